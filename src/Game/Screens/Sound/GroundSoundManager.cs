namespace Game.Screens.Sound;

using System.Collections;
using Engine;
using Game.Vocabulary;

/// <summary>
/// Battle and celebration sounds, played through the one sound player; one explosion at a time. Nothing in play calls
/// it yet.
/// </summary>
public sealed class GroundSoundManager : Component
{
    public static GroundSoundManager? Instance;

    public AudioClip? ConfitteSound;
    public AudioClip? Exlopsion;
    public AudioClip? ExlopsionBig;
    public AudioClip? FaillSound;
    public AudioClip? hmveeShot;
    public AudioClip? RocketShot;
    private Coroutine? _playweapon;

    /// <summary>An explosion is sounding; further explosions are dropped until it ends.</summary>
    public bool IsExplosionPlaying => _playweapon != null;

    protected override void Awake() => Singleton.Claim(ref Instance, this);

    protected override void OnDestroy() => Singleton.Release(ref Instance, this);

    protected override void OnDisable()
    {
        // Hiding stops the step that would clear the handle; without this every later explosion would be dropped.
        _playweapon = null;
    }

    public void PlayLostSound() => Play(FaillSound);

    public void PlayhmveeShot() => Play(hmveeShot);

    public void PlayRocketShot() => Play(RocketShot);

    public void PlayConfitteSound() => Play(ConfitteSound);

    public void PlayExplosion() => PlayWeapon(Exlopsion);

    public void PlayExplosionBig() => PlayWeapon(ExlopsionBig);

    private static void Play(AudioClip? clip) => SoundController.instance?.PlaySound(clip);

    private void PlayWeapon(AudioClip? clip)
    {
        if (_playweapon != null || !IsActiveAndEnabled) return;
        if (clip == null)
        {
            Play(null);
            return;
        }
        _playweapon = StartCoroutine(Weapon(clip));
    }

    private IEnumerator Weapon(AudioClip clip)
    {
        Play(clip);
        yield return new WaitForSeconds(clip.Length);
        _playweapon = null;
    }
}
