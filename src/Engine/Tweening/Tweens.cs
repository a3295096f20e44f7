namespace Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,
    OutBack,
    OutElastic,
    OutBounce,
}

public static class Easing
{
    /// <summary>
    /// Clamps t first, so time outside 0..1 cannot run past the ends of a curve. The result may
    /// still leave 0..1, as with OutBack and OutElastic. An ease without its own case, such as
    /// Linear, returns t.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - ((1f - t) * (1f - t));
            // The halves meet at t = 0.5: the left one tends to 2 * 0.25 = 0.5 and the right one
            // gives 1 - 1 / 2 = 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                {
                    const float c1 = 1.70158f, c3 = c1 + 1f;
                    // Goes past 1 before settling: t = 0.5 gives 1 - 0.338 + 0.425, about 1.088,
                    // so an update must cope with values above 1.
                    return 1f + (c3 * MathF.Pow(t - 1f, 3f)) + (c1 * MathF.Pow(t - 1f, 2f));
                }
            case Ease.OutElastic:
                {
                    // At t = 1 the formula below gives about 1.0005, so both ends are returned as
                    // they are to land exactly.
                    if (t is 0f or 1f) return t;
                    const float c4 = 2f * MathF.PI / 3f;
                    return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * c4)) + 1f;
                }
            case Ease.OutBounce:
                {
                    const float n1 = 7.5625f, d1 = 2.75f;
                    // Four parabolas that meet at 1; the later three shift t to their own centre
                    // and add a lift. At t = 0.5 the second applies: 0.5 - 0.5455 = -0.0455, whose
                    // square times 7.5625 is 0.0156, plus 0.75 gives 0.766.
                    if (t < 1f / d1) return n1 * t * t;
                    if (t < 2f / d1) { t -= 1.5f / d1; return (n1 * t * t) + 0.75f; }
                    if (t < 2.5f / d1) { t -= 2.25f / d1; return (n1 * t * t) + 0.9375f; }
                    t -= 2.625f / d1;
                    return (n1 * t * t) + 0.984375f;
                }
            default: return t;
        }
    }
}

/// <summary>
/// One running tween: after its delay it calls its update with the eased progress 0..1 for its duration, then completes.
/// Delayed calls and tweens count real time unless told otherwise.
/// </summary>
public sealed class Tween
{
    /// <summary>
    /// Seconds on the tween's chosen clock, with the delay included.
    /// </summary>
    internal float elapsed;
    internal bool started;
    /// <summary>
    /// Repeats begun so far; with Yoyo an odd count makes the current play run backwards.
    /// </summary>
    internal int loopsDone;

    internal Tween() { }

    public object? Target { get; internal set; }
    public float Duration { get; internal set; }
    public float Delay { get; private set; }
    public bool UsesRealTime { get; private set; } = true;
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public Func<float, float>? CustomEase { get; private set; }
    /// <summary>Number of extra plays after the first; -1 repeats forever.</summary>
    public int Loops { get; private set; }
    public bool Yoyo { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }
    internal Action<float>? update;
    internal Action? startCallbacks;
    internal Action? completeCallbacks;

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, seconds); return this; }
    public Tween SetEase(Ease ease) { EaseType = ease; CustomEase = null; return this; }
    /// <summary>
    /// The curve wins over EaseType until the other overload clears it.
    /// </summary>
    public Tween SetEase(Func<float, float> curve) { CustomEase = curve; return this; }
    /// <summary>True counts real time (the default); false counts game time, which stops at time scale 0.</summary>
    public Tween SetUpdate(bool realTime) { UsesRealTime = realTime; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetLoops(int loops, bool yoyo = false) { Loops = loops; Yoyo = yoyo; return this; }
    public Tween OnStart(Action action) { startCallbacks += action; return this; }
    public Tween OnComplete(Action action) { completeCallbacks += action; return this; }

    /// <summary>
    /// A custom curve gets a clamped input, but its output is passed on as it is, so it may
    /// overshoot.
    /// </summary>
    internal float EvaluateEase(float t) => CustomEase != null ? CustomEase(Math.Clamp(t, 0f, 1f)) : Easing.Evaluate(EaseType, t);
}

/// <summary>
/// The world's tweens, stepped once per frame after the timed steps: real-time ones by the frame's unscaled time,
/// game-time ones by its scaled time, so those hold at time scale 0. A tween whose target is a destroyed object (or a
/// destroyed object's transform) stops without completing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = new(256);
    /// <summary>
    /// Tweens created during a tick wait here, so their first step comes with the next tick's delta
    /// and not the current one.
    /// </summary>
    private readonly List<Tween> added = new(32);
    private bool ticking;

    /// <summary>
    /// Stopped tweens still count until a tick sweeps them out.
    /// </summary>
    public int ActiveCount => active.Count + added.Count;

    /// <summary>Capacity hint; the list grows on its own, this only avoids early growth.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        // Only ever raises the capacity: setting it below the list's count would throw.
        if (tweens > active.Capacity) active.Capacity = tweens;
        _ = sequences;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> (real time unless told otherwise); 0 means next frame.</summary>
    public Tween DelayedCall(float seconds, Action action, bool realTime = true)
    {
        // With no duration and no update, the tween goes straight to Finish once its delay has
        // passed, and that runs the action.
        var t = Add(0f, null);
        t.SetDelay(seconds).SetUpdate(realTime).OnComplete(action);
        return t;
    }

    /// <summary>A tween over <paramref name="duration"/> seconds calling <paramref name="apply"/> with the eased progress.</summary>
    public Tween To(float duration, Action<float> apply, object? target = null) => Add(duration, apply).SetTarget(target);

    /// <summary>A tween of a float from <paramref name="from"/> to <paramref name="to"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "Tween verbs name what they animate: Move, Scale, Fade, Float.")]
    public Tween Float(float from, float to, float duration, Action<float> apply, object? target = null) =>
        Add(duration, e => apply(from + ((to - from) * e))).SetTarget(target);

    private Tween Add(float duration, Action<float>? apply)
    {
        var t = new Tween { Duration = MathF.Max(0, duration), update = apply };
        if (ticking) added.Add(t);
        else active.Add(t);
        return t;
    }

    /// <summary>
    /// Clears the flag and leaves the tween in its list, since a removal would shift the indices
    /// Tick is walking. A null or already stopped tween is ignored.
    /// </summary>
    public void Kill(Tween? tween, bool complete = false)
    {
        if (tween == null || !tween.IsActive) return;
        if (complete) Finish(tween);
        tween.IsActive = false;
    }

    /// <summary>Stops every tween; with <paramref name="complete"/> each first jumps to its end and runs its completion.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        foreach (var list in new[] { active, added })
        {
            // Walks a copy, because completions run by Kill may add tweens, and changing a list
            // under foreach throws.
            foreach (var t in list.ToArray())
            {
                if (!t.IsActive) continue;
                Kill(t, complete);
                n++;
            }
        }
        return n;
    }

    public int Kill(object target, bool complete = false) => Kill(active, target, complete) + Kill(added, target, complete);

    // The tweens there when the call began; a completion may add more, which are not touched. Lists only grow here
    // (the tick drops finished tweens), so walking by index up to the first count allocates nothing.
    private int Kill(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || !Equals(t.Target, target)) continue;
            Kill(t, complete);
            n++;
        }
        return n;
    }

    /// <summary>Finishes a target's running tweens at once, running their completions.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    public bool IsTweening(object target)
    {
        foreach (var t in active) if (t.IsActive && Equals(t.Target, target)) return true;
        foreach (var t in added) if (t.IsActive && Equals(t.Target, target)) return true;
        return false;
    }

    internal void Tick(float gameDelta, float realDelta)
    {
        ticking = true;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsActive) continue;
            // A tween whose target is gone stops without its completion callbacks, even during its
            // delay. A Transform is judged by its GameObject.
            if ((t.Target is EngineObject eo && !eo.IsAlive()) || (t.Target is Transform tr && tr.GameObject.IsDestroyed))
            {
                t.IsActive = false;
                continue;
            }
            Step(t, t.UsesRealTime ? realDelta : gameDelta);
        }
        ticking = false;
        active.RemoveAll(static t => !t.IsActive);
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
    }

    private void Step(Tween t, float dt)
    {
        t.elapsed += dt;
        if (t.elapsed < t.Delay) return;
        if (!t.started)
        {
            t.started = true;
            Invoke(t.startCallbacks);
            // A start callback may have killed the tween; going on would still apply a value to
            // its target.
            if (!t.IsActive) return;
        }
        // Time beyond the delay already counts as progress: delay 0.5, elapsed 0.6 and duration 1
        // give 0.1.
        var local = t.elapsed - t.Delay;
        // Testing for a zero duration here also keeps the division at the end of the method from
        // dividing by zero.
        if (t.Duration <= 0f || local >= t.Duration)
        {
            if (t.Loops != 0 && (t.Loops < 0 || t.loopsDone < t.Loops))
            {
                t.loopsDone++;
                Apply(t, 1f);
                // Carries the overshoot into the next play without repeating the delay: delay 1,
                // duration 2 and elapsed 3.1 give 1.1. A step ends at most one play, so a zero
                // duration repeats once per tick.
                t.elapsed = t.Delay + (t.Duration > 0 ? local - t.Duration : 0f);
                return;
            }
            Finish(t);
            t.IsActive = false;
            return;
        }
        Apply(t, local / t.Duration);
    }

    private static void Apply(Tween t, float progress)
    {
        if (t.update == null) return;
        // Progress is mirrored before the ease, so the way back retraces the same curve: InQuad at
        // 0.25 of a backward play gives 0.75 squared, 0.5625.
        var p = t.Yoyo && (t.loopsDone % 2 == 1) ? 1f - progress : progress;
        try
        {
            t.update(t.EvaluateEase(p));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween update failed");
            // Stops a tween whose update or custom curve throws, so that it does not fail again
            // every frame.
            t.IsActive = false;
        }
    }

    private static void Finish(Tween t)
    {
        if (t.IsComplete) return;
        Apply(t, 1f);
        // Set before the callbacks, so one that completes this same tween does not run them again.
        // IsActive is cleared only by the caller afterwards, so IsTweening still sees the tween
        // from inside its completion.
        t.IsComplete = true;
        Invoke(t.completeCallbacks);
    }

    /// <summary>
    /// A failure is logged and the tween carries on, but callbacks added after the failing one are
    /// skipped, as they share one delegate.
    /// </summary>
    private static void Invoke(Action? a)
    {
        if (a == null) return;
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween callback failed");
        }
    }
}
