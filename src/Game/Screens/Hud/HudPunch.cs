namespace Game.Screens.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Plays a HUD element's clip: each new play of <see cref="clip"/> punches the element's scale and lets it settle.
/// Driven by the clip's play count rather than a tween, so a counter that changes every few frames makes no garbage.
/// Counts real time, so counters still answer while the game is paused.
/// </summary>
[RunsWhilePaused]
public sealed class HudPunch : Component
{
    public const string ClipName = "CounterPunch";

    public LegacyAnimation? clip;
    /// <summary>How far the scale swings out, as a share of the rest scale.</summary>
    public float strength = 0.22f;
    public float duration = 0.32f;

    private int seenPlays;
    private float elapsed = float.MaxValue;
    private Vector3 rest = Vector3.One;

    /// <summary>True while the element is away from its rest scale.</summary>
    public bool IsPunching => elapsed < duration;

    protected override void Awake()
    {
        clip ??= GameObject.GetComponent<LegacyAnimation>();
        rest = Transform.LocalScale;
        seenPlays = clip != null ? clip.PlayCount : 0;
    }

    protected override void Update()
    {
        if (clip == null) return;
        if (clip.PlayCount != seenPlays)
        {
            seenPlays = clip.PlayCount;
            elapsed = 0f;
        }
        if (elapsed >= duration) return;
        elapsed += World.Time.UnscaledDeltaTime;
        var t = Math.Clamp(elapsed / duration, 0f, 1f);
        // Out, a smaller swing back, settled: one and a half turns dying away.
        var swing = MathF.Sin(t * MathF.PI * 3f) * (1f - t);
        Transform.LocalScale = t >= 1f ? rest : rest * (1f + (strength * swing));
    }
}
