/*
 * Pins down the rules of a fight with a caged creature: how blows lower its health, when coins
 * drop, how death begins and how a saved fight resumes. Most tests build a GameWorld, start a
 * curse through Fight and strike with TakeDamage, stepping the host only where time matters. A
 * blow takes a tenth of its value from the health, and the counts in the tests follow from that.
 * The world is reached through static instances, so the tests share one collection and don't run
 * side by side.
 */
namespace Game.Tests.Fighting;

using System.Numerics;
using Engine;
using Game.Scene.Level;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Vocabulary;
using Game.World.Camera;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Player;
using Xunit.Abstractions;

[Collection(GameCollection.Name)]
public sealed class CreatureTests(ITestOutputHelper output)
{
    /// <summary>
    /// Looked up on each use, because every test builds its own world and a stored cage would
    /// belong to an earlier one.
    /// </summary>
    private static CagedTarget Cage => FightingAreaMnager.instance!.cagedTarget!;

    private const float DefaultHealth = 1500f;

    /// <summary>
    /// Puts the chosen creature under a curse and returns it as the cage's current one. The two
    /// frames let the level start up before the cage is used, and the health is set before the
    /// curse so that the fight begins from it. A health saved in the record can still replace it,
    /// which the resume test relies on.
    /// </summary>
    private static CreatureController Fight(GameWorld g, CreatureType type = CreatureType.Rhino)
    {
        g.Host.Step(2);
        // The rules are stated for the default full health; the level gives each creature its own.
        var creature = Cage.GetCreatureController(type)!;
        creature.TotalHealth = creature.curHealth = DefaultHealth;
        Cage.InitilizeCurse(type);
        return Cage.GetCurrentCreatureController()!;
    }

    [Theory]
    [InlineData(5f, 3000)]
    [InlineData(100f, 150)]
    public void A_creature_at_full_health_falls_on_exactly_the_blow_that_empties_it(float blow, int blows)
    {
        using var g = new GameWorld();
        var rhino = Fight(g);
        // With at most one coin a blow, 3000 blows can't reach this cap, so a full pile plays no
        // part here.
        Cage.MaxCoins = 10_000;

        for (var i = 0; i < blows - 1; i++) rhino.TakeDamage(blow);
        Assert.False(rhino.isDead);
        // One blow's worth is left: a blow of 5 takes 0.5, so 2999 of them leave 0.5 of 1500, and
        // 149 blows of 100 leave 10. The tolerance absorbs the rounding of thousands of
        // subtractions.
        Assert.Equal(blow / 10f, rhino.curHealth, 3);
        Assert.Equal(rhino.curHealth, g.Record.CurCreatureHealth);

        rhino.TakeDamage(blow);
        Assert.True(rhino.isDead);
        // A dead creature must ignore blows, so the health it died with is kept for comparison.
        var after = rhino.curHealth;
        rhino.TakeDamage(blow);
        Assert.Equal(after, rhino.curHealth);
    }

    /// <summary>
    /// Blows of 5 take 0.5 each. Two lower the health by exactly 1.0, which is not enough for a
    /// coin; the third makes it 1.5 and drops one, and the count then starts afresh, so nine blows
    /// give three. A blow of 500 takes 50 at once and still gives one.
    /// </summary>
    [Theory]
    [InlineData(5f, 2, 0)]
    [InlineData(5f, 3, 1)]
    [InlineData(5f, 9, 3)]
    [InlineData(500f, 1, 1)]
    public void Coins_drop_each_time_health_falls_more_than_a_step_and_never_more_than_one_a_blow(float blow, int blows, int coins)
    {
        using var g = new GameWorld();
        var rhino = Fight(g);
        Cage.MaxCoins = 100;
        for (var i = 0; i < blows; i++) rhino.TakeDamage(blow);
        Assert.Equal(coins, Cage.DroppedCoins.Count);
    }

    [Fact]
    public void The_killing_blow_drops_its_coin_before_the_death_show_starts()
    {
        using var g = new GameWorld();
        var rhino = Fight(g);
        // The blow of 50 takes 5, more than the 2 left, so it kills. The logged value of 4 lies
        // far enough above the new health for that same blow to owe a coin.
        rhino.curHealth = 2f;
        rhino.lastLoggedX = 4f;

        rhino.TakeDamage(50f);

        Assert.True(rhino.isDead);
        Assert.Single(Cage.DroppedCoins);
        Assert.Equal("0", MainCanvas.instance!.curseSlider!.damageText!.Value);
        // The show has begun (the camera is on its way) but its first step, which ends the fight, has not run yet.
        Assert.True(ObjectHighlighter.instance!.isBusy);
        Assert.Equal(rhino.Transform, CameraHolder.instance!.FollowTarget);
        Assert.Equal(CreatureType.Rhino, Cage.currentCreatureType);
    }

    [Fact]
    public void A_full_pile_refuses_coins_and_points_the_player_at_the_cage_until_one_is_taken()
    {
        using var g = new GameWorld();
        var rhino = Fight(g);
        Cage.MaxCoins = 3;

        // Filling the pile exactly to its cap raises no indicator; only the refused fourth coin
        // does.
        for (var i = 0; i < 3; i++) Cage.CreateCoin();
        Assert.Equal(3, Cage.DroppedCoins.Count);
        Assert.False(Cage.IndicatorsOn);
        Assert.False(Cage.offScreenIndicator!.ActiveSelf);

        Cage.CreateCoin();
        Assert.Equal(3, Cage.DroppedCoins.Count);
        Assert.True(Cage.offScreenIndicator.ActiveSelf);
        Assert.True(Cage.onScreenIndicator!.ActiveSelf);

        // The player far off: the edge arrow points at the cage.
        PlayerController.instance!.Transform.Position = new Vector3(10f, 0f, 30f);
        g.Host.Step(120);
        var edge = Cage.offScreenIndicator.GetComponent<OffScreenIndicator>()!;
        Assert.True(edge.Pointing);

        var coin = Cage.DroppedCoins[0];
        // Crediting takes the coin out of the pile, and that room alone switches both indicators
        // off.
        coin.Credit();
        Assert.Equal(2, Cage.DroppedCoins.Count);
        Assert.False(Cage.IndicatorsOn);
        Assert.False(Cage.offScreenIndicator.ActiveSelf);
        Assert.False(Cage.onScreenIndicator.ActiveSelf);
        Assert.False(rhino.isDead);
    }

    [Fact]
    public void A_blow_plays_the_hit_once_per_tenth_of_a_second_and_the_punch_settles_on_the_creatures_size()
    {
        using var g = new GameWorld();
        var rhino = Fight(g);
        var size = rhino.Transform.LocalScale;

        rhino.TakeDamage(5f);
        rhino.TakeDamage(5f);
        Assert.Equal(1, rhino.hitAnim!.PlayCount);
        // At 60 frames a second this is 0.05 s: the punch is visibly under way, and the next blow
        // still falls inside the tenth of a second.
        g.Host.Step(3);
        Assert.NotEqual(size, rhino.Transform.LocalScale);
        rhino.TakeDamage(5f);
        Assert.Equal(1, rhino.hitAnim.PlayCount);

        // Eight frames, about 0.13 s, have now passed since the hit was played, so the next blow
        // may play it again.
        g.Host.Step(5);
        rhino.TakeDamage(5f);
        Assert.Equal(2, rhino.hitAnim.PlayCount);
        g.Host.Step(10);
        Assert.Equal(size, rhino.Transform.LocalScale);
    }

    [Fact]
    public void A_creature_made_and_sized_at_run_time_keeps_its_size_and_colours_through_blows_and_a_new_fight()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        // Built under a bare object instead of the cage, so its size and mesh can't come from the
        // level's own creatures.
        var boar = CreatureLooks.Build(CreatureType.Boar, new GameObject("Pen").Transform);
        boar.Transform.LocalScale = new Vector3(2f);
        var mesh = boar._renderer!.Mesh;

        boar.TakeDamage(5f);
        g.Host.Step(10);
        Assert.Equal(new Vector3(2f), boar.Transform.LocalScale);
        // False starts the fight whole, which must neither swap the mesh nor put the scale back to
        // one.
        boar.Initilized(false);
        Assert.Equal(mesh, boar._renderer.Mesh);
        Assert.Equal(new Vector3(2f), boar.Transform.LocalScale);
    }

    [Fact]
    public void A_fight_cut_short_resumes_at_its_saved_health_and_one_after_a_death_starts_whole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-creature-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = new GameWorld(dir))
            {
                var rhino = Fight(g);
                // Thirty blows of 10 health each leave 1200 of 1500 for the save.
                for (var i = 0; i < 30; i++) rhino.TakeDamage(100f);
                g.Save.Save();
            }
            using (var g = new GameWorld(dir))
            {
                var rhino = Fight(g);
                Assert.Equal(1200f, rhino.curHealth);
                Assert.Contains(g.World.Log.Lines, l => l.Text == "Initilized True");
                // The resumed 1200 is used up by exactly 120 blows of 10; a fight started whole
                // would survive them.
                for (var i = 0; i < 120; i++) rhino.TakeDamage(100f);
                Assert.True(rhino.isDead);
                // Half a second lets the death show reach the step that marks the rhino beaten.
                g.Host.Step(30);
                Assert.True(g.Save.isCraeturePassed(CreatureType.Rhino));
            }
            using (var g = new GameWorld(dir))
            {
                Assert.True(g.Record.CurCreatureHealth <= 0f);
                // Clears the mark left by the second world, so the rhino counts as unbeaten when
                // the fight starts.
                g.Save.ResetCraeturesPassed();
                var rhino = Fight(g);
                Assert.Equal(1500f, rhino.curHealth);
                Assert.Contains(g.World.Log.Lines, l => l.Text == "Initilized False");
            }
        }
        finally
        {
            // A file still held open must not replace the test's own result with a clean-up error.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Subtracting NaN would leave a health that no comparison finds empty, a negative blow would
    /// heal, and an infinite one would kill at once.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-50f)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_blow_is_logged_and_leaves_the_health_alone(float blow)
    {
        using var g = new GameWorld();
        var rhino = Fight(g);
        rhino.TakeDamage(blow);
        Assert.Equal(1500f, rhino.curHealth);
        Assert.False(rhino.isDead);
        Assert.Contains(g.World.Log.Lines, l => l.Text.StartsWith("[Creature] a blow of", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(9999f)]
    public void A_saved_health_that_does_not_fit_the_creature_starts_the_fight_whole(float saved)
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        // Set after start-up and before the curse, because the curse is what reads it; 9999
        // exceeds the full health and NaN can't be compared with it.
        g.Record.CurCreatureHealth = saved;
        Cage.InitilizeCurse(CreatureType.Boar);
        Assert.Equal(1500f, Cage.GetCurrentCreatureController()!.curHealth);
    }

    [Fact]
    public void A_fight_in_progress_with_coins_dropping_and_collected_allocates_nothing()
    {
        using var g = new GameWorld();
        var rhino = Fight(g);
        // Enough health for the warm-up and every repeat of the measured round.
        rhino.TotalHealth = 10_000f;
        // Starting whole again fills the health up to the new total. The warm-up takes 400 of it
        // and each measured round 600, so 1500 would run out in the second round.
        rhino.Initilized(false);
        PlayerController.instance!.Transform.Position = new Vector3(20f, 0f, 20f);
        CollectorManager.instance!.EnableCollector();
        // Taken before the warm-up, so the gain checked at the end covers both phases.
        var before = g.Game.GetResource(ResourceType.Coins);

        // One frame of steady fighting. The small blow takes 0.5 health, and every sixtieth frame
        // a larger one takes 10 more.
        void Frame(int i)
        {
            rhino.TakeDamage(5f);
            if (i % 60 == 0) rhino.TakeDamage(100f);
            g.Host.Step();
        }

        // First-time allocations happen here, outside the measured frames.
        for (var i = 0; i < 600; i++) Frame(i);
        var (total, saves) = g.SettledFrames(900, Frame);
        output.WriteLine($"total {total} bytes over 900 frames less {saves} saves; health {rhino.curHealth}");
        Assert.False(rhino.isDead);
        // Shows that coins really were dropped and collected, since an idle scene would allocate
        // nothing too.
        Assert.True(g.Game.GetResource(ResourceType.Coins) - before > 1000f);
        Assert.Equal(0, total);
    }
}
