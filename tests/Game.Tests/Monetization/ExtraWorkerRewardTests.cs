/*
 * Tests the reward that lends an extra worker for a limited time. Each case buys some workers,
 * grants the reward directly through RV_Manager without showing an ad, and advances game time past
 * the countdown. The slots shown, the manager's temporary worker and the active rewards must then
 * agree.
 */
namespace Game.Tests;

using Game.Monetization;
using Game.Vocabulary;
using static Game.Tests.ExtraWorkerRig;

[Collection(GameCollection.Name)]
public sealed class ExtraWorkerRewardTests
{
    private const int Seconds = 60;

    private static RVDetails Row() => new() { rewardType = RewardType.ExtraWorker, Timer_Control = Seconds, Timer_V1 = Seconds };

    [Fact]
    public void A_watched_extra_worker_reward_lends_the_next_worker_until_its_countdown_runs_out_in_game_time()
    {
        using var rig = new ExtraWorkerRig();
        var rv = RV_Manager.instance!;
        rig.Buy(1);
        // Read before the bought worker's power has joined the pool, which is why the last
        // assertion adds that power to it.
        var pool = rig.Tomb.Speed;
        rv.GrantReward(Row(), null);

        Assert.Equal(ShownFirst(2), rig.Shown());
        Assert.Same(rig.Slot(1), rig.Manager._tempWorker);
        Assert.True(rv.isRewardActive(RewardType.ExtraWorker));
        Assert.InRange(AdPopUpPanel.instance!.RemainingSeconds(RewardType.ExtraWorker), Seconds - 0.1f, Seconds);
        // Checks at 59.5 s and, after the next advance, at 60.5 s, on either side of the 60 s
        // countdown.
        rig.G.Host.AdvanceGame(Seconds - 0.5);
        Assert.Equal(ShownFirst(2), rig.Shown());

        rig.G.Host.AdvanceGame(1);
        Assert.Equal(ShownFirst(1), rig.Shown());
        Assert.False(rig.Manager.HasTemporaryWorker());
        Assert.False(rv.isRewardActive(RewardType.ExtraWorker));
        // The owned one goes on; the lent one took its power with it.
        Assert.Equal(pool + (rig.Slot(0).PowerInPool), rig.Tomb.Speed, 3);
    }

    [Fact]
    public void With_every_placed_worker_owned_the_reward_lends_none_and_still_counts_down()
    {
        using var rig = new ExtraWorkerRig();
        var rv = RV_Manager.instance!;
        // Owning ten leaves no free slot to lend, yet the grant still counts as an active reward.
        rig.Buy(10);
        rv.GrantReward(Row(), null);

        Assert.False(rig.Manager.HasTemporaryWorker());
        Assert.True(rv.isRewardActive(RewardType.ExtraWorker));
        Assert.True(AdPopUpPanel.instance!.RemainingSeconds(RewardType.ExtraWorker) > 0f);
        rig.G.Host.AdvanceGame(Seconds + 0.5);
        Assert.False(rv.isRewardActive(RewardType.ExtraWorker));
        Assert.Equal(ShownFirst(10), rig.Shown());
    }

    [Fact]
    public void A_second_grant_while_a_worker_is_lent_lends_no_other_and_keeps_it_until_the_last_countdown_ends()
    {
        using var rig = new ExtraWorkerRig();
        var rv = RV_Manager.instance!;
        rv.GrantReward(Row(), null);
        rig.G.Host.AdvanceGame(30);
        rv.GrantReward(Row(), null);
        Assert.Equal(ShownFirst(1), rig.Shown());

        // The first countdown ends at 60 s and the second, granted at 30 s, at 90 s. At 61 s one
        // reward is left and keeps the worker; at 91 s none is, and the worker goes.
        rig.G.Host.AdvanceGame(31);
        Assert.Single(rv.ActiveRewards);
        Assert.Equal(ShownFirst(1), rig.Shown());
        Assert.True(rig.Manager.HasTemporaryWorker());

        rig.G.Host.AdvanceGame(30);
        Assert.Empty(rv.ActiveRewards);
        Assert.Equal(ShownFirst(0), rig.Shown());
    }
}
