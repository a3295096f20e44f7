/*
 * Exercises the tutorial at two levels. The first tests replace TutorialStepsList with small steps
 * of their own and drive FTUE_Manager directly, through objectives, timers and holds. The last two
 * run the level's real tutorial in a ChainRig, where completed objectives bring up the banners and
 * the save decides where a relaunch goes on. Some waits count real seconds and others game
 * seconds, so AdvanceReal and AdvanceGame are not interchangeable.
 */
namespace Game.Tests.Guidance;

using Engine;
using Game.Scene.Hud;
using Game.Screens.Guidance;
using Game.Screens.Objectives;
using Game.Vocabulary;

[Collection(GameCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>
    /// Looked up at each use, because every test creates its own world and a stored manager could
    /// belong to an earlier one.
    /// </summary>
    private static FTUE_Manager Tutorial => FTUE_Manager.instance!;

    // A step of the test's own: one object, its show time, its trigger and its input setting.
    private static (TutorialSteps Step, GameObject Shown) Step(int showTime, ObjectiveType trigger, bool stopInput = false, float delay = 0f)
    {
        var o = new GameObject("Hint" + trigger);
        // Starts hidden, so finding it active later proves that the step showed it.
        o.SetActive(false);
        return (new TutorialSteps { _object = [o], showTime = showTime, FTUE_objectiveType = trigger, StopInput = stopInput, WaitTimeBeforeShowing = delay }, o);
    }

    // Timed A, then B waiting for nothing but kept shown, then C waiting for its objective: the list's own rhythm.
    [Fact]
    public void Timed_steps_run_on_by_themselves_and_a_step_without_show_time_leaves_the_next_to_its_objective()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var (a, aShown) = Step(3, ObjectiveType.MoveSarkel);
        var (b, bShown) = Step(0, ObjectiveType.CollectGold, stopInput: true, delay: 0.5f);
        var (c, cShown) = Step(2, ObjectiveType.HirePushWorker);
        // Assigned before WillRunToturial, which starts the list from its first step.
        Tutorial.TutorialStepsList = [a, b, c];
        Assert.True(Tutorial.WillRunToturial());
        g.Host.Step(3);
        Assert.True(aShown.ActiveSelf);

        // A matching objective while a timed step runs starts nothing.
        Tutorial.OneInstructionFollowed(ObjectiveType.CollectGold);
        Assert.Same(a, Tutorial.TutorialStepsList[0]);

        // Step a lasts 3 s, so it is over and b has begun. Input goes off as b begins, ahead of
        // its object, which waits out the 0.5 s delay.
        g.Host.AdvanceGame(3.1);
        Assert.False(aShown.ActiveSelf);
        Assert.False(g.Game.gameInputEnabled);
        g.Host.AdvanceGame(0.6);
        Assert.True(bShown.ActiveSelf);
        // Step b has left the list although its object is still shown, so c is now first and its
        // objective is the one that counts.
        Assert.Equal([c], Tutorial.TutorialStepsList);

        // Only the first step's objective starts it, never a later one's, nor another.
        Tutorial.OneInstructionFollowed(ObjectiveType.MoveSarkel);
        g.Host.AdvanceGame(1);
        Assert.False(cShown.ActiveSelf);
        Tutorial.OneInstructionFollowed(ObjectiveType.HirePushWorker);
        g.Host.AdvanceGame(0.1);
        Assert.True(cShown.ActiveSelf);
        // Step c does not stop input, so the hold that b imposed ends once c starts.
        Assert.True(g.Game.gameInputEnabled);
        Assert.False(g.Record.FTUE_Completed);
        // Removes any save written so far, so the file found below must have been written on
        // completion.
        File.Delete(g.SavePath);
        g.Host.AdvanceGame(2.1);
        Assert.True(g.Record.FTUE_Completed);
        Assert.False(Tutorial.FirstTime);
        // The completion is written at once.
        Assert.True(File.Exists(g.SavePath));
        Assert.Equal([a, b, c], Tutorial.Shown);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_completed_or_disabled_tutorial_does_not_run(bool completed, bool disabled)
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Record.FTUE_Completed = completed;
        Tutorial.TutorialDisabled = disabled;
        var (a, aShown) = Step(3, ObjectiveType.None);
        Tutorial.TutorialStepsList = [a];
        Assert.False(Tutorial.WillRunToturial());
        g.Host.AdvanceGame(1);
        Assert.False(aShown.ActiveSelf);
        // Holds in both cases: a disabled tutorial starts with the flag false here and still ends
        // up recorded as completed.
        Assert.True(g.Record.FTUE_Completed);
    }

    [Fact]
    public void A_temporary_stop_holds_time_for_real_seconds_and_an_input_hold_counts_game_time()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        Tutorial.StopTemporarly(2f);
        Tutorial.DisableInputFor(3f);
        Assert.Equal(0f, g.World.Time.TimeScale);
        // Real time must be advanced here, since game time stands still at a time scale of 0.
        g.Host.AdvanceReal(1.9);
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.False(g.Game.gameInputEnabled);
        g.Host.AdvanceReal(0.2);
        Assert.Equal(1f, g.World.Time.TimeScale);
        // Of the 2.1 real seconds, time ran for only about the last 0.1, so the 3 s input hold is
        // still on.
        Assert.False(g.Game.gameInputEnabled);
        g.Host.AdvanceGame(3.1);
        Assert.True(g.Game.gameInputEnabled);
    }

    [Fact]
    public void A_step_played_out_of_order_ends_itself_and_leaves_the_list_alone()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var (a, _) = Step(0, ObjectiveType.MoveSarkel);
        var (extra, extraShown) = Step(2, ObjectiveType.None);
        Tutorial.TutorialStepsList = [a];
        // The extra step is not in the list; when its 2 s are up, a must still be waiting there
        // untouched.
        Tutorial.PlaySpcificStep(extra);
        g.Host.AdvanceGame(0.2);
        Assert.True(extraShown.ActiveSelf);
        g.Host.AdvanceGame(2);
        Assert.False(extraShown.ActiveSelf);
        Assert.Equal([a], Tutorial.TutorialStepsList);
        // A step number that does not exist only leaves a log line.
        Tutorial.RunLevelFTUE_Step(99);
        Assert.Contains(g.World.Log.Lines, l => l.Text.Contains("no step 99", StringComparison.Ordinal));
    }

    private static GameObject Banner(string name)
    {
        var all = new List<Engine.UI.Image>();
        // Inactive images are included because the tests also ask for banners that are hidden.
        // Single throws if the name is missing or used twice.
        World.Current.FindAll(all, includeInactive: true);
        return all.Single(i => i.GameObject.Name == name).GameObject;
    }

    // The level's tutorial on a new save: the welcome, then each banner as the chain's objectives are met, the completion
    // saved and the objectives panel showing throughout.
    [Fact]
    public void A_new_save_is_led_through_the_first_objectives_and_the_tutorial_completes_with_the_hut()
    {
        using var rig = new ChainRig();
        var g = rig.G;
        g.World.FindFirst<Game.World.Core.LevelController>()!.tutorialStart = TutorialBuilder.Start;
        g.Host.AdvanceGame(TutorialBuilder_Welcome_At);
        Assert.True(Tutorial.FirstTime);
        Assert.True(Banner("WelcomeCard").ActiveSelf);
        Assert.True(rig.Chain.collectionHolder!.ActiveInHierarchy);
        Assert.True(g.Record.MustRestartIfExit);
        g.Host.AdvanceReal(2);
        g.Host.AdvanceGame(3.2);
        Assert.False(Banner("WelcomeCard").ActiveSelf);
        Assert.True(Banner("PushBanner").ActiveSelf);

        // Pairs each objective with the banner that must appear once it is met; PushBanner,
        // already up, belongs to the first.
        foreach (var (type, next) in new[] { (ObjectiveType.MoveSarkel, "CoinsBanner"), (ObjectiveType.CollectGold, "HutBanner"), (ObjectiveType.UnlockPushWorkerBuilding, "HireBanner") })
        {
            // An objective is reported only when the chain offers one and has finished animating.
            // The limit of 1200 steps turns a stuck chain into a failure with a message instead of
            // an endless loop.
            Assert.True(g.Host.StepUntil(() => rig.Chain.isObjectiveAvailabe && !rig.Chain.isAnimating, 1200), $"the chain has no objective before {type}");
            Assert.Equal(type, rig.Chain.ShortobjectivesDatas[g.Record.objectiveNumber].objectiveType);
            // Reports the full needed amount, so a single call completes the objective.
            rig.Chain.CheckObjectves(type, rig.Chain.ShortobjectivesDatas[g.Record.objectiveNumber].neededAmount);
            Assert.True(g.Host.StepUntil(() => Banner(next).ActiveSelf, 1200), $"{next} never showed after {type}");
        }
        Assert.False(Banner("HutBanner").ActiveSelf);
        // Completion is recorded by the time HireBanner appears, not when it goes away; the banner
        // is hidden within the next 5 s.
        Assert.True(g.Record.FTUE_Completed);
        g.Host.AdvanceGame(5);
        Assert.False(Tutorial.FirstTime);
        Assert.False(Banner("HireBanner").ActiveSelf);
        Assert.True(rig.Chain.collectionHolder.ActiveInHierarchy);
    }

    /// <summary>
    /// Game seconds from the rig's creation until the welcome card is expected, built on the
    /// panel's LoadDelay so that it follows a change there.
    /// </summary>
    private const double TutorialBuilder_Welcome_At = ObjectivesPanelManager.LoadDelay + 0.5 + 0.6;

    // Quit after the first two objectives: the next launch welcomes again and goes on at the hut's banner; a completed
    // save sees no tutorial at all.
    [Fact]
    public void A_relaunch_mid_tutorial_goes_on_from_the_objective_the_player_is_on_and_a_completed_one_stays_done()
    {
        // Three rigs share this folder one after another, each standing for a launch that reads
        // the save the previous one left. The random name keeps runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "th-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new ChainRig(dir))
            {
                first.G.Host.Step(3);
                // Index 2 is the objective after MoveSarkel and CollectGold, so HutBanner, which
                // follows CollectGold, is where the next launch must resume.
                first.G.Record.objectiveNumber = 2;
                first.G.Save.ForcedSave();
            }
            using (var again = new ChainRig(dir))
            {
                again.G.World.FindFirst<Game.World.Core.LevelController>()!.tutorialStart = TutorialBuilder.Start;
                again.G.Host.AdvanceGame(TutorialBuilder_Welcome_At);
                Assert.True(Banner("WelcomeCard").ActiveSelf);
                again.G.Host.AdvanceReal(2);
                again.G.Host.AdvanceGame(4);
                Assert.True(Banner("HutBanner").ActiveSelf);
                Assert.False(Banner("PushBanner").ActiveSelf);
                Assert.False(Banner("CoinsBanner").ActiveSelf);
                // Set by hand and saved, so the third launch loads a completed tutorial without
                // playing it through.
                again.G.Record.FTUE_Completed = true;
                again.G.Save.ForcedSave();
            }
            using var done = new ChainRig(dir);
            done.G.World.FindFirst<Game.World.Core.LevelController>()!.tutorialStart = TutorialBuilder.Start;
            // Runs 2 s past the usual moment, so a card that is merely late would still be caught.
            done.G.Host.AdvanceGame(TutorialBuilder_Welcome_At + 2);
            Assert.False(Tutorial.FirstTime);
            Assert.False(Banner("WelcomeCard").ActiveSelf);
        }
        finally
        {
            // Each rig, including the last, is disposed before this runs, so the folder is deleted
            // after they have finished with it, even when an assertion fails.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
