/*
 * Exercises the desktop window directly, with a hand-built frame and no game world. One test opens
 * a window, draws, saves a screenshot, closes it and opens another; the second test holds one
 * window open and expects the next to be refused. Windows therefore have to be disposed before a
 * new one is created, which the using blocks take care of.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopWindowSmokeTests
{
    [SkippableFact]
    public void A_window_draws_frames_saves_a_real_screenshot_and_closes_cleanly()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("tombhaul-smoke");
        // A folder that is not there yet: the screenshot makes it.
        var shot = stage.ShotPath(Path.Combine("nested", "smoke.png"));
        // Built before a window exists and drawn by both windows in turn, so the frame belongs to
        // neither of them.
        var frame = TestScenes.Looking(Vector3.Zero);
        frame.Items.Add(TestScenes.Ground());
        frame.Items.Add(TestScenes.Item(PrimitiveShape.BeveledBox, new Vector3(0, 0.5f, 0), Vector3.One, Color.Hex("#C8643B")));
        frame.Items.Add(TestScenes.Item(PrimitiveShape.Sphere, new Vector3(1.5f, 0.5f, 1), Vector3.One, Color.Hex("#2F5DA8")));
        frame.Ui.Add(new UiCommand { Kind = UiCommandKind.Rect, X = 20, Y = 20, Width = 200, Height = 60, Color = Color.Hex("#2F5DA8"), CornerRadius = 14, ShadowOffset = 5 });
        frame.Ui.Add(new UiCommand { Kind = UiCommandKind.Text, X = 20, Y = 20, Width = 200, Height = 60, Color = Color.White, Text = "Tomb Haul", FontSize = 30, Align = TextAlign.Center, Outline = Color.Black });

        using (var window = new DesktopWindow("Tomb Haul smoke", TestScenes.Width, TestScenes.Height))
        {
            Assert.Equal((TestScenes.Width, TestScenes.Height), (window.Width, window.Height));
            Assert.False(window.TakeScreenshot(shot), "A screenshot outside a frame has no picture to save");
            for (var i = 0; i < 4; i++)
            {
                window.BeginFrame();
                window.Draw(frame);
                // Taken on the last of four frames, after drawing and before the frame ends,
                // because a screenshot is refused outside a frame.
                if (i == 3) Assert.True(window.TakeScreenshot(shot), "The screenshot was not written");
                window.EndFrame();
            }
            Assert.InRange(window.FrameTime, 0f, 1f);
        }

        // Read back only after the window is disposed: the check rests on the file alone.
        using (var image = new ScreenImage(shot))
        {
            Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 100, $"The screenshot looks blank: only {image.DistinctColours()} colours");
        }

        // The first window let go of raylib completely: another one opens.
        using (var again = new DesktopWindow("Tomb Haul again", 300, 500))
        {
            again.BeginFrame();
            again.Draw(frame);
            again.EndFrame();
        }
    }

    [SkippableFact]
    public void Only_one_window_can_be_open_at_a_time()
    {
        WindowCollection.RequireDisplay();
        // Stays open until the method returns, so the attempt below meets a live window.
        using var window = new DesktopWindow("first", 200, 300);
        Assert.Throws<InvalidOperationException>(() => new DesktopWindow("second", 200, 300));
    }
}
