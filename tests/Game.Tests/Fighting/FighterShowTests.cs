/*
 * Checks which merges and hires play a camera show and what holds while one runs. The area shows
 * the first ShownMerges merges of a scene run and a row's first hire, provided the highlighter is
 * free; otherwise the change is applied at once. During a show the live fighter changes partway
 * through, so tests advance time or wait for isBusy to clear before reading the new levels.
 * mergeCount rises only for shown merges.
 */
namespace Game.Tests.Fighting;

using Game.Scene;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Fighting;

[Collection(GameCollection.Name)]
public class FighterShowTests
{
    [Fact]
    public void The_first_three_merges_of_a_run_are_shown_landing_while_the_camera_is_on_the_absorber_and_the_fourth_is_at_once()
    {
        using var rig = new FightRig();
        var panel = WorkerUpgradesPanel.instnace!;
        // Four pairs: three to use up the shown merges and one to merge at once.
        rig.SetLevels(FighterType.Javelineer, 1, 1, 1, 1, 1, 1, 1, 1);
        panel.OpenFightersBUildingPanel(FighterType.Javelineer);

        rig.Area.PerformMerging(FighterType.Javelineer);
        Assert.True(rig.Highlighter.isBusy);
        Assert.Equal(1, rig.Area.mergeCount);
        Assert.False(rig.G.Game.gameInputEnabled);
        // Nothing has landed yet: the show has only begun, and the levels change within the next
        // 0.6 seconds of game time.
        Assert.Equal([1, 1], rig.Levels(FighterType.Javelineer, 2));
        rig.G.Host.AdvanceGame(0.6);
        Assert.Equal([2, 0], rig.Levels(FighterType.Javelineer, 2));
        rig.StepUntil(() => !rig.Highlighter.isBusy);
        rig.G.Host.Step(2);
        Assert.True(rig.G.Game.gameInputEnabled);
        Assert.Equal("Fighters Javelineer", panel.LastRequest);

        for (var shown = 2; shown <= 3; shown++)
        {
            rig.Area.PerformMerging(FighterType.Javelineer);
            Assert.True(rig.Highlighter.isBusy);
            Assert.Equal(shown, rig.Area.mergeCount);
            rig.StepUntil(() => !rig.Highlighter.isBusy);
            rig.G.Host.Step(2);
        }
        // The later merges took the level 1 pairs at indexes 2, 3 and 4, 5 although the finished
        // 2s could pair up too, since the lowest shared level goes first.
        Assert.Equal([2, 0, 2, 0, 2, 0, 1, 1], rig.Levels(FighterType.Javelineer, 8));

        rig.Area.PerformMerging(FighterType.Javelineer);
        Assert.False(rig.Highlighter.isBusy);
        Assert.Equal(3, rig.Area.mergeCount);
        Assert.Equal([2, 0, 2, 0, 2, 0, 2, 0], rig.Levels(FighterType.Javelineer, 8));
    }

    [Fact]
    public void A_row_s_first_hire_is_shown_and_later_hires_appear_at_once()
    {
        using var rig = new FightRig();
        var panel = WorkerUpgradesPanel.instnace!;
        panel.OpenFightersBUildingPanel(FighterType.Archer);
        var first = rig.Row(FighterType.Archer)[0];

        rig.Area.HireFighters(FighterType.Archer);
        Assert.True(rig.Highlighter.isBusy);
        Assert.Equal(1, rig.Record(FighterType.Archer).workers_Level[0]);
        // The record is written at the request; the figure appears only during the show.
        Assert.False(first.GameObject.ActiveSelf);
        // The record already holds the hire, so a second hire during the show takes the next slot.
        Assert.Same(rig.Row(FighterType.Archer)[1], rig.Area.GetHirableWorkerBase(rig.Row(FighterType.Archer)));
        rig.StepUntil(() => first.lvl == 1);
        Assert.True(first.GameObject.ActiveSelf);
        rig.StepUntil(() => !rig.Highlighter.isBusy);
        rig.G.Host.Step(2);
        Assert.Equal("Fighters Archer", panel.LastRequest);

        rig.Area.HireFighters(FighterType.Archer);
        Assert.False(rig.Highlighter.isBusy);
        Assert.Equal([1, 1], rig.Levels(FighterType.Archer, 2));
    }

    [Fact]
    public void A_shown_merge_or_first_hire_asked_for_while_another_show_runs_happens_at_once_and_is_not_counted()
    {
        using var rig = new FightRig();
        // Keeps the highlighter busy with an unrelated show of the tomb; the assertion makes sure
        // it was accepted, or the calls below could be shown themselves.
        Assert.True(rig.Highlighter.ShowObject(rig.Tomb.GameObject, 3f, null, null, 0.3f, 0.5f, 0.5f, 0f));
        rig.SetLevels(FighterType.Magicain, 1, 1);

        rig.Area.PerformMerging(FighterType.Magicain);
        rig.Area.HireFighters(FighterType.Swordman);

        Assert.Equal([2, 0], rig.Levels(FighterType.Magicain, 2));
        Assert.Equal(0, rig.Area.mergeCount);
        Assert.Equal(1, rig.Row(FighterType.Swordman)[0].lvl);
        Assert.True(rig.Row(FighterType.Swordman)[0].GameObject.ActiveSelf);
        // The next merge, once the camera is free, is still one of the shown three.
        rig.StepUntil(() => !rig.Highlighter.isBusy);
        rig.SetLevels(FighterType.Magicain, 1, 1);
        rig.Area.PerformMerging(FighterType.Magicain);
        Assert.True(rig.Highlighter.isBusy);
        Assert.Equal(1, rig.Area.mergeCount);
    }

    [Fact]
    public void A_new_run_of_the_scene_shows_its_first_three_merges_again()
    {
        using var rig = new FightRig();
        // Uses up the shown merges, so only the reload can explain the show at the end.
        rig.Area.mergeCount = FightingAreaMnager.ShownMerges;
        rig.World.Scenes.LoadSceneNow(DesertScene.Name);
        rig.G.Host.Step(5);
        // Area is looked up anew at each use, so this reads the area of the reloaded scene.
        Assert.Equal(0, rig.Area.mergeCount);
        rig.SetLevels(FighterType.Axeman, 2, 2);
        rig.Area.PerformMerging(FighterType.Axeman);
        Assert.True(rig.Highlighter.isBusy);
    }
}
