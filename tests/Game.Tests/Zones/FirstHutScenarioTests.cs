/*
 * Checks the level's buildings from two sides. The first test plays a purchase through: a debug
 * key grants coins, a simulated thumb steers the player to the first hut's pad, and standing there
 * pays the price, unlocks the hut and writes the save. The second reads the static site table and
 * measures buildings and pads against the route and against each other, with the flat distance
 * helpers at the bottom.
 */
namespace Game.Tests.Zones;

using System.Numerics;
using Engine.Input;
using Game.Scene;
using Game.Scene.Level;
using Game.Tests.Player;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Tomb;

[Collection(GameCollection.Name)]
public sealed class FirstHutScenarioTests
{
    [Fact]
    public void With_the_debug_grant_the_player_walks_to_the_first_huts_pad_stands_still_and_the_hut_appears()
    {
        using var rig = new ZoneRig(debugKeys: true);
        // The walk passes the tomb's coin pile: keep it empty so the pad's take is the only change to the balance.
        SarkelManager.instance!.MaxCoins = 0;
        var keyboard = rig.World.Input.System.Keyboard;
        keyboard.SetKey(Key.M, true);
        rig.G.Host.Step();
        keyboard.SetKey(Key.M, false);
        Assert.Equal(100_000f, rig.Record.currency);

        var hut = rig.Hut(WorkerType.PushWorker);
        var pad = rig.Pad(hut);
        Assert.Equal(BuildingsBuilder.Sites[0].Price, pad.cost);
        Assert.Equal("750", pad.moenyText!.Value);
        Assert.False(hut.lockedObjects!.ActiveSelf);

        // Steer with the joystick toward the pad until the player stands near its middle.
        rig.Touches.BeginTouch(0, PlayerRig.Thumb);
        rig.G.Host.Step();
        for (var frame = 0; frame < 600; frame++)
        {
            var to = pad.Transform.Position - rig.Player.Transform.Position;
            to.Y = 0f;
            if (to.Length() < 0.3f) break;
            // World Z is negated for the thumb's vertical axis. The thumb's offset shrinks with
            // distance: the full 150 from about 1.8 units away, 70 at half a unit. The break above
            // also keeps a zero vector from Normalize, which would turn it into NaN.
            var way = Vector2.Normalize(new Vector2(to.X, -to.Z)) * MathF.Min(150f, 40f + (to.Length() * 60f));
            rig.Touches.MoveTouch(0, PlayerRig.Thumb + way);
            rig.G.Host.Step();
        }
        rig.Lift();
        // The loop also ends after 600 frames without arriving, so the distance is checked again
        // here, with some slack over the 0.3 that stops the steering.
        Assert.True(PlayerRig.Flat(pad.Transform.Position - rig.Player.Transform.Position).Length() < 0.6f);
        // Counted after the walk, so that only a write made while standing on the pad can satisfy
        // the later check.
        var writes = rig.G.Save.WriteCount;

        rig.PhysicsSteps(40);

        Assert.Equal(100_000f - 750f, rig.Record.currency);
        Assert.False(hut.Locked);
        Assert.True(hut.lockedObjects.ActiveInHierarchy);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.True(rig.G.Save.WriteCount > writes);
        Assert.Contains("<calculatedUnlockPrice>-750</calculatedUnlockPrice>", File.ReadAllText(rig.G.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_building_stands_clear_of_the_route_with_its_pad_on_the_sand_and_prices_rise_from_the_first_hut()
    {
        using var rig = new ZoneRig();
        var sites = BuildingsBuilder.Sites;
        Assert.Equal(15, sites.Length);
        Assert.Equal(6, WorkerBuidlingsManager.instance!.workersBuildingControllers.Length);
        Assert.Equal(6, FightersBuidlingsManager.instance!.fightersBuildingControllers.Length);
        Assert.Equal(3, ResourcesBuildingsManager.instance!.resourcesGenerators.Length);
        Assert.Equal(sites.Min(s => s.Price), sites[0].Price);
        // The first hut within a few minutes of the player's six coins a second.
        Assert.InRange(sites[0].Price / 6f, 60f, 300f);
        foreach (var kind in new[] { BuildingsBuilder.Kind.Hut, BuildingsBuilder.Kind.Barracks })
        {
            var prices = sites.Where(s => s.Kind == kind).Select(s => s.Price).ToList();
            // Comparing the list with its sorted self demands prices that never fall in table
            // order within one kind; equal neighbours pass.
            Assert.Equal(prices.Order(), prices);
        }
        foreach (var site in sites)
        {
            var pad = BuildingsBuilder.PadPosition(site);
            Assert.True(TrackDistance(site.Position) > (MapBuilder.TrackWidth / 2f) + 3.5f, $"{site.Name} stands on the route");
            Assert.True(TrackDistance(pad) > (MapBuilder.TrackWidth / 2f) + 1.5f, $"{site.Name}'s pad lies on the route");
            foreach (var other in sites.Where(o => o.Name != site.Name))
            {
                Assert.True(Flat(site.Position - other.Position) > 5f, $"{site.Name} overlaps {other.Name}");
                // A pad stays clear of every other building and pad, so standing on it never touches another.
                Assert.True(Flat(pad - other.Position) > 3.5f, $"{site.Name}'s pad lies on {other.Name}");
                Assert.True(Flat(pad - BuildingsBuilder.PadPosition(other)) > BuildingsBuilder.PadSize + 0.5f, $"{site.Name}'s pad touches {other.Name}'s");
            }
        }
    }

    private static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();

    private static float TrackDistance(Vector3 p)
    {
        // Projects p onto the line a to b and clamps to the segment's ends. With a at the origin,
        // b at X 10 and p at X 13, Z 4, t is 1.3, clamped to 1, and the distance is 5. The two
        // ends must differ, or the division gives NaN.
        static float Segment(Vector3 p, Vector3 a, Vector3 b)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = p - (a + (ab * t));
            return new Vector2(d.X, d.Z).Length();
        }
        // The first leg is measured from a point 7 units along X from RouteStart, not from
        // RouteStart itself; the nearer of the two legs decides.
        var from = DesertScene.RouteStart + new Vector3(7f, 0f, 0f);
        return MathF.Min(Segment(p, from, DesertScene.RouteTurn), Segment(p, DesertScene.RouteTurn, DesertScene.RouteEnd));
    }
}
