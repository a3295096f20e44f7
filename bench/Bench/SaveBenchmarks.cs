/*
 * Times the writing and reading of one save file in a temporary folder of its own. Setup builds
 * the record once and writes it, both benchmarks then work on that same path, and cleanup removes
 * the folder with all it holds.
 */
using BenchmarkDotNet.Attributes;
using Game.Save;

namespace Bench;

/// <summary>Writing and reading a late-game record: budgets 5 ms and 10 ms.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string dir = "";
    private string path = "";
    private SaveData record = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "th-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        path = Path.Combine(dir, "TombHaul.save");
        record = LateGame.Record();
        // The read benchmark needs a file on disk even when it runs without the write benchmark;
        // it also means each timed write finds a save already there.
        SaveFile.TryWrite(path, record, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, recursive: true);

    [Benchmark]
    public bool WriteLateGameSave() => SaveFile.TryWrite(path, record, out _);

    [Benchmark]
    public SaveReadResult ReadLateGameSave() => SaveFile.TryRead(path);
}

internal static class LateGame
{
    /// <summary>Every kind hired and merged, every building bought, every flag moved off its default.</summary>
    public static SaveData Record()
    {
        // Starts from a default record and overwrites fields in place, so whatever is not set
        // below keeps its default value.
        var data = SaveData.CreateDefault("TombHaul");
        var p = data.playerSaveData;
        p.currency = 9.87e8f;
        p.Mana = 1.2e6f;
        p.Gems = 420;
        p.Stone = p.Wood = p.Marble = 75_000;
        p.ExpLvl = 40;
        p.PrestigeLvl = 9;
        p.SarkelNum = 1;
        p.rewardChains.AddRange(Enumerable.Range(0, 30));
        p.SP_TombFundClaimedLevels.AddRange(Enumerable.Range(1, 9));
        foreach (var w in new[] { p.PushWorkersSaveData, p.RodPullersSaveData, p.RopePullersSaveData, p.CatapultsSaveData, p.ElephantsSaveData, p.AnubisSaveData,
                     p.ArcherFightersSaveData, p.SpearmanFightersSaveData, p.JavelineerFightersSaveData, p.SwordmanFightersSaveData, p.AxemanFightersSaveData, p.MagicainFightersSaveData })
        {
            // Levels run 1 to 6 and repeat: slot 0 gets 1, slot 5 gets 6, slot 6 gets 1 again. The
            // array's own length sets the count, so no slot is left out.
            for (var i = 0; i < w.workers_Level.Length; i++) w.workers_Level[i] = 1 + (i % 6);
            w.firstUpgrade = 14;
            w.secondUpgrade = 20;
            w.thirdUpgrade = 25;
            w.fourthUpgrade = 25;
            w.calculatedUnlockPrice = 25_000;
            w.Locked = false;
        }
        return data;
    }
}
