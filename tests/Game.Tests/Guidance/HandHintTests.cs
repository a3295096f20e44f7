/*
 * Checks how the hint manager picks a tutorial hand for an experience level. CheckHandTrigger
 * looks through the list in order and lets the first entry naming the level decide, switching on
 * its object if that still exists. An entry with no object gives a warning, while one whose object
 * was destroyed is passed over silently.
 */
namespace Game.Tests.Guidance;

using Engine;
using Game.Screens.Guidance;
using Game.Screens.Hud;

[Collection(GameCollection.Name)]
public class HandHintTests
{
    private static (HandTutorialsManager Hints, GameObject[] Objects) Hints()
    {
        var hints = new GameObject("Hints").AddComponent<HandTutorialsManager>();
        var objects = new[] { new GameObject("BaseHint"), new GameObject("CrewHint"), new GameObject("SecondBaseHint") };
        // All start hidden, so an active object afterwards can only have been switched on by
        // CheckHandTrigger.
        foreach (var o in objects) o.SetActive(false);
        hints.handTutorials =
        [
            new HandTutorials { LvlTrigger = 2, handTutorialType = HandTutorialType.OpenBase, HandObject = objects[0] },
            new HandTutorials { LvlTrigger = 3, handTutorialType = HandTutorialType.OpenCharacters, HandObject = objects[1] },
            new HandTutorials { LvlTrigger = 2, handTutorialType = HandTutorialType.OpenBase, HandObject = objects[2] },
        ];
        return (hints, objects);
    }

    // Experience level → which hint shows (-1 for none).
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(1, -1)]
    [InlineData(7, -1)]
    public void A_level_shows_the_first_hint_that_names_it_and_no_other(int level, int shown)
    {
        using var g = new GameWorld();
        var (hints, objects) = Hints();

        hints.CheckHandTrigger(level);

        // A shown value of -1 equals no index, so those rows demand that all three objects stay
        // hidden.
        for (var i = 0; i < objects.Length; i++) Assert.Equal(i == shown, objects[i].ActiveSelf);
    }

    [Fact]
    public void A_hint_without_its_object_is_skipped_with_a_log_line()
    {
        using var g = new GameWorld();
        var hints = new GameObject("Hints").AddComponent<HandTutorialsManager>();
        hints.handTutorials = [new HandTutorials { LvlTrigger = 4 }];

        hints.CheckHandTrigger(4);

        Assert.True(g.World.Log.Contains("[Hints] the hand hint of level 4 has no object; skipped", LogLevel.Warning));
    }

    [Fact]
    public void A_hint_that_already_removed_itself_is_passed_over_quietly()
    {
        using var g = new GameWorld();
        var (hints, objects) = Hints();
        g.World.Destroy(objects[0]);
        // The step lets the destruction take effect before the hint is asked for.
        g.Host.Step();
        var lines = g.World.Log.Lines.Count;

        hints.CheckHandTrigger(2);

        Assert.Equal(lines, g.World.Log.Lines.Count);
        // The destroyed first entry still uses up level 2: the third entry, with the same level,
        // does not step in for it.
        Assert.False(objects[2].ActiveSelf);
    }

    [Fact]
    public void The_hud_holds_the_hint_manager_and_shows_no_hint_at_start()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var hints = MainCanvas.instance!.handTutorialsManager!;
        Assert.All(hints.handTutorials, h => Assert.False(h.HandObject!.ActiveSelf));
    }
}
