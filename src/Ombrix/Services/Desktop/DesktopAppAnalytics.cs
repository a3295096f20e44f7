using Engine;

namespace Ombrix.Services.Desktop;

/// <summary>
/// The app-analytics stand-in: events go to the journal under "firebase" once collection is on. Events that come
/// before are held (at most <see cref="HeldLimit"/>) and written when it comes on, since the service keeps them until
/// it may send; a failed dependency check drops them, for collection then never comes on.
/// </summary>
public sealed class DesktopAppAnalytics(World world, ServicesJournal journal, ServiceStandInSettings settings) : IAppAnalyticsClient
{
    public const string Service = "firebase";
    public const int HeldLimit = 256;

    private readonly List<(string Name, IReadOnlyList<KeyValuePair<string, object>>? Parameters)> held = [];
    private bool failed;

    public bool CollectionEnabled { get; private set; }

    public int HeldCount => held.Count;

    public void CheckAndFixDependencies(Action<DependencyStatus> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        var status = settings.DependencyCheck;
        world.Post(() =>
        {
            if (status != DependencyStatus.Available)
            {
                failed = true;
                held.Clear();
            }
            continuation(status);
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        if (!enabled) return;
        foreach (var (name, parameters) in held) journal.Write(Service, "event", name, parameters);
        held.Clear();
    }

    public void LogEvent(string name) => Log(name, null);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Log(name, parameters == null ? null : [.. parameters]);

    private void Log(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        if (CollectionEnabled)
        {
            journal.Write(Service, "event", name, parameters);
            return;
        }
        if (failed || held.Count >= HeldLimit) return;
        held.Add((name, parameters));
    }
}
