namespace Game.Look;

using System.Numerics;
using Engine;

/// <summary>The desert's light and air and the screen font: set on the world when the level is built.</summary>
public static class GameLook
{
    /// <summary>A pale blue overhead fading to warm sand haze at the horizon.</summary>
    public static readonly Color SkyTop = Color.Hex("#BFE3F2");
    public static readonly Color SkyHorizon = Color.Hex("#F7E6C4");

    /// <summary>Far scenery fades into the horizon haze: the map's far side melts away instead of ending.</summary>
    public const float FogStart = 45f;
    public const float FogEnd = 160f;
    public const float FogStrength = 0.55f;

    /// <summary>High and from the left, so shadows fall across the track towards the camera's right.</summary>
    public static readonly Vector3 SunEuler = new(58f, -35f, 0f);
    public static readonly Color SunColor = new(1f, 0.92f, 0.78f);
    public static readonly Color Ambient = new(0.46f, 0.43f, 0.44f);

    /// <summary>The UI font, in the packaged content.</summary>
    public const string FontFile = "fonts/Quicksand-Bold.ttf";

    /// <summary>Sets the sky, fog, fallback light and font of <paramref name="world"/>.</summary>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = world.Rendering.Settings;
        s.SkyTop = SkyTop;
        s.SkyHorizon = SkyHorizon;
        s.FogColor = SkyHorizon;
        s.FogStart = FogStart;
        s.FogEnd = FogEnd;
        s.FogStrength = FogStrength;
        s.SunDirection = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(SunEuler));
        s.SunColor = SunColor;
        s.Ambient = Ambient;
        if (world.Content.Exists(FontFile))
        {
            s.FontPath = world.Content.Resolve(FontFile);
        }
        else
        {
            s.FontPath = null;
            Log.Error($"[Content] the font {FontFile} is missing from {world.Content.Root}; text falls back to the built-in font");
        }
    }
}
