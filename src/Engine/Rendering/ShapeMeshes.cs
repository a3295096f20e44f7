using System.Numerics;

namespace Engine.Rendering;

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
            case PrimitiveShape.Disc: b.Coin(); break;
            case PrimitiveShape.Ring: b.Torus(0.4f, 0.1f, 16, 6); break;
            case PrimitiveShape.Octahedron: b.Octahedron(); break;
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
}
