namespace Game.World.Camera;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Player;

/// <summary>The numbered camera poses the camera inside the rig blends between; all lists share the state index.</summary>
public sealed class CameraTransformStates
{
    public string cameraState = "";
    public int stepCount;
    /// <summary>Camera local positions.</summary>
    public List<Vector3> positionSteps = [];
    /// <summary>Camera local Euler angles, degrees.</summary>
    public List<Vector3> rotationSteps = [];
    public List<float> fieldOfViewSteps = [];
    /// <summary>Blend rates per second.</summary>
    public List<float> smoothTimes = [];

    public int Count => Math.Min(Math.Min(positionSteps.Count, rotationSteps.Count), Math.Min(fieldOfViewSteps.Count, smoothTimes.Count));
}

/// <summary>
/// The camera rig: follows a target (normally the player) by a fixed fraction per physics step, and when not following
/// blends the camera inside it toward the selected camera state. Also switches between the field, player-base and mine views.
/// </summary>
public sealed class CameraHolder : Component
{
    public const string SarkelMessage = "Move Pharroah’s Tomb";
    public const string PharroahSarkelMessage = "Move Pharroah’s Tomb to it's place";

    public static CameraHolder? instance;

    public Camera? _mainCamera;
    public Camera? _sideCamera;
    public bool isFollowing;
    /// <summary>Fraction of the remaining distance covered per physics step.</summary>
    public float followingSmoothTime;
    public CameraTransformStates playingTransformState = new();
    public GameObject? windSpeed;
    public Transform? PlayerBaseCam;
    public LegacyAnimation? _CamAnimator;
    public Vector3 prePos;
    public GameManager? gameManager;
    public Transform? FollowTarget;
    /// <summary>1: follow along z too; 0: keep the rig's own z.</summary>
    public int CamLimiterValue = 1;

    private int reportedMissingState = -1;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start()
    {
        var player = PlayerController.instance;
        if (player != null) FollowTarget = player.Transform;
    }

    protected override void FixedUpdate() => CameraMovement();

    private void CameraMovement()
    {
        if (isFollowing)
        {
            if (FollowTarget == null) return;
            var target = FollowTarget.Position;
            if (CamLimiterValue == 0) target.Z = Transform.Position.Z;
            // A fixed share per step: the physics step is the clock of the follow, so the lag does not depend on the frame rate.
            Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(followingSmoothTime, 0f, 1f));
            return;
        }

        var game = GetGameManager();
        if (game == null || game.playingState != PlayingState.Playing || _mainCamera == null) return;
        var states = playingTransformState;
        var i = states.stepCount;
        if (i < 0 || i >= states.Count)
        {
            if (reportedMissingState != i) Log.Warning($"[Camera] no camera state {i}");
            reportedMissingState = i;
            return;
        }

        var t = Math.Clamp(states.smoothTimes[i] * Time.FixedDeltaTime, 0f, 1f);
        var cam = _mainCamera.Transform;
        cam.LocalPosition = Vector3.Lerp(cam.LocalPosition, states.positionSteps[i], t);
        var from = cam.LocalEulerAngles;
        var to = states.rotationSteps[i];
        cam.LocalEulerAngles = new Vector3(
            MathUtil.LerpAngle(from.X, to.X, t),
            MathUtil.LerpAngle(from.Y, to.Y, t),
            MathUtil.LerpAngle(from.Z, to.Z, t));
        _mainCamera.FieldOfView = MathUtil.Lerp(_mainCamera.FieldOfView, states.fieldOfViewSteps[i], t);
    }

    public void setFollowTarget(Transform target) => FollowTarget = target;

    /// <summary>True: back to the field view with the joystick. False: the player-base overview with drag controls.</summary>
    public void ShowPlayerBase(bool back)
    {
        var player = PlayerController.instance;
        if (back)
        {
            if (_mainCamera != null && playingTransformState.Count > 0)
            {
                // State 0 is a pose inside the rig; taken as a world position it would throw the camera off the field.
                _mainCamera.Transform.LocalPosition = playingTransformState.positionSteps[0];
                _mainCamera.Transform.LocalEulerAngles = playingTransformState.rotationSteps[0];
            }
            if (player != null) player.DisableDragControls = true;
            Enabled = true;
            if (player != null) player.controlType = VariablesExtensions.ControlType.Joystick;
            return;
        }

        Enabled = false;
        Transform.Position = Vector3.Zero;
        if (_mainCamera != null && PlayerBaseCam != null)
            _mainCamera.Transform.SetPositionAndRotation(PlayerBaseCam.Position, PlayerBaseCam.Rotation);
        if (player != null)
        {
            player.DisableDragControls = false;
            player.controlType = VariablesExtensions.ControlType.Drag;
        }
    }

    public void SwitchToMineCamera()
    {
        var p = Transform.Position;
        prePos = new Vector3(p.X, 0f, p.Z);
        isFollowing = false;
        Transform.Position = Vector3.Zero;
        if (_sideCamera != null) _sideCamera.GameObject.SetActive(true);
        if (_mainCamera != null) _mainCamera.GameObject.SetActive(false);
    }

    public void SwitchToFiledCamera()
    {
        Transform.Position = prePos;
        isFollowing = true;
        if (_mainCamera != null) _mainCamera.GameObject.SetActive(true);
        if (_sideCamera != null) _sideCamera.GameObject.SetActive(false);
    }

    public void SendSarkelMessage() => InformingMessagePanel.ShowText(SarkelMessage, 0.5f);

    public void SendPharroahSarkelMessage() => InformingMessagePanel.ShowText(PharroahSarkelMessage, 0.5f);

    public Camera? GetCam() => _mainCamera;

    public void Oribiter() => StartCoroutine(OrbitStep());

    private IEnumerator OrbitStep()
    {
        var states = playingTransformState;
        var i = states.stepCount;
        var wait = i >= 0 && i < states.smoothTimes.Count ? states.smoothTimes[i] : 0f;
        yield return new WaitForSeconds(wait);
        states.stepCount = 4;
    }

    // A scene button of the rig; the player-base view is switched by ShowPlayerBase, so this one does nothing.
    public void ShowBase() { }

    public void FollowMissile(bool follow) => _ = follow;

    private GameManager? GetGameManager()
    {
        if (gameManager == null) gameManager = GameManager.instance;
        return gameManager == null ? null : gameManager;
    }
}
