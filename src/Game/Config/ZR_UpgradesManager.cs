/*
 * Holds the upgrade tables and answers which one a screen slot, generator or resource building
 * draws from. FromJson fills an instance, then GetUpgradeByWorkerType, GetUpgradeByGeneratorType
 * and GetRG_upgrades turn an enum value into one of its lists, and the caller picks the row with
 * its own saved counter. The selectors return the list held here, not a copy, so an edit made
 * through a result reaches every slot that shares the table. NamedTables pairs each list with its
 * name so that FindNullEntry can search them all for a missing row.
 */
namespace Game.Config;

using Game.Vocabulary;

/// <summary>
/// The upgrade tables: 45 lists of <see cref="Upgrades"/> rows and one of <see cref="WorkerToHire"/>, in asset order.
/// A table is indexed by its saved counter (row [counter] is current, row [counter + 1] the next purchase).
/// The power, rest-time, attack and strength tables are shared by every kind; each kind keeps its own counter.
/// Loaded once from content/config/ZR_UpgradesManager.json and never changed at run time.
/// </summary>
public sealed class ZR_UpgradesManager : IConfigAsset
{
    /// <summary>
    /// Tables start empty rather than null, so a newly made instance can already be walked by
    /// NamedTables. An empty table has no row 0, and a full one has no row after its last: with 5
    /// rows, counter 4 is the final level and reading counter + 1 would throw, so compare with
    /// Count first.
    /// </summary>
    public List<Upgrades> ToolsUpgrades = [];
    public List<Upgrades> MachineSpeedUpgrades = [];
    public List<Upgrades> MachineCapacityUpgrades = [];
    public List<Upgrades> PlayerSpeedUpgrades = [];
    /// <summary>
    /// In an expression inside this class the bare name means this list of Upgrades rows, not the
    /// slot description type WorkersUpgrades of the same namespace.
    /// </summary>
    public List<Upgrades> WorkersUpgrades = [];
    public List<Upgrades> BagUpgrades = [];
    /// <summary>
    /// Its rows are of another type than the rest, so NamedTables cannot yield it and FindNullEntry
    /// checks it in a step of its own.
    /// </summary>
    public List<WorkerToHire> workersData = [];
    public List<Upgrades> MinersUpgrades = [];
    public List<Upgrades> FactoriesSpeedLevels = [];
    /// <summary>
    /// Chosen by GeneratorType.Mana with index 0; the generator kind and the table use different
    /// words for the same thing.
    /// </summary>
    public List<Upgrades> GemsGenerator_Production = [];
    public List<Upgrades> GemsGenerator_Capacity = [];
    public List<Upgrades> GoldGenerator_Production = [];
    public List<Upgrades> GoldGenerator_Capacity = [];
    /// <summary>
    /// Serves the fourth slot of six worker kinds while SecondUpgrade is false, including
    /// Catapult_DoubleShot_FourthSlot, whose name does not mention rest.
    /// </summary>
    public List<Upgrades> OverallRestTime = [];
    /// <summary>
    /// Serves the third slot of the same six kinds, so rope quality, catapult shot power and cast
    /// power all read these rows; changing one row changes it for all six.
    /// </summary>
    public List<Upgrades> OverallPushPower = [];
    /// <summary>
    /// Takes the place of OverallPushPower when SecondUpgrade is true. The two tables are separate
    /// lists, so their lengths need not match and a counter for one should not index the other.
    /// </summary>
    public List<Upgrades> SU_OverallPushPower = [];
    public List<Upgrades> SU_OverallRestTime = [];
    /// <summary>
    /// No selector returns this table: the push power slots lead to OverallPushPower or
    /// SU_OverallPushPower, and code that needs the player's rows reads this field directly.
    /// </summary>
    public List<Upgrades> PlayerPushingPower = [];
    public List<Upgrades> PusherWorkers = [];
    /// <summary>
    /// Shared by seven merge slots, the pushers' and those of the six fighter kinds, so a price set
    /// here applies to all of them.
    /// </summary>
    public List<Upgrades> MergePushers = [];
    /// <summary>
    /// Each fighter kind has its own hire table, from here to SwordmanFighters, although merging,
    /// attack and strength are shared.
    /// </summary>
    public List<Upgrades> ArcherFighters = [];
    public List<Upgrades> SpearmanFighters = [];
    public List<Upgrades> JavelineerFighters = [];
    public List<Upgrades> AxemenFighters = [];
    public List<Upgrades> MagicianFighters = [];
    public List<Upgrades> SwordmanFighters = [];
    /// <summary>
    /// Serves the third slot of all six fighter kinds. SecondUpgrade has no effect on it, as
    /// fighters have no second table.
    /// </summary>
    public List<Upgrades> OverallAttackPower = [];
    public List<Upgrades> OverallStrengthPower = [];
    public List<Upgrades> RopePullWorkers = [];
    public List<Upgrades> MergeRopeWorkers = [];
    /// <summary>
    /// Reached through HirePuller_FirstSlot, while HireRopePuller_FirstSlot leads to
    /// RopePullWorkers; the plain word "Puller" in a slot name means the rod kind.
    /// </summary>
    public List<Upgrades> RodPullWorkers = [];
    public List<Upgrades> MergeRodPuller = [];
    public List<Upgrades> CatapultWorkers = [];
    public List<Upgrades> MergeCatapult = [];
    public List<Upgrades> ElephantsWorkers = [];
    public List<Upgrades> MergeElephants = [];
    public List<Upgrades> AnubisWorkers = [];
    public List<Upgrades> MergeAnubis = [];
    public List<Upgrades> ResourceWorkers = [];
    /// <summary>
    /// Chosen by ResourceType.Marble with index 0. NamedTables takes the field's exact spelling
    /// through nameof, so renaming the field also changes the name reported for the table.
    /// </summary>
    public List<Upgrades> MarbelPrSpeedLvl = [];
    public List<Upgrades> StonePrSpeedLvl = [];
    public List<Upgrades> WoodPrSpeedLvl = [];
    /// <summary>
    /// This table and the three after it are outside the selectors too, and are read by field.
    /// </summary>
    public List<Upgrades> RopeLenghtUpgrades = [];
    public List<Upgrades> ExcavatorPowerUpgrades = [];
    public List<Upgrades> VacumerPowerUpgrades = [];
    public List<Upgrades> DrillPowerUpgrades = [];

    /// <summary>
    /// The table of one screen slot. <paramref name="SecondUpgrade"/> matters only for the power and rest slots,
    /// which it moves to the second-upgrade tables. Fighters share the pushers' merge table. Null for <see cref="WorkerUpgradeType.none"/>.
    /// </summary>
    public List<Upgrades>? GetUpgradeByWorkerType(WorkerUpgradeType upgradeType, bool SecondUpgrade) => upgradeType switch
    {
        WorkerUpgradeType.PushPower_ThirdSlot or WorkerUpgradeType.RodPullPower_ThirdSlot or WorkerUpgradeType.RopeQuality_ThirdSlot
            or WorkerUpgradeType.ElephantsPullPower_ThirdSlot or WorkerUpgradeType.CatapultShotPower_ThirdSlot or WorkerUpgradeType.CastPower_ThirdSlot
            => SecondUpgrade ? SU_OverallPushPower : OverallPushPower,
        WorkerUpgradeType.Pusher_RestTime_FourthSlot or WorkerUpgradeType.RodPuller_RestTime_FourthSlot or WorkerUpgradeType.Rope_RestTime_FourthSlot
            or WorkerUpgradeType.Elephants_RestTime_FourthSlot or WorkerUpgradeType.Catapult_DoubleShot_FourthSlot or WorkerUpgradeType.Anubis_RestTime_FourthSlot
            => SecondUpgrade ? SU_OverallRestTime : OverallRestTime,

        WorkerUpgradeType.HirePusher_FirstSlot => PusherWorkers,
        WorkerUpgradeType.HirePuller_FirstSlot => RodPullWorkers,
        WorkerUpgradeType.HireRopePuller_FirstSlot => RopePullWorkers,
        WorkerUpgradeType.GetElephants_FirstSlot => ElephantsWorkers,
        WorkerUpgradeType.GetCatapult_FirstSlot => CatapultWorkers,
        WorkerUpgradeType.SummonAnubis_FirstSlot => AnubisWorkers,

        WorkerUpgradeType.MergePusher_SecondSlot or WorkerUpgradeType.MergeArcher_SecondSlot or WorkerUpgradeType.MergeSpearman_SecondSlot
            or WorkerUpgradeType.MergeJavelineer_SecondSlot or WorkerUpgradeType.MergeAxemen_SecondSlot or WorkerUpgradeType.MergeMagician_SecondSlot
            or WorkerUpgradeType.MergeSwordman_SecondSlot
            => MergePushers,
        WorkerUpgradeType.MergePuller_SecondSlot => MergeRodPuller,
        WorkerUpgradeType.MergeRopePuller_SecondSlot => MergeRopeWorkers,
        WorkerUpgradeType.MergeElephants_SecondSlot => MergeElephants,
        WorkerUpgradeType.MergeCatapult_SecondSlot => MergeCatapult,
        WorkerUpgradeType.MergeAnubis_SecondSlot => MergeAnubis,

        WorkerUpgradeType.HireArcher_FirstSlot => ArcherFighters,
        WorkerUpgradeType.HireSpearman_FirstSlot => SpearmanFighters,
        WorkerUpgradeType.HireJavelineer_FirstSlot => JavelineerFighters,
        WorkerUpgradeType.HireAxemen_FirstSlot => AxemenFighters,
        WorkerUpgradeType.HireMagician_FirstSlot => MagicianFighters,
        WorkerUpgradeType.HireSwordman_FirstSlot => SwordmanFighters,

        WorkerUpgradeType.Archer_ThirdSlot or WorkerUpgradeType.Spearman_ThirdSlot or WorkerUpgradeType.Javelineer_ThirdSlot
            or WorkerUpgradeType.Axemen_ThirdSlot or WorkerUpgradeType.Magician_ThirdSlot or WorkerUpgradeType.Swordman_ThirdSlot
            => OverallAttackPower,
        WorkerUpgradeType.Archer_FourthSlot or WorkerUpgradeType.Spearman_FourthSlot or WorkerUpgradeType.Javelineer_FourthSlot
            or WorkerUpgradeType.Axemen_FourthSlot or WorkerUpgradeType.Magician_FourthSlot or WorkerUpgradeType.Swordman_FourthSlot
            => OverallStrengthPower,

        _ => null,
    };

    /// <summary>A generator's table: production for <paramref name="index"/> 0, capacity for any other index; null for other generators.</summary>
    public List<Upgrades>? GetUpgradeByGeneratorType(GeneratorType generatorType, int index) => generatorType switch
    {
        GeneratorType.Mana => index != 0 ? GemsGenerator_Capacity : GemsGenerator_Production,
        GeneratorType.Gold => index != 0 ? GoldGenerator_Capacity : GoldGenerator_Production,
        _ => null,
    };

    /// <summary>
    /// A resource building's table: the shared workers table for any <paramref name="index"/> but 0, whatever the resource;
    /// for 0 the production-speed table of Stone, Wood or Marble, and null for other resources.
    /// </summary>
    public List<Upgrades>? GetRG_upgrades(ResourceType resourceType, int index)
    {
        // Tested before the resource, so a resource with no speed table still gets its workers:
        // index 1 gives ResourceWorkers for it, where index 0 gives null. Negative values count as
        // non-zero.
        if (index != 0) return ResourceWorkers;
        return resourceType switch
        {
            ResourceType.Stone => StonePrSpeedLvl,
            ResourceType.Wood => WoodPrSpeedLvl,
            ResourceType.Marble => MarbelPrSpeedLvl,
            _ => null,
        };
    }

    /// <summary>
    /// Reads the asset from its JSON text. A malformed text gives null and a one-line <paramref name="error"/>
    /// naming the place (path, line) of the fault; nothing is thrown.
    /// </summary>
    public static ZR_UpgradesManager? FromJson(string json, out string? error) =>
        ConfigJson.Read<ZR_UpgradesManager>(json, nameof(ZR_UpgradesManager), out error);

    /// <summary>The asset as JSON text in the same format <see cref="FromJson"/> reads.</summary>
    public string ToJson() => ConfigJson.Write(this);

    /// <summary>Every <see cref="Upgrades"/> table with its asset name, in asset order.</summary>
    internal IEnumerable<(string Name, List<Upgrades> Rows)> NamedTables()
    {
        // The list is kept by hand: a new Upgrades table must be added here as well as among the
        // fields, or FindNullEntry will not look at it. Pairs are produced lazily, so a caller
        // that stops early never reaches the later tables.
        yield return (nameof(ToolsUpgrades), ToolsUpgrades);
        yield return (nameof(MachineSpeedUpgrades), MachineSpeedUpgrades);
        yield return (nameof(MachineCapacityUpgrades), MachineCapacityUpgrades);
        yield return (nameof(PlayerSpeedUpgrades), PlayerSpeedUpgrades);
        yield return (nameof(WorkersUpgrades), WorkersUpgrades);
        yield return (nameof(BagUpgrades), BagUpgrades);
        // workersData stands between BagUpgrades and this table in field order and is left out
        // here because of its row type.
        yield return (nameof(MinersUpgrades), MinersUpgrades);
        yield return (nameof(FactoriesSpeedLevels), FactoriesSpeedLevels);
        yield return (nameof(GemsGenerator_Production), GemsGenerator_Production);
        yield return (nameof(GemsGenerator_Capacity), GemsGenerator_Capacity);
        yield return (nameof(GoldGenerator_Production), GoldGenerator_Production);
        yield return (nameof(GoldGenerator_Capacity), GoldGenerator_Capacity);
        yield return (nameof(OverallRestTime), OverallRestTime);
        yield return (nameof(OverallPushPower), OverallPushPower);
        yield return (nameof(SU_OverallPushPower), SU_OverallPushPower);
        yield return (nameof(SU_OverallRestTime), SU_OverallRestTime);
        yield return (nameof(PlayerPushingPower), PlayerPushingPower);
        yield return (nameof(PusherWorkers), PusherWorkers);
        yield return (nameof(MergePushers), MergePushers);
        yield return (nameof(ArcherFighters), ArcherFighters);
        yield return (nameof(SpearmanFighters), SpearmanFighters);
        yield return (nameof(JavelineerFighters), JavelineerFighters);
        yield return (nameof(AxemenFighters), AxemenFighters);
        yield return (nameof(MagicianFighters), MagicianFighters);
        yield return (nameof(SwordmanFighters), SwordmanFighters);
        yield return (nameof(OverallAttackPower), OverallAttackPower);
        yield return (nameof(OverallStrengthPower), OverallStrengthPower);
        yield return (nameof(RopePullWorkers), RopePullWorkers);
        yield return (nameof(MergeRopeWorkers), MergeRopeWorkers);
        yield return (nameof(RodPullWorkers), RodPullWorkers);
        yield return (nameof(MergeRodPuller), MergeRodPuller);
        yield return (nameof(CatapultWorkers), CatapultWorkers);
        yield return (nameof(MergeCatapult), MergeCatapult);
        yield return (nameof(ElephantsWorkers), ElephantsWorkers);
        yield return (nameof(MergeElephants), MergeElephants);
        yield return (nameof(AnubisWorkers), AnubisWorkers);
        yield return (nameof(MergeAnubis), MergeAnubis);
        yield return (nameof(ResourceWorkers), ResourceWorkers);
        yield return (nameof(MarbelPrSpeedLvl), MarbelPrSpeedLvl);
        yield return (nameof(StonePrSpeedLvl), StonePrSpeedLvl);
        yield return (nameof(WoodPrSpeedLvl), WoodPrSpeedLvl);
        yield return (nameof(RopeLenghtUpgrades), RopeLenghtUpgrades);
        yield return (nameof(ExcavatorPowerUpgrades), ExcavatorPowerUpgrades);
        yield return (nameof(VacumerPowerUpgrades), VacumerPowerUpgrades);
        yield return (nameof(DrillPowerUpgrades), DrillPowerUpgrades);
    }

    string? IConfigAsset.FindNullEntry()
    {
        // The search ends at the first path found, so one call reports one fault even when several
        // tables have them. The "$." prefix makes the table's name a path from the root, such as
        // "$.ToolsUpgrades".
        foreach (var (name, rows) in NamedTables())
            if (ConfigJson.FirstNull(rows, "$." + name) is { } path) return path;
        // Reached only when the other 45 tables gave no path, so a null in DrillPowerUpgrades is
        // reported ahead of one here, although this field is declared seventh. Null from this call
        // means no table had a fault. The path is a literal and must be changed by hand if the
        // field is renamed.
        return ConfigJson.FirstNull(workersData, "$.workersData");
    }
}
