namespace Game.World.Camera;

using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Vocabulary;

/// <summary>Holds the two screen effects: a camera shake and a post-process flash.</summary>
public sealed class FeedbacksController : Component
{
    public static FeedbacksController? instance;

    public CameraShakeFeedback? cameraShakeEffect;
    public PostProcessFeedback? postProcessEffect;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void PlayCameraShakeEffect()
    {
        if (cameraShakeEffect != null) cameraShakeEffect.Play();
    }

    public void PlayPostProcessEffect()
    {
        if (postProcessEffect != null) postProcessEffect.Play();
    }
}

/// <summary>
/// Shakes a transform for a moment. The offset is applied as a change from the last frame's offset, so whatever else moves
/// the transform meanwhile keeps its motion and the transform ends where it would have been without the shake.
/// </summary>
public sealed class CameraShakeFeedback : Component
{
    public Transform? target;
    public float duration = 0.3f;
    public float amplitude = 0.25f;
    public float frequency = 28f;

    private Vector3 applied;
    private Tween? tween;

    public int PlayCount { get; private set; }

    public bool IsShaking => tween != null && tween.IsActive;

    public void Play()
    {
        if (target == null) return;
        PlayCount++;
        Stop();
        var shaken = target;
        tween = World.Tweens.To(duration, e => Apply(shaken, Offset(e)), shaken)
            .SetEase(Ease.Linear)
            .OnComplete(() => Apply(shaken, Vector3.Zero));
    }

    public void Stop()
    {
        if (tween != null && tween.IsActive) World.Tweens.Kill(tween);
        tween = null;
        if (target != null) Apply(target, Vector3.Zero);
    }

    private Vector3 Offset(float progress)
    {
        var fade = amplitude * (1f - progress);
        var phase = progress * duration * frequency * MathF.Tau;
        return new Vector3(MathF.Sin(phase) * fade, MathF.Sin((phase * 1.3f) + 1.7f) * fade, 0f);
    }

    private void Apply(Transform shaken, Vector3 offset)
    {
        if (!shaken.GameObject.IsAlive()) return;
        shaken.LocalPosition += offset - applied;
        applied = offset;
    }
}

/// <summary>Stands in for a full-screen post-process flash until the renderer has one; counts its plays.</summary>
public sealed class PostProcessFeedback : Component
{
    public int PlayCount { get; private set; }

    public void Play() => PlayCount++;
}
