using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A mesh built by game code: positions in the mesh's own space, three a triangle, or indexed by
/// <see cref="Indices"/>. Triangles wind so that cross(b - a, c - a) points out of the solid. Optional per-vertex
/// colours tint the renderer's colour; without normals every face is lit flat, which suits the low-poly look.
/// The arrays are read, never changed, by the engine; do not change them after registering the mesh.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, int[]? indices = null, Color[]? colors = null, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        Positions = positions;
        Indices = indices;
        Colors = colors;
        Normals = normals;
        var r = 0f;
        foreach (var p in positions) r = MathF.Max(r, p.LengthSquared());
        BoundingRadius = MathF.Sqrt(r);
    }

    public Vector3[] Positions { get; }

    /// <summary>Three indices into the vertex arrays a triangle; null when the positions are a plain triangle list.</summary>
    public int[]? Indices { get; }

    /// <summary>One colour a vertex, multiplied with the renderer's colour; null draws in the renderer's colour alone.</summary>
    public Color[]? Colors { get; }

    /// <summary>One normal a vertex for smooth shading; null lights each face flat.</summary>
    public Vector3[]? Normals { get; }

    /// <summary>Radius of the sphere around the origin that holds every vertex, for culling.</summary>
    public float BoundingRadius { get; }

    /// <summary>Triangles drawn.</summary>
    public int TriangleCount => (Indices?.Length ?? Positions.Length) / 3;

    /// <summary>What is wrong with the mesh, or null when it can be drawn.</summary>
    public string? Problem()
    {
        var n = Positions.Length;
        if (n == 0) return "it has no vertices";
        if (Colors is not null && Colors.Length != n) return $"it has {n} positions but {Colors.Length} colours";
        if (Normals is not null && Normals.Length != n) return $"it has {n} positions but {Normals.Length} normals";
        for (var i = 0; i < n; i++)
        {
            if (!float.IsFinite(Positions[i].X) || !float.IsFinite(Positions[i].Y) || !float.IsFinite(Positions[i].Z))
                return $"position {i} is not a finite number";
        }
        if (Indices is null)
            return n % 3 == 0 ? null : $"{n} positions do not make whole triangles";
        if (Indices.Length == 0 || Indices.Length % 3 != 0) return $"{Indices.Length} indices do not make whole triangles";
        for (var i = 0; i < Indices.Length; i++)
        {
            if ((uint)Indices[i] >= (uint)n) return $"index {i} ({Indices[i]}) is outside the {n} vertices";
        }
        return null;
    }
}
