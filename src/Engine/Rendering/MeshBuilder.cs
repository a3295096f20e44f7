using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds low-poly solids as flat triangle lists. Every face is given a point inside the solid and is wound to face away
/// from it, so callers list corners in any order and the result always faces out. The built-in shapes are made with it,
/// and so can the game's own models.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> corners = new(512);

    /// <summary>Triangles so far, three positions each.</summary>
    public Vector3[] ToArray() => [.. corners];

    /// <summary>The triangles so far as a mesh to register.</summary>
    public MeshData ToMesh() => new(ToArray());

    /// <summary>Adds a triangle facing away from <paramref name="inside"/>, a point inside the solid part.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        var centroid = (a + b + c) / 3f;
        if (Vector3.Dot(n, centroid - inside) < 0) (b, c) = (c, b);
        corners.Add(a);
        corners.Add(b);
        corners.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d facing away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Tri(a, b, c, inside);
        Tri(a, c, d, inside);
    }

    /// <summary>A convex block from its four bottom corners and four top corners (same order).</summary>
    public void Block(ReadOnlySpan<Vector3> bottom, ReadOnlySpan<Vector3> top)
    {
        var inside = Vector3.Zero;
        for (var i = 0; i < 4; i++) inside += bottom[i] + top[i];
        inside /= 8f;
        Quad(bottom[0], bottom[1], bottom[2], bottom[3], inside);
        Quad(top[0], top[1], top[2], top[3], inside);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            Quad(bottom[i], bottom[j], top[j], top[i], inside);
        }
    }

    /// <summary>A block from y0 to y1 whose square-ish footprint shrinks from bottom to top.</summary>
    public void Frustum(float y0, float y1, float bottomW, float bottomD, float topW, float topD)
    {
        float bx = bottomW / 2, bz = bottomD / 2, tx = topW / 2, tz = topD / 2;
        Block(
            [new(-bx, y0, -bz), new(bx, y0, -bz), new(bx, y0, bz), new(-bx, y0, bz)],
            [new(-tx, y1, -tz), new(tx, y1, -tz), new(tx, y1, tz), new(-tx, y1, tz)]);
    }

    /// <summary>A box with every edge chamfered by <paramref name="bevel"/>: 6 faces, 12 edge strips, 8 corner triangles.</summary>
    public void BevelledBox(float hx, float hy, float hz, float bevel)
    {
        var h = new Vector3(hx, hy, hz);
        // The chamfered box is the convex hull of the 24 points where each face's inset corners sit.
        Vector3 P(int axis, float sFace, float su, float sv)
        {
            var p = Vector3.Zero;
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            Set(ref p, axis, sFace * Get(h, axis));
            Set(ref p, u, su * (Get(h, u) - bevel));
            Set(ref p, v, sv * (Get(h, v) - bevel));
            return p;
        }
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                Quad(P(axis, s, -1, -1), P(axis, s, 1, -1), P(axis, s, 1, 1), P(axis, s, -1, 1), Vector3.Zero);
        }
        // Edge strips: along each axis, four edges joining two faces.
        for (var axis = 0; axis < 3; axis++)
        {
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            foreach (var su in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (var sv in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Face u (sign su) and face v (sign sv) meet along this edge, which runs along 'axis'.
                    var a0 = Corner(h, bevel, axis, -1, u, su, v, sv, onU: true);
                    var a1 = Corner(h, bevel, axis, 1, u, su, v, sv, onU: true);
                    var c0 = Corner(h, bevel, axis, -1, u, su, v, sv, onU: false);
                    var c1 = Corner(h, bevel, axis, 1, u, su, v, sv, onU: false);
                    Quad(a0, a1, c1, c0, Vector3.Zero);
                }
            }
        }
        // Corner triangles.
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var sy in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var px = new Vector3(sx * hx, sy * (hy - bevel), sz * (hz - bevel));
                    var py = new Vector3(sx * (hx - bevel), sy * hy, sz * (hz - bevel));
                    var pz = new Vector3(sx * (hx - bevel), sy * (hy - bevel), sz * hz);
                    Tri(px, py, pz, Vector3.Zero);
                }
            }
        }
    }

    // The point on face u (or v) next to the edge between them, at the 'along' end of the edge.
    private static Vector3 Corner(Vector3 h, float bevel, int axis, float along, int u, float su, int v, float sv, bool onU)
    {
        var p = Vector3.Zero;
        Set(ref p, axis, along * (Get(h, axis) - bevel));
        if (onU)
        {
            Set(ref p, u, su * Get(h, u));
            Set(ref p, v, sv * (Get(h, v) - bevel));
        }
        else
        {
            Set(ref p, u, su * (Get(h, u) - bevel));
            Set(ref p, v, sv * Get(h, v));
        }
        return p;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }

    /// <summary>Spins a profile (x = radius, y = height, bottom to top) about Y. Zero radius ends become poles.</summary>
    public void Lathe(Vector2[] profile, int sides, Vector3 offset = default)
    {
        for (var s = 0; s < sides; s++)
        {
            // The last side wraps to angle index 0 exactly, so the seam shares vertices bit for bit.
            var a0 = MathF.Tau * s / sides;
            var a1 = MathF.Tau * ((s + 1) % sides) / sides;
            float c0 = MathF.Cos(a0), s0 = MathF.Sin(a0), c1 = MathF.Cos(a1), s1 = MathF.Sin(a1);
            for (var i = 0; i + 1 < profile.Length; i++)
            {
                var p = profile[i];
                var q = profile[i + 1];
                var inside = offset + new Vector3(0, (p.Y + q.Y) / 2, 0);
                var p0 = offset + new Vector3(p.X * c0, p.Y, p.X * s0);
                var p1 = offset + new Vector3(p.X * c1, p.Y, p.X * s1);
                var q0 = offset + new Vector3(q.X * c0, q.Y, q.X * s0);
                var q1 = offset + new Vector3(q.X * c1, q.Y, q.X * s1);
                if (p.X > 0) Tri(p0, p1, q1, inside);
                if (q.X > 0) Tri(p0, q1, q0, inside);
            }
            // Flat caps where the profile ends off the axis.
            var first = profile[0];
            if (first.X > 0)
            {
                var centre = offset + new Vector3(0, first.Y, 0);
                Tri(centre, offset + new Vector3(first.X * c0, first.Y, first.X * s0), offset + new Vector3(first.X * c1, first.Y, first.X * s1), centre + new Vector3(0, 1, 0));
            }
            var last = profile[^1];
            if (last.X > 0)
            {
                var centre = offset + new Vector3(0, last.Y, 0);
                Tri(centre, offset + new Vector3(last.X * c0, last.Y, last.X * s0), offset + new Vector3(last.X * c1, last.Y, last.X * s1), centre - new Vector3(0, 1, 0));
            }
        }
    }

    /// <summary>An icosahedron split once (80 faces): round enough for a head, faceted enough to read as low-poly.</summary>
    public void IcoSphere(float radius)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        Vector3 S(Vector3 p) => Vector3.Normalize(p) * radius;
        for (var i = 0; i < f.Length; i += 3)
        {
            var a = S(v[f[i]]);
            var b = S(v[f[i + 1]]);
            var c = S(v[f[i + 2]]);
            var ab = S((a + b) / 2);
            var bc = S((b + c) / 2);
            var ca = S((c + a) / 2);
            Tri(a, ab, ca, Vector3.Zero);
            Tri(ab, b, bc, Vector3.Zero);
            Tri(ca, bc, c, Vector3.Zero);
            Tri(ab, bc, ca, Vector3.Zero);
        }
    }

    public void Plane()
    {
        var inside = new Vector3(0, -1, 0);
        Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), inside);
    }

    /// <summary>A coin facing +Z: raised faces with a chamfer to the rim, so the edge catches the light as it spins.</summary>
    public void Coin()
    {
        const int sides = 12;
        const float rim = 0.5f, face = 0.4f, rimHalf = 0.045f, faceHalf = 0.075f;
        for (var s = 0; s < sides; s++)
        {
            var a0 = MathF.Tau * s / sides;
            var a1 = MathF.Tau * ((s + 1) % sides) / sides;
            Vector3 At(float r, float z, float a) => new(r * MathF.Cos(a), r * MathF.Sin(a), z);
            var centre = Vector3.Zero;
            // Rim band.
            Quad(At(rim, -rimHalf, a0), At(rim, -rimHalf, a1), At(rim, rimHalf, a1), At(rim, rimHalf, a0), centre);
            // Chamfers front and back.
            Quad(At(rim, rimHalf, a0), At(rim, rimHalf, a1), At(face, faceHalf, a1), At(face, faceHalf, a0), centre);
            Quad(At(rim, -rimHalf, a0), At(rim, -rimHalf, a1), At(face, -faceHalf, a1), At(face, -faceHalf, a0), centre);
            // Faces.
            Tri(new Vector3(0, 0, faceHalf), At(face, faceHalf, a0), At(face, faceHalf, a1), centre);
            Tri(new Vector3(0, 0, -faceHalf), At(face, -faceHalf, a0), At(face, -faceHalf, a1), centre);
        }
    }

    public void Octahedron()
    {
        Vector3[] ring = [new(0.5f, 0, 0), new(0, 0, 0.5f), new(-0.5f, 0, 0), new(0, 0, -0.5f)];
        for (var i = 0; i < 4; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % 4];
            Tri(a, b, new Vector3(0, 0.5f, 0), Vector3.Zero);
            Tri(a, b, new Vector3(0, -0.5f, 0), Vector3.Zero);
        }
    }

    public void Torus(float major, float minor, int segments, int tubeSides)
    {
        Vector3 At(int i, int j)
        {
            var a = MathF.Tau * (i % segments) / segments;
            var b = MathF.Tau * (j % tubeSides) / tubeSides;
            var r = major + (minor * MathF.Cos(b));
            return new Vector3(r * MathF.Cos(a), minor * MathF.Sin(b), r * MathF.Sin(a));
        }
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < tubeSides; j++)
            {
                // The tube's core at the middle of this patch is inside it.
                var mid = MathF.Tau * (i + 0.5f) / segments;
                var inside = new Vector3(major * MathF.Cos(mid), 0, major * MathF.Sin(mid));
                Quad(At(i, j), At(i + 1, j), At(i + 1, j + 1), At(i, j + 1), inside);
            }
        }
    }
}
