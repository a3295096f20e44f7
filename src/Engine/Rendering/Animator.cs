namespace Engine.Rendering;

/// <summary>
/// Named float, bool and trigger parameters that game code sets and a pose driver reads each frame.
/// Parameters can be read back; an unknown name reads as 0 or false.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed of the poses.</summary>
    public float Speed { get; set; } = 1f;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True once per <see cref="SetTrigger"/>: reading consumes it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
