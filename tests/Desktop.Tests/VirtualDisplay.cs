using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Starts an Xvfb screen for this test process when there is no display, so a plain `dotnet test` can open the window.
/// The screen lives until the process ends.
/// </summary>
internal static partial class VirtualDisplay
{
    private static readonly object Gate = new();
    private static Process? server;
    /// <summary>
    /// Set before the first attempt, so a failed start, which may have waited on many numbers, is
    /// not repeated for each window test.
    /// </summary>
    private static bool tried;

    public static bool TryStart(out string reason)
    {
        lock (Gate)
        {
            reason = string.Empty;
            if (server != null) return true;
            if (tried)
            {
                reason = "Xvfb did not start earlier in this run";
                return false;
            }
            tried = true;
            var started = StartServer(out var display, out reason);
            if (started == null) return false;
            server = started;
            // The window library reads the native environment, which the managed one does not update.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            _ = SetEnv("DISPLAY", display, 1);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(started, display);
            return true;
        }
    }

    /// <summary>
    /// A screen of the caller's own, for a test that takes it away from a program running on it; null with the reason
    /// when none starts. The caller ends it with <see cref="Stop"/>.
    /// </summary>
    public static Process? StartServer(out string display, out string reason)
    {
        display = "";
        reason = string.Empty;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            reason = "Xvfb is not installed";
            return null;
        }
        for (var number = 90 + (Environment.ProcessId % 50); number < 250; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (p == null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var wait = Stopwatch.StartNew();
            while (!File.Exists(socket) && !p.HasExited && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (p.HasExited || !File.Exists(socket))
            {
                if (!p.HasExited) p.Kill();
                continue;
            }
            display = ":" + number.ToString(CultureInfo.InvariantCulture);
            return p;
        }
        reason = "no free display number for Xvfb";
        return null;
    }

    /// <summary>
    /// Ends a screen the way its server cleans up after itself (a terminate signal, then a kill if it lingers), and
    /// takes away its socket and lock if they are left, so a machine that runs the tests often never runs out of
    /// display numbers.
    /// </summary>
    public static void Stop(Process server, string display)
    {
        ArgumentNullException.ThrowIfNull(server);
        try
        {
            if (!server.HasExited)
            {
                _ = SendSignal(server.Id, 15);
                if (!server.WaitForExit(2000)) server.Kill();
                server.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        var number = display.TrimStart(':');
        if (number.Length == 0) return;
        foreach (var leftover in (string[])[$"/tmp/.X11-unix/X{number}", $"/tmp/.X{number}-lock"])
        {
            try
            {
                File.Delete(leftover);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
