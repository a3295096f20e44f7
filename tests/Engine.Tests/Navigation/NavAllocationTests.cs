/*
 * Measures that a crowd of walking agents allocates nothing once it is warm. NavCrowd builds the
 * boxes, picks free start and end points from the NavGrid and gives each walker a NavMeshAgent and
 * a NavShuttle. The shuttle asks for a new path whenever its agent has none, so planning goes on
 * during the measured frames, and its Legs count proves it.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavAllocationTests
{
    [Fact]
    public void Twenty_agents_walking_back_and_forth_among_fifty_boxes_allocate_nothing_once_warm()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = 1f / 60f;
        NavCrowd.Build(t.World, boxes: 50, agents: 20, seed: 7);
        var grid = NavGrid.Of(t.World);
        // Two seconds of walking, with the first paths planned, come before the counters are read
        // and the measuring starts.
        t.Host.Step(120);
        var legs = Legs(t.World);
        var builds = grid.Builds;

        var allocated = Allocations.Settled(() => t.Host.Step(600));

        Assert.Equal(0, allocated);
        // An unchanged build count shows that the measured frames reused the grid.
        Assert.Equal(builds, grid.Builds);
        // They walked, and some finished a leg and planned the next one inside the measured frames.
        var walkers = new List<NavMeshAgent>();
        t.World.FindAll(walkers);
        Assert.Equal(20, walkers.Count);
        Assert.True(Legs(t.World) > legs, $"{Legs(t.World)} legs after {legs}");
        // NavShuttle logs a warning when it gets no path, so this also fails if an agent could not
        // reach its goal.
        Assert.DoesNotContain(t.World.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    private static int Legs(World world)
    {
        var shuttles = new List<NavShuttle>();
        world.FindAll(shuttles);
        return shuttles.Sum(s => s.Legs);
    }
}

/// <summary>Boxes scattered over a 60 m square and agents sent between free points far apart.</summary>
internal static class NavCrowd
{
    public static void Build(World world, int boxes, int agents, int seed, float side = 60f)
    {
        // One seeded generator supplies every random value, so a seed gives the same layout each
        // time. Adding or reordering draws changes everything placed after them.
        var random = new Random(seed);
        var ground = new GameObject("ground");
        // The slab is 1 m thick and centred at -0.5, so its top lies at height 0, where the agents
        // walk.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(side + 20, 1, side + 20);
        for (var i = 0; i < boxes; i++)
        {
            var box = new GameObject("box");
            box.Transform.Position = new Vector3(((float)random.NextDouble() - 0.5f) * side, 1, ((float)random.NextDouble() - 0.5f) * side);
            box.Transform.Rotation = MathUtil.FromEuler(0, (float)random.NextDouble() * 90f, 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(1 + ((float)random.NextDouble() * 4), 2, 1 + ((float)random.NextDouble() * 4));
        }
        var grid = NavGrid.Of(world);
        // Draws until the grid accepts a point, so the boxes must be in place first and must leave
        // some free ground.
        Vector3 FreePoint()
        {
            while (true)
            {
                var p = new Vector3(((float)random.NextDouble() - 0.5f) * side, 0, ((float)random.NextDouble() - 0.5f) * side);
                if (grid.IsFree(p)) return p;
            }
        }
        for (var i = 0; i < agents; i++)
        {
            var go = new GameObject("walker");
            var a = FreePoint();
            go.Transform.Position = a;
            go.AddComponent<NavMeshAgent>().Speed = 3f;
            var shuttle = go.AddComponent<NavShuttle>();
            shuttle.A = a;
            shuttle.B = FreePoint();
        }
    }
}

/// <summary>Sends its agent to the other end each time it arrives.</summary>
internal sealed class NavShuttle : Component
{
    private NavMeshAgent agent = null!;

    public Vector3 A { get; set; }
    public Vector3 B { get; set; }
    public int Legs { get; private set; }

    protected internal override void Start() => agent = GameObject.GetComponent<NavMeshAgent>()!;

    /// <summary>
    /// Even legs lead to B and odd ones to A, which suits a walker that starts at A. Legs goes up
    /// before the path is asked for, so a refused leg counts too and the next try heads for the
    /// other end.
    /// </summary>
    protected internal override void Update()
    {
        if (agent.HasPath) return;
        var to = Legs % 2 == 0 ? B : A;
        Legs++;
        if (!agent.SetDestination(to)) Log.Warning($"[NavShuttle] no path to {to}");
    }
}
