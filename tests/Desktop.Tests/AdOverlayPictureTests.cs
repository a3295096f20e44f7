/*
 * Checks how the simulated rewarded ad looks over a level, by sampling the drawn picture. Both
 * tests get their scene from Showing, which wires a simulated network into an ads manager, waits
 * for an ad to load, shows it and lets real time run. They then take the picture and use the
 * overlay's own rectangles to find the card, the close button and the countdown ring in it.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using Ombrix;
using Ombrix.Ads.Simulated;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class AdOverlayPictureTests
{
    // The level with the simulated network and the SDK's ads manager, a rewarded ad on screen since
    // <paramref name="shownFor"/> real seconds.
    private static (World World, SimulatedAdNetwork Network) Showing(PictureStage stage, double shownFor)
    {
        // The world is handed to the caller, which has to dispose it.
        var (world, host) = TestScenes.Level(stage, 450, 800);
        var go = new GameObject("Ads");
        // The object stays inactive until the network's settings, the ad unit and the mediation
        // are set, so that neither component starts running half configured.
        go.SetActive(false);
        var network = go.AddComponent<SimulatedAdNetwork>();
        network.Settings = new SimulatedAdSettings { LoadDelay = 0.2f };
        var ads = go.AddComponent<AdsManager>();
        ads.Settings.AndroidRewarded = "rewarded";
        ads.Mediation = network;
        go.SetActive(true);
        // The wait is bounded, so an ad that does not load fails here instead of hanging the test.
        Assert.True(host.StepUntil(ads.IsRewardedAdReady, 300));
        Assert.True(ads.ShowRewarded(null));
        // Real time has to be advanced, since the game's time scale is 0 while the ad is up, as
        // the first test asserts.
        host.AdvanceReal(shownFor);
        return (world, network);
    }

    // The simulated ad covers the level: the dimmed screen, the sand "AD" card and its close button.
    [SkippableFact]
    public void A_simulated_rewarded_ad_draws_over_the_level_with_its_card_and_close_button()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-ad", "TH_AD_SHOT");
        var (world, network) = Showing(stage, 1.2);
        using var level = world;

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul ad", Width = 450, Height = 800, Frames = 3, ScreenshotPath = stage.ShotPath("ad.png", PictureStage.InFolder("ad-rewarded.png")) });

        Assert.Equal(0f, world.Time.TimeScale);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        var overlay = network.Overlay;
        var card = overlay.Panel.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var sand = image.At(card.X + 10, card.Center.Y);
        // In the decimal numbers the message prints, the expected colour is (233,207,151).
        Assert.True(Math.Abs(sand.R - 0xE9) + Math.Abs(sand.G - 0xCF) + Math.Abs(sand.B - 0x97) < 30, $"the card does not show: ({sand.R},{sand.G},{sand.B})");
        var dim = image.At(8, card.Center.Y);
        Assert.True(ScreenImage.Luma(dim) < 40, $"the level is not dimmed: ({dim.R},{dim.G},{dim.B})");
        var close = overlay.CloseButton.GetComponent<RectTransform>()!.GetScreenRect();
        var red = image.At(close.X + (close.Width * 0.2f), close.Center.Y);
        Assert.True(red.R > 150 && red.B < 100, $"the close button does not show: ({red.R},{red.G},{red.B})");
    }

    // Half the rewarded ad's time gone: the ring round the countdown is drawn from the top clockwise to the bottom, so
    // its right side shows and its left side is gone.
    [SkippableFact]
    public void The_countdown_ring_empties_as_the_ads_time_runs()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-ad-ring", "TH_AD_SHOT");
        // Showing changes only the load delay, so the default length read here is also the one its
        // network uses. If Showing ever sets a length, this must follow it.
        var (world, network) = Showing(stage, new SimulatedAdSettings().RewardedLength / 2f);
        using var level = world;

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul ad", Width = 450, Height = 800, Frames = 2, ScreenshotPath = stage.ShotPath("ring.png", PictureStage.InFolder("ad-ring.png")) });

        var ring = network.Overlay.CountdownRing;
        // The fill is the share of time left. It starts from half, and the time spent drawing the
        // picture can only lower it, so the range lies below 0.5.
        Assert.InRange(ring.FillAmount, 0.4f, 0.5f);
        var rect = ring.GetComponent<RectTransform>()!.GetScreenRect();
        // Half the ring's thickness, scaled to its size on screen, puts the samples mid-band: a
        // Thickness of 20 on a ring 100 pixels wide gives 5 pixels.
        var edge = ring.Thickness * 0.5f * rect.Width / 200f;
        var right = image.At(rect.X + rect.Width - edge, rect.Center.Y + 4);
        var left = image.At(rect.X + edge, rect.Center.Y + 4);
        Assert.True(right.R > 200 && right.G > 160 && right.B < 120, $"the ring's right side does not show: ({right.R},{right.G},{right.B})");
        Assert.False(left.R > 200 && left.G > 160 && left.B < 120, $"the ring's left side still shows: ({left.R},{left.G},{left.B})");
    }
}
