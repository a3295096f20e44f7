namespace Game.Screens.Sound;

using System.Collections;
using Engine;
using Game.Save;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>
/// The one sound player: every effect goes through <see cref="PlaySound"/> on a fixed pool of sources, and is dropped
/// (never queued) when sound is off, in the first 5 s after start, or when every pooled source is busy.
/// </summary>
/// <remarks>
/// The start silence is counted in real time from the first frame, so the load sequence's unlock replays stay quiet;
/// it does not hold the music. A started source is released (stopped, its clip cleared) its clip's length of game
/// time later, so while the clock stands still a finished source stays in <see cref="activeSounds"/>; reused
/// meanwhile, its release waits for the new clip. The effect switch enables and disables the pool's sources, but a
/// new effect also needs the sound setting: unmuting without it plays nothing.
/// </remarks>
public sealed class SoundController : Component, ISavedState
{
    public static SoundController? instance;

    /// <summary>An escalating series for collects in quick succession.</summary>
    public AudioClip[] collectPops = [];
    public AudioClip? completeObj;
    public AudioClip? NewObjective;
    public AudioClip? adPanelShow;
    public AudioClip? sfx_pung;
    public AudioClip? sfx_spread_cash;
    public AudioClip? sfx_level_up;
    public AudioClip? CehstGift;
    public AudioClip? coin_pickup;
    public AudioClip? CoinSpend;
    public AudioClip? SwapSound;
    public AudioClip? WarningSound;
    /// <summary>The fortune wheel's pointer knocking on a sector's edge.</summary>
    public AudioClip? WheelTick;

    /// <summary>The pool that plays effects; never grows at run time.</summary>
    public List<AudioSource> audioSources = [];
    /// <summary>Pooled sources started and not yet released.</summary>
    public List<AudioSource> activeSounds = [];
    private GameManager? gameManager;
    /// <summary>The sources the effect switch turns off and on as a whole.</summary>
    public List<AudioSource> AllactiveSounds = [];
    public AudioSource? musicAudioSource;
    /// <summary>Effects are dropped while this is not 0; the start-up silence sets it to 0 after 5 s.</summary>
    public float dimer = 5f;
    private int _collectSoundIndex;
    private Coroutine? _collectSound;

    // When each source of activeSounds is released, in game time; kept beside the list so a release costs no garbage.
    private readonly List<double> releaseAt = [];
    private static readonly WaitForSeconds CollectQuiet = new(1f);
    private bool missingClipLogged;

    public const float StartSilence = 5f;

    /// <summary>The music source is switched off (the music setting, or its saved value).</summary>
    public bool MusicMuted => musicAudioSource.IsAlive() && !musicAudioSource!.Enabled;

    /// <summary>Every source of the effect switch is off.</summary>
    public bool SoundsMuted
    {
        get
        {
            var any = false;
            foreach (var s in AllactiveSounds)
            {
                if (!s.IsAlive()) continue;
                if (s.Enabled) return false;
                any = true;
            }
            return any;
        }
    }

    /// <summary>Where the collect series stands (0 after a second of quiet).</summary>
    public int CollectSoundIndex => _collectSoundIndex;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Sound, this);
    }

    protected override void Start()
    {
        // Real time: the load sequence's own sounds (unlock replays) stay quiet however the game clock runs.
        World.Tweens.DelayedCall(StartSilence, () => dimer = 0f).SetTarget(this);
    }

    protected override void Update()
    {
        var now = Time.Time + 1e-6;
        if (releaseAt.Count != activeSounds.Count) Resync(now);
        for (var i = activeSounds.Count - 1; i >= 0; i--)
        {
            if (releaseAt[i] > now) continue;
            Release(i);
        }
    }

    protected override void OnDisable()
    {
        // A hidden controller's reset step is stopped; the series must not stay stuck on its last clip.
        _collectSound = null;
        _collectSoundIndex = 0;
    }

    protected override void OnDestroy()
    {
        World.Tweens.Kill(this);
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Sound, this);
    }

    void ISavedState.RecordRead(PlayerSaveData record)
    {
        if (!record.isMsuicOn) MuteMusic();
        if (!record.isSoundOn) MuteAllSounds();
    }

    public GameManager? GetGameManager()
    {
        if (!gameManager.IsAlive()) gameManager = GameManager.instance;
        return gameManager;
    }

    /// <summary>Plays <paramref name="clip"/> on the first pooled source that is not playing, or drops it.</summary>
    public void PlaySound(AudioClip? clip)
    {
        AudioSource? source = null;
        foreach (var s in audioSources)
        {
            if (s.IsAlive() && !s.IsPlaying)
            {
                source = s;
                break;
            }
        }
        if (source == null) return;
        // No game manager means no saved setting, and the setting starts on.
        var game = GetGameManager();
        if (game != null && !game.IsSoundOn) return;
        if (dimer != 0f) return;
        if (clip == null)
        {
            if (!missingClipLogged) Log.Warning("[SoundController] a sound was asked for with no clip set; it is skipped");
            missingClipLogged = true;
            return;
        }
        source.Clip = clip;
        source.Play();
        Register(source, clip.Length);
    }

    public void PlayAdPanelShow() => PlaySound(adPanelShow);

    public void PlayCoinSpend() => PlaySound(CoinSpend);

    public void Playsfx_spread_cash() => PlaySound(sfx_spread_cash);

    public void Playsfx_pung() => PlaySound(sfx_pung);

    public void Playsfx_level_up() => PlaySound(sfx_level_up);

    public void PlayNewObjective() => PlaySound(NewObjective);

    public void PlayColmpleteObjective() => PlaySound(completeObj);

    public void PlayCehstGift() => PlaySound(CehstGift);

    public void PlayCoin_pickup() => PlaySound(coin_pickup);

    public void PlaySwapSound() => PlaySound(SwapSound);

    public void PlayWarningSound() => PlaySound(WarningSound);

    public void PlayWheelTick() => PlaySound(WheelTick);

    /// <summary>Plays the next clip of the collect series: collects under 1 s apart climb it, a second of quiet starts it over.</summary>
    public void PlayCollectSound()
    {
        // An empty series plays nothing but still counts, so a series filled in later starts in step.
        if (collectPops.Length > 0) PlaySound(collectPops[Math.Min(_collectSoundIndex, collectPops.Length - 1)]);
        if (_collectSound != null) StopCoroutine(_collectSound);
        _collectSound = IsActiveAndEnabled ? StartCoroutine(CollectReset()) : null;
    }

    private IEnumerator CollectReset()
    {
        _collectSoundIndex++;
        yield return CollectQuiet;
        _collectSoundIndex = 0;
        _collectSound = null;
    }

    /// <summary>Switches off every source of the effect switch.</summary>
    public void MuteAllSounds() => SetAll(static _ => false);

    /// <summary>Switches on every source of the effect switch; whether new effects play is still the sound setting's.</summary>
    public void UnMuteAllSounds() => SetAll(static _ => true);

    /// <summary>Flips every source of the effect switch.</summary>
    public void StopeAllSounds() => SetAll(static on => !on);

    public void MuteMusic()
    {
        if (musicAudioSource.IsAlive()) musicAudioSource!.Enabled = false;
    }

    /// <summary>Switches the music back on; it starts its loop again.</summary>
    public void UnMuteMusic()
    {
        if (musicAudioSource.IsAlive()) musicAudioSource!.Enabled = true;
    }

    /// <summary>Stops and empties every started pooled source, last first.</summary>
    public void ReleaseSounds()
    {
        for (var i = activeSounds.Count - 1; i >= 0; i--) Release(i);
    }

    private void SetAll(Func<bool, bool> state)
    {
        foreach (var s in AllactiveSounds)
        {
            if (s.IsAlive()) s.Enabled = state(s.Enabled);
        }
    }

    private void Register(AudioSource source, float length)
    {
        var due = Time.Time + length;
        for (var i = 0; i < activeSounds.Count; i++)
        {
            if (!ReferenceEquals(activeSounds[i], source)) continue;
            // Reused before its release (a sound that ended while the game clock stood still): the release waits for
            // the new clip, or it would cut that one short.
            releaseAt[i] = due;
            return;
        }
        activeSounds.Add(source);
        releaseAt.Add(due);
    }

    // activeSounds is open to the scene; a list changed behind the controller's back is released as it stands.
    private void Resync(double now)
    {
        Log.Warning("[SoundController] activeSounds was changed from outside; its sources are released now");
        releaseAt.Clear();
        for (var i = 0; i < activeSounds.Count; i++) releaseAt.Add(now);
    }

    private void Release(int i)
    {
        var source = activeSounds[i];
        activeSounds.RemoveAt(i);
        releaseAt.RemoveAt(i);
        if (!source.IsAlive()) return;
        source.Stop();
        source.Clip = null;
    }
}
