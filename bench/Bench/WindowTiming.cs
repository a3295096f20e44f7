using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Game.Scene;
using Game.Screens.Objectives;
using Game.World.Fighting;
using Game.World.Player;

namespace Bench;

/// <summary>
/// Times frames in the real window, uncapped: the world step, collecting the frame, and drawing it (scene, UI and the
/// swap). `--window stress` opens the stress scene, `--window guides` the same with its guide lines and blinking outlines, `--window level` the game's level, `--window fight` the level with every fighter slot hired attacking a caged creature and the player at the fence. Needs a display (Xvfb will do).
/// </summary>
internal static class WindowTiming
{
    public static int Run(string which, int frames)
    {
        if (!DesktopWindow.IsDisplayAvailable)
        {
            Console.Error.WriteLine("--window needs a display (DISPLAY or WAYLAND_DISPLAY)");
            return 2;
        }
        var dir = Path.Combine(Path.GetTempPath(), "th-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new World(new WorldOptions { DataDir = dir, Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1 });
            var stress = which is "stress" or "guides";
            if (stress)
            {
                StressScene.Register(world);
                world.Scenes.LoadSceneNow(StressScene.Name);
                if (which == "guides") StressScene.AddGuides(world);
            }
            else
            {
                DesertScene.Register(world, new GameLaunchOptions());
                world.Scenes.LoadSceneNow(DesertScene.Name);
                if (which == "fight")
                {
                    if (ObjectivesPanelManager.instance is { } chain) chain.ShortobjectivesDatas = [];
                    for (var i = 0; i < 3; i++) world.Step(1f / 60f);
                    FightBenchmarks.FillArea();
                    FightBenchmarks.StartFight();
                    PlayerController.instance!.Transform.Position = world.FindFirst<FenceHolder>()!.Transform.Position;
                }
            }
            using var window = new DesktopWindow("Bench " + which, 450, 800, targetFps: 0);
            world.Screen.Width = window.Width;
            world.Screen.Height = window.Height;
            var frame = new RenderFrame();
            var press = System.Numerics.Vector2.Zero;
            var step = new double[frames];
            var collect = new double[frames];
            var draw = new double[frames];
            var clock = new Stopwatch();
            var warm = 60;
            for (var i = -warm; i < frames; i++)
            {
                if (i == -warm + 1 && stress) press = StressScene.PressPoint(world);
                if (stress) StressScene.FeedMouse(world, press, held: i % 240 >= 120);
                clock.Restart();
                world.Step(1f / 60f);
                var a = clock.Elapsed.TotalMilliseconds;
                world.Rendering.Collect(frame, window.Width, window.Height);
                var b = clock.Elapsed.TotalMilliseconds;
                window.BeginFrame();
                window.Draw(frame);
                window.EndFrame();
                var c = clock.Elapsed.TotalMilliseconds;
                if (i < 0) continue;
                step[i] = a;
                collect[i] = b - a;
                draw[i] = c - b;
            }
            var total = new double[frames];
            for (var i = 0; i < frames; i++) total[i] = step[i] + collect[i] + draw[i];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window {which}, {frames} frames at {window.Width}x{window.Height}: frame {Mean(total):0.00} ms (median {Median(total):0.00}, 95% {Percentile(total, 0.95):0.00}); step {Mean(step):0.000}, collect {Mean(collect):0.000}, draw {Mean(draw):0.00} ms; {frame.Items.Count} items, {window.Scene.LastItemCount} drawn, {window.Scene.LastVertexCount} vertices"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static double Mean(double[] v) => v.Average();

    private static double Median(double[] v) => Percentile(v, 0.5);

    private static double Percentile(double[] v, double q)
    {
        var sorted = (double[])v.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
