using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Look;
using Game.Vocabulary;

namespace Bench;

/// <summary>
/// One frame of eight offers alone in a world (as many as the field and the stable offers put out at once), each with
/// its floor disc and pulsing glow and every reward's model built under it, one shown and spinning, with the frame
/// collected for drawing: what the offers' looks add to a frame.
/// </summary>
[MemoryDiagnoser]
public class OfferLookBenchmarks
{
    private static readonly RewardType[] Shown =
        [RewardType.Hoverboard, RewardType.DoubleCoins, RewardType.ExtraCash2, RewardType.AutoCollector, RewardType.DoubleSpeed, RewardType.ExtraWorker, RewardType.BigRobot, RewardType.RawWood];

    private World world = null!;
    private HeadlessHost host = null!;
    private readonly RenderFrame frame = new();

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        GameModels.Register(world);
        host = new HeadlessHost(world);
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(10, 12, -12);
        cam.Transform.LocalEulerAngles = new Vector3(50, 0, 0);
        cam.AddComponent<Camera>();
        for (var i = 0; i < Shown.Length; i++)
        {
            var offer = new GameObject("Offer").Transform;
            offer.Position = new Vector3(i * 3f, 0, 0);
            OfferLook.Build(offer);
            foreach (var type in Enum.GetValues<RewardType>())
                RewardLooks.Model(type, offer).SetActive(type == Shown[i]);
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
