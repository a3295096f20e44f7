namespace Game.Look.Models;

using System.Numerics;
using Engine.Rendering;

/// <summary>The tomb's chest: a tapered lidded box, 1 x 1 x 1 centred on its origin, long along Z with its head to +Z.</summary>
public static class SarcophagusModel
{
    /// <summary>A chest wider at the head (+Z), a lid that overhangs a little and a ridge along the top.</summary>
    public static MeshData Build()
    {
        var b = new MeshBuilder();
        Tapered(b, -0.5f, 0.14f, 0.84f, 0.68f, 0.9f, 0.74f, 0.47f, 0.47f);
        Tapered(b, 0.14f, 0.26f, 1f, 0.84f, 0.94f, 0.78f, 0.5f, 0.48f);
        // The ridge: a low roof along Z, ends sloped in.
        const float y0 = 0.26f, y1 = 0.5f, hz = 0.44f, rz = 0.36f;
        const float headHalf = 0.36f, footHalf = 0.28f;
        var p0 = new Vector3(-footHalf, y0, -hz);
        var p1 = new Vector3(footHalf, y0, -hz);
        var p2 = new Vector3(headHalf, y0, hz);
        var p3 = new Vector3(-headHalf, y0, hz);
        var r0 = new Vector3(0, y1, -rz);
        var r1 = new Vector3(0, y1, rz);
        var inside = new Vector3(0, y0 + 0.05f, 0);
        b.Quad(p0, p1, p2, p3, inside);
        b.Quad(p1, p2, r1, r0, inside);
        b.Quad(p3, p0, r0, r1, inside);
        b.Tri(p0, p1, r0, inside);
        b.Tri(p2, p3, r1, inside);
        return b.ToMesh();
    }

    /// <summary>A block from y0 to y1 that is wider at the head (+Z) than at the foot (-Z).</summary>
    private static void Tapered(MeshBuilder b, float y0, float y1, float headBottom, float footBottom, float headTop, float footTop, float halfLength, float topHalfLength) =>
        b.Block(
            [new(-footBottom / 2, y0, -halfLength), new(footBottom / 2, y0, -halfLength), new(headBottom / 2, y0, halfLength), new(-headBottom / 2, y0, halfLength)],
            [new(-footTop / 2, y1, -topHalfLength), new(footTop / 2, y1, -topHalfLength), new(headTop / 2, y1, topHalfLength), new(-headTop / 2, y1, topHalfLength)]);
}
