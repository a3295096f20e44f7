namespace Game.Monetization.Gems;

using System.Collections;
using Engine;
using Game.Save;
using Game.Vocabulary;
using Game.World.Crew;
using Game.World.Tomb;
/// <summary>
/// The extra workers round the tomb: the pre-placed ones in slot order, as many shown as the player owns (the gem
/// economy's saved count), plus at most one lent for a rewarded boost in the first slot the player does not own. Each
/// shown worker gets a lane: its own spots when the scene set them, else the default lane, else the first pusher's.
/// </summary>
/// <remarks>
/// On its first frame it waits, for at most <see cref="StartWaitSeconds"/> of game time, for the gem economy, the loaded
/// record and the tomb, then shows the owned workers (also when the wait ran out). The lent worker is not saved: a
/// restart shows only the owned ones. A purchase while one is lent makes it an owned one, so the boost's end leaves it.
/// </remarks>
public sealed class ExtraWorkerManager : Component
{
    public const float StartWaitSeconds = 15f;

    public static ExtraWorkerManager? instance;

    /// <summary>The pre-placed workers in slot order; entries may be missing.</summary>
    public ExtraWorker?[]? extraWorkers;
    /// <summary>Take the push power from the gem economy's tuning.</summary>
    public bool useConfigPushPower;
    /// <summary>The default lane's push spot.</summary>
    public Transform? pushTarget;
    /// <summary>The default lane's rest spot.</summary>
    public Transform? restPos;
    /// <summary>The worker lent for a rewarded boost, or none.</summary>
    public ExtraWorker? _tempWorker;

    protected override void Awake() => Singleton.ClaimFirst(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start() => StartCoroutine(RefreshWhenReady());

    private IEnumerator RefreshWhenReady()
    {
        var left = StartWaitSeconds;
        while (!Ready() && left > 0f)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
        Refresh();
    }

    private static bool Ready() =>
        MonetizationManager.instance != null && SaveManager.instance is { hasLoaded: true, activeSave: not null } && SarkelController.instance != null;

    /// <summary>Shows as many extra workers as the player owns.</summary>
    public void Refresh() => ShowWorkers(OwnedCount());

    /// <summary>
    /// Shows the workers of the first <paramref name="count"/> slots, each in its lane with the tuned push power, and
    /// hides the rest but the lent one.
    /// </summary>
    public void ShowWorkers(int count)
    {
        if (extraWorkers == null) return;
        for (var i = 0; i < extraWorkers.Length; i++)
        {
            var worker = extraWorkers[i];
            if (worker == null) continue;
            if (i < count)
            {
                Prepare(worker);
                worker.GameObject.SetActive(true);
            }
            else if (worker != _tempWorker)
            {
                worker.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>How many slots hold a worker.</summary>
    public int CountPlaced()
    {
        if (extraWorkers == null) return 0;
        var placed = 0;
        foreach (var worker in extraWorkers)
            if (worker != null) placed++;
        return placed;
    }

    public bool HasTemporaryWorker() => _tempWorker != null;

    /// <summary>None is lent now, the gem economy is up and a placed worker is left that the player does not own.</summary>
    public bool CanGrantTemporaryWorker() =>
        _tempWorker == null && MonetizationManager.instance != null && OwnedCount() < CountPlaced();

    /// <summary>Lends the worker of the first slot the player does not own; nothing when none is free.</summary>
    public void GrantTemporaryWorker()
    {
        if (!CanGrantTemporaryWorker() || extraWorkers == null) return;
        var slot = OwnedCount();
        if (slot < 0 || slot >= extraWorkers.Length) return;
        var worker = extraWorkers[slot];
        if (worker == null) return;
        Prepare(worker);
        worker.GameObject.SetActive(true);
        _tempWorker = worker;
    }

    /// <summary>Takes the lent worker back, unless the player has bought its slot meanwhile.</summary>
    public void EndTemporaryWorker()
    {
        var worker = _tempWorker;
        if (worker == null) return;
        _tempWorker = null;
        var slot = extraWorkers == null ? -1 : Array.IndexOf(extraWorkers, worker);
        if (slot >= 0 && slot < OwnedCount()) return;
        worker.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills a missing push or rest spot from the default lane, then from the first pusher in the scene; warns when
    /// one is still missing, and the worker then stands still.
    /// </summary>
    public void AssignLane(ExtraWorker worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        if (worker.target == null) worker.target = pushTarget;
        if (worker.startPos == null) worker.startPos = restPos;
        if (worker.target == null || worker.startPos == null)
        {
            var pusher = World.FindFirst<PushWorker>(includeInactive: true);
            if (pusher != null)
            {
                if (worker.target == null) worker.target = pusher.target;
                if (worker.startPos == null) worker.startPos = pusher.startPos;
            }
        }
        if (worker.target == null || worker.startPos == null)
            Log.Warning("[ExtraWorkerManager] '" + worker.Name + "' has no lane (no Target/Start Pos and no PushWorker found).");
    }

    private void Prepare(ExtraWorker worker)
    {
        AssignLane(worker);
        if (useConfigPushPower && MonetizationManager.instance is { config: { } tuning }) worker.pushPower = tuning.ExtraWorkerPushPower;
    }

    private static int OwnedCount() => MonetizationManager.instance is { } economy ? economy.GetExtraWorkerCount() : 0;
}
