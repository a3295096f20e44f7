namespace Game.World.Prestige;

using Engine;
using Game.Vocabulary;

/// <summary>The second-upgrade sites; for now only the spot the camera shows when pointing the player at them.</summary>
public sealed class SecondUpgradesManager : Component
{
    public static SecondUpgradesManager? Instance;

    public GameObject? transMid;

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
