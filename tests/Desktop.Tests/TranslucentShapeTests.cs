/*
 * Draws a set of half-transparent shapes and checks that each one blends evenly with what lies
 * behind it. The fixture opens one window, saves a screenshot per shape and keeps the paths; xUnit
 * builds it once for the test class, so the theory's cases share those pictures. Each case opens
 * its picture by shape name, walks over its pixels and compares those that Inside places well
 * within the outline. The files stay on disk until the fixture is disposed.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// Half-clear black shapes over a white sky, one frame each in one window. A dimming layer must come out one even
/// grey: a pixel covered twice shows darker, a pixel missed shows the white through.
/// </summary>
public sealed class TranslucentShapePicture : IDisposable
{
    /// <summary>
    /// Over white this gives about 128; a pixel covered twice would give about 64. It must stay
    /// above Shapes, since static initialisers run in textual order and Shapes reads it.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    public static readonly Dictionary<string, UiCommand> Shapes = new()
    {
        ["rect r0"] = new UiCommand { Kind = UiCommandKind.Rect, X = 0, Y = 0, Width = TestScenes.Width, Height = TestScenes.Height, Color = Dim },
        ["rect r8"] = new UiCommand { Kind = UiCommandKind.Rect, X = 0, Y = 0, Width = TestScenes.Width, Height = TestScenes.Height, Color = Dim, CornerRadius = 8 },
        ["rect r40"] = new UiCommand { Kind = UiCommandKind.Rect, X = 10.5f, Y = 20.25f, Width = 420, Height = 700, Color = Dim, CornerRadius = 40 },
        ["rect circle"] = new UiCommand { Kind = UiCommandKind.Rect, X = 25, Y = 200, Width = 400, Height = 400, Color = Dim, CornerRadius = 200 },
        ["circle"] = new UiCommand { Kind = UiCommandKind.Circle, X = 25.5f, Y = 200.5f, Width = 400, Height = 400, Color = Dim },
        // The shadow's wide fringe pulls its inside in past its corner radius.
        ["rect r0 shadow"] = new UiCommand { Kind = UiCommandKind.Rect, X = 50, Y = 100, Width = 350, Height = 600, Color = Dim, ShadowOffset = 8 },
        ["full pie"] = new UiCommand { Kind = UiCommandKind.RadialFill, X = 25, Y = 200, Width = 400, Height = 400, Color = Dim, Fill = 1f },
        ["thick ring"] = new UiCommand { Kind = UiCommandKind.Ring, X = 25, Y = 200, Width = 400, Height = 400, Color = Dim, Thickness = 120, Fill = 1f },
    };

    public readonly Dictionary<string, string> Shots = [];
    public readonly bool Drawn;

    public TranslucentShapePicture()
    {
        // Leaves Drawn false and Shots empty; the tests call RequireDisplay before Open, whose
        // assertion would fail on that.
        if (!WindowCollection.TryEnsureDisplay()) return;
        using var window = new DesktopWindow("Tomb Haul dimming", TestScenes.Width, TestScenes.Height);
        Drawn = true;
        foreach (var (name, shape) in Shapes)
        {
            var frame = TestScenes.Looking(Vector3.Zero);
            frame.SkyTop = Color.White;
            frame.SkyHorizon = Color.White;
            frame.Ui.Add(shape);
            var shot = Path.Combine(Path.GetTempPath(), $"tombhaul-dim-{name.Replace(' ', '-')}-{Guid.NewGuid():N}.png");
            // Recorded before the picture is taken, so Dispose finds the file however the drawing
            // ends.
            Shots[name] = shot;
            for (var i = 0; i < 2; i++)
            {
                window.BeginFrame();
                window.Draw(frame);
                // Only the second frame is saved, and before EndFrame closes it. One failed save
                // leaves Drawn false for good, which fails Open for every shape, though the
                // remaining shapes are still drawn.
                if (i == 1) Drawn &= window.TakeScreenshot(shot);
                window.EndFrame();
            }
        }
    }

    public ScreenImage Open(string name)
    {
        Assert.True(Drawn, "The shapes could not be drawn and saved");
        return new ScreenImage(Shots[name]);
    }

    public void Dispose()
    {
        foreach (var shot in Shots.Values)
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}

[Collection(WindowCollection.Name)]
public sealed class TranslucentShapeTests(TranslucentShapePicture picture) : IClassFixture<TranslucentShapePicture>
{
    // Past the one-pixel fringe every pixel is the same blend.
    private const float Margin = 2f;

    [SkippableTheory]
    [InlineData("rect r0")]
    [InlineData("rect r8")]
    [InlineData("rect r40")]
    [InlineData("rect circle")]
    [InlineData("rect r0 shadow")]
    [InlineData("circle")]
    [InlineData("full pie")]
    [InlineData("thick ring")]
    public void A_translucent_shape_blends_every_pixel_inside_it_once(string name)
    {
        WindowCollection.RequireDisplay();
        var shape = TranslucentShapePicture.Shapes[name];
        using var image = picture.Open(name);
        // Over a shadow the blend is darker, but just as even.
        var centre = image.At(shape.X + (shape.Width / 2), shape.Y + (shape.Height / 2));
        // With a shadow the centre pixel is its own reference, so only evenness is tested there,
        // not the shade. The centre is not used for the others, which matters for the ring, whose
        // middle is a hole.
        var expected = shape.ShadowOffset > 0 ? centre : new Raylib_cs.Color(128, 128, 128, 255);
        // A shadow offset of 8 widens the margin from 2 to 18 pixels.
        var margin = Margin + (2 * shape.ShadowOffset);
        var uneven = new List<string>();
        var checkedPixels = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (!Inside(shape, new Vector2(x + 0.5f, y + 0.5f), margin)) continue;
                checkedPixels++;
                var c = image.At(x, y);
                if (Math.Abs(c.R - expected.R) > 2 || Math.Abs(c.G - expected.G) > 2 || Math.Abs(c.B - expected.B) > 2)
                {
                    // Lists eight bad pixels, then one "...", to keep the failure message short.
                    if (uneven.Count < 8) uneven.Add($"({x},{y})=({c.R},{c.G},{c.B})");
                    else if (uneven.Count == 8) uneven.Add("...");
                }
            }
        }
        // Guards against passing because Inside accepted few or no pixels; the thick ring, for
        // one, should give about 100,000.
        Assert.True(checkedPixels > 10000, $"Only {checkedPixels} pixels were inside {name}");
        Assert.True(uneven.Count == 0, $"{name} is not one even grey of about ({expected.R},{expected.G},{expected.B}): {string.Join(' ', uneven)}");
    }

    // Whether a pixel centre lies at least the margin inside the shape's outline (and, with a shadow, inside its solid part).
    private static bool Inside(UiCommand s, Vector2 p, float margin)
    {
        var half = new Vector2(s.Width / 2, s.Height / 2);
        var centre = new Vector2(s.X, s.Y) + half;
        var d = Vector2.Abs(p - centre);
        switch (s.Kind)
        {
            case UiCommandKind.Rect:
                var r = Math.Min(s.CornerRadius, Math.Min(half.X, half.Y));
                // How far the point reaches into the corner's square, zero along the straight
                // sides. For "rect r40", 200 across and 340 down from the centre gives (30, 30),
                // length 42.4, which is over 40 - 2, so the point is left out. When the radius
                // equals both halves, this becomes a plain circle test.
                var q = Vector2.Max(d - half + new Vector2(r), Vector2.Zero);
                // The floor of 0 keeps square corners working: with radius 0 the limit would
                // otherwise be negative and no pixel would pass.
                return d.X <= half.X - margin && d.Y <= half.Y - margin && q.Length() <= MathF.Max(r - margin, 0f);
            case UiCommandKind.Ring:
                var outer = Math.Min(half.X, half.Y);
                var length = d.Length();
                // For the thick ring, distances from 82 to 198 pass: 200 outside and 200 - 120 =
                // 80 inside, each drawn in by 2.
                return length <= outer - margin && length >= outer - s.Thickness + margin;
            default:
                // Takes circles and pies as whole discs; Fill is not read, so a part-filled pie
                // would need its own case.
                return d.Length() <= Math.Min(half.X, half.Y) - margin;
        }
    }
}
