namespace Engine;

/// <summary>Packaged resources, read from the content folder by relative path ("config/GameData.json").</summary>
public sealed class ContentLoader(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The full path of a resource, or null when the name would leave the content folder.</summary>
    public string? Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string relativePath) => Resolve(relativePath) is { } p && File.Exists(p);

    /// <summary>Reads a text resource; logs and returns false when it is missing or unreadable.</summary>
    public bool TryReadText(string relativePath, out string text)
    {
        text = string.Empty;
        var p = Resolve(relativePath);
        if (p == null)
        {
            Log.Error($"[Resources] refused resource name '{relativePath}'");
            return false;
        }
        try
        {
            text = File.ReadAllText(p);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Resources] could not read '{relativePath}': {e.Message}");
            return false;
        }
    }

    /// <summary>Reads a binary resource; false with <paramref name="error"/> when it is refused, missing or unreadable. Logs nothing.</summary>
    public bool TryReadBytes(string relativePath, out byte[] bytes, out string? error)
    {
        bytes = [];
        error = null;
        var p = Resolve(relativePath);
        if (p == null)
        {
            error = "the name leaves the content folder";
            return false;
        }
        if (!File.Exists(p))
        {
            error = $"the file is missing from {Root}";
            return false;
        }
        try
        {
            bytes = File.ReadAllBytes(p);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the file could not be read ({e.Message})";
            return false;
        }
    }
}
