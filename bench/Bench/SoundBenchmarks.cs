using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game;

namespace Bench;

/// <summary>One frame of the headless level with the music looping, and with a coin pickup and a warning asked for every frame.</summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "th-bench-" + Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataDir = dir, Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        host = new HeadlessHost(world);
        // Past the start-up silence, with the pool busy and releasing.
        host.Step(400);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        if (Effects)
        {
            var sound = SoundController.instance!;
            sound.PlayCoin_pickup();
            sound.PlayWarningSound();
        }
        host.Step(1);
    }
}
