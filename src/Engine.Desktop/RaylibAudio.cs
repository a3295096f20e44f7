using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The world's sources heard through raylib's audio device: each clip is decoded once into a sound, each voice plays
/// an alias of it (so one clip can sound on several voices at once), and a looping voice streams its clip as music.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private Voice[] voices = new Voice[16];
    private bool disposed;

    private RaylibAudio() { }

    private struct Voice
    {
        public AudioClip? AliasOf;
        public Sound Alias;
        public bool Streaming;
        public Music Music;
        public GCHandle Pin;
    }

    /// <summary>Opens the default playback device; null with the reason when there is none (a server, a CI machine).</summary>
    public static RaylibAudio? TryOpen(out string? reason)
    {
        // Raylib's own lines about a missing device would repeat what the caller says once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var quiet = NativeStderr.Silence();
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                reason = null;
                return new RaylibAudio();
            }
        }
        finally
        {
            NativeStderr.Restore(quiet);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        reason = "no audio playback device could be opened";
        return null;
    }

    public void StartVoice(int voice, AudioClip clip, float volume, bool looping)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed || voice < 0) return;
        StopVoice(voice);
        if (clip.IsSilent) return;
        if (voice >= voices.Length) Array.Resize(ref voices, Math.Max(voice + 1, voices.Length * 2));
        ref var v = ref voices[voice];
        if (looping)
        {
            // A stream reads its file as it plays, so the bytes stay pinned until it stops.
            v.Pin = GCHandle.Alloc(clip.WavData, GCHandleType.Pinned);
            fixed (byte* ext = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)v.Pin.AddrOfPinnedObject(), clip.WavData.Length);
            if (!Raylib.IsMusicValid(v.Music))
            {
                v.Pin.Free();
                return;
            }
            v.Music.Looping = true;
            v.Streaming = true;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.PlayMusicStream(v.Music);
            return;
        }
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.WavData);
            sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
            if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
            sounds[clip] = sound;
        }
        if (!Raylib.IsSoundValid(sound)) return;
        if (!ReferenceEquals(v.AliasOf, clip))
        {
            if (v.AliasOf != null) Raylib.UnloadSoundAlias(v.Alias);
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.AliasOf = clip;
        }
        Raylib.SetSoundVolume(v.Alias, volume);
        Raylib.PlaySound(v.Alias);
    }

    public void StopVoice(int voice)
    {
        if (disposed || voice < 0 || voice >= voices.Length) return;
        ref var v = ref voices[voice];
        if (v.Streaming)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            v.Pin.Free();
            v.Streaming = false;
        }
        if (v.AliasOf != null) Raylib.StopSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (disposed || voice < 0 || voice >= voices.Length) return;
        ref var v = ref voices[voice];
        if (v.Streaming) Raylib.SetMusicVolume(v.Music, volume);
        else if (v.AliasOf != null) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetMasterVolume(float volume)
    {
        if (!disposed) Raylib.SetMasterVolume(volume);
    }

    public void Update()
    {
        if (disposed) return;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Streaming) Raylib.UpdateMusicStream(voices[i].Music);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        for (var i = 0; i < voices.Length; i++)
        {
            StopVoice(i);
            if (voices[i].AliasOf != null) Raylib.UnloadSoundAlias(voices[i].Alias);
            voices[i] = default;
        }
        foreach (var s in sounds.Values)
        {
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        }
        sounds.Clear();
        disposed = true;
        Raylib.CloseAudioDevice();
    }
}

/// <summary>
/// Mutes the process's standard error while a native library probes for devices: ALSA prints a screenful of lines
/// when a machine has no sound card, and the game says so itself in one.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    /// <summary>The saved descriptor to give back to <see cref="Restore"/>, or -1 when nothing was changed.</summary>
    public static int Silence()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            var saved = Dup(StderrFd);
            if (saved < 0) return -1;
            var devNull = Open("/dev/null", WriteOnly);
            if (devNull < 0 || Dup2(devNull, StderrFd) < 0)
            {
                if (devNull >= 0) _ = Close(devNull);
                _ = Close(saved);
                return -1;
            }
            _ = Close(devNull);
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    public static void Restore(int saved)
    {
        if (saved < 0) return;
        _ = Dup2(saved, StderrFd);
        _ = Close(saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
