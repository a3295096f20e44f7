namespace Game.Screens.Upgrades;

using Game.Vocabulary;

/// <summary>One cost of a prestige step.</summary>
public sealed class UpgradeResource
{
    public ResourceType resourceType;
    public int Cost;
}
