namespace Ombrix.Services;

/// <summary>The social platform's client; its callbacks run later, on the main thread.</summary>
public interface ISocialClient
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the client: <paramref name="onInitComplete"/> runs once it has tried; <paramref name="onHideGame"/> hears
    /// false when the platform's own interface covers the game and true when it gives the game back.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Tells the platform the app was opened.</summary>
    void ActivateApp();
}
