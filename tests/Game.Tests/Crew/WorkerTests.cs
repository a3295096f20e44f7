/*
 * Checks single workers: how level and upgrades set their power, rest and size, and how they move
 * through their cycle of walking, acting and resting. A worker adds its power to the tomb's speed
 * when it starts to act and takes the same amount out when it stops, so many checks compare the
 * speed with a value read before hiring. Durations are measured in frames, at 60 a second, from
 * the count that StepUntil returns. The flags read against their names: isResting covers the push,
 * and for pushers isPerformingAction covers the rest.
 */
namespace Game.Tests.Crew;

using System.Numerics;
using Engine;
using Game.Vocabulary;

[Collection(GameCollection.Name)]
public class WorkerTests
{
    // Counters: power third, rest fourth, second-upgrade power, second-upgrade rest; the tables give
    // power 0.16 at 2 and 0.1 at 1, rest 0.05 at 2 and 0.02 at 1.
    [Theory]
    [InlineData(WorkerType.PushWorker, 1, 0, 0, 0, 0, 1f, 1f)]
    [InlineData(WorkerType.PushWorker, 3, 2, 2, 1, 1, 1.26f, 0.93f)]
    [InlineData(WorkerType.RodPuller, 2, 2, 0, 0, 0, 1.16f, 1f)]
    [InlineData(WorkerType.RopeWorker, 4, 0, 2, 0, 1, 1f, 0.93f)]
    [InlineData(WorkerType.Anubis, 2, 0, 0, 1, 0, 1.1f, 1f)]
    [InlineData(WorkerType.Elephant, 4, 1, 1, 1, 1, 1.18f, 0.955f)]
    [InlineData(WorkerType.Catapult, 1, 2, 2, 0, 0, 1.16f, 0.95f)]
    public void Power_and_rest_follow_the_level_s_row_and_the_kind_s_upgrades_and_the_size_the_level(
        WorkerType type, int level, int power, int rest, int suPower, int suRest, float powerFactor, float restFactor)
    {
        using var rig = new CrewRig();
        var record = rig.Record(type);
        // The counters go in before SetLevels, so the worker takes up its level with them in
        // place. Bonuses add up rather than multiply: counters 2 and 1 give power 1 + 0.16 + 0.1 =
        // 1.26 and rest 1 - 0.05 - 0.02 = 0.93.
        record.thirdUpgrade = power;
        record.fourthUpgrade = rest;
        record.SU_firstUpgrade = suPower;
        record.SU_secondUpgrade = suRest;
        rig.SetLevels(type, level);

        var w = rig.Crew.GetWorkers(type)[0];
        var row = rig.Row(type, level);
        // The tolerance is a share of the row's power, so it suits small and large levels alike.
        Assert.Equal(row.movPower * powerFactor, w.movPower, row.movPower * 1e-5f);
        Assert.Equal(w.BaseRestDuration * restFactor, w.restDuration, 4);
        // Size grows from the worker's own original scale by the level's row alone; upgrades play
        // no part in it.
        Assert.Equal(w.originalVec * (1f + row.incraeseScale), w.Transform.LocalScale);
        Assert.Equal(8f, w.actionDuration);
    }

    [Fact]
    public void Rest_upgrades_summing_to_three_tenths_rest_a_five_second_worker_three_and_a_half()
    {
        using var rig = new CrewRig();
        // Entry 1 is the one a counter of 1 selects. Summed, the cuts give 5 * (1 - 0.3) = 3.5;
        // applied one after the other they would give 5 * 0.9 * 0.8 = 3.6.
        rig.Tables.OverallRestTime[1].newValue = 0.1f;
        rig.Tables.SU_OverallRestTime[1].newValue = 0.2f;
        var record = rig.Record(WorkerType.PushWorker);
        record.fourthUpgrade = 1;
        record.SU_secondUpgrade = 1;
        rig.SetLevels(WorkerType.PushWorker, 1);
        Assert.Equal(3.5f, rig.Crew._PushWorkers[0].restDuration, 4);
    }

    [Fact]
    public void An_upgrade_bought_while_a_pusher_pushes_leaves_the_pool_where_it_started_once_the_push_ends()
    {
        using var rig = new CrewRig();
        var tomb = rig.Tomb;
        var pool = tomb.Speed;
        rig.SetLevels(WorkerType.PushWorker, 1, 1);
        var a = rig.Crew._PushWorkers[0];
        var b = rig.Crew._PushWorkers[1];
        // Both must be pushing at the same moment, so that the merge below meets two powers in the
        // pool.
        rig.StepUntil(() => a.isResting && b.isResting);
        Assert.Equal(pool + a.movPower + b.movPower, tomb.Speed, 4);
        Assert.True(a._animator!.GetBool("isPushing"));

        // Keeps the power a went in with, since the upgrades raise movPower at once while the push
        // is still running.
        var before = a.movPower;
        rig.Crew.UpgradePushPower(WorkerType.PushWorker);
        rig.Crew.UpgradePushPower(WorkerType.PushWorker);
        Assert.True(a.movPower > before);

        // The merge takes b's power out at once and a's own push stays what it put in.
        rig.Crew.PerformMerging(WorkerType.PushWorker);
        Assert.Equal(pool + before, tomb.Speed, 4);
        Assert.Equal(2, a.lvl);

        // The push ends by taking out the amount that was put in. Subtracting the new, larger
        // movPower would leave the pool below its start.
        rig.StepUntil(() => !a.isResting);
        Assert.Equal(pool, tomb.Speed, 4);
        Assert.Equal(0f, a.PowerInPool);
        // Back at the push spot it pushes with its new power.
        rig.StepUntil(() => a.isResting);
        Assert.Equal(pool + a.movPower, tomb.Speed, 4);
    }

    [Fact]
    public void A_pusher_walks_to_its_push_spot_pushes_eight_seconds_walks_back_and_rests_its_rest_time()
    {
        using var rig = new CrewRig();
        rig.SetLevels(WorkerType.PushWorker, 1);
        var w = rig.Crew._PushWorkers[0];
        // The worker is either running or already within 2.5 of the spot, where it has no need to
        // walk.
        Assert.True(w._animator!.GetBool("isRuninng") || w.Transform.LocalPosition.X < w.target!.LocalPosition.X - 2.5f);
        var toSpot = rig.StepUntil(() => w.isResting);
        // Four strides at two a second, stopping within reach of the spot.
        Assert.InRange(toSpot, 110, 125);
        Assert.False(w._animator.GetBool("isRuninng"));
        // The worker halts about 2.5 short of the spot along X and does not stand on it.
        Assert.InRange(w.Transform.LocalPosition.X, w.target!.LocalPosition.X - 2.5f, w.target.LocalPosition.X - 2.4f);
        // The push lasts 8 s, or 480 frames, with one frame of slack on either side.
        var pushing = rig.StepUntil(() => !w.isResting);
        Assert.InRange(pushing, 479, 481);
        // This wait covers the walk back; the flag turns true when the rest begins, so the next
        // count measures the rest alone.
        rig.StepUntil(() => w.isPerformingAction);
        Assert.InRange(w.Transform.LocalPosition.X, w.startPos!.LocalPosition.X - 0.1f, w.startPos.LocalPosition.X + 0.1f);
        Assert.Equal(w.Y_rest_rotaion.Y, MathUtil.ToEuler(w.Transform.LocalRotation).Y, 1);
        var resting = rig.StepUntil(() => !w.isPerformingAction);
        Assert.InRange(resting, (w.restDuration * 60) - 1, (w.restDuration * 60) + 1);
    }

    [Fact]
    public void In_place_kinds_rest_first_then_act_and_only_while_they_are_allowed_to()
    {
        using var rig = new CrewRig();
        var pool = rig.Tomb.Speed;
        rig.SetLevels(WorkerType.Elephant, 1, 1);
        rig.SetLevels(WorkerType.RopeWorker, 1, 1);
        var elephant = rig.Crew._ElephantPushers[0];
        var idle = rig.Crew._ElephantPushers[1];
        // For an in-place kind this flag is the permission to act, and without it a hired elephant
        // stays idle.
        idle.isPerformingAction = false;
        var rope = rig.Crew._RopeWorkers[0];
        var far = rig.Crew._RopeWorkers[1];
        // Out of reach of its spot, a rope puller never starts.
        far.target!.LocalPosition = far.Transform.LocalPosition - new Vector3(3f, 0f, 0f);

        rig.G.Host.Step(2);
        Assert.True(rope.isResting);
        Assert.True(rope.ropeHandler!.ropeObj!.ActiveSelf);
        Assert.False(elephant.isResting);
        var frames = rig.StepUntil(() => elephant.isResting);
        // Two frames were stepped before counting began, so the count may fall a little short of
        // the full rest.
        Assert.InRange(frames, (elephant.restDuration * 60) - 3, (elephant.restDuration * 60) + 1);
        // The rope puller started at once and is still pulling, so two powers are in. The idle
        // elephant and the distant rope puller add nothing.
        Assert.Equal(pool + elephant.movPower + rope.movPower, rig.Tomb.Speed, 4);

        rig.StepUntil(() => !rope.isResting);
        Assert.False(rope.ropeHandler.ropeObj.ActiveSelf);
        Assert.False(far.isResting);
        // Out of reach, the rope puller keeps its running animation instead of switching to
        // pulling.
        Assert.True(far._animator!.GetBool("isRuninng"));
        Assert.False(idle.isResting);
        Assert.Equal(0f, idle.PowerInPool);
    }
}
