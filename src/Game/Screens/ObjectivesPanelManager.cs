using Engine;

namespace Game;

/// <summary>The objectives chain on the HUD.</summary>
public sealed class ObjectivesPanelManager : Component
{
    public static ObjectivesPanelManager? instance;

    public void LoadObjective() { }

    protected override void Awake() => instance = this;
}
