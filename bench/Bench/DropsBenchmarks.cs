using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Player;
using Game.World.Tomb;

namespace Bench;

/// <summary>
/// One frame of the headless level with the tomb's pile busy: a coin thrown every 20 frames and taken by the player
/// standing on the oldest or by the auto-collector, and, with <see cref="Popups"/>, a 45-coin reward burst every
/// 120 frames flying to the HUD.
/// </summary>
[MemoryDiagnoser]
public class DropsBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;
    private int frame;

    [Params(false, true)]
    public bool Collector { get; set; }

    [Params(false, true)]
    public bool Popups { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (world, host) = BenchLevel.Open(out dir);
        host.Step(3);
        SarkelController.instance!.moveSpeed = 1e-9f;
        SarkelManager.instance!.MaxCoins = 40;
        if (Collector) CollectorManager.instance!.EnableCollector();
        for (var i = 0; i < 1200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
    }

    [Benchmark]
    public void Frame()
    {
        var pile = SarkelManager.instance!;
        if (frame % 20 == 0) pile.CreateCoin();
        if (Popups && frame % 120 == 0) LogisticsController.instance!.CreateCurrencyPopup(new System.Numerics.Vector2(360f, 500f), 45, true, ResourceType.Coins);
        if (!Collector)
        {
            foreach (var c in pile.DroppedCoins)
            {
                if (!c.IsLying) continue;
                PlayerController.instance!.Transform.Position = c.Transform.Position;
                break;
            }
        }
        frame++;
        host.Step(1);
    }
}
