using Engine;

namespace Ombrix;

/// <summary>Analytics of the SDK. Custom events are counted until the session records are built.</summary>
public sealed class AnalyticsManager : Component
{
    private readonly Dictionary<string, int> customEvents = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> CustomEvents => customEvents;

    /// <summary>Adds <paramref name="amount"/> to the named custom event of this session.</summary>
    public void AddCustomEvent(string key, int amount = 1)
    {
        if (string.IsNullOrEmpty(key)) return;
        customEvents[key] = customEvents.GetValueOrDefault(key) + amount;
    }
}
