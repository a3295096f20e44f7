namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The gift chest's two looks, base at y 0, front to -Z, about 0.9 x 0.78 x 0.62: a wooden chest with a rounded lid
/// and gold bands, and the rare one in gold and lapis with turquoise stones.
/// </summary>
public static class GiftChestModel
{
    public static readonly Color Lid = Color.Hex("#6E4527");

    public static readonly BakedShape Wooden = new("Chest.Wooden", () => Build(Palette.Wood, Lid, Palette.Gold, Palette.GoldLight, rich: false));

    public static readonly BakedShape Golden = new("Chest.Golden", () => Build(Palette.Gold, Palette.Lapis, Palette.GoldLight, Palette.Turquoise, rich: true));

    public static IReadOnlyList<ModelDefinition> All { get; } = [Wooden.Definition, Golden.Definition];

    private static Model Build(Color body, Color lid, Color band, Color trim, bool rich)
    {
        var m = new Model();
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, body, new Vector3(0f, 0.24f, 0f), new Vector3(0.9f, 0.48f, 0.6f)));
        // The lid: a half-round barrel lying along X, its lower half inside the body.
        m.Add(new ModelPart(PrimitiveShape.Cylinder, lid, new Vector3(0f, 0.47f, 0f), new Vector3(0.6f, 0.9f, 0.6f), new Vector3(0f, 0f, 90f)));
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            m.Add(new ModelPart(PrimitiveShape.Box, band, new Vector3(x, 0.24f, 0f), new Vector3(0.08f, 0.5f, 0.62f)));
            m.Add(new ModelPart(PrimitiveShape.Cylinder, band, new Vector3(x, 0.47f, 0f), new Vector3(0.63f, 0.08f, 0.63f), new Vector3(0f, 0f, 90f)));
        }
        // The rim between body and lid, and the lock plate in front.
        m.Add(new ModelPart(PrimitiveShape.Box, band, new Vector3(0f, 0.47f, 0f), new Vector3(0.92f, 0.05f, 0.62f)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, trim, new Vector3(0f, 0.42f, -0.31f), new Vector3(0.16f, 0.18f, 0.05f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Ink, new Vector3(0f, 0.41f, -0.335f), new Vector3(0.04f, 0.08f, 0.02f)));
        if (rich)
        {
            // Stones set in the bands and a gold crest on the lid.
            foreach (var x in new[] { -0.3f, 0.3f })
            {
                m.Add(new ModelPart(PrimitiveShape.Octahedron, trim, new Vector3(x, 0.24f, -0.32f), new Vector3(0.1f, 0.12f, 0.06f)));
                m.Add(new ModelPart(PrimitiveShape.Octahedron, trim, new Vector3(x, 0.77f, 0f), new Vector3(0.1f, 0.08f, 0.1f)));
            }
            m.Add(new ModelPart(PrimitiveShape.Box, band, new Vector3(0f, 0.55f, -0.25f), new Vector3(0.5f, 0.05f, 0.05f), new Vector3(-50f, 0f, 0f)));
            m.Add(new ModelPart(PrimitiveShape.Sphere, band, new Vector3(0f, 0.78f, 0f), new Vector3(0.14f, 0.08f, 0.14f)));
            foreach (var x in new[] { -0.44f, 0.44f })
                m.Add(new ModelPart(PrimitiveShape.Box, band, new Vector3(x, 0.06f, 0f), new Vector3(0.05f, 0.12f, 0.62f)));
        }
        else
        {
            // Corner caps hold the planks together.
            foreach (var x in new[] { -0.42f, 0.42f })
                foreach (var z in new[] { -0.28f, 0.28f })
                    m.Add(new ModelPart(PrimitiveShape.Box, band, new Vector3(x, 0.05f, z), new Vector3(0.1f, 0.1f, 0.1f)));
        }
        return m;
    }
}
