/*
 * Covers what the loader does when the save file is damaged, cut off, missing or blocked. Some
 * tests call SaveFile or LenientSaveReader directly on prepared text; others put files in a
 * folder, start a GameWorld on it and check the record, the log, the files left behind and the
 * notice. Recovery looks at the main file first, then at an interrupted write beside it, then at
 * the backup. The damage must be on disk before the world is built, because the load runs as it
 * starts.
 */
namespace Game.Tests.Safety;

using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Engine;
using Game.Save;
using Game.Scene;
using Game.Screens.Hud;
using Game.Tests.Save;

/// <summary>A damaged save keeps everything that reads; an interrupted write and the backup are read back.</summary>
[Collection(GameCollection.Name)]
public class SaveRecoveryTests
{
    /// <summary>
    /// The late-game record as XML text, so that a test can damage one element by editing the
    /// string.
    /// </summary>
    private static string LateGameText() => Encoding.UTF8.GetString(SaveFile.Serialize(SaveRecords.LateGame()));

    // Replaces the first element of that name (any depth) with the given inner text.
    private static string Spoil(string xml, string element, string text) =>
        new Regex($"<{element}>[^<]*</{element}>").Replace(xml, $"<{element}>{text}</{element}>", 1);

    /// <summary>
    /// Each row gives the element, the bad text, a change that puts the expected record at the
    /// default, and the exact line reported. 99999999999 is made of digits but exceeds an int's
    /// 2,147,483,647. The x row hits the first x element in the file, which the expected line
    /// places under GearHeadMoverPos.
    /// </summary>
    public static TheoryData<string, string, Action<PlayerSaveData>, string> SpoiledValues() => new()
    {
        { "ExpLvl", "lots", p => p.ExpLvl = 1, "playerSaveData.ExpLvl: could not read 'lots'; kept the default 1" },
        { "troops", "99999999999", p => p.troops = 10, "playerSaveData.troops: could not read '99999999999'; kept the default 10" },
        { "currency", "a fortune", p => p.currency = 0, "playerSaveData.currency: could not read 'a fortune'; kept the default 0" },
        { "isSoundOn", "maybe", p => p.isSoundOn = false, "playerSaveData.isSoundOn: could not read 'maybe'; kept the default false" },
        { "SP_MonthlyCardExpiryTicks", "soon", p => p.SP_MonthlyCardExpiryTicks = 0, "playerSaveData.SP_MonthlyCardExpiryTicks: could not read 'soon'; kept the default 0" },
        { "x", "west", p => p.GearHeadMoverPos.x = 0, "playerSaveData.GearHeadMoverPos.x: could not read 'west'; kept the default 0" },
        { "Generator_Workers", "-", p => p.MarbleGeneratorData.Generator_Workers = 0, "playerSaveData.MarbleGeneratorData.Generator_Workers: could not read '-'; kept the default 0" },
    };

    [Theory]
    [MemberData(nameof(SpoiledValues))]
    public void One_unreadable_value_is_defaulted_and_named_and_every_other_value_reads(string element, string text, Action<PlayerSaveData> defaulted, string line)
    {
        using var dir = new TempFolder();
        var file = dir.File("Main.save");
        File.WriteAllText(file, Spoil(LateGameText(), element, text));
        // Starts from the same late-game record and applies just the expected default, so the
        // comparison below fails if any other value was lost along with the bad one.
        var expected = SaveRecords.LateGame();
        defaulted(expected.playerSaveData);

        var read = SaveFile.TryRead(file);

        // The status stays Ok although a value was lost; the loss shows in Defaulted, not as an
        // unreadable file.
        Assert.Equal(SaveReadStatus.Ok, read.Status);
        Assert.Equal(line, Assert.Single(read.Defaulted));
        SaveRecords.AssertSame(expected, read.Data!);
    }

    [Fact]
    public void A_bad_roster_slot_reads_as_empty_and_keeps_the_slots_after_it_in_place()
    {
        using var dir = new TempFolder();
        var file = dir.File("Main.save");
        var late = SaveRecords.LateGame();
        var xml = LateGameText();
        // The number is formatted with the invariant culture so that it matches the text in the
        // XML whatever the machine's locale.
        var third = late.playerSaveData.RodPullersSaveData.workers_Level[2].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The search starts at this roster's element, because the same number may occur in a
        // roster written earlier in the file.
        var roster = xml.IndexOf("<RodPullersSaveData>", StringComparison.Ordinal);
        // Finds the first slot with this value, which is slot 2 as long as slots 0 and 1 hold
        // other numbers. The expected line below names index 2 and would fail otherwise.
        var at = xml.IndexOf($"<int>{third}</int>", roster, StringComparison.Ordinal);
        File.WriteAllText(file, xml[..at] + "<int>three</int>" + xml[(at + $"<int>{third}</int>".Length)..]);

        var read = SaveFile.TryRead(file);

        Assert.Equal("playerSaveData.RodPullersSaveData.workers_Level[2]: could not read 'three'; kept 0", Assert.Single(read.Defaulted));
        var expected = late.playerSaveData.RodPullersSaveData.workers_Level.ToArray();
        // The bad slot becomes 0 and stays in the array. Were it dropped, each later worker would
        // move up one slot.
        expected[2] = 0;
        Assert.Equal(expected, read.Data!.playerSaveData.RodPullersSaveData.workers_Level);
        Assert.Equal(late.playerSaveData.PushWorkersSaveData.workers_Level, read.Data.playerSaveData.PushWorkersSaveData.workers_Level);
    }

    [Fact]
    public void Read_field_by_field_a_whole_file_gives_the_same_record_as_the_serializer()
    {
        var defaulted = new List<string>();

        // Calls the field-by-field reader directly on an undamaged document, to show that it
        // agrees with the normal path on every value.
        var read = LenientSaveReader.Read(XDocument.Parse(LateGameText()), defaulted)!;

        Assert.Empty(defaulted);
        SaveRecords.AssertSame(SaveRecords.LateGame(), read);
        // Equal bytes after serializing again also cover anything the value comparison might not
        // visit.
        Assert.Equal(SaveFile.Serialize(SaveRecords.LateGame()), SaveFile.Serialize(read));
    }

    [Fact]
    public void The_game_keeps_what_reads_keeps_the_original_aside_writes_the_mended_record_and_tells_the_player_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var record = SaveData.CreateDefault(DesertScene.SaveName);
            // These three values differ from one another, so the checks can tell which survived.
            // ExpLvl is the one spoiled, and falls from 7 to its default of 1.
            record.playerSaveData.currency = 100_000;
            record.playerSaveData.ExpLvl = 7;
            record.playerSaveData.PrestigeLvl = 3;
            var spoiled = Spoil(Encoding.UTF8.GetString(SaveFile.Serialize(record)), "ExpLvl", "lots");
            File.WriteAllText(Path.Combine(dir, DesertScene.SaveName + ".save"), spoiled);

            // Scoped to the try block, so the world is disposed before the finally block deletes
            // its folder.
            using var g = new GameWorld(dir);
            g.Host.Step(2);

            Assert.Equal(100_000f, g.Record.currency);
            Assert.Equal(3, g.Record.PrestigeLvl);
            Assert.Equal(1, g.Record.ExpLvl);
            Assert.True(g.World.Log.Contains("playerSaveData.ExpLvl: could not read 'lots'; kept the default 1", LogLevel.Warning));
            var kept = Assert.Single(Directory.GetFiles(dir, DesertScene.SaveName + ".save.corrupt-*"));
            Assert.Equal(spoiled, File.ReadAllText(kept));
            var mended = SaveFile.TryRead(g.SavePath);
            // The rewritten file reads with no defaulted values, so the next load has nothing to
            // mend or to report.
            Assert.Empty(mended.Defaulted);
            Assert.Equal(100_000f, mended.Data!.playerSaveData.currency);

            var toast = InformingMessagePanel.instance!;
            Assert.Equal(SaveManager.PartlyReadNotice, toast._text!.Value);
            // The notice is up after 1.2 of game time and gone after 5.7 in total, so it shows
            // once and closes without input.
            g.Host.AdvanceGame(1.2);
            Assert.True(toast.content!.ActiveSelf);
            g.Host.AdvanceGame(4.5);
            Assert.False(toast.content.ActiveSelf);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The state of the main save file when the game starts: no file at all, or one whose XML
    /// breaks off inside a tag.
    /// </summary>
    public enum MainState
    {
        Missing,
        Unreadable,
    }

    /// <summary>
    /// The suffix names the file that holds the whole record. The .bak cases also get a
    /// half-written .new, so they show that an unreadable candidate does not stop the search.
    /// </summary>
    [Theory]
    [InlineData(MainState.Missing, ".new")]
    [InlineData(MainState.Unreadable, ".new")]
    [InlineData(MainState.Missing, ".tmp")]
    [InlineData(MainState.Missing, ".bak")]
    [InlineData(MainState.Unreadable, ".bak")]
    public void When_the_save_file_is_missing_or_unreadable_the_interrupted_write_then_the_backup_is_read_back(MainState main, string suffix)
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var savePath = Path.Combine(dir, DesertScene.SaveName + ".save");
            var record = SaveData.CreateDefault(DesertScene.SaveName);
            record.playerSaveData.currency = 4242;
            File.WriteAllBytes(savePath + suffix, SaveFile.Serialize(record));
            if (suffix == ".bak")
            {
                // A half-written temporary file is passed over for the backup.
                var whole = SaveFile.Serialize(record);
                File.WriteAllBytes(savePath + ".new", whole[..(whole.Length / 2)]);
            }
            // Cut off inside an element name, so this is not well-formed XML and no single value
            // can be rescued from it.
            if (main == MainState.Unreadable) File.WriteAllText(savePath, "<?xml version=\"1.0\"?><SaveData><playerSaveData><curr");

            using var g = new GameWorld(dir);
            g.Host.Step(2);

            Assert.Equal(4242f, g.Record.currency);
            Assert.True(g.World.Log.Contains("read the record from " + savePath + suffix, LogLevel.Warning));
            // The recovered record has been written back under the main name, so the next start
            // does not depend on the recovery file.
            Assert.Equal(4242f, SaveFile.TryRead(savePath).Data!.playerSaveData.currency);
            // A file is set aside only if there was one to keep: one copy for an unreadable main
            // file, none for a missing one.
            Assert.Equal(main == MainState.Unreadable ? 1 : 0, Directory.GetFiles(dir, DesertScene.SaveName + ".save.corrupt-*").Length);
            Assert.Equal(SaveManager.RestoredNotice, InformingMessagePanel.instance!._text!.Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_record_read_from_an_interrupted_write_stays_on_disk_when_the_write_after_it_cannot_take_the_save_files_name()
    {
        using var dir = new TempFolder();
        var savePath = dir.File(DesertScene.SaveName + ".save");
        var record = SaveData.CreateDefault(DesertScene.SaveName);
        record.playerSaveData.currency = 4242;
        // The only copy of the progress is at .new, the same name that later writes use, so a
        // failed write must not cost this record.
        File.WriteAllBytes(savePath + ".new", SaveFile.Serialize(record));
        // Something else holds the save file's name, so no write can end there.
        Directory.CreateDirectory(savePath);

        using var g = new GameWorld(dir.Path);
        g.Host.Step(2);

        Assert.Equal(4242f, g.Record.currency);
        Assert.True(g.World.Log.Contains("writes go to " + savePath + ".new instead", LogLevel.Error));
        // Checked before any forced save, to show that loading and the failed attempt to take the
        // main name left a readable record here.
        Assert.Equal(4242f, SaveFile.TryRead(savePath + ".new").Data!.playerSaveData.currency);
        g.Record.currency = 5000;
        // Play goes on with the main name still blocked: the new balance of 5000 must replace 4242
        // in the .new file.
        g.Save.ForcedSave();
        Assert.Equal(5000f, SaveFile.TryRead(savePath + ".new").Data!.playerSaveData.currency);
    }

    [Fact]
    public void A_readable_save_file_wins_over_a_stale_temporary_file_and_the_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("Main.save");
        var current = SaveData.CreateDefault("Main");
        current.playerSaveData.currency = 2;
        var older = SaveData.CreateDefault("Main");
        older.playerSaveData.currency = 1;
        // All three files are readable and differ only in currency, 2 against 1, so the value read
        // back shows which one was chosen.
        File.WriteAllBytes(path, SaveFile.Serialize(current));
        File.WriteAllBytes(path + ".new", SaveFile.Serialize(older));
        File.WriteAllBytes(path + ".bak", SaveFile.Serialize(older));

        var read = SaveFile.TryReadWithRecovery(path);

        // Source names the file that supplied the record; here it must be the main path, with no
        // recovery file involved.
        Assert.Equal(path, read.Source);
        Assert.Equal(2f, read.Data!.playerSaveData.currency);
    }

    [Fact]
    public void Deleting_the_save_also_deletes_its_recovery_files_so_the_progress_does_not_come_back()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        g.Record.currency = 50;
        g.Save.ForcedSave();
        // The backup is made from the file a write replaces, so the second save guarantees there
        // is an earlier one to keep.
        g.Save.ForcedSave();
        // A completed write leaves no .new file, so one is placed by hand to show that deletion
        // covers it too.
        File.WriteAllText(g.SavePath + ".new", "left by a cut-off write");
        Assert.True(File.Exists(g.SavePath + ".bak"));

        g.Save.DeleteSaveData();

        // The pattern matches the save and every suffixed name beside it. Any readable one left
        // behind could be picked up by recovery at the next start.
        Assert.Empty(Directory.GetFiles(g.Dir, DesertScene.SaveName + ".save*"));
    }
}
