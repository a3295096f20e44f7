using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Where the app keeps its files.</summary>
public static class AppPaths
{
    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given, else $XDG_DATA_HOME/<paramref name="appName"/>,
    /// else ~/.local/share/<paramref name="appName"/>. The folder is created.
    /// </summary>
    public static string ResolveDataDir(string? overrideDir, string appName)
    {
        if (TryResolveDataDir(overrideDir, appName, out var dir, out var reason)) return dir;
        throw new IOException(reason);
    }

    /// <summary>
    /// <see cref="ResolveDataDir"/> without throwing: false, with one line naming the folder and why, when the folder
    /// cannot be made (a path through a file, a system folder that refuses, a name the system does not take).
    /// </summary>
    public static bool TryResolveDataDir(string? overrideDir, string appName, [NotNullWhen(true)] out string? dataDir, out string reason)
    {
        dataDir = null;
        reason = "";
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir)) dir = overrideDir;
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(baseDir, appName);
        }
        try
        {
            dir = Path.GetFullPath(dir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"the data folder {dir} cannot be made: {e.Message.TrimEnd('.')}; give the game a folder it may write in (--data-dir)";
            return false;
        }
        dataDir = dir;
        return true;
    }

    /// <summary>The packaged resources beside the program.</summary>
    public static string DefaultContentDir => Path.Combine(AppContext.BaseDirectory, "content");
}
