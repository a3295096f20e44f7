namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Poses a figure's limbs each frame from the parameters on its <see cref="Animator"/>: a stride with arm swing, bob and
/// footfall squash while running ("isRuninng", scaled by "movementSpeed"), a forward lean with the arms out while
/// pushing ("isPushing"), arms up while holding ("isHolding"), jabs while fighting ("isFighting") and breathing at rest.
/// Only the parts below the root move: the root is turned and moved by the figure's controller.
/// </summary>
public sealed class FigurePose : Component
{
    /// <summary>The state each pair of jabs plays while fighting, so its timed events land on the jabs.</summary>
    public const string FightState = "fight";
    /// <summary>Pairs of jabs a second.</summary>
    public const float JabRate = 2.4f;
    /// <summary>Seconds into the fight state when the left and the right jab land.</summary>
    public static readonly float[] JabHits = [0.25f / JabRate, 0.75f / JabRate];

    private static readonly int FightHash = Animator.StringToHash(FightState);
    private static readonly int StandHash = Animator.StringToHash("stand");

    public Transform? hips;
    public Transform? spine;
    public Transform? head;
    public Transform? armL;
    public Transform? armR;
    public Transform? legL;
    public Transform? legR;
    /// <summary>Sand kicked up at the feet while running.</summary>
    public ParticleEmitter? dust;

    /// <summary>How fast the pose follows a change of state, per second.</summary>
    public float blendRate = 9f;
    public float strideAngle = 40f;
    public float armSwingAngle = 34f;
    public float bobHeight = 0.08f;
    public float pushLean = 26f;
    public float dustRate = 14f;

    private const float SpringStep = 1f / 60f;

    private Animator? animator;
    private bool bound;
    private Rest restHips, restSpine, restHead, restArmL, restArmR, restLegL, restLegR;
    private float run, push, hold, fight, gait, phase, jab, breath;
    private float squash, squashVelocity;
    private bool wasRunning, wasPushing;

    /// <summary>Share of the running pose now shown, 0..1.</summary>
    public float RunWeight => run;

    /// <summary>Share of the pushing pose now shown, 0..1.</summary>
    public float PushWeight => push;

    private struct Rest
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }

    protected override void Start() => Bind();

    // The builder fills the part fields after the component wakes, so the rest pose is read on the first frame.
    private void Bind()
    {
        if (bound) return;
        bound = true;
        animator = GetComponent<Animator>();
        if (animator == null) Log.Warning($"[Look] {Name} has a pose but no animator; it will stand still");
        Capture(hips, ref restHips);
        Capture(spine, ref restSpine);
        Capture(head, ref restHead);
        Capture(armL, ref restArmL);
        Capture(armR, ref restArmR);
        Capture(legL, ref restLegL);
        Capture(legR, ref restLegR);
    }

    private static void Capture(Transform? t, ref Rest rest)
    {
        if (t == null) return;
        rest.Position = t.LocalPosition;
        rest.Rotation = t.LocalRotation;
        rest.Scale = t.LocalScale;
    }

    protected override void LateUpdate()
    {
        if (!bound) Bind();
        if (animator == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;

        var running = animator.GetBool("isRuninng");
        var pushing = animator.GetBool("isPushing");
        var speed = Math.Clamp(animator.GetFloat("movementSpeed"), 0f, 2.5f);
        var k = 1f - MathF.Exp(-blendRate * dt);
        run += ((running ? 1f : 0f) - run) * k;
        push += ((pushing ? 1f : 0f) - push) * k;
        hold += ((animator.GetBool("isHolding") ? 1f : 0f) - hold) * k;
        var fighting = animator.GetBool("isFighting");
        fight += ((fighting ? 1f : 0f) - fight) * k;
        // A run flagged without a speed still reads as a jog.
        gait += ((running ? MathF.Max(speed, 0.5f) : 0f) - gait) * k;

        // Starting or stopping a run or a push lands with a little squash.
        if (running != wasRunning || pushing != wasPushing) squashVelocity += 1.6f;
        wasRunning = running;
        wasPushing = pushing;
        // The spring steps in small slices so a long frame cannot blow it up.
        for (var left = dt; left > 0f; left -= SpringStep)
        {
            var h = MathF.Min(left, SpringStep);
            squashVelocity += ((-180f * squash) - (14f * squashVelocity)) * h;
            squash += squashVelocity * h;
        }

        var stride = MathF.Max(run * (0.6f + (0.3f * MathF.Min(gait, 1.5f))), push * 0.55f);
        var cadence = run >= push ? 1.3f + (0.95f * gait) : 1.05f;
        phase = (phase + (dt * cadence)) % 1f;
        if (fighting)
        {
            // Each pair of jabs is one play of the fight state, the arms keyed to its clock.
            if (animator.CurrentStateHash != FightHash || animator.CurrentStateTime * JabRate >= 1f) animator.Play(FightHash);
            jab = animator.CurrentStateTime * JabRate % 1f;
        }
        else
        {
            if (animator.CurrentStateHash == FightHash) animator.Play(StandHash);
            jab = (jab + (dt * JabRate)) % 1f;
        }
        breath = (breath + (dt * 0.3f)) % 1f;
        var s = MathF.Sin(phase * MathF.Tau);
        var contact = 1f - MathF.Abs(MathF.Cos(phase * MathF.Tau));
        var rest = MathF.Max(0f, 1f - MathF.Max(run, MathF.Max(push, fight)));
        var breathe = MathF.Sin(breath * MathF.Tau) * rest;

        var legSwing = strideAngle * stride * s;
        // Pushing braces one leg ahead and one behind.
        var brace = push * 14f;
        Pose(legL, restLegL, new Vector3(legSwing - brace, 0, 0), Vector3.Zero);
        Pose(legR, restLegR, new Vector3(-legSwing + brace, 0, 0), Vector3.Zero);

        var bob = (bobHeight * run * MathF.Min(gait, 1.5f) * (1f - contact)) - (0.05f * push) + (0.006f * breathe);
        Pose(hips, restHips, Vector3.Zero, new Vector3(0, bob, 0));

        var lean = (pushLean * push) + (7f * run * MathF.Min(gait, 1.5f)) + (6f * fight) + (3f * hold);
        var twist = 7f * run * s;
        var footfall = 0.06f * run * MathF.Min(gait, 1.5f) * MathF.Pow(MathF.Abs(s), 6f);
        var q = squash + footfall + (0.012f * breathe);
        Pose(spine, restSpine, new Vector3(lean, twist, 0), Vector3.Zero, new Vector3(1f + (0.5f * q), 1f - q, 1f + (0.5f * q)));
        Pose(head, restHead, new Vector3(-0.6f * lean + (2f * breathe), -twist, 0), Vector3.Zero);

        // Arms: a free swing opposite the legs, blended with the held poses by how much of each is on.
        var held = push + hold + fight;
        var free = MathF.Max(0f, 1f - held);
        var norm = held > 1f ? 1f / held : 1f;
        var swing = armSwingAngle * run * MathF.Min(gait, 1.5f) * s;
        var jabL = MathF.Pow(MathF.Max(0f, MathF.Sin(jab * MathF.Tau)), 2f);
        var jabR = MathF.Pow(MathF.Max(0f, -MathF.Sin(jab * MathF.Tau)), 2f);
        // Relative to the leaning torso, so the hands meet the load at about shoulder height.
        var pushX = -100f + (5f * s);
        var armLX = (free * -swing) + (norm * ((push * pushX) + (hold * -62f) + (fight * (-45f - (50f * jabL)))));
        var armRX = (free * swing) + (norm * ((push * pushX) + (hold * -62f) + (fight * (-45f - (50f * jabR)))));
        // Arms hang slightly out at rest and come in to grip.
        var spread = (6f * free) + (2f * breathe) - (norm * ((push * 8f) + (hold * 14f)));
        Pose(armL, restArmL, new Vector3(armLX, 0, -spread), Vector3.Zero);
        Pose(armR, restArmR, new Vector3(armRX, 0, spread), Vector3.Zero);

        if (dust != null)
        {
            dust.Emitting = running && speed > 0.2f;
            dust.Rate = dustRate * MathF.Min(gait, 1.5f);
        }
    }

    private static void Pose(Transform? t, in Rest rest, Vector3 euler, Vector3 offset) => Pose(t, rest, euler, offset, Vector3.One);

    private static void Pose(Transform? t, in Rest rest, Vector3 euler, Vector3 offset, Vector3 scale)
    {
        if (t == null) return;
        t.LocalPosition = rest.Position + offset;
        t.LocalRotation = rest.Rotation * MathUtil.FromEuler(euler);
        t.LocalScale = rest.Scale * scale;
    }
}
