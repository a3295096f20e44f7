/*
 * Lays out the static desert: light, ground, the two-legged track with its pyramid, landmarks, an
 * oasis, wayside props and scattered palms, bushes and rocks. Build runs the steps in turn and
 * parents all but the sun to the map. The track's geometry comes from DesertScene's route points,
 * and the same points steer the wayside props and the clearance test. Wayside and Scatter draw
 * from fixed-seed generators, so the layout repeats from run to run, and they drop spots that fall
 * on ground kept for other things.
 */
namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look;
using Game.Look.Figures;

/// <summary>The desert around the route: sun, ground, track, pyramid and scenery.</summary>
public static class MapBuilder
{
    /// <summary>
    /// The track pieces, the banners and NearRoute derive from this width, but Wayside's prop
    /// offsets are fixed numbers; a much wider track would run under them.
    /// </summary>
    public const float TrackWidth = 4.2f;

    private static readonly Vector3 TrackFrom = DesertScene.RouteStart + new Vector3(7f, 0, 0);

    public static void Build(Transform map)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(GameLook.SunEuler);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = GameLook.SunColor;
        light.Ambient = GameLook.Ambient;

        SceneKit.Prop("Ground", PrimitiveShape.Plane, Palette.Sand, new Vector3(-16, 0, 24), new Vector3(170, 1, 170), map, shadow: false);
        Ground(map);
        Route(map);
        Landmarks(map);
        Oasis(map, new Vector3(-9f, 0, 14.5f));
        // Both legs are inset at their ends, which keeps props off the corner and the route's end.
        // The last argument seeds the random draws and also picks the first prop and the banner
        // colour.
        Wayside(map, TrackFrom + new Vector3(-4f, 0, 0), DesertScene.RouteTurn + new Vector3(5f, 0, 0), 1);
        Wayside(map, DesertScene.RouteTurn + new Vector3(0, 0, 5f), DesertScene.RouteEnd - new Vector3(0, 0, 6f), 2);
        Scatter(map);
    }

    private static void Ground(Transform map)
    {
        // A few broad patches and dunes break up the flat sand without many items.
        Figures.SandPatch(map, new Vector3(-4, 0, -9), 22, 11, 15, Palette.SandDark);
        Figures.SandPatch(map, new Vector3(-24, 0, 12), 18, 12, -25, Palette.SandLight);
        Figures.SandPatch(map, new Vector3(-30, 0, -8), 16, 9, 40, Palette.SandLight, 1);
        Figures.SandPatch(map, new Vector3(-48, 0, 28), 14, 26, 8, Palette.SandDark);
        Figures.SandPatch(map, new Vector3(-22, 0, 38), 20, 14, -10, Palette.SandDark, 1);
        Figures.SandPatch(map, new Vector3(10, 0, 16), 16, 10, 30, Palette.SandLight);
        Figures.SandPatch(map, new Vector3(-40, 0, 62), 40, 18, 0, Palette.SandDark);

        Figures.Dune(map, new Vector3(14, 0, -16), new Vector3(22, 2.2f, 12), 20);
        Figures.Dune(map, new Vector3(-18, 0, -18), new Vector3(26, 2.6f, 11), -8);
        Figures.Dune(map, new Vector3(-56, 0, -10), new Vector3(20, 3f, 14), 35);
        Figures.Dune(map, new Vector3(-62, 0, 26), new Vector3(14, 2.4f, 26), 5);
        Figures.Dune(map, new Vector3(-14, 0, 34), new Vector3(16, 1.8f, 11), 60);
        Figures.Dune(map, new Vector3(16, 0, 30), new Vector3(24, 2.6f, 16), -30);
        Figures.Dune(map, new Vector3(-62, 0, 62), new Vector3(24, 3.4f, 16), -20);
        Figures.Dune(map, new Vector3(-8, 0, 64), new Vector3(26, 3f, 14), 15);
    }

    private static void Route(Transform map)
    {
        // Half the width plus 0.45 is 2.55: each leg stops that far short of the turn point,
        // leaving the corner for TrackTurn to fill.
        var turnTrim = (TrackWidth / 2f) + 0.45f;
        Figures.Track(map, TrackFrom, DesertScene.RouteTurn, TrackWidth, trimEnd: turnTrim);
        Figures.Track(map, DesertScene.RouteTurn, DesertScene.RouteEnd, TrackWidth, trimStart: turnTrim);
        // The two differences are the directions into and out of the corner, passed at full leg
        // length rather than normalised.
        Figures.TrackTurn(map, DesertScene.RouteTurn, DesertScene.RouteTurn - TrackFrom, DesertScene.RouteEnd - DesertScene.RouteTurn, TrackWidth);
        // A sill closes the start of the track.
        SceneKit.Prop("Sill", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, TrackFrom + new Vector3(0.2f, 0, 0), new Vector3(0.5f, 0.3f, TrackWidth + 0.9f), map);
        Figures.Pyramid(map, DesertScene.RouteEnd + new Vector3(0, 0, 14), 24f, 16f);
    }

    private static void Landmarks(Transform map)
    {
        var turn = DesertScene.RouteTurn;
        var end = DesertScene.RouteEnd;
        // The turn: an obelisk at the outer corner that shows from far down the first leg.
        Figures.Obelisk(map, turn + new Vector3(-4.4f, 0, -4.2f), 6.5f);
        // This pair flanks the route's end, 4.4 either side of the centre line, so 2.3 outside the
        // track's edge.
        Figures.Obelisk(map, end + new Vector3(-4.4f, 0, -3f), 5.5f);
        Figures.Obelisk(map, end + new Vector3(4.4f, 0, -3f), 5.5f);
        Figures.Obelisk(map, new Vector3(-9f, 0, -1.4f), 4f, 10);
        Figures.Obelisk(map, new Vector3(-40.8f, 0, 26f), 4.2f, -8);

        Figures.BrokenColumn(map, new Vector3(-20f, 0, 7.8f), 2.1f, 30);
        Figures.BrokenColumn(map, new Vector3(-27f, 0, -1.9f), 1.4f, 200);
        Figures.BrokenColumn(map, new Vector3(-31.2f, 0, 17f), 2.5f, 110);
        Figures.BrokenColumn(map, new Vector3(-31.4f, 0, 38f), 1.6f, 300);
        Figures.BrokenColumn(map, new Vector3(-41f, 0, 44f), 2.2f, 80);
    }

    // Small things just off the track, where the close camera sees them: the way should never look empty.
    private static void Wayside(Transform map, Vector3 from, Vector3 to, int seed)
    {
        // A fixed seed gives the same sequence on each run. Adding, removing or reordering a draw
        // shifts everything placed after it.
        var rng = new Random(seed);
        float R(float a, float b) => a + ((float)rng.NextDouble() * (b - a));
        var d = to - from;
        var len = d.Length();
        // The ends must differ, since a zero length would make the direction NaN. The cross
        // product below gives a level sideways vector; for a leg toward -X it is +Z.
        var dir = d / len;
        var side = Vector3.Cross(Vector3.UnitY, dir);
        var i = 0;
        // The step is drawn even after a skipped spot, so a building site leaves a gap and the
        // left-right alternation carries on.
        for (var at = 0f; at < len; at += R(4.5f, 7f), i++)
        {
            var s = i % 2 == 0 ? 1f : -1f;
            // With the edge 2.1 from the centre line, props stand between 1.3 and 2.5 outside it.
            var p = from + (dir * at) + (side * s * R(3.4f, 4.6f));
            if (BuildingsBuilder.NearSite(p, 0.5f)) continue;
            // Five kinds in rotation against two alternating sides, so a kind comes back on the
            // opposite side five steps later. Seed 1 starts with a rock, seed 2 with a stone
            // block.
            switch ((i + seed) % 5)
            {
                case 0: Figures.Bush(map, p, R(1.1f, 1.6f), R(0f, 360f)); break;
                case 1: Figures.Rock(map, p, new Vector3(R(0.7f, 1.1f), R(0.4f, 0.6f), R(0.6f, 0.9f)), R(0f, 360f), Palette.SandstoneShadow); break;
                case 2: Figures.StoneBlock(map, p, new Vector3(R(0.9f, 1.3f), R(0.5f, 0.7f), R(0.7f, 0.9f)), R(0f, 360f)); break;
                case 3: Figures.Pot(map, p, R(0f, 360f), rng.Next(2) == 0); break;
                default: Figures.Rock(map, p, new Vector3(R(0.4f, 0.6f), R(0.3f, 0.4f), R(0.4f, 0.5f)), R(0f, 360f), Palette.Sandstone); break;
            }
        }
        // Banners pair up across the way at its start and near its end.
        foreach (var at in (ReadOnlySpan<float>)[2f, len - 3f])
        {
            var p = from + (dir * at);
            // Yaw is measured from +Z toward +X, so a leg toward -X gives -90. The two banners are
            // then turned a quarter either way and stand opposed.
            var yaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
            Figures.Banner(map, p + (side * ((TrackWidth / 2f) + 0.9f)), yaw + 90f, seed == 2 ? Palette.Lapis : null);
            Figures.Banner(map, p - (side * ((TrackWidth / 2f) + 0.9f)), yaw - 90f, seed == 2 ? Palette.Lapis : null);
        }
    }

    private static void Oasis(Transform map, Vector3 at)
    {
        SceneKit.Part("OasisShore", PrimitiveShape.Cylinder, Palette.SandDark, at + new Vector3(0, 0.02f, 0), new Vector3(7.6f, 0.03f, 5.4f), map, new Vector3(0, 20, 0), shadow: false);
        // Smaller than the shore and slightly higher, so the water covers its middle and leaves a
        // sand rim; both need the same 20 degree yaw to keep that rim even.
        SceneKit.Part("OasisWater", PrimitiveShape.Cylinder, Palette.Turquoise, at + new Vector3(0, 0.045f, 0), new Vector3(6f, 0.03f, 4f), map, new Vector3(0, 20, 0), shadow: false);
        Figures.Palm(map, at + new Vector3(-3.8f, 0, 1.2f), 0.8f);
        Figures.Palm(map, at + new Vector3(3.2f, 0, 2.4f), 0.35f);
        Figures.Palm(map, at + new Vector3(2.6f, 0, -2.6f), 0.6f);
        Figures.Bush(map, at + new Vector3(-2.6f, 0, -2.2f), 1.8f, 30);
        Figures.Bush(map, at + new Vector3(0.4f, 0, 2.9f), 1.4f, 75);
    }

    private static void Scatter(Transform map)
    {
        var rng = new Random(7);
        float R(float a, float b) => a + ((float)rng.NextDouble() * (b - a));

        // Palms in loose groves, not a row: a few spots each get two or three.
        ReadOnlySpan<Vector3> groves =
        [
            new(8, 0, -6), new(-3, 0, -7.5f), new(-17, 0, -7), new(-31, 0, 10), new(-46, 0, -4),
            new(-45, 0, 16), new(-45, 0, 36), new(-27, 0, 28), new(-26, 0, 47), new(-48, 0, 50), new(14, 0, 8),
        ];
        foreach (var g in groves)
        {
            // Two palms, or three with a chance of one in three.
            var n = 2 + (rng.Next(3) == 0 ? 1 : 0);
            for (var i = 0; i < n; i++)
            {
                var p = g + new Vector3(R(-2.8f, 2.8f), 0, R(-2.8f, 2.8f));
                // A rejected palm is dropped, not moved, so a grove can end up with fewer palms or
                // none.
                if (NearRoute(p, 2.2f) || BuildingsBuilder.NearSite(p, 1f) || CageBuilder.NearCage(p, 1f) || FightingAreaBuilder.Covers(p, 2.5f)) continue;
                Figures.Palm(map, p, R(0f, 1f));
            }
            var bush = g + new Vector3(R(-3f, 3f), 0, R(-3f, 3f));
            // Size and yaw are drawn before the test, so a rejected bush uses as many draws as a
            // planted one and later groves stay put.
            var bushSize = R(1.2f, 2f);
            var bushYaw = R(0f, 360f);
            if (!BuildingsBuilder.NearSite(bush, 0.5f) && !CageBuilder.NearCage(bush, 0.5f) && !FightingAreaBuilder.Covers(bush, 1f)) Figures.Bush(map, bush, bushSize, bushYaw);
        }

        // Counts accepted rocks only and retries until there are 18. The kept-clear areas must
        // leave free ground within this range, or the loop would not end.
        for (var placed = 0; placed < 18;)
        {
            var p = new Vector3(R(-58f, 20f), 0, R(-14f, 58f));
            if (NearRoute(p, 1.6f) || BuildingsBuilder.NearSite(p, 1f) || CageBuilder.NearCage(p, 1f) || FightingAreaBuilder.Covers(p, 1f)) continue;
            // Keeps rocks off the pyramid's ground, which is centred on the route end's X.
            if (p.Z > 50f && MathF.Abs(p.X - DesertScene.RouteEnd.X) < 15f) continue;
            // Raised before use, so it runs from 1 to 18 below: six rocks take the lighter
            // sandstone, and numbers 4, 8, 12 and 16 get a smaller companion, 22 rocks in all.
            placed++;
            var s = R(0.5f, 1.5f);
            Figures.Rock(map, p, new Vector3(s * R(1.1f, 1.8f), s * R(0.6f, 0.9f), s), R(0f, 360f), placed % 3 == 0 ? Palette.Sandstone : Palette.SandstoneShadow);
            // Some rocks lie in pairs.
            if (placed % 4 == 0) Figures.Rock(map, p + new Vector3(s * 1.2f, 0, s * 0.6f), new Vector3(s * 0.6f, s * 0.45f, s * 0.5f), R(0f, 360f), Palette.SandstoneShadow);
        }
    }

    /// <summary>True when <paramref name="p"/> lies within <paramref name="margin"/> of the track's edge.</summary>
    private static bool NearRoute(Vector3 p, float margin)
    {
        // Measured from the centre line with 0.5 allowed beyond the edge: a margin of 1.6 gives
        // 2.1 + 0.5 + 1.6 = 4.2.
        var reach = (TrackWidth / 2f) + 0.5f + margin;
        return DistanceToSegment(p, TrackFrom, DesertScene.RouteTurn) < reach
            || DistanceToSegment(p, DesertScene.RouteTurn, DesertScene.RouteEnd) < reach;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // The clamp holds the nearest point between the ends: from (0,0,0) to (10,0,0), a point at
        // (13,0,4) gives 1.3, held to 1, and a distance of 5. The small floor avoids dividing by
        // zero when both ends coincide, and the result is then the distance to that one point.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        var d = p - (a + (ab * t));
        // Height is left out, so only the distance across the ground counts.
        return new Vector2(d.X, d.Z).Length();
    }
}
