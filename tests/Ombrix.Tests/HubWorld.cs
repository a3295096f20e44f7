using System.Text.Json;
using Engine;
using Ombrix.Services.Desktop;

namespace Ombrix.Tests;

/// <summary>
/// A world with the SDK's start-up hook and a one-object level, on its own data and content folders. The hub is
/// process-wide, so every test that makes one runs in the "Hub" collection, one at a time.
/// </summary>
public sealed class HubWorld : IDisposable
{
    public const string Level = "Level";

    /// <summary>A well-formed attribution key for tests: 32 characters of A-Z and 2-7.</summary>
    public const string TestApiKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ234567";

    /// <summary>A configuration with the test key and the given further members (JSON text without braces).</summary>
    public static string Keyed(string more = "") =>
        "{ \"TenjinApiKey\": \"" + TestApiKey + "\"" + (more.Length > 0 ? ", " + more : "") + " }";

    /// <summary>Ad units for the simulated network, as JSON members for <see cref="Keyed"/>.</summary>
    public const string AdUnits = "\"AndroidInterstitial\": \"sim-interstitial\", \"AndroidRewarded\": \"sim-rewarded\"";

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

    public string ServicesFile => Path.Combine(Dir, "data", ServicesJournal.FileName);

    /// <summary>What the outside services' stand-ins wrote to services.jsonl, in order.</summary>
    public List<ServiceLine> ServiceLines() =>
        File.Exists(ServicesFile) ? [.. File.ReadAllLines(ServicesFile).Select(ServiceLine.Parse)] : [];

    /// <summary>The names of the events one service was sent, in order ("tenjin", "firebase", "facebook").</summary>
    public List<string> Sent(string service) =>
        [.. ServiceLines().Where(l => l.Service == service && l.Kind == "event").Select(l => l.Name)];

    /// <summary>The names of the other calls made on one service's client, in order.</summary>
    public List<string> Calls(string service) =>
        [.. ServiceLines().Where(l => l.Service == service && l.Kind == "call").Select(l => l.Name)];

    public DesktopAttributionClient Attribution() =>
        Assert.Single(((DesktopAttributionService)Hub.Services.Attribution).Clients);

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

/// <summary>One line of services.jsonl; its parameters in the order they were written.</summary>
public sealed record ServiceLine(string Service, string Kind, string Name, IReadOnlyList<KeyValuePair<string, JsonElement>> Parameters)
{
    public JsonElement this[string parameter] => Parameters.Single(p => p.Key == parameter).Value;

    public static ServiceLine Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.True(root.TryGetProperty("at", out _), line);
        var parameters = root.GetProperty("parameters").EnumerateObject().Select(p => KeyValuePair.Create(p.Name, p.Value.Clone())).ToList();
        return new ServiceLine(root.GetProperty("service").GetString()!, root.GetProperty("kind").GetString()!, root.GetProperty("name").GetString()!, parameters);
    }
}
