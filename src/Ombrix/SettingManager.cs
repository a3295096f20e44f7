using Engine;

namespace Ombrix;

/// <summary>
/// The SDK's settings window: made from the game's own template when the configuration says so, else from the SDK's;
/// a game that builds its window with its scene hands it over (<see cref="UseWindow"/>), each time the scene is built.
/// </summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class SettingManager : BaseManager
{
    public SettingsWindow? defaultSettingsWindowPrefab;
    public SettingsWindow? settingsWindow;

    public int ShowCount { get; private set; }

    protected override void Awake()
    {
        if (!OnLiveHub()) return;
        qzManager.settingManager = this;
        InstantiateWindow();
    }

    /// <summary>Makes the window from the chosen template under this object and sets it up; nothing without a template.</summary>
    public void InstantiateWindow()
    {
        var config = QZManager.instance?.qzConfig;
        var template = config is { overrideSettingsWindow: true, newSettingsWindowPrefab: { } custom } ? custom.GetComponent<SettingsWindow>() : defaultSettingsWindowPrefab;
        if (template == null) return;
        settingsWindow = World.Instantiate(template.GameObject, Transform).GetComponent<SettingsWindow>();
        settingsWindow?.Init();
    }

    /// <summary>The window the game built for its scene becomes the one <see cref="Show"/> opens.</summary>
    public void UseWindow(SettingsWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        settingsWindow = window;
        window.Init();
    }

    public void Show()
    {
        ShowCount++;
        // A game's window built with its scene after the hub woke is taken up on the first show.
        if (!settingsWindow.IsAlive() && World.FindFirst<SettingsWindow>(includeInactive: true) is { } found) UseWindow(found);
        if (settingsWindow.IsAlive()) settingsWindow!.Show();
        else Log.Warning("[Ombrix][SETTINGS] no settings window to show");
    }
}
