using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Fighting;

namespace Bench;

/// <summary>
/// One frame of the headless level with a fight in progress: the rhino caged and the tomb cursed, a player blow of 5
/// every frame and a fighter's blow of 100 every 10 frames, the coins it drops taken by the auto-collector.
/// </summary>
[MemoryDiagnoser]
public class CreatureFightBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;
    private CreatureController creature = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        (world, host) = BenchLevel.Open(out dir);
        host.Step(3);
        var cage = FightingAreaMnager.instance!.cagedTarget!;
        cage.InitilizeCurse(CreatureType.Rhino);
        creature = cage.GetCurrentCreatureController()!;
        // Health for every frame BenchmarkDotNet may run, so the fight never ends under it.
        creature.TotalHealth = creature.curHealth = 1e6f;
        CollectorManager.instance!.EnableCollector();
        for (var i = 0; i < 1200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
    }

    [Benchmark]
    public void Frame()
    {
        creature.TakeDamage(5f);
        if (frame % 10 == 0) creature.TakeDamage(100f);
        frame++;
        host.Step(1);
    }
}
