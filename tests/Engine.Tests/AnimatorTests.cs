/*
 * Checks the animator's clock, its timed events and its bool parameters, without any animation
 * data. Each test builds a TestWorld with a GameObject in it and moves time on with Host.Step, so
 * state time is the frame count times FrameSeconds, TimeScale and Speed. The frame length has to
 * be set before stepping for the expected numbers to hold. Small components at the end write and
 * read a bool to show the order of updates inside one frame.
 */
using Engine.Rendering;

namespace Engine.Tests;

public class AnimatorTests
{
    [Fact]
    public void A_state_played_by_name_counts_game_time_at_its_speed_from_where_it_was_started()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = 0.05f;
        var animator = new GameObject("figure").AddComponent<Animator>();
        Assert.Null(animator.CurrentStateName);
        t.Host.Step(1);

        // The frame stepped before this must not count: state time starts at the call, so ten
        // frames of 0.05 s give 0.5.
        animator.Play("Run");
        t.Host.Step(10);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.CurrentStateTime, 4);

        animator.Speed = 2f;
        // Five frames of 0.05 s at speed 2 add 0.5 to the 0.5 already reached. A change of speed
        // affects only time still to come.
        t.Host.Step(5);
        Assert.Equal(1f, animator.CurrentStateTime, 4);

        t.World.Time.TimeScale = 0;
        t.Host.Step(5);
        Assert.Equal(1f, animator.CurrentStateTime, 4);
        t.World.Time.TimeScale = 1;

        // Playing again, also the same state, starts it over; by hash it is the same state.
        animator.Play(Animator.StringToHash("Run"));
        // The hash leads back to the name "Run", and the time is 0 at once, before another frame
        // has run.
        Assert.Equal(("Run", 0f), (animator.CurrentStateName, animator.CurrentStateTime));
        Assert.True(animator.IsPlaying("Run"));

        animator.SetStateLength("Open", 2f);
        // The last argument is a fraction of the state's length, so the length must be set first:
        // 0.25 of 2 s starts the state at 0.5 s.
        animator.Play("Open", 0, 0.25f);
        Assert.Equal((0.5f, 0.25f), (animator.CurrentStateTime, animator.CurrentStateNormalizedTime));
        animator.Speed = 1f;
        // Ten frames at speed 1 add 0.5 s, reaching 1 s of 2 s, hence 0.5. Left at speed 2 it
        // would be 0.75.
        t.Host.Step(10);
        Assert.Equal(0.5f, animator.CurrentStateNormalizedTime, 4);
    }

    [Fact]
    public void State_hashes_are_stable_and_tell_names_apart()
    {
        Assert.Equal(Animator.StringToHash("Idle"), Animator.StringToHash("Idle"));
        // Hashing is case-sensitive, unlike the lookups of input actions by name.
        Assert.NotEqual(Animator.StringToHash("Idle"), Animator.StringToHash("idle"));
        // The same number on every run: FNV-1a of the text.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        Assert.NotEqual(Animator.StringToHash("Run"), Animator.StringToHash("Walk"));
    }
}

public class AnimatorEventTests
{
    [Fact]
    public void A_timed_event_runs_once_each_time_its_state_is_played_and_passes_its_time()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = 0.1f;
        var animator = new GameObject("caster").AddComponent<Animator>();
        var casts = new List<double>();
        var starts = 0;
        // The time 0.45 falls between the frames ending at 0.4 and 0.5, so rounding in the sum of
        // 0.1 s steps cannot shift the event to another frame.
        animator.AddEvent("Cast", 0.45f, () => casts.Add(t.World.Time.Time));
        animator.AddEvent("Cast", 0f, () => starts++);
        // Belongs to a state that is not played here. Were it to run, its -1 would spoil the
        // counts of casts below.
        animator.AddEvent("Idle", 0.05f, () => casts.Add(-1));

        animator.Play("Cast");
        t.Host.Step(4);
        Assert.Empty(casts);
        Assert.Equal(1, starts);
        t.Host.Step(1);
        Assert.Single(casts);
        // The state stays current long after its event, which must not repeat without a new Play.
        t.Host.Step(20);
        Assert.Single(casts);

        // Played again, it runs again; started past its time, it waits for the next play; paused, nothing runs.
        animator.Play("Cast");
        t.World.Time.TimeScale = 0;
        t.Host.Step(10);
        Assert.Single(casts);
        t.World.Time.TimeScale = 1;
        t.Host.Step(5);
        Assert.Equal(2, casts.Count);
        animator.SetStateLength("Cast", 1f);
        // With a length of 1 s the state starts at 0.6 s, past both events. Neither the one at
        // 0.45 nor the one at 0 is made up for, so both counts stay at 2.
        animator.Play("Cast", 0, 0.6f);
        t.Host.Step(10);
        Assert.Equal((2, 2), (casts.Count, starts));

        animator.ClearEvents("Cast");
        animator.Play("Cast");
        t.Host.Step(10);
        Assert.Equal((2, 2), (casts.Count, starts));
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_run_and_a_failing_one_is_logged()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = 0.1f;
        var animator = new GameObject("thrower").AddComponent<Animator>();
        var later = 0;
        // The switch happens while the events of "Throw" are being run. The event at 0.25 would be
        // due by the third frame, so later stays 0 only if the old run is dropped.
        animator.AddEvent("Throw", 0.2f, () => animator.Play("Rest"));
        animator.AddEvent("Throw", 0.25f, () => later++);
        animator.AddEvent("Rest", 0f, () => throw new InvalidOperationException("boom"));
        animator.Play("Throw");
        t.Host.Step(3);
        Assert.Equal("Rest", animator.CurrentStateName);
        Assert.Equal(0, later);
        // Gives the event at time 0 of "Rest" a frame to run in. Its exception must end up in the
        // log and not escape from Step, or the test would fail here.
        t.Host.Step(1);
        Assert.Contains(t.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("[Animator]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bool_set_in_an_update_is_read_by_a_later_update_of_the_same_frame()
    {
        using var t = new TestWorld();
        var go = new GameObject("figure");
        var animator = go.AddComponent<Animator>();
        // The setter is added before the reader, and the expected reads rely on updates running in
        // that order.
        go.AddComponent<BoolSetter>().Animator = animator;
        var reader = go.AddComponent<BoolReader>();
        reader.Animator = animator;
        t.Host.Step(1);
        Assert.Equal([true], reader.Reads);
        t.Host.Step(1);
        // A value seen one frame late would put true in the second place instead of the first.
        Assert.Equal([true, false], reader.Reads);
    }

    private sealed class BoolSetter : Component
    {
        public Animator Animator { get; set; } = null!;

        /// <summary>
        /// True on odd frame counts and false on even ones, so the value flips each frame and a
        /// stale read shows.
        /// </summary>
        protected internal override void Update() => Animator.SetBool("isPushing", Time.FrameCount % 2 == 1);
    }

    private sealed class BoolReader : Component
    {
        public Animator Animator { get; set; } = null!;
        public List<bool> Reads { get; } = [];

        protected internal override void Update() => Reads.Add(Animator.GetBool("isPushing"));
    }
}
