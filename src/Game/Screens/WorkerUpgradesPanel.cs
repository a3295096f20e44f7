using Engine;

namespace Game;

/// <summary>The worker upgrade screen; holds the upgrade tables.</summary>
public sealed class WorkerUpgradesPanel : Component
{
    public static WorkerUpgradesPanel? instnace;

    public ZR_UpgradesManager? zR_UpgradesManager;
    public void RefreshCurPanel() { }

    protected override void Awake() => instnace = this;
}
