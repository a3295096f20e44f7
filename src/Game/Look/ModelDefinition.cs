using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// One of the game's own models: a name and how to build it, either as vertices (a <see cref="MeshData"/>, built once and
/// shared by every world) or as a tree of coloured shapes (a <see cref="Model"/>, baked by the world's library).
/// Renderers draw it by the id it gets in the world's <see cref="MeshLibrary"/>.
/// </summary>
public sealed class ModelDefinition
{
    private readonly Lazy<MeshData>? _mesh;
    private readonly Func<Model>? _model;

    public ModelDefinition(string name, Func<MeshData> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _mesh = new Lazy<MeshData>(build);
    }

    public ModelDefinition(string name, Func<Model> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _model = build;
    }

    /// <summary>The name it is registered under; unique among the game's models.</summary>
    public string Name { get; }

    /// <summary>Its id in the current world, registering it there first if the scene build has not.</summary>
    public MeshId Id => In(World.Current.Rendering.Library);

    /// <summary>Its id in <paramref name="library"/>, registering it there first if needed.</summary>
    public MeshId In(MeshLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var id = library.Find(Name);
        if (!id.IsNone) return id;
        return _mesh is not null ? library.Register(Name, _mesh.Value) : library.Register(Name, _model!());
    }

    public override string ToString() => Name;
}
