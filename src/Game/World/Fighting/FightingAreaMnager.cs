using Engine;

namespace Game;

/// <summary>The fighting area: the fighters and the cage they attack.</summary>
public sealed class FightingAreaMnager : Component
{
    public static FightingAreaMnager? instance;

    public CagedTarget? cagedTarget;
    /// <summary>The barrier over the area until the first creature is caged.</summary>
    public GameObject? lockedCube;
    public void LoadFighters() { }

    /// <summary>Every fighter starts or stops its attack loop by whether a creature is caged.</summary>
    public void RefreshFighters() { }

    public void HireFighters(FighterType type) { }

    public void PerformMerging(FighterType type) { }

    public void UpgradeFighterDamage(FighterType type) { }

    public void UpgradeWeaponQuality(FighterType type) { }

    public bool isMaxWorkerType(FighterType type) => false;

    public bool isMergingAvaliable(FighterType type) => false;

    protected override void Awake() => instance = this;
}
