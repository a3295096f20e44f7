namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A quarry: a stepped rock face cut into blocks, cut blocks stacked on the floor before it, and a wooden sled with a
/// block on it. The same shape serves stone (sandstone) and marble (white); base at y 0, about 5 x 3 x 4.4.
/// </summary>
public static class QuarryModel
{
    public static readonly Color Marble = Color.Hex("#F1EEE6");
    public static readonly Color MarbleShadow = Color.Hex("#CFCAC0");
    public static readonly Color MarbleVein = Color.Hex("#B9C2CC");

    public static readonly ShapeModel StoneShape = new(Stone);

    public static readonly ShapeModel MarbleShape = new(MarbleQuarry);

    public static Model Stone() => Build(Palette.Sandstone, Palette.SandstoneShadow, Palette.SandstoneShadow);

    public static Model MarbleQuarry() => Build(Marble, MarbleShadow, MarbleVein);

    private static Model Build(Color face, Color shade, Color vein)
    {
        var m = new Model();
        // The worked face behind: three steps, each split into blocks by thin dark joints.
        ReadOnlySpan<float> heights = [2.8f, 2f, 1.2f];
        for (var s = 0; s < 3; s++)
        {
            var z = -1.7f + (s * 0.8f);
            var h = heights[s];
            m.Add(new ModelPart(PrimitiveShape.Box, s % 2 == 0 ? face : shade, new Vector3(0, h / 2f, z), new Vector3(4.8f, h, 0.8f)));
            for (var j = -1; j <= 1; j++)
                m.Add(new ModelPart(PrimitiveShape.Box, vein, new Vector3(j * 1.3f, h / 2f, z + 0.41f), new Vector3(0.05f, h, 0.02f)));
            m.Add(new ModelPart(PrimitiveShape.Box, vein, new Vector3(0, h - 0.5f, z + 0.41f), new Vector3(4.8f, 0.05f, 0.02f)));
        }
        // Cut blocks on the floor, a stack of three and two lying apart.
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, face, new Vector3(-1.4f, 0.3f, 1.2f), new Vector3(1.1f, 0.6f, 0.8f)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, shade, new Vector3(-0.4f, 0.3f, 1.3f), new Vector3(1f, 0.6f, 0.8f), new Vector3(0, 8f, 0)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, face, new Vector3(-0.9f, 0.9f, 1.25f), new Vector3(1f, 0.6f, 0.75f), new Vector3(0, -6f, 0)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, face, new Vector3(1.9f, 0.25f, 1.6f), new Vector3(0.8f, 0.5f, 0.7f), new Vector3(0, 30f, 0)));
        // A sled with a block, ready to haul.
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.Wood, new Vector3(1.3f, 0.08f, 0.3f), new Vector3(1.5f, 0.16f, 0.9f)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, face, new Vector3(1.3f, 0.5f, 0.3f), new Vector3(1.1f, 0.7f, 0.7f)));
        // Tools leaning on the face: a mallet and a chisel.
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.WoodLight, new Vector3(-2.1f, 0.5f, 0.6f), new Vector3(0.06f, 1f, 0.06f), new Vector3(-15f, 0, 0))
            .With(new ModelPart(PrimitiveShape.Box, Palette.Wood, new Vector3(0, 0.5f, 0), new Vector3(0.3f, 0.22f, 0.22f))));
        return m;
    }
}
