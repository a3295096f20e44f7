namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The creatures' cage: a sandstone plinth, four gold-capped posts, a beamed frame top and bottom and dark iron bars all
/// round, in metres around its centre on the ground. One baked mesh, so forty bars cost one drawn item.
/// </summary>
public static class CageModel
{
    public static readonly Color Iron = Color.Hex("#3A3430");
    public const float Height = 3.2f;
    public const float Plinth = 0.2f;
    public const float BarPitch = 0.55f;

    /// <summary>Half extents of the cage's footprint (X, Z).</summary>
    public static readonly Vector2 HalfSize = new(3.2f, 3.2f);

    public static readonly BakedShape Shape = new("Cage", () => Model(HalfSize));

    private static Model Model(Vector2 half)
    {
        var m = new Model();
        var (hx, hz) = (half.X, half.Y);
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.SandstoneShadow, new Vector3(0, Plinth / 2f, 0), new Vector3((2 * hx) + 0.5f, Plinth, (2 * hz) + 0.5f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Paving, new Vector3(0, Plinth + 0.005f, 0), new Vector3(2 * hx, 0.01f, 2 * hz)));
        foreach (var x in new[] { -hx, hx })
        {
            foreach (var z in new[] { -hz, hz })
            {
                m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.Sandstone, new Vector3(x, Plinth + (Height / 2f), z), new Vector3(0.42f, Height, 0.42f)));
                m.Add(new ModelPart(PrimitiveShape.Cone, Palette.Gold, new Vector3(x, Plinth + Height + 0.25f, z), new Vector3(0.5f, 0.5f, 0.5f)));
            }
        }
        foreach (var y in new[] { Plinth + 0.12f, Plinth + Height - 0.12f })
        {
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Sandstone, new Vector3(0, y, -hz), new Vector3(2 * hx, 0.24f, 0.26f)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Sandstone, new Vector3(0, y, hz), new Vector3(2 * hx, 0.24f, 0.26f)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Sandstone, new Vector3(-hx, y, 0), new Vector3(0.26f, 0.24f, 2 * hz)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Sandstone, new Vector3(hx, y, 0), new Vector3(0.26f, 0.24f, 2 * hz)));
        }
        // A gold band under the top beams, so the frame reads as a royal cage from far off.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0, Plinth + Height - 0.3f, -hz), new Vector3(2 * hx, 0.08f, 0.28f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0, Plinth + Height - 0.3f, hz), new Vector3(2 * hx, 0.08f, 0.28f)));
        var barLength = Height - 0.24f;
        var barY = Plinth + (Height / 2f);
        var nx = (int)MathF.Round(2 * hx / BarPitch);
        for (var i = 1; i < nx; i++)
        {
            var x = -hx + (i * 2 * hx / nx);
            m.Add(new ModelPart(PrimitiveShape.Cylinder, Iron, new Vector3(x, barY, -hz), new Vector3(0.09f, barLength, 0.09f)));
            m.Add(new ModelPart(PrimitiveShape.Cylinder, Iron, new Vector3(x, barY, hz), new Vector3(0.09f, barLength, 0.09f)));
        }
        var nz = (int)MathF.Round(2 * hz / BarPitch);
        for (var i = 1; i < nz; i++)
        {
            var z = -hz + (i * 2 * hz / nz);
            m.Add(new ModelPart(PrimitiveShape.Cylinder, Iron, new Vector3(-hx, barY, z), new Vector3(0.09f, barLength, 0.09f)));
            m.Add(new ModelPart(PrimitiveShape.Cylinder, Iron, new Vector3(hx, barY, z), new Vector3(0.09f, barLength, 0.09f)));
        }
        return m;
    }
}
