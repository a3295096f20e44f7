namespace Game.Look.Figures;

using Engine;
using Engine.Rendering;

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

    /// <summary>
    /// The rope puller's rope, hidden until it hauls; null for the other kinds. It runs 3 m straight ahead from the
    /// hands at 0.92 m above the feet (to 3.35 m along the parent's +X).
    /// </summary>
    public GameObject? Rope { get; init; }

    /// <summary>A puff of sand at the figure's feet, to play when the worker appears.</summary>
    public required ParticleEmitter Puff { get; init; }

    /// <summary>The catapult's clip player ("catapult" swings the arm); null for the other kinds.</summary>
    public LegacyAnimation? Animation { get; init; }
}
