namespace Game.World.Fighting;

using Engine;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Tomb;

/// <summary>
/// The fighting area: one row of slots per fighter type, whose levels mirror the save record, the world side of hiring,
/// merging and the fighters' upgrades, the barrier shown until the first creature is caged, and the cage they attack.
/// </summary>
public sealed class FightingAreaMnager : Component, ISavedState
{
    public static FightingAreaMnager? instance;

    public ArcherFighters[] _archerFighters = [];
    public SwordsmanFighter[] javelineerFighters = [];
    public SwordsmanFighter[] axemenFighters = [];
    public SwordsmanFighter[] spearmanFighters = [];
    public SwordsmanFighter[] swordsmanFighters = [];
    public SwordsmanFighter[] magicainFighters = [];
    public CagedTarget? cagedTarget;
    /// <summary>Hides once a creature has been caged.</summary>
    public GameObject? lockedCube;
    /// <summary>Merges shown with a camera highlight in this run.</summary>
    public int mergeCount;

    /// <summary>Merges shown with a highlight in each run.</summary>
    public const int ShownMerges = 3;

    private int[] levelsBuffer = new int[WorkersSaveData.SlotCount];

    private static readonly FighterType[] LoadOrder =
        [FighterType.Archer, FighterType.Javelineer, FighterType.Swordman, FighterType.Spearman, FighterType.Axeman, FighterType.Magicain];

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Fighters, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Fighters, this);
    }

    void ISavedState.LoadFromSave() => LoadFighters();

    /// <summary>The barrier by the record, then every slot at its saved level. Sets from the record, so it can run again.</summary>
    public void LoadFighters()
    {
        var save = SaveManager.instance;
        if (save == null) return;
        if (lockedCube != null) lockedCube.SetActive(!save.activeSave.playerSaveData.FightingAreaLocked);
        foreach (var type in LoadOrder)
        {
            var record = save.GetFighterSaveData(type);
            if (record == null) continue;
            var row = GetFighterBase(type);
            if (row == null) continue;
            for (var i = 0; i < row.Length; i++)
            {
                var f = row[i];
                if (f == null) continue;
                f.LoadFighter(i < record.workers_Level.Length ? record.workers_Level[i] : 0);
            }
        }
    }

    /// <summary>Every fighter starts or stops its attack loop by whether a creature is caged.</summary>
    public void RefreshFighters()
    {
        foreach (var type in LoadOrder)
            foreach (var f in GetFighterBase(type) ?? [])
                if (f != null) f.RefreshState();
    }

    /// <summary>
    /// Hires into the type's first slot whose saved level is 0 (the record is asked, as the crew does); nothing when
    /// the row is full or the value is no type.
    /// </summary>
    public void HireFighters(FighterType type)
    {
        var row = GetFighterBase(type);
        if (row == null) return;
        GetHirableWorkerBase(row)?.HireMe();
    }

    /// <summary>
    /// Merges the row's pair: the first absorbs the second, whose emptied slot is written to the file at once. The first
    /// <see cref="ShownMerges"/> of each run of the scene (not saved) are shown, the merge landing while the camera is on
    /// the absorber and the fighter screen reopening on the row after; later ones, and any asked for while the
    /// highlighter is busy (not counted as shown), happen at once.
    /// </summary>
    public void PerformMerging(FighterType type)
    {
        var row = GetFighterBase(type);
        if (row == null) return;
        var pair = isMergingAva(row);
        if (pair.Count < 2) return;
        var absorber = pair[0];
        var absorbed = pair[1];
        var highlighter = ObjectHighlighter.instance;
        // Past the shown merges, or the camera busy with another show: the player paid, so the merge happens now.
        if (mergeCount >= ShownMerges || highlighter == null || highlighter.isBusy)
        {
            Merge(absorber, absorbed);
            return;
        }
        mergeCount++;
        var panel = WorkerUpgradesPanel.instnace;
        // The screen comes back on the row that merged, which is the one it showed.
        var shownType = type;
        if (panel != null) panel.CloseFighterPanel();
        var shown = highlighter.ShowObject(absorber.GameObject, 1f,
            () =>
            {
                Merge(absorber, absorbed);
                SetGameInput(false);
            },
            () =>
            {
                if (panel != null) panel.OpenFightersBUildingPanel(shownType);
                SetGameInput(true);
            },
            0.3f, 0.5f, 0.5f, 0f);
        if (shown) return;
        Merge(absorber, absorbed);
        if (panel != null) panel.OpenFightersBUildingPanel(shownType);
    }

    /// <summary>Damage upgrade: the hired fighters of the row get their new power.</summary>
    public void UpgradeFighterDamage(FighterType type)
    {
        var record = SaveManager.instance?.GetFighterSaveData(type);
        var row = GetFighterBase(type);
        if (record == null || row == null) return;
        record.thirdUpgrade++;
        foreach (var f in row)
            if (f != null && f.lvl > 0) f.RefreshData();
    }

    /// <summary>Weapon-quality upgrade: every slot of the row, empty ones too, recomputes its rest.</summary>
    public void UpgradeWeaponQuality(FighterType type)
    {
        var record = SaveManager.instance?.GetFighterSaveData(type);
        var row = GetFighterBase(type);
        if (record == null || row == null) return;
        record.fourthUpgrade++;
        foreach (var f in row)
            if (f != null) f.RefreshData();
    }

    /// <summary>True when the row has no empty slot left to hire into.</summary>
    public bool isMaxWorkerType(FighterType type)
    {
        var row = GetFighterBase(type);
        return row != null && isMax(row);
    }

    /// <summary>True when the row has a pair to merge; a screen may ask every frame, so it allocates nothing.</summary>
    public bool isMergingAvaliable(FighterType type)
    {
        var row = GetFighterBase(type);
        if (row == null) return false;
        if (levelsBuffer.Length != row.Length) levelsBuffer = new int[row.Length];
        for (var i = 0; i < row.Length; i++) levelsBuffer[i] = row[i] != null ? row[i].lvl : 0;
        return SarkelManager.SelectMerge(levelsBuffer, out var a, out var b) && row[a] != null && row[b] != null;
    }

    /// <summary>
    /// The merge pair of a row, the absorber first: the first two of level 1, else 2, else 3; with every slot taken
    /// and no shared level, the last two slots may still merge. Empty when there is none.
    /// </summary>
    public List<FighterBase> isMergingAva(FighterBase[] row)
    {
        var pair = new List<FighterBase>(2);
        if (row == null) return pair;
        var levels = new int[row.Length];
        for (var i = 0; i < row.Length; i++) levels[i] = row[i] != null ? row[i].lvl : 0;
        if (!SarkelManager.SelectMerge(levels, out var a, out var b) || row[a] == null || row[b] == null) return pair;
        pair.Add(row[a]);
        pair.Add(row[b]);
        return pair;
    }

    /// <summary>The row's first empty slot, or null when it is full.</summary>
    public FighterBase? GetHirableWorkerBase(FighterBase[] row)
    {
        if (row == null) return null;
        foreach (var f in row)
            if (f != null && SavedLevel(f) == 0) return f;
        return null;
    }

    public bool isMax(FighterBase[] row)
    {
        if (row == null || row.Length == 0) return false;
        foreach (var f in row)
            if (f != null && SavedLevel(f) == 0) return false;
        return true;
    }

    /// <summary>The row of <paramref name="type"/>, or null for a value that is no type.</summary>
    public FighterBase[]? GetFighterBase(FighterType type) => type switch
    {
        FighterType.Archer => _archerFighters,
        FighterType.Javelineer => javelineerFighters,
        FighterType.Swordman => swordsmanFighters,
        FighterType.Spearman => spearmanFighters,
        FighterType.Axeman => axemenFighters,
        FighterType.Magicain => magicainFighters,
        _ => null,
    };

    /// <summary>Empties every slot of the row in memory only.</summary>
    public void ResetMax(FighterBase[] row)
    {
        if (row == null) return;
        foreach (var f in row)
            if (f != null) f.lvl = 0;
    }

    // A shown first hire reaches the slot only when the camera arrives, so the record is the one to ask.
    private static int SavedLevel(FighterBase f)
    {
        var record = SaveManager.instance?.GetFighterSaveData(f.fighterType);
        return record != null && f.indexNum >= 0 && f.indexNum < record.workers_Level.Length ? record.workers_Level[f.indexNum] : f.lvl;
    }

    private static void Merge(FighterBase absorber, FighterBase absorbed)
    {
        absorber.MergeMe();
        absorbed.DisableMe();
    }

    private static void SetGameInput(bool on)
    {
        var game = GameManager.instance;
        if (game != null) game.gameInputEnabled = on;
    }
}
