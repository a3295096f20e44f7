using System.Text.Json;
using Engine;
using Ombrix.Services;

namespace Ombrix;

/// <summary>
/// The SDK hub and the game's only way into the SDK (<c>QZManager.instance</c>); the SDK references the engine only and
/// knows no game type. Persistent; the first copy wins and a later one destroys itself.
/// Its managers register with it when they wake. On its first frame it counts a launch; the twentieth launch sends
/// <see cref="LaunchMilestoneEvent"/> once the attribution partners report they are ready. It has no per-frame step.
/// </summary>
[ExecutionOrder(QZManager.WakeOrder)]
public sealed class QZManager : BaseManager
{
    /// <summary>The hub wakes before its managers, and they before any scene object.</summary>
    public const int WakeOrder = -1000;
    public const int ManagerWakeOrder = WakeOrder + 1;

    public const string LaunchMilestoneEvent = "20_game_launch";
    private const int LaunchMilestone = 20;

    public static QZManager? instance;

    /// <summary>Debug and editor builds keep their log categories; a release build silences them.</summary>
    public static bool IsTestBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    public QZConfig qzConfig = null!;

    private int _currentLevel;

    public bool HasGameStarted { get; private set; }

    public int currentLevel => _currentLevel;

    public ABTestingManager? abTestingManager { get; set; }

    public AdsManager? adsManager { get; set; }

    public AnalyticsManager? analyticsManager { get; set; }

    public FBManager? fbManager { get; set; }

    public I18nManager? i18nManager { get; set; }

    public MmpManager? mmpManager { get; set; }

    public RequestManager? requestManager { get; set; }

    public SettingManager? settingManager { get; set; }

    public QZDataManager? dataManager { get; set; }

    /// <summary>The outside services' clients, made as the hub wakes so events sent before any manager starts reach them.</summary>
    public ServiceClients Services { get; private set; } = null!;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        QZMANAGER = this;
        World.DontDestroyOnLoad(GameObject);
        qzConfig ??= QZConfig.Create();
        if (!IsTestBuild)
        {
            qzConfig.activeLogs = QZLogCategories.None;
            qzConfig.ABDebugLog = false;
        }
        Services = ServiceClients.ForDesktop(World, qzConfig, () => adsManager?.Mediation);
        Log.Info("[Ombrix] QZManager : Initialize !");
    }

    protected override void Start()
    {
        if (instance != this) return;
        // The ads wrapper may be a plain component on the template rather than a manager that registers itself.
        adsManager ??= GetComponent<AdsManager>();
        if (dataManager == null) return;
        dataManager.IncrementPlayerLaunchCount();
        if (dataManager.GetPlayerLaunchCount() == LaunchMilestone && mmpManager != null)
            mmpManager.OnMmpsInit += SendLaunchMilestone;
    }

    // Once: nothing stops the partners being started a second time.
    private void SendLaunchMilestone()
    {
        if (mmpManager == null) return;
        mmpManager.OnMmpsInit -= SendLaunchMilestone;
        mmpManager.SendEvent(LaunchMilestoneEvent);
    }

    protected override void OnDestroyNotQuitting()
    {
        if (instance != this) return;
        instance = null;
        if (QZMANAGER == this) QZMANAGER = null;
    }

    public bool IsFirstTimeAppLaunched() => dataManager != null && dataManager.GetPlayerLaunchCount() == 1;

    /// <summary>Opens a game; a second call while one is open does nothing.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        analyticsManager?.OnGameStarted(level);
        dataManager?.IncrementPlayerGameCount();
        _currentLevel = level;
    }

    public void OnGameFinished(bool levelComplete) => FinishGame(levelComplete, "{}");

    public void OnGameFinished(bool levelComplete, float score) =>
        OnGameFinished(levelComplete, new Dictionary<string, float> { ["score"] = score });

    public void OnGameFinished<T>(bool levelComplete, T data)
    {
        if (!HasGameStarted) return;
        var text = "{}";
        try
        {
            text = JsonSerializer.Serialize(data, QZConfig.JsonOptions);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Could not generate Json from the data given at the end of level {0}", _currentLevel));
        }
        FinishGame(levelComplete, text);
    }

    private void FinishGame(bool levelComplete, string dataText)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.OnGameFinished(levelComplete, dataText);
        dataManager?.IncrementLevelPlayed(_currentLevel, levelComplete);
    }

    /// <summary>Installs the start-up hook on a world: the hub is made once, before the first scene's objects wake.</summary>
    public static void InstallBootstrap(World world) => QZBootstrapper.Install(world);
}
