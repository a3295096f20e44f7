/*
 * Gives a test its own world over a manual clock and a uniquely named folder under the temp path,
 * with a headless host that moves it on frame by frame. A test builds objects, steps the host and
 * then disposes, which shuts the world before its folder is deleted. The recorder components
 * append each callback as "Id.Callback" to a journal, and giving several of them the same list
 * shows the order of calls across objects.
 */
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A fresh world in a fresh temporary data folder.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(ManualClock? clock = null)
    {
        Dir = Path.Combine(Path.GetTempPath(), "th-engine-" + Guid.NewGuid().ToString("N"));
        Clock = clock ?? new ManualClock(new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc));
        World = new World(new WorldOptions { DataDir = Dir, Clock = Clock, Seed = 1 });
        Host = new HeadlessHost(World);
    }

    public string Dir { get; }
    public ManualClock Clock { get; }
    public World World { get; }
    public HeadlessHost Host { get; }

    /// <summary>A mouse click at a window pixel: down for one frame, then up for one.</summary>
    public void Click(System.Numerics.Vector2 at)
    {
        var mouse = World.Input.System.Mouse;
        mouse.SetPosition(at);
        mouse.SetButton(0, true);
        Host.Step(1);
        mouse.SetButton(0, false);
        Host.Step(1);
    }

    public void Dispose()
    {
        World.Dispose();
        // Only an IOException is swallowed, so a folder that can't be removed doesn't fail the
        // test. The Guid in its name keeps a leftover from meeting a later run.
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Writes every callback it receives into a shared journal.</summary>
internal class Recorder : Component
{
    public List<string> Journal { get; set; } = [];
    public string Id { get; set; } = "";

    private void Note(string what) => Journal.Add($"{Id}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>
/// Adds nothing but the order, so a journal shared with a plain Recorder shows what -100 changes.
/// </summary>
[ExecutionOrder(-100)]
internal sealed class EarlyRecorder : Recorder;
