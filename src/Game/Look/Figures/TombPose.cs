namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Makes the tomb look dragged while "SarkelMovSpeed" is on: the load rocks and jolts a little on its sled and sand
/// streams from under the runners. At rest the load sits still in its built pose. The model's root is left alone.
/// </summary>
public sealed class TombPose : Component
{
    /// <summary>The sled and everything on it, turned about its base.</summary>
    public Transform? load;
    public ParticleEmitter? dust;

    public float rollAngle = 1.4f;
    public float pitchAngle = 0.7f;
    public float joltHeight = 0.025f;
    public float dustRate = 22f;

    private Animator? animator;
    private bool bound;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private float move, rock, sway;

    /// <summary>Share of the dragged look now shown, 0..1.</summary>
    public float MoveWeight => move;

    protected override void Start() => Bind();

    private void Bind()
    {
        if (bound) return;
        bound = true;
        animator = GetComponent<Animator>();
        if (animator == null) Log.Warning($"[Look] {Name} has a tomb pose but no animator; it will not wobble");
        if (load == null) return;
        restPosition = load.LocalPosition;
        restRotation = load.LocalRotation;
    }

    protected override void LateUpdate()
    {
        if (!bound) Bind();
        if (animator == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;

        var moving = animator.GetFloat("SarkelMovSpeed") > 0.5f;
        move += ((moving ? 1f : 0f) - move) * (1f - MathF.Exp(-6f * dt));
        if (move < 1e-3f && !moving) move = 0f;
        // Two unrelated rates, each wrapped on its own, so the rocking never settles into a visible loop.
        rock = (rock + (dt * 1.7f)) % 1f;
        sway = (sway + (dt * 0.95f)) % 1f;

        if (load != null)
        {
            var roll = rollAngle * move * MathF.Sin(sway * MathF.Tau);
            var pitch = pitchAngle * move * MathF.Sin(rock * MathF.Tau);
            var jolt = joltHeight * move * MathF.Abs(MathF.Sin(rock * MathF.Tau * 2f));
            load.LocalPosition = restPosition + new Vector3(0, jolt, 0);
            load.LocalRotation = restRotation * MathUtil.FromEuler(roll, 0, pitch);
        }
        if (dust != null)
        {
            dust.Emitting = moving;
            dust.Rate = dustRate * move;
        }
    }
}
