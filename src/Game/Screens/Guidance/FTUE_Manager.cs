namespace Game.Screens.Guidance;

using Engine;
using Game.Vocabulary;

/// <summary>The first-run tutorial. Its steps are not in the level yet: it never runs and ignores what it is told.</summary>
public sealed class FTUE_Manager : Component
{
    public static FTUE_Manager? instance;

    /// <summary>The tutorial runs; the objectives chain keeps its panel hidden meanwhile.</summary>
    public bool FirstTime;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>The objectives chain's call after every met objective.</summary>
    // The tutorial has no steps in the level yet, so a met objective moves nothing on.
    public void OneInstructionFollowed(ObjectiveType _stepType) { }
}
