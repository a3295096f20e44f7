namespace Engine.Pooling;

/// <summary>
/// Copies of templates kept for reuse, by pool name. <see cref="CreatePool"/> makes a pool and its first copies;
/// <see cref="Spawn"/> hands one out (making another while under the pool's size) and <see cref="Despawn(GameObject)"/> or
/// <see cref="PooledObject.Despawn"/> takes it back. Idle copies wait hidden under the pool's object. Once every copy a
/// steady scene needs exists, spawning and despawning allocate nothing.
/// </summary>
public sealed class ObjectPool : Component
{
    private readonly Dictionary<string, Entry> pools = new(StringComparer.Ordinal);
    private readonly List<IPoolable> hookScratch = new(4);

    private sealed class Entry(string name, GameObject template, int maxSize)
    {
        public readonly string Name = name;
        public readonly GameObject Template = template;
        public readonly Stack<PooledObject> Idle = new();
        public int MaxSize = maxSize;
        public int Live;
    }

    /// <summary>
    /// Makes the pool <paramref name="name"/> (the template's name when not given) holding at most
    /// <paramref name="maxSize"/> copies, <paramref name="prewarm"/> of them made now. A second pool of the same name
    /// is refused with a log line, and the first kept.
    /// </summary>
    public bool CreatePool(GameObject template, int prewarm, int maxSize, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var key = name ?? template.Name;
        if (pools.ContainsKey(key))
        {
            Log.Warning($"[Pool] a pool named '{key}' exists already; the new one is ignored");
            return false;
        }
        var entry = new Entry(key, template, Math.Max(0, maxSize));
        pools.Add(key, entry);
        Prewarm(key, prewarm);
        return true;
    }

    public bool HasPool(string name) => pools.ContainsKey(name);

    /// <summary>Copies waiting in the pool.</summary>
    public int IdleCount(string name) => pools.TryGetValue(name, out var e) ? e.Idle.Count : 0;

    /// <summary>Copies that exist, handed out or idle.</summary>
    public int LiveCount(string name) => pools.TryGetValue(name, out var e) ? e.Live : 0;

    /// <summary>Makes idle copies until the pool holds <paramref name="count"/>, within its size.</summary>
    public void Prewarm(string name, int count)
    {
        if (!pools.TryGetValue(name, out var e)) return;
        while (e.Idle.Count < count && e.Live < e.MaxSize) e.Idle.Push(Make(e));
    }

    /// <summary>
    /// A copy out of the pool, shown under <paramref name="parent"/> (keeping its local placement unless
    /// <paramref name="worldPositionStays"/>); null when there is no such pool or it is spent.
    /// </summary>
    public GameObject? Spawn(string name, Transform? parent = null, bool worldPositionStays = false)
    {
        if (!pools.TryGetValue(name, out var e)) return null;
        PooledObject? item = null;
        while (item == null && e.Idle.Count > 0)
        {
            var next = e.Idle.Pop();
            if (next.IsAlive()) item = next;
            else e.Live--;
        }
        if (item == null)
        {
            if (e.Live >= e.MaxSize || !e.Template.IsAlive()) return null;
            item = Make(e);
        }
        item.IsSpawned = true;
        var go = item.GameObject;
        go.Transform.SetParent(parent, worldPositionStays);
        go.SetActive(true);
        foreach (var hook in item.Hooks) hook.OnSpawned();
        return go;
    }

    /// <summary>Takes a copy back; false, with a log line, for an object of no pool here or one already back.</summary>
    public bool Despawn(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var item = go.GetComponent<PooledObject>();
        if (item == null || item.Pool != this)
        {
            Log.Warning($"[Pool] '{go.Name}' does not belong to this pool");
            return false;
        }
        return Despawn(item);
    }

    internal bool Despawn(PooledObject item)
    {
        if (!item.IsSpawned)
        {
            Log.Warning($"[Pool] '{item.GameObject.Name}' is already back in its pool");
            return false;
        }
        if (!pools.TryGetValue(item.Key, out var e)) return false;
        item.IsSpawned = false;
        foreach (var hook in item.Hooks) hook.OnDespawned();
        var go = item.GameObject;
        if (e.Live > e.MaxSize)
        {
            // Over a size made smaller while it was out.
            e.Live--;
            World.Destroy(go);
            return true;
        }
        go.SetActive(false);
        go.Transform.SetParent(Transform, false);
        e.Idle.Push(item);
        return true;
    }

    /// <summary>
    /// Sets the most copies the pool holds. Smaller destroys idle copies down to it, and copies still out go when they
    /// come back; larger only lets the pool grow further when asked.
    /// </summary>
    public void Resize(string name, int maxSize)
    {
        if (!pools.TryGetValue(name, out var e)) return;
        e.MaxSize = Math.Max(0, maxSize);
        while (e.Live > e.MaxSize && e.Idle.Count > 0)
        {
            var item = e.Idle.Pop();
            e.Live--;
            if (item.IsAlive()) World.Destroy(item.GameObject);
        }
    }

    private PooledObject Make(Entry e)
    {
        var go = World.Instantiate(e.Template, Transform, false);
        go.SetActive(false);
        go.Name = e.Template.Name;
        var item = go.GetComponent<PooledObject>() ?? go.AddComponent<PooledObject>();
        item.Pool = this;
        item.Key = e.Name;
        hookScratch.Clear();
        go.GetComponentsInChildren(hookScratch, includeInactive: true);
        item.Hooks = [.. hookScratch];
        e.Live++;
        return item;
    }
}
