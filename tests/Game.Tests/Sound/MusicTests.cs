/*
 * Checks that the level's music loops and obeys the music switch, both live and as saved. Each
 * test starts the real level through SoundRig without waiting out the effects' silence, then
 * compares the music source's own state with the plays the audio service recorded. The saved case
 * has to write its record before the rig is built, because the level reads it while starting.
 */
namespace Game.Tests.Sound;

using Game.Save;
using Game.Scene;

[Collection(GameCollection.Name)]
public class MusicTests
{
    [Fact]
    public void The_music_starts_with_the_level_loops_past_its_end_and_follows_the_music_switch()
    {
        using var rig = new SoundRig(pastSilence: false);
        var music = rig.Sound.musicAudioSource!;
        // The start-up silence is for effects only.
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);

        // Two clip lengths plus half a second carry playback over the loop point twice, so a
        // source that stopped at its end would fail here.
        rig.G.Host.AdvanceReal((music.Clip!.Length * 2) + 0.5);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.PlaybackTime, 0f, music.Clip.Length);
        // Single holds because looping adds no new play: one record covers all the passes, and its
        // Played time grows beyond the clip while PlaybackTime stays inside it.
        var play = rig.Audio.RecentPlays().Single(p => p.Clip == music.Clip.Name);
        Assert.True(play.Looping);
        Assert.True(play.Played > music.Clip.Length * 2, $"heard for {play.Played} s");

        rig.G.Game.MusicButton();
        rig.G.Host.Step(1);
        Assert.False(rig.G.Game.IsMsuicOn);
        Assert.False(music.IsPlaying);
        Assert.True(rig.Sound.MusicMuted);
        rig.G.Host.AdvanceReal(1);
        Assert.False(music.IsPlaying);

        rig.G.Game.MusicButton();
        Assert.True(music.IsPlaying);
        // No frame is stepped after the button, so the music must restart at once, and from its
        // beginning instead of where it was cut.
        Assert.Equal(0f, music.PlaybackTime);
        // The effect switch leaves the music alone.
        rig.G.Game.SoundButton();
        rig.G.Host.Step(1);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Music_saved_off_is_silent_from_the_first_frame()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-music-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var record = SaveData.CreateDefault(DesertScene.SaveName);
            record.playerSaveData.isMsuicOn = false;
            File.WriteAllBytes(Path.Combine(dir, DesertScene.SaveName + ".save"), SaveFile.Serialize(record));
            using var rig = new SoundRig(dir, pastSilence: false);
            rig.G.Host.Step(30);

            Assert.False(rig.Sound.musicAudioSource!.IsPlaying);
            // Muted in the same frame it woke, the device never heard it.
            Assert.All(rig.Audio.RecentPlays(), p => Assert.Equal(0f, p.Played));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
