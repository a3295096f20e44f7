namespace Game.Screens.Sound;

using Engine;
using Game.Vocabulary;

/// <summary>Puzzle and helicopter sounds, played through the one sound player; nothing in play calls it yet.</summary>
public sealed class HelocptierSoundManager : Component
{
    public static HelocptierSoundManager? Instance;

    public List<AudioClip> ClickSounds = [];
    public AudioClip? MatchSounds;
    public AudioClip? PumpSounds;
    public AudioClip? ShuffleSounds;
    public AudioClip? SwapSound;
    public AudioClip? BombDroping;
    public AudioClip? weapon;

    protected override void Awake() => Singleton.Claim(ref Instance, this);

    protected override void OnDestroy() => Singleton.Release(ref Instance, this);

    public void PlayPerfectSounds() => SoundController.instance?.PlaySound(MatchSounds);

    public void PlaySwapSound() => SoundController.instance?.PlaySound(SwapSound);
}
