using Engine;

namespace Game;

/// <summary>Loads the configuration assets from the packaged content and checks them once at start.</summary>
public static class GameContent
{
    public const string GameDataPath = "config/GameData.json";
    public const string UpgradesPath = "config/ZR_UpgradesManager.json";

    public static GameData? LoadGameData()
    {
        if (!World.Current.Content.TryReadText(GameDataPath, out var json)) return null;
        var data = GameData.FromJson(json, out var error);
        if (data == null) Log.Error($"[GameData] {GameDataPath} could not be read: {error}");
        return data;
    }

    public static ZR_UpgradesManager? LoadUpgrades()
    {
        if (!World.Current.Content.TryReadText(UpgradesPath, out var json)) return null;
        var data = ZR_UpgradesManager.FromJson(json, out var error);
        if (data == null) Log.Error($"[ZR_UpgradesManager] {UpgradesPath} could not be read: {error}");
        return data;
    }

    /// <summary>
    /// Reads and checks the player's action map (<see cref="PlayerMovement.ContentPath"/>). Returns null with one message
    /// naming the file and the problem when it is missing or malformed; logs nothing, so a caller decides.
    /// </summary>
    public static Engine.Input.InputActionAsset? LoadPlayerMovement(ContentLoader content, out string? error)
    {
        ArgumentNullException.ThrowIfNull(content);
        const string path = PlayerMovement.ContentPath;
        if (!content.Exists(path))
        {
            error = $"{path}: the file is missing from {content.Root}";
            return null;
        }
        if (!content.TryReadText(path, out var json))
        {
            error = $"{path}: the file could not be read";
            return null;
        }
        return PlayerMovement.Read(json, path, out error);
    }

    /// <summary>
    /// Reads a mesh file of the packaged content. One that is missing or malformed is logged as an error naming the file
    /// and the problem, and a plain box stands in, so the thing it shapes is still there to see and to use.
    /// </summary>
    public static Engine.Rendering.MeshData LoadMesh(ContentLoader content, string path)
    {
        ArgumentNullException.ThrowIfNull(content);
        string? error;
        if (!content.Exists(path)) error = $"{path}: the file is missing from {content.Root}";
        else if (!content.TryReadText(path, out var json)) error = $"{path}: the file could not be read";
        else if (Engine.Rendering.MeshFile.Read(json, path, out error) is { } mesh) return mesh;
        Log.Error($"[Content] {error}; a plain box stands in");
        return new Engine.Rendering.MeshData(Engine.Rendering.ShapeMeshes.Get(Engine.Rendering.PrimitiveShape.Box));
    }

    /// <summary>Logs every problem of the assets as an error; returns whether they are fit to play.</summary>
    public static bool Validate(GameData? gameData, ZR_UpgradesManager? upgrades)
    {
        var problems = ConfigValidator.Validate(gameData, upgrades);
        foreach (var p in problems) Log.Error($"[Config] {p}");
        return problems.Count == 0;
    }
}
