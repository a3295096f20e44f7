using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Making and destroying one copy of a small template (a body with a collider, two drawn parts, a trigger zone and a
/// component with references into the tree), as spawning a coin or a building's effect does, and the frame after,
/// which gives the copy's first frame; the world holds nothing else, so the frame costs little.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneCore))]
public class InstantiateBenchmarks
{
    private World world = null!;
    private GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        template = new GameObject("crate");
        template.AddComponent<Rigidbody>().IsKinematic = true;
        template.AddComponent<SphereCollider>().Radius = 0.4f;
        var look = new GameObject("look", template.Transform);
        look.AddComponent<MeshRenderer>();
        new GameObject("lid", look.Transform).AddComponent<MeshRenderer>();
        var zone = new GameObject("zone", template.Transform);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var parts = template.AddComponent<Parts>();
        parts.Look = look.Transform;
        parts.Zone = zone;
        parts.Drawn = [look.GetComponent<MeshRenderer>()!];
        world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void CopyAndDestroy()
    {
        var copy = world.Instantiate(template, new Vector3(3, 0, 3), Quaternion.Identity);
        world.DestroyImmediate(copy);
        world.Step(1f / 60f);
    }

    public sealed class Parts : Component
    {
        public Transform? Look;
        public GameObject? Zone;
        public List<MeshRenderer> Drawn = [];
        public float Value = 1f;
    }

    private sealed class OneCore : ManualConfig
    {
        public OneCore() => AddJob(Job.Default.WithAffinity(1));
    }
}
