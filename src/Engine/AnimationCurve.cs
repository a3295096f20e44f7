using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>. Tangents are slopes (value per unit of time):
/// <see cref="InTangent"/> shapes the segment arriving at the key, <see cref="OutTangent"/> the one leaving it.
/// An infinite out-tangent (or the next key's infinite in-tangent) holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(
    [property: JsonPropertyName("time")] float Time,
    [property: JsonPropertyName("value")] float Value,
    [property: JsonPropertyName("inTangent")] float InTangent = 0f,
    [property: JsonPropertyName("outTangent")] float OutTangent = 0f);

/// <summary>
/// A read-only keyframed curve evaluated with cubic Hermite segments, clamped to the first and last key
/// outside their times. Data files write it as a JSON array of keys:
/// <c>[{"time":0,"value":0,"inTangent":0,"outTangent":1}, ...]</c> (tangents may be left out: 0).
/// </summary>
[JsonConverter(typeof(AnimationCurveJsonConverter))]
public sealed class AnimationCurve
{
    private readonly Keyframe[] keyframes;

    /// <summary>Builds a curve from keys in any order; keys are kept sorted by time (equal times keep their order).</summary>
    public AnimationCurve(IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        // OrderBy is stable, so two keys at one time keep the order they were authored in (a jump).
        keyframes = [.. keys.OrderBy(k => k.Time)];
    }

    public AnimationCurve(params Keyframe[] keys)
        : this((IEnumerable<Keyframe>)keys)
    {
    }

    public IReadOnlyList<Keyframe> Keys => keyframes;

    public int Length => keyframes.Length;

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd), flat outside.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var span = timeEnd - timeStart;
        var slope = span == 0f ? 0f : (valueEnd - valueStart) / span;
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A smooth S from (timeStart, valueStart) to (timeEnd, valueEnd): flat tangents at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = keyframes;
        if (keys.Length == 0) return 0f;
        if (float.IsNaN(time)) return keys[0].Value;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        var next = FirstKeyAfter(time);
        var a = keys[next - 1];
        var b = keys[next];
        var span = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * a.OutTangent * span) + (h01 * b.Value) + (h11 * b.InTangent * span);
    }

    // Index of the first key whose time is strictly after t; callers guarantee keys[0].Time < t < keys[^1].Time.
    private int FirstKeyAfter(float t)
    {
        int lo = 1, hi = keyframes.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (keyframes[mid].Time > t) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }
}

/// <summary>Reads and writes an <see cref="AnimationCurve"/> as a JSON array of <see cref="Keyframe"/>s.</summary>
public sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("An animation curve is written as an array of keys ({\"time\":..,\"value\":..}).");
        var keys = JsonSerializer.Deserialize<Keyframe[]>(ref reader, options) ?? [];
        return new AnimationCurve(keys);
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartArray();
        foreach (var key in value.Keys) JsonSerializer.Serialize(writer, key, options);
        writer.WriteEndArray();
    }
}
