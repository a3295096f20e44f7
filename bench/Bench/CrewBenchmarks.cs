using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Save;
using Game.Vocabulary;
using Game.World.Tomb;

namespace Bench;

/// <summary>One frame of the headless level with every slot of all six worker kinds hired, the crew cycling.</summary>
[MemoryDiagnoser]
public class CrewBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        (world, host) = BenchLevel.Open(out dir);
        host.Step(3);
        FillCrew();
        // The pile as full as a delivery leaves it, and the frame measured past the first rests, walks and throws.
        SarkelController.instance!.FullfilateMaxCoins();
        host.Step(1200);
    }

    /// <summary>Every slot of every kind hired at levels 1 to 4; the tomb crawls so the run never delivers it.</summary>
    public static void FillCrew()
    {
        var save = SaveManager.instance!;
        save.activeSave.playerSaveData.FirstMergeShowed = true;
        foreach (var kind in Enum.GetValues<WorkerType>())
        {
            var record = save.GetWorkersSaveData(kind)!;
            for (var i = 0; i < WorkersSaveData.SlotCount; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        SarkelManager.instance!.LoadWorkers();
        SarkelController.instance!.moveSpeed = 1e-9f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
    }

    [Benchmark]
    public void FullCrewFrame() => host.Step(1);
}
