using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>The parts of an offer's look the offer sets up.</summary>
public sealed record OfferLookParts(MeshRenderer Floor, GameObject Glow, Transform LabelAnchor, float Radius);

/// <summary>Placeholder offer base until the offer looks land.</summary>
public static class OfferLook
{
    public static OfferLookParts Build(Transform parent)
    {
        var floor = SceneKit.Prop("Floor", PrimitiveShape.Cylinder, Color.White, new Vector3(0, 0.02f, 0), new Vector3(2.4f, 0.02f, 2.4f), parent, shadow: false);
        var glow = SceneKit.Prop("Glow", PrimitiveShape.Cylinder, Palette.GoldLight.WithAlpha(0.3f), new Vector3(0, 1f, 0), new Vector3(1.8f, 2f, 1.8f), parent, shadow: false);
        var anchor = new GameObject("LabelAnchor", parent).Transform;
        anchor.LocalPosition = new Vector3(0, 2f, 0);
        return new OfferLookParts(floor.GetComponent<MeshRenderer>()!, glow, anchor, 1.3f);
    }
}
