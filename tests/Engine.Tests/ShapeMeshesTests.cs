/*
 * Checks the triangle lists that ShapeMeshes.Get returns, read as flat vertex arrays in which
 * three consecutive entries form one triangle. Solids are tested for closed edges and for a
 * positive enclosed volume, convex shapes also face by face, and the plane has its own test
 * because it is an open sheet. Further tests compare the extents and the culling radius with the
 * vertices themselves. Nothing is shared between tests; each one fetches its mesh again and
 * measures it from the origin.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class ShapeMeshesTests
{
    /// <summary>
    /// The plane is left out because its border edges belong to one face only and it encloses no
    /// volume. The rest comes from the enum, so a newly added shape enters the solid tests by
    /// itself.
    /// </summary>
    public static TheoryData<PrimitiveShape> Solids() => new(Enum.GetValues<PrimitiveShape>().Where(s => s != PrimitiveShape.Plane));

    public static TheoryData<PrimitiveShape> AllShapes() => new(Enum.GetValues<PrimitiveShape>());

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_solid_is_closed_with_each_edge_shared_by_two_faces_in_opposite_directions(PrimitiveShape shape)
    {
        var tris = ShapeMeshes.Get(shape);
        // Keys are exact positions, so corners that should coincide must be equal to the last bit.
        // A rounding gap between two faces shows up as unmatched edges.
        var balance = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < tris.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = tris[t + e];
                // The remainder closes the triangle: e = 0, 1, 2 gives the edges 0-1, 1-2 and 2-0.
                var b = tris[t + ((e + 1) % 3)];
                // Count a->b up and b->a down under one key: a closed, consistently wound surface sums to zero.
                var forward = Compare(a, b) < 0;
                var key = forward ? (a, b) : (b, a);
                // Two neighbours running A to B and B to A add 1 and -1 and cancel. A border edge
                // leaves 1 or -1, and two faces wound the same way leave 2 or -2. An edge of zero
                // length counts as -1, so a collapsed triangle fails too.
                balance[key] = balance.GetValueOrDefault(key) + (forward ? 1 : -1);
            }
        }
        var open = balance.Where(kv => kv.Value != 0).Select(kv => kv.Key).ToList();
        Assert.True(open.Count == 0, $"{shape} has {open.Count} unmatched edges, e.g. {open.FirstOrDefault()}");
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_solid_winds_its_faces_outwards(PrimitiveShape shape)
    {
        // The divergence theorem: outward winding gives a positive enclosed volume.
        var tris = ShapeMeshes.Get(shape);
        var volume = 0f;
        // Each term is the signed volume of the tetrahedron between the origin and one triangle.
        // For a closed mesh the sum does not depend on where the origin lies, so concave shapes
        // can be tested this way as well.
        for (var t = 0; t < tris.Length; t += 3) volume += Vector3.Dot(tris[t], Vector3.Cross(tris[t + 1], tris[t + 2])) / 6f;
        Assert.True(volume > 0.01f, $"{shape} encloses {volume}: faces point inwards");
    }

    /// <summary>
    /// Listed by hand, since the rule holds only for convex shapes around the origin. A shape with
    /// a hole may rightly have faces that look towards its centre.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.BeveledBox)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Disc)]
    [InlineData(PrimitiveShape.Octahedron)]
    public void Each_face_of_a_convex_shape_faces_away_from_its_centre(PrimitiveShape shape)
    {
        var tris = ShapeMeshes.Get(shape);
        for (var t = 0; t < tris.Length; t += 3)
        {
            // Left unnormalised, as only the sign of the dot product counts. A triangle without
            // area gives a zero vector and fails the strict comparison.
            var n = Vector3.Cross(tris[t + 1] - tris[t], tris[t + 2] - tris[t]);
            var centroid = (tris[t] + tris[t + 1] + tris[t + 2]) / 3f;
            Assert.True(Vector3.Dot(n, centroid) > 0, $"{shape} triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.BeveledBox, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Plane, 1f, 0f, 1f)]
    [InlineData(PrimitiveShape.Disc, 1f, 1f, 0.15f)]
    [InlineData(PrimitiveShape.Ring, 1f, 0.2f, 1f)]
    [InlineData(PrimitiveShape.Octahedron, 1f, 1f, 1f)]
    public void Each_shape_has_its_documented_size_centred_on_its_origin(PrimitiveShape shape, float x, float y, float z)
    {
        var tris = ShapeMeshes.Get(shape);
        // Starting from the largest float lets the first vertex replace it on each axis; the
        // maximum starts from the most negative one for the same reason.
        var min = tris.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = tris.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        var size = max - min;
        var centre = (max + min) / 2;
        // Round shapes with an even side count reach their full width on one axis only; allow the polygon's shortfall.
        Assert.True(Math.Abs(size.X - x) < 0.04f && Math.Abs(size.Y - y) < 0.04f && Math.Abs(size.Z - z) < 0.04f, $"{shape} spans {size}");
        Assert.True(centre.Length() < 0.03f, $"{shape} is centred at {centre}");
    }

    [Fact]
    public void The_plane_is_one_upward_facing_square()
    {
        var tris = ShapeMeshes.Get(PrimitiveShape.Plane);
        Assert.Equal(6, tris.Length);
        for (var t = 0; t < tris.Length; t += 3)
            Assert.True(Vector3.Cross(tris[t + 1] - tris[t], tris[t + 2] - tris[t]).Y > 0, "The plane faces down");
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void The_culling_radius_holds_the_whole_shape(PrimitiveShape shape)
    {
        // Measured from the origin and compared without tolerance, so the radius must cover the
        // farthest vertex even after rounding.
        var farthest = ShapeMeshes.Get(shape).Max(v => v.Length());
        Assert.True(farthest <= ShapeMeshes.BoundingRadius(shape), $"{shape} reaches {farthest}");
    }

    /// <summary>
    /// Orders by X, then Y, then Z. Any total order would do, as long as both directions of an edge
    /// arrive at the same key.
    /// </summary>
    private static int Compare(Vector3 a, Vector3 b)
    {
        var c = a.X.CompareTo(b.X);
        if (c != 0) return c;
        c = a.Y.CompareTo(b.Y);
        return c != 0 ? c : a.Z.CompareTo(b.Z);
    }
}
