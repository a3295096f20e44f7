using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>One frame of the headless level at 60 frames per second: standing, and pushing the tomb down the first leg.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Pushing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (world, host) = BenchLevel.Open(out dir);
        host.Step(3);
        // Thumb held toward the tomb: the player walks into the push spot and keeps pushing.
        if (Pushing) world.Input.System.Gamepad.SetVirtualLeftStick(new Vector2(-1f, 0f));
        // Long enough for the coin trail to fill up and start recycling.
        host.Step(4000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
    }

    [Benchmark]
    public void Frame() => host.Step(1);
}
