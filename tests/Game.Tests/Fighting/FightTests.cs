/*
 * Runs fights in the loaded level and checks who deals damage, when and how much. A test hires
 * fighters through the rig, cages a creature, steps the game and compares the creature's health
 * with the expected blows, a fighter's blow being a tenth of its power. Caging and emptying
 * normally go through a refresh that switches the fighters' attack state; one test empties the
 * cage without it. The magician and the player have their own tests, since the spell also speeds
 * up the tomb and the player fights by standing at the fence.
 */
namespace Game.Tests.Fighting;

using System.Numerics;
using Game.Scene.Level;
using Game.Vocabulary;
using Game.World.Crew;
using Game.World.Fighting;
using Game.World.Player;

[Collection(GameCollection.Name)]
public class FightTests
{
    private static bool Active(FighterBase f) => f._animator!.GetBool(FighterBase.ActiveBool);

    [Fact]
    public void Fighters_attack_exactly_while_a_creature_is_caged_and_each_hit_takes_a_tenth_of_their_power()
    {
        using var rig = new FightRig();
        rig.SetLevels(FighterType.Swordman, 2, 2, 2);
        rig.SetLevels(FighterType.Spearman, 1);
        var swordsmen = rig.Row(FighterType.Swordman).Take(3).ToArray();
        var spearman = rig.Row(FighterType.Spearman)[0];
        Assert.All(swordsmen, f => Assert.False(Active(f)));
        rig.G.Host.AdvanceGame(3);

        var creature = rig.Cage();
        Assert.All(swordsmen, f => Assert.True(Active(f)));
        Assert.True(Active(spearman));
        rig.G.Host.AdvanceGame(6);

        // Six seconds of one-second swings and 1.2-second thrusts: five or six blows each.
        var lost = 1500f - creature.curHealth;
        var sword = swordsmen[0].movPower / 10f;
        var spear = spearman.movPower / 10f;
        var found = false;
        // The swings need not line up with the time window, so a range of counts is tried: 15 to
        // 18 is three swordsmen at five or six swings, and 4 to 6 is one blow either side of 6 /
        // 1.2 = 5 thrusts.
        for (var s = 15; s <= 18 && !found; s++)
            for (var p = 4; p <= 6 && !found; p++)
                found = MathF.Abs(lost - ((s * sword) + (p * spear))) < 0.01f;
        Assert.True(found, $"lost {lost}: not whole blows of {sword} and {spear}");

        rig.EmptyCage();
        Assert.All(swordsmen, f => Assert.False(Active(f)));
        var after = creature.curHealth;
        rig.G.Host.AdvanceGame(4);
        Assert.Equal(after, creature.curHealth);
    }

    [Fact]
    public void A_fighter_hidden_or_a_cage_emptied_before_the_refresh_deals_nothing()
    {
        using var rig = new FightRig();
        rig.SetLevels(FighterType.Axeman, 3);
        var creature = rig.Cage();
        rig.SetLevels(FighterType.Axeman, 0);
        rig.G.Host.AdvanceGame(3);
        Assert.Equal(1500f, creature.curHealth);

        rig.SetLevels(FighterType.Axeman, 3);
        // Set without RefreshFighters, so the axeman has not been told to stop; the blow itself
        // must find no creature.
        rig.Area.cagedTarget!.currentCreatureType = CreatureType.NONE;
        rig.G.Host.AdvanceGame(3);
        Assert.Equal(1500f, creature.curHealth);
    }

    [Fact]
    public void An_archer_s_arrow_flies_from_the_bow_to_the_cage_and_lands_with_the_blow()
    {
        using var rig = new FightRig();
        // Thirteen empty slots put the only archer in index 13.
        rig.SetLevels(FighterType.Archer, [.. Enumerable.Repeat(0, 13), 1]);
        var archer = rig.Row(FighterType.Archer)[13];
        var arrow = archer.throwable!;
        var creature = rig.Cage();

        rig.StepUntil(() => arrow.ActiveSelf, 300);
        var start = arrow.Transform.Position;
        var health = creature.curHealth;
        var last = start;
        rig.StepUntil(() =>
        {
            // StepUntil tests the condition before each step, so this records the arrow's position
            // on every frame it is seen in flight and keeps the last one.
            if (arrow.ActiveSelf) last = arrow.Transform.Position;
            return !arrow.ActiveSelf;
        }, 60);
        // Health was read with the arrow already in the air, so the whole blow has to come at the
        // landing, not at the release.
        Assert.Equal(health - (archer.movPower / 10f), creature.curHealth, 3);

        // It left near the archer, far east of the cage, and was last seen a metre inside it.
        Assert.True(start.X > FightingAreaLayout.CageCenter.X + 15f, $"started at {start}");
        var cageEast = FightingAreaLayout.CageCenter.X + FightingAreaLayout.CageHalfSize.X;
        Assert.InRange(last.X, cageEast - 1.5f, cageEast + 0.5f);
    }

    [Fact]
    public void The_magician_s_spell_gives_the_tomb_a_burst_of_its_level_s_power_a_second_after_the_cast()
    {
        using var rig = new FightRig();
        rig.Tomb._canMove = false;
        // Set before SetLevels, whose load works the upgrade into the magician's power.
        rig.Record(FighterType.Magicain).thirdUpgrade = 4;
        rig.SetLevels(FighterType.Magicain, 2);
        var magician = rig.Row(FighterType.Magicain)[0];
        // The level row's plain power, without the upgrade: the burst is measured against this,
        // the strike against the upgraded movPower.
        var power = rig.LevelRow(FighterType.Magicain, 2).movPower;
        var spell = magician.GameObject.GetComponentInChildren<VoidCast>(true)!;
        var pool = rig.Tomb.Speed;
        var creature = rig.Cage(1e9f);

        rig.StepUntil(() => spell.GameObject.ActiveSelf, 400);
        Assert.Equal(pool, rig.Tomb.Speed);
        var toBurst = rig.StepUntil(() => rig.Tomb.Speed > pool);
        // About 60 frames, one second, with two frames of leeway.
        Assert.InRange(toBurst, 58, 62);
        Assert.Equal(pool + power, rig.Tomb.Speed, 1);
        rig.StepUntil(() => rig.Tomb.Speed <= pool + 1f, 40);
        // The spell also strikes the creature, with the upgraded power.
        Assert.True(magician.movPower > power);
        Assert.Equal(1e9f - (magician.movPower / 10f), creature.curHealth, 0);
    }

    [Fact]
    public void The_player_at_the_fence_deals_five_a_jab_and_stops_when_leaving_it()
    {
        using var rig = new FightRig();
        var player = PlayerController.instance!;
        var fence = rig.World.FindFirst<FenceHolder>()!;
        var creature = rig.Cage();
        player.Transform.Position = fence.Transform.Position;
        rig.StepUntil(() => player.isFighting, 30);

        rig.G.Host.AdvanceGame(2);
        var lost = 1500f - creature.curHealth;
        // 2.4 pairs of jabs a second: nine to ten blows of 0.5 in two seconds.
        Assert.InRange(lost, 4.4f, 5.1f);
        Assert.Equal(0f, lost % 0.5f, 3);

        // Ten units off, since 6 and 8 are the short sides of a 6-8-10 triangle.
        player.Transform.Position = fence.Transform.Position + new Vector3(6f, 0f, 8f);
        rig.StepUntil(() => !player.isFighting, 30);
        var after = creature.curHealth;
        rig.G.Host.AdvanceGame(2);
        Assert.Equal(after, creature.curHealth);
    }
}
