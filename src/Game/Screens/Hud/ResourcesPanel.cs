namespace Game.Screens.Hud;

using Engine;
using Game.Vocabulary;

/// <summary>The HUD's currency counters, one per <see cref="ResourceType"/> from Coins to Gems.</summary>
public sealed class ResourcesPanel : Component
{
    public ResourcePanelUI[] resourcePanels = [];

    /// <summary>Punches the counter and writes the balance in the game's number format.</summary>
    public void UpdateResourceText(ResourceType resourceType, float amount)
    {
        var panel = Counter(resourceType);
        if (panel != null) panel.Show(amount, punch: true);
    }

    /// <summary>
    /// The counter of <paramref name="resourceType"/>, shown (stone, wood and marble stay hidden until first needed).
    /// A type without a counter (NONE) gives null with a warning rather than a crash.
    /// </summary>
    public ResourcePanelUI? GetResourcePanelUI(ResourceType resourceType)
    {
        var panel = Counter(resourceType);
        if (panel != null && !panel.GameObject.ActiveSelf) panel.GameObject.SetActive(true);
        return panel;
    }

    // Every credit asks for its counter: a missing one is worth one line per type, not one per coin.
    private readonly HashSet<ResourceType> warned = [];

    private ResourcePanelUI? Counter(ResourceType resourceType)
    {
        var i = (int)resourceType;
        if (i >= 0 && i < resourcePanels.Length && resourcePanels[i] != null) return resourcePanels[i];
        if (warned.Add(resourceType)) Log.Warning($"[ResourcesPanel] no counter for {resourceType}");
        return null;
    }
}
