namespace Engine;

/// <summary>
/// Plays one clip at a time, heard through the world's audio. A disabled or hidden source stops and cannot start;
/// with <see cref="PlayOnAwake"/> it starts again from the beginning each time it is enabled (music does this).
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private bool mute;
    private bool refusedLogged;
    internal int voice = -1;
    internal bool playing;
    internal bool startedOnDevice;
    internal float position;
    internal float heard;
    internal long historySerial;

    /// <summary>The clip to play; changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (playing) World.Audio.Stop(this);
            clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Start playing whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (playing) World.Audio.SetVolume(this);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (playing) World.Audio.SetVolume(this);
        }
    }

    public bool IsPlaying => playing;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => position;

    internal float EffectiveVolume => mute ? 0f : volume;

    /// <summary>Plays the clip from its beginning. Nothing happens without a clip; a disabled source refuses, once logged.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!IsActiveAndEnabled)
        {
            if (!refusedLogged) Log.Warning($"[Audio] {GameObject.Name} is disabled and cannot play '{clip.Name}'");
            refusedLogged = true;
            return;
        }
        World.Audio.Start(this, World.Time.RealTime);
    }

    public void Stop()
    {
        if (playing) World.Audio.Stop(this);
    }

    protected internal override void Awake() => voice = World.Audio.Register(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => World.Audio.Unregister(this);
}
