/*
 * Holds the music and sound mute flags behind a static instance that Awake sets. Code that plays a
 * sound reaches it with a null check, because the instance is null until then.
 */
using Engine;

namespace Game;

/// <summary>The one sound player.</summary>
public sealed class SoundController : Component
{
    public static SoundController? instance;

    public bool MusicMuted { get; private set; }
    public bool SoundsMuted { get; private set; }
    public void MuteMusic() => MusicMuted = true;
    public void UnMuteMusic() => MusicMuted = false;
    public void MuteAllSounds() => SoundsMuted = true;
    public void UnMuteAllSounds() => SoundsMuted = false;
    public void Playsfx_pung() { }
    public void PlayAdPanelShow() { }
    public void PlayCoinSpend() { }
    public void PlayWarningSound() { }

    protected override void Awake() => instance = this;
}
