/*
 * Checks path planning and walking over the ground plane against solid colliders. Each test opens
 * a TestWorld before it makes any GameObject, since the helpers name no world yet their objects
 * take part in that one. Walls are then laid, frames are stepped and an agent is sent off, after
 * which its corners, distance and position are compared with the walls' known footprints.
 * NavGrid's Builds and Searches counters show whether work was repeated or spared, so they are
 * read just before the action under test and compared after it.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// At 50 frames a second an agent at the default 3 m/s covers 0.06 m a frame; the frame counts
    /// below rest on this.
    /// </summary>
    private const float Frame = 1f / 50f;

    private static NavMeshAgent Agent(Vector3 at, float speed = 3f)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    private static GameObject Box(Vector3 centre, Vector3 size, string name = "wall")
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    // The ground the agents stand on: a solid collider too, but under their feet, so not an obstacle.
    private static void Ground() => Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), "ground");

    /// <summary>
    /// Signed distance on the ground plane from a point to an unrotated box, with Y ignored:
    /// positive outside, negative inside. For the point (0, 0, 0) and a box at (5, 1, 0) sized (1,
    /// 2, 8), d is (4.5, -4), the negative part is cut to zero and the result is 4.5. At the box's
    /// centre d is (-0.5, -4), and the larger gives -0.5, the depth below the nearest face. It
    /// doesn't hold for a turned box.
    /// </summary>
    private static float Outside(Vector3 p, Vector3 centre, Vector3 size)
    {
        var d = Vector2.Abs(new Vector2(p.X - centre.X, p.Z - centre.Z)) - (new Vector2(size.X, size.Z) * 0.5f);
        return d.X > 0 || d.Y > 0 ? Vector2.Max(d, Vector2.Zero).Length() : MathF.Max(d.X, d.Y);
    }

    [Fact]
    public void An_agent_walks_round_a_wall_to_its_far_side_never_through_it_and_stops_there()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = Frame;
        Ground();
        var wallAt = new Vector3(5, 1, 0);
        var wallSize = new Vector3(1, 2, 8);
        Box(wallAt, wallSize);
        var agent = Agent(Vector3.Zero);
        t.Host.Step(1);

        Assert.True(agent.SetDestination(new Vector3(10, 0, 0)));
        var planned = agent.RemainingDistance;
        // The wall covers X 4.5 to 5.5 and Z -4 to 4, so even a path touching its corners measures
        // 6.02 + 1 + 6.02 = 13.04 m, against 10 m straight.
        Assert.True(planned > 10.5f, $"a path round the wall is longer than the straight line: {planned}");
        Assert.True(agent.PathCorners.Length >= 2);
        foreach (var corner in agent.PathCorners) Assert.Equal(0f, corner.Y);

        var last = planned;
        var frames = 0;
        var closest = float.MaxValue;
        // The cap of 1000 frames only ends a walk that would never arrive. On arrival HasPath is
        // false and the increment is skipped, so frames equals the steps taken, as the range check
        // below needs.
        while (agent.HasPath && frames++ < 1000)
        {
            t.Host.Step(1);
            var p = agent.Transform.Position;
            closest = MathF.Min(closest, Outside(p, wallAt, wallSize));
            Assert.Equal(0f, p.Y);
            // The distance left may only shrink, give or take float rounding; a rise would mean
            // that the agent strayed or took a longer path midway.
            Assert.True(agent.RemainingDistance <= last + 1e-4f, $"frame {frames}: {agent.RemainingDistance} after {last}");
            last = agent.RemainingDistance;
        }
        // Never inside the wall, and kept its clearance less half a cell's diagonal.
        Assert.True(closest > agent.Radius - (NavGrid.CellSize * 0.71f), $"came within {closest} m of the wall");
        // The walk must take as long as the planned length at 3 m/s. A plan of 13.23 m takes 4.41
        // s, or 220 whole frames, so 218 to 223 pass.
        Assert.InRange(frames, (int)(planned / 3f / Frame) - 2, (int)(planned / 3f / Frame) + 3);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), agent.Transform.Position) < 1e-3f, $"{agent.Transform.Position}");
        Assert.Equal(0f, agent.RemainingDistance);
        var at = agent.Transform.Position;
        t.Host.Step(20);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_walled_in_destination_has_no_path_and_one_inside_an_obstacle_goes_to_the_nearest_free_place()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = Frame;
        Ground();
        // A pen of four walls round (10, 0, 0), and a block at (0, 0, 10).
        Box(new Vector3(10, 1, 3), new Vector3(7, 2, 1));
        // The pen's walls overlap at the corners: this one spans X 6.5 to 13.5 and the side walls
        // span Z -3.5 to 3.5. That leaves no gap, so the free floor inside can't be reached from
        // outside.
        Box(new Vector3(10, 1, -3), new Vector3(7, 2, 1));
        Box(new Vector3(7, 1, 0), new Vector3(1, 2, 7));
        Box(new Vector3(13, 1, 0), new Vector3(1, 2, 7));
        var blockAt = new Vector3(0, 1, 10);
        // The block covers Z 8.5 to 11.5, so the point at Z 9 asked for below lies 0.5 m behind
        // the near face and at least 2 m from the others.
        var blockSize = new Vector3(4, 2, 3);
        Box(blockAt, blockSize);
        var agent = Agent(new Vector3(0, 0, -4));
        t.Host.Step(1);

        Assert.False(agent.SetDestination(new Vector3(10, 0, 0)));
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        t.Host.Step(10);
        Assert.Equal(new Vector3(0, 0, -4), agent.Transform.Position);

        // Asked into the block, it walks to the free place nearest the asked-for point: the block's near face.
        Assert.True(agent.SetDestination(new Vector3(0, 0, 9)));
        Assert.NotEqual(new Vector3(0, 0, 9), agent.PathCorners[^1]);
        // 300 frames are 6 s, enough for 18 m, while the walk from Z -4 to the block is about 12
        // m.
        t.Host.Step(300);
        Assert.False(agent.HasPath);
        var end = agent.Transform.Position;
        Assert.InRange(Outside(end, blockAt, blockSize), agent.Radius - 0.01f, agent.Radius + NavGrid.CellSize);
        Assert.True(end.Z < blockAt.Z, $"stopped at {end}");

        // Asked into the pen's wall just off its inner face, it goes to the outer face it can reach, not into the pen.
        Assert.True(agent.SetDestination(new Vector3(10, 0, 2.6f)));
        // The wall covers Z 2.5 to 3.5, so the asked point is 0.1 m from the pen's inside and 0.9
        // m from the outside. Taking merely the nearest free place would end in the closed pen;
        // the end must also be reachable.
        Assert.True(agent.PathCorners[^1].Z > 3.5f, $"ends at {agent.PathCorners[^1]}");
    }

    [Theory]
    [InlineData("added")]
    [InlineData("moved")]
    [InlineData("shown")]
    public void A_walking_agent_plans_again_when_a_wall_appears_or_moves_across_its_way(string change)
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = Frame;
        Ground();
        var wallAt = new Vector3(10, 1, 0);
        var wallSize = new Vector3(1, 2, 10);
        // Each case starts with the way open: the wall is 30 m aside, present but hidden, or not
        // made yet. All three end with the same wall at X 10, so the checks after the switch are
        // shared.
        GameObject? wall = change switch
        {
            "moved" => Box(new Vector3(10, 1, 30), wallSize),
            "shown" => Box(wallAt, wallSize),
            _ => null,
        };
        wall?.SetActive(change != "shown");
        var agent = Agent(Vector3.Zero);
        t.Host.Step(1);
        var grid = NavGrid.Of(t.World);
        Assert.True(agent.SetDestination(new Vector3(20, 0, 0)));
        // One corner means a straight walk: the list holds the destination but not the starting
        // point.
        Assert.Single(agent.PathCorners.ToArray());
        // After 50 and then 20 frames the agent is near X 4.2, well short of the wall's near face
        // at X 9.5. The second stretch shows that an agent's own walking doesn't cause the grid to
        // be built again.
        t.Host.Step(50);
        var builds = grid.Builds;
        t.Host.Step(20);
        Assert.Equal(builds, grid.Builds);

        switch (change)
        {
            case "added": wall = Box(wallAt, wallSize); break;
            case "moved": wall!.Transform.Position = wallAt; break;
            default: wall!.SetActive(true); break;
        }
        t.Host.Step(2);
        Assert.True(grid.Builds > builds);
        Assert.True(agent.PathCorners.Length >= 2, "the path goes round the wall now");
        var closest = float.MaxValue;
        // The loop may also end at its cap of 600 frames, so HasPath is checked afterwards to tell
        // arrival from running out of time.
        for (var i = 0; i < 600 && agent.HasPath; i++)
        {
            t.Host.Step(1);
            closest = MathF.Min(closest, Outside(agent.Transform.Position, wallAt, wallSize));
        }
        Assert.False(agent.HasPath);
        Assert.True(closest > 0f, $"came within {closest} m of the wall");
        Assert.True(Vector3.Distance(new Vector3(20, 0, 0), agent.Transform.Position) < 1e-3f);

        // Hidden again, it no longer stands in the way.
        var cells = grid.Cells;
        // Both counters are read before the wall is hidden. The frame and the new plan together
        // may add just one build.
        builds = grid.Builds;
        wall!.SetActive(false);
        t.Host.Step(1);
        Assert.True(agent.SetDestination(Vector3.Zero));
        Assert.Single(agent.PathCorners.ToArray());
        // Built again over the same ground, not a wider one.
        Assert.Equal((builds + 1, cells), (grid.Builds, grid.Cells));
    }

    [Fact]
    public void Paths_are_planned_round_rotated_boxes_and_spheres_and_a_grid_is_built_once_for_many_plans()
    {
        using var t = new TestWorld();
        Ground();
        var turned = Box(new Vector3(5, 1, 0), new Vector3(1, 2, 8));
        turned.Transform.Rotation = MathUtil.FromEuler(0, 45, 0);
        var ball = new GameObject("boulder");
        ball.Transform.Position = new Vector3(-5, 1, 0);
        ball.AddComponent<SphereCollider>().Radius = 2f;
        t.Host.Step(1);
        var grid = NavGrid.Of(t.World);

        Assert.False(grid.IsFree(new Vector3(5, 0, 0)));
        // This point is 0.2 m beyond the 2 m ball yet still blocked, while 0.6 m beyond is free:
        // IsFree keeps a margin round a shape.
        Assert.False(grid.IsFree(new Vector3(-5, 0, 2.2f)));
        Assert.True(grid.IsFree(new Vector3(-5, 0, 2.6f)));
        // Along the turned wall's length, not across the grid's axes.
        Assert.False(grid.IsFree(new Vector3(5 + 2, 0, 2)));
        // Both points are 2.83 m from the wall's centre. The blocked one lies along its 4 m half
        // length and this one across its 0.5 m half thickness; a turn the wrong way would swap the
        // answers.
        Assert.True(grid.IsFree(new Vector3(5 + 2, 0, -2)));

        // Passed by ref, so FindPath can put another array in its place; only the first count
        // entries belong to the path.
        var corners = new Vector3[2];
        var builds = grid.Builds;
        for (var i = 0; i < 20; i++)
        {
            Assert.True(grid.FindPath(new Vector3(-10, 0, 0), new Vector3(10, 0, 0), 0.4f, LayerMask.Everything, ref corners, out var count));
            Assert.True(count >= 2);
            // Each leg of the path keeps clear of both shapes.
            var at = new Vector3(-10, 0, 0);
            for (var c = 0; c < count; c++)
            {
                // Checking the corners alone would miss a leg that cuts through a shape, so each
                // leg is sampled about fifty times.
                for (var s = 0f; s <= 1f; s += 0.02f)
                {
                    var p = Vector3.Lerp(at, corners[c], s);
                    Assert.True(Vector3.Distance(p, new Vector3(-5, 0, 0)) > 2f, $"{p} in the boulder");
                    // Undoing the wall's rotation brings the point into the wall's own axes, where
                    // it is inside only if X is within 0.5 and Z within 4.
                    var local = Vector3.Transform(p - new Vector3(5, 0, 0), Quaternion.Inverse(turned.Transform.Rotation));
                    Assert.True(MathF.Abs(local.X) > 0.5f || MathF.Abs(local.Z) > 4f, $"{p} in the wall");
                }
                at = corners[c];
            }
        }
        // One build is allowed because the grid may be brought up to date at the first plan; the
        // other nineteen must reuse it.
        Assert.True(grid.Builds - builds <= 1);
    }

    [Fact]
    public void A_change_away_from_a_path_keeps_it_and_a_removed_wall_leaves_a_path_that_still_holds()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = Frame;
        Ground();
        var wall = Box(new Vector3(5, 1, 0), new Vector3(1, 2, 8));
        var agent = Agent(Vector3.Zero);
        t.Host.Step(1);
        Assert.True(agent.SetDestination(new Vector3(10, 0, 0)));
        var path = agent.PathCorners.ToArray();
        var builds = NavGrid.Of(t.World).Builds;

        // This box is far from the route. The extra build proves that the change was noticed, and
        // the equal corners that a path still clear is left alone.
        Box(new Vector3(-20, 1, 20), Vector3.One * 2);
        t.Host.Step(1);
        Assert.Equal(path, agent.PathCorners.ToArray());
        Assert.Equal(builds + 1, NavGrid.Of(t.World).Builds);

        // With the wall gone a straight line would be shorter, but the detour is still walkable
        // and must be kept.
        t.World.Destroy(wall);
        t.Host.Step(2);
        Assert.Equal(path, agent.PathCorners.ToArray());
        t.Host.Step(400);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), agent.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Sending_an_agent_every_frame_where_it_already_goes_plans_once_and_a_new_place_plans_again()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = Frame;
        Ground();
        Box(new Vector3(5, 1, 0), new Vector3(1, 2, 8));
        var agent = Agent(Vector3.Zero);
        var grid = NavGrid.Of(t.World);
        t.Host.Step(1);
        Assert.True(agent.SetDestination(new Vector3(10, 0, 0)));
        var searches = grid.Searches;
        for (var i = 0; i < 30; i++)
        {
            Assert.True(agent.SetDestination(new Vector3(10, 0, 0)));
            t.Host.Step(1);
        }
        Assert.Equal(searches, grid.Searches);
        // 30 frames at 3 m/s make 1.8 m, so the repeated orders didn't hold the agent back or
        // restart it.
        Assert.True(agent.Transform.Position.Length() > 1.5f);

        // A destination 1 m away from the old one counts as new and costs exactly one search.
        Assert.True(agent.SetDestination(new Vector3(10, 0, 1)));
        Assert.Equal(searches + 1, grid.Searches);
        Assert.Equal(new Vector3(10, 0, 1), agent.PathCorners[^1]);
    }
}
