namespace Game.Look;

using Engine;
using Engine.Rendering;

/// <summary>
/// One of the game's own models: a name and how to build it, either as vertices (a <see cref="MeshData"/>, built once and
/// shared by every world), as a tree of coloured shapes (a <see cref="Model"/>, baked by the world's library) or as a
/// mesh file in the packaged content (read from each world's content, see <see cref="MeshFile"/>).
/// Renderers draw it by the id it gets in the world's <see cref="MeshLibrary"/>.
/// </summary>
public sealed class ModelDefinition
{
    private readonly Lazy<MeshData>? lazyMesh;
    private readonly Func<Model>? buildModel;
    private readonly string? meshFile;

    public ModelDefinition(string name, Func<MeshData> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        lazyMesh = new Lazy<MeshData>(build);
    }

    public ModelDefinition(string name, Func<Model> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        buildModel = build;
    }

    /// <summary>A model read from <paramref name="contentFile"/>, a path in the packaged content ("models/crate.mesh.json").</summary>
    public ModelDefinition(string name, string contentFile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(contentFile);
        Name = name;
        meshFile = contentFile;
    }

    /// <summary>The name it is registered under; unique among the game's models.</summary>
    public string Name { get; }

    /// <summary>Its id in the current world, registering it there first if the scene build has not.</summary>
    public MeshId Id => In(World.Current.Rendering.Library, World.Current.Content);

    /// <summary>
    /// Its id in <paramref name="library"/>, registering it there first if needed; a model from a file is read from
    /// <paramref name="content"/> (the current world's when null).
    /// </summary>
    public MeshId In(MeshLibrary library, ContentLoader? content = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        var id = library.Find(Name);
        if (!id.IsNone) return id;
        if (meshFile is not null) return library.Register(Name, LoadMesh(content ?? World.Current.Content, meshFile));
        return lazyMesh is not null ? library.Register(Name, lazyMesh.Value) : library.Register(Name, buildModel!());
    }

    public override string ToString() => Name;

    /// <summary>
    /// Reads a mesh file of the packaged content. One that is missing or malformed is logged as an error naming the file
    /// and the problem, and a plain box stands in, so the thing it shapes is still there to see and to use.
    /// </summary>
    private static MeshData LoadMesh(ContentLoader content, string path)
    {
        ArgumentNullException.ThrowIfNull(content);
        string? error;
        if (!content.Exists(path)) error = $"{path}: the file is missing from {content.Root}";
        else if (!content.TryReadText(path, out var json)) error = $"{path}: the file could not be read";
        else if (MeshFile.Read(json, path, out error) is { } mesh) return mesh;
        Log.Error($"[Content] {error}; a plain box stands in");
        return new MeshData(ShapeMeshes.Get(PrimitiveShape.Box));
    }
}
