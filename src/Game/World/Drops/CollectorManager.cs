namespace Game.World.Drops;

using Engine;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Fighting;
using Game.World.Tomb;

/// <summary>The auto-collector: while it is on, it takes the coins instead of the player.</summary>
public sealed class CollectorManager : Component
{
    public static CollectorManager? instance;

    /// <summary>The collector's figure, and the point coins fly to.</summary>
    public GameObject? CollectorObject;
    public bool CollectorEnabled;

    /// <summary>Switches the collector on and sends it every coin lying at the tomb and at the cage.</summary>
    public void EnableCollector()
    {
        CollectorEnabled = true;
        if (CollectorObject != null) CollectorObject.SetActive(true);
        SoundController.instance?.Playsfx_pung();
        SarkelManager.instance?.TakeAllCoins();
        FightingAreaMnager.instance?.cagedTarget?.TakeAllCoins();
    }

    public void DisableCollector()
    {
        CollectorEnabled = false;
        if (CollectorObject != null) CollectorObject.SetActive(false);
    }

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);
}
