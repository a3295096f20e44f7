/*
 * Checks that SaveRanges.Fix moves unusable saved values to the nearer end of their range and
 * returns one line for each. The first two tests call it on a record in memory, once with a single
 * spoiled field and once with values exactly on their limits. The last writes a spoiled file
 * before it builds the world, then follows the load through the record, the log, the copy set
 * aside, the rewritten file and the player's notice. The upgrade limits come from the shipped
 * config, which the tests share through one static instance.
 */
namespace Game.Tests.Safety;

using Engine;
using Game.Config;
using Game.Save;
using Game.Scene;
using Game.Screens.Hud;
using Game.Tests.Save;
using Game.Vocabulary;

/// <summary>Values a save holds that the game cannot use are brought into range on load, each named once in the log.</summary>
[Collection(GameCollection.Name)]
public sealed class SaveRangeTests
{
    /// <summary>
    /// Read from the config copied beside the test binaries. Highest upgrade levels are expected as
    /// Count - 1 of these tables, so adding rows to the config moves the expected limits with it.
    /// </summary>
    private static readonly ZR_UpgradesManager Tables = ZR_UpgradesManager.FromJson(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "config", "ZR_UpgradesManager.json")), out _)!;

    // The field as the log names it, how the save spoils it, how to read it back, and what it becomes.
    public static TheoryData<string, Action<PlayerSaveData>, Func<PlayerSaveData, double>, double> OutOfRange() => new()
    {
        { "currency", p => p.currency = float.PositiveInfinity, p => p.currency, SaveRanges.MaxBalance },
        { "currency", p => p.currency = 3e38f, p => p.currency, SaveRanges.MaxBalance },
        { "Gems", p => p.Gems = float.NaN, p => p.Gems, 0 },
        { "Mana", p => p.Mana = -5, p => p.Mana, 0 },
        { "Ticket", p => p.Ticket = float.NegativeInfinity, p => p.Ticket, 0 },
        { "PushWorkersSaveData.workers_Level[3]", p => p.PushWorkersSaveData.workers_Level[3] = 999, p => p.PushWorkersSaveData.workers_Level[3], ConfigValidator.HighestLevel },
        { "ArcherFightersSaveData.workers_Level[0]", p => p.ArcherFightersSaveData.workers_Level[0] = -5, p => p.ArcherFightersSaveData.workers_Level[0], 0 },
        { "PushWorkersSaveData.thirdUpgrade", p => p.PushWorkersSaveData.thirdUpgrade = 999, p => p.PushWorkersSaveData.thirdUpgrade, Tables.OverallPushPower.Count - 1 },
        { "RopePullersSaveData.firstUpgrade", p => p.RopePullersSaveData.firstUpgrade = -1, p => p.RopePullersSaveData.firstUpgrade, 0 },
        { "AnubisSaveData.SU_secondUpgrade", p => p.AnubisSaveData.SU_secondUpgrade = 1000, p => p.AnubisSaveData.SU_secondUpgrade, Tables.SU_OverallRestTime.Count - 1 },
        { "PlayerSpeedLevel", p => p.PlayerSpeedLevel = 50, p => p.PlayerSpeedLevel, Tables.PlayerSpeedUpgrades.Count - 1 },
    };

    /// <summary>
    /// Each case spoils one field of a default record. Infinity and 3e38f, which is finite but
    /// still above MaxBalance, both come down to MaxBalance; NaN, negative numbers and negative
    /// infinity become 0. An upgrade level that is too high lands on its table's last row.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_brought_to_the_nearer_end_with_one_line_naming_it(string field, Action<PlayerSaveData> spoil, Func<PlayerSaveData, double> read, double expected)
    {
        var record = SaveData.CreateDefault(DesertScene.SaveName).playerSaveData;
        spoil(record);

        var lines = SaveRanges.Fix(record, Tables);

        Assert.Equal(expected, read(record));
        // A single line also shows that the untouched defaults were all within range, since any
        // other correction would add a second line.
        var line = Assert.Single(lines);
        Assert.StartsWith(field + " held ", line);
        // A second pass finds nothing, so a corrected value must itself lie inside the range Fix
        // accepts.
        Assert.Empty(SaveRanges.Fix(record, Tables));
    }

    [Fact]
    public void Values_at_the_ends_of_their_ranges_are_kept()
    {
        var save = SaveData.CreateDefault(DesertScene.SaveName);
        var p = save.playerSaveData;
        p.currency = SaveRanges.MaxBalance;
        p.Mana = 0;
        // Fills the whole roster, so the upper limit is tested as allowed in every slot and not
        // just the first.
        Array.Fill(p.PushWorkersSaveData.workers_Level, ConfigValidator.HighestLevel);
        p.PushWorkersSaveData.thirdUpgrade = Tables.OverallPushPower.Count - 1;
        p.PlayerSpeedLevel = Tables.PlayerSpeedUpgrades.Count - 1;
        // The serialized bytes stand in for the whole record: comparing them afterwards catches a
        // change to any saved field, even one that Fix did not report.
        var before = SaveFile.Serialize(save);

        Assert.Empty(SaveRanges.Fix(p, Tables));
        Assert.Equal(before, SaveFile.Serialize(save));
    }

    // The save a player reported: 1e308 coins read as infinity, a gem count that is not a number and a pusher of level
    // 999 that warned every frame.
    [Fact]
    public void A_save_with_unusable_values_loads_in_range_keeps_the_original_aside_writes_the_mend_and_tells_the_player_once()
    {
        // Declared before the world, so it is disposed after it and the folder still exists while
        // the world shuts down.
        using var folder = new TempFolder();
        var record = SaveData.CreateDefault(DesertScene.SaveName);
        record.playerSaveData.currency = float.PositiveInfinity;
        record.playerSaveData.Gems = float.NaN;
        // A usable value among the spoiled ones, to show that the load mends field by field and
        // does not fall back to a default record.
        record.playerSaveData.Stone = 250;
        record.playerSaveData.PushWorkersSaveData.workers_Level[0] = 999;
        var written = SaveFile.Serialize(record);
        File.WriteAllBytes(folder.File(DesertScene.SaveName + ".save"), written);

        // The file has to be in place before this line and the steps after it, because that is
        // when the game loads its save.
        using var g = new GameWorld(folder.Path);
        g.Host.Step(2);

        Assert.Equal(SaveRanges.MaxBalance, g.Record.currency);
        Assert.Equal(0f, g.Record.Gems);
        Assert.Equal(250f, g.Record.Stone);
        Assert.Equal(ConfigValidator.HighestLevel, g.Record.PushWorkersSaveData.workers_Level[0]);
        Assert.Single(g.World.Log.Lines, l => l.Text.Contains("currency held", StringComparison.Ordinal));
        Assert.Single(g.World.Log.Lines, l => l.Text.Contains("Gems held", StringComparison.Ordinal));
        Assert.Single(g.World.Log.Lines, l => l.Text.Contains("PushWorkersSaveData.workers_Level[0] held 999", StringComparison.Ordinal));
        var kept = Assert.Single(Directory.GetFiles(folder.Path, DesertScene.SaveName + ".save.corrupt-*"));
        // The copy set aside must match the spoiled file byte for byte, so it has to be taken
        // before the mended record is written.
        Assert.Equal(written, File.ReadAllBytes(kept));
        // Nothing here asks for a save, so finding the limits on disk shows that the game wrote
        // the mended record by itself.
        var mended = SaveFile.TryRead(g.SavePath).Data!.playerSaveData;
        Assert.Equal(SaveRanges.MaxBalance, mended.currency);
        Assert.Equal(0f, mended.Gems);
        Assert.Equal(SaveManager.OutOfRangeNotice, InformingMessagePanel.instance!._text!.Value);

        // The mended pusher stands at its slot without a warning frame after frame. The reward cards' first refill, a
        // second in, is the one warning the new clock gives, once.
        static bool Warned(LogLine l) => l.Level == LogLevel.Warning && l.Text != Game.Monetization.Rewards.TimerdRewadsPanel.RefillMessage;
        // Loading has already logged its own warnings, so the test compares the count before and
        // after 120 more frames instead of expecting none.
        var warnings = g.World.Log.Lines.Count(Warned);
        g.Host.Step(120);
        Assert.Equal(warnings, g.World.Log.Lines.Count(Warned));
        Assert.Equal(SaveRanges.MaxBalance, g.Game.GetResource(ResourceType.Coins));
    }
}
