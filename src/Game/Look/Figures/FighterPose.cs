namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.World.Fighting;

/// <summary>
/// Poses a fighter figure each frame from its <see cref="Animator"/>: while "isActive" it loops the attack, playing the
/// "attack" state at the start of each swing so the timed events on that state (the hit, the throw, the cast) fire once
/// a swing; otherwise it stands at rest, breathing. A swing eases from rest to the wind-up, holds, snaps to the strike at
/// <see cref="release"/>, holds and eases back. Joints turn about their local X axis (forward is +Z); held weapons keep
/// their own angle to the body while the arm swings. The root is never moved.
/// </summary>
public sealed class FighterPose : Component
{
    public const string AttackState = "attack";
    public const string IdleState = "idle";
    /// <summary>Seconds of the snap from wind-up to strike, and of the hold after it.</summary>
    public const float SnapTime = 0.09f, HoldTime = 0.15f;

    private static readonly int AttackHash = Animator.StringToHash(AttackState);
    private static readonly int IdleHash = Animator.StringToHash(IdleState);

    public Transform? hips;
    public Transform? spine;
    public Transform? armL;
    public Transform? armR;
    public Transform? gripL;
    public Transform? gripR;
    public Transform[] legs = [];
    /// <summary>A weapon that leaves the hand at the release and is back in it before the next swing.</summary>
    public GameObject? thrown;

    /// <summary>Seconds of one swing, and when in it the strike lands or the throw leaves.</summary>
    public float cycle = 1f;
    public float release = 0.5f;
    public FighterKey rest;
    public FighterKey windup;
    public FighterKey strike;
    public float blendRate = 8f;

    private Animator? animator;
    private bool bound, wasActive;
    private Quaternion restSpine, restGripL, restGripR;
    private Quaternion restArmL, restArmR;
    private Quaternion[] restLegs = [];
    private float weight, breath, offset;

    /// <summary>Share of the attack now shown, 0..1.</summary>
    public float ActiveWeight => weight;

    protected override void Start() => Bind();

    private void Bind()
    {
        if (bound) return;
        bound = true;
        animator = GetComponent<Animator>();
        if (animator == null) Log.Warning($"[Look] {Name} has a fighter pose but no animator; it will stand still");
        else animator.SetStateLength(AttackState, cycle);
        restSpine = spine?.LocalRotation ?? Quaternion.Identity;
        restArmL = armL?.LocalRotation ?? Quaternion.Identity;
        restArmR = armR?.LocalRotation ?? Quaternion.Identity;
        restGripL = gripL?.LocalRotation ?? Quaternion.Identity;
        restGripR = gripR?.LocalRotation ?? Quaternion.Identity;
        restLegs = new Quaternion[legs.Length];
        for (var i = 0; i < legs.Length; i++) restLegs[i] = legs[i].LocalRotation;
        // Fighters side by side should not swing in step: each starts its first swing at its own point.
        var at = Transform.Position;
        offset = Fraction((at.X * 0.41f) + (at.Z * 0.67f));
        breath = Fraction((at.X * 0.53f) - (at.Z * 0.29f));
    }

    private static float Fraction(float v) => v - MathF.Floor(v);

    protected override void LateUpdate()
    {
        if (!bound) Bind();
        if (animator == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;

        var active = animator.GetBool(FighterBase.ActiveBool);
        if (active && (!wasActive || animator.CurrentStateHash != AttackHash))
            animator.Play(AttackHash, -1, wasActive ? 0f : offset);
        else if (active && animator.CurrentStateTime >= cycle)
            animator.Play(AttackHash);
        else if (!active && wasActive)
            animator.Play(IdleHash);
        wasActive = active;

        weight += ((active ? 1f : 0f) - weight) * (1f - MathF.Exp(-blendRate * dt));
        breath = (breath + (dt * 0.3f)) % 1f;
        var swing = active && animator.CurrentStateHash == AttackHash ? Swing(animator.CurrentStateTime) : rest;
        var key = FighterKey.Lerp(rest, swing, weight);
        var breathe = MathF.Sin(breath * MathF.Tau) * (1f - weight);

        if (spine != null) spine.LocalRotation = restSpine * MathUtil.FromEuler(key.Lean + (1.5f * breathe), key.Twist, 0);
        if (armR != null) armR.LocalRotation = restArmR * MathUtil.FromEuler(key.ArmR, 0, 4f);
        if (armL != null) armL.LocalRotation = restArmL * MathUtil.FromEuler(key.ArmL, 0, -4f);
        // The grips turn back by the arm's angle, so the weapon's angle to the body is the key's.
        if (gripR != null) gripR.LocalRotation = restGripR * MathUtil.FromEuler(key.GripR - key.ArmR, 0, 0);
        if (gripL != null) gripL.LocalRotation = restGripL * MathUtil.FromEuler(key.GripL - key.ArmL, 0, 0);
        for (var i = 0; i < legs.Length && i < restLegs.Length; i++)
            legs[i].LocalRotation = restLegs[i] * MathUtil.FromEuler(key.Stance * (i % 2 == 0 ? 1f : -1f), 0, 0);

        if (thrown != null)
        {
            // Gone from the hand from the release until the swing comes round to the rest pose.
            var inHand = !active || animator.CurrentStateTime < release || animator.CurrentStateTime > release + ((cycle - release) * 0.6f);
            if (thrown.ActiveSelf != inHand) thrown.SetActive(inHand);
        }
    }

    /// <summary>The pose <paramref name="t"/> seconds into a swing.</summary>
    public FighterKey Swing(float t)
    {
        var windEnd = MathF.Max(0.01f, release - 0.12f);
        if (t < windEnd) return FighterKey.Lerp(rest, windup, Smooth(t / windEnd));
        if (t < release) return windup;
        if (t < release + SnapTime) return FighterKey.Lerp(windup, strike, (t - release) / SnapTime);
        var back = release + SnapTime + HoldTime;
        if (t < back) return strike;
        return FighterKey.Lerp(strike, rest, Smooth((t - back) / MathF.Max(0.01f, cycle - back)));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
