using Engine;
using Engine.Hosting;
using Game.Scene;

namespace Bench;

/// <summary>The headless level every level benchmark measures: a fresh data folder, a fixed clock and seed.</summary>
internal static class BenchLevel
{
    public static (World World, HeadlessHost Host) Open(out string dir)
    {
        dir = Path.Combine(Path.GetTempPath(), "th-bench-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { DataDir = dir, Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        return (world, new HeadlessHost(world));
    }

    public static void Close(World world, string dir)
    {
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
