/*
 * Checks item outlines by reading pixels from two saved screenshots whose frames differ only in
 * whether outlining is on. The fixture fills both frames, draws and saves them in one window and
 * closes it before a test runs, so the tests work from the PNG files alone. xUnit builds the
 * fixture once for the test class and disposes it afterwards, which deletes the files. A test
 * calls RequireDisplay before Open, because without a display Drawn stays false and Open fails its
 * assertion.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Desktop.Tests;

/// <summary>
/// The same boxes drawn twice, outlined and not: a unit box, one scaled up (its outline keeps its width in metres),
/// a mirrored one, and a sphere in the default gold.
/// </summary>
public sealed class OutlinePicture : IDisposable
{
    /// <summary>
    /// The sample distances depend on this: 0.05 m beyond an edge must fall inside the outline and
    /// 0.2 m past it, so a new width has to stay between those two.
    /// </summary>
    public const float Width = 0.12f;
    public static readonly Color Rim = new(1f, 0f, 1f);
    public static readonly Color BoxColour = new(0.2f, 0.45f, 0.8f);
    public static readonly Vector3 UnitAt = new(-1.2f, 0.5f, 1.5f);
    public const float BigSize = 2f;
    public static readonly Vector3 BigAt = new(1f, BigSize / 2f, 2.6f);
    public static readonly Vector3 MirroredAt = new(-1.2f, 0.35f, -1f);

    /// <summary>
    /// Both frames get the same camera, so a point projected through On names the same pixel in the
    /// Off picture.
    /// </summary>
    public readonly RenderFrame On = TestScenes.Looking(new Vector3(0, 0, 1f), 9f);
    public readonly RenderFrame Off = TestScenes.Looking(new Vector3(0, 0, 1f), 9f);
    public readonly string OnShot = Path.Combine(Path.GetTempPath(), $"tombhaul-outline-on-{Guid.NewGuid():N}.png");
    public readonly string OffShot = Path.Combine(Path.GetTempPath(), $"tombhaul-outline-off-{Guid.NewGuid():N}.png");
    public readonly bool Drawn;

    public OutlinePicture()
    {
        foreach (var (frame, outline) in new[] { (On, true), (Off, false) })
        {
            frame.Items.Add(TestScenes.Ground());
            frame.Items.Add(Outlined(TestScenes.Item(PrimitiveShape.Box, UnitAt, Vector3.One, BoxColour), outline, Rim));
            frame.Items.Add(Outlined(TestScenes.Item(PrimitiveShape.Box, BigAt, new Vector3(BigSize), BoxColour), outline, Rim));
            frame.Items.Add(Outlined(TestScenes.Item(PrimitiveShape.BeveledBox, MirroredAt, new Vector3(-0.7f, 0.7f, 0.7f), BoxColour), outline, Rim));
            frame.Items.Add(Outlined(TestScenes.Item(PrimitiveShape.Sphere, new Vector3(0.6f, 0.4f, -1f), new Vector3(0.8f), new Color(0.8f, 0.3f, 0.2f)), outline, MeshRenderer.DefaultOutlineColor));
        }

        if (!WindowCollection.TryEnsureDisplay()) return;
        using var window = new DesktopWindow("Tomb Haul outlines", TestScenes.Width, TestScenes.Height);
        // The single & runs both draws even when the first cannot be saved, and Drawn is true only
        // if both were.
        Drawn = Draw(window, On, OnShot) & Draw(window, Off, OffShot);
    }

    private static DrawItem Outlined(DrawItem item, bool on, Color colour)
    {
        item.Outline = on;
        item.OutlineColor = colour;
        item.OutlineWidth = Width;
        return item;
    }

    /// <summary>
    /// Draws the frame twice and saves the second pass, after Draw and before EndFrame. The result
    /// is that of the screenshot.
    /// </summary>
    private static bool Draw(DesktopWindow window, RenderFrame frame, string shot)
    {
        var ok = true;
        for (var i = 0; i < 2; i++)
        {
            window.BeginFrame();
            window.Draw(frame);
            if (i == 1) ok = window.TakeScreenshot(shot);
            window.EndFrame();
        }
        return ok;
    }

    public ScreenImage Open(bool outlined)
    {
        Assert.True(Drawn, "The outlines could not be drawn and saved");
        return new ScreenImage(outlined ? OnShot : OffShot);
    }

    public void Dispose()
    {
        if (File.Exists(OnShot)) File.Delete(OnShot);
        if (File.Exists(OffShot)) File.Delete(OffShot);
    }
}

[Collection(WindowCollection.Name)]
public sealed class OutlinePictureTests(OutlinePicture picture) : IClassFixture<OutlinePicture>
{
    /// <summary>
    /// Compares red, green and blue one by one and ignores alpha. The expected colour goes through
    /// the renderer's own conversion first, so the tolerance counts steps of a byte channel.
    /// </summary>
    private static bool Near(Color expected, RColor actual, int tolerance)
    {
        var e = SceneRenderer.ToRaylib(expected);
        return Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance;
    }

    // Points beside the front vertical edge that faces away from the middle of the picture, at half height:
    // the silhouette there is that edge, whatever the box's size.
    public static TheoryData<string, float, float> Beside => new()
    {
        { "unit box", 0.05f, 0.2f },
        { "scaled box", 0.05f, 0.2f },
        { "mirrored box", 0.05f, 0.2f },
    };

    /// <summary>
    /// For the scaled box this gives (1, 1, 2.6) + (1, 0, -1) = (2, 1, 1.6). A name without its own
    /// arm is taken for the mirrored box, so a new row in Beside needs an arm here.
    /// </summary>
    private static Vector3 EdgeOf(string box) => box switch
    {
        "unit box" => OutlinePicture.UnitAt + new Vector3(-0.5f, 0, -0.5f),
        "scaled box" => OutlinePicture.BigAt + new Vector3(OutlinePicture.BigSize / 2f, 0, -OutlinePicture.BigSize / 2f),
        _ => OutlinePicture.MirroredAt + new Vector3(-0.35f, 0, -0.35f),
    };

    [SkippableTheory]
    [MemberData(nameof(Beside))]
    public void An_outline_shows_just_outside_the_silhouette_its_width_in_metres_and_only_when_on(string box, float inside, float outside)
    {
        WindowCollection.RequireDisplay();
        var edge = EdgeOf(box);
        // The unit box's edge is at x -1.7, so away points to -X and the samples below land at x
        // -1.75, -1.9 and, on the box itself, -1.55.
        var away = new Vector3(MathF.Sign(edge.X), 0, 0);
        var rim = TestScenes.ToScreen(picture.On, edge + (away * inside));
        var past = TestScenes.ToScreen(picture.On, edge + (away * outside));
        var face = TestScenes.ToScreen(picture.On, edge - (away * 0.15f));
        using (var on = picture.Open(outlined: true))
        {
            Assert.True(Near(OutlinePicture.Rim, on.At(rim.X, rim.Y), 12), $"{box}: {inside} m outside its edge should be the outline: {on.At(rim.X, rim.Y)}");
            // Catches a width that grows with the item: scaled by 2, the 0.12 m outline would
            // reach 0.24 m and cover this point. The wide tolerance makes a refusal stricter, as
            // colours merely close to the rim fail too.
            Assert.False(Near(OutlinePicture.Rim, on.At(past.X, past.Y), 80), $"{box}: {outside} m outside its edge should be past the outline: {on.At(past.X, past.Y)}");
            Assert.False(Near(OutlinePicture.Rim, on.At(face.X, face.Y), 60), $"{box}: the outline covers the box itself: {on.At(face.X, face.Y)}");
        }
        using var off = picture.Open(outlined: false);
        Assert.False(Near(OutlinePicture.Rim, off.At(rim.X, rim.Y), 80), $"{box}: without its outline the same pixel shows the outline: {off.At(rim.X, rim.Y)}");
    }

    [SkippableFact]
    public void Outlines_cast_no_shadow_and_leave_the_rest_of_the_picture_as_it_was()
    {
        WindowCollection.RequireDisplay();
        using var on = picture.Open(outlined: true);
        using var off = picture.Open(outlined: false);
        // Outside every outlined shape and its shadow's reach the two pictures agree pixel for pixel.
        int changed = 0, outlinePixels = 0;
        // Steps of two both ways sample a quarter of the pixels, so the counts below are of
        // samples.
        for (var y = 0; y < on.Height; y += 2)
        {
            for (var x = 0; x < on.Width; x += 2)
            {
                var a = on.At(x, y);
                var b = off.At(x, y);
                if (a.R == b.R && a.G == b.G && a.B == b.B) continue;
                changed++;
                if (Near(OutlinePicture.Rim, a, 40) || Near(MeshRenderer.DefaultOutlineColor, a, 40)) outlinePixels++;
            }
        }
        // Proves that the outlines were drawn before their share is judged: of 1000 changed
        // samples, more than 800 must be outline-coloured.
        Assert.True(changed > 100, $"Only {changed} pixels changed with the outlines on");
        // What changed is the outline itself (and the soft edge between it and what it borders), not shadows.
        Assert.True(outlinePixels > changed * 0.8f, $"{outlinePixels} of {changed} changed pixels are outline-coloured");
    }
}
