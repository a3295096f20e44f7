/*
 * Checks how the tomb travels frame by frame: the step length, the coin spacing, the stop at the
 * turn, the speed pool and the states that hold it still. Each test builds a fresh GameWorld,
 * steps it until the level is up, sets the tomb through TombRig and compares it with the record,
 * the coins or the HUD after a known number of frames. The tomb, coin manager and bar are static
 * instances, so the class sits in the shared xUnit collection, whose tests do not run in parallel
 * with each other.
 */
namespace Game.Tests;

using System.Numerics;
using Game.Vocabulary;
using Game.World.Fighting;
using Game.World.Tomb;
using static Game.Tests.TombRig;

[Collection(GameCollection.Name)]
public class TombMovementTests
{
    /// <summary>
    /// A pool of 100 at a pace of 0.00001 moves the first model 0.001 a frame. The second model's
    /// share halves that, and a slowdown of 0.25 leaves three quarters: 0.001 x 0.5 x 0.75 =
    /// 0.000375. The frame length differs between rows but does not enter the expected value.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f / 60f, 0.001f)]
    [InlineData(0, 0f, 1f / 20f, 0.001f)]
    [InlineData(1, 0f, 1f / 60f, 0.0005f)]
    [InlineData(0, 0.25f, 1f / 60f, 0.00075f)]
    [InlineData(1, 0.25f, 1f / 30f, 0.000375f)]
    public void A_frame_moves_the_tomb_by_model_share_times_pace_times_unslowed_speed_whatever_the_frame_length(
        int sarkelNum, float modifier, float frameSeconds, float perFrame)
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        g.Record.SarkelNum = sarkelNum;
        var tomb = Tomb;
        // Picks up the new model number, and with it the share that scales the step, before any
        // frame is measured.
        tomb.refreshHolders();
        Pace(tomb);
        tomb.Modifier = modifier;
        g.Host.FrameSeconds = frameSeconds;
        var before = tomb.Transform.Position;

        g.Host.Step(10);

        var moved = before - tomb.Transform.Position;
        Assert.Equal(perFrame * 10, moved.X, 5);
        Assert.Equal(0f, moved.Z, 6);
    }

    /// <summary>
    /// Half of a 0.25 slowdown comes off the spacing, 0.015 x (1 - 0.125) = 0.013125, while the
    /// step itself loses the full quarter.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.015f)]
    [InlineData(false, 0.25f, 0.013125f)]
    [InlineData(true, 0f, 0.015f)]
    [InlineData(true, 0.25f, 0.013125f)]
    public void Coins_drop_at_the_step_size_shortened_by_half_the_zone_slowdown_on_either_leg(bool secondLeg, float modifier, float spacing)
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var start = secondLeg ? new Vector3(-36f, 0f, 8f) : new Vector3(0f, 0f, 3f);
        var tomb = Place(start, secondLeg);
        Pace(tomb, moveSpeed: 0.000002f);
        // The component's own spacing, finer than the level's.
        tomb.stepSize = 0.015f;
        tomb.Modifier = modifier;
        var step = 0.0002f * (1f - modifier);
        // Keeps the coin cap out of the way, so the count can grow by one for each drop.
        SarkelManager.instance!.MaxCoins = int.MaxValue;
        var coins0 = SarkelManager.instance!.DroppedCoins.Count;
        var drops = new List<float> { secondLeg ? start.Z : start.X };

        for (var i = 0; i < 600; i++)
        {
            // A drop is noticed by the last coin spot changing, read on the axis this leg travels
            // along.
            var last = secondLeg ? tomb.lastLoggedZ : tomb.lastLoggedX;
            g.Host.Step(1);
            var now = secondLeg ? tomb.lastLoggedZ : tomb.lastLoggedX;
            if (now == last) continue;
            drops.Add(now);
            // A drop copies the pose into the record.
            Assert.Equal(tomb.Transform.Position, (Vector3)g.Record.SarkelPos);
        }

        // The list opens with the start position, so 7 entries mean 6 drops. The slowed rows are
        // the tightest: steps of 0.00015 need 88 frames to pass 0.013125, which fits six times
        // into 600.
        Assert.True(drops.Count >= 7, $"only {drops.Count - 1} drops");
        for (var i = 1; i < drops.Count; i++)
        {
            // The coin falls on the first frame that reaches the spacing, so a gap can run over by
            // up to one step; 5e-5 allows for float error.
            var gap = MathF.Abs(drops[i] - drops[i - 1]);
            Assert.InRange(gap, spacing - 5e-5f, spacing + step + 5e-5f);
        }
        Assert.Equal(drops.Count - 1, SarkelManager.instance!.DroppedCoins.Count - coins0);
        Assert.Equal(secondLeg, g.Record.PointOnePassed);
    }

    [Fact]
    public void A_step_longer_than_the_coin_spacing_drops_one_coin_a_frame()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var tomb = Place(new Vector3(0f, 0f, 3f), secondLeg: false);
        // Each step is 100 x 0.001 = 0.1, more than six spacings of 0.015, yet a frame drops a
        // single coin. The last spot is then where the tomb stands, -0.5 after five frames.
        Pace(tomb, moveSpeed: 0.001f);
        tomb.stepSize = 0.015f;
        SarkelManager.instance!.MaxCoins = int.MaxValue;
        var coins0 = SarkelManager.instance!.DroppedCoins.Count;

        g.Host.Step(5);

        Assert.Equal(5, SarkelManager.instance!.DroppedCoins.Count - coins0);
        Assert.Equal(-0.5f, tomb.lastLoggedX, 4);
    }

    [Fact]
    public void A_step_past_the_turn_stops_on_the_waypoint_turns_and_does_not_carry_the_rest_into_the_second_leg()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var tomb = Place(Turn + new Vector3(0.3f, 0f, 0f), secondLeg: false);
        // The step is 0.5 with only 0.3 left to the turn. The spare 0.2 is lost, and the next
        // frame moves a full 0.5 along Z.
        Pace(tomb, moveSpeed: 0.005f);

        g.Host.Step(1);

        Assert.Equal(Turn, tomb.Transform.Position);
        Assert.Equal(1, tomb.currentIndex);
        Assert.Equal(270f, tomb.Transform.EulerAngles.Y, 2);
        // The waypoint index changes in the frame of the turn, but the record's flag follows only
        // with the first step on the second leg.
        Assert.False(g.Record.PointOnePassed);

        g.Host.Step(1);

        Assert.Equal(Turn + new Vector3(0f, 0f, 0.5f), tomb.Transform.Position);
        Assert.True(g.Record.PointOnePassed);
    }

    [Fact]
    public void The_pool_never_goes_below_zero_and_refills_from_zero()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var tomb = Tomb;
        tomb.Speed = 3f;

        // Taking 5 from 3 stops at 0 and logs once, so adding 5 afterwards gives 5 and not 3.
        tomb.RemoveSpeed(5f);

        Assert.Equal(0f, tomb.Speed);
        Assert.Equal(1, LogCount(g, "Speed is negative!"));
        tomb.AddSpeed(5f);
        Assert.Equal(5f, tomb.Speed);

        tomb.AddSuddenSpeed(4f);
        Assert.Equal(9f, tomb.Speed);
        // Sudden speed lasts about half a second of game time: the 4 is still there at 0.45 and
        // gone at 0.55, leaving the 5 that AddSpeed put in.
        g.Host.AdvanceGame(0.45);
        Assert.Equal(9f, tomb.Speed);
        g.Host.AdvanceGame(0.1);
        Assert.Equal(5f, tomb.Speed);
    }

    /// <summary>
    /// A negative pool assigned directly keeps its value, unlike one reached through RemoveSpeed,
    /// so movement, pose and bar must treat it like an empty one.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void An_empty_pool_holds_the_tomb_still_stops_its_pose_and_the_bar_shows_it_standing(float pool)
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var tomb = Tomb;
        Pace(tomb);
        // One moving frame first, so the pose's fall from 1 to 0 is a real change.
        g.Host.Step(1);
        Assert.Equal(1f, ModelAnimator(0).GetFloat("SarkelMovSpeed"));

        tomb.Speed = pool;
        var at = tomb.Transform.Position;
        g.Host.Step(5);

        Assert.Equal(at, tomb.Transform.Position);
        Assert.Equal(0f, ModelAnimator(0).GetFloat("SarkelMovSpeed"));
        Assert.Equal(pool, tomb.Speed);
        Assert.Equal("00.00m/h", Bar.moveTotalText!.Value);
    }

    [Fact]
    public void The_second_tomb_poses_its_own_model()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        g.Record.SarkelNum = 1;
        var tomb = Tomb;
        tomb.refreshHolders();
        Pace(tomb);

        g.Host.Step(1);

        Assert.False(Model(0).ActiveSelf);
        Assert.True(Model(1).ActiveSelf);
        Assert.Equal(1f, ModelAnimator(1).GetFloat("SarkelMovSpeed"));
        Assert.Equal(0.5f, tomb.holderModifier);
    }

    [Fact]
    public void A_curse_holds_the_tomb_drops_no_coin_and_the_bar_shows_it_standing_until_it_is_lifted()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var tomb = Tomb;
        Pace(tomb, moveSpeed: 0.001f);
        g.Host.Step(1);
        var text = Bar.distanceText!.Value;
        var coins = SarkelManager.instance!.DroppedCoins.Count;

        // The cage's curse start reaches the tomb.
        FightingAreaMnager.instance!.cagedTarget!.InitilizeCurse(CreatureType.Crocodile);
        // The pool is full during the curse, so it is the curse that holds the tomb. It also sets
        // the step after the release: 250 x 0.001 = 0.25.
        tomb.Speed = 250f;
        var at = tomb.Transform.Position;
        g.Host.Step(30);

        Assert.False(tomb._canMove);
        Assert.True(tomb.holdersCage!.ActiveSelf);
        Assert.True(tomb.curseCanvas!.GameObject.ActiveSelf);
        Assert.Equal(CreatureType.Crocodile, tomb.curseCanvas.creatureType);
        Assert.Equal(at, tomb.Transform.Position);
        Assert.Equal(coins, SarkelManager.instance!.DroppedCoins.Count);
        Assert.Equal(text, Bar.distanceText!.Value);
        Assert.Equal("00.00m/h", Bar.moveTotalText!.Value);

        tomb.DisableCurse();
        g.Host.Step(1);

        Assert.False(tomb.holdersCage.ActiveSelf);
        Assert.False(tomb.curseCanvas.GameObject.ActiveSelf);
        Assert.Equal(at.X - 0.25f, tomb.Transform.Position.X, 4);
        Assert.Equal("250.00m/h", Bar.moveTotalText!.Value);
    }
}
