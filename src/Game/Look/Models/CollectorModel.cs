namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The auto-collector: a lapis scarab the size of a dog, gold-banded, carrying a wicker basket heaped with coins on its
/// back. Facing +Z, feet at y 0, about 1 x 1.1 x 1.5. The body is one baked model; the legs are separate so they can
/// scuttle.
/// </summary>
public static class CollectorModel
{
    public static readonly Color Shell = Color.Hex("#24497F");
    public static readonly Color Wicker = Color.Hex("#B98A4E");

    public static readonly BakedShape Body = new("Collector.Body", BuildBody);

    public static readonly BakedShape Leg = new("Collector.Leg", BuildLeg);

    public static IReadOnlyList<ModelDefinition> All { get; } = [Body.Definition, Leg.Definition];

    /// <summary>Where the legs join the body, left side (negative x); the right side mirrors them.</summary>
    public static readonly Vector3[] LegJoints = [new(-0.32f, 0.32f, 0.35f), new(-0.36f, 0.32f, 0f), new(-0.32f, 0.32f, -0.35f)];

    private static Model BuildBody()
    {
        var m = new Model();
        // Shell halves split by a gold seam, the head and its gold brow in front.
        m.Add(new ModelPart(PrimitiveShape.Sphere, Shell, new Vector3(-0.2f, 0.45f, -0.05f), new Vector3(0.42f, 0.34f, 1.05f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Shell, new Vector3(0.2f, 0.45f, -0.05f), new Vector3(0.42f, 0.34f, 1.05f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0f, 0.6f, -0.05f), new Vector3(0.06f, 0.08f, 0.95f)));
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0f, 0.47f, 0.38f), new Vector3(0.78f, 0.06f, 0.12f), new Vector3(90f, 0f, 0f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Lapis, new Vector3(0f, 0.42f, 0.62f), new Vector3(0.42f, 0.28f, 0.3f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0f, 0.52f, 0.74f), new Vector3(0.36f, 0.06f, 0.08f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Ink, new Vector3(-0.13f, 0.46f, 0.75f), new Vector3(0.07f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Ink, new Vector3(0.13f, 0.46f, 0.75f), new Vector3(0.07f)));
        // The basket strapped on its back, coins heaped over the rim.
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Wicker, new Vector3(0f, 0.82f, -0.15f), new Vector3(0.6f, 0.32f, 0.6f)));
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0f, 0.98f, -0.15f), new Vector3(0.64f, 0.05f, 0.64f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0f, 1.0f, -0.15f), new Vector3(0.52f, 0.22f, 0.52f)));
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI * 2f / 3f;
            m.Add(new ModelPart(PrimitiveShape.Disc, Palette.GoldLight, new Vector3(MathF.Cos(a) * 0.14f, 1.1f, -0.15f + (MathF.Sin(a) * 0.14f)), new Vector3(0.2f), new Vector3(70f, i * 60f, 0f)));
        }
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Wood, new Vector3(0f, 0.68f, -0.15f), new Vector3(0.86f, 0.05f, 0.08f)));
        return m;
    }

    // A leg hangs down and out from its joint at the origin.
    private static Model BuildLeg()
    {
        var m = new Model();
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(-0.12f, -0.06f, 0f), new Vector3(0.07f, 0.28f, 0.07f), new Vector3(0f, 0f, -60f)));
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(-0.25f, -0.2f, 0f), new Vector3(0.06f, 0.26f, 0.06f), new Vector3(0f, 0f, -15f)));
        return m;
    }
}
