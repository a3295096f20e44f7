namespace Game.World.Tomb;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Fighting;
using Game.World.Player;

/// <summary>
/// The tomb: the speed pool its pushers feed, the walk along the route's waypoints to the pyramid, the coins it drops,
/// the speed zones and curses that slow or hold it, the route bar, and the restart as the second tomb after a delivery.
/// </summary>
public sealed class SarkelController : Component, ISavedState
{
    public const string DeliveredText = "Congrats!, tomb has been delivered";
    public const string NextTombText = "New tomb needs to be delivered as well";
    private const string MovSpeedParam = "SarkelMovSpeed";
    private const float RestartDelay = 4f;

    public static SarkelController? instance;

    public List<Transform> waypoints = [];
    /// <summary>Distance per frame per unit of speed.</summary>
    public float moveSpeed = 0.00001f;
    public float Speed = 1f;
    public float rotationSpeed = 50f;
    public bool _canMove = true;
    public int currentIndex;
    public Animator? _animator;
    /// <summary>Slow-down of the current speed zone, a fraction of the speed.</summary>
    public float Modifier;
    public SarkelManager? sarkelManager;
    public List<Transform> pushersPointList = [];
    public float lastLoggedX;
    public float lastLoggedZ;
    /// <summary>
    /// Travel between two coin drops at full speed; a zone shortens it by half its slow-down. A drop is tested once a
    /// frame, so at most one coin drops a frame and the real spacing is the step rounded up to whole frames.
    /// </summary>
    public float stepSize = 0.015f;
    /// <summary>Distance left on the route.</summary>
    public float CurDistance;
    public float FullDistance;
    public Transform? frontPos;
    public SarkelHolder?[] sarkelHolders = [];
    public GameObject? holdersCage;
    public CurseCanvas? curseCanvas;
    public bool hasFliped;
    /// <summary>1 for the first tomb, 0.5 for the second.</summary>
    public float holderModifier;
    public DistanceSlider? distanceSlider;
    public SaveManager? saveManager;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Tomb, this);
        var p = Transform.Position;
        lastLoggedX = p.X;
        lastLoggedZ = p.Z;
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Tomb, this);
    }

    void ISavedState.LoadFromSave() => loadDistance();

    protected override void Start()
    {
        CurDistance = collectCurDis();
        RefreshSlider();
    }

    protected override void Update()
    {
        handleMovement();
        EndBursts();
    }

    public void AddSpeed(float addedSpeed) => Speed += addedSpeed;

    /// <summary>Takes a contribution out of the pool, never below 0.</summary>
    public void RemoveSpeed(float removedSpeed)
    {
        Speed -= removedSpeed;
        if (Speed >= 0f) return;
        Speed = 0f;
        Log.Info("Speed is negative!");
    }

    /// <summary>Adds a burst to the pool for 0.5 s of game time.</summary>
    public void AddSuddenSpeed(float addedSpeed)
    {
        if (!GameObject.ActiveInHierarchy) return;
        Speed += addedSpeed;
        bursts.Add(new Burst(addedSpeed, Time.Time + BurstSeconds));
    }

    // Bursts come many a second from a full crew: timed here rather than as timed steps, so they cost no garbage.
    private readonly record struct Burst(float Amount, double EndsAt);

    private const float BurstSeconds = 0.5f;
    private readonly List<Burst> bursts = [];

    private void EndBursts()
    {
        var now = Time.Time;
        for (var i = bursts.Count - 1; i >= 0; i--)
        {
            if (now < bursts[i].EndsAt) continue;
            Speed -= bursts[i].Amount;
            bursts.RemoveAt(i);
        }
    }

    /// <summary>One frame of travel. The step is per frame on purpose: the route's pace is tuned to the frame rate.</summary>
    public void handleMovement()
    {
        if (waypoints == null || waypoints.Count == 0 || !_canMove) return;
        if (currentIndex >= waypoints.Count)
        {
            if (hasFliped) return;
            PyramidReached();
            hasFliped = true;
            return;
        }
        // A burst that ends after the pool was floored can leave it below 0; the tomb then stands rather than backs up.
        if (Speed <= 0f)
        {
            SetMovSpeed(0f);
            RefreshSlider();
            return;
        }

        CurDistance = collectCurDis();
        var target = waypoints[currentIndex];
        if (target == null) return;
        var step = holderModifier * moveSpeed * (Speed - (Speed * Modifier));
        var pos = MathUtil.MoveTowards(Transform.Position, target.Position, step);
        Transform.Position = pos;

        var record = Record;
        var secondLeg = Transform.EulerAngles.Y > 250f;
        if (secondLeg && record != null) record.PointOnePassed = true;
        var spacing = stepSize * (1f - (0.5f * Modifier));
        var drop = secondLeg ? pos.Z > lastLoggedZ + spacing : pos.X < lastLoggedX - spacing;
        if (drop)
        {
            lastLoggedX = pos.X;
            lastLoggedZ = pos.Z;
            var manager = Manager;
            if (manager != null) manager.CreateCoin();
            saveDistance();
            var objectives = ObjectivesPanelManager.instance;
            if (objectives != null) objectives.CheckObjectves(ObjectiveType.MoveSarkel, 1);
        }

        SetMovSpeed(1f);

        if (Vector3.Distance(pos, target.Position) < 0.001f)
        {
            currentIndex++;
            if (currentIndex < waypoints.Count && waypoints[currentIndex] != null)
                Transform.Rotation = waypoints[currentIndex].Rotation;
        }

        RefreshSlider();
    }

    /// <summary>Applies a speed zone; a zone of an unbeaten creature also asks for that creature's curse.</summary>
    public void SetModifier(PathModifier zone)
    {
        if (zone == null) return;
        Modifier = zone.GetMovModifer();
        var save = Save;
        if (zone.hasCurse && save != null && !save.isCraeturePassed(zone.creatureType))
        {
            var creatureType = zone.creatureType;
            var highlighter = ObjectHighlighter.instance;
            var shown = highlighter != null && highlighter.ShowObject(CagedCreature(creatureType), 4f,
                () =>
                {
                    var cage = Cage;
                    if (cage != null) cage.InitilizeCurse(creatureType);
                    SetGameInput(false);
                },
                () => SetGameInput(true),
                0.15f, 0.25f, 0.25f, 2f);
            // The zone's contact begins once: a show the highlighter drops must not let the tomb slip past the curse.
            if (!shown)
            {
                var cage = Cage;
                if (cage != null) cage.InitilizeCurse(creatureType);
                else Log.Warning("[SarkelController] no cage: the curse of " + CreatureController.NameOf(creatureType) + " is not cast");
            }
        }
        Log.Info("Modifier " + Modifier.ToString(CultureInfo.InvariantCulture));
    }

    public float GetModifier() => Modifier;

    /// <summary>
    /// The speed the route bar shows: the pool while the tomb may move, 0 while a curse holds it or the pool is spent,
    /// so the bar never shows motion the tomb is not making.
    /// </summary>
    public float ShownSpeed => _canMove ? MathF.Max(0f, Speed) : 0f;

    public void EnableCurse(CreatureType creatureType)
    {
        _canMove = false;
        if (holdersCage != null) holdersCage.SetActive(true);
        if (curseCanvas != null) curseCanvas.Initilze(creatureType);
        RefreshSlider();
        GuideToFence(true);
    }

    public void DisableCurse()
    {
        _canMove = true;
        if (holdersCage != null) holdersCage.SetActive(false);
        if (curseCanvas != null) curseCanvas.GameObject.SetActive(false);
        RefreshSlider();
        GuideToFence(false);
    }

    // A new player does not know where a curse is fought: while it holds the tomb, the player's own guide line on the
    // sand leads to the fence, and it goes when the curse ends.
    private void GuideToFence(bool on)
    {
        var player = PlayerController.instance;
        var fence = World.FindFirst<FenceHolder>();
        if (player != null && fence != null) player.handleArrow(on, fence.Transform);
    }

    /// <summary>Restores the saved pose, leg and model. It only sets values, so running it again gives the same tomb.</summary>
    public void loadDistance()
    {
        var record = Record;
        if (record == null) return;
        Transform.Position = record.SarkelPos;
        Transform.Rotation = record.SarkelRot;
        var p = Transform.Position;
        lastLoggedX = p.X;
        lastLoggedZ = p.Z;
        // The leg is restored before the distance is measured, else the second leg reads as the whole route.
        if (record.PointOnePassed) currentIndex = 1;
        CurDistance = collectCurDis();
        RefreshSlider();
        refreshHolders();
    }

    /// <summary>Copies the pose into the record; the file is written by whoever saves next.</summary>
    public void saveDistance()
    {
        var record = Record;
        if (record == null) return;
        record.SarkelPos = Transform.Position;
        record.SarkelRot = Transform.Rotation;
    }

    public void refreshHolders()
    {
        var record = Record;
        var num = record == null ? 0 : record.SarkelNum;
        foreach (var holder in sarkelHolders)
            if (holder != null) holder.GameObject.SetActive(false);
        if (num >= 0 && num < sarkelHolders.Length && sarkelHolders[num] != null)
        {
            var shown = sarkelHolders[num]!;
            shown.GameObject.SetActive(true);
            // Each model poses itself: drive the one on show.
            var animator = shown.GetComponent<Animator>();
            if (animator != null) _animator = animator;
        }
        holderModifier = num != 0 ? 0.5f : 1f;
    }

    public void RefreshSlider()
    {
        var bar = Bar;
        if (bar == null) return;
        bar.RefreshSlider(CurDistance, FullDistance);
    }

    /// <summary>Distance left: to the waypoint being approached, plus the second leg while still on the first.</summary>
    public float collectCurDis()
    {
        if (waypoints == null || waypoints.Count < 2 || waypoints[0] == null || waypoints[1] == null) return 0f;
        var pos = Transform.Position;
        return currentIndex switch
        {
            0 => Vector3.Distance(pos, waypoints[0].Position) + Vector3.Distance(waypoints[0].Position, waypoints[1].Position),
            1 => Vector3.Distance(pos, waypoints[1].Position),
            _ => 0f,
        };
    }

    /// <summary>Measures the route from where the tomb stands.</summary>
    public void SetFullDistance()
    {
        if (waypoints == null || waypoints.Count < 2 || waypoints[0] == null || waypoints[1] == null) return;
        FullDistance = Vector3.Distance(Transform.Position, waypoints[0].Position) + Vector3.Distance(waypoints[0].Position, waypoints[1].Position);
    }

    public void FullfilateMaxCoins()
    {
        var manager = Manager;
        if (manager == null) return;
        for (var i = 0; i < manager.MaxCoins - 1; i++) manager.CreateCoin();
    }

    /// <summary>Announces the delivery and, 4 s of real time later, sends the second tomb down the route.</summary>
    public void PyramidReached()
    {
        InformingMessagePanel.ShowText(DeliveredText, 0f);
        var sound = SoundController.instance;
        if (sound != null) sound.Playsfx_pung();
        // Targeted at the tomb, so a restart still waiting when the level unloads dies with it.
        World.Tweens.DelayedCall(RestartDelay, RestartRoute).SetTarget(this);
    }

    private void RestartRoute()
    {
        var manager = SarkelManager.instance;
        if (manager != null)
        {
            Transform.Position = manager.originalPos;
            Transform.EulerAngles = manager.originalRot;
        }
        else
        {
            Log.Warning("[SarkelController] no SarkelManager: the tomb restarts where it stands.");
        }
        var p = Transform.Position;
        lastLoggedX = p.X;
        lastLoggedZ = p.Z;
        hasFliped = false;
        currentIndex = 0;

        InformingMessagePanel.ShowText(NextTombText, 3f);

        var record = Record;
        if (record != null)
        {
            record.PointOnePassed = false;
            record.SarkelNum = 1;
            record.SarkelPos = new SaveVector3(3.59f, 0f, 3f);
            record.SarkelRot = new SaveQuaternion(0f, 1f, 0f, 0f);
        }
        var player = PlayerController.instance;
        if (player != null) player.resetPlayerPos();
        var save = Save;
        if (save != null) save.ResetCraeturesPassed();
        if (manager != null) manager.ResetAllWorkers();
        refreshHolders();
        if (save != null) save.Save();
    }

    private void SetMovSpeed(float value)
    {
        if (_animator != null) _animator.SetFloat(MovSpeedParam, value);
    }

    private static void SetGameInput(bool on)
    {
        var game = GameManager.instance;
        if (game != null) game.gameInputEnabled = on;
    }

    private static CagedTarget? Cage
    {
        get
        {
            var area = FightingAreaMnager.instance;
            return area == null ? null : area.cagedTarget;
        }
    }

    private static GameObject? CagedCreature(CreatureType type)
    {
        var cage = Cage;
        if (cage == null) return null;
        var creature = cage.GetCreatureController(type);
        return creature == null ? null : creature.GameObject;
    }

    private SaveManager? Save
    {
        get
        {
            if (saveManager == null) saveManager = SaveManager.instance;
            return saveManager;
        }
    }

    private PlayerSaveData? Record
    {
        get
        {
            var save = Save;
            return save == null ? null : save.activeSave.playerSaveData;
        }
    }

    private SarkelManager? Manager
    {
        get
        {
            if (sarkelManager == null) sarkelManager = SarkelManager.instance;
            return sarkelManager;
        }
    }

    private DistanceSlider? Bar
    {
        get
        {
            if (distanceSlider == null && MainCanvas.instance != null) distanceSlider = MainCanvas.instance.distanceSlider;
            return distanceSlider;
        }
    }
}
