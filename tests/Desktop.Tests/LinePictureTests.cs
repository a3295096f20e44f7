/*
 * Checks how the renderer draws lines, with no game world involved. LinePicture builds one frame
 * holding the ground and four lines, draws it in a window and saves a single screenshot. As a
 * class fixture it is made once, and the tests share its picture: each projects points of the
 * known geometry onto the screen through the same frame and compares the pixels there. Its
 * constants are therefore both the drawing's input and the tests' expected values.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Desktop.Tests;

/// <summary>Lines on the sand: a straight one shading from red to blue, a bent green one, one that widens and a see-through one.</summary>
public sealed class LinePicture : IDisposable
{
    /// <summary>
    /// Height given to every line point. The tests project the same raised points, so their samples
    /// follow if this changes.
    /// </summary>
    public const float Lift = 0.02f;
    public static readonly Vector3 StraightFrom = new(-1.8f, Lift, 0f);
    public static readonly Vector3 StraightTo = new(1.8f, Lift, 0f);
    public const float StraightWidth = 0.4f;
    public static readonly Vector3[] Bent = [new(-2f, Lift, 3f), new(0f, Lift, 4.5f), new(2f, Lift, 3f)];
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Vector3 WideFrom = new(-1.8f, Lift, -2f);
    public static readonly Vector3 WideTo = new(1.8f, Lift, -2f);
    public const float NarrowWidth = 0.1f;
    public const float WideWidth = 1.2f;
    public static readonly Color Wide = new(1f, 0f, 1f);
    public static readonly Vector3 GlassFrom = new(-1.5f, Lift, 6.5f);
    public static readonly Vector3 GlassTo = new(1.5f, Lift, 6.5f);
    /// <summary>
    /// The alpha of one half is what the blending test relies on: it expects an even mix of this
    /// blue and the sand.
    /// </summary>
    public static readonly Color Glass = new(0f, 0f, 1f, 0.5f);

    public readonly RenderFrame Frame = TestScenes.Looking(new Vector3(0, 0, 1f));
    public readonly string ShotPath = Path.Combine(Path.GetTempPath(), $"tombhaul-lines-{Guid.NewGuid():N}.png");
    /// <summary>
    /// Stays false when there is no display or the screenshot could not be saved. Open turns the
    /// second case into a failure, while the first is skipped before Open is reached.
    /// </summary>
    public readonly bool Drawn;

    public LinePicture()
    {
        Frame.Items.Add(TestScenes.Ground());
        AddLine(Frame, [StraightFrom, StraightTo], StraightWidth, StraightWidth, new Color(1, 0, 0), new Color(0, 0, 1));
        AddLine(Frame, Bent, 0.3f, 0.3f, Green, Green);
        AddLine(Frame, [WideFrom, WideTo], NarrowWidth, WideWidth, Wide, Wide);
        AddLine(Frame, [GlassFrom, GlassTo], 0.5f, 0.5f, Glass, Glass);

        // Returns instead of skipping or throwing, since an exception in a fixture's constructor
        // would fail the tests that use it. Each test asks for the display itself and is skipped
        // there.
        if (!WindowCollection.TryEnsureDisplay()) return;
        using var window = new DesktopWindow("Tomb Haul lines", TestScenes.Width, TestScenes.Height);
        for (var i = 0; i < 2; i++)
        {
            window.BeginFrame();
            window.Draw(Frame);
            // Only the second frame is saved, and before EndFrame, while the frame is still open.
            if (i == 1) Drawn = window.TakeScreenshot(ShotPath);
            window.EndFrame();
        }
    }

    /// <summary>
    /// Appends the points to the list shared by all lines of the frame and records the line as a
    /// range in it. Width and colour are interpolated by point index, not by distance: three points
    /// get 0, 0.5 and 1. At least two points are needed, as a single one would divide zero by zero
    /// and give NaN.
    /// </summary>
    private static void AddLine(RenderFrame frame, Vector3[] points, float startWidth, float endWidth, Color start, Color end)
    {
        // Must be read before the points are added. On a frame with no points yet, the four lines
        // start at 0, 2, 5 and 7.
        var first = frame.LinePoints.Count;
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (float)(points.Length - 1);
            frame.LinePoints.Add(new LinePoint { Position = points[i], Width = startWidth + ((endWidth - startWidth) * t), Color = Color.Lerp(start, end, t) });
        }
        frame.Lines.Add(new LineItem { First = first, Count = points.Length, Unlit = true });
    }

    /// <summary>
    /// Opens the file anew on each call, and the caller disposes the image.
    /// </summary>
    public ScreenImage Open()
    {
        Assert.True(Drawn, "The lines could not be drawn and saved");
        return new ScreenImage(ShotPath);
    }

    public void Dispose()
    {
        if (File.Exists(ShotPath)) File.Delete(ShotPath);
    }
}

[Collection(WindowCollection.Name)]
public sealed class LinePictureTests(LinePicture picture) : IClassFixture<LinePicture>
{
    /// <summary>
    /// Here the tolerance applies to each channel separately, not to their sum.
    /// </summary>
    private static void AssertNear(Color expected, RColor actual, int tolerance, string what)
    {
        var e = SceneRenderer.ToRaylib(expected);
        var ok = Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance;
        Assert.True(ok, $"{what}: expected about ({e.R},{e.G},{e.B}), got ({actual.R},{actual.G},{actual.B})");
    }

    /// <summary>
    /// Sand gets a wider tolerance than the 12 used for the lines, which are drawn unlit and should
    /// keep their exact colour.
    /// </summary>
    private static void AssertSand(RColor actual, string what) => AssertNear(TestScenes.Sand, actual, 40, what);

    [SkippableTheory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void A_line_shows_its_colour_along_its_length_and_not_beside_it(float along)
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        var at = Vector3.Lerp(LinePicture.StraightFrom, LinePicture.StraightTo, along);
        var p = TestScenes.ToScreen(picture.Frame, at);
        AssertNear(Color.Lerp(new Color(1, 0, 0), new Color(0, 0, 1), along), image.At(p.X, p.Y), 12, $"On the line {along:P0} along");
        foreach (var side in new[] { -1f, 1f })
        {
            // The offset is 0.4 * 1.25 = 0.5 m from the centre line, while the line reaches only
            // 0.2 m to each side.
            var beside = TestScenes.ToScreen(picture.Frame, at + new Vector3(0, 0, side * LinePicture.StraightWidth * 1.25f));
            AssertSand(image.At(beside.X, beside.Y), $"Beside the line {along:P0} along ({side:+0;-0})");
        }
        // Just inside its edges it is still the line: the width is the whole width, centred on the points.
        var inner = TestScenes.ToScreen(picture.Frame, at + new Vector3(0, 0, LinePicture.StraightWidth * 0.35f));
        // The sample lies 0.14 m from the centre, inside the half width of 0.2 m. Red and blue
        // both lack green at any mix, so a low green value marks the line whatever the position
        // along it.
        Assert.True(image.At(inner.X, inner.Y).G < 60, $"Inside the line's edge: {image.At(inner.X, inner.Y)}");
    }

    [SkippableFact]
    public void A_bent_line_covers_its_bend_and_both_legs()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        var bend = LinePicture.Bent[1];
        // The last point sits 0.1 m inside the corner. The legs are 0.3 m wide, so it is still
        // covered and would show a gap where they join.
        foreach (var at in new[] { bend, Vector3.Lerp(LinePicture.Bent[0], bend, 0.5f), Vector3.Lerp(bend, LinePicture.Bent[2], 0.5f), bend - new Vector3(0, 0, 0.1f) })
        {
            var p = TestScenes.ToScreen(picture.Frame, at);
            AssertNear(LinePicture.Green, image.At(p.X, p.Y), 12, $"The bent line at {at}");
        }
        // The outer corner of the joined legs lies about 0.19 m beyond the bend, so 0.4 m is clear
        // of even a sharp join.
        var outside = TestScenes.ToScreen(picture.Frame, bend + new Vector3(0, 0, 0.4f));
        AssertSand(image.At(outside.X, outside.Y), "Past the bend's outer edge");
    }

    [SkippableFact]
    public void A_line_widens_from_its_start_width_to_its_end_width()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        // One offset serves both ends: near the start the line reaches about 0.07 m from its
        // centre, near the end about 0.58 m, so 0.4 m is outside the first and inside the second.
        var offset = new Vector3(0, 0, 0.4f);
        var start = TestScenes.ToScreen(picture.Frame, LinePicture.WideFrom + new Vector3(0.1f, 0, 0) + offset);
        var end = TestScenes.ToScreen(picture.Frame, LinePicture.WideTo - new Vector3(0.1f, 0, 0) + offset);
        AssertSand(image.At(start.X, start.Y), "0.4 m beside the narrow start");
        AssertNear(LinePicture.Wide, image.At(end.X, end.Y), 12, "0.4 m beside the middle of the wide end");
    }

    [SkippableFact]
    public void A_see_through_line_blends_with_the_sand_under_it()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        var p = TestScenes.ToScreen(picture.Frame, Vector3.Lerp(LinePicture.GlassFrom, LinePicture.GlassTo, 0.5f));
        var c = image.At(p.X, p.Y);
        var sand = SceneRenderer.ToRaylib(TestScenes.Sand);
        // The line has no red, so at half alpha about half the sand's red should remain. Blue
        // moves halfway to 255: a sand blue of 100 would give 177, give or take 20.
        Assert.InRange(c.R, sand.R * 0.4f, sand.R * 0.6f);
        Assert.InRange(c.B, ((sand.B + 255) / 2) - 20, ((sand.B + 255) / 2) + 20);
    }
}
