/*
 * Checks when and in what order SaveManager calls the parts registered with it. Stage puts a
 * recording Part at every SaveStep and runs one frame; the parts append "hook step" lines to one
 * shared list, which the tests compare with ranges built by Run. Two stages on the same folder
 * stand for a first run and a later start.
 */
namespace Game.Tests.Save;

using Engine;
using Engine.Hosting;
using Game.Save;

/// <summary>The save manager reaches the parts that keep state in the record only through their registered steps.</summary>
[Collection(GameCollection.Name)]
public sealed class SaveStepTests
{
    private sealed class Part(SaveStep step, List<string> calls) : ISavedState
    {
        public bool Holds;

        /// <summary>
        /// Reading this property is recorded too, so a test can see which parts were asked before a
        /// write was given up.
        /// </summary>
        public bool HoldsWrites
        {
            get
            {
                calls.Add($"holds {step}");
                return Holds;
            }
        }

        public void BeforeWrite(PlayerSaveData record) => calls.Add($"write {step}");

        public void RecordRead(PlayerSaveData record) => calls.Add($"read {step}");

        public void RecordReady(string? notice) => calls.Add($"ready {step}");

        public void LoadFromSave() => calls.Add($"load {step}");
    }

    // A world with nothing but the save manager and a fake part at every step, registered last step first, stepped
    // through its first frame (the read and the load sequence).
    private sealed class Stage : IDisposable
    {
        private readonly World world;

        public Stage(TempFolder folder, List<string> calls)
        {
            world = new World(new WorldOptions { DataDir = folder.Path, Clock = new ManualClock(new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc)) });
            // Registering in reverse shows that the call order comes from the step and not from
            // the order of registration.
            foreach (var step in Enum.GetValues<SaveStep>().Reverse())
            {
                Parts[step] = new Part(step, calls);
                SaveManager.Register(step, Parts[step]);
            }
            // The record must be in place before the frame below, which does the read and the
            // load.
            new GameObject("SaveManager").AddComponent<SaveManager>().activeSave = SaveData.CreateDefault("Steps");
            new HeadlessHost(world).Step(1);
        }

        public Dictionary<SaveStep, Part> Parts { get; } = [];

        public void Dispose()
        {
            // Registration is static, so each part is taken out again before its world goes.
            foreach (var (step, part) in Parts) SaveManager.Unregister(step, part);
            world.Dispose();
        }
    }

    /// <summary>
    /// Both ends are included, in enum value order, and the text has to match what Part records.
    /// </summary>
    private static string[] Run(string hook, SaveStep first, SaveStep last) =>
        [.. Enum.GetValues<SaveStep>().Where(s => s >= first && s <= last).Select(s => $"{hook} {s}")];

    [Fact]
    public void A_first_run_writes_then_readies_then_loads_each_run_of_steps_in_step_order()
    {
        using var folder = new TempFolder();
        var calls = new List<string>();
        using var stage = new Stage(folder, calls);

        // With an empty folder there is nothing to read, so no "read" lines appear. Every part is
        // asked whether it holds writes before the first one is told to prepare for the write.
        string[] expected =
        [
            .. Run("holds", SaveStep.Settings, SaveStep.Sound),
            .. Run("write", SaveStep.Settings, SaveStep.Sound),
            .. Run("ready", SaveStep.Toast, SaveStep.PlayTime),
            .. Run("load", SaveStep.Crew, SaveStep.Offers),
        ];
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_record_read_from_the_file_goes_back_to_the_copies_before_the_world_is_readied()
    {
        using var folder = new TempFolder();
        var calls = new List<string>();
        // The first stage runs only to leave a save file behind. Its calls are cleared, so what
        // follows belongs to the second start, which reads and does not write.
        new Stage(folder, calls).Dispose();
        calls.Clear();

        using var stage = new Stage(folder, calls);

        string[] expected =
        [
            .. Run("read", SaveStep.Settings, SaveStep.Sound),
            .. Run("ready", SaveStep.Toast, SaveStep.PlayTime),
            .. Run("load", SaveStep.Crew, SaveStep.Offers),
        ];
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_part_that_holds_writes_keeps_the_file_as_it_was_and_a_part_that_left_is_not_called()
    {
        using var folder = new TempFolder();
        var calls = new List<string>();
        using var stage = new Stage(folder, calls);
        var save = SaveManager.instance!;
        var writes = save.WriteCount;
        stage.Parts[SaveStep.Settings].Holds = true;
        calls.Clear();

        save.ForcedSave();
        Assert.Equal(writes, save.WriteCount);
        // Asking stops at the first part that holds, so later parts are not asked and no part gets
        // BeforeWrite.
        Assert.Equal(["holds Settings"], calls);

        SaveManager.Unregister(SaveStep.Crew, stage.Parts[SaveStep.Crew]);
        calls.Clear();
        save.LoadAllData2();
        // The expected range begins at Fighters because Crew was unregistered just above.
        Assert.Equal(Run("load", SaveStep.Fighters, SaveStep.Offers), calls);
    }
}
