/*
 * Creates the spawn marker just beyond the route's start, then the player on the same spot, with
 * its controller and body.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The player character and its spawn point.</summary>
public static class PlayerBuilder
{
    public static void Build(Transform map, LevelController level)
    {
        var spawn = new GameObject("PlayerSpawn");
        spawn.Transform.Position = DesertScene.RouteStart + new Vector3(2.6f, 0, 0);
        // The level receives the marker's transform, not the player's, so it stays put when the
        // player moves.
        level.playerTransform = spawn.Transform;

        var player = new GameObject("Player", map) { Tag = "Player" };
        player.Transform.Position = spawn.Transform.Position;
        player.Transform.Rotation = MathUtil.FromEuler(0, 270, 0);
        player.AddComponent<PlayerController>();
        Figures.PlayerBody(player.Transform);
    }
}
