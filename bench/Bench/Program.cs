/*
 * Chooses from the first argument what to run: a window timing, a picture comparison, a stopwatch
 * run of the stress scene or, for anything else, the BenchmarkDotNet switcher, which gets the
 * arguments unchanged. The stopwatch run steps the scene, collects its drawing and prints time and
 * allocation per frame, first with the mouse up, then held.
 */
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--window") return WindowTiming.Run(args.Length > 1 ? args[1] : "stress", args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600);
        // Needs both paths; with fewer, the arguments fall through to the switcher.
        if (args.Length > 2 && args[0] == "--diff") return PictureDiff.Run(args[1], args[2]);
        if (args.Length > 0 && args[0] == "--quick") return Quick(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2000);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    // A rough stopwatch run of the stress frame, for a quick look while working; the numbers to quote come from the benchmarks.
    private static int Quick(int frames)
    {
        foreach (var held in new[] { false, true })
        {
            // Each pass gets a new world with the same clock and seed, so only the mouse sets the
            // two apart.
            using var world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
            StressScene.Register(world);
            world.Scenes.LoadSceneNow(StressScene.Name);
            world.Step(1f / 60f);
            var press = StressScene.PressPoint(world);
            var frame = new RenderFrame();
            void Frames(int n)
            {
                for (var i = 0; i < n; i++)
                {
                    StressScene.FeedMouse(world, press, held);
                    world.Step(1f / 60f);
                    world.Rendering.Collect(frame, world.Screen.Width, world.Screen.Height);
                }
            }
            // Unmeasured frames first, to keep start-up work out of the figures.
            Frames(600);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            Frames(frames);
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Total milliseconds become microseconds per frame: 500 ms over 2000 frames prints
            // 250.0. The item counts are those of the last frame collected.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stress, mouse {(held ? "held" : "up")}: {clock.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame, {bytes / (double)frames:0.0} bytes/frame, {frame.Items.Count} items, {frame.Ui.Count} ui"));
        }
        return 0;
    }
}
