namespace Game.Look.Figures;

using Engine;
using Engine.Rendering;

/// <summary>What <see cref="FighterLooks.Build"/> made for one fighter: the figure, its swing's timing and the handles its relays drive.</summary>
public sealed class FighterLook
{
    /// <summary>The figure's root under the parent it was built for, facing the parent's +Z.</summary>
    public required GameObject Body { get; init; }

    /// <summary>On <see cref="Body"/>: "isActive" loops the attack, whose swings play the "attack" state.</summary>
    public required Animator Animator { get; init; }

    /// <summary>On <see cref="Body"/>: one fighter decoration per level, entry 0 for level 1.</summary>
    public required CharacterDecorManager Decor { get; init; }

    public required FighterPose Pose { get; init; }

    /// <summary>A puff of sand at the feet, to play when the fighter appears.</summary>
    public required ParticleEmitter Puff { get; init; }

    /// <summary>Seconds into a swing when the blow lands on the creature (for the ranged, when the shot arrives).</summary>
    public float HitTime { get; init; }

    /// <summary>Seconds into a swing when the strike starts or the shot leaves the hand.</summary>
    public float ReleaseTime { get; init; }

    /// <summary>The arrow or javelin that flies at the release, hidden until then; null for the others.</summary>
    public GameObject? Shot { get; init; }

    /// <summary>The weapon the figure holds and throws (the javelineer's); null for the others.</summary>
    public GameObject? Held { get; init; }
}
