using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// The desktop's helper programs (notify-send, xdg-open): found on the PATH and started with an argument list, never
/// through a shell, their output kept from the game's terminal.
/// </summary>
internal static class DesktopProgram
{
    /// <summary>The program's full path on the PATH, or null when the system has none.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A start of <paramref name="executable"/> with no shell and no window; the caller adds the arguments.</summary>
    public static ProcessStartInfo StartInfo(string executable) => new(executable)
    {
        UseShellExecute = false,
        CreateNoWindow = true,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    };

    /// <summary>Starts the program; a start that fails is logged as <paramref name="failure"/> and gives false.</summary>
    public static bool TryStart(ProcessStartInfo info, string failure)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"{failure}: {e.Message}");
            return false;
        }
    }
}
