namespace Game.World.Tomb;

using System.Numerics;
using Engine;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Crew;
using Game.World.Drops;
using Game.World.Player;

/// <summary>
/// The tomb's crew: the worker slots of the six kinds, whose levels mirror the save record, the world side of hiring,
/// merging and the crew's upgrades, the reset after a delivery, and the pile of coins the tomb drops behind itself.
/// </summary>
public sealed class SarkelManager : Component, ISavedState
{
    public static SarkelManager? instance;

    public PushWorker[] _PushWorkers = [];
    public PushWorker[] _RodPushWorkers = [];
    public RopeWorker[] _RopeWorkers = [];
    public CatapultWorker[] _CatapultsWorkers = [];
    public ElephantsWorker[] _ElephantPushers = [];
    public AnubisWorker[] anubisWorkers = [];
    /// <summary>Where dropped coins land; the first is also what the gold objective shows.</summary>
    public GameObject[] CoinSpots = [];
    public GameObject? rodObject;
    /// <summary>Where a dropped coin starts its flight; its parent holds the coins.</summary>
    public GameObject? middilePoint;
    /// <summary>Point at the pile while it is full.</summary>
    public GameObject? offScreenIndicator;
    public GameObject? onScreenIndicator;
    public List<ItemDropBehaviour> DroppedCoins = [];
    public int MaxCoins;
    /// <summary>The tomb's start pose, used when a delivered tomb restarts the route.</summary>
    public Vector3 originalPos;
    public Vector3 originalRot;
    public PlayerController? playerController;
    /// <summary>Merges shown with a camera highlight in this run.</summary>
    public int mergeCount;

    private static readonly WorkerType[] LoadOrder =
        [WorkerType.PushWorker, WorkerType.RodPuller, WorkerType.RopeWorker, WorkerType.Elephant, WorkerType.Anubis, WorkerType.Catapult];

    /// <summary>True while the indicators point at a full pile.</summary>
    public bool IndicatorsOn { get; private set; }

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Crew, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Crew, this);
    }

    void ISavedState.LoadFromSave() => LoadWorkers();

    /// <summary>The slots of a kind, in slot order; empty for a value that is no kind.</summary>
    public WorkerBase[] GetWorkers(WorkerType type) => type switch
    {
        WorkerType.PushWorker => _PushWorkers,
        WorkerType.RodPuller => _RodPushWorkers,
        WorkerType.RopeWorker => _RopeWorkers,
        WorkerType.Anubis => anubisWorkers,
        WorkerType.Elephant => _ElephantPushers,
        WorkerType.Catapult => _CatapultsWorkers,
        _ => [],
    };

    /// <summary>Shows every slot at its saved level; level 0 hides it. Sets from the record, so running it twice changes nothing.</summary>
    public void LoadWorkers()
    {
        var save = SaveManager.instance;
        if (save == null) return;
        foreach (var type in LoadOrder)
        {
            var record = save.GetWorkersSaveData(type);
            if (record == null) continue;
            var slots = GetWorkers(type);
            for (var i = 0; i < slots.Length; i++)
            {
                var w = slots[i];
                if (w == null) continue;
                var level = i < record.workers_Level.Length ? record.workers_Level[i] : 0;
                w.LoadWorker(level);
            }
        }
    }

    /// <summary>
    /// Hires into the kind's first slot whose saved level is 0; nothing when every slot is taken. The record is asked,
    /// not the slot, so a hire made while the first hire's show runs takes the next slot.
    /// </summary>
    public void HireWorker(WorkerType type)
    {
        foreach (var w in GetWorkers(type))
        {
            if (w == null || SavedLevel(w) != 0) continue;
            w.HireMe();
            return;
        }
    }

    public bool isMaxWorkerType(WorkerType type)
    {
        var slots = GetWorkers(type);
        if (slots.Length == 0) return false;
        foreach (var w in slots)
            if (w != null && SavedLevel(w) == 0) return false;
        return true;
    }

    // A shown first hire reaches the slot only when the camera arrives, so the record is the one to ask.
    private static int SavedLevel(WorkerBase w)
    {
        var save = SaveManager.instance;
        return save != null ? save.GetWorkerLevel(w.workerType, w.indexNum) : w.lvl;
    }

    public bool isMergingAvaliable(WorkerType type) => SelectMerge(Levels(type), out _, out _);

    /// <summary>
    /// Merges the pair <see cref="SelectMerge"/> picks: the absorber goes up a level, the other slot is emptied and the
    /// file written. Until the record's FirstMergeShowed is set (by the second merge shown in a run), a merge is shown with a
    /// camera highlight and lands while the camera is on the absorber, the upgrade screen closed and reopened around
    /// it. With the highlighter busy, or the show dropped, the merge happens at once: the player has paid.
    /// </summary>
    public void PerformMerging(WorkerType type)
    {
        var slots = GetWorkers(type);
        if (!SelectMerge(Levels(type), out var keep, out var gone)) return;
        var absorber = slots[keep];
        var absorbed = slots[gone];
        var save = SaveManager.instance;
        var record = save != null ? save.activeSave.playerSaveData : null;
        if (record == null || record.FirstMergeShowed)
        {
            Merge(absorber, absorbed);
            return;
        }
        var highlighter = ObjectHighlighter.instance;
        if (highlighter == null || highlighter.isBusy)
        {
            // Busy with another show: the player paid, so the merge happens without one.
            Merge(absorber, absorbed);
            return;
        }
        mergeCount++;
        if (mergeCount >= 2) record.FirstMergeShowed = true;
        var panel = WorkerUpgradesPanel.instnace;
        var kind = type;
        if (panel != null)
        {
            panel.CloseUpgradePanelNoFTUE();
            kind = panel.sentWorkerType;
        }
        var shown = highlighter.ShowObject(absorber.GameObject, 1f,
            () =>
            {
                Merge(absorber, absorbed);
                SetGameInput(false);
            },
            () =>
            {
                if (panel != null) panel.OpenGeneralUpgradesPanel(kind);
                SetGameInput(true);
            },
            0.3f, 0.5f, 0.5f, 0f);
        if (shown) return;
        Merge(absorber, absorbed);
        if (panel != null) panel.OpenGeneralUpgradesPanel(kind);
    }

    /// <summary>
    /// The pair a merge takes from slot levels in slot order: the first two of level 1, else 2, else 3. With every slot
    /// taken and no such pair, the last two may still merge: the last absorbs the one before when it is of level 1 or 2
    /// and the one before is not of 3; the one before absorbs the last when the last is of 4 or more and the one before
    /// of 1 or 2. No pair makes a level above 4, where the configuration's rows end. False when there is no pair.
    /// The fighting area picks its pairs with the same rule.
    /// </summary>
    public static bool SelectMerge(IReadOnlyList<int> levels, out int absorber, out int absorbed)
    {
        absorber = absorbed = -1;
        for (var level = 1; level <= 3; level++)
        {
            var first = -1;
            for (var i = 0; i < levels.Count; i++)
            {
                if (levels[i] != level) continue;
                if (first < 0)
                {
                    first = i;
                    continue;
                }
                absorber = first;
                absorbed = i;
                return true;
            }
        }
        // Fewer than two slots has no last pair to look at.
        if (levels.Count < 2) return false;
        for (var i = 0; i < levels.Count; i++)
            if (levels[i] == 0) return false;
        var l = levels.Count - 1;
        var p = l - 1;
        var ll = levels[l];
        var pl = levels[p];
        if (ll is 1 or 2 && pl != 3)
        {
            absorber = l;
            absorbed = p;
            return true;
        }
        if (ll >= 4 && pl is 1 or 2)
        {
            absorber = p;
            absorbed = l;
            return true;
        }
        return false;
    }

    // The four crew upgrades count up the kind's record and refresh its shown workers; the next save writes the file.
    public void UpgradePushPower(WorkerType type) => Upgrade(type, r => r.thirdUpgrade++);

    public void UpgradeRestTime(WorkerType type) => Upgrade(type, r => r.fourthUpgrade++);

    public void Upgrade_SU_firstUpgrade(WorkerType type) => Upgrade(type, r => r.SU_firstUpgrade++);

    public void Upgrade_SU_secondUpgrade(WorkerType type) => Upgrade(type, r => r.SU_secondUpgrade++);

    public void Upgrade_GU_firstUpgrade(GeneratorType type)
    {
        var save = SaveManager.instance;
        if (save != null) save.GetGeneratorType(type).Generator_Production_Lvl++;
    }

    public void Upgrade_GU_secondUpgrade(GeneratorType type)
    {
        var save = SaveManager.instance;
        if (save != null) save.GetGeneratorType(type).Generator_Capacity_Lvl++;
    }

    public void Upgrade_RG_firstUpgrade(ResourceType type)
    {
        var record = SaveManager.instance?.GetResourcesGeneratorSaveData(type);
        if (record != null) record.Generator_Workers++;
    }

    public void Upgrade_RG_secondUpgrade(ResourceType type)
    {
        var record = SaveManager.instance?.GetResourcesGeneratorSaveData(type);
        if (record != null) record.Generator_ProductionSpeed_Lvl++;
    }

    /// <summary>After a delivery: every kind's roster and hire and merge counts go to zero, its upgrades stay, every slot hides.</summary>
    public void ResetAllWorkers()
    {
        var save = SaveManager.instance;
        foreach (var type in LoadOrder)
        {
            var record = save != null ? save.GetWorkersSaveData(type) : null;
            if (record != null) record.ResetWorkerData();
        }
        foreach (var type in LoadOrder)
            foreach (var w in GetWorkers(type))
                if (w != null) w.lvl = 0;
        LoadWorkers();
    }

    /// <summary>
    /// Drops a coin behind the tomb while fewer than <see cref="MaxCoins"/> lie; with the pile full it makes none and
    /// the indicators stay on until a coin is taken (<see cref="RemoveCoin"/>).
    /// </summary>
    public void CreateCoin()
    {
        var wasFull = DroppedCoins.Count >= MaxCoins;
        if (!wasFull && CoinSpots.Length > 0 && middilePoint != null && LogisticsController.instance is { } logistics)
        {
            var spot = CoinSpots[World.Random.Next(CoinSpots.Length)];
            if (spot != null)
            {
                var made = logistics.CreateDropItem(spot.Transform.Position, middilePoint.Transform.Position, middilePoint.Transform.Parent, false);
                var coin = made != null ? made.GetComponent<ItemDropBehaviour>() : null;
                if (coin != null) DroppedCoins.Add(coin);
            }
        }
        MaxCoinsReached(wasFull);
    }

    public void RemoveCoin(ItemDropBehaviour coin)
    {
        DroppedCoins.Remove(coin);
        MaxCoinsReached(DroppedCoins.Count >= MaxCoins);
    }

    /// <summary>Sends every coin of the pile to the auto-collector.</summary>
    public void TakeAllCoins()
    {
        // Each coin leaves the pile as it is credited, so walk a copy.
        var coins = DroppedCoins.ToArray();
        foreach (var coin in coins)
            if (coin != null) coin.GoToCollector(false);
    }

    public void MaxCoinsReached(bool on)
    {
        IndicatorsOn = on;
        if (offScreenIndicator != null) offScreenIndicator.SetActive(on);
        if (onScreenIndicator != null) onScreenIndicator.SetActive(on);
    }

    private void Upgrade(WorkerType type, Action<WorkersSaveData> bump)
    {
        var save = SaveManager.instance;
        var record = save != null ? save.GetWorkersSaveData(type) : null;
        if (record == null) return;
        bump(record);
        foreach (var w in GetWorkers(type))
            if (w != null && w.lvl > 0) w.RefreshData();
    }

    // The slots' levels in one buffer kept for the purpose: a screen asks after every gain.
    private int[] levelsBuffer = [];

    private int[] Levels(WorkerType type)
    {
        var slots = GetWorkers(type);
        if (levelsBuffer.Length != slots.Length) levelsBuffer = new int[slots.Length];
        for (var i = 0; i < slots.Length; i++) levelsBuffer[i] = slots[i] != null ? slots[i].lvl : 0;
        return levelsBuffer;
    }

    private static void Merge(WorkerBase absorber, WorkerBase absorbed)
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
