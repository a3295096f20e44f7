using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game;

namespace Bench;

/// <summary>One frame of the headless level at 60 frames per second.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "th-bench-" + Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataDir = dir, Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        host = new HeadlessHost(world);
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public void HeadlessFrame() => host.Step(1);
}
