namespace Game.Look.Models;

using System.Numerics;
using Engine.Rendering;

/// <summary>The wood hut: a timber cabin of stacked logs with a plank roof, a log pile and a chopping block beside it. Base at y 0, about 4.4 x 3 x 3.4.</summary>
public static class WoodHutModel
{
    /// <summary>Baked into the unit cube; its size and centre place it as built.</summary>
    public static readonly ShapeModel Shape = new(Build);

    public static Model Build()
    {
        var m = new Model();
        // Walls of horizontal logs, alternating shades so each log reads.
        for (var i = 0; i < 5; i++)
        {
            var y = 0.2f + (i * 0.36f);
            var c = i % 2 == 0 ? Palette.Wood : Palette.WoodLight;
            m.Add(new ModelPart(PrimitiveShape.Cylinder, c, new Vector3(0, y, 1.2f), new Vector3(0.36f, 3f, 0.36f), new Vector3(0, 0, 90f)));
            m.Add(new ModelPart(PrimitiveShape.Cylinder, c, new Vector3(0, y, -1.2f), new Vector3(0.36f, 3f, 0.36f), new Vector3(0, 0, 90f)));
            m.Add(new ModelPart(PrimitiveShape.Cylinder, c, new Vector3(1.35f, y + 0.18f, 0), new Vector3(0.36f, 2.7f, 0.36f), new Vector3(90f, 0, 0)));
            m.Add(new ModelPart(PrimitiveShape.Cylinder, c, new Vector3(-1.35f, y + 0.18f, 0), new Vector3(0.36f, 2.7f, 0.36f), new Vector3(90f, 0, 0)));
        }
        m.Add(new ModelPart(PrimitiveShape.Box, WorkerHutModel.Opening, new Vector3(0, 0.75f, 1.4f), new Vector3(0.8f, 1.3f, 0.08f)));
        // A two-sided plank roof.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.WoodLight, new Vector3(0, 2.45f, 0.8f), new Vector3(3.5f, 0.12f, 1.9f), new Vector3(-28f, 0, 0)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Wood, new Vector3(0, 2.45f, -0.8f), new Vector3(3.5f, 0.12f, 1.9f), new Vector3(28f, 0, 0)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Wood, new Vector3(0, 2.2f, 0), new Vector3(2.9f, 0.5f, 2.3f)));
        // The log pile on the right, cut ends showing.
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 3 - row; i++)
            {
                var z = 0.7f - (i * 0.4f) - (row * 0.2f);
                m.Add(new ModelPart(PrimitiveShape.Cylinder, row % 2 == 0 ? Palette.WoodLight : Palette.Wood, new Vector3(2.3f, 0.2f + (row * 0.34f), z), new Vector3(0.38f, 1.4f, 0.38f), new Vector3(0, 0, 90f)));
            }
        // Chopping block with an axe in it, on the left.
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.WoodLight, new Vector3(-2.1f, 0.25f, 0.9f), new Vector3(0.6f, 0.5f, 0.6f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Wood, new Vector3(-2.1f, 0.78f, 0.9f), new Vector3(0.06f, 0.7f, 0.06f), new Vector3(0, 0, 25f))
            .With(new ModelPart(PrimitiveShape.Box, Palette.SandstoneShadow, new Vector3(0, -0.28f, 0), new Vector3(0.3f, 0.16f, 0.05f))));
        return m;
    }
}
