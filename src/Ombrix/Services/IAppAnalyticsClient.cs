using Ombrix.Ads;

namespace Ombrix.Services;

/// <summary>What the app-analytics client's dependency check answers; only <see cref="Available"/> lets it run.</summary>
public enum DependencyStatus
{
    Available = 0,
    Missing = 1,
    UpdateRequired = 2,
    Other = 3,
}

/// <summary>
/// The app-analytics service's client: events with or without named parameters (text or numbers), a dependency check
/// and the collection switch. It takes events at any time, also before its check has answered.
/// </summary>
public interface IAppAnalyticsClient : IAppAnalytics
{
    /// <summary>Checks and fixes what the client needs; <paramref name="continuation"/> hears the status later, on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> continuation);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name);
}
