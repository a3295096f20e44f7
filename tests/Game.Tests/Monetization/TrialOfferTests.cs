/*
 * Checks when the end of a video-won reward leads to a trial offer, by running a GameWorld and
 * reading the count of TrialExpiryOffer events and the offer fields in the save record. PastGrace
 * supplies a world where the ad grace period no longer holds offers back; a case then grants and
 * ends a reward and lets the offer's delay run. Two times matter: g.Host.AdvanceGame runs the
 * delay, while g.Clock is what the spacing between offers and the daily count are judged by.
 */
namespace Game.Tests;

using Game.Monetization;

using Game.Monetization.Gems;
using Game.Vocabulary;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class TrialOfferTests
{
    private static MonetizationManager Manager => MonetizationManager.instance!;

    /// <summary>
    /// An event that was not sent has no entry, so the default of 0 lets a case assert "no offer"
    /// in the same way as a count.
    /// </summary>
    private static int Offers => QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(AnalyticsEvents.TrialExpiryOffer);

    private static GameWorld PastGrace()
    {
        var g = new GameWorld();
        g.Host.Step(3);
        var rv = RV_Manager.instance!;
        g.Record.firstSessionRvGatePassed = true;
        rv.zR_AdsManager._adGracePeriodSeconds = 0f;
        rv.OpenOnboardingGate();
        g.Host.Step();
        // Guards the cases built on this: with the grace still running, a check for no offer would
        // pass for the wrong reason.
        Assert.False(rv.IsInGracePeriod);
        return g;
    }

    // Ends a collector reward won from a video and waits out the offer's delay.
    private static void CollectorRunsOut(GameWorld g)
    {
        var rv = RV_Manager.instance!;
        var row = rv.GetRewardByType(RewardType.AutoCollector)!;
        rv.GrantReward(row, null);
        rv.EndReward(row, null, null);
        // Two seconds is past the delay, which the first test places between 1.2 and 1.7 seconds.
        g.Host.AdvanceGame(2);
    }

    [Fact]
    public void The_end_of_a_collector_reward_offers_the_VIP_pack_after_its_delay_and_records_it()
    {
        using var g = PastGrace();
        var rv = RV_Manager.instance!;
        var row = rv.GetRewardByType(RewardType.AutoCollector)!;
        rv.GrantReward(row, null);
        rv.EndReward(row, null, null);
        g.Host.AdvanceGame(1.2);
        Assert.Equal(0, Offers);
        g.Host.AdvanceGame(0.5);
        Assert.Equal(1, Offers);
        Assert.Equal(1, g.Record.SP_TrialOfferShownToday);
        // The stamp holds the ticks of UTC midnight, so it compares equal at any hour of the same
        // day.
        Assert.Equal(g.Clock.UtcNow.Date.Ticks, g.Record.SP_TrialOfferDayStamp);
        Assert.Equal(1, Manager._trialOffersThisSession);
    }

    [Fact]
    public void No_offer_shows_in_the_ad_grace_period_or_for_a_product_already_owned()
    {
        using (var g = new GameWorld())
        {
            g.Host.Step(3);
            Assert.True(RV_Manager.instance!.IsInGracePeriod);
            CollectorRunsOut(g);
            Assert.Equal(0, Offers);
        }
        using (var g = PastGrace())
        {
            // The grace is over here, so ownership is what holds the offer back.
            g.Record.AutoCollectorGranted = true;
            CollectorRunsOut(g);
            Assert.Equal(0, Offers);
        }
    }

    [Fact]
    public void Offers_keep_600_seconds_apart_and_stop_after_two_in_a_run()
    {
        using var g = PastGrace();
        CollectorRunsOut(g);
        Assert.Equal(1, Offers);
        // AdvanceGame leaves g.Clock alone, so the gap is exactly 599 seconds here and 600 after
        // the next second: the limit itself already allows an offer.
        g.Clock.AdvanceSeconds(599);
        CollectorRunsOut(g);
        Assert.Equal(1, Offers);
        g.Clock.AdvanceSeconds(1);
        CollectorRunsOut(g);
        Assert.Equal(2, Offers);
        // An hour clears the spacing, which leaves the limit of two a session to stop the third.
        g.Clock.AdvanceSeconds(3600);
        CollectorRunsOut(g);
        Assert.Equal(2, Offers);
    }

    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(4, 1, true)]
    public void Four_offers_a_UTC_day_are_the_most(int shownToday, int daysLater, bool shows)
    {
        using var g = PastGrace();
        g.Record.SP_TrialOfferShownToday = shownToday;
        g.Record.SP_TrialOfferDayStamp = g.Clock.UtcNow.Date.Ticks;
        // Moved after the stamp is taken, so with daysLater at 1 the stamp is a day old: the
        // stored 4 no longer counts and the new offer makes it 1. On the same day 3 becomes 4, and
        // 4 stays 4.
        g.Clock.Advance(TimeSpan.FromDays(daysLater));
        CollectorRunsOut(g);
        Assert.Equal(shows ? 1 : 0, Offers);
        Assert.Equal(shows ? (daysLater == 0 ? shownToday + 1 : 1) : shownToday, g.Record.SP_TrialOfferShownToday);
    }

    [Fact]
    public void Two_rewards_ending_together_show_one_offer()
    {
        using var g = PastGrace();
        // Without a cooldown the spacing can't explain a single offer, so two ends inside one
        // delay must themselves give one.
        Manager.config!.TrialOfferCooldownSeconds = 0f;
        var rv = RV_Manager.instance!;
        var collector = rv.GetRewardByType(RewardType.AutoCollector)!;
        var worker = rv.GetRewardByType(RewardType.ExtraWorker)!;
        rv.GrantReward(collector, null);
        rv.GrantReward(worker, null);
        rv.EndReward(collector, null, null);
        rv.EndReward(worker, null, null);
        g.Host.AdvanceGame(2);
        Assert.Equal(1, Offers);
    }

    [Fact]
    public void A_product_bought_during_the_delay_is_not_offered()
    {
        using var g = PastGrace();
        var rv = RV_Manager.instance!;
        var row = rv.GetRewardByType(RewardType.AutoCollector)!;
        rv.GrantReward(row, null);
        rv.EndReward(row, null, null);
        g.Host.AdvanceGame(0.5);
        // Lands 0.5 seconds in, while the offer still waits; the next 1.5 seconds run past the
        // delay. No offer then means that a change during the wait counts, not just the state when
        // the reward ended.
        rv.GrantMagnets();
        g.Host.AdvanceGame(1.5);
        Assert.Equal(0, Offers);
    }
}
