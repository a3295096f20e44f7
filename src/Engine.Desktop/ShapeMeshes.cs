using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// The low-poly meshes behind each <see cref="PrimitiveShape"/>, as flat triangle lists in the shape's own space.
/// Every triangle winds so that cross(b - a, c - a) points out of the solid; normals come from the triangles
/// after transformation, which keeps faces flat and survives non-uniform scale and mirroring.
/// Sizes: every shape fits the unit cube centred on its origin (-0.5..0.5), except
/// the Capsule (diameter 1, height 2, so a uniform scale keeps its ends round),
/// the Plane (1 x 1 at y = 0, facing up), the Disc (diameter 1, 0.15 thick along Z)
/// and the Ring (outer diameter 1, 0.2 thick, lying in XZ).
/// </summary>
public static class ShapeMeshes
{
    public const int RoundSides = 14;

    private static readonly Vector3[][] Cache = new Vector3[Enum.GetValues<PrimitiveShape>().Length][];

    /// <summary>Triangle list (3 positions a triangle) of the shape, built once and shared.</summary>
    public static Vector3[] Get(PrimitiveShape shape)
    {
        var i = (int)shape;
        if ((uint)i >= (uint)Cache.Length) throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown shape");
        return Cache[i] ??= Build(shape);
    }

    /// <summary>Radius of a sphere around the origin that holds the whole shape, for culling.</summary>
    public static float BoundingRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => 1.01f,
        PrimitiveShape.Plane => 0.71f,
        PrimitiveShape.Octahedron => 0.51f,
        _ => 0.87f,
    };

    public static Vector3[] Build(PrimitiveShape shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case PrimitiveShape.Box: b.Frustum(-0.5f, 0.5f, 1f, 1f, 1f, 1f); break;
            case PrimitiveShape.BeveledBox: b.BevelledBox(0.5f, 0.5f, 0.5f, 0.09f); break;
            case PrimitiveShape.Cylinder: b.Lathe([new(0.5f, -0.5f), new(0.5f, 0.5f)], RoundSides); break;
            case PrimitiveShape.Cone: b.Lathe([new(0.5f, -0.5f), new(0f, 0.5f)], RoundSides); break;
            case PrimitiveShape.Sphere: b.IcoSphere(0.5f); break;
            case PrimitiveShape.Capsule: b.Lathe(CapsuleProfile(), RoundSides); break;
            case PrimitiveShape.Plane: b.Plane(); break;
            case PrimitiveShape.SteppedPyramid: b.SteppedPyramid(); break;
            case PrimitiveShape.Sarcophagus: b.Sarcophagus(); break;
            case PrimitiveShape.Disc: b.Coin(); break;
            case PrimitiveShape.Ring: b.Torus(0.4f, 0.1f, 16, 6); break;
            case PrimitiveShape.Octahedron: b.Octahedron(); break;
            case PrimitiveShape.PalmFronds: b.PalmFronds(); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown shape");
        }
        return b.ToArray();
    }

    // Hemispheres of radius 0.5 on a straight part from y -0.5 to 0.5, bottom pole first.
    private static Vector2[] CapsuleProfile()
    {
        const int capRings = 3;
        var points = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 + (MathF.PI / 2 * i / capRings);
            points.Add(new Vector2(0.5f * MathF.Cos(a), -0.5f + (0.5f * MathF.Sin(a))));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            points.Add(new Vector2(0.5f * MathF.Cos(a), 0.5f + (0.5f * MathF.Sin(a))));
        }
        points[0] = new Vector2(0f, -1f);
        points[^1] = new Vector2(0f, 1f);
        return [.. points];
    }

    private sealed class MeshBuilder
    {
        private readonly List<Vector3> _v = new(512);

        public Vector3[] ToArray() => [.. _v];

        /// <summary>Adds a triangle facing away from <paramref name="inside"/>, a point inside the solid part.</summary>
        private void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) return;
            var centroid = (a + b + c) / 3f;
            if (Vector3.Dot(n, centroid - inside) < 0) (b, c) = (c, b);
            _v.Add(a);
            _v.Add(b);
            _v.Add(c);
        }

        private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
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

        /// <summary>A block from y0 to y1 that is wider at the head (+Z) than at the foot (-Z).</summary>
        private void Tapered(float y0, float y1, float headBottom, float footBottom, float headTop, float footTop, float halfLength, float topHalfLength)
        {
            Block(
                [new(-footBottom / 2, y0, -halfLength), new(footBottom / 2, y0, -halfLength), new(headBottom / 2, y0, halfLength), new(-headBottom / 2, y0, halfLength)],
                [new(-footTop / 2, y1, -topHalfLength), new(footTop / 2, y1, -topHalfLength), new(headTop / 2, y1, topHalfLength), new(-headTop / 2, y1, topHalfLength)]);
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

        /// <summary>Four sloped tiers and a pointed cap; each tier is its own closed block.</summary>
        public void SteppedPyramid()
        {
            const int tiers = 4;
            const float tierHeight = 0.2f;
            var y = -0.5f;
            for (var i = 0; i < tiers; i++)
            {
                var w = 1f - (0.21f * i);
                Frustum(y, y + tierHeight, w, w, w - 0.06f, w - 0.06f);
                y += tierHeight;
            }
            var capBase = 1f - (0.21f * tiers) + 0.02f;
            var apex = new Vector3(0, 0.5f, 0);
            var h = capBase / 2;
            Vector3[] c = [new(-h, y, -h), new(h, y, -h), new(h, y, h), new(-h, y, h)];
            var inside = new Vector3(0, y + 0.03f, 0);
            for (var i = 0; i < 4; i++) Tri(c[i], c[(i + 1) % 4], apex, inside);
            Quad(c[0], c[1], c[2], c[3], inside);
        }

        /// <summary>A chest wider at the head (+Z), a lid that overhangs a little and a ridge along the top.</summary>
        public void Sarcophagus()
        {
            Tapered(-0.5f, 0.14f, 0.84f, 0.68f, 0.9f, 0.74f, 0.47f, 0.47f);
            Tapered(0.14f, 0.26f, 1f, 0.84f, 0.94f, 0.78f, 0.5f, 0.48f);
            // The ridge: a low roof along Z, ends sloped in.
            const float y0 = 0.26f, y1 = 0.5f, hz = 0.44f, rz = 0.36f;
            const float headHalf = 0.36f, footHalf = 0.28f;
            var a = new Vector3(-footHalf, y0, -hz);
            var b = new Vector3(footHalf, y0, -hz);
            var c = new Vector3(headHalf, y0, hz);
            var d = new Vector3(-headHalf, y0, hz);
            var r0 = new Vector3(0, y1, -rz);
            var r1 = new Vector3(0, y1, rz);
            var inside = new Vector3(0, y0 + 0.05f, 0);
            Quad(a, b, c, d, inside);
            Quad(b, c, r1, r0, inside);
            Quad(d, a, r0, r1, inside);
            Tri(a, b, r0, inside);
            Tri(c, d, r1, inside);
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

        /// <summary>
        /// Six leaves, each arching up from the top centre and drooping to a point at the rim. A leaf's cross-section
        /// is a thin diamond folded along the midrib, so its two halves catch the light differently.
        /// </summary>
        public void PalmFronds()
        {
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
                Quad(ring[0], ring[1], ring[2], ring[3], inside);
                for (var j = 0; j < 4; j++)
                {
                    var n = (j + 1) % 4;
                    Quad(ring[j], ring[n], ring[4 + n], ring[4 + j], inside);
                    Tri(ring[4 + j], ring[4 + n], tip, (ring[4] + ring[6]) * 0.5f);
                }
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
}
