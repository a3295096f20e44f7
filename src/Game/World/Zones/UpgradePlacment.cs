namespace Game.World.Zones;

using Engine;

/// <summary>A marker the scene keeps on upgrade spots; it does nothing.</summary>
public sealed class UpgradePlacment : Component
{
}
