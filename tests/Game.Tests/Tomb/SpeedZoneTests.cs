/*
 * Checks the zones along the tomb's route: how much each slows the tomb, how long that lasts and
 * which ones start a curse. Tests place the tomb directly at points worked out from RouteBuilder
 * and step frames so that the zone is entered. A modifier stays until another zone replaces it, so
 * every patch needs a plain stretch behind it to bring the tomb back to full speed.
 */
namespace Game.Tests;

using System.Numerics;
using Game.Monetization;
using Game.Scene.Level;
using Game.Screens.Guidance;
using Game.Vocabulary;
using Game.World.Fighting;
using Game.World.Tomb;
using static Game.Tests.TombRig;

[Collection(GameCollection.Name)]
public class SpeedZoneTests
{
    /// <summary>
    /// Single throws if the name is unknown or used twice, so a renamed zone fails loudly.
    /// </summary>
    private static Vector3 Centre(string zone) => RouteBuilder.ZoneCentre(RouteBuilder.Zones.Single(z => z.Name == zone));

    /// <summary>
    /// Gives a point 5.5 units beyond the zone's centre in the direction of travel, which is
    /// towards +Z on the second leg and -X on the first.
    /// </summary>
    private static Vector3 ClearAfter(string zone)
    {
        var z = RouteBuilder.Zones.Single(x => x.Name == zone);
        var travel = z.SecondLeg ? Vector3.UnitZ : -Vector3.UnitX;
        // Far enough past the patch that the tomb's footprint has left it.
        return RouteBuilder.ZoneCentre(z) + (travel * 5.5f);
    }

    /// <summary>
    /// Without offers the arm is never applied and the plain value counts. With them, Control gives
    /// the same 0.3 for SoftSand1, while V1 has its own 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, VersionRun.Control, "SoftSand1", 0.3f, "Modifier 0.3")]
    [InlineData(true, VersionRun.Control, "SoftSand1", 0.3f, "Modifier 0.3")]
    [InlineData(true, VersionRun.V1, "SoftSand1", 0.25f, "Modifier 0.25")]
    [InlineData(true, VersionRun.V1, "CrocodileMarsh", 0.4f, "Modifier 0.4")]
    public void Entering_a_zone_slows_by_the_arms_value_once_and_it_holds_until_the_next_zone(
        bool withOffers, VersionRun arm, string zone, float modifier, string logLine)
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        // After the start steps, which pick the arm from the A/B sample.
        if (withOffers) RV_Manager.instance!.versionRun = arm;
        var second = RouteBuilder.Zones.Single(z => z.Name == zone).SecondLeg;

        Place(Centre(zone), second);
        // Thirty frames inside the zone with one log line show that the slow-down is applied on
        // entry, not again each frame.
        g.Host.Step(30);

        Assert.Equal(modifier, Tomb.GetModifier());
        Assert.Equal(1, LogCount(g, logLine));

        // Out of every zone: the slow-down stays.
        Place(new Vector3(-20f, 0f, 30f), second);
        g.Host.Step(2);
        Assert.Equal(modifier, Tomb.GetModifier());

        // The plain stretch after the patch is a zone too, with modifier 0, and entering it is
        // what ends the slow-down.
        Place(ClearAfter(zone), second);
        g.Host.Step(2);
        Assert.Equal(0f, Tomb.GetModifier());
    }

    [Fact]
    public void A_cursed_zone_entered_while_the_highlighter_is_busy_still_starts_its_curse_without_the_show()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        // Set before the tomb is placed, so the zone finds the highlighter taken at the moment of
        // entry.
        ObjectHighlighter.instance!.isBusy = true;

        Place(Centre("RhinoGround"), secondLeg: false);
        g.Host.Step(2);

        Assert.Equal(0.4f, Tomb.GetModifier());
        Assert.False(Tomb._canMove);
        Assert.True(Tomb.holdersCage!.ActiveSelf);
        Assert.Equal(CreatureType.Rhino, FightingAreaMnager.instance!.cagedTarget!.currentCreatureType);
        // No show ran, so nothing took the player's input away.
        Assert.True(g.Game.gameInputEnabled);
    }

    [Fact]
    public void The_route_is_marked_with_two_cursed_zones_and_plain_stretches_after_every_patch()
    {
        using var g = new GameWorld();
        var zones = new List<PathModifier>();
        g.World.FindAll(zones);

        // Sorting goes by the enum's numeric value, so the expected order is that of CreatureType,
        // not the order along the route.
        var cursed = zones.Where(z => z.hasCurse).Select(z => z.creatureType).OrderBy(t => t).ToArray();
        Assert.Equal([CreatureType.Rhino, CreatureType.Crocodile], cursed);
        // Plain stretches are zero for both arms, and there must be one for each patch; with one
        // missing, a slow-down would carry on to the next zone.
        Assert.Equal(RouteBuilder.Zones.Length, zones.Count(z => z.movModifier == 0f && z.movModifierV1 == 0f));
        Assert.All(zones.Where(z => z.movModifier > 0f), z => Assert.InRange(z.movModifier, 0.25f, 0.5f));
    }
}
