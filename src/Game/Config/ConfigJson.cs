namespace Game.Config;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;

/// <summary>The one JSON dialect of the configuration assets: fields by their exact names, enums by name, colours as "#RRGGBB".</summary>
internal static class ConfigJson
{
    // Strict on purpose: a misspelt field, a numeric enum or a null would otherwise load silently as a default.
    internal static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            RespectNullableAnnotations = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutSceneFields } },
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.Converters.Add(new HexColorJsonConverter());
        options.MakeReadOnly();
        return options;
    }

    // A member marked [SceneValue] is not read from a file at all, so a file that sets it is refused as an unknown field
    // instead of being quietly ignored (JsonIgnore accepts and drops it).
    private static void LeaveOutSceneFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider?.IsDefined(typeof(SceneValueAttribute), inherit: false) == true)
                info.Properties.RemoveAt(i);
        }
    }

    /// <summary>
    /// Reads, parses and checks the asset at <paramref name="path"/> of the packaged content: null with every problem in
    /// <paramref name="errors"/> (the first naming the file) when it is missing, malformed or unfit to play.
    /// </summary>
    internal static T? ReadChecked<T>(ContentLoader content, string path, string assetName, Func<T, IReadOnlyList<string>> validate, out IReadOnlyList<string> errors)
        where T : class, IConfigAsset
    {
        if (!content.Exists(path))
        {
            errors = [$"content/{path}: the file is missing"];
            return null;
        }
        if (!content.TryReadText(path, out var json))
        {
            errors = [$"content/{path}: the file could not be read"];
            return null;
        }
        var asset = Read<T>(json, assetName, out var error);
        if (asset == null)
        {
            errors = [$"content/{path}: {error}"];
            return null;
        }
        var problems = validate(asset);
        errors = [.. problems.Select(p => $"content/{path}: {p}")];
        return problems.Count == 0 ? asset : null;
    }

    internal static T? Read<T>(string? json, string assetName, out string? error)
        where T : class, IConfigAsset
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            error = $"{assetName}: the text is empty";
            return null;
        }
        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            // Messages raised inside a converter or for an unknown field carry no position; the exception still knows it.
            var where = e.Path is not null && !e.Message.Contains("Path:", StringComparison.Ordinal)
                ? $" Path: {e.Path} | LineNumber: {e.LineNumber} | BytePositionInLine: {e.BytePositionInLine}."
                : "";
            error = $"{assetName}: malformed JSON: {e.Message}{where}";
            return null;
        }
        catch (NotSupportedException e)
        {
            error = $"{assetName}: unreadable JSON: {e.Message}";
            return null;
        }
        if (asset is null)
        {
            error = $"{assetName}: the text holds null instead of an asset";
            return null;
        }
        if (asset.FindNullEntry() is { } path)
        {
            error = $"{assetName}: malformed JSON: {path} is null";
            return null;
        }
        error = null;
        return asset;
    }

    internal static string Write<T>(T asset) => JsonSerializer.Serialize(asset, Options);

    /// <summary>The path of the first null element of <paramref name="items"/>, or null when there is none.</summary>
    internal static string? FirstNull<T>(IReadOnlyList<T> items, string path)
        where T : class
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i] is null) return $"{path}[{i}]";
        return null;
    }
}

/// <summary>A field of a configuration type that the scene or the game fills, never the content file.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneValueAttribute : Attribute;

/// <summary>An asset whose arrays the loader checks for null entries (member nulls are refused by the serializer itself).</summary>
internal interface IConfigAsset
{
    string? FindNullEntry();
}

/// <summary>"#RRGGBB" (or "#RRGGBBAA") in the data files.</summary>
internal sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!Color.TryParseHex(text, out var color) || text is null || !text.StartsWith('#'))
            throw new JsonException($"A colour is written \"#RRGGBB\" or \"#RRGGBBAA\"; found {Describe(ref reader, text)}.");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var text = $"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}";
        if (Byte(value.A) != 255) text += Byte(value.A).ToString("X2", CultureInfo.InvariantCulture);
        writer.WriteStringValue(text);
    }

    private static int Byte(float component) => (int)MathF.Round(Math.Clamp(component, 0f, 1f) * 255f);

    private static string Describe(ref Utf8JsonReader reader, string? text) =>
        text is not null ? $"\"{text}\"" : reader.TokenType.ToString();
}
