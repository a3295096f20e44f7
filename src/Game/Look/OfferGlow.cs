namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Pulses an offer's light pillar: its brightness and girth swell and fade, in game time. It works on its pillar's
/// own renderer and transform, below the glow object the offer scales, so a doubled chained offer keeps pulsing.
/// </summary>
public sealed class OfferGlow : Component
{
    public MeshRenderer? pillar;

    /// <summary>The pillar's colour at the top of a pulse; its alpha is the most it shows.</summary>
    public Color color = OfferLook.GlowColor;

    /// <summary>Pulses a second.</summary>
    public float rate = 0.8f;

    /// <summary>Share of the alpha left at the bottom of a pulse.</summary>
    public float low = 0.45f;

    private float phase;

    /// <summary>Sets the colour the pillar pulses in; kept see-through so its soft top stays soft.</summary>
    public void SetColor(Color c)
    {
        color = c.WithAlpha(MathF.Min(c.A, OfferLook.MostAlpha));
        Apply();
    }

    protected override void Update()
    {
        phase = (phase + (rate * Time.DeltaTime)) % 1f;
        Apply();
    }

    private void Apply()
    {
        if (pillar == null) return;
        var wave = 0.5f - (0.5f * MathF.Cos(phase * MathF.PI * 2f));
        pillar.Color = color.WithAlpha(color.A * (low + ((1f - low) * wave)));
        var girth = 0.94f + (0.08f * wave);
        pillar.Transform.LocalScale = new Vector3(girth, 1f, girth);
    }
}
