/*
 * Drives the player with a simulated thumb and checks direction, speed, facing, animation and the
 * conditions under which it must stand still. A slide becomes a stick value in one frame and
 * reaches the character in a later physics step, so the tests go through the rig's Hold and Lift
 * and then count physics steps. Most start by teleporting to open sand, where neither the tomb nor
 * its push spot interferes.
 */
namespace Game.Tests.Player;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Scene.Level;
using Game.World.Core;

[Collection(GameCollection.Name)]
public class WalkingTests
{
    // Finger offsets in window pixels (y down) and the world direction they walk: the stick works along world x and z.
    public static TheoryData<float, float, float, float> Directions => new()
    {
        { 150f, 0f, 1f, 0f },
        { -150f, 0f, -1f, 0f },
        { 0f, -150f, 0f, 1f },
        { 106f, 106f, 0.7071f, -0.7071f },
    };

    /// <summary>
    /// The diagonal row uses 106 px on both axes because its length is then about 150, the same
    /// deflection as the straight rows, so one distance range fits all four.
    /// </summary>
    [Theory]
    [MemberData(nameof(Directions))]
    public void A_drag_on_the_joystick_walks_the_player_that_way_and_turns_it_to_face_the_walk(float px, float py, float wx, float wz)
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        var start = rig.Player.Transform.Position;

        rig.Hold(new Vector2(px, py));
        // The bounds below treat 50 steps as about one second. With a playerSpeed of 4, the walked
        // distance must fall between 2.1 and 3.15.
        rig.PhysicsSteps(50);

        var walked = PlayerRig.Flat(rig.Player.Transform.Position - start);
        var want = new Vector3(wx, 0f, wz);
        // 150 px of a 200-unit range is three quarters of full speed.
        Assert.InRange(walked.Length(), 0.7f * 0.75f * rig.Player.playerSpeed, 1.05f * 0.75f * rig.Player.playerSpeed);
        // A dot product above 0.999 allows about 2.6 degrees off course; the 0.99 for the facing
        // allows about 8.
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), want) > 0.999f, $"walked {walked}");
        Assert.True(Vector3.Dot(PlayerRig.Flat(rig.Body.Forward), want) > 0.99f, $"faces {rig.Body.Forward}");
        Assert.True(rig.Player.isMoving);
        Assert.True(rig.Player.playerHolders[0].animator!.GetBool("isRuninng"));
        // The larger of the own-frame components, so a diagonal reads lower than a straight walk.
        Assert.Equal(MathF.Max(MathF.Abs(px), MathF.Abs(py)) / 200f, rig.Player.playerHolders[0].animator!.GetFloat("movementSpeed"), 2);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void The_first_move_starts_the_game()
    {
        using var rig = new PlayerRig();
        Assert.False(rig.G.Game.HasStarted);
        // Teleport runs two physics steps with no finger down, so the second check shows that
        // neither passing time nor being moved starts the game.
        rig.Teleport(PlayerRig.OpenGround);
        Assert.False(rig.G.Game.HasStarted);

        rig.Hold(new Vector2(150f, 0f));
        rig.PhysicsSteps(1);

        Assert.True(rig.G.Game.HasStarted);
        Assert.Equal(PlayingState.Playing, rig.G.Game.playingState);
    }

    [Fact]
    public void Releasing_the_stick_stops_the_player_at_the_next_physics_step_and_it_keeps_its_facing()
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        rig.Hold(new Vector2(0f, -150f));
        rig.PhysicsSteps(20);
        // Taken while still walking, so the last assert compares the facing before the release
        // with the one after it.
        var facing = rig.Body.Rotation;
        Assert.NotEqual(0f, rig.Velocity.Z);

        rig.Lift();
        // Lift has already reset the stick in its own frame; this single step is the one that must
        // bring the velocity to zero, with no glide.
        rig.PhysicsSteps(1);

        Assert.Equal(0f, rig.Velocity.X);
        Assert.Equal(0f, rig.Velocity.Z);
        Assert.False(rig.Player.isMoving);
        Assert.False(rig.Player.playerHolders[0].animator!.GetBool("isRuninng"));
        var still = rig.Player.Transform.Position;
        rig.PhysicsSteps(25);
        Assert.True(Vector3.Distance(still, rig.Player.Transform.Position) < 1e-3f);
        Assert.True(MathUtil.Angle(facing, rig.Body.Rotation) < 0.5f);
    }

    [Theory]
    [InlineData("gate")]
    [InlineData("drag controls")]
    public void With_the_input_gate_off_or_drag_controls_the_stick_moves_nothing_from_the_next_step(string what)
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        rig.Hold(new Vector2(150f, 0f));
        rig.PhysicsSteps(5);
        Assert.True(rig.Player.isMoving);

        // The finger stays down in both cases, so only the switched-off gate or the other control
        // type can account for the stop.
        if (what == "gate") rig.G.Game.gameInputEnabled = false;
        else rig.Player.controlType = VariablesExtensions.ControlType.Drag;
        rig.PhysicsSteps(1);

        // The whole vector is compared, so the vertical part must be zero too.
        Assert.Equal(Vector3.Zero, rig.Velocity);
        Assert.False(rig.Player.isMoving);
        Assert.False(rig.Player.playerHolders[0].animator!.GetBool("isRuninng"));
        var still = rig.Player.Transform.Position;
        rig.PhysicsSteps(25);
        Assert.True(PlayerRig.Flat(rig.Player.Transform.Position - still).Length() < 1e-3f);
    }

    [Fact]
    public void Without_ground_under_it_the_player_does_not_walk()
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        var ground = GroundCollider(rig.World);
        // Disabled after Teleport has settled the player, so it begins grounded and loses the
        // ground afterwards.
        ground.Enabled = false;
        rig.Hold(new Vector2(150f, 0f));
        rig.PhysicsSteps(10);

        Assert.False(rig.Player.canMove);
        // Only the sideways speed is checked, since gravity may pull the player down now.
        Assert.Equal(0f, rig.Velocity.X);
        Assert.False(rig.Player.isMoving);
    }

    private static Engine.Physics.BoxCollider GroundCollider(World world)
    {
        var all = new List<Engine.Physics.BoxCollider>();
        world.FindAll(all);
        // Single throws when no collider or more than one is on the ground layer, so a second
        // ground box in the level would break this helper rather than leave the wrong one enabled.
        return all.Single(c => c.GameObject.Layer == PlayerBuilder.GroundLayer);
    }

    [Fact]
    public void The_player_stands_on_the_ground_under_gravity()
    {
        using var rig = new PlayerRig();
        // Released 2 units up, so the player has to fall and come to rest within the 100 steps.
        rig.Teleport(PlayerRig.OpenGround + new Vector3(0f, 2f, 0f));
        rig.PhysicsSteps(100);

        Assert.InRange(rig.Player.Transform.Position.Y, -0.01f, 0.01f);
        Assert.True(rig.Player.Rb!.IsGrounded);
        Assert.True(MathF.Abs(rig.Velocity.Y) < 0.01f);
    }

    [Fact]
    public void The_player_scene_values_are_wired()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        Assert.Equal("Player", p.GameObject.Tag);
        // Other tests read either reference for the same flags, so both must point at one
        // animator.
        Assert.Same(p.playerHolders[0].animator, p._animator);
        Assert.NotNull(p._animator!.GameObject.GetComponent<Animator>());
        Assert.False(p.swordOB!.ActiveSelf);
        Assert.False(p.HoveringBody!.ActiveSelf);
        // resetPlayerPos returns the player to oriPos, so it has to agree with the start point the
        // level holds.
        Assert.Equal(p.oriPos, rig.World.FindFirst<LevelController>()!.playerTransform!.Position);
        Assert.Equal(10f, p.rotationSpeed);
        Assert.True(p.Rb!.UseGravity);
    }
}
