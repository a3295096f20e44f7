/*
 * Builds in-memory assets that pass ConfigValidator, for tests that then spoil one detail.
 * ValidGameData makes an entry for every enum value of workers, fighters and generators, so a new
 * kind gets its row without a change here. Slot types and row counts come from ConfigValidator
 * itself, which keeps the fixtures in step with its rules. Each call returns new objects, so a
 * test may alter them freely.
 */
namespace Game.Tests.Config;

using Engine;
using Game.Config;
using Game.Vocabulary;

/// <summary>The smallest pair of assets the validator accepts; each test breaks one thing in it.</summary>
internal static class ConfigFixtures
{
    public static GameData ValidGameData() => new()
    {
        _WorkersData = [.. Enum.GetValues<WorkerType>().Select(Worker)],
        _fightersDatas = [.. Enum.GetValues<FighterType>().Select(Fighter)],
        dropAnimations = [new DropAnimation(AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.5f, 1f, 1.5f)],
        generatorsData = [.. Enum.GetValues<GeneratorType>().Select(g => new GeneratorDatas { generatorType = g, generatorUpgrades = [Slot(WorkerUpgradeType.none), Slot(WorkerUpgradeType.none)] })],
        resourcesGenerators = [Building(ResourceType.Stone), Building(ResourceType.Wood), Building(ResourceType.Marble)],
    };

    public static WorkersData Worker(WorkerType kind) => new()
    {
        name = kind.ToString(),
        workerType = kind,
        workersLevels = Levels(),
        workersUpgrades = [.. ConfigValidator.WorkerSlotTypes(kind).Select(Slot)],
        SU_workersUpgrades = [.. ConfigValidator.SecondUpgradeSlotTypes(kind).Select(Slot)],
    };

    public static FightersData Fighter(FighterType kind) => new()
    {
        name = kind.ToString(),
        fighterType = kind,
        fighterLevels = Levels(),
        fighterUpgrades = [.. ConfigValidator.FighterSlotTypes(kind).Select(Slot)],
    };

    public static ResourcesGenerators Building(ResourceType resource) => new()
    {
        resourceType = resource,
        generatorUpgrades = [Slot(WorkerUpgradeType.none), Slot(WorkerUpgradeType.none)],
    };

    // A short name, as a row has room for.
    public static WorkersUpgrades Slot(WorkerUpgradeType type) => new() { name = "Slot " + (int)type, upgradeType = type };

    /// <summary>
    /// The default gives rows 0 to 4. A smaller count makes an array that is too short for the
    /// highest level, and movPower equals the row's index, so rows differ.
    /// </summary>
    public static WorkersLevels[] Levels(int count = ConfigValidator.LevelRowCount) =>
        [.. Enumerable.Range(0, count).Select(l => new WorkersLevels { name = $"Lv {l}", innerWorkersDatas = new InnerWorkersData { movPower = l } })];

    /// <summary>Every table as long as the longest need (hire tables), with small rest fractions and rising prices.</summary>
    public static ZR_UpgradesManager ValidUpgrades()
    {
        var upgrades = new ZR_UpgradesManager();
        // Filling works through the lists that NamedTables hands out, so they have to be the
        // manager's own lists.
        foreach (var (_, rows) in upgrades.NamedTables())
            rows.AddRange(Rows(ConfigValidator.HireRowCount, 0.001f));
        // With 113 rows and a step of 0.001 the last newValue is 0.112. Two rest tables then add
        // up to at most 0.224, well below the sum of 1 that the validator reports.
        return upgrades;
    }

    public static List<Upgrades> Rows(int count, float valueStep) =>
        [.. Enumerable.Range(0, count).Select(i => new Upgrades { Level = i, newValue = i * valueStep, Price = i * 10 })];
}
