namespace Game.Tests.Sound;

using Engine;
using Game.Screens.Sound;

/// <summary>The real level with its sound player, stepped past its first frame.</summary>
internal sealed class SoundRig : IDisposable
{
    public SoundRig(string? dataDir = null, bool pastSilence = true)
    {
        G = new GameWorld(dataDir);
        G.Host.Step(1);
        if (pastSilence) G.Host.AdvanceReal(SoundController.StartSilence + 0.1);
    }

    public GameWorld G { get; }
    public SoundController Sound => SoundController.instance!;
    public AudioService Audio => G.World.Audio;
    public GroundSoundManager Ground => GroundSoundManager.Instance!;

    /// <summary>The clip names of the latest plays, oldest first.</summary>
    public List<string> Plays() => [.. Audio.RecentPlays().Select(p => p.Clip)];

    public string LastPlay() => Audio.RecentPlays()[^1].Clip;

    public void Dispose() => G.Dispose();
}
