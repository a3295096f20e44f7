using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Screens.Hud;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RatePopupPictureTests
{
    // The rating popup as the upgrade screens show it (three stars lit) and its page after a low rating, at both window
    // shapes. TH_RATE_SHOT keeps them.
    [SkippableTheory]
    [InlineData(450, 800, "stars")]
    [InlineData(450, 800, "improve")]
    [InlineData(1280, 720, "stars")]
    public void The_rating_popup_shows_its_stars_and_its_page_after_a_low_rating(int width, int height, string page)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-rate", "TH_RATE_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        using var level = world;
        host.AdvanceGame(2);
        var popup = MainCanvas.instance!._RatePopup!;
        popup.Show(2);
        host.Step(2);
        if (page == "improve")
        {
            popup._bStars[1].button!.Invoke();
            host.Step(2);
        }

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul rating", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("rate.png", PictureStage.WithSuffix($"-{width}x{height}-{page}.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(page == "stars", popup._starsWindow!.ActiveSelf);
        Assert.Equal(page == "improve", popup._improvementWindow!.ActiveSelf);
        if (page == "improve") return;
        for (var i = 0; i < popup._bStars.Length; i++)
        {
            var r = popup._bStars[i].GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"star {i} leaves the window: {r}");
            // The disc's rim, beside the star drawn on it: gold when lit, grey when not.
            var c = image.At(r.X + (r.Width * 0.1f), r.Center.Y);
            var gold = c.R > 200 && c.G > 150 && c.B < 140;
            Assert.True(gold == i <= 2, $"star {i} shows ({c.R},{c.G},{c.B})");
        }
    }
}
