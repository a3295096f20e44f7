/*
 * Checks the tween shortcuts on transforms, canvas groups and graphics: where they end, the path
 * they take, which clock they follow and how they are killed or completed by target. Placed makes
 * the object to move, Begin starts a helper by name and AssertEnd knows where that helper must
 * finish. Tests then advance the host by frames, real time or game time and read the transform
 * back. The last test covers delayed destruction, which runs on game time instead.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests;

public class TweenHelperTests
{
    private static readonly Vector3 Start = new(1, 2, 3);

    /// <summary>
    /// The parent stands at x = 10, so the object is at (1, 2, 3) locally but (11, 2, 3) in the
    /// world. A helper that mixed up the two spaces would end in the wrong place.
    /// </summary>
    private static Transform Placed(TestWorld t, string name = "box")
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = Start;
        go.Transform.LocalScale = Vector3.One;
        return go.Transform;
    }

    /// <summary>
    /// A name added here needs an arm in Begin, which throws on an unknown name, and one in
    /// AssertEnd, which checks nothing for a name it doesn't list.
    /// </summary>
    public static TheoryData<string> Helpers => ["MoveTo", "LocalMoveTo", "ScaleTo", "RotateTo", "PunchScale", "PunchPosition", "Jump", "ShakePosition"];

    private static Tween Begin(Transform tr, string helper) => helper switch
    {
        "MoveTo" => tr.MoveTo(new Vector3(4, 5, 6), 1f),
        "LocalMoveTo" => tr.LocalMoveTo(new Vector3(-4, 5, 6), 1f),
        "ScaleTo" => tr.ScaleTo(new Vector3(2, 3, 4), 1f),
        "RotateTo" => tr.RotateTo(new Vector3(0, 90, 0), 1f),
        "PunchScale" => tr.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 1f),
        "PunchPosition" => tr.PunchPosition(new Vector3(0, 1, 0), 1f, 6, 0.5f),
        "Jump" => tr.Jump(new Vector3(20, 1, -5), 2f, 3, 1f),
        "ShakePosition" => tr.ShakePosition(1f, 0.4f),
        _ => throw new ArgumentException(helper),
    };

    private static void AssertEnd(Transform tr, string helper)
    {
        switch (helper)
        {
            case "MoveTo": AssertNear(new Vector3(4, 5, 6), tr.Position); break;
            case "LocalMoveTo": AssertNear(new Vector3(-4, 5, 6), tr.LocalPosition); break;
            case "ScaleTo": AssertNear(new Vector3(2, 3, 4), tr.LocalScale); break;
            case "RotateTo": AssertNear(new Vector3(0, 90, 0), tr.LocalEulerAngles, 0.01f); break;
            // Punches and shakes have no end value of their own and must give back the start
            // exactly, so these cases compare without a tolerance.
            case "PunchScale": Assert.Equal(Vector3.One, tr.LocalScale); break;
            case "PunchPosition" or "ShakePosition": Assert.Equal(Start, tr.LocalPosition); break;
            case "Jump": AssertNear(new Vector3(20, 1, -5), tr.Position); break;
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Each_helper_ends_on_its_end_value_when_run_out_and_when_completed(string helper)
    {
        using var t = new TestWorld();
        var ran = Placed(t);
        var tween = Begin(ran, helper);
        Assert.Same(ran, tween.Target);
        t.Host.Step(3);
        Assert.True(t.World.Tweens.IsTweening(ran));
        // Every helper is started with a length of 1 second, so 1.1 seconds runs it out.
        t.Host.AdvanceReal(1.1);
        Assert.False(t.World.Tweens.IsTweening(ran));
        AssertEnd(ran, helper);

        var completed = Placed(t, "completed");
        var done = 0;
        Begin(completed, helper).OnComplete(() => done++);
        t.Host.Step(5);
        // Completing returns the number of tweens ended and puts the object on its end value at
        // once, without waiting for a frame. The steps that follow show that the finished tween no
        // longer writes to the object.
        Assert.Equal(1, completed.CompleteTweens());
        AssertEnd(completed, helper);
        Assert.Equal(1, done);
        t.Host.Step(5);
        AssertEnd(completed, helper);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_swings_about_its_start_dies_away_and_returns_to_it(float elasticity)
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = 1f / 100f;
        var tr = Placed(t);
        tr.PunchPosition(new Vector3(0, 1, 0), 1f, vibrato: 4, elasticity: elasticity);
        var samples = new List<float>();
        // At 0.01 seconds a frame, 99 samples reach 0.99 seconds, just short of the end. The two
        // steps after the loop carry the punch past 1 second.
        for (var i = 0; i < 99; i++)
        {
            t.Host.Step(1);
            var p = tr.LocalPosition;
            Assert.Equal(Start.X, p.X);
            Assert.Equal(Start.Z, p.Z);
            samples.Add(p.Y - Start.Y);
        }
        t.Host.Step(2);
        Assert.Equal(Start, tr.LocalPosition);

        var firstHalf = samples.Take(50).Max(Math.Abs);
        var secondHalf = samples.Skip(50).Max(Math.Abs);
        Assert.True(samples.Max() > 0.5f, $"the first swing goes out: {samples.Max()}");
        Assert.True(secondHalf < firstHalf, "the swings die away");
        // Elasticity decides how far the punch swings back beyond its start: at 0 it stays on the
        // side it was pushed to, at 1 it must pass at least 0.2 to the other side.
        if (elasticity == 0f)
        {
            Assert.All(samples, s => Assert.True(s >= 0f, $"no swing to the far side: {s}"));
        }
        else
        {
            Assert.True(samples.Min() < -0.2f, $"it overshoots to the far side: {samples.Min()}");
            var crossings = 0;
            // A crossing is counted on the first nonzero sample whose sign differs from the one
            // before, so a run of +, 0, - counts once and not twice.
            for (var i = 1; i < samples.Count; i++) if (Math.Sign(samples[i]) != Math.Sign(samples[i - 1]) && samples[i] != 0) crossings++;
            Assert.Equal(3, crossings);
        }
    }

    [Fact]
    public void A_jump_goes_straight_over_the_ground_and_tops_each_arc_at_its_power()
    {
        using var t = new TestWorld();
        // Eight frames of 0.125 make up the 1 second jump, so each frame is an exact eighth of the
        // way and the heights can be worked out by hand.
        t.Host.FrameSeconds = 0.125f;
        var go = new GameObject("jumper");
        go.Transform.Position = new Vector3(0, 1, 0);
        go.Transform.Jump(new Vector3(8, 3, -4), 2f, 2, 1f);

        t.Host.Step(2); // progress 0.25: the top of the first arc
        // A quarter of the way from (0, 1, 0) to (8, 3, -4) is (2, 1.5, -1). With two jumps this
        // is the middle of the first arc, which adds the full power of 2 to the height.
        AssertNear(new Vector3(2, 1.5f + 2f, -1), go.Transform.Position);
        t.Host.Step(2); // 0.5: back down between the arcs
        AssertNear(new Vector3(4, 2f, -2), go.Transform.Position);
        t.Host.Step(1); // 0.625: three quarters up the second arc
        // The straight line is at y = 2.25 here. The second arc is a quarter done, and a parabola
        // stands at 4 x 0.25 x 0.75 = 0.75 of its top there, which is 1.5 for a power of 2.
        AssertNear(new Vector3(5, 2.25f + 1.5f, -2.5f), go.Transform.Position);
        t.Host.Step(3);
        Assert.Equal(new Vector3(8, 3, -4), go.Transform.Position);
    }

    [Fact]
    public void Kill_and_complete_by_target_touch_only_that_targets_tweens()
    {
        using var t = new TestWorld();
        var a = Placed(t, "a");
        var b = Placed(t, "b");
        a.LocalMoveTo(new Vector3(9, 9, 9), 2f);
        a.ScaleTo(new Vector3(3, 3, 3), 2f);
        b.LocalMoveTo(new Vector3(-9, 0, 0), 2f);
        t.Host.Step(10);
        var heldAt = a.LocalPosition;
        var heldScale = a.LocalScale;

        // The move and the scale both count. Killing leaves the object where it was, unlike
        // completing, and a second call finds nothing left.
        Assert.Equal(2, a.KillTweens());
        Assert.Equal(0, a.KillTweens());
        t.Host.Step(10);
        Assert.Equal(heldAt, a.LocalPosition);
        Assert.Equal(heldScale, a.LocalScale);
        Assert.True(t.World.Tweens.IsTweening(b));

        Assert.Equal(1, t.World.Tweens.Complete(b));
        Assert.Equal(new Vector3(-9, 0, 0), b.LocalPosition);
        Assert.Equal(0, b.CompleteTweens());
    }

    [Fact]
    public void Helpers_count_real_time_unless_set_to_game_time_and_stop_with_their_object()
    {
        using var t = new TestWorld();
        var real = Placed(t, "real");
        var game = Placed(t, "game");
        t.World.Time.TimeScale = 0;
        real.LocalMoveTo(Vector3.Zero, 0.5f);
        // Passing false puts this tween on game time, which stands still at a time scale of 0,
        // while the other one runs on real time by default.
        game.LocalMoveTo(Vector3.Zero, 0.5f).SetUpdate(false);
        t.Host.AdvanceReal(1);
        Assert.Equal(Vector3.Zero, real.LocalPosition);
        Assert.Equal(Start, game.LocalPosition);

        t.World.Destroy(game.GameObject);
        t.Host.Step(2);
        // The tween was frozen at its start and would still be running, so only the loss of its
        // object can have ended it.
        Assert.False(t.World.Tweens.IsTweening(game));
    }

    [Fact]
    public void Fades_reach_their_alpha_on_a_group_and_on_graphics()
    {
        using var t = new TestWorld();
        var go = new GameObject("panel");
        go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        var image = go.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var text = new GameObject("label", go.Transform).AddComponent<Text>();

        // The fade's target is the component itself and not its transform, which is why
        // Complete(group) finds it below.
        Assert.Same(group, group.FadeTo(0f, 0.5f).Target);
        image.FadeTo(0.25f, 0.5f);
        text.FadeTo(0.5f, 0.5f);
        t.Host.Step(10);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        t.Host.AdvanceReal(0.6);

        Assert.Equal(0f, group.Alpha);
        // Only the alpha is tweened, so the red, green and blue set above must come through
        // unchanged.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        Assert.Equal(0.5f, text.Color.A);

        group.FadeTo(1f, 5f);
        Assert.Equal(1, t.World.Tweens.Complete(group));
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData("MoveTo")]
    [InlineData("LocalMoveTo")]
    [InlineData("ScaleTo")]
    public void A_tween_queued_behind_another_starts_where_that_one_ended(string helper)
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = 1f / 100f;
        var tr = Placed(t);
        // Neither leg lies on the line from where the object stood when both were asked for.
        var (first, second) = (new Vector3(4, 5, 6), new Vector3(4, 8, 0));
        Func<Vector3> read = helper switch
        {
            "MoveTo" => () => tr.Position,
            "LocalMoveTo" => () => tr.LocalPosition,
            _ => () => tr.LocalScale,
        };
        Tween Go(Vector3 to) => helper switch
        {
            "MoveTo" => tr.MoveTo(to, 1f),
            "LocalMoveTo" => tr.LocalMoveTo(to, 1f),
            _ => tr.ScaleTo(to, 1f),
        };
        // Both tweens are asked for in the same frame, the second with a delay as long as the
        // first. It must read its start when the delay ends: a start taken now would pull the
        // object back to where it first stood.
        Go(first);
        Go(second).SetDelay(1f);

        t.Host.AdvanceReal(1.0);
        // 110 frames of 0.01 seconds cover the whole second leg with a little to spare.
        for (var i = 0; i < 110; i++)
        {
            t.Host.Step(1);
            var p = read();
            // Projects the point onto the second leg, whose direction is (0, 3, -6) with a squared
            // length of 45. For p = (4, 6.5, 3) the dot product is 22.5, so along is 0.5 and off
            // is 0. The clamp makes a point beyond either end count as off the way.
            var along = Math.Clamp(Vector3.Dot(p - first, second - first) / (second - first).LengthSquared(), 0f, 1f);
            var off = Vector3.Distance(p, first + ((second - first) * along));
            Assert.True(off < 1e-3f, $"frame {i}: {p} is {off} off the way from {first} to {second}");
        }
        AssertNear(second, read());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        using var t = new TestWorld();
        var go = new GameObject("spark");
        var now = new GameObject("now");
        var early = new GameObject("early");
        t.World.Destroy(go, 1f);
        t.World.Destroy(now, 0f);
        t.World.Destroy(early, 5f);
        t.World.DestroyImmediate(early);
        // Destroying early at once also drops its pending entry, so only go and now are still
        // counted.
        Assert.Equal(2, t.World.PendingDelayedDestroys);
        t.Host.Step(1);
        Assert.False(now.IsAlive());
        Assert.Equal(1, t.World.PendingDelayedDestroys);

        t.World.Time.TimeScale = 0;
        t.Host.AdvanceReal(3);
        Assert.True(go.IsAlive());

        t.World.Time.TimeScale = 1;
        t.Host.AdvanceGame(0.9);
        Assert.True(go.IsAlive());
        // The delay was 1 second of game time. The 0.9 seconds above fall short of it, the 3 real
        // seconds at time scale 0 added nothing, and these 0.2 seconds pass it.
        t.Host.AdvanceGame(0.2);
        Assert.False(go.IsAlive());
        Assert.Equal(0, t.World.PendingDelayedDestroys);
    }
}
