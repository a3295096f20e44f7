/*
 * Main walks the list from Sounds.All, calls each recipe for an array of float samples, has
 * Wav.Encode turn it into bytes and writes them under the entry's name. A recipe creates a Synth
 * of the sound's length, layers voices into its Buffer by addition and returns that array. Noise
 * comes from one generator per Synth, so the order of calls in a recipe affects its sound. Gains
 * in a recipe count only relative to each other, because Encode scales the finished sum by its
 * peak.
 */
using System.Buffers.Binary;

namespace SoundGen;

/// <summary>
/// Makes the game's sound effects and its music loop from plain synthesis (sines, noise, plucked strings), the same
/// bytes every run, and writes them as mono 16-bit WAV files: <c>dotnet run --project tools/SoundGen [folder]</c>
/// (default <c>content/audio</c>).
/// </summary>
internal static class Program
{
    /// <summary>
    /// Files of the same name are overwritten, and an exception from a recipe or a write ends the
    /// run with the earlier files already in place.
    /// </summary>
    private static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine("content", "audio");
        Directory.CreateDirectory(folder);
        var total = 0L;
        foreach (var (name, make) in Sounds.All())
        {
            var samples = make();
            var path = Path.Combine(folder, name + ".wav");
            var bytes = Wav.Encode(samples, Synth.Rate);
            File.WriteAllBytes(path, bytes);
            total += bytes.Length;
            Console.WriteLine($"{name}.wav  {samples.Length / (double)Synth.Rate:0.00} s  {bytes.Length / 1024.0:0.0} KB");
        }
        Console.WriteLine($"{total / 1024.0:0} KB in {folder}");
        return 0;
    }
}

internal static class Wav
{
    /// <summary>Mono 16-bit PCM; the loudest sample is brought to 0.8 of full scale.</summary>
    public static byte[] Encode(float[] samples, int rate)
    {
        // The tiny floor keeps a silent or empty buffer from dividing by zero.
        var peak = 1e-6f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        // A buffer peaking at 1.6 gets a gain of 0.5, and its loudest sample is stored as 0.8 *
        // 32767, rounded to 26214.
        var gain = 0.8f / peak;
        var bytes = new byte[44 + (samples.Length * 2)];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the tag and this field itself, hence the 8.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        // A 16-byte format block follows: format 1 for PCM, one channel, sample rate, bytes per
        // second, bytes per frame and bits per sample. Another depth or channel count means
        // changing these together with the data size and the loop below.
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)Math.Clamp(MathF.Round(samples[i] * gain * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + (i * 2))..], v);
        }
        return bytes;
    }
}

/// <summary>
/// A buffer to mix into, with the few voices the sounds are made of. A loop's writes wrap round, so it joins itself
/// without a seam; an effect's stop at its end.
/// </summary>
internal sealed class Synth(float seconds, bool loop = false)
{
    public const int Rate = 22050;
    /// <summary>
    /// Rounded to whole samples, so 0.12 s gives 2646. Recipes hand out this very array, not a
    /// copy.
    /// </summary>
    public readonly float[] Buffer = new float[(int)MathF.Round(seconds * Rate)];
    /// <summary>
    /// Each instance starts from the same state, so runs repeat and changing one recipe leaves the
    /// noise in the others alone. It must not be zero, or Noise would be stuck there.
    /// </summary>
    private uint seed = 0x9E3779B9;

    /// <summary>
    /// A xorshift step, with the 32-bit state then scaled to the range -1 to 1. Hiss, Pluck and
    /// some recipes share this state, so one extra call changes the noise that comes after it.
    /// </summary>
    public float Noise()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>
    /// In a loop the double remainder brings negative indexes into range too: with 176400 samples,
    /// 176410 lands on 10 and -1 on 176399. Otherwise samples outside the buffer are dropped, and
    /// since fades follow a voice's own length, a voice has to fit in the buffer to end softly.
    /// </summary>
    private void Add(int i, float v)
    {
        if (loop) Buffer[((i % Buffer.Length) + Buffer.Length) % Buffer.Length] += v;
        else if (i >= 0 && i < Buffer.Length) Buffer[i] += v;
    }

    /// <summary>A tone gliding from <paramref name="f0"/> to <paramref name="f1"/>, with a short attack and an exponential decay.</summary>
    public void Tone(float start, float length, float f0, float f1, float gain, float decay = 6f, float attack = 0.005f, Wave wave = Wave.Sine)
    {
        var n = (int)(length * Rate);
        var at = (int)(start * Rate);
        // Phase is summed in cycles, sample by sample, so a glide bends the pitch without jumps.
        // Multiplying the gliding frequency by time instead would sweep too far.
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = f0 + ((f1 - f0) * (i / (float)n));
            phase += f / Rate;
            var p = (float)(phase % 1.0);
            // The triangle starts at its peak, 1 at p = 0 and -1 at p = 0.5, and relies on the
            // attack to rise from silence; the other waves start at zero.
            var s = wave switch
            {
                Wave.Triangle => (4f * MathF.Abs(p - 0.5f)) - 1f,
                // Four odd harmonics: a square's edge without its fizz.
                Wave.Square => MathF.Sin(MathF.Tau * p) + (MathF.Sin(3 * MathF.Tau * p) / 3f) + (MathF.Sin(5 * MathF.Tau * p) / 5f) + (MathF.Sin(7 * MathF.Tau * p) / 7f),
                _ => MathF.Sin(MathF.Tau * p),
            };
            Add(at + i, s * gain * Envelope(t, length, decay, attack));
        }
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off glides; <paramref name="highPass"/> keeps only the edge.</summary>
    public void Hiss(float start, float length, float cut0, float cut1, float gain, float decay = 6f, float attack = 0.003f, bool highPass = false)
    {
        var n = (int)(length * Rate);
        var at = (int)(start * Rate);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var cut = cut0 + ((cut1 - cut0) * (i / (float)n));
            // Turns the cut-off into the filter's step per sample: 5000 Hz gives about 0.76, so
            // low follows the noise closely, while 150 Hz gives about 0.04 and lets only slow
            // movement through.
            var a = 1f - MathF.Exp(-MathF.Tau * cut / Rate);
            var x = Noise();
            low += a * (x - low);
            Add(at + i, (highPass ? x - low : low) * gain * Envelope(t, length, decay, attack));
        }
    }

    /// <summary>A plucked string (Karplus-Strong): an oud-like note that dies away by itself.</summary>
    public void Pluck(float start, float freq, float length, float gain, float damping = 0.996f)
    {
        // The delay line holds one cycle, so its length sets the pitch in whole samples: 440 Hz
        // needs 22050 / 440 = 50.1, hence 50 slots. High notes are therefore tuned more coarsely
        // than low ones.
        var period = Math.Max(2, (int)MathF.Round(Rate / freq));
        var line = new float[period];
        for (var i = 0; i < period; i++) line[i] = Noise();
        var at = (int)(start * Rate);
        var n = (int)(length * Rate);
        var prev = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = i % period;
            var v = line[k];
            // Each slot becomes the damped mean of itself and the sample before it, heard one
            // cycle later. The averaging makes high harmonics die first, and a lower damping
            // shortens the whole note.
            line[k] = damping * 0.5f * (v + prev);
            prev = v;
            // Envelope is not used here, so the last 400 samples, about 18 ms, ramp down to avoid
            // a click. A shorter note starts already below full level.
            var fade = i > n - 400 ? (n - i) / 400f : 1f;
            Add(at + i, v * gain * fade);
        }
    }

    /// <summary>
    /// Time runs in seconds from the voice's start. After the attack the level falls by a factor of
    /// e each 1/decay seconds: with decay 30 it is about 0.37 after 33 ms. A decay of 0 holds the
    /// level.
    /// </summary>
    private static float Envelope(float t, float length, float decay, float attack)
    {
        var env = t < attack ? t / attack : MathF.Exp(-decay * (t - attack));
        // The last 8 ms fade out, so no sound ends in a click.
        var tail = length - t;
        return tail < 0.008f ? env * tail / 0.008f : env;
    }
}

internal enum Wave { Sine, Triangle, Square }

internal static class Sounds
{
    /// <summary>
    /// Each name becomes a file name, so a repeated one would overwrite the earlier sound, and
    /// renaming an entry leaves its old file in the folder.
    /// </summary>
    public static IEnumerable<(string, Func<float[]>)> All()
    {
        yield return ("collect_pop_1", () => Pop(660f));
        yield return ("collect_pop_2", () => Pop(830f));
        yield return ("collect_pop_3", () => Pop(990f));
        yield return ("coin_pickup", CoinPickup);
        yield return ("coin_spend", CoinSpend);
        yield return ("spread_cash", SpreadCash);
        yield return ("pung", Pung);
        yield return ("level_up", LevelUp);
        yield return ("objective_new", ObjectiveNew);
        yield return ("objective_complete", ObjectiveComplete);
        yield return ("panel_show", PanelShow);
        yield return ("chest_gift", ChestGift);
        yield return ("swap", Swap);
        yield return ("warning", Warning);
        yield return ("confetti", Confetti);
        yield return ("explosion", () => Explosion(0.8f, 1f));
        yield return ("explosion_big", () => Explosion(1.3f, 0.6f));
        yield return ("fail", Fail);
        yield return ("shot", Shot);
        yield return ("rocket_shot", RocketShot);
        yield return ("click", Click);
        yield return ("wheel_tick", WheelTick);
        yield return ("music_desert_loop", Music);
    }

    // The Hijaz scale on D: the desert's colour.
    private const float D3 = 146.83f, D4 = 293.66f, Eb4 = 311.13f, Fs4 = 369.99f, G4 = 392f, A4 = 440f, Bb4 = 466.16f, C5 = 523.25f, D5 = 587.33f;

    private static float[] Pop(float f)
    {
        var s = new Synth(0.12f);
        s.Tone(0f, 0.12f, f, f * 1.5f, 1f, decay: 30f);
        s.Tone(0f, 0.05f, f * 2f, f * 3f, 0.3f, decay: 60f);
        return s.Buffer;
    }

    private static float[] CoinPickup()
    {
        var s = new Synth(0.3f);
        s.Tone(0f, 0.06f, 988f, 988f, 0.6f, decay: 4f, wave: Wave.Square);
        s.Tone(0.06f, 0.24f, 1319f, 1319f, 0.6f, decay: 12f, wave: Wave.Square);
        return s.Buffer;
    }

    private static float[] CoinSpend()
    {
        var s = new Synth(0.3f);
        s.Tone(0f, 0.08f, 1319f, 1319f, 0.5f, decay: 10f, wave: Wave.Square);
        s.Tone(0.07f, 0.22f, 880f, 860f, 0.5f, decay: 14f, wave: Wave.Square);
        s.Hiss(0f, 0.2f, 6000f, 3000f, 0.5f, decay: 20f, highPass: true);
        return s.Buffer;
    }

    private static float[] SpreadCash()
    {
        var s = new Synth(0.7f);
        for (var i = 0; i < 9; i++)
        {
            // The random pitch is drawn around a centre that climbs 60 Hz a step: 1100 to 1700 Hz
            // for the first coin, 1580 to 2180 Hz for the last. Hiss below draws from the same
            // generator, so changing its length alters later pitches.
            var f = 1400f + (s.Noise() * 300f) + (i * 60f);
            s.Tone(i * 0.06f, 0.2f, f, f, 0.35f, decay: 22f, wave: Wave.Square);
            s.Hiss(i * 0.06f, 0.05f, 7000f, 5000f, 0.15f, decay: 60f, highPass: true);
        }
        return s.Buffer;
    }

    private static float[] Pung()
    {
        // A small gong: inharmonic partials dying at their own pace, over a soft thump.
        var s = new Synth(1f);
        s.Tone(0f, 1f, D4, D4, 0.8f, decay: 3.5f);
        s.Tone(0f, 1f, D4 * 2.76f, D4 * 2.76f, 0.35f, decay: 6f);
        s.Tone(0f, 0.6f, D4 * 5.4f, D4 * 5.4f, 0.15f, decay: 10f);
        s.Tone(0f, 0.15f, 160f, 60f, 0.7f, decay: 20f);
        return s.Buffer;
    }

    private static float[] LevelUp()
    {
        var s = new Synth(0.8f);
        float[] notes = [D4, Fs4, A4, D5];
        // Each note is shortened by as much as it is delayed, so the chord builds up and ends
        // together at 0.8 s.
        for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.09f, 0.8f - (i * 0.09f), notes[i], notes[i], 0.5f, decay: 5f, wave: Wave.Triangle);
        return s.Buffer;
    }

    private static float[] ObjectiveNew()
    {
        var s = new Synth(0.5f);
        s.Tone(0f, 0.5f, A4 * 2f, A4 * 2f, 0.5f, decay: 7f);
        s.Tone(0.1f, 0.4f, D5 * 2f, D5 * 2f, 0.5f, decay: 7f);
        return s.Buffer;
    }

    private static float[] ObjectiveComplete()
    {
        var s = new Synth(0.8f);
        float[] notes = [D5, Fs4 * 2f, A4 * 2f];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.1f, 0.8f - (i * 0.1f), notes[i], notes[i], 0.45f, decay: 5f);
            s.Tone(i * 0.1f, 0.4f, notes[i] * 2f, notes[i] * 2f, 0.12f, decay: 9f);
        }
        return s.Buffer;
    }

    private static float[] PanelShow()
    {
        var s = new Synth(0.25f);
        s.Hiss(0f, 0.25f, 400f, 4000f, 0.8f, decay: 8f, attack: 0.08f);
        s.Tone(0.12f, 0.13f, 700f, 1100f, 0.4f, decay: 25f);
        return s.Buffer;
    }

    private static float[] ChestGift()
    {
        var s = new Synth(0.9f);
        s.Tone(0f, 0.35f, 400f, 1200f, 0.35f, decay: 3f, wave: Wave.Triangle);
        float[] sparkle = [D5 * 2f, A4 * 4f, Fs4 * 4f, D5 * 4f];
        // The last sparkle runs from 0.49 to 0.89 s, just inside the buffer; a fifth would need a
        // longer one.
        for (var i = 0; i < sparkle.Length; i++) s.Tone(0.25f + (i * 0.08f), 0.4f, sparkle[i], sparkle[i], 0.3f, decay: 9f);
        return s.Buffer;
    }

    private static float[] Swap()
    {
        var s = new Synth(0.15f);
        s.Tone(0f, 0.07f, 600f, 900f, 0.5f, decay: 10f, wave: Wave.Triangle);
        s.Tone(0.07f, 0.08f, 900f, 600f, 0.5f, decay: 10f, wave: Wave.Triangle);
        return s.Buffer;
    }

    private static float[] Warning()
    {
        var s = new Synth(0.35f);
        s.Tone(0f, 0.14f, 220f, 210f, 0.5f, decay: 2f, wave: Wave.Square);
        s.Tone(0.18f, 0.17f, 196f, 185f, 0.5f, decay: 2f, wave: Wave.Square);
        return s.Buffer;
    }

    private static float[] Confetti()
    {
        var s = new Synth(0.6f);
        s.Hiss(0f, 0.1f, 3000f, 800f, 0.9f, decay: 30f);
        // The absolute value folds the noise onto 0 to 1, which scatters the crackles' starts
        // between 0.05 and 0.5 s.
        for (var i = 0; i < 14; i++) s.Hiss(0.05f + (MathF.Abs(s.Noise()) * 0.45f), 0.03f, 8000f, 6000f, 0.3f, decay: 80f, highPass: true);
        return s.Buffer;
    }

    /// <summary>
    /// Dividing decay by length stretches the shape with it: the noise falls to about e^-4, or 2
    /// per cent, by the end at either length.
    /// </summary>
    private static float[] Explosion(float length, float pitch)
    {
        var s = new Synth(length);
        s.Hiss(0f, length, 2500f * pitch, 150f * pitch, 1f, decay: 4f / length);
        s.Tone(0f, length * 0.6f, 90f * pitch, 35f * pitch, 0.8f, decay: 6f / length);
        return s.Buffer;
    }

    private static float[] Fail()
    {
        var s = new Synth(0.8f);
        s.Tone(0f, 0.3f, A4, Fs4, 0.5f, decay: 2f, wave: Wave.Triangle);
        s.Tone(0.3f, 0.5f, G4, Eb4, 0.5f, decay: 3f, wave: Wave.Triangle);
        return s.Buffer;
    }

    private static float[] Shot()
    {
        var s = new Synth(0.2f);
        s.Hiss(0f, 0.2f, 5000f, 800f, 1f, decay: 25f, attack: 0.001f);
        s.Tone(0f, 0.08f, 200f, 80f, 0.5f, decay: 30f);
        return s.Buffer;
    }

    private static float[] RocketShot()
    {
        var s = new Synth(0.5f);
        // The filter opens while the level decays, so the noise brightens as it fades.
        s.Hiss(0f, 0.5f, 600f, 5000f, 0.9f, decay: 4f, attack: 0.05f);
        return s.Buffer;
    }

    private static float[] Click()
    {
        var s = new Synth(0.04f);
        s.Hiss(0f, 0.04f, 8000f, 4000f, 0.8f, decay: 120f, attack: 0.0005f, highPass: true);
        s.Tone(0f, 0.03f, 1800f, 1500f, 0.3f, decay: 90f);
        return s.Buffer;
    }

    private static float[] WheelTick()
    {
        // A peg knocking on a wooden pointer: a hollow body note, a knock in the wood's middle band, and a short click.
        var s = new Synth(0.06f);
        s.Tone(0f, 0.06f, 620f, 480f, 0.7f, decay: 70f, attack: 0.0008f, wave: Wave.Triangle);
        s.Tone(0f, 0.03f, 1450f, 1300f, 0.3f, decay: 110f, attack: 0.0005f);
        s.Hiss(0f, 0.05f, 2600f, 1200f, 0.9f, decay: 120f, attack: 0.0004f);
        s.Hiss(0f, 0.012f, 9000f, 6000f, 0.25f, decay: 250f, attack: 0.0002f, highPass: true);
        return s.Buffer;
    }

    private static float[] Music()
    {
        // Four bars at 120 beats a minute: an oud phrase over a drone and a darbuka's maqsum, 8 s that loop seamlessly.
        const float eighth = 0.25f;
        var s = new Synth(8f, loop: true);
        // A separate buffer lets the swell below act on the drone alone.
        var drone = new Synth(8f, loop: true);
        // 73.375 and 110 Hz fit whole cycles into 8 s, so the drone joins itself without a seam.
        drone.Tone(0f, 8f, 73.375f, 73.375f, 0.25f, decay: 0f, attack: 0.0001f);
        drone.Tone(0f, 8f, 110f, 110f, 0.12f, decay: 0f, attack: 0.0001f);
        for (var i = 0; i < s.Buffer.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // The swell moves between 0.5 and 1 over 4 s. Two whole turns fit the loop, so it
            // matches at both ends; another period has to divide 8 s.
            s.Buffer[i] += drone.Buffer[i] * (0.75f + (0.25f * MathF.Sin(MathF.Tau * t / 4f)));
        }
        // Maqsum: doum, tek, -, tek, doum, -, tek, -.
        const string rhythm = "DT-TD-T-";
        for (var bar = 0; bar < 4; bar++)
        {
            for (var k = 0; k < 8; k++)
            {
                var at = ((bar * 8) + k) * eighth;
                if (rhythm[k] == 'D') s.Tone(at, 0.3f, 130f, 55f, 0.9f, decay: 12f, attack: 0.002f);
                else if (rhythm[k] == 'T') s.Hiss(at, 0.08f, 7000f, 4000f, 0.35f, decay: 45f, attack: 0.001f, highPass: true);
                s.Hiss(at + (eighth / 2f), 0.03f, 9000f, 8000f, 0.06f, decay: 90f, attack: 0.001f, highPass: true);
            }
            s.Pluck(bar * 8 * eighth, D3, 1.9f, 0.35f, damping: 0.994f);
        }
        // One entry per eighth, in hertz, with 0 for a rest: 32 entries fill the same 8 s as the
        // rhythm.
        float[] melody =
        [
            A4, 0, Bb4, A4, G4, 0, Fs4, 0,
            G4, Fs4, Eb4, 0, D4, 0, 0, 0,
            D4, Eb4, Fs4, G4, A4, 0, C5, Bb4,
            A4, G4, Fs4, Eb4, D4, 0, 0, 0,
        ];
        for (var i = 0; i < melody.Length; i++)
        {
            if (melody[i] == 0) continue;
            // Counts the note's own eighth and the rests after it, up to 4, so a note rings on
            // through the rests.
            var hold = 1;
            while (i + hold < melody.Length && melody[i + hold] == 0 && hold < 4) hold++;
            // The extra 0.4 s overlaps neighbouring notes: 0.65 s with no rest, 0.9 s with one.
            // The final D4 starts at 7 s, is capped at 1.2 s and wraps 0.2 s into the loop's
            // start.
            s.Pluck(i * eighth, melody[i], MathF.Min(1.2f, (hold * eighth) + 0.4f), 0.5f);
        }
        return s.Buffer;
    }
}
