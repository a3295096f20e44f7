/*
 * Runs the real level and checks the camera rig: how it follows a target, blends between stepped
 * camera states, and switches between field, player base and mine views. The rig is reached
 * through its static instance, so a GameWorld must exist before Rig or MainCam is read. Most tests
 * start from Level, place markers or tagged physics bodies, change the rig or the game state, then
 * advance frames or seconds and compare poses. A probe component records values after each physics
 * step, since one frame may hold several steps or none.
 */
namespace Game.Tests;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Screens.Hud;
using Game.World.Camera;
using Game.World.Core;
using Game.World.Player;

/// <summary>Runs a callback at the end of every physics step, after the rig moved.</summary>
[ExecutionOrder(1000)]
internal sealed class StepProbe : Component
{
    public Action? onStep;

    protected override void FixedUpdate() => onStep?.Invoke();
}

[Collection(GameCollection.Name)]
public class CameraRigTests
{
    private static CameraHolder Rig => CameraHolder.instance!;

    private static Camera MainCam => Rig._mainCamera!;

    /// <summary>The real level, run past its first frames, with the rig's contacts settled.</summary>
    private static GameWorld Level()
    {
        var g = new GameWorld();
        g.Host.Step(3);
        // A value of 1 lets the rig follow along z and 0 holds it, so a test starts with following
        // free on all axes whatever the level's first frames left behind.
        Rig.CamLimiterValue = 1;
        return g;
    }

    private static GameObject Marker(Vector3 at)
    {
        var go = new GameObject("Marker");
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// A rigidbody with a small sphere, enough to enter the level's trigger zones. The default tag
    /// makes it count as the player there, and another tag shows that it is ignored.
    /// </summary>
    private static GameObject Body(Vector3 at, string tag = "Player")
    {
        var go = new GameObject("TestBody") { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        return go;
    }

    /// <summary>
    /// Single throws when no component or more than one has the name, so a renamed or doubled level
    /// object fails here. Inactive objects are searched too.
    /// </summary>
    private static T Named<T>(GameWorld g, string name) where T : Component
    {
        var all = new List<T>();
        g.World.FindAll(all, includeInactive: true);
        return all.Single(c => c.Name == name);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_rig_takes_the_player_as_its_target_on_its_first_frame()
    {
        // Doesn't use Level, which would already have run three frames.
        using var g = new GameWorld();
        g.Host.Step(1);
        Assert.NotNull(PlayerController.instance);
        Assert.Same(PlayerController.instance!.Transform, Rig.FollowTarget);
        Assert.True(Rig.isFollowing);
    }

    /// <summary>
    /// The share left after a step is 1 minus the smooth time, held between 0 and 1: 0.1 leaves
    /// 0.9, 1.7 lands on the target at once and -0.3 doesn't move at all. The first three rows
    /// change only the step length and expect the same share.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.5f, 0.5f)]
    [InlineData(0.005f, 0.5f, 0.5f)]
    [InlineData(0.05f, 0.5f, 0.5f)]
    [InlineData(0.02f, 0.1f, 0.9f)]
    [InlineData(0.02f, 1.7f, 0f)]
    [InlineData(0.02f, -0.3f, 1f)]
    public void Each_physics_step_leaves_the_same_share_of_the_distance_to_the_target_whatever_the_step_length(
        float stepSeconds, float smoothTime, float shareLeft)
    {
        using var g = Level();
        g.World.Time.FixedDeltaTime = stepSeconds;
        var target = Marker(Rig.Transform.Position + new Vector3(-8f, 3f, 5f)).Transform;
        Rig.setFollowTarget(target);
        Rig.followingSmoothTime = smoothTime;

        var gaps = new List<float>();
        Marker(Vector3.Zero).AddComponent<StepProbe>().onStep =
            () => gaps.Add(Vector3.Distance(Rig.Transform.Position, target.Position));
        var before = Vector3.Distance(Rig.Transform.Position, target.Position);
        // Waits for at least four physics steps, which may take several frames when steps are
        // long. A frame with several short steps can record more than four, and the loop below
        // checks them all.
        Assert.True(g.Host.StepUntil(() => gaps.Count >= 4, maxFrames: 60));

        var expected = before;
        foreach (var gap in gaps)
        {
            // The start gap is the length of (-8, 3, 5), about 9.899. With half left each time it
            // goes to 4.950, 2.475, 1.237 and 0.619.
            expected *= shareLeft;
            Assert.Equal(expected, gap, 3);
        }
    }

    [Fact]
    public void Inside_a_z_follow_stop_zone_the_rig_keeps_its_z_while_still_following_x_and_y()
    {
        using var g = Level();
        var limiter = Named<CamFollowLimiter>(g, "CamFollowLimiter");
        var inside = limiter.Transform.Position with { Y = 0.5f };

        // Only the player's body counts.
        var stranger = Body(inside, tag: "Untagged");
        g.Host.Step(2);
        Assert.Equal(1, Rig.CamLimiterValue);
        g.World.Destroy(stranger);

        var body = Body(inside);
        Rig.setFollowTarget(body.Transform);
        g.Host.Step(2);
        Assert.Equal(0, Rig.CamLimiterValue);

        var heldZ = Rig.Transform.Position.Z;
        // The body moves along all three axes but stays inside the zone, so x and y must catch up
        // while z keeps its held value.
        body.Transform.Position = inside + new Vector3(-6f, 1f, 1.5f);
        g.Host.AdvanceGame(2);
        Assert.Equal(heldZ, Rig.Transform.Position.Z, 4);
        Assert.Equal(body.Transform.Position.X, Rig.Transform.Position.X, 2);
        Assert.Equal(body.Transform.Position.Y, Rig.Transform.Position.Y, 2);

        // Twelve more units along z take the body out of the zone. The limiter goes back to 1 and
        // the rig catches up on z too.
        body.Transform.Position += new Vector3(0, 0, 12f);
        g.Host.AdvanceGame(2);
        Assert.Equal(1, Rig.CamLimiterValue);
        Assert.Equal(body.Transform.Position.Z, Rig.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(true, PlayingState.Playing, false)]
    [InlineData(false, PlayingState.Idle, false)]
    [InlineData(false, PlayingState.Winning, false)]
    [InlineData(false, PlayingState.Playing, true)]
    public void Stepped_camera_states_blend_only_while_the_rig_stands_still_and_the_game_is_playing(
        bool following, PlayingState state, bool blends)
    {
        using var g = Level();
        Rig.isFollowing = following;
        g.Game.playingState = state;
        // Picks a state other than the one the camera rests in, so that a blend, where allowed,
        // shows as movement.
        Rig.playingTransformState.stepCount = 5;
        var cam = MainCam.Transform;
        var pose = (cam.LocalPosition, cam.LocalRotation, MainCam.FieldOfView);

        g.Host.AdvanceGame(0.5);

        // Any one of position, rotation or field of view changing counts as a blend, so a blocked
        // case must hold all three still.
        var moved = Vector3.Distance(pose.LocalPosition, cam.LocalPosition) > 1e-3f
            || MathUtil.Angle(pose.LocalRotation, cam.LocalRotation) > 1e-2f
            || MathF.Abs(pose.FieldOfView - MainCam.FieldOfView) > 1e-3f;
        Assert.Equal(blends, moved);
        if (!blends) return;

        // Each step covers only a share of what is left, so the camera nears its state without a
        // fixed end time. Ten seconds bring it within the tolerances below.
        g.Host.AdvanceGame(10);
        var s = Rig.playingTransformState;
        AssertNear(s.positionSteps[5], cam.LocalPosition, 0.01f);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(s.rotationSteps[5]), cam.LocalRotation) < 0.1f);
        Assert.Equal(s.fieldOfViewSteps[5], MainCam.FieldOfView, 2);
    }

    [Fact]
    public void A_state_blend_covers_its_rate_times_the_step_length_of_the_way_per_physics_step()
    {
        using var g = Level();
        Rig.isFollowing = false;
        g.Game.playingState = PlayingState.Playing;
        var s = Rig.playingTransformState;
        s.stepCount = 1;
        var cam = MainCam.Transform;
        var fovs = new List<float>();
        Marker(Vector3.Zero).AddComponent<StepProbe>().onStep = () => fovs.Add(MainCam.FieldOfView);
        var start = MainCam.FieldOfView;
        g.Host.Step(3);

        // The opposite of following, where the step length has no say: here the share covered is
        // rate times step length, so a rate of 3 with steps of 0.02 seconds would cover 0.06 of
        // the remaining way.
        var t = s.smoothTimes[1] * g.World.Time.FixedDeltaTime;
        var expected = start;
        foreach (var fov in fovs)
        {
            expected += (s.fieldOfViewSteps[1] - expected) * t;
            Assert.Equal(expected, fov, 3);
        }
        Assert.NotEqual(start, cam.LocalPosition.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_turn_from_10_to_350_degrees_goes_the_short_way_through_0(int axis)
    {
        using var g = Level();
        Rig.isFollowing = false;
        g.Game.playingState = PlayingState.Playing;
        var cam = MainCam.Transform;
        var s = Rig.playingTransformState;
        static Vector3 On(int axis, float degrees) =>
            axis == 0 ? new Vector3(degrees, 0, 0) : axis == 1 ? new Vector3(0, degrees, 0) : new Vector3(0, 0, degrees);
        s.stepCount = 0;
        // Position and field of view are already at their targets, so only the rotation blends.
        s.positionSteps[0] = cam.LocalPosition;
        s.fieldOfViewSteps[0] = MainCam.FieldOfView;
        s.rotationSteps[0] = On(axis, 350f);
        s.smoothTimes[0] = 10f;
        cam.LocalEulerAngles = On(axis, 10f);

        var seen = new List<float>();
        Marker(Vector3.Zero).AddComponent<StepProbe>().onStep = () => seen.Add(cam.LocalEulerAngles[axis]);
        g.Host.AdvanceGame(3);

        Assert.NotEmpty(seen);
        // Angles read back from 0 to 360, so the short way shows as 10 down to 0 and then 360 down
        // to 350. Anything between would mean the camera went the long way round.
        Assert.All(seen, a => Assert.True(a <= 10.001f || a >= 349.999f, $"passed through {a}"));
        // 350 wraps to -10, which lets the final angle be compared without a jump at 0.
        Assert.Equal(-10f, MathUtil.WrapAngle(seen[^1]), 1);
    }

    [Fact]
    public void The_player_base_view_hands_the_player_drag_controls_and_the_field_view_gives_back_the_joystick()
    {
        using var g = Level();
        var player = PlayerController.instance!;

        // False asks for the player base and true for the field. The base view turns the rig off
        // and moves it to the origin, while the main camera takes the base camera's world pose.
        Rig.ShowPlayerBase(false);
        Assert.Equal(VariablesExtensions.ControlType.Drag, player.controlType);
        Assert.False(player.DisableDragControls);
        Assert.False(Rig.Enabled);
        Assert.Equal(Vector3.Zero, Rig.Transform.Position);
        AssertNear(Rig.PlayerBaseCam!.Position, MainCam.Transform.Position);
        Assert.True(MathUtil.Angle(Rig.PlayerBaseCam.Rotation, MainCam.Transform.Rotation) < 0.01f);
        // With the rig disabled, thirty frames must not pull it back to the player.
        g.Host.Step(30);
        Assert.Equal(Vector3.Zero, Rig.Transform.Position);

        Rig.ShowPlayerBase(true);
        Assert.Equal(VariablesExtensions.ControlType.Joystick, player.controlType);
        Assert.True(player.DisableDragControls);
        Assert.True(Rig.Enabled);
        var s = Rig.playingTransformState;
        AssertNear(s.positionSteps[0], MainCam.Transform.LocalPosition);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(s.rotationSteps[0]), MainCam.Transform.LocalRotation) < 0.01f);
        // The rig starts again from the origin and needs a few seconds to close the distance to
        // the player.
        g.Host.AdvanceGame(3);
        AssertNear(player.Transform.Position, Rig.Transform.Position, 0.01f);
    }

    [Fact]
    public void Asking_for_the_field_view_while_already_in_it_leaves_the_camera_on_its_play_pose()
    {
        using var g = Level();
        var cam = MainCam.Transform;
        var local = cam.LocalPosition;
        var world = cam.Position;

        Rig.ShowPlayerBase(true);

        AssertNear(local, cam.LocalPosition);
        // The world position is checked as well as the local one, because moving the rig would
        // shift the first and leave the second alone.
        AssertNear(world, cam.Position);
        AssertNear(Rig.playingTransformState.positionSteps[0], cam.LocalPosition);
    }

    [Theory]
    [InlineData("TurnStand")]
    [InlineData("PyramidStand")]
    public void A_stand_selects_its_camera_state_while_the_player_is_inside_and_turns_it_by_the_target_offset(string stand)
    {
        using var g = Level();
        var box = Named<StandController>(g, stand);
        Assert.NotNull(box.cameraTarget);
        var s = Rig.playingTransformState;
        // Vector3 is a value, so this keeps the old angles when the stand writes new ones into the
        // same slot.
        var before = s.rotationSteps[box.cameraStep];
        // Park the rig so the offset is known.
        Rig.isFollowing = false;
        Rig.Transform.Position = box.Transform.Position + new Vector3(7f, 0, 0);

        var body = Body(box.Transform.Position with { Y = 0.5f });
        g.Host.Step(2);
        Assert.True(box.inBox);
        Assert.Equal(box.cameraStep, s.stepCount);
        var turned = s.rotationSteps[box.cameraStep];
        // The difference in x, in world units, is used directly as the yaw in degrees. With the
        // rig parked 7 units to the right of the box, a target at the box's own x would give -7.
        // Pitch and roll stay as they were.
        Assert.Equal(box.cameraTarget!.Position.X - Rig.Transform.Position.X, turned.Y, 3);
        Assert.Equal(before.X, turned.X);
        Assert.Equal(before.Z, turned.Z);

        // Forty units away is outside the box, and leaving it selects state 0 again.
        body.Transform.Position += new Vector3(0, 0, 40f);
        g.Host.Step(2);
        Assert.False(box.inBox);
        Assert.Equal(0, s.stepCount);
    }

    [Fact]
    public void A_stand_switches_its_box_back_on_after_twenty_seconds_of_game_time()
    {
        using var g = Level();
        var stand = Named<StandController>(g, "TurnStand");
        var box = stand.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        // Starts the wait, which the two advances below bracket: still off at 19.9 seconds, on by
        // 20.1.
        stand.EnableCollider();
        g.Host.AdvanceGame(19.9);
        Assert.False(box.Enabled);
        g.Host.AdvanceGame(0.2);
        Assert.True(box.Enabled);
    }

    [Fact]
    public void The_mine_view_parks_the_rig_and_shows_the_side_camera_and_the_field_view_returns_to_the_saved_spot()
    {
        using var g = Level();
        Rig.Transform.Position = new Vector3(-12f, 2f, 5f);

        Rig.SwitchToMineCamera();
        // The spot is saved with its height set to 0, so the y of 2 is lost and the return below
        // lands on the ground plane.
        Assert.Equal(new Vector3(-12f, 0f, 5f), Rig.prePos);
        Assert.False(Rig.isFollowing);
        Assert.Equal(Vector3.Zero, Rig.Transform.Position);
        Assert.Same(Rig._sideCamera, Camera.Main);

        Rig.SwitchToFiledCamera();
        Assert.Equal(new Vector3(-12f, 0f, 5f), Rig.Transform.Position);
        Assert.True(Rig.isFollowing);
        Assert.Same(Rig.GetCam(), Camera.Main);
        Assert.False(Rig._sideCamera!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_orbit_step_waits_the_current_state_rate_in_seconds_then_picks_state_4()
    {
        using var g = Level();
        var s = Rig.playingTransformState;
        s.stepCount = 0;
        // The same number that sets the blend rate is read here as a wait in seconds, so state 4
        // must come between 2.9 and 3.1 seconds.
        s.smoothTimes[0] = 3f;
        Rig.Oribiter();
        g.Host.AdvanceGame(2.9);
        Assert.Equal(0, s.stepCount);
        g.Host.AdvanceGame(0.2);
        Assert.Equal(4, s.stepCount);
    }

    [Theory]
    [InlineData(false, "Move Pharroah’s Tomb")]
    [InlineData(true, "Move Pharroah’s Tomb to it's place")]
    public void The_tomb_toasts_show_their_text_after_half_a_second(bool toItsPlace, string text)
    {
        using var g = Level();
        var toast = new GameObject("Toast");
        var panel = toast.AddComponent<InformingMessagePanel>();
        // The content is a child that starts hidden, while the object holding the panel stays
        // active so that its own callbacks keep running.
        panel.content = new GameObject("Content", toast.Transform);
        panel.content.SetActive(false);
        panel._text = toast.AddComponent<Text>();
        g.Host.Step(1);

        if (toItsPlace) Rig.SendPharroahSarkelMessage();
        else Rig.SendSarkelMessage();
        // The text is set at once, but the content appears only after the delay: still hidden at
        // 0.4 seconds and visible by 0.6.
        Assert.Equal(text, panel._text.Value);
        g.Host.AdvanceGame(0.4);
        Assert.False(panel.content.ActiveSelf);
        g.Host.AdvanceGame(0.2);
        Assert.True(panel.content.ActiveSelf);
    }

    [Fact]
    public void The_camera_shake_moves_the_camera_for_a_moment_and_puts_it_back()
    {
        using var g = Level();
        var cam = MainCam.Transform;
        var rest = cam.LocalPosition;
        var feedbacks = FeedbacksController.instance!;

        feedbacks.PlayCameraShakeEffect();
        g.Host.AdvanceReal(0.05);
        Assert.True(Vector3.Distance(rest, cam.LocalPosition) > 1e-3f);
        g.Host.AdvanceReal(1);
        // The shake must return the camera to its rest pose and not leave it a little off, or
        // repeated shakes would add up to a drift.
        AssertNear(rest, cam.LocalPosition, 1e-4f);

        feedbacks.PlayPostProcessEffect();
        Assert.Equal(1, feedbacks.postProcessEffect!.PlayCount);
    }
}
