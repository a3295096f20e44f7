using Engine;

namespace Game;

/// <summary>The wood hut and the stone and marble quarries.</summary>
public sealed class ResourcesBuildingsManager : Component
{
    public static ResourcesBuildingsManager? instance;

    public void Starter() { }

    protected override void Awake() => instance = this;
}
