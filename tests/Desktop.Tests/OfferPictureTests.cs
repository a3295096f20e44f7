/*
 * Checks how rewarded offers look in the level: their running countdowns, the popup of one offer
 * and the toast shown when no ad is ready. RV_Manager supplies the rewards and grants them, while
 * AdPopUpPanel holds the countdowns and the popup, so each test drives the first and measures the
 * second. Both are static instances that belong to the level, which must therefore exist first.
 * The popup is opened only after the countdowns have been measured, so each picture shows one
 * state.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Monetization;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Player;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class OfferPictureTests
{
    // Offers standing in the level by the player with their labels, two boosts counting down on the left of the HUD,
    // then the popup of one offer over it all.
    [SkippableTheory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    public void Offers_stand_by_the_player_their_countdowns_sit_clear_of_the_hud_and_the_popup_reads(int width, int height)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-offers", "TH_OFFERS_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        using var level = world;
        host.AdvanceGame(5.5);
        GameManager.instance!.HasStarted = true;
        var rv = RV_Manager.instance!;
        // The player is put at a fixed spot before the offers are created, because they are to
        // stand near the player.
        PlayerController.instance!.Transform.Position = new System.Numerics.Vector3(-1f, 0f, 6.8f);
        foreach (var type in (ReadOnlySpan<RewardType>)[RewardType.DoubleSpeed, RewardType.DoubleCoins, RewardType.ExtraCash2])
            rv.CreateRV(false, rv.GetRewardByType(type));
        // Granting the rewards directly starts their countdowns without any ad or popup; these two
        // grants are the two timers counted below.
        rv.GrantReward(rv.GetRewardByType(RewardType.DoubleSpeed), null);
        rv.GrantReward(rv.GetRewardByType(RewardType.DoubleCoins), null);
        host.AdvanceGame(1.5);

        // This picture is only kept for a person to look at; the test reads the popup's.
        var field = $"offers-{width}x{height}.png";
        // The run goes to DesktopHost directly because no pixels are needed from this picture; an
        // exit code of 0 is the only result checked.
        Assert.Equal(0, DesktopHost.Run(world, new DesktopRunOptions { Title = "Tomb Haul offers", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath(field, PictureStage.InFolder(field)) }));
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        var popup = AdPopUpPanel.instance!;
        // Also guards the loop below, which would pass without checking anything if no countdown
        // were running.
        Assert.Equal(2, popup.runningTimers.Count);
        var canvas = MainCanvas.instance!;
        var hud = new List<RectTransform>();
        var buttons = new List<Button>();
        canvas.sideButtonsController!.GameObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons) hud.Add(b.GetComponent<RectTransform>()!);
        hud.Add(canvas.distanceSlider!.GetComponent<RectTransform>()!);
        foreach (var timer in popup.runningTimers)
        {
            var r = timer.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"a countdown leaves the screen: {r}");
            // The countdowns are compared with the side buttons and the distance slider, but not
            // with one another.
            foreach (var other in hud)
                Assert.False(Overlap(r, other.GetScreenRect()), $"a countdown {r} overlaps {other.Name} {other.GetScreenRect()}");
        }

        // Opened on the same world after the first window run, so the offers and countdowns are
        // still there behind the popup.
        popup.OpenPanel(rv.GetRewardByType(RewardType.DoubleCoins)!, null);
        host.Step(2);
        var open = $"offer-popup-{width}x{height}.png";
        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul offer", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath(open, PictureStage.InFolder(open)) });
        // The first child of the content is measured as the popup's panel, so the order of the
        // children matters here.
        var panel = popup.RewardedAdContent!.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(panel.X >= 0 && panel.X + panel.Width <= width, $"the popup leaves the screen: {panel}");
        foreach (var b in (ReadOnlySpan<Button>)[popup.WatchBTN!, popup.SkipBTN!])
        {
            var r = b.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(r.X >= panel.X && r.X + r.Width <= panel.X + panel.Width, $"{b.Name} sticks out of the popup");
        }
        // No tickets: the ticket button cannot be pressed and reads so, greyed where the gold would be.
        Assert.False(popup.SkipBTN!.Interactable);
        // Sampled at 15% of the width, near the left end of the button, to read its face and not
        // its label.
        var skip = popup.SkipBTN.GetComponent<RectTransform>()!.GetScreenRect();
        var face = image.At(skip.X + (skip.Width * 0.15f), skip.Center.Y);
        // The gap between the strongest and the weakest channel measures how colourful the pixel
        // is: a grey of (140, 135, 125) gives 15 and passes, while a gold of (230, 180, 80) gives
        // 150 and fails.
        Assert.True(Math.Max(face.R, Math.Max(face.G, face.B)) - Math.Min(face.R, Math.Min(face.G, face.B)) < 40, $"the ticket button still looks pressable: ({face.R},{face.G},{face.B})");
        Assert.True(image.Width > 0);
    }

    // Watch pressed when no ad can show: the toast that says so stands over the popup's dimmed screen, not under it.
    [SkippableFact]
    public void The_no_ad_toast_shows_over_the_open_offer_popup()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-offers-noad", "TH_OFFERS_SHOT");
        var (world, host) = TestScenes.Level(stage, 450, 800);
        using var level = world;
        host.AdvanceGame(2);
        var popup = AdPopUpPanel.instance!;
        popup.OpenPanel(RV_Manager.instance!.GetRewardByType(RewardType.DoubleCoins)!, null);
        host.Step(2);
        // Called directly, so the test does not depend on whether an ad could be shown.
        popup.CreateAdNotReadyPopup();
        // Gives the toast time to appear and settle before its rect is read.
        host.Step(30);
        var toast = world.FindFirst<ADNotReady_Popup>()!.GetComponent<RectTransform>()!.GetScreenRect();
        var panel = popup.RewardedAdContent!.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // A precondition for the picture: a toast beside the popup would be visible whichever of
        // them is drawn on top.
        Assert.True(Overlap(toast, panel), "the toast is not over the popup, so this picture proves nothing");

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul no ad", Width = 450, Height = 800, Frames = 3, ScreenshotPath = stage.ShotPath("noad.png", PictureStage.InFolder("offer-noad-450x800.png")) });

        // The inset is measured in toast heights, so a toast 40 pixels high is sampled 24 pixels
        // from its left edge, whatever its width.
        var pill = image.At(toast.X + (toast.Height * 0.6f), toast.Center.Y);
        // The pill is dark, so a bright pixel here means that something else has been drawn over
        // it.
        Assert.True(ScreenImage.Luma(pill) < 80, $"the toast is hidden: ({pill.R},{pill.G},{pill.B})");
    }

    /// <summary>
    /// Both the X and the Y ranges must cross, and strictly: rects that share only an edge are
    /// apart. The first test needs this to be false, the toast test needs it to be true.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
