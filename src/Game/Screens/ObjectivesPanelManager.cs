using Engine;

namespace Game;

/// <summary>The objectives chain on the HUD.</summary>
public sealed class ObjectivesPanelManager : Component
{
    public static ObjectivesPanelManager? instance;

    public void LoadObjective() { }
    public void ObjectiveClicked() { }

    /// <summary>Progress report from the world; the objectives chain arrives later.</summary>
    public void CheckObjectves(ObjectiveType objectiveType, int amount) { }

    protected override void Awake() => instance = this;
}
