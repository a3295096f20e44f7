using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Screens.Sound;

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
        (world, host) = BenchLevel.Open(out dir);
        // Past the start-up silence, with the pool busy and releasing.
        host.Step(400);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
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
