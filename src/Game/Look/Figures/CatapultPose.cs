namespace Game.Look.Figures;

using Engine;
using Engine.Rendering;

/// <summary>
/// Swings the catapult's arm each time its <see cref="LegacyAnimation"/> is asked for the clip "catapult": a short
/// wind-back, the throw up against the stop bar (at its top when the stone leaves, <see cref="ReleaseTime"/> seconds
/// in) and a slow lowering back to rest. The arm turns about its local X axis; positive lifts the bucket.
/// </summary>
public sealed class CatapultPose : Component
{
    public const string ClipName = "catapult";

    /// <summary>Seconds into the clip at which the arm stands against the stop bar.</summary>
    public const float ReleaseTime = 0.65f;

    public Transform? arm;
    public LegacyAnimation? clip;
    /// <summary>Degrees the arm turns up from rest at the top of the throw.</summary>
    public float throwAngle = 98f;

    private bool bound;
    private System.Numerics.Quaternion restArm;
    private int seen;
    private float time = float.MaxValue;

    /// <summary>The arm's angle above rest now, degrees.</summary>
    public float Angle { get; private set; }

    protected override void Start() => Bind();

    private void Bind()
    {
        if (bound) return;
        bound = true;
        restArm = arm?.LocalRotation ?? System.Numerics.Quaternion.Identity;
        if (clip == null) Log.Warning($"[Look] {Name} has a catapult pose but no clip player; the arm will not swing");
        seen = clip?.PlayCount ?? 0;
    }

    protected override void LateUpdate()
    {
        if (!bound) Bind();
        if (clip == null || arm == null) return;
        // A play of the clip restarts the throw, also one asked for while the last is still running.
        if (clip.PlayCount != seen)
        {
            seen = clip.PlayCount;
            if (clip.CurrentClip == ClipName) time = 0f;
        }
        if (time < float.MaxValue) time += Time.DeltaTime;
        Angle = Curve(time);
        arm.LocalRotation = restArm * MathUtil.FromEuler(Angle, 0, 0);
    }

    private float Curve(float t)
    {
        const float windUp = 0.45f, hold = 0.9f, back = 1.9f;
        if (t <= windUp) return -8f * MathF.Sin(t / windUp * MathF.PI / 2f);
        if (t <= ReleaseTime)
        {
            var u = (t - windUp) / (ReleaseTime - windUp);
            return -8f + ((throwAngle + 8f) * u * u);
        }
        if (t <= hold) return throwAngle;
        if (t <= back)
        {
            var u = (t - hold) / (back - hold);
            return throwAngle * (1f - (u * u * (3f - (2f * u))));
        }
        return 0f;
    }
}
