namespace Engine;

/// <summary>
/// What makes sound out of the world's sources: a voice per source, started, stopped and turned up or down. The world
/// decides when a clip ends, so every backend (and the silent one) agrees on what is playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on the voice from its beginning, replacing what the voice played.</summary>
    void StartVoice(int voice, AudioClip clip, float volume, bool looping);

    void StopVoice(int voice);

    void SetVolume(int voice, float volume);

    void SetMasterVolume(float volume);

    /// <summary>Once a frame, after the sources moved on: streams keep their buffers full here.</summary>
    void Update();
}

/// <summary>No device: nothing is heard, and the world still tracks every play.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    // With no device every call goes nowhere; the world's sources keep their own state.
    public void StartVoice(int voice, AudioClip clip, float volume, bool looping) { }

    public void StopVoice(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetMasterVolume(float volume) { }

    public void Update() { }
}
