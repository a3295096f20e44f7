using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// Named float, bool and trigger parameters that game code sets and a pose driver reads each frame, and the state it
/// plays: <see cref="Play(string, int, float)"/> starts a state by name (or by <see cref="StringToHash"/>),
/// and <see cref="CurrentStateTime"/> counts game seconds since, scaled by <see cref="Speed"/>. There is one layer.
/// Parameters read back at once, so a value set in one update is seen by a later update of the same frame; an unknown
/// name reads as 0 or false. A copy made by instantiating gets the parameters and plays the state of its original from
/// the state's start. Timed events (<see cref="AddEvent"/>) call back once each time a played state's clock passes
/// their time.
/// </summary>
public sealed class Animator : Component, ICopyable
{
    private static readonly ConcurrentDictionary<int, string> NamesByHash = new();
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> stateLengths = [];
    private readonly List<TimedEvent> events = [];
    // Bumped by every play, so an event that plays a state stops the others of the old run.
    private int playCount;

    /// <summary>Playback speed of the poses and of the state's clock; 0 holds the state where it is.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state played last, or null before the first play (or when it was played by an unknown hash).</summary>
    public string? CurrentStateName { get; private set; }

    /// <summary><see cref="StringToHash"/> of the state played last; 0 before the first play.</summary>
    public int CurrentStateHash { get; private set; }

    /// <summary>Game seconds since the state started, times <see cref="Speed"/>.</summary>
    public float CurrentStateTime { get; private set; }

    /// <summary>How far through its length the state is (it may pass 1); 0 for a state whose length is not known.</summary>
    public float CurrentStateNormalizedTime =>
        stateLengths.TryGetValue(CurrentStateHash, out var length) && length > 0f ? CurrentStateTime / length : 0f;

    /// <summary>A stable number for a state or parameter name, the same on every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units.
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h = (h ^ ch) * 16777619u;
        }
        var hash = unchecked((int)h);
        NamesByHash.TryAdd(hash, name);
        return hash;
    }

    /// <summary>Tells the animator how long a state lasts, so a normalized start time can be turned into seconds.</summary>
    public void SetStateLength(string stateName, float seconds) => stateLengths[StringToHash(stateName)] = MathF.Max(0f, seconds);

    /// <summary>
    /// Starts <paramref name="stateName"/> at <paramref name="normalizedTime"/> of its length (0: from its start),
    /// also when it is the state already playing. <paramref name="layer"/> is accepted for callers that name one.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (string.IsNullOrEmpty(stateName))
        {
            Log.Warning($"[Animator] {this}: a play without a state name is ignored");
            return;
        }
        Play(StringToHash(stateName), layer, normalizedTime);
    }

    /// <summary>Starts a state by its <see cref="StringToHash"/> number, as <see cref="Play(string, int, float)"/> does.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        CurrentStateHash = stateHash;
        CurrentStateName = NamesByHash.TryGetValue(stateHash, out var name) ? name : null;
        var start = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        CurrentStateTime = stateLengths.TryGetValue(stateHash, out var length) ? start * length : 0f;
        playCount++;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once each time <paramref name="stateName"/>, started by a play, passes
    /// <paramref name="time"/> seconds of its own clock (a state started past that time skips it until played again).
    /// A callback that plays another state ends the old run: its later events of that frame do not run.
    /// </summary>
    public void AddEvent(string stateName, float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (string.IsNullOrEmpty(stateName) || !float.IsFinite(time))
        {
            Log.Warning($"[Animator] {this}: an event needs a state name and a finite time; ignored");
            return;
        }
        events.Add(new TimedEvent(StringToHash(stateName), MathF.Max(0f, time), callback));
    }

    /// <summary>Removes every timed event of <paramref name="stateName"/>.</summary>
    public void ClearEvents(string stateName)
    {
        if (string.IsNullOrEmpty(stateName)) return;
        var hash = StringToHash(stateName);
        events.RemoveAll(e => e.StateHash == hash);
    }

    /// <summary>True when the state playing is <paramref name="stateName"/>.</summary>
    public bool IsPlaying(string stateName) => CurrentStateHash != 0 && CurrentStateHash == StringToHash(stateName);

    protected internal override void Update()
    {
        if (CurrentStateHash == 0) return;
        var from = CurrentStateTime;
        CurrentStateTime += Time.DeltaTime * Speed;
        if (events.Count > 0 && CurrentStateTime > from) RunEvents(from, CurrentStateTime);
    }

    // An event at t runs on the frame whose clock goes from at or before t to past it, so one at 0 runs on the first
    // frame of the state. A callback may play another state, add or clear events: the rest wait for the next frame.
    private void RunEvents(float from, float to)
    {
        var hash = CurrentStateHash;
        var run = playCount;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.StateHash != hash || e.Time < from || e.Time >= to) continue;
            try
            {
                e.Callback();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"[Animator] {this}: event at {e.Time} s of {CurrentStateName} failed");
            }
            if (run != playCount || !IsActiveAndEnabled) return;
        }
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True once per <see cref="SetTrigger"/>: reading consumes it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    private readonly record struct TimedEvent(int StateHash, float Time, Action Callback);

    void ICopyable.OnCopied(Component original, CopyMap map)
    {
        var from = (Animator)original;
        foreach (var kv in from.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in from.bools) bools[kv.Key] = kv.Value;
        foreach (var kv in from.stateLengths) stateLengths[kv.Key] = kv.Value;
        if (from.CurrentStateHash != 0) Play(from.CurrentStateHash);
    }
}
