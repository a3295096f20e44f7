/*
 * Checks the two guides that point the player at a goal: the flat arrow on the screen and the line
 * drawn on the ground. Each test builds a loaded level or a bare object, gives the handler a
 * target, steps the host and reads back rotations and line points. The screen arrow turns only
 * around z, while the ground line turns its whole transform and keeps its points in local space.
 * Two ground lines exist, one owned by the player and one shared, and the player's gives way while
 * the shared one shows.
 */
namespace Game.Tests.Guidance;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Screens.Guidance;
using Game.World.Player;
using static Game.Tests.Guidance.GuidanceRig;

[Collection(GameCollection.Name)]
public class ArrowTests
{
    /// <summary>
    /// Brings an angle into the range from -180 up to, but not including, 180, so that angles on
    /// either side of a full turn compare as near. With 270 read back and -90 expected the
    /// difference is 360: 0 + 540 = 540, modulo 360 is 180, minus 180 is 0. A reading of 359.5
    /// against 0 gives -0.5.
    /// </summary>
    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    // Screen offsets from the arrow in pixels (x right, y up) → the arrow's z rotation.
    [Theory]
    [InlineData(300f, 0f, -90f)]
    [InlineData(-300f, 0f, 90f)]
    [InlineData(0f, 400f, 0f)]
    [InlineData(0f, -400f, 180f)]
    [InlineData(300f, 300f, -45f)]
    public void The_screen_arrow_turns_toward_where_its_target_is_on_screen(float dx, float dy, float z)
    {
        using var g = Loaded();
        var arrow = ArrowHandler.instance!;
        arrow.GameObject.SetActive(true);
        g.Host.Step(2);
        var camera = g.World.Rendering.MainCamera!;
        // Pixel y counts downward here while the test data counts upward, which is why dy is
        // subtracted when the ray is made.
        var centre = arrow.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // A point a little in front of the camera, so its depth hardly tilts the direction.
        var ray = camera.ScreenPointToRay(new Vector2(centre.X + dx, centre.Y - dy));
        var target = new GameObject("Target");
        target.Transform.Position = ray.Origin + (ray.Direction * 2f);
        arrow.Target = target;
        // Kept to show that only z changes; a tilt around x or y would turn the flat arrow out of
        // the screen plane.
        var before = arrow.Transform.LocalEulerAngles;

        g.Host.Step();

        var after = arrow.Transform.LocalEulerAngles;
        // The difference goes through Signed because -90 may be read back as 270. The 1.5 degrees
        // leave room for the slight tilt that the target's depth adds.
        Assert.InRange(Math.Abs(Signed(after.Z - z)), 0f, 1.5f);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
    }

    [Fact]
    public void Without_a_target_the_screen_arrow_keeps_its_rotation()
    {
        using var g = Loaded();
        var arrow = ArrowHandler.instance!;
        arrow.GameObject.SetActive(true);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        // Three frames run with no Target set, so a handler that fell back to some default
        // direction would overwrite the 30 degrees.
        g.Host.Step(3);
        Assert.Equal(30f, arrow.Transform.LocalEulerAngles.Z, 3);
    }

    // Horizontal distance from the player → length of the line (minus 2).
    [Theory]
    [InlineData(10f, 8f)]
    [InlineData(25f, 23f)]
    [InlineData(4f, 2f)]
    [InlineData(3f, 1.5f)]
    [InlineData(1f, 0.5f)]
    public void The_guide_line_runs_from_the_player_toward_the_target_and_stops_short(float distance, float length)
    {
        using var g = Loaded();
        var player = PlayerController.instance!;
        // The vector normalizes to (-0.6, 0, 0.8), so the distance is exactly the horizontal
        // distance: 10 puts the target 6 to the left and 8 ahead of the player.
        var direction = Vector3.Normalize(new Vector3(-3f, 0f, 4f));
        var target = Marker("Pad", direction * distance);

        player.handleArrow(true, target.Transform);
        g.Host.Step(2);

        var arrow = player.navigationArrowsHandler!;
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.True(arrow.isPermenent);
        var y = arrow.DEFAULT_LINE_Y;
        Assert.Equal(new Vector3(0f, y, 0f), arrow.linePositions[0]);
        // The line has no sideways part in local space; the direction comes wholly from the turn
        // of the arrow's transform.
        Assert.Equal(0f, arrow.linePositions[1].X);
        Assert.Equal(y, arrow.linePositions[1].Y);
        // The ribbon draws exactly those points, in the arrow's own space.
        var line = arrow.arrowLineRenderer!;
        Assert.False(line.UseWorldSpace);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(arrow.linePositions[0], line.GetPosition(0));
        Assert.Equal(arrow.linePositions[1], line.GetPosition(1));
        // Near targets do not follow the minus 2 rule. All five rows fit the larger of distance -
        // 2 and half the distance: 10 gives 8, 4 gives 2 either way, 3 gives 1.5 and 1 gives 0.5,
        // so the length never turns negative.
        Assert.Equal(length, arrow.linePositions[1].Z, 2);
        Assert.True(Vector3.Distance(arrow.Transform.Position, PlayerTransform.Position) < 1e-4f);
        // The line's far end, in the world, lies between the player and the target.
        var end = arrow.Transform.TransformPoint(arrow.linePositions[1]) with { Y = 0f };
        var from = PlayerTransform.Position with { Y = 0f };
        Assert.Equal(length, Vector3.Distance(from, end), 2);
        // Length alone would also pass for a line pointing backwards; such a line would end
        // farther from the target than the player is.
        Assert.True(Vector3.Distance(end, target.Transform.Position) < distance);

        player.handleArrow(false, target.Transform);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bare_guide_arrow_draws_its_line_at_height_one_eight_long_for_a_target_ten_away()
    {
        using var g = Loaded();
        var go = new GameObject("Bare");
        var arrow = go.AddComponent<NavigationArrowsHandler>();
        arrow.isPermenent = true;
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        var target = new GameObject("T");
        target.Transform.Position = new Vector3(6f, 0f, 8f);

        arrow.SetTarget(target.Transform);

        // No line renderer is added to this object, yet the points are still worked out, at height
        // 1 and as soon as SetTarget is called, with no frame stepped.
        Assert.Equal(new Vector3(0f, 1f, 0f), arrow.linePositions[0]);
        Assert.Equal(new Vector3(0f, 1f, 8f), arrow.linePositions[1]);
        // The target (6, 0, 8) is 10 away in direction (0.6, 0, 0.8), and 8 units along that is
        // (4.8, 6.4) in x and z.
        Assert.Equal(new Vector3(4.8f, 1f, 6.4f), arrow.Transform.TransformPoint(arrow.linePositions[1]), new Vector3Comparer(1e-4f));
        // A target on the arrow itself gives no line and no turn, and nothing breaks.
        target.Transform.Position = Vector3.Zero;
        arrow.SetTarget(target.Transform);
        // With distance zero there is no direction to normalize; both points coincide and the line
        // has length 0.
        Assert.Equal(new Vector3(0f, 1f, 0f), arrow.linePositions[1]);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that differ slightly can still count as equal, so they must share a hash; a
        /// constant is the simple way to hold that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_guide_line_follows_the_player_and_turns_as_the_player_walks_past_the_target()
    {
        using var g = Loaded();
        var player = PlayerController.instance!;
        var target = Marker("Pad", new Vector3(0f, 0f, 10f));
        player.handleArrow(true, target.Transform);
        g.Host.Step();
        var arrow = player.navigationArrowsHandler!;
        // A dot product above 0.999 between unit vectors means they are less than about 2.6
        // degrees apart.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitZ) > 0.999f);

        // The player lands 6 units beyond the target, so the direction flips to -Z and the line
        // becomes 6 - 2 = 4 long.
        player.Transform.Position = target.Transform.Position + new Vector3(0f, 0f, 6f);
        g.Host.Step(2);

        Assert.True(Vector3.Distance(arrow.Transform.Position with { Y = 0f }, player.Transform.Position with { Y = 0f }) < 1e-3f);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.Equal(4f, arrow.linePositions[1].Z, 1);
    }

    [Fact]
    public void The_shared_guide_line_is_hidden_at_start_holds_the_shared_slot_and_aims_from_a_given_place()
    {
        using var g = Loaded();
        var shared = NavigationArrowsHandler.Instance!;
        Assert.False(shared.GameObject.ActiveSelf);
        Assert.False(shared.isPermenent);
        Assert.NotSame(shared, PlayerController.instance!.navigationArrowsHandler);

        var target = Marker("Objective", new Vector3(10f, 0f, 0f));
        shared.GameObject.SetActive(true);
        shared.initlze(PlayerTransform, target.Transform);
        // The line already faces the target here, before any frame has been stepped after initlze.
        Assert.True(Vector3.Dot(shared.Transform.Forward, Vector3.UnitX) > 0.999f);

        // While it shows, the player's own arrow stays as it is.
        PlayerController.instance!.handleArrow(true, target.Transform);
        Assert.False(PlayerController.instance!.navigationArrowsHandler!.GameObject.ActiveSelf);
        g.Host.Step(2);
        Assert.Equal(8f, shared.linePositions[1].Z, 1);
    }
}
