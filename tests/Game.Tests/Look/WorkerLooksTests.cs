/*
 * Tests the worker figures: how they are built and face, which decoration a level shows, how they
 * move, and that a crowd of them runs without allocating. WorkerFigure bundles one world, its
 * headless host, a slot and the built look, and disposing it disposes the world. A typical test
 * sets the Running and Acting flags, advances the host by steps or by game seconds, and then reads
 * part directions or the animator's state name. Directions are taken in the slot's space, where +X
 * is the facing, so the slot's own turn does not enter the numbers.
 */
namespace Game.Tests.Look;

using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Look.Figures;
using Game.Look.Models;
using Game.Vocabulary;

/// <summary>One worker figure alone in a fresh world, under a slot turned the way a scene may turn it.</summary>
internal sealed class WorkerFigure : IDisposable
{
    public WorkerFigure(WorkerType type)
    {
        // The world has to come before the slot and the figure, which are created without being
        // handed one.
        World = new World(new WorldOptions { Seed = 5 });
        Host = new HeadlessHost(World);
        Slot = new GameObject("Slot").Transform;
        Slot.Position = new Vector3(3, 0, -1);
        // With the slot moved and turned by 30 degrees, a mix-up of world and slot directions
        // shows up as a wrong angle. Its y stays 0, so world heights are also heights above the
        // slot.
        Slot.Rotation = MathUtil.FromEuler(0, 30, 0);
        Look = WorkerLooks.Build(type, Slot);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public Transform Slot { get; }
    public WorkerLook Look { get; }

    public Transform Part(string name) => Find(Look.Body.Transform, name) ?? throw new InvalidOperationException($"no part {name}");

    /// <summary>
    /// Searches depth first, starting with t itself. If two parts share a name the first one met
    /// wins, and null means that no part has it.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (Find(c, name) is { } hit) return hit;
        return null;
    }

    /// <summary>A direction of the part in the slot's space (+X the figure's facing).</summary>
    public Vector3 InSlot(Transform part, Vector3 local) => Slot.InverseTransformDirection(part.TransformDirection(local));

    /// <summary>Degrees the part's up axis leans toward the facing (negative: back).</summary>
    public float Lean(string part)
    {
        // The part's up axis splits into X, toward the facing, and Y, upright; a sideways tilt
        // along Z is left out. Up (0, 1) gives 0 degrees, (0.5, 0.866) gives 30 and (-0.5, 0.866)
        // gives -30.
        var up = InSlot(Part(part), Vector3.UnitY);
        return MathF.Atan2(up.X, up.Y) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Writes both flags on each call, so nothing from an earlier pose stays set by accident.
    /// </summary>
    public void Set(bool run, bool act)
    {
        Look.Animator.SetBool(WorkerLooks.Running, run);
        Look.Animator.SetBool(WorkerLooks.Acting, act);
    }

    public List<MeshRenderer> Drawn()
    {
        var list = new List<MeshRenderer>();
        Look.Body.GetComponentsInChildren(list);
        // Leaves out the decorations of other levels and a hidden rope, so the count is of what is
        // really shown.
        return [.. list.Where(r => r.GameObject.ActiveInHierarchy)];
    }

    public void Dispose() => World.Dispose();
}

[Collection(GameCollection.Name)]
public class WorkerLooksTests
{
    // Kind, its own prop part, the most drawn items a figure may take with one decoration, its height range in metres.
    public static TheoryData<WorkerType, string?, int, float, float> Kinds() => new()
    {
        { WorkerType.PushWorker, null, 8, 1.6f, 2.0f },
        { WorkerType.RodPuller, "Rod", 9, 1.6f, 2.0f },
        { WorkerType.RopeWorker, null, 8, 1.6f, 2.0f },
        { WorkerType.Anubis, "Staff", 9, 1.7f, 2.2f },
        { WorkerType.Elephant, null, 8, 1.8f, 2.4f },
        { WorkerType.Catapult, null, 4, 1.4f, 2.2f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_builds_under_its_slot_with_its_animator_decorations_and_handles(WorkerType type, string? prop, int maxItems, float minHeight, float maxHeight)
    {
        using var f = new WorkerFigure(type);
        var look = f.Look;

        Assert.Same(f.Slot, look.Body.Transform.Parent);
        Assert.Same(look.Animator, look.Body.GetComponent<Animator>());
        Assert.Same(look.Decor, look.Body.GetComponent<CharacterDecorManager>());
        Assert.True(look.Decor.workerDecors.Length >= 5, $"{type} has {look.Decor.workerDecors.Length} level decorations");
        Assert.All(look.Decor.workerDecors, d => Assert.True(Under(d.Transform, look.Body.Transform), $"{d.Name} is not on the figure"));
        // Before SetDecors is called, a new figure already wears the decoration of level 1 and no
        // other.
        Assert.True(look.Decor.workerDecors[0].ActiveSelf);
        Assert.All(look.Decor.workerDecors.Skip(1), d => Assert.False(d.ActiveSelf));
        // The figure faces the slot's +X.
        var facing = f.InSlot(look.Body.Transform, Vector3.UnitZ);
        // The body's own forward is +Z, which must land on the slot's +X. A distance of 0.001
        // between unit vectors is about 0.06 degrees.
        Assert.True(Vector3.Distance(facing, Vector3.UnitX) < 1e-3f, $"{type} faces {facing}");

        Assert.True(Under(look.Puff.Transform, look.Body.Transform));
        // Comparing two booleans tests both directions: a catapult must have a fire point and
        // another kind must have none. The lines for the animation and the rope work the same way.
        Assert.Equal(type == WorkerType.Catapult, look.FirePoint != null);
        Assert.Equal(type == WorkerType.Catapult, look.Animation != null);
        if (look.Animation != null)
        {
            Assert.Equal(CatapultPose.ClipName, look.Animation.Clip);
            Assert.Same(look.Animation, look.Body.GetComponent<LegacyAnimation>());
        }
        Assert.Equal(type == WorkerType.RopeWorker, look.Rope != null);
        if (look.Rope != null) Assert.False(look.Rope.ActiveSelf);
        if (prop != null) Assert.True(f.Part(prop).GameObject.ActiveInHierarchy);

        // The figure gets two frames to run its updates before its height and renderer count are
        // read.
        f.Host.Step(2);
        var drawn = f.Drawn();
        Assert.InRange(drawn.Count, 1, maxItems);
        var top = drawn.Max(r => Top(r));
        Assert.InRange(top, minHeight, maxHeight);
    }

    [Fact]
    public void A_worker_at_its_heading_angles_faces_the_way_it_walks_through_a_quarter_turned_holder()
    {
        using var world = new World(new WorldOptions { Seed = 2 });
        var worker = new GameObject("Worker").Transform;
        var holder = new GameObject("Holder", worker).Transform;
        // The turns add up. Worker at 90 plus holder at 90 makes 180, which carries the slot's
        // facing +X to -X; worker at -90 cancels the holder and leaves +X. Without the holder's
        // quarter turn the figure would walk sideways.
        holder.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        var look = WorkerLooks.Build(WorkerType.PushWorker, holder);

        // Toward smaller x, then toward larger x.
        worker.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        var toSmaller = look.Body.Transform.TransformDirection(Vector3.UnitZ);
        worker.LocalRotation = MathUtil.FromEuler(0, -90, 0);
        var toLarger = look.Body.Transform.TransformDirection(Vector3.UnitZ);

        Assert.True(Vector3.Distance(toSmaller, -Vector3.UnitX) < 1e-3f, $"heading to smaller x the figure faces {toSmaller}");
        Assert.True(Vector3.Distance(toLarger, Vector3.UnitX) < 1e-3f, $"heading to larger x the figure faces {toLarger}");
    }

    private static bool Under(Transform? t, Transform root)
    {
        // A null start returns false, and root itself counts as being under root.
        for (; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    // The highest point of a renderer's box above the slot.
    private static float Top(MeshRenderer r)
    {
        var t = r.Transform;
        var max = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var local = (corner * r.Size) + r.Offset;
            // Takes the highest of the eight corners after the transform, so a raised or tilted
            // part counts with its topmost corner.
            max = MathF.Max(max, t.TransformPoint(local).Y);
        }
        return max;
    }

    /// <summary>
    /// The last two rows ask for levels at the edges: 0 lies below the first level, and 9 may lie
    /// beyond the decorations a kind has.
    /// </summary>
    [Theory]
    [InlineData(WorkerType.PushWorker, 1)]
    [InlineData(WorkerType.RodPuller, 2)]
    [InlineData(WorkerType.RopeWorker, 3)]
    [InlineData(WorkerType.Anubis, 4)]
    [InlineData(WorkerType.Elephant, 5)]
    [InlineData(WorkerType.Catapult, 6)]
    [InlineData(WorkerType.PushWorker, 0)]
    [InlineData(WorkerType.Elephant, 9)]
    public void The_decoration_shown_is_the_one_of_the_level(WorkerType type, int level)
    {
        using var f = new WorkerFigure(type);
        f.Look.Decor.SetDecors(level, null);
        f.Host.Step(1);

        var decors = f.Look.Decor.workerDecors;
        // Levels count from 1 and the array from 0, so level 3 must light decors[2] alone. Level 0
        // looks for index -1, which matches no entry, so all of them must be off.
        for (var i = 0; i < decors.Length; i++)
            Assert.Equal(i == level - 1, decors[i].ActiveInHierarchy);
        var drawn = f.Drawn();
        // Counts what is drawn by name as well, so a second decoration showing outside the array
        // would be noticed. A level inside the array expects one renderer, any other level none.
        Assert.Equal(level >= 1 && level <= decors.Length ? 1 : 0, drawn.Count(r => r.GameObject.Name.StartsWith("Decor", StringComparison.Ordinal)));
    }

    [Fact]
    public void Higher_levels_carry_more_trim_and_each_level_is_its_own_model()
    {
        foreach (var type in Enum.GetValues<WorkerType>())
        {
            var sizes = Enumerable.Range(1, WorkerModels.DecorLevels).Select(l => WorkerModels.Decor(type, l)).ToList();
            Assert.Equal(sizes.Count, sizes.Select(s => s.Definition.Name).Distinct().Count());
            // A level's decoration holds all the trim below it, so it is never smaller than the level before.
            for (var l = 1; l < sizes.Count; l++)
            {
                // sizes[l] belongs to level l + 1, so this pair compares level l with the next
                // one, axis by axis, with a millimetre allowed for rounding.
                var a = sizes[l - 1].Shape.Size;
                var b = sizes[l].Shape.Size;
                Assert.True(b.X >= a.X - 1e-3f && b.Y >= a.Y - 1e-3f && b.Z >= a.Z - 1e-3f, $"{type} level {l + 1} ({b}) is smaller than level {l} ({a})");
            }
        }
    }

    // Kind, the part whose lean shows the work, and the sign of that lean (+ forward, - back).
    [Theory]
    [InlineData(WorkerType.PushWorker, "Spine", 1)]
    [InlineData(WorkerType.RodPuller, "Spine", -1)]
    [InlineData(WorkerType.RopeWorker, "Spine", -1)]
    [InlineData(WorkerType.Elephant, "Spine", 1)]
    public void Acting_leans_the_figure_into_its_work_and_idle_stands_it_up_again(WorkerType type, string part, int sign)
    {
        using var f = new WorkerFigure(type);
        f.Host.Step(5);
        var idle = f.Lean(part);

        f.Set(run: false, act: true);
        // The lean is read after more than a second of game time, so the change from standing to
        // working has time to play out. The return to rest gets a little longer.
        f.Host.AdvanceGame(1.2);
        var acting = f.Lean(part);

        f.Set(run: false, act: false);
        f.Host.AdvanceGame(1.5);
        var after = f.Lean(part);

        Assert.True(MathF.Abs(idle) < 3f, $"{type} already leans {idle} at rest");
        // Multiplying by the sign lets one test serve both directions: a rod puller at -12 degrees
        // with sign -1 gives 12, which passes.
        Assert.True(sign * acting > 5f, $"{type} leans {acting} while acting");
        Assert.True(MathF.Abs(after) < 3f, $"{type} still leans {after} after the work");
    }

    [Theory]
    [InlineData(WorkerType.PushWorker, "LegL", "ArmL")]
    [InlineData(WorkerType.RodPuller, "LegL", "ArmL")]
    [InlineData(WorkerType.RopeWorker, "LegR", "ArmR")]
    [InlineData(WorkerType.Anubis, "LegL", "ArmL")]
    [InlineData(WorkerType.Elephant, "LegFL", "LegBL")]
    public void Walking_swings_the_limbs_back_and_forth(WorkerType type, string leg, string other)
    {
        using var f = new WorkerFigure(type);
        f.Set(run: true, act: false);
        // Half a second of walking goes by before sampling, which keeps the start from rest out of
        // the readings.
        f.Host.AdvanceGame(0.5);
        // All four start at 0, the upright angle. A limb that swings to one side only leaves its
        // other extreme at 0 and fails.
        float minLeg = 0, maxLeg = 0, minOther = 0, maxOther = 0;
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step(1);
            // The lean is sampled after each step because the peaks of a swing fall between any
            // two distant readings.
            minLeg = MathF.Min(minLeg, f.Lean(leg));
            maxLeg = MathF.Max(maxLeg, f.Lean(leg));
            minOther = MathF.Min(minOther, f.Lean(other));
            maxOther = MathF.Max(maxOther, f.Lean(other));
        }
        Assert.True(maxLeg > 10f && minLeg < -10f, $"{type}'s {leg} swings only {minLeg}..{maxLeg}");
        Assert.True(maxOther > 10f && minOther < -10f, $"{type}'s {other} swings only {minOther}..{maxOther}");
    }

    [Theory]
    [InlineData(WorkerType.PushWorker, WorkerLooks.ActState)]
    [InlineData(WorkerType.Anubis, WorkerLooks.CastState)]
    [InlineData(WorkerType.Elephant, WorkerLooks.ActState)]
    public void Each_start_of_standing_walking_or_working_plays_its_animator_state_once(WorkerType type, string work)
    {
        using var f = new WorkerFigure(type);
        f.Host.Step(2);
        Assert.Equal(WorkerLooks.IdleState, f.Look.Animator.CurrentStateName);

        f.Set(run: true, act: false);
        f.Host.Step(2);
        Assert.Equal(WorkerLooks.WalkState, f.Look.Animator.CurrentStateName);

        f.Set(run: false, act: true);
        // Half a second passes with the flag held on, which the state's clock is compared with
        // below.
        f.Host.AdvanceGame(0.5);
        // Working on does not restart the state: a timed event on it fires once per action.
        Assert.Equal(work, f.Look.Animator.CurrentStateName);
        // The clock should read about the 0.5 s just advanced. A state entered anew on each frame
        // would stay near 0.
        Assert.InRange(f.Look.Animator.CurrentStateTime, 0.4f, 0.6f);

        f.Set(run: false, act: false);
        f.Host.Step(2);
        Assert.Equal(WorkerLooks.IdleState, f.Look.Animator.CurrentStateName);
    }

    [Fact]
    public void An_event_on_the_cast_state_runs_once_each_time_Anubis_starts_to_work()
    {
        using var f = new WorkerFigure(WorkerType.Anubis);
        var casts = 0;
        f.Look.Animator.AddEvent(WorkerLooks.CastState, 0.5f, () => casts++);
        f.Host.Step(2);

        for (var action = 0; action < 2; action++)
        {
            f.Set(run: false, act: true);
            // The work goes on well past the event's mark, so a state that looped or restarted
            // during one action would raise the count above one per round.
            f.Host.AdvanceGame(3.0);
            f.Set(run: false, act: false);
            // Clearing the flag for a second lets the animator leave the cast state, so the next
            // round enters it afresh.
            f.Host.AdvanceGame(1.0);
        }

        Assert.Equal(2, casts);
    }

    [Fact]
    public void The_rod_stays_level_while_its_carrier_walks_and_tips_down_to_lever()
    {
        using var f = new WorkerFigure(WorkerType.RodPuller);
        f.Set(run: true, act: false);
        f.Host.AdvanceGame(0.5);
        var steepest = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step(1);
            // The grip's Z axis runs along the rod, and its Y in slot space is the sine of the
            // pitch. The limit of 0.2 is about 11.5 degrees, and Abs catches tipping either way.
            steepest = MathF.Max(steepest, MathF.Abs(f.InSlot(f.Part("Grip"), Vector3.UnitZ).Y));
        }
        Assert.True(steepest < 0.2f, $"the carried rod pitches to {steepest}");

        f.Set(run: false, act: true);
        f.Host.AdvanceGame(1.2);
        var along = f.InSlot(f.Part("Grip"), Vector3.UnitZ);
        // While levering, the rod must point mostly forward (X above 0.7) and clearly downward;
        // -0.15 is a pitch of about 8.6 degrees.
        Assert.True(along.X > 0.7f && along.Y < -0.15f, $"the rod points along {along} while levering");
    }

    [Fact]
    public void Casting_raises_the_staff_high_and_keeps_it_upright()
    {
        using var f = new WorkerFigure(WorkerType.Anubis);
        f.Host.Step(5);
        var grip = f.Part("Grip");
        // Kept as a number because grip is a live transform, whose Position changes as the arm
        // moves.
        var restHand = grip.Position.Y;

        f.Set(run: false, act: true);
        f.Host.AdvanceGame(1.2);

        Assert.True(grip.Position.Y > restHand + 0.5f, $"the staff hand rises from {restHand} to {grip.Position.Y}");
        // An upright component of 0.85 lets the staff tilt by up to about 32 degrees.
        Assert.True(f.InSlot(grip, Vector3.UnitY).Y > 0.85f, "the staff tips over while raised");
    }

    [Fact]
    public void The_catapult_clip_swings_the_bucket_up_at_the_release_and_back_down()
    {
        using var f = new WorkerFigure(WorkerType.Catapult);
        f.Host.Step(5);
        var fire = f.Look.FirePoint!;
        var rest = fire.Position.Y;

        f.Look.Animation!.Play(CatapultPose.ClipName);
        // Stops just after the release, where the bucket should be high; the two seconds that
        // follow give the arm time to come down.
        f.Host.AdvanceGame(CatapultPose.ReleaseTime + 0.05);
        var top = fire.Position.Y;
        f.Host.AdvanceGame(2.0);
        var back = fire.Position.Y;
        // Another throw starts again from the top.
        f.Look.Animation.Play(CatapultPose.ClipName);
        f.Host.AdvanceGame(CatapultPose.ReleaseTime + 0.05);

        Assert.True(top > rest + 0.6f, $"the bucket rises from {rest} only to {top}");
        Assert.True(top > 1.5f, $"the bucket tops out at {top}");
        Assert.True(MathF.Abs(back - rest) < 0.02f, $"the arm rests at {back}, not {rest}");
        // Playing the clip again after it has ended must swing the arm once more, not leave it in
        // its resting pose.
        Assert.True(fire.Position.Y > rest + 0.6f, "the second throw does not swing");
    }

    [Fact]
    public void A_full_crew_of_figures_walks_works_and_rests_without_allocating()
    {
        using var world = new World(new WorldOptions { Seed = 9 });
        var host = new HeadlessHost(world);
        // Gives the collected frames a camera, since Collect itself is passed only the frame and a
        // size.
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var looks = new List<WorkerLook>();
        foreach (var type in Enum.GetValues<WorkerType>())
        {
            for (var i = 0; i < 14; i++)
            {
                var slot = new GameObject("Slot").Transform;
                // Lays out one row per kind, 4 m apart by enum value, with the figures 3 m apart
                // along it.
                slot.Position = new Vector3(i * 3f, 0, (int)type * 4f);
                var look = WorkerLooks.Build(type, slot);
                // Cycles the decorations through levels 1 to 5; figure 7 gets level 3.
                look.Decor.SetDecors((i % 5) + 1, null);
                looks.Add(look);
            }
        }
        var frame = new RenderFrame();
        void Frames(int count)
        {
            for (var n = 0; n < count; n++)
            {
                // Each figure in turn stands, walks and works, changing every second or so.
                var beat = world.Time.FrameCount / 50;
                for (var i = 0; i < looks.Count; i++)
                {
                    // The beat rises by one every 50 frames, and adding i puts neighbours in
                    // different states. At frame 120 the beat is 2, so figure 4 gets (2 + 4) % 3 =
                    // 0 and stands; at frame 150 it starts to walk.
                    var state = (beat + i) % 3;
                    looks[i].Animator.SetBool(WorkerLooks.Running, state == 1);
                    looks[i].Animator.SetBool(WorkerLooks.Acting, state == 2);
                }
                host.Step(1);
                world.Rendering.Collect(frame, 450, 800);
            }
        }

        // 300 frames are six beats, so each figure goes through standing, walking and working
        // twice. First-time allocations in any of the three states are thus over before counting
        // starts.
        Frames(300);
        var allocated = Allocations.Settled(() => Frames(300));

        Assert.Equal(0, allocated);
        // Makes sure the crew really was at work, so the zero does not come from figures that only
        // stood still.
        Assert.Contains(looks, l => l.Animator.GetBool(WorkerLooks.Acting));
    }
}
