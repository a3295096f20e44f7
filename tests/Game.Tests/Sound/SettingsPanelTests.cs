/*
 * Checks the settings window from the player's side: real mouse taps on named controls, then the
 * game flags, the muted state of the sound player and the on and off faces. The first test opens
 * the window, switches everything off, brings sound and music back and closes it. The second
 * starts from a record saved with two switches off and needs no taps, since the faces must be
 * right from the start.
 */
namespace Game.Tests.Sound;

using Engine.UI;
using Game.Save;
using Game.Scene;

[Collection(GameCollection.Name)]
public class SettingsPanelTests
{
    /// <summary>
    /// Taps the centre of the control with this name. Single throws if the name is missing or
    /// appears twice, and the search skips inactive objects, so a window must be open before its
    /// controls can be tapped. Press and release each get a frame of their own so the interface
    /// sees both.
    /// </summary>
    private static void Tap(GameWorld g, string name)
    {
        var list = new List<RectTransform>();
        g.World.FindAll(list);
        var target = list.Single(r => r.GameObject.Name == name);
        var mouse = g.World.Input.System.Mouse;
        mouse.SetPosition(target.GetScreenRect().Center);
        mouse.SetButton(0, true);
        g.Host.Step(1);
        mouse.SetButton(0, false);
        g.Host.Step(1);
    }

    [Fact]
    public void The_cog_opens_the_settings_and_the_switches_turn_sound_music_and_vibration_off_and_on_with_their_faces()
    {
        using var rig = new SoundRig();
        var g = rig.G;
        var game = g.Game;
        Tap(g, "SettingsButton");
        // The default rig has already waited out the start silence; otherwise this effect would
        // not be heard.
        Assert.Equal("panel_show", rig.LastPlay());

        Tap(g, "SoundToggle");
        Tap(g, "MusicToggle");
        Tap(g, "VibrationToggle");

        Assert.False(game.IsSoundOn);
        Assert.False(game.IsMsuicOn);
        Assert.False(game.IsHapticOn);
        Assert.True(rig.Sound.SoundsMuted);
        Assert.False(rig.Sound.musicAudioSource!.IsPlaying);
        Assert.False(g.World.Haptics.Enabled);
        // Index 0 is the face for on and index 1 the face for off. Checking both catches a pair
        // shown or hidden together.
        foreach (var toggles in new[] { game.soundToggles, game.msuicToggles, game.hapticsToggles })
            Assert.Equal((false, true), (toggles[0].ActiveSelf, toggles[1].ActiveSelf));
        // The count is compared, not the last clip name, because a muted effect must not reach the
        // audio service at all.
        var plays = rig.Audio.PlayCount;
        rig.Sound.Playsfx_pung();
        Assert.Equal(plays, rig.Audio.PlayCount);

        Tap(g, "SoundToggle");
        Tap(g, "MusicToggle");
        Assert.True(game.IsSoundOn);
        Assert.False(rig.Sound.SoundsMuted);
        Assert.True(rig.Sound.musicAudioSource!.IsPlaying);
        Assert.Equal((true, false), (game.soundToggles[0].ActiveSelf, game.soundToggles[1].ActiveSelf));
        rig.Sound.Playsfx_pung();
        Assert.Equal("pung", rig.LastPlay());

        Tap(g, "CloseButton");
        var list = new List<RectTransform>();
        // The closed window is inactive, so the default search would miss it and Single would
        // throw.
        g.World.FindAll(list, includeInactive: true);
        Assert.False(list.Single(r => r.GameObject.Name == "SettingsWindow").GameObject.ActiveSelf);
    }

    [Fact]
    public void Settings_saved_off_show_their_off_faces_when_the_game_starts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var record = SaveData.CreateDefault(DesertScene.SaveName);
            // Music stays on between two switches that are off, so a face tied to the wrong
            // setting gives a wrong pair below.
            record.playerSaveData.isSoundOn = false;
            record.playerSaveData.isMsuicOn = true;
            record.playerSaveData.isHapticOn = false;
            File.WriteAllBytes(Path.Combine(dir, DesertScene.SaveName + ".save"), SaveFile.Serialize(record));
            // Created after the save is written, and inside the try so that it is disposed before
            // the finally block deletes its folder.
            using var g = new GameWorld(dir);
            g.Host.Step(2);

            Assert.Equal((false, true), (g.Game.soundToggles[0].ActiveSelf, g.Game.soundToggles[1].ActiveSelf));
            Assert.Equal((true, false), (g.Game.msuicToggles[0].ActiveSelf, g.Game.msuicToggles[1].ActiveSelf));
            Assert.Equal((false, true), (g.Game.hapticsToggles[0].ActiveSelf, g.Game.hapticsToggles[1].ActiveSelf));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
