using Engine;

namespace Game;

/// <summary>The HUD's currency counters.</summary>
public sealed class ResourcesPanel : Component
{
    public void UpdateResourceText(ResourceType resourceType, float amount) { }
    public void GetResourcePanelUI(ResourceType resourceType) { }
}
