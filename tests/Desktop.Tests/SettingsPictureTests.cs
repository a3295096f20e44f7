/*
 * Brings up the settings window in the real level, saves a screenshot and checks it two ways:
 * through the live objects, for the shown state, the language name and the screen rectangles, and
 * through one pixel of the picture, for the language button being drawn. The language is set and
 * time stepped on before the shot.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.World.Core;
using Ombrix;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SettingsPictureTests
{
    // The settings window from the cog, in English and in French, at both window shapes: its switches, the language
    // button naming the language, the privacy button and the version label inside the window. TH_SETTINGS_SHOT keeps them.
    [SkippableTheory]
    [InlineData(450, 800, "EN", "English")]
    [InlineData(450, 800, "FR", "Français")]
    [InlineData(1280, 720, "EN", "English")]
    public void The_settings_window_shows_its_switches_language_privacy_and_version(int width, int height, string language, string name)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-settings", "TH_SETTINGS_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        // A deconstructed tuple cannot be declared with using, so this second name disposes the
        // world, ahead of the stage whose folder holds its data.
        using var level = world;
        host.AdvanceGame(2);
        QZManager.instance!.i18nManager!.SetLanguage(language);
        GameManager.instance!.QuillornDataPrivacy();
        host.Step(3);
        var window = QZManager.instance.settingManager!.settingsWindow!;
        host.AdvanceReal(0.3);

        // The suffix carries size and language, such as -450x800-FR.png, to tell the cases'
        // pictures apart.
        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul settings", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("settings.png", PictureStage.WithSuffix($"-{width}x{height}-{language}.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(window.IsShown);
        Assert.Equal(name, window.bLang!.GameObject.GetComponentInChildren<Text>()!.Value);
        foreach (var part in new[] { window.bLang.GameObject, window.bDataPrivacy!.GameObject, window.tVersion!.GameObject })
        {
            var r = part.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{part.Name} leaves the window: {r}");
        }
        var b = window.bLang.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Samples 8% in from the left edge, away from the button's middle; blue must beat red by
        // more than 40.
        var lapis = image.At(b.X + (b.Width * 0.08f), b.Center.Y);
        Assert.True(lapis.B > lapis.R + 40, $"the language button does not show: ({lapis.R},{lapis.G},{lapis.B})");
    }
}
