/*
 * Tests the particle emitter by its own particles and by the items it hands to rendering. The
 * Emitter helper gives particles a fixed lifetime of one second, which tests override where they
 * need another, and Drawn collects a fresh frame to show what would be on screen. Between them,
 * the tests cover bursts, steady emission, motion, blending, capacity, pausing, hiding and
 * allocation.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class ParticleTests
{
    private const float Frame = 1f / 60f;

    private static ParticleEmitter Emitter(TestWorld t, Vector3 position = default)
    {
        var go = new GameObject("dust");
        go.Transform.Position = position;
        var e = go.AddComponent<ParticleEmitter>();
        // Equal limits take the chance out of the lifetime, so tests can work out when particles
        // die.
        e.MinLifetime = e.MaxLifetime = 1f;
        return e;
    }

    /// <summary>
    /// Returns whatever the world draws, which is the emitter's items alone, since these tests add
    /// no other renderer.
    /// </summary>
    private static List<DrawItem> Drawn(TestWorld t)
    {
        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 100, 100);
        return [.. frame.Items];
    }

    [Fact]
    public void A_burst_throws_its_count_draws_one_item_each_and_all_die_after_their_lifetime()
    {
        using var t = new TestWorld();
        var e = Emitter(t);
        e.BurstCount = 7;
        e.MinLifetime = 0.4f;
        e.MaxLifetime = 0.8f;

        e.Play();
        t.Host.Step(1);

        Assert.Equal(7, e.AliveCount);
        Assert.Equal(7, Drawn(t).Count);
        // One frame plus 0.35 s is about 0.37 s, just short of the shortest lifetime of 0.4 s. The
        // next 0.5 s goes beyond the longest, 0.8 s.
        t.Host.AdvanceGame(0.35);
        Assert.Equal(7, e.AliveCount);
        t.Host.AdvanceGame(0.5);
        Assert.Equal(0, e.AliveCount);
        Assert.Empty(Drawn(t));
    }

    [Fact]
    public void Particles_fall_under_gravity_and_stay_where_they_were_thrown_when_the_emitter_moves()
    {
        using var t = new TestWorld();
        var e = Emitter(t, new Vector3(2, 10, 0));
        e.MinSpeed = e.MaxSpeed = 0f;
        e.Gravity = new Vector3(0, -10, 0);
        e.BurstCount = 3;
        e.Play();

        // The emitter moves after the throw, so particles that followed it would show up at X = 50
        // instead of 2.
        e.Transform.Position = new Vector3(50, 0, 0);
        t.Host.Step(30);

        // Half a second of free fall: 1.25 m, give or take the step.
        foreach (var p in e.Particles)
        {
            Assert.Equal(2f, p.Position.X, 3);
            // Adding up 30 separate steps gives about 1.21 m or 1.29 m, depending on whether
            // position or velocity is moved first. The range admits both.
            Assert.InRange(p.Position.Y, 10f - 1.35f, 10f - 1.15f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 20f)]
    [InlineData(180f, 60f)]
    public void Particles_leave_within_the_spread_around_the_emitters_turned_direction(float yaw, float spread)
    {
        using var t = new TestWorld();
        var e = Emitter(t);
        e.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        e.Direction = Vector3.UnitZ;
        e.Spread = spread;
        e.Gravity = Vector3.Zero;
        e.MinSpeed = e.MaxSpeed = 2f;
        // The capacity is raised along with the burst so that all 200 particles exist and the
        // sample is large enough to fill the cone.
        e.Capacity = 200;
        e.BurstCount = 200;

        e.Play();

        // No frame has run since Play, so the velocities are those at launch. Comparing with
        // Forward shows that Direction is turned with the emitter.
        var axis = e.Transform.Forward;
        var widest = 0f;
        foreach (var p in e.Particles)
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // Rounding can push the dot product slightly above 1, where Acos gives NaN, hence the
            // clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), axis), -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.True(angle <= spread + 0.1f, $"a particle left {angle} degrees off the axis");
            widest = MathF.Max(widest, angle);
        }
        // They fill the cone rather than all taking the axis.
        Assert.True(widest >= spread * 0.8f, $"the widest left {widest} degrees off the axis");
    }

    [Fact]
    public void Colour_and_size_blend_from_birth_to_death()
    {
        using var t = new TestWorld();
        var e = Emitter(t);
        e.StartColor = new Color(1, 0, 0, 1);
        e.EndColor = new Color(0, 0, 1, 0);
        e.StartSize = 1f;
        e.EndSize = 0.2f;
        e.Gravity = Vector3.Zero;
        e.MinSpeed = e.MaxSpeed = 0f;
        e.BurstCount = 1;
        e.Play();

        // Half of the one-second lifetime: red goes from 1 to 0.5, blue from 0 to 0.5, alpha from
        // 1 to 0.5 and size from 1 to 0.6.
        t.Host.AdvanceGame(0.5);

        var item = Assert.Single(Drawn(t));
        Assert.InRange(item.Color.A, 0.45f, 0.55f);
        Assert.InRange(item.Color.R, 0.45f, 0.55f);
        Assert.InRange(item.Color.B, 0.45f, 0.55f);
        // The length of the matrix's first row is the scale along X, and it is the same however
        // the particle is turned.
        var size = new Vector3(item.World.M11, item.World.M12, item.World.M13).Length();
        Assert.InRange(size, 0.58f, 0.62f);
        Assert.False(item.CastShadow);
    }

    [Theory]
    [InlineData(10f, 2.0, 20)]
    [InlineData(3f, 1.0, 3)]
    [InlineData(0.5f, 3.0, 1)]
    public void A_steady_rate_throws_rate_times_the_seconds_emitted(float rate, double seconds, int expected)
    {
        using var t = new TestWorld();
        var e = Emitter(t);
        // With a lifetime of 100 s nothing dies during the test, so the number alive equals the
        // number thrown.
        e.MinLifetime = e.MaxLifetime = 100f;
        e.Capacity = 100;
        e.Rate = rate;
        e.Emitting = true;

        t.Host.AdvanceGame(seconds);

        // A rate of 0.5 over 3 s makes 1.5, and a half particle is not thrown, so 1 is expected.
        // One fewer is accepted because the last may fall due right at the end.
        Assert.InRange(e.AliveCount, expected - 1, expected);
        e.Emitting = false;
        t.Host.AdvanceGame(1.0);
        Assert.InRange(e.AliveCount, expected - 1, expected);
    }

    [Fact]
    public void The_pool_never_holds_more_than_its_capacity_and_frees_slots_as_particles_die()
    {
        using var t = new TestWorld();
        var e = Emitter(t);
        e.Capacity = 5;
        e.BurstCount = 8;
        e.Play();
        e.Play();
        // Two bursts ask for 16 particles, and the surplus over 5 is dropped without an error.
        Assert.Equal(5, e.AliveCount);

        // 1.1 s outlasts the one-second lifetime, so every slot is free for the next burst.
        t.Host.AdvanceGame(1.1);
        e.Play();
        Assert.Equal(5, e.AliveCount);
    }

    [Fact]
    public void A_paused_world_freezes_the_particles_but_still_draws_them()
    {
        using var t = new TestWorld();
        var e = Emitter(t);
        e.BurstCount = 4;
        e.Play();
        t.Host.Step(2);
        // The copy keeps the state at the moment of pausing, to be compared with the particles 30
        // frames later.
        var before = e.Particles.ToArray();

        t.World.Time.TimeScale = 0f;
        t.Host.Step(30);

        Assert.Equal(before, e.Particles.ToArray());
        Assert.Equal(4, Drawn(t).Count);
    }

    [Fact]
    public void A_hidden_emitter_draws_nothing_and_comes_back_without_its_old_cloud()
    {
        using var t = new TestWorld();
        var e = Emitter(t);
        e.Play();
        t.Host.Step(1);

        e.GameObject.SetActive(false);
        Assert.Empty(Drawn(t));
        e.GameObject.SetActive(true);

        Assert.Equal(0, e.AliveCount);
        e.Play();
        // The count equals a single burst, so nothing from before hiding is drawn again.
        Assert.Equal(e.BurstCount, Drawn(t).Count);
    }

    [Fact]
    public void Stepping_and_collecting_a_busy_emitter_allocates_nothing()
    {
        using var t = new TestWorld();
        var e = Emitter(t);
        e.Capacity = 64;
        // 90 a second with a lifetime of one second would keep 90 alive, more than the 64 slots,
        // so the emitter works at its limit.
        e.Rate = 90f;
        e.Spin = 200f;
        e.Emitting = true;
        var frame = new RenderFrame();
        // 90 frames last 1.5 s, so particles have already died and been replaced before measuring.
        // The frame object is reused because a new one would itself allocate.
        for (var i = 0; i < 90; i++)
        {
            t.World.Step(Frame);
            t.World.Rendering.Collect(frame, 100, 100);
        }

        var allocated = Allocations.Settled(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                t.World.Step(Frame);
                t.World.Rendering.Collect(frame, 100, 100);
            }
        });

        Assert.Equal(0, allocated);
        Assert.InRange(e.AliveCount, 40, 64);
    }
}
