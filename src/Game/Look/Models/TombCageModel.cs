namespace Game.Look.Models;

using System.Numerics;
using Engine.Rendering;

/// <summary>
/// The cage a curse drops over the tomb: four sandstone corner posts with gold caps and curse-purple bands, a beamed
/// frame at the foot and the top, and dark iron bars all round and across the top, so the tomb shows through and the
/// whole reads as a cage, not a slab. In metres around its centre on the ground; one baked mesh.
/// </summary>
public static class TombCageModel
{
    /// <summary>Half extents of the footprint (X along the tomb, Z across it), clear of the tomb and its sled.</summary>
    public static readonly Vector2 HalfSize = new(1.9f, 1.2f);
    public const float Height = 2.3f;
    private const float BarPitch = 0.42f;
    private const float Post = 0.26f;
    private const float Beam = 0.14f;

    public static readonly BakedShape Shape = new("TombCage", Model);

    private static Model Model()
    {
        var m = new Model();
        var (hx, hz) = (HalfSize.X, HalfSize.Y);
        foreach (var x in new[] { -hx, hx })
        {
            foreach (var z in new[] { -hz, hz })
            {
                m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.Sandstone, new Vector3(x, Height / 2f, z), new Vector3(Post, Height, Post)));
                m.Add(new ModelPart(PrimitiveShape.Cone, Palette.Gold, new Vector3(x, Height + 0.16f, z), new Vector3(0.3f, 0.32f, 0.3f)));
                foreach (var y in new[] { 0.55f, Height - 0.55f })
                    m.Add(new ModelPart(PrimitiveShape.Box, Palette.CurseSolid, new Vector3(x, y, z), new Vector3(Post + 0.06f, 0.1f, Post + 0.06f)));
            }
        }
        foreach (var y in new[] { Beam / 2f, Height - (Beam / 2f) })
        {
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.SandstoneShadow, new Vector3(0, y, -hz), new Vector3(2 * hx, Beam, Beam)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.SandstoneShadow, new Vector3(0, y, hz), new Vector3(2 * hx, Beam, Beam)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.SandstoneShadow, new Vector3(-hx, y, 0), new Vector3(Beam, Beam, 2 * hz)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.SandstoneShadow, new Vector3(hx, y, 0), new Vector3(Beam, Beam, 2 * hz)));
        }
        var length = Height - (2 * Beam);
        var nx = (int)MathF.Round(2 * hx / BarPitch);
        for (var i = 1; i < nx; i++)
        {
            var x = -hx + (i * 2 * hx / nx);
            m.Add(Bar(new Vector3(x, Height / 2f, -hz), length));
            m.Add(Bar(new Vector3(x, Height / 2f, hz), length));
            // Across the top too, so the camera above sees a lattice over the tomb.
            m.Add(new ModelPart(PrimitiveShape.Cylinder, CageModel.Iron, new Vector3(x, Height - (Beam / 2f), 0), new Vector3(0.07f, 2 * hz, 0.07f), new Vector3(90f, 0f, 0f)));
        }
        var nz = (int)MathF.Round(2 * hz / BarPitch);
        for (var i = 1; i < nz; i++)
        {
            var z = -hz + (i * 2 * hz / nz);
            m.Add(Bar(new Vector3(-hx, Height / 2f, z), length));
            m.Add(Bar(new Vector3(hx, Height / 2f, z), length));
        }
        return m;
    }

    private static ModelPart Bar(Vector3 at, float length) =>
        new(PrimitiveShape.Cylinder, CageModel.Iron, at, new Vector3(0.07f, length, 0.07f));
}
