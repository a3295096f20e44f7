/*
 * Checks the sound files themselves and how the game copes when one is bad. The shipped files must
 * have the agreed format and length and match what the SoundGen code produces, and the built level
 * must not fall back to silence for any of them. The last test points a World at a temporary
 * content folder, so it can break one sound without touching the shipped ones.
 */
namespace Game.Tests.Sound;

using Engine;
using Game.Scene;
using Game.Scene.Level;

[Collection(GameCollection.Name)]
public class SoundContentTests
{
    [Fact]
    public void Every_sound_the_level_plays_is_shipped_as_a_short_mono_wav_with_its_licence()
    {
        using var world = new World();
        var content = world.Content;
        Assert.True(content.Exists("audio/LICENSE.txt"));
        foreach (var file in SoundBuilder.Files)
        {
            Assert.True(content.TryReadBytes(file, out var bytes, out var error), $"{file}: {error}");
            var clip = WavFile.Read(bytes, file, out error);
            Assert.True(clip != null, $"{file}: {error}");
            Assert.Equal((1, 22050), (clip.Channels, clip.SampleRate));
            // Effects last between 0.02 and 1.5 seconds; the music alone may run to 16.
            Assert.InRange(clip.Length, 0.02f, file == SoundBuilder.MusicFile ? 16f : 1.5f);
        }
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_shipped_sounds_are_exactly_what_the_generator_makes()
    {
        using var world = new World();
        var made = 0;
        // Each generated sound must be listed in SoundBuilder.Files, and the final count must
        // equal the length of that list, so a listed file that the generator does not make fails
        // too.
        foreach (var (name, make) in SoundGen.Sounds.All())
        {
            var file = "audio/" + name + ".wav";
            Assert.Contains(file, SoundBuilder.Files);
            Assert.True(world.Content.TryReadBytes(file, out var shipped, out var error), $"{file}: {error}");
            var fresh = SoundGen.Wav.Encode(make(), SoundGen.Synth.Rate);
            // Sample by sample within a hair: another maths library may round a sine differently.
            Assert.True(shipped.Length == fresh.Length && shipped.AsSpan(0, 44).SequenceEqual(fresh.AsSpan(0, 44)), $"{file} is not what tools/SoundGen makes now; run it again");
            // The samples are 16-bit and start after the 44-byte header, hence steps of two bytes.
            // Offset 48 is sample (48 - 44) / 2 = 2 in the message.
            for (var i = 44; i < shipped.Length; i += 2)
            {
                // Subtracting two shorts gives an int, so even opposite extremes cannot overflow
                // before Abs.
                var drift = Math.Abs(BitConverter.ToInt16(shipped, i) - BitConverter.ToInt16(fresh, i));
                Assert.True(drift <= 8, $"{file} is not what tools/SoundGen makes now (sample {(i - 44) / 2}); run it again");
            }
            made++;
        }
        Assert.Equal(SoundBuilder.Files.Length, made);
    }

    [Fact]
    public void The_built_level_names_no_sound_that_is_missing()
    {
        using var rig = new SoundRig(pastSilence: false);
        Assert.DoesNotContain(rig.G.World.Log.Lines, l => l.Text.Contains("plays as silence", StringComparison.Ordinal));
        Assert.Equal(SoundBuilder.PoolSize, rig.Sound.audioSources.Count);
        // The two lists must hold the same sources in the same order, while the music source stays
        // out of the effect pool.
        Assert.Equal(rig.Sound.audioSources, rig.Sound.AllactiveSounds);
        Assert.DoesNotContain(rig.Sound.musicAudioSource!, rig.Sound.AllactiveSounds);
    }

    /// <summary>
    /// The three cases fail at different depths: no file is written for null, plain text lacks the
    /// WAV header, and the last has a valid start but a format chunk that claims 16 bytes with only
    /// 2 behind it.
    /// </summary>
    [Theory]
    [InlineData(null, "the file is missing")]
    [InlineData("not a sound at all", "not a WAV file")]
    [InlineData("RIFF\u0004\0\0\0WAVEfmt \u0010\0\0\0\u0001\0", "runs past the end")]
    public void A_missing_or_unreadable_sound_logs_once_and_plays_as_silence(string? fileText, string problem)
    {
        var content = Path.Combine(Path.GetTempPath(), "th-audio-" + Guid.NewGuid().ToString("N"));
        // The audio folder is made in every case, so in the null case only the file itself is
        // missing.
        Directory.CreateDirectory(Path.Combine(content, "audio"));
        try
        {
            if (fileText != null) File.WriteAllText(Path.Combine(content, "audio", "pung.wav"), fileText);
            using var world = new World(new WorldOptions { ContentDir = content });
            var source = new GameObject("Sfx").AddComponent<AudioSource>();

            var clip = GameContent.LoadSound(world, "audio/pung.wav");
            // The second load must return the same clip even though the first one failed; that
            // keeps the log at a single error.
            var again = GameContent.LoadSound(world, "audio/pung.wav");
            source.Clip = clip;
            source.Play();
            world.Step(1f / 60f);
            world.Step(1f / 60f);

            Assert.True(clip.IsSilent);
            Assert.Same(clip, again);
            var line = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.Contains("content/audio/pung.wav", line.Text, StringComparison.Ordinal);
            Assert.Contains(problem, line.Text, StringComparison.Ordinal);
            // A silent clip still counts as a play, yet its source is no longer playing after the
            // two frames.
            Assert.Equal(1, world.Audio.PlayCount);
            Assert.False(source.IsPlaying);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
