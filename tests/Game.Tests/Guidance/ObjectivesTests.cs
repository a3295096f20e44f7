/*
 * Checks the chain of objectives shown in the panel, from start-up to the last one paid. ChainRig
 * opens a world with objectives on and can swap in a short sequence before the chain's load delay
 * ends. Tests then report progress through CheckObjectves; when an objective is met the record
 * moves on and is saved at once, while the reward and the next objective follow the panel's
 * animation. The guide line, the camera highlight and the tutorial state are tested where they
 * touch the chain. Progress lives in the save record, so some tests prepare that record first.
 */
namespace Game.Tests.Guidance;

using Engine;
using Engine.Rendering;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Tests.Player;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Camera;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>The level with the authored templates and, when given, a sequence of the test's own.</summary>
internal sealed class ChainRig : IDisposable
{
    /// <summary>
    /// Runs in a world without a data directory of the test's own.
    /// </summary>
    public ChainRig(params (ObjectiveType Type, int Needed)[] sequence)
        : this(null, sequence)
    {
    }

    /// <summary>
    /// A data directory lets a test open a save that an earlier world has written.
    /// </summary>
    public ChainRig(string? dataDir, params (ObjectiveType Type, int Needed)[] sequence)
    {
        G = new GameWorld(dataDir, objectives: true);
        // An empty sequence keeps the level's own chain. The swap happens before any frame is
        // stepped by the rig, so the chain reads the new list when it starts.
        if (sequence.Length > 0)
            Chain.ShortobjectivesDatas = [.. sequence.Select(e => new ShortObjectiveData { objectiveType = e.Type, neededAmount = e.Needed })];
    }

    public GameWorld G { get; }
    /// <summary>
    /// Looked up at each use, so it always gives the manager that is current in the running world.
    /// </summary>
    public ObjectivesPanelManager Chain => ObjectivesPanelManager.instance!;
    public float Coins => G.Record.currency;
    public float Mana => G.Game.GetResource(ResourceType.Mana);
    public LegacyAnimation Clips => Chain.objectiveExploringPanel!;
    /// <summary>
    /// Counts over the whole play history, which lets a test tell a clip played once from one
    /// played twice.
    /// </summary>
    public int Plays(string clip) => Clips.Played.Count(c => c == clip);

    /// <summary>Steps past the start-up's two load sequences and the chain's start delay.</summary>
    public void Started()
    {
        // Two outcomes end the wait: an objective became available, or the panel is still hidden
        // after 4 s of game time, as when the chain has nothing to show. The && binds tighter than
        // the ||, so the time limit belongs to the hidden panel only.
        Assert.True(G.Host.StepUntil(() => Chain.isObjectiveAvailabe || !Chain.collectionHolder!.ActiveInHierarchy && G.World.Time.Time > 4, 600), "the chain never started");
    }

    /// <summary>
    /// Hands out the chain's own template, so changing its reward changes what the chain pays.
    /// </summary>
    public ObjectivesData Template(ObjectiveType type) => Chain.GetObjectivesData(type)!;

    public void Dispose() => G.Dispose();
}

[Collection(GameCollection.Name)]
public class ObjectivesTests
{
    /// <summary>
    /// A needed amount above zero makes an objective that adds up reports: 1 + 1 + 1 + 2 reaches 5,
    /// and a single 1.5 of 4 reads 1.5/4. With a needed amount of zero one report of the right type
    /// is enough, even with amount 0. Reports of another type change nothing, and None is not met
    /// even by its own type.
    /// </summary>
    public static TheoryData<ObjectiveType, int, ObjectiveType, float[], bool, string> Reports() => new()
    {
        // current, needed, reported, amounts, met, counter after
        { ObjectiveType.CollectGold, 5, ObjectiveType.CollectGold, [1, 1, 1, 1], false, "4/5" },
        { ObjectiveType.CollectGold, 5, ObjectiveType.CollectGold, [1, 1, 1, 1, 1], true, "" },
        { ObjectiveType.MoveSarkel, 5, ObjectiveType.MoveSarkel, [1, 1, 1, 2], true, "" },
        { ObjectiveType.MoveSarkel, 4, ObjectiveType.MoveSarkel, [1.5f], false, "1.5/4" },
        { ObjectiveType.MoveSarkel, 4, ObjectiveType.CollectGold, [1, 1, 1, 1], false, "0/4" },
        { ObjectiveType.HirePushWorker, 0, ObjectiveType.HirePushWorker, [0], true, "" },
        { ObjectiveType.UpgradePrestige, 0, ObjectiveType.UpgradePrestige, [0], true, "" },
        { ObjectiveType.CloseMainUpgrade, 0, ObjectiveType.CloseMainUpgrade, [0], true, "" },
        { ObjectiveType.HirePushWorker, 0, ObjectiveType.MergePushWorkers, [0], false, "" },
        { ObjectiveType.None, 0, ObjectiveType.None, [0], false, "" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Reports_count_toward_the_current_objective_by_its_type(ObjectiveType current, int needed, ObjectiveType reported, float[] amounts, bool met, string counter)
    {
        // A second objective follows, so meeting the first moves the chain on instead of ending
        // it.
        using var rig = new ChainRig((current, needed), (ObjectiveType.MergeRopeWorkers, 0));
        // The shipped chain may not name None; a template lets it become current all the same.
        if (current == ObjectiveType.None) rig.Chain.objectivesDatas.Add(new ObjectivesData { objectiveType = current, objectiveDescription = "-" });
        rig.Started();
        var text = rig.Chain._objectiveSliderText!;
        // Objectives met by a single report have nothing to count, so their counter is hidden.
        Assert.Equal(needed > 0, text.GameObject.ActiveInHierarchy);

        foreach (var amount in amounts) rig.Chain.CheckObjectves(reported, amount);

        Assert.Equal(met ? 1 : 0, rig.G.Record.objectiveNumber);
        // The panel starts animating within the very call that meets the objective; no frame has
        // been stepped since.
        Assert.Equal(met, rig.Chain.isAnimating);
        if (met)
        {
            // The saved amount goes back to zero, so the next objective does not start with the
            // old progress.
            Assert.Equal(0f, rig.G.Record.SavedCollectedAmount);
            return;
        }
        if (needed > 0)
        {
            Assert.Equal(counter, text.Value);
            // A report of another type must leave the saved amount at 0, as in the row that counts
            // gold while the tomb is to be moved.
            var sum = reported == current ? amounts.Sum() : 0f;
            Assert.Equal(sum, rig.G.Record.SavedCollectedAmount);
            // The slider holds a share from 0 to 1: 4 of 5 is 0.8, 1.5 of 4 is 0.375.
            Assert.Equal(sum / needed, rig.Chain._objectiveSlider!.Value, 4);
        }
    }

    /// <summary>
    /// The reward loses its fraction, and a tenth of the whole coins, again without fraction, comes
    /// as mana: 50 pays 50 coins and 5 mana, 9.9 pays 9 coins and no mana.
    /// </summary>
    [Theory]
    [InlineData(50f, 50, 5)]
    [InlineData(9.9f, 9, 0)]
    public void A_met_objective_pays_its_reward_once_after_its_animation_and_the_next_one_follows(float reward, int coins, int mana)
    {
        using var rig = new ChainRig((ObjectiveType.CollectGold, 2), (ObjectiveType.MergePushWorkers, 0));
        // Set before the chain starts, so it is in place when the objective is paid.
        rig.Template(ObjectiveType.CollectGold)._Reward = reward;
        rig.Started();
        var (coins0, mana0) = (rig.Coins, rig.Mana);

        rig.Chain.CheckObjectves(ObjectiveType.CollectGold, 1);
        rig.Chain.CheckObjectves(ObjectiveType.CollectGold, 1);
        // The record moves on before anything is paid, and the save file below already holds the
        // new number.
        Assert.Equal(1, rig.G.Record.objectiveNumber);
        Assert.Equal(1, rig.Plays(ObjectivesPanelManager.CompleteAnimation));
        Assert.Contains("<objectiveNumber>1</objectiveNumber>", File.ReadAllText(rig.G.SavePath), StringComparison.Ordinal);
        // The panel is busy: a report now, of either objective, is lost.
        rig.Chain.CheckObjectves(ObjectiveType.CollectGold, 1);
        rig.Chain.CheckObjectves(ObjectiveType.MergePushWorkers, 0);
        // Nothing is paid in the call itself; the balance still matches the start.
        Assert.Equal(coins0, rig.Coins);

        // The reward flies off as popups a second in; each credits its share as it lands.
        rig.G.Host.AdvanceGame(1.05);
        Assert.Equal(coins > 0, LogisticsController.instance!.FlyingPopups > 0);
        // Some popups may have landed by now and others not, so only the range is certain.
        Assert.InRange(rig.Coins, coins0, coins0 + coins);
        // The record already names the second objective, but the panel keeps the first until its
        // animation is over.
        Assert.Equal(ObjectiveType.CollectGold, rig.Chain.currentObjective!.objectiveType);

        rig.G.Host.AdvanceGame(0.5);
        Assert.Equal(ObjectiveType.MergePushWorkers, rig.Chain.currentObjective!.objectiveType);
        Assert.Equal("Merge two pushers", rig.Chain.objectiveDescriptionText[0].Value);
        // The second objective needs no amount, so the whole counter group is hidden.
        Assert.False(rig.Chain.countsGB!.ActiveInHierarchy);
        // One play for each of the two objectives; the complete clip in between is counted under
        // its own name.
        Assert.Equal(2, rig.Plays(ObjectivesPanelManager.NewAnimation));
        // Still 1, which proves that the merge report made while the panel was busy was lost and
        // not kept for later.
        Assert.Equal(1, rig.G.Record.objectiveNumber);
        var line = NavigationArrowsHandler.Instance!;
        Assert.True(line.GameObject.ActiveInHierarchy);

        // Long enough for the last popup to land, so the balances can be compared exactly.
        rig.G.Host.AdvanceGame(5);
        Assert.Equal(coins0 + coins, rig.Coins);
        Assert.Equal(mana0 + mana, rig.Mana);
        // The same report that was lost earlier counts now, and being the last objective it ends
        // the chain.
        rig.Chain.CheckObjectves(ObjectiveType.MergePushWorkers, 0);
        rig.G.Host.AdvanceGame(2);
        Assert.False(rig.Chain.collectionHolder!.ActiveInHierarchy);
        Assert.False(rig.Chain.isObjectiveAvailabe);
        Assert.False(line.GameObject.ActiveInHierarchy, "the guide line outlived the chain");
    }

    [Fact]
    public void Start_up_shows_the_saved_objective_once_although_the_load_sequence_runs_twice()
    {
        // With no sequence given, the level's own chain runs, and its first objective is moving
        // the tomb.
        using var rig = new ChainRig();
        rig.Started();
        // The extra time gives a second load sequence the chance to play the clip again, if it
        // were going to.
        rig.G.Host.AdvanceGame(2);
        Assert.Equal(1, rig.Plays(ObjectivesPanelManager.NewAnimation));
        Assert.Equal(ObjectiveType.MoveSarkel, rig.Chain.currentObjective!.objectiveType);
    }

    [Fact]
    public void A_new_save_s_first_push_objective_names_the_tomb_once_and_plays_the_camera_s_tomb_reveal_once()
    {
        using var rig = new ChainRig();
        var toast = InformingMessagePanel.instance!._text!;
        var reveal = CameraHolder.instance!._CamAnimator!;
        rig.Started();
        rig.G.Host.AdvanceGame(1.6);
        Assert.Equal(CameraHolder.SarkelMessage, toast.Value);
        // The message comes first; the record is marked only once the reveal has had its turn.
        Assert.False(rig.G.Record.showPharoahSarkel);

        rig.G.Host.AdvanceGame(9);
        Assert.Equal(1, reveal.PlayCount);
        Assert.True(rig.G.Record.showPharoahSarkel);
        // A further ten seconds would show a repeated reveal, which the mark in the record has to
        // prevent.
        rig.G.Host.AdvanceGame(10);
        Assert.Equal(1, reveal.PlayCount);
    }

    [Fact]
    public void An_unlock_objective_met_before_the_chain_starts_pays_its_own_reward_once_and_moves_on_one_step()
    {
        // A fresh directory name for each run keeps saves of parallel or earlier runs apart; the
        // finally block removes the directory even when an assertion fails.
        var dir = Path.Combine(Path.GetTempPath(), "th-chain-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This world exists only to write a save in which the hut is already paid for. It is
            // disposed before the second world opens the same directory.
            using (var first = new GameWorld(dir))
            {
                first.Host.Step(3);
                first.Record.PushWorkersSaveData.calculatedUnlockPrice = -750;
                first.Save.ForcedSave();
            }
            // Three entries, so that a double step would be visible: the number would be 2 and the
            // current objective the merge.
            using var rig = new ChainRig(dir, (ObjectiveType.UnlockPushWorkerBuilding, 0), (ObjectiveType.HirePushWorker, 0), (ObjectiveType.MergePushWorkers, 0));
            var hut = WorkerBuidlingsManager.instance!.GetWorkersBuildingByType(WorkerType.PushWorker)!;
            // A few frames load the record and the hut but stay short of the chain's load delay,
            // so the balances below are those from before the reward.
            rig.G.Host.Step(3);
            Assert.False(hut.Locked);
            var (coins0, mana0) = (rig.Coins, rig.Mana);

            rig.G.Host.AdvanceGame(ObjectivesPanelManager.LoadDelay + 3);

            // Same sums as for a reward met in play: whole coins, and a tenth of them as mana by
            // integer division.
            var reward = (int)rig.Template(ObjectiveType.UnlockPushWorkerBuilding)._Reward;
            Assert.Equal(coins0 + reward, rig.Coins);
            Assert.Equal(mana0 + (reward / 10), rig.Mana);
            Assert.Equal(1, rig.G.Record.objectiveNumber);
            Assert.Equal(ObjectiveType.HirePushWorker, rig.Chain.currentObjective!.objectiveType);
            // One play of the clip shows that the objective was met once, although the hut was
            // open from the start.
            Assert.Equal(1, rig.Plays(ObjectivesPanelManager.CompleteAnimation));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    // The crew's record when the objective becomes current, and whether that already meets it.
    [Theory]
    [InlineData(ObjectiveType.HirePushWorker, 1, 0, true)]
    [InlineData(ObjectiveType.HirePushWorker, 0, 0, false)]
    [InlineData(ObjectiveType.MergePushWorkers, 2, 0, true)]
    [InlineData(ObjectiveType.MergePushWorkers, 1, 0, false)]
    [InlineData(ObjectiveType.UpgradePushWorker, 1, 1, true)]
    [InlineData(ObjectiveType.UpgradePushWorker, 1, 0, false)]
    public void A_crew_objective_the_record_already_shows_done_is_met_as_it_becomes_current(ObjectiveType type, int level, int upgrades, bool met)
    {
        // The second objective is one that nothing in the prepared record meets, so the chain
        // comes to rest there.
        using var rig = new ChainRig((type, 0), (ObjectiveType.CloseMainUpgrade, 0));
        // The record is changed after the world has settled but before the load delay ends, so the
        // chain sees the changed values when it makes the objective current.
        rig.G.Host.Step(3);
        var pushers = rig.G.Record.PushWorkersSaveData;
        // The rows show what counts as done: a first worker of level 1 for hiring, of level 2 for
        // merging, and one third upgrade for upgrading. One less in each case leaves the objective
        // open.
        pushers.workers_Level[0] = level;
        pushers.thirdUpgrade = upgrades;

        rig.G.Host.AdvanceGame(ObjectivesPanelManager.LoadDelay + 3);

        Assert.Equal(met ? 1 : 0, rig.G.Record.objectiveNumber);
        Assert.Equal(met ? ObjectiveType.CloseMainUpgrade : type, rig.Chain.currentObjective!.objectiveType);
    }

    [Fact]
    public void Tapping_the_panel_flies_the_camera_to_the_objective_and_marks_it_with_an_arrow_once_however_often_it_is_tapped()
    {
        using var rig = new ChainRig((ObjectiveType.UnlockPushWorkerBuilding, 0));
        rig.Started();
        // The unlock pad is the place this objective stands for; the guide line, the arrow and the
        // camera must all aim at this same transform.
        var pad = WorkerBuidlingsManager.instance!.GetWorkersBuildingByType(WorkerType.PushWorker)!.commonBuilding!.unlockPlacment!;
        var line = NavigationArrowsHandler.Instance!;
        Assert.True(line.GameObject.ActiveInHierarchy, "the guide line is not shown");
        Assert.Same(pad.Transform, line.target);

        var buttons = new List<Engine.UI.Button>();
        rig.Chain.collection!.GetComponentsInChildren(buttons);
        // Also proves that the panel has a single button, so the taps below cannot go to a wrong
        // one.
        var body = Assert.Single(buttons);
        body.Invoke();
        rig.G.Host.AdvanceGame(1);
        // The second tap comes while the first show still runs. The highlighter is busy, so no
        // second arrow may appear.
        body.Invoke();
        Assert.True(ObjectHighlighter.instance!.isBusy);
        Assert.False(rig.G.Game.gameInputEnabled);
        var arrows = Arrows();
        var arrow = Assert.Single(arrows);
        Assert.Same(pad.Transform, arrow.target);
        Assert.Same(pad.Transform, CameraHolder.instance!.FollowTarget);

        // After 3.2 s in all the show is over, and the arrow has gone with it.
        rig.G.Host.AdvanceGame(2.2);
        Assert.Empty(Arrows());
        Assert.True(rig.G.Game.gameInputEnabled);
        body.Invoke();
        // A tap after the show works again, so the earlier refusal was tied to the running show
        // and not to the objective.
        Assert.Single(Arrows());
    }

    [Fact]
    public void Easing_the_panel_takes_it_to_the_middle_larger_and_back_where_it_was()
    {
        using var rig = new ChainRig((ObjectiveType.HirePushWorker, 0));
        rig.Started();
        // Lets the panel's entry animation finish, so that home is its resting place and not a
        // point on the way in.
        rig.G.Host.AdvanceGame(1);
        var panel = rig.Chain.collection!.GetComponent<Engine.UI.RectTransform>()!;
        var down = rig.Chain.DownPos!.GetComponent<Engine.UI.RectTransform>()!;
        var home = panel.AnchoredPosition;

        rig.Chain.EaseObjectiveToMiddle(0.4f);
        // Slightly longer than the 0.4 s asked for, so the panel has arrived but has not yet
        // started back.
        rig.G.Host.AdvanceGame(0.45);
        Assert.True(System.Numerics.Vector2.Distance(down.AnchoredPosition, panel.AnchoredPosition) < 1f, $"at {panel.AnchoredPosition}, not {down.AnchoredPosition}");
        Assert.Equal(down.Transform.LocalScale.X, panel.Transform.LocalScale.X, 2);

        // About 1.3 s after the call the panel must be home again, at its normal scale.
        rig.G.Host.AdvanceGame(0.6 + 0.25);
        Assert.True(System.Numerics.Vector2.Distance(home, panel.AnchoredPosition) < 1f, $"at {panel.AnchoredPosition}, not back at {home}");
        Assert.Equal(1f, panel.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Resetting_the_chain_hides_the_panel_and_starts_again_from_the_first_objective()
    {
        using var rig = new ChainRig((ObjectiveType.HirePushWorker, 0), (ObjectiveType.MergePushWorkers, 0));
        rig.Started();
        rig.Chain.CheckObjectves(ObjectiveType.HirePushWorker, 0);
        // Covers the complete animation and the change to the second objective, so the reset
        // starts from a chain that has really moved on.
        rig.G.Host.AdvanceGame(2);
        Assert.Equal(ObjectiveType.MergePushWorkers, rig.Chain.currentObjective!.objectiveType);

        rig.Chain.ResetObjectives();
        Assert.False(rig.Chain.collectionHolder!.ActiveInHierarchy);
        // Hidden panel and zeroed record are both there right after the call; showing the first
        // objective again takes another load delay.
        Assert.Equal(0, rig.G.Record.objectiveNumber);
        rig.G.Host.AdvanceGame(ObjectivesPanelManager.LoadDelay + 0.2);
        Assert.True(rig.Chain.collectionHolder.ActiveInHierarchy);
        Assert.Equal(ObjectiveType.HirePushWorker, rig.Chain.currentObjective!.objectiveType);
        Assert.Equal(2, rig.G.Record.objectiveMaxNumber);
    }

    [Fact]
    public void An_objective_without_a_template_hides_the_panel_with_a_log_line_naming_it()
    {
        // No template is added for None here, unlike in the report test, so the chain cannot show
        // the objective and must say which one it was.
        using var rig = new ChainRig((ObjectiveType.None, 0));
        rig.G.Host.AdvanceGame(ObjectivesPanelManager.LoadDelay + 0.5);

        Assert.False(rig.Chain.collectionHolder!.ActiveInHierarchy);
        Assert.False(rig.Chain.isObjectiveAvailabe);
        Assert.Contains(rig.G.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("objective 0 (None) has no template", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_first_run_tutorial_runs_the_panel_stays_hidden_and_reports_are_ignored()
    {
        using var rig = new ChainRig((ObjectiveType.CollectGold, 1), (ObjectiveType.HirePushWorker, 0));
        // Set before the load delay has passed, so the chain finds the tutorial running when it
        // would otherwise start.
        FTUE_Manager.instance!.FirstTime = true;
        rig.G.Host.AdvanceGame(ObjectivesPanelManager.LoadDelay + 1);

        // One coin would meet this objective, so an unchanged number shows that the report was
        // ignored and not just counted.
        rig.Chain.CheckObjectves(ObjectiveType.CollectGold, 1);
        Assert.False(rig.Chain.collectionHolder!.ActiveInHierarchy);
        Assert.Equal(0, rig.G.Record.objectiveNumber);
    }

    [Fact]
    public void A_new_save_whose_player_pushes_the_tomb_moves_on_to_picking_up_coins_and_is_paid_for_it()
    {
        // Uses the player's rig instead of ChainRig, because here the progress comes from real
        // pushing and not from direct reports.
        using var rig = new PlayerRig(objectives: true);
        var chain = ObjectivesPanelManager.instance!;
        var first = chain.ShortobjectivesDatas[0];
        Assert.Equal(ObjectiveType.MoveSarkel, first.objectiveType);
        var coins0 = rig.G.Record.currency;
        var spot = rig.World.FindFirst<SarcophagusHolder>()!;
        // The player starts 2.5 units from the tomb on the positive x side, and the stick is held
        // toward negative x, so he walks into it and keeps pushing.
        rig.Teleport(PlayerRig.Flat(spot.Transform.Position) + new System.Numerics.Vector3(2.5f, 0f, 0f));
        rig.Hold(new System.Numerics.Vector2(-150f, 0f));

        // The steps the tomb takes, each dropping a coin, fill the first objective; the camera's first look at the
        // tomb holds the player for a moment on the way.
        Assert.True(rig.G.Host.StepUntil(() => rig.G.Record.objectiveNumber == 1, 60 * 60), $"the tomb moved {chain.collectedAmount} steps");
        rig.Lift();
        // Enough for the complete animation and the change to the next objective.
        rig.G.Host.AdvanceGame(1.6);

        Assert.Equal(ObjectiveType.CollectGold, chain.currentObjective!.objectiveType);
        Assert.Equal(chain.currentObjective.objectiveDescription, chain.objectiveDescriptionText[0].Value);
        // The new counter starts at zero, so no push steps were carried over into the coins.
        Assert.Equal("0/" + chain.ShortobjectivesDatas[1].neededAmount, chain._objectiveSliderText!.Value);
        var reward = (int)chain.GetObjectivesData(ObjectiveType.MoveSarkel)!._Reward;
        // The last popups of the reward land up to 1.5 s after they set off.
        rig.G.Host.AdvanceGame(1.5);
        // Equal to the reward alone, so the balance grew by nothing else while the tomb was being
        // pushed.
        Assert.Equal(coins0 + reward, rig.G.Record.currency);
        Assert.DoesNotContain(rig.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Frames_with_an_objective_shown_and_progress_reported_allocate_nothing()
    {
        // The 400 are far more than the measurement reports, so the objective is not met and no
        // animation gets into the frames.
        using var rig = new ChainRig((ObjectiveType.CollectGold, 400), (ObjectiveType.HirePushWorker, 0));
        // The tomb's own route text and drops are measured apart.
        SarkelController.instance!.Enabled = false;
        rig.Started();
        // Past the start-up's one-off steps (the intro, the loading band, the sound's quiet start), which allocate once.
        rig.G.Host.AdvanceGame(10);
        // A first report before measuring takes in whatever the counter allocates only once.
        rig.Chain.CheckObjectves(ObjectiveType.CollectGold, 1);
        rig.G.Host.Step(5);

        // Room for all 240 frames is made in advance, so noting a frame does not make the list
        // grow. The bytes are also read before the entry is added.
        var frames = new List<(int Frame, long Bytes)>(240);
        var rounds = 0;
        Allocations.Settled(() =>
        {
            // The measured body may run more than once, so the rounds are counted to know the
            // total at the end.
            rounds++;
            frames.Clear();
            for (var i = 0; i < 240; i++)
            {
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                // Every fourth frame reports, which gives 60 reports a round, and the frames
                // between show the panel at rest.
                if (i % 4 == 0) rig.Chain.CheckObjectves(ObjectiveType.CollectGold, 1);
                rig.G.Host.Step();
                var d = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (d > 0) frames.Add((i, d));
            }
        });
        Assert.True(frames.Count == 0, string.Join("; ", frames));
        // One report from before the measurement plus 60 for each round: two rounds read 121/400.
        // It proves that the reports really counted while nothing was allocated.
        Assert.Equal($"{1 + 60 * rounds}/400", rig.Chain._objectiveSliderText!.Value);
    }

    private static List<ObjArrow> Arrows()
    {
        // A new list on each call, so arrows found earlier do not mix with the ones there now.
        var list = new List<ObjArrow>();
        MainCanvas.instance!.PopupPanel!.GetComponentsInChildren(list);
        return list;
    }
}
