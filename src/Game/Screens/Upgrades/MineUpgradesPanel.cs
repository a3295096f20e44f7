namespace Game.Screens.Upgrades;

using Engine;
using Game.Vocabulary;

/// <summary>The mine upgrade screen. The screen arrives later; opening it is only counted for now.</summary>
public sealed class MineUpgradesPanel : Component
{
    public static MineUpgradesPanel? instance;

    public int OpenCount { get; private set; }

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void OpenMineUpgradePanel() => OpenCount++;
}
