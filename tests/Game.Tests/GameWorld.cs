namespace Game.Tests;

using Engine;
using Engine.Hosting;
using Game.Monetization;
using Game.Save;
using Game.Scene;
using Game.Screens.Objectives;
using Game.World.Core;

/// <summary>Game tests share the game's statics, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game";
}

/// <summary>The real level in a fresh world with a fresh data folder and a clock the test moves.</summary>
internal sealed class GameWorld : IDisposable
{
    /// <summary>
    /// <paramref name="objectives"/> keeps the authored objectives chain; without it the chain is empty, so tests of
    /// other things do not see its camera show, toast and rewards a few seconds into a new save. Likewise
    /// <paramref name="tutorial"/> lets the first-run tutorial start; without it the level never starts it.
    /// </summary>
    public GameWorld(string? dataDir = null, bool debugKeys = false, bool load = true, bool objectives = false, bool tutorial = false)
    {
        Dir = dataDir ?? Path.Combine(Path.GetTempPath(), "th-game-" + Guid.NewGuid().ToString("N"));
        OwnsDir = dataDir == null;
        Clock = new ManualClock(new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc));
        World = new World(new WorldOptions { DataDir = Dir, Clock = Clock, Seed = 1 });
        Host = new HeadlessHost(World);
        DesertScene.Register(World, new GameLaunchOptions { DebugKeys = debugKeys });
        if (!load) return;
        World.Scenes.LoadSceneNow(DesertScene.Name);
        if (!objectives && ObjectivesPanelManager.instance is { } chain) chain.ShortobjectivesDatas = [];
        if (!tutorial && LevelController.Instance is { } level) level.tutorialStart = null;
    }

    public string Dir { get; }
    private bool OwnsDir { get; }
    public ManualClock Clock { get; }
    public World World { get; }
    public HeadlessHost Host { get; }

    public string SavePath => Path.Combine(Dir, DesertScene.SaveName + ".save");

    public GameManager Game => GameManager.instance!;
    public SaveManager Save => SaveManager.instance!;
    public PlayerSaveData Record => Save.activeSave.playerSaveData;

    /// <summary>Steps until <paramref name="condition"/> holds and returns the frames it took; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames++ < maxFrames, "the condition never held");
            Host.Step();
        }
        return frames;
    }

    /// <summary>
    /// Fills the field with offers now, so the offers' later placements (each lands on a spot for the first time and
    /// grows the physics grid there) fall outside a measured stretch of steady frames.
    /// </summary>
    public void SettleOffers()
    {
        if (RV_Manager.instance is not { } offers) return;
        for (var i = 0; i < offers.rV_Spots.Length; i++) offers.CreateRV(false, null);
        Host.Step(3);
    }

    /// <summary>
    /// Bytes <paramref name="frames"/> frames allocate on this thread once settled (<see cref="Allocations.Least"/>),
    /// each frame run by <paramref name="frame"/> with its index and handed to <paramref name="counted"/> with its bytes.
    /// A frame in which the save wrote the file is left out: paying asks for the throttled save, whose write is the
    /// save's cost. <c>Saves</c> counts the frames left out over every round.
    /// </summary>
    public (long Bytes, int Saves) SettledFrames(int frames, Action<int> frame, Action<int, long>? counted = null)
    {
        var saves = 0;
        var bytes = Allocations.Least(() =>
        {
            var sum = 0L;
            for (var i = 0; i < frames; i++)
            {
                var writes = Save.WriteCount;
                var start = GC.GetAllocatedBytesForCurrentThread();
                frame(i);
                var used = GC.GetAllocatedBytesForCurrentThread() - start;
                if (Save.WriteCount != writes)
                {
                    saves++;
                    continue;
                }
                sum += used;
                counted?.Invoke(i, used);
            }
            return sum;
        });
        return (bytes, saves);
    }

    public void Dispose()
    {
        World.Dispose();
        if (!OwnsDir) return;
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
