/*
 * Checks how progress reaches the disk and comes back: first run, throttled and forced writes,
 * quitting, blocked or unreadable files, deletion, and the typed lookups into the record. A
 * throttled request writes at once when no window is open and starts one of ten game seconds;
 * requests inside it are merged into one write at its end. Forced saves and quitting do not wait
 * for it. Tests that prepare files or restart the game pass their own folder to GameWorld and
 * delete it at the end, after the world has been disposed.
 */
namespace Game.Tests;

using Engine;
using Game.Save;
using Game.Scene;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;

[Collection(GameCollection.Name)]
public class SaveManagerTests
{
    [Fact]
    public void First_run_writes_the_default_record_and_a_later_start_reads_it_back()
    {
        // A new GUID gives each run its own folder, so both worlds here share one save while other
        // runs cannot touch it.
        var dir = Path.Combine(Path.GetTempPath(), "th-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = new GameWorld(dir))
            {
                // Building the world writes nothing; the default record reaches the disk in the
                // first frame.
                Assert.False(File.Exists(g.SavePath));
                g.Host.Step(1);
                Assert.True(File.Exists(g.SavePath));
                Assert.True(g.Save.hasLoaded);
                g.Record.currency = 1234.5f;
                g.Game.IsSoundOn = false;
                g.Game.Ticket = 3;
                g.Save.ForcedSave();
            }
            // A second world over the same folder stands for a later start of the game. The first
            // is already disposed, so the values can only come from the file.
            using (var g = new GameWorld(dir))
            {
                g.Host.Step(2);
                Assert.Equal(1234.5f, g.Record.currency);
                Assert.False(g.Game.IsSoundOn);
                Assert.Equal(3f, g.Game.Ticket);
                // The loaded flag must also be applied to the sound controller, not just restored
                // on the game manager.
                Assert.True(SoundController.instance!.SoundsMuted);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Throttled_saves_write_once_in_ten_game_seconds_and_forced_saves_always_write()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        // The generators' own first save would open a window and shift the write counts, so the
        // test starts once that is past.
        SettleGenerators(g);
        var writes = g.Save.WriteCount;

        g.Game.GetResource(ResourceType.Coins, 10);
        Assert.Equal(writes + 1, g.Save.WriteCount);
        g.Host.AdvanceGame(3);
        g.Game.GetResource(ResourceType.Coins, 5);
        Assert.Equal(writes + 1, g.Save.WriteCount);
        // The second credit is in memory, making 15, but the file still holds the 10 of the first
        // write.
        Assert.Contains("<currency>10</currency>", File.ReadAllText(g.SavePath));

        // A forced save writes inside the window without closing it. It also settles the waiting
        // request for the 5 coins, so nothing is left to write when the window ends.
        g.Save.ForcedSave();
        Assert.Equal(writes + 2, g.Save.WriteCount);
        Assert.True(g.Save.IsSaveHeld);

        // Time scale 0 (an ad on screen) holds the throttle window open.
        g.World.Time.TimeScale = 0;
        g.Host.AdvanceReal(20);
        Assert.True(g.Save.IsSaveHeld);
        g.World.Time.TimeScale = 1;

        // This is 3 + 8.1 = 11.1 game seconds after the first write, so the window counts from
        // there and not from the forced save. Had the earlier request still been pending, it would
        // have written 15 at second 10 and held this last coin back; finding 16 in the file rules
        // that out.
        g.Host.AdvanceGame(8.1);
        g.Game.GetResource(ResourceType.Coins, 1);
        Assert.Equal(writes + 3, g.Save.WriteCount);
        Assert.Contains("<currency>16</currency>", File.ReadAllText(g.SavePath));
    }

    // Two purchases a second apart, then nothing: the second reaches the disk when the window ends, with no quit to
    // carry it, and a third inside the next window waits for that one's end. At most one throttled write per window.
    [Fact]
    public void A_throttled_request_inside_the_window_is_written_at_its_end_without_a_quit()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        SettleGenerators(g);
        var writes = g.Save.WriteCount;

        g.Game.GetResource(ResourceType.Coins, 10);
        g.Host.AdvanceGame(1);
        g.Game.GetResource(ResourceType.Coins, 5);
        Assert.Equal(writes + 1, g.Save.WriteCount);
        Assert.True(g.Save.IsSavePostponed);

        // At 1 + 9.2 = 10.2 seconds the window has ended and the postponed request is written.
        // That write opens the next window, which is why saving is held again straight away.
        g.Host.AdvanceGame(9.2);
        Assert.Equal(writes + 2, g.Save.WriteCount);
        Assert.Contains("<currency>15</currency>", File.ReadAllText(g.SavePath));
        Assert.True(g.Save.IsSaveHeld);

        g.Game.GetResource(ResourceType.Coins, 1);
        // The coin arrives at 10.2 in a window that runs to about 20, so at 19.2 it is still
        // waiting and at 20.4 it is on disk.
        g.Host.AdvanceGame(9);
        Assert.Equal(writes + 2, g.Save.WriteCount);
        g.Host.AdvanceGame(1.2);
        Assert.Equal(writes + 3, g.Save.WriteCount);
        Assert.Contains("<currency>16</currency>", File.ReadAllText(g.SavePath));

        // A quiet window ends the throttle; the next request writes at once.
        g.Host.AdvanceGame(10.2);
        Assert.False(g.Save.IsSaveHeld);
        Assert.Equal(writes + 3, g.Save.WriteCount);
    }

    [Fact]
    public void Closing_the_window_writes_what_the_throttle_held_back()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        // The first credit writes at once and opens the window; the second falls inside it. No
        // game time passes before the quit, so only the quit can bring the 7 to the file.
        g.Game.GetResource(ResourceType.Coins, 10);
        g.Game.GetResource(ResourceType.Coins, 7);
        Assert.Contains("<currency>10</currency>", File.ReadAllText(g.SavePath));

        g.World.Quit();

        Assert.Contains("<currency>17</currency>", File.ReadAllText(g.SavePath));
    }

    // Nothing can be written over a folder at the save file's place: the progress goes beside it, where the next start
    // finds it, the log says so once and the player is told once.
    [Fact]
    public void A_folder_where_the_save_goes_is_said_once_and_the_progress_is_kept_beside_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-save-" + Guid.NewGuid().ToString("N"));
        // The folder takes the exact path of the save file, so every attempt to write there has to
        // fail over to another place.
        var folder = Path.Combine(dir, DesertScene.SaveName + ".save");
        Directory.CreateDirectory(folder);
        try
        {
            using (var g = new GameWorld(dir))
            {
                g.Host.Step(2);
                // Three occasions to save follow, a throttled one, a forced one and the quit, yet
                // the log may hold only one folder message and no general write failure.
                g.Game.GetResource(ResourceType.Coins, 10);
                g.Save.ForcedSave();
                g.World.Quit();

                Assert.Single(g.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("is a folder, not a save file", StringComparison.Ordinal));
                Assert.DoesNotContain(g.World.Log.Lines, l => l.Text.Contains("could not write", StringComparison.Ordinal));
                Assert.Equal(SaveManager.FolderNotice, InformingMessagePanel.instance!._text!.Value);
                // The progress must land beside the folder, not inside it.
                Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
            }
            // The folder is still in the way on this start, so the 10 coins must be found in the
            // file kept next to it.
            using (var again = new GameWorld(dir))
            {
                again.Host.Step(2);
                Assert.Equal(10f, again.Record.currency);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_saving_disabled_no_write_touches_the_file()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        // Comparing bytes covers the throttled save, the forced save and the quit together,
        // whatever the write counter says. The copy is taken before saving is disabled, when the
        // first-run record is already on disk.
        var before = File.ReadAllBytes(g.SavePath);
        g.Game.saveDisabled = true;
        g.Game.GetResource(ResourceType.Coins, 10);
        g.Save.ForcedSave();
        g.World.Quit();
        Assert.Equal(before, File.ReadAllBytes(g.SavePath));
    }

    /// <summary>
    /// The rows fail at different depths: text that is not XML, XML cut off in the middle, and
    /// well-formed XML with the wrong root element.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<?xml version=\"1.0\"?><SaveData><saveName>TombHaul</saveName><playerSaveData><currency>5")]
    [InlineData("<?xml version=\"1.0\"?><Other />")]
    public void An_unreadable_save_is_kept_aside_and_the_game_starts_from_the_first_run_record(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, DesertScene.SaveName + ".save"), content);
        try
        {
            using var g = new GameWorld(dir);
            g.Host.Step(2);
            Assert.True(g.Save.hasLoaded);
            Assert.Equal(0f, g.Record.currency);
            // The old content is moved to a new name and kept unchanged, so a player's damaged
            // progress is not overwritten by the fresh record.
            var kept = Directory.GetFiles(dir, DesertScene.SaveName + ".save.corrupt-*");
            Assert.Single(kept);
            Assert.Equal(content, File.ReadAllText(kept[0]));
            Assert.True(g.World.Log.Contains("could not be read", LogLevel.Error));
            // The normal path must hold a readable save again, or the next start would run into
            // the same failure.
            Assert.True(SaveFile.TryRead(g.SavePath).IsOk);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The name stored inside a save must not decide where it is written. The first two rows
    /// contain path parts and are logged as errors; Other is a plain file name, so it brings no
    /// error, but it still must not redirect the write.
    /// </summary>
    [Theory]
    [InlineData("../escaped")]
    [InlineData("/tmp/escaped")]
    [InlineData("Other")]
    public void Writes_go_where_the_save_was_read_from_whatever_name_it_stores(string storedName)
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-save-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, DesertScene.SaveName + ".save");
        var data = SaveData.CreateDefault(storedName);
        data.playerSaveData.currency = 77;
        // Nothing here creates the folder beforehand, so TryWrite has to do it.
        Assert.True(SaveFile.TryWrite(path, data, out _));
        try
        {
            using var g = new GameWorld(dir);
            g.Host.Step(2);
            Assert.Equal(77f, g.Record.currency);
            g.Game.GetResource(ResourceType.Coins, 1);

            Assert.Contains("<currency>78</currency>", File.ReadAllText(path));
            // Finding a single save in the folder rules out an Other.save next to the real one.
            Assert.Single(Directory.GetFiles(dir, "*.save"));
            Assert.False(File.Exists(Path.Combine(dir, "..", "escaped.save")));
            Assert.False(File.Exists("/tmp/escaped.save"));
            if (storedName != "Other") Assert.True(g.World.Log.Contains("not a bare file name", LogLevel.Error));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Loading applies the record in memory to the world without reading the file again: the 500
    /// coins and the worker level are set without a save and must survive both runs. Comparing
    /// serialized text covers the whole record at once, and the tuple covers state kept on the game
    /// manager.
    /// </summary>
    [Fact]
    public void The_load_sequence_run_twice_gives_the_same_world()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Record.currency = 500;
        g.Record.PushWorkersSaveData.workers_Level[0] = 2;
        var before = SaveFile.Serialize(g.Save.activeSave);
        var state = (g.Game.playingState, g.Game.levelNumber, g.Game.Ticket);

        g.Save.LoadAllData2();
        g.Save.LoadAllData2();

        Assert.Equal(before, SaveFile.Serialize(g.Save.activeSave));
        Assert.Equal(state, (g.Game.playingState, g.Game.levelNumber, g.Game.Ticket));
    }

    [Fact]
    public void Deleting_the_save_removes_file_and_preferences_and_always_logs()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.World.Prefs.SetInt("RWLastQuitTime", 5);
        g.Save.DeleteSaveData();
        Assert.False(File.Exists(g.SavePath));
        Assert.False(g.World.Prefs.HasKey("RWLastQuitTime"));
        Assert.Equal(1, g.World.Log.Count(SaveManager.DeletedMessage));

        // With no file left, a second deletion must still succeed and log its message. The record
        // stays in memory, so the forced save afterwards creates the file again.
        g.Save.DeleteSaveData();
        Assert.Equal(2, g.World.Log.Count(SaveManager.DeletedMessage));
        g.Save.ForcedSave();
        Assert.True(File.Exists(g.SavePath));
    }

    [Fact]
    public void Typed_accessors_reach_the_right_sub_records()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var s = g.Save;
        Assert.Same(g.Record.GoldGenerated, s.GetGeneratorType(GeneratorType.Gold));
        // An undefined generator value falls back to the gold record, whereas an undefined worker,
        // or a resource without a generator such as Gems, gives null. Callers of those two lookups
        // have to handle the null.
        Assert.Same(g.Record.GoldGenerated, s.GetGeneratorType((GeneratorType)7));
        Assert.Same(g.Record.ManaGenerated, s.GetGeneratorType(GeneratorType.Mana));
        // NONE counts as passed, while a creature value outside the enum counts as not passed.
        Assert.True(s.isCraeturePassed(CreatureType.NONE));
        Assert.False(s.isCraeturePassed((CreatureType)9));
        Assert.Null(s.GetWorkersSaveData((WorkerType)9));
        Assert.Null(s.GetResourcesGeneratorSaveData(ResourceType.Gems));
        Assert.Same(g.Record.AnubisSaveData, s.GetWorkersSaveData(WorkerType.Anubis));
        Assert.Same(g.Record.MagicainFightersSaveData, s.GetFighterSaveData(FighterType.Magicain));

        // The call raises the level in the given slot and returns the new value, 1 from an empty
        // slot.
        Assert.Equal(1, s.IncreaseWorkerLevel(WorkerType.RodPuller, 3));
        Assert.Equal(1, s.GetWorkerLevel(WorkerType.RodPuller, 3));
        g.Record.RodPullersSaveData.SU_secondUpgrade = 4;
        // Upgrade number 6 reads SU_secondUpgrade, while 7 does not and stays 0.
        Assert.Equal(4, s.GetWorkerUpgrade(WorkerType.RodPuller, 6));
        Assert.Equal(0, s.GetWorkerUpgrade(WorkerType.RodPuller, 7));

        var writes = s.WriteCount;
        s.SetCraeturePassed(CreatureType.Snake, true);
        Assert.True(s.isCraeturePassed(CreatureType.Snake));
        s.ResetCraeturesPassed();
        Assert.False(s.isCraeturePassed(CreatureType.Snake));
        // Both calls write although no game time passes between them, so they bypass the throttle;
        // merged requests would have given at most one write here.
        Assert.Equal(writes + 2, s.WriteCount);
        Assert.NotNull(s.GetGeneratorProductionUpgrade(GeneratorType.Gold));
    }

    // The generators write their first credit at once a second in; past it, and past the throttle window it opens.
    private static void SettleGenerators(GameWorld g) => g.Host.AdvanceGame(Game.World.Buildings.GeneratorController.LoadDelay + 11);
}
