namespace Engine.Pooling;

/// <summary>
/// Marks an object as a pool's own and sends it back. The pool adds it to every object it makes; a template may carry
/// one already, which the copies keep.
/// </summary>
public sealed class PooledObject : Component
{
    [NonCopied] internal ObjectPool? Pool;
    [NonCopied] internal string Key = "";
    [NonCopied] internal IPoolable[] Hooks = [];

    /// <summary>Out of the pool and not yet returned.</summary>
    [NonCopied] public bool IsSpawned { get; internal set; }

    /// <summary>The name of the pool the object belongs to; empty for a template.</summary>
    public string PoolName => Key;

    /// <summary>Returns the object to its pool; false (and a log line) when it is not out or has no pool.</summary>
    public bool Despawn()
    {
        if (Pool == null || !Pool.IsAlive())
        {
            Log.Warning($"[Pool] '{GameObject.Name}' has no pool to go back to");
            return false;
        }
        return Pool.Despawn(this);
    }
}
