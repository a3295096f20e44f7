using System.Globalization;
using System.Text.Json;
using Engine;

namespace Ombrix;

/// <summary>
/// The SDK's view of the preferences store: every key it writes carries the store version, so a later SDK can change
/// a key's meaning without reading old values.
/// </summary>
public static class ADataManager
{
    private const int _version = 1;
    private const string _prefix = "";

    private static Preferences Prefs => World.Current.Prefs;

    public static string GetKey(string key) => _prefix + key + _version.ToString(CultureInfo.InvariantCulture);

    public static bool HasKey(string key) => Prefs.HasKey(GetKey(key));

    public static void DeleteKey(string key) => Prefs.DeleteKey(GetKey(key));

    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(GetKey(key), defaultValue);

    public static void SetInt(string key, int value) => Prefs.SetInt(GetKey(key), value);

    /// <summary>Only a stored 1 is true: any other number is false.</summary>
    public static long GetLong(string key, long defaultValue) => Prefs.GetLong(GetKey(key), defaultValue);

    public static void SetLong(string key, long value) => Prefs.SetLong(GetKey(key), value);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(GetKey(key), defaultValue);

    public static void SetFloat(string key, float value) => Prefs.SetFloat(GetKey(key), value);

    public static string GetString(string key, string defaultValue) => Prefs.GetString(GetKey(key), defaultValue);

    public static void SetString(string key, string value) => Prefs.SetString(GetKey(key), value);

    /// <summary>The stored JSON text (or <paramref name="defaultText"/>) as a T; unreadable text is logged and gives the default text's value.</summary>
    public static T? GetObject<T>(string key, string defaultText)
    {
        var text = GetString(key, defaultText);
        try
        {
            return JsonSerializer.Deserialize<T>(text, QZConfig.JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"[Ombrix][DATA] {GetKey(key)} is not readable ({e.Message}); using {defaultText}");
            return JsonSerializer.Deserialize<T>(defaultText, QZConfig.JsonOptions);
        }
    }

    public static void SetObject<T>(string key, T value) => SetString(key, JsonSerializer.Serialize(value, QZConfig.JsonOptions));

    /// <summary>Erases the whole store, the game's keys included; only when asked to in so many words.</summary>
    public static void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion) Prefs.DeleteAll();
    }

    public static void ForceSave() => Prefs.Save();
}
