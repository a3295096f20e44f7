/*
 * Checks that the game's sky, fog, light and font reach the frames the renderer collects. Two
 * tests run the full game world, step it, and compare a collected RenderFrame with GameLook's
 * constants or with a second frame. The last applies GameLook to a bare World with empty content,
 * to see the missing font logged and left unset.
 */
namespace Game.Tests.Look;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look;

[Collection(GameCollection.Name)]
public sealed class GameLookTests
{
    [Fact]
    public void The_level_sets_its_sky_fog_light_and_font_and_every_frame_carries_them()
    {
        using var game = new GameWorld();
        game.Host.Step(2);
        var frame = new RenderFrame();
        game.World.Rendering.Collect(frame, 450, 800);

        // The horizon colour is expected twice because the fog uses it too, so distant things fade
        // into the sky without a seam.
        Assert.Equal((GameLook.SkyTop, GameLook.SkyHorizon, GameLook.SkyHorizon), (frame.SkyTop, frame.SkyHorizon, frame.FogColor));
        Assert.Equal((GameLook.FogStart, GameLook.FogEnd, GameLook.FogStrength), (frame.FogStart, frame.FogEnd, frame.FogStrength));
        Assert.Equal((GameLook.SunColor, GameLook.Ambient), (frame.SunColor, frame.Ambient));
        // The expected direction is +Z turned by the sun's Euler angles, the way the light travels
        // and not the way to the sun.
        var sun = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(GameLook.SunEuler));
        Assert.True(Vector3.Distance(sun, frame.SunDirection) < 1e-4f, $"sun travels {frame.SunDirection}, set {sun}");
        Assert.NotNull(frame.FontPath);
        Assert.EndsWith(Path.Combine("content", "fonts", "Quicksand-Bold.ttf"), frame.FontPath, StringComparison.Ordinal);
        Assert.True(File.Exists(frame.FontPath), frame.FontPath);
        // The engine's own defaults are not the game's.
        Assert.NotEqual(RenderSettings.DefaultSkyTop, frame.SkyTop);
        // Fog is off in fresh settings, so the strength seen in the frame was set by the game.
        Assert.Equal(0f, new RenderSettings().FogStrength);
    }

    [Fact]
    public void Without_the_sun_object_the_frame_keeps_the_same_light_from_the_settings()
    {
        using var game = new GameWorld();
        game.Host.Step(1);
        // Collected before the sun is switched off, and into its own frame, so the later collect
        // cannot overwrite it.
        var withSun = new RenderFrame();
        game.World.Rendering.Collect(withSun, 450, 800);
        // With no active sun object, the light must come from the render settings, which have to
        // hold the same values.
        game.World.Rendering.Sun!.GameObject.SetActive(false);
        var without = new RenderFrame();
        game.World.Rendering.Collect(without, 450, 800);

        Assert.True(Vector3.Distance(withSun.SunDirection, without.SunDirection) < 1e-4f);
        Assert.Equal((withSun.SunColor, withSun.Ambient), (without.SunColor, without.Ambient));
    }

    [Fact]
    public void A_missing_font_is_logged_as_a_content_error_and_text_falls_back()
    {
        // An empty folder serves as both data and content, so the font is sure to be missing.
        var content = Path.Combine(Path.GetTempPath(), "th-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        try
        {
            using var world = new World(new WorldOptions { DataDir = content, ContentDir = content, Seed = 1 });
            GameLook.Apply(world);
            // The path stays null instead of naming a file that is not there, and the call returns
            // without throwing.
            Assert.Null(world.Rendering.Settings.FontPath);
            Assert.True(world.Log.Contains($"[Content] the font {GameLook.FontFile} is missing", LogLevel.Error));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
