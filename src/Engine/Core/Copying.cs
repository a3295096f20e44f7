namespace Engine;

/// <summary>Keeps a field (or, on engine components, a property) out of the copy <see cref="World.Instantiate(GameObject, Transform?, bool)"/> makes: the copy keeps what its constructor gave it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class NonCopiedAttribute : Attribute;

/// <summary>
/// A component that copies part of its state itself when its object is instantiated. <see cref="OnCopied"/> runs on the
/// fresh copy after its fields were copied (mark those it handles <see cref="NonCopiedAttribute"/>) and before any
/// component of the copy wakes.
/// </summary>
public interface ICopyable
{
    void OnCopied(Component original, CopyMap map);
}

/// <summary>The originals of an object tree being copied and their copies.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> copies = new(64, ReferenceEqualityComparer.Instance);

    internal int Count => copies.Count;

    internal void Add(object original, object copy) => copies[original] = copy;

    internal void Clear() => copies.Clear();

    /// <summary>The copy of an object, transform or component of the copied tree; anything else comes back as it is.</summary>
    public object? MapObject(object? original) =>
        original != null && copies.TryGetValue(original, out var copy) ? copy : original;

    public T? Map<T>(T? original) where T : class => (T?)MapObject(original);

    /// <summary>A new list with the same items, those inside the copied tree swapped for their copies.</summary>
    public List<T>? CloneList<T>(List<T>? list)
    {
        if (list == null) return null;
        var copy = new List<T>(list.Count);
        if (!ReferenceMapped<T>.MayHoldTreeObjects)
        {
            copy.AddRange(list);
            return copy;
        }
        for (var i = 0; i < list.Count; i++) copy.Add((T)MapObject(list[i])!);
        return copy;
    }

    /// <summary>A new array with the same items, those inside the copied tree swapped for their copies.</summary>
    public T[]? CloneArray<T>(T[]? array)
    {
        if (array == null) return null;
        var copy = (T[])array.Clone();
        if (!ReferenceMapped<T>.MayHoldTreeObjects) return copy;
        for (var i = 0; i < copy.Length; i++) copy[i] = (T)MapObject(copy[i])!;
        return copy;
    }

    public Dictionary<TKey, TValue>? CloneDictionary<TKey, TValue>(Dictionary<TKey, TValue>? dictionary) where TKey : notnull
    {
        if (dictionary == null) return null;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        foreach (var kv in dictionary)
        {
            var key = ReferenceMapped<TKey>.MayHoldTreeObjects ? (TKey)MapObject(kv.Key)! : kv.Key;
            var value = ReferenceMapped<TValue>.MayHoldTreeObjects ? (TValue)MapObject(kv.Value)! : kv.Value;
            copy[key] = value;
        }
        return copy;
    }

    public HashSet<T>? CloneSet<T>(HashSet<T>? set)
    {
        if (set == null) return null;
        var copy = new HashSet<T>(set.Comparer);
        foreach (var item in set) copy.Add(ReferenceMapped<T>.MayHoldTreeObjects ? (T)MapObject(item)! : item);
        return copy;
    }

    private static class ReferenceMapped<T>
    {
        public static readonly bool MayHoldTreeObjects = ObjectCopier.MayHoldTreeObject(typeof(T));
    }
}
