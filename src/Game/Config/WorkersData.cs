namespace Game.Config;

using Game.Vocabulary;

/// <summary>Description of one worker kind.</summary>
public sealed class WorkersData
{
    public string name = "";
    public WorkerType workerType;

    /// <summary>Sprite name.</summary>
    public string workerPreivew = "";

    public WorkersLevels[] workersLevels = [];

    /// <summary>The kind's screen slots in order: hire, merge, power, rest.</summary>
    public WorkersUpgrades[] workersUpgrades = [];

    /// <summary>The second-upgrade screen's slots in order: power, rest.</summary>
    public WorkersUpgrades[] SU_workersUpgrades = [];

    /// <summary>The stats of level <paramref name="lvl"/>, or null when the kind has no such row.</summary>
    public InnerWorkersData? GetCurrentLevel(int lvl) =>
        workersLevels is { } rows && lvl >= 0 && lvl < rows.Length ? rows[lvl]?.innerWorkersDatas : null;
}
