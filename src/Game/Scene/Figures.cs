using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>The look of the world's things, built from low-poly shapes. Builders add only visuals, never behaviour.</summary>
public static class Figures
{
    /// <summary>
    /// The tomb model: a gold sarcophagus on a wooden sled, long along the local X axis it travels on.
    /// Its root carries the <see cref="Animator"/> that the tomb drives ("SarkelMovSpeed").
    /// </summary>
    public static GameObject Tomb(Transform parent, string name, Color gold)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<Animator>();
        SceneKit.Prop("Sled", PrimitiveShape.BeveledBox, Palette.Wood, Vector3.Zero, new Vector3(3.4f, 0.25f, 1.9f), root.Transform);
        SceneKit.Prop("Sarcophagus", PrimitiveShape.Sarcophagus, gold, new Vector3(0, 0.25f, 0), new Vector3(1.3f, 1.0f, 2.7f), root.Transform, yaw: 90);
        SceneKit.Prop("Band", PrimitiveShape.Box, Palette.Lapis, new Vector3(0.3f, 0.7f, 0), new Vector3(0.3f, 0.18f, 1.36f), root.Transform);
        return root;
    }

    /// <summary>
    /// The player's body: a chunky figure with a headdress, facing local +Z. Its root carries the <see cref="Animator"/>
    /// whose parameters ("isRuninng", "movementSpeed", "isPushing", "isFighting", "isHolding") pose it.
    /// </summary>
    public static GameObject PlayerBody(Transform parent)
    {
        var body = new GameObject("Body", parent);
        body.AddComponent<Animator>();
        SceneKit.Prop("Torso", PrimitiveShape.Capsule, Palette.Turquoise, Vector3.Zero, new Vector3(0.7f, 1.3f, 0.7f), body.Transform);
        SceneKit.Prop("Head", PrimitiveShape.Sphere, Palette.Skin, new Vector3(0, 1.3f, 0), new Vector3(0.55f, 0.55f, 0.55f), body.Transform);
        SceneKit.Prop("Headdress", PrimitiveShape.Box, Palette.Lapis, new Vector3(0, 1.55f, -0.05f), new Vector3(0.6f, 0.22f, 0.62f), body.Transform);
        return body;
    }

    public static void Pyramid(Transform map, Vector3 position)
    {
        SceneKit.Prop("Pyramid", PrimitiveShape.SteppedPyramid, Palette.Sandstone, position, new Vector3(18, 13, 18), map);
        SceneKit.Prop("Capstone", PrimitiveShape.Cone, Palette.Gold, position + new Vector3(0, 13, 0), new Vector3(1.6f, 1.4f, 1.6f), map);
    }

    public static void Palm(Transform map, Vector3 pos, float t)
    {
        var h = 3.2f + (t * 1.8f);
        var palm = new GameObject("Palm", map);
        palm.Transform.Position = pos;
        SceneKit.Prop("Trunk", PrimitiveShape.Cylinder, Palette.Wood, Vector3.Zero, new Vector3(0.32f, h, 0.32f), palm.Transform);
        for (var k = 0; k < 5; k++)
        {
            var leaf = SceneKit.Prop("Leaf", PrimitiveShape.BeveledBox, Palette.Palm, new Vector3(0, h, 0), new Vector3(0.5f, 0.12f, 2.2f), palm.Transform, yaw: (k * 72) + (t * 40));
            var mr = leaf.GetComponent<MeshRenderer>()!;
            mr.Offset = new Vector3(0, 0, 0.9f);
            mr.RotationOffset = new Vector3(18, 0, 0);
        }
    }

    public static void Track(Transform map, Vector3 from, Vector3 to, float width)
    {
        var mid = (from + to) / 2f;
        var d = to - from;
        var len = d.Length();
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        SceneKit.Prop("Track", PrimitiveShape.Box, Palette.Path, mid, new Vector3(width, 0.04f, len + width), map, yaw, shadow: false);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        foreach (var s in new[] { -1f, 1f })
            SceneKit.Prop("Edge", PrimitiveShape.Box, Palette.Sandstone, mid + (side * s * ((width / 2f) + 0.2f)), new Vector3(0.4f, 0.25f, len + width), map, yaw);
    }
}
