namespace Game.World.Prestige;

using Engine;
using Game.Vocabulary;

/// <summary>The second-upgrade sites, one per worker kind, shown while that kind's hut is unlocked; and the generators.</summary>
public sealed class SecondUpgradesManager : Component
{
    public static SecondUpgradesManager? Instance;

    public GameObject? transMid;

    public SecondUpgradePlacment?[] secondUpgradePlacments = [];

    /// <summary>Shows or hides the first second-upgrade site of <paramref name="type"/>; nothing when there is none.</summary>
    public void TurnOnOff_SU(WorkerType type, bool value)
    {
        foreach (var site in secondUpgradePlacments)
        {
            if (site == null || site.workerType != type) continue;
            site.GameObject.SetActive(value);
            return;
        }
    }

    /// <summary>What the camera shows of the sites: the first one standing, else <see cref="transMid"/>; null while none stands.</summary>
    public GameObject? SiteToShow()
    {
        foreach (var site in secondUpgradePlacments)
            if (site != null && site.GameObject.ActiveInHierarchy) return site.GameObject;
        return transMid is { ActiveInHierarchy: true } mid ? mid : null;
    }

    public Game.World.Buildings.GeneratorController?[] generatorControllers = [];

    /// <summary>The first generator of <paramref name="type"/>, or null.</summary>
    public Game.World.Buildings.GeneratorController? GetGeneratorController(GeneratorType type)
    {
        foreach (var generator in generatorControllers)
            if (generator != null && generator.generatorType == type) return generator;
        return null;
    }

    protected override void Awake() => Singleton.Claim(ref Instance, this);

    protected override void OnDestroy() => Singleton.Release(ref Instance, this);
}
