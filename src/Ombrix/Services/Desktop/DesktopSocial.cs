using Engine;

namespace Ombrix.Services.Desktop;

/// <summary>
/// The social platform's stand-in: its start and the app's activation are journal lines under "facebook". It reports
/// itself started on the next frame (never with "socialfails"); a test plays the platform covering the game with
/// <see cref="PlayGameShown"/>.
/// </summary>
public sealed class DesktopSocialClient(World world, ServicesJournal journal, ServiceStandInSettings settings) : ISocialClient
{
    public const string Service = "facebook";

    private Action<bool>? onHideGame;

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        this.onHideGame = onHideGame;
        journal.Write(Service, "call", "init");
        var fails = settings.SocialInitFails;
        world.Post(() =>
        {
            if (!fails) IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        Activations++;
        journal.Write(Service, "event", "activate_app");
    }

    /// <summary>
    /// Plays the platform's interface covering the game (false) or giving it back (true): the hide callback hears it
    /// on the next frame. False when the client was never started.
    /// </summary>
    public bool PlayGameShown(bool isGameShown)
    {
        if (onHideGame is not { } callback) return false;
        world.Post(() => callback(isGameShown));
        return true;
    }
}
