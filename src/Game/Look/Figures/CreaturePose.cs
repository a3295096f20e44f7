namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A caged creature's motion: it breathes while idle, flinches back on each "hit" its clip player is asked for, and on
/// the animator's "Die" trigger rolls over onto its side and stays there until the animator plays "Idle" again.
/// </summary>
public sealed class CreaturePose : Component
{
    public const string DieState = "Die";
    public const float BreathRate = 2.2f;
    public const float FlinchSeconds = 0.3f;
    public const float FlinchDegrees = 9f;
    public const float FallSeconds = 0.7f;
    public const float FallDegrees = 84f;

    public Animator? animator;
    public LegacyAnimation? hitAnim;
    /// <summary>The drawn body; the pose turns and scales it about the creature's feet.</summary>
    public Transform? body;
    /// <summary>Half the body's width: how far it must rise to lie on its side rather than through the sand.</summary>
    public float halfWidth = 0.5f;

    private int seenHits;
    private float flinch;
    private float clock;

    protected override void Start()
    {
        if (hitAnim != null) seenHits = hitAnim.PlayCount;
    }

    protected override void Update()
    {
        if (body == null) return;
        var dt = Time.DeltaTime;
        clock += dt;
        if (animator != null && animator.ConsumeTrigger(DieState)) animator.Play(DieState);
        if (hitAnim != null && hitAnim.PlayCount != seenHits)
        {
            seenHits = hitAnim.PlayCount;
            flinch = FlinchSeconds;
        }
        flinch = MathF.Max(0f, flinch - dt);

        if (animator != null && animator.CurrentStateName == DieState)
        {
            var t = Math.Clamp(animator.CurrentStateTime / FallSeconds, 0f, 1f);
            // Eased in like a heavy body tipping over, with a small bounce as it lands.
            var e = t * t * (3f - (2f * t));
            var roll = FallDegrees * e;
            body.LocalRotation = MathUtil.FromEuler(0f, 0f, roll);
            body.LocalPosition = new Vector3(0f, halfWidth * MathF.Sin(roll * MathUtil.Deg2Rad) * 0.8f, 0f);
            body.LocalScale = Vector3.One;
            return;
        }

        var breath = MathF.Sin(clock * BreathRate);
        body.LocalScale = new Vector3(1f + (0.012f * breath), 1f + (0.03f * breath), 1f + (0.012f * breath));
        var k = flinch / FlinchSeconds;
        // Thrown back by the blow, settling again as the flinch fades.
        body.LocalRotation = MathUtil.FromEuler(-FlinchDegrees * k, 0f, 0f);
        body.LocalPosition = new Vector3(0f, 0f, -0.12f * k);
    }
}
