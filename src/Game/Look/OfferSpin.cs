namespace Game.Look;

using System.Numerics;
using Engine;

/// <summary>
/// Turns an offer's reward slowly about Y and bobs it, in game time, so a paused game holds it still. It moves only
/// <see cref="pivot"/>, never its own object, which the offer places and hides.
/// </summary>
public sealed class OfferSpin : Component
{
    public Transform? pivot;

    /// <summary>Degrees a second.</summary>
    public float spinSpeed = 50f;

    /// <summary>
    /// When above 0, the model sways this many degrees either side of facing the camera instead of turning round:
    /// a flat reward (a coin's mark, a bolt) would show its edge half the time.
    /// </summary>
    public float swing;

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
        var yaw = swing > 0f ? MathF.Sin(angle * MathUtil.Deg2Rad) * swing : angle;
        phase = (phase + (bobRate * dt)) % 1f;
        pivot.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        pivot.LocalPosition = new Vector3(0f, height + (MathF.Sin(phase * MathF.PI * 2f) * bobHeight), 0f);
    }
}
