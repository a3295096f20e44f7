/*
 * Covers three separate pieces of player behaviour: which decoration a level shows, when the
 * player's own guide arrow gives way to the shared one, and what winning and stopping the
 * animations reset. The decoration and arrow cases build bare objects by hand and look at their
 * active flags, while the winning case reads the save record and the animator.
 */
namespace Game.Tests.Player;

using Engine;
using Game.Look.Figures;
using Game.Screens.Guidance;
using Game.World.Player;

[Collection(GameCollection.Name)]
public class DecorAndHandlersTests
{
    // Level (1-based) and decoration count → which decoration shows (-1 for none).
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 2, -1)]
    [InlineData(0, 2, -1)]
    [InlineData(1, 0, -1)]
    public void Decorations_show_the_one_of_the_level_and_none_past_the_array(int level, int count, int shown)
    {
        using var g = new GameWorld();
        var model = new GameObject("Model");
        var decor = model.AddComponent<CharacterDecorManager>();
        decor.workerDecors = Enumerable.Range(0, count).Select(i => new GameObject($"W{i}", model.Transform)).ToArray();
        decor.fighterDecors = [new GameObject("F0", model.Transform), new GameObject("F1", model.Transform)];

        // The null stands for no fighter level, so both fighter objects, active since they were
        // created, must be switched off.
        decor.SetDecors(level, null);

        // With shown at -1 no index matches and all must be off; with a count of 0 the loop does
        // nothing, and the case shows that SetDecors accepts an empty array.
        for (var i = 0; i < count; i++) Assert.Equal(i == shown, decor.workerDecors[i].ActiveSelf);
        Assert.All(decor.fighterDecors, f => Assert.False(f.ActiveSelf));

        // The second call must also undo the first: for level 1, W0 was left showing and has to
        // go, while fighter level 2 picks index 1.
        decor.SetDecors(null, 2);
        Assert.All(decor.workerDecors, w => Assert.False(w.ActiveSelf));
        Assert.True(decor.fighterDecors[1].ActiveSelf);
    }

    [Fact]
    public void The_own_guide_arrow_shows_only_while_the_shared_one_is_not_showing()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var player = PlayerController.instance!;
        var shared = new GameObject("SharedArrow").AddComponent<NavigationArrowsHandler>();
        var own = new GameObject("OwnArrow");
        own.SetActive(false);
        player.navigationArrowsHandler = own.AddComponent<NavigationArrowsHandler>();
        var target = new GameObject("Pad").Transform;
        // Set once both handlers exist, so the static points at the shared arrow whatever adding
        // the components did to it.
        NavigationArrowsHandler.Instance = shared;

        player.handleArrow(true, target);
        Assert.False(own.ActiveSelf);

        shared.GameObject.SetActive(false);
        // The same request as before; the shared arrow's inactive object is what changes the
        // answer.
        player.handleArrow(true, target);
        Assert.True(own.ActiveSelf);
        Assert.Same(target, player.navigationArrowsHandler.target);

        player.handleArrow(false, target);
        Assert.False(own.ActiveSelf);
    }

    [Fact]
    public void Winning_resets_the_objectives_once_and_turning_off_animations_stops_the_run_pose()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var player = PlayerController.instance!;
        g.Record.objectiveNumber = 4;

        player.PlayerWon();
        Assert.True(g.Game.HasWon);
        Assert.Equal(0, g.Record.objectiveNumber);
        var level = g.Game.levelNumber;
        // Set back to 4 so that a second reset would show; the repeated win must leave both this
        // and the level number alone.
        g.Record.objectiveNumber = 4;
        player.PlayerWon();
        Assert.Equal(4, g.Record.objectiveNumber);
        Assert.Equal(level, g.Game.levelNumber);

        var animator = player.playerHolders[0].animator!;
        animator.SetBool(PlayerController.ISRUNINNG, true);
        animator.SetBool(PlayerController.ISHOLDING, true);
        // Both flags and the velocity are given running values first, so the checks below prove
        // that TurnOffAnimations cleared them.
        player.forwardVelocity = 0.8f;
        player.TurnOffAnimations();
        Assert.False(animator.GetBool("isRuninng"));
        Assert.False(animator.GetBool("isHolding"));
        Assert.Equal(0f, player.forwardVelocity);
    }
}
