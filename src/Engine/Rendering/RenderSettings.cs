using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a world looks beyond its objects: the sky, the haze towards it, the light when the scene has no
/// <see cref="DirectionalLight"/>, and the screen UI's font. The engine's defaults are plain; a game sets its own when
/// it builds its scene. Every collected frame carries them to the host.
/// </summary>
public sealed class RenderSettings
{
    public static readonly Color DefaultSkyTop = Color.Hex("#A9CBE6");
    public static readonly Color DefaultSkyHorizon = Color.Hex("#E4ECF0");
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));
    public static readonly Color DefaultSunColor = new(1f, 0.95f, 0.85f);
    public static readonly Color DefaultAmbient = new(0.45f, 0.42f, 0.40f);

    public Color SkyTop { get; set; } = DefaultSkyTop;

    public Color SkyHorizon { get; set; } = DefaultSkyHorizon;

    /// <summary>Colour lit faces fade to with distance; null uses the horizon colour, so far things melt into the sky.</summary>
    public Color? FogColor { get; set; }

    /// <summary>Distance from the camera where the haze starts and where it reaches <see cref="FogStrength"/>.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 200f;

    /// <summary>How much of the fog colour the farthest faces take, 0 (no fog, the default) to 1.</summary>
    public float FogStrength { get; set; }

    /// <summary>Direction sunlight travels when the scene has no <see cref="DirectionalLight"/>.</summary>
    public Vector3 SunDirection { get; set; } = DefaultSunDirection;

    public Color SunColor { get; set; } = DefaultSunColor;

    public Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>Full path of the font file screen text is drawn in; null leaves the host's built-in font.</summary>
    public string? FontPath { get; set; }

    /// <summary>Writes the settings into <paramref name="frame"/>; a scene's sun then overrides the light.</summary>
    public void ApplyTo(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.SkyTop = SkyTop;
        frame.SkyHorizon = SkyHorizon;
        frame.FogColor = FogColor ?? SkyHorizon;
        frame.FogStart = FogStart;
        frame.FogEnd = FogEnd;
        frame.FogStrength = FogStrength;
        frame.SunDirection = SunDirection;
        frame.SunColor = SunColor;
        frame.Ambient = Ambient;
        frame.FontPath = FontPath;
    }
}
