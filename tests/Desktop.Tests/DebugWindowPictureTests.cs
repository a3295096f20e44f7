/*
 * Drives the testers' debug window over a running level to the page each case names, then checks
 * the picture and the layout. The headless host does all the stepping: it taps through settings,
 * types the password and presses buttons, and only then does a real window draw the result.
 * Rectangles read from the live components afterwards say where to look in the image. The password
 * hash is static state, so the test swaps it for its own and puts it back at the end.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.World.Core;
using Ombrix;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DebugWindowPictureTests
{
    // The testers' window behind the version label at both window shapes: the password page (the typed text as dots),
    // the page of debug buttons and the value-entry page. TH_DEBUG_WINDOW_SHOT keeps them.
    [SkippableTheory]
    [InlineData(450, 800, "password")]
    [InlineData(450, 800, "buttons")]
    [InlineData(450, 800, "value")]
    [InlineData(1280, 720, "buttons")]
    public void The_debug_window_shows_its_pages_inside_the_window(int width, int height, string page)
    {
        WindowCollection.RequireDisplay();
        var wasHash = SettingsDebugWindow.PasswordHash;
        // Hashes the same text that is typed into the field below, so the OK button accepts it
        // whatever the usual password is.
        SettingsDebugWindow.PasswordHash = () => SHA256.HashData(Encoding.UTF8.GetBytes("letmein"));
        try
        {
            using var stage = new PictureStage("th-debug-window", "TH_DEBUG_WINDOW_SHOT");
            var (world, host) = TestScenes.Level(stage, width, height);
            using var level = world;
            host.AdvanceGame(2);
            GameManager.instance!.QuillornDataPrivacy();
            host.Step(3);
            // Two taps 0.1 s of real time apart bring the window up; the steps after them let it
            // appear before its fields are used.
            var settings = QZManager.instance!.settingManager!.settingsWindow!;
            settings.VersionTapped();
            host.AdvanceReal(0.1);
            settings.VersionTapped();
            host.Step(2);
            var debug = settings.debugWindow!;
            debug.pwdInput!.Text = "letmein";
            if (page != "password")
            {
                debug.bPwdOk!.Invoke();
                host.Step(2);
            }
            // The value page is reached only through the buttons page, so this case has already
            // passed the password step above.
            if (page == "value")
            {
                debug.DebugButtons[1].Invoke();
                host.Step(2);
            }

            using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul debug", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("debug.png", PictureStage.WithSuffix($"-{width}x{height}-{page}.png")) });

            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.True(debug.GameObject.ActiveSelf);
            var parts = page switch
            {
                "password" => new Component[] { debug.pwdInput, debug.bPwdOk!, debug.bPwdCancel! },
                "value" => [debug.customInput!, debug.bInputOk!, debug.bInputCancel!],
                _ => [.. debug.DebugButtons, debug.bMaxDebugger!, debug.bChooseAB!, debug.bClose!],
            };
            foreach (var part in parts)
            {
                // Screen rectangles are in window pixels: at width 450, a part at X 400 and 60
                // wide ends at 460 and fails.
                var r = part.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{part.GameObject.Name} leaves the window: {r}");
            }
            // The entry fields are white boxes; the first debug button is lapis.
            var probe = page == "buttons" ? debug.DebugButtons[0].GameObject : (page == "value" ? debug.customInput! : debug.pwdInput).GameObject;
            var box = probe.GetComponent<RectTransform>()!.GetScreenRect();
            // Reads 5% in from the left edge at mid-height, so a box 200 pixels wide is sampled 10
            // pixels in.
            var colour = image.At(box.X + (box.Width * 0.05f), box.Center.Y);
            if (page == "buttons") Assert.True(colour.B > colour.R + 40, $"the debug button does not show: ({colour.R},{colour.G},{colour.B})");
            else Assert.True(colour.R > 230 && colour.G > 230 && colour.B > 230, $"the entry field does not show: ({colour.R},{colour.G},{colour.B})");
        }
        finally
        {
            SettingsDebugWindow.PasswordHash = wasHash;
        }
    }
}
