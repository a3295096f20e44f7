/*
 * Drives the fighter half of the upgrades panel and checks what a purchase, merge, evolve or close
 * does to coins, Mana, the fighter record, the milestone count, the save file and the rows on
 * screen. One test walks a player onto the barracks zone with ZoneRig, most open the panel
 * directly with ScreenRig, and the last measures allocations in a plain GameWorld. Tests that edit
 * the record directly then call Area.LoadFighters or CheckMainFightersUpgrades, so that the area
 * or the open rows catch up. Rows run hire, merge, damage, weapon.
 */
namespace Game.Tests.Screens;

using Game.Config;
using Game.Monetization;
using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Tests.Zones;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Tomb;

// The fighting area's own operations belong to the fighters; these tests hold the screen to what it does itself and,
// where the outcome is the area's, to following what the area answers.
[Collection(GameCollection.Name)]
public sealed class FighterScreenTests
{
    private const FighterType Archers = FighterType.Archer;

    /// <summary>
    /// Looked up on each use, so a test gets the area of the game it has just built and not one
    /// kept from an earlier test.
    /// </summary>
    private static FightingAreaMnager Area => FightingAreaMnager.instance!;

    [Fact]
    public void The_player_walks_onto_the_archer_barracks_zone_the_fighter_screen_opens_and_hire_pays_and_counts()
    {
        using var rig = new ZoneRig();
        rig.Record.hireHandFtue = true;
        var barracks = rig.Site<FightersBuildingController>("ArcherBarracks");
        var pad = rig.Pad(barracks);
        rig.Price(pad, 10);
        rig.Coins(2000f);
        rig.StepOn(pad);
        rig.PhysicsSteps(15);
        Assert.False(barracks.Locked);
        var panel = WorkerUpgradesPanel.instnace!;
        // Bought standing on the pad, the zone rose under the player and opened the screen; close it and walk off.
        rig.G.Host.AdvanceGame(rig.Zone(barracks)._delayTime + 0.3f);
        // The screen may or may not be open at this point. Either way it has to be shut before the
        // walk below, so that its opening can be put down to the walk alone.
        if (panel.FighterScreenOpen) ScreenRig.Press(rig.G, panel.fighterCloseButton!);
        rig.StepOff();
        rig.PhysicsSteps(3);
        Assert.False(panel.FighterScreenOpen);

        var zone = rig.Zone(barracks);
        rig.WalkTo(zone.Transform, () => panel.FighterScreenOpen, 1500);
        Assert.True(panel.FighterScreenOpen);
        Assert.False(panel.WorkerScreenOpen);
        Assert.Equal(Archers, panel.sentFighterType);
        Assert.Equal("Archers", panel.fighter_panelName!.Value);
        Assert.Equal(Archers, panel.fighterIcon!.Shown);
        Assert.False(rig.G.Game.gameInputEnabled);
        rig.G.Host.Step(20);

        var record = rig.G.Save.GetFighterSaveData(Archers)!;
        // The next purchase is the table row one past the stored level: with no hires yet,
        // firstUpgrade is 0 and row 1 is for sale. After this hire the label must show row 2.
        var price = UpgradeFrame.Price(HireTable()[1]);
        Assert.Equal(VariablesExtensions.Rounding(price), panel.fighter_firstFrame!.priceText!.Value);
        // Coins and milestones are read just before the press, so the checks measure this hire and
        // not the pad bought earlier.
        var coins = rig.Record.currency;
        var milestones = InterstitialOfferPanel.instance!.MilestoneCount;
        // With the file gone, finding it again after the press proves that the hire itself wrote
        // the save.
        File.Delete(rig.G.SavePath);
        ScreenRig.Press(rig.G, panel.fighter_firstFrame.button!);

        Assert.Equal(coins - price, rig.Record.currency);
        Assert.Equal(1, record.firstUpgrade);
        Assert.Equal(1, record.evolveProgress);
        Assert.Equal(milestones + 1, InterstitialOfferPanel.instance.MilestoneCount);
        Assert.True(File.Exists(rig.G.SavePath));
        // Nothing of the worker screen's first-run hints follows a fighter hire.
        Assert.False(rig.Record.CloseMainPanelHandFtue);

        // The first hire of a row may be shown by the camera, which closes the screen and brings it back.
        var highlighter = ObjectHighlighter.instance!;
        // Waits for the camera to finish, with a limit of 900 frames so that a highlight that
        // never ends fails the test instead of hanging it.
        for (var i = 0; i < 900 && highlighter.isBusy; i++) rig.G.Host.Step();
        rig.G.Host.Step(30);
        // Covers the case where the camera did not bring the screen back, since the next price has
        // to be read from an open screen.
        if (!panel.FighterScreenOpen) panel.OpenFightersBUildingPanel(Archers);
        rig.G.Host.Step(20);
        Assert.Equal(VariablesExtensions.Rounding(UpgradeFrame.Price(HireTable()[2])), panel.fighter_firstFrame.priceText.Value);

        var softActions = InterstitialOfferPanel.instance.SoftActionCount;
        // Closing the fighter screen counts as one soft action but must leave closeCounts alone,
        // so both are noted before the press.
        var closes = panel.closeCounts;
        ScreenRig.Press(rig.G, panel.fighterCloseButton!);
        Assert.True(rig.G.Game.gameInputEnabled);
        Assert.False(panel.FighterScreenOpen);
        Assert.Equal(softActions + 1, InterstitialOfferPanel.instance.SoftActionCount);
        Assert.Equal(closes, panel.closeCounts);
        // The open flag drops with the press, but the screen's object is only expected to be
        // inactive once CloseSeconds of real time have passed; the extra 0.1 is margin.
        rig.G.Host.AdvanceReal(WorkerUpgradesPanel.CloseSeconds + 0.1);
        Assert.False(panel.fightersCollection!.ActiveSelf);
    }

    [Theory]
    [InlineData(FighterType.Archer, "Archers")]
    [InlineData(FighterType.Spearman, "Spearmen")]
    [InlineData(FighterType.Javelineer, "Javelineers")]
    [InlineData(FighterType.Swordman, "Swordsmen")]
    [InlineData(FighterType.Axeman, "Axemen")]
    [InlineData(FighterType.Magicain, "Magicians")]
    public void Each_kind_opens_with_its_name_its_own_figure_and_its_own_rows(FighterType kind, string name)
    {
        using var r = new ScreenRig(coins: 0f);
        r.Panel.OpenFightersBUildingPanel(kind);
        r.G.Host.Step(5);
        Assert.Equal(name, r.Panel.fighter_panelName!.Value);
        var figures = r.Panel.fighterIcon!.figures;
        // Figures are indexed by the numeric value of FighterType. Collecting the active indexes
        // proves that the right figure shows and that no second one stayed on.
        Assert.Equal([(int)kind], Enumerable.Range(0, figures.Length).Where(i => figures[i]!.ActiveSelf));
        var slots = ConfigValidator.FighterSlotTypes(kind);
        // Rows are compared in screen order with the configured slot types, so a row wired to
        // another kind's upgrade fails even if its label looks right.
        Assert.Equal(slots, Rows(r).Select(f => f.upgradeType));
        var data = LogisticsController.instance!._GameData!.GetFightersData(kind)!;
        Assert.Equal(data.fighterUpgrades.Select(u => u.name), Rows(r).Select(f => f.NameText!.Value));
        Assert.False(r.Panel.WorkerScreenOpen);
    }

    [Fact]
    public void A_kind_outside_the_fighter_types_leaves_the_screen_shut_and_the_player_free()
    {
        using var r = new ScreenRig(coins: 5000f);
        // Opening the archers first leaves their rows behind on the panel, which is the state in
        // which an unknown kind could end up selling the wrong thing.
        r.Panel.OpenFightersBUildingPanel(Archers);
        r.Panel.CloseFighterPanel();
        r.G.Host.AdvanceReal(1);

        // C# lets any int be cast to an enum, so 42 reaches the panel as a kind with no data
        // behind it. The panel must log a warning, stay shut and leave the player's input on.
        r.Panel.OpenFightersBUildingPanel((FighterType)42);
        r.G.Host.Step(5);

        Assert.False(r.Panel.FighterScreenOpen);
        Assert.True(r.G.Game.gameInputEnabled);
        Assert.Contains(r.G.World.Log.Lines, l => l.Level == Engine.LogLevel.Warning && l.Text.Contains("42 has no data", StringComparison.Ordinal));
        // The archers' rows built before sell nothing for the unknown kind.
        Assert.Equal(5000f, r.Record.currency);
    }

    /// <summary>
    /// The values are slot numbers counted from 1, so arrays are indexed with slot - 1: Damage is 3
    /// and sits at Rows(r)[2].
    /// </summary>
    public enum Slot { Damage = 3, Weapon = 4 }

    [Theory]
    [InlineData(Slot.Damage)]
    [InlineData(Slot.Weapon)]
    public void An_upgrade_row_pays_its_truncated_price_steps_the_evolve_counter_counts_a_milestone_and_writes_the_save(Slot slot)
    {
        using var r = new ScreenRig(coins: 5000f);
        var record = r.G.Save.GetFighterSaveData(Archers)!;
        var table = r.Panel.zR_UpgradesManager!.GetUpgradeByWorkerType(ConfigValidator.FighterSlotTypes(Archers)[(int)slot - 1], false)!;
        // The row for sale is one past the current level, so the price is worked out from the
        // record and the table and not written as a number that a balance change would break.
        var price = UpgradeFrame.Price(table[r.G.Save.GetFighterUpgrade(Archers, (int)slot) + 1]);
        var milestones = InterstitialOfferPanel.instance!.MilestoneCount;
        // Noted to show that a fighter purchase advances the fighters' evolve counter and leaves
        // the push workers' counter where it was.
        var pushers = r.Kind(WorkerType.PushWorker).evolveProgress;
        r.Panel.OpenFightersBUildingPanel(Archers);
        r.G.Host.Step(20);
        // Makes sure the row is for sale before it is pressed; otherwise a failure below could
        // mean only that the button was off.
        Assert.True(Rows(r)[(int)slot - 1].ButtonOn);
        File.Delete(r.G.SavePath);

        r.Press(Rows(r)[(int)slot - 1].button!);

        Assert.Equal(5000f - price, r.Record.currency);
        Assert.Equal(1, record.evolveProgress);
        Assert.Equal(pushers, r.Kind(WorkerType.PushWorker).evolveProgress);
        Assert.Equal(milestones + 1, InterstitialOfferPanel.instance.MilestoneCount);
        Assert.True(File.Exists(r.G.SavePath));
        Assert.True(r.Panel.FighterScreenOpen);
    }

    // At its table's last row, or past it in a record the game got wrong, a row shows MAX, sells nothing, and the
    // hired archers still read a row of the table.
    [Theory]
    [InlineData(Slot.Damage, 0)]
    [InlineData(Slot.Weapon, 0)]
    [InlineData(Slot.Weapon, 5)]
    public void An_upgrade_row_at_or_past_its_last_level_shows_MAX_and_buys_nothing(Slot slot, int past)
    {
        using var r = new ScreenRig(coins: 1e9f);
        var record = r.G.Save.GetFighterSaveData(Archers)!;
        var table = r.Panel.zR_UpgradesManager!.GetUpgradeByWorkerType(ConfigValidator.FighterSlotTypes(Archers)[(int)slot - 1], false)!;
        // The level is stored as a table index. With past at 0 it is the last row; with past at 5
        // and a table of 10 rows it would be 14, five beyond the end.
        var last = table.Count - 1 + past;
        // Each slot keeps its level in its own field: damage in thirdUpgrade, weapon in
        // fourthUpgrade.
        if (slot == Slot.Damage) record.thirdUpgrade = last;
        else record.fourthUpgrade = last;
        // One hired archer gives the last check something to look at, and LoadFighters makes the
        // area take it over from the record.
        record.workers_Level[0] = 1;
        Area.LoadFighters();
        r.Panel.OpenFightersBUildingPanel(Archers);
        r.G.Host.Step(20);
        var row = Rows(r)[(int)slot - 1];
        Assert.Equal("MAX", row.priceText!.Value);
        Assert.False(row.ButtonOn);
        // Calls the purchase method directly, past the disabled button, so the refusal has to come
        // from the method too. The huge coin balance rules out lack of money as the cause.
        var bought = slot == Slot.Damage ? r.Panel.UpgradeFighterDamage(Archers, table[^1]) : r.Panel.UpgradeFighterWeaponQuality(Archers, table[^1]);
        Assert.False(bought);
        Assert.Equal(1e9f, r.Record.currency);
        Assert.Equal(last, slot == Slot.Damage ? record.thirdUpgrade : record.fourthUpgrade);
        // A level past the table must still give hired archers a usable rest time: positive, and
        // neither infinite nor NaN.
        Assert.All(Area.GetFighterBase(Archers)!.Where(f => f != null && f.lvl > 0), f => Assert.True(float.IsFinite(f.restDuration) && f.restDuration > 0f));
    }

    [Fact]
    public void An_affordable_merge_row_follows_whether_the_area_has_a_pair_and_is_off_without_one()
    {
        using var r = new ScreenRig(coins: 100_000f);
        var record = r.G.Save.GetFighterSaveData(Archers)!;
        // A single archer cannot form a pair, while 100,000 coins keep the price from being the
        // reason that the row is off.
        record.firstUpgrade = 1;
        record.workers_Level[0] = 1;
        Area.LoadFighters();
        r.Panel.OpenFightersBUildingPanel(Archers);
        r.G.Host.Step(20);
        Assert.False(Area.isMergingAvaliable(Archers));
        Assert.False(Rows(r)[1].ButtonOn);
        // Colour and button say different things: white means the price can be paid, while the
        // button also needs a pair to merge.
        Assert.Equal(UpgradeFrame.PriceWhite, Rows(r)[1].priceText!.Color);
        r.Press(Rows(r)[1].button!);
        // The same purchase is tried by button and by direct call, and neither may take coins,
        // count a merge or advance the evolve counter.
        r.Panel.MergeAvaliableFighters(Archers, r.Panel.zR_UpgradesManager!.MergePushers[1]);
        Assert.Equal(100_000f, r.Record.currency);
        Assert.Equal(0, record.secondUpgrade);
        Assert.Equal(0, record.evolveProgress);

        // With a pair in the row the button is on exactly when the area says a merge is there.
        record.firstUpgrade = 2;
        record.workers_Level[1] = 1;
        Area.LoadFighters();
        r.Panel.CheckMainFightersUpgrades();
        // Compared with the area's own answer and not with a fixed value, because whether two
        // archers make a pair is the area's rule.
        Assert.Equal(Area.isMergingAvaliable(Archers), Rows(r)[1].ButtonOn);
    }

    [Fact]
    public void The_hire_row_shows_MAX_when_the_row_is_full_or_its_table_is_spent_and_then_buys_nothing()
    {
        using var r = new ScreenRig(coins: 1e9f);
        var record = r.G.Save.GetFighterSaveData(Archers)!;
        Array.Fill(record.workers_Level, 4);
        Area.LoadFighters();
        r.Panel.OpenFightersBUildingPanel(Archers);
        r.G.Host.Step(20);
        var hire = Rows(r)[0];
        // Whether a roster filled with level 4 counts as full is for the area to decide; the row
        // must show MAX exactly when it does.
        Assert.Equal(Area.isMaxWorkerType(Archers), hire.priceText!.Value == "MAX");
        if (Area.isMaxWorkerType(Archers)) Assert.False(hire.ButtonOn);

        // At the last table row there is no next row to sell, which is the second way to reach
        // MAX. The record is changed directly, so the rows need the refresh that follows.
        record.firstUpgrade = HireTable().Count - 1;
        r.Panel.CheckMainFightersUpgrades();
        Assert.Equal("MAX", hire.priceText!.Value);
        Assert.False(hire.ButtonOn);
        var coins = r.Record.currency;
        r.Press(hire.button!);
        // Offers the last table row straight to the hire method, which must refuse on its own even
        // though the button is already off.
        r.Panel.HireFighter(Archers, HireTable()[^1]);
        Assert.Equal(coins, r.Record.currency);
        Assert.Equal(HireTable().Count - 1, record.firstUpgrade);
    }

    [Fact]
    public void A_coin_gain_lights_the_open_fighter_screens_rows_and_a_stale_click_after_spending_elsewhere_buys_nothing()
    {
        using var r = new ScreenRig(coins: 0f);
        r.Panel.OpenFightersBUildingPanel(Archers);
        r.G.Host.Step(20);
        Assert.False(Rows(r)[0].ButtonOn);
        // The gain goes through the game's own method, and the row must light up without the test
        // asking the panel to refresh.
        r.G.Game.GetResource(ResourceType.Coins, 1000f);
        Assert.True(Rows(r)[0].ButtonOn);

        // Written straight to the record with no refresh, so the press meets a row lit for the
        // earlier balance. The purchase has to check the coins again, refuse, and switch the row
        // off.
        r.Record.currency = 10f;
        r.Press(Rows(r)[0].button!);
        Assert.Equal(10f, r.Record.currency);
        Assert.Equal(0, r.G.Save.GetFighterSaveData(Archers)!.firstUpgrade);
        Assert.False(Rows(r)[0].ButtonOn);
    }

    [Fact]
    public void The_fifteenth_fighter_purchase_maxes_the_kind_and_evolving_takes_150_Mana_a_level_from_the_fighter_record()
    {
        using var r = new ScreenRig(coins: 100_000f);
        // At the component's own price of 150 Mana a level (the level sets a lower one).
        Game.World.Drops.LogisticsController.instance!.evolvePrice = 150;
        var record = r.G.Save.GetFighterSaveData(Archers)!;
        // One purchase short of 15, so the next one maxes the kind. Mana is set one short of the
        // evolve price in the same way.
        record.evolveProgress = 14;
        r.Record.Mana = 149f;
        var pushers = r.Kind(WorkerType.PushWorker);
        r.Panel.OpenFightersBUildingPanel(Archers);
        r.G.Host.Step(20);
        var evolve = r.Panel.fighter_eveloveBtn!;
        Assert.False(evolve.GameObject.ActiveSelf);

        // Uses the damage row because any purchase advances the counter, and this one leaves
        // firstUpgrade at 0 for the check further down.
        r.Press(Rows(r)[2].button!);
        Assert.True(record.isMaxed);
        Assert.Equal(15, record.evolveProgress);
        Assert.All(Rows(r), row => Assert.Equal("EVOLVE", row.priceText!.Value));
        Assert.Equal("15/15", r.Panel.fighter_evolveProgressText!.Value);
        Assert.Equal(1f, r.Panel.fighter_evolveSlider!.Value);
        Assert.Equal("150", r.Panel.fighter_evolvePriceText!.Value);
        Assert.Equal(UpgradeFrame.PriceRed, r.Panel.fighter_evolvePriceText.Color);
        Assert.True(evolve.GameObject.ActiveSelf);
        // The evolve button stays pressable while Mana is short, so the press below reaches the
        // panel and has to be turned down there. Only the red price shows the shortage.
        Assert.True(evolve.Interactable);
        Assert.True(r.Panel.fighter_eveloveAnim!.Enabled);
        // The worker screen's evolve parts are not the fighter screen's.
        Assert.False(r.Panel.eveloveBtn!.GameObject.ActiveSelf);
        Assert.False(pushers.isMaxed);

        // A row of a maxed kind only shakes the evolve button.
        var coins = r.Record.currency;
        r.Press(Rows(r)[0].button!);
        Assert.Equal(coins, r.Record.currency);
        Assert.Equal(0, record.firstUpgrade);

        r.Press(evolve);
        Assert.True(record.isMaxed);
        Assert.Equal(149f, r.Record.Mana);

        // Brings Mana from 149 to exactly 150, which must be enough: the price turns white and the
        // evolve goes through, leaving 0.
        r.G.Game.GetResource(ResourceType.Mana, 1f);
        r.Panel.CheckMainFightersUpgrades();
        r.G.Host.Step(2);
        Assert.Equal(UpgradeFrame.PriceWhite, r.Panel.fighter_evolvePriceText.Color);
        File.Delete(r.G.SavePath);
        r.Press(evolve);
        Assert.Equal(0f, r.Record.Mana);
        Assert.False(record.isMaxed);
        Assert.Equal(0, record.evolveProgress);
        // Evolving clears the maxed flag and the counter and raises the level from 1 to 2. The
        // price is 150 times the level, so the label moves on to 300. The push workers' level must
        // stay at 1.
        Assert.Equal(2, record.evolveProgressLevel);
        Assert.Equal(1, pushers.evolveProgressLevel);
        Assert.True(File.Exists(r.G.SavePath));
        Assert.False(evolve.GameObject.ActiveSelf);
        Assert.Equal("300", r.Panel.fighter_evolvePriceText.Value);
        Assert.True(Rows(r)[0].ButtonOn);

        // A press left over from the maxed screen finds the cycle cleared: no Mana goes for nothing.
        r.Record.Mana = 1000f;
        // Called directly because the button is hidden by now. Mana is plentiful, so the refusal
        // can only come from the kind no longer being maxed.
        r.Panel.FightersEvolve();
        Assert.Equal(1000f, r.Record.Mana);
    }

    // A maxed kind's screen left open: the evolve button breathes every frame, and nothing is made for it.
    [Fact]
    public void An_open_fighter_screen_allocates_nothing_in_a_steady_frame()
    {
        using var g = new GameWorld();
        // Past the loading band and the first-run intro, which make their own one-off objects.
        g.Host.AdvanceGame(6);
        // The tomb's route text changes rarely at this crawl and no coin piles up, so only the screen is measured.
        TombRig.Pace(TombRig.Tomb, speed: 100f, moveSpeed: 0.0002f);
        SarkelManager.instance!.MaxCoins = 0;
        g.Record.hireHandFtue = true;
        // Maxing the kind by hand is enough to get the evolve button and its animation running,
        // the part of the screen that works in every frame.
        g.Save.GetFighterSaveData(Archers)!.isMaxed = true;
        var panel = WorkerUpgradesPanel.instnace!;
        panel.OpenFightersBUildingPanel(Archers);
        // Sixty frames let the opening of the screen finish, so its one-off work stays out of the
        // measurement.
        g.Host.Step(60);
        // Confirms that the animation is running; a still screen would allocate nothing and prove
        // little.
        Assert.True(panel.fighter_eveloveAnim!.Enabled);

        var total = Allocations.Settled(() => g.Host.Step(300));
        Assert.Equal(0, total);
    }

    /// <summary>
    /// The order matters, because tests index it by slot number less one: hire, merge, damage,
    /// weapon.
    /// </summary>
    private static UpgradeFrame[] Rows(ScreenRig r) =>
        [r.Panel.fighter_firstFrame!, r.Panel.fighter_secondFrame!, r.Panel.fighter_thirdFrame!, r.Panel.fighter_fourthFrame!];

    /// <summary>
    /// Read from the live panel, so a rig must exist before the call. Row 0 is the level before any
    /// hire, and the last row is the one at which hiring stops.
    /// </summary>
    private static List<Upgrades> HireTable() => WorkerUpgradesPanel.instnace!.zR_UpgradesManager!.ArcherFighters;
}
