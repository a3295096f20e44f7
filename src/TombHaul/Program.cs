using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Game.Scene;

namespace TombHaul;

/// <summary>
/// The game's start: parses the options; without a display (and without --headless) stops at once with code 7; resolves
/// the data folder (one that cannot be made: code 5) and takes its <see cref="DataFolderLock"/> for the whole run (a
/// second copy on the same folder exits with code 4 before reading anything, a folder nothing can be written in with
/// code 6); starts the runtime's start-up profile there (written when the process ends, so the next start compiles the
/// methods it lists on spare cores; a damaged or missing one is passed over and written again), turns SIGTERM, SIGINT
/// and SIGHUP into a <see cref="QuitRequest"/>, makes the world, reads and checks every content file (any problem: one
/// log line and exit code 3, before a window opens), builds the level and runs a host. A termination signal ends the
/// run through the same quit path as closing the window, and the program exits with 0; the display going away saves
/// and ends it with 8.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Tomb Haul

        Usage: TombHaul [options]
          --headless           run without a window (needs --frames)
          --frames N           stop after N frames
          --screenshot FILE    save what the window shows after the last frame as PNG
          --data-dir DIR       keep the save file, preferences and log in DIR
                               (default: $XDG_DATA_HOME/TombHaul or ~/.local/share/TombHaul)
          --seed N             seed of the game's random numbers
          --debug-keys         switch on the debug keys (1 pause, 2 half speed, 3 normal, 4 faster; M resources,
                               R damage the caged creature, Backspace delete the save) and let the settings'
                               debug window open in a release build (its password: TH_DEBUG_PASSWORD)
          --help               show this text

        Ctrl+C, SIGTERM and SIGHUP save the progress and close, as closing the window does.
        Exit codes: 0 done, 2 bad options, 3 a content file is missing or malformed,
                    4 another copy of the game is using the data folder,
                    5 the data folder cannot be made, 6 nothing can be written in it,
                    7 no display to open the window on, 8 the display went away (progress saved).
        """;

    private const int ExitBadContent = 3;
    private const int ExitFolderInUse = 4;
    private const int ExitFolderUnmade = 5;
    private const int ExitFolderNotWritable = 6;
    private const int ExitNoWindow = 7;
    private const string StartupProfile = "startup.jitprofile";

    private static int Main(string[] args)
    {
        if (!TryParse(args, out var o, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }

        var started = Stopwatch.StartNew();
        // Without a display the window cannot open; say so before anything is read or written.
        if (!o.Headless && !DesktopWindow.IsDisplayAvailable)
        {
            Console.Error.WriteLine($"[Window] Tomb Haul cannot start: {DesktopWindow.NoDisplayReason}");
            return ExitNoWindow;
        }
        if (!AppPaths.TryResolveDataDir(o.DataDir, "TombHaul", out var dataDir, out var folderReason))
        {
            Console.Error.WriteLine($"[DataFolder] Tomb Haul cannot start: {folderReason}");
            return ExitFolderUnmade;
        }
        // A second copy on the same folder would write over this one's progress: it stops before reading anything.
        if (!DataFolderLock.TryAcquire(dataDir, out var folderLock, out var lockReason, out var refusal))
        {
            Console.Error.WriteLine($"[DataFolder] Tomb Haul cannot start: {lockReason}");
            return refusal == DataFolderLock.Refusal.InUse ? ExitFolderInUse : ExitFolderNotWritable;
        }
        using var heldLock = folderLock;
        // The methods the last start compiled are compiled again on spare cores while this one starts.
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
        System.Runtime.ProfileOptimization.StartProfile(StartupProfile);
        using var quit = new QuitRequest();
        quit.ListenForTerminationSignals();
        using var world = new World(new WorldOptions
        {
            DataDir = dataDir,
            Seed = o.Seed ?? Environment.TickCount,
            EchoLogToConsole = true,
            LogFileName = "game.log",
        });
        Log.Info($"Tomb Haul starting; data folder {dataDir}");
        // Every content file is read and checked here, before a window opens; the log echoes the reason to stderr.
        if (!GameContent.TryLoad(world.Content, out var content, out var contentProblems))
        {
            GameContent.LogStartUpStop(contentProblems);
            return ExitBadContent;
        }
        DesertScene.Register(world, new GameLaunchOptions { DebugKeys = o.DebugKeys, Content = content });
        world.Scenes.LoadSceneNow(DesertScene.Name);

        if (!o.Headless)
        {
            try
            {
                return DesktopHost.Run(world, new DesktopRunOptions
                {
                    Title = "Tomb Haul",
                    Width = 450,
                    Height = 800,
                    Frames = o.Frames,
                    ScreenshotPath = o.Screenshot,
                    QuitRequest = quit,
                });
            }
            catch (WindowUnavailableException e)
            {
                Log.Error($"[Window] Tomb Haul cannot start: {e.Message}");
                return ExitNoWindow;
            }
        }

        var host = new HeadlessHost(world) { QuitRequest = quit };
        host.Step(1);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame after {started.Elapsed.TotalMilliseconds:0} ms"));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var steps = host.Run(Math.Max(0, o.Frames - 1));
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Quit();
        steps = Math.Max(1, steps);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {steps + 1} frames, {steps / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):0} frames/s, {clock.Elapsed.TotalMilliseconds * 1000 / steps:0.0} us/frame, {bytes / steps} bytes allocated/frame"));
        return 0;
    }

    private sealed class Options
    {
        public bool Headless;
        /// <summary>
        /// 0 means not given, since the parser refuses numbers below 1.
        /// </summary>
        public int Frames;
        public string? Screenshot;
        public string? DataDir;
        /// <summary>
        /// Nullable so that "--seed 0" differs from no seed at all.
        /// </summary>
        public int? Seed;
        public bool DebugKeys;
        public bool Help;
    }

    /// <summary>
    /// Stops at the first bad option with its message in error. An option given twice keeps its
    /// last value.
    /// </summary>
    private static bool TryParse(string[] args, out Options o, out string error)
    {
        o = new Options();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves the loop's own index on, so the value is not read again as an option. At the
            // end of the line it returns null, which the checks below refuse with that option's
            // message.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--debug-keys": o.DebugKeys = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    // NumberStyles.None accepts digits alone: "-5", "+5" and "1,000" fail, as does
                    // a number too large for an int.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Frames) || o.Frames < 1) { error = "--frames needs a positive number"; return false; }
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) { error = "--seed needs a number"; return false; }
                    o.Seed = seed;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return false; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return false; }
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        // Rules between options wait until the loop is over, so the order on the command line does
        // not matter.
        if (o.Headless && o.Frames == 0) { error = "--headless needs --frames N"; return false; }
        if (o.Headless && o.Screenshot != null) { error = "--screenshot needs the window; leave out --headless"; return false; }
        // The picture is taken after the last frame, so a screenshot run needs an end; 60 frames
        // unless --frames says otherwise.
        if (o.Screenshot != null && o.Frames == 0) o.Frames = 60;
        return true;
    }
}
