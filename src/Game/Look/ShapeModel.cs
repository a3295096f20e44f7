namespace Game.Look;

using System.Numerics;
using Engine.Rendering;

/// <summary>
/// A model built from coloured shapes in metres, baked once and scaled into the unit cube centred on its origin like
/// every other model; <see cref="Size"/> and <see cref="Centre"/> give back its built size and where its middle sat, so
/// a renderer with that size and offset draws it as built.
/// </summary>
public sealed class ShapeModel
{
    private readonly Lazy<(MeshData Mesh, Vector3 Size, Vector3 Centre)> baked;

    public ShapeModel(Func<Model> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        baked = new Lazy<(MeshData, Vector3, Vector3)>(() => Bake(build()));
    }

    public MeshData Mesh => baked.Value.Mesh;

    public Vector3 Size => baked.Value.Size;

    public Vector3 Centre => baked.Value.Centre;

    private static (MeshData, Vector3, Vector3) Bake(Model model)
    {
        var scratch = new MeshLibrary();
        var id = scratch.Register("bake", model);
        if (!scratch.TryGet(id, out var mesh, out _)) throw new InvalidOperationException("the model did not bake");
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = Vector3.Max(max - min, new Vector3(1e-4f));
        var centre = (min + max) / 2f;
        var positions = new Vector3[mesh.Positions.Length];
        for (var i = 0; i < positions.Length; i++) positions[i] = (mesh.Positions[i] - centre) / size;
        Vector3[]? normals = null;
        if (mesh.Normals is { } n)
        {
            // Normals of a squashed surface turn the other way: scale by the inverse and renormalise.
            normals = new Vector3[n.Length];
            for (var i = 0; i < n.Length; i++) normals[i] = Vector3.Normalize(n[i] * size);
        }
        return (new MeshData(positions, mesh.Indices is { } idx ? [.. idx] : null, mesh.Colors is { } c ? [.. c] : null, normals), size, centre);
    }
}
