namespace Game.Tests;

using System.Numerics;
using Game.World.Camera;
using Game.World.Player;

[Collection(GameCollection.Name)]
public class CameraFramingTests
{
    private const float Width = 450f;
    private const float Height = 800f;

    [Fact]
    public void The_play_view_shows_the_player_a_tenth_of_the_window_tall_below_the_centre_with_the_route_ahead_in_view()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var cam = CameraHolder.instance!.GetCam()!;
        var player = PlayerController.instance!.Transform.Position;
        Vector3 Screen(Vector3 p) => cam.WorldToScreenPoint(p, Width, Height);
        static bool OnScreen(Vector3 s) => s.Z > 0 && s.X is >= 0 and <= Width && s.Y is >= 0 and <= Height;

        var feet = Screen(player);
        var head = Screen(player + new Vector3(0, 1.9f, 0));
        var tall = feet.Y - head.Y;
        Assert.InRange(tall, Height * 0.08f, Height * 0.12f);
        Assert.InRange(feet.Y, Height * 0.55f, Height * 0.85f);
        // The first leg runs toward -X, to the screen's left: the player stands right of centre so more of it shows ahead.
        Assert.InRange(feet.X, Width * 0.58f, Width * 0.8f);
        Assert.True(OnScreen(Screen(player + new Vector3(-4f, 0, 0))));
        Assert.False(OnScreen(Screen(player + new Vector3(3f, 0, 0))));
        // The second leg runs toward +Z, up the screen: the route ahead shows above the player.
        Assert.True(OnScreen(Screen(player + new Vector3(0, 0, 12f))));
        Assert.False(OnScreen(Screen(player + new Vector3(0, 0, -6f))));
    }
}
