namespace Game.World.Player;

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Config;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Camera;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Tomb;

/// <summary>
/// The player character. It walks with the floating joystick in every physics step, pushes the tomb while standing at
/// its push spot, fights at the fence and picks up coins, all through the trigger contacts of its own collider.
/// Walking speed and push power come from the player's upgrade tables; the double-speed boost and the hoverboard
/// make it faster.
/// </summary>
public sealed class PlayerController : Component, ISavedState
{
    public static readonly string ISCUTTING = "isCutting";
    public static readonly string ISEXCAVATING = "isExcavating";
    public static readonly string ISMINING = "isMining";
    public static readonly string ISDRILLING = "isDrilling";
    public static readonly string ISRUNINNG = "isRuninng";
    public static readonly string ISHOLDING = "isHolding";
    private const string MovementSpeed = "movementSpeed";
    private const string IsPushingParam = "isPushing";
    private const string IsFightingParam = "isFighting";

    public static PlayerController? instance;

    public HolderType holderType = HolderType.Player;
    public PlayerHolder[] playerHolders = [];
    public VariablesExtensions.ControlType controlType = VariablesExtensions.ControlType.Joystick;
    public bool DisableDragControls;
    public float playerSpeed;
    public float originalSpeed;
    public float playerHoveringSpeed = 1f;
    public int AnimSpeed = 1;
    public Rigidbody? Rb;
    public PlayerInput? playerInput;
    public bool canMove;
    public float forwardVelocity;
    public float sideVelocity;
    public float rotationSpeed;
    public GameObject? lookAt;
    public Transform? playerGroundSight;
    public LayerMask walkingLayers;
    public bool isMoving;
    public GameManager? gameManager;
    public float pushPower = 10f;
    public bool isPushing;
    public bool isFighting;
    public Animator? _animator;
    public GameObject? swordOB;
    public GameObject? NormalBody;
    public GameObject? HoveringBody;
    public bool hoverboardEnabled;

    /// <summary>The puff shown when the hoverboard goes on or off; showing the object again replays it.</summary>
    public ParticleEmitter? puffParticles;

    public Vector3 oriPos;
    public Vector3 oriRot;
    public NavigationArrowsHandler? navigationArrowsHandler;

    private InputAction? moveAction;

    // The spot whose contact started the push, where the character stood in that spot's frame at the last contact
    // step, and whether the push lock held it in the last step: a held character rides along with its spot.
    private SarcophagusHolder? pushSpot;
    private Vector3 pushSpotOffset;
    private bool pushLocked;

    // What the push put into the tomb's pool, so ending it takes out exactly that even if the power changed since.
    private float pushedPower;

    /// <summary>Raised when the player pays out of the balance, so unlock pads refresh.</summary>
    public event EventHandler? onResourcesCollected;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Player, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Player, this);
    }

    void ISavedState.LoadFromSave() => Starter();

    protected override void Start()
    {
        SetSpeed();
        gameManager = GameManager.instance;
        moveAction = playerInput != null ? playerInput.FindAction("Move") : null;
        if (Rb == null) Log.Warning("[PlayerController] no rigid body: the character cannot walk.");
        if (moveAction == null) Log.Warning("[PlayerController] no \"Move\" action: the joystick cannot steer the character.");
        if (playerGroundSight == null) Log.Warning("[PlayerController] no ground sight: the character never finds ground to walk on.");
    }

    protected override void FixedUpdate() => JoystickControls();

    public void Starter() => RefreshData();

    public void RefreshData()
    {
        var row = Row(Tables()?.PlayerPushingPower, nameof(ZR_UpgradesManager.PlayerPushingPower), Record()?.PlayerPushLevel ?? 0);
        if (row != null) pushPower = row.newValue;
    }

    public void SetSpeed()
    {
        var row = Row(Tables()?.PlayerSpeedUpgrades, nameof(ZR_UpgradesManager.PlayerSpeedUpgrades), Record()?.PlayerSpeedLevel ?? 0);
        if (row == null) return;
        originalSpeed = row.newValue;
        playerSpeed = originalSpeed * AnimSpeed;
    }

    public PlayerHolder? GetPlayerHolder()
    {
        var i = (int)holderType;
        if (i < 0 || i >= playerHolders.Length) return null;
        var holder = playerHolders[i];
        return holder != null ? holder : null;
    }

    private void JoystickControls()
    {
        var holder = GetPlayerHolder();
        var animator = holder != null ? holder.animator : null;
        if (controlType != VariablesExtensions.ControlType.Joystick || gameManager == null || !gameManager.gameInputEnabled)
        {
            if (Rb != null) Rb.Velocity = Vector3.Zero;
            isMoving = false;
            if (animator != null) animator.SetBool(ISRUNINNG, false);
            pushLocked = false;
            CheckGround();
            return;
        }

        var stick = moveAction != null ? moveAction.ReadValue<Vector2>() : Vector2.Zero;
        var speed = playerSpeed * playerHoveringSpeed;
        var turn = Time.DeltaTime * rotationSpeed;
        var body = holder != null ? holder.characterHolder : null;

        // The tomb moved on since the last step; a character held at its spot goes with it and stays in contact.
        if (pushLocked && canMove) FollowPushSpot();

        // Holding the stick toward the way the tomb goes while pushing keeps the character at its spot, facing the
        // tomb. The way is the spot's, so it turns with the tomb from one leg to the next.
        var pushWay = PushWay();
        var pushLock = isPushing && ((stick.X * pushWay.X) + (stick.Y * pushWay.Z)) * speed > 0f;
        pushLocked = pushLock;
        var planned = Vector2.Zero;
        if (pushLock)
        {
            if (lookAt != null)
            {
                lookAt.Transform.LocalPosition = Transform.InverseTransformDirection(pushWay) * 5f;
                if (body != null) body.LocalRotation = TurnToward(body.LocalRotation, lookAt.Transform.LocalPosition - body.LocalPosition, turn);
            }
        }
        else
        {
            planned = stick * speed;
        }

        if (Rb != null)
        {
            Rb.Velocity = canMove ? new Vector3(planned.X, Rb.Velocity.Y, planned.Y) : Vector3.Zero;
            var own = Transform.InverseTransformDirection(Rb.Velocity);
            forwardVelocity = playerSpeed != 0f ? own.Z / playerSpeed : 0f;
            sideVelocity = playerSpeed != 0f ? own.X / playerSpeed : 0f;
        }
        var m = MathF.Max(MathF.Abs(forwardVelocity), MathF.Abs(sideVelocity));
        if (animator != null) animator.SetFloat(MovementSpeed, MathF.Abs(m * AnimSpeed));
        if (m > 0.01f)
        {
            if (animator != null) animator.SetBool(ISRUNINNG, true);
            isMoving = true;
            if (!gameManager.HasStarted) gameManager.HasStarted = true;
        }
        else
        {
            isMoving = false;
            if (animator != null) animator.SetBool(ISRUNINNG, false);
        }

        if (!pushLock && planned.LengthSquared() >= 1e-10f && lookAt != null)
        {
            var p = Transform.Position;
            lookAt.Transform.Position = new Vector3(p.X + (10f * stick.X), 0f, p.Z + (10f * stick.Y));
            if (body != null) body.Rotation = TurnToward(body.Rotation, lookAt.Transform.Position - body.Position, turn);
        }

        CheckGround();
    }

    private Vector3 PushWay() => pushSpot != null ? pushSpot.PushDirectionWorld : -Vector3.UnitX;

    // Moves the character on the ground to where it stood in its spot's frame; its velocity stays zero, so it still
    // counts as standing.
    private void FollowPushSpot()
    {
        if (pushSpot == null) return;
        var to = pushSpot.Transform.TransformPoint(pushSpotOffset);
        Transform.Position = new Vector3(to.X, Transform.Position.Y, to.Z);
    }

    private static Quaternion TurnToward(Quaternion from, Vector3 direction, float t)
    {
        direction.Y = 0f;
        return direction.LengthSquared() < 1e-10f ? from : MathUtil.Slerp(from, MathUtil.LookRotation(direction), t);
    }

    // Read by the next step, so the very first step never moves the character.
    private void CheckGround()
    {
        if (playerGroundSight == null)
        {
            canMove = false;
            return;
        }
        var ray = new Ray(playerGroundSight.Position, -playerGroundSight.Up);
        canMove = World.Physics.Raycast(ray, float.PositiveInfinity, walkingLayers, out _);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.GameObject.GetComponent<ItemDropBehaviour>();
        if (item == null) return;
        var collector = CollectorManager.instance;
        if (collector != null && collector.CollectorEnabled) return;
        item.Pick();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var spot = other.GameObject.GetComponent<SarcophagusHolder>();
        if (!isPushing && spot != null)
        {
            StratPushing();
            pushSpot = spot;
        }
        else if (!isFighting && other.GameObject.GetComponent<FenceHolder>() != null)
        {
            StartFighting();
        }
        // Contacts come after the bodies moved and before the tomb's next move: the place to note where the character stands.
        if (spot != null && spot == pushSpot) pushSpotOffset = spot.Transform.InverseTransformPoint(Transform.Position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isPushing && other.GameObject.GetComponent<SarcophagusHolder>() != null) StopPushing();
        else if (isFighting && other.GameObject.GetComponent<FenceHolder>() != null) StopFighting();
    }

    public void StratPushing()
    {
        var tomb = SarkelController.instance;
        pushedPower = tomb != null ? pushPower : 0f;
        if (tomb != null) tomb.AddSpeed(pushedPower);
        if (_animator != null) _animator.SetBool(IsPushingParam, true);
        isPushing = true;
    }

    public void StopPushing()
    {
        var tomb = SarkelController.instance;
        if (tomb != null) tomb.RemoveSpeed(pushedPower);
        pushedPower = 0f;
        if (_animator != null) _animator.SetBool(IsPushingParam, false);
        isPushing = false;
        pushSpot = null;
        pushLocked = false;
        if (tomb != null) tomb.RefreshSlider();
    }

    public void StartFighting()
    {
        if (swordOB != null) swordOB.SetActive(true);
        if (_animator != null) _animator.SetBool(IsFightingParam, true);
        isFighting = true;
    }

    public void StopFighting()
    {
        if (swordOB != null) swordOB.SetActive(false);
        if (_animator != null) _animator.SetBool(IsFightingParam, false);
        isFighting = false;
        var tomb = SarkelController.instance;
        if (tomb != null) tomb.RefreshSlider();
    }

    public void EnableDoubledSpeed()
    {
        AnimSpeed = 2;
        playerSpeed = 2f * originalSpeed;
    }

    public void DisableDoubledSpeed()
    {
        AnimSpeed = 1;
        playerSpeed = originalSpeed;
    }

    public void EnableHoverboard()
    {
        hoverboardEnabled = true;
        playerHoveringSpeed = 1.5f;
        if (NormalBody != null) NormalBody.SetActive(false);
        if (HoveringBody != null) HoveringBody.SetActive(true);
        PlayPuff();
    }

    public void DisableHoverboard()
    {
        hoverboardEnabled = false;
        playerHoveringSpeed = 1f;
        if (NormalBody != null) NormalBody.SetActive(true);
        if (HoveringBody != null) HoveringBody.SetActive(false);
        PlayPuff();
    }

    private void PlayPuff()
    {
        if (puffParticles == null) return;
        puffParticles.Play();
    }

    /// <summary>Marks the hoverboard as granted for later runs; saving is left to the caller.</summary>
    public void GrantExcavator()
    {
        var data = Record();
        if (data != null) data.HoverboardGranted = true;
    }

    /// <summary>Back to the start pose after a delivery; a push or a fight in progress ends, taking the push power out of the pool.</summary>
    public void resetPlayerPos()
    {
        Transform.Position = oriPos;
        Transform.EulerAngles = oriRot;
        if (isPushing) StopPushing();
        if (isFighting) StopFighting();
    }

    public void CallResourcesEvent() => onResourcesCollected?.Invoke(this, EventArgs.Empty);

    /// <summary>Shows or hides the character's own guide arrow, unless the shared guide arrow is showing.</summary>
    public void handleArrow(bool show, Transform target)
    {
        var shared = NavigationArrowsHandler.Instance;
        if (shared != null && shared != navigationArrowsHandler && shared.GameObject.ActiveInHierarchy) return;
        if (navigationArrowsHandler == null) return;
        navigationArrowsHandler.GameObject.SetActive(show);
        if (show) navigationArrowsHandler.SetTarget(target);
    }

    public void SwitchToPlayer()
    {
        var rig = CameraHolder.instance;
        if (rig != null) rig.SwitchToFiledCamera();
        MainCanvas.instance?.miningPanel?.content?.SetActive(false);
    }

    public void PlayerWon()
    {
        var game = gameManager != null ? gameManager : GameManager.instance;
        if (game == null || game.HasWon || game.HasLost) return;
        var save = SaveManager.instance;
        if (save != null) save.ResetPlayerData();
        game.HasWon = true;
    }

    public void ResetGame()
    {
        var save = SaveManager.instance;
        if (save != null) save.DeleteSaveData();
    }

    public void TurnOffAnimations()
    {
        forwardVelocity = 0f;
        var holder = GetPlayerHolder();
        if (holder != null && holder.animator != null) holder.animator.SetBool(ISRUNINNG, false);
        var first = playerHolders.Length > 0 ? playerHolders[0] : null;
        if (first != null && first.animator != null) first.animator.SetBool(ISHOLDING, false);
    }

    // The scene's buttons for the holders, which carry nothing in this game; pressing them does nothing.
    public void ResetChestTimer() { }

    public void PlayerHolding() { }

    public void SwitchHolders(int index) { }

    private static ZR_UpgradesManager? Tables()
    {
        var panel = WorkerUpgradesPanel.instnace;
        return panel != null ? panel.zR_UpgradesManager : null;
    }

    private static PlayerSaveData? Record()
    {
        var save = SaveManager.instance;
        return save != null ? save.activeSave?.playerSaveData : null;
    }

    // A saved level past the table's end (an older save, a shorter table) plays the last row instead of failing.
    private static Upgrades? Row(List<Upgrades>? table, string name, int level)
    {
        if (table == null || table.Count == 0)
        {
            Log.Error($"[PlayerController] the {name} table is missing or empty; keeping the current value.");
            return null;
        }
        if (level < 0 || level >= table.Count)
        {
            var clamped = Math.Clamp(level, 0, table.Count - 1);
            Log.Warning($"[PlayerController] level {level} is outside the {name} table ({table.Count} rows); using row {clamped}.");
            level = clamped;
        }
        return table[level];
    }
}
