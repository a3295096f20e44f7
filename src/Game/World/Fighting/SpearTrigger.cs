namespace Game.World.Fighting;

using Engine;

/// <summary>Marks a thrown or thrusted spear; it has no behaviour of its own.</summary>
public sealed class SpearTrigger : Component
{
}
