using Engine.UI;

namespace Engine;

/// <summary>The world's input devices; the host writes into them before each frame.</summary>
public sealed class WorldInput
{
    private readonly List<PointerSample> pointers = new(4);

    /// <summary>This frame's pointers for the screen UI.</summary>
    public IReadOnlyList<PointerSample> Pointers => pointers;

    internal void Update(double realTime) => _ = realTime;
}
