using Engine;

namespace Game;

/// <summary>The HUD's currency counters.</summary>
public sealed class ResourcesPanel : Component
{
    /// <summary>One counter per resource, indexed by its value (Coins to Gems).</summary>
    public ResourcePanelUI?[] resourcePanels = [];

    public void UpdateResourceText(ResourceType resourceType, float amount) { }

    /// <summary>The counter of a resource; null when this HUD has none.</summary>
    public ResourcePanelUI? GetResourcePanelUI(ResourceType resourceType)
    {
        var i = (int)resourceType;
        return i >= 0 && i < resourcePanels.Length ? resourcePanels[i] : null;
    }
}
