/*
 * Pins which list of ZR_UpgradesManager each lookup returns for a worker slot type, a generator or
 * a resource. The manager is left empty, because the tests care only about which list comes back
 * and not about its rows. NameOf turns a returned list into the name of the field holding it, by
 * reference, and the expected values are those field names. That works only while every public
 * field holds its own list, which the last test guards.
 */
namespace Game.Tests.Config;

using System.Reflection;
using Game.Config;
using Game.Vocabulary;

public class UpgradeTableLookupTests
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so each one gets its own manager. The
    /// lookups and NameOf must use this same instance, or the reference comparison would find no
    /// field.
    /// </summary>
    private readonly ZR_UpgradesManager upgrades = new();

    // Every list is its own instance, so the field that holds the returned list names it.
    private string? NameOf(List<Upgrades>? table) =>
        table is null
            ? null
            : typeof(ZR_UpgradesManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Single(f => ReferenceEquals(f.GetValue(upgrades), table)).Name;

    /// <summary>
    /// Each row gives the slot, its number, the table for the first upgrade and the table for the
    /// second. Slots 0 to 11 are the workers' power and rest slots: even numbers go to the push
    /// power pair, odd ones to the rest time pair, and these alone change to an SU_ table. Each
    /// hire slot has a table of its own. Worker merges do too, while all fighter merges share
    /// MergePushers. The fighters' third and fourth slots share OverallAttackPower and
    /// OverallStrengthPower, whichever flag is passed.
    /// </summary>
    [Theory]
    [InlineData(WorkerUpgradeType.PushPower_ThirdSlot, 0, "OverallPushPower", "SU_OverallPushPower")]
    [InlineData(WorkerUpgradeType.Pusher_RestTime_FourthSlot, 1, "OverallRestTime", "SU_OverallRestTime")]
    [InlineData(WorkerUpgradeType.RodPullPower_ThirdSlot, 2, "OverallPushPower", "SU_OverallPushPower")]
    [InlineData(WorkerUpgradeType.RodPuller_RestTime_FourthSlot, 3, "OverallRestTime", "SU_OverallRestTime")]
    [InlineData(WorkerUpgradeType.RopeQuality_ThirdSlot, 4, "OverallPushPower", "SU_OverallPushPower")]
    [InlineData(WorkerUpgradeType.Rope_RestTime_FourthSlot, 5, "OverallRestTime", "SU_OverallRestTime")]
    [InlineData(WorkerUpgradeType.ElephantsPullPower_ThirdSlot, 6, "OverallPushPower", "SU_OverallPushPower")]
    [InlineData(WorkerUpgradeType.Elephants_RestTime_FourthSlot, 7, "OverallRestTime", "SU_OverallRestTime")]
    [InlineData(WorkerUpgradeType.CatapultShotPower_ThirdSlot, 8, "OverallPushPower", "SU_OverallPushPower")]
    [InlineData(WorkerUpgradeType.Catapult_DoubleShot_FourthSlot, 9, "OverallRestTime", "SU_OverallRestTime")]
    [InlineData(WorkerUpgradeType.CastPower_ThirdSlot, 10, "OverallPushPower", "SU_OverallPushPower")]
    [InlineData(WorkerUpgradeType.Anubis_RestTime_FourthSlot, 11, "OverallRestTime", "SU_OverallRestTime")]
    [InlineData(WorkerUpgradeType.HirePusher_FirstSlot, 12, "PusherWorkers", "PusherWorkers")]
    [InlineData(WorkerUpgradeType.HirePuller_FirstSlot, 13, "RodPullWorkers", "RodPullWorkers")]
    [InlineData(WorkerUpgradeType.HireRopePuller_FirstSlot, 14, "RopePullWorkers", "RopePullWorkers")]
    [InlineData(WorkerUpgradeType.GetElephants_FirstSlot, 15, "ElephantsWorkers", "ElephantsWorkers")]
    [InlineData(WorkerUpgradeType.GetCatapult_FirstSlot, 16, "CatapultWorkers", "CatapultWorkers")]
    [InlineData(WorkerUpgradeType.SummonAnubis_FirstSlot, 17, "AnubisWorkers", "AnubisWorkers")]
    [InlineData(WorkerUpgradeType.MergePusher_SecondSlot, 18, "MergePushers", "MergePushers")]
    [InlineData(WorkerUpgradeType.MergePuller_SecondSlot, 19, "MergeRodPuller", "MergeRodPuller")]
    [InlineData(WorkerUpgradeType.MergeRopePuller_SecondSlot, 20, "MergeRopeWorkers", "MergeRopeWorkers")]
    [InlineData(WorkerUpgradeType.MergeElephants_SecondSlot, 21, "MergeElephants", "MergeElephants")]
    [InlineData(WorkerUpgradeType.MergeCatapult_SecondSlot, 22, "MergeCatapult", "MergeCatapult")]
    [InlineData(WorkerUpgradeType.MergeAnubis_SecondSlot, 23, "MergeAnubis", "MergeAnubis")]
    [InlineData(WorkerUpgradeType.HireArcher_FirstSlot, 24, "ArcherFighters", "ArcherFighters")]
    [InlineData(WorkerUpgradeType.MergeArcher_SecondSlot, 25, "MergePushers", "MergePushers")]
    [InlineData(WorkerUpgradeType.Archer_ThirdSlot, 26, "OverallAttackPower", "OverallAttackPower")]
    [InlineData(WorkerUpgradeType.Archer_FourthSlot, 27, "OverallStrengthPower", "OverallStrengthPower")]
    [InlineData(WorkerUpgradeType.HireSpearman_FirstSlot, 28, "SpearmanFighters", "SpearmanFighters")]
    [InlineData(WorkerUpgradeType.MergeSpearman_SecondSlot, 29, "MergePushers", "MergePushers")]
    [InlineData(WorkerUpgradeType.Spearman_ThirdSlot, 30, "OverallAttackPower", "OverallAttackPower")]
    [InlineData(WorkerUpgradeType.Spearman_FourthSlot, 31, "OverallStrengthPower", "OverallStrengthPower")]
    [InlineData(WorkerUpgradeType.HireJavelineer_FirstSlot, 32, "JavelineerFighters", "JavelineerFighters")]
    [InlineData(WorkerUpgradeType.MergeJavelineer_SecondSlot, 33, "MergePushers", "MergePushers")]
    [InlineData(WorkerUpgradeType.Javelineer_ThirdSlot, 34, "OverallAttackPower", "OverallAttackPower")]
    [InlineData(WorkerUpgradeType.Javelineer_FourthSlot, 35, "OverallStrengthPower", "OverallStrengthPower")]
    [InlineData(WorkerUpgradeType.HireAxemen_FirstSlot, 36, "AxemenFighters", "AxemenFighters")]
    [InlineData(WorkerUpgradeType.MergeAxemen_SecondSlot, 37, "MergePushers", "MergePushers")]
    [InlineData(WorkerUpgradeType.Axemen_ThirdSlot, 38, "OverallAttackPower", "OverallAttackPower")]
    [InlineData(WorkerUpgradeType.Axemen_FourthSlot, 39, "OverallStrengthPower", "OverallStrengthPower")]
    [InlineData(WorkerUpgradeType.HireMagician_FirstSlot, 40, "MagicianFighters", "MagicianFighters")]
    [InlineData(WorkerUpgradeType.MergeMagician_SecondSlot, 41, "MergePushers", "MergePushers")]
    [InlineData(WorkerUpgradeType.Magician_ThirdSlot, 42, "OverallAttackPower", "OverallAttackPower")]
    [InlineData(WorkerUpgradeType.Magician_FourthSlot, 43, "OverallStrengthPower", "OverallStrengthPower")]
    [InlineData(WorkerUpgradeType.HireSwordman_FirstSlot, 44, "SwordmanFighters", "SwordmanFighters")]
    [InlineData(WorkerUpgradeType.MergeSwordman_SecondSlot, 45, "MergePushers", "MergePushers")]
    [InlineData(WorkerUpgradeType.Swordman_ThirdSlot, 46, "OverallAttackPower", "OverallAttackPower")]
    [InlineData(WorkerUpgradeType.Swordman_FourthSlot, 47, "OverallStrengthPower", "OverallStrengthPower")]
    [InlineData(WorkerUpgradeType.none, 48, null, null)]
    public void Each_slot_type_finds_its_table_and_only_power_and_rest_slots_switch_with_SecondUpgrade(
        WorkerUpgradeType slot, int number, string? table, string? secondUpgradeTable)
    {
        // Fixes the numeric value of each member, so inserting or reordering members in the enum
        // fails here even when the table lookup still works by name.
        Assert.Equal(number, (int)slot);
        Assert.Equal(table, NameOf(upgrades.GetUpgradeByWorkerType(slot, SecondUpgrade: false)));
        // For slots that do not switch, the expected name is the same as above, which shows that
        // the flag is ignored there. For none, both calls give null, and NameOf passes that null
        // through.
        Assert.Equal(secondUpgradeTable, NameOf(upgrades.GetUpgradeByWorkerType(slot, SecondUpgrade: true)));
    }

    /// <summary>
    /// The defined members run from 0 to 48, so 49 is the first number with no member. A new slot
    /// type changes the count and also needs its own row in the theory above.
    /// </summary>
    [Fact]
    public void There_are_49_slot_types_and_an_unknown_one_finds_no_table()
    {
        Assert.Equal(49, Enum.GetValues<WorkerUpgradeType>().Length);
        Assert.Null(upgrades.GetUpgradeByWorkerType((WorkerUpgradeType)49, false));
    }

    /// <summary>
    /// Only index 0 selects production. 1, 2 and -1 all end at capacity, so the index is not
    /// range-checked. The generator is still checked: the undefined value 2 finds no table for
    /// either index. Mana maps to the tables named GemsGenerator, so the field names do not follow
    /// the enum here.
    /// </summary>
    [Theory]
    [InlineData(GeneratorType.Gold, 0, "GoldGenerator_Production")]
    [InlineData(GeneratorType.Gold, 1, "GoldGenerator_Capacity")]
    [InlineData(GeneratorType.Gold, 2, "GoldGenerator_Capacity")]
    [InlineData(GeneratorType.Mana, 0, "GemsGenerator_Production")]
    [InlineData(GeneratorType.Mana, 1, "GemsGenerator_Capacity")]
    [InlineData(GeneratorType.Mana, -1, "GemsGenerator_Capacity")]
    [InlineData((GeneratorType)2, 0, null)]
    [InlineData((GeneratorType)2, 1, null)]
    public void A_generator_index_of_0_is_production_and_any_other_is_capacity(GeneratorType generator, int index, string? table)
    {
        Assert.Equal(table, NameOf(upgrades.GetUpgradeByGeneratorType(generator, index)));
    }

    /// <summary>
    /// The index decides before the resource does. Any tested index other than 0 gives
    /// ResourceWorkers, even for Gems or NONE, which have no table at index 0. At index 0 only
    /// Stone, Wood and Marble have a speed table, and the field for Marble is spelled
    /// MarbelPrSpeedLvl.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Stone, 0, "StonePrSpeedLvl")]
    [InlineData(ResourceType.Wood, 0, "WoodPrSpeedLvl")]
    [InlineData(ResourceType.Marble, 0, "MarbelPrSpeedLvl")]
    [InlineData(ResourceType.Stone, 1, "ResourceWorkers")]
    [InlineData(ResourceType.Marble, 5, "ResourceWorkers")]
    [InlineData(ResourceType.Gems, 1, "ResourceWorkers")]
    [InlineData(ResourceType.NONE, -1, "ResourceWorkers")]
    [InlineData(ResourceType.Gems, 0, null)]
    [InlineData(ResourceType.Coins, 0, null)]
    [InlineData(ResourceType.NONE, 0, null)]
    public void A_resource_index_other_than_0_is_the_shared_workers_table_whatever_the_resource(ResourceType resource, int index, string? table)
    {
        Assert.Equal(table, NameOf(upgrades.GetRG_upgrades(resource, index)));
    }

    /// <summary>
    /// Adding a public field to the manager changes the count, so the number here has to be updated
    /// along with it.
    /// </summary>
    [Fact]
    public void A_new_manager_holds_all_46_lists_empty_and_distinct()
    {
        var lists = typeof(ZR_UpgradesManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => f.GetValue(upgrades))
            .ToList();

        Assert.Equal(46, lists.Count);
        // The cast to ICollection also rejects a null field or one that is not a collection, so a
        // new public field of another type would fail here.
        Assert.All(lists, l => Assert.Empty(Assert.IsAssignableFrom<System.Collections.ICollection>(l)));
        // If two fields shared one list, Single in NameOf would find two matches and throw, and
        // rows added through one field would show up in the other.
        Assert.Equal(lists.Count, lists.Distinct(ReferenceEqualityComparer.Instance).Count());
    }
}
