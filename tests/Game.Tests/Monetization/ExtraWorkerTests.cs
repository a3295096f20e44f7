/*
 * Runs the extra workers in the loaded level and checks which slots show, what state each worker
 * is in and how much speed they add to the tomb. A test usually builds an ExtraWorkerRig, raises
 * the owned count through Buy or the save record, then steps frames until a worker's _state or
 * _contributing changes. Speed checks are relative: the tomb's Speed is read while no extra worker
 * pushes, and the expected value is that reading plus the power of those pushing. The managers are
 * reached through static instances, so a test that nulls one must do it at the right moment of the
 * world's life.
 */
namespace Game.Tests;

using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Monetization.Gems;
using Game.Tests.Save;
using Game.Vocabulary;
using Game.World.Tomb;
using static Game.Tests.ExtraWorkerRig;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because each
/// world is reached through static manager instances.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ExtraWorkerTests
{
    /// <summary>
    /// Push power of one worker while the config is left alone. Tests that change
    /// ExtraWorkerPushPower compare with their own number instead.
    /// </summary>
    private const float Power = 5f;

    /// <summary>
    /// With 0 owned the lent worker pushes alone; with 9 it takes the last of the ten slots. With 3
    /// owned the slots go from 1110000000 to 1111000000 and back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void A_lent_worker_takes_the_first_slot_the_player_does_not_own_pushes_beside_the_owned_ones_and_its_end_hides_it(int owned)
    {
        using var rig = new ExtraWorkerRig();
        // Read before anything is bought, so this baseline holds no extra worker's power.
        var pool = rig.Tomb.Speed;
        rig.Buy(owned);
        Assert.Equal(ShownFirst(owned), rig.Shown());
        Assert.True(rig.Manager.CanGrantTemporaryWorker());

        rig.Manager.GrantTemporaryWorker();
        Assert.Equal(ShownFirst(owned + 1), rig.Shown());
        Assert.True(rig.Manager.HasTemporaryWorker());
        // Owned workers fill the slots from index 0, so the owned count is also the index of the
        // first free slot: 3 owned means Slot(3) is lent.
        Assert.Same(rig.Slot(owned), rig.Manager._tempWorker);
        // One at a time: a second grant lends nothing more.
        Assert.False(rig.Manager.CanGrantTemporaryWorker());
        rig.Manager.GrantTemporaryWorker();
        Assert.Equal(ShownFirst(owned + 1), rig.Shown());
        // A refresh for the owned ones leaves the lent one out.
        rig.Manager.Refresh();
        Assert.Equal(ShownFirst(owned + 1), rig.Shown());

        // Shown on the same frame, they walk the same way and push together.
        rig.StepUntil(() => rig.Slot(owned)._state == ExtraWorker.State.Pushing);
        Assert.All(Enumerable.Range(0, owned + 1), i => Assert.Equal(ExtraWorker.State.Pushing, rig.Slot(i)._state));
        Assert.Equal(pool + (Power * (owned + 1)), rig.Tomb.Speed, 3);

        // No frame is stepped between this call and the checks, so the slot must hide and its
        // power must leave the pool inside the call. With 3 owned the speed drops from pool + 20
        // to pool + 15.
        rig.Manager.EndTemporaryWorker();
        Assert.Equal(ShownFirst(owned), rig.Shown());
        Assert.False(rig.Manager.HasTemporaryWorker());
        Assert.True(rig.Manager.CanGrantTemporaryWorker());
        Assert.Equal(pool + (Power * owned), rig.Tomb.Speed, 3);
    }

    [Fact]
    public void Owning_every_placed_worker_leaves_none_to_lend()
    {
        using var rig = new ExtraWorkerRig();
        rig.Buy(10);
        Assert.Equal(10, rig.Manager.CountPlaced());
        Assert.Equal(ShownFirst(10), rig.Shown());
        Assert.False(rig.Manager.CanGrantTemporaryWorker());

        // With no free slot the grant must do nothing, and ending a loan that never began must not
        // hide an owned worker.
        rig.Manager.GrantTemporaryWorker();
        Assert.False(rig.Manager.HasTemporaryWorker());
        rig.Manager.EndTemporaryWorker();
        Assert.Equal(ShownFirst(10), rig.Shown());
    }

    [Fact]
    public void A_purchase_while_a_worker_is_lent_makes_it_owned_so_the_boost_s_end_leaves_it_shown()
    {
        using var rig = new ExtraWorkerRig();
        rig.Buy(3);
        rig.Manager.GrantTemporaryWorker();
        var lent = rig.Slot(3);
        // The purchase has to land in the middle of a push, otherwise the check that the worker
        // kept pushing would show nothing.
        rig.StepUntil(() => lent._state == ExtraWorker.State.Pushing);

        // The owned count goes from 3 to 4 and now covers index 3, the lent slot itself, so no
        // fifth worker appears.
        rig.Buy(1);
        Assert.Equal(4, rig.Economy.GetExtraWorkerCount());
        rig.Manager.EndTemporaryWorker();

        Assert.Equal(ShownFirst(4), rig.Shown());
        Assert.False(rig.Manager.HasTemporaryWorker());
        // It kept pushing through the change of hands.
        Assert.Equal(ExtraWorker.State.Pushing, lent._state);
        Assert.Equal(Power, lent.PowerInPool);
        // The next boost lends the next slot.
        rig.Manager.GrantTemporaryWorker();
        Assert.Same(rig.Slot(4), rig.Manager._tempWorker);
    }

    [Fact]
    public void Without_the_gem_economy_no_worker_is_owned_or_lent()
    {
        using var rig = new ExtraWorkerRig();
        rig.Buy(2);
        // Nulled only after the purchase, so two workers are showing at this point and the Refresh
        // below has to hide them.
        MonetizationManager.instance = null;

        rig.Manager.Refresh();
        Assert.Equal(ShownFirst(0), rig.Shown());
        Assert.False(rig.Manager.CanGrantTemporaryWorker());
        rig.Manager.GrantTemporaryWorker();
        Assert.Equal(ShownFirst(0), rig.Shown());
    }

    [Fact]
    public void An_extra_worker_walks_to_its_push_spot_pushes_eight_seconds_walks_back_and_rests_five_then_starts_over()
    {
        using var rig = new ExtraWorkerRig();
        var tomb = rig.Tomb;
        // A pace at which a frame's travel reads well above the position's rounding.
        tomb.moveSpeed = 0.001f;
        var pool = tomb.Speed;
        rig.Buy(1);
        var w = rig.Slot(0);
        Assert.Equal(w.startPos!.LocalPosition.X, w.Transform.LocalPosition.X, 4);

        rig.G.Host.Step(10);
        Assert.True(w.animator!.GetBool(ExtraWorker.RunBool));
        Assert.True(Vector3.Distance(rig.Facing(w), Vector3.UnitX) < 1e-3f, $"walking up it faces {rig.Facing(w)}");
        var from = tomb.Transform.Position;
        rig.G.Host.Step(30);
        // Travel over 30 frames with nobody pushing. The same number of frames is measured again
        // during the push, so the ratio of the two distances is the ratio of the speeds.
        var walkingTravel = Vector3.Distance(from, tomb.Transform.Position);

        // Four strides at two a second, stopping within reach of the spot.
        var toSpot = 40 + rig.StepUntil(() => w._state == ExtraWorker.State.Pushing);
        Assert.InRange(toSpot, 115, 122);
        // The worker stops about 2.45 short of its target along X, not on it. The lane test at the
        // end uses that same distance.
        Assert.InRange(w.Transform.LocalPosition.X, w.target!.LocalPosition.X - 2.5f, w.target.LocalPosition.X - 2.4f);
        Assert.False(w.animator.GetBool(ExtraWorker.RunBool));
        Assert.True(w.animator.GetBool(ExtraWorker.PushBool));
        Assert.Equal(pool + Power, tomb.Speed, 4);
        from = tomb.Transform.Position;
        rig.G.Host.Step(30);
        // Through the real tomb: five more in a pool of one moves it six times as far a frame.
        Assert.Equal(6f, Vector3.Distance(from, tomb.Transform.Position) / walkingTravel, 1);

        // Adds the 30 frames stepped while measuring travel. Eight seconds at 60 frames a second
        // is 480, with one frame of slack either way.
        var pushing = 30 + rig.StepUntil(() => w._state == ExtraWorker.State.GoingBack);
        Assert.InRange(pushing, 479, 481);
        // Checked on the very frame the state changes, so the power must leave the pool together
        // with the switch to GoingBack.
        Assert.Equal(pool, tomb.Speed, 4);
        Assert.False(w.animator.GetBool(ExtraWorker.PushBool));
        Assert.Equal(0f, w.PowerInPool);
        rig.G.Host.Step(5);
        Assert.True(w.animator.GetBool(ExtraWorker.RunBool));
        Assert.True(Vector3.Distance(rig.Facing(w), -Vector3.UnitX) < 1e-3f, $"walking back it faces {rig.Facing(w)}");

        rig.StepUntil(() => w._state == ExtraWorker.State.Resting);
        Assert.InRange(w.Transform.LocalPosition.X, w.startPos.LocalPosition.X - 0.1f, w.startPos.LocalPosition.X + 0.1f);
        Assert.False(w.animator.GetBool(ExtraWorker.RunBool));
        Assert.True(Vector3.Distance(rig.Facing(w), Vector3.UnitX) < 1e-3f, $"resting it faces {rig.Facing(w)}");
        var resting = rig.StepUntil(() => w._state == ExtraWorker.State.GoingToTomb);
        // Five seconds of rest at 60 frames a second is 300 frames, again give or take one.
        Assert.InRange(resting, 299, 301);
    }

    /// <summary>
    /// The second case uses a power other than the default and several workers, so a hard-coded 5
    /// or a single contribution would fail: 7.5 * 3 adds 22.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(7.5f, 3)]
    public void The_tomb_s_pool_carries_the_tuned_push_power_of_each_pushing_extra_worker_and_loses_it_after(float power, int owned)
    {
        using var rig = new ExtraWorkerRig();
        // Set before the purchase, so the workers are already carrying this power when they first
        // show.
        rig.Economy.config!.ExtraWorkerPushPower = power;
        var pool = rig.Tomb.Speed;
        rig.Buy(owned);

        // Slot 0 stands for all the owned slots, because workers shown on the same frame walk and
        // push in step.
        rig.StepUntil(() => rig.Slot(0)._contributing);
        Assert.All(Enumerable.Range(0, owned), i => Assert.Equal(power, rig.Slot(i).pushPower));
        Assert.Equal(pool + (power * owned), rig.Tomb.Speed, 3);
        rig.StepUntil(() => !rig.Slot(0)._contributing);
        Assert.Equal(pool, rig.Tomb.Speed, 3);
    }

    [Fact]
    public void A_worker_hidden_while_pushing_takes_exactly_the_power_it_put_in_out_once_and_starts_afresh_when_shown()
    {
        using var rig = new ExtraWorkerRig();
        // Headroom, so a second removal would show instead of being floored at 0.
        rig.Tomb.AddSpeed(20f);
        var pool = rig.Tomb.Speed;
        rig.Buy(1);
        var w = rig.Slot(0);
        rig.StepUntil(() => w._state == ExtraWorker.State.Pushing);
        // One second into an eight-second push, so the changes below happen well before it would
        // end by itself.
        rig.G.Host.Step(60);
        Assert.Equal(pool + Power, rig.Tomb.Speed, 4);

        // Retuned mid-push: the push goes on with what it put in.
        rig.Economy.config!.ExtraWorkerPushPower = 9f;
        rig.Manager.Refresh();
        // pushPower is the figure for the next push, while the pool still holds the 5 this push
        // put in. Taking out 9 on hiding would leave the tomb 4 too slow.
        Assert.Equal(9f, w.pushPower);
        Assert.Equal(pool + Power, rig.Tomb.Speed, 4);

        // Lowering the saved count makes the next Refresh treat slot 0 as no longer owned and hide
        // it.
        rig.G.Record.SP_ExtraWorkerCount = 0;
        rig.Manager.Refresh();
        Assert.False(w.GameObject.ActiveSelf);
        Assert.Equal(pool, rig.Tomb.Speed, 4);
        Assert.False(w._contributing);
        Assert.False(w.animator!.GetBool(ExtraWorker.PushBool));
        Assert.False(w.animator.GetBool(ExtraWorker.RunBool));
        // A second Refresh and some frames on a hidden worker must not take the power out again.
        rig.Manager.Refresh();
        rig.G.Host.Step(30);
        Assert.Equal(pool, rig.Tomb.Speed, 4);

        // Shown again where it was hidden, at the push spot: a fresh push at once, with the new power.
        rig.G.Record.SP_ExtraWorkerCount = 1;
        rig.Manager.Refresh();
        // Checked before any frame runs: showing the worker resets its state and timer at once, so
        // nothing is left over from the interrupted push.
        Assert.Equal((ExtraWorker.State.GoingToTomb, 0f), (w._state, w._timer));
        // One frame is enough because the worker already stands within reach of its spot and has
        // no walk to make.
        rig.G.Host.Step();
        Assert.Equal(ExtraWorker.State.Pushing, w._state);
        Assert.Equal(pool + 9f, rig.Tomb.Speed, 4);
        // Hidden directly, without the manager, so the worker itself has to give its power back
        // when it is deactivated.
        w.GameObject.SetActive(false);
        Assert.Equal(pool, rig.Tomb.Speed, 4);
    }

    [Fact]
    public void A_worker_without_a_lane_in_a_scene_without_pushers_warns_and_stands_still()
    {
        // A bare world without the level: no tomb, no default lane and no hired pusher, so each
        // source of a lane comes up empty.
        using var world = new World(new WorldOptions { Seed = 3 });
        var host = new HeadlessHost(world);
        var manager = new GameObject("Managers").AddComponent<ExtraWorkerManager>();
        var go = new GameObject("Stray");
        go.Transform.LocalPosition = new Vector3(2f, 0f, 1f);
        var stray = go.AddComponent<ExtraWorker>();
        stray.animator = go.AddComponent<Animator>();
        // Deactivated by hand, so that it is ShowWorkers that makes it active again.
        go.SetActive(false);
        // The empty first entry checks that the manager copes with a gap in its slots. CountPlaced
        // then gives 1 for these two entries.
        manager.extraWorkers = [null, stray];
        host.Step();

        manager.ShowWorkers(2);
        host.Step(120);

        // Exactly one warning after 120 frames: a worker without a lane must not log again on
        // every frame.
        Assert.Equal(1, world.Log.Lines.Count(l => l.Level == LogLevel.Warning &&
            l.Text == "[ExtraWorkerManager] 'Stray' has no lane (no Target/Start Pos and no PushWorker found)."));
        Assert.True(go.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0f, 1f), go.Transform.LocalPosition);
        Assert.Equal(ExtraWorker.State.GoingToTomb, stray._state);
        Assert.False(stray.animator.GetBool(ExtraWorker.RunBool));
        Assert.Equal(1, manager.CountPlaced());
    }

    [Fact]
    public void A_worker_keeps_the_lane_the_scene_gave_it_and_a_missing_spot_comes_from_the_default_lane_then_the_first_pusher()
    {
        using var rig = new ExtraWorkerRig();
        var w = rig.Slot(3);
        var (ownTarget, ownRest) = (w.target, w.startPos);
        rig.Manager.AssignLane(w);
        Assert.Equal((ownTarget, ownRest), (w.target, w.startPos));
        // Guards the steps below: if slot 3 already used the default target, getting that target
        // after clearing its own would prove nothing.
        Assert.NotSame(rig.Manager.pushTarget, ownTarget);

        // Only the target is cleared, so the worker must keep its own rest spot: the two spots are
        // filled in separately.
        w.target = null;
        rig.Manager.AssignLane(w);
        Assert.Equal((rig.Manager.pushTarget, ownRest), (w.target, w.startPos));

        // With the default lane gone too, the only source left is the first hired pusher, whose
        // target and rest spot are both taken over.
        rig.Manager.pushTarget = null;
        rig.Manager.restPos = null;
        w.target = null;
        w.startPos = null;
        rig.Manager.AssignLane(w);
        var pusher = SarkelManager.instance!._PushWorkers[0];
        Assert.Equal((pusher.target, pusher.startPos), (w.target, w.startPos));
        Assert.DoesNotContain(rig.G.World.Log.Lines, l => l.Text.Contains("has no lane", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_tomb_the_manager_waits_fifteen_seconds_of_game_time_then_shows_the_owned_workers_who_push_adding_nothing()
    {
        // Built without the rig, because the rig steps five frames with the tomb in place, and
        // here the tomb must be gone before the first frame.
        using var g = new GameWorld();
        // Kept in a local so that its Speed can still be read once the static instance is null.
        var tomb = SarkelController.instance!;
        SarkelController.instance = null;
        g.Host.Step(3);
        // Owned after the gem economy's own start, so only the manager's wait can show them.
        g.Record.SP_ExtraWorkerCount = 2;
        var pool = tomb.Speed;
        var manager = ExtraWorkerManager.instance!;
        string Shown() => string.Concat(manager.extraWorkers!.Select(w => w!.GameObject.ActiveSelf ? '1' : '0'));

        // The three frames above add only about 0.05 s, so this ends just short of fifteen seconds
        // and the next second passes it.
        g.Host.AdvanceGame(14.5);
        Assert.Equal(ShownFirst(0), Shown());
        g.Host.AdvanceGame(1);
        Assert.Equal(ShownFirst(2), Shown());

        var first = manager.extraWorkers![0]!;
        g.Host.StepUntil(() => first._state == ExtraWorker.State.Pushing, 300);
        // The push runs its normal course without a tomb, so _contributing is true while
        // PowerInPool stays 0. The flag alone does not mean that speed was added.
        Assert.True(first._contributing);
        Assert.Equal(0f, first.PowerInPool);
        Assert.Equal(pool, tomb.Speed, 4);
        g.Host.StepUntil(() => first._state == ExtraWorker.State.GoingBack, 600);
        Assert.Equal(pool, tomb.Speed, 4);
    }

    [Fact]
    public void Owned_extra_workers_ride_with_the_tomb_through_a_delivery_and_push_the_second_one()
    {
        using var rig = new ExtraWorkerRig();
        var g = rig.G;
        g.Save.SetCraeturePassed(CreatureType.Rhino, true);
        g.Save.SetCraeturePassed(CreatureType.Crocodile, true);
        rig.Buy(2);
        // Placed 0.3 before the end of the path, so that at the raised pace the tomb arrives
        // within the ten frames allowed below.
        var tomb = TombRig.Place(TombRig.End - new Vector3(0f, 0f, 0.3f), secondLeg: true);
        TombRig.Pace(tomb, moveSpeed: 0.005f);
        rig.StepUntil(() => tomb.hasFliped, 10);
        // The restart comes 4 s of real time later, back at the start as the second tomb.
        rig.StepUntil(() => !tomb.hasFliped, 250);
        Assert.Equal(TombRig.Start, tomb.Transform.Position);
        Assert.Equal(1, g.Record.SarkelNum);

        Assert.Equal(ShownFirst(2), rig.Shown());
        Assert.Equal(2, rig.Economy.GetExtraWorkerCount());
        var (a, b) = (rig.Slot(0), rig.Slot(1));
        // The tomb has jumped back to the start, so a worker left behind at the old place would be
        // much farther away than 10.
        Assert.All(new[] { a, b }, w => Assert.InRange(Vector3.Distance(w.Transform.Position, tomb.Transform.Position), 1f, 10f));
        TombRig.Pace(tomb);
        // Waits for both to stop first, since the pool read next must hold none of their power.
        // Once both push again it is 2 * 5 higher.
        rig.StepUntil(() => !a._contributing && !b._contributing);
        var pool = tomb.Speed;
        rig.StepUntil(() => a._contributing && b._contributing);
        Assert.Equal(pool + (2 * Power), tomb.Speed, 3);
    }

    [Fact]
    public void Owned_extra_workers_come_back_after_a_restart_from_the_save_and_a_lent_one_does_not()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first game before the second one opens the same folder.
        // Three owned and one lent show four slots, but only the three bought ones are in the
        // saved count.
        using (var rig = new ExtraWorkerRig(folder.Path))
        {
            rig.Buy(3);
            rig.Manager.GrantTemporaryWorker();
            Assert.Equal(ShownFirst(4), rig.Shown());
        }

        using var again = new ExtraWorkerRig(folder.Path);
        Assert.Equal(3, again.Economy.GetExtraWorkerCount());
        Assert.Equal(ShownFirst(3), again.Shown());
        Assert.False(again.Manager.HasTemporaryWorker());
        Assert.True(again.Manager.CanGrantTemporaryWorker());
        // The workers already show here but are still walking, so this reading is free of their
        // power.
        var pool = again.Tomb.Speed;
        again.StepUntil(() => again.Slot(0)._contributing);
        Assert.Equal(pool + (3 * Power), again.Tomb.Speed, 3);
    }

    [Fact]
    public void The_figures_are_hidden_until_owned_and_each_slot_has_a_lane_of_its_own_clear_of_the_crew_s_files()
    {
        using var rig = new ExtraWorkerRig();
        Assert.Equal(ShownFirst(0), rig.Shown());
        var lanes = Enumerable.Range(0, 10).Select(i => rig.Slot(i)).ToList();
        // Ten distinct targets for ten workers means that no two share a push spot; the next check
        // does the same for rest spots.
        Assert.Equal(10, lanes.Select(w => w.target).Distinct().Count());
        Assert.Equal(10, lanes.Select(w => w.startPos).Distinct().Count());
        Assert.True(rig.Manager.useConfigPushPower);
        Assert.NotNull(rig.Manager.pushTarget);
        Assert.NotNull(rig.Manager.restPos);
        var crew = SarkelManager.instance!;
        // Where every hired pusher stands to push and rest, in the tomb's frame.
        var pushers = crew._PushWorkers.SelectMany(p => new[] { p.target!.LocalPosition - new Vector3(2.45f, 0f, 0f), p.startPos!.LocalPosition });
        foreach (var w in lanes)
        {
            // Workers stop about 2.45 short of their target, so the comparison uses where they
            // really stand and not the target itself.
            var pushAt = w.target!.LocalPosition - new Vector3(2.45f, 0f, 0f);
            foreach (var spot in pushers)
            {
                // Z runs across the tomb's way, so a gap of more than 0.8 here keeps the two files
                // apart wherever they are along X.
                Assert.True(MathF.Abs(spot.Z - pushAt.Z) > 0.8f, $"{w.Name} pushes at {pushAt}, beside a pusher's spot {spot}");
                Assert.True(MathF.Abs(spot.Z - w.startPos!.LocalPosition.Z) > 0.8f, $"{w.Name} rests at {w.startPos.LocalPosition}, beside a pusher's spot {spot}");
            }
            // Riding in the tomb's frame, as the crew's spots do.
            Assert.Same(rig.Tomb.Transform, w.Transform.Parent!.Parent);
            // The target hangs two levels below the node that also holds the worker, so worker and
            // lane move together with the tomb.
            Assert.Same(w.Transform.Parent, w.target.Parent!.Parent);
        }
    }
}
