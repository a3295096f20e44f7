using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TurnedShapeTests
{
    // A long black bar across the middle of a white window, turned 30 degrees: drawn counter-clockwise about its own
    // middle, its right end rises and its left end falls; where the upright bar would lie, and the other diagonal,
    // stay white. A rectangle and a polygon turn alike.
    [SkippableTheory]
    [InlineData(UiCommandKind.Rect)]
    [InlineData(UiCommandKind.Polygon)]
    public void A_turned_shape_draws_turned_counter_clockwise_about_its_middle(UiCommandKind kind)
    {
        WindowCollection.RequireDisplay();
        var bar = new UiCommand { Kind = kind, X = 45, Y = 380, Width = 360, Height = 40, Color = Color.Black, Rotation = 30f };
        if (kind == UiCommandKind.Polygon) bar.Points = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var shot = Path.Combine(Path.GetTempPath(), $"tombhaul-turned-{kind}-{Guid.NewGuid():N}.png");
        try
        {
            using (var window = new DesktopWindow("Tomb Haul turned", TestScenes.Width, TestScenes.Height))
            {
                var frame = TestScenes.Looking(Vector3.Zero);
                frame.SkyTop = Color.White;
                frame.SkyHorizon = Color.White;
                frame.Ui.Add(bar);
                for (var i = 0; i < 2; i++)
                {
                    window.BeginFrame();
                    window.Draw(frame);
                    if (i == 1) Assert.True(window.TakeScreenshot(shot));
                    window.EndFrame();
                }
            }
            using var image = new ScreenImage(shot);
            var middle = new Vector2(225, 400);
            var (sin, cos) = MathF.SinCos(30f * MathUtil.Deg2Rad);
            Vector2 Along(float d) => middle + new Vector2(cos * d, -sin * d);
            foreach (var d in (ReadOnlySpan<float>)[-150f, -80f, 0f, 80f, 150f])
                Assert.True(ScreenImage.Luma(image.At(Along(d).X, Along(d).Y)) < 60, $"the turned bar is missing {d} from its middle");
            foreach (var p in (ReadOnlySpan<Vector2>)[middle + new Vector2(150, 0), middle + new Vector2(-150, 0), middle + new Vector2(cos * 150, sin * 150)])
                Assert.True(ScreenImage.Luma(image.At(p.X, p.Y)) > 200, $"the bar draws at {p}, where it is not turned to");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
