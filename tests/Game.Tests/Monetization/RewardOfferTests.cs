/*
 * Runs the rewarded offers of a game world through RV_Manager: where and when they are placed,
 * which rows shut each other out, and how a granted reward counts down and ends. Most tests build
 * their world with Level, which swaps in a small table of rows, then drive placement, grants and
 * ends by direct calls and move the game or real clock by hand. The managers are reached through
 * static instances, so a GameWorld has to be constructed before they are read and disposed when
 * the test ends. Game time drives offers and countdowns, while the grace period and the stable
 * offer's delay run on real time.
 */
namespace Game.Tests;

using System.Numerics;
using Game.Monetization;
using Game.Vocabulary;
using Game.World.Drops;

[Collection(GameCollection.Name)]
public sealed class RewardOfferTests
{
    /// <summary>
    /// The clash list is one-sided: notWith is written on this row alone, so a test can check that
    /// a clash holds whichever of the two rows names it.
    /// </summary>
    private static RVDetails Row(RewardType type, params RewardType[] notWith) => new()
    {
        rewardType = type,
        RV_Title = type.ToString(),
        Text_GroundPanel = type.ToString(),
        CanntCollabratWith = [.. notWith],
    };

    // Rows that clash with nothing, none of them the collector, so every attempt can place one.
    private static RVDetails[] PlainRows(int n) =>
        [.. Enumerable.Range(0, n).Select(i => Row((RewardType)i))];

    /// <summary>
    /// The world comes first because RV_Manager.instance belongs to it. The rows are replaced
    /// before the first frames run, so the start steps already work with the test's table; swapped
    /// later, a stable offer would have been set up from another row. The caller owns the returned
    /// world and must dispose it.
    /// </summary>
    private static (GameWorld G, RV_Manager Rv) Level(params RVDetails[] rows)
    {
        var g = new GameWorld();
        var rv = RV_Manager.instance!;
        rv.zR_AdsManager.AllRVDetails = rows;
        g.Host.Step(5);
        return (g, rv);
    }

    [Theory]
    [InlineData(VersionRun.Control, 5)]
    [InlineData(VersionRun.V1, 3)]
    public void The_field_fills_with_the_arms_number_of_offers_from_twenty_seconds_on_four_seconds_apart(VersionRun arm, int expected)
    {
        var (g, rv) = Level(PlainRows(7));
        using var _ = g;
        rv.versionRun = arm;
        // The two advances bracket the first placement between 20.3 and 20.7 s. The next 24 s have
        // room for six more at four seconds apart, while the control arm needs just four more (16
        // s) to reach 5, so the count also proves that placement stops at the arm's limit.
        g.Host.AdvanceGame(20.3);
        Assert.Empty(rv.Active_RVs_inFiled);
        g.Host.AdvanceGame(0.4);
        Assert.Single(rv.Active_RVs_inFiled);
        g.Host.AdvanceGame(4 * 6);
        Assert.Equal(expected, rv.Active_RVs_inFiled.Count);
        // Ordered placements never take the spot nearest the player, and no spot holds two offers.
        Assert.Equal(expected, rv.Active_RVs_inFiled.Select(o => o._rvSpot).Distinct().Count());
        Assert.All(rv.Active_RVs_inFiled, o => Assert.True(o._rvSpot!.resreved));
    }

    [Fact]
    public void No_row_is_placed_beside_one_it_or_the_standing_row_lists_as_a_clash()
    {
        // The speed row names the hoverboard and the coins row names the cash, while the other two
        // name nothing. With speed and cash standing, the hoverboard is shut out by the standing
        // row's list and the coins by their own, which leaves no candidate.
        var a = Row(RewardType.DoubleSpeed, RewardType.Hoverboard);
        var b = Row(RewardType.Hoverboard);
        var c = Row(RewardType.ExtraCash2);
        var d = Row(RewardType.DoubleCoins, RewardType.ExtraCash2);
        var (g, rv) = Level(a, b, c, d);
        using var _ = g;
        rv.CreateRV(false, a);
        rv.CreateRV(false, c);
        Assert.Empty(rv.GetActiveRewardTypes(false));
        // An active reward counts as much as a standing offer; grants themselves ignore the lists.
        rv.RemoveSpecificRV(RewardType.DoubleSpeed);
        // With both offers gone and the hoverboard active, cash and coins are free again. Speed
        // stays out because its own list names the hoverboard, and the hoverboard stays out
        // because it is itself active.
        rv.RemoveSpecificRV(RewardType.ExtraCash2);
        rv.GrantReward(b, null);
        Assert.Equal([c, d], rv.GetActiveRewardTypes(false));
    }

    [Fact]
    public void The_collector_goes_to_its_own_spot_even_when_taken_and_one_spot_takes_only_a_re_offer()
    {
        var collector = Row(RewardType.AutoCollector);
        var worker = Row(RewardType.SuperWorker);
        var (g, rv) = Level(collector, worker);
        using var _ = g;
        // Cutting the list to one spot makes that spot the nearest one, so an ordered placement
        // has nowhere else to go.
        rv.rV_Spots = [rv.rV_Spots[0]];
        rv.AutoCollectorRV_Spot!.resreved = true;
        rv.CreateRV(true, collector);
        Assert.Same(rv.AutoCollectorRV_Spot, Assert.Single(rv.Active_RVs_inFiled)._rvSpot);

        // The nearest spot is never used by an ordered placement: with one spot, nothing is placed.
        rv.CreateRV(true, worker);
        Assert.Single(rv.Active_RVs_inFiled);
        // The super worker's end offers it again after 5 s, from the nearest spot on.
        rv.GrantReward(worker, null);
        rv.EndReward(worker, null, null);
        // The waits stop at 4.5 s and 5.5 s, either side of the 5 s delay, so an offer that came
        // back early would fail the first check.
        g.Host.AdvanceGame(4.5);
        Assert.Single(rv.Active_RVs_inFiled);
        g.Host.AdvanceGame(1);
        Assert.Contains(rv.Active_RVs_inFiled, o => o.rVDetails == worker && o._rvSpot == rv.rV_Spots[0]);
    }

    [Fact]
    public void A_spent_offer_pool_leaves_every_spot_free_for_a_later_placement()
    {
        var (g, rv) = Level(PlainRows(3));
        using var _ = g;
        var pool = LogisticsController.instance!.PoolingManager!;
        var name = rv.RV_ObjectPrefab!.Name;
        // An empty pool makes the placement fail after a row could be chosen. A spot left reserved
        // by such a failure would be lost to later offers, hence the check on the flags and not
        // just on the empty field.
        pool.Resize(name, 0);
        rv.CreateRV(false, null);
        rv.CreateRV(true, null);
        Assert.Empty(rv.Active_RVs_inFiled);
        Assert.All(rv.rV_Spots, s => Assert.False(s.resreved));
        Assert.Contains(g.World.Log.Lines, l => l.Text.Contains("Cant Find " + name, StringComparison.Ordinal));

        // The same spots and rows must work once the pool has objects again, which shows that the
        // failed attempts left nothing behind.
        pool.Resize(name, 8);
        rv.CreateRV(false, null);
        Assert.True(Assert.Single(rv.Active_RVs_inFiled)._rvSpot!.resreved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_grant_restarts_the_ad_break_cooldown_only_when_the_table_says_so(bool reset)
    {
        var (g, rv) = Level(Row(RewardType.ExtraCash2));
        using var _ = g;
        rv.zR_AdsManager.ResetInterstitialAfterRewarded = reset;
        var pacing = InterstitialOfferPanel.instance!;
        // The stamp of -5 cannot be mistaken for the present: after 3 real seconds the clock is
        // positive, so the two outcomes are clearly apart.
        pacing._lastInterstitialRealtime = -5f;
        g.Host.AdvanceReal(3);
        rv.GrantReward(rv.zR_AdsManager.AllRVDetails[0], null);
        Assert.Equal(reset ? (float)g.World.Time.RealTime : -5f, pacing._lastInterstitialRealtime, 3);
    }

    /// <summary>
    /// The second case shows that 200 s do not end the grace while the gate flag is unset. With the
    /// flag set, 100 s is still inside the 120 s and 125 s is past it, so both conditions are
    /// needed to leave it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 200, true)]
    [InlineData(true, 100, true)]
    [InlineData(true, 125, false)]
    public void The_grace_period_holds_until_the_first_session_gate_is_passed_and_120_real_seconds_after_the_gate(bool passed, double seconds, bool grace)
    {
        var (g, rv) = Level();
        using var _ = g;
        Assert.True(rv.IsOnboardingGateOpen);
        g.Record.firstSessionRvGatePassed = passed;
        g.World.Time.TimeScale = 0f; // real time, whatever the game clock does
        g.Host.AdvanceReal(seconds);
        Assert.Equal(grace, rv.IsInGracePeriod);
        // The 0.2 s of slack takes in the start frames that ran between the opening of the gate
        // and the advance.
        Assert.InRange(rv.TimeSinceOnboardingGateOpen, seconds - 0.2, seconds + 0.2);
    }

    [Fact]
    public void Before_the_start_steps_the_gate_is_closed_the_arm_is_control_and_it_is_grace()
    {
        // No frame is stepped here, unlike in Level, so the values read are those that hold before
        // the managers' start steps have run.
        using var g = new GameWorld();
        var rv = RV_Manager.instance!;
        Assert.False(rv.IsOnboardingGateOpen);
        Assert.Equal(0f, rv.TimeSinceOnboardingGateOpen);
        Assert.True(rv.IsInGracePeriod);
        Assert.Equal(VersionRun.Control, rv.versionRun);
    }

    [Fact]
    public void An_offers_life_counts_down_in_game_seconds_only_while_the_player_is_out_and_at_zero_another_takes_its_place()
    {
        var (g, rv) = Level(PlainRows(3));
        using var _ = g;
        rv.CreateRV(false, rv.zR_AdsManager.AllRVDetails[0]);
        var offer = rv.Active_RVs_inFiled[0];
        // The three advances add up to 17 s, short of the twenty at which the field places its
        // first offer by itself. The single offer found at the end is therefore the replacement
        // for the expired one.
        offer.RewardTimeOut = 10;
        g.Host.AdvanceGame(3);
        Assert.InRange(offer.RewardTimeOut, 7, 8);
        offer.isPlayerIn = true;
        var held = offer.RewardTimeOut;
        g.Host.AdvanceGame(5);
        Assert.Equal(held, offer.RewardTimeOut);
        offer.isPlayerIn = false;
        g.Host.AdvanceGame(9);
        Assert.DoesNotContain(offer, rv.Active_RVs_inFiled);
        Assert.Single(rv.Active_RVs_inFiled);
        // Between 7 and 8 s were left when the last 9 s began, so the expired row has been waiting
        // for 1 to 2 s. The expected value less one, with a tolerance of 1, covers that range.
        Assert.Equal(rv.zR_AdsManager.RedeploymentTime - 1, rv.zR_AdsManager.AllRVDetails[0].TimeToRedeploy, 1f);
    }

    /// <summary>
    /// Hours are dropped, not carried into the minutes: 3700 s is 1 h 1 min 40 s and shows as
    /// 01:40. The extra 0.05 s in the advance gives the countdown a few frames to write its text
    /// without reaching the next second.
    /// </summary>
    [Theory]
    [InlineData(90, 0, "01:30")]
    [InlineData(90, 1, "01:29")]
    [InlineData(3700, 0, "01:40")]
    public void A_countdown_shows_minutes_and_seconds_of_game_time(int seconds, double after, string shown)
    {
        var (g, rv) = Level();
        using var _ = g;
        var row = new RVDetails { rewardType = RewardType.DoubleSpeed, Timer_Control = seconds };
        rv.GrantReward(row, null);
        g.Host.AdvanceGame(after + 0.05);
        var timer = Assert.Single(AdPopUpPanel.instance!.runningTimers);
        Assert.Equal(shown, timer.timerText!.Chars.ToString());
        // The clock held by an ad holds the countdown.
        g.World.Time.TimeScale = 0f;
        g.Host.AdvanceReal(5);
        Assert.Equal(shown, timer.timerText.Chars.ToString());
    }

    [Fact]
    public void A_popup_claim_of_an_untimed_reward_ends_once_at_once_and_a_timed_one_gets_exactly_one_countdown()
    {
        var (g, rv) = Level();
        using var _ = g;
        var popup = AdPopUpPanel.instance!;
        var cash = new RVDetails { rewardType = RewardType.ExtraCash2, RewardAmount = 10 };
        // The cash row is untimed, so isTimedReward passes false and the claim has to grant and
        // end the reward within this call; no frame is stepped before the checks.
        popup.GrantPostWatch(cash, null, cash.isTimedReward());
        Assert.Empty(rv.ActiveRewards);
        Assert.Empty(popup.runningTimers);

        var speed = new RVDetails { rewardType = RewardType.DoubleSpeed, Timer_Control = 30 };
        var collector = new RVDetails { rewardType = RewardType.AutoCollector, Timer_Control = 30 };
        popup.GrantPostWatch(speed, null, true);
        popup.GrantPostWatch(collector, null, true);
        Assert.Equal(2, popup.runningTimers.Count);
        // One second past the 30 lets both countdowns run out. The collector then switches off
        // because this save does not own it, in contrast to a save where it was granted for good.
        g.Host.AdvanceGame(31);
        Assert.Empty(rv.ActiveRewards);
        Assert.False(CollectorManager.instance!.CollectorEnabled);
    }

    [Fact]
    public void On_a_save_that_owns_the_collector_it_is_on_from_the_start_and_the_stable_offer_is_not_set_up()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-collector-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world must be disposed before the second opens the same folder, so that
            // the second one starts from what was saved. The unique folder name keeps parallel or
            // earlier runs out of it.
            using (var g = new GameWorld(dataDir: dir))
            {
                g.Host.Step(5);
                g.Record.AutoCollectorGranted = true;
                g.Save.Save();
            }
            using var again = new GameWorld(dataDir: dir);
            again.Host.Step(5);
            Assert.True(CollectorManager.instance!.CollectorEnabled);
            var stable = RV_Manager.instance!.GetStableRvObject(RewardType.AutoCollector)!;
            Assert.Null(stable.rVDetails);
            Assert.False(stable.GameObject.ActiveSelf);
            // Its end only drops the row: the collector is owned for good.
            var row = RV_Manager.instance.GetRewardByType(RewardType.AutoCollector)!;
            RV_Manager.instance.GrantReward(row, null);
            RV_Manager.instance.EndReward(row, null, null);
            Assert.True(CollectorManager.instance.CollectorEnabled);
            Assert.Empty(RV_Manager.instance.ActiveRewards);
        }
        finally
        {
            // The second world is disposed on leaving the try block, before this delete. A folder
            // that still cannot be removed is ignored, so that cleanup does not hide the test's
            // own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_stable_offer_shows_ninety_real_seconds_after_the_start_with_its_row()
    {
        var (g, rv) = Level(Row(RewardType.AutoCollector));
        using var _ = g;
        var stable = rv.GetStableRvObject(RewardType.AutoCollector)!;
        Assert.Same(rv.zR_AdsManager.AllRVDetails[0], stable.rVDetails);
        Assert.False(stable.GameObject.ActiveSelf);
        // Real time is advanced to one second past the ninety; the scale check then shows that the
        // offer has reached its full size and not merely been activated.
        g.Host.AdvanceReal(91);
        Assert.True(stable.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1f), stable.Transform.LocalScale);
    }

    [Fact]
    public void A_steady_frame_with_the_field_full_and_a_boost_counting_down_allocates_nothing()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        g.SettleOffers();
        var rv = RV_Manager.instance!;
        rv.GrantReward(rv.GetRewardByType(RewardType.DoubleCoins), null);
        // These frames let one-off work from the grant finish before anything is measured.
        g.Host.Step(300);
        Assert.NotEmpty(rv.Active_RVs_inFiled);

        var total = Allocations.Settled(() => g.Host.Step(600));
        // The countdown must still be there after the measured frames; had it run out, a zero
        // would say nothing about a frame with a boost in progress.
        Assert.Single(AdPopUpPanel.instance!.runningTimers);
        Assert.Equal(0, total);
    }
}
