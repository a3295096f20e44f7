using Engine;

namespace Game;

/// <summary>The fighting area's fence: standing at it makes the player fight.</summary>
public sealed class FenceHolder : Component
{
}
