/*
 * Checks two kinds of production that run on different clocks. The gold and mana generators pay by
 * whole cycles of wall-clock time, counted from a first-open time and a last cycle kept in the
 * preferences, so time away also pays, up to a cap. Resource buildings pay once per round of game
 * time after they are unlocked. The tests therefore move g.Clock for the generators and use
 * AdvanceGame for the buildings, then step frames where a credit has to be noticed.
 */
namespace Game.Tests;

using System.Globalization;
using Game.Vocabulary;
using Game.World.Buildings;

[Collection(GameCollection.Name)]
public sealed class GeneratorTests
{
    // The level's generator, its clock read a second after its first frame.
    private static GeneratorController Generator(GameWorld g, GeneratorType type = GeneratorType.Gold)
    {
        var generator = Game.World.Prestige.SecondUpgradesManager.Instance!.GetGeneratorController(type)!;
        // Game time is advanced only while the clock is not yet loaded, so calling this again for
        // a ready generator changes nothing.
        if (!generator.canUpdate) g.Host.AdvanceGame(GeneratorController.LoadDelay + 0.1);
        Assert.True(generator.canUpdate);
        return generator;
    }

    private static float Production(GameWorld g, GeneratorType type = GeneratorType.Gold) => g.Save.GetGeneratorProductionUpgrade(type)!.newValue;

    private static float Cap(GameWorld g, GeneratorType type = GeneratorType.Gold) => g.Save.GetGeneratorStorageUpgrade(type)!.newValue;

    // Minutes the wall clock moves after the first cycle (index 0) was credited at the load; cycles are about six minutes.
    [Theory]
    [InlineData("none", 0.0, 1)]
    [InlineData("one", 6.01, 2)]
    [InlineData("many", 30.01, 6)]
    [InlineData("capped", 24 * 60.0, -1)]
    [InlineData("backward", -60.0, 1)]
    [InlineData("years ahead", 20 * 365 * 24 * 60.0, -1)]
    public void A_generator_credits_each_whole_cycle_of_wall_clock_time_once_up_to_its_cap(string _, double minutes, int cycles)
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var generator = Generator(g);
        var record = g.Save.GetGeneratorType(GeneratorType.Gold);
        // Cycle 0 is paid as soon as the clock is loaded, so the store starts with one production,
        // or the cap if that is smaller.
        Assert.Equal(Math.Min(Production(g), Cap(g)), record.geneatedAmount, 3);

        g.Clock.Advance(TimeSpan.FromMinutes(minutes));
        g.Host.Step(2);

        // A negative cycle count in the data stands for a full store. Otherwise the paid cycles
        // include cycle 0: after 30.01 minutes cycles 0 to 5 have begun, which makes 6
        // productions, still limited by the cap.
        var expected = cycles < 0 ? Cap(g) : Math.Min(cycles * Production(g), Cap(g));
        Assert.Equal(expected, record.geneatedAmount, 2);
        Assert.True(record.geneatedAmount <= Cap(g));
        // Left out for the clock set back an hour, where the current cycle and the last paid one
        // need not agree.
        if (minutes >= 0) Assert.Equal(generator.CurrentCycle(), g.World.Prefs.GetInt("GoldLastTriggeredCycle", -1));
        // Thirty more frames at the same wall-clock time must add nothing, since a cycle is paid
        // once and not once per frame.
        g.Host.Step(30);
        Assert.Equal(expected, record.geneatedAmount, 2);
    }

    [Fact]
    public void A_credit_that_changes_the_store_is_written_to_the_save_before_the_cycle_is_counted_and_a_full_store_still_counts_its_cycles()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var generator = Generator(g);
        var record = g.Save.GetGeneratorType(GeneratorType.Gold);
        // The mana store full, so only the gold store changes.
        g.Save.GetGeneratorType(GeneratorType.Mana).geneatedAmount = Cap(g, GeneratorType.Mana);
        var writes = g.Save.WriteCount;
        g.Clock.Advance(TimeSpan.FromMinutes(6.01));
        g.Host.Step(1);
        // Exactly one write for the credit. The file is then read back to show that the new amount
        // reached the disk and not only the record in memory.
        Assert.Equal(writes + 1, g.Save.WriteCount);
        Assert.Contains("<geneatedAmount>" + record.geneatedAmount.ToString(CultureInfo.InvariantCulture) + "</geneatedAmount>", File.ReadAllText(g.SavePath));

        // A full store gains nothing and so causes no write, but the cycle counter must still move
        // on; otherwise the cycles missed while full would be paid after the store is emptied.
        record.geneatedAmount = Cap(g);
        writes = g.Save.WriteCount;
        g.Clock.Advance(TimeSpan.FromMinutes(6.01));
        g.Host.Step(1);
        Assert.Equal(writes, g.Save.WriteCount);
        Assert.Equal(generator.CurrentCycle(), generator.lastTriggeredCycle);
    }

    [Fact]
    public void The_two_generators_keep_their_own_clocks_under_their_own_keys()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var gold = Generator(g, GeneratorType.Gold);
        var mana = Generator(g, GeneratorType.Mana);
        // The mana clock started again half an hour later leaves the gold clock where it was.
        g.Clock.Advance(TimeSpan.FromMinutes(30));
        // Only the first-open key is removed, so LoadClock finds no start time and begins the mana
        // clock at the present moment.
        g.World.Prefs.DeleteKey("ManaFirstOpenTime2");
        mana.LoadClock();
        Assert.NotEqual(gold.firstOpenTime, mana.firstOpenTime);
        Assert.True(g.World.Prefs.HasKey("GoldFirstOpenTime2"));
        Assert.True(g.World.Prefs.HasKey("ManaFirstOpenTime2"));
        // The time is stored as the text of DateTime.ToBinary, a long that keeps the kind along
        // with the ticks.
        Assert.Equal(gold.firstOpenTime.ToBinary().ToString(CultureInfo.InvariantCulture), g.World.Prefs.GetString("GoldFirstOpenTime2"));
        // No frame was stepped after the clock moved, so the store still holds the single cycle
        // paid at the first load; reloading the clock adds no second one.
        Assert.Equal(Math.Min(Production(g, GeneratorType.Mana), Cap(g, GeneratorType.Mana)), g.Save.GetGeneratorType(GeneratorType.Mana).geneatedAmount, 3);
    }

    // A damaged first-open value, or none beside a counter left from an earlier clock: the clock starts now, and so
    // does the count, so the first cycle pays at once instead of after as many cycles as the old counter held.
    [Theory]
    [InlineData("not a number")]
    [InlineData(null)]
    public void A_lost_or_damaged_first_open_time_starts_the_clock_and_the_count_again(string? firstOpen)
    {
        using var g = new GameWorld();
        // Both values go in before the first step, because the generator reads them a moment after
        // its first frame.
        if (firstOpen != null) g.World.Prefs.SetString("GoldFirstOpenTime2", firstOpen);
        g.World.Prefs.SetInt("GoldLastTriggeredCycle", 500);
        g.Host.Step(3);
        var generator = Generator(g);
        // Exact equality needs a wall clock that stands still while game time advances past the
        // load delay.
        Assert.Equal(g.Clock.UtcNow, generator.firstOpenTime);
        // Back to cycle 0, already paid. With the old 500 kept, nothing would be paid for about
        // fifty hours of six-minute cycles.
        Assert.Equal(0, generator.lastTriggeredCycle);
        Assert.True(g.Save.GetGeneratorType(GeneratorType.Gold).geneatedAmount > 0f);
        // Only a value that cannot be read is logged; a missing one, as on a new save, passes
        // silently.
        Assert.Equal(firstOpen != null ? 1 : 0, g.World.Log.Lines.Count(l => l.Text.StartsWith("[Generator] GoldFirstOpenTime2 holds", StringComparison.Ordinal)));
    }

    // Quit with the generator running, come back six hours later: the cycles of the time away fill the store to its cap,
    // and the player walks to the generator and collects it.
    [Fact]
    public void Six_hours_away_fill_the_store_to_its_cap_at_the_next_start_and_the_generators_screen_collects_it()
    {
        // Both worlds share this folder, which is how the second start finds the first one's save.
        // The random name keeps runs apart, and the finally block removes it even when a check
        // fails.
        var dir = Path.Combine(Path.GetTempPath(), "th-generator-" + Guid.NewGuid().ToString("N"));
        try
        {
            DateTime quitAt;
            using (var first = new GameWorld(dir))
            {
                first.Host.Step(3);
                Generator(first);
                // Emptied and saved before quitting, so what the next start finds in the store was
                // earned during the time away.
                first.Save.GetGeneratorType(GeneratorType.Gold).geneatedAmount = 0f;
                first.Save.ForcedSave();
                quitAt = first.Clock.UtcNow;
            }
            using var rig = new Zones.ZoneRig(dir);
            var again = rig.G;
            // Six hours hold about sixty cycles of six minutes.
            again.Clock.Set(quitAt.AddHours(6));
            again.Host.Step(3);
            var generator = Generator(again);
            var cap = Cap(again);
            Assert.Equal(cap, again.Save.GetGeneratorType(GeneratorType.Gold).geneatedAmount, 2);

            var panel = Game.Screens.Upgrades.WorkerUpgradesPanel.instnace!;
            var zones = new List<Game.World.Zones.Placement>();
            again.World.FindAll(zones);
            // Single also checks that exactly one zone is tied to this generator; the walk ends
            // once its screen is open.
            rig.WalkTo(zones.Single(z => z.gemsGenerator == generator).Transform, () => panel.GeneratorScreenOpen, 2400);
            Assert.True(panel.GeneratorScreenOpen);
            Assert.Equal(GeneratorType.Gold, panel.sentGeneratorType);
            again.Host.Step(20);
            Assert.Equal(cap.ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture), panel.GU_collect_2_Slider!.Value);
            // Read after the walk, so that only the collection can change the balance.
            var coins = again.Record.currency;
            Screens.ScreenRig.Press(again, panel.GU_collectBtn!);
            again.Host.AdvanceGame(3);
            // Coins are paid in whole numbers, so the fraction of the cap is cut off, while the
            // store drops to exactly zero.
            Assert.Equal(coins + (int)cap, again.Record.currency, 2);
            Assert.Equal(0f, again.Save.GetGeneratorType(GeneratorType.Gold).geneatedAmount);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}

[Collection(GameCollection.Name)]
public sealed class ResourceBuildingTests
{
    [Fact]
    public void An_unlocked_resource_building_credits_workers_times_speed_every_production_round_in_one_loop()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var wood = ResourcesBuildingsManager.instance!.GetResourcesGenerator(ResourceType.Wood)!;
        var record = g.Save.GetResourcesGeneratorSaveData(ResourceType.Wood)!;
        record.Generator_Workers = 1;
        record.Generator_ProductionSpeed_Lvl = 1;
        wood.UnlockBuilding();
        // The load sequence and a prestige refresh replay the unlock; still one loop.
        ResourcesBuildingsManager.instance.Starter();
        wood.UnlockBuilding();
        ResourcesBuildingsManager.instance.RefreshControllers();
        var tables = g.Save.zR_UpgradesManager!;
        // Entry 1 in both tables matches the level of 1 set on the record for workers and for
        // speed; their product is the yield of one round.
        var each = tables.GetRG_upgrades(ResourceType.Wood, 1)![1].newValue * tables.GetRG_upgrades(ResourceType.Wood, 0)![1].newValue;
        var before = g.Game.GetResource(ResourceType.Wood);

        var rate = Game.World.Drops.LogisticsController.instance!._GameData!.GetResourcesGenerators(ResourceType.Wood)!.productionRate;

        // Three and a half rounds: the half keeps the check well away from a round's boundary.
        // With a rate of 10 seconds this is 35 seconds and 3 credits, where a second loop would
        // make it 6.
        g.Host.AdvanceGame((3 * rate) + (rate / 2));

        Assert.Equal(3, wood.Credits);
        Assert.Equal(before + (3 * each), g.Game.GetResource(ResourceType.Wood), 3);
    }

    [Fact]
    public void A_locked_resource_building_produces_nothing()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var stone = ResourcesBuildingsManager.instance!.GetResourcesGenerator(ResourceType.Stone)!;
        var before = g.Game.GetResource(ResourceType.Stone);
        g.Host.AdvanceGame(25);
        // Both the building's own counter and the player's stock are checked, so neither an
        // uncounted payment nor an empty round goes unnoticed.
        Assert.Equal(0, stone.Credits);
        Assert.Equal(before, g.Game.GetResource(ResourceType.Stone));
    }
}

[Collection(GameCollection.Name)]
public sealed class GeneratorSiteTests
{
    // The level's two generators start their clocks on a new save, and their floor zones ask for their screens.
    [Fact]
    public void The_levels_gold_and_mana_generators_produce_from_the_first_second_of_a_new_save()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Host.AdvanceGame(GeneratorController.LoadDelay + 0.2);
        var manager = Game.World.Prestige.SecondUpgradesManager.Instance!;
        foreach (var type in new[] { GeneratorType.Gold, GeneratorType.Mana })
        {
            var generator = manager.GetGeneratorController(type)!;
            Assert.True(generator.canUpdate);
            Assert.True(g.Save.GetGeneratorType(type).geneatedAmount > 0f, $"the {type} generator has produced nothing");
            // The key is the enum name followed by a fixed suffix, such as GoldFirstOpenTime2, so
            // each generator has its own.
            Assert.True(g.World.Prefs.HasKey(type + "FirstOpenTime2"));
        }
        var zones = new List<Game.World.Zones.Placement>();
        g.World.FindAll(zones);
        // Counts only zones that are active in the scene and tied to a generator, one for gold and
        // one for mana.
        Assert.Equal(2, zones.Count(z => z.BoxType == Game.World.Zones.Placement.Type.openingGenrator && z.gemsGenerator != null && z.GameObject.ActiveInHierarchy));
    }
}
