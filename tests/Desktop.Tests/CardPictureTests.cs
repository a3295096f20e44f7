using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.UI;
using Game.Look;
using Game.Monetization.Rewards;
using Game.Vocabulary;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CardPictureTests
{
    // The offers panel at both window shapes: inside the window, the countdown on its dark pill, each offer's icon and
    // its green watch button, the mana offer's button greyed with no watch left. TH_CARDS_SHOT keeps the pictures.
    [SkippableTheory]
    [InlineData(450, 800, "EN")]
    [InlineData(1280, 720, "EN")]
    [InlineData(450, 800, "DE")]
    public void The_offers_show_their_countdown_icons_and_watch_buttons(int width, int height, string language)
    {
        using var shot = Shoot(width, height, "offers-" + language.ToLowerInvariant(), (panel, _) =>
        {
            Ombrix.QZManager.instance!.i18nManager!.SetLanguage(language);
            var record = Game.Save.SaveManager.instance!.activeSave.playerSaveData;
            record.AvaliableManaRewards = 0;
            record.slider1Level = 12;
            panel.OpenReward();
        }, out var image);
        var panel = TimerdRewadsPanel.instance!;
        Inside(panel.RewardsContent!, width, height);
        Assert.Matches("^0[34]:[0-5][0-9]:[0-5][0-9]$", panel.timerText!.Value);

        var coinButton = Rect(panel.cashRewardPanel!._WatchButton!.GameObject);
        var green = image.At(coinButton.X + (coinButton.Width * 0.9f), coinButton.Center.Y);
        Assert.True(green.G > green.R + 30 && green.G > green.B + 30, $"the coin offer's watch button is not green: ({green.R},{green.G},{green.B})");
        var manaButton = Rect(panel.gemsRewardPanel!._WatchButton!.GameObject);
        var grey = image.At(manaButton.X + (manaButton.Width * 0.9f), manaButton.Center.Y);
        Assert.True(Math.Abs(grey.G - grey.R) < 30, $"the used-up mana offer's button is not greyed: ({grey.R},{grey.G},{grey.B})");

        var coin = Rect(panel.cashRewardPanel.Transform.Children.First(c => c.GameObject.Name == "CoinsIcon").GameObject);
        var gold = image.At(coin.Center.X, coin.Center.Y + (coin.Height * 0.2f));
        Assert.True(gold.R > 200 && gold.G > 150 && gold.B < 120, $"the coin icon does not show: ({gold.R},{gold.G},{gold.B})");
        // Level 12 of 30: the bar is gold to about two fifths of its length, then its track.
        var bar = Rect(panel.cashRewardPanel._slider!.GameObject);
        var filled = image.At(bar.X + (bar.Width * 0.3f), bar.Center.Y);
        var track = image.At(bar.X + (bar.Width * 0.5f), bar.Center.Y);
        Assert.True(filled.R > 200 && filled.B < 120, $"the level bar's fill does not reach 0.3: ({filled.R},{filled.G},{filled.B})");
        Assert.True(track.B > filled.B + 40, $"the level bar's fill runs past 0.5: ({track.R},{track.G},{track.B})");
        Assert.True(Bright(image, Rect(panel.timerText.GameObject), gold: true) > 20, "the countdown does not draw");
    }

    // The deal at both window shapes, once the claim shows: every card in its rarity's face and frame, its name and its
    // amount in light letters on their bands, the total and the green claim button under them, all inside the window.
    [SkippableTheory]
    [InlineData(450, 800, ResourceType.Coins, "EN")]
    [InlineData(1280, 720, ResourceType.Mana, "EN")]
    [InlineData(450, 800, ResourceType.Coins, "DE")]
    public void The_dealt_cards_read_by_colour_name_icon_and_amount_above_the_claim(int width, int height, ResourceType type, string language)
    {
        using var shot = Shoot(width, height, "cards-" + type.ToString().ToLowerInvariant() + "-" + language.ToLowerInvariant(), (panel, host) =>
        {
            Ombrix.QZManager.instance!.i18nManager!.SetLanguage(language);
            panel.OpenReward();
            panel.OpenUpCards(type);
            host.AdvanceGame(2.2);
        }, out var image);
        var panel = TimerdRewadsPanel.instance!;
        Inside(panel.SummonContent!, width, height);
        Assert.True(panel.ClaimBtn!.ActiveSelf);
        foreach (var card in panel.oneFrameCards)
        {
            var r = Rect(card.GameObject);
            var entry = panel.rarityDatas[(int)card.rarityType];
            Near(image.At(r.X + (r.Width * 0.12f), r.Center.Y), entry.BG!.Color, $"card {card.Name}'s {card.rarityType} face");
            Near(image.At(r.X + (r.Width * 0.025f), r.Center.Y), entry.frame!.Color, $"card {card.Name}'s {card.rarityType} frame");
            Assert.True(Bright(image, Rect(card._rarityText!.GameObject)) > 6, $"card {card.Name}'s name does not draw");
            Assert.True(Bright(image, Rect(card._GainedText!.GameObject)) > 6, $"card {card.Name}'s amount does not draw");
            Assert.False(card.lockedObject!.ActiveSelf);
        }
        var claim = Rect(panel.ClaimButton!.GameObject);
        var green = image.At(claim.X + (claim.Width * 0.08f), claim.Center.Y);
        Assert.True(green.G > green.R + 30, $"the claim button does not show: ({green.R},{green.G},{green.B})");
        Assert.True(Bright(image, Rect(panel.collectedReward!.GameObject), gold: true) > 20, "the total does not draw");
    }

    // Half a second into a deal: the first cards turned, the rest still under their lapis covers, no claim yet.
    [SkippableFact]
    public void Half_a_second_into_a_deal_the_first_cards_are_turned_and_the_rest_still_covered()
    {
        using var shot = Shoot(450, 800, "turning", (panel, host) =>
        {
            panel.OpenReward();
            panel.OpenUpCards(ResourceType.Coins);
            host.AdvanceGame(0.35);
        }, out var image);
        var panel = TimerdRewadsPanel.instance!;
        // No claim yet: the panel's linen where its button comes. (The window's close paid the deal since.)
        var claim = Rect(panel.ClaimButton!.GameObject);
        Near(image.At(claim.Center.X, claim.Center.Y), Palette.Linen, "the place of the claim button");
        var covered = 0;
        var lapis = SceneRenderer.ToRaylib(Palette.Lapis);
        foreach (var card in panel.oneFrameCards)
        {
            // A card caught turning may be a frame apart from its picture.
            if (card.GetComponent<CardReveal>()!.IsTurning) continue;
            var r = Rect(card.GameObject);
            var c = image.At(r.X + (r.Width * 0.12f), r.Center.Y);
            var isCover = Math.Abs(c.R - lapis.R) + Math.Abs(c.G - lapis.G) + Math.Abs(c.B - lapis.B) < 60;
            Assert.True(card.lockedObject!.ActiveSelf == isCover, $"{card.Name} {(isCover ? "shows its cover" : "shows no cover")}, its cover {(card.lockedObject.ActiveSelf ? "on" : "off")}");
            if (isCover) covered++;
        }
        Assert.InRange(covered, 3, panel.oneFrameCards.Length - 3);
        Assert.False(panel.oneFrameCards[0].lockedObject!.ActiveSelf);
        Assert.True(panel.oneFrameCards[^1].lockedObject!.ActiveSelf);
    }

    private static UiRect Rect(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect();

    private static void Inside(GameObject dim, int width, int height)
    {
        var r = Rect(dim.Transform.Children[0].GameObject);
        Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"the panel {r} leaves the {width}x{height} window");
    }

    private static void Near(Raylib_cs.Color seen, Color expected, string what)
    {
        var e = SceneRenderer.ToRaylib(expected);
        var off = Math.Abs(seen.R - e.R) + Math.Abs(seen.G - e.G) + Math.Abs(seen.B - e.B);
        Assert.True(off < 45, $"{what} draws ({seen.R},{seen.G},{seen.B}), not ({e.R},{e.G},{e.B})");
    }

    // Pixels of the rectangle's middle band lit as light (or gold) letters are.
    private static int Bright(ScreenImage image, UiRect r, bool gold = false)
    {
        var n = 0;
        for (var y = r.Y + (r.Height * 0.25f); y <= r.Y + (r.Height * 0.75f); y += 1f)
            for (var x = r.X; x <= r.X + r.Width; x += 1f)
            {
                var c = image.At(x, y);
                if (gold ? c.R > 220 && c.G > 190 && c.B < 170 : c.R > 225 && c.G > 225 && c.B > 225) n++;
            }
        return n;
    }

    private static StagedShot Shoot(int width, int height, string tag, Action<TimerdRewadsPanel, HeadlessHost> open, out ScreenImage image) =>
        StagedShot.Take("th-cards", "TH_CARDS_SHOT", width, height, "cards.png", tag, (_, host) => open(TimerdRewadsPanel.instance!, host), out image);
}
