namespace Game.Look.Models;

using System.Numerics;
using Engine.Rendering;

/// <summary>The stepped pyramid the route ends at: a square base of 1 x 1 and height 1, centred on its origin.</summary>
public static class SteppedPyramidModel
{
    /// <summary>Four sloped tiers and a pointed cap; each tier is its own closed block.</summary>
    public static MeshData Build()
    {
        var b = new MeshBuilder();
        const int tiers = 4;
        const float tierHeight = 0.2f;
        var y = -0.5f;
        for (var i = 0; i < tiers; i++)
        {
            var w = 1f - (0.21f * i);
            b.Frustum(y, y + tierHeight, w, w, w - 0.06f, w - 0.06f);
            y += tierHeight;
        }
        var capBase = 1f - (0.21f * tiers) + 0.02f;
        var apex = new Vector3(0, 0.5f, 0);
        var h = capBase / 2;
        Vector3[] c = [new(-h, y, -h), new(h, y, -h), new(h, y, h), new(-h, y, h)];
        var inside = new Vector3(0, y + 0.03f, 0);
        for (var i = 0; i < 4; i++) b.Tri(c[i], c[(i + 1) % 4], apex, inside);
        b.Quad(c[0], c[1], c[2], c[3], inside);
        return b.ToMesh();
    }
}
