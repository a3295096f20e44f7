using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Look.Figures;
using Game.Vocabulary;

namespace Bench;

/// <summary>
/// One frame of a full crew's figures alone (fourteen of each of the six kinds, all walking or all at work) with the
/// frame collected for drawing: what the worker poses and their draw items add to a late-game frame.
/// </summary>
[MemoryDiagnoser]
public class WorkerLookBenchmarks
{
    private World world = null!;
    private HeadlessHost host = null!;
    private readonly RenderFrame frame = new();

    [Params(false, true)]
    public bool Working { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        host = new HeadlessHost(world);
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(20, 14, -12);
        cam.Transform.LocalEulerAngles = new Vector3(50, 0, 0);
        cam.AddComponent<Camera>();
        foreach (var type in Enum.GetValues<WorkerType>())
        {
            for (var i = 0; i < 14; i++)
            {
                var slot = new GameObject("Slot").Transform;
                slot.Position = new Vector3(i * 3f, 0, (int)type * 4f);
                var look = WorkerLooks.Build(type, slot);
                look.Decor.SetDecors((i % 5) + 1, null);
                look.Animator.SetBool(Working ? WorkerLooks.Acting : WorkerLooks.Running, true);
            }
        }
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        host.Step(1);
        world.Rendering.Collect(frame, 450, 800);
    }
}
