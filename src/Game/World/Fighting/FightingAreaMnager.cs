using Engine;

namespace Game;

/// <summary>The fighting area: the fighters and the cage they attack.</summary>
public sealed class FightingAreaMnager : Component
{
    public static FightingAreaMnager? instance;

    public CagedTarget? cagedTarget;
    public void LoadFighters() { }

    protected override void Awake() => instance = this;
}
