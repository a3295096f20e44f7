/*
 * Pins down what a component can rely on from the world: the order of its callbacks, when
 * coroutines and waits resume, how pausing acts, and when trigger contacts are reported. Each test
 * makes a TestWorld first, because game objects created without a world argument land in it, then
 * adds small private components that count or write down their callbacks. Frames are driven
 * through World.Step or through the host, and the recorded lists are compared with the expected
 * order. SmoothingTests does the same for drawing, comparing a body's physics position with the
 * position collected for rendering.
 */
using System.Collections;
using Engine.Physics;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void A_frame_runs_first_frame_then_physics_then_per_frame_then_timed_steps_then_late()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.World.Scenes.Register("s", _ =>
        {
            // Journal and Id are assigned after AddComponent, yet the journal later holds
            // "a.Awake". Waking is therefore put off during a scene load until the builder has
            // filled in the fields.
            var r = new GameObject("a").AddComponent<StepRecorder>();
            r.Journal = journal;
            r.Id = "a";
        });
        t.World.Scenes.LoadSceneNow("s");
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        journal.Clear();

        // 0.02 s is exactly one physics step, so the frame holds one FixedUpdate and the expected
        // list needs no allowance for more.
        t.World.Step(0.02f);

        // "a.co-start" follows Start directly because StartCoroutine runs the routine up to its
        // first yield before it returns.
        Assert.Equal(["a.Start", "a.co-start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
        journal.Clear();
        t.World.Step(0.02f);
        // Start does not run again. The routine that yielded null resumes one frame later, after
        // Update and before LateUpdate.
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.co-resumed", "a.LateUpdate"], journal);
    }

    /// <summary>
    /// Adds a two-part coroutine to the recorder, so that the journal shows where timed steps fall
    /// among the callbacks.
    /// </summary>
    private sealed class StepRecorder : Recorder
    {
        protected internal override void Start()
        {
            base.Start();
            StartCoroutine(Routine());
        }

        private IEnumerator Routine()
        {
            Journal.Add($"{Id}.co-start");
            yield return null;
            Journal.Add($"{Id}.co-resumed");
        }
    }

    [Fact]
    public void Execution_order_puts_an_early_component_first_at_wake_and_first_frame_whatever_the_creation_order()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.World.Scenes.Register("s", _ =>
        {
            // The late component is created first on purpose: with creation order alone, its
            // entries would lead the journal.
            var late = new GameObject("late").AddComponent<Recorder>();
            late.Journal = journal;
            late.Id = "late";
            var early = new GameObject("early").AddComponent<EarlyRecorder>();
            early.Journal = journal;
            early.Id = "early";
        });
        t.World.Scenes.LoadSceneNow("s");
        t.World.Step(0.016f);

        // The suffix filter drops Update, FixedUpdate and LateUpdate in one go, which leaves the
        // wake and first-frame entries. Awake and OnEnable run as a pair per component, but no
        // Start comes before both components are awake.
        Assert.Equal(["early.Awake", "early.OnEnable", "late.Awake", "late.OnEnable", "early.Start", "late.Start"], journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal)).ToArray());
        Assert.True(journal.IndexOf("early.Update") < journal.IndexOf("late.Update"));
    }

    [Fact]
    public void Hiding_calls_disable_stops_timed_steps_and_showing_again_enables_without_a_second_wake()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent<Ticker>();
        // No Id is given here, so the journal entries looked for below begin with the dot.
        r.Journal = journal;
        t.Host.Step(2);
        // Two frames give two ticks: one inside StartCoroutine during Start, and one when the
        // routine resumes in the second frame.
        var before = r.Ticks;

        go.SetActive(false);
        t.Host.Step(5);
        // Hiding the object stops its coroutine: five more frames add no tick.
        Assert.Equal(before, r.Ticks);
        Assert.Contains(".OnDisable", journal);

        journal.Clear();
        go.SetActive(true);
        t.Host.Step(3);
        Assert.DoesNotContain(".Awake", journal);
        Assert.Equal(".OnEnable", journal[0]);
        // Showing the object does not bring the stopped routine back, and Start, which would
        // launch a new one, is not run a second time. The count stays at its value from before
        // hiding.
        Assert.Equal(before, r.Ticks);
    }

    /// <summary>
    /// Ticks once per frame for as long as its coroutine lives, so a standing count means that the
    /// routine has stopped.
    /// </summary>
    private sealed class Ticker : Recorder
    {
        public int Ticks;

        protected internal override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void At_time_scale_zero_game_steps_and_waits_stop_but_real_waits_and_paused_components_run()
    {
        using var t = new TestWorld();
        var go = new GameObject("a");
        var w = go.AddComponent<Waiter>();
        var ui = go.AddComponent<UiLike>();
        var game = go.AddComponent<Counter>();
        // One frame at normal speed lets Start run, so both waits and the delayed call are under
        // way before time stops.
        t.Host.Step(1);
        t.World.Time.TimeScale = 0f;
        var gameBefore = game.Updates;
        var uiBefore = ui.Updates;

        t.Host.AdvanceReal(3);

        Assert.Equal(gameBefore, game.Updates);
        // The margin of 100 shows that the paused component runs frame after frame, not just once
        // on pausing.
        Assert.True(ui.Updates > uiBefore + 100);
        Assert.False(w.GameDone);
        Assert.True(w.RealDone);
        // The tween's delayed call of 2 s has fired with game time at a standstill, so it counts
        // real time, unlike WaitForSeconds.
        Assert.Equal(1, w.Delayed);

        t.World.Time.TimeScale = 1f;
        // The game wait was kept, not dropped, by the pause: 2.1 game seconds carry it past its 2
        // s.
        t.Host.AdvanceGame(2.1);
        Assert.True(w.GameDone);
    }

    /// <summary>
    /// Starts three waits of 2 s together, one on game time, one on real time and one through the
    /// tweens, so a single pause tells them apart.
    /// </summary>
    private sealed class Waiter : Component
    {
        public bool GameDone, RealDone;
        public int Delayed;

        protected internal override void Start()
        {
            StartCoroutine(Game());
            StartCoroutine(Real());
            World.Tweens.DelayedCall(2f, () => Delayed++);
        }

        private IEnumerator Game()
        {
            yield return new WaitForSeconds(2f);
            GameDone = true;
        }

        private IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(2f);
            RealDone = true;
        }
    }

    private class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// The attribute is the sole difference from Counter, so a gap between the two counts can come
    /// from nothing else.
    /// </summary>
    [RunsWhilePaused]
    private sealed class UiLike : Counter;

    [Fact]
    public void Physics_steps_are_fixed_on_game_time()
    {
        using var t = new TestWorld();
        var c = new GameObject("a").AddComponent<FixedCounter>();
        t.Host.FrameSeconds = 1f / 60f;
        t.Host.AdvanceGame(1.0);
        // One second holds 50 steps of 0.02 s, and the range allows one either way for rounding.
        // With 60 frames in that second, some frames carry no physics step.
        Assert.InRange(c.Steps, 49, 51);
        // Inside FixedUpdate, Time.DeltaTime reads as the step length of 0.02 s, not as the frame
        // length of about 0.0167 s.
        Assert.All(c.Deltas, d => Assert.Equal(0.02f, d));

        t.World.Time.TimeScale = 0;
        var before = c.Steps;
        // Sixty frames pass, but at time scale zero they add no game time for physics to use up.
        t.Host.Step(60);
        Assert.Equal(before, c.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        public List<float> Deltas { get; } = [];

        protected internal override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(Time.DeltaTime);
        }
    }

    [Fact]
    public void Timed_step_first_segment_runs_inside_the_call_and_waits_count_game_seconds()
    {
        using var t = new TestWorld();
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        var marks = new List<double>();
        t.Host.Step(1);
        IEnumerator R()
        {
            marks.Add(t.World.Time.Time);
            yield return new WaitForSeconds(10f);
            marks.Add(t.World.Time.Time);
        }
        c.StartCoroutine(R());
        // The first mark is there before another frame has run, so the routine's opening part ran
        // inside StartCoroutine.
        Assert.Single(marks);
        t.Host.AdvanceGame(9.9);
        Assert.Single(marks);
        t.Host.AdvanceGame(0.2);
        Assert.Equal(2, marks.Count);
        // A wait ends on a frame, so it may overshoot by a little but must not fall short of 10 s.
        // The two advances stop at 9.9 s and 10.1 s to catch it on either side.
        Assert.InRange(marks[1] - marks[0], 10.0, 10.05);
    }

    [Fact]
    public void Triggers_report_enter_stay_and_exit_for_a_moving_body()
    {
        using var t = new TestWorld();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(2, 2, 2);
        var contacts = zone.AddComponent<ContactLog>();

        var player = new GameObject("player") { Tag = "Player" };
        // The zone reaches 1 m from the origin and the ball starts at 4.5 m, so they are well
        // apart at first.
        player.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        player.AddComponent<Rigidbody>();

        t.Host.AdvanceGame(0.1);
        Assert.Empty(contacts.Events);

        player.Transform.Position = System.Numerics.Vector3.Zero;
        // 0.1 s spans several physics steps: the first reports the enter and later ones report
        // stays.
        t.Host.AdvanceGame(0.1);
        Assert.Equal("enter:player", contacts.Events[0]);
        Assert.Contains("stay:player", contacts.Events);

        player.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        t.Host.AdvanceGame(0.05);
        Assert.Equal("exit:player", contacts.Events[^1]);
        // Staying inside must not be reported as a new enter, however many steps the overlap
        // lasts.
        Assert.Equal(1, contacts.Events.Count(e => e.StartsWith("enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_trigger_shown_around_a_body_fires_enter()
    {
        using var t = new TestWorld();
        var zone = new GameObject("zone");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        var contacts = zone.AddComponent<ContactLog>();
        // The zone is hidden before the body is created at the same spot, so no contact can begin
        // until it is shown. Nothing moves afterwards, which means that showing the zone must be
        // enough to start one.
        zone.SetActive(false);
        var player = new GameObject("player");
        player.AddComponent<SphereCollider>();
        player.AddComponent<Rigidbody>();
        t.Host.AdvanceGame(0.1);

        zone.SetActive(true);
        // 0.03 s is longer than one step of 0.02 s, so at least one physics step falls within it.
        t.Host.AdvanceGame(0.03);
        Assert.Equal("enter:player", contacts.Events[0]);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_trigger_that_goes_away_ends_the_contact_at_once_and_the_body_can_still_look_at_it(string how)
    {
        using var t = new TestWorld();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        zone.AddComponent<Marker>();
        var player = new GameObject("player");
        player.AddComponent<SphereCollider>();
        player.AddComponent<Rigidbody>();
        var seen = player.AddComponent<ExitLookup>();
        t.Host.AdvanceGame(0.1);

        switch (how)
        {
            case "hide": zone.SetActive(false); break;
            case "disable": box.Enabled = false; break;
            default: t.World.DestroyImmediate(zone); break;
        }

        // No time has passed since the zone went away, so the exit was delivered inside that very
        // call. "marked" shows that the handler could still find a component on the zone, even
        // when it was being destroyed.
        Assert.Equal(["exit:marked"], seen.Events);
        t.Host.AdvanceGame(0.1);
        // The following physics steps must not report the same exit again.
        Assert.Equal(["exit:marked"], seen.Events);
    }

    [Fact]
    public void A_step_delivers_its_exits_first_then_its_enters_and_stays_in_the_creation_order_of_the_sides()
    {
        using var t = new TestWorld();
        // The zones the body moves into are older than the one it leaves, and share a broad-phase cell.
        foreach (var name in new[] { "older", "newer", "left" })
        {
            var zone = new GameObject(name);
            zone.Transform.Position = name == "left" ? System.Numerics.Vector3.Zero : new System.Numerics.Vector3(10, 0, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new System.Numerics.Vector3(2, 2, 2);
        }
        var player = new GameObject("player");
        player.AddComponent<SphereCollider>();
        player.AddComponent<Rigidbody>();
        var contacts = player.AddComponent<ContactLog>();
        t.Host.AdvanceGame(0.1);
        Assert.Equal("enter:left", contacts.Events[0]);

        contacts.Events.Clear();
        player.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        // Stepping stops at the first frame with events, so the list holds the events of one
        // physics step and its full order can be compared.
        Assert.True(t.Host.StepUntil(() => contacts.Events.Count > 0, 10));
        // "left" was created last, yet its exit comes first: exits go before enters, and creation
        // order counts within the enters.
        Assert.Equal(["exit:left", "enter:older", "enter:newer"], contacts.Events);

        contacts.Events.Clear();
        Assert.True(t.Host.StepUntil(() => contacts.Events.Count > 0, 10));
        Assert.Equal(["stay:older", "stay:newer"], contacts.Events);
    }

    private sealed class Marker : Component;

    /// <summary>
    /// Looks up a component on the other side from within the exit callback, which fails if the
    /// object has already been taken apart.
    /// </summary>
    private sealed class ExitLookup : Component
    {
        public List<string> Events { get; } = [];
        protected internal override void OnTriggerExit(Collider other) =>
            Events.Add("exit:" + (other.GameObject.GetComponent<Marker>() != null ? "marked" : "unmarked"));
    }

    private sealed class ContactLog : Component
    {
        public List<string> Events { get; } = [];
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);
        protected internal override void OnTriggerStay(Collider other) => Events.Add("stay:" + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);
    }

    [Fact]
    public void Events_posted_by_a_service_run_on_a_later_frame_never_inside_the_call()
    {
        using var t = new TestWorld();
        var ran = 0;
        t.World.Post(() => ran++);
        // Post has put the action in a queue without running it. The two frames below show that it
        // runs in the first and is then gone from the queue.
        Assert.Equal(0, ran);
        t.Host.Step(1);
        Assert.Equal(1, ran);
        t.Host.Step(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_keep_running()
    {
        using var t = new TestWorld();
        // The failing object is created first, so its exception is thrown before the good one has
        // had its turn in the frame.
        new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Counter>();
        t.Host.Step(3);
        Assert.Equal(3, good.Updates);
        // The log line names the callback, the object and the component type, which is what a
        // reader needs to find the culprit.
        Assert.True(t.World.Log.Contains("Update of bad (Thrower) failed", LogLevel.Error));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// Checks smoothed drawing, where a body is shown between its last two physics positions so that
/// motion looks even when frames and steps differ in length.
/// </summary>
public class SmoothingTests
{
    [Fact]
    public void A_smoothed_body_and_its_children_are_drawn_between_their_last_two_physics_positions()
    {
        using var t = new TestWorld();
        var body = new GameObject("body");
        body.AddComponent<Engine.Physics.Rigidbody>().Velocity = new System.Numerics.Vector3(1, 0, 0);
        var child = new GameObject("part", body.Transform);
        // The renderer sits on a child with no offset of its own, so its drawn X equals the body's
        // and shows that smoothing reaches children.
        child.AddComponent<Engine.Rendering.MeshRenderer>();
        t.World.Physics.SetSmoothed(body.Transform, true);
        var frame = new Engine.Rendering.RenderFrame();

        // 0.03 s frames against 0.02 s steps: after three frames game time is half way into the next step.
        t.Host.FrameSeconds = 0.03f;
        t.Host.Step(3);
        var now = body.Transform.Position.X;
        var progress = t.World.Time.FixedStepProgress;
        // Away from both ends, the smoothed position differs from both physics positions, so the
        // checks below can tell them apart.
        Assert.InRange(progress, 0.01f, 0.99f);
        t.World.Rendering.Collect(frame, 100, 100);

        var drawn = frame.Items[0].World.Translation.X;
        // At 1 m/s a step covers 0.02 m. Three frames make 0.09 s, so four steps put the body at
        // 0.08 and the progress is about 0.5: 0.08 - 0.02 + 0.01 = 0.07.
        Assert.Equal(now - 0.02f + (0.02f * progress), drawn, 4);
        Assert.True(drawn < now);

        t.World.Physics.SetSmoothed(body.Transform, false);
        t.World.Rendering.Collect(frame, 100, 100);
        // With smoothing off, the same moment is drawn at the physics position itself, without a
        // further step.
        Assert.Equal(now, frame.Items[0].World.Translation.X, 5);
    }
}
