/*
 * Checks how the sound player hands out its fixed pool of effect sources and when it refuses to
 * play. The tests run on the real level through SoundRig and compare the controller's lists,
 * audioSources and activeSounds, with the audio service's counters. Two clocks matter: the start
 * silence and the clips themselves run in real time, while a source's release waits for game time.
 * The rest covers the rising collect series, allocation in steady play and the explosion limiter
 * of GroundSoundManager.
 */
namespace Game.Tests.Sound;

using Engine;
using Game.Save;
using Game.Scene;
using Game.Scene.Level;
using Game.Screens.Sound;

[Collection(GameCollection.Name)]
public class SoundControllerTests
{
    /// <summary>
    /// The condition each case sets up before asking for one effect. SavedSoundOff acts before the
    /// level exists and TimeStopped before the wait; the others act after the wait.
    /// </summary>
    public enum Setup { Nothing, SoundOff, SoundOffThenUnMuteAll, SoundOffAndOnAgain, SavedSoundOff, PoolBusy, TimeStopped, SourcesFlipped }

    /// <summary>
    /// Six real seconds lie past the start silence and four lie inside it. The two TimeStopped rows
    /// repeat that pair with game time frozen and expect the same answers, which shows the silence
    /// does not follow the game clock.
    /// </summary>
    [Theory]
    [InlineData(6.0, Setup.Nothing, true)]
    [InlineData(4.0, Setup.Nothing, false)]
    [InlineData(6.0, Setup.SoundOff, false)]
    [InlineData(6.0, Setup.SoundOffThenUnMuteAll, false)]
    [InlineData(6.0, Setup.SoundOffAndOnAgain, true)]
    [InlineData(6.0, Setup.SavedSoundOff, false)]
    [InlineData(6.0, Setup.PoolBusy, false)]
    [InlineData(6.0, Setup.TimeStopped, true)]
    [InlineData(4.0, Setup.TimeStopped, false)]
    [InlineData(6.0, Setup.SourcesFlipped, false)]
    public void An_effect_is_heard_only_with_sound_on_after_the_start_silence_and_with_a_free_source(double realSecondsAfterStart, Setup setup, bool heard)
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (setup == Setup.SavedSoundOff)
            {
                Directory.CreateDirectory(dir);
                var record = SaveData.CreateDefault(DesertScene.SaveName);
                record.playerSaveData.isSoundOn = false;
                File.WriteAllBytes(Path.Combine(dir, DesertScene.SaveName + ".save"), SaveFile.Serialize(record));
            }
            using var rig = new SoundRig(dir, pastSilence: false);
            // Stopped before the wait, so that all of the waiting passes without game time.
            if (setup == Setup.TimeStopped) rig.G.World.Time.TimeScale = 0f;
            // The silence counts real time from the sound player's first frame.
            rig.G.Host.AdvanceReal(realSecondsAfterStart);
            switch (setup)
            {
                case Setup.SoundOff:
                    rig.G.Game.SoundButton();
                    break;
                // Lifting the mute directly must not bring effects back while the player's own
                // switch is still off.
                case Setup.SoundOffThenUnMuteAll:
                    rig.G.Game.SoundButton();
                    rig.Sound.UnMuteAllSounds();
                    break;
                case Setup.SoundOffAndOnAgain:
                    rig.G.Game.SoundButton();
                    rig.G.Game.SoundButton();
                    break;
                case Setup.PoolBusy:
                    // Fills every source with another clip; the check after it makes sure the pool
                    // really is full before the coin is tried.
                    for (var i = 0; i < SoundBuilder.PoolSize; i++) rig.Sound.Playsfx_pung();
                    Assert.Equal(SoundBuilder.PoolSize, rig.Sound.audioSources.Count(s => s.IsPlaying));
                    break;
                case Setup.SourcesFlipped:
                    rig.Sound.StopeAllSounds();
                    break;
            }
            // Read after the setup, because filling the pool counts as plays too.
            var before = rig.Audio.PlayCount;

            rig.Sound.PlayCoin_pickup();
            rig.G.Host.Step(1);

            Assert.Equal(heard, rig.Audio.PlayCount == before + 1);
            if (heard) Assert.Equal("coin_pickup", rig.LastPlay());
            // Filtered by clip, since with a busy pool the sources are playing, only not this
            // sound.
            Assert.Equal(heard ? 1 : 0, rig.Sound.audioSources.Count(s => s.IsPlaying && s.Clip == rig.Sound.coin_pickup));
        }
        finally
        {
            // The test creates the folder only for the saved case, so it may not exist here.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_named_play_sounds_its_own_clip()
    {
        using var rig = new SoundRig();
        var s = rig.Sound;
        (Action Play, AudioClip? Clip)[] plays =
        [
            (s.PlayAdPanelShow, s.adPanelShow), (s.PlayCoinSpend, s.CoinSpend), (s.Playsfx_spread_cash, s.sfx_spread_cash),
            (s.Playsfx_pung, s.sfx_pung), (s.Playsfx_level_up, s.sfx_level_up), (s.PlayNewObjective, s.NewObjective),
            (s.PlayColmpleteObjective, s.completeObj), (s.PlayCehstGift, s.CehstGift), (s.PlayCoin_pickup, s.coin_pickup),
            (s.PlaySwapSound, s.SwapSound), (s.PlayWarningSound, s.WarningSound),
            (rig.Ground.PlayLostSound, rig.Ground.FaillSound), (rig.Ground.PlayhmveeShot, rig.Ground.hmveeShot),
            (rig.Ground.PlayRocketShot, rig.Ground.RocketShot), (rig.Ground.PlayConfitteSound, rig.Ground.ConfitteSound),
            (HelocptierSoundManager.Instance!.PlayPerfectSounds, HelocptierSoundManager.Instance.MatchSounds),
        ];
        foreach (var (play, clip) in plays)
        {
            Assert.NotNull(clip);
            Assert.False(clip.IsSilent, $"{clip.Name} is silent");
            // Frees the pool before each play, so none is dropped because earlier clips still hold
            // the sources.
            s.ReleaseSounds();
            play();
            Assert.Equal(clip.Name, rig.LastPlay());
        }
    }

    [Fact]
    public void A_source_is_released_after_its_clip_and_one_reused_while_the_clock_stood_still_is_not_cut_short()
    {
        using var rig = new SoundRig();
        var s = rig.Sound;
        var first = s.audioSources[0];

        s.PlayCoin_pickup();
        Assert.Same(first, Assert.Single(s.activeSounds));
        // The 0.05 s on top lets the release run after the clip's last moment.
        rig.G.Host.AdvanceGame(s.coin_pickup!.Length + 0.05);
        Assert.Empty(s.activeSounds);
        Assert.Null(first.Clip);

        // An ad stops the game clock: the clip ends in real time, its release waits for game time.
        rig.G.World.Time.TimeScale = 0f;
        s.PlayCoin_pickup();
        rig.G.Host.AdvanceReal(s.coin_pickup.Length + 0.1);
        Assert.False(first.IsPlaying);
        Assert.Same(first, Assert.Single(s.activeSounds));
        // The source has stopped playing, so it may be taken again although it is still listed as
        // active and the coin's release is still waiting for game time.
        s.Playsfx_pung();
        Assert.Same(s.sfx_pung, first.Clip);
        rig.G.World.Time.TimeScale = 1f;

        // The coin's old release would fall due within this stretch. The check after it needs
        // sfx_pung to be more than 0.1 s longer than coin_pickup; with a shorter clip it would
        // fail even though nothing was cut off.
        rig.G.Host.AdvanceGame(s.coin_pickup.Length + 0.1);
        Assert.True(first.IsPlaying, "the new clip was stopped by the old clip's release");
        // Another full clip length covers the rest of the sound and its own release.
        rig.G.Host.AdvanceGame(s.sfx_pung!.Length);
        Assert.Empty(s.activeSounds);
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void ReleaseSounds_stops_and_empties_every_started_source()
    {
        using var rig = new SoundRig();
        var s = rig.Sound;
        s.Playsfx_pung();
        s.PlayCoin_pickup();
        s.PlayWarningSound();
        Assert.Equal(3, s.activeSounds.Count);

        s.ReleaseSounds();

        Assert.Empty(s.activeSounds);
        Assert.All(s.audioSources, a => Assert.False(a.IsPlaying));
        Assert.All(s.audioSources, a => Assert.Null(a.Clip));
        rig.G.Host.Step(1);
        // PlayingCount includes the music, which ReleaseSounds leaves alone, so it is taken off
        // before expecting zero.
        Assert.Equal(0, rig.Audio.PlayingCount - (s.musicAudioSource!.IsPlaying ? 1 : 0));
    }

    [Fact]
    public void Collects_under_a_second_apart_climb_the_series_and_a_second_of_quiet_starts_it_over()
    {
        using var rig = new SoundRig();
        var s = rig.Sound;
        Assert.Equal(3, s.collectPops.Length);
        var heard = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            s.PlayCollectSound();
            heard.Add(rig.LastPlay());
            rig.G.Host.AdvanceGame(0.3);
        }
        // Together with the last 0.3 s of the loop this makes 1.8 s since the latest collect, well
        // past the one second that resets the series.
        rig.G.Host.AdvanceGame(1.5);
        s.PlayCollectSound();
        heard.Add(rig.LastPlay());

        string[] pops = [.. s.collectPops.Select(c => c.Name)];
        // Five quick collects climb through the three clips and then stay on the last; the sixth,
        // after the quiet, is back at the first.
        Assert.Equal([pops[0], pops[1], pops[2], pops[2], pops[2], pops[0]], heard);
    }

    [Fact]
    public void A_burst_bigger_than_the_pool_loses_its_extra_sounds_and_the_pool_never_grows()
    {
        using var rig = new SoundRig();
        var s = rig.Sound;
        var sources = new List<AudioSource>();
        // Inactive sources are included, so a source added anywhere in the world during the burst
        // would show up in the comparison.
        rig.G.World.FindAll(sources, includeInactive: true);
        var before = rig.Audio.PlayCount;

        // All twenty calls come in one frame, so no source can finish and be reused. The test
        // needs the pool to hold twenty or fewer.
        for (var i = 0; i < 20; i++) s.PlayCoin_pickup();

        Assert.Equal(SoundBuilder.PoolSize, rig.Audio.PlayCount - before);
        Assert.Equal(SoundBuilder.PoolSize, s.audioSources.Count);
        Assert.Equal(SoundBuilder.PoolSize, s.activeSounds.Count);
        var after = new List<AudioSource>();
        rig.G.World.FindAll(after, includeInactive: true);
        Assert.Equal(sources, after);
        rig.G.Host.AdvanceGame(s.coin_pickup!.Length + 0.05);
        s.PlayCoin_pickup();
        // After the release the search for a free source begins at the front of the pool again.
        Assert.Same(s.audioSources[0], s.activeSounds[0]);
    }

    [Fact]
    public void A_steady_frame_with_effects_and_music_playing_allocates_nothing()
    {
        using var rig = new SoundRig();
        var s = rig.Sound;
        // Warm-up frames let one-time costs, such as first use of code and growing lists, happen
        // before anything is measured.
        for (var i = 0; i < 120; i++)
        {
            s.PlayCoin_pickup();
            s.Playsfx_pung();
            rig.G.Host.Step();
        }

        var total = Allocations.Settled(() =>
        {
            // The mix covers plays that start, plays dropped on a full pool, a warning every
            // seventh frame and a full release every thirtieth.
            for (var i = 0; i < 600; i++)
            {
                s.PlayCoin_pickup();
                if (i % 7 == 0) s.PlayWarningSound();
                if (i % 30 == 0) s.ReleaseSounds();
                rig.G.Host.Step();
            }
        });

        Assert.True(s.musicAudioSource!.IsPlaying);
        // More than one source playing means at least one effect besides the music, so the zero
        // was not measured on an idle player.
        Assert.True(rig.Audio.PlayingCount > 1);
        Assert.Equal(0, total);
    }

    [Fact]
    public void An_explosion_while_one_sounds_is_dropped_and_a_hidden_manager_does_not_drop_them_for_good()
    {
        using var rig = new SoundRig();
        // A manager of its own, so hiding it hides nothing else of the level.
        var shipped = rig.Ground;
        var g = new GameObject("Battle").AddComponent<GroundSoundManager>();
        g.Exlopsion = shipped.Exlopsion;
        g.ExlopsionBig = shipped.ExlopsionBig;
        var before = rig.Audio.PlayCount;

        g.PlayExplosion();
        g.PlayExplosionBig();
        // Only the first explosion counts; the big one is refused because both kinds share the
        // same limit.
        Assert.Equal(before + 1, rig.Audio.PlayCount);
        Assert.Equal("explosion", rig.LastPlay());
        rig.G.Host.AdvanceGame(g.Exlopsion!.Length + 0.05);
        g.PlayExplosionBig();
        Assert.Equal("explosion_big", rig.LastPlay());

        // Hidden mid-explosion, its step is stopped before it could say the explosion is over.
        g.GameObject.SetActive(false);
        g.GameObject.SetActive(true);
        // Frees the sources still playing, so the next explosion cannot be lost to a full pool and
        // only the manager's own state is tested.
        rig.Sound.ReleaseSounds();
        g.PlayExplosion();
        Assert.Equal("explosion", rig.LastPlay());
    }
}
