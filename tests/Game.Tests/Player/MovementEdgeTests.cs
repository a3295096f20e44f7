/*
 * Walks the player into the desert's +X edge, checks that it stops just inside, then turns the
 * stick round and checks that it can leave again.
 */
namespace Game.Tests.Player;

using System.Numerics;
using Engine.Rendering;
using Game.Scene.Level;

[Collection(GameCollection.Name)]
public class MovementEdgeTests
{
    [Fact]
    public void Walking_into_the_edge_of_the_desert_stops_at_a_wall_and_the_player_can_walk_back()
    {
        using var rig = new PlayerRig();
        var ground = rig.World.Scenes.ActiveScene.Find("Ground")!;
        var edge = ground.Transform.Position.X + (ground.GetComponent<MeshRenderer>()!.Size.X / 2f);
        // Starts 8 units inside the edge; the later position is read after 400 physics steps of
        // steady push.
        rig.Teleport(new Vector3(edge - 8f, 0f, 20f));
        rig.Hold(new Vector2(150f, 0f));
        rig.PhysicsSteps(400);
        var stopped = rig.Player.Transform.Position.X;
        Assert.InRange(stopped, edge - PlayerBuilder.EdgeInset - 1.5f, edge - PlayerBuilder.EdgeInset);
        Assert.True(rig.Player.canMove, "the player stays on the ground");

        rig.Lift();
        rig.Hold(new Vector2(-150f, 0f));
        rig.PhysicsSteps(100);
        Assert.True(rig.Player.Transform.Position.X < stopped - 1f);
    }
}
