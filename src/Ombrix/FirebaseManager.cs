using Engine;

namespace Ombrix;

/// <summary>The app-analytics service. Until it is wired, an event sent is only written to the log.</summary>
public static class FirebaseManager
{
    public static void LogEvent(string name) => Log.Info("[Ombrix][FIREBASE] event " + name);
}
