using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Turns an offer's reward slowly about Y and bobs it, in game time, so a paused game holds it still. It moves only
/// <see cref="pivot"/>, never its own object, which the offer places and hides.
/// </summary>
public sealed class OfferSpin : Component
{
    public Transform? pivot;

    /// <summary>Degrees a second.</summary>
    public float spinSpeed = 50f;

    /// <summary>Metres up and down from <see cref="height"/>.</summary>
    public float bobHeight = 0.06f;

    /// <summary>Bobs a second.</summary>
    public float bobRate = 0.6f;

    /// <summary>Where the pivot floats over the floor at the middle of its bob.</summary>
    public float height = 0.16f;

    private float angle;
    private float phase;

    protected override void Update()
    {
        if (pivot == null) return;
        var dt = Time.DeltaTime;
        angle = (angle + (spinSpeed * dt)) % 360f;
        phase = (phase + (bobRate * dt)) % 1f;
        pivot.LocalRotation = MathUtil.FromEuler(0f, angle, 0f);
        pivot.LocalPosition = new Vector3(0f, height + (MathF.Sin(phase * MathF.PI * 2f) * bobHeight), 0f);
    }
}
