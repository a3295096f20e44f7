using System.Text.Json;
using Engine;

namespace Ombrix;

/// <summary>The SDK's packaged resources: JSON files under content/ombrix, named without their extension.</summary>
public static class AResourcesManager
{
    public const string Folder = "ombrix/";
    private const string Extension = ".json";

    private static ContentLoader Content => World.Current.Content;

    /// <summary>True when a resource is packaged at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => Content.Exists(Folder + path + Extension);

    /// <summary>The resource at <paramref name="path"/>, or null when it is missing or not a T.</summary>
    public static T? Load<T>(string path) where T : class => TryLoad<T>(path, out var value, out _) ? value : null;

    /// <summary>
    /// Reads a resource. False when it is missing (<paramref name="error"/> null) or cannot be read as a T
    /// (<paramref name="error"/> says why). Logs nothing.
    /// </summary>
    public static bool TryLoad<T>(string path, out T? value, out string? error)
    {
        value = default;
        error = null;
        var relative = Folder + path + Extension;
        if (!Content.Exists(relative)) return false;
        if (!Content.TryReadText(relative, out var text))
        {
            error = "it could not be read";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(text, QZConfig.JsonOptions);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        if (value == null)
        {
            error = "it holds null";
            return false;
        }
        return true;
    }

    /// <summary>Loads path+start, path+(start+1), ... until one is missing.</summary>
    public static List<T> LoadIterator<T>(string path, int startIndex) where T : class
    {
        var found = new List<T>();
        for (var i = startIndex; ; i++)
        {
            var item = Load<T>(path + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (item == null) break;
            found.Add(item);
        }
        DebugLog($"[{path}] : {found.Count} {typeof(T).Name} load !");
        return found;
    }

    /// <summary>Every resource of type T in the folder, by name; names are read in ordinal order so the last one wins the same way each run.</summary>
    public static Dictionary<string, T> LoadDictionary<T>(string path) where T : class
    {
        var found = new Dictionary<string, T>(StringComparer.Ordinal);
        var dir = Content.Resolve(Folder + path);
        if (dir != null && Directory.Exists(dir))
        {
            var files = Directory.GetFiles(dir, "*" + Extension, SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var rel = Path.GetRelativePath(Content.Resolve(Folder)!, file);
                var name = rel[..^Extension.Length].Replace(Path.DirectorySeparatorChar, '/');
                if (Load<T>(name) is { } item) found[Path.GetFileNameWithoutExtension(file)] = item;
            }
        }
        DebugLog($"[{path}] : {found.Count} {typeof(T).Name} load !");
        return found;
    }

    /// <summary>A text resource parsed as JSON; a missing one is logged and gives T's default.</summary>
    public static T? LoadJson<T>(string file)
    {
        if (TryLoad<T>(file, out var value, out var error)) return value;
        if (error == null) Log.Info("[JSON]: " + file + " not found !");
        else Log.Error($"[JSON]: {file} is malformed ({error})");
        return default;
    }

    /// <summary>Nothing is cached here: resources are read when asked for.</summary>
    public static void UnloadUnusedAssets() { }

    // A debug count kept for callers; the SDK caches no resources, so there is nothing to check.
    public static void DebugCheckNbResources(string path, int nb) { }

    /// <summary>Written only while no hub runs (tools) or when resource logging is on.</summary>
    public static void DebugLog(object message)
    {
        var hub = QZManager.instance;
        if (hub.IsAlive() && (hub.qzConfig == null || !hub.qzConfig.activeLogs.HasFlag(QZLogCategories.OXResourceLoad))) return;
        Log.Info("[Ombrix - Ressource Loader] " + message);
    }
}
