/*
 * Draws one scene holding a shadow-casting block, coloured markers, a see-through box and three UI
 * commands, then checks the saved picture pixel by pixel. The fixture does the drawing in its
 * constructor and closes its window there; each test opens the same PNG afterwards. Tests of the
 * 3D scene project world points through the frame's camera to find their pixels, while tests of
 * the UI use fixed pixel positions that must match the commands in the fixture. Moving an item or
 * a command therefore means changing its test as well.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Desktop.Tests;

/// <summary>One known scene drawn once; each test reads a different promise off the same screenshot.</summary>
public sealed class RenderedPicture : IDisposable
{
    public static readonly Vector3 BlockBase = new(0, 0, 3);
    public const float BlockHeight = 4f;
    public static readonly Vector3 LitGround = new(1.5f, 0, 1f);
    public static readonly Vector3 GlassAt = new(-3f, 0.3f, 1.5f);
    public static readonly Color Glass = new(0f, 0f, 1f, 0.5f);

    /// <summary>
    /// The markers differ in side, depth and height, so a picture that is mirrored, flipped or
    /// wrongly scaled puts at least one colour in the wrong place.
    /// </summary>
    public static readonly (string Name, Vector3 At, Color Colour)[] Markers =
    [
        ("left", new(-2.5f, 0.25f, 0f), new Color(1f, 0f, 0f)),
        ("right", new(2.5f, 0.25f, 0f), new Color(0f, 0f, 1f)),
        ("near", new(0f, 0.25f, -1.5f), new Color(0f, 1f, 0f)),
        ("far left", new(-1.5f, 0.25f, 6f), new Color(1f, 1f, 0f)),
        ("high right", new(2f, 2.5f, 5f), new Color(1f, 0f, 1f)),
    ];

    public readonly RenderFrame Frame = TestScenes.Looking(new Vector3(0, 0, 1.5f));
    public readonly string ShotPath = Path.Combine(Path.GetTempPath(), $"tombhaul-picture-{Guid.NewGuid():N}.png");
    public readonly bool Drawn;
    public readonly bool HadGameFont;

    public RenderedPicture()
    {
        Frame.FontPath = TestScenes.GameFont;
        Frame.Items.Add(TestScenes.Ground());
        // The position is the box's centre, so half the height is added to stand its base at y 0.
        Frame.Items.Add(TestScenes.Item(PrimitiveShape.Box, BlockBase + new Vector3(0, BlockHeight / 2, 0), new Vector3(1, BlockHeight, 1), Color.Hex("#C9A66B")));
        // Unlit, so the colours come through unshaded, and without shadows that could darken the
        // ground other tests sample.
        foreach (var m in Markers) Frame.Items.Add(TestScenes.Item(PrimitiveShape.Box, m.At, new Vector3(0.5f), m.Colour, castShadow: false, unlit: true));
        Frame.Items.Add(TestScenes.Item(PrimitiveShape.Box, GlassAt, new Vector3(1.2f, 0.6f, 1.2f), Glass, castShadow: false, unlit: true));

        // Covers x 20 to 220 and y 20 to 100; the pixels in the rectangle test are chosen from
        // these numbers.
        Frame.Ui.Add(new UiCommand { Kind = UiCommandKind.Rect, X = 20, Y = 20, Width = 200, Height = 80, Color = Color.Hex("#2F5DA8"), CornerRadius = 16, ShadowOffset = 6 });
        // A quarter fill covers 90 degrees of a circle centred at (350, 90) with a radius of 50.
        Frame.Ui.Add(new UiCommand { Kind = UiCommandKind.RadialFill, X = 300, Y = 40, Width = 100, Height = 100, Color = new Color(0, 1, 0), Fill = 0.25f });
        Frame.Ui.Add(new UiCommand { Kind = UiCommandKind.Text, X = 20, Y = 690, Width = 410, Height = 90, Color = Color.White, Text = "HAUL", FontSize = 64, Align = TextAlign.Center, Outline = Color.Black, Thickness = 3 });

        // Without a display the tests themselves report it (or skip); the fixture only draws when it can.
        if (!WindowCollection.TryEnsureDisplay()) return;
        using var window = new DesktopWindow("Tomb Haul picture", TestScenes.Width, TestScenes.Height);
        for (var i = 0; i < 3; i++)
        {
            window.BeginFrame();
            window.Draw(Frame);
            // Only the last of the three passes is saved, before EndFrame.
            if (i == 2) Drawn = window.TakeScreenshot(ShotPath);
            window.EndFrame();
        }
        // Read here because the window is disposed when the constructor ends.
        HadGameFont = window.Ui.HasGameFont;
    }

    public ScreenImage Open()
    {
        Assert.True(Drawn, "The scene could not be drawn and saved");
        return new ScreenImage(ShotPath);
    }

    public void Dispose()
    {
        if (File.Exists(ShotPath)) File.Delete(ShotPath);
    }
}

[Collection(WindowCollection.Name)]
public sealed class RenderedPictureTests(RenderedPicture picture) : IClassFixture<RenderedPicture>
{
    /// <summary>
    /// Alpha is not compared; the tolerance applies to each colour channel separately.
    /// </summary>
    private static void AssertNear(Color expected, RColor actual, int tolerance, string what)
    {
        var e = SceneRenderer.ToRaylib(expected);
        var ok = Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance;
        Assert.True(ok, $"{what}: expected about ({e.R},{e.G},{e.B}), got ({actual.R},{actual.G},{actual.B})");
    }

    [SkippableFact]
    public void Points_the_engine_projects_land_on_the_shapes_drawn_there()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        foreach (var (name, at, colour) in RenderedPicture.Markers)
        {
            var p = TestScenes.ToScreen(picture.Frame, at);
            AssertNear(colour, image.At(p.X, p.Y), 8, $"The {name} marker at pixel ({p.X:F0},{p.Y:F0})");
        }
    }

    [SkippableFact]
    public void Sunlit_ground_keeps_its_palette_colour_and_a_tall_block_shades_the_ground_along_the_sun()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        var lit = TestScenes.ToScreen(picture.Frame, RenderedPicture.LitGround);
        var litColour = image.At(lit.X, lit.Y);
        var sand = SceneRenderer.ToRaylib(TestScenes.Sand);
        // Each channel may be off by 12% of its authored value, so one authored at 200 must lie
        // between 176 and 224.
        foreach (var (got, want, channel) in new[] { (litColour.R, sand.R, "red"), (litColour.G, sand.G, "green"), (litColour.B, sand.B, "blue") })
            Assert.True(Math.Abs(got - want) <= want * 0.12f, $"Sunlit sand {channel} is {got}, authored {want}");

        // Follow the sun from three quarters up the block down to the ground: that spot is in its shadow.
        var sun = Vector3.Normalize(picture.Frame.SunDirection);
        var from = RenderedPicture.BlockBase + new Vector3(0, RenderedPicture.BlockHeight * 0.75f, 0);
        // Walks along the sun until y reaches 0, which needs a sun that points down. The start is
        // at 4 x 0.75 = 3, so with a sun.Y of -0.6 the step is 3 / 0.6 = 5.
        var ground = from + (sun * (from.Y / -sun.Y));
        var shaded = TestScenes.ToScreen(picture.Frame, ground);
        var shadedColour = image.At(shaded.X, shaded.Y);
        // Compared with the sunlit spot in the same picture: if that reads 200, the shaded ground
        // must be below 160.
        Assert.True(ScreenImage.Luma(shadedColour) < ScreenImage.Luma(litColour) * 0.8f,
            $"The ground at {ground} (pixel {shaded.X:F0},{shaded.Y:F0}) should be in shadow: {shadedColour} against sunlit {litColour}");
    }

    [SkippableFact]
    public void A_see_through_item_blends_with_the_ground_behind_it()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        var p = TestScenes.ToScreen(picture.Frame, RenderedPicture.GlassAt);
        var c = image.At(p.X, p.Y);
        var sand = SceneRenderer.ToRaylib(TestScenes.Sand);
        // Half blue over sand: red halves, blue rises towards full.
        Assert.InRange(c.R, sand.R * 0.35f, sand.R * 0.65f);
        // At half alpha, blue is the mean of the sand's and 255. A sand blue of 100 gives 177 in
        // whole numbers, so 147 to 207 passes.
        Assert.InRange(c.B, (sand.B + 255) / 2 - 30, (sand.B + 255) / 2 + 30);
    }

    [SkippableFact]
    public void A_ui_rectangle_covers_its_own_pixels_only()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        var lapis = Color.Hex("#2F5DA8");
        AssertNear(lapis, image.At(120, 60), 3, "The middle of the panel");
        // Height 60 is on the straight part of the edge, between the rounded corners that end at y
        // 36 and begin again at y 84.
        AssertNear(lapis, image.At(24, 60), 3, "Just inside the panel's left edge");
        var outside = image.At(14, 60);
        // The panel colour is (47, 93, 168), so it would fail both halves; one channel that
        // differs clearly is enough to pass.
        Assert.True(outside.B < 150 || outside.R > 100, $"Left of the panel should not be lapis: {outside}");
        // Square corners would be lapis here; a 16 px radius leaves it clear.
        var corner = image.At(21, 21);
        // The corner's circle is centred at (36, 36). Pixel (21, 21) is about 21 px from there,
        // outside the 16 px radius, and the panel's red of 47 would fail.
        Assert.True(corner.R > 100, $"The rounded corner should show what is behind: {corner}");
    }

    /// <summary>
    /// The fill ends at 90 degrees, so the first three angles lie inside it and the others fall one
    /// in each remaining quarter.
    /// </summary>
    [SkippableTheory]
    [InlineData(45f, true)]
    [InlineData(10f, true)]
    [InlineData(80f, true)]
    [InlineData(135f, false)]
    [InlineData(225f, false)]
    [InlineData(315f, false)]
    public void A_radial_fill_starts_at_the_top_and_runs_clockwise(float degreesClockwiseFromTop, bool filled)
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open();
        var a = degreesClockwiseFromTop * MathF.PI / 180f;
        // Screen y grows downwards, hence the minus on the cosine: 0 degrees is straight up and 90
        // is to the right. At 45 degrees the sample is near (371, 69), well inside the radius of
        // 50.
        var at = new Vector2(350, 90) + (new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 30f);
        var c = image.At(at.X, at.Y);
        var green = c.G > 200 && c.R < 60 && c.B < 60;
        Assert.True(green == filled, $"At {degreesClockwiseFromTop} degrees from the top the fill should be {(filled ? "on" : "off")}: {c}");
    }

    [SkippableFact]
    public void Text_draws_in_the_game_font_with_its_outline()
    {
        WindowCollection.RequireDisplay();
        Assert.True(picture.HadGameFont, "The font the frame names did not load from content/fonts");
        using var image = picture.Open();
        int white = 0, dark = 0;
        // The loops cover exactly the text command's rectangle, x 20 to 430 and y 690 to 780.
        for (var y = 690; y < 780; y++)
        {
            for (var x = 20; x < 430; x++)
            {
                var c = image.At(x, y);
                // Blended pixels along the letter edges fall between the two limits and count as
                // neither.
                if (c.R > 235 && c.G > 235 && c.B > 235) white++;
                else if (c.R < 40 && c.G < 40 && c.B < 40) dark++;
            }
        }
        // The rectangle holds 410 x 90 = 36,900 pixels, so this asks for little more than 1% of it
        // to be white.
        Assert.True(white > 400, $"Too few white text pixels: {white}");
        Assert.True(dark > 300, $"Too few outline pixels: {dark}");
    }
}
