using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game;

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
        dir = Path.Combine(Path.GetTempPath(), "th-bench-" + Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataDir = dir, Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        host = new HeadlessHost(world);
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
        world.Dispose();
        Directory.Delete(dir, recursive: true);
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
