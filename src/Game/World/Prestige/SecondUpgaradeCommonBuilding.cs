namespace Game.World.Prestige;

using Engine;

/// <summary>The parts of one second-upgrade site.</summary>
public sealed class SecondUpgaradeCommonBuilding : Component
{
    public SecondUpgradePlacment? secondUpgradePlacment;
}
