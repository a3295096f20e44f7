/*
 * Checks how configuration entries are found by kind and by level, and which upgrade slot types
 * belong to each worker and fighter kind. The kind lookups run on small GameData objects built
 * inside the tests, so a failure points at the search and not at shipped numbers. The level
 * lookups use entries from ConfigFixtures, whose tested rows carry a power equal to their level.
 * The slot tests call ConfigValidator directly and need no data object. No state is shared between
 * the tests, so their order does not matter.
 */
namespace Game.Tests.Config;

using Game.Config;
using Game.Vocabulary;

public class GameDataLookupTests
{
    /// <summary>
    /// The worker and generator lists start with an entry of a different kind, so a lookup that
    /// just returned index 0 would fail there. The later duplicate of the wanted kind catches a
    /// search that keeps the last match.
    /// </summary>
    [Fact]
    public void With_two_entries_of_one_kind_the_first_wins()
    {
        var first = new WorkersData { name = "first", workerType = WorkerType.Anubis };
        var firstFighter = new FightersData { name = "first", fighterType = FighterType.Magicain };
        var firstGenerator = new GeneratorDatas { name = "first", generatorType = GeneratorType.Mana };
        var firstBuilding = new ResourcesGenerators { name = "first", resourceType = ResourceType.Wood };
        var data = new GameData
        {
            _WorkersData = [new WorkersData { workerType = WorkerType.PushWorker }, first, new WorkersData { name = "second", workerType = WorkerType.Anubis }],
            _fightersDatas = [firstFighter, new FightersData { name = "second", fighterType = FighterType.Magicain }],
            generatorsData = [new GeneratorDatas { generatorType = GeneratorType.Gold }, firstGenerator, new GeneratorDatas { name = "second", generatorType = GeneratorType.Mana }],
            resourcesGenerators = [firstBuilding, new ResourcesGenerators { name = "second", resourceType = ResourceType.Wood }],
        };

        // Same compares references, so the lookup has to hand back the very object stored in the
        // list; an equal copy would not pass.
        Assert.Same(first, data.GetWorkersData(WorkerType.Anubis));
        Assert.Same(firstFighter, data.GetFightersData(FighterType.Magicain));
        Assert.Same(firstGenerator, data.GetGeneratorDatas(GeneratorType.Mana));
        Assert.Same(firstBuilding, data.GetResourcesGenerators(ResourceType.Wood));
    }

    /// <summary>
    /// Each list holds one entry of a different kind, so the search has something to reject before
    /// it gives up with null. Callers therefore have to handle null for a kind that is not
    /// configured.
    /// </summary>
    [Fact]
    public void A_kind_without_an_entry_finds_nothing()
    {
        var data = new GameData
        {
            _WorkersData = [new WorkersData { workerType = WorkerType.PushWorker }],
            _fightersDatas = [new FightersData { fighterType = FighterType.Archer }],
            generatorsData = [new GeneratorDatas { generatorType = GeneratorType.Gold }],
            resourcesGenerators = [new ResourcesGenerators { resourceType = ResourceType.Stone }],
        };

        Assert.Null(data.GetWorkersData(WorkerType.Catapult));
        Assert.Null(data.GetFightersData(FighterType.Swordman));
        Assert.Null(data.GetGeneratorDatas(GeneratorType.Mana));
        Assert.Null(data.GetResourcesGenerators(ResourceType.Marble));
        // A GameData that nobody has filled must also answer null here instead of throwing.
        Assert.Null(new GameData().GetWorkersData(WorkerType.PushWorker));
    }

    /// <summary>
    /// The level is used as the row index with no offset: level 1 reads row 1, not row 0. Row 0
    /// exists as well and has power 0, so asking for level 0 gives a row and not null.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(4, 4f)]
    public void Level_rows_are_indexed_by_the_level_itself(int level, float power)
    {
        var worker = ConfigFixtures.Worker(WorkerType.RopeWorker);
        var fighter = ConfigFixtures.Fighter(FighterType.Axeman);

        Assert.Equal(power, worker.GetCurrentLevel(level)!.movPower);
        Assert.Equal(power, fighter.GetCurrentLevel(level)!.movPower);
    }

    /// <summary>
    /// These are the first values outside the range on each side. The fixtures answer for levels 0
    /// to 4, so -1 and 5 must both give null, not an exception and not the nearest row.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_level_beyond_the_rows_finds_nothing(int level)
    {
        Assert.Null(ConfigFixtures.Worker(WorkerType.RopeWorker).GetCurrentLevel(level));
        Assert.Null(ConfigFixtures.Fighter(FighterType.Axeman).GetCurrentLevel(level));
    }

    /// <summary>
    /// The order of the slot types is part of the contract: hire, merge, power, rest. The second
    /// upgrades are the last two of those four, in the same order; for PushWorker that is
    /// PushPower_ThirdSlot, then Pusher_RestTime_FourthSlot. Catapult has
    /// Catapult_DoubleShot_FourthSlot in the rest position, so code that works by position must not
    /// assume that the fourth slot is named after resting.
    /// </summary>
    [Theory]
    [InlineData(WorkerType.PushWorker, WorkerUpgradeType.HirePusher_FirstSlot, WorkerUpgradeType.MergePusher_SecondSlot, WorkerUpgradeType.PushPower_ThirdSlot, WorkerUpgradeType.Pusher_RestTime_FourthSlot)]
    [InlineData(WorkerType.RodPuller, WorkerUpgradeType.HirePuller_FirstSlot, WorkerUpgradeType.MergePuller_SecondSlot, WorkerUpgradeType.RodPullPower_ThirdSlot, WorkerUpgradeType.RodPuller_RestTime_FourthSlot)]
    [InlineData(WorkerType.RopeWorker, WorkerUpgradeType.HireRopePuller_FirstSlot, WorkerUpgradeType.MergeRopePuller_SecondSlot, WorkerUpgradeType.RopeQuality_ThirdSlot, WorkerUpgradeType.Rope_RestTime_FourthSlot)]
    [InlineData(WorkerType.Anubis, WorkerUpgradeType.SummonAnubis_FirstSlot, WorkerUpgradeType.MergeAnubis_SecondSlot, WorkerUpgradeType.CastPower_ThirdSlot, WorkerUpgradeType.Anubis_RestTime_FourthSlot)]
    [InlineData(WorkerType.Elephant, WorkerUpgradeType.GetElephants_FirstSlot, WorkerUpgradeType.MergeElephants_SecondSlot, WorkerUpgradeType.ElephantsPullPower_ThirdSlot, WorkerUpgradeType.Elephants_RestTime_FourthSlot)]
    [InlineData(WorkerType.Catapult, WorkerUpgradeType.GetCatapult_FirstSlot, WorkerUpgradeType.MergeCatapult_SecondSlot, WorkerUpgradeType.CatapultShotPower_ThirdSlot, WorkerUpgradeType.Catapult_DoubleShot_FourthSlot)]
    public void A_worker_kind_has_its_own_four_slot_types_and_second_upgrades_reuse_its_power_and_rest(
        WorkerType kind, WorkerUpgradeType hire, WorkerUpgradeType merge, WorkerUpgradeType power, WorkerUpgradeType rest)
    {
        Assert.Equal([hire, merge, power, rest], ConfigValidator.WorkerSlotTypes(kind));
        Assert.Equal([power, rest], ConfigValidator.SecondUpgradeSlotTypes(kind));
    }

    /// <summary>
    /// Fighters follow the same four positions, but no second-upgrade list is checked for them. The
    /// spelling differs between the enums: FighterType.Magicain pairs with the Magician slots and
    /// Axeman with the Axemen slots, so the pairing cannot be derived from the names.
    /// </summary>
    [Theory]
    [InlineData(FighterType.Archer, WorkerUpgradeType.HireArcher_FirstSlot, WorkerUpgradeType.MergeArcher_SecondSlot, WorkerUpgradeType.Archer_ThirdSlot, WorkerUpgradeType.Archer_FourthSlot)]
    [InlineData(FighterType.Spearman, WorkerUpgradeType.HireSpearman_FirstSlot, WorkerUpgradeType.MergeSpearman_SecondSlot, WorkerUpgradeType.Spearman_ThirdSlot, WorkerUpgradeType.Spearman_FourthSlot)]
    [InlineData(FighterType.Javelineer, WorkerUpgradeType.HireJavelineer_FirstSlot, WorkerUpgradeType.MergeJavelineer_SecondSlot, WorkerUpgradeType.Javelineer_ThirdSlot, WorkerUpgradeType.Javelineer_FourthSlot)]
    [InlineData(FighterType.Swordman, WorkerUpgradeType.HireSwordman_FirstSlot, WorkerUpgradeType.MergeSwordman_SecondSlot, WorkerUpgradeType.Swordman_ThirdSlot, WorkerUpgradeType.Swordman_FourthSlot)]
    [InlineData(FighterType.Axeman, WorkerUpgradeType.HireAxemen_FirstSlot, WorkerUpgradeType.MergeAxemen_SecondSlot, WorkerUpgradeType.Axemen_ThirdSlot, WorkerUpgradeType.Axemen_FourthSlot)]
    [InlineData(FighterType.Magicain, WorkerUpgradeType.HireMagician_FirstSlot, WorkerUpgradeType.MergeMagician_SecondSlot, WorkerUpgradeType.Magician_ThirdSlot, WorkerUpgradeType.Magician_FourthSlot)]
    public void A_fighter_kind_has_its_own_four_slot_types(
        FighterType kind, WorkerUpgradeType hire, WorkerUpgradeType merge, WorkerUpgradeType damage, WorkerUpgradeType weapon)
    {
        Assert.Equal([hire, merge, damage, weapon], ConfigValidator.FighterSlotTypes(kind));
    }
}
