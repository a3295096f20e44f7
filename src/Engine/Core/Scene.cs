namespace Engine;

/// <summary>A set of root objects built by a named builder; reloading destroys them and builds anew.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    private long nextStamp;

    internal Scene(string name, World world, bool persistent = false)
    {
        Name = name;
        World = world;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public World World { get; }

    /// <summary>The world's holder of objects that survive scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        if (go.rootOf == this) return;
        go.rootOf?.RemoveRoot(go);
        go.rootOf = this;
        go.rootStamp = ++nextStamp;
        roots.Add(go);
    }

    // Roots are appended with rising stamps, so the list stays sorted and a root is found by binary search.
    internal void RemoveRoot(GameObject go)
    {
        if (go.rootOf != this) return;
        go.rootOf = null;
        var i = IndexOfRoot(go);
        if (i >= 0) roots.RemoveAt(i);
    }

    internal int IndexOfRoot(GameObject go)
    {
        var lo = 0;
        var hi = roots.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var stamp = roots[mid].rootStamp;
            if (stamp == go.rootStamp) return ReferenceEquals(roots[mid], go) ? mid : -1;
            if (stamp < go.rootStamp) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    // Reordering is rare: the roots are stamped again in their new order, which keeps the binary search valid.
    internal void MoveRoot(GameObject go, int index)
    {
        var from = IndexOfRoot(go);
        if (from < 0) return;
        var to = Math.Clamp(index, 0, roots.Count - 1);
        if (from == to) return;
        roots.RemoveAt(from);
        roots.Insert(to, go);
        for (var i = 0; i < roots.Count; i++) roots[i].rootStamp = ++nextStamp;
    }

    /// <summary>First object with the given name, searched depth first through the scene.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = Find(r.Transform, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children)
        {
            var f = Find(c, name);
            if (f != null) return f;
        }
        return null;
    }
}

/// <summary>Scenes registered by name; a load happens at the start of the next frame, so the frame that asked for it finishes first.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene("DontDestroyOnLoad", world, persistent: true) { IsLoaded = true };
        ActiveScene = new Scene("Empty", world) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene's objects are built and before any of them wakes.</summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>Raised after a scene's objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a load at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = name;
    }

    /// <summary>
    /// Loads at once: destroys the active scene's objects (the persistent scene's stay), builds the new one, and only
    /// when every object is built wakes them all, in execution order.
    /// </summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = null;
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) world.DestroyImmediate(root);
        old.IsLoaded = false;

        var scene = new Scene(name, world);
        ActiveScene = scene;
        world.BeginDeferredWake();
        try
        {
            build(scene);
            SceneBuilt?.Invoke(scene);
        }
        finally
        {
            world.EndDeferredWake();
        }
        scene.IsLoaded = true;
        LoadCount++;
        SceneLoaded?.Invoke(scene);
    }

    internal void ProcessPending()
    {
        if (pending != null) LoadSceneNow(pending);
    }
}
