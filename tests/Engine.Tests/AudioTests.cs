/*
 * Checks WAV reading, the playing state of audio sources, and scheduled notifications. Clips are
 * built in memory by Wav, and a recording backend shows which calls get through to the device.
 * Three clocks matter: game time, which may stand still, real time moved by AdvanceReal, which
 * drives playback, and the world's wall clock, which drives notifications. A Play is passed to the
 * device when a frame runs, not at the call, so tests step the host before looking at the device.
 */
using System.Buffers.Binary;

namespace Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// Builds a 44-byte header followed by zeroed samples. Byte rate (offset 28) and block align
    /// (offset 32) stay 0, so a reader has to work out the length from data size, channels, bits
    /// and rate. For 11025 frames, 2 channels and 8 bits the data is 22050 bytes, or 0.5 s at 22050
    /// Hz.
    /// </summary>
    private static byte[] Wav(int frames, int channels = 1, int bits = 16, int rate = 22050)
    {
        var data = frames * channels * (bits / 8);
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        // The RIFF size does not count the eight bytes of the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    [Theory]
    [InlineData(22050, 1, 16, 22050, 1.0f)]
    [InlineData(11025, 2, 8, 22050, 0.5f)]
    [InlineData(44100, 2, 16, 44100, 1.0f)]
    public void A_wav_header_gives_the_clip_its_length(int frames, int channels, int bits, int rate, float seconds)
    {
        var clip = WavFile.Read(Wav(frames, channels, bits, rate), "c", out var error);
        Assert.Null(error);
        Assert.Equal(seconds, clip!.Length, 4);
        Assert.Equal((channels, rate), (clip.Channels, clip.SampleRate));
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_with_the_game_clock_stopped()
    {
        using var t = new TestWorld();
        var device = new DeviceLog();
        t.World.Audio.UseBackend(device);
        var source = new GameObject("s").AddComponent<AudioSource>();
        // 11025 frames at the default 22050 Hz last 0.5 s.
        source.Clip = WavFile.Read(Wav(11025), "half", out _);
        t.World.Time.TimeScale = 0f;

        source.Play();
        t.Host.Step(1);
        Assert.Equal(["start 0 half"], device.Calls);
        // 0.45 s is still inside the clip; the further 0.1 s passes its end, and the source stops
        // by itself.
        t.Host.AdvanceReal(0.45);
        Assert.True(source.IsPlaying);
        t.Host.AdvanceReal(0.1);

        Assert.False(source.IsPlaying);
        Assert.Equal(["start 0 half", "stop 0"], device.Calls);
        var play = Assert.Single(t.World.Audio.RecentPlays());
        // Played is capped at the clip's length, although 0.55 s of real time went by.
        Assert.Equal(0.5f, play.Played, 3);
        Assert.True(play.Stopped);
    }

    [Fact]
    public void A_play_stopped_in_the_same_frame_never_reaches_the_device()
    {
        using var t = new TestWorld();
        var device = new DeviceLog();
        t.World.Audio.UseBackend(device);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = WavFile.Read(Wav(22050), "one", out _);

        source.Play();
        source.Stop();
        t.Host.Step(3);

        Assert.Empty(device.Calls);
        // The play still counts, even though the device heard nothing of it.
        Assert.Equal(1, t.World.Audio.PlayCount);
    }

    [Fact]
    public void A_looping_source_wraps_round_stops_when_disabled_and_starts_over_when_enabled()
    {
        using var t = new TestWorld();
        var music = new GameObject("m").AddComponent<AudioSource>();
        music.Clip = WavFile.Read(Wav(22050), "loop", out _);
        music.Loop = true;
        music.PlayOnAwake = true;
        // PlayOnAwake was set after the component was added, so the source is switched off and on
        // to make it start.
        music.Enabled = false;
        music.Enabled = true;
        Assert.True(music.IsPlaying);

        t.Host.AdvanceReal(2.5);
        Assert.True(music.IsPlaying);
        // 2.5 s into a 1 s loop leaves about 0.5 s. The range allows for a little drift.
        Assert.InRange(music.PlaybackTime, 0.4f, 0.6f);

        music.Enabled = false;
        Assert.False(music.IsPlaying);
        music.Enabled = true;
        Assert.Equal(0f, music.PlaybackTime);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_so_once()
    {
        using var t = new TestWorld();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("quiet", 1f);
        source.Enabled = false;

        source.Play();
        // The second refusal must not add a second log line, which Assert.Single below would
        // reject.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Single(t.World.Log.Lines, l => l.Text.Contains("[Audio] s is disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void Notifications_come_due_on_the_wall_clock_and_cancel_removes_the_rest()
    {
        using var t = new TestWorld();
        var kit = t.World.Notifications;
        var a = kit.Send(60, "a", "m", Color.White, NotificationIcon.Bell);
        // DueUtc is left at its default, so the due time has to come from DelaySeconds. The given
        // Id is kept and returned.
        var custom = kit.SendCustom(new ScheduledNotification { Id = 77, DueUtc = default, DelaySeconds = 120, Title = "b", Message = "m", Ticker = "t" });

        t.Clock.AdvanceSeconds(61);
        t.Host.Step(1);
        Assert.Equal(a, kit.LastShown!.Id);
        Assert.Equal(77, custom);
        var left = Assert.Single(kit.Pending);
        // Due 120 s after sending with 61 s gone leaves 59 s.
        Assert.Equal(("t", t.Clock.UtcNow.AddSeconds(59)), (left.Ticker, left.DueUtc));

        kit.CancelAll();
        // An hour is well past the cancelled due time, so a notification that survived would raise
        // ShownCount to 2.
        t.Clock.AdvanceSeconds(3600);
        t.Host.Step(1);
        Assert.Equal(1, kit.ShownCount);
    }

    /// <summary>
    /// Records starts and stops as text in call order. Volume changes and updates are ignored, so
    /// the exact lists compared above hold only what matters to them.
    /// </summary>
    private sealed class DeviceLog : IAudioBackend
    {
        public List<string> Calls { get; } = [];

        public void StartVoice(int voice, AudioClip clip, float volume, bool looping) => Calls.Add($"start {voice} {clip.Name}");

        public void StopVoice(int voice) => Calls.Add($"stop {voice}");

        public void SetVolume(int voice, float volume) { }

        public void SetMasterVolume(float volume) { }

        public void Update() { }
    }
}
