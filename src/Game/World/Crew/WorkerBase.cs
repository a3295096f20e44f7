namespace Game.World.Crew;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Config;
using Game.Look.Figures;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>
/// One slot of the tomb's crew. While it acts its push power is in the tomb's speed pool; while it rests or walks it
/// is not. The kinds add their own per-frame step; the crew drives the rest through these operations.
/// </summary>
public class WorkerBase : Component
{
    public const string RunningBool = "isRuninng";
    public const string CatapultClip = "catapult";
    /// <summary>From the catapult's swing to the rock leaving the arm.</summary>
    public const float ThrowDelay = 0.65f;

    public WorkerType workerType;
    public Animator? _animator;
    /// <summary>The push spot.</summary>
    public Transform? target;
    public float moveSpeed = 2f;
    public float actionDuration = 8f;
    public float restDuration = 5f;
    public float BaseRestDuration = 5f;
    /// <summary>The rest spot.</summary>
    public Transform? startPos;
    public float actionTimer;
    public float targetMinDistance = 2.5f;
    public float starterMinDistance = 0.1f;
    public float movPower = 1f;
    public string ActionString = "isPushing";
    public bool goingToTarget = true;
    /// <summary>Standing at a spot rather than walking; for elephants the switch that lets them work at all.</summary>
    public bool isPerformingAction;
    /// <summary>True exactly while the worker acts.</summary>
    public bool isResting;
    public int lvl;
    public int indexNum;
    public Transform? firePoint;
    public LegacyAnimation? _animation;
    public ParticleEmitter? puffParticles;
    public Vector3 originalVec = Vector3.One;
    public Vector3 Y_rest_rotaion = new(0f, 90f, 0f);
    public Vector3 HeadingAngles = new(0f, 90f, 0f);
    public Vector3 UnHeadingAngles = new(0f, -90f, 0f);
    public CharacterDecorManager? characterDecorManager;
    public Coroutine? _shoot;

    // The power this worker put into the pool, so taking it out never depends on what the power has become since.
    private float powerInPool;
    private bool decorLookedUp;
    private WaitForSeconds? restWait;
    private static readonly WaitForSeconds ThrowWait = new(ThrowDelay);

    /// <summary>The power this worker has in the tomb's pool right now.</summary>
    public float PowerInPool => powerInPool;

    /// <summary>Shows the slot at <paramref name="level"/>, or puts the worker to rest and hides it for 0.</summary>
    public void LoadWorker(int level)
    {
        if (level <= 0)
        {
            HideWorker();
            return;
        }
        lvl = level;
        RefreshData();
        GameObject.SetActive(true);
        if (puffParticles != null) puffParticles.Play();
        if (workerType == WorkerType.RodPuller)
        {
            var crew = SarkelManager.instance;
            if (crew != null && crew.rodObject != null) crew.rodObject.SetActive(true);
        }
        if (workerType == WorkerType.Catapult && _shoot is not { IsDone: false })
            _shoot = StartCoroutine(ThrowLoop());
        if (!decorLookedUp)
        {
            decorLookedUp = true;
            if (characterDecorManager == null && _animator != null)
                characterDecorManager = _animator.GameObject.GetComponent<CharacterDecorManager>();
        }
        if (characterDecorManager != null) characterDecorManager.SetDecors(lvl, null);
    }

    /// <summary>
    /// Raises the slot's level in the record (without writing the file) and shows it. The first hire of a kind (slot 0
    /// to level 1) is shown with a camera highlight: the upgrade screen closes, the worker appears while the camera is
    /// on it and the screen comes back after; with the highlighter busy, or the show dropped, it appears at once.
    /// </summary>
    public void HireMe()
    {
        var save = SaveManager.instance;
        if (save == null) return;
        var level = save.IncreaseWorkerLevel(workerType, indexNum);
        if (level == 1 && indexNum == 0 && ShowFirstHire(level)) return;
        LoadWorker(level);
    }

    /// <summary>Absorbs the other worker of a merged pair: one level up.</summary>
    public void MergeMe()
    {
        var save = SaveManager.instance;
        if (save == null) return;
        LoadWorker(save.IncreaseWorkerLevel(workerType, indexNum));
    }

    /// <summary>The worker merged away: its slot emptied in the record (which writes the file) and hidden.</summary>
    public void DisableMe()
    {
        var save = SaveManager.instance;
        if (save != null) save.SetWorkerLevel(workerType, indexNum, 0);
        lvl = 0;
        LoadWorker(0);
    }

    /// <summary>
    /// Push power, rest time and size for the current level and the kind's upgrades: the level row's power times
    /// 1 + the push-power upgrades, the base rest times 1 - the rest upgrades, the size 1 + the row's scale. An upgrade
    /// table without the counter's row counts as none; a level without a configuration row keeps power and rest; both
    /// with a warning.
    /// </summary>
    public void RefreshData()
    {
        var row = GetWorkerData();
        if (row == null)
        {
            Log.Warning($"[WorkerBase] {workerType} has no configuration for level {lvl}: power and rest are kept.");
            return;
        }
        var save = SaveManager.instance;
        var tables = WorkerUpgradesPanel.instnace != null ? WorkerUpgradesPanel.instnace.zR_UpgradesManager : null;
        float pushUp = 0f, suPushUp = 0f, restUp = 0f, suRestUp = 0f;
        if (save != null && tables != null)
        {
            pushUp = Value(tables.OverallPushPower, save.GetWorkerUpgrade(workerType, 3), "OverallPushPower");
            restUp = Value(tables.OverallRestTime, save.GetWorkerUpgrade(workerType, 4), "OverallRestTime");
            suPushUp = Value(tables.SU_OverallPushPower, save.GetWorkerUpgrade(workerType, 5), "SU_OverallPushPower");
            suRestUp = Value(tables.SU_OverallRestTime, save.GetWorkerUpgrade(workerType, 6), "SU_OverallRestTime");
        }
        movPower = row.movPower * (1f + pushUp + suPushUp);
        restDuration = BaseRestDuration * (1f - restUp - suRestUp);
        Transform.LocalScale = originalVec * (1f + row.incraeseScale);
    }

    public void Starter() => RefreshData();

    /// <summary>The configuration row of the current level, or null when the asset has none.</summary>
    public InnerWorkersData? GetWorkerData()
    {
        var logistics = LogisticsController.instance;
        var data = logistics != null && logistics._GameData != null ? logistics._GameData.GetWorkersData(workerType) : null;
        return data?.GetCurrentLevel(lvl);
    }

    /// <summary>
    /// Starts an action: puts <see cref="movPower"/> into the tomb's pool and notes it, so <see cref="StopAction"/>
    /// takes out exactly that and an upgrade or merge during the action changes only the next one. Anubis puts nothing
    /// in: his spell gives a burst instead.
    /// </summary>
    public void PerformAction()
    {
        SetBool(ActionString, true);
        if (workerType != WorkerType.Anubis)
        {
            var tomb = SarkelController.instance;
            if (tomb != null)
            {
                tomb.AddSpeed(movPower);
                powerInPool += movPower;
            }
        }
        isResting = true;
    }

    public void StopAction()
    {
        SetBool(ActionString, false);
        if (powerInPool != 0f)
        {
            var tomb = SarkelController.instance;
            if (tomb != null) tomb.RemoveSpeed(powerInPool);
            powerInPool = 0f;
        }
        isResting = false;
    }

    // RefreshData works the rest time out of the upgrade tables, so an upgrade has nothing more to change here.
    public void UpgradePushTime() { }

    /// <summary>The step of the kinds that act where they stand: rest, then alternate action and rest.</summary>
    protected void InPlaceStep(RopeHandler? rope)
    {
        actionTimer += Time.DeltaTime;
        if (isResting)
        {
            if (actionTimer < actionDuration) return;
            actionTimer = 0f;
            goingToTarget = !goingToTarget;
            if (!GetBool(ActionString)) return;
            if (rope != null) rope.DisappearRope();
            StopAction();
        }
        else if (actionTimer >= restDuration)
        {
            actionTimer = 0f;
            goingToTarget = !goingToTarget;
            if (GetBool(ActionString)) return;
            if (rope != null) rope.ShowRope(0f);
            PerformAction();
        }
    }

    /// <summary>Faces the way to local x <paramref name="toX"/>: the model looks down its local +X.</summary>
    protected void Face(float toX) =>
        Transform.LocalEulerAngles = toX > Transform.LocalPosition.X ? UnHeadingAngles : HeadingAngles;

    protected void SetBool(string name, bool value)
    {
        if (_animator != null) _animator.SetBool(name, value);
    }

    protected bool GetBool(string name) => _animator != null && _animator.GetBool(name);

    private void HideWorker()
    {
        if (isResting) StopAction();
        SetBool(ActionString, false);
        SetBool(RunningBool, false);
        actionTimer = 0f;
        if (workerType != WorkerType.Elephant) isPerformingAction = false;
        goingToTarget = true;
        if (_shoot != null)
        {
            StopCoroutine(_shoot);
            _shoot = null;
        }
        // Shown again, a walker starts its round from the rest spot.
        if (startPos != null && (workerType == WorkerType.PushWorker || workerType == WorkerType.RodPuller))
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(startPos.LocalPosition.X, p.Y, p.Z);
        }
        lvl = 0;
        GameObject.SetActive(false);
    }

    private bool ShowFirstHire(int level)
    {
        var highlighter = ObjectHighlighter.instance;
        if (highlighter == null || highlighter.isBusy) return false;
        var panel = WorkerUpgradesPanel.instnace;
        var kind = workerType;
        if (panel != null)
        {
            panel.CloseUpgradePanelNoFTUE();
            kind = panel.sentWorkerType;
        }
        var shown = highlighter.ShowObject(GameObject, 1f,
            () =>
            {
                LoadWorker(level);
                SetGameInput(false);
            },
            () =>
            {
                if (panel != null) panel.OpenGeneralUpgradesPanel(kind);
                SetGameInput(true);
            },
            0.3f, 0.5f, 0.5f, 0f);
        // A dropped show still hires: the screen comes back and the worker appears at once.
        if (!shown && panel != null) panel.OpenGeneralUpgradesPanel(kind);
        return shown;
    }

    private IEnumerator ThrowLoop()
    {
        while (true)
        {
            if (restWait == null || restWait.Seconds != restDuration) restWait = new WaitForSeconds(restDuration);
            yield return restWait;
            if (_animation != null) _animation.Play(CatapultClip);
            yield return ThrowWait;
            Throw();
        }
    }

    private void Throw()
    {
        var logistics = LogisticsController.instance;
        var tomb = SarkelController.instance;
        var rock = logistics != null && tomb != null ? logistics.TakeRock(firePoint != null ? firePoint.Position : Transform.Position) : null;
        if (rock == null)
        {
            Log.Warning("[CatapultWorker] no rock template or no tomb: the throw is skipped.");
            return;
        }
        rock.targetPosition = tomb!.Transform.Position;
    }

    private static float Value(List<Upgrades> table, int row, string name)
    {
        if (table != null && row >= 0 && row < table.Count && table[row] != null) return table[row].newValue;
        Log.Warning($"[WorkerBase] {name} has no row {row}: that upgrade counts as none.");
        return 0f;
    }

    private static void SetGameInput(bool on)
    {
        var game = GameManager.instance;
        if (game != null) game.gameInputEnabled = on;
    }
}
