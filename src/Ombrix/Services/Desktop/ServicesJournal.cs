using System.Globalization;
using System.Text.Json;
using Engine;

namespace Ombrix.Services.Desktop;

/// <summary>
/// Where the desktop stand-ins put what their outside service would be sent: one JSON line a call, appended to
/// "services.jsonl" in the data folder, with the service, the kind ("event" or "call"), the name and the parameters.
/// Nothing goes over the network.
/// </summary>
/// <remarks>
/// The journal is told the run's secrets (API key, client token); any text holding one is written as
/// <see cref="Hidden"/>, so a key cannot reach the file even through an event's name. Without a data folder nothing
/// is written; a file that cannot be written is logged once.
/// </remarks>
public sealed class ServicesJournal
{
    public const string FileName = "services.jsonl";
    public const string Hidden = "[hidden]";

    private readonly World world;
    private readonly List<string> secrets = [];
    private bool failed;

    public ServicesJournal(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
    }

    /// <summary>The journal's file, or null when the world keeps nothing on disk.</summary>
    public string? FilePath => world.DataDir is { } dir ? Path.Combine(dir, FileName) : null;

    /// <summary>Adds a secret that must never be written.</summary>
    public void Hide(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secrets.Contains(secret)) return;
        secrets.Add(secret);
    }

    public void Write(string service, string kind, string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        var path = FilePath;
        if (path == null) return;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("at", world.Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("kind", kind);
            json.WriteString("name", Safe(name));
            json.WriteStartObject("parameters");
            if (parameters != null)
            {
                foreach (var (key, value) in parameters)
                {
                    json.WritePropertyName(Safe(key));
                    WriteValue(json, value);
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failed) return;
            failed = true;
            Log.Warning($"[Ombrix - Services] {FileName} cannot be written: {e.Message}");
        }
    }

    private void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case IFormattable f: json.WriteStringValue(Safe(f.ToString(null, CultureInfo.InvariantCulture))); break;
            default: json.WriteStringValue(Safe(value.ToString() ?? "")); break;
        }
    }

    private string Safe(string text)
    {
        foreach (var secret in secrets)
            if (text.Contains(secret, StringComparison.Ordinal)) return Hidden;
        return text;
    }
}
