/*
 * Exercises SaveFile against real temporary folders: round trips, refusal of corrupt content,
 * quarantine, repair of older records, save-name checks and failed writes. Most tests prepare a
 * file, call one Try method and then check its result, the reason it gives and the exact list of
 * names left in the folder. SaveRecords supplies a late-game record and the value-by-value
 * comparison used to judge what came back. The name checks work on strings alone and touch no
 * disk.
 */
namespace Game.Tests.Save;

using System.Text;
using Game.Save;

/// <summary>Writing, reading, quarantining and repairing the save file on a real disk.</summary>
public class SaveFileTests
{
    /// <summary>
    /// A fixed UTC time makes the quarantine name predictable: it becomes the stamp
    /// 20261226-031500.
    /// </summary>
    private static readonly DateTime QuarantineTime = new(2026, 12, 26, 3, 15, 0, DateTimeKind.Utc);

    [Fact]
    public void A_late_game_record_reads_back_equal_with_nothing_repaired()
    {
        using var dir = new TempFolder();
        string path = dir.File("LateGame.save");
        var saved = SaveRecords.LateGame();
        var fresh = SaveData.CreateDefault("Main");
        // Pairs every value of the late-game record with the same value of a fresh one and
        // collects the paths that are equal. A field still at its default would pass the round
        // trip even if it were never saved, so the list must be empty.
        var notMoved = SaveRecords.Leaves(saved.playerSaveData).Zip(SaveRecords.Leaves(fresh.playerSaveData))
            .Where(pair => SaveRecords.SameValue(pair.First.Value, pair.Second.Value))
            .Select(pair => pair.First.Path);
        Assert.Empty(notMoved);

        // The reason is passed as the assertion message, so a failed write explains itself in the
        // test output.
        Assert.True(SaveFile.TryWrite(path, saved, out string reason), reason);
        var read = SaveFile.TryRead(path);

        Assert.Equal(SaveReadStatus.Ok, read.Status);
        Assert.Empty(read.Repairs);
        SaveRecords.AssertSame(saved, read.Data!);
        Assert.Equal(SaveFile.Serialize(saved), File.ReadAllBytes(path));
        // With no earlier file to keep, a first write leaves neither a backup nor a temporary
        // file.
        Assert.Equal(["LateGame.save"], dir.Names());
    }

    [Fact]
    public void A_missing_file_is_reported_as_missing_not_unreadable()
    {
        using var dir = new TempFolder();

        var read = SaveFile.TryRead(dir.File("Main.save"));

        // Missing and Unreadable are separate results because a caller has a damaged file to set
        // aside in one case and nothing in the other.
        Assert.Equal(SaveReadStatus.Missing, read.Status);
        Assert.Null(read.Data);
    }

    public static TheoryData<string, byte[]> CorruptFiles()
    {
        // A real save, cut in half below, so the truncated case breaks off inside content that
        // starts out valid.
        byte[] whole = SaveFile.Serialize(SaveData.CreateDefault("Main"));
        return new TheoryData<string, byte[]>
        {
            { "not XML", Encoding.UTF8.GetBytes("coins=1000000\ngems=50\n") },
            { "binary noise", [0x00, 0xFF, 0x13, 0x37, 0x00, 0x80, 0x7F] },
            { "truncated mid-write", whole[..(whole.Length / 2)] },
            { "empty file", [] },
            { "wrong root", Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><PlayerSaveData><currency>5</currency></PlayerSaveData>") },
            { "root in another namespace", Encoding.UTF8.GetBytes("<SaveData xmlns=\"urn:other\"><saveName>Main</saveName></SaveData>") },
            { "nil root", Encoding.UTF8.GetBytes("<SaveData xsi:nil=\"true\" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" />") },
            { "DTD with an internal entity", Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><!DOCTYPE SaveData [<!ENTITY n \"Main\">]><SaveData><saveName>&n;</saveName></SaveData>") },
            { "DTD with an external entity", Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><!DOCTYPE SaveData [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><SaveData><saveName>&x;</saveName></SaveData>") },
        };
    }

    /// <summary>
    /// The cases go beyond broken XML. A wrong root, a foreign namespace, a nil root and a document
    /// with a DTD are all well formed, yet each must be refused without returning a record.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_unreadable_and_quarantine_keeps_its_bytes_under_a_stamped_name(string kind, byte[] content)
    {
        using var dir = new TempFolder();
        string path = dir.File("Main.save");
        File.WriteAllBytes(path, content);

        var read = SaveFile.TryRead(path);

        Assert.True(read.Status == SaveReadStatus.Unreadable, kind + " read as " + read.Status);
        Assert.Null(read.Data);
        Assert.Contains(path, read.Reason, StringComparison.Ordinal);
        // Reading must leave the damaged file as it was; moving it is a separate step, taken by
        // TryQuarantine below.
        Assert.Equal(content, File.ReadAllBytes(path));

        Assert.True(SaveFile.TryQuarantine(path, QuarantineTime, out string? movedTo, out string reason), reason);

        Assert.Equal(dir.File("Main.save.corrupt-20261226-031500"), movedTo);
        Assert.Equal(content, File.ReadAllBytes(movedTo));
        // The file was moved, not copied, so the save's own name is free again and now reads as
        // missing.
        Assert.Equal(SaveReadStatus.Missing, SaveFile.TryRead(path).Status);
    }

    [Fact]
    public void Quarantine_never_overwrites_an_earlier_quarantined_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("Main.save");
        // All three rounds use the same time and so the same stamp. The first file takes the plain
        // name, and the next two get -2 and -3.
        for (int i = 1; i <= 3; i++)
        {
            File.WriteAllText(path, "broken " + i);
            Assert.True(SaveFile.TryQuarantine(path, QuarantineTime, out _, out string reason), reason);
        }

        Assert.Equal(
            ["Main.save.corrupt-20261226-031500", "Main.save.corrupt-20261226-031500-2", "Main.save.corrupt-20261226-031500-3"],
            dir.Names());
        // The contents show that each numbered name kept its own file and that a later move did
        // not replace the first.
        Assert.Equal("broken 1", File.ReadAllText(dir.File("Main.save.corrupt-20261226-031500")));
        Assert.Equal("broken 3", File.ReadAllText(dir.File("Main.save.corrupt-20261226-031500-3")));
    }

    [Fact]
    public void Quarantining_a_file_that_is_not_there_fails_with_a_reason()
    {
        using var dir = new TempFolder();

        // A missing source is reported through the return value and the reason, not by an
        // exception, and movedTo stays null.
        bool moved = SaveFile.TryQuarantine(dir.File("Main.save"), QuarantineTime, out string? movedTo, out string reason);

        Assert.False(moved);
        Assert.Null(movedTo);
        Assert.NotEmpty(reason);
        Assert.Empty(dir.Names());
    }

    [Fact]
    public void An_older_file_gets_its_missing_sub_records_and_a_full_roster_and_says_so()
    {
        using var dir = new TempFolder();
        string path = dir.File("Main.save");
        // Mixes the ways an older file can fall short: sub-records that are absent, a roster of
        // three slots, an empty roster and one that is longer than usual with 16.
        File.WriteAllText(path, """
            <?xml version="1.0" encoding="utf-8"?>
            <SaveData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
              <saveName>OldTomb</saveName>
              <playerSaveData>
                <currency>250.5</currency>
                <rewardChains><int>3</int></rewardChains>
                <PushWorkersSaveData>
                  <workers_Level><int>5</int><int>4</int><int>3</int></workers_Level>
                  <thirdUpgrade>7</thirdUpgrade>
                  <Locked>false</Locked>
                </PushWorkersSaveData>
                <AnubisSaveData>
                  <workers_Level><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>1</int><int>2</int></workers_Level>
                </AnubisSaveData>
                <RodPullersSaveData>
                  <workers_Level />
                </RodPullersSaveData>
              </playerSaveData>
            </SaveData>
            """);

        var read = SaveFile.TryRead(path);

        Assert.True(read.IsOk, read.Reason);
        var p = read.Data!.playerSaveData;
        Assert.Equal("OldTomb", read.Data.saveName);
        Assert.Equal(250.5f, p.currency);
        Assert.Equal([3], p.rewardChains);
        // Three saved slots are kept in order and filled up to 14 with zeros.
        Assert.Equal([5, 4, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], p.PushWorkersSaveData.workers_Level);
        Assert.Equal(7, p.PushWorkersSaveData.thirdUpgrade);
        Assert.False(p.PushWorkersSaveData.Locked);
        // A roster longer than 14 is not cut, so its sixteenth worker survives.
        Assert.Equal(16, p.AnubisSaveData.workers_Level.Length);
        Assert.Equal(new int[14], p.RodPullersSaveData.workers_Level);
        // An absent sub-record must equal a newly constructed one, including defaults that are not
        // zero, such as Locked being true and evolveProgressLevel being 1.
        SaveRecords.AssertSame(new WorkersSaveData(), p.CatapultsSaveData);
        SaveRecords.AssertSame(new GeneratorsSaveData(), p.GoldGenerated);
        SaveRecords.AssertSame(new ResourcesGeneratorSaveData(), p.WoodGeneratorData);
        Assert.True(p.WoodGeneratorData.Locked);
        Assert.Equal(1, p.ManaGenerated.evolveProgressLevel);

        var missing = new[]
        {
            "RopePullersSaveData", "CatapultsSaveData", "ElephantsSaveData", "ArcherFightersSaveData",
            "SpearmanFightersSaveData", "JavelineerFightersSaveData", "SwordmanFightersSaveData",
            "AxemanFightersSaveData", "MagicainFightersSaveData", "ManaGenerated", "GoldGenerated",
            "MarbleGeneratorData", "StoneGeneratorData", "WoodGeneratorData",
        };
        // Fourteen missing sub-records and two short rosters make 16 lines. The 16-slot Anubis
        // roster adds none.
        Assert.Equal(missing.Length + 2, read.Repairs.Count);
        // The space after the name matters: it matches a line about the sub-record itself and not
        // one about a member such as its workers_Level.
        Assert.All(missing, name => Assert.Contains(read.Repairs, r => r.StartsWith(name + " ", StringComparison.Ordinal)));
        Assert.Contains(read.Repairs, r => r.StartsWith("PushWorkersSaveData.workers_Level had 3 slots", StringComparison.Ordinal));
        Assert.Contains(read.Repairs, r => r.StartsWith("RodPullersSaveData.workers_Level had 0 slots", StringComparison.Ordinal));

        // Writing the repaired record and reading it again must need no repairs, so an older file
        // is brought up to date by one save.
        Assert.True(SaveFile.TryWrite(path, read.Data, out string reason), reason);
        var again = SaveFile.TryRead(path);
        Assert.Empty(again.Repairs);
        SaveRecords.AssertSame(read.Data, again.Data!);
    }

    [Fact]
    public void A_file_without_a_player_record_reads_as_a_complete_first_run_record_under_its_own_name()
    {
        using var dir = new TempFolder();
        string path = dir.File("Main.save");
        File.WriteAllText(path, "<SaveData><saveName>OldTomb</saveName></SaveData>");

        var read = SaveFile.TryRead(path);

        Assert.True(read.IsOk, read.Reason);
        // One line covers the whole missing record; its sub-records are not listed one by one.
        Assert.Equal(["playerSaveData was missing: started from the defaults"], read.Repairs);
        // The file's own name OldTomb is kept, and just the player data comes from the defaults.
        SaveRecords.AssertSame(SaveData.CreateDefault("OldTomb"), read.Data!);
    }

    [Fact]
    public void Repair_fills_null_rosters_and_lists_left_by_code_and_leaves_a_complete_record_alone()
    {
        var data = SaveRecords.LateGame();
        var untouched = SaveRecords.LateGame();
        // A complete record gives no repair lines, and the comparison after it shows that nothing
        // was changed silently either.
        Assert.Empty(SaveFile.Repair(untouched));
        SaveRecords.AssertSame(SaveRecords.LateGame(), untouched);

        // These nulls are set in memory, so Repair is tested without the XML reader, which might
        // fill some of them itself.
        data.playerSaveData.rewardChains = null!;
        data.playerSaveData.SP_TombFundClaimedLevels = null!;
        data.playerSaveData.ElephantsSaveData.workers_Level = null!;
        data.playerSaveData.StoneGeneratorData = null!;

        var repairs = SaveFile.Repair(data);

        // One line for each null set above, so no neighbouring field was repaired along with them.
        Assert.Equal(4, repairs.Count);
        Assert.Empty(data.playerSaveData.rewardChains);
        Assert.Empty(data.playerSaveData.SP_TombFundClaimedLevels);
        Assert.Equal(new int[14], data.playerSaveData.ElephantsSaveData.workers_Level);
        SaveRecords.AssertSame(new ResourcesGeneratorSaveData(), data.playerSaveData.StoneGeneratorData);
    }

    /// <summary>
    /// The names fall into groups: path parts and separators, blank or null names, spaces at either
    /// end, control characters, characters Windows forbids, Windows device names in any case or
    /// with an extension, and a name one character over the limit.
    /// </summary>
    public static TheoryData<string?> HostileSaveNames() => new()
    {
        "../x", "/etc/passwd", "a/b", "a\\b", "..", ".", "", "  ", "con\0", null,
        " Main", "Main ", "Main\n", "a\tb", "C:\\save", "c:save", "a*b", "a?b", "a|b", "a<b>", "a\"b",
        "CON", "nul", "com1.backup", "LPT9",
        new string('a', SaveFile.MaxSaveNameLength + 1),
    };

    /// <summary>
    /// Both entry points must agree: the check returns false, and TryGetPath refuses as well and
    /// hands back no path that a caller could use by mistake.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileSaveNames))]
    public void A_save_name_that_could_leave_the_data_folder_or_trip_a_platform_is_refused(string? name)
    {
        Assert.False(SaveFile.IsSafeSaveName(name));
        Assert.False(SaveFile.TryGetPath("/data", name, out string? path));
        Assert.Null(path);
    }

    /// <summary>
    /// These come close to refused names. console merely begins with a device name, .hidden starts
    /// with a dot but is neither . nor .., and inner spaces, inner dots and non-ASCII letters are
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("Tomb Haul 2")]
    [InlineData("save.v2")]
    [InlineData("Grabkammer-Ü")]
    [InlineData("console")]
    [InlineData(".hidden")]
    public void An_ordinary_save_name_is_accepted_and_names_a_file_in_the_data_folder(string name)
    {
        Assert.True(SaveFile.IsSafeSaveName(name));
        Assert.True(SaveFile.TryGetPath("/data/files", name, out string? path));
        Assert.Equal("/data/files/" + name + ".save", path);
        // A trailing slash on the folder must not be doubled, so both forms give the same path.
        Assert.True(SaveFile.TryGetPath("/data/files/", name, out path));
        Assert.Equal("/data/files/" + name + ".save", path);
        // Exactly MaxSaveNameLength characters is still accepted; together with the refused name
        // one longer, this fixes the limit as inclusive.
        Assert.True(SaveFile.IsSafeSaveName(new string('s', SaveFile.MaxSaveNameLength)));
    }

    [Fact]
    public void A_write_replaces_the_old_file_whole_keeps_it_as_the_backup_and_leaves_no_temporary_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("Main.save");
        // The longer record goes first on purpose: if the shorter one were written over it in
        // place, the old tail would remain after the new content.
        Assert.True(SaveFile.TryWrite(path, SaveRecords.LateGame(), out string reason), reason);
        Assert.Equal(["Main.save"], dir.Names());
        // Kept before the second write, since the file at this path is then replaced.
        long lateGameLength = new FileInfo(path).Length;

        var shorter = SaveData.CreateDefault("Main");
        Assert.True(SaveFile.TryWrite(path, shorter, out reason), reason);

        Assert.True(new FileInfo(path).Length < lateGameLength);
        Assert.Equal(SaveFile.Serialize(shorter), File.ReadAllBytes(path));
        // The backup holds exactly the bytes of the file that was replaced, not a copy of the new
        // record.
        Assert.Equal(SaveFile.Serialize(SaveRecords.LateGame()), File.ReadAllBytes(path + SaveFile.BackupSuffix));
        Assert.Equal(["Main.save", "Main.save.bak"], dir.Names());
    }

    [Fact]
    public void A_first_write_creates_a_missing_data_folder()
    {
        using var dir = new TempFolder();
        // The files subfolder does not exist yet, so the write has to create it before it can
        // place anything there.
        string path = Path.Combine(dir.Path, "files", "Main.save");

        Assert.True(SaveFile.TryWrite(path, SaveData.CreateDefault("Main"), out string reason), reason);

        Assert.True(SaveFile.TryRead(path).IsOk);
    }

    /// <summary>
    /// The points at which a write can be made to fail; the switch in the test below sets up each
    /// one on disk or in the record.
    /// </summary>
    public enum WriteFault
    {
        /// <summary>
        /// The record itself cannot be serialized, so the failure comes while the content is being
        /// produced.
        /// </summary>
        RecordFailsMidway,
        /// <summary>
        /// A folder occupies the temporary file's path, so the new content has nowhere to go.
        /// </summary>
        TemporaryFileBlocked,
        /// <summary>
        /// A folder occupies the save's own path, so the finished file cannot take that name.
        /// </summary>
        TargetIsAFolder,
    }

    [Theory]
    [InlineData(WriteFault.RecordFailsMidway)]
    [InlineData(WriteFault.TemporaryFileBlocked)]
    [InlineData(WriteFault.TargetIsAFolder)]
    public void A_failed_write_reports_why_and_leaves_the_old_file_as_it_was(WriteFault fault)
    {
        using var dir = new TempFolder();
        string path = dir.File("Main.save");
        var next = SaveRecords.LateGame();
        string[] expectedNames;
        byte[]? oldContent = null;
        switch (fault)
        {
            case WriteFault.RecordFailsMidway:
                Assert.True(SaveFile.TryWrite(path, SaveData.CreateDefault("Main"), out string first), first);
                // A control character cannot be written as XML, so the serializer stops partway into the file.
                next.saveName = "Main\u0001";
                expectedNames = ["Main.save"];
                break;
            case WriteFault.TemporaryFileBlocked:
                Assert.True(SaveFile.TryWrite(path, SaveData.CreateDefault("Main"), out string second), second);
                // The expected names include this folder: TempPathFor gives the save's path with
                // .new added, and the failed write must leave the obstacle standing.
                Directory.CreateDirectory(SaveFile.TempPathFor(path));
                expectedNames = ["Main.save", "Main.save.new"];
                break;
            default:
                // No earlier save exists in this case, so there is no old content to compare and
                // the folder is the one name expected.
                Directory.CreateDirectory(path);
                expectedNames = ["Main.save"];
                break;
        }

        // File.Exists is false for a folder, so oldContent stays null in the TargetIsAFolder case
        // and the last checks are skipped.
        if (File.Exists(path))
            oldContent = File.ReadAllBytes(path);

        bool written = SaveFile.TryWrite(path, next, out string reason);

        Assert.False(written);
        Assert.Contains(path, reason, StringComparison.Ordinal);
        // The exact list shows that a failed write leaves no partial temporary file and no backup
        // behind.
        Assert.Equal(expectedNames, dir.Names());
        if (oldContent is not null)
        {
            // Both the bytes and a full read are checked, so the earlier save is unchanged and can
            // still be loaded after the failure.
            Assert.Equal(oldContent, File.ReadAllBytes(path));
            Assert.True(SaveFile.TryRead(path).IsOk);
        }
    }

    [Fact]
    public void Writing_no_record_fails_without_touching_the_disk()
    {
        using var dir = new TempFolder();

        // A null record is refused with a reason before any file is created, as the empty folder
        // below confirms.
        Assert.False(SaveFile.TryWrite(dir.File("Main.save"), null!, out string reason));

        Assert.NotEmpty(reason);
        Assert.Empty(dir.Names());
    }
}
