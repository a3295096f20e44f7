using Engine;

namespace Game;

/// <summary>The A/B arm of the run.</summary>
public enum VersionRun
{
    Control = 0,
    V1 = 1,
}

/// <summary>Rewarded-video offers and their grants.</summary>
public sealed class RV_Manager : Component
{
    public static RV_Manager? instance;

    public VersionRun versionRun = VersionRun.Control;

    protected override void Awake() => instance = this;
}
