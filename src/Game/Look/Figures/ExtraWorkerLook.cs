namespace Game.Look.Figures;

using Engine;
using Engine.Rendering;

/// <summary>What <see cref="ExtraWorkerLooks.Build"/> made for one extra worker: the figure and the handles its logic drives.</summary>
public sealed class ExtraWorkerLook
{
    /// <summary>The figure's root, under the parent it was built for, turned so the figure faces the parent's +X.</summary>
    public required GameObject Body { get; init; }

    /// <summary>On <see cref="Body"/>: "isRuninng" walks the figure, "isPushing" shows its push.</summary>
    public required Animator Animator { get; init; }

    /// <summary>A puff of sand at the figure's feet, to play when the worker appears.</summary>
    public required ParticleEmitter Puff { get; init; }

    /// <summary>The glowing ring round its feet.</summary>
    public required GameObject Halo { get; init; }

    /// <summary>The glowing ankh over its head.</summary>
    public required GameObject Ankh { get; init; }
}
