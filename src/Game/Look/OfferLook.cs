namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look.Models;

/// <summary>
/// The offer's own look, apart from its reward: a soft floor disc the size of the trigger, a pulsing light pillar
/// round the reward, and the anchor the label hangs from.
/// </summary>
public static class OfferLook
{
    /// <summary>The trigger radius the look is built for, in metres.</summary>
    public const float DefaultRadius = 1.3f;

    /// <summary>Height of the label's anchor over the floor: clear of the tallest reward at the top of its bob.</summary>
    public const float LabelHeight = 2f;

    /// <summary>
    /// The most alpha a see-through part is given: at 1 the renderer draws it opaque and its vertices' fade is lost.
    /// </summary>
    public const float MostAlpha = 0.98f;

    public const float PillarHeight = 1.7f;

    /// <summary>The light pillar's colour: a pale warm white, which stands out from the sand where gold would not.</summary>
    public static readonly Color GlowColor = Color.Hex("#FFF6D8").WithAlpha(0.9f);

    /// <summary>
    /// Tints a floor disc, also one in a copy of an offer template. An opaque colour would draw the disc's soft edge
    /// as a hard one, so its alpha is held just under 1.
    /// </summary>
    public static void Tint(MeshRenderer floor, Color color)
    {
        ArgumentNullException.ThrowIfNull(floor);
        floor.Color = color.WithAlpha(MathF.Min(color.A, MostAlpha));
    }

    /// <summary>Builds the look under <paramref name="parent"/>, centred on its origin on the ground.</summary>
    public static OfferLookParts Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject("OfferLook", parent);
        var radius = DefaultRadius;

        // Just above the sand so it never fights the ground; unlit and shadowless, as a sprite would be.
        var floor = SceneKit.Part("Floor", OfferGlowModel.Floor.Id, Color.White.WithAlpha(MostAlpha), new Vector3(0f, 0.03f, 0f), new Vector3(radius * 2f, 0.02f, radius * 2f), root.Transform, shadow: false)
            .GetComponent<MeshRenderer>()!;
        floor.Unlit = true;

        var glow = new GameObject("Glow", root.Transform);
        var pillar = SceneKit.Part("Pillar", OfferGlowModel.Pillar.Id, OfferLook.GlowColor, Vector3.Zero, new Vector3(radius * 1.15f, PillarHeight, radius * 1.15f), glow.Transform, offset: new Vector3(0f, PillarHeight / 2f, 0f), shadow: false)
            .GetComponent<MeshRenderer>()!;
        pillar.Unlit = true;
        var pulse = glow.AddComponent<OfferGlow>();
        pulse.pillar = pillar;
        pulse.SetColor(OfferLook.GlowColor);

        var label = new GameObject("LabelAnchor", root.Transform).Transform;
        label.LocalPosition = new Vector3(0f, LabelHeight, 0f);

        return new OfferLookParts { Root = root, Floor = floor, Glow = glow, Pulse = pulse, LabelAnchor = label, Radius = radius };
    }
}
