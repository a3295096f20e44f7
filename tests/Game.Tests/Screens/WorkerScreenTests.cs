/*
 * Checks the worker upgrade screen from the press of a row to its effect on coins, counters, crew
 * and save file, and also its hints, its counted closes and the evolve step. Most tests use
 * ScreenRig: they write the save record, call SetLevels so the crew is loaded from it, open the
 * screen and tap buttons through the event system. The rows are built from the record when the
 * screen opens or refreshes, so the order of writing and opening matters. The last test plays the
 * whole route through ZoneRig, from buying the hut to a pusher at work.
 */
namespace Game.Tests.Screens;

using Game.Config;
using Game.Monetization;
using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Tests.Zones;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Tomb;

[Collection(GameCollection.Name)]
public sealed class WorkerScreenTests
{
    private const WorkerType Pushers = WorkerType.PushWorker;

    // The first hire of a kind and the first merges are shown: the screen steps aside for the camera and comes back.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_shown_first_hire_or_merge_closes_the_screen_for_the_camera_lands_while_it_looks_and_reopens_the_screen(int slot)
    {
        using var r = new ScreenRig(coins: 5000f);
        // ScreenRig marks the first merge as shown; that is undone here so the camera show can
        // run.
        r.Record.FirstMergeShowed = false;
        if (slot == 2)
        {
            // The merge case needs a pair, and the hire counter is set to agree with the two
            // pushers placed below. The hire case keeps an empty crew, which makes its hire the
            // first.
            r.Kind(Pushers).firstUpgrade = 2;
            r.SetLevels(Pushers, 1, 1);
        }
        r.Open(Pushers);
        var highlighter = ObjectHighlighter.instance!;

        r.Press(slot);

        Assert.True(highlighter.isBusy);
        Assert.False(r.Panel.WorkerScreenOpen);
        Assert.False(r.G.Game.gameInputEnabled);
        // The cap of 900 frames ends the wait if the show never finishes, so the test fails on the
        // checks below and does not hang.
        var guard = 0;
        while (highlighter.isBusy && guard++ < 900) r.G.Host.Step();
        r.G.Host.Step(30);
        Assert.True(r.Panel.WorkerScreenOpen);
        Assert.Equal(Pushers, r.Panel.sentWorkerType);
        // Level 0 marks a slot with nobody hired, so the filter leaves just the hired pushers.
        var levels = r.Crew._PushWorkers.Select(w => w.lvl).Where(l => l > 0).ToArray();
        // A hire into the empty crew gives one pusher of level 1; merging two of level 1 leaves a
        // single one of level 2.
        Assert.Equal(slot == 1 ? [1] : [2], levels);
        ScreenRig.Press(r.G, r.Panel.closeButton!);
        // The gate opens on the player's own close, after the screen has come back from the show.
        Assert.True(r.G.Game.gameInputEnabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_pressed_row_pays_its_price_raises_its_counter_acts_on_the_crew_and_writes_the_save(int slot)
    {
        using var r = new ScreenRig(coins: 5000f);
        // Two hires on the counter and two pushers in the crew, so the merge row has its pair and
        // the hire row charges for the third.
        r.Kind(Pushers).firstUpgrade = 2;
        r.SetLevels(Pushers, 1, 1);
        var pusher = r.Crew._PushWorkers[0];
        // Copied now, since rows 3 and 4 change these values on the same object.
        var (power, rest) = (pusher.movPower, pusher.restDuration);
        var counter = r.G.Save.GetWorkerUpgrade(Pushers, slot);
        // Read before the press: NextPrice looks one past the current counter, so afterwards it
        // would give the price of the following level.
        var price = r.NextPrice(Pushers, slot);
        var milestones = InterstitialOfferPanel.instance!.MilestoneCount;
        r.Open(Pushers);
        // Removed after the opening, so that the file found later was written by the purchase.
        File.Delete(r.G.SavePath);

        r.Press(slot);

        Assert.Equal(5000f - price, r.Record.currency);
        Assert.Equal(counter + 1, r.G.Save.GetWorkerUpgrade(Pushers, slot));
        Assert.Equal(1, r.Kind(Pushers).evolveProgress);
        Assert.Equal(milestones + 1, InterstitialOfferPanel.instance.MilestoneCount);
        Assert.True(File.Exists(r.G.SavePath));
        var levels = r.Crew._PushWorkers.Select(w => w.lvl).Where(l => l > 0).ToArray();
        // Starting from levels 1 and 1, row 1 adds a third pusher, row 2 merges the pair into one
        // of level 2, and rows 3 and 4 leave the levels alone and change the pushers' strength or
        // rest.
        switch (slot)
        {
            case 1: Assert.Equal([1, 1, 1], levels); break;
            case 2: Assert.Equal([2], levels); break;
            case 3: Assert.True(pusher.movPower > power); break;
            default: Assert.True(pusher.restDuration < rest); break;
        }
        // The screen is rebuilt on the new level: its row now sells the one after.
        if (slot != 2 || r.Crew.isMergingAvaliable(Pushers)) Assert.Equal(VariablesExtensions.Rounding(r.NextPrice(Pushers, slot)), r.Row(slot).priceText!.Value);
    }

    [Fact]
    public void Rows_the_coins_do_not_cover_are_off_with_red_prices_and_a_row_at_the_end_of_its_table_shows_MAX()
    {
        using var r = new ScreenRig();
        r.Kind(Pushers).firstUpgrade = 1;
        // A high counter makes row 4 dearer than rows 1 and 2, which the check on its price below
        // confirms before the test relies on it.
        r.Kind(Pushers).fourthUpgrade = 10;
        r.SetLevels(Pushers, 1);
        // The counter stands on the last entry of the table, so there is no next price to show.
        r.Kind(Pushers).thirdUpgrade = r.Table(Pushers, 3).Count - 1;
        // The larger of the two prices covers either row, so row 2 can be off only because a
        // single pusher has no partner to merge with.
        var coins = Math.Max(r.NextPrice(Pushers, 1), r.NextPrice(Pushers, 2));
        Assert.True(r.NextPrice(Pushers, 4) > coins);
        r.Record.currency = coins;
        r.Open(Pushers);

        Assert.True(r.Row(1).ButtonOn);
        Assert.Equal(UpgradeFrame.PriceWhite, r.Row(1).priceText!.Color);
        // Affordable but there is no pair to merge.
        Assert.False(r.Row(2).ButtonOn);
        Assert.False(r.Row(4).ButtonOn);
        Assert.Equal(UpgradeFrame.PriceRed, r.Row(4).priceText!.Color);
        Assert.Equal("MAX", r.Row(3).priceText!.Value);
        Assert.False(r.Row(3).ButtonOn);
        Assert.False(r.Row(3).ExtraDescriptionText!.GameObject.ActiveSelf);

        // Taps on rows that are off, one at its last level and one too dear; neither may take
        // coins or move the cycle.
        r.Press(3);
        r.Press(4);
        Assert.Equal(coins, r.Record.currency);
        Assert.Equal(0, r.Kind(Pushers).evolveProgress);
    }

    [Fact]
    public void A_kind_with_every_slot_hired_shows_MAX_on_its_hire_row()
    {
        using var r = new ScreenRig(coins: 100_000f);
        var slots = r.Crew._PushWorkers.Length;
        // Every slot gets a pusher, so there is no place for another hire even though the coins
        // would allow it.
        r.SetLevels(Pushers, [.. Enumerable.Repeat(4, slots)]);
        r.Open(Pushers);
        Assert.Equal("MAX", r.Row(1).priceText!.Value);
        Assert.False(r.Row(1).ButtonOn);
    }

    /// <summary>
    /// What changes between the building of a click and its press. Each value breaks one condition
    /// that held when the row was built: enough coins, the expected level, a pair to merge, a cycle
    /// not yet full, or a free slot.
    /// </summary>
    public enum Stale { CoinsSpentElsewhere, LevelBoughtElsewhere, PairGone, KindMaxed, CrewFull }

    // Each click was built when the screen was last rebuilt; the world then moves on without a rebuild.
    [Theory]
    [InlineData(Stale.CoinsSpentElsewhere, 1)]
    [InlineData(Stale.CoinsSpentElsewhere, 3)]
    [InlineData(Stale.LevelBoughtElsewhere, 3)]
    [InlineData(Stale.LevelBoughtElsewhere, 4)]
    [InlineData(Stale.PairGone, 2)]
    [InlineData(Stale.KindMaxed, 1)]
    [InlineData(Stale.KindMaxed, 4)]
    [InlineData(Stale.CrewFull, 1)]
    public void A_click_that_no_longer_holds_buys_nothing_and_the_screen_shows_the_truth_again(Stale change, int slot)
    {
        using var r = new ScreenRig(coins: 5000f);
        r.Kind(Pushers).firstUpgrade = 2;
        r.SetLevels(Pushers, 1, 1);
        r.Open(Pushers);
        // The row must be on before the change, or the refusal below would prove nothing.
        Assert.True(r.Row(slot).ButtonOn);
        switch (change)
        {
            case Stale.CoinsSpentElsewhere: r.Record.currency = 10f; break;
            // The crew is upgraded past the screen, so the counter moves on while the row still
            // offers the level just bought.
            case Stale.LevelBoughtElsewhere: if (slot == 3) r.Crew.UpgradePushPower(Pushers); else r.Crew.UpgradeRestTime(Pushers); break;
            // One pusher is left of the two, so the merge the row was built for has no pair.
            case Stale.PairGone: r.SetLevels(Pushers, 1); break;
            case Stale.KindMaxed: r.Kind(Pushers).isMaxed = true; break;
            case Stale.CrewFull: r.SetLevels(Pushers, [.. Enumerable.Repeat(4, r.Crew._PushWorkers.Length)]); break;
        }
        // These are taken after the change, so that the comparisons below see the effect of the
        // press alone.
        var coins = r.Record.currency;
        var counter = r.G.Save.GetWorkerUpgrade(Pushers, slot);
        var levels = r.Crew._PushWorkers.Select(w => w.lvl).ToArray();

        r.Press(slot);

        Assert.Equal(coins, r.Record.currency);
        Assert.Equal(counter, r.G.Save.GetWorkerUpgrade(Pushers, slot));
        // Compared slot by slot, empty ones included, so a pusher moved to another slot would show
        // up too.
        Assert.Equal(levels, r.Crew._PushWorkers.Select(w => w.lvl).ToArray());
        // A maxed kind shows EVOLVE on its rows. After a level bought elsewhere the state of the
        // button is not checked, because the coins may well cover the level that follows.
        if (change == Stale.KindMaxed) Assert.Equal("EVOLVE", r.Row(slot).priceText!.Value);
        else if (change != Stale.LevelBoughtElsewhere) Assert.False(r.Row(slot).ButtonOn);
    }

    [Fact]
    public void The_fifteenth_purchase_turns_every_row_to_EVOLVE_whose_clicks_only_shake_and_evolve_costs_150_Mana_a_level()
    {
        using var r = new ScreenRig(coins: 100_000f);
        // At the component's own price of 150 Mana a level (the level sets a lower one).
        Game.World.Drops.LogisticsController.instance!.evolvePrice = 150;
        r.Kind(Pushers).firstUpgrade = 1;
        r.SetLevels(Pushers, 1);
        // 14 of the 15 purchases are done, and at cycle level 2 the evolve price is 2 x 150 = 300.
        r.Kind(Pushers).evolveProgress = 14;
        r.Kind(Pushers).evolveProgressLevel = 2;
        // One Mana short of the 300, for the refused attempt below.
        r.Record.Mana = 299f;
        r.Open(Pushers);
        // The evolve button stays hidden until the cycle is full.
        Assert.False(r.Panel.eveloveBtn!.GameObject.ActiveSelf);

        r.Press(3);
        Assert.True(r.Kind(Pushers).isMaxed);
        Assert.Equal(15, r.Kind(Pushers).evolveProgress);
        for (var slot = 1; slot <= 4; slot++) Assert.Equal("EVOLVE", r.Row(slot).priceText!.Value);
        Assert.Equal("15/15", r.Panel.evolveProgressText!.Value);
        Assert.Equal("300", r.Panel.evolvePriceText!.Value);
        Assert.Equal(UpgradeFrame.PriceRed, r.Panel.evolvePriceText.Color);
        Assert.True(r.Panel.eveloveBtn.GameObject.ActiveSelf);
        Assert.True(r.Panel.eveloveAnim!.Enabled);

        var coins = r.Record.currency;
        // The coins would cover a hire, so the unchanged balance and counter come from the full
        // cycle.
        r.Press(1);
        Assert.Equal(coins, r.Record.currency);
        Assert.Equal(1, r.Kind(Pushers).firstUpgrade);

        // The button is visible but the Mana falls one short, so the cycle stays full and nothing
        // is charged.
        r.Press(r.Panel.eveloveBtn);
        Assert.True(r.Kind(Pushers).isMaxed);
        Assert.Equal(299f, r.Record.Mana);

        r.Record.Mana = 300f;
        File.Delete(r.G.SavePath);
        // With exactly 300 the price is met: the Mana drops to 0, the progress restarts at 0 of 15
        // and the cycle level goes from 2 to 3.
        r.Press(r.Panel.eveloveBtn);
        Assert.Equal(0f, r.Record.Mana);
        Assert.False(r.Kind(Pushers).isMaxed);
        Assert.Equal(0, r.Kind(Pushers).evolveProgress);
        Assert.Equal(3, r.Kind(Pushers).evolveProgressLevel);
        Assert.True(File.Exists(r.G.SavePath));
        Assert.False(r.Panel.eveloveBtn.GameObject.ActiveSelf);
        Assert.Equal("0/15", r.Panel.evolveProgressText.Value);
        Assert.True(r.Row(1).ButtonOn);

        // A press left over from the maxed screen finds the cycle cleared: no Mana goes for nothing.
        r.Record.Mana = 1000f;
        // 1000 Mana would cover the next price of 3 x 150 = 450, so the refusal can only come from
        // the cycle not being full.
        r.Panel.evolve();
        Assert.Equal(1000f, r.Record.Mana);
        Assert.Equal(3, r.Kind(Pushers).evolveProgressLevel);
    }

    [Fact]
    public void The_input_gate_is_off_while_the_screen_is_open_and_the_close_button_fades_it_out_and_opens_the_gate()
    {
        using var r = new ScreenRig(coins: 500f);
        Assert.True(r.G.Game.gameInputEnabled);
        r.Open(Pushers);
        Assert.False(r.G.Game.gameInputEnabled);
        Assert.True(r.Panel.collection!.ActiveSelf);

        r.Press(r.Panel.closeButton!);
        // The player is free at once, while the collection stays active until the fade has run.
        Assert.True(r.G.Game.gameInputEnabled);
        Assert.False(r.Panel.WorkerScreenOpen);
        // The fade is waited for in real time, not game time, with a tenth of a second to spare.
        r.G.Host.AdvanceReal(WorkerUpgradesPanel.CloseSeconds + 0.1);
        Assert.False(r.Panel.collection.ActiveSelf);

        // Reopened during its fade, the screen comes back whole.
        r.Open(Pushers);
        r.Press(r.Panel.closeButton!);
        r.Panel.OpenGeneralUpgradesPanel(Pushers);
        // Waits on after the reopening, so that a fade still running from the close would have
        // hidden the screen or left it half transparent by now.
        r.G.Host.AdvanceReal(1);
        Assert.True(r.Panel.collection.ActiveSelf);
        Assert.Equal(1f, r.Panel.collectionGroup!.Alpha);
        Assert.False(r.G.Game.gameInputEnabled);
    }

    [Fact]
    public void A_screen_that_cannot_be_built_is_only_noted_stays_shut_and_leaves_the_player_free_and_its_close_counts_nothing()
    {
        using var r = new ScreenRig();
        // 99 is cast to the enum just to have a kind without upgrade data.
        r.Panel.OpenSecondUpgradesPanel((WorkerType)99);
        // The request is recorded even though no screen could be built for it.
        Assert.Equal("SecondUpgrades 99", r.Panel.LastRequest);
        Assert.False(r.Panel.SecondUpgradeScreenOpen);
        Assert.Contains(r.G.World.Log.Lines, l => l.Text.Contains("99 has no second-upgrade data", StringComparison.Ordinal));
        Assert.True(r.G.Game.gameInputEnabled);
        // Closing a screen that never opened must not move the counter behind the hints.
        r.Panel.CloseFighterPanel();
        Assert.Equal(0, r.Panel.closeCounts);
    }

    [Theory]
    [InlineData(120f, 420f)]
    [InlineData(300f, 300f)]
    public void The_first_ever_opening_adds_300_coins_to_a_short_balance_and_shows_the_buy_hint_once(float coins, float after)
    {
        // With the hint flag down, the rig looks like a game where the screen was never opened.
        using var r = new ScreenRig(coins: coins, hintShown: false);
        r.Open(Pushers);
        // 120 becomes 420, while 300 stays as it is, so a balance of exactly 300 does not count as
        // short.
        Assert.Equal(after, r.Record.currency);
        Assert.True(r.Panel.buyHandFtue!.ActiveSelf);
        Assert.True(r.Record.hireHandFtue);

        r.Panel.CloseUpgradePanel();
        // Short again, but the flag is now set, so neither the gift nor the hint may come back.
        // The hand is hidden below so that its state shows what the second opening did.
        r.Record.currency = 10f;
        r.Panel.buyHandFtue.SetActive(false);
        r.Open(Pushers);
        Assert.Equal(10f, r.Record.currency);
        Assert.False(r.Panel.buyHandFtue.ActiveSelf);
    }

    [Fact]
    public void A_coin_gain_refreshes_an_open_screen_but_not_before_the_first_hint_was_shown()
    {
        using var r = new ScreenRig(coins: 0f);
        r.Open(Pushers);
        Assert.False(r.Row(1).ButtonOn);
        // The gain itself has to rebuild the rows; the screen is neither reopened nor stepped in
        // between.
        r.G.Game.GetResource(ResourceType.Coins, 1000f);
        Assert.True(r.Row(1).ButtonOn);

        r.Record.hireHandFtue = false;
        r.Record.currency = 0f;
        r.Panel.CheckMainTypeUpgrades();
        // The first call, made with the flag down, can add the opening gift and set the flag, so
        // the coins are zeroed again and the second call builds the rows on an empty balance.
        r.Record.currency = 0f;
        r.Panel.CheckMainTypeUpgrades();
        Assert.False(r.Row(1).ButtonOn);
        // Lowered once more just before the gain. The 1000 coins would turn the row on if the
        // screen refreshed, so a row still off shows that it did not.
        r.Record.hireHandFtue = false;
        r.G.Game.GetResource(ResourceType.Coins, 1000f);
        Assert.False(r.Row(1).ButtonOn);
    }

    [Fact]
    public void The_seventh_counted_close_asks_for_the_rewards_hint_and_closes_without_the_tutorial_never_count()
    {
        using var r = new ScreenRig(coins: 0f);
        // Ten closes are more than the seven that trigger the hint, so any counting by this way of
        // closing would be noticed.
        for (var i = 0; i < 10; i++)
        {
            r.Open(Pushers);
            r.Panel.CloseUpgradePanelNoFTUE();
        }
        Assert.Equal(0, r.Panel.closeCounts);
        for (var i = 0; i < 6; i++)
        {
            r.Open(Pushers);
            r.Press(r.Panel.closeButton!);
        }
        Assert.False(r.Record.RewardFtueHandPassed);
        // One below the trigger: the count stands at six and the hint is not yet marked.
        Assert.Equal(6, r.Panel.closeCounts);
        r.Open(Pushers);
        r.Press(r.Panel.closeButton!);
        Assert.True(r.Record.RewardFtueHandPassed);
        // The seventh close starts the count again from zero.
        Assert.Equal(0, r.Panel.closeCounts);
        // A lower bound, because the ten uncounted closes before may have added to this total as
        // well.
        Assert.True(InterstitialOfferPanel.instance!.SoftActionCount >= 7);
    }

    // A save from before the sites stood holds the show as passed without ever having seen it: it is shown once, when a
    // site stands; with none standing the prompt waits, and nothing is marked.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_second_upgrade_site_show_is_marked_passed_only_when_the_camera_really_showed_a_site(bool hutBought)
    {
        using var r = new ScreenRig(coins: 0f);
        // With these four flags set the other shows count as passed, which leaves the site show as
        // the one the closes can ask for.
        r.Record.RewardFtueHandPassed = true;
        r.Record.VipPackShowPassed = true;
        r.Record.SecondUpgradeFTUEPassed = true;
        r.Record.SecondUpgradeFTUEPassedTwice = true;
        // Unlocking the pushers' building provides the site; in the other case there is none for
        // the camera to look at.
        if (hutBought) Game.World.Buildings.WorkerBuidlingsManager.instance!.GetWorkersBuildingByType(Pushers)!.UnlockBuilding();
        r.G.Host.Step(3);
        var toast = Game.Screens.Hud.InformingMessagePanel.instance!._text!;
        // Emptied, so that a match later can only be a message sent after this point.
        toast.Value = string.Empty;
        for (var i = 0; i < 4; i++)
        {
            r.Open(Pushers);
            r.Press(r.Panel.closeButton!);
        }
        // Leaves the camera show and its message time to finish.
        r.G.Host.AdvanceGame(6);
        Assert.Equal(hutBought, toast.Value == WorkerUpgradesPanel.SecondUpgradesToast);
        Assert.Equal(hutBought, r.G.World.Prefs.GetInt(WorkerUpgradesPanel.SiteShownKey, 0) == 1);
        // A show that ran resets the count; without a site the four closes stay counted, so the
        // prompt is still waiting.
        Assert.Equal(hutBought ? 0 : 4, r.Panel.closeCounts);

        // Later closes show it no more: once shown, the second show was passed already; without a site, none stands yet.
        toast.Value = string.Empty;
        // Twelve more closes take the waiting case to sixteen in all, far past the four that were
        // enough with a site.
        for (var i = 0; i < 12; i++)
        {
            r.Open(Pushers);
            r.Press(r.Panel.closeButton!);
            r.G.Host.AdvanceGame(0.2);
        }
        r.G.Host.AdvanceGame(6);
        Assert.NotEqual(WorkerUpgradesPanel.SecondUpgradesToast, toast.Value);
    }

    /// <summary>
    /// Slots of different kinds of upgrade can share an objective, as rest time and cast power do
    /// for Anubis. Slot types that have no objective of their own must give None and not the
    /// objective of a neighbour.
    /// </summary>
    [Theory]
    [InlineData(WorkerUpgradeType.Anubis_RestTime_FourthSlot, ObjectiveType.UpgradeAnubisWorkers)]
    [InlineData(WorkerUpgradeType.CastPower_ThirdSlot, ObjectiveType.UpgradeAnubisWorkers)]
    [InlineData(WorkerUpgradeType.Catapult_DoubleShot_FourthSlot, ObjectiveType.UpgradeCatapultWorkers)]
    [InlineData(WorkerUpgradeType.MergeRopePuller_SecondSlot, ObjectiveType.MergeRopeWorkers)]
    [InlineData(WorkerUpgradeType.SummonAnubis_FirstSlot, ObjectiveType.HireAnubis)]
    [InlineData(WorkerUpgradeType.none, ObjectiveType.None)]
    [InlineData(WorkerUpgradeType.HireArcher_FirstSlot, ObjectiveType.None)]
    [InlineData(WorkerUpgradeType.MergeMagician_SecondSlot, ObjectiveType.None)]
    [InlineData(WorkerUpgradeType.Swordman_FourthSlot, ObjectiveType.None)]
    public void Each_worker_slot_reports_its_own_objective(WorkerUpgradeType slot, ObjectiveType objective) =>
        Assert.Equal(objective, WorkerUpgradesPanel.ObjectiveFor(slot));

    /// <summary>
    /// The unbroken word is cut after 30 characters. The first text breaks after 29, because adding
    /// the space and the last word would make 34, and the space at the break is dropped.
    /// </summary>
    [Theory]
    [InlineData("One more pair of hands on the tomb", "One more pair of hands on the\ntomb")]
    [InlineData("Short", "Short")]
    [InlineData("Averyveryverylongwordwithoutanyspaceatall", "Averyveryverylongwordwithoutan\nyspaceatall")]
    public void Descriptions_break_at_spaces_to_fit_beside_the_button(string text, string shown) =>
        Assert.Equal(shown, UpgradeFrame.Wrap(text, UpgradeFrame.DescriptionLine));

    [Fact]
    public void The_player_walks_onto_the_pusher_huts_floor_zone_the_screen_opens_hire_is_pressed_and_a_pusher_pushes_the_tomb()
    {
        using var rig = new ZoneRig();
        // Without dropped coins no pickup can raise the balance, so the check on the price paid
        // for the hire stays meaningful.
        SarkelManager.instance!.MaxCoins = 0;
        var hut = rig.Hut(Pushers);
        var pad = rig.Pad(hut);
        rig.Price(pad, 10);
        // The pad takes 10 of these 400, which leaves enough for the first hire.
        rig.Coins(400f);
        rig.StepOn(pad);
        rig.PhysicsSteps(15);
        Assert.False(hut.Locked);
        var panel = WorkerUpgradesPanel.instnace!;
        // Bought standing on the pad, the zone rose under the player and opened the screen; close it and walk off.
        rig.G.Host.AdvanceGame(rig.Zone(hut)._delayTime + 0.3f);
        if (panel.WorkerScreenOpen) ScreenRig.Press(rig.G, panel.closeButton!);
        rig.StepOff();
        rig.PhysicsSteps(3);
        // The screen must be shut before the walk, or its opening could not be credited to the
        // zone.
        Assert.False(panel.WorkerScreenOpen);

        var zone = rig.Zone(hut);
        rig.WalkTo(zone.Transform, () => panel.WorkerScreenOpen, 1200);
        Assert.True(panel.WorkerScreenOpen);
        Assert.Equal(Pushers, panel.sentWorkerType);
        Assert.False(rig.G.Game.gameInputEnabled);

        // Read after the hut is paid for, so that the drop below belongs to the hire.
        var coins = rig.Record.currency;
        ScreenRig.Press(rig.G, panel.firstFrame!.button!);
        Assert.True(rig.Record.currency < coins);
        // The first hire is shown by the camera, then the screen comes back.
        var highlighter = ObjectHighlighter.instance!;
        // Ends with the show or after 600 frames, whichever comes first.
        for (var i = 0; i < 600 && highlighter.isBusy; i++) rig.G.Host.Step();
        var pusher = SarkelManager.instance._PushWorkers[0];
        Assert.Equal(1, pusher.lvl);
        Assert.True(pusher.GameObject.ActiveInHierarchy);
        Assert.True(panel.WorkerScreenOpen);
        ScreenRig.Press(rig.G, panel.closeButton!);
        Assert.True(rig.G.Game.gameInputEnabled);

        // Taken before any pushing is seen, to be compared with the distance at the end.
        var start = SarkelController.instance!.CurDistance;
        var pushed = false;
        // The new pusher first has to reach the tomb, so the test waits up to 900 frames for its
        // pushing animation.
        for (var i = 0; i < 900 && !pushed; i++)
        {
            rig.G.Host.Step();
            pushed = pusher._animator!.GetBool("isPushing");
        }
        Assert.True(pushed);
        rig.G.Host.AdvanceGame(3);
        // Only a change is required, so the test does not depend on whether the distance counts up
        // or down.
        Assert.NotEqual(start, SarkelController.instance.CurDistance);
    }
}
