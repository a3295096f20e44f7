namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.World.Camera;
using Game.World.Player;

/// <summary>The camera rig, its camera states, the player-base and mine views, stands, follow limiters and screen effects.</summary>
public static class CameraRigBuilder
{
    /// <summary>
    /// The rig looks along +Z: the joystick moves the player along world x and z, so thumb-up must be screen-up.
    /// The first leg then runs to the screen's left and the second leg up the screen toward the pyramid.
    /// </summary>
    public const float RigYaw = 0f;

    /// <summary>Share of the remaining distance the rig covers per physics step: about a fifth of a second to settle at 50 steps a second.</summary>
    public const float FollowingSmoothTime = 0.1f;

    /// <summary>The play view, inside the rig: about 15 units back along a 50 degree view, the player a tenth of the screen tall, low on the screen.</summary>
    public static readonly Vector3 PlayPosition = new(-1.2f, 13f, -8f);
    public static readonly Vector3 PlayRotation = new(50f, 0f, 0f);
    public const float PlayFieldOfView = 45f;

    /// <summary>The player's base area, beside the first leg on the screen's left; the base view looks down on it.</summary>
    public static readonly Vector3 BaseArea = new(-14f, 0f, -12f);

    public static readonly Vector3 PyramidPosition = DesertScene.RouteEnd + new Vector3(0, 0, 11);

    public static CameraHolder Build()
    {
        var rig = new GameObject("CameraHolder");
        rig.Transform.Rotation = MathUtil.FromEuler(0, RigYaw, 0);
        // Start on the player so the first frames do not glide in from elsewhere.
        var player = rig.World.FindFirst<PlayerController>(includeInactive: true);
        rig.Transform.Position = player != null ? player.Transform.Position : DesertScene.RouteStart;

        // The rig follows in physics steps like the player: both are drawn between steps, so they stay in step.
        rig.World.Physics.SetSmoothed(rig.Transform, true);
        var holder = rig.AddComponent<CameraHolder>();
        holder.isFollowing = true;
        holder.followingSmoothTime = FollowingSmoothTime;
        holder.playingTransformState = States();

        var camGo = new GameObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        camGo.Transform.LocalPosition = PlayPosition;
        camGo.Transform.LocalEulerAngles = PlayRotation;
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = PlayFieldOfView;
        holder._mainCamera = cam;

        // The mine view: the rig parks at the origin and this camera shows the spot below it.
        var sideGo = new GameObject("Side Camera", rig.Transform);
        sideGo.Transform.LocalPosition = new Vector3(0f, 10f, -8f);
        sideGo.Transform.LocalEulerAngles = new Vector3(48f, 0f, 0f);
        var side = sideGo.AddComponent<Camera>();
        side.FieldOfView = 45f;
        sideGo.SetActive(false);
        holder._sideCamera = side;

        var baseCam = new GameObject("PlayerBaseCam");
        var baseRot = MathUtil.FromEuler(60f, RigYaw, 0f);
        baseCam.Transform.SetPositionAndRotation(BaseArea - (Vector3.Transform(Vector3.UnitZ, baseRot) * 32f), baseRot);
        holder.PlayerBaseCam = baseCam.Transform;

        holder._CamAnimator = rig.AddComponent<LegacyAnimation>();
        holder._CamAnimator.Clip = "PharroahTombReveal";

        BuildFeedbacks(camGo.Transform);
        BuildZones();
        return holder;
    }

    /// <summary>Camera poses inside the rig. 0 is the play view; the others are wider, turned or closer variants of it.</summary>
    private static CameraTransformStates States()
    {
        var s = new CameraTransformStates { cameraState = "Playing" };
        void Add(Vector3 position, Vector3 rotation, float fov, float rate)
        {
            s.positionSteps.Add(position);
            s.rotationSteps.Add(rotation);
            s.fieldOfViewSteps.Add(fov);
            s.smoothTimes.Add(rate);
        }

        Add(PlayPosition, PlayRotation, PlayFieldOfView, 3f);                       // 0 play view
        Add(new Vector3(0f, 19f, -12f), new Vector3(52f, 0f, 0f), 45f, 2f);         // 1 wide: a grown crowd around the tomb
        Add(new Vector3(0f, 17f, -9f), new Vector3(58f, 0f, 0f), 42f, 2f);          // 2 the turn: steeper, both legs in view
        Add(new Vector3(-10f, 15f, 0f), new Vector3(45f, 90f, 0f), 45f, 1.5f);      // 3 pyramid approach: looks up the second leg
        Add(new Vector3(0f, 7f, 10f), new Vector3(30f, 180f, 0f), 45f, 1f);         // 4 orbit: from in front, looking back at the player
        Add(new Vector3(0f, 30f, -16f), new Vector3(60f, 0f, 0f), 50f, 1f);         // 5 high overview
        Add(new Vector3(0f, 11f, -9f), new Vector3(45f, 0f, 0f), 40f, 2f);          // 6 stand view, turned toward the stand's target
        return s;
    }

    private static void BuildFeedbacks(Transform camera)
    {
        var go = new GameObject("Feedbacks");
        var feedbacks = go.AddComponent<FeedbacksController>();
        var shake = go.AddComponent<CameraShakeFeedback>();
        shake.target = camera;
        feedbacks.cameraShakeEffect = shake;
        feedbacks.postProcessEffect = go.AddComponent<PostProcessFeedback>();
    }

    private static void BuildZones()
    {
        var zones = new GameObject("CameraZones").Transform;

        // Along the first leg the rig keeps its z, so the track stays centred while the player steps across it.
        // Half as wide as the track's edge allows, so a player at the edge is still on the narrow portrait screen.
        var trackStart = DesertScene.RouteStart.X + 6f;
        var limiterEnd = DesertScene.RouteTurn.X + 6f;
        var limiter = Trigger("CamFollowLimiter", zones,
            new Vector3((trackStart + limiterEnd) / 2f, 1.5f, DesertScene.RouteStart.Z),
            new Vector3(trackStart - limiterEnd, 3f, 4.4f));
        limiter.AddComponent<CamFollowLimiter>();

        var turnTarget = new GameObject("TurnCamTarget", zones);
        turnTarget.Transform.Position = DesertScene.RouteTurn;
        var turn = Trigger("TurnStand", zones, DesertScene.RouteTurn + new Vector3(0, 1.5f, 0), new Vector3(10f, 3f, 10f))
            .AddComponent<StandController>();
        turn.cameraStep = 2;
        turn.cameraTarget = turnTarget.Transform;

        var pyramidTarget = new GameObject("PyramidCamTarget", zones);
        pyramidTarget.Transform.Position = PyramidPosition;
        var pyramid = Trigger("PyramidStand", zones, DesertScene.RouteEnd + new Vector3(0, 1.5f, -4f), new Vector3(10f, 3f, 8f))
            .AddComponent<StandController>();
        pyramid.cameraStep = 6;
        pyramid.cameraTarget = pyramidTarget.Transform;
    }

    private static GameObject Trigger(string name, Transform parent, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }
}
