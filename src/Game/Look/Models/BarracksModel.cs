namespace Game.Look.Models;

using System.Numerics;
using Engine.Rendering;

/// <summary>A barracks: a long sandstone hall with a crenellated top, a dark gate at +Z and a weapon rack beside it. Base at y 0, about 4.6 x 3.2 x 3.6.</summary>
public static class BarracksModel
{
    /// <summary>Baked into the unit cube; its size and centre place it as built.</summary>
    public static readonly ShapeModel Shape = new(Build);

    public static Model Build()
    {
        var m = new Model();
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.SandstoneShadow, new Vector3(0, 0.15f, 0), new Vector3(4.8f, 0.3f, 3.8f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Sandstone, new Vector3(0, 1.35f, 0), new Vector3(4.4f, 2.1f, 3.4f)));
        // Sloped corner buttresses, the Egyptian batter.
        foreach (var x in (ReadOnlySpan<float>)[-2.2f, 2.2f])
            foreach (var z in (ReadOnlySpan<float>)[-1.7f, 1.7f])
                m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.SandstoneShadow, new Vector3(x, 1.3f, z), new Vector3(0.55f, 2.3f, 0.55f)));
        // Cornice and merlons along the top.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.SandstoneShadow, new Vector3(0, 2.45f, 0), new Vector3(4.6f, 0.16f, 3.6f)));
        for (var i = 0; i < 6; i++)
        {
            var x = -1.9f + (i * 0.76f);
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Sandstone, new Vector3(x, 2.7f, 1.6f), new Vector3(0.4f, 0.36f, 0.3f)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Sandstone, new Vector3(x, 2.7f, -1.6f), new Vector3(0.4f, 0.36f, 0.3f)));
        }
        // The gate and its gold lintel.
        m.Add(new ModelPart(PrimitiveShape.Box, WorkerHutModel.Opening, new Vector3(0, 0.98f, 1.7f), new Vector3(1.2f, 1.4f, 0.08f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0, 1.76f, 1.73f), new Vector3(1.5f, 0.16f, 0.1f)));
        // Weapon rack right of the gate: a frame with spears leaning on it.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Wood, new Vector3(1.45f, 0.75f, 2.15f), new Vector3(1.1f, 0.08f, 0.08f)));
        foreach (var x in (ReadOnlySpan<float>)[0.95f, 1.95f])
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Wood, new Vector3(x, 0.5f, 2.15f), new Vector3(0.08f, 1f, 0.08f)));
        for (var i = 0; i < 4; i++)
        {
            var x = 1.05f + (i * 0.27f);
            m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.WoodLight, new Vector3(x, 0.85f, 2.22f), new Vector3(0.05f, 1.6f, 0.05f), new Vector3(-10f, 0, 0))
                .With(new ModelPart(PrimitiveShape.Cone, Palette.Ink, new Vector3(0, 0.85f, 0), new Vector3(0.1f, 0.22f, 0.1f))));
        }
        return m;
    }
}
