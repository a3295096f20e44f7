/*
 * Pins the rules ConfigValidator applies to the game data and the upgrade tables, together with
 * the wording of its messages. Each test takes the sound pair from ConfigFixtures, changes part of
 * it and compares the returned problems. Most expect a single problem or an exact list, so a
 * change that sets off an extra, unrelated message fails too. Where lists are compared, the order
 * of the messages counts as well.
 */
namespace Game.Tests.Config;

using Game.Config;
using Game.Vocabulary;

public class ConfigValidatorTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so both assets start sound
    /// each time and edits don't leak between tests.
    /// </summary>
    private readonly GameData data = ConfigFixtures.ValidGameData();
    private readonly ZR_UpgradesManager upgrades = ConfigFixtures.ValidUpgrades();

    /// <summary>
    /// Fails on no problem as well as on several, so callers also prove that one fault doesn't
    /// trigger follow-up messages.
    /// </summary>
    private string SingleProblem()
    {
        var problems = ConfigValidator.Validate(data, upgrades);
        return Assert.Single(problems);
    }

    /// <summary>
    /// The baseline for the rest of the class: if this fails, the fixtures no longer meet the rules
    /// and other failures here say little.
    /// </summary>
    [Fact]
    public void The_smallest_sound_assets_have_no_problem()
    {
        Assert.Empty(ConfigValidator.Validate(data, upgrades));
    }

    [Fact]
    public void Missing_assets_are_named()
    {
        Assert.Equal(["GameData: the asset is missing", "ZR_UpgradesManager: the asset is missing"], ConfigValidator.Validate(null, null));
    }

    /// <summary>
    /// Rows are indexed from 0, so a table needs one row more than the highest counter. The numbers
    /// agree with 14 slots times 8 hires = 112, plus 1, and 14 slots times 7 merges = 98, plus 1.
    /// Levels 0 to 4 give the 5 level rows.
    /// </summary>
    [Fact]
    public void The_required_lengths_follow_from_fourteen_slots_merged_up_to_level_four()
    {
        Assert.Equal(5, ConfigValidator.LevelRowCount);
        Assert.Equal(113, ConfigValidator.HireRowCount);
        Assert.Equal(99, ConfigValidator.MergeRowCount);
    }

    [Theory]
    [InlineData("PusherWorkers", ConfigValidator.HireRowCount)]
    [InlineData("SwordmanFighters", ConfigValidator.HireRowCount)]
    [InlineData("MergePushers", ConfigValidator.MergeRowCount)]
    [InlineData("MergeAnubis", ConfigValidator.MergeRowCount)]
    [InlineData("OverallPushPower", ConfigValidator.UpgradeRowCount)]
    [InlineData("SU_OverallRestTime", ConfigValidator.UpgradeRowCount)]
    [InlineData("GemsGenerator_Capacity", ConfigValidator.UpgradeRowCount)]
    [InlineData("MarbelPrSpeedLvl", ConfigValidator.UpgradeRowCount)]
    [InlineData("BagUpgrades", ConfigValidator.UpgradeRowCount)]
    [InlineData("PlayerPushingPower", ConfigValidator.PlayerPushRowCount)]
    public void A_read_table_one_row_short_is_reported_with_the_length_it_needs(string table, int needed)
    {
        var rows = upgrades.NamedTables().Single(t => t.Name == table).Rows;
        // Leaves needed - 1 rows. For a merge table that needs 99, the 113 fixture rows are cut
        // from index 98 on, which removes 15 and keeps 98.
        rows.RemoveRange(needed - 1, rows.Count - needed + 1);

        var problem = SingleProblem();

        Assert.StartsWith($"ZR_UpgradesManager: table {table} has {needed - 1} rows; needs at least {needed}", problem);
    }

    /// <summary>
    /// These tables are exempt from the length rule. If game code starts to read one of them, the
    /// validator needs a rule for it and its name has to leave this list.
    /// </summary>
    [Fact]
    public void Tables_nobody_reads_may_be_empty()
    {
        foreach (var name in new[] { "ToolsUpgrades", "MachineSpeedUpgrades", "MachineCapacityUpgrades", "WorkersUpgrades", "MinersUpgrades", "FactoriesSpeedLevels", "RopeLenghtUpgrades", "ExcavatorPowerUpgrades", "VacumerPowerUpgrades", "DrillPowerUpgrades" })
            upgrades.NamedTables().Single(t => t.Name == name).Rows.Clear();

        Assert.Empty(ConfigValidator.Validate(data, upgrades));
    }

    [Fact]
    public void Fighters_reading_the_rest_table_at_their_weapon_counter_need_it_as_long_as_the_strength_table()
    {
        // OverallStrengthPower keeps its 113 rows, so the weapon counter can reach 112, while the
        // rest table now ends at row 49. The length needed here depends on another table, not on a
        // fixed count.
        upgrades.OverallRestTime.RemoveRange(50, upgrades.OverallRestTime.Count - 50);

        Assert.Equal(
            "ZR_UpgradesManager: table OverallRestTime has 50 rows but fighters read it at their weapon-quality counter, which OverallStrengthPower lets reach 112; it needs at least 113 rows",
            SingleProblem());
    }

    /// <summary>
    /// The rule adds the largest value of each table and reports a sum of 1 or more: 0.6 + 0.4 is
    /// reported, 0.6 + 0.39 = 0.99 is not. The pair 0.9f and 0.1f is delicate, since its exact sum
    /// lies just under 1 and becomes 1 when rounded to float, yet it must be reported.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.4f, true)]
    [InlineData(0.7f, 0.3f, true)]
    [InlineData(0.9f, 0.1f, true)]
    [InlineData(0.5f, 0.7f, true)]
    [InlineData(0.6f, 0.39f, false)]
    [InlineData(0.95f, 0f, false)]
    public void Rest_fractions_whose_largest_pair_reaches_one_are_reported(float restMax, float secondRestMax, bool reported)
    {
        // Clears the fixture's own fractions, which rise to 0.112. Left in place, they would turn
        // the harmless case 0.95 + 0 into 1.062 and a report.
        foreach (var row in upgrades.OverallRestTime.Concat(upgrades.SU_OverallRestTime)) row.newValue = 0f;
        // The two maxima sit in different rows, 7 and 3, so the check can't pass by adding up rows
        // of equal index.
        upgrades.OverallRestTime[7].newValue = restMax;
        upgrades.SU_OverallRestTime[3].newValue = secondRestMax;

        var problems = ConfigValidator.Validate(data, upgrades);

        if (!reported)
        {
            Assert.Empty(problems);
            return;
        }
        var problem = Assert.Single(problems);
        Assert.StartsWith("ZR_UpgradesManager: OverallRestTime row 7", problem);
        Assert.Contains("SU_OverallRestTime row 3", problem);
    }

    [Fact]
    public void A_rest_fraction_of_one_is_reported_for_fighters_even_when_second_upgrades_lengthen_rest()
    {
        // With -0.5 throughout the second table the largest pair is 1 - 0.5 = 0.5, which the sum
        // rule accepts. The report must therefore come from looking at OverallRestTime by itself,
        // as fighters do.
        foreach (var row in upgrades.SU_OverallRestTime) row.newValue = -0.5f;
        upgrades.OverallRestTime[2].newValue = 1f;

        Assert.StartsWith("ZR_UpgradesManager: OverallRestTime row 2 is 1;", SingleProblem());
    }

    [Fact]
    public void Negative_prices_are_reported_once_per_table()
    {
        // Two bad rows in one table must merge into one message that lists both rows and quotes
        // the first value. workersData isn't among the upgrade tables and gets its own message,
        // which counts entries from 0.
        upgrades.MergeElephants[4].Price = -1f;
        upgrades.MergeElephants[9].Price = -20f;
        upgrades.workersData.Add(new WorkerToHire { Price = -3 });

        var problems = ConfigValidator.Validate(data, upgrades);

        Assert.Equal(
            [
                "ZR_UpgradesManager: table MergeElephants has a negative Price in rows 4, 9 (first -1); prices must be 0 or more",
                "ZR_UpgradesManager: workersData has a negative Price in entry 0; prices must be 0 or more",
            ],
            problems);
    }

    [Fact]
    public void A_missing_worker_kind_is_reported()
    {
        // Removing the whole entry must give one message; its levels and slots aren't reported as
        // missing on top of that.
        data._WorkersData = [.. data._WorkersData.Where(w => w.workerType != WorkerType.Elephant)];

        Assert.Equal("GameData: _WorkersData has no entry for worker kind Elephant", SingleProblem());
    }

    [Fact]
    public void Missing_fighter_kinds_generators_and_resource_buildings_are_reported()
    {
        data._fightersDatas = [.. data._fightersDatas.Where(f => f.fighterType != FighterType.Javelineer)];
        data.generatorsData = [.. data.generatorsData.Where(g => g.generatorType != GeneratorType.Mana)];
        data.resourcesGenerators = [.. data.resourcesGenerators.Where(r => r.resourceType != ResourceType.Wood)];

        // The expected order is fighters, generators, then resource buildings.
        Assert.Equal(
            [
                "GameData: _fightersDatas has no entry for fighter kind Javelineer",
                "GameData: generatorsData has no entry for generator Mana",
                "GameData: resourcesGenerators has no entry for the Wood building",
            ],
            ConfigValidator.Validate(data, upgrades));
    }

    [Fact]
    public void A_level_array_too_short_for_the_highest_level_is_reported()
    {
        // Four rows cover indexes 0 to 3, so a unit merged to level 4 would read past the end.
        data.GetFightersData(FighterType.Axeman)!.fighterLevels = ConfigFixtures.Levels(4);

        Assert.Equal(
            "GameData: fighter kind Axeman has 4 rows in fighterLevels; merging reaches level 4 and rows are indexed by level, so 5 are needed (0 to 4)",
            SingleProblem());
    }

    [Fact]
    public void A_worker_kind_without_its_four_slots_is_reported()
    {
        var rope = data.GetWorkersData(WorkerType.RopeWorker)!;
        // Keeps hire, merge and power and drops rest. The count is reported once, with no further
        // message about the type of the missing slot.
        rope.workersUpgrades = rope.workersUpgrades[..3];

        Assert.Equal(
            "GameData: worker kind RopeWorker has 3 slots in workersUpgrades; its screen needs 4 (hire, merge, power, rest)",
            SingleProblem());
    }

    [Fact]
    public void Slots_of_the_wrong_type_are_reported_one_by_one()
    {
        var anubis = data.GetWorkersData(WorkerType.Anubis)!;
        // Messages number slots from 1, so index 1 here is reported as slot 2 and index 3 of the
        // Archer below as slot 4.
        anubis.workersUpgrades[1].upgradeType = WorkerUpgradeType.MergePusher_SecondSlot;
        // A rest type in the power slot would buy on the rest table while the worker reads the power table.
        anubis.SU_workersUpgrades[0].upgradeType = WorkerUpgradeType.Anubis_RestTime_FourthSlot;
        data.GetFightersData(FighterType.Archer)!.fighterUpgrades[3].upgradeType = WorkerUpgradeType.Spearman_FourthSlot;

        Assert.Equal(
            [
                "GameData: worker kind Anubis slot 2 (merge) of workersUpgrades is MergePusher_SecondSlot; expected MergeAnubis_SecondSlot",
                "GameData: worker kind Anubis slot 1 (power) of SU_workersUpgrades is Anubis_RestTime_FourthSlot; expected CastPower_ThirdSlot",
                "GameData: fighter kind Archer slot 4 (weapon quality) of fighterUpgrades is Spearman_FourthSlot; expected Archer_FourthSlot",
            ],
            ConfigValidator.Validate(data, upgrades));
    }

    /// <summary>
    /// A name of blanks counts as empty, as the Elephant slot shows. The long name has 27
    /// characters where a row fits 18.
    /// </summary>
    [Fact]
    public void Names_a_screen_cannot_show_are_reported()
    {
        data.GetFightersData(FighterType.Spearman)!.fighterUpgrades[3].name = "Bronze Spearheads of Thebes";
        data.GetFightersData(FighterType.Magicain)!.name = "";
        data.GetWorkersData(WorkerType.Elephant)!.SU_workersUpgrades[1].name = " ";

        // The order follows the validator's walk, not the edits above: worker slots first, then
        // fighter slots, then the fighter's header name.
        Assert.Equal(
            [
                "GameData: worker kind Elephant slot 2 (rest) of SU_workersUpgrades: name is empty; its row beside the buy button would show nothing",
                "GameData: fighter kind Spearman slot 4 (weapon quality) of fighterUpgrades: name \"Bronze Spearheads of Thebes\" has 27 characters; its row beside the buy button fits 18",
                "GameData: fighter kind Magicain name is empty; its screen's header would show nothing",
            ],
            ConfigValidator.Validate(data, upgrades));
    }

    [Fact]
    public void A_second_entry_of_a_kind_is_reported_as_never_used()
    {
        // The copy is complete and sound in itself, so the repeated kind is the sole reason for
        // the message.
        data._WorkersData = [.. data._WorkersData, ConfigFixtures.Worker(WorkerType.Catapult)];

        Assert.Equal("GameData: _WorkersData holds worker kind Catapult 2 times; only the first entry is ever used", SingleProblem());
    }

    [Fact]
    public void Buildings_need_two_slots_and_a_positive_production_rate()
    {
        data.GetGeneratorDatas(GeneratorType.Gold)!.generatorUpgrades = [];
        // Zero is already refused, because the rate is used as the seconds between two credits.
        data.GetResourcesGenerators(ResourceType.Marble)!.productionRate = 0f;

        Assert.Equal(
            [
                "GameData: generator Gold has 0 slots in generatorUpgrades; its screen needs 2 (production, capacity)",
                "GameData: the Marble building has productionRate 0; the seconds between two credits must be above 0",
            ],
            ConfigValidator.Validate(data, upgrades));
    }

    [Fact]
    public void Coin_drops_need_a_first_drop_animation_with_curves()
    {
        // A DropAnimation built without arguments has no curve keys, and both curves are reported.
        // Its default time and height pass, since no other message is expected.
        data.dropAnimations = [new DropAnimation()];

        Assert.Equal(
            [
                "GameData: dropAnimations[0] has no keys in fallAnimationCurve; coins would never leave their start",
                "GameData: dropAnimations[0] has no keys in fallYAnimationCurve",
            ],
            ConfigValidator.Validate(data, upgrades));

        // With no entry at all there is nothing to inspect, so one message about the empty array
        // replaces the two about curves.
        data.dropAnimations = [];
        Assert.Equal("GameData: dropAnimations is empty; every coin drop uses its first entry", SingleProblem());
    }

    /// <summary>
    /// NaN needs its own case because comparisons such as NaN &lt; 0 are false, so a plain test for
    /// negative values would let it through. A fallTime of exactly 0 is allowed, as the message
    /// says; the height must be finite.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1f, "GameData: dropAnimations[0] has fallTime -0.5; a throw lasts 0 seconds or more (coins land at once)")]
    [InlineData(float.NaN, 1f, "GameData: dropAnimations[0] has fallTime NaN; a throw lasts 0 seconds or more (coins land at once)")]
    [InlineData(0.5f, float.PositiveInfinity, "GameData: dropAnimations[0] has offsetY Infinity; coins are thrown from the drop point's height")]
    public void A_drop_animation_needs_a_usable_time_and_height(float fallTime, float offsetY, string problem)
    {
        // One curve with keys serves for both parameters, so the curve checks stay silent and the
        // time or height is the single problem.
        var curve = Engine.AnimationCurve.Linear(0f, 0f, 1f, 1f);
        data.dropAnimations = [new DropAnimation(curve, curve, fallTime, offsetY, 1.5f)];

        Assert.Equal(problem, SingleProblem());
    }
}
