using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Navigation on a 100 x 100 m map with 50 boxes of 1 to 6 m, turned any way: planning a path from one corner to the
/// other (the grid already built, and again right after a box was moved, which builds it again), and frames of 30
/// agents walking between far points, each planning its next leg when it arrives: steady, and the frame after a box
/// moved, in which each checks its path and plans again when the box now stands in its way.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneCore))]
public class NavigationBenchmarks
{
    private const float Side = 100f;
    private World world = null!;
    private World walkers = null!;
    private GameObject walkersMoved = null!;
    private NavGrid grid = null!;
    private Vector3[] corners = new Vector3[16];
    private Vector3 from, to;
    private GameObject moved = null!;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        world = Map(out moved, 0);
        walkers = Map(out walkersMoved, 30);
        grid = NavGrid.Of(world);
        from = new Vector3(-47, 0, -47);
        to = new Vector3(47, 0, 47);
        if (!grid.FindPath(from, to, 0.4f, LayerMask.Everything, ref corners, out var count) || count < 3)
            throw new InvalidOperationException($"the benchmark's path should bend: {count} corners");
    }

    private static World Map(out GameObject last, int agents)
    {
        var world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        var random = new Random(3);
        last = null!;
        float Coord() => ((float)random.NextDouble() - 0.5f) * (Side - 8f);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Side, 1, Side);
        for (var i = 0; i < 50; i++)
        {
            var box = new GameObject("box");
            box.Transform.Position = new Vector3(Coord(), 1, Coord());
            box.Transform.Rotation = MathUtil.FromEuler(0, (float)random.NextDouble() * 90f, 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(1 + ((float)random.NextDouble() * 5), 2, 1 + ((float)random.NextDouble() * 5));
            last = box;
        }
        var grid = NavGrid.Of(world);
        Vector3 Free()
        {
            while (true)
            {
                var p = new Vector3(Coord(), 0, Coord());
                if (grid.IsFree(p)) return p;
            }
        }
        for (var i = 0; i < agents; i++)
        {
            var go = new GameObject("walker");
            var a = Free();
            go.Transform.Position = a;
            go.AddComponent<NavMeshAgent>().Speed = 3f;
            var shuttle = go.AddComponent<Shuttle>();
            shuttle.A = a;
            shuttle.B = Free();
        }
        for (var i = 0; i < 120; i++) world.Step(1f / 60f);
        return world;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        walkers.Dispose();
    }

    [Benchmark]
    public int PlanAcrossTheMap()
    {
        grid.FindPath(from, to, 0.4f, LayerMask.Everything, ref corners, out var count);
        return count;
    }

    [Benchmark]
    public int PlanAfterABoxMoved()
    {
        flip = !flip;
        moved.Transform.Position += new Vector3(flip ? 0.5f : -0.5f, 0, 0);
        // The physics step is where a moved collider is noticed.
        world.Step(1f / 50f);
        grid.FindPath(from, to, 0.4f, LayerMask.Everything, ref corners, out var count);
        return count;
    }

    [Benchmark]
    public void FrameWithThirtyWalkers() => walkers.Step(1f / 60f);

    [Benchmark]
    public void FrameWithThirtyWalkersAfterABoxMoved()
    {
        flip = !flip;
        walkersMoved.Transform.Position += new Vector3(flip ? 0.5f : -0.5f, 0, 0);
        walkers.Step(1f / 50f);
    }

    /// <summary>Sends its agent to the other end each time it arrives.</summary>
    public sealed class Shuttle : Component
    {
        private NavMeshAgent agent = null!;
        private int legs;

        public Vector3 A { get; set; }
        public Vector3 B { get; set; }

        protected override void Start() => agent = GameObject.GetComponent<NavMeshAgent>()!;

        protected override void Update()
        {
            if (agent.HasPath) return;
            agent.SetDestination(legs++ % 2 == 0 ? B : A);
        }
    }

    private sealed class OneCore : ManualConfig
    {
        public OneCore() => AddJob(Job.Default.WithAffinity(1));
    }
}
