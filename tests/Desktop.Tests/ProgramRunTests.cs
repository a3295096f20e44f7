/*
 * Starts the built program as a separate process and judges it from outside, by its exit code, its
 * two output streams and the files it leaves. A test makes a DataFolder, starts a GameRun on it,
 * waits for a line of output or for the exit, and then looks at the results. The folder is
 * declared before the run, so the process is ended before its folder is deleted. Background reads
 * fill the run's output while the test's thread polls it, and a lock keeps the two apart.
 */
using System.Diagnostics;
using System.Text;
using Game.Save;
using Game.Scene;

namespace Desktop.Tests;

/// <summary>The real program, started as a player or a service manager would: signals, a shared folder, broken content.</summary>
public sealed class ProgramRunTests
{
    /// <summary>
    /// The limit for one wait, not for a whole test: waiting for a line and then for the exit can
    /// take twice this.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The save is given a known sum and an old time stamp beforehand. The newer stamp then proves
    /// that the program wrote the file, and the sum proves that it wrote the loaded progress.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_termination_signal_saves_the_progress_and_exits_with_0(string signal)
    {
        using var dir = new DataFolder();
        var record = SaveData.CreateDefault(DesertScene.SaveName);
        record.playerSaveData.currency = 100_000;
        File.WriteAllBytes(dir.SavePath, SaveFile.Serialize(record));
        var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(dir.SavePath, longAgo);

        // So many frames that the run does not end by itself: even at 1000 a second they last over
        // 27 hours. An exit within the wait therefore comes from the signal.
        using var run = GameRun.Start(AppContext.BaseDirectory, "--headless", "--frames", "100000000", "--data-dir", dir.Path);
        // The signal has to meet a running game, not one still starting up.
        Assert.True(run.WaitFor("first frame after"), run.Describe());
        run.Signal(signal);

        Assert.True(run.WaitForExit(), run.Describe());
        Assert.Equal(0, run.ExitCode);
        Assert.Contains($"[Quit] SIG{signal}: saving and closing", run.Output);
        Assert.True(File.GetLastWriteTimeUtc(dir.SavePath) > longAgo, "the save file was not written on the way out");
        var read = SaveFile.TryRead(dir.SavePath);
        Assert.Empty(read.Defaulted);
        // 100,000 is a whole number that a float holds exactly, so no tolerance is needed.
        Assert.Equal(100_000f, read.Data!.playerSaveData.currency);
    }

    /// <summary>
    /// The first copy stays alive while the second tries the folder, and the save is compared byte
    /// for byte around that attempt.
    /// </summary>
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_without_touching_the_save()
    {
        using var dir = new DataFolder();
        using var first = GameRun.Start(AppContext.BaseDirectory, "--headless", "--frames", "100000000", "--data-dir", dir.Path);
        Assert.True(first.WaitFor("first frame after"), first.Describe());
        // The first copy writes its generators' first credit a second in: read the save once it has settled.
        var settle = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < settle && DateTime.UtcNow - File.GetLastWriteTimeUtc(dir.SavePath) < TimeSpan.FromSeconds(2)) Thread.Sleep(100);
        // The loop above ends once the file has been left alone for two seconds, or after 15
        // seconds at the latest.
        var saved = File.ReadAllBytes(dir.SavePath);

        // With only 10 frames, a second copy that got in would end by itself with 0 and fail the
        // check on the code, instead of running on.
        using var second = GameRun.Start(AppContext.BaseDirectory, "--headless", "--frames", "10", "--data-dir", dir.Path);
        Assert.True(second.WaitForExit(), second.Describe());

        Assert.Equal(4, second.ExitCode);
        Assert.Contains("another copy of the game is using the data folder", second.Errors);
        Assert.Equal(saved, File.ReadAllBytes(dir.SavePath));
        // The first copy is stopped only after the comparison, because it saves on its way out and
        // could change the bytes.
        first.Signal("TERM");
        Assert.True(first.WaitForExit(), first.Describe());
        Assert.Equal(0, first.ExitCode);

        // Once the first copy has ended, the folder is free again.
        using var third = GameRun.Start(AppContext.BaseDirectory, "--headless", "--frames", "10", "--data-dir", dir.Path);
        Assert.True(third.WaitForExit(), third.Describe());
        Assert.Equal(0, third.ExitCode);
    }

    [Fact]
    public void A_damaged_start_up_profile_is_passed_over_and_written_again()
    {
        using var dir = new DataFolder();
        var profile = Path.Combine(dir.Path, "startup.jitprofile");
        // The block ends the first run before the profile is looked at and overwritten.
        using (var first = GameRun.Start(AppContext.BaseDirectory, "--headless", "--frames", "10", "--data-dir", dir.Path))
        {
            Assert.True(first.WaitForExit(), first.Describe());
            Assert.Equal(0, first.ExitCode);
        }
        Assert.True(File.Exists(profile), "the first run left no start-up profile");

        File.WriteAllText(profile, "not a profile");
        using var second = GameRun.Start(AppContext.BaseDirectory, "--headless", "--frames", "10", "--data-dir", dir.Path);
        Assert.True(second.WaitForExit(), second.Describe());

        Assert.Equal(0, second.ExitCode);
        Assert.Contains("first frame after", second.Output);
        // Passing over the damaged file is not enough: its text must also have been replaced by
        // the end of the run.
        Assert.NotEqual("not a profile", File.ReadAllText(profile));
    }

    [SkippableFact]
    public void A_malformed_content_file_stops_start_up_before_the_window_with_exit_code_3_and_one_message()
    {
        WindowCollection.RequireDisplay();
        using var dir = new DataFolder();
        // The program is copied so that its content can be broken without touching the build
        // output that the other tests start from.
        var program = Path.Combine(dir.Path, "program");
        Directory.CreateDirectory(program);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("TombHaul.", StringComparison.Ordinal) || name is "Engine.dll" or "Engine.Desktop.dll" or "Game.dll" or "Ombrix.dll" or "Raylib-cs.dll")
                File.Copy(file, Path.Combine(program, name));
        }
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The path relative to the content folder is kept, so the copy has the same tree of
            // folders.
            var to = Path.Combine(program, "content", Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var config = Path.Combine(program, "content", "config");
        var upgrades = Path.Combine(config, "ZR_UpgradesManager.json");
        var text = File.ReadAllText(upgrades);
        // The inner search finds the MergeAnubis key and the outer one the first Price after it,
        // which is why the message is expected to point at $.MergeAnubis[0]. If either key is
        // missing, the -1 makes the next search or the slice throw, so the test cannot go on with
        // unbroken content.
        var at = text.IndexOf("\"Price\"", text.IndexOf("\"MergeAnubis\"", StringComparison.Ordinal), StringComparison.Ordinal);
        // Only the key's name changes, so "Price": 5 would become "Prise": 5. The file stays
        // well-formed JSON, and the complaint has to be about the unknown name.
        File.WriteAllText(upgrades, text[..at] + "\"Prise\"" + text[(at + "\"Price\"".Length)..]);

        // On a display and without --headless: the window would open if the check did not stop start-up first.
        using var run = GameRun.StartOn(Environment.GetEnvironmentVariable("DISPLAY"), program, "--frames", "10", "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(run.WaitForExit(), run.Describe());

        Assert.Equal(3, run.ExitCode);
        // Blank lines are dropped because the end of the stream is collected as an empty line too.
        var message = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("[Config] Tomb Haul cannot start: content/config/ZR_UpgradesManager.json:", message);
        Assert.Contains("'Prise'", message);
        Assert.Contains("$.MergeAnubis[0]", message);
        Assert.False(File.Exists(Path.Combine(dir.Path, "data", DesertScene.SaveName + ".save")));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter. The attributes name a kind
    /// rather than a path, since the paths are made afresh in each run and an attribute takes only
    /// constants.
    /// </summary>
    public enum BadFolder
    {
        IsAFile,
        /// <summary>
        /// A folder cannot be made below a regular file.
        /// </summary>
        UnderAFile,
        /// <summary>
        /// The kernel provides /proc and lets nobody make folders in it.
        /// </summary>
        UnderProc,
        /// <summary>
        /// This folder exists, so making it succeeds and only writing fails, which has a code of
        /// its own.
        /// </summary>
        NothingWritable,
    }

    [SkippableTheory]
    [InlineData(BadFolder.IsAFile, 5, "cannot be made")]
    [InlineData(BadFolder.UnderAFile, 5, "cannot be made")]
    [InlineData(BadFolder.UnderProc, 5, "cannot be made")]
    [InlineData(BadFolder.NothingWritable, 6, "nothing can be written in the data folder")]
    public void A_data_folder_the_game_cannot_use_is_named_in_one_line_with_an_exit_code_of_its_own(BadFolder kind, int code, string said)
    {
        using var dir = new DataFolder();
        var file = System.IO.Path.Combine(dir.Path, "a-file");
        File.WriteAllText(file, "not a folder");
        var folder = kind switch
        {
            BadFolder.IsAFile => file,
            BadFolder.UnderAFile => System.IO.Path.Combine(file, "data"),
            BadFolder.UnderProc => "/proc/tombhaul-" + Guid.NewGuid().ToString("N"),
            // A system folder that exists and takes no files, whoever asks (root included).
            _ => "/sys/kernel",
        };
        // The case depends on the machine: it is skipped where the folder is missing or does take
        // files.
        if (kind == BadFolder.NothingWritable) Skip.IfNot(Directory.Exists(folder) && !CanWriteIn(folder), $"{folder} takes files here");

        using var run = GameRun.Start(AppContext.BaseDirectory, "--headless", "--frames", "10", "--data-dir", folder);
        Assert.True(run.WaitForExit(), run.Describe());

        Assert.Equal(code, run.ExitCode);
        var message = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("[DataFolder] Tomb Haul cannot start: ", message);
        Assert.Contains(said, message);
        Assert.Contains(folder, message);
        // The player gets the one line and no stack trace, on either stream.
        Assert.DoesNotContain("Exception", run.Output + run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_windowed_game_says_so_in_one_line_with_code_7_before_touching_the_data_folder()
    {
        using var dir = new DataFolder();
        // Only named here and not made, so its absence at the end shows that the program stopped
        // before making it.
        var data = System.IO.Path.Combine(dir.Path, "data");

        using var run = GameRun.Start(AppContext.BaseDirectory, "--frames", "10", "--data-dir", data);
        Assert.True(run.WaitForExit(), run.Describe());

        Assert.Equal(7, run.ExitCode);
        var message = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("[Window] Tomb Haul cannot start: no display to open a window on", message);
        Assert.Contains("--headless", message);
        Assert.False(Directory.Exists(data));
    }

    // The X server going away under the window (stopped, or the connection cut) ends the process inside the window
    // library; the progress is written on the way out.
    [SkippableFact]
    public void When_the_display_goes_away_the_game_writes_its_progress_and_exits_with_8()
    {
        using var dir = new DataFolder();
        // The test needs a server of its own, as stopping a shared one would take the display from
        // other windows.
        var server = VirtualDisplay.StartServer(out var display, out var why);
        Skip.If(server == null, $"no screen of its own: {why}");
        using var screen = server!;
        // No frame limit is given, so the loss of the display is what ends this run.
        using var run = GameRun.StartOn(display, AppContext.BaseDirectory, "--data-dir", dir.Path);
        Assert.True(run.WaitFor("first frame shown"), run.Describe());
        // Lets writes made soon after the first frame fall before the moment noted below.
        Thread.Sleep(1500);

        var lostAt = DateTime.UtcNow;
        VirtualDisplay.Stop(screen, display);

        Assert.True(run.WaitForExit(), run.Describe());
        Assert.Equal(8, run.ExitCode);
        Assert.Contains("[Window] the display went away: saving and closing", run.Output + run.Errors);
        // A file's time stamp can come from a coarser clock than UtcNow and lie a few milliseconds
        // behind it. With 0.05 seconds of slack, a save stamped 4 ms before lostAt still counts.
        Assert.True(File.GetLastWriteTimeUtc(dir.SavePath) >= lostAt.AddSeconds(-0.05), "the save was not written on the way out");
        Assert.True(SaveFile.TryRead(dir.SavePath).IsOk);
    }

    /// <summary>
    /// Tries a real write instead of reading permissions, because root passes the permission checks
    /// and is still refused by such a file system. Only input/output and access errors mean no;
    /// others reach the test.
    /// </summary>
    private static bool CanWriteIn(string folder)
    {
        var probe = System.IO.Path.Combine(folder, "tombhaul-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [SkippableFact]
    public void Without_an_audio_device_the_windowed_game_says_so_in_one_line_and_runs_silent()
    {
        WindowCollection.RequireDisplay();
        using var dir = new DataFolder();

        using var run = GameRun.StartOn(Environment.GetEnvironmentVariable("DISPLAY"), AppContext.BaseDirectory, "--frames", "30", "--data-dir", dir.Path);
        Assert.True(run.WaitForExit(), run.Describe());

        Assert.Equal(0, run.ExitCode);
        // Both streams are searched for the game's own tag and for the upper-case word, so a
        // second message about sound from elsewhere is counted too.
        var said = (run.Output + run.Errors).Split('\n').Where(l => l.Contains("[Audio]", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal)).ToList();
        // A machine with a sound card says nothing at all.
        Assert.True(said.Count <= 1, run.Describe());
        if (said.Count == 1) Assert.Contains("[Audio] no audio playback device could be opened: the game runs silent", said[0]);
        Assert.DoesNotContain("ALSA lib", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Output + run.Errors, StringComparison.Ordinal);
    }

    private sealed class DataFolder : IDisposable
    {
        /// <summary>
        /// Inside this class the plain name Path means this property, so the framework's class is
        /// written out in full.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "th-program-" + Guid.NewGuid().ToString("N"));

        public DataFolder() => Directory.CreateDirectory(Path);

        public string SavePath => System.IO.Path.Combine(Path, DesertScene.SaveName + ".save");

        public void Dispose()
        {
            // A folder that cannot be deleted is left behind: an exception here would fail a good
            // test or hide the real failure of a bad one.
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>One run of the program through the dotnet host, its output collected as it comes.</summary>
    private sealed class GameRun : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();
        private readonly StringBuilder errors = new();
        /// <summary>
        /// Guards both builders, which the process's read callbacks fill on other threads.
        /// </summary>
        private readonly object gate = new();

        private GameRun(Process process) => this.process = process;

        public static GameRun Start(string programFolder, params string[] args) => StartOn("", programFolder, args);

        /// <summary>Starts the program on <paramref name="display"/> (empty: none, so it cannot open a window).</summary>
        public static GameRun StartOn(string? display, string programFolder, params string[] args)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(Path.Combine(programFolder, "TombHaul.dll"));
            foreach (var a in args) info.ArgumentList.Add(a);
            // Set in each case, so the program never inherits the display of the test run by
            // accident; null counts as none.
            info.Environment["DISPLAY"] = display ?? "";
            var process = new Process { StartInfo = info };
            var run = new GameRun(process);
            // The handlers are attached before the start and the reads, so no line is missed.
            process.OutputDataReceived += (_, e) => { lock (run.gate) run.output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { lock (run.gate) run.errors.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            // Both streams are read all the time. If one were not, its pipe could fill up and
            // block the program.
            process.BeginErrorReadLine();
            return run;
        }

        public string Output { get { lock (gate) return output.ToString(); } }

        public string Errors { get { lock (gate) return errors.ToString(); } }

        /// <summary>
        /// Valid only after the process has ended; before that the property throws, so tests call
        /// WaitForExit first.
        /// </summary>
        public int ExitCode => process.ExitCode;

        /// <summary>
        /// Looks through all standard output so far every 20 ms, so a line printed before the call
        /// counts as well. It gives up early when the process has ended, as no frame will follow.
        /// </summary>
        public bool WaitFor(string text)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience)
            {
                if (Output.Contains(text, StringComparison.Ordinal)) return true;
                if (process.HasExited) return false;
                Thread.Sleep(20);
            }
            return false;
        }

        public bool WaitForExit()
        {
            if (!process.WaitForExit(Patience)) return false;
            // The wait with a limit can return while output is still on its way. This one also
            // waits for both streams to end, so the checks that follow see all of it.
            process.WaitForExit();
            return true;
        }

        public void Signal(string signal)
        {
            // Sent by the kill command, which takes the name without SIG. Waiting for it means the
            // signal has been sent when this returns.
            using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        /// <summary>
        /// Passed as the message of most waits, so it is built when they succeed too and has to
        /// work on a running process.
        /// </summary>
        public string Describe() => $"exited: {process.HasExited}\nout:\n{Output}\nerr:\n{Errors}";

        public void Dispose()
        {
            // Still running here means a failed or abandoned test. Waiting after the kill lets go
            // of the files before the data folder is deleted.
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
            process.Dispose();
        }
    }
}
