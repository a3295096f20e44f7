/*
 * Follows the coin and mana offers from the HUD button to the earned watch, and checks the save
 * record along the way. Offer, Watches and Level pick the panel or record field for a
 * ResourceType, so one test body serves both currencies. A test puts its numbers in the record
 * first and then opens the panel, which brings them onto the labels; rig.Watch then presses the
 * button and closes the fake ad. An earned ad takes a watch and starts a deal, and the watch that
 * empties the offer also raises its level, up to 30.
 */
namespace Game.Tests;

using Game.Monetization;
using Game.Monetization.Rewards;
using Game.Vocabulary;

[Collection(GameCollection.Name)]
public sealed class CardOfferTests
{
    private static OneRewardPanel Offer(CardsRig rig, ResourceType type) => type == ResourceType.Mana ? rig.Mana : rig.Coins;

    /// <summary>
    /// Returned by reference, so a test can assign through the call and change the record itself,
    /// as in Watches(rig, type) = 1.
    /// </summary>
    private static ref int Watches(CardsRig rig, ResourceType type) =>
        ref type == ResourceType.Mana ? ref rig.G.Record.AvaliableManaRewards : ref rig.G.Record.AvaliableCoinRewards;

    private static ref int Level(CardsRig rig, ResourceType type) =>
        ref type == ResourceType.Mana ? ref rig.G.Record.slider2Level : ref rig.G.Record.slider1Level;

    [Fact]
    public void The_hud_rewards_button_opens_both_offers_with_their_watches_levels_and_countdown()
    {
        using var rig = new CardsRig();
        rig.G.Record.slider2Level = 12;
        var hand = Game.Screens.Hud.MainCanvas.instance!.sideButtonsController!.RewardsFTUE_Hand!;
        // Switched on by hand, so that finding it off later shows that the opening hid it.
        hand.SetActive(true);
        Assert.False(rig.Panel.IsOpen);

        rig.OpenFromHud();

        Assert.True(rig.Panel.IsOpen);
        Assert.False(hand.ActiveSelf);
        Assert.False(rig.Panel.SummonContent!.ActiveSelf);
        Assert.Equal("4/4", rig.Coins._watchcount!.Value);
        Assert.Equal("0/30", rig.Coins._sliderlevelText!.Value);
        Assert.Equal("Lv1", rig.Coins._sliderText!.Value);
        Assert.Equal(0f, rig.Coins._slider!.Value);
        Assert.True(rig.Coins._WatchButton!.Interactable);
        Assert.Equal("12/30", rig.Mana._sliderlevelText!.Value);
        Assert.Equal(0.4f, rig.Mana._slider!.Value, 5);
        // The refill period is four hours, so a countdown just begun reads 04:00:00 or a little
        // under, such as 03:59:59.
        Assert.Matches("^0[34]:[0-5][0-9]:[0-5][0-9]$", rig.Panel.timerText!.Value);

        // The close button hides the offers and counts as a closed screen for the ad-break pacing.
        var buttons = new List<Engine.UI.Button>();
        rig.Panel.RewardsContent!.GetComponentsInChildren(buttons);
        // Single throws unless exactly one button under RewardsContent has this name.
        var close = buttons.Single(b => b.Name == "CloseButton");
        rig.Press(close);
        Assert.False(rig.Panel.IsOpen);
    }

    // Offer, watches left and level before one earned watch, then the watches, the level and the button after it.
    [Theory]
    [InlineData(ResourceType.Coins, 3, 5, 2, 5, true)]
    [InlineData(ResourceType.Coins, 1, 11, 0, 12, false)]
    [InlineData(ResourceType.Mana, 1, 11, 0, 12, false)]
    [InlineData(ResourceType.Coins, 1, 29, 0, 30, false)]
    [InlineData(ResourceType.Mana, 1, 30, 0, 30, false)]
    public void An_earned_watch_takes_one_and_the_last_of_a_cycle_raises_the_offers_level(ResourceType type, int watches, int level, int watchesAfter, int levelAfter, bool buttonOn)
    {
        using var rig = new CardsRig();
        Watches(rig, type) = watches;
        Level(rig, type) = level;
        var other = type == ResourceType.Mana ? ResourceType.Coins : ResourceType.Mana;
        // The other offer gets a level of its own, so a raise that lands on the wrong one shows up
        // below.
        Level(rig, other) = 7;
        rig.Panel.OpenReward();

        rig.Watch(Offer(rig, type));

        Assert.Equal(watchesAfter, Watches(rig, type));
        Assert.Equal(levelAfter, Level(rig, type));
        Assert.Equal(7, Level(rig, other));
        Assert.Equal(4, Watches(rig, other));
        var offer = Offer(rig, type);
        Assert.Equal($"{watchesAfter}/4", offer._watchcount!.Value);
        Assert.Equal($"{levelAfter}/30", offer._sliderlevelText!.Value);
        // With one watch left at level 11, the ad leaves 0 watches and level 12, a bar of 0.4; at
        // level 30 the bar stays full.
        Assert.Equal(levelAfter / 30f, offer._slider!.Value, 5);
        Assert.Equal(buttonOn, offer._WatchButton!.Interactable);
        // The watch and the level it earned are in the file at once.
        var file = File.ReadAllText(rig.G.SavePath);
        Assert.Contains($"<{(type == ResourceType.Mana ? "AvaliableManaRewards" : "AvaliableCoinRewards")}>{watchesAfter}<", file);
        Assert.Contains($"<{(type == ResourceType.Mana ? "slider2Level" : "slider1Level")}>{levelAfter}<", file);
    }

    // An earned ad reports its offer's event once, deals the offer's cards and starts the ad-break cooldown again.
    [Theory]
    [InlineData(ResourceType.Coins, AnalyticsEvents.CoinReward, AnalyticsEvents.ManaReward)]
    [InlineData(ResourceType.Mana, AnalyticsEvents.ManaReward, AnalyticsEvents.CoinReward)]
    public void An_earned_watch_reports_its_offers_event_and_deals_that_offers_cards(ResourceType type, string sent, string notSent)
    {
        using var rig = new CardsRig();
        rig.Panel.OpenReward();
        // Real time has to pass first, or the new cooldown stamp might not be later than the one
        // read below.
        rig.G.Host.AdvanceReal(5);
        var pacing = InterstitialOfferPanel.instance!;
        var before = pacing._lastInterstitialRealtime;

        rig.Watch(Offer(rig, type));

        Assert.Equal(1, rig.Events(sent));
        Assert.Equal(0, rig.Events(notSent));
        Assert.True(rig.Panel.IsDealing);
        Assert.True(rig.Panel.SummonContent!.ActiveSelf);
        Assert.True(pacing._lastInterstitialRealtime > before);
        rig.PlayDeal();
        Assert.All(rig.Panel.oneFrameCards, c =>
        {
            Assert.True(c.PopupTypes[(int)type]!.ActiveSelf);
            // This needs Coins and Mana to be 0 and 1, so that 1 minus the type is the index of
            // the other currency's object.
            Assert.False(c.PopupTypes[1 - (int)type]!.ActiveSelf);
        });
        Assert.True(rig.Panel.collectedIcons[(int)type]!.ActiveSelf);
        // Counted again after the deal, as turning the cards must not report the event a second
        // time.
        Assert.Equal(1, rig.Events(sent));
    }

    // However the ad fails to pay, the offer stays as it was: no watch taken, no event, no cards, no write.
    [Theory]
    [InlineData("closed early")]
    [InlineData("no ad at all")]
    [InlineData("an ad already showing")]
    public void An_ad_that_does_not_pay_changes_nothing(string how)
    {
        using var rig = new CardsRig();
        // With one watch left, a wrongly counted ad would show twice: the watches would fall to 0
        // and the level would rise to 1.
        rig.G.Record.AvaliableCoinRewards = 1;
        rig.Panel.OpenReward();
        // Taken after the opening, so a write made by opening the panel is not counted.
        var writes = rig.G.Save.WriteCount;
        var coins = rig.Balance(ResourceType.Coins);

        switch (how)
        {
            case "closed early":
                rig.Watch(rig.Coins, earned: false);
                break;
            case "no ad at all":
                rig.Ads.RewardedReady = false;
                // Pressed directly, because rig.Watch asserts that an ad was shown.
                rig.Press(rig.Coins._WatchButton!);
                break;
            default:
                // This ad goes through the router with a callback that does nothing, so the
                // offer's own request meets an ad already on screen, and the closing of that ad
                // must not pay the offer.
                Assert.True(ZR_AdRouter.ShowRewarded(_ => { }));
                rig.Ads.Displayed();
                rig.Press(rig.Coins._WatchButton!);
                rig.Ads.Close();
                rig.G.Host.Step(2);
                break;
        }
        // Two more seconds give a late grant or deal time to appear before the checks.
        rig.G.Host.AdvanceGame(2);

        Assert.Equal(1, rig.G.Record.AvaliableCoinRewards);
        Assert.Equal(0, rig.G.Record.slider1Level);
        Assert.Equal(0, rig.Events(AnalyticsEvents.CoinReward));
        Assert.False(rig.Panel.IsDealing);
        Assert.False(rig.Panel.SummonContent!.ActiveSelf);
        Assert.Equal(0, rig.Panel.Owed);
        Assert.Equal(writes, rig.G.Save.WriteCount);
        Assert.Equal(coins, rig.Balance(ResourceType.Coins));
        Assert.Equal("1/4", rig.Coins._watchcount!.Value);
        Assert.True(rig.Coins._WatchButton!.Interactable);
    }

    [Fact]
    public void With_no_watch_left_the_button_is_off_and_asks_for_no_ad_until_the_next_refill()
    {
        using var rig = new CardsRig();
        rig.G.Record.AvaliableCoinRewards = 0;
        rig.Panel.OpenReward();
        Assert.Equal("0/4", rig.Coins._watchcount!.Value);
        Assert.False(rig.Coins._WatchButton!.Interactable);

        rig.Press(rig.Coins._WatchButton);
        // The direct call goes round the button, so watchBTN itself has to refuse at zero watches.
        rig.Coins.watchBTN();
        Assert.Equal(0, rig.Ads.RewardedShows);
        Assert.Equal(0, rig.G.Record.AvaliableCoinRewards);

        // Exactly four hours after firstOpenTime is already enough for the refill; the frames that
        // follow let the panel see the new time.
        rig.G.Clock.Set(rig.Panel.firstOpenTime.AddHours(4));
        rig.G.Host.Step(2);
        Assert.Equal("4/4", rig.Coins._watchcount.Value);
        Assert.True(rig.Coins._WatchButton.Interactable);
        rig.Watch(rig.Coins);
        Assert.Equal(3, rig.G.Record.AvaliableCoinRewards);
    }

    // A record that holds watches or levels the offers cannot have shows them brought into range, and keeps them so.
    [Theory]
    [InlineData(-3, -2, 0, 0)]
    [InlineData(99, 999, 4, 30)]
    public void Watches_and_levels_out_of_range_in_the_record_are_brought_into_range(int watches, int level, int shownWatches, int shownLevel)
    {
        using var rig = new CardsRig();
        rig.G.Record.AvaliableCoinRewards = watches;
        rig.G.Record.slider1Level = level;
        rig.Panel.OpenReward();
        Assert.Equal($"{shownWatches}/4", rig.Coins._watchcount!.Value);
        Assert.Equal($"{shownLevel}/30", rig.Coins._sliderlevelText!.Value);
        // The opening writes the corrected numbers back: 99 watches become 4 and level 999 becomes
        // 30 in the record, not just on the labels.
        Assert.Equal(shownWatches, rig.G.Record.AvaliableCoinRewards);
        Assert.Equal(shownLevel, rig.G.Record.slider1Level);
        Assert.InRange(rig.Coins._slider!.Value, 0f, 1f);
    }
}
