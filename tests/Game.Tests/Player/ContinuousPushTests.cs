namespace Game.Tests.Player;

using System.Numerics;
using Engine;
using Game.Scene;
using Game.Scene.Level;
using Game.World.Tomb;

/// <summary>A thumb held toward the tomb's travel at its push spot keeps one push going, on the real route.</summary>
[Collection(GameCollection.Name)]
public class ContinuousPushTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Holding_the_stick_toward_the_tomb_s_travel_keeps_one_push_going_for_ten_seconds(int leg)
    {
        using var rig = new PlayerRig();
        var (tomb, spot, travel, basePool) = WalkIntoPushSpot(rig, leg);
        var pushedPool = tomb.Speed;
        Assert.Equal(basePool + rig.Player.pushPower, pushedPool, 3);
        rig.PhysicsSteps(2); // the lock takes hold in the step after the push starts

        var starts = 0;
        var stops = 0;
        var wasPushing = true;
        var lastAlong = Vector3.Dot(tomb.Transform.Position, travel);
        var startAlong = lastAlong;
        var offset = rig.Player.Transform.Position - spot.Transform.Position;
        var frames = (int)(10f / rig.G.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            rig.G.Host.Step();
            var pushing = rig.Player.isPushing;
            if (pushing && !wasPushing) starts++;
            if (!pushing && wasPushing) stops++;
            wasPushing = pushing;

            Assert.True(pushing, $"the push ended at frame {i}");
            Assert.True(rig.Player._animator!.GetBool("isPushing"), $"the pushing pose dropped at frame {i}");
            Assert.False(rig.Player.isMoving, $"the player counted as running at frame {i}");
            Assert.Equal(0f, rig.Velocity.X);
            Assert.Equal(0f, rig.Velocity.Z);
            Assert.Equal(pushedPool, tomb.Speed);
            var along = Vector3.Dot(tomb.Transform.Position, travel);
            Assert.True(along > lastAlong, $"the tomb stood still at frame {i}");
            lastAlong = along;
        }

        Assert.Equal(0, starts);
        Assert.Equal(0, stops);
        // Each frame moves the tomb by the pool times the step; ten seconds of frames add up to that, all of it travel.
        var expected = frames * tomb.holderModifier * tomb.moveSpeed * pushedPool;
        Assert.Equal(expected, lastAlong - startAlong, 3);
        // The player rode along at its spot, facing the way the tomb goes.
        var drift = PlayerRig.Flat(rig.Player.Transform.Position - spot.Transform.Position - offset).Length();
        Assert.True(drift < 0.01f, $"the player drifted {drift} from its place at the spot");
        Assert.True(Vector3.Dot(rig.Body.Forward, travel) > 0.99f, $"faces {rig.Body.Forward}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Turning_the_stick_back_against_the_travel_walks_off_the_spot_and_ends_the_push(int leg)
    {
        using var rig = new PlayerRig();
        var (tomb, _, travel, basePool) = WalkIntoPushSpot(rig, leg);
        rig.PhysicsSteps(2);
        Assert.False(rig.Player.isMoving);

        rig.Slide(PlayerRig.Thumb - (StickToward(travel) * 150f));

        Assert.True(rig.G.Host.StepUntil(() => !rig.Player.isPushing, 120), "the push outlasted the walk away");
        Assert.True(rig.Player.isMoving);
        Assert.False(rig.Player._animator!.GetBool("isPushing"));
        Assert.Equal(basePool, tomb.Speed, 3);
    }

    [Fact]
    public void At_the_bend_the_tomb_carries_its_pusher_round_and_a_stick_turned_up_the_second_leg_keeps_the_same_push()
    {
        using var rig = new PlayerRig();
        var tomb = SarkelController.instance!;
        rig.G.Record.SarkelPos = DesertScene.RouteTurn + new Vector3(0.3f, 0f, 0f);
        rig.G.Record.SarkelRot = MathUtil.FromEuler(0f, RouteBuilder.StartYaw, 0f);
        tomb.loadDistance();
        var spot = rig.World.FindFirst<SarcophagusHolder>()!;
        rig.Teleport(PlayerRig.Flat(spot.Transform.Position) + new Vector3(2.5f, 0f, 0f));
        rig.Hold(new Vector2(-150f, 0f));
        Assert.True(rig.G.Host.StepUntil(() => rig.Player.isPushing, 300));
        var pool = tomb.Speed;

        var pushedThroughout = true;
        Assert.True(rig.G.Host.StepUntil(() =>
        {
            pushedThroughout &= rig.Player.isPushing;
            return tomb.currentIndex == 1;
        }, 2000), "the tomb never reached the bend");
        rig.PhysicsSteps(1);
        pushedThroughout &= rig.Player.isPushing;
        // Carried round with the spot: behind the tomb again, now on its new back.
        var behind = tomb.Transform.InverseTransformPoint(rig.Player.Transform.Position);
        Assert.True(behind.X < -2f && MathF.Abs(behind.Z) < 0.5f, $"the player stands at {behind} in the tomb's frame");

        rig.Slide(PlayerRig.Thumb + (StickToward(Vector3.UnitZ) * 150f));
        var along = tomb.Transform.Position.Z;
        for (var i = 0; i < 180; i++)
        {
            rig.G.Host.Step();
            pushedThroughout &= rig.Player.isPushing;
            Assert.False(rig.Player.isMoving, $"the player counted as running at frame {i}");
        }

        Assert.True(pushedThroughout, "the push ended on the way round the bend");
        Assert.Equal(pool, tomb.Speed);
        Assert.True(tomb.Transform.Position.Z > along + 0.1f, "the tomb did not go up the second leg");
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(4f)]
    public void A_push_power_change_mid_push_leaves_the_pool_at_its_base_once_the_push_ends(float changed)
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        var tomb = SarkelController.instance!;
        var basePool = tomb.Speed;
        rig.PushSpotBeside(PlayerRig.OpenGround);
        rig.PhysicsSteps(2);
        Assert.True(rig.Player.isPushing);
        Assert.Equal(basePool + rig.Player.pushPower, tomb.Speed, 4);

        rig.Player.pushPower = changed;
        rig.Teleport(PlayerRig.OpenGround + new Vector3(0f, 0f, 6f));

        Assert.False(rig.Player.isPushing);
        Assert.Equal(basePool, tomb.Speed, 4);
        Assert.Equal(0, rig.World.Log.Count("Speed is negative!"));
    }

    // Stands the player back from the tomb's push spot on that leg and walks it in with the stick toward the travel,
    // as a player would, until the push starts.
    private static (SarkelController Tomb, SarcophagusHolder Spot, Vector3 Travel, float BasePool) WalkIntoPushSpot(PlayerRig rig, int leg)
    {
        var tomb = SarkelController.instance!;
        if (leg == 2) PutTombOnSecondLeg(rig.G, tomb);
        var spot = rig.World.FindFirst<SarcophagusHolder>()!;
        var travel = leg == 1 ? -Vector3.UnitX : Vector3.UnitZ;
        Assert.True(Vector3.Distance(travel, spot.PushDirectionWorld) < 1e-4f, $"the spot pushes toward {spot.PushDirectionWorld}");

        rig.Teleport(PlayerRig.Flat(spot.Transform.Position) - (travel * 2.5f));
        var basePool = tomb.Speed;
        rig.Hold(StickToward(travel) * 150f);
        Assert.True(rig.G.Host.StepUntil(() => rig.Player.isPushing, 300), "the player never reached the push spot");
        return (tomb, spot, travel, basePool);
    }

    // Screen pixels run down where the world's z runs up.
    private static Vector2 StickToward(Vector3 world) => new(world.X, -world.Z);

    // The way a save taken on the second leg brings the tomb back: just past the bend, turned up the second leg.
    private static void PutTombOnSecondLeg(GameWorld g, SarkelController tomb)
    {
        g.Record.SarkelPos = DesertScene.RouteTurn + new Vector3(0f, 0f, 1f);
        g.Record.SarkelRot = MathUtil.FromEuler(0f, RouteBuilder.TurnYaw, 0f);
        g.Record.PointOnePassed = true;
        tomb.loadDistance();
        Assert.Equal(1, tomb.currentIndex);
    }
}
