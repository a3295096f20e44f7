using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform on its world's tween runner. Each returns the <see cref="Tween"/> with the transform as its
/// target, so <see cref="TweenRunner.Kill(object, bool)"/> and <see cref="TweenRunner.Complete"/> find it. They count
/// real time, as every tween does by default; call <see cref="Tween.SetUpdate"/> with false for game time. Start values
/// are read when the tween first moves (after its delay), so a tween queued behind another starts where that one ended.
/// A tween of a destroyed object's transform stops on its own.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position; the runner's default ease.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 world, float duration)
    {
        var from = Vector3.Zero;
        var read = false;
        return Runner(transform).To(duration, e =>
        {
            if (!read) { from = transform.Position; read = true; }
            transform.Position = Vector3.Lerp(from, world, e);
        }, transform);
    }

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 local, float duration)
    {
        var from = Vector3.Zero;
        var read = false;
        return Runner(transform).To(duration, e =>
        {
            if (!read) { from = transform.LocalPosition; read = true; }
            transform.LocalPosition = Vector3.Lerp(from, local, e);
        }, transform);
    }

    /// <summary>Scales to a local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration)
    {
        var from = Vector3.Zero;
        var read = false;
        return Runner(transform).To(duration, e =>
        {
            if (!read) { from = transform.LocalScale; read = true; }
            transform.LocalScale = Vector3.Lerp(from, localScale, e);
        }, transform);
    }

    /// <summary>Turns to local Euler angles (degrees) along the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerLocal, float duration)
    {
        var to = MathUtil.FromEuler(eulerLocal);
        var from = Quaternion.Identity;
        var read = false;
        return Runner(transform).To(duration, e =>
        {
            if (!read) { from = transform.LocalRotation; read = true; }
            transform.LocalRotation = e >= 1f ? to : Quaternion.Slerp(from, to, e);
        }, transform);
    }

    /// <summary>
    /// Swings the local scale <paramref name="vibrato"/> times about its start, the swings dying away, and ends on the
    /// start scale. <paramref name="elasticity"/> 0..1 scales the swings to the other side; 0 only goes out and back.
    /// Linear by default, since the swings carry their own decay.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var from = Vector3.Zero;
        var read = false;
        return Runner(transform).To(duration, e =>
        {
            if (!read) { from = transform.LocalScale; read = true; }
            transform.LocalScale = from + (punch * PunchAmount(e, vibrato, elasticity));
        }, transform).SetEase(Ease.Linear);
    }

    /// <summary>Swings the local position as <see cref="PunchScale"/> swings the scale; ends on the start position.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var from = Vector3.Zero;
        var read = false;
        return Runner(transform).To(duration, e =>
        {
            if (!read) { from = transform.LocalPosition; read = true; }
            transform.LocalPosition = from + (punch * PunchAmount(e, vibrato, elasticity));
        }, transform).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Jumps to a world position: x and z go straight there, y goes from the start's height to the end's with
    /// <paramref name="numJumps"/> arcs of <paramref name="jumpPower"/> on top. Linear by default.
    /// </summary>
    public static Tween Jump(this Transform transform, Vector3 endWorld, float jumpPower, int numJumps, float duration)
    {
        var jumps = Math.Max(1, numJumps);
        var from = Vector3.Zero;
        var read = false;
        return Runner(transform).To(duration, e =>
        {
            if (!read) { from = transform.Position; read = true; }
            transform.Position = e >= 1f ? endWorld : Vector3.Lerp(from, endWorld, e) + new Vector3(0, JumpHeight(e, jumps) * jumpPower, 0);
        }, transform).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Shakes the local position in random directions, <paramref name="vibrato"/> turns, <paramref name="strength"/> at
    /// first and fading to nothing; ends on the start position. The directions come from the world's seeded random.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10)
    {
        var turns = Math.Max(1, vibrato);
        var random = transform.GameObject.World.Random;
        var points = new Vector3[turns + 1];
        for (var i = 0; i < turns; i++)
        {
            var d = new Vector3((float)((random.NextDouble() * 2) - 1), (float)((random.NextDouble() * 2) - 1), (float)((random.NextDouble() * 2) - 1));
            points[i] = d.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(d);
        }
        var from = Vector3.Zero;
        var read = false;
        return Runner(transform).To(duration, e =>
        {
            if (!read) { from = transform.LocalPosition; read = true; }
            if (e >= 1f)
            {
                transform.LocalPosition = from;
                return;
            }
            var x = e * turns;
            var k = Math.Min((int)x, turns - 1);
            var dir = Vector3.Lerp(points[k], points[k + 1], x - k);
            transform.LocalPosition = from + (dir * (strength * (1f - e)));
        }, transform).SetEase(Ease.Linear);
    }

    /// <summary>Finishes every tween of this transform at once (end values applied, completions run); returns how many.</summary>
    public static int CompleteTweens(this Transform transform) => Runner(transform).Complete(transform);

    /// <summary>Stops every tween of this transform where it is; returns how many.</summary>
    public static int KillTweens(this Transform transform) => Runner(transform).Kill(transform);

    /// <summary>
    /// The punch's share at progress <paramref name="t"/>: <paramref name="vibrato"/> half swings under a straight
    /// decay, the ones to the far side scaled by the elasticity; 0 at both ends.
    /// </summary>
    public static float PunchAmount(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var swings = Math.Max(1, vibrato);
        var s = MathF.Sin(MathF.PI * swings * t);
        if (s < 0f) s *= Math.Clamp(elasticity, 0f, 1f);
        return s * (1f - t);
    }

    /// <summary>Height of the jumps at progress <paramref name="t"/> in units of the jump power: parabolic arcs, 0 between.</summary>
    internal static float JumpHeight(float t, int jumps)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var x = t * jumps;
        var f = x - MathF.Floor(x);
        return 4f * f * (1f - f);
    }

    private static TweenRunner Runner(Transform transform) => transform.GameObject.World.Tweens;
}
