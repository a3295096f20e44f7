/*
 * Measures one world step plus collecting its render frame, in a level that Setup opens for each
 * ScreenOpen value and Cleanup closes.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Save;
using Game.Screens.Upgrades;
using Game.Vocabulary;

namespace Bench;

/// <summary>A level frame collected for drawing, with the worker screen closed and open over it (its rows, figure and evolve bar).</summary>
[MemoryDiagnoser]
public class WorkerScreenBenchmarks
{
    /// <summary>
    /// Reused by each call, so MemoryDiagnoser does not count a new RenderFrame per operation.
    /// </summary>
    private readonly RenderFrame frame = new();
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool ScreenOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (world, host) = BenchLevel.Open(out dir);
        // The singletons below are dereferenced unchecked, so they must exist once these steps
        // end.
        host.Step(3);
        SaveManager.instance!.activeSave.playerSaveData.hireHandFtue = true;
        if (ScreenOpen) WorkerUpgradesPanel.instnace!.OpenGeneralUpgradesPanel(WorkerType.PushWorker);
        host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
    }

    [Benchmark]
    public void Frame()
    {
        // The world is not reset between calls: each one continues from the last.
        host.Step(1);
        world.Rendering.Collect(frame, world.Screen.Width, world.Screen.Height);
    }
}
