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
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The packaged resources beside the program.</summary>
    public static string DefaultContentDir => Path.Combine(AppContext.BaseDirectory, "content");
}
