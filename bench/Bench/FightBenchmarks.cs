using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Save;
using Game.Vocabulary;
using Game.World.Fighting;
using Game.World.Player;
using Game.World.Tomb;

namespace Bench;

/// <summary>
/// One frame of the headless level with all 84 fighter slots hired at levels 1 to 4 and a creature caged: every fighter
/// swinging, shooting or casting, the player jabbing at the fence.
/// </summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        (world, host) = BenchLevel.Open(out dir);
        host.Step(3);
        FillArea();
        StartFight();
        PlayerController.instance!.Transform.Position = world.FindFirst<FenceHolder>()!.Transform.Position;
        // Past the first swings, shots and casts.
        host.Step(600);
    }

    /// <summary>Every slot of every row hired at levels 1 to 4.</summary>
    public static void FillArea()
    {
        var save = SaveManager.instance!;
        save.activeSave.playerSaveData.FightingAreaLocked = true;
        foreach (var type in Enum.GetValues<FighterType>())
        {
            var record = save.GetFighterSaveData(type)!;
            for (var i = 0; i < WorkersSaveData.SlotCount; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        FightingAreaMnager.instance!.LoadFighters();
    }

    /// <summary>
    /// A creature in the level's cage (a stand-in cage when the level has none), with health for the whole run; the tomb
    /// crawls so the magicians' bursts never carry it into a curse zone.
    /// </summary>
    public static void StartFight()
    {
        var area = FightingAreaMnager.instance!;
        var cage = area.cagedTarget;
        if (cage == null)
        {
            cage = new GameObject("StandInCage").AddComponent<CagedTarget>();
            area.cagedTarget = cage;
        }
        var creature = cage.GetCreatureController(CreatureType.Rhino);
        if (creature == null)
        {
            creature = new GameObject("Rhino", cage.Transform).AddComponent<CreatureController>();
            creature.creatureType = CreatureType.Rhino;
            cage.creatureControllers = [creature];
        }
        creature.TotalHealth = creature.curHealth = 1e9f;
        cage.currentCreatureType = CreatureType.Rhino;
        area.RefreshFighters();
        SarkelController.instance!.moveSpeed = 1e-9f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
    }

    [Benchmark]
    public void FullFightFrame() => host.Step(1);
}
