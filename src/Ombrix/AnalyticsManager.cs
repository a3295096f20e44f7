using Engine;

namespace Ombrix;

/// <summary>Analytics of the SDK. Custom events are counted until the session records are built.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class AnalyticsManager : BaseManager
{
    private readonly Dictionary<string, int> customEvents = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> CustomEvents => customEvents;

    /// <summary>The level of the last game opened, and the last game closed with its data.</summary>
    public int StartedLevel { get; private set; }

    public (bool LevelComplete, string Data)? LastFinished { get; private set; }

    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.analyticsManager = this;
    }

    /// <summary>Adds <paramref name="amount"/> to the named custom event of this session.</summary>
    public void AddCustomEvent(string key, int amount = 1)
    {
        if (string.IsNullOrEmpty(key)) return;
        customEvents[key] = customEvents.GetValueOrDefault(key) + amount;
    }

    public void OnGameStarted(int level) => StartedLevel = level;

    public void OnGameFinished(bool levelComplete, string data) => LastFinished = (levelComplete, data);
}
