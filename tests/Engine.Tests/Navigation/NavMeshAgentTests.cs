/*
 * Drives a NavMeshAgent over open ground, with no colliders, to pin down its speed, turning,
 * stopping, warping and copying. Each test opens a TestWorld before making the agent, sends it off
 * through SetDestination or the Destination property, then steps a known number of frames. As a
 * frame is 1/50 s and the default speed 2 m/s, 25 frames stand for 1 m of walking.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private const float Frame = 1f / 50f;

    private static NavMeshAgent Agent(Vector3 at, float speed = 2f)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    [Fact]
    public void On_open_ground_an_agent_walks_straight_at_its_speed_turns_toward_its_motion_and_stops_at_its_distance()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = Frame;
        var agent = Agent(new Vector3(0, 0.5f, 0));
        agent.StoppingDistance = 0.5f;
        t.Host.Step(1);

        Assert.True(agent.SetDestination(new Vector3(10, 3, 0)));
        Assert.True(agent.HasPath);
        // Distance is measured on the ground plane: the 2.5 m difference in height would otherwise
        // make it 10.31.
        Assert.Equal(10f, agent.RemainingDistance, 3);
        Assert.Equal(new Vector3(10, 3, 0), agent.Destination);

        t.Host.Step(50);
        // One second at 2 m/s along +X, at the height it started at, facing +X.
        Assert.Equal(2f, agent.Transform.Position.X, 2);
        Assert.Equal(0.5f, agent.Transform.Position.Y);
        Assert.Equal(8f, agent.RemainingDistance, 2);
        Assert.Equal(2f, agent.Velocity.X, 2);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-3f, $"forward {agent.Transform.Forward}");

        // 500 frames would carry it 20 m, so it has stopped by itself at 10 - 0.5 = 9.5. Once it
        // arrives, the distance left reads 0 and not the 0.5 m it kept.
        t.Host.Step(500);
        Assert.Equal(9.5f, agent.Transform.Position.X, 3);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_holds_its_place_and_path_a_warp_teleports_and_forgets_it_and_time_scale_0_freezes_it()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = Frame;
        var agent = Agent(Vector3.Zero);
        agent.Destination = new Vector3(0, 0, 20);
        t.Host.Step(25);
        var at = agent.Transform.Position;
        Assert.Equal(1f, at.Z, 2);

        // Stopping only pauses: the path and the 19 m left must survive, so that clearing the flag
        // is enough to walk on.
        agent.IsStopped = true;
        t.Host.Step(25);
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(19f, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;

        t.World.Time.TimeScale = 0;
        t.Host.Step(25);
        Assert.Equal(at, agent.Transform.Position);
        t.World.Time.TimeScale = 1;
        // Half a second more brings it to Z 2, which shows that neither pause was made up for with
        // a jump.
        t.Host.Step(25);
        Assert.Equal(2f, agent.Transform.Position.Z, 2);

        agent.Warp(new Vector3(5, 1, 5));
        Assert.Equal(new Vector3(5, 1, 5), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // Frames after the warp prove that the old destination doesn't pull the agent away again.
        t.Host.Step(10);
        Assert.Equal(new Vector3(5, 1, 5), agent.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_walking_agent_has_its_settings_and_no_path()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = Frame;
        var agent = Agent(Vector3.Zero, speed: 4f);
        agent.StoppingDistance = 1f;
        agent.Radius = 0.6f;
        agent.Destination = new Vector3(10, 0, 0);
        t.Host.Step(5);

        var copy = t.World.Instantiate(agent.GameObject, new Vector3(0, 0, 5), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        // Speed, StoppingDistance and Radius come along, but the walk under way doesn't: the copy
        // must stay at its own place while the source keeps its path.
        Assert.Equal((4f, 1f, 0.6f), (copy.Speed, copy.StoppingDistance, copy.Radius));
        Assert.False(copy.HasPath);
        t.Host.Step(10);
        Assert.Equal(new Vector3(0, 0, 5), copy.Transform.Position);
        Assert.True(agent.HasPath);
    }
}
