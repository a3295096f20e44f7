/*
 * Checks that registered meshes, sky, fog and font reach the screen as the frame describes them.
 * The fixture registers meshes in a library, builds one frame that uses them and one with a plain
 * look, and draws both in a single window. It saves two screenshots and notes the font state
 * between draws. The tests share that one fixture: they project known world points to pixels, read
 * the colours there, or read the font flags. Without a display nothing is drawn, so each test
 * calls RequireDisplay first.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Desktop.Tests;

/// <summary>
/// Two known frames drawn in one window: one of registered meshes (some removed, some added after), one that only
/// shows the sky, the fog and the font a frame carries.
/// </summary>
public sealed class RegisteredLookPicture : IDisposable
{
    public static readonly Vector3 GreenAt = new(-2.5f, 0.5f, 0f);
    public static readonly Vector3 BlueAt = new(2.5f, 0.5f, 0f);
    public static readonly Vector3 RemovedAt = new(0f, 0.5f, 4f);
    /// <summary>
    /// The 0.01 m lift keeps the flat squares out of the ground's own plane, where the two surfaces
    /// would compete for the same pixels.
    /// </summary>
    public static readonly Vector3 SunFacingAt = new(-2f, 0.01f, 6f);
    public static readonly Vector3 AwayFacingAt = new(2f, 0.01f, 6f);

    public static readonly Color SkyTop = new(0.1f, 0.2f, 0.9f);
    public static readonly Color Fog = new(1f, 0f, 1f);

    public readonly RenderFrame Meshes = TestScenes.Looking(new Vector3(0, 0, 2f), 14f);
    public readonly RenderFrame Look;
    public readonly MeshLibrary Library = new();
    public readonly string MeshesShot = Path.Combine(Path.GetTempPath(), $"tombhaul-meshes-{Guid.NewGuid():N}.png");
    public readonly string LookShot = Path.Combine(Path.GetTempPath(), $"tombhaul-look-{Guid.NewGuid():N}.png");
    public readonly bool Drawn;
    /// <summary>
    /// Starts at the value its test refuses, so a fixture that never drew cannot pass by default.
    /// FontWithPath does the same by starting false.
    /// </summary>
    public readonly bool FontWithoutPath = true;
    public readonly bool FontWithPath;

    public RegisteredLookPicture()
    {
        var red = Library.Register("red", Cube(new Color(1, 0, 0), indexed: false));
        var green = Library.Register("green", Cube(new Color(0, 1, 0), indexed: true));
        // Removing the first mesh while green is registered, and adding blue only afterwards,
        // tests that ids stay with their meshes. An id that was merely a list position would now
        // point to the wrong one.
        Library.Remove(red);
        var blue = Library.Register("blue", new Model().Add(new ModelPart(PrimitiveShape.Box, new Color(0, 0, 1), Vector3.Zero, Vector3.One)));
        // SunDirection is the way the light travels, so a normal of -sun faces the sun and one of
        // sun faces away from it.
        var sun = Vector3.Normalize(Meshes.SunDirection);
        var towardSun = Library.Register("toward sun", Square(-sun));
        var away = Library.Register("away", Square(sun));

        Meshes.Meshes = Library;
        Meshes.Items.Add(TestScenes.Ground());
        // White and unlit, so the pixel shows the mesh's own colour and can be compared with a
        // small tolerance.
        Meshes.Items.Add(TestScenes.Item(green, GreenAt, Vector3.One, Color.White, castShadow: false, unlit: true));
        Meshes.Items.Add(TestScenes.Item(blue, BlueAt, Vector3.One, Color.White, castShadow: false, unlit: true));
        // This item still carries the removed id on purpose: drawing it must leave the ground
        // visible there.
        Meshes.Items.Add(TestScenes.Item(red, RemovedAt, Vector3.One, Color.White, castShadow: false, unlit: true));
        Meshes.Items.Add(TestScenes.Item(towardSun, SunFacingAt, new Vector3(2f), Color.White, castShadow: false));
        Meshes.Items.Add(TestScenes.Item(away, AwayFacingAt, new Vector3(2f), Color.White, castShadow: false));

        // Looking out level: the top half is sky, the bottom a ground wholly in fog.
        Look = new RenderFrame
        {
            CameraPosition = new Vector3(0, 2, -10),
            View = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0, 2, -10), new Vector3(0, 2, 10), Vector3.UnitY),
            SkyTop = SkyTop,
            SkyHorizon = new Color(0.9f, 0.9f, 0.1f),
            FogColor = Fog,
            FogStart = 0f,
            FogEnd = 1f,
            FogStrength = 1f,
        };
        // Set after the initializer because it reads the frame's own field of view, near and far
        // values. The angle is turned from degrees into radians.
        Look.Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Look.FieldOfView * MathF.PI / 180f, TestScenes.Width / (float)TestScenes.Height, Look.Near, Look.Far);
        // The camera is 2 m above this plane, so even the nearest ground is beyond the fog's end
        // at 1 m.
        Look.Items.Add(TestScenes.Item(PrimitiveShape.Plane, Vector3.Zero, new Vector3(400, 1, 400), TestScenes.Sand, castShadow: false));
        Look.Ui.Add(new UiCommand { Kind = UiCommandKind.Text, X = 20, Y = 690, Width = 410, Height = 90, Color = Color.White, Text = "HAUL", FontSize = 64, Align = TextAlign.Center });

        if (!WindowCollection.TryEnsureDisplay()) return;
        using var window = new DesktopWindow("Tomb Haul look", TestScenes.Width, TestScenes.Height);
        // The order matters: this draw and the reading after it must come before FontPath is set,
        // or the font would already be loaded when its absence is checked.
        Drawn = Draw(window, Look, LookShot);
        FontWithoutPath = window.Ui.HasGameFont;
        Look.FontPath = TestScenes.GameFont;
        // Drawn only to load the font. Without a shot to save, Draw returns true, so the result is
        // not needed.
        Draw(window, Look, null);
        FontWithPath = window.Ui.HasGameFont;
        // Drawn ends up true only if both screenshots were saved.
        Drawn &= Draw(window, Meshes, MeshesShot);
    }

    /// <summary>
    /// Draws two passes and saves the second when a path is given, before EndFrame.
    /// </summary>
    private static bool Draw(DesktopWindow window, RenderFrame frame, string? shot)
    {
        var ok = true;
        for (var i = 0; i < 2; i++)
        {
            window.BeginFrame();
            window.Draw(frame);
            if (i == 1 && shot != null) ok = window.TakeScreenshot(shot);
            window.EndFrame();
        }
        return ok;
    }

    // A unit cube in one colour, as a plain triangle list or indexed over its 8 corners.
    private static MeshData Cube(Color colour, bool indexed)
    {
        var tris = ShapeMeshes.Get(PrimitiveShape.Box);
        if (!indexed) return new MeshData(tris, colors: [.. tris.Select(_ => colour)]);
        // Points merge only when exactly equal. Each triangle point is then replaced by the index
        // of its corner, and the colours are given once per corner, not once per triangle point.
        var corners = tris.Distinct().ToArray();
        return new MeshData(corners, [.. tris.Select(p => Array.IndexOf(corners, p))], [.. corners.Select(_ => colour)]);
    }

    // A flat square facing up whose normals all say otherwise: the light follows the normals, not the face.
    private static MeshData Square(Vector3 normal)
    {
        // Both triangles wind the same way: for the first, (0, 0, 1) x (1, 0, 1) = (0, 1, 0),
        // which is up.
        Vector3[] p = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)];
        return new MeshData(p, [0, 1, 2, 0, 2, 3], normals: [normal, normal, normal, normal]);
    }

    public ScreenImage Open(string path)
    {
        Assert.True(Drawn, "The scene could not be drawn and saved");
        return new ScreenImage(path);
    }

    public void Dispose()
    {
        if (File.Exists(MeshesShot)) File.Delete(MeshesShot);
        if (File.Exists(LookShot)) File.Delete(LookShot);
    }
}

[Collection(WindowCollection.Name)]
public sealed class RegisteredLookTests(RegisteredLookPicture picture) : IClassFixture<RegisteredLookPicture>
{
    private static void AssertNear(Color expected, RColor actual, int tolerance, string what)
    {
        var e = SceneRenderer.ToRaylib(expected);
        var ok = Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance;
        Assert.True(ok, $"{what}: expected about ({e.R},{e.G},{e.B}), got ({actual.R},{actual.G},{actual.B})");
    }

    [SkippableFact]
    public void Each_registered_mesh_is_drawn_by_its_id_after_others_are_removed_and_added()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open(picture.MeshesShot);
        var green = TestScenes.ToScreen(picture.Meshes, RegisteredLookPicture.GreenAt);
        var blue = TestScenes.ToScreen(picture.Meshes, RegisteredLookPicture.BlueAt);
        AssertNear(new Color(0, 1, 0), image.At(green.X, green.Y), 8, "The indexed mesh registered second");
        AssertNear(new Color(0, 0, 1), image.At(blue.X, blue.Y), 8, "The model registered after the first mesh was removed");
        // The removed mesh's id names nothing any more: the sand shows where it stood.
        var removed = TestScenes.ToScreen(picture.Meshes, RegisteredLookPicture.RemovedAt);
        var there = image.At(removed.X, removed.Y);
        // Loose lower limits on all three channels accept sand in any light it gets here, while
        // the removed cube's pure red would fail on green and blue.
        Assert.True(there.R > 150 && there.G > 120 && there.B > 70, $"The removed mesh was drawn: {there}");
    }

    [SkippableFact]
    public void A_mesh_with_normals_is_lit_by_its_normals()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open(picture.MeshesShot);
        var lit = TestScenes.ToScreen(picture.Meshes, RegisteredLookPicture.SunFacingAt);
        var dark = TestScenes.ToScreen(picture.Meshes, RegisteredLookPicture.AwayFacingAt);
        var a = ScreenImage.Luma(image.At(lit.X, lit.Y));
        var b = ScreenImage.Luma(image.At(dark.X, dark.Y));
        // The squares differ only in place and normals, so the gap comes from the lighting: if the
        // dark one reads 100, the lit one must exceed 130.
        Assert.True(a > b * 1.3f, $"Normals toward the sun give {a}, away from it {b}");
    }

    [SkippableFact]
    public void The_sky_and_the_fog_the_frame_carries_are_what_is_drawn()
    {
        WindowCollection.RequireDisplay();
        using var image = picture.Open(picture.LookShot);
        AssertNear(RegisteredLookPicture.SkyTop, image.At(TestScenes.Width / 2f, 1), 6, "The top of the sky");
        // A level view puts the horizon at half height, so this pixel is well down in the ground.
        AssertNear(RegisteredLookPicture.Fog, image.At(TestScenes.Width / 2f, TestScenes.Height - 150), 6, "Ground far past the fog's end");
    }

    [SkippableFact]
    public void Text_uses_the_font_the_frame_names_and_the_built_in_font_without_one()
    {
        WindowCollection.RequireDisplay();
        Assert.False(picture.FontWithoutPath, "A frame without a font path drew in a font file");
        Assert.True(picture.FontWithPath, "The font the frame names did not load");
    }
}
