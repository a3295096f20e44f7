using Engine;

namespace Ombrix;

/// <summary>
/// The translation tables: each language's packaged table under "I18n" (a JSON object of key to text), completed from
/// its base table under "I18nBase" where the language's own lacks a key.
/// </summary>
/// <remarks>
/// Only a language with a table under "I18n" is loaded. A table that cannot be read is logged and counts as empty, so
/// its language falls back to its base table, and then to the keys themselves.
/// </remarks>
public sealed class I18nResourcesManager : BaseManager
{
    /// <summary>The language codes a table may be packaged for.</summary>
    public static readonly string[] Codes =
    [
        "AF", "AR", "BG", "CS", "DA", "DE", "EL", "EN", "ES", "ET", "FI", "FO", "FR", "HU", "IN", "IS", "IT", "IW",
        "JA", "KO", "LT", "LV", "NL", "NO", "PL", "PT", "RO", "RU", "SH", "SK", "SL", "SV", "TH", "TR", "VI", "ZH",
    ];

    public Dictionary<string, Dictionary<string, string>> i18ns = [];

    private bool loaded;

    protected override void Awake() => LoadTables();

    /// <summary>Reads the packaged tables once.</summary>
    public void LoadTables()
    {
        if (loaded) return;
        loaded = true;
        foreach (var code in Codes)
        {
            var path = "I18n/" + code;
            if (!AResourcesManager.Exists(path)) continue;
            var table = Read(path) ?? [];
            if (Read("I18nBase/" + code) is { } baseTable)
            {
                foreach (var (key, text) in baseTable) table.TryAdd(key, text);
            }
            i18ns[code] = table;
        }
    }

    private static Dictionary<string, string>? Read(string path)
    {
        if (AResourcesManager.TryLoad<Dictionary<string, string>>(path, out var table, out var error)) return table;
        if (error != null) Log.Warning($"[I18n] the table {path} cannot be read ({error}); it counts as empty");
        return null;
    }

    /// <summary>The table of <paramref name="lang"/>, or null when none is loaded.</summary>
    public Dictionary<string, string>? GetStrings(string lang) => i18ns.TryGetValue(lang ?? "", out var table) ? table : null;

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>; the key itself when there is none.</summary>
    public string GetString(string key, string lang, GameObject? debugObject)
    {
        if (string.IsNullOrEmpty(key)) return key ?? "";
        var table = GetStrings(lang);
        if (table == null) return key;
        if (table.TryGetValue(key, out var text)) return string.IsNullOrEmpty(text) ? key : text;
        if (table.Count > 0)
        {
            var where = debugObject != null ? " (" + debugObject.Name + ")" : "";
            Log.Error($"[QZManager.i18nManager] Couldn't find the {lang} translation for \"{key}\"{where}");
        }
        return key;
    }

    /// <summary>The name of <paramref name="lang"/>'s flag picture, or null when none is packaged.</summary>
    public string? GetSprite(string lang) => AResourcesManager.Exists("Sprites/I18n/" + lang) ? "Sprites/I18n/" + lang : null;
}
