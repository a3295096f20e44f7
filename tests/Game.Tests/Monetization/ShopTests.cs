/*
 * Plays the shop in a world prepared by StoreRig: products are shown from the price table, a press
 * leaves a pending purchase in SimulatedStore, and the store's own buy button confirms it and
 * grants the goods. Coin packs skip the store and are paid for in gems, and some tests grant
 * products directly to set up an owned state. Shop and Store read static instances, so the world
 * must exist first. The remaining tests cover scrolling, the offer that follows a borrowed worker,
 * and a shop used after the level restarts.
 */
namespace Game.Tests;

using Engine;
using Engine.UI;
using Game.Monetization;
using Game.Monetization.Gems;
using Game.Monetization.Shop;
using Game.Tests.Screens;
using Game.Vocabulary;
using Game.World.Drops;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class ShopTests
{
    /// <summary>
    /// The instance is looked up again on each use and must not be cached by a test, because a
    /// restart of the level lies between uses in one of them.
    /// </summary>
    private static ShopManager Shop => ShopManager.instance!;

    private static SimulatedStore Store => SimulatedStore.instance!;

    private static Button HudButton(GameWorld g, string name) => g.World.Scenes.ActiveScene.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// The list may hold frames of one type outside the shop, so type alone is not enough: the
    /// frame must have a parent, hold a button and sit under the shop's content. First throws when
    /// none matches, which fails the test at once.
    /// </summary>
    private static PurchaseFrame Frame(InAppType type) => Shop.purchaseFrames.First(f => f.inAppType == type && f.GameObject.Transform.Parent != null && f.GameObject.GetComponentInChildren<Button>() != null && IsInShop(f));

    /// <summary>
    /// Climbs from the frame's own transform to the root, so a frame that is itself the content
    /// object counts as inside.
    /// </summary>
    private static bool IsInShop(PurchaseFrame f)
    {
        for (var t = f.Transform; t != null; t = t.Parent)
            if (t.GameObject == Shop.content) return true;
        return false;
    }

    private static Button BuyButton(PurchaseFrame frame) => frame.GameObject.GetComponentInChildren<Button>()!;

    /// <summary>
    /// Waits for the scroll coroutine to clear its field, for up to 600 frames, then steps two more
    /// before positions are read or buttons pressed. Pressing during the scroll could miss a moving
    /// button.
    /// </summary>
    private static void ScrollTo(GameWorld g, Action scroll)
    {
        scroll();
        Assert.True(g.Host.StepUntil(() => Shop.scrollCoroutine == null, 600));
        g.Host.Step(2);
    }

    [Fact]
    public void The_HUD_button_opens_the_shop_with_every_product_priced_from_the_table()
    {
        using var g = StoreRig.Ready();
        ScreenRig.Press(g, HudButton(g, "ShopButton"));
        Assert.True(Shop.IsOpen);
        Assert.Equal(1, QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(AnalyticsEvents.ShopOpen));
        var table = Shop.zR_InAppsManager!;
        foreach (var type in Enum.GetValues<InAppType>().Where(t => t != InAppType.NONE))
        {
            var frame = Frame(type);
            // These three products carry their price in the SkuButtonState text and the others in
            // priceText. The invariant culture keeps the decimal point the same on machines with
            // other regional settings.
            Assert.Equal("$" + table.GetInAppDetails(type)!.price.ToString(System.Globalization.CultureInfo.InvariantCulture), type is InAppType.MonthlyCard or InAppType.ExtraWorker or InAppType.TombFund ? frame.GameObject.GetComponentInChildren<SkuButtonState>()!.statusText!.Value : frame.priceText!.Value);
        }
        Assert.Equal("+600", Frame(InAppType.Gem3).valueText!.Value);
    }

    [Fact]
    public void A_gem_pack_pressed_in_the_shop_is_confirmed_by_the_store_granted_and_the_shop_closes()
    {
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, 0);
        Shop.OpenShop(true);
        ScrollTo(g, Shop.ScrollToGems);
        ScreenRig.Press(g, BuyButton(Frame(InAppType.Gem3)));
        Assert.Equal(InAppType.Gem3, Store.Pending?.inAppType);
        Assert.True(Store.content!.ActiveSelf);
        // Taken after the request and before the confirmation, so the later comparison shows that
        // confirming the purchase itself wrote the save.
        var writes = g.Save.WriteCount;
        ScreenRig.Press(g, Store.buyButton!);
        Assert.Equal(600, g.Game.GetResource(ResourceType.Gems));
        Assert.False(Shop.IsOpen);
        Assert.False(Store.content.ActiveSelf);
        Assert.True(g.Save.WriteCount > writes);
    }

    [Fact]
    public void The_VIP_pack_and_the_starter_pack_are_gone_from_the_next_opening_once_bought()
    {
        using var g = StoreRig.Ready();
        // Both packs are granted before the shop opens, since the test relies on opening to decide
        // which frames show. The VIP pack also takes the no-ads frame away, and the resources pack
        // stays as proof that the shop does not simply hide its packs.
        Shop.zR_InAppsManager!.GrantPurshase(InAppType.VipPack);
        Shop.zR_InAppsManager.GrantPurshase(InAppType.StarterPack);
        Shop.OpenShop(true);
        Assert.False(Shop.VPIFrame!.ActiveSelf);
        Assert.False(Shop.NoAdsFrame!.ActiveSelf);
        Assert.False(Shop.StarterPack!.ActiveSelf);
        Assert.True(Frame(InAppType.ResourcesPack).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The pack costs 40 gems: with 39 the price is coloured as short, the press changes nothing
    /// and the shop stays open. With exactly 40 the purchase goes through and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    public void A_coin_pack_is_bought_with_gems_only_when_they_cover_it(int gems, bool bought)
    {
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, gems);
        var coins = g.Game.GetResource(ResourceType.Coins);
        Shop.OpenShop(true);
        var pack = Shop.SubCollections[0].ticktsPurchaseFrames[0];
        Assert.Equal(bought ? TicktsPurchaseFrame.Affordable : TicktsPurchaseFrame.Short, pack.priceText!.Color);
        pack.PurchaseBtn();
        Assert.Equal(bought, !Shop.IsOpen);
        // Bought coins may still be on their way to the counter, so they are credited here before
        // the total is compared.
        LogisticsController.instance!.CreditInFlight();
        Assert.Equal(coins + (bought ? 10000 : 0), g.Game.GetResource(ResourceType.Coins));
        Assert.Equal(bought ? 0 : gems, g.Game.GetResource(ResourceType.Gems));
    }

    [Fact]
    public void The_lasting_products_buttons_say_active_max_and_owned_and_cannot_be_pressed_then()
    {
        using var g = StoreRig.Ready();
        var manager = MonetizationManager.instance!;
        manager.GrantMonthlyCard();
        // Ten workers is the cap, as the Owned: 10/10 label shows, so setting the count directly
        // puts the product at its limit without ten purchases.
        g.Record.SP_ExtraWorkerCount = 10;
        manager.GrantTombFundPurchase();
        Shop.OpenShop(true);
        g.Host.Step();
        foreach (var (type, word) in new[] { (InAppType.MonthlyCard, "ACTIVE"), (InAppType.ExtraWorker, "MAX"), (InAppType.TombFund, "OWNED") })
        {
            var state = Frame(type).GameObject.GetComponentInChildren<SkuButtonState>()!;
            state.Refresh();
            Assert.Equal(word, state.statusText!.Value);
            Assert.False(state.buyButton!.Interactable);
        }
        Assert.EndsWith("Owned: 10/10", Frame(InAppType.ExtraWorker).GetComponent<SkuInfoLabel>()!.descriptionText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_HUD_no_ads_button_offers_the_remove_ads_product_and_hides_once_it_is_bought()
    {
        using var g = StoreRig.Ready();
        var button = HudButton(g, "RemoveAdsButton");
        ScreenRig.Press(g, button);
        Assert.Equal(InAppType.NoAds, Store.Pending?.inAppType);
        ScreenRig.Press(g, Store.buyButton!);
        Assert.False(QZManager.instance!.adsManager!.IsAdsShow());
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void Not_enough_gems_for_a_boost_points_to_the_gem_packs()
    {
        using var g = StoreRig.Ready();
        StoreRig.SetGems(g, 10);
        Shop.OpenShop(true);
        var scale = Shop.GemsCollection!.Transform.LocalScale;
        var boost = Shop.content!.GetComponentInChildren<GemBoostButton>()!;
        boost.Activate();
        g.Host.Step(3);
        // A refused boost pulses the gem section, so its scale differs within a few frames and
        // must be back at the starting value half a second later.
        Assert.NotEqual(scale, Shop.GemsCollection.Transform.LocalScale);
        g.Host.AdvanceReal(0.5);
        Assert.Equal(scale, Shop.GemsCollection.Transform.LocalScale);
        Assert.True(Shop.IsOpen);
    }

    [Fact]
    public void The_end_of_a_borrowed_worker_shows_the_extra_worker_offer_with_its_price()
    {
        using var g = StoreRig.Ready();
        var rv = RV_Manager.instance!;
        // The borrowed worker's offer is tested outside the grace period, so the first-session
        // gate is marked as passed, the period set to zero and the gate opened before the reward
        // is granted and ended.
        g.Record.firstSessionRvGatePassed = true;
        rv.zR_AdsManager._adGracePeriodSeconds = 0f;
        rv.OpenOnboardingGate();
        g.Host.Step();
        var row = rv.GetRewardByType(RewardType.ExtraWorker)!;
        rv.GrantReward(row, null);
        rv.EndReward(row, null, null);
        g.Host.AdvanceGame(2);
        var popup = TrialExpiryOfferPopups.instance!.GetPopup(InAppType.ExtraWorker)!;
        Assert.True(popup.ActiveSelf);
        Assert.False(Shop.IsOpen);
        var buttons = new List<Button>();
        popup.GetComponentsInChildren(buttons);
        var buy = buttons.First(b => b.GameObject.Name == "Buy");
        Assert.Equal("$2.99", buy.GameObject.GetComponentInChildren<Text>()!.Value);
        ScreenRig.Press(g, buy);
        ScreenRig.Press(g, Store.buyButton!);
        Assert.Equal(1, g.Record.SP_ExtraWorkerCount);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Scrolling_to_the_tickets_and_the_gems_brings_each_section_into_view_and_a_second_scroll_takes_no_time()
    {
        using var g = StoreRig.Ready();
        Shop.OpenShop(true);
        g.Host.Step(3);
        // A vertical position of 1 is the top of the list, so the first scroll has a real distance
        // to cover.
        Assert.Equal(1f, Shop.scrollRect!.VerticalNormalizedPosition, 3);
        var view = Shop.scrollRect.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var (scroll, target) in new (Action, GameObject)[] { (Shop.ScrollToGems, Shop.GemsCollection!), (Shop.ScrollToTickets, Shop.SubCollections[0].GameObject) })
        {
            ScrollTo(g, scroll);
            var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
            // The section's Y must lie within the visible height, with one unit of slack for
            // rounding. A section that merely overlaps the view from outside does not pass.
            Assert.InRange(rect.Y, view.Y - 1f, view.Y + view.Height);
            var start = g.World.Time.Time;
            ScrollTo(g, scroll);
            Assert.InRange(g.World.Time.Time - start, 0.2, 0.5); // only the two pulses, 0.25 s apart
        }
    }

    // The open shop's frames cost nothing: its shine sweeps, its list scrolls under the wheel and its prices stand.
    [Fact]
    public void The_open_shop_scrolling_under_the_wheel_allocates_nothing_per_frame()
    {
        using var g = StoreRig.Ready();
        Shop.OpenShop(true);
        g.Host.Step(30);
        var view = Shop.scrollRect!.GetComponent<RectTransform>()!.GetScreenRect();
        var mouse = g.World.Input.System.Mouse;
        mouse.SetPosition(view.Center);
        var frame = 0;
        float lowest = float.MaxValue, highest = float.MinValue;
        // Runs 60 frames with a wheel notch every sixth. The counter outlives the call, so
        // direction changes every two calls: 20 notches down during the first 120 frames, then 20
        // back up. That keeps the list moving however often the measurement repeats it.
        void Frames()
        {
            for (var i = 0; i < 60; i++)
            {
                // Down the list and back, a notch every few frames.
                if (frame++ % 6 == 0) mouse.AddScroll(new System.Numerics.Vector2(0, (frame / 120) % 2 == 0 ? -1f : 1f));
                g.Host.Step();
                var y = Shop.content2!.AnchoredPosition.Y;
                lowest = MathF.Min(lowest, y);
                highest = MathF.Max(highest, y);
            }
        }
        // One unmeasured pass comes first, so that first-use work is not counted.
        Frames();
        Assert.Equal(0L, TestSupport.Allocations.Settled(Frames));
        // Without real movement a zero would prove nothing, so the list must have covered more
        // than 100 units.
        Assert.True(highest - lowest > 100f, $"the wheel moved the list only {highest - lowest}");
    }

    [Fact]
    public void After_the_level_is_played_again_the_shop_still_sells_through_the_store_that_kept_its_products()
    {
        using var g = StoreRig.Ready();
        // The store must be the same object after the restart, whereas the shop is simply looked
        // up anew. The purchase below then proves that the kept store and the shop's product table
        // still work together.
        var store = Store;
        Game.Screens.Hud.MainCanvas.instance!.RestartLevel();
        g.Host.Step(5);
        Assert.Same(store, Store);
        Assert.NotNull(Shop.zR_InAppsManager);
        var gems = g.Game.GetResource(ResourceType.Gems);
        Shop.OpenShop(true);
        g.Host.Step(3);
        ScrollTo(g, Shop.ScrollToGems);
        ScreenRig.Press(g, BuyButton(Frame(InAppType.Gem1)));
        ScreenRig.Press(g, Store.buyButton!);
        Assert.Equal(gems + 100, g.Game.GetResource(ResourceType.Gems));
        Assert.DoesNotContain(g.World.Log.Lines, l => l.Text.Contains("is not a product of this store", StringComparison.Ordinal));
    }
}
