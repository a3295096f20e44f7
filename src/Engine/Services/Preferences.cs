/*
 * Loads a JSON object into memory once, at construction, and from then on answers reads from that
 * dictionary alone. Each setter goes through Set, which replaces the stored element and raises
 * IsDirty; nothing reaches the disk until Save is called, and Save does nothing while the flag is
 * down. Getters check the stored JSON kind, so a key holding another type yields the caller's
 * default rather than an exception.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A file-backed key-value store of ints, floats and strings. Changes are kept in memory and written
/// atomically once per frame at most (and on quit); an unreadable file is moved aside and the store starts empty.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Null keeps the store in memory only: Load and Save both return early.
    /// </summary>
    private readonly string? path;
    private readonly IClock clock;

    public Preferences(string? path, IClock clock)
    {
        this.path = path;
        this.clock = clock;
        Load();
    }

    public bool IsDirty { get; private set; }

    public int WriteCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A number with a fraction or outside 32 bits gives the default: a stored 2.5 is not truncated
    /// to 2.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    /// <summary>A whole number past 32 bits (a time in seconds after 2038); a value stored as an int reads too.</summary>
    public long GetLong(string key, long defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetLong(string key, long value) => Set(key, JsonSerializer.SerializeToElement(value));

    /// <summary>
    /// NaN and the infinities have no JSON number form, so the serializer throws before the store
    /// is touched.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// A live view of the dictionary, so adding a key while looping over it throws.
    /// </summary>
    public IEnumerable<string> Keys => values.Keys;

    private void Set(string key, JsonElement value)
    {
        values[key] = value;
        IsDirty = true;
    }

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>Writes the store when it changed. Failures are logged; the values stay in memory.</summary>
    public void Save()
    {
        if (!IsDirty || path == null) return;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(values, WriteOptions);
            AtomicFile.WriteAllBytes(path, bytes);
            // Cleared only after the write succeeded, so a failed one is tried again at the next
            // Save.
            IsDirty = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Preferences] could not write {path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // Thrown here so that valid JSON with another root, such as an array, takes the same
            // path as a damaged file.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("root is not an object");
            // Clone detaches the element from the document, whose memory is released when this
            // block ends; a name that occurs twice keeps its last value.
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            try
            {
                var kept = AtomicFile.Quarantine(path, clock.UtcNow);
                Log.Error($"[Preferences] {path} could not be read ({e.Message}); kept it as {kept} and started empty.");
            }
            catch (IOException io)
            {
                Log.Error($"[Preferences] {path} could not be read ({e.Message}) nor moved aside ({io.Message}).");
            }
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Preferences({values.Count} keys)");
}
