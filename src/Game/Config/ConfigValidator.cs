namespace Game.Config;

using System.Globalization;
using Game.Vocabulary;

/// <summary>
/// Start-up checks of the two configuration assets against what the game reads from them. The game indexes
/// level rows and tables without a test, so every problem found here would be a crash or a dead slot later.
/// </summary>
public static class ConfigValidator
{
    /// <summary>Slots of one worker or fighter kind: the length of the saved level array.</summary>
    public const int RosterSlots = 14;

    /// <summary>The highest level merging makes: equal pairs of levels 1 to 3 merge up, nothing merges into level 5.</summary>
    public const int HighestLevel = 4;

    /// <summary>Level rows of a kind: rows are indexed by the level itself, so row 0 (the empty slot) is included.</summary>
    public const int LevelRowCount = HighestLevel + 1;

    /// <summary>Hires that fill every slot with a top-level worker: each level-4 worker is 2^(4-1) = 8 hires.</summary>
    public const int HiresForFullRoster = RosterSlots * (1 << (HighestLevel - 1));

    /// <summary>Merges that turn those hires into top-level workers: each level-4 worker is 8 - 1 = 7 merges.</summary>
    public const int MergesForFullRoster = RosterSlots * ((1 << (HighestLevel - 1)) - 1);

    /// <summary>Rows of a hire table: row 0 (nothing hired) plus one row per hire of a full top-level roster.</summary>
    public const int HireRowCount = HiresForFullRoster + 1;

    /// <summary>Rows of a merge table: row 0 plus one row per merge of a full top-level roster.</summary>
    public const int MergeRowCount = MergesForFullRoster + 1;

    /// <summary>
    /// Rows of a table whose only buyer is a screen row that stops at the last row (power, rest, attack, strength,
    /// second upgrades, generators, resource buildings, player speed and bag): row 0 is read before any purchase
    /// and row 1 is the first purchase.
    /// </summary>
    public const int UpgradeRowCount = 2;

    /// <summary>Rows of the player's push table: nothing raises the player's push level, so only row 0 is read.</summary>
    public const int PlayerPushRowCount = 1;

    /// <summary>A worker or fighter kind's screen: hire, merge, third and fourth slot.</summary>
    public const int KindSlotCount = 4;

    /// <summary>A worker kind's second-upgrade screen: power and rest.</summary>
    public const int SecondUpgradeSlotCount = 2;

    /// <summary>A generator's or resource building's screen: two slots.</summary>
    public const int BuildingSlotCount = 2;

    /// <summary>The characters of a slot's name that fit its row beside the buy button.</summary>
    public const int SlotNameLength = 18;

    /// <summary>The characters of a kind's name that fit its screen's header.</summary>
    public const int KindNameLength = 16;


    private static readonly string[] WorkerSlotRoles = ["hire", "merge", "power", "rest"];
    private static readonly string[] SecondUpgradeRoles = ["power", "rest"];
    private static readonly string[] FighterSlotRoles = ["hire", "merge", "damage", "weapon quality"];
    private static readonly ResourceType[] ResourceBuildings = [ResourceType.Stone, ResourceType.Wood, ResourceType.Marble];

    private sealed record TableNeed(string Name, int Count, string Why);

    private static readonly string HireWhy = $"row 0 plus the {HiresForFullRoster} hires that fill {RosterSlots} slots with level-{HighestLevel} workers";
    private static readonly string MergeWhy = $"row 0 plus the {MergesForFullRoster} merges that make {RosterSlots} level-{HighestLevel} workers";
    private const string UpgradeWhy = "row 0 is read before any purchase, row 1 is the first purchase";

    // Worker and fighter kinds buy alike: a hire table each, a merge table each (fighters share the pushers'), and the
    // shared upgrade tables; one list per kind of table.
    private static readonly string[] HireTables =
    [
        nameof(ZR_UpgradesManager.PusherWorkers), nameof(ZR_UpgradesManager.RodPullWorkers), nameof(ZR_UpgradesManager.RopePullWorkers),
        nameof(ZR_UpgradesManager.ElephantsWorkers), nameof(ZR_UpgradesManager.CatapultWorkers), nameof(ZR_UpgradesManager.AnubisWorkers),
        nameof(ZR_UpgradesManager.ArcherFighters), nameof(ZR_UpgradesManager.SpearmanFighters), nameof(ZR_UpgradesManager.JavelineerFighters),
        nameof(ZR_UpgradesManager.AxemenFighters), nameof(ZR_UpgradesManager.MagicianFighters), nameof(ZR_UpgradesManager.SwordmanFighters),
    ];

    private static readonly string[] MergeTables =
    [
        nameof(ZR_UpgradesManager.MergeRodPuller), nameof(ZR_UpgradesManager.MergeRopeWorkers), nameof(ZR_UpgradesManager.MergeElephants),
        nameof(ZR_UpgradesManager.MergeCatapult), nameof(ZR_UpgradesManager.MergeAnubis),
    ];

    private static readonly string[] UpgradeTables =
    [
        nameof(ZR_UpgradesManager.OverallPushPower), nameof(ZR_UpgradesManager.OverallRestTime), nameof(ZR_UpgradesManager.SU_OverallPushPower),
        nameof(ZR_UpgradesManager.SU_OverallRestTime), nameof(ZR_UpgradesManager.OverallAttackPower), nameof(ZR_UpgradesManager.OverallStrengthPower),
        nameof(ZR_UpgradesManager.GoldGenerator_Production), nameof(ZR_UpgradesManager.GoldGenerator_Capacity),
        nameof(ZR_UpgradesManager.GemsGenerator_Production), nameof(ZR_UpgradesManager.GemsGenerator_Capacity),
        nameof(ZR_UpgradesManager.ResourceWorkers), nameof(ZR_UpgradesManager.StonePrSpeedLvl), nameof(ZR_UpgradesManager.WoodPrSpeedLvl),
        nameof(ZR_UpgradesManager.MarbelPrSpeedLvl), nameof(ZR_UpgradesManager.PlayerSpeedUpgrades), nameof(ZR_UpgradesManager.BagUpgrades),
    ];

    private static readonly TableNeed[] Needs =
    [
        .. HireTables.Select(name => new TableNeed(name, HireRowCount, HireWhy)),
        new(nameof(ZR_UpgradesManager.MergePushers), MergeRowCount, MergeWhy + "; every fighter kind merges on it too"),
        .. MergeTables.Select(name => new TableNeed(name, MergeRowCount, MergeWhy)),
        .. UpgradeTables.Select(name => new TableNeed(name, UpgradeRowCount, UpgradeWhy)),
        new(nameof(ZR_UpgradesManager.PlayerPushingPower), PlayerPushRowCount, "row 0 is the player's push power"),
    ];

    /// <summary>The slot types of a worker kind's screen in slot order (hire, merge, power, rest); empty for an unknown kind.</summary>
    public static IReadOnlyList<WorkerUpgradeType> WorkerSlotTypes(WorkerType kind) => kind switch
    {
        WorkerType.PushWorker => [WorkerUpgradeType.HirePusher_FirstSlot, WorkerUpgradeType.MergePusher_SecondSlot, WorkerUpgradeType.PushPower_ThirdSlot, WorkerUpgradeType.Pusher_RestTime_FourthSlot],
        WorkerType.RodPuller => [WorkerUpgradeType.HirePuller_FirstSlot, WorkerUpgradeType.MergePuller_SecondSlot, WorkerUpgradeType.RodPullPower_ThirdSlot, WorkerUpgradeType.RodPuller_RestTime_FourthSlot],
        WorkerType.RopeWorker => [WorkerUpgradeType.HireRopePuller_FirstSlot, WorkerUpgradeType.MergeRopePuller_SecondSlot, WorkerUpgradeType.RopeQuality_ThirdSlot, WorkerUpgradeType.Rope_RestTime_FourthSlot],
        WorkerType.Anubis => [WorkerUpgradeType.SummonAnubis_FirstSlot, WorkerUpgradeType.MergeAnubis_SecondSlot, WorkerUpgradeType.CastPower_ThirdSlot, WorkerUpgradeType.Anubis_RestTime_FourthSlot],
        WorkerType.Elephant => [WorkerUpgradeType.GetElephants_FirstSlot, WorkerUpgradeType.MergeElephants_SecondSlot, WorkerUpgradeType.ElephantsPullPower_ThirdSlot, WorkerUpgradeType.Elephants_RestTime_FourthSlot],
        WorkerType.Catapult => [WorkerUpgradeType.GetCatapult_FirstSlot, WorkerUpgradeType.MergeCatapult_SecondSlot, WorkerUpgradeType.CatapultShotPower_ThirdSlot, WorkerUpgradeType.Catapult_DoubleShot_FourthSlot],
        _ => [],
    };

    /// <summary>
    /// The slot types of a worker kind's second-upgrade screen (power, rest): its own power and rest types, so the
    /// counters bought on the second-upgrade tables are the ones the worker reads them with.
    /// </summary>
    public static IReadOnlyList<WorkerUpgradeType> SecondUpgradeSlotTypes(WorkerType kind) =>
        WorkerSlotTypes(kind) is { Count: KindSlotCount } slots ? [slots[2], slots[3]] : [];

    /// <summary>The slot types of a fighter kind's screen in slot order (hire, merge, damage, weapon quality); empty for an unknown kind.</summary>
    public static IReadOnlyList<WorkerUpgradeType> FighterSlotTypes(FighterType kind) => kind switch
    {
        FighterType.Archer => [WorkerUpgradeType.HireArcher_FirstSlot, WorkerUpgradeType.MergeArcher_SecondSlot, WorkerUpgradeType.Archer_ThirdSlot, WorkerUpgradeType.Archer_FourthSlot],
        FighterType.Spearman => [WorkerUpgradeType.HireSpearman_FirstSlot, WorkerUpgradeType.MergeSpearman_SecondSlot, WorkerUpgradeType.Spearman_ThirdSlot, WorkerUpgradeType.Spearman_FourthSlot],
        FighterType.Javelineer => [WorkerUpgradeType.HireJavelineer_FirstSlot, WorkerUpgradeType.MergeJavelineer_SecondSlot, WorkerUpgradeType.Javelineer_ThirdSlot, WorkerUpgradeType.Javelineer_FourthSlot],
        FighterType.Swordman => [WorkerUpgradeType.HireSwordman_FirstSlot, WorkerUpgradeType.MergeSwordman_SecondSlot, WorkerUpgradeType.Swordman_ThirdSlot, WorkerUpgradeType.Swordman_FourthSlot],
        FighterType.Axeman => [WorkerUpgradeType.HireAxemen_FirstSlot, WorkerUpgradeType.MergeAxemen_SecondSlot, WorkerUpgradeType.Axemen_ThirdSlot, WorkerUpgradeType.Axemen_FourthSlot],
        FighterType.Magicain => [WorkerUpgradeType.HireMagician_FirstSlot, WorkerUpgradeType.MergeMagician_SecondSlot, WorkerUpgradeType.Magician_ThirdSlot, WorkerUpgradeType.Magician_FourthSlot],
        _ => [],
    };

    /// <summary>Every problem found, one line each naming the asset, the table or kind and what is wrong; empty when both assets are sound.</summary>
    public static IReadOnlyList<string> Validate(GameData? gameData, ZR_UpgradesManager? upgrades)
    {
        var problems = new List<string>();
        if (gameData is null) problems.Add("GameData: the asset is missing");
        else CheckGameData(gameData, problems);
        if (upgrades is null) problems.Add("ZR_UpgradesManager: the asset is missing");
        else CheckUpgrades(upgrades, problems);
        return problems;
    }

    private static void CheckGameData(GameData data, List<string> problems)
    {
        CheckKinds(problems, nameof(GameData._WorkersData), "worker kind", data._WorkersData, data.GetWorkersData, w => w.workerType, w => w.name,
            nameof(WorkersData.workersLevels), w => w.workersLevels, (kind, w) =>
            [
                new(nameof(WorkersData.workersUpgrades), w.workersUpgrades, WorkerSlotTypes(kind), WorkerSlotRoles),
                new(nameof(WorkersData.SU_workersUpgrades), w.SU_workersUpgrades, SecondUpgradeSlotTypes(kind), SecondUpgradeRoles),
            ]);
        CheckKinds(problems, nameof(GameData._fightersDatas), "fighter kind", data._fightersDatas, data.GetFightersData, f => f.fighterType, f => f.name,
            nameof(FightersData.fighterLevels), f => f.fighterLevels, (kind, f) =>
            [
                new(nameof(FightersData.fighterUpgrades), f.fighterUpgrades, FighterSlotTypes(kind), FighterSlotRoles),
            ]);

        if (data.dropAnimations.Length == 0)
        {
            problems.Add("GameData: dropAnimations is empty; every coin drop uses its first entry");
        }
        else
        {
            var drop = data.dropAnimations[0];
            if (drop.FallAnimationCurve is not { Length: > 0 })
                problems.Add("GameData: dropAnimations[0] has no keys in fallAnimationCurve; coins would never leave their start");
            if (drop.FallYAnimationCurve is not { Length: > 0 })
                problems.Add("GameData: dropAnimations[0] has no keys in fallYAnimationCurve");
            if (!float.IsFinite(drop.FallTime) || drop.FallTime < 0f)
                problems.Add($"GameData: dropAnimations[0] has fallTime {drop.FallTime}; a throw lasts 0 seconds or more (coins land at once)");
            if (!float.IsFinite(drop.OffsetY))
                problems.Add($"GameData: dropAnimations[0] has offsetY {drop.OffsetY}; coins are thrown from the drop point's height");
        }

        foreach (var generator in Enum.GetValues<GeneratorType>())
        {
            var entry = data.GetGeneratorDatas(generator);
            if (entry is null)
                problems.Add($"GameData: generatorsData has no entry for generator {generator}");
            else if (entry.generatorUpgrades.Length != BuildingSlotCount)
                problems.Add($"GameData: generator {generator} has {entry.generatorUpgrades.Length} slots in generatorUpgrades; its screen needs {BuildingSlotCount} (production, capacity)");
        }
        CheckDuplicates(nameof(GameData.generatorsData), "generator", data.generatorsData.Select(g => g.generatorType), problems);

        foreach (var resource in ResourceBuildings)
        {
            var building = data.GetResourcesGenerators(resource);
            if (building is null)
            {
                problems.Add($"GameData: resourcesGenerators has no entry for the {resource} building");
                continue;
            }
            if (building.generatorUpgrades.Length != BuildingSlotCount)
                problems.Add($"GameData: the {resource} building has {building.generatorUpgrades.Length} slots in generatorUpgrades; its screen needs {BuildingSlotCount} (workers, production speed)");
            if (!(building.productionRate > 0f))
                problems.Add(Invariant($"GameData: the {resource} building has productionRate {building.productionRate}; the seconds between two credits must be above 0"));
        }
        CheckDuplicates(nameof(GameData.resourcesGenerators), "resource building", data.resourcesGenerators.Select(r => r.resourceType), problems);
    }

    /// <summary>One screen's slots of a kind, with the slot types and role names its screen needs.</summary>
    private readonly record struct SlotList(string Field, WorkersUpgrades[] Slots, IReadOnlyList<WorkerUpgradeType> Expected, string[] Roles);

    // Worker and fighter kinds are checked alike: one entry per kind, level rows up to the top level, the screen's slots.
    private static void CheckKinds<TKind, TEntry>(List<string> problems, string field, string kindName, TEntry[] entries,
        Func<TKind, TEntry?> find, Func<TEntry, TKind> kindOf, Func<TEntry, string> nameOf, string levelsField, Func<TEntry, WorkersLevels[]> levels,
        Func<TKind, TEntry, SlotList[]> slotLists)
        where TKind : struct, Enum
        where TEntry : class
    {
        foreach (var kind in Enum.GetValues<TKind>())
        {
            var entry = find(kind);
            if (entry is null)
            {
                problems.Add($"GameData: {field} has no entry for {kindName} {kind}");
                continue;
            }
            var what = $"{kindName} {kind}";
            CheckName($"GameData: {what} name", nameOf(entry), KindNameLength, "its screen's header", problems);
            CheckLevels(what, levelsField, levels(entry), problems);
            foreach (var list in slotLists(kind, entry))
                CheckSlots(what, list.Field, list.Slots, list.Expected, list.Roles, problems);
        }
        CheckDuplicates(field, kindName, entries.Select(kindOf), problems);
    }

    private static void CheckLevels(string what, string field, WorkersLevels[] rows, List<string> problems)
    {
        if (rows.Length < LevelRowCount)
            problems.Add($"GameData: {what} has {rows.Length} rows in {field}; merging reaches level {HighestLevel} and rows are indexed by level, so {LevelRowCount} are needed (0 to {HighestLevel})");
    }

    private static void CheckSlots(string what, string field, WorkersUpgrades[] slots, IReadOnlyList<WorkerUpgradeType> expected, string[] roles, List<string> problems)
    {
        if (slots.Length != expected.Count)
        {
            problems.Add($"GameData: {what} has {slots.Length} slots in {field}; its screen needs {expected.Count} ({string.Join(", ", roles)})");
            return;
        }
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].upgradeType != expected[i])
                problems.Add($"GameData: {what} slot {i + 1} ({roles[i]}) of {field} is {slots[i].upgradeType}; expected {expected[i]}");
            CheckName($"GameData: {what} slot {i + 1} ({roles[i]}) of {field}: name", slots[i].name, SlotNameLength, "its row beside the buy button", problems);
        }
    }

    private static void CheckName(string entry, string? name, int length, string where, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(name))
            problems.Add($"{entry} is empty; {where} would show nothing");
        else if (name.Length > length)
            problems.Add($"{entry} \"{name}\" has {name.Length} characters; {where} fits {length}");
    }

    private static void CheckDuplicates<T>(string field, string what, IEnumerable<T> keys, List<string> problems)
        where T : struct, Enum
    {
        foreach (var group in keys.GroupBy(k => k).Where(g => g.Count() > 1))
            problems.Add($"GameData: {field} holds {what} {group.Key} {group.Count()} times; only the first entry is ever used");
    }

    private static void CheckUpgrades(ZR_UpgradesManager upgrades, List<string> problems)
    {
        var tables = upgrades.NamedTables().ToDictionary(t => t.Name, t => t.Rows, StringComparer.Ordinal);
        foreach (var need in Needs)
        {
            var count = tables[need.Name].Count;
            if (count < need.Count)
                problems.Add($"ZR_UpgradesManager: table {need.Name} has {count} rows; needs at least {need.Count} ({need.Why})");
        }

        // Fighters buy their fourth slot on the strength table but read their rest fraction from the rest table at that counter.
        var rest = upgrades.OverallRestTime;
        var strength = upgrades.OverallStrengthPower;
        if (rest.Count > 0 && rest.Count < strength.Count)
            problems.Add($"ZR_UpgradesManager: table OverallRestTime has {rest.Count} rows but fighters read it at their weapon-quality counter, which OverallStrengthPower lets reach {strength.Count - 1}; it needs at least {strength.Count} rows");

        CheckRestFractions(rest, upgrades.SU_OverallRestTime, problems);

        foreach (var (name, rows) in upgrades.NamedTables())
        {
            var notNumbers = Enumerable.Range(0, rows.Count).Where(i => !float.IsFinite(rows[i].Price)).ToList();
            if (notNumbers.Count > 0)
                problems.Add(Invariant($"ZR_UpgradesManager: table {name} has a Price that is not a finite number in {Rows("row", "rows", notNumbers)} (first {rows[notNumbers[0]].Price}); every price must be charged in full"));
            var bad = Enumerable.Range(0, rows.Count).Where(i => rows[i].Price < 0f).ToList();
            if (bad.Count > 0)
                problems.Add(Invariant($"ZR_UpgradesManager: table {name} has a negative Price in {Rows("row", "rows", bad)} (first {rows[bad[0]].Price}); prices must be 0 or more"));
        }
        var badHires = Enumerable.Range(0, upgrades.workersData.Count).Where(i => upgrades.workersData[i].Price < 0).ToList();
        if (badHires.Count > 0)
            problems.Add($"ZR_UpgradesManager: workersData has a negative Price in {Rows("entry", "entries", badHires)}; prices must be 0 or more");
    }

    // Sums this close to 1 leave a rest of a few microseconds once float rounding has had its say: count them as 1.
    private const float RestTolerance = 1e-5f;

    // A worker rests BaseRestDuration x (1 - rest[fourthUpgrade] - SU_rest[SU_secondUpgrade]); every pair of rows can meet,
    // so the worst pair is the two largest fractions. Fighters use the rest row alone.
    private static void CheckRestFractions(List<Upgrades> rest, List<Upgrades> secondRest, List<string> problems)
    {
        if (rest.Count == 0) return;
        var (restRow, restValue) = Largest(rest);
        if (secondRest.Count > 0)
        {
            var (suRow, suValue) = Largest(secondRest);
            var sum = restValue + suValue;
            if (sum >= 1f - RestTolerance)
            {
                problems.Add(Invariant($"ZR_UpgradesManager: OverallRestTime row {restRow} ({restValue}) plus SU_OverallRestTime row {suRow} ({suValue}) is {sum}; a worker at both counters would rest 0 s or less, the sum must stay below 1"));
                return;
            }
        }
        if (restValue >= 1f - RestTolerance)
            problems.Add(Invariant($"ZR_UpgradesManager: OverallRestTime row {restRow} is {restValue}; a rest fraction of 1 or more leaves no rest, it must stay below 1"));
    }

    private static (int Row, float Value) Largest(List<Upgrades> rows)
    {
        var best = 0;
        for (var i = 1; i < rows.Count; i++)
            if (rows[i].newValue > rows[best].newValue) best = i;
        return (best, rows[best].newValue);
    }

    private static string Rows(string one, string many, List<int> rows) =>
        rows.Count == 1
            ? $"{one} {rows[0].ToString(CultureInfo.InvariantCulture)}"
            : $"{many} {string.Join(", ", rows.Take(5))}{(rows.Count > 5 ? ", ..." : "")}";

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
