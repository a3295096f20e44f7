using Engine;

namespace Ombrix;

/// <summary>
/// The SDK hub and the game's only way into the SDK. Persistent; the first copy wins and a later one destroys itself.
/// Its managers register with it when they wake.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class QZManager : Component
{
    public static QZManager? instance;

    public AnalyticsManager? analyticsManager { get; internal set; }

    public SettingManager? settingManager { get; internal set; }

    public AdsManager? adsManager { get; internal set; }

    /// <summary>The last level the game reported as started.</summary>
    public int StartedLevel { get; private set; }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        analyticsManager = GameObject.GetComponent<AnalyticsManager>() ?? GameObject.AddComponent<AnalyticsManager>();
        settingManager = GameObject.GetComponent<SettingManager>() ?? GameObject.AddComponent<SettingManager>();
        adsManager = GameObject.GetComponent<AdsManager>() ?? GameObject.AddComponent<AdsManager>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Tells the SDK that a level has started.</summary>
    public void OnGameStarted(int level) => StartedLevel = level;

    /// <summary>Makes the hub once, after the first scene is built and before any of its objects wakes.</summary>
    public static void InstallBootstrap(World world)
    {
        world.Scenes.SceneBuilt += _ =>
        {
            if (instance.IsAlive()) return;
            new GameObject("QZManager").AddComponent<QZManager>();
        };
    }
}
