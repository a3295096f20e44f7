/*
 * Checks what the gem economy sells and grants: boosts, exchanges, the collector, the monthly
 * card, the Tomb Fund and the limit on extra workers. A test usually takes a loaded game from
 * StoreRig.Ready, fixes the balance with SetGems, calls MonetizationManager and then reads back
 * the gems, the save record, the toast or the analytics count. The card tests also move the game's
 * clock and let a direct call, a start or a resume pay the days due. The reload tests open two
 * worlds in turn on one temporary folder, and the first must be disposed before the second opens.
 */
namespace Game.Tests;

using Game.Monetization;

using Game.Monetization.Gems;
using Game.Screens.Hud;
using Game.Vocabulary;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class GemEconomyTests
{
    /// <summary>
    /// Looks the instance up on each use, so after a reload the same name reaches the second
    /// world's manager.
    /// </summary>
    private static MonetizationManager Manager => MonetizationManager.instance!;

    /// <summary>
    /// Gives 0 for an event that was never raised, so a refused purchase can be checked in the same
    /// way as a paid one.
    /// </summary>
    private static int Events(string key) => QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(key);

    private static string Toast => InformingMessagePanel.instance!._text!.Value;

    /// <summary>
    /// The price is 80: a balance of 80 ends at 0, while 79 is refused and stays at 79, so a
    /// refusal takes no part of the price.
    /// </summary>
    [Theory]
    [InlineData(80, true, 0)]
    [InlineData(79, false, 79)]
    [InlineData(0, false, 0)]
    public void A_gem_boost_is_bought_at_exactly_its_price_and_refused_one_gem_short(int gems, bool bought, int left)
    {
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, gems);
        // Compared after the purchase, because a boost paid for with gems has to be written to the
        // save within the call.
        var writes = g.Save.WriteCount;
        Assert.Equal(bought, Manager.BuyDoubleCoinsWithGems());
        Assert.Equal(left, g.Game.GetResource(ResourceType.Gems));
        Assert.Equal(bought, RV_Manager.instance!.isRewardActive(RewardType.DoubleCoins));
        Assert.Equal(bought ? 1 : 0, Events(AnalyticsEvents.BoostDoubleCoins));
        if (bought) Assert.True(g.Save.WriteCount > writes);
        else Assert.Equal(MonetizationManager.NotEnoughGems, Toast);
    }

    [Fact]
    public void A_boost_already_running_is_refused_without_spending()
    {
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, 500);
        Assert.True(Manager.BuyDoubleSpeedWithGems());
        Assert.False(Manager.BuyDoubleSpeedWithGems());
        Assert.Equal(MonetizationManager.AlreadyActive, Toast);
        // 500 - 80 = 420, so only the first call took gems.
        Assert.Equal(420, g.Game.GetResource(ResourceType.Gems));
    }

    [Fact]
    public void The_collector_bought_with_gems_is_owned_for_good_and_not_sold_twice()
    {
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, 600);
        Assert.True(Manager.BuyAutoCollectorWithGems());
        Assert.True(g.Record.AutoCollectorGranted);
        Assert.False(Manager.BuyAutoCollectorWithGems());
        Assert.Equal(MonetizationManager.AlreadyOwned, Toast);
        // 600 - 250 = 350. That would still pay for a second collector, so the refusal comes from
        // ownership and not from a lack of gems.
        Assert.Equal(350, g.Game.GetResource(ResourceType.Gems));
    }

    [Theory]
    [InlineData(ResourceType.Coins, 50, 25000)]
    [InlineData(ResourceType.Marble, 50, 3000)]
    public void A_gem_exchange_pays_its_resource_only_when_the_gems_cover_it(ResourceType type, int cost, int amount)
    {
        using var g = StoreRig.Ready();
        // Taken first because the level may start with some of this resource; the checks only look
        // at the difference.
        var before = g.Game.GetResource(type);
        StoreRig.SetGems(g, cost - 1);
        Assert.False(Manager.BuyGemExchange(type));
        Assert.Equal(MonetizationManager.NotEnoughGems, Toast);
        Assert.Equal(before, g.Game.GetResource(type));
        StoreRig.SetGems(g, cost);
        Assert.True(Manager.BuyGemExchange(type));
        Assert.Equal(before + amount, g.Game.GetResource(type));
        Assert.Equal(0, g.Game.GetResource(ResourceType.Gems));
        Assert.Equal("+" + amount, Toast);
        // Two calls but one event: the refused exchange one gem short is not counted.
        Assert.Equal(1, Events(AnalyticsEvents.GemExchange));
    }

    // Purchase time, the time the game next starts or resumes, and the gems the card has paid by then (300 at purchase).
    [Theory]
    [InlineData("2026-12-26T23:59:00", "2026-12-26T23:59:59", 300)]
    [InlineData("2026-12-26T23:59:00", "2026-12-27T00:00:30", 500)]
    [InlineData("2027-01-31T10:00:00", "2027-02-01T09:00:00", 500)]
    [InlineData("2026-12-26T12:00:00", "2027-01-05T12:00:00", 2300)]
    [InlineData("2026-12-26T23:59:00", "2027-02-04T08:00:00", 6300)]
    public void The_monthly_card_pays_each_UTC_calendar_day_up_to_its_expiry(string bought, string resumed, int paid)
    {
        // The card pays 300 at purchase and 200 for each new UTC date, however few hours have
        // passed. Half a minute over midnight gives 500, and ten days give 300 + 10 * 200 = 2300.
        // In the last case 40 dates go by but only 30 are paid: 300 + 30 * 200 = 6300.
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, 0);
        g.Clock.Set(DateTime.Parse(bought, System.Globalization.CultureInfo.InvariantCulture));
        Manager.GrantMonthlyCard();
        g.Clock.Set(DateTime.Parse(resumed, System.Globalization.CultureInfo.InvariantCulture));
        Manager.ProcessMonthlyCard();
        Manager.ProcessMonthlyCard(); // a second resume the same moment pays nothing more
        Assert.Equal(paid, g.Game.GetResource(ResourceType.Gems));
    }

    [Fact]
    public void A_clock_moved_backward_pays_the_card_nothing_and_nothing_twice_when_it_comes_back()
    {
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, 0);
        var start = g.Clock.UtcNow;
        Manager.GrantMonthlyCard();
        g.Clock.Set(start.AddDays(3));
        Manager.ProcessMonthlyCard();
        // 300 at purchase plus three days caught up in one call.
        Assert.Equal(900, g.Game.GetResource(ResourceType.Gems));
        // Set to before the purchase itself. The last paid day must not move back with the clock,
        // or days 1 to 3 would be paid again on the return.
        g.Clock.Set(start.AddDays(-5));
        Manager.ProcessMonthlyCard();
        g.Clock.Set(start.AddDays(3).AddHours(1));
        Manager.ProcessMonthlyCard();
        Assert.Equal(900, g.Game.GetResource(ResourceType.Gems));
        g.Clock.Set(start.AddDays(4));
        Manager.ProcessMonthlyCard();
        Assert.Equal(1100, g.Game.GetResource(ResourceType.Gems));
        // Four matches the daily payments, (1100 - 300) / 200: three caught up together and one at
        // the end.
        Assert.Equal(4, Events(AnalyticsEvents.MonthlyCardClaim));
    }

    [Fact]
    public void A_card_redelivered_while_active_is_only_logged_and_a_restart_pays_the_days_missed()
    {
        // A folder name of its own for each run keeps one run from loading another's save.
        var dir = Path.Combine(Path.GetTempPath(), "th-card-" + Guid.NewGuid().ToString("N"));
        try
        {
            DateTime bought;
            using (var first = StoreRig.Ready(dir))
            {
                StoreRig.SetGems(first, 0);
                bought = first.Clock.UtcNow;
                Manager.GrantMonthlyCard();
                // The repeated grant must neither pay another 300 nor restart the card; it only
                // leaves the log line checked below.
                Manager.GrantMonthlyCard();
                Assert.Equal(300, first.Game.GetResource(ResourceType.Gems));
                Assert.Contains(first.World.Log.Lines, l => l.Text == "[Sprellan] Monthly Card grant ignored — already active (purchase re-delivery/restore).");
                first.Save.ForcedSave();
            }
            using var again = new GameWorld(dir);
            // The clock moves before the first frame, so the start itself finds two unpaid days
            // and brings the balance to 300 + 2 * 200 = 700.
            again.Clock.Set(bought.AddDays(2));
            again.Host.Step(3);
            Assert.Equal(700, again.Game.GetResource(ResourceType.Gems));
        }
        finally
        {
            // A file still in use must not turn the clean-up into a failure that hides the test's
            // own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_Tomb_Fund_pays_every_milestone_once_in_one_grant_and_never_again_after_a_reload()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-fund-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = StoreRig.Ready(dir))
            {
                StoreRig.SetGems(first, 0);
                // Raised before the purchase, so the milestones at 2, 4, 6 and 8 are all due at
                // once, while the one at 10 is not yet reached.
                first.Record.PrestigeLvl = 9;
                Manager.GrantTombFundPurchase();
                Assert.Equal(4100, first.Game.GetResource(ResourceType.Gems));
                Assert.Equal("Tomb Fund: +4100 gems", Toast);
                Assert.Equal([2, 4, 6, 8], first.Record.SP_TombFundClaimedLevels);
                Manager.GrantTombFundPurchase(); // a redelivery pays nothing new
                Assert.Equal(4100, first.Game.GetResource(ResourceType.Gems));
                Assert.Equal(1, Events(AnalyticsEvents.TombFundBuy));
                first.Record.PrestigeLvl = 10;
                Manager.NotifyPrestigeLevel(10);
                // Reaching level 10 adds 2000 to the 4100 already paid.
                Assert.Equal(6100, first.Game.GetResource(ResourceType.Gems));
                // One event for each payout, not for each milestone: the first covered four
                // milestones and the second one.
                Assert.Equal(2, Events(AnalyticsEvents.TombFundPayout));
            }
            using var again = StoreRig.Ready(dir);
            // The same level is reported again in a fresh game, so only the claimed levels read
            // from the save can stop a second payout.
            Manager.NotifyPrestigeLevel(10);
            Assert.Equal(6100, again.Game.GetResource(ResourceType.Gems));
            Assert.True(Manager.IsTombFundOwned());
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Nothing_of_the_lasting_products_acts_before_the_save_has_loaded()
    {
        // No frame is stepped, so the save has not loaded. The two calls without a result must
        // simply return, and the exchange must refuse.
        using var g = new GameWorld();
        Assert.False(Manager.IsReady());
        Manager.ProcessMonthlyCard();
        Manager.CatchUpTombFund();
        Assert.False(Manager.BuyGemExchange(ResourceType.Coins));
    }

    [Fact]
    public void An_extra_worker_beyond_the_maximum_leaves_the_count_at_the_maximum()
    {
        using var g = StoreRig.Ready();
        // Starts at the maximum, so a grant that only added one would leave 11.
        g.Record.SP_ExtraWorkerCount = 10;
        Manager.GrantExtraWorker();
        Assert.Equal(10, g.Record.SP_ExtraWorkerCount);
        Assert.Equal("Extra worker unlocked! (10/10)", Toast);
        Assert.True(Manager.IsOwned(InAppType.ExtraWorker));
    }

    [Fact]
    public void Coming_back_to_the_game_pays_the_cards_days_and_going_away_pays_nothing()
    {
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, 0);
        Manager.GrantMonthlyCard();
        g.Clock.Advance(TimeSpan.FromDays(2));
        // Pausing must not pay although two days are already due; the resume below pays both, 2 *
        // 200.
        g.World.SetPaused(true);
        Assert.Equal(300, g.Game.GetResource(ResourceType.Gems));
        g.World.SetPaused(false);
        Assert.Equal(700, g.Game.GetResource(ResourceType.Gems));
        Assert.Equal("Monthly Card: +400 gems", Toast);
    }
}
