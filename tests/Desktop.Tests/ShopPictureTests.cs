using Engine;
using Engine.UI;
using Game.Monetization.Gems;
using Game.Monetization.Shop;
using Game.Vocabulary;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShopPictureTests
{
    // The shop opened at its top, scrolled to its coin packs and to its gem packs, at both window shapes: the section
    // scrolled to stands in the view, the rows past the view's edges are cut, and the panel stays inside the window.
    // TH_SHOP_SHOT keeps the pictures.
    [SkippableTheory]
    [InlineData(450, 800, "top")]
    [InlineData(450, 800, "tickets")]
    [InlineData(450, 800, "gems")]
    [InlineData(450, 800, "lasting")]
    [InlineData(450, 800, "boosts")]
    [InlineData(1280, 720, "top")]
    [InlineData(1280, 720, "gems")]
    public void The_shop_shows_its_sections_clipped_to_the_view(int width, int height, string at)
    {
        using var shot = Shoot(width, height, at, shop =>
        {
            shop.OpenShop(at is not ("lasting" or "boosts"));
            if (at == "tickets") shop.ScrollToTickets();
            if (at == "gems") shop.ScrollToGems();
            if (at == "lasting") shop.scrollCoroutine = shop.StartCoroutine(shop.SmoothScrollToTarget(Lasting(shop).Transform));
            if (at == "boosts") shop.scrollCoroutine = shop.StartCoroutine(shop.SmoothScrollToTarget(Boosts(shop)));
        }, out var image);
        var shop = ShopManager.instance!;
        var view = shop.scrollRect!.GetComponent<RectTransform>()!.GetScreenRect();
        var panel = shop.content!.Transform.Children[0].GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.X + panel.Width <= width && panel.Y + panel.Height <= height, $"the shop {panel} leaves the window");
        // Below the panel's bottom edge the dimmed world shows, not a row that ran past the view.
        var under = image.At(view.Center.X, panel.Y + panel.Height + 6);
        Assert.True(ScreenImage.Luma(under) < 150, $"something draws under the shop: ({under.R},{under.G},{under.B})");
        var target = at switch
        {
            "tickets" => shop.SubCollections[0].GameObject,
            "gems" => shop.GemsCollection!,
            "lasting" => Lasting(shop),
            "boosts" => Boosts(shop).GameObject,
            _ => shop.VPIFrame!,
        };
        var r = target.GetComponent<RectTransform>()!.GetScreenRect();
        // The gem packs end the list, so the list stops with them whole at the view's bottom.
        if (at == "gems") Assert.True(r.Y >= view.Y - 1 && r.Y + r.Height <= view.Y + view.Height + 1, $"the gem packs {r} are not all in the view {view}");
        else Assert.InRange(r.Y, view.Y - 1, view.Y + (view.Height * 0.4f));
        if (at == "lasting")
        {
            // A lasting product's lapis buy button with its price from the table.
            var state = target.GetComponentInChildren<SkuButtonState>()!;
            Assert.Equal("$4.99", state.statusText!.Value);
            var b = state.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            var lapis = image.At(b.X + (b.Width * 0.08f), b.Center.Y);
            Assert.True(lapis.B > lapis.R + 40, $"the buy button does not show: ({lapis.R},{lapis.G},{lapis.B})");
        }
        if (at == "gems")
        {
            // The gem packs' green price buttons, with the table's prices.
            var buy = shop.purchaseFrames.First(f => f.inAppType == InAppType.Gem1).GameObject.GetComponentInChildren<Button>()!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            var green = image.At(buy.X + (buy.Width * 0.08f), buy.Center.Y);
            Assert.True(green.G > green.R + 30, $"the gem pack's price button does not show: ({green.R},{green.G},{green.B})");
        }
        if (at == "top")
        {
            // The VIP card in gold at the top.
            var gold = image.At(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.12f));
            Assert.True(gold.R > 190 && gold.G > 150 && gold.B < 150, $"the VIP card does not show: ({gold.R},{gold.G},{gold.B})");
        }
    }

    private static Transform Boosts(ShopManager shop)
    {
        var list = shop.content2!.Transform;
        for (var i = 0; i < list.ChildCount; i++)
            if (list.GetChild(i).GameObject.Name == "Boosts") return list.GetChild(i);
        throw new InvalidOperationException("the shop has no boosts row");
    }

    private static GameObject Lasting(ShopManager shop) => shop.purchaseFrames.First(f => f.inAppType == InAppType.MonthlyCard).GameObject;

    // The store's card over the shop: the product, its price and the word that nothing is charged.
    [SkippableFact]
    public void The_store_card_names_the_product_its_price_and_that_nothing_is_charged()
    {
        using var shot = Shoot(450, 800, "store", shop =>
        {
            shop.OpenShop(true);
            shop.zR_InAppsManager!.Purchase(InAppType.Gem3);
        }, out var image);
        var store = SimulatedStore.instance!;
        Assert.Equal("Chest of Gems", store.titleText!.Value);
        Assert.Equal("$4.99", store.priceText!.Value);
        var note = store.noteText!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var ink = image.At(note.Center.X, note.Center.Y);
        Assert.True(ink.R > ink.B + 40, $"the note does not show: ({ink.R},{ink.G},{ink.B})");
    }

    private static StagedShot Shoot(int width, int height, string tag, Action<ShopManager> open, out ScreenImage image) =>
        StagedShot.Take("th-shop", "TH_SHOP_SHOT", width, height, "shop.png", tag, (_, host) =>
        {
            Game.World.Core.GameManager.instance!.GetResource(ResourceType.Gems, 120);
            open(ShopManager.instance!);
            host.StepUntil(() => ShopManager.instance!.scrollCoroutine == null, 600);
            host.AdvanceReal(0.8);
        }, out image);
}
