using System.Collections;

namespace Engine;

/// <summary>Resume after this many game seconds; never runs out while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume at the end of this frame, after the late step.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume on the first frame the condition holds (tested each game frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A running timed step. It ends when its routine ends, is stopped, or its owner is hidden or destroyed; showing the
/// owner again does not bring it back.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Component owner = null!;
    /// <summary>
    /// Decides which of resumeAt, until and waitFor counts; the others may hold values of an
    /// earlier wait.
    /// </summary>
    internal WaitKind wait;
    internal double resumeAt;
    internal Func<bool>? until;
    internal Coroutine? waitFor;
    /// <summary>
    /// Frame of the last slice run by Start or Tick, which keeps Tick from running a second one in
    /// that frame.
    /// </summary>
    internal long lastFrame;

    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Until, Other }
}

/// <summary>
/// Runs the timed steps of every component. While the time scale is 0 only real-time and end-of-frame waits come to an
/// end; next-frame, game-second and condition waits and waits on another step hold.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly World world;
    private readonly List<Coroutine> running = new(64);
    private readonly List<Coroutine> endOfFrame = new(8);
    private bool iterating;

    internal CoroutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine { owner = owner };
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because '{owner.GameObject?.Name}' is not active.");
            co.IsDone = true;
            return co;
        }
        co.stack.Push(routine);
        co.lastFrame = world.Time.FrameCount;
        // Listed before the first slice runs, so that a StopAll made from inside that slice finds
        // it.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co == null) return;
        co.IsDone = true;
        // The enumerators are dropped without being disposed, so a finally block around the
        // current yield does not run.
        co.stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].owner == (object)owner) Stop(running[i]);
    }

    internal void StopAllOf(GameObject go)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var o = running[i].owner;
            if (o.GameObject == (object)go) Stop(running[i]);
        }
    }

    /// <summary>Resumes every step whose wait is over. Called once per frame after the per-frame step.</summary>
    internal void Tick()
    {
        var time = world.Time;
        var paused = time.IsPaused;
        var frame = time.FrameCount;
        iterating = true;
        // Fixed before the loop: routines started by a slice are appended beyond n and have
        // already run their first one.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone || co.lastFrame == frame) continue;
            if (!co.owner.IsAlive() || !co.owner.GameObject.ActiveInHierarchy)
            {
                Stop(co);
                continue;
            }
            // Order matters: the real-time arm stands before the pause arm, so those waits go on
            // while paused, and every arm below is held, with until conditions not even called.
            // The 1e-9 absorbs rounding in the summed clock: a wait due at 2.5 passes at
            // 2.4999999999.
            var ready = co.wait switch
            {
                Coroutine.WaitKind.RealSeconds => time.RealTime >= co.resumeAt,
                Coroutine.WaitKind.EndOfFrame => false,
                _ when paused => false,
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.GameSeconds => time.Time >= co.resumeAt - 1e-9,
                Coroutine.WaitKind.Until => co.until!(),
                Coroutine.WaitKind.Other => co.waitFor == null || co.waitFor.IsDone,
                _ => true,
            };
            if (ready)
            {
                co.lastFrame = frame;
                Advance(co);
            }
        }
        iterating = false;
        running.RemoveAll(static c => c.IsDone);
    }

    internal void TickEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        // Working on a copy lets a routine that yields WaitForEndOfFrame again join the emptied
        // list and run at the next call instead of looping here.
        var batch = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var co in batch)
        {
            if (co.IsDone) continue;
            if (!co.owner.IsAlive() || !co.owner.GameObject.ActiveInHierarchy) { Stop(co); continue; }
            Advance(co);
        }
        if (!iterating) running.RemoveAll(static c => c.IsDone);
    }

    private void Advance(Coroutine co)
    {
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Timed step of {co.owner} failed");
                Stop(co);
                return;
            }
            // The slice may have stopped its own routine, which empties the stack; the Pop below
            // would then throw.
            if (co.IsDone) return;
            if (!moved)
            {
                co.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    // Runs the nested routine at once; when it ends, its parent goes on in the
                    // same pass, without a frame between.
                    co.stack.Push(nested);
                    continue;
                case null:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.wait = Coroutine.WaitKind.GameSeconds;
                    co.resumeAt = world.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = Coroutine.WaitKind.RealSeconds;
                    co.resumeAt = world.Time.RealTime + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.WaitKind.EndOfFrame;
                    endOfFrame.Add(co);
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    co.wait = Coroutine.WaitKind.Until;
                    co.until = u.Condition;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.wait = Coroutine.WaitKind.Other;
                    // A stopped routine counts as done too. If the other stands later in the
                    // running list and ends in frame 10's Tick, this one goes on in frame 11.
                    co.waitFor = other;
                    return;
                default:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
        co.IsDone = true;
    }
}
