namespace Game.Save;

using System.Collections;
using Engine;
using Game.Config;
using Game.Vocabulary;

/// <summary>
/// Keeps the one save record in memory, reads and writes it as an XML file in the data folder, and runs the load
/// sequence that hands each part of the world its saved state. The parts register for their <see cref="SaveStep"/>
/// (<see cref="Register"/>) and are called in that order; the upgrade tables the generator lookups read are handed in
/// by the scene. Persistent; the first copy wins. It runs early, so its first frame reads the record and runs the load
/// sequence before the managers that read the record have theirs.
/// </summary>
[ExecutionOrder(-100)]
public sealed class SaveManager : Component
{
    public const string DeletedMessage = "<color=red> Saved data have been deleted </color>";
    /// <summary>
    /// Serves three times: as the name of the initial record, as the replacement when the scene's
    /// name is refused in Load, and as the last resort in PathFor.
    /// </summary>
    private const string FallbackSaveName = "TombHaul";

    public static SaveManager? instance;

    public bool hasLoaded;
    public SaveData activeSave = SaveData.CreateDefault(FallbackSaveName);
    public bool SaveNameInitlized;
    private Coroutine? _asynchronousSave;
    private bool savePending;
    private bool saveRequested;
    private string? readPath;
    private bool warnedNoFolder;
    private string? writeInstead;

    private static readonly ISavedState?[] Registered = new ISavedState?[Enum.GetValues<SaveStep>().Length];

    /// <summary>The upgrade tables behind the generator lookups; the scene hands in the ones the upgrade screens use.</summary>
    public ZR_UpgradesManager? zR_UpgradesManager;

    /// <summary>
    /// The file every write goes to: where the record was read from, else the scene's name in the data folder; beside the
    /// save file's place when a folder stands there.
    /// </summary>
    public string? SavePath => writeInstead ?? readPath ?? PathFor(activeSave.saveName);

    /// <summary>How many times the file has been written in this run.</summary>
    public int WriteCount { get; private set; }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (!Singleton.ClaimFirst(ref instance, this)) return;
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start()
    {
        // The order matters: the managers reached by LoadAllData2 are to get the record from disk,
        // not the defaults that activeSave starts with.
        Load();
        LoadAllData2();
    }

    /// <summary>
    /// Makes <paramref name="part"/> the one part called at <paramref name="step"/>, in place of any earlier one. Parts
    /// register when they take their singleton, so the holder of a step is the holder of that singleton.
    /// </summary>
    public static void Register(SaveStep step, ISavedState part)
    {
        ArgumentNullException.ThrowIfNull(part);
        Registered[(int)step] = part;
    }

    /// <summary>Takes <paramref name="part"/> out of <paramref name="step"/> when it holds it.</summary>
    public static void Unregister(SaveStep step, ISavedState part)
    {
        if (ReferenceEquals(Registered[(int)step], part)) Registered[(int)step] = null;
    }

    // A registered part whose object was destroyed without leaving is passed over.
    private static ISavedState? Part(SaveStep step) =>
        Registered[(int)step] is { } part && (part is not EngineObject o || o.IsAlive()) ? part : null;

    public void Save()
    {
        for (var step = SaveStep.Settings; step <= SaveStep.Sound; step++)
            if (Part(step) is { HoldsWrites: true }) return;
        var data = activeSave.playerSaveData;
        if (data == null) return;
        for (var step = SaveStep.Settings; step <= SaveStep.Sound; step++)
            Part(step)?.BeforeWrite(data);
        var path = SavePath;
        if (path == null)
        {
            if (!warnedNoFolder) Log.Warning("[SaveManager] no data folder: progress is kept in memory only.");
            warnedNoFolder = true;
            return;
        }
        if (SaveFile.TryWrite(path, activeSave, out var reason))
        {
            WriteCount++;
            // This write carries every change made so far, so a postponed request has nothing left to write.
            saveRequested = false;
        }
        else Log.Error($"[SaveManager] could not write {path}: {reason}");
    }

    public void ForcedSave() => Save();

    /// <summary>
    /// The throttled write: at most one per <see cref="ThrottleSeconds"/> of game time. The first request of a quiet
    /// spell writes at once; a request inside the window that follows is postponed to the window's end, where one write
    /// carries every change made in it, and a new window starts. A crash loses at most one window; a write made
    /// meanwhile (<see cref="ForcedSave"/>) settles what was postponed. The window counts game time, so it stands
    /// while the time scale is 0.
    /// </summary>
    public void AsynchronousSave()
    {
        if (savePending)
        {
            saveRequested = true;
            return;
        }
        savePending = true;
        _asynchronousSave = StartCoroutine(SaveAndHold());
        if (_asynchronousSave.IsDone && savePending) savePending = false;
    }

    /// <summary>Game seconds between two throttled writes.</summary>
    public const float ThrottleSeconds = 10f;

    private static readonly WaitForSeconds ThrottleWindow = new(ThrottleSeconds);

    private IEnumerator SaveAndHold()
    {
        do
        {
            saveRequested = false;
            Save();
            yield return ThrottleWindow;
        }
        while (saveRequested);
        savePending = false;
        _asynchronousSave = null;
    }

    /// <summary>True while a throttle window runs: a request now is postponed to its end.</summary>
    public bool IsSaveHeld => savePending;

    /// <summary>True while a request waits for the end of the window to be written.</summary>
    public bool IsSavePostponed => saveRequested;

    /// <summary>
    /// Reads the record, from the save file or its recovery files (<see cref="SaveFile.TryReadWithRecovery"/>), and tells
    /// the registered parts it is ready. A record that came from a recovery file, or that was read field by field with
    /// some values defaulted, is written back to the save file at once after the file it replaces is kept aside, and the
    /// player gets one notice (the toast). A file that cannot be read at all is moved aside and the game starts from the
    /// first-run record; a missing one is written as the first-run record.
    /// </summary>
    public void Load()
    {
        if (!SaveFile.IsSafeSaveName(activeSave.saveName))
        {
            Log.Error($"[SaveManager] the scene's save name '{activeSave.saveName}' is not a bare file name; using '{FallbackSaveName}'.");
            activeSave.saveName = FallbackSaveName;
        }
        var path = PathFor(activeSave.saveName);
        // Nothing can be written over a folder: every write goes beside it, where the next start's recovery finds it.
        if (path != null && Directory.Exists(path))
        {
            writeInstead = SaveFile.TempPathFor(path);
            Log.Error($"[SaveManager] {path} is a folder, not a save file: progress is written to {writeInstead} instead; move the folder away.");
        }
        var notice = Read(path);
        if (writeInstead != null) notice = FolderNotice;
        hasLoaded = true;
        for (var step = SaveStep.Toast; step <= SaveStep.PlayTime; step++)
            Part(step)?.RecordReady(notice);
    }

    // Reads the record from the file or its recovery files, or writes the first-run record; returns the notice for the player.
    private string? Read(string? path)
    {
        var result = path == null ? null : SaveFile.TryReadWithRecovery(path);
        string? notice = null;
        if (result == null || result.Status == SaveReadStatus.Missing)
        {
            Save();
        }
        else if (result.IsOk && result.Data != null)
        {
            foreach (var line in result.Repairs) Log.Warning($"[SaveManager] {line}");
            foreach (var line in result.Defaulted) Log.Warning($"[SaveManager] {line}");
            var sceneName = activeSave.saveName;
            activeSave = result.Data;
            readPath = path;
            if (!SaveFile.IsSafeSaveName(activeSave.saveName))
            {
                Log.Error($"[SaveManager] the save file names itself '{activeSave.saveName}', which is not a bare file name; keeping '{sceneName}'.");
                activeSave.saveName = sceneName;
            }
            var outOfRange = SaveRanges.Fix(activeSave.playerSaveData, zR_UpgradesManager);
            foreach (var line in outOfRange) Log.Warning($"[SaveManager] {line}");
            LoadPlayerStats();
            notice = Recover(path!, result, outOfRange.Count);
        }
        else
        {
            var why = result.Reason;
            if (KeepAside(path!, path!, $"the save file could not be read ({why})", "started a new game")) Save();
            notice = UnreadableNotice;
        }
        return notice;
    }

    public const string UnreadableNotice = "Your save could not be read. It was kept aside and a new game started.";
    public const string PartlyReadNotice = "Part of your save could not be read and was reset. Everything else is kept.";
    public const string FolderNotice = "A folder stands where your save goes; your progress is kept beside it.";
    public const string OutOfRangeNotice = "Part of your save held values the game cannot use; they were brought into range. Everything else is kept.";
    public const string RestoredNotice = "Your save was restored from its last good copy.";

    // A record read from a recovery file, or read with fields left at their defaults or brought into range, is written
    // back to the save file at once, after the file it replaces is kept aside. Returns the one notice for the player.
    private string? Recover(string path, SaveReadResult result, int outOfRange)
    {
        var source = result.Source ?? path;
        var fromMain = source == path;
        var whole = result.Defaulted.Count == 0 && outOfRange == 0;
        if (fromMain && whole) return null;

        var kept = true;
        if (!fromMain)
        {
            var main = result.Main!;
            var what = main.Status == SaveReadStatus.Missing ? "was missing" : $"could not be read ({main.Reason})";
            Log.Warning($"[SaveManager] the save file {what}; read the record from {source}.");
            if (main.Status == SaveReadStatus.Unreadable)
                kept = KeepAside(path, path, "the save file could not be read", "went on with the recovered record");
        }
        if (!whole)
        {
            var lost = new List<string>(2);
            if (result.Defaulted.Count > 0) lost.Add($"{result.Defaulted.Count} value(s) of {source} could not be read and were reset");
            if (outOfRange > 0) lost.Add($"{outOfRange} value(s) of {source} could not be used and were brought into range");
            kept &= KeepAside(source, path, string.Join("; ", lost), "went on with every value that read");
        }
        else if (kept && source == SaveFile.TempPathFor(path))
            PromoteInterruptedWrite(source, path);
        if (kept) Save();
        return whole ? RestoredNotice : result.Defaulted.Count > 0 ? PartlyReadNotice : OutOfRangeNotice;
    }

    // The next write fills the temporary file first, and a write that fails removes it: the record read from it
    // takes the save file's name before that, so a failing write cannot take the only copy on disk with it.
    private void PromoteInterruptedWrite(string source, string path)
    {
        try
        {
            File.Move(source, path, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] could not move {source} to {path} ({ex.Message}); writes go to {source} instead.");
            readPath = source;
        }
    }

    // Moves a file the game will not write over aside. When that fails, later writes go beside it instead.
    private bool KeepAside(string file, string savePath, string what, string then)
    {
        if (SaveFile.TryQuarantine(file, World.Clock.UtcNow, out var kept, out var why))
        {
            Log.Error($"[SaveManager] {what}; kept it as {kept} and {then}.");
            return true;
        }
        Log.Error($"[SaveManager] {what} and it could not be moved aside ({why}); {then} without writing over it.");
        // For "TombHaul.save" later writes go to "TombHaul.save.new". That is the first recovery
        // path tried, so the next start finds the record there while the main file remains
        // unreadable.
        readPath = savePath + SaveFile.TempSuffix;
        return false;
    }

    /// <summary>Gives a record without a player record a new one, then hands the parts what the record keeps a copy of.</summary>
    public void LoadPlayerStats()
    {
        activeSave.playerSaveData ??= new PlayerSaveData();
        for (var step = SaveStep.Settings; step <= SaveStep.Sound; step++)
            Part(step)?.RecordRead(activeSave.playerSaveData);
    }

    /// <summary>Hands each part of the world its saved state, in a fixed order. Every step sets, never adds, so it can run twice.</summary>
    public void LoadAllData2()
    {
        for (var step = SaveStep.Crew; step <= SaveStep.Offers; step++)
            Part(step)?.LoadFromSave();
    }

    // The load sequence is LoadAllData2; this older entry point has nothing left to do.
    public void LoadAllData1() { }

    // Purchases are part of the record and load with it; nothing loads on its own.
    public void LoadPurshasable() { }

    /// <summary>
    /// Resets only the objective number, and only in memory; the rest of the progress stays, and
    /// the change reaches disk with the next Save.
    /// </summary>
    public void ResetPlayerData() => activeSave.playerSaveData.objectiveNumber = 0;

    public void DeleteSaveData()
    {
        var path = SavePath;
        if (path != null && File.Exists(path))
        {
            World.Prefs.DeleteAll();
            // The recovery files go too, or the next start would bring the deleted progress back.
            foreach (var file in SaveFile.RecoveryPaths(path).Prepend(path))
            {
                // One try per file, so a locked file does not keep the others from being deleted.
                // File.Delete does not complain about a file that is not there, so the recovery
                // paths need no check of their own.
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"[SaveManager] could not delete {file}: {e.Message}");
                }
            }
        }
        Log.Error(DeletedMessage);
    }

    public WorkersSaveData? GetWorkersSaveData(WorkerType type) => activeSave.playerSaveData.Workers(type);

    public WorkersSaveData? GetFighterSaveData(FighterType type) => activeSave.playerSaveData.Fighters(type);

    /// <summary>
    /// Any type other than Mana gets the gold record, so unlike its neighbours this never answers
    /// null for an unlisted type.
    /// </summary>
    public GeneratorsSaveData GetGeneratorType(GeneratorType type) =>
        type == GeneratorType.Mana ? activeSave.playerSaveData.ManaGenerated : activeSave.playerSaveData.GoldGenerated;

    public Upgrades? GetGeneratorProductionUpgrade(GeneratorType type) =>
        Row(zR_UpgradesManager?.GetUpgradeByGeneratorType(type, 0), GetGeneratorType(type).Generator_Production_Lvl);

    public Upgrades? GetGeneratorStorageUpgrade(GeneratorType type) =>
        Row(zR_UpgradesManager?.GetUpgradeByGeneratorType(type, 1), GetGeneratorType(type).Generator_Capacity_Lvl);

    public ResourcesGeneratorSaveData? GetResourcesGeneratorSaveData(ResourceType type)
    {
        var d = activeSave.playerSaveData;
        return type switch
        {
            ResourceType.Stone => d.StoneGeneratorData,
            ResourceType.Wood => d.WoodGeneratorData,
            ResourceType.Marble => d.MarbleGeneratorData,
            _ => null,
        };
    }

    public int GetWorkerUpgrade(WorkerType type, int num) => Counter(GetWorkersSaveData(type), num);

    public int GetFighterUpgrade(FighterType type, int num) => Counter(GetFighterSaveData(type), num);

    /// <summary>
    /// Checks against the array's real length, because Repair pads short rosters but keeps longer
    /// ones. An index outside it reads as level 0.
    /// </summary>
    public int GetWorkerLevel(WorkerType type, int index)
    {
        var d = GetWorkersSaveData(type);
        return d == null || index < 0 || index >= d.workers_Level.Length ? 0 : d.workers_Level[index];
    }

    public int IncreaseWorkerLevel(WorkerType type, int index) => Increase(GetWorkersSaveData(type), index);

    public int IncreaseFighterLevel(FighterType type, int index) => Increase(GetFighterSaveData(type), index);

    public void SetWorkerLevel(WorkerType type, int index, int value) => SetLevel(GetWorkersSaveData(type), index, value);

    public void SetFighterLevel(FighterType type, int index, int value) => SetLevel(GetFighterSaveData(type), index, value);

    /// <summary>
    /// NONE counts as passed, so a place without a creature never blocks; an unlisted type counts
    /// as not passed.
    /// </summary>
    public bool isCraeturePassed(CreatureType type)
    {
        var d = activeSave.playerSaveData;
        return type switch
        {
            CreatureType.NONE => true,
            CreatureType.Rhino => d.RhinoCreaturePassed,
            CreatureType.Crocodile => d.CrocodileCreaturePassed,
            CreatureType.Snake => d.SnakeCreaturePassed,
            CreatureType.Spider => d.SpiderCreaturePassed,
            CreatureType.Boar => d.BoarCreaturePassed,
            CreatureType.Scorpion => d.ScorpionCreaturePassed,
            _ => false,
        };
    }

    public void SetCraeturePassed(CreatureType type, bool passed)
    {
        var d = activeSave.playerSaveData;
        switch (type)
        {
            case CreatureType.Rhino: d.RhinoCreaturePassed = passed; break;
            case CreatureType.Crocodile: d.CrocodileCreaturePassed = passed; break;
            case CreatureType.Snake: d.SnakeCreaturePassed = passed; break;
            case CreatureType.Spider: d.SpiderCreaturePassed = passed; break;
            case CreatureType.Boar: d.BoarCreaturePassed = passed; break;
            case CreatureType.Scorpion: d.ScorpionCreaturePassed = passed; break;
        }
        Save();
    }

    /// <summary>
    /// Clears the flags directly instead of through SetCraeturePassed, which would write the file
    /// once for each creature.
    /// </summary>
    public void ResetCraeturesPassed()
    {
        var d = activeSave.playerSaveData;
        d.RhinoCreaturePassed = d.CrocodileCreaturePassed = d.SnakeCreaturePassed = false;
        d.SpiderCreaturePassed = d.BoarCreaturePassed = d.ScorpionCreaturePassed = false;
        Save();
    }

    /// <summary>
    /// Null when there is no data folder. A refused name such as "a/b" does not fail but leads to
    /// "TombHaul.save" in that folder.
    /// </summary>
    private string? PathFor(string? saveName)
    {
        var dir = World.DataDir;
        if (dir == null) return null;
        return SaveFile.TryGetPath(dir, saveName, out var p) ? p : SaveFile.TryGetPath(dir, FallbackSaveName, out p) ? p : null;
    }

    // The last row is the maximum: a counter past the table reads it instead of failing.
    private static Upgrades? Row(List<Upgrades>? table, int index)
    {
        if (table == null || table.Count == 0) return null;
        // With 5 rows, level 7 reads row 4 and level -1 reads row 0. The empty check above is
        // needed because Math.Clamp throws when its maximum, here -1, is below its minimum.
        return table[Math.Clamp(index, 0, table.Count - 1)];
    }

    /// <summary>
    /// Numbers 1 to 4 select the ordinary upgrade counters, 5 and 6 the SU_ ones; any other number
    /// or a missing roster gives 0.
    /// </summary>
    private static int Counter(WorkersSaveData? d, int num) => d == null ? 0 : num switch
    {
        1 => d.firstUpgrade,
        2 => d.secondUpgrade,
        3 => d.thirdUpgrade,
        4 => d.fourthUpgrade,
        5 => d.SU_firstUpgrade,
        6 => d.SU_secondUpgrade,
        _ => 0,
    };

    /// <summary>
    /// Returns the new level, so a slot at 3 gives 4, while 0 means no such slot and no change.
    /// Unlike SetLevel it does not write the file; the caller has to request a save.
    /// </summary>
    private static int Increase(WorkersSaveData? d, int index)
    {
        if (d == null || index < 0 || index >= d.workers_Level.Length) return 0;
        return ++d.workers_Level[index];
    }

    private void SetLevel(WorkersSaveData? d, int index, int value)
    {
        // An invalid slot returns before Save, so a call that changes nothing causes no write.
        if (d == null || index < 0 || index >= d.workers_Level.Length) return;
        d.workers_Level[index] = value;
        Save();
    }
}
