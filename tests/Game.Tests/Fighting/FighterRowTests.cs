/*
 * Checks what hiring, merging, upgrading, loading and saving do to a row of fighters. A row exists
 * twice, as levels in the save record and as live fighters in the area, with 0 meaning an empty,
 * hidden slot. Tests usually write levels through the rig, which reloads the area from the record,
 * then call the area and compare the results. Power and rest come from the level and the upgrade
 * counters, so a counter has to be in the record before the load that should use it. Setting
 * mergeCount to ShownMerges makes merges take effect without a camera show.
 */
namespace Game.Tests.Fighting;

using Game.Save;
using Game.Vocabulary;
using Game.World.Fighting;

[Collection(GameCollection.Name)]
public class FighterRowTests
{
    // Rows of slot levels and the levels after one merge (unchanged when there is no pair).
    [Theory]
    [InlineData(new[] { 1, 1, 2, 0 }, new[] { 2, 0, 2, 0 })]
    [InlineData(new[] { 2, 1, 2, 1 }, new[] { 2, 2, 2, 0 })]
    [InlineData(new[] { 3, 2, 0, 3 }, new[] { 4, 2, 0, 0 })]
    [InlineData(new[] { 4, 4, 2, 1 }, new[] { 4, 4, 0, 2 })]
    [InlineData(new[] { 4, 1, 2, 4 }, new[] { 4, 1, 3, 0 })]
    [InlineData(new[] { 4, 4, 4, 3 }, new[] { 4, 4, 4, 3 })]
    [InlineData(new[] { 4, 4, 3, 1 }, new[] { 4, 4, 3, 1 })]
    [InlineData(new[] { 4, 0, 2, 1 }, new[] { 4, 0, 2, 1 })]
    [InlineData(new[] { 4, 4 }, new[] { 4, 4 })]
    [InlineData(new[] { 2 }, new[] { 2 })]
    [InlineData(new[] { 4, 3, 2, 4, 1, 3, 2, 4, 1, 4, 3, 4, 2, 1 }, new[] { 4, 3, 2, 4, 2, 3, 2, 4, 0, 4, 3, 4, 2, 1 })]
    [InlineData(new[] { 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 2 }, new[] { 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 0, 3 })]
    [InlineData(new[] { 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 2, 4 }, new[] { 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 3, 0 })]
    public void A_merge_takes_the_first_pair_of_the_lowest_shared_level_else_the_last_two_of_a_full_row(int[] levels, int[] after)
    {
        using var rig = new FightRig();
        rig.Area.mergeCount = FightingAreaMnager.ShownMerges;
        // Cuts the row to the length of the case, so that it counts as full when just those slots
        // are taken.
        rig.Area.spearmanFighters = rig.Area.spearmanFighters.Take(levels.Length).ToArray();
        rig.SetLevels(FighterType.Spearman, levels);
        // A case whose levels do not change is one where no merge may be offered; PerformMerging
        // is still called on it and must leave it alone.
        var merges = !levels.SequenceEqual(after);
        Assert.Equal(merges, rig.Area.isMergingAvaliable(FighterType.Spearman));

        // Levels 2, 1, 2, 1 hold two pairs; level 1 is lower, so index 1 becomes 2 and index 3
        // empties. Levels 4, 4, 2, 1 hold no pair below 4 and no gap, so the last two merge: the
        // lower one rises to 2 in its own slot and the other empties. With a gap, as in 4, 0, 2,
        // 1, nothing happens, and the full rows 4, 4, 3, 1 and 4, 4, 4, 3 also stay as they are.
        rig.Area.PerformMerging(FighterType.Spearman);

        Assert.Equal(after, rig.Levels(FighterType.Spearman, levels.Length));
        Assert.Equal(after, rig.Record(FighterType.Spearman).workers_Level.Take(levels.Length).ToArray());
        for (var i = 0; i < levels.Length; i++)
            Assert.Equal(after[i] > 0, rig.Row(FighterType.Spearman)[i].GameObject.ActiveSelf);
        Assert.False(rig.Highlighter.isBusy);
    }

    [Fact]
    public void The_pair_may_come_from_a_larger_bucket_and_the_merged_away_slot_is_written_to_the_file_at_once()
    {
        using var rig = new FightRig();
        rig.SetLevels(FighterType.Axeman, 0, 1, 2, 1, 1);
        // Indexes 1, 3 and 4 share level 1; the first two in row order are the pair, and index 4
        // keeps its level.
        var pair = rig.Area.isMergingAva(rig.Row(FighterType.Axeman));
        Assert.Equal([1, 3], pair.Select(f => f.indexNum));
        rig.Area.mergeCount = FightingAreaMnager.ShownMerges;

        rig.Area.PerformMerging(FighterType.Axeman);

        // Read back with no frame stepped and no save forced, so the merge has to have written the
        // file itself.
        var onDisk = SaveFile.TryRead(rig.G.SavePath).Data!.playerSaveData.AxemanFightersSaveData.workers_Level;
        Assert.Equal(0, onDisk[3]);
        Assert.Equal([0, 2, 2, 0, 1], rig.Levels(FighterType.Axeman, 5));
    }

    [Fact]
    public void A_hire_fills_the_first_empty_slot_a_full_row_ignores_it_and_values_outside_the_types_do_nothing()
    {
        using var rig = new FightRig();
        rig.SetLevels(FighterType.Swordman, 2, 0, 1, 0);
        rig.Area.HireFighters(FighterType.Swordman);
        Assert.Equal([2, 1, 1, 0], rig.Levels(FighterType.Swordman, 4));
        Assert.Equal(1, rig.Record(FighterType.Swordman).workers_Level[1]);
        Assert.True(rig.Row(FighterType.Swordman)[1].GameObject.ActiveSelf);
        Assert.False(rig.Highlighter.isBusy);

        // Thirteen fighters leave index 13 as the only free slot; the first hire takes it, and the
        // second finds none and changes nothing.
        rig.SetLevels(FighterType.Javelineer, [.. Enumerable.Repeat(3, 13)]);
        Assert.False(rig.Area.isMaxWorkerType(FighterType.Javelineer));
        rig.Area.HireFighters(FighterType.Javelineer);
        Assert.Equal(1, rig.Row(FighterType.Javelineer)[13].lvl);
        Assert.True(rig.Area.isMaxWorkerType(FighterType.Javelineer));
        Assert.Null(rig.Area.GetHirableWorkerBase(rig.Row(FighterType.Javelineer)));
        rig.Area.HireFighters(FighterType.Javelineer);
        Assert.Equal([.. Enumerable.Repeat(3, 13), 1], rig.Record(FighterType.Javelineer).workers_Level);

        // An enum variable can hold a value with no named member. Queries answer false or null for
        // it, and the four calls below must return without throwing.
        var bad = (FighterType)9;
        Assert.False(rig.Area.isMaxWorkerType(bad));
        Assert.False(rig.Area.isMergingAvaliable(bad));
        Assert.Null(rig.Area.GetFighterBase(bad));
        rig.Area.HireFighters(bad);
        rig.Area.PerformMerging(bad);
        rig.Area.UpgradeFighterDamage(bad);
        rig.Area.UpgradeWeaponQuality(bad);
    }

    [Fact]
    public void Loading_shows_saved_levels_hides_empty_slots_and_the_barrier_stands_until_a_creature_has_been_caged()
    {
        using var rig = new FightRig();
        var barrier = rig.Area.lockedCube!;
        Assert.True(barrier.ActiveSelf);
        Assert.All(rig.Row(FighterType.Magicain), f => Assert.False(f.GameObject.ActiveSelf));

        rig.Record(FighterType.Magicain).workers_Level[2] = 3;
        rig.Record(FighterType.Archer).workers_Level[0] = 1;
        // Despite its name, true here is what lets the load take the barrier down.
        rig.G.Record.FightingAreaLocked = true;
        rig.G.Save.LoadAllData2();
        rig.G.Save.LoadAllData2();

        Assert.False(barrier.ActiveSelf);
        Assert.Equal([0, 0, 3, 0], rig.Levels(FighterType.Magicain, 4));
        Assert.Equal([false, false, true, false], rig.Row(FighterType.Magicain).Take(4).Select(f => f.GameObject.ActiveSelf));
        Assert.True(rig.Row(FighterType.Archer)[0].GameObject.ActiveSelf);
        var look = rig.Row(FighterType.Magicain)[2].characterDecorManager!;
        // One decor per level: level 3 switches on index 2 and leaves the others off.
        Assert.Equal([false, false, true, false], look.fighterDecors.Select(d => d.ActiveSelf));

        // A slot emptied in the record is hidden and counted as empty by the next load.
        rig.Record(FighterType.Magicain).workers_Level[2] = 0;
        rig.Area.LoadFighters();
        Assert.Equal(0, rig.Row(FighterType.Magicain)[2].lvl);
        Assert.False(rig.Row(FighterType.Magicain)[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void Power_size_and_rest_follow_the_level_row_and_the_upgrades_and_weapon_quality_also_recomputes_empty_slots()
    {
        using var rig = new FightRig();
        var record = rig.Record(FighterType.Archer);
        record.thirdUpgrade = 2;
        rig.SetLevels(FighterType.Archer, 3, 0);
        var archer = rig.Row(FighterType.Archer)[0];
        var empty = rig.Row(FighterType.Archer)[1];
        var row = rig.LevelRow(FighterType.Archer, 3);
        Assert.Equal(row.movPower * (1f + rig.Tables.OverallAttackPower[2].newValue), archer.movPower, 3);
        Assert.Equal(1f + row.incraeseScale, archer.Transform.LocalScale.X, 4);

        // Marker values that reveal a recompute of the empty slot: the damage upgrade must leave
        // both alone, while the weapon upgrade further down must replace the rest.
        empty.movPower = -7f;
        empty.restDuration = -7f;
        rig.Area.UpgradeFighterDamage(FighterType.Archer);
        Assert.Equal(3, record.thirdUpgrade);
        Assert.Equal(row.movPower * (1f + rig.Tables.OverallAttackPower[3].newValue), archer.movPower, 3);
        Assert.Equal(-7f, empty.movPower);
        Assert.Equal(-7f, empty.restDuration);

        rig.Area.UpgradeWeaponQuality(FighterType.Archer);
        Assert.Equal(1, record.fourthUpgrade);
        // The table value is the share of the base rest taken off, so 0.1 would leave nine tenths.
        var rest = archer.BaseRestDuration * (1f - rig.Tables.OverallRestTime[1].newValue);
        Assert.Equal(rest, archer.restDuration, 4);
        Assert.Equal(rest, empty.restDuration, 4);
        // Weapon quality changes only the rest, which the attack does not read: the blow stays as it was.
        Assert.Equal(row.movPower * (1f + rig.Tables.OverallAttackPower[3].newValue), archer.movPower, 3);
    }

    [Fact]
    public void Counters_past_the_end_of_a_table_use_its_last_row_with_a_log_line()
    {
        using var rig = new FightRig();
        var record = rig.Record(FighterType.Swordman);
        // The last valid index is Count - 1, so Count + 4 lies five past it. The load then has to
        // fall back to the last row instead of failing.
        record.thirdUpgrade = rig.Tables.OverallAttackPower.Count + 4;
        record.fourthUpgrade = rig.Tables.OverallRestTime.Count + 4;
        rig.SetLevels(FighterType.Swordman, 1);
        var f = rig.Row(FighterType.Swordman)[0];

        Assert.Equal(rig.LevelRow(FighterType.Swordman, 1).movPower * (1f + rig.Tables.OverallAttackPower[^1].newValue), f.movPower, 3);
        Assert.Equal(f.BaseRestDuration * (1f - rig.Tables.OverallRestTime[^1].newValue), f.restDuration, 4);
        Assert.Contains(rig.World.Log.Lines, l => l.Text.Contains("OverallRestTime has no row", StringComparison.Ordinal));
    }

    [Fact]
    public void Hired_merged_and_upgraded_fighters_and_the_opened_area_come_back_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-fighters-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            float power;
            // Passing a folder leaves it in place on dispose, so the second world can read the
            // save. The first world must be gone before the second starts, because both use the
            // game's static instances.
            using (var first = new GameWorld(dir))
            {
                first.Host.Step(5);
                var area = FightingAreaMnager.instance!;
                area.mergeCount = FightingAreaMnager.ShownMerges;
                area.HireFighters(FighterType.Spearman);
                // The first hire in an empty row plays a camera show; these frames give it time to
                // finish before the next hires.
                first.Host.Step(200);
                area.HireFighters(FighterType.Spearman);
                area.HireFighters(FighterType.Spearman);
                // Three hires give 1, 1, 1; merging the first two gives 2, 0, 1.
                area.PerformMerging(FighterType.Spearman);
                area.UpgradeFighterDamage(FighterType.Spearman);
                first.Record.FightingAreaLocked = true;
                first.Save.ForcedSave();
                power = area.spearmanFighters[0].movPower;
                Assert.Equal([2, 0, 1], area.spearmanFighters.Take(3).Select(f => f.lvl));
            }
            using var g = new GameWorld(dir);
            g.Host.Step(5);
            var again = FightingAreaMnager.instance!;
            Assert.Equal([2, 0, 1, 0], again.spearmanFighters.Take(4).Select(f => f.lvl));
            Assert.Equal([true, false, true, false], again.spearmanFighters.Take(4).Select(f => f.GameObject.ActiveSelf));
            Assert.Equal(power, again.spearmanFighters[0].movPower, 3);
            Assert.False(again.lockedCube!.ActiveSelf);
            // The count of shown merges does not come back with the save, so a restart begins it
            // at 0.
            Assert.Equal(0, again.mergeCount);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
