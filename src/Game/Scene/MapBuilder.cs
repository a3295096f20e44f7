/*
 * Lays out the static desert scene from the route's start, turn and end points, then scatters
 * palms and rocks around it. One seeded random generator feeds all three scatter loops in
 * sequence, so the layout depends on the order and number of draws.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>The desert around the route: sun, ground, track, pyramid and scenery.</summary>
public static class MapBuilder
{
    public static void Build(Transform map)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(58f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        SceneKit.Prop("Ground", PrimitiveShape.Plane, Palette.Sand, new Vector3(-16, 0, 24), new Vector3(140, 1, 140), map, shadow: false);
        Figures.Track(map, DesertScene.RouteStart + new Vector3(6, 0, 0), DesertScene.RouteTurn, 4.2f);
        Figures.Track(map, DesertScene.RouteTurn, DesertScene.RouteEnd, 4.2f);
        SceneKit.Prop("Turn", PrimitiveShape.Box, Palette.SandstoneShadow, DesertScene.RouteTurn, new Vector3(6.2f, 0.06f, 6.2f), map, shadow: false);
        Figures.Pyramid(map, DesertScene.RouteEnd + new Vector3(0, 0, 11));

        // The fixed seed repeats the same scenery on each run; adding or removing a draw shifts
        // everything placed after it.
        var rng = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            // Runs from 10 down to -48.5 in steps of 4.5, with even palms on the low-z side.
            var x = 10f - (i * 4.5f);
            var pos = new Vector3(x + (float)(rng.NextDouble() * 2), 0, 3 + (side * (7f + (float)(rng.NextDouble() * 6))));
            // Keeps high-z palms off the second leg near the turn; the skipped palm's last draw is
            // not taken.
            if (x < DesertScene.RouteTurn.X + 6 && side > 0) continue;
            Figures.Palm(map, pos, (float)rng.NextDouble());
        }
        for (var i = 0; i < 8; i++)
        {
            // Pairs flank the second leg, 8 to 13 units either side, from z 12 to 52.5.
            var z = 12 + (i * 5.5f);
            Figures.Palm(map, new Vector3(DesertScene.RouteTurn.X - 8f - (float)(rng.NextDouble() * 5), 0, z), (float)rng.NextDouble());
            Figures.Palm(map, new Vector3(DesertScene.RouteTurn.X + 8f + (float)(rng.NextDouble() * 5), 0, z + 2), (float)rng.NextDouble());
        }
        for (var i = 0; i < 18; i++)
        {
            var pos = new Vector3(-60 + (float)(rng.NextDouble() * 80), 0, -12 + (float)(rng.NextDouble() * 70));
            // Drops rocks within 4.5 units of either leg's centre line, so 18 is an upper limit.
            if (Math.Abs(pos.Z - 3) < 4.5f || Math.Abs(pos.X - DesertScene.RouteTurn.X) < 4.5f) continue;
            var s = 0.5f + (float)(rng.NextDouble() * 1.2f);
            SceneKit.Prop("Rock", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, pos, new Vector3(s * 1.4f, s * 0.8f, s), map, yaw: (float)(rng.NextDouble() * 360));
        }
    }
}
