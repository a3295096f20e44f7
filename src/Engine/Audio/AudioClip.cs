namespace Engine;

/// <summary>
/// A sound: its length and the WAV bytes it was read from, which a real audio device decodes itself. A silent clip
/// stands in for a sound file that could not be read: it plays for its length and is never heard.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int sampleRate, int channels, byte[] wavData)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(wavData);
        Name = name;
        Length = MathF.Max(0f, length);
        SampleRate = sampleRate;
        Channels = channels;
        WavData = wavData;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The whole WAV file; empty for a silent clip.</summary>
    public byte[] WavData { get; }

    public bool IsSilent => WavData.Length == 0;

    /// <summary>A clip that plays for <paramref name="length"/> seconds and makes no sound.</summary>
    public static AudioClip Silent(string name, float length = 0f) => new(name, length, 0, 0, []);

    public override string ToString() => Name;
}
