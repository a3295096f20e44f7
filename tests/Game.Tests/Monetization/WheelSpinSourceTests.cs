namespace Game.Tests.Monetization;

using Game.Monetization;
using Game.Monetization.Gems;
using Game.Monetization.Shop;
using Game.Scene.Hud;
using Game.Tests.Screens;
using Game.Vocabulary;

[Collection(GameCollection.Name)]
public sealed class WheelSpinSourceTests
{
    private static readonly int Prize = FortuneWheelBuilder.Prizes[0].Amount;

    private static WheelRig Rigged()
    {
        var rig = new WheelRig();
        rig.Rig(0);
        return rig;
    }

    // Each of the eight ad spins is a watched ad that turns the wheel and counts down; at none left the ad and ticket
    // buttons stay greyed and a press shows no ad. The free spin refills them: 8/8, and the ad spin works again.
    [Fact]
    public void Ad_spins_count_down_to_none_and_the_free_spin_refills_them()
    {
        using var rig = Rigged();
        rig.G.Game.GetTicket(3);
        rig.Open();
        var coins = rig.Balance(ResourceType.Coins);
        for (var i = 1; i <= 8; i++)
        {
            rig.WatchAdSpin();
            Assert.True(rig.Wheel.IsSpinning);
            rig.SpinOut();
            Assert.Equal($"{8 - i}/8", rig.Wheel._spinAdsText!.Value);
        }
        Assert.Equal(8, rig.Ads.RewardedShows);
        Assert.Equal(coins + (8 * Prize), rig.Balance(ResourceType.Coins));
        rig.G.Host.Step(2);
        Assert.False(rig.Wheel.PaidTurnButton!.Interactable);
        Assert.False(rig.Wheel.SkipBTN!.Interactable);
        rig.Press(rig.Wheel.PaidTurnButton);
        rig.Press(rig.Wheel.SkipBTN);
        Assert.Equal(8, rig.Ads.RewardedShows);
        Assert.False(rig.Wheel.IsSpinning);
        Assert.Equal(3f, rig.G.Game.Ticket);

        rig.Clock.Advance(rig.Wheel.Period);
        rig.G.Host.Step(1);
        rig.Press(rig.Wheel.FreeTurnButton!);
        Assert.True(rig.Wheel.IsSpinning);
        Assert.Equal("8/8", rig.Wheel._spinAdsText!.Value);
        rig.SpinOut();
        Assert.True(rig.Wheel.PaidTurnButton.Interactable);
        rig.WatchAdSpin();
        Assert.Equal(9, rig.Ads.RewardedShows);
        Assert.Equal("7/8", rig.Wheel._spinAdsText.Value);
    }

    // An ad closed early pays nothing and uses no ad spin; with no ad to show, the panel says so for a moment.
    [Fact]
    public void An_ad_closed_early_or_missing_spins_nothing()
    {
        using var rig = Rigged();
        rig.Open();
        rig.Press(rig.Wheel.PaidTurnButton!);
        rig.Ads.Displayed();
        rig.Ads.Close(earned: false);
        rig.G.Host.Step(1);
        Assert.False(rig.Wheel.IsSpinning);
        Assert.Equal(8, rig.Wheel.CurAds);

        rig.Ads.RewardedReady = false;
        rig.Press(rig.Wheel.PaidTurnButton!);
        Assert.False(rig.Wheel.IsSpinning);
        var images = new List<Engine.UI.Image>();
        rig.Wheel.content!.GetComponentsInChildren(images, includeInactive: true);
        var toast = images.Single(i => i.GameObject.Name == "AdNotReady");
        Assert.True(toast.GameObject.ActiveInHierarchy);
        rig.G.Host.AdvanceReal(FortuneWheelBuilder.AdNotReadySeconds + 0.1);
        Assert.False(toast.GameObject.ActiveSelf);
    }

    // The ticket spin replaces the ad: it spends one ticket, turns the wheel and uses an ad spin; the button shows only
    // while a ticket is left, and with none a call spends and spins nothing.
    [Fact]
    public void The_ticket_spin_spends_one_ticket()
    {
        using var rig = Rigged();
        rig.G.Game.GetTicket(1);
        rig.Open();
        Assert.True(rig.Wheel.SkipBTN!.GameObject.ActiveSelf);

        rig.Press(rig.Wheel.SkipBTN);
        Assert.Equal(0f, rig.G.Game.Ticket);
        Assert.True(rig.Wheel.IsSpinning);
        Assert.Equal(7, rig.Wheel.CurAds);
        Assert.Equal(0, rig.Ads.RewardedShows);
        rig.SpinOut();
        Assert.False(rig.Wheel.SkipBTN.GameObject.ActiveSelf);

        rig.Wheel.PlayByTicket();
        Assert.False(rig.Wheel.IsSpinning);
        Assert.Equal(7, rig.Wheel.CurAds);
        Assert.Equal(0f, rig.G.Game.Ticket);
    }

    // The gem spin through the panel's button and the gem economy: at exactly the price it spends every gem and
    // spins (and is counted); one gem short it spends and spins nothing, its price shown red.
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_gem_spin_needs_the_whole_price(int gems, bool spins)
    {
        using var rig = Rigged();
        rig.Give(ResourceType.Gems, gems);
        rig.Open();
        var price = rig.Wheel.gemTurnButton!.GetComponent<GemBoostButton>()!.priceText!;
        Assert.Equal("100", price.Value);
        Assert.Equal(spins ? TicktsPurchaseFrame.Affordable : TicktsPurchaseFrame.Short, price.Color);

        rig.Press(rig.Wheel.gemTurnButton);
        Assert.Equal(spins, rig.Wheel.IsSpinning);
        Assert.Equal(spins ? 0f : 99f, rig.Balance(ResourceType.Gems));
        Assert.Equal(spins ? 1 : 0, rig.Events(AnalyticsEvents.WheelSpin));
    }

    // However a spin is asked for a second time while the first turns, only the first is taken: one payment (one
    // ticket, one set of gems, one ad, one free spin's time) and one prize.
    [Theory]
    [InlineData("free")]
    [InlineData("gems")]
    [InlineData("ticket")]
    [InlineData("ad")]
    public void A_spin_pressed_twice_turns_and_pays_once(string source)
    {
        using var rig = Rigged();
        rig.Give(ResourceType.Gems, 250);
        rig.G.Game.GetTicket(2);
        rig.Clock.Advance(rig.Wheel.Period);
        rig.Open();
        var coins = rig.Balance(ResourceType.Coins);
        var stored = rig.Stored;
        void Ask()
        {
            switch (source)
            {
                case "free":
                    rig.Press(rig.Wheel.FreeTurnButton!);
                    rig.Wheel.TurnWheelButtonClick();
                    rig.Wheel.TurnWheelForFree();
                    break;
                case "gems":
                    rig.Press(rig.Wheel.gemTurnButton!);
                    break;
                case "ticket":
                    rig.Press(rig.Wheel.SkipBTN!);
                    break;
                default:
                    rig.WatchAdSpin();
                    break;
            }
        }
        if (source != "free")
        {
            // The free spin is due too; taken first, it would refill the ad spins and hide the others' buttons.
            rig.Wheel.TurnWheelForFree();
            rig.SpinOut();
            coins += Prize;
            stored = rig.Stored;
        }
        Ask();
        var first = (rig.Balance(ResourceType.Gems), rig.G.Game.Ticket, rig.Ads.RewardedShows, rig.Wheel.CurAds, rig.Stored);
        Assert.True(rig.Wheel.IsSpinning);
        rig.Clock.AdvanceSeconds(5);
        Ask();
        Assert.Equal(first, (rig.Balance(ResourceType.Gems), rig.G.Game.Ticket, rig.Ads.RewardedShows, rig.Wheel.CurAds, rig.Stored));
        Assert.False(MonetizationManager.instance!.SpinWheelWithGems());
        rig.SpinOut();
        rig.SpinOut();
        Assert.Equal(coins + Prize, rig.Balance(ResourceType.Coins));
        Assert.Equal(source == "free", first.Item5 != stored);
    }

    // An ad watched while a spin runs (its reward arriving late) is owed its spin: it turns the wheel as soon as the
    // running spin has paid, so both prizes are paid.
    [Fact]
    public void An_ad_watched_while_the_wheel_turns_spins_once_the_wheel_stops()
    {
        using var rig = Rigged();
        rig.Give(ResourceType.Gems, 100);
        rig.Open();
        var coins = rig.Balance(ResourceType.Coins);
        rig.Wheel.SpinWithGems(100);
        rig.G.Host.AdvanceGame(1);
        rig.Wheel.PlayByAd();
        Assert.Equal(1, rig.Wheel.QueuedAdSpins);
        Assert.Equal(7, rig.Wheel.CurAds);

        rig.G.Host.AdvanceGame(3.2);
        Assert.Equal(coins + Prize, rig.Balance(ResourceType.Coins));
        Assert.True(rig.Wheel.IsSpinning);
        Assert.Equal(0, rig.Wheel.QueuedAdSpins);
        rig.SpinOut();
        Assert.Equal(coins + (2 * Prize), rig.Balance(ResourceType.Coins));
    }

    // Closing the game mid-spin loses nothing paid for: the running spin and the ad spin waiting behind it pay at
    // once, and the save written on the way out holds their coins.
    [Fact]
    public void A_spin_running_when_the_game_closes_pays_before_the_last_save()
    {
        using var rig = Rigged();
        rig.Give(ResourceType.Gems, 100);
        rig.Open();
        var coins = rig.Balance(ResourceType.Coins);
        rig.Wheel.SpinWithGems(100);
        rig.G.Host.AdvanceGame(1);
        rig.Wheel.PlayByAd();

        rig.G.World.Quit();

        Assert.False(rig.Wheel.IsSpinning);
        Assert.Equal(coins + (2 * Prize), rig.Balance(ResourceType.Coins));
        var saved = (coins + (2 * Prize)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains($"<currency>{saved}</currency>", File.ReadAllText(rig.G.SavePath));
    }
}
