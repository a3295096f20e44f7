using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The meshes a world draws besides the built-in shapes: registered by name, drawn by the <see cref="MeshId"/> the
/// library hands out. An id stays the same for as long as its mesh is registered and is never given to another mesh,
/// so removing or adding meshes never changes what an existing renderer shows. Registering a name again replaces its
/// mesh under the same id; hosts notice by <see cref="TryGet"/>'s version and rebuild what they made of it.
/// </summary>
public sealed class MeshLibrary
{
    private readonly Dictionary<string, MeshId> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Entry> entries = [];
    private int next = MeshId.FirstRegistered;

    private sealed record Entry(string Name, MeshData Mesh, int Version);

    public int Count => entries.Count;

    /// <summary>Goes up whenever a mesh is added, replaced or removed.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// Registers <paramref name="mesh"/> under <paramref name="name"/>. A bad mesh is logged and not taken: a new name
    /// gets <see cref="MeshId.None"/>, a name registered before keeps its id and its old mesh.
    /// </summary>
    public MeshId Register(string name, MeshData mesh)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error("[Rendering] a mesh needs a name to be registered");
            return MeshId.None;
        }
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Problem() is { } problem)
        {
            Log.Error($"[Rendering] mesh '{name}' not registered: {problem}");
            return byName.GetValueOrDefault(name);
        }
        Revision++;
        if (byName.TryGetValue(name, out var id))
        {
            entries[id.Value] = new Entry(name, mesh, entries[id.Value].Version + 1);
            return id;
        }
        id = new MeshId(next++);
        byName[name] = id;
        entries[id.Value] = new Entry(name, mesh, 1);
        return id;
    }

    /// <summary>Bakes <paramref name="model"/> into one mesh and registers it under <paramref name="name"/>.</summary>
    public MeshId Register(string name, Model model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return Register(name, Bake(model));
    }

    /// <summary>The mesh registered under <paramref name="name"/>, built and registered now if there is none yet.</summary>
    public MeshId GetOrAdd(string name, Func<MeshData> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return byName.TryGetValue(name, out var id) ? id : Register(name, build());
    }

    /// <summary>The id registered under <paramref name="name"/>, or <see cref="MeshId.None"/>.</summary>
    public MeshId Find(string name) => byName.GetValueOrDefault(name);

    public string? NameOf(MeshId id) => entries.TryGetValue(id.Value, out var e) ? e.Name : null;

    /// <summary>Forgets a mesh; renderers still naming it draw nothing. Its id is never handed out again.</summary>
    public bool Remove(MeshId id)
    {
        if (!entries.Remove(id.Value, out var e)) return false;
        byName.Remove(e.Name);
        Revision++;
        return true;
    }

    /// <summary>A registered mesh and how many times its name has been registered, so a host can tell new data from old.</summary>
    public bool TryGet(MeshId id, out MeshData mesh, out int version)
    {
        if (entries.TryGetValue(id.Value, out var e))
        {
            mesh = e.Mesh;
            version = e.Version;
            return true;
        }
        mesh = null!;
        version = 0;
        return false;
    }

    /// <summary>Triangle list of any mesh id (built-in or registered) with its colours, or false when it names nothing.</summary>
    public bool TryGetTriangles(MeshId id, out Vector3[] triangles, out Color[]? colors)
    {
        colors = null;
        if (id.IsPrimitive)
        {
            triangles = ShapeMeshes.Get(id.Primitive);
            return true;
        }
        if (!TryGet(id, out var mesh, out _))
        {
            triangles = [];
            return false;
        }
        if (mesh.Indices is null)
        {
            triangles = mesh.Positions;
            colors = mesh.Colors;
            return true;
        }
        triangles = new Vector3[mesh.Indices.Length];
        if (mesh.Colors is not null) colors = new Color[mesh.Indices.Length];
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            triangles[i] = mesh.Positions[mesh.Indices[i]];
            if (colors is not null) colors[i] = mesh.Colors![mesh.Indices[i]];
        }
        return true;
    }

    private MeshData Bake(Model model)
    {
        var positions = new List<Vector3>(256);
        var colours = new List<Color>(256);
        foreach (var part in model.Parts) BakePart(part, Matrix4x4.Identity, positions, colours);
        return new MeshData([.. positions], colors: [.. colours]);
    }

    private void BakePart(ModelPart part, in Matrix4x4 parent, List<Vector3> positions, List<Color> colours)
    {
        var joint = part.Joint(parent);
        if (!part.Mesh.IsNone)
        {
            if (TryGetTriangles(part.Mesh, out var tris, out var partColours))
            {
                var m = part.Shape(joint);
                // A mirrored part would turn its faces inside out; swapping two corners keeps them facing out.
                var mirrored = m.GetDeterminant() < 0f;
                for (var t = 0; t + 2 < tris.Length; t += 3)
                {
                    for (var k = 0; k < 3; k++)
                    {
                        var v = mirrored && k > 0 ? 3 - k : k;
                        positions.Add(Vector3.Transform(tris[t + v], m));
                        colours.Add(partColours is null ? part.Color : part.Color * partColours[t + v]);
                    }
                }
            }
            else
            {
                Log.Warning($"[Rendering] a model part names {part.Mesh}, which is not registered; left out");
            }
        }
        foreach (var child in part.Children) BakePart(child, joint, positions, colours);
    }
}
