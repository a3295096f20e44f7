/*
 * Drives the timed ad offers of the pop-up panel, the gem bubble and the delayed reward giver in a
 * running game, and checks what each pays and when it shows again. A test takes a rig from Ready,
 * starts an offer, presses it through Watch, then compares resource balances and analytics counts
 * with those read before. Waits are tested from both sides: one step stops just short of the
 * moment, the next goes just past it. The panels and managers are reached through static
 * instances, so a rig must exist first, and the shared collection keeps these tests from running
 * beside others that use the same instances.
 */
namespace Game.Tests;

using Game.Monetization;
using Game.Monetization.Gems;
using Game.Monetization.HudOffers;
using Game.Vocabulary;
using Game.World.Drops;

[Collection(GameCollection.Name)]
public sealed class HudOfferTests
{
    private static AdPopUpPanel Popup => AdPopUpPanel.instance!;

    /// <summary>
    /// Takes the first slot in row order that pays this type, and throws when there is none.
    /// </summary>
    private static IncrementalTimedAd Slot(ResourceType type) => Popup.incrementalTimedAds.First(s => s.rewardType == type);

    /// <summary>
    /// The caller owns the rig and must dispose it. A rewarded ad is marked ready here, so the
    /// offers have one to play when pressed.
    /// </summary>
    private static RouterRig Ready()
    {
        var rig = new RouterRig();
        rig.G.Host.Step(3);
        rig.Ads.RewardedReady = true;
        return rig;
    }

    // Watches the slot's ad to its end (or closes it early) and lands every popup it flew.
    private static void Watch(RouterRig rig, Action press, bool earned = true)
    {
        // The order matters: the press asks for the ad, which must be on display before it can
        // close. Pay travels as popups, so without the last call a balance read after Watch would
        // miss it.
        press();
        rig.Ads.Displayed();
        rig.Ads.Close(earned);
        LogisticsController.instance!.CreditInFlight();
    }

    [Theory]
    [InlineData(true, 0, 15.0)]
    [InlineData(true, 1, 30.0)]
    [InlineData(false, 0, 75.0)]
    [InlineData(false, 1, 150.0)]
    public void A_slot_takes_its_first_turn_after_its_place_in_the_row_and_five_times_later_before_the_tombs_first_show(bool introPlayed, int index, double seconds)
    {
        // The wait is 15 s per place plus 15, times five while the intro flag is off: index 1
        // gives 30 s with it and 150 s without.
        using var rig = Ready();
        var g = rig.G;
        g.Record.showPharoahSarkel = introPlayed;
        var slot = Popup.incrementalTimedAds[index];
        // With no worker offer to hand its turn to, the slot itself must be what shows.
        slot.extraWorkerAlternate = null;
        slot.Initlize((15 * index) + 15);
        // Stops 0.1 s short, then goes 0.1 s past: for the 75 s case the checks fall at 74.9 and
        // 75.1.
        g.Host.AdvanceGame(seconds - 0.1);
        Assert.False(slot.IsShown);
        g.Host.AdvanceGame(0.2);
        Assert.True(slot.IsShown);
    }

    [Fact]
    public void A_mana_slot_pays_its_amounts_in_turn_doubled_under_double_coins_and_a_refused_ad_pays_nothing()
    {
        using var rig = Ready();
        var g = rig.G;
        var slot = Slot(ResourceType.Mana);
        slot.extraWorkerAlternate = null;
        slot._rewards = [100, 200, 300];
        slot.rewardIndex = 0;
        var paid = new List<float>();
        // The refused second ad pays 0 and leaves the turn where it was, so the next watch pays
        // 200, then 300, and the fifth wraps round to 100.
        foreach (var earned in new[] { true, false, true, true, true })
        {
            var before = g.Game.GetResource(ResourceType.Mana);
            // Shows the slot again by hand, so no round has to wait for its timer.
            slot.Starter();
            Watch(rig, slot.ButtonFunction, earned);
            paid.Add(g.Game.GetResource(ResourceType.Mana) - before);
        }
        Assert.Equal([100f, 0f, 200f, 300f, 100f], paid);
        // Five ads were watched but four were earned; the refused one sends no event.
        Assert.Equal(4, rig.Events(AnalyticsEvents.ManaAd));

        // The last watch paid 100 and moved the turn on to 200, which doubles to 400.
        LogisticsController.instance!.isDoubleCoinsEnabeled = true;
        var doubled = g.Game.GetResource(ResourceType.Mana);
        slot.Starter();
        Watch(rig, slot.ButtonFunction);
        Assert.Equal(400f, g.Game.GetResource(ResourceType.Mana) - doubled);
    }

    [Fact]
    public void A_coin_slot_offers_a_share_of_what_the_open_upgrades_cost_and_leaves_when_its_countdown_runs_out()
    {
        using var rig = Ready();
        var g = rig.G;
        var slot = Slot(ResourceType.Coins);
        slot.extraWorkerAlternate = null;
        var offered = slot.GetReward();
        Assert.True(offered >= 1000, $"the coin slot offers {offered}");
        slot.Starter();
        Assert.Equal(Game.World.Core.VariablesExtensions.Rounding(offered), slot.proUGUI!.Value);
        Assert.Equal("15", slot.timerUGUI!.Value);
        // 5.05 s take the countdown from 15 to 10, and 10.1 s more bring it to 15.15 s, just past
        // its end.
        g.Host.AdvanceGame(5.05);
        Assert.Equal("10", slot.timerUGUI.Value);
        g.Host.AdvanceGame(10.1);
        Assert.False(slot.IsShown);
        // The checks fall 39.95 s and 40.35 s after the start, so the slot returns about 25 s
        // after its countdown ended.
        g.Host.AdvanceGame(24.8);
        Assert.False(slot.IsShown);
        g.Host.AdvanceGame(0.4);
        Assert.True(slot.IsShown);
        var coins = g.Game.GetResource(ResourceType.Coins);
        Watch(rig, slot.ButtonFunction);
        // The reward is asked for again after the pay, so this also needs the offer to be
        // unchanged by the coins just credited.
        Assert.Equal(coins + slot.GetReward(), g.Game.GetResource(ResourceType.Coins));
        Assert.Equal(1, rig.Events(AnalyticsEvents.CoinAd));
    }

    [Fact]
    public void A_slot_that_pays_mana_with_no_amounts_is_skipped_with_one_log_line()
    {
        using var rig = Ready();
        var slot = Slot(ResourceType.Mana);
        slot.extraWorkerAlternate = null;
        slot._rewards = [];
        // Started twice on purpose: the single matching line below fails both when nothing is
        // logged and when each start logs.
        slot.Starter();
        slot.Starter();
        Assert.False(slot.IsShown);
        Assert.Single(rig.G.World.Log.Lines, l => l.Text.StartsWith("[IncrementalTimedAd] ManaSlot pays Mana but has no amounts", StringComparison.Ordinal));
    }

    [Fact]
    public void The_temporary_worker_offer_takes_one_slots_turn_lends_a_worker_for_its_ad_and_gives_the_turn_back()
    {
        using var rig = Ready();
        var g = rig.G;
        g.Host.AdvanceGame(16); // the extra workers' manager has its lanes
        var coins = Slot(ResourceType.Coins);
        var mana = Slot(ResourceType.Mana);
        // A chance of 1 makes the hand-over certain, so the test does not hang on a random draw.
        coins.alternateChance = 1f;
        mana.alternateChance = 1f;
        var worker = coins.extraWorkerAlternate!;
        // Both slots point to the same offer object, which is why only one of them can hand its
        // turn over at a time.
        Assert.Same(worker, mana.extraWorkerAlternate);
        coins.Starter();
        Assert.True(worker.IsShown);
        Assert.False(coins.IsShown);
        Assert.Equal("+1", worker.proUGUI!.Value);
        // The second slot cannot have the same offer while the first holds it: it takes its own turn.
        mana.Starter();
        Assert.True(mana.IsShown);
        Watch(rig, worker.ButtonFunction);
        Assert.False(worker.IsShown);
        Assert.True(ExtraWorkerManager.instance!.HasTemporaryWorker());
        Assert.Equal(1, rig.Events(AnalyticsEvents.ExtraWorkerAd));
        // While the worker is out the offer cannot show, and the slot gets its turn back 15 s after the watch.
        Assert.False(worker.CanShow());
        g.Host.AdvanceGame(15.2);
        Assert.True(coins.IsShown);
    }

    [Theory]
    [InlineData("lent")]
    [InlineData("active")]
    [InlineData("all owned")]
    public void No_slot_hands_its_turn_to_the_worker_offer_when_no_worker_can_be_lent(string why)
    {
        using var rig = Ready();
        var g = rig.G;
        g.Host.AdvanceGame(16);
        var rv = RV_Manager.instance!;
        var row = rv.GetRewardByType(RewardType.ExtraWorker)!;
        // Each case blocks the offer by another route: a worker really lent, the reward merely
        // listed as active, or a full count of owned workers, which the manager takes up on
        // Refresh.
        switch (why)
        {
            case "lent":
                ExtraWorkerManager.instance!.GrantTemporaryWorker();
                break;
            case "active":
                rv.ActiveRewards.Add(row);
                break;
            default:
                g.Record.SP_ExtraWorkerCount = 10;
                ExtraWorkerManager.instance!.Refresh();
                break;
        }
        var slot = Slot(ResourceType.Coins);
        // At this chance the offer would take the turn if it could, so a slot that shows proves
        // the offer was held back.
        slot.alternateChance = 1f;
        slot.Starter();
        Assert.True(slot.IsShown);
        Assert.False(slot.extraWorkerAlternate!.IsShown);
    }

    [Fact]
    public void A_stable_double_speed_button_stays_hidden_for_exactly_its_boosts_length_after_a_claim()
    {
        using var rig = Ready();
        var g = rig.G;
        var button = Popup.GetStableRewardBtn(RewardType.DoubleSpeed)!;
        g.Record.showPharoahSarkel = true;
        button.Initlize(5);
        g.Host.AdvanceGame(5.1);
        Assert.True(button.content!.ActiveSelf);
        Watch(rig, button.ButtonFunction);
        Assert.False(button.content.ActiveSelf);
        Assert.Equal(1, rig.Events(AnalyticsEvents.DoubleSpeed));
        // Read from the reward's own row, so the test follows the table; the checks then fall 0.2
        // s before and 0.2 s after that length.
        var length = RV_Manager.instance!.GetRewardByType(RewardType.DoubleSpeed)!.GetTimer();
        g.Host.AdvanceGame(length - 0.2);
        Assert.False(button.content.ActiveSelf);
        g.Host.AdvanceGame(0.4);
        Assert.True(button.content.ActiveSelf);
    }

    [Fact]
    public void The_gem_bubble_pays_its_gems_for_an_ad_and_comes_back_a_minute_later_with_a_new_amount()
    {
        using var rig = Ready();
        var g = rig.G;
        var bubble = GemAdd.instance!;
        bubble.Starter();
        var panel = bubble._gemAddPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.InRange(panel.gems, 5, 15);
        Assert.Equal("+" + panel.gems, panel.reward!.Value);
        var gems = g.Game.GetResource(ResourceType.Gems);
        // Kept from before the ads, so the pay is compared with the amount that was on show.
        var offered = panel.gems;
        // The refused ad leaves the offer standing, so the next Watch can press the same panel
        // without a new start.
        Watch(rig, panel.ShowAd, earned: false);
        Assert.Equal(gems, g.Game.GetResource(ResourceType.Gems));
        Watch(rig, panel.ShowAd);
        Assert.Equal(gems + offered, g.Game.GetResource(ResourceType.Gems));
        Assert.False(panel.GameObject.ActiveSelf);
        // Hidden at 59.5 s and back by 60.5 s.
        g.Host.AdvanceGame(59.5);
        Assert.False(panel.GameObject.ActiveSelf);
        g.Host.AdvanceGame(1);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_giver_pays_its_coins_half_a_second_after_it_is_asked()
    {
        using var rig = Ready();
        var g = rig.G;
        var giver = new Engine.GameObject("Giver").AddComponent<RewardGiver>();
        giver.rewardAmount = 250;
        var coins = g.Game.GetResource(ResourceType.Coins);
        giver._GiveReward();
        g.Host.AdvanceGame(0.4);
        // Lands whatever has flown by 0.4 s; the unchanged balance then shows that no pay had set
        // out, not merely that it was still on its way.
        LogisticsController.instance!.CreditInFlight();
        Assert.Equal(coins, g.Game.GetResource(ResourceType.Coins));
        g.Host.AdvanceGame(0.2);
        LogisticsController.instance.CreditInFlight();
        Assert.Equal(coins + 250, g.Game.GetResource(ResourceType.Coins));
    }
}
