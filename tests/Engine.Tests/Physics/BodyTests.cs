/*
 * Checks how rigid bodies move against solid colliders: they rest on the ground, slide along it,
 * stop at walls and pass through triggers and other bodies. Ball and Ground build the usual scene,
 * with the ground's top at height 0, so a resting ball's centre sits at its radius.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests
{
    private static Rigidbody Ball(Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        go.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    private static BoxCollider Ground(float width = 20f)
    {
        var go = new GameObject("Ground");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1, width);
        // The box is 1 m high, so shifting it down by half puts its top at height 0 while the
        // object stays at the origin.
        box.Center = new Vector3(0, -0.5f, 0);
        return box;
    }

    [Fact]
    public void A_falling_body_comes_to_rest_on_the_ground_and_loses_its_fall()
    {
        using var w = new TestWorld();
        Ground();
        var ball = Ball(new Vector3(0, 3, 0));

        w.Host.AdvanceGame(2);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.True(MathF.Abs(ball.Velocity.Y) < 1e-3f);
        Assert.True(ball.IsGrounded);
    }

    [Fact]
    public void A_body_on_the_ground_keeps_its_horizontal_velocity_and_falls_past_the_edge()
    {
        using var w = new TestWorld();
        Ground(width: 4f);
        var ball = Ball(new Vector3(0, 0.5f, 0));
        w.Host.AdvanceGame(0.2);
        ball.Velocity = new Vector3(2f, ball.Velocity.Y, 0f);

        // The ground ends at X = 2. After 0.5 s at 2 m/s the ball is at about 1 and still
        // supported; two more seconds take it well past the edge.
        w.Host.AdvanceGame(0.5);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.Equal(2f, ball.Velocity.X, 4);

        w.Host.AdvanceGame(2);
        Assert.True(ball.Transform.Position.Y < -2f);
        Assert.False(ball.IsGrounded);
    }

    [Fact]
    public void A_wall_stops_a_body_and_takes_only_the_velocity_into_it()
    {
        using var w = new TestWorld();
        Ground();
        var wallGo = new GameObject("Wall");
        wallGo.Transform.Position = new Vector3(3, 1, 0);
        wallGo.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 10);
        var ball = Ball(new Vector3(0, 0.5f, 0));

        for (var i = 0; i < 100; i++)
        {
            // The wall takes away the X velocity, so it is set again before each step to keep the
            // ball pressing. Y is passed through to leave gravity's work alone.
            ball.Velocity = new Vector3(4f, ball.Velocity.Y, 1f);
            w.World.Step(1f / 50f);
        }

        // The wall's near face is at 2.5, so a ball of radius 0.5 stops with its centre at 2.
        // Meanwhile Z goes on at 1 m/s for 2 s, which shows that sliding is not held back.
        Assert.Equal(2f, ball.Transform.Position.X, 2);
        Assert.True(ball.Transform.Position.Z > 1.5f);
    }

    [Fact]
    public void Triggers_and_other_moving_bodies_do_not_hold_a_body_up()
    {
        using var w = new TestWorld();
        var zone = new GameObject("Zone").AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(10, 1, 10);
        var other = Ball(new Vector3(0, -3, 0), radius: 2f);
        other.UseGravity = false;
        var ball = Ball(new Vector3(0, 2, 0));

        w.Host.AdvanceGame(1);

        // Held by the zone, the ball would rest at 1, and on the other ball, whose top is at -1,
        // at -0.5. Below -1 it has passed the zone and sunk into the other body.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_box_body_rests_on_the_ground_by_its_bounds()
    {
        using var w = new TestWorld();
        Ground();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(0, 2, 0);
        // A turn about the upright axis leaves the height of the box unchanged, so it still rests
        // with its centre at 0.5.
        go.Transform.Rotation = MathUtil.FromEuler(0, 45, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);

        w.Host.AdvanceGame(2);

        Assert.Equal(0.5f, go.Transform.Position.Y, 2);
        Assert.True(rb.IsGrounded);
    }

    [Fact]
    public void Physics_steps_with_a_resting_body_allocate_nothing()
    {
        using var w = new TestWorld();
        Ground();
        // The rocks hang 30 m up and 40 m away, so they add colliders to the world without
        // touching the ball.
        for (var i = 0; i < 20; i++) new GameObject("Rock").AddComponent<BoxCollider>().Center = new Vector3(i * 5f, 30, 40);
        Ball(new Vector3(0, 0.5f, 0));
        w.Host.Step(10);

        var allocated = Allocations.Settled(() =>
        {
            // Physics is stepped directly, which keeps the rest of the frame out of the
            // measurement.
            for (var i = 0; i < 200; i++) w.World.Physics.Step(0.02f);
        });

        Assert.Equal(0, allocated);
    }
}
