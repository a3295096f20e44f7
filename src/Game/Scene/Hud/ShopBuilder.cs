/*
 * Builds the shop's whole object tree in code and hands the pieces that are needed later to the
 * ShopManager and the store. Build runs from top to bottom, and the order of its calls is the
 * order of the blocks in the scrolling list, because a vertical layout group stacks them. The
 * small helpers below make cards, text lines and price buttons; the product helpers combine those,
 * attach the component that sells the item and connect its click. Products sold through a
 * PurchaseFrame are gathered in one shared list, which is copied to the shop at the very end, so
 * anything that adds to it must run before that.
 */
namespace Game.Scene.Hud;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Monetization.Gems;
using Game.Monetization.Shop;
using Game.Screens.Hud;
using Game.Vocabulary;

/// <summary>
/// The shop over the dimmed world: one list that scrolls by drag and wheel, top to bottom the special offers (VIP pack,
/// starter pack, no ads), the lasting products, the gem boosts, the coin packs, the gem trades and the gem packs; then
/// the store's confirmation card and the offers shown when a boost won from a video runs out.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// One below the reward popup's 30, so that popup sorts above the shop, and above the settings
    /// at 20.
    /// </summary>
    public const int SortOrder = 29;
    /// <summary>
    /// Above both the shop and the reward popup, since a purchase can start from a button inside
    /// the shop.
    /// </summary>
    public const int StoreSortOrder = 40;
    public static readonly Vector2 PanelSize = new(660, 1090);
    public const float ListWidth = 620f;
    /// <summary>
    /// Base height of a product row. The cards add 20, so they are 170 tall, and the shine band
    /// adds 60 to stand taller than its card.
    /// </summary>
    public const float RowHeight = 150f;
    /// <summary>
    /// Height of the coin and gem pack tiles. The boost tiles take 40 less, which makes them 190.
    /// </summary>
    public const float TileHeight = 230f;

    /// <summary>
    /// What a pack gives and its cost in gems. Bigger packs give more per gem: 10000 for 40 is 250
    /// each, 60000 for 200 is 300, and 200000 for 600 is about 333. The row has room for three
    /// tiles; a fourth would be centred at x = 410, outside the list's half width of 310.
    /// </summary>
    private static readonly (ResourceType Type, int Amount, int Gems)[] CoinPacks = [(ResourceType.Coins, 10000, 40), (ResourceType.Coins, 60000, 200), (ResourceType.Coins, 200000, 600)];
    private static readonly ResourceType[] Trades = [ResourceType.Coins, ResourceType.Mana, ResourceType.Wood, ResourceType.Stone, ResourceType.Marble];
    /// <summary>
    /// The position in this array sets the tile's column and row, how many gems it shows and its
    /// colour, so keep it from the smallest pack to the biggest. The section is sized for two rows
    /// of three, and a seventh entry would fall below it.
    /// </summary>
    private static readonly InAppType[] GemPacks = [InAppType.Gem1, InAppType.Gem2, InAppType.Gem3, InAppType.Gem4, InAppType.Gem5, InAppType.Gem6];

    /// <summary>
    /// Creates new canvases on each call and overwrites the shop's references, so it is meant to
    /// run once for a scene. Without a store, the confirmation card is left out and the rest is
    /// built as usual.
    /// </summary>
    public static void Build(ShopManager shop, SimulatedStore? store)
    {
        var canvasGo = new GameObject("ShopCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var root = canvasGo.Transform;
        shop.content = Dialog.Open(root, "Shop", PanelSize, "Shop", out var panel, raised: -70f);
        Dialog.CloseButton(panel, shop.CloseShop);
        var closeWithAd = Dialog.Button(panel, "CloseWithAd", new Vector2(0, -60), Palette.Terracotta, "Close", shop.CloseShopWithAd, width: 200f);
        // Starts hidden; the shop gets the object so that it can be shown in place of, or beside,
        // the plain close button.
        closeWithAd.GameObject.SetActive(false);
        shop.CloseBtnWithAds = closeWithAd.GameObject;

        // The view: it takes the drags that start between frames, and clips what scrolls past its edges.
        var viewHeight = PanelSize.Y - 130f;
        // With a panel 1090 tall the view is 960 tall and centred 590 below the panel's top. It
        // therefore covers 110 to 1070, leaving room for the title above and a margin of 20 below.
        var view = SceneKit.Panel("View", panel, new Vector2(0.5f, 1f), new Vector2(0, -110 - (viewHeight / 2f)), new Vector2(ListWidth + 20, viewHeight), Palette.Ink.WithAlpha(0.06f), radius: 18f, shadow: 0f);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var list = SceneKit.UiRect("List", view.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListWidth, 0));
        // The top pivot fixes the list's upper edge, so that added height extends downwards from
        // the top of the view.
        list.Pivot = new Vector2(0.5f, 1f);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14f;
        layout.paddingTop = 14f;
        layout.paddingBottom = 24f;
        scroll.content = list;
        shop.scrollRect = scroll;
        shop.content2 = list;
        shop.layoutGroup = layout;
        var l = list.Transform;

        // Shared by the product, lasting, gem pack and trial offer helpers, which each add their
        // PurchaseFrame. Coin packs, trades and boosts use other components and stay out of it.
        var frames = new List<PurchaseFrame>();
        Heading(l, "SpecialHeading", "Special offers");
        var vip = Product(l, "VipPack", InAppType.VipPack, "VIP Pack", "The scarab collector for good,\nno ad breaks, +30000 coins", Palette.Gold, frames, gems: true);
        Shine(vip);
        shop.VPIFrame = vip;
        shop.StarterPack = Product(l, "StarterPack", InAppType.StarterPack, "Starter Pack", "+15000 coins and +2000 wood", Palette.Sand, frames, gems: true);
        shop.NoAdsFrame = Product(l, "NoAds", InAppType.NoAds, "No Ads", "No more ad breaks or banners.\nVideos for rewards stay.", Palette.Sand, frames, gems: false);
        Product(l, "ResourcesPack", InAppType.ResourcesPack, "Resources Pack", "+8000 wood, +6000 stone\nand +3000 marble", Palette.Sand, frames, gems: false);

        Heading(l, "LastingHeading", "Yours for good");
        foreach (var type in (ReadOnlySpan<InAppType>)[InAppType.MonthlyCard, InAppType.ExtraWorker, InAppType.TombFund]) Lasting(l, type, frames);

        Heading(l, "BoostsHeading", "Boosts for gems");
        // The four boosts stand side by side, so they go in one row object that the vertical
        // layout treats as a single block. Inside it they are placed by hand: tiles 148 wide at
        // steps of about 155 leave gaps of 7 to 8, and the outer edges reach 307 of the available
        // 310.
        var boosts = SceneKit.UiRect("Boosts", l, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListWidth, TileHeight - 40));
        boosts.Pivot = new Vector2(0.5f, 1f);
        Boost(boosts.Transform, -233, GemBoostButton.BoostAction.AutoCollector, RewardType.AutoCollector, "Collector");
        Boost(boosts.Transform, -78, GemBoostButton.BoostAction.DoubleCoins, RewardType.DoubleCoins, "2x Coins");
        Boost(boosts.Transform, 78, GemBoostButton.BoostAction.DoubleSpeed, RewardType.DoubleSpeed, "2x Speed");
        // The spin has no reward type to draw, so null skips the usual icon and the returned tile
        // receives the wheel drawn here.
        var spin = Boost(boosts.Transform, 233, GemBoostButton.BoostAction.WheelSpin, null, "Spin");
        WheelIcon(spin, new Vector2(0, 40), 64f);

        var coins = Section(l, "CoinPacks", "Coin packs", TileHeight);
        var packs = new TicktsPurchaseFrame[CoinPacks.Length];
        // The centres fall at -205, 0 and 205. Tiles 190 wide then leave gaps of 15 and end 10
        // short of the list's edges.
        for (var i = 0; i < CoinPacks.Length; i++) packs[i] = Pack(coins.Transform, -205 + (i * 205), CoinPacks[i].Type, CoinPacks[i].Amount, CoinPacks[i].Gems);
        var group = coins.GameObject.AddComponent<CoinsCollectionThree>();
        group.ticktsPurchaseFrames = packs;
        shop.SubCollections = [group];

        Heading(l, "TradeHeading", "Trade gems");
        foreach (var type in Trades) Trade(l, type);

        // Two rows of 230 and a gap of 16 make 476, and the heading's 56 brings the section to
        // 532. The first row is centred at -171 and the second at -417, whose lower edge is
        // exactly -532.
        var gemsSection = Section(l, "Gems", "Gems", (TileHeight * 2) + 16);
        for (var i = 0; i < GemPacks.Length; i++)
            GemTile(gemsSection.Transform, new Vector2(-205 + ((i % 3) * 205), -56 - (TileHeight / 2f) - ((i / 3) * (TileHeight + 16))), GemPacks[i], i, frames);
        shop.GemsCollection = gemsSection.GameObject;

        if (store != null) BuildStoreCard(store);
        BuildTrialOffers(root, frames);
        // A copy, taken after the trial offers have added their frames. A frame added to the local
        // list later would not reach the shop.
        shop.purchaseFrames = [.. frames];
    }

    /// <summary>
    /// The label hangs from its top edge, as the other blocks of the list do. Directly in the list,
    /// the layout group decides its final height on the page.
    /// </summary>
    private static Text Heading(Transform list, string name, string text)
    {
        var label = Dialog.Quiet(SceneKit.Label(name, list, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListWidth, 48), text, 34, Palette.Ink));
        label.Rect.Pivot = new Vector2(0.5f, 1f);
        label.Align = TextAlign.Left;
        return label;
    }

    // A heading and its tiles in one block, so scrolling to it shows both.
    private static RectTransform Section(Transform list, string name, string title, float tilesHeight)
    {
        var section = SceneKit.UiRect(name, list, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListWidth, 56 + tilesHeight));
        section.Pivot = new Vector2(0.5f, 1f);
        var heading = Heading(section.Transform, "Heading", title);
        // A section has no layout group of its own, so the heading is pinned to its top here. The
        // tiles leave 56 free for it: 48 for the text and 8 of space.
        heading.Rect.AnchoredPosition = Vector2.Zero;
        return section;
    }

    private static Image Card(Transform parent, string name, Vector2 at, Vector2 size, Color colour, Vector2 anchor)
    {
        var card = SceneKit.Panel(name, parent, anchor, at, size, colour, radius: 22f, shadow: 4f);
        // Cards ignore the pointer, so a drag that begins on one can reach the view behind it. The
        // price buttons are separate faces and still take their clicks.
        card.RaycastTarget = false;
        return card;
    }

    /// <summary>
    /// Places text from the centre of its parent, unlike the cards, whose anchor is passed in.
    /// Positions inside a card are therefore offsets from the card's middle, with positive y
    /// upwards.
    /// </summary>
    private static Text Line(Transform parent, string name, Vector2 at, Vector2 size, string text, float font, Color colour, TextAlign align = TextAlign.Left)
    {
        var t = Dialog.Quiet(SceneKit.Label(name, parent, new Vector2(0.5f, 0.5f), at, size, text, font, colour));
        t.Align = align;
        return t;
    }

    // The price button on a row's right end.
    private static Button PriceButton(Transform parent, Vector2 at, Color colour, out Text caption, float width = 150f)
    {
        var face = SceneKit.Panel("BuyButton", parent, new Vector2(0.5f, 0.5f), at, new Vector2(width, 72), colour, radius: 20f, shadow: 3f);
        caption = Dialog.Quiet(SceneKit.Label("Price", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 12, 60), "", 32, Color.White, Palette.Ink));
        return face.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Builds a full-width row for one store product and returns its card, so that Build can keep
    /// it or decorate it. From left to right, the icon is centred at -245, the text covers -185 to
    /// 145 and the button covers 145 to 295; wider text would run under the button. A type with no
    /// icon case of its own gets the wood icon.
    /// </summary>
    private static GameObject Product(Transform list, string name, InAppType type, string title, string description, Color colour, List<PurchaseFrame> frames, bool gems)
    {
        var card = Card(list, name, Vector2.Zero, new Vector2(ListWidth, RowHeight + 20), colour, new Vector2(0.5f, 1f));
        card.Rect.Pivot = new Vector2(0.5f, 1f);
        var t = card.Transform;
        if (type is InAppType.VipPack) RewardIcons.Build(RewardType.AutoCollector, t, new Vector2(-245, 8), 92f);
        else if (type is InAppType.NoAds) NoAdsIcon(t);
        else HudIcons.Build(type == InAppType.ResourcesPack ? ResourceType.Marble : ResourceType.Wood, t, new Vector2(-245, 8), 80f);
        Line(t, "Title", new Vector2(-20, 40), new Vector2(330, 44), title, 34, Palette.Ink);
        Line(t, "Description", new Vector2(-20, -22), new Vector2(330, 70), description, 22, Palette.Ink.WithAlpha(0.8f));
        var frame = card.GameObject.AddComponent<PurchaseFrame>();
        frame.inAppType = type;
        // Products without a gem amount leave the value text null, so code that uses it has to
        // allow for that.
        frame.valueText = gems ? GemValue(t, new Vector2(-245, -58)) : null;
        var buy = PriceButton(t, new Vector2(220, 0), Palette.Palm, out var price);
        frame.priceText = price;
        buy.OnClick += frame.PurchaseBtn;
        frames.Add(frame);
        return card.GameObject;
    }

    /// <summary>
    /// Draws the gem and returns the text beside it. The text is left empty for the PurchaseFrame
    /// that receives it.
    /// </summary>
    private static Text GemValue(Transform parent, Vector2 at)
    {
        HudIcons.Build(ResourceType.Gems, parent, at + new Vector2(-40, 0), 30f);
        return Line(parent, "Value", at + new Vector2(18, 0), new Vector2(90, 34), "", 26, Palette.Ink);
    }

    private static void NoAdsIcon(Transform parent)
    {
        var ring = SceneKit.Panel("NoAdsIcon", parent, new Vector2(0.5f, 0.5f), new Vector2(-245, 8), new Vector2(84, 84), Color.Hex("#E0443A"), radius: 0f, shadow: 0f);
        ring.Shape = ImageShape.Ring;
        ring.Thickness = 9f;
        ring.RaycastTarget = false;
        Line(ring.Transform, "Ad", Vector2.Zero, new Vector2(80, 50), "AD", 32, Palette.Ink, TextAlign.Center);
    }

    private static void Shine(GameObject card)
    {
        // The mask cuts the band off at the card's edges: the band is 210 tall and the card 170,
        // and it would otherwise show above and below.
        card.AddComponent<RectMask>();
        var band = SceneKit.Panel("Shine", card.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, RowHeight + 60), Color.White.WithAlpha(0.35f), radius: 0f, shadow: 0f);
        band.RaycastTarget = false;
        // Moved to the front of the child order, so it is drawn first: over the card's face but
        // under the icon, the texts and the button, which already exist by now.
        band.Transform.SetAsFirstSibling();
        var shine = card.AddComponent<ShiningUI>();
        shine.band = band.Rect;
    }

    /// <summary>
    /// Builds a row for a product that is owned rather than used up. Title and description start
    /// empty and belong to SkuInfoLabel, and the button's caption belongs to SkuButtonState instead
    /// of being the PurchaseFrame's price text. All three components must carry the same product
    /// type, or the row would describe one product and sell another.
    /// </summary>
    private static void Lasting(Transform list, InAppType type, List<PurchaseFrame> frames)
    {
        var card = Card(list, type.ToString(), Vector2.Zero, new Vector2(ListWidth, RowHeight + 20), Palette.SandLight, new Vector2(0.5f, 1f));
        card.Rect.Pivot = new Vector2(0.5f, 1f);
        var t = card.Transform;
        // The worker is drawn from shapes; the fund takes the star and the monthly card falls
        // through to the gem.
        if (type == InAppType.ExtraWorker) WorkerIcon(t, new Vector2(-245, 8));
        else HudIcons.Build(type == InAppType.TombFund ? HudIcons.StarIcon : ResourceType.Gems.ToString(), t, new Vector2(-245, 8), 80f);
        var info = card.GameObject.AddComponent<SkuInfoLabel>();
        info.inAppType = type;
        info.titleText = Line(t, "Title", new Vector2(-20, 44), new Vector2(330, 44), "", 32, Palette.Ink);
        info.descriptionText = Line(t, "Description", new Vector2(-20, -24), new Vector2(330, 90), "", 22, Palette.Ink.WithAlpha(0.8f));
        var frame = card.GameObject.AddComponent<PurchaseFrame>();
        frame.inAppType = type;
        var buy = PriceButton(t, new Vector2(220, 0), Palette.Lapis, out var status);
        buy.OnClick += frame.PurchaseBtn;
        var state = buy.GameObject.AddComponent<SkuButtonState>();
        state.inAppType = type;
        state.statusText = status;
        state.buyButton = buy;
        frames.Add(frame);
    }

    // The extra worker's face on the shop: the gold headband and belt over lapis that mark them in the field.
    private static void WorkerIcon(Transform parent, Vector2 at)
    {
        var icon = SceneKit.UiRect("WorkerIcon", parent, new Vector2(0.5f, 0.5f), at, new Vector2(84, 84));
        var head = SceneKit.Panel("Head", icon.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(34, 34), Palette.Skin, radius: 17f, shadow: 0f);
        head.Shape = ImageShape.Circle;
        head.RaycastTarget = false;
        SceneKit.Panel("Band", icon.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 34), new Vector2(38, 9), Palette.Gold, radius: 4f, shadow: 0f).RaycastTarget = false;
        SceneKit.Panel("Body", icon.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(56, 44), Palette.Lapis, radius: 14f, shadow: 0f).RaycastTarget = false;
        SceneKit.Panel("Belt", icon.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(56, 8), Palette.Gold, radius: 3f, shadow: 0f).RaycastTarget = false;
    }

    /// <summary>
    /// Builds one boost tile at the given x and returns its transform for extra decoration. A null
    /// look leaves the icon space empty.
    /// </summary>
    private static Transform Boost(Transform row, float x, GemBoostButton.BoostAction action, RewardType? look, string caption)
    {
        var tile = Card(row, action.ToString(), new Vector2(x, -(TileHeight - 40) / 2f), new Vector2(148, TileHeight - 40), Palette.SandLight, new Vector2(0.5f, 1f));
        if (look is { } reward) RewardIcons.Build(reward, tile.Transform, new Vector2(0, 40), 70f);
        Line(tile.Transform, "Caption", new Vector2(0, -14), new Vector2(140, 36), caption, 26, Palette.Ink, TextAlign.Center);
        var buy = PriceButton(tile.Transform, new Vector2(0, -58), Palette.Lapis, out var price, width: 132f);
        // Moves the price to the right to make room for the gem at -46. The gem is 30 wide and
        // covers -61 to -31, inside the button's left edge at -66.
        price.Rect.AnchoredPosition = new Vector2(14, 0);
        HudIcons.Build(ResourceType.Gems, buy.Transform, new Vector2(-46, 0), 30f);
        var button = buy.GameObject.AddComponent<GemBoostButton>();
        button.action = action;
        button.priceText = price;
        buy.OnClick += button.Activate;
        // A spin bought here turns on the wheel's own panel.
        if (action == GemBoostButton.BoostAction.WheelSpin) buy.OnClick += OpenWheel;
        return tile.Transform;
    }

    /// <summary>
    /// Leaves the shop open when there is no wheel or it is not spinning, as when the spin was not
    /// bought. Otherwise the shop closes first and the spin panel opens after it.
    /// </summary>
    private static void OpenWheel()
    {
        if (MainCanvas.instance?.fortuneWheelManager is not { } wheel || !wheel.IsSpinning) return;
        ShopManager.instance?.CloseShop();
        wheel.OpenSpinPanel();
    }

    // A small wheel: coloured quarters in a gold rim round a gold hub.
    private static void WheelIcon(Transform parent, Vector2 at, float size)
    {
        var ring = SceneKit.Panel("WheelIcon", parent, new Vector2(0.5f, 0.5f), at, new Vector2(size, size), Palette.Gold, radius: size / 2f, shadow: 2f);
        ring.Shape = ImageShape.Circle;
        ring.RaycastTarget = false;
        var quarters = new[] { Palette.Terracotta, Palette.Lapis, Palette.Turquoise, Palette.Palm };
        for (var i = 0; i < 4; i++)
        {
            var fill = SceneKit.Panel("Quarter" + i, ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 8, size - 8), quarters[i], radius: 0f, shadow: 0f);
            // A ring as thick as its radius fills its share of the disc.
            fill.Shape = ImageShape.Ring;
            fill.Thickness = (size - 8) / 2f;
            // The discs lie on top of each other with shares of 1, 0.75, 0.5 and 0.25. Each later
            // one covers part of those before it, so one quarter of each colour stays visible.
            // Drawing them in the opposite order would leave just the full disc.
            fill.FillAmount = 0.25f * (4 - i);
            fill.RaycastTarget = false;
        }
        var hub = SceneKit.Panel("Hub", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.28f, size * 0.28f), Palette.GoldLight, radius: size * 0.14f, shadow: 0f);
        hub.Shape = ImageShape.Circle;
        hub.RaycastTarget = false;
    }

    /// <summary>
    /// Builds a tile that sells a resource for gems. It uses TicktsPurchaseFrame, which carries
    /// amount and price itself, and returns it for the group that holds the three packs.
    /// </summary>
    private static TicktsPurchaseFrame Pack(Transform section, float x, ResourceType type, int amount, int gems)
    {
        var tile = Card(section, type + "Pack" + amount.ToString(CultureInfo.InvariantCulture), new Vector2(x, -56 - (TileHeight / 2f)), new Vector2(190, TileHeight), Palette.SandLight, new Vector2(0.5f, 1f));
        // The icon grows with the amount: 10000 gives 66, 60000 gives 80 and 200000 gives 92. The
        // larger limit has to be tested first, or 200000 would stop at 80.
        var size = amount >= 100000 ? 92f : amount >= 50000 ? 80f : 66f;
        HudIcons.Build(type, tile.Transform, new Vector2(0, 50), size);
        var frame = tile.GameObject.AddComponent<TicktsPurchaseFrame>();
        frame.resourcesType = type;
        frame.reward = amount;
        frame.price = gems;
        frame.valueText = Line(tile.Transform, "Value", new Vector2(0, -22), new Vector2(180, 40), "", 30, Palette.Ink, TextAlign.Center);
        var buy = PriceButton(tile.Transform, new Vector2(0, -74), Palette.Lapis, out var price, width: 150f);
        price.Rect.AnchoredPosition = new Vector2(14, 0);
        HudIcons.Build(ResourceType.Gems, buy.Transform, new Vector2(-46, 0), 30f);
        frame.priceText = price;
        buy.OnClick += frame.PurchaseBtn;
        return frame;
    }

    /// <summary>
    /// Builds a slim row for trading gems for one resource. No amount or rate is set here; the
    /// GemExchangeFrame gets the type and the two empty texts.
    /// </summary>
    private static void Trade(Transform list, ResourceType type)
    {
        var card = Card(list, type + "Trade", Vector2.Zero, new Vector2(ListWidth, 100), Palette.SandLight, new Vector2(0.5f, 1f));
        card.Rect.Pivot = new Vector2(0.5f, 1f);
        var t = card.Transform;
        HudIcons.Build(type, t, new Vector2(-250, 0), 62f);
        var frame = card.GameObject.AddComponent<GemExchangeFrame>();
        frame.resourceType = type;
        frame.valueText = Line(t, "Value", new Vector2(-60, 0), new Vector2(260, 50), "", 34, Palette.Ink);
        var buy = PriceButton(t, new Vector2(220, 0), Palette.Lapis, out var price);
        price.Rect.AnchoredPosition = new Vector2(14, 0);
        HudIcons.Build(ResourceType.Gems, buy.Transform, new Vector2(-46, 0), 30f);
        frame.priceText = price;
        buy.OnClick += frame.Purchase;
    }

    private static void GemTile(Transform section, Vector2 at, InAppType type, int rank, List<PurchaseFrame> frames)
    {
        // Ranks 3 to 5, the second row, get the lighter gold.
        var tile = Card(section, type.ToString(), at, new Vector2(190, TileHeight), rank >= 3 ? Palette.GoldLight : Palette.SandLight, new Vector2(0.5f, 1f));
        var t = tile.Transform;
        // Bigger packs show more gems.
        var count = Math.Min(rank + 1, 4);
        for (var i = 0; i < count; i++)
            HudIcons.Build(ResourceType.Gems, t, new Vector2((i - ((count - 1) / 2f)) * 26f, 48 + ((i % 2) * 10)), 52f);
        var frame = tile.GameObject.AddComponent<PurchaseFrame>();
        frame.inAppType = type;
        frame.valueText = Line(t, "Value", new Vector2(0, -22), new Vector2(180, 40), "", 32, Palette.Ink, TextAlign.Center);
        var buy = PriceButton(t, new Vector2(0, -74), Palette.Palm, out var price, width: 160f);
        frame.priceText = price;
        buy.OnClick += frame.PurchaseBtn;
        frames.Add(frame);
    }

    // The store's own sheet: the product, its price, a plain word that nothing is charged, and Buy or Cancel.
    private static void BuildStoreCard(SimulatedStore store)
    {
        var canvasGo = new GameObject("StoreCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = StoreSortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var content = Dialog.Open(canvasGo.Transform, "StoreCard", new Vector2(560, 520), "Store", out var panel);
        var title = Line(panel, "Product", new Vector2(0, 110), new Vector2(500, 56), "", 38, Palette.Ink, TextAlign.Center);
        var price = Line(panel, "Price", new Vector2(0, 40), new Vector2(500, 70), "", 60, Palette.Lapis, TextAlign.Center);
        var note = Line(panel, "Note", new Vector2(0, -36), new Vector2(500, 40), SimulatedStore.ChargeNote, 26, Palette.Terracotta, TextAlign.Center);
        var cancel = Dialog.Button(panel, "Cancel", new Vector2(-130, 70), Palette.SandstoneShadow, "Cancel");
        var buy = Dialog.Button(panel, "Buy", new Vector2(130, 70), Palette.Palm, "Buy");
        store.SetCard(content, title, price, note, buy, cancel);
    }

    // When the collector or a borrowed worker runs out: the product that keeps it, with its own buy button.
    private static void BuildTrialOffers(Transform root, List<PurchaseFrame> frames)
    {
        // Sits on the shop's canvas object and not on an offer, so hiding an offer does not switch
        // it off. Each binding ties a product to the popup that offers it.
        var popups = root.GameObject.AddComponent<TrialExpiryOfferPopups>();
        popups.bindings.Add(new TrialExpiryOfferPopups.Binding { inAppType = InAppType.VipPack, popup = TrialOffer(root, "VipOffer", InAppType.VipPack, "Keep the collector!", "The VIP pack keeps the scarab\ncollector for good, with no\nad breaks and +30000 coins.", frames) });
        popups.bindings.Add(new TrialExpiryOfferPopups.Binding { inAppType = InAppType.ExtraWorker, popup = TrialOffer(root, "WorkerOffer", InAppType.ExtraWorker, "Keep a worker!", "", frames) });
    }

    /// <summary>
    /// Builds one offer and returns its root object. A type other than the VIP pack gets the
    /// worker's face, so a third offer needs an icon case of its own.
    /// </summary>
    private static GameObject TrialOffer(Transform root, string name, InAppType type, string title, string text, List<PurchaseFrame> frames)
    {
        var content = Dialog.Open(root, name, new Vector2(580, 600), title, out var panel);
        var close = Dialog.CloseButton(panel);
        close.OnClick += () => content.SetActive(false);
        if (type == InAppType.VipPack) RewardIcons.Build(RewardType.AutoCollector, panel, new Vector2(0, 130), 130f);
        else WorkerIcon(panel, new Vector2(0, 130));
        var body = Line(panel, "Text", new Vector2(0, -40), new Vector2(520, 150), text, 28, Palette.Ink, TextAlign.Center);
        // The worker's offer is built with empty text because SkuInfoLabel receives the body; the
        // VIP offer keeps the text it was given.
        if (type == InAppType.ExtraWorker)
        {
            var info = panel.GameObject.AddComponent<SkuInfoLabel>();
            info.inAppType = type;
            info.descriptionText = body;
        }
        var frame = panel.GameObject.AddComponent<PurchaseFrame>();
        frame.inAppType = type;
        var buy = Dialog.Button(panel, "Buy", new Vector2(0, 70), Palette.Palm, "");
        // Finds the caption that Dialog.Button made. Inactive objects are included, so the search
        // does not depend on the dialog being visible while it is built.
        frame.priceText = buy.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        // The offer goes away before the purchase starts, so it does not come back by itself if
        // the player then cancels.
        buy.OnClick += () =>
        {
            content.SetActive(false);
            frame.PurchaseBtn();
        };
        frames.Add(frame);
        return content;
    }
}
