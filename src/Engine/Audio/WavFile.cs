using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads the header of a PCM WAV file: enough to know the clip's length and that a device can play it.</summary>
public static class WavFile
{
    /// <summary>
    /// The clip of a WAV file's bytes, or null with <paramref name="error"/> saying what is wrong (not RIFF/WAVE, not
    /// 8- or 16-bit PCM, no data). The bytes are kept as they are, for the device.
    /// </summary>
    public static AudioClip? Read(byte[] bytes, string name, out string? error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        error = null;
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a WAV file (no RIFF/WAVE header)";
            return null;
        }
        int channels = 0, rate = 0, bits = 0;
        var dataBytes = -1;
        var at = 12;
        while (at + 8 <= span.Length)
        {
            var id = span.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(at + 4, 4));
            var body = at + 8;
            if (size < 0 || body + size > span.Length)
            {
                // A data chunk cut short still plays what is there; any other cut chunk is damage.
                if (!id.SequenceEqual("data"u8))
                {
                    error = $"chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file";
                    return null;
                }
                size = span.Length - body;
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    error = "the format chunk is too short";
                    return null;
                }
                var format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                if (format != 1)
                {
                    error = $"format {format} is not plain PCM";
                    return null;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = size;
            }
            at = body + size + (size & 1);
        }
        if (channels == 0)
        {
            error = "no format chunk";
            return null;
        }
        if (channels is < 1 or > 2 || rate is < 4000 or > 192000 || bits is not (8 or 16))
        {
            error = $"{channels} channels at {rate} Hz and {bits} bits is not a format the game plays (mono or stereo, 8 or 16 bits)";
            return null;
        }
        if (dataBytes <= 0)
        {
            error = "no sound data";
            return null;
        }
        var frames = dataBytes / (channels * (bits / 8));
        return new AudioClip(name, frames / (float)rate, rate, channels, bytes);
    }
}
