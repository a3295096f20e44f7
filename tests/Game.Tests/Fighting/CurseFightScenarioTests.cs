namespace Game.Tests.Fighting;

using System.Numerics;
using Game.Scene.Level;
using Game.Vocabulary;
using Game.World.Fighting;
using static Game.Tests.TombRig;

[Collection(GameCollection.Name)]
public sealed class CurseFightScenarioTests
{
    // The whole loop in the real level: the tomb is pushed into the rhino's ground and stops under its curse; archers
    // hired through the world's operations stand in their row and shoot the caged rhino; it drops coins, dies, is
    // marked beaten, and the tomb rolls on.
    [Fact]
    public void The_tomb_stopped_by_the_rhinos_curse_moves_on_once_archers_hired_through_the_area_beat_the_rhino()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var area = FightingAreaMnager.instance!;
        var cage = area.cagedTarget!;
        var zone = RouteBuilder.ZoneCentre(RouteBuilder.Zones.Single(z => z.Name == "RhinoGround"));
        var tomb = Place(zone + new Vector3(4f, 0f, 0f), secondLeg: false);
        Pace(tomb, speed: 100f, moveSpeed: 0.0005f);

        var frames = 0;
        while (tomb._canMove && frames++ < 1200) g.Host.Step();
        Assert.False(tomb._canMove, "the curse never held the tomb");
        Assert.Equal(CreatureType.Rhino, cage.currentCreatureType);
        var rhino = cage.GetCurrentCreatureController()!;
        var stopped = tomb.Transform.Position;
        g.Host.AdvanceGame(6); // past the camera's show of the rhino
        Assert.Equal(stopped, tomb.Transform.Position);

        // Three archers, as the fighter screen would hire them after taking the coins.
        for (var i = 0; i < 3; i++) area.HireFighters(FighterType.Archer);
        g.Host.AdvanceGame(4); // the first hire's show
        var archers = area.GetFighterBase(FighterType.Archer)!;
        Assert.Equal([1, 1, 1], archers.Take(3).Select(f => f.lvl));
        Assert.All(archers.Take(3), f => Assert.True(f.GameObject.ActiveInHierarchy));

        var health = rhino.curHealth;
        g.Host.AdvanceGame(5);
        Assert.True(rhino.curHealth < health, "the archers' shots did not reach the rhino");
        Assert.NotEmpty(cage.DroppedCoins);

        frames = 0;
        while (!rhino.isDead && frames++ < 60 * 600) g.Host.Step();
        Assert.True(rhino.isDead, $"the rhino still has {rhino.curHealth} health");
        // The death show, then the curse lifts and the tomb rolls on.
        frames = 0;
        while (!tomb._canMove && frames++ < 60 * 20) g.Host.Step();
        Assert.True(tomb._canMove);
        Assert.True(g.Save.isCraeturePassed(CreatureType.Rhino));
        Assert.Equal(CreatureType.NONE, cage.currentCreatureType);
        g.Host.AdvanceGame(3);
        Assert.NotEqual(stopped, tomb.Transform.Position);
    }
}
