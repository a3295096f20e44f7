namespace Game.World.Fighting;

using Engine;

/// <summary>The fighting area's fence: standing at it makes the player fight.</summary>
public sealed class FenceHolder : Component
{
}
