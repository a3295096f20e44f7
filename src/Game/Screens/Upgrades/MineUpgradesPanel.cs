namespace Game.Screens.Upgrades;

using Engine;

/// <summary>The mine upgrade screen. The screen arrives later; opening it is only counted for now.</summary>
public sealed class MineUpgradesPanel : Component
{
    public static MineUpgradesPanel? instance;

    public int OpenCount { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenMineUpgradePanel() => OpenCount++;
}
