using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Save;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Player;
using Game.World.Zones;

namespace Bench;

/// <summary>One frame of the headless level at 60 frames per second with the player standing on the first hut's pad while it pays.</summary>
[MemoryDiagnoser]
public class PadBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;
    private UnlockPlacment pad = null!;

    [GlobalSetup]
    public void Setup()
    {
        (world, host) = BenchLevel.Open(out dir);
        host.Step(3);
        pad = WorkerBuidlingsManager.instance!.GetWorkersBuildingByType(WorkerType.PushWorker)!.commonBuilding!.unlockPlacment!;
        pad.cost = Price;
        pad.LoadUnlcok();
        SaveManager.instance!.activeSave.playerSaveData.currency = 1e12f;
        PlayerController.instance!.Transform.Position = pad.Transform.Position;
        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
    }

    private const int Price = 400_000;

    [Benchmark]
    public void Frame()
    {
        host.Step(1);
        // Start the price over before it is paid, so every frame measured is a paying one.
        if (pad.costCovered < -(Price / 2)) pad.costCovered = 0;
    }
}
