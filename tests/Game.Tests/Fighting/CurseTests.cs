/*
 * Follows a curse from the moment it stops the tomb until it is lifted, along with the panel,
 * health bar, camera and guide line that go with it. Curses start either by placing the tomb in
 * the rhino's ground or by calling InitilizeCurse on the cage, and end when TakeDamage empties the
 * creature's health. The death then plays as a camera show whose steps end the fight first and
 * free the tomb later, so the tests advance the clock in measured pieces and check the state
 * between them. Worlds opened on the same folder stand for closing and reopening the game.
 */
namespace Game.Tests.Fighting;

using System.Numerics;
using Engine;
using Game.Look.Figures;
using Game.Scene.Level;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Camera;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Player;
using static Game.Tests.TombRig;

[Collection(GameCollection.Name)]
public sealed class CurseTests
{
    private const float DefaultHealth = 1500f;

    /// <summary>
    /// Replaces the level's own health so that blows can be counted: 100 takes 10, and 150 such
    /// blows empty 1500. It has to run before the curse starts the fight.
    /// </summary>
    private static void WithDefaultHealth(CreatureType type)
    {
        var creature = FightingAreaMnager.instance!.cagedTarget!.GetCreatureController(type)!;
        creature.TotalHealth = creature.curHealth = DefaultHealth;
    }

    /// <summary>
    /// Resolved on each use, since the instance changes with every new GameWorld, even within one
    /// test.
    /// </summary>
    private static CagedTarget Cage => FightingAreaMnager.instance!.cagedTarget!;

    private static CurseCanvas Panel => Tomb.curseCanvas!;

    /// <summary>
    /// Turns seconds into frames at 60 a second, rounding up so that a wait is never cut short: 4.5
    /// s is 270 frames and 0.01 s is one.
    /// </summary>
    private static void Seconds(GameWorld g, float seconds) => g.Host.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Strikes until death without stepping a frame, so on return the death show has had no time to
    /// advance. It works with whatever health the creature has, but would not end for one that
    /// ignores blows.
    /// </summary>
    private static void Kill(CreatureController creature)
    {
        while (!creature.isDead) creature.TakeDamage(100f);
    }

    [Fact]
    public void The_tomb_cursed_in_the_rhinos_zone_is_freed_when_blows_beat_the_rhino_and_a_delivery_brings_the_fight_back_whole()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var zone = RouteBuilder.ZoneCentre(RouteBuilder.Zones.Single(z => z.Name == "RhinoGround"));
        var tomb = Place(zone + new Vector3(4f, 0f, 0f), secondLeg: false);
        Pace(tomb, speed: 100f, moveSpeed: 0.0005f);
        var rhino = Cage.GetCreatureController(CreatureType.Rhino)!;
        // The blows below are counted for the default full health; the level gives the rhino less.
        rhino.TotalHealth = rhino.curHealth = DefaultHealth;
        Assert.False(rhino.GameObject.ActiveSelf);

        // Pushed into the zone: the camera flies to the rhino, and a quarter second later the curse holds the tomb.
        var frames = 0;
        while (CameraHolder.instance!.FollowTarget != rhino.Transform && frames++ < 600) g.Host.Step();
        // The limit of 600 frames gives the tomb ten seconds to reach the zone and turns a missing
        // contact into a message instead of an endless loop.
        Assert.True(frames < 600, "the camera never went to the rhino");
        Assert.False(g.Game.gameInputEnabled);
        Seconds(g, 0.3f);
        Assert.False(tomb._canMove);
        Assert.True(rhino.GameObject.ActiveInHierarchy);
        Assert.Equal(CreatureType.Rhino, Cage.currentCreatureType);
        Assert.True(Panel.GameObject.ActiveInHierarchy);
        Assert.Equal("Kill the Rhino", Panel.desc!.Value);
        var bar = MainCanvas.instance!.curseSlider!;
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal("Rhino", bar.nameText!.Value);
        Assert.Equal("1500", bar.damageText!.Value);
        Assert.True(g.Record.FightingAreaLocked);
        var stopped = tomb.Transform.Position;
        // Long enough for the camera to come back and return control to the player, while the tomb
        // must not have moved.
        Seconds(g, 4.5f);
        Assert.True(g.Game.gameInputEnabled);
        Assert.Equal(stopped, tomb.Transform.Position);

        // The fighters' relays hand their blows in.
        for (var i = 0; i < 75; i++)
        {
            // Each blow takes 10, so 75 of them bring 1500 down to 750; the frame after each lets
            // the game run as in a real fight.
            rhino.TakeDamage(100f);
            g.Host.Step();
        }
        Assert.Equal("750", bar.damageText.Value);
        Assert.NotEmpty(Cage.DroppedCoins);
        // The second half falls within a single frame, so the rhino is dead before any step of its
        // death show has run.
        for (var i = 0; i < 75; i++) rhino.TakeDamage(100f);
        Assert.True(rhino.isDead);

        // The death show: at the rhino it turns grey and the fight ends; back at the player the curse lifts a second on.
        Assert.Equal(rhino.Transform, CameraHolder.instance.FollowTarget);
        Seconds(g, 0.3f);
        Assert.Equal(CreatureType.NONE, Cage.currentCreatureType);
        Assert.True(g.Save.isCraeturePassed(CreatureType.Rhino));
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal(rhino.greyMesh, rhino._renderer!.Mesh);
        Assert.Equal(LogisticsController.instance!.GrayMaterial, rhino._renderer.Color);
        Assert.Equal(CreaturePose.DieState, rhino._animator!.CurrentStateName);
        Assert.False(tomb._canMove);
        // Now 4.6 s after the death, with the camera's trip over but the curse still holding.
        Seconds(g, 4.3f);
        Assert.False(tomb._canMove);
        // At 5.7 s the extra second has passed, so the tomb is free and its panel and cage are
        // gone.
        Seconds(g, 1.1f);
        Assert.True(tomb._canMove);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.False(tomb.holdersCage!.ActiveSelf);
        Seconds(g, 3f);
        Assert.False(rhino.GameObject.ActiveSelf);
        Assert.NotEqual(stopped, tomb.Transform.Position);
        // The camera shows the freed tomb once the rhino has sunk.
        Assert.Equal(tomb.Transform, CameraHolder.instance.FollowTarget);
        Seconds(g, 9f);
        Assert.True(g.Game.gameInputEnabled);

        // Delivered: every creature is unbeaten again, and the next rhino fight starts whole, standing, in colour.
        tomb.currentIndex = tomb.waypoints.Count;
        Seconds(g, 4.5f);
        Assert.False(g.Save.isCraeturePassed(CreatureType.Rhino));
        Cage.InitilizeCurse(CreatureType.Rhino);
        Assert.False(rhino.isDead);
        Assert.Equal(1500f, rhino.curHealth);
        Assert.Equal(Vector3.Zero, rhino.Transform.LocalPosition);
        Assert.NotEqual(rhino.greyMesh, rhino._renderer.Mesh);
        Assert.Equal(Color.White, rhino._renderer.Color);
        Assert.Equal(CreatureController.IdleState, rhino._animator.CurrentStateName);
        Assert.True(rhino.GameObject.ActiveSelf);
        // A single blow must only wound; leftovers of the earlier death would show here.
        rhino.TakeDamage(100f);
        Assert.False(rhino.isDead);
    }

    [Fact]
    public void Closing_the_game_mid_fight_curses_the_restored_tomb_again_at_the_saved_health()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-curse-" + Guid.NewGuid().ToString("N"));
        var zone = RouteBuilder.ZoneCentre(RouteBuilder.Zones.Single(z => z.Name == "RhinoGround"));
        try
        {
            using (var g = new GameWorld(dir))
            {
                g.Host.Step(2);
                Place(zone, secondLeg: false);
                // Stores where the tomb stands, so that the next world puts it back inside the
                // zone.
                Tomb.saveDistance();
                WithDefaultHealth(CreatureType.Rhino);
                Cage.InitilizeCurse(CreatureType.Rhino);
                var rhino = Cage.GetCurrentCreatureController()!;
                // Takes 450 health, leaving the 1050 expected after the restart.
                for (var i = 0; i < 45; i++) rhino.TakeDamage(100f);
                g.Save.Save();
            }
            using (var g = new GameWorld(dir))
            {
                // Must come before the first frame, because the restored tomb starts the fight by
                // itself and a saved health above the creature's full health would be dropped for
                // a whole one.
                WithDefaultHealth(CreatureType.Rhino);
                // The restored tomb stands in the zone: its contact begins, the show runs and the fight resumes.
                Seconds(g, 1f);
                var rhino = Cage.GetCreatureController(CreatureType.Rhino)!;
                Assert.Equal(CreatureType.Rhino, Cage.currentCreatureType);
                Assert.Equal(1050f, rhino.curHealth);
                Assert.False(Tomb._canMove);
                Assert.Equal("1050", MainCanvas.instance!.curseSlider!.damageText!.Value);
            }
        }
        finally
        {
            // Clean-up is best effort: a locked file must not hide the outcome of the test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_creature_killed_during_another_highlight_waits_for_it_and_still_lifts_the_curse()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        Cage.InitilizeCurse(CreatureType.Crocodile);
        var croc = Cage.GetCurrentCreatureController()!;
        var other = new GameObject("Elsewhere");
        // Occupies the highlighter, which must accept this show for the death to have something to
        // wait for.
        Assert.True(ObjectHighlighter.instance!.ShowObject(other, 6f, null, null, 0.15f, 0.25f, 0.25f, 0f));

        Kill(croc);
        Assert.True(croc.DeathShowWaiting);
        // The other show is still running, so neither the fight nor the curse may have ended,
        // although the creature is dead.
        Seconds(g, 3f);
        Assert.False(Tomb._canMove);
        Assert.Equal(CreatureType.Crocodile, Cage.currentCreatureType);

        // Seven seconds after the kill the other show is over and the death show has begun; six
        // more cover its steps up to the lifting of the curse.
        Seconds(g, 4f);
        Assert.False(croc.DeathShowWaiting);
        Seconds(g, 6f);
        Assert.True(g.Save.isCraeturePassed(CreatureType.Crocodile));
        Assert.True(Tomb._canMove);
    }

    [Fact]
    public void Without_a_highlighter_the_death_lifts_the_curse_without_its_show()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        Cage.InitilizeCurse(CreatureType.Spider);
        var spider = Cage.GetCurrentCreatureController()!;
        // With its object inactive the highlighter can't run a show, so the death has to finish
        // the fight by itself.
        ObjectHighlighter.instance!.GameObject.SetActive(false);

        Kill(spider);
        // Checked without stepping a frame: the fight ends within the killing blow, and only the
        // tomb's release comes about a second later.
        Assert.Equal(CreatureType.NONE, Cage.currentCreatureType);
        Assert.True(g.Save.isCraeturePassed(CreatureType.Spider));
        Seconds(g, 1.2f);
        Assert.True(Tomb._canMove);
        Assert.True(g.Game.gameInputEnabled);
    }

    [Fact]
    public void While_a_curse_holds_the_tomb_the_players_guide_line_leads_to_the_fence_and_goes_when_it_is_lifted()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var line = PlayerController.instance!.navigationArrowsHandler!;
        var fence = g.World.FindFirst<FenceHolder>()!;
        Assert.False(line.GameObject.ActiveSelf);

        Cage.InitilizeCurse(CreatureType.Rhino);
        g.Host.Step(2);
        Assert.True(line.GameObject.ActiveSelf);
        Assert.Same(fence.Transform, line.target);

        Kill(Cage.GetCurrentCreatureController()!);
        // The curse lifts between 4.6 and 5.7 s after a death, so six seconds are enough.
        Seconds(g, 6f);
        Assert.True(Tomb._canMove);
        Assert.False(line.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hand_hint_shows_at_the_first_five_curses_and_never_after()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var shown = new List<bool>();
        // Two calls beyond the limit show that the hand stays hidden and that the stored count
        // stops at five.
        for (var i = 0; i < 7; i++)
        {
            Panel.Initilze(CreatureType.Rhino);
            shown.Add(Panel.handFtue!.ActiveSelf);
        }
        Assert.Equal([true, true, true, true, true, false, false], shown);
        Assert.Equal(5, g.Record.CurseHandShow);

        Panel.Initilze(CreatureType.Rhino);
        // Winding the count back makes the next call show the hand again. Without it the hand
        // would already be hidden, and the check that ShowCreature hides it would prove nothing.
        g.Record.CurseHandShow = 2;
        Panel.Initilze(CreatureType.Rhino);
        Panel.ShowCreature();
        Assert.False(Panel.handFtue!.ActiveSelf);
    }

    [Fact]
    public void On_the_second_leg_the_panel_takes_its_angles_and_on_the_first_it_is_set_back()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        // Kept from before the panel is first set up, as the rotation the first leg must restore.
        var own = Panel.Transform.LocalRotation;

        Place(new Vector3(-36f, 0f, 30f), secondLeg: true);
        Panel.Initilze(CreatureType.Crocodile);
        var e = Panel.Transform.EulerAngles;
        // Compared to two decimals, because the angles are worked out from a rotation and pick up
        // rounding.
        Assert.Equal(Panel.vec.X, e.X, 2);
        Assert.Equal(Panel.vec.Y, e.Y, 2);
        Assert.Equal(Panel.vec.Z, e.Z, 2);

        Place(new Vector3(-20f, 0f, 3f), secondLeg: false);
        Panel.Initilze(CreatureType.Rhino);
        Assert.Equal(own, Panel.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(CreatureType.Rhino)]
    [InlineData(CreatureType.Crocodile)]
    public void The_panels_button_shows_the_creature_of_the_curse(CreatureType type)
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        Cage.InitilizeCurse(type);
        Panel.ShowCreature();
        Assert.Equal(Cage.GetCreatureController(type)!.Transform, CameraHolder.instance!.FollowTarget);
        Assert.False(g.Game.gameInputEnabled);
        // Covers the trip to the creature and back, after which the player has control again.
        Seconds(g, 4.6f);
        Assert.True(g.Game.gameInputEnabled);
    }

    [Fact]
    public void A_curse_of_a_creature_the_cage_lacks_is_logged_and_neither_holds_the_tomb_nor_breaks_the_button()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        // Takes the snake out before its curse, so that looking it up finds nothing.
        Cage.creatureControllers = [.. Cage.creatureControllers.Where(c => c.creatureType != CreatureType.Snake)];

        Cage.InitilizeCurse(CreatureType.Snake);
        Assert.True(Tomb._canMove);
        Assert.Equal(CreatureType.NONE, Cage.currentCreatureType);

        // Set up directly, since the refused curse held no tomb; the button must then cope with a
        // creature that can't be found.
        Panel.Initilze(CreatureType.Snake);
        Panel.ShowCreature();
        // No show may have started, as it would take the camera and the player's input with
        // nothing to look at.
        Assert.False(ObjectHighlighter.instance!.isBusy);
        Assert.Contains(g.World.Log.Lines, l => l.Text.Contains("no Snake in the cage", StringComparison.Ordinal));
    }
}
