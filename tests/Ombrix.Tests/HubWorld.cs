using Engine;

namespace Ombrix.Tests;

/// <summary>
/// A world with the SDK's start-up hook and a one-object level, on its own data and content folders. The hub is
/// process-wide, so every test that makes one runs in the "Hub" collection, one at a time.
/// </summary>
public sealed class HubWorld : IDisposable
{
    public const string Level = "Level";

    private readonly bool ownsDir;

    public HubWorld(string? configJson = null, string? dir = null)
    {
        ownsDir = dir == null;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "ombrix-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(Dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "ombrix"));
        if (configJson != null) File.WriteAllText(Path.Combine(content, "ombrix", QZConfig.ResourceName + ".json"), configJson);
        QZManager.instance = null;
        BaseManager.QZMANAGER = null;
        World = new World(new WorldOptions
        {
            DataDir = Path.Combine(Dir, "data"),
            ContentDir = content,
            Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)),
            Seed = 1,
        });
        World.MakeCurrent();
        QZBootstrapper.Install(World);
        World.Scenes.Register(Level, _ => new GameObject("Probe").AddComponent<WakeProbe>());
    }

    public string Dir { get; }

    public World World { get; }

    public QZManager Hub => QZManager.instance!;

    public QZDataManager Data => Hub.dataManager!;

    /// <summary>Loads the level and runs its first frame.</summary>
    public HubWorld Start()
    {
        World.Scenes.LoadSceneNow(Level);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    public int LogCount(string fragment) => World.Log.Count(fragment);

    public void Dispose()
    {
        World.Dispose();
        QZManager.instance = null;
        BaseManager.QZMANAGER = null;
        if (!ownsDir) return;
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Runs the same install again on the same data folder, as the next app launch would.</summary>
    public static void Relaunch(string dir, int launches)
    {
        for (var i = 0; i < launches; i++)
        {
            using var w = new HubWorld(dir: dir);
            w.Start();
        }
    }
}

/// <summary>A scene object that notes what the SDK looked like when it woke.</summary>
public sealed class WakeProbe : Component
{
    public QZManager? HubAtAwake { get; private set; }

    public QZDataManager? DataAtAwake { get; private set; }

    protected override void Awake()
    {
        HubAtAwake = QZManager.instance;
        DataAtAwake = HubAtAwake?.dataManager;
    }
}
