using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game;

namespace Bench;

/// <summary>A level frame collected for drawing, with the worker screen closed and open over it (its rows, figure and evolve bar).</summary>
[MemoryDiagnoser]
public class WorkerScreenBenchmarks
{
    private readonly RenderFrame frame = new();
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool ScreenOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "th-bench-" + Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { DataDir = dir, Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        host = new HeadlessHost(world);
        host.Step(3);
        SaveManager.instance!.activeSave.playerSaveData.hireHandFtue = true;
        if (ScreenOpen) WorkerUpgradesPanel.instnace!.OpenGeneralUpgradesPanel(WorkerType.PushWorker);
        host.Step(600);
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
        host.Step(1);
        world.Rendering.Collect(frame, world.Screen.Width, world.Screen.Height);
    }
}
