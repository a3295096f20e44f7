namespace Game.Scene;

using Engine;
using Game.Config;
using Game.Input;
using Game.Monetization;
using Game.Monetization.Gems;
using Game.Monetization.Shop;
using Game.Screens.Objectives;

/// <summary>The configuration assets, read and checked together before the level is built.</summary>
public sealed class LoadedContent(GameData gameData, ZR_UpgradesManager upgrades, ObjectivesConfig? objectives = null, ZR_AdsManager? ads = null, MonetizationConfig? monetization = null, ZR_InAppsManager? products = null)
{
    /// <summary>The gem economy's tuning; null lets the manager read it when it wakes.</summary>
    public MonetizationConfig? Monetization { get; } = monetization;

    /// <summary>The store's product table; null reads it when the level is built.</summary>
    public ZR_InAppsManager? Products { get; } = products;

    /// <summary>The rewarded-video offer table; null reads it when the level is built.</summary>
    public ZR_AdsManager? Ads { get; } = ads;

    public GameData GameData { get; } = gameData;
    public ZR_UpgradesManager Upgrades { get; } = upgrades;
    /// <summary>The objectives chain; null reads it when the level is built.</summary>
    public ObjectivesConfig? Objectives { get; } = objectives;
}

/// <summary>Loads the configuration assets from the packaged content and checks them once at start.</summary>
public static class GameContent
{
    public const string GameDataPath = "config/GameData.json";
    public const string UpgradesPath = "config/ZR_UpgradesManager.json";
    public const string ObjectivesPath = "config/Objectives.json";
    public const string AdsPath = ZR_AdsManager.ContentPath;

    public static GameData? LoadGameData() => Logged(LoadGameData(World.Current.Content, out var error), error);

    public static ZR_UpgradesManager? LoadUpgrades() => Logged(LoadUpgrades(World.Current.Content, out var error), error);

    /// <summary>The objectives chain, read and checked; null (with the problems logged) when it is missing or malformed.</summary>
    public static ObjectivesConfig? LoadObjectives()
    {
        var objectives = LoadObjectives(World.Current.Content, out var errors);
        foreach (var e in errors) Log.Error($"[Config] {e}");
        return objectives;
    }

    /// <summary>The offer table, read and checked; null (with the problems logged) when it is missing or malformed.</summary>
    public static ZR_AdsManager? LoadAds()
    {
        var ads = LoadAds(World.Current.Content, out var errors);
        foreach (var e in errors) Log.Error($"[Config] {e}");
        return ads;
    }

    /// <summary>The product table, read and checked; null (with the problems logged) when it is missing or malformed.</summary>
    public static ZR_InAppsManager? LoadProducts()
    {
        var products = ZR_InAppsManager.Load(World.Current.Content, out var errors);
        foreach (var e in errors) Log.Error($"[Config] {e}");
        return products;
    }

    /// <summary>
    /// Reads and checks every content file the game needs. False when any is missing or malformed; then
    /// <paramref name="problems"/> holds one line per problem, the first naming the file, the entry and the field,
    /// and the game must not start on what was read. Nothing is logged: the caller says it once.
    /// </summary>
    public static bool TryLoad(ContentLoader content, out LoadedContent? loaded, out IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(content);
        var found = new List<string>();
        var gameData = LoadGameData(content, out var error);
        if (error != null) found.Add(error);
        var upgrades = LoadUpgrades(content, out error);
        if (error != null) found.Add(error);
        // Every further content file is read here and adds its error to the list, so a malformed one stops start-up
        // with the same single message.
        _ = PlayerMovement.Load(content, out error);
        if (error != null) found.Add("content/" + error);
        var objectives = LoadObjectives(content, out var objectiveErrors);
        found.AddRange(objectiveErrors);
        var ads = LoadAds(content, out var adsErrors);
        found.AddRange(adsErrors);
        var monetization = MonetizationConfig.Load(content, out var monetizationErrors);
        found.AddRange(monetizationErrors);
        var products = ZR_InAppsManager.Load(content, out var productErrors);
        found.AddRange(productErrors);
        if (gameData != null && upgrades != null)
            found.AddRange(ConfigValidator.Validate(gameData, upgrades).Select(NameFile));

        loaded = found.Count == 0 ? new LoadedContent(gameData!, upgrades!, objectives, ads, monetization, products) : null;
        problems = found;
        return loaded != null;
    }

    /// <summary>
    /// Logs the problems <see cref="TryLoad"/> found as errors: the first as the reason start-up stops, the others after
    /// it. A single problem is a single line.
    /// </summary>
    public static void LogStartUpStop(IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (problems.Count == 0) return;
        var more = problems.Count > 1 ? $" (and {problems.Count - 1} more problems, below)" : "";
        Log.Error($"[Config] Tomb Haul cannot start: {problems[0]}{more}");
        for (var i = 1; i < problems.Count; i++) Log.Error($"[Config] {problems[i]}");
    }

    /// <summary>
    /// A sound of the packaged content (a WAV file under <c>audio/</c>). One that is missing or unreadable is logged once,
    /// as an error naming the file and the problem, and plays as silence; the world keeps every clip it read, so a
    /// level built again neither reads nor logs it again.
    /// </summary>
    public static AudioClip LoadSound(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(path);
        if (world.Audio.TryGetClip(path, out var kept)) return kept;
        var name = Path.GetFileNameWithoutExtension(path);
        string? error;
        AudioClip? clip = null;
        if (world.Content.TryReadBytes(path, out var bytes, out error)) clip = WavFile.Read(bytes, name, out error);
        if (clip == null)
        {
            Log.Error($"[Content] content/{path}: {error}; it plays as silence");
            clip = AudioClip.Silent(name);
        }
        world.Audio.KeepClip(path, clip);
        return clip;
    }

    /// <summary>Logs every problem of the assets as an error; returns whether they are fit to play.</summary>
    public static bool Validate(GameData? gameData, ZR_UpgradesManager? upgrades)
    {
        var problems = ConfigValidator.Validate(gameData, upgrades);
        foreach (var p in problems) Log.Error($"[Config] {p}");
        return problems.Count == 0;
    }

    private static GameData? LoadGameData(ContentLoader content, out string? error)
    {
        error = null;
        if (!Read(content, GameDataPath, out var json, ref error)) return null;
        var data = GameData.FromJson(json, out var why);
        if (data == null) error = NameFile(why!);
        return data;
    }

    private static ZR_UpgradesManager? LoadUpgrades(ContentLoader content, out string? error)
    {
        error = null;
        if (!Read(content, UpgradesPath, out var json, ref error)) return null;
        var data = ZR_UpgradesManager.FromJson(json, out var why);
        if (data == null) error = NameFile(why!);
        return data;
    }

    // Read and checked in one go: a chain that parses but cannot be played is as unfit as one that does not parse.
    private static ObjectivesConfig? LoadObjectives(ContentLoader content, out IReadOnlyList<string> errors)
    {
        string? error = null;
        if (!Read(content, ObjectivesPath, out var json, ref error))
        {
            errors = [error!];
            return null;
        }
        var data = ObjectivesConfig.FromJson(json, out var why);
        if (data == null)
        {
            errors = [NameFile(why!)];
            return null;
        }
        errors = [.. ObjectivesConfig.Validate(data).Select(NameFile)];
        return errors.Count == 0 ? data : null;
    }

    private static ZR_AdsManager? LoadAds(ContentLoader content, out IReadOnlyList<string> errors)
    {
        string? error = null;
        if (!Read(content, AdsPath, out var json, ref error))
        {
            errors = [error!];
            return null;
        }
        var data = ZR_AdsManager.FromJson(json, out var why);
        if (data == null)
        {
            errors = [NameFile(why!)];
            return null;
        }
        errors = [.. ZR_AdsManager.Validate(data).Select(NameFile)];
        return errors.Count == 0 ? data : null;
    }

    private static bool Read(ContentLoader content, string path, out string json, ref string? error)
    {
        if (!content.Exists(path))
        {
            json = "";
            error = $"content/{path}: the file is missing";
            return false;
        }
        if (content.TryReadText(path, out json)) return true;
        error = $"content/{path}: the file could not be read";
        return false;
    }

    private static T? Logged<T>(T? asset, string? error)
        where T : class
    {
        if (error != null) Log.Error($"[Config] {error}");
        return asset;
    }

    // The checks name an asset; the person fixing it needs the file.
    private static string NameFile(string problem)
    {
        foreach (var (asset, path) in (ReadOnlySpan<(string, string)>)[(nameof(GameData), GameDataPath), (nameof(ZR_UpgradesManager), UpgradesPath), (nameof(ObjectivesConfig), ObjectivesPath), (nameof(ZR_AdsManager), AdsPath)])
        {
            if (problem.StartsWith(asset + ":", StringComparison.Ordinal))
                return $"content/{path}:{problem[(asset.Length + 1)..]}";
        }
        return problem;
    }
}
