using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One frame of the stress scene (150 moving bodies, 600 triggers, 1,000 drawn objects, 300 UI elements) at 60 frames
/// per second: the world step plus collecting what to draw, with the mouse resting on a button, held down or not.
/// Budget: under 1 ms and no allocation, on one core.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneCore))]
public class StressBenchmarks
{
    private World world = null!;
    private readonly RenderFrame frame = new();
    private System.Numerics.Vector2 press;

    [Params(false, true)]
    public bool MouseHeld { get; set; }

    /// <summary>With a guide line on every walker and a tenth of the drawn objects' outlines blinking.</summary>
    [Params(false, true)]
    public bool Guides { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        StressScene.Register(world);
        world.Scenes.LoadSceneNow(StressScene.Name);
        world.Step(1f / 60f);
        if (Guides) StressScene.AddGuides(world);
        press = StressScene.PressPoint(world);
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        StressScene.FeedMouse(world, press, MouseHeld);
        world.Step(1f / 60f);
        world.Rendering.Collect(frame, world.Screen.Width, world.Screen.Height);
    }

    private sealed class OneCore : ManualConfig
    {
        public OneCore() => AddJob(Job.Default.WithAffinity(1));
    }
}
