namespace Game.Tests;

using Engine;
using Game.Monetization;
using Game.Vocabulary;

[Collection(GameCollection.Name)]
public sealed class SmallPopupTests
{
    // The gift shows the bag-of-coins offer; a ticket or a watched ad pays its coins and the gift button goes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gift_pays_the_coins_it_shows_for_a_ticket_or_an_ad_and_its_button_goes(bool byAd)
    {
        using var rig = new BreakRig();
        var g = rig.G;
        var popup = AdPopUpPanel.instance!;
        var row = RV_Manager.instance!.GetRewardByType(RewardType.ExtraCash2)!;
        var giftButton = new GameObject("GiftBtn");
        // One ticket is held in both cases, so the ad case, which must end with that ticket
        // unspent, also shows that watching does not cost one.
        g.Game.GetTicket(1);
        rig.Ads.RewardedReady = byAd;
        var coins = rig.Coins;

        popup.OpenGiftPanel(giftButton);
        Assert.True(popup.IsOpen);
        Assert.Equal(row.RV_Title, popup.RewardTitle!.Value);
        if (byAd)
        {
            // The ad has to be asked for, then displayed, then closed as earned; the coins depend
            // on that last step.
            popup.WatchBTN!.Invoke();
            rig.Ads.Displayed();
            rig.Ads.Close(earned: true);
        }
        else
        {
            popup.SkipBTN!.Invoke();
        }
        g.Host.AdvanceGame(3);

        Assert.False(popup.IsOpen);
        Assert.False(giftButton.ActiveSelf);
        Assert.Equal(byAd ? 1f : 0f, g.Game.Ticket);
        Assert.Equal(coins + row.RewardAmount, rig.Coins);
        Assert.Empty(RV_Manager.instance.ActiveRewards);
    }

    [Fact]
    public void The_vip_offer_is_marked_due_by_the_first_call_shown_by_the_second_and_never_again()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var popup = AdPopUpPanel.instance!;
        var shows = new List<bool>();
        for (var call = 0; call < 3; call++)
        {
            // The offer is hidden again at the end of each round, so every reading reflects its
            // own call. The record ends at 2 after three calls, which shows that the third no
            // longer counts.
            popup.ShowVipPack();
            g.Host.AdvanceGame(AdPopUpPanel.VipPackDelay + 0.2);
            shows.Add(popup.Popup_VIP_PACK!.ActiveSelf);
            popup.Popup_VIP_PACK.SetActive(false);
        }
        Assert.Equal([false, true, false], shows);
        Assert.Equal(2, g.Record.VipPackShow);
    }

    [Fact]
    public void The_first_run_gift_opens_fifteen_seconds_on_holds_input_and_pays_its_coins()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var popup = AdPopUpPanel.instance!;
        popup.FTUE_OpenGift();
        // The two advances stop one second before the delay and 0.2 s after it, so an early
        // opening is caught as well as a missing one.
        g.Host.AdvanceGame(AdPopUpPanel.FtueGiftDelay - 1);
        Assert.False(popup.FTUERewardContent!.ActiveSelf);
        g.Host.AdvanceGame(1.2);
        Assert.True(popup.FTUERewardContent.ActiveSelf);
        Assert.False(g.Game.gameInputEnabled);
        var coins = g.Game.GetResource(ResourceType.Coins);

        popup.ActualRewardBTN();
        g.Host.AdvanceGame(3);

        Assert.False(popup.FTUERewardContent.ActiveSelf);
        Assert.True(g.Game.gameInputEnabled);
        Assert.Equal(coins + popup.ftueGiftCoins, g.Game.GetResource(ResourceType.Coins));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_ticket_only_panel_closes_for_one_ticket_and_stays_without_one(int tickets, bool staysOpen)
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var popup = AdPopUpPanel.instance!;
        // The ticket count ends at 0 in both cases: the single ticket is spent, and a press
        // without one must not take the count below zero.
        g.Game.Ticket = tickets;
        popup.MandatoryAdContent!.SetActive(true);
        popup.MandatorySkipButton();
        Assert.Equal(staysOpen, popup.MandatoryAdContent.ActiveSelf);
        Assert.Equal(0f, g.Game.Ticket);
    }
}
