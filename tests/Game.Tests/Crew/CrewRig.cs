namespace Game.Tests.Crew;

using Engine;
using Game.Config;
using Game.Save;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>The real level past its load, with helpers to set up the tomb's crew.</summary>
internal sealed class CrewRig : IDisposable
{
    public CrewRig()
    {
        G = new GameWorld();
        G.Host.Step(5);
        // Most cases are about the crew, not about the first-merge show.
        G.Record.FirstMergeShowed = true;
    }

    public GameWorld G { get; }
    public World World => G.World;
    public SarkelManager Crew => SarkelManager.instance!;
    public SarkelController Tomb => SarkelController.instance!;
    public ZR_UpgradesManager Tables => WorkerUpgradesPanel.instnace!.zR_UpgradesManager!;

    public WorkersSaveData Record(WorkerType type) => G.Save.GetWorkersSaveData(type)!;

    /// <summary>Writes the levels into the kind's record and loads the crew from it, as the load sequence does.</summary>
    public void SetLevels(WorkerType type, params int[] levels)
    {
        var record = Record(type);
        Array.Clear(record.workers_Level);
        levels.CopyTo(record.workers_Level, 0);
        Crew.LoadWorkers();
    }

    public int[] Levels(WorkerType type, int count) =>
        Crew.GetWorkers(type).Take(count).Select(w => w.lvl).ToArray();

    public InnerWorkersData Row(WorkerType type, int level) =>
        LogisticsController.instance!._GameData!.GetWorkersData(type)!.GetCurrentLevel(level)!;

    /// <summary>Steps until <paramref name="condition"/> holds and returns the frames it took (<see cref="GameWorld.StepUntil"/>).</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 3000) => G.StepUntil(condition, maxFrames);

    public void Dispose() => G.Dispose();
}
