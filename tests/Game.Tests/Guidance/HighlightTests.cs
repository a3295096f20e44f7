/*
 * Checks the highlighter, which takes the camera to an object for a while and runs a callback on
 * arrival and another at the end. ShowObject either refuses at once, changing nothing and dropping
 * both callbacks, or takes away input and hands the camera rig a new follow target. The waits then
 * run in game time: first step, return of camera and input, end of the busy state, second step.
 * Tests place a marker near the player, start a show and compare moments or states with the sums
 * of those waits.
 */
namespace Game.Tests.Guidance;

using System.Numerics;
using Engine;
using static Game.Tests.Guidance.GuidanceRig;

[Collection(GameCollection.Name)]
public class HighlightTests
{
    [Fact]
    public void A_highlight_runs_its_steps_at_their_game_times_and_gives_the_camera_back()
    {
        using var g = Loaded();
        var target = Marker("Shrine", new Vector3(12f, 0f, 0f));
        double? aAt = null, bAt = null;
        bool? inputAtA = null, busyAtB = null;
        var start = g.World.Time.Time;

        // The numbers after the callbacks are the camera's smooth time, the wait before the first
        // step, the wait from the return until the highlighter is free, and the wait before the
        // second step. Here the first step comes at 0.25 s, the return at 0.25 + 4 = 4.25 s and
        // the end at 4.5 s.
        var accepted = Highlighter.ShowObject(target, 4f,
            () => { aAt = g.World.Time.Time - start; inputAtA = g.Game.gameInputEnabled; },
            () => { bAt = g.World.Time.Time - start; busyAtB = Highlighter.isBusy; },
            0.15f, 0.25f, 0.25f, 0f);

        Assert.True(accepted);
        Assert.False(g.Game.gameInputEnabled);
        Assert.True(Highlighter.isBusy);
        Assert.Same(target.Transform, Rig.FollowTarget);
        Assert.Equal(0.15f, Rig.followingSmoothTime);

        g.Host.AdvanceGame(2);
        Assert.True(Vector3.Distance(Rig.Transform.Position, target.Transform.Position) < 0.5f);
        var back = TimeUntil(g, start, () => g.Game.gameInputEnabled);
        At(0.25, aAt!.Value);
        // Input stays off during the first step and comes back only with the camera.
        Assert.False(inputAtA);
        At(4.25, back);
        Assert.Same(PlayerTransform, Rig.FollowTarget);
        // Input is back before the highlighter is free; the camera still has its way home to fly.
        Assert.True(Highlighter.isBusy);

        var free = TimeUntil(g, start, () => !Highlighter.isBusy);
        At(4.5, free);
        // No wait before the second step: it runs in the frame the highlighter is free.
        Assert.Equal(free, bAt!.Value, 6);
        Assert.False(busyAtB);
        // The show's own smooth time of 0.15 lasts until the highlighter is free, when the usual
        // 0.5 is back.
        Assert.Equal(0.5f, Rig.followingSmoothTime);

        // The rig really flew there and back.
        g.Host.Step(120);
        Assert.True(Vector3.Distance(Rig.Transform.Position, PlayerTransform.Position) < 0.5f);
    }

    [Fact]
    public void The_waits_are_game_time_so_a_paused_game_holds_the_show()
    {
        using var g = Loaded();
        var ran = false;
        Highlighter.ShowObject(Marker("Shrine", new Vector3(5f, 0f, 0f)), 1f, () => ran = true, null, 0.15f, 0.5f, 0f, 0f);

        g.World.Time.TimeScale = 0f;
        // Three real seconds are far more than the wait of 0.5 s, so the step would have run if
        // the waits used real time.
        g.Host.AdvanceReal(3);
        Assert.False(ran);
        Assert.True(Highlighter.isBusy);

        g.World.Time.TimeScale = 1f;
        g.Host.AdvanceGame(0.55);
        Assert.True(ran);
    }

    [Fact]
    public void A_request_while_busy_is_dropped_with_its_callbacks_but_one_from_the_second_step_is_taken()
    {
        using var g = Loaded();
        var first = Marker("First", new Vector3(6f, 0f, 0f));
        var second = Marker("Second", new Vector3(-6f, 0f, 0f));
        // Counts either callback of the refused request, so it must still be 0 at the very end.
        var dropped = 0;
        bool? takenFromSecondStep = null;
        var chainedFirstStep = false;

        Highlighter.ShowObject(first, 1f, null,
            () => takenFromSecondStep = Highlighter.ShowObject(second, 1f, () => chainedFirstStep = true, null, 0.15f, 0.2f, 0.2f, 0f),
            0.15f, 0.25f, 0.25f, 0.5f);

        // About a third of a second in, well before the first show is free at 0.25 + 1 + 0.25 =
        // 1.5 s.
        g.Host.Step(20);
        Assert.False(Highlighter.ShowObject(second, 1f, () => dropped++, () => dropped++, 0.15f, 0f, 0f, 0f));
        Assert.Same(first.Transform, Rig.FollowTarget);

        // Free from 1.5 s on; the second step, at 2 s, asks for the next show, and it is taken.
        g.Host.AdvanceGame(1.6);
        Assert.False(Highlighter.isBusy);
        g.Host.AdvanceGame(0.6);
        // The second step runs after isBusy has been cleared, which is what allows a show to be
        // chained from inside it.
        Assert.True(takenFromSecondStep);
        Assert.Same(second.Transform, Rig.FollowTarget);
        g.Host.AdvanceGame(3);
        Assert.True(chainedFirstStep);
        Assert.Equal(0, dropped);
        Assert.True(g.Game.gameInputEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_step_that_holds_input_is_undone_at_the_return_unless_the_second_step_holds_it_again(bool secondHolds)
    {
        using var g = Loaded();
        Highlighter.ShowObject(Marker("Cage", new Vector3(8f, 0f, 0f)), 2f,
            () => g.Game.gameInputEnabled = false,
            () => { if (secondHolds) g.Game.gameInputEnabled = false; },
            0.15f, 0.25f, 0.25f, 1f);

        // The show returns at 2.25 s and runs its second step at 2.5 + 1 = 3.5 s. The checks at 1,
        // 2.4 and 4.4 s therefore fall before the return, between the two, and after the second
        // step.
        g.Host.AdvanceGame(1);
        Assert.False(g.Game.gameInputEnabled);
        g.Host.AdvanceGame(1.4);
        Assert.True(g.Game.gameInputEnabled);
        g.Host.AdvanceGame(2);
        Assert.Equal(!secondHolds, g.Game.gameInputEnabled);
    }

    [Fact]
    public void A_missing_or_destroyed_object_is_refused_and_changes_nothing()
    {
        using var g = Loaded();
        var gone = Marker("Gone", Vector3.UnitX);
        g.World.Destroy(gone);
        // After this step the variable still refers to the object, but the world has destroyed it,
        // a different case from null.
        g.Host.Step();
        var ran = false;

        Assert.False(Highlighter.ShowObject(null, 1f, () => ran = true, () => ran = true, 0.15f, 0f, 0f, 0f));
        Assert.False(Highlighter.ShowObject(gone, 1f, () => ran = true, () => ran = true, 0.15f, 0f, 0f, 0f));
        g.Host.AdvanceGame(2);

        Assert.False(ran);
        Assert.False(Highlighter.isBusy);
        Assert.True(g.Game.gameInputEnabled);
        Assert.Same(PlayerTransform, Rig.FollowTarget);
    }

    [Fact]
    public void A_caller_that_paid_first_applies_its_effect_itself_when_the_highlighter_is_busy()
    {
        using var g = Loaded();
        Highlighter.ShowObject(Marker("Merge", new Vector3(4f, 0f, 0f)), 4f, null, null, 0.15f, 0.25f, 0.25f, 0f);
        var applied = 0;

        // The pattern of a paid hire: the effect runs in the show, or at once when the show is refused, never both.
        void Hire()
        {
            // The return value decides who applies the effect: true leaves it to the first step,
            // false means the callback will not run and the caller must do it.
            if (!Highlighter.ShowObject(Marker("Hut", new Vector3(-4f, 0f, 0f)), 2f, () => applied++, null, 0.15f, 0.25f, 0.25f, 0f))
                applied++;
        }

        Hire();
        Assert.Equal(1, applied);
        // The first show ends at 0.25 + 4 + 0.25 = 4.5 s. Waiting past it proves that the refused
        // request was not queued, and frees the highlighter for the next hire.
        g.Host.AdvanceGame(6);
        Assert.Equal(1, applied);

        Hire();
        // This time the request is accepted, so the count rises only when the first step runs,
        // 0.25 s later.
        Assert.Equal(1, applied);
        g.Host.AdvanceGame(3);
        Assert.Equal(2, applied);
    }

    [Fact]
    public void A_step_that_fails_is_logged_and_the_show_still_ends_with_the_camera_back()
    {
        using var g = Loaded();
        Highlighter.ShowObject(Marker("Broken", new Vector3(4f, 0f, 0f)), 1f,
            () => throw new InvalidOperationException("no cage"), null, 0.15f, 0.1f, 0.1f, 0f);

        // The show takes 0.1 + 1 + 0.1 = 1.2 s, so by now it has to be over in spite of the
        // exception.
        g.Host.AdvanceGame(1.5);

        Assert.True(g.World.Log.Contains("[Highlight] the first step of a highlight failed", LogLevel.Error));
        Assert.False(Highlighter.isBusy);
        Assert.True(g.Game.gameInputEnabled);
        Assert.Same(PlayerTransform, Rig.FollowTarget);
    }

    [Fact]
    public void The_missile_button_only_logs()
    {
        using var g = Loaded();
        Highlighter.BuildMissile();
        Assert.True(g.World.Log.Contains("BringMeBack", LogLevel.Error));
        Assert.False(Highlighter.isBusy);
    }
}
