namespace Engine;

/// <summary>A scene object: a name, a tag, a layer, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    // Kept up to date on show, hide, reparent and destroy, so asking costs nothing.
    private bool activeInHierarchy = true;
    internal bool destroyQueued;
    // The scene whose root list holds this object, and its place there (root lists are in stamp order).
    internal Scene? rootOf;
    internal long rootStamp;

    /// <summary>Makes an object in the world's active scene, or under <paramref name="parent"/>.</summary>
    public GameObject(string name, Transform? parent = null)
        : this(name, parent, parent?.GameObject.World ?? World.Current)
    {
    }

    internal GameObject(string name, Transform? parent, World world)
    {
        Name = name;
        World = world;
        Transform = new Transform(this);
        Scene = parent?.GameObject.Scene ?? world.Scenes.ActiveScene;
        Scene.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31; masks select layers by bit.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public World World { get; }

    /// <summary>The scene that owns the object; persistent objects belong to the world's persistent scene.</summary>
    public Scene Scene { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    // The list itself, for engine loops that must not box an enumerator.
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}", nameof(type)));
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        c.GameObject = this;
        c.sequence = World.NextSequence();
        components.Add(c);
        if (c is Physics.Rigidbody) World.Physics.Reattach(Transform);
        World.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object and its children. Hiding stops the timed steps of their components.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        var wasActive = activeInHierarchy;
        activeSelf = value;
        RefreshActive();
        var isActive = activeInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) World.Activate(this);
        else World.Deactivate(this);
    }

    /// <summary>Works the flag out again from the parent's; children follow only when this one changed.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = activeSelf && !destroyed && (parent == null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActive();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => Name;
}
