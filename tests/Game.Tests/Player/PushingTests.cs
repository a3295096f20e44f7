/*
 * Covers what a trigger box around the player switches on and off: a SarcophagusHolder makes it
 * push, a FenceHolder makes it fight. A push adds pushPower to the tomb's Speed, so the tests read
 * that pool before and after and expect exactly one share to come or go. Each test builds its own
 * PlayerRig, places the player and the trigger, then runs physics steps, because a contact counts
 * only once physics has seen it.
 */
namespace Game.Tests.Player;

using System.Numerics;
using Engine;
using Engine.Physics;
using Game.World.Fighting;
using Game.World.Tomb;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the tests
/// reach the level through static instances such as SarkelController.instance.
/// </summary>
[Collection(GameCollection.Name)]
public class PushingTests
{
    [Fact]
    public void The_player_walks_from_its_spawn_to_the_tomb_s_push_spot_and_its_push_power_joins_the_speed_pool()
    {
        using var rig = new PlayerRig();
        var tomb = SarkelController.instance!;
        var spot = TombPushSpot(rig.World, tomb);
        Assert.False(rig.Player.isPushing);
        Assert.True(rig.Player.Transform.Position.X > spot.Transform.Position.X, "the player starts behind the tomb, on the push spot's side");
        var pool = tomb.Speed;

        var toSpot = PlayerRig.Flat(spot.Transform.Position - rig.Player.Transform.Position);
        var d = Vector2.Normalize(new Vector2(toSpot.X, toSpot.Z));
        // World z grows upward on the screen while finger pixels grow downward, so the second
        // component changes sign. A spot straight along -X gives a slide of (-150, 0).
        rig.Hold(new Vector2(d.X, -d.Y) * 150f);
        var frames = 0;
        // The pool is read again before each frame, so after the loop it holds the value from just
        // before the push began. The counter ends the wait after 600 frames, and the assert below
        // then fails instead of the test hanging.
        while (!rig.Player.isPushing && frames++ < 600)
        {
            pool = tomb.Speed;
            rig.G.Host.Step();
        }

        Assert.True(rig.Player.isPushing);
        Assert.Equal(pool + rig.Player.pushPower, tomb.Speed, 3);
        Assert.True(rig.Player._animator!.GetBool("isPushing"));

        // Keep the thumb on the stick: the tomb travels down the first leg far faster than its own creep.
        var start = tomb.Transform.Position;
        const int Frames = 300;
        rig.G.Host.Step(Frames);
        // The first leg runs toward -X, so start minus end is positive.
        var travelled = start.X - tomb.Transform.Position.X;
        // Creep is counted per frame, so this is the distance the tomb would cover in the same 300
        // frames without the player.
        var creepAlone = Frames * tomb.moveSpeed * tomb.holderModifier * 1f;
        Assert.True(travelled > 3 * creepAlone, $"the tomb travelled {travelled}, its own creep is {creepAlone}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_push_spot_that_goes_away_mid_push_ends_the_push_and_takes_the_power_out_of_the_pool(bool destroy)
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        var tomb = SarkelController.instance!;
        var before = tomb.Speed;
        var spot = rig.PushSpotBeside(PlayerRig.OpenGround);
        rig.PhysicsSteps(2);
        Assert.True(rig.Player.isPushing);

        // No frame runs between the removal and the asserts, so the push has to end inside the
        // destroy or deactivate call itself, not at a later physics step.
        if (destroy) rig.World.DestroyImmediate(spot);
        else spot.SetActive(false);

        Assert.False(rig.Player.isPushing);
        Assert.Equal(before, tomb.Speed, 4);
    }

    [Fact]
    public void Holding_the_stick_toward_the_tomb_while_pushing_keeps_the_player_on_the_spot_facing_it_and_pushing()
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        rig.PushSpotBeside(PlayerRig.OpenGround);
        // The spot's box spans X 18.15 to 19.65 with the player at X 20, so its side overlaps the
        // player's body. Two steps let the contact register.
        rig.PhysicsSteps(2);
        Assert.True(rig.Player.isPushing);
        var tomb = SarkelController.instance!;
        var pool = tomb.Speed;
        var start = rig.Player.Transform.Position;
        // Gives the body a known yaw, so the facing check does not depend on how the spawn left
        // it.
        rig.Body.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);

        rig.Hold(new Vector2(-150f, 0f));
        rig.PhysicsSteps(40);

        Assert.Equal(0f, rig.Velocity.X);
        Assert.Equal(0f, rig.Velocity.Z);
        Assert.True(PlayerRig.Flat(rig.Player.Transform.Position - start).Length() < 1e-3f);
        Assert.True(rig.Player.isPushing);
        // Exact equality: walking against the spot must not add the power a second time.
        Assert.Equal(pool, tomb.Speed);
        Assert.True(rig.Body.Forward.X < -0.99f, $"faces {rig.Body.Forward}");
        Assert.Equal(new Vector3(-5f, 0f, 0f), rig.Player.lookAt!.Transform.LocalPosition);
    }

    [Fact]
    public void Holding_the_stick_away_from_the_tomb_walks_off_and_the_push_ends_with_the_contact()
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        rig.PushSpotBeside(PlayerRig.OpenGround);
        rig.PhysicsSteps(2);
        var tomb = SarkelController.instance!;
        var pushed = tomb.Speed;

        rig.Hold(new Vector2(150f, 0f));
        rig.PhysicsSteps(3);
        Assert.True(rig.Velocity.X > 0f);
        // Three steps in, the player is moving but may still overlap the box, so the end of the
        // push gets up to 120 frames.
        Assert.True(rig.G.Host.StepUntil(() => !rig.Player.isPushing, 120));

        Assert.Equal(pushed - rig.Player.pushPower, tomb.Speed, 3);
        Assert.False(rig.Player._animator!.GetBool("isPushing"));
        Assert.True(rig.Player.Transform.Position.X > PlayerRig.OpenGround.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delivery_puts_the_player_back_at_its_start_and_takes_out_only_a_push_power_that_was_in(bool pushing)
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        if (pushing) rig.PushSpotBeside(PlayerRig.OpenGround);
        rig.PhysicsSteps(2);
        // Guards the setup: without this, a spot that failed to register would make the pushing
        // case test nothing.
        Assert.Equal(pushing, rig.Player.isPushing);
        var tomb = SarkelController.instance!;
        var pool = tomb.Speed;

        rig.Player.resetPlayerPos();

        Assert.Equal(rig.Player.oriPos, rig.Player.Transform.Position);
        Assert.False(rig.Player.isPushing);
        // Without a push the pool must stay as it was; taking the power out regardless would leave
        // the tomb slower after each delivery.
        Assert.Equal(pushing ? pool - rig.Player.pushPower : pool, tomb.Speed, 3);
    }

    [Fact]
    public void Standing_at_the_fence_shows_the_sword_and_fights_until_the_player_leaves()
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        var fence = new GameObject("TestFence");
        fence.Transform.Position = PlayerRig.OpenGround;
        var box = fence.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        fence.AddComponent<FenceHolder>();
        rig.PhysicsSteps(2);

        Assert.True(rig.Player.isFighting);
        Assert.True(rig.Player.swordOB!.ActiveSelf);
        Assert.True(rig.Player._animator!.GetBool("isFighting"));

        // The box reaches 1 unit from its centre, so 6 units along Z is clear of it. Teleport runs
        // two physics steps, enough for the lost contact to be noticed before the asserts.
        rig.Teleport(PlayerRig.OpenGround + new Vector3(0f, 0f, 6f));

        Assert.False(rig.Player.isFighting);
        Assert.False(rig.Player.swordOB.ActiveSelf);
        Assert.False(rig.Player._animator.GetBool("isFighting"));
    }

    // The tomb's own push spot when the level has one; otherwise one where it belongs, on the tomb's +X end.
    private static GameObject TombPushSpot(World world, SarkelController tomb)
    {
        var existing = world.FindFirst<SarcophagusHolder>();
        if (existing != null) return existing.GameObject;
        // Parented to the tomb so that it travels along and the push contact can last while the
        // tomb moves.
        var spot = new GameObject("PushSpot", tomb.Transform);
        spot.Transform.Position = tomb.Transform.Position + new Vector3(2.2f, 0f, 0f);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 2f, 2.4f);
        box.Center = new Vector3(0f, 1f, 0f);
        spot.AddComponent<SarcophagusHolder>();
        return spot;
    }
}
