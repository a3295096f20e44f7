namespace Game.Vocabulary;

using Engine;

/// <summary>
/// Claims and releases a component's singleton field, the static through which other parts reach it (<c>instance</c>
/// and the other names the game gives it). A scene singleton is held by the last copy to wake; a persistent one by the
/// first, and a later copy destroys its own object. Releasing clears the field only for the copy that holds it, so a
/// copy destroyed after another took over leaves the field alone.
/// </summary>
public static class Singleton
{
    /// <summary>Makes <paramref name="self"/> the holder, in place of any earlier copy.</summary>
    public static void Claim<T>(ref T? holder, T self)
        where T : Component => holder = self;

    /// <summary>
    /// Makes <paramref name="self"/> the holder unless a live copy holds the field; then destroys the object of
    /// <paramref name="self"/> and returns false, so the caller stops waking.
    /// </summary>
    public static bool ClaimFirst<T>(ref T? holder, T self)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        if (holder != null && holder != self)
        {
            self.World.Destroy(self.GameObject);
            return false;
        }
        holder = self;
        return true;
    }

    /// <summary>Clears the field when <paramref name="self"/> holds it.</summary>
    public static void Release<T>(ref T? holder, T self)
        where T : Component
    {
        if (ReferenceEquals(holder, self)) holder = null;
    }
}
