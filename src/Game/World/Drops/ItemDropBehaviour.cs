using Engine;

namespace Game;

/// <summary>A coin lying on the ground, picked up when the player touches it.</summary>
public sealed class ItemDropBehaviour : Component
{
    public void Pick() { }
}
