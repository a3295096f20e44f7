/*
 * Renders one ad-break screen at a time over a level and checks the picture by sampling pixels.
 * The switch finds or opens the screen and leaves its root object in shown, then the host steps
 * the world and the stage draws it into an image. Screen rectangles from the UI layout tell the
 * checks where to sample, so layout and drawing are tested against each other. The two toasts,
 * warning and notready, return after a short check, while the panels go on to header, button and
 * dimming checks.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Look;
using Game.Monetization;
namespace Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because raylib has one
/// window per process.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdBreakPictureTests
{
    // Each ad-break screen over the level, at the phone-shaped window and at 1280x720: the whole panel on screen, its
    // header and its buttons in their colours, the world dimmed behind it.
    [SkippableTheory]
    [InlineData("choice", 450, 800)]
    [InlineData("choice", 1280, 720)]
    [InlineData("break", 450, 800)]
    [InlineData("offline", 450, 800)]
    [InlineData("offline", 1280, 720)]
    [InlineData("warning", 450, 800)]
    [InlineData("warning", 1280, 720)]
    [InlineData("chest", 450, 800)]
    [InlineData("chest", 1280, 720)]
    [InlineData("notready", 450, 800)]
    [InlineData("ftue", 450, 800)]
    [InlineData("mandatory", 1280, 720)]
    [InlineData("vip", 450, 800)]
    [InlineData("prestige", 450, 800)]
    [InlineData("prestige", 1280, 720)]
    public void An_ad_break_screen_draws_whole_and_readable_over_the_level(string screen, int width, int height)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-adbreak", "TH_ADBREAK_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the world, after the image and before the stage.
        using var level = world;
        var pacing = InterstitialOfferPanel.instance!;
        GameObject shown;
        // The warning screen has no label of its own and falls to default, so a new screen name
        // needs its own case or it would be tested as the warning.
        switch (screen)
        {
            case "choice":
                pacing.rewardText!.Value = "+250";
                shown = pacing.buyNoAdsOrWatch_ChoicePanel!;
                break;
            case "break":
                shown = pacing.RewardedContent!;
                break;
            case "offline":
                pacing.offlineRewardText!.Value = "+24000";
                shown = pacing.RewardsPanelContent!;
                break;
            case "chest":
                AdPopUpPanel.instance!.chestPanelReward!.OpenPanel(3, 75, null, isFree: true);
                shown = AdPopUpPanel.instance.chestPanelReward.content!;
                break;
            case "ftue":
                shown = AdPopUpPanel.instance!.FTUERewardContent!;
                break;
            case "mandatory":
                shown = AdPopUpPanel.instance!.MandatoryAdContent!;
                break;
            case "prestige":
                Game.World.Core.GameManager.instance!.GetResource(Game.Vocabulary.ResourceType.Coins, 9000);
                Game.Screens.Upgrades.PrestigeSitePanel.instance!.OpenPanel();
                shown = Game.Screens.Upgrades.PrestigeSitePanel.instance.collection!;
                break;
            case "vip":
                shown = AdPopUpPanel.instance!.Popup_VIP_PACK!;
                break;
            case "notready":
                AdPopUpPanel.instance!.CreateAdNotReadyPopup();
                shown = world.FindFirst<ADNotReady_Popup>()!.GameObject;
                break;
            default:
                AdPopUpPanel.instance!.ShowAdWarning();
                shown = world.FindFirst<AD_Warning>()!.GameObject;
                break;
        }
        // For the screens only looked up above, this call is what shows them.
        shown.SetActive(true);
        host.Step(screen == "notready" ? 30 : 2);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul ad break", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath($"{screen}-{width}.png", PictureStage.InFolder($"adbreak-{screen}-{width}x{height}.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        var toast = screen is "warning" or "notready";
        // A toast is measured by its own rectangle, a panel by its root's first child. That child
        // must stay the panel's face, because the fit, header and button checks all measure from
        // it.
        var face = toast ? shown.GetComponent<RectTransform>()! : shown.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        var rect = face.GetScreenRect();
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"the {screen} panel {rect} does not fit {width}x{height}");
        if (toast)
        {
            // Stepping in by 0.6 of the height clears a pill's rounded end, which takes up half
            // the height: a toast 50 high at X 100 is sampled at 130.
            var pill = image.At(rect.X + (rect.Height * 0.6f), rect.Center.Y);
            Assert.True(ScreenImage.Luma(pill) < 80, $"the {screen} toast does not show: ({pill.R},{pill.G},{pill.B})");
            // A frame drawn all dark would pass the brightness check alone, so the picture must
            // also hold more than 40 colours.
            Assert.True(image.DistinctColours() > 40);
            return;
        }
        var lapis = SceneRenderer.ToRaylib(Palette.Lapis);
        var header = image.At(rect.X + 20, rect.Y + 30);
        // The channel differences are summed, so being 13 off in each channel (39) passes and 14
        // off in each (42) fails.
        Assert.True(Math.Abs(header.R - lapis.R) + Math.Abs(header.G - lapis.G) + Math.Abs(header.B - lapis.B) < 40, $"the header does not show: ({header.R},{header.G},{header.B})");
        var buttons = new List<Button>();
        shown.GetComponentsInChildren(buttons);
        // With no buttons found, the loop below would pass without checking anything.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var b = button.GetComponent<RectTransform>()!.GetScreenRect();
            // The close button sits on the panel's corner, half outside it, as on the other popups.
            var inside = button.GameObject.Name == "CloseButton"
                ? b.X >= 0 && b.Y >= 0 && b.X + b.Width <= width && b.Y + b.Height <= height
                : b.X >= rect.X && b.X + b.Width <= rect.X + rect.Width && b.Y >= rect.Y && b.Y + b.Height <= rect.Y + rect.Height;
            Assert.True(inside, $"{button.GameObject.Name} sticks out of the panel");
            // A button that cannot be pressed now draws greyed, as it should.
            if (!button.Interactable) continue;
            // The expected colour comes from the button's own Image, so recolouring a button needs
            // no change here.
            var colour = SceneRenderer.ToRaylib(button.GetComponent<Image>()!.Color);
            var at = image.At(b.X + 6, b.Center.Y);
            Assert.True(Math.Abs(at.R - colour.R) + Math.Abs(at.G - colour.G) + Math.Abs(at.B - colour.B) < 60, $"{button.GameObject.Name} does not show in its colour: ({at.R},{at.G},{at.B})");
        }
        var dim = image.At(3, height / 2f);
        Assert.True(ScreenImage.Luma(dim) < 150, $"the level behind the {screen} panel is not dimmed: ({dim.R},{dim.G},{dim.B})");
    }
}
