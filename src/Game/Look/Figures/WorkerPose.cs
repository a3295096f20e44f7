namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Poses a worker figure each frame from its <see cref="Animator"/>: a stride with arm swing and a bob while walking
/// ("isRuninng"), the kind's working pose while acting ("isPushing": a lean with the arms set, rocking in a slow
/// rhythm) and breathing at rest, playing the matching animator state as each starts. Joints turn about their local
/// X axis (forward is +Z); the root is never moved.
/// </summary>
public sealed class WorkerPose : Component
{
    public Transform? hips;
    public Transform? spine;
    public Transform[] legs = [];
    /// <summary>Per leg, +1 or -1: which half of the stride it takes.</summary>
    public float[] legPhase = [];
    public Transform[] arms = [];
    public float[] armPhase = [];
    /// <summary>Per arm, its angle while acting in degrees about X (negative swings it forward and up).</summary>
    public float[] armAct = [];
    /// <summary>A prop held in a hand that keeps its own angle to the body while the arm swings.</summary>
    public Transform? grip;
    public int gripArm;
    /// <summary>The held prop's tilt while acting, degrees about X.</summary>
    public float gripAct;

    /// <summary>Lean while acting, degrees (negative leans back, as when hauling).</summary>
    public float actLean = 24f;
    /// <summary>How much the working rhythm rocks the lean and the arms, degrees.</summary>
    public float actRock = 4f;
    /// <summary>Share of a stride the legs keep while acting (a pusher treads, a hauler braces).</summary>
    public float actStride = 0.5f;
    public float strideAngle = 34f;
    public float armSwingAngle = 30f;
    public float bobHeight = 0.07f;
    /// <summary>Strides per second while walking.</summary>
    public float cadence = 1.7f;
    public float blendRate = 8f;
    /// <summary>
    /// The animator state played when the work starts, so timed events on it fire once per action (Anubis's cast);
    /// "walk" and "idle" are played when those start.
    /// </summary>
    public string actState = WorkerLooks.ActState;

    private Animator? animator;
    private bool bound;
    private Quaternion restSpine, restGrip;
    private Vector3 restHips;
    private Quaternion[] restLegs = [], restArms = [];
    private float run, act, phase, breath;
    private string? state;

    /// <summary>Share of the walking pose now shown, 0..1.</summary>
    public float RunWeight => run;

    /// <summary>Share of the acting pose now shown, 0..1.</summary>
    public float ActWeight => act;

    protected override void Start() => Bind();

    // The builder fills the fields after the component wakes, so the rest pose is read on the first frame.
    private void Bind()
    {
        if (bound) return;
        bound = true;
        animator = GetComponent<Animator>();
        if (animator == null) Log.Warning($"[Look] {Name} has a worker pose but no animator; it will stand still");
        restHips = hips?.LocalPosition ?? Vector3.Zero;
        restSpine = spine?.LocalRotation ?? Quaternion.Identity;
        restGrip = grip?.LocalRotation ?? Quaternion.Identity;
        // Figures side by side should not breathe and stride in step: start each at its own point of the cycle.
        var at = Transform.Position;
        phase = Fraction((at.X * 0.37f) + (at.Z * 0.61f));
        breath = Fraction((at.X * 0.53f) - (at.Z * 0.29f));
        restLegs = [.. legs.Select(l => l.LocalRotation)];
        restArms = [.. arms.Select(a => a.LocalRotation)];
    }

    private static float Fraction(float v) => v - MathF.Floor(v);

    protected override void LateUpdate()
    {
        if (!bound) Bind();
        if (animator == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;

        var running = animator.GetBool("isRuninng");
        var acting = animator.GetBool("isPushing") && !running;
        var now = acting ? actState : running ? WorkerLooks.WalkState : WorkerLooks.IdleState;
        if (!string.Equals(now, state, StringComparison.Ordinal))
        {
            state = now;
            animator.Play(now);
        }
        var k = 1f - MathF.Exp(-blendRate * dt);
        run += ((running ? 1f : 0f) - run) * k;
        act += ((acting ? 1f : 0f) - act) * k;

        phase = (phase + (dt * (running ? cadence : cadence * 0.6f))) % 1f;
        breath = (breath + (dt * 0.3f)) % 1f;
        var s = MathF.Sin(phase * MathF.Tau);
        var contact = 1f - MathF.Abs(MathF.Cos(phase * MathF.Tau));
        var rest = MathF.Max(0f, 1f - run - act);
        var breathe = MathF.Sin(breath * MathF.Tau) * rest;

        var stride = strideAngle * MathF.Max(run, act * actStride) * s;
        for (var i = 0; i < legs.Length && i < restLegs.Length; i++)
        {
            var sign = i < legPhase.Length ? legPhase[i] : (i % 2 == 0 ? 1f : -1f);
            // Acting braces the legs apart, one ahead and one behind.
            var brace = act * 10f * sign * (actLean >= 0f ? -1f : 1f);
            legs[i].LocalRotation = restLegs[i] * MathUtil.FromEuler((stride * sign) + brace, 0, 0);
        }

        if (hips != null) hips.LocalPosition = restHips + new Vector3(0, (bobHeight * run * (1f - contact)) - (0.04f * act) + (0.006f * breathe), 0);
        var rock = actRock * act * s;
        var lean = (actLean * act) + rock + (6f * run);
        if (spine != null) spine.LocalRotation = restSpine * MathUtil.FromEuler(lean + (1.5f * breathe), 4f * run * s, 0);

        var free = MathF.Max(0f, 1f - act);
        for (var i = 0; i < arms.Length && i < restArms.Length; i++)
        {
            var sign = i < armPhase.Length ? armPhase[i] : (i % 2 == 0 ? -1f : 1f);
            var held = i < armAct.Length ? armAct[i] : 0f;
            var x = (free * armSwingAngle * run * s * sign) + (act * (held + rock));
            arms[i].LocalRotation = restArms[i] * MathUtil.FromEuler(x, 0, (i % 2 == 0 ? -1f : 1f) * 5f * free);
            if (grip != null && i == gripArm) grip.LocalRotation = restGrip * MathUtil.FromEuler(-x + (act * gripAct), 0, 0);
        }
    }
}
