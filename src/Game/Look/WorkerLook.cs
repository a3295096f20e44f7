using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>What <see cref="WorkerLooks.Build"/> made for one worker: the figure and the handles its logic drives.</summary>
public sealed class WorkerLook
{
    /// <summary>The figure's root, under the parent it was built for, turned so the figure faces the parent's +X.</summary>
    public required GameObject Body { get; init; }

    /// <summary>On <see cref="Body"/>: "isRuninng" walks the figure, "isPushing" shows its work.</summary>
    public required Animator Animator { get; init; }

    /// <summary>On <see cref="Body"/>: one decoration per level, entry 0 for level 1.</summary>
    public required CharacterDecorManager Decor { get; init; }

    /// <summary>The catapult's bucket, where its stones appear; null for the other kinds.</summary>
    public Transform? FirePoint { get; init; }

    /// <summary>The rope puller's rope, hidden until it hauls; null for the other kinds.</summary>
    public GameObject? Rope { get; init; }

    /// <summary>The catapult's clip player ("catapult" swings the arm); null for the other kinds.</summary>
    public LegacyAnimation? Animation { get; init; }
}
