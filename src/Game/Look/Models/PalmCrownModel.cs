namespace Game.Look.Models;

using System.Numerics;
using Engine.Rendering;

/// <summary>A palm's crown, 1 x 1 x 1 centred on its origin; sat low on the sand it is also the desert's spiky shrub.</summary>
public static class PalmCrownModel
{
    /// <summary>
    /// Six leaves, each arching up from the top centre and drooping to a point at the rim. A leaf's cross-section
    /// is a thin diamond folded along the midrib, so its two halves catch the light differently.
    /// </summary>
    public static MeshData Build()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<float> turn = [0f, 7f, -5f, 4f, -8f, 3f];
        ReadOnlySpan<float> tipDrop = [0f, 0.08f, 0.03f, 0.12f, 0.05f, 0.1f];
        const float thick = 0.035f;
        Span<Vector3> ring = stackalloc Vector3[12];
        for (var k = 0; k < 6; k++)
        {
            var a = (k * 60f + turn[k]) * MathF.PI / 180f;
            var u = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var v = new Vector3(-u.Z, 0, u.X);
            // Leaves off the axes reach further, so the crown fills the unit square and no leaf looks cut short.
            var reach = 0.5f / MathF.Max(MathF.Abs(u.X), MathF.Abs(u.Z));
            // Root and middle stations (distance out, height of the edges, half-width, rib rise); the tip is a point.
            Span<Vector4> st = [new(0.01f, 0.2f, 0.02f, 0.01f), new(reach * 0.5f, 0.5f - 0.05f - thick, 0.1f, 0.05f)];
            for (var i = 0; i < 2; i++)
            {
                var c = (u * st[i].X) + new Vector3(0, st[i].Y, 0);
                ring[(i * 4) + 0] = c + new Vector3(0, st[i].W + thick, 0);
                ring[(i * 4) + 1] = c + (v * st[i].Z);
                ring[(i * 4) + 2] = c + new Vector3(0, st[i].W - thick, 0);
                ring[(i * 4) + 3] = c - (v * st[i].Z);
            }
            var tip = (u * reach) + new Vector3(0, -0.5f + tipDrop[k], 0);
            var inside = ((ring[0] + ring[2]) * 0.25f) + ((ring[4] + ring[6]) * 0.25f);
            b.Quad(ring[0], ring[1], ring[2], ring[3], inside);
            for (var j = 0; j < 4; j++)
            {
                var n = (j + 1) % 4;
                b.Quad(ring[j], ring[n], ring[4 + n], ring[4 + j], inside);
                b.Tri(ring[4 + j], ring[4 + n], tip, (ring[4] + ring[6]) * 0.5f);
            }
        }
        return b.ToMesh();
    }
}
