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
/// swap). `--window stress` opens the stress scene, `--window guides` the same with its guide lines and blinking outlines, `--window level` the game's level, `--window fight` the level with every fighter slot hired attacking a caged creature and the player at the fence,
/// `--window lategame` the fullest level (every building, crew and fighter slot, a fight, the offers) with the camera on
/// the fight, `--window lategame-away` the same with the player away from the crowd. A second pass of the same frames
/// waits for the GPU after each part of the draw and prints where the time went. TH_BENCH_SHOT=file.png saves the last
/// frame, TH_BENCH_MESHES=1 lists the frame's vertices by mesh. Needs a display (Xvfb will do).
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
                if (which is "lategame" or "lategame-away")
                {
                    if (ObjectivesPanelManager.instance is { } chain) chain.ShortobjectivesDatas = [];
                    var host = new HeadlessHost(world);
                    LateGameBenchmarks.Fill(world, host);
                    if (which == "lategame-away")
                    {
                        PlayerController.instance!.Transform.Position = AwayFromTheCrowd;
                        // The camera eases after the player.
                        host.Step(240);
                    }
                }
                else if (which == "fight")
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
            var passes = new ScenePassTimes[frames];
            var ui = new double[frames];
            var swap = new double[frames];
            var press = System.Numerics.Vector2.Zero;
            var step = new double[frames];
            var collect = new double[frames];
            var draw = new double[frames];
            var clock = new Stopwatch();
            var warm = 60;
            for (var i = -warm; i < 2 * frames; i++)
            {
                var timed = i >= frames;
                window.Scene.TimePasses = timed;
                if (i == -warm + 1 && stress) press = StressScene.PressPoint(world);
                if (stress) StressScene.FeedMouse(world, press, held: i % 240 >= 120);
                clock.Restart();
                world.Step(1f / 60f);
                var a = clock.Elapsed.TotalMilliseconds;
                world.Rendering.Collect(frame, window.Width, window.Height);
                var b = clock.Elapsed.TotalMilliseconds;
                window.BeginFrame();
                if (timed)
                {
                    window.Scene.Draw(frame, window.Width, window.Height);
                    var u = Stopwatch.GetTimestamp();
                    window.Ui.UseFont(frame.FontPath);
                    window.Ui.Draw(frame.Ui);
                    ui[i - frames] = GpuClock.Since(u, flushBatch: true);
                    var w = Stopwatch.GetTimestamp();
                    window.EndFrame();
                    swap[i - frames] = Stopwatch.GetElapsedTime(w).TotalMilliseconds;
                    passes[i - frames] = window.Scene.LastPassTimes;
                    continue;
                }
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
            double Pass(Func<ScenePassTimes, double> part) => passes.Select(part).Average();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  waited for after each part: sky {Pass(p => p.Sky):0.00}, vertices {Pass(p => p.Build):0.00}, shadow {Pass(p => p.Shadow):0.00}, opaque {Pass(p => p.Opaque):0.00}, outlines {Pass(p => p.Outlines):0.00}, see-through {Pass(p => p.SeeThrough):0.00}, smoothing {Pass(p => p.Post):0.00}, UI {ui.Average():0.00}, swap {swap.Average():0.00} ms"));
            Console.WriteLine(Memory());
            if (Environment.GetEnvironmentVariable("TH_BENCH_MESHES") == "1") PrintMeshes(frame);
            if (Environment.GetEnvironmentVariable("TH_BENCH_SHOT") is { Length: > 0 } shot)
            {
                window.BeginFrame();
                window.Draw(frame);
                window.TakeScreenshot(shot);
                window.EndFrame();
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Where the player stands for `lategame-away`: on the route's second leg, with no crew or fighters in view.</summary>
    private static readonly System.Numerics.Vector3 AwayFromTheCrowd = new(-36f, 0f, 18f);

    // Which meshes the last frame's vertices come from, most first: where a cut in detail would pay.
    private static void PrintMeshes(RenderFrame frame)
    {
        var byMesh = new Dictionary<string, (int Items, int Vertices)>();
        foreach (var item in frame.Items)
        {
            var name = item.Mesh.IsPrimitive ? item.Mesh.Primitive.ToString() : frame.Meshes?.NameOf(item.Mesh) ?? "?";
            var vertices = item.Mesh.IsPrimitive ? ShapeMeshes.Get(item.Mesh.Primitive).Length
                : frame.Meshes is { } library && library.TryGet(item.Mesh, out var mesh, out _) ? mesh.Indices?.Length ?? mesh.Positions.Length : 0;
            var seen = byMesh.GetValueOrDefault(name);
            byMesh[name] = (seen.Items + 1, seen.Vertices + vertices);
        }
        Console.WriteLine($"  {byMesh.Count} meshes in the frame (before culling), by vertices:");
        foreach (var (name, (items, vertices)) in byMesh.OrderByDescending(k => k.Value.Vertices).Take(30))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {name}: {items} items, {vertices} vertices"));
    }

    private static string Memory()
    {
        using var self = Process.GetCurrentProcess();
        var anon = "";
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = ", anonymous " + line[8..].Trim();
        return string.Create(CultureInfo.InvariantCulture, $"  resident {self.WorkingSet64 / (1024.0 * 1024.0):0} MB (peak {self.PeakWorkingSet64 / (1024.0 * 1024.0):0} MB{anon}), managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0} MB");
    }

    private static double Mean(double[] v) => v.Average();

    private static double Median(double[] v) => Percentile(v, 0.5);

    private static double Percentile(double[] v, double q)
    {
        // Sorts a copy, so the caller's array stays in frame order.
        var sorted = (double[])v.Clone();
        Array.Sort(sorted);
        // The index is cut down to a whole number, without interpolation: of 600 values, 0.95
        // picks index 569 and the median index 299, the lower of the middle two.
        return sorted[Math.Clamp((int)(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
