namespace Game.Tests.Fighting;

using Engine;
using Game.Config;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Tomb;

/// <summary>The real level past its load, with helpers to fill the fighting area and to cage a creature in it.</summary>
internal sealed class FightRig : IDisposable
{
    public FightRig()
    {
        G = new GameWorld();
        G.Host.Step(5);
    }

    public GameWorld G { get; }
    public World World => G.World;
    public FightingAreaMnager Area => FightingAreaMnager.instance!;
    public SarkelController Tomb => SarkelController.instance!;
    public ObjectHighlighter Highlighter => ObjectHighlighter.instance!;
    public ZR_UpgradesManager Tables => WorkerUpgradesPanel.instnace!.zR_UpgradesManager!;

    public FighterBase[] Row(FighterType type) => Area.GetFighterBase(type)!;

    public WorkersSaveData Record(FighterType type) => G.Save.GetFighterSaveData(type)!;

    /// <summary>Writes the levels into the type's record and loads the area from it, as the load sequence does.</summary>
    public void SetLevels(FighterType type, params int[] levels)
    {
        var record = Record(type);
        Array.Clear(record.workers_Level);
        levels.CopyTo(record.workers_Level, 0);
        Area.LoadFighters();
    }

    public int[] Levels(FighterType type, int count) => Row(type).Take(count).Select(f => f.lvl).ToArray();

    public InnerWorkersData LevelRow(FighterType type, int level) =>
        LogisticsController.instance!._GameData!.GetFightersData(type)!.GetCurrentLevel(level)!;

    /// <summary>A cage holding one creature of <paramref name="health"/>, as the cage would after a curse starts.</summary>
    public CreatureController Cage(float health = 1500f, CreatureType type = CreatureType.Rhino)
    {
        var cage = new GameObject("TestCage").AddComponent<CagedTarget>();
        var creature = new GameObject(type.ToString(), cage.Transform).AddComponent<CreatureController>();
        creature.creatureType = type;
        creature.TotalHealth = creature.curHealth = health;
        cage.creatureControllers = [creature];
        cage.currentCreatureType = type;
        Area.cagedTarget = cage;
        Area.RefreshFighters();
        return creature;
    }

    /// <summary>The cage empties, as after the creature is beaten.</summary>
    public void EmptyCage()
    {
        Area.cagedTarget!.currentCreatureType = CreatureType.NONE;
        Area.RefreshFighters();
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns the frames it took (<see cref="GameWorld.StepUntil"/>).</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 3000) => G.StepUntil(condition, maxFrames);

    public void Dispose() => G.Dispose();
}
