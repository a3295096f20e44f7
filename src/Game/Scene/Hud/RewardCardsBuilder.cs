/*
 * Builds the reward canvas with one TimerdRewadsPanel on it, which receives the parts made here.
 * Build makes the offers dialog first and the deal dialog second under the same root, then lays
 * out the cards and the claim group inside the deal. Offer, Card and BuildClaim each assemble one
 * piece and connect its component, and Line makes their centred labels. Timer, counts, amounts and
 * rarity names start as empty texts, and the icons for coins and mana are both built wherever a
 * reward of either kind can show.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Monetization.Rewards;
using Game.Screens.Hud;
using Game.Vocabulary;

/// <summary>
/// The timed reward cards on their own canvas: the offers panel (the cycle's countdown, the coin and the mana offer,
/// each with its watches left, its level bar and its watch button) and over it the deal of ten cards in rows of four,
/// three and three, with the total and the claim button under them.
/// </summary>
public static class RewardCardsBuilder
{
    public const int SortOrder = 26;
    public const int CardCount = 10;

    public const string Title = "Rewards";
    public const string CardsTitle = "Reward cards";
    public const string RefillsIn = "Refills in";
    public const string DealHint = "Each ad deals ten reward cards";
    public const string WatchCaption = "Watch ad";
    public const string ClaimCaption = "Claim";

    public static readonly Vector2 OffersSize = new(640, 840);
    public static readonly Vector2 CardsSize = new(680, 1060);
    public static readonly Vector2 CardSize = new(150, 200);
    public static readonly Vector2 OfferSize = new(580, 250);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The lengths must add up to CardCount, here 4 + 3 + 3 = 10. The loop in Build stops at
    /// CardCount, so a larger sum is cut short, but a smaller one would leave null cards at the end
    /// of the array.
    /// </summary>
    private static readonly int[] RowLengths = [4, 3, 3];
    /// <summary>
    /// A card is 150 wide, so 14 units stay between neighbours. The row of four spans 3 x 164 + 150
    /// = 642 of the dialog's 680, so there is little room for a wider pitch.
    /// </summary>
    private const float CardPitchX = 164f;
    /// <summary>
    /// A card is 200 high, which leaves 16 units between rows.
    /// </summary>
    private const float CardPitchY = 216f;
    /// <summary>
    /// Measured down from the dialog's top edge to the centre of the first row. The rows fall at
    /// -232, -448 and -664, so the last cards end at -764, above the claim group, which starts at
    /// -800.
    /// </summary>
    private const float FirstRowY = -232f;

    /// <summary>
    /// The rarities in <see cref="RarityType"/> order, each with its face, its frame and its values, rising with the
    /// order. A deal is worth about 850 coins (570 to 1,470) or about 120 mana (about 80 to 200): between one and two
    /// bags of coins from the field (500) a watch, and a mana deal about one evolve level (100), the mana well's output
    /// of some ten minutes.
    /// </summary>
    public static RarityData[] Rarities() =>
    [
        Rarity(RarityType.Common, "#8D8E96", "#E6E3DC", 40, 61, 5, 9),
        Rarity(RarityType.Uncommon, "#5E9C4A", "#D9ECC8", 70, 101, 10, 15),
        Rarity(RarityType.Rare, "#2F5DA8", "#CCDDF5", 120, 171, 16, 26),
        Rarity(RarityType.Legendary, "#E0861E", "#FFF0C8", 250, 351, 30, 46),
        Rarity(RarityType.Epic, "#8E5BC8", "#E8DAF6", 400, 601, 50, 76),
    ];

    /// <summary>
    /// The type's name is built into both sprite names, so Rare gives CardRareFrame and
    /// CardRareFace. Each call makes a new object, so every array from Rarities is independent of
    /// the one before.
    /// </summary>
    private static RarityData Rarity(RarityType type, string frame, string face, int min, int max, int manaMin, int manaMax) => new()
    {
        rarityType = type,
        frame = new HudSprite("Card" + type + "Frame", Color.Hex(frame)),
        BG = new HudSprite("Card" + type + "Face", Color.Hex(face)),
        minRewardValue = min,
        maxRewardValue = max,
        Gems_minRewardValue = manaMin,
        Gems_maxRewardValue = manaMax,
    };

    public static TimerdRewadsPanel Build()
    {
        var canvasGo = new GameObject("RewardCardsCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var root = canvasGo.Transform;
        var panel = canvasGo.AddComponent<TimerdRewadsPanel>();
        // The panel gets its own fresh table of rarities, so changing an entry there does not
        // reach a table built by another call.
        panel.rarityDatas = Rarities();

        panel.RewardsContent = Dialog.Open(root, "RewardsContent", OffersSize, Title, out var offers, raised: 0f);
        Dialog.CloseButton(offers, panel.CloseRewards);
        var pill = SceneKit.Panel("Countdown", offers, Top, new Vector2(0, -150), new Vector2(400, 62), Palette.Ink.WithAlpha(0.85f), radius: 31f, shadow: 2f);
        pill.RaycastTarget = false;
        // The caption is aligned right and the timer left, so they meet in the middle of the pill:
        // the caption's box ends at 23 and the timer's begins at 42. Changing text length then
        // moves only the outer ends.
        var refills = Line(pill.Transform, "RefillsIn", new Vector2(-92, 0), new Vector2(230, 50), RefillsIn, 28, Color.White);
        refills.Align = TextAlign.Right;
        panel.timerText = Line(pill.Transform, "Timer", new Vector2(112, 0), new Vector2(140, 50), "", 32, Palette.GoldLight);
        panel.timerText.Align = TextAlign.Left;
        // The offers are 250 high and their centres 270 apart, so 20 units separate them. A taller
        // OfferSize needs both offsets changed, and the hint below as well.
        panel.cashRewardPanel = Offer(offers, "CoinOffer", ResourceType.Coins, "Coins", -330);
        panel.gemsRewardPanel = Offer(offers, "ManaOffer", ResourceType.Mana, "Mana", -600);
        Dialog.Quiet(SceneKit.Label("Hint", offers, Top, new Vector2(0, -782), new Vector2(580, 40), DealHint, 24, Palette.Ink.WithAlpha(0.75f)));

        // Opened after the offers under the same root, so the deal comes later among the siblings
        // and is drawn over them.
        panel.SummonContent = Dialog.Open(root, "SummonContent", CardsSize, CardsTitle, out var deal, raised: 0f);
        var cards = new OneFrameCard[CardCount];
        var n = 0;
        for (var row = 0; row < RowLengths.Length; row++)
        {
            var length = RowLengths[row];
            // The index n runs on across the rows while k restarts in each, so n is the card's
            // slot in the array and k its place in the row.
            for (var k = 0; k < length && n < CardCount; k++, n++)
            {
                // Centres each row whatever its length. Four cards stand at -246, -82, 82 and 246,
                // three at -164, 0 and 164. The division by 2f matters: in integers a row of four
                // would sit half a pitch off centre.
                var x = (k - ((length - 1) / 2f)) * CardPitchX;
                cards[n] = Card(deal, n, new Vector2(x, FirstRowY - (row * CardPitchY)));
            }
        }
        panel.oneFrameCards = cards;
        // The claim group goes in after the cards, as a later sibling in the same dialog.
        BuildClaim(deal, panel);
        return panel;
    }

    private static OneRewardPanel Offer(Transform panel, string name, ResourceType type, string title, float y)
    {
        var face = SceneKit.Panel(name, panel, Top, new Vector2(0, y), OfferSize, Palette.SandLight, radius: 24f, shadow: 4f);
        face.RaycastTarget = false;
        var t = face.Transform;
        var offer = face.GameObject.AddComponent<OneRewardPanel>();
        // The type is stored on the offer itself, so the coin and mana offers can share one
        // component and one layout.
        offer.popupType = type;

        var backing = SceneKit.Panel("IconBacking", t, Middle, new Vector2(-205, 14), new Vector2(132, 132), Palette.Sand, radius: 66f, shadow: 0f);
        backing.Shape = ImageShape.Circle;
        backing.RaycastTarget = false;
        HudIcons.Build(type, t, new Vector2(-205, 14), 100f);
        Line(t, "Title", new Vector2(30, 84), new Vector2(300, 52), title, 38, Palette.Ink).Align = TextAlign.Left;

        var count = SceneKit.Panel("Watches", t, Middle, new Vector2(212, 84), new Vector2(118, 50), Palette.Ink.WithAlpha(0.85f), radius: 25f, shadow: 0f);
        count.RaycastTarget = false;
        offer._watchcount = Line(count.Transform, "Count", Vector2.Zero, new Vector2(110, 44), "", 30, Color.White);

        offer._sliderText = Line(t, "Level", new Vector2(-70, 34), new Vector2(120, 34), "", 24, Palette.Ink);
        offer._sliderText.Align = TextAlign.Left;
        offer._sliderlevelText = Line(t, "LevelCount", new Vector2(212, 34), new Vector2(118, 34), "", 24, Palette.Ink);
        offer._slider = SceneKit.Bar("LevelBar", t, Middle, new Vector2(60, 2), new Vector2(380, 24), Palette.SandDark, Palette.Gold, inset: 3f);

        var watch = SceneKit.Panel("WatchButton", t, Middle, new Vector2(60, -72), new Vector2(380, 80), Palette.Palm, radius: 22f, shadow: 4f);
        var play = SceneKit.Panel("Play", watch.Transform, Middle, new Vector2(-126, 0), new Vector2(34, 38), Color.White, radius: 0f, shadow: 0f);
        play.Shape = ImageShape.Polygon;
        // The points are fractions of the rectangle and make a triangle that points right. Its
        // left side starts at 0.1 of the width, not at the edge.
        play.Points = [new Vector2(0.1f, 0f), new Vector2(1f, 0.5f), new Vector2(0.1f, 1f)];
        // The play mark lies on top of the button, so it must not catch presses meant for the
        // button beneath it.
        play.RaycastTarget = false;
        Line(watch.Transform, "Text", new Vector2(18, 0), new Vector2(300, 62), WatchCaption, 34, Color.White, Palette.Ink);
        var button = watch.GameObject.AddComponent<Button>();
        // The handler belongs to this offer's own component, so pressing the mana button acts on
        // the mana offer only.
        button.OnClick += offer.watchBTN;
        offer._WatchButton = button;
        return offer;
    }

    // A card: the face (frame, rarity face, name band, icon, amount) under its cover, which the turn takes away.
    private static OneFrameCard Card(Transform panel, int index, Vector2 at)
    {
        var holder = SceneKit.UiRect("Card" + index, panel, Top, at, CardSize);
        var card = holder.GameObject.AddComponent<OneFrameCard>();
        var clip = holder.GameObject.AddComponent<LegacyAnimation>();
        clip.Clip = CardReveal.ClipName;
        // The card and the CardReveal added below hold the same animation component, so a clip
        // played through one is the clip the other sees.
        card._animation = clip;

        // Stretched over the holder, so the offsets of the parts inside count from the card's
        // centre. Parts are drawn in the order they are made, so each band must come before the
        // text that lies on it.
        var faceRect = SceneKit.UiRect("Face", holder.Transform, Middle, Vector2.Zero, Vector2.Zero).Stretch();
        // One group over the whole face lets the reveal act on all its parts together.
        var face = faceRect.GameObject.AddComponent<CanvasGroup>();
        var f = faceRect.Transform;
        var frame = Dialog.Quiet(SceneKit.Panel("Frame", f, Middle, Vector2.Zero, CardSize, Palette.Sandstone, radius: 18f, shadow: 4f));
        // The face is 14 narrower and 22 shorter than the frame and sits 4 lower. That shows 7
        // units of frame at the sides and bottom and 15 at the top, behind the name band.
        card._bg = Dialog.Quiet(SceneKit.Panel("Face", f, Middle, new Vector2(0, -4), CardSize - new Vector2(14, 22), Palette.Linen, radius: 12f, shadow: 0f));
        var band = Dialog.Quiet(SceneKit.Panel("NameBand", f, Middle, new Vector2(0, 76), new Vector2(CardSize.X - 14, 38), Palette.Sandstone, radius: 10f, shadow: 0f));
        card._rarityText = Line(f, "Rarity", new Vector2(0, 76), new Vector2(CardSize.X - 10, 36), "", 23, Color.White, Palette.Ink);
        var glow = Dialog.Quiet(SceneKit.Panel("Glow", f, Middle, new Vector2(0, 6), new Vector2(92, 92), Color.White.WithAlpha(0.55f), radius: 46f, shadow: 0f));
        glow.Shape = ImageShape.Circle;
        var coin = HudIcons.Build(ResourceType.Coins, f, new Vector2(0, 6), 76f);
        var mana = HudIcons.Build(ResourceType.Mana, f, new Vector2(0, 6), 76f);
        // Both icons stand on the same spot, so only one should show at a time. The order, coins
        // then mana, is the same as in collectedIcons in BuildClaim; keep the two alike.
        card.PopupTypes = [coin.GameObject, mana.GameObject];
        var amountBand = Dialog.Quiet(SceneKit.Panel("AmountBand", f, Middle, new Vector2(0, -70), new Vector2(CardSize.X - 14, 46), Palette.Sandstone, radius: 10f, shadow: 0f));
        // The frame and its two bands start in the same colour and are handed over as one set, so
        // they can be restyled together when the rarity is known.
        card._frames = [frame, band, amountBand];
        card.rarityFitLetters = 10;
        card._GainedText = Line(f, "Amount", new Vector2(0, -70), new Vector2(CardSize.X - 10, 44), "", 34, Color.White, Palette.Ink);

        // The cover: the card's back in lapis and gold, drawn last so it hides the face until the turn.
        var coverRect = SceneKit.UiRect("Cover", holder.Transform, Middle, Vector2.Zero, Vector2.Zero).Stretch();
        var c = coverRect.Transform;
        Dialog.Quiet(SceneKit.Panel("Edge", c, Middle, Vector2.Zero, CardSize, Palette.Gold, radius: 18f, shadow: 4f));
        Dialog.Quiet(SceneKit.Panel("Back", c, Middle, Vector2.Zero, CardSize - new Vector2(12, 12), Palette.Lapis, radius: 13f, shadow: 0f));
        var ring = Dialog.Quiet(SceneKit.Panel("Ring", c, Middle, Vector2.Zero, new Vector2(74, 74), Palette.Gold, radius: 0f, shadow: 0f));
        ring.Shape = ImageShape.Ring;
        ring.Thickness = 6f;
        var mark = Dialog.Quiet(SceneKit.Panel("Mark", c, Middle, Vector2.Zero, new Vector2(34, 46), Palette.GoldLight, radius: 0f, shadow: 0f));
        mark.Shape = ImageShape.Polygon;
        // The middles of the four sides, which make a diamond.
        mark.Points = [new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f)];
        // The card and the reveal both refer to this one cover object, so hiding it through either
        // uncovers the face for both.
        card.lockedObject = coverRect.GameObject;

        var reveal = holder.GameObject.AddComponent<CardReveal>();
        reveal.clip = clip;
        reveal.cover = coverRect.GameObject;
        reveal.face = face;
        return card;
    }

    // The total and the claim, shown together once the last card has turned.
    private static void BuildClaim(Transform panel, TimerdRewadsPanel cards)
    {
        // Total and button share this parent, so one switch shows or hides both. It is 200 high
        // and centred at -900, which puts its top at -800, just under the last row of cards.
        var group = SceneKit.UiRect("ClaimBtn", panel, Top, new Vector2(0, -900), new Vector2(CardsSize.X - 60, 200));
        var g = group.Transform;
        var pill = SceneKit.Panel("Total", g, Middle, new Vector2(0, 46), new Vector2(330, 78), Palette.Ink.WithAlpha(0.85f), radius: 39f, shadow: 3f);
        pill.RaycastTarget = false;
        var coin = HudIcons.Build(ResourceType.Coins, pill.Transform, new Vector2(-112, 0), 54f);
        var mana = HudIcons.Build(ResourceType.Mana, pill.Transform, new Vector2(-112, 0), 54f);
        // Coins first, then mana, stacked in one place like the icons on the cards.
        cards.collectedIcons = [coin.GameObject, mana.GameObject];
        cards.collectedReward = Line(pill.Transform, "CollectedReward", new Vector2(24, 0), new Vector2(230, 66), "", 46, Palette.GoldLight, Palette.Ink);

        var claim = SceneKit.Panel("ClaimButton", g, Middle, new Vector2(0, -56), new Vector2(290, 88), Palette.Palm, radius: 24f, shadow: 5f);
        Line(claim.Transform, "Text", Vector2.Zero, new Vector2(270, 66), ClaimCaption, 38, Color.White, Palette.Ink);
        // Two fields with close names: ClaimButton is the component that is pressed, while
        // ClaimBtn is the whole group with the total. Hiding only the button's object would leave
        // the total on screen.
        cards.ClaimButton = claim.GameObject.AddComponent<Button>();
        cards.ClaimBtn = group.GameObject;
        // Hidden from the start, after its parts are built and assigned, so the panel can switch
        // on a finished group.
        group.GameObject.SetActive(false);
    }

    /// <summary>
    /// Positions count from the parent's centre, so a label meant for another anchor, such as the
    /// hint in the offers dialog, calls SceneKit.Label directly. Without an outline colour, null is
    /// passed on.
    /// </summary>
    private static Text Line(Transform parent, string name, Vector2 at, Vector2 size, string text, float font, Color colour, Color? outline = null) =>
        Dialog.Quiet(SceneKit.Label(name, parent, Middle, at, size, text, font, colour, outline));
}
