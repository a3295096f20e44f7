namespace Engine;

/// <summary>One play of a clip: which, on which source, when (real seconds) and how long it was heard.</summary>
public struct AudioPlay
{
    public string Clip;
    public string Source;
    public double StartedAt;
    /// <summary>Seconds it has played so far; final once it stopped.</summary>
    public float Played;
    public bool Looping;
    public bool Stopped;
}

/// <summary>
/// The world's audio: the sources that play, moved on in real time once a frame (sounds are not slowed by the time
/// scale), and the device they play through. Without a device it is silent and tracks the same: what plays, for how
/// long, and the latest plays. Clips read from content are kept here, so a level built again does not read them again.
/// </summary>
public sealed class AudioService
{
    private const int HistorySize = 64;
    private readonly List<AudioSource> voices = new(16);
    private readonly Stack<int> freeVoices = new(8);
    private readonly List<AudioSource> playing = new(16);
    private readonly AudioPlay[] history = new AudioPlay[HistorySize];
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private IAudioBackend backend = SilentAudioBackend.Instance;
    private float volume = 1f;
    private bool muted;

    /// <summary>The device in use; <see cref="SilentAudioBackend"/> when there is none.</summary>
    public IAudioBackend Backend => backend;

    public bool IsSilent => backend is SilentAudioBackend;

    /// <summary>Every play started since the world was made.</summary>
    public long PlayCount { get; private set; }

    /// <summary>Sources playing now.</summary>
    public int PlayingCount => playing.Count;

    public float MasterVolume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            backend.SetMasterVolume(muted ? 0f : volume);
        }
    }

    /// <summary>Silences everything at once, keeping what plays and where it is.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            backend.SetMasterVolume(muted ? 0f : volume);
        }
    }

    /// <summary>
    /// Plays through <paramref name="device"/> from now on (null: silent). What is playing carries on there from its
    /// beginning; the caller still owns the old device and closes it.
    /// </summary>
    public void UseBackend(IAudioBackend? device)
    {
        foreach (var s in playing)
        {
            if (s.startedOnDevice) backend.StopVoice(s.voice);
            s.startedOnDevice = false;
        }
        backend = device ?? SilentAudioBackend.Instance;
        backend.SetMasterVolume(muted ? 0f : volume);
    }

    /// <summary>The latest plays, oldest first (at most 64).</summary>
    public int RecentPlays(Span<AudioPlay> into)
    {
        var n = (int)Math.Min(PlayCount, HistorySize);
        n = Math.Min(n, into.Length);
        for (var i = 0; i < n; i++) into[i] = history[(int)((PlayCount - n + i) % HistorySize)];
        return n;
    }

    /// <summary>The latest plays, oldest first, as a new list (for tests and tools).</summary>
    public List<AudioPlay> RecentPlays()
    {
        var buffer = new AudioPlay[HistorySize];
        var n = RecentPlays(buffer);
        return [.. buffer.AsSpan(0, n)];
    }

    public bool TryGetClip(string key, out AudioClip clip) => clips.TryGetValue(key, out clip!);

    public void KeepClip(string key, AudioClip clip) => clips[key] = clip;

    internal int Register(AudioSource source)
    {
        if (freeVoices.Count > 0)
        {
            var v = freeVoices.Pop();
            voices[v] = source;
            return v;
        }
        voices.Add(source);
        return voices.Count - 1;
    }

    internal void Unregister(AudioSource source)
    {
        Stop(source);
        if (source.voice < 0) return;
        voices[source.voice] = null!;
        freeVoices.Push(source.voice);
        source.voice = -1;
    }

    internal void Start(AudioSource source, double now)
    {
        if (source.playing) Stop(source);
        source.playing = true;
        source.position = 0f;
        source.heard = 0f;
        source.startedOnDevice = false;
        source.historySerial = PlayCount;
        ref var entry = ref history[(int)(PlayCount % HistorySize)];
        entry = new AudioPlay { Clip = source.Clip!.Name, Source = source.GameObject.Name, StartedAt = now, Looping = source.Loop };
        PlayCount++;
        playing.Add(source);
    }

    internal void Stop(AudioSource source)
    {
        if (!source.playing) return;
        source.playing = false;
        if (source.startedOnDevice) backend.StopVoice(source.voice);
        source.startedOnDevice = false;
        if (PlayCount - source.historySerial <= HistorySize)
        {
            ref var entry = ref history[(int)(source.historySerial % HistorySize)];
            entry.Played = source.heard;
            entry.Stopped = true;
        }
        var i = playing.IndexOf(source);
        if (i < 0) return;
        playing[i] = playing[^1];
        playing.RemoveAt(playing.Count - 1);
    }

    internal void SetVolume(AudioSource source)
    {
        if (source.startedOnDevice) backend.SetVolume(source.voice, source.EffectiveVolume);
    }

    /// <summary>Moves every playing source on by <paramref name="realDelta"/>; a clip that reached its end stops.</summary>
    internal void Update(float realDelta)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            var clip = s.Clip!;
            if (!s.startedOnDevice)
            {
                // Started this frame: the device hears it from now, so a play and a stop in one frame make no sound.
                s.startedOnDevice = true;
                backend.StartVoice(s.voice, clip, s.EffectiveVolume, s.Loop);
                continue;
            }
            var end = s.position + realDelta;
            if (end < clip.Length || (s.Loop && clip.Length > 0f))
            {
                s.heard += realDelta;
                s.position = s.Loop && clip.Length > 0f ? end % clip.Length : end;
                if (PlayCount - s.historySerial <= HistorySize) history[(int)(s.historySerial % HistorySize)].Played = s.heard;
                continue;
            }
            s.heard += clip.Length - s.position;
            s.position = clip.Length;
            Stop(s);
        }
        backend.Update();
    }
}
