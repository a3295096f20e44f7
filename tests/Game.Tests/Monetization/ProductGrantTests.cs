/*
 * Buys shop products through the simulated store and checks what is granted, saved, reported and
 * shown to the player. Table.Purchase puts a product's row on the store's card, and Confirm or
 * Dismiss ends the purchase; GrantPurshase is called directly where only the grant matters.
 * Balances are read before and after, and their differences are compared with Expected by
 * position. The table and the store are static instances, so each test must build its game with
 * StoreRig.Ready before touching them.
 */
namespace Game.Tests;

using Game.Monetization;

using Game.Monetization.Gems;

using Game.Monetization.Shop;
using Game.Screens.Hud;
using Game.Vocabulary;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class ProductGrantTests
{
    private static ZR_InAppsManager Table => ShopManager.instance!.zR_InAppsManager!;

    private static SimulatedStore Store => SimulatedStore.instance!;

    /// <summary>
    /// Runs in the order of the enum's values, skipping NONE. Expected must list its amounts in
    /// that same order and number, since the arrays are compared place by place.
    /// </summary>
    private static float[] Balances(GameWorld g) =>
        [.. Enum.GetValues<ResourceType>().Where(t => t != ResourceType.NONE).Select(g.Game.GetResource)];

    /// <summary>
    /// Built from the enum, so a new product joins the theory by itself; without its own case in
    /// Expected it is taken for a gem pack and needs a row in the table.
    /// </summary>
    public static TheoryData<InAppType> Products()
    {
        var data = new TheoryData<InAppType>();
        foreach (var t in Enum.GetValues<InAppType>()) if (t != InAppType.NONE) data.Add(t);
        return data;
    }

    // What each product adds, in the order Coins, Mana, Stone, Wood, Marble, Gems.
    private static float[] Expected(InAppType type) => type switch
    {
        InAppType.VipPack => [30000, 0, 0, 0, 0, 2000],
        InAppType.StarterPack => [15000, 0, 0, 2000, 0, 1500],
        InAppType.ResourcesPack => [0, 0, 6000, 8000, 3000, 0],
        InAppType.MonthlyCard => [0, 0, 0, 0, 0, 300],
        InAppType.NoAds or InAppType.ExtraWorker or InAppType.TombFund => [0, 0, 0, 0, 0, 0],
        _ => [0, 0, 0, 0, 0, Table.GetInAppDetails(type)!.ReturnValue],
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void Every_product_bought_through_the_store_is_granted_once_and_written_at_once(InAppType type)
    {
        using var g = StoreRig.Ready();
        var before = Balances(g);
        // Counted before the purchase, so a later rise shows that the grant was written without
        // waiting for another save.
        var writes = g.Save.WriteCount;
        var row = Table.GetInAppDetails(type)!;
        Assert.True(Table.Purchase(type));
        Assert.Same(row, Store.Pending);
        Assert.True(Table.Purchase(type)); // a second press while the card is up starts nothing new
        Store.Confirm();
        // The second Confirm finds no purchase open. Were it to grant again, the amounts added and
        // the money spent below would both be doubled.
        Store.Confirm();
        Assert.False(Store.IsPurchasing);
        var added = Balances(g).Zip(before, (a, b) => a - b).ToArray();
        Assert.Equal(Expected(type), added);
        Assert.True(g.Save.WriteCount > writes);
        // A missing event reads as 0, so a priced product whose event was not sent fails here.
        Assert.Equal(ZR_InAppsManager.PriceInCents(row.price), QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(AnalyticsEvents.IapInCent));
        // Compared to three decimals because prices are fractional; one purchase in a fresh game
        // must leave exactly one price in the total.
        Assert.Equal(row.price, g.Record.totalIAPSpent, 3);
        // Checks the lasting rights that the balances cannot show. Gem packs and the resources
        // pack give amounts alone, so they have no case.
        switch (type)
        {
            case InAppType.VipPack:
                Assert.True(g.Record.AutoCollectorGranted);
                Assert.False(QZManager.instance.adsManager!.IsAdsShow());
                Assert.False(MainCanvas.instance!.sideButtonsController!.RemoveAdsBtn!.ActiveSelf);
                break;
            case InAppType.NoAds:
                Assert.False(QZManager.instance.adsManager!.IsAdsShow());
                // The hub's own record of the purchase says so too.
                Assert.False(QZManager.instance.dataManager!.GetAdsShow());
                Assert.False(MainCanvas.instance!.sideButtonsController!.RemoveAdsBtn!.ActiveSelf);
                break;
            case InAppType.StarterPack:
                Assert.True(g.Record.StarterPackGranted);
                break;
            case InAppType.MonthlyCard:
                Assert.True(MonetizationManager.instance!.IsMonthlyCardActive());
                break;
            case InAppType.ExtraWorker:
                Assert.Equal(1, g.Record.SP_ExtraWorkerCount);
                break;
            case InAppType.TombFund:
                Assert.True(g.Record.SP_TombFundOwned);
                break;
        }
    }

    [Theory]
    [InlineData(StoreSimBehaviour.Fail, true, SimulatedStore.FailedMessage)]
    [InlineData(StoreSimBehaviour.Cancel, true, SimulatedStore.CancelledMessage)]
    [InlineData(StoreSimBehaviour.Normal, false, SimulatedStore.CancelledMessage)]
    public void A_failed_or_cancelled_purchase_grants_nothing_and_says_so(StoreSimBehaviour behaviour, bool pressBuy, string message)
    {
        // The first two cases press buy and the store then fails or cancels; the third closes the
        // card of a store that would have sold, and must show the same message as a cancel.
        using var g = StoreRig.Ready();
        Store.Behaviour = behaviour;
        var before = Balances(g);
        Table.Purchase(InAppType.Gem3);
        if (pressBuy) Store.Confirm();
        else Store.Dismiss();
        Assert.Equal(before, Balances(g));
        Assert.Equal(message, InformingMessagePanel.instance!._text!.Value);
        // The event reads as 0 when absent, so this says that no price was reported.
        Assert.Equal(0, QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(AnalyticsEvents.IapInCent));
        Assert.False(Store.IsPurchasing);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they give true halves: 12.5 goes down to 12 and 37.5
    /// up to 38, each to the even neighbour. 4.99f is stored slightly below 4.99, where cutting off
    /// the fraction could give 498.
    /// </summary>
    [Theory]
    [InlineData(4.99f, 499)]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(49.99f, 4999)]
    public void The_price_event_reports_whole_cents_rounded_half_to_even(float price, int cents) =>
        Assert.Equal(cents, ZR_InAppsManager.PriceInCents(price));

    [Fact]
    public void A_grant_completes_and_is_saved_when_the_analytics_are_missing()
    {
        using var g = StoreRig.Ready();
        // Taken away before the grant: the price event has nowhere to go, yet the gems and the
        // save must still come through.
        QZManager.instance!.analyticsManager = null;
        var gems = g.Game.GetResource(ResourceType.Gems);
        var writes = g.Save.WriteCount;
        Table.GrantPurshase(InAppType.Gem1);
        Assert.Equal(gems + Table.GetInAppDetails(InAppType.Gem1)!.ReturnValue, g.Game.GetResource(ResourceType.Gems));
        Assert.True(g.Save.WriteCount > writes);
    }

    [Fact]
    public void A_gem_pack_without_a_row_grants_nothing_and_logs_the_product()
    {
        using var g = StoreRig.Ready();
        // Drops the one row, so the grant has no amount to look up while the other products keep
        // theirs.
        Table.inAppDetails = [.. Table.inAppDetails.Where(r => r.inAppType != InAppType.Gem2)];
        var gems = g.Game.GetResource(ResourceType.Gems);
        var writes = g.Save.WriteCount;
        Table.GrantPurshase(InAppType.Gem2);
        Assert.Equal(gems, g.Game.GetResource(ResourceType.Gems));
        // With nothing granted there is nothing to save, so the write count must stand still.
        Assert.Equal(writes, g.Save.WriteCount);
        Assert.Contains(g.World.Log.Lines, l => l.Text.StartsWith("[ZR_InAppsManager] Granting Gem2 failed", StringComparison.Ordinal));
    }
}
