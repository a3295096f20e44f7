/*
 * Plays a highlight against a player whose stick is held the whole time. The show must stop the
 * walk and take the camera to the shrine, and the walk must resume without the stick being touched
 * again.
 */
namespace Game.Tests.Guidance;

using System.Numerics;
using Engine;
using Game.Screens.Guidance;
using Game.Tests.Player;
using Game.World.Camera;

[Collection(GameCollection.Name)]
public class HighlightScenarioTests
{
    [Fact]
    public void A_player_holding_the_stick_stands_still_while_the_camera_is_away_and_walks_on_after()
    {
        using var rig = new PlayerRig();
        var g = rig.G;
        rig.Teleport(PlayerRig.OpenGround);
        var shrine = new GameObject("Shrine");
        shrine.Transform.Position = PlayerRig.OpenGround + new Vector3(0f, 0f, 15f);
        rig.Hold(new Vector2(0f, -120f));
        g.Host.Step(10);
        Assert.True(rig.Player.isMoving);

        // The show waits 0.25 s and stays for 2 s, so input returns at about 2.25 s. The checks at
        // 0.5 s and 2 s fall inside that span, the one at 2.5 s after it.
        Assert.True(ObjectHighlighter.instance!.ShowObject(shrine, 2f, null, null, 0.15f, 0.25f, 0.25f, 0f));
        g.Host.AdvanceGame(0.5);
        // Sampled half a second in, so that the player's slowing down is not mistaken for walking.
        var held = rig.Player.Transform.Position;
        g.Host.AdvanceGame(1.5);
        Assert.True(Vector3.Distance(held, rig.Player.Transform.Position) < 0.05f, "the player walked while the camera was away");
        // The rig went to the shrine, not with the player.
        Assert.True(Vector3.Distance(CameraHolder.instance!.Transform.Position, shrine.Transform.Position) < 1f);

        g.Host.AdvanceGame(0.5);
        Assert.True(g.Game.gameInputEnabled);
        g.Host.AdvanceGame(1);
        Assert.True(Vector3.Distance(held, rig.Player.Transform.Position) > 1f, "the player did not walk on after the show");
        rig.Lift();
    }
}
