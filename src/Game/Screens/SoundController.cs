using Engine;

namespace Game;

/// <summary>
/// The one sound player. The engine has no audio yet, so a clip is its name and a play is counted; muting drops plays.
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>How long the collect series waits after a collect before it starts again from its first clip.</summary>
    public const float CollectSeriesReset = 1f;

    public static SoundController? instance;

    /// <summary>An escalating series for rapid collects.</summary>
    public string[] collectPops = [];
    public string sfx_pung = "sfx_pung";
    public string coin_pickup = "coin_pickup";

    private int _collectSoundIndex;
    // Game time left before the series resets; the series' reset step, kept as a countdown so it costs no allocation.
    private float collectResetLeft;

    public bool MusicMuted { get; private set; }
    public bool SoundsMuted { get; private set; }
    /// <summary>Plays made since start.</summary>
    public int PlayCount { get; private set; }
    /// <summary>The clip played last; null before any.</summary>
    public string? LastPlayed { get; private set; }
    public int CollectSoundIndex => _collectSoundIndex;

    public void MuteMusic() => MusicMuted = true;
    public void UnMuteMusic() => MusicMuted = false;
    public void MuteAllSounds() => SoundsMuted = true;
    public void UnMuteAllSounds() => SoundsMuted = false;

    public void PlaySound(string? clip)
    {
        if (SoundsMuted || string.IsNullOrEmpty(clip)) return;
        PlayCount++;
        LastPlayed = clip;
    }

    public void Playsfx_pung() => PlaySound(sfx_pung);

    public void PlayCoin_pickup() => PlaySound(coin_pickup);

    /// <summary>
    /// Plays the next clip of the collect series: collects less than a second apart climb it and stay on its last clip.
    /// An empty series plays nothing but still counts, so a series filled in later starts in step.
    /// </summary>
    public void PlayCollectSound()
    {
        if (collectPops.Length > 0) PlaySound(collectPops[Math.Min(_collectSoundIndex, collectPops.Length - 1)]);
        _collectSoundIndex++;
        collectResetLeft = CollectSeriesReset;
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (collectResetLeft <= 0f) return;
        collectResetLeft -= Time.DeltaTime;
        if (collectResetLeft <= 0f) _collectSoundIndex = 0;
    }
}
