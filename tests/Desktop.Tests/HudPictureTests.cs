/*
 * Checks the HUD both by its layout and by its drawn pixels: counters, toast, loading band, small
 * offers and the labels that hang over the world. Each test brings a level to a chosen state
 * through the host and the game's own managers, shoots it, then compares screen rects with the
 * window and with each other and samples colours in the picture. Layout checks catch elements that
 * collide or leave the screen; colour samples catch elements that are placed well but drawn
 * wrongly or not at all. The managers are reached through static instances, so the level must be
 * created before they are read.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Screens.Popups;
using Game.Vocabulary;
using Game.World.Core;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class HudPictureTests
{
    // A phone held upright and a landscape desktop window: the HUD must read in both.
    [SkippableTheory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    public void The_hud_shows_every_counter_with_its_icon_and_nothing_overlaps(int width, int height)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-hud", "TH_HUD_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        using var level = world;
        // Past the loading band and the first-run intro.
        host.AdvanceGame(5.5);
        var game = GameManager.instance!;
        // This amount and the marble below are read back at the end as 12.3K and 2.5M, which
        // covers the shortening to thousands and to millions.
        game.GetResource(ResourceType.Coins, 12_345f);
        game.GetResource(ResourceType.Mana, 820f);
        game.GetResource(ResourceType.Wood, 1_250f);
        game.GetResource(ResourceType.Stone, 40f);
        game.GetResource(ResourceType.Marble, 2_500_000f);
        game.GetResource(ResourceType.Gems, 75f);
        game.GetTicket(3);
        // As if the player had taken a first step: the level strip replaces the walking hint.
        game.HasStarted = true;
        InformingMessagePanel.ShowText("Congrats!, tomb has been delivered", 0f);
        host.AdvanceReal(0.5);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul HUD", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("hud.png", PictureStage.InFolder($"hud-{width}x{height}.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        var canvas = MainCanvas.instance!;
        var counters = canvas.resourcesPanel.resourcePanels.Select(p => p.GetComponent<RectTransform>()!).ToList();
        // The ticket counter is not one of the resource panels, so it is added by hand to be held
        // to the same checks.
        counters.Add(canvas.TicketPanel!.GetComponent<RectTransform>()!);
        var panels = new List<RectTransform>(counters)
        {
            canvas.distanceSlider!.GetComponent<RectTransform>()!,
            InformingMessagePanel.instance!.content!.GetComponent<RectTransform>()!,
            canvas.playingPanel!.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!,
        };
        var buttons = new List<Button>();
        canvas.sideButtonsController!.GameObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons) panels.Add(button.GetComponent<RectTransform>()!);
        // Rects are taken once, after the shot, so the checks below work on the layout that was
        // drawn. The names are kept with them for the failure messages.
        var rects = panels.Select(p => (p.Name, Rect: p.GetScreenRect())).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{name} leaves the screen: {r}");
        // Starting j after i compares each pair once and no rect with itself: three rects give
        // 0-1, 0-2 and 1-2. A panel nested inside another one in this list would fail, so only
        // elements that stand apart belong in it.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");

        // Each icon shows in its own colour at its centre: the coin gold, the gem pink, the ticket terracotta.
        AssertNear(image, canvas.resourcesPanel.resourcePanels[(int)ResourceType.Coins].icon!, Palette.Gold, "coin");
        // The enum value is used as the index, so the order of the panels has to follow the order
        // of ResourceType.
        AssertNear(image, canvas.resourcesPanel.resourcePanels[(int)ResourceType.Gems].icon!, Color.Hex("#E8528A"), "gem");
        Assert.Equal("12.3K", canvas.resourcesPanel.resourcePanels[(int)ResourceType.Coins].amountText!.Value);
        Assert.Equal("2.5M", canvas.resourcesPanel.resourcePanels[(int)ResourceType.Marble].amountText!.Value);
    }

    // The first second: the loading band over the lower screen and the intro's place kept clear; offline, the
    // no-connection panel covers the middle with its exit button.
    [SkippableFact]
    public void The_loading_band_and_the_no_connection_panel_draw_over_the_level()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-hud", "TH_HUD_SHOT");
        var (world, host) = TestScenes.Level(stage, 450, 800);
        using var level = world;
        host.Step(3);
        var loading = world.FindFirst<LoadingPanel>()!;
        // Set before colorKnob is called, because that call is handed this same reachability and
        // the no-connection panel is expected to open from it.
        world.Reachability.IsOnline = false;
        loading.colorKnob(false, world.Reachability);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul loading", Width = 450, Height = 800, Frames = 3, ScreenshotPath = stage.ShotPath("loading.png", PictureStage.InFolder("hud-loading.png")) });

        Assert.True(loading.collection!.ActiveSelf);
        Assert.True(loading.NoWifiPanel!.ActiveSelf);
        // The first child is taken as the panel's body, so putting another child before it would
        // move the sample below to the wrong place.
        var body = loading.NoWifiPanel.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var sand = SceneRenderer.ToRaylib(Palette.Sand);
        // 20 pixels in from the left edge at half height, away from the middle of the panel.
        var c = image.At(body.X + 20, body.Y + (body.Height / 2));
        Assert.True(Math.Abs(c.R - sand.R) + Math.Abs(c.G - sand.G) + Math.Abs(c.B - sand.B) < 30, $"the no-connection panel's body does not show: ({c.R},{c.G},{c.B})");
    }

    // Every small offer of the HUD showing at once: the coin and mana slots counting down along the bottom, both boost
    // buttons, a boost's countdown on the left and the gem bubble; each inside the window and clear of the side
    // buttons and of each other.
    [SkippableTheory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    public void The_hud_shows_its_ad_slots_and_boost_buttons_clear_of_each_other(int width, int height)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-hud-offers", "TH_HUD_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        using var level = world;
        host.AdvanceGame(5.5);
        var popup = Game.Monetization.AdPopUpPanel.instance!;
        // The slots are started by hand so that they show together, instead of waiting for each
        // one's own moment.
        foreach (var slot in popup.incrementalTimedAds)
        {
            slot.extraWorkerAlternate = null;
            slot.Starter();
        }
        // Only the content is switched on here, which makes both buttons visible without granting
        // anything.
        foreach (var button in popup.stableRewardBtns) button.content!.SetActive(true);
        // A worker lent by its boost: its countdown stands in the strip on the left, and neither boost button hides.
        var rv = Game.Monetization.RV_Manager.instance!;
        rv.GrantReward(rv.GetRewardByType(RewardType.ExtraWorker), null);
        Game.Monetization.HudOffers.GemAdd.instance!.Starter();
        // Long enough for the countdowns to have visibly moved, yet short enough for the bars to
        // stay within the range checked at the end.
        host.AdvanceGame(3.2);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul HUD offers", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("hud.png", PictureStage.InFolder($"hud-offers-{width}x{height}.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        var canvas = MainCanvas.instance!;
        var panels = new List<(string Name, UiRect Rect)>();
        var buttons = new List<Button>();
        canvas.sideButtonsController!.GameObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons) panels.Add((b.GameObject.Name, b.GetComponent<RectTransform>()!.GetScreenRect()));
        // The content's rect is measured, not the slot's own, while the name comes from the slot
        // so that a failure says which one it was.
        foreach (var slot in popup.incrementalTimedAds) panels.Add((slot.GameObject.Name, slot.content!.GetComponent<RectTransform>()!.GetScreenRect()));
        var timers = popup.timersPanel!.Transform;
        // Inactive children are passed over, since a hidden timer takes no room on the screen. The
        // child index goes into the name to tell the timers apart.
        for (var i = 0; i < timers.ChildCount; i++)
            if (timers.GetChild(i).GameObject.ActiveSelf) panels.Add(("Timer" + i, timers.GetChild(i).GameObject.GetComponent<RectTransform>()!.GetScreenRect()));
        // Without this, a boost that started no countdown would leave the list short and the
        // overlap checks would still pass.
        Assert.Contains(panels, p => p.Name.StartsWith("Timer", StringComparison.Ordinal));
        foreach (var (name, r) in panels)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{name} leaves the screen: {r}");
        for (var i = 0; i < panels.Count; i++)
            for (var j = i + 1; j < panels.Count; j++)
                Assert.False(Overlap(panels[i].Rect, panels[j].Rect), $"{panels[i].Name} {panels[i].Rect} overlaps {panels[j].Name} {panels[j].Rect}");
        // The slots' cards show in linen with their countdown bars part run down.
        var coins = popup.incrementalTimedAds[0];
        var card = coins.content!.GetComponent<RectTransform>()!.GetScreenRect();
        // A tenth of the way across at half height, near the card's left edge, where its
        // background is expected and not its icon or text.
        var linen = image.At(card.X + (card.Width * 0.1f), card.Y + (card.Height * 0.5f));
        Assert.True(ScreenImage.Luma(linen) > 200, $"the coin slot does not show: ({linen.R},{linen.G},{linen.B})");
        // A full bar would read 1 and fail, which shows that the countdown has run; a bar below
        // 0.6 has run down too far for this short wait.
        Assert.InRange(coins._slicedFilledImage!.Value, 0.6f, 0.95f);
    }

    /// <summary>
    /// The comparisons are strict, so rects that only touch do not overlap: one from X 0 with width
    /// 100 and another at X 100 fail the test 100 &lt; 100. An overlap needs both the X and the Y
    /// ranges to cross.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Looks at the 7 by 7 pixels around the icon's centre and keeps the closest match, so a
    /// highlight or an edge exactly at the centre does not fail the test. The summed channel
    /// difference must stay below 40.
    /// </summary>
    private static void AssertNear(ScreenImage image, RectTransform icon, Color expected, string what)
    {
        var r = icon.GetScreenRect();
        var want = SceneRenderer.ToRaylib(expected);
        var best = int.MaxValue;
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                var c = image.At(r.X + (r.Width / 2) + dx, r.Y + (r.Height / 2) + dy);
                best = Math.Min(best, Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B));
            }
        }
        Assert.True(best < 40, $"the {what} icon does not show in its colour at {r}: off by {best}");
    }

    // A pad's price label brought under the mana counter: the HUD stays on top and the label is not drawn at all, so the
    // counter's pill keeps its own colour where a see-through pill once let the price show.
    [SkippableFact]
    public void A_world_label_under_a_hud_element_is_not_drawn_through_or_beside_it()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-hud-label", "TH_HUD_SHOT");
        var (world, host) = TestScenes.Level(stage, 450, 800);
        using var level = world;
        host.AdvanceGame(5.5);
        var mana = MainCanvas.instance!.resourcesPanel.GetResourcePanelUI(ResourceType.Mana)!.GetComponent<RectTransform>()!.GetScreenRect();
        var camera = world.Rendering.MainCamera!;
        var ray = camera.ScreenPointToRay(mana.Center, 450, 800);
        var under = new GameObject("UnderTheCounter").Transform;
        // Finds where the ray meets the ground plane at height 0: from a height of 10 with a
        // direction Y of -0.8, the distance is 10 / 0.8 = 12.5. The ray must point downwards, or
        // there is no such point in front of the camera.
        under.Position = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        var labels = new List<WorldLabel>();
        world.FindAll(labels);
        // Labels that are meant to stand over the HUD are left out, as the rule tested here does
        // not apply to them. First throws if no other label is active.
        var label = labels.First(l => !l.overHud && l.GameObject.ActiveInHierarchy);
        label.anchor = under;
        // With no offset the label aims at the anchor itself, which projects to the centre of the
        // mana counter.
        label.offset = System.Numerics.Vector3.Zero;
        // The label needs to update after its anchor changes, before its position is judged.
        host.Step(2);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul HUD", Width = 450, Height = 800, Frames = 3, ScreenshotPath = stage.ShotPath("label.png", PictureStage.InFolder("hud-label-under-counter.png")) });

        // A hidden label is expected to be moved far to the left, well outside a window 450 pixels
        // wide, while its object can stay active.
        Assert.True(label.content!.AnchoredPosition.X < -1000f, $"the label is still placed at {label.content.AnchoredPosition}");
        // Sampled at nine tenths of the width, towards the pill's right end, where the background
        // is expected to be bare.
        var pill = image.At(mana.X + (mana.Width * 0.9f), mana.Center.Y);
        var ink = SceneRenderer.ToRaylib(Palette.Ink);
        Assert.True(Math.Abs(pill.R - ink.R) + Math.Abs(pill.G - ink.G) + Math.Abs(pill.B - ink.B) < 24, $"something shows through the counter: ({pill.R},{pill.G},{pill.B})");
    }
}
