/*
 * Drives the generator and resource building screens, and the sum of affordable upgrades, through
 * a running level, then checks balances, save records and shown texts. A test builds its own
 * ScreenRig, writes amounts or levels straight into the save record, opens a screen, steps frames
 * so it settles, and presses buttons or calls their actions. The rig has to exist before the panel
 * is touched, because the panel is reached through a static instance. The rewarded video tests
 * also replace a static ad wrapper and clear it in a finally block, so that a failed assertion
 * can't leak it into a later test.
 */
namespace Game.Tests.Screens;

using Game.Monetization;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Drops;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others in it, which
/// matters because the panel instance and the ad wrapper are static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GeneratorScreenTests
{
    /// <summary>
    /// Looked up at every use instead of being cached, as each test builds a new rig; used before a
    /// rig exists, it would fail on null.
    /// </summary>
    private static WorkerUpgradesPanel Panel => WorkerUpgradesPanel.instnace!;

    /// <summary>
    /// Asserts that the screen is open after twenty frames, so a failed opening shows up here and
    /// not as a puzzling balance later.
    /// </summary>
    private static void Open(ScreenRig rig, GeneratorType type)
    {
        Panel.OpenGeneratorPanel(type);
        rig.G.Host.Step(20);
        Assert.True(Panel.GeneratorScreenOpen);
    }

    // The store as it was at the refresh: whole coins or Mana once, twice after a watched video, nothing after a refused one.
    [Theory]
    [InlineData(GeneratorType.Gold, 37.6f, "once", 37)]
    [InlineData(GeneratorType.Gold, 37.6f, "watched", 74)]
    [InlineData(GeneratorType.Gold, 37.6f, "refused", 0)]
    [InlineData(GeneratorType.Mana, 12f, "watched", 24)]
    public void Collect_pays_the_shown_store_cut_to_whole_units_and_the_doubled_collect_only_after_a_watched_video(GeneratorType type, float store, string how, int paid)
    {
        using var rig = new ScreenRig();
        var ads = new FakeAds(rig.G.World) { RewardedReady = how != "refused" };
        ZR_AdRouter.WrapperOverride = ads;
        try
        {
            // The generator credits its first cycle a second into a new save; the store is set after that.
            rig.G.Host.AdvanceGame(GeneratorController.LoadDelay + 0.2);
            var record = rig.G.Save.GetGeneratorType(type);
            // The cut to whole units comes before the doubling: 37.6 pays 37 once and 37 × 2 = 74
            // after a video, where doubling first would give 75.
            record.geneatedAmount = store;
            Open(rig, type);
            var resource = WorkerUpgradesPanel.PaidResource(type);
            var before = rig.G.Game.GetResource(resource);
            Assert.True(Panel.GU_collectBtn!.Interactable);
            if (how == "once") ScreenRig.Press(rig.G, Panel.GU_collectBtn);
            else
            {
                ScreenRig.Press(rig.G, Panel.GU_collect2XBtn!);
                if (how == "watched")
                {
                    // The video only pays once it has been shown and closed as earned; the refused
                    // case has no ad ready and skips both calls.
                    ads.Displayed();
                    ads.Close(earned: true);
                }
            }
            rig.G.Host.AdvanceGame(3);
            Assert.Equal(before + paid, rig.G.Game.GetResource(resource), 2);
            // A paid collect empties the store, fraction included: 37.6 pays 37 and leaves 0, not
            // 0.6.
            Assert.Equal(paid == 0 ? store : 0f, record.geneatedAmount);
            // An empty store leaves both collect buttons off; a refused video leaves them as they were.
            Assert.Equal(paid == 0, Panel.GU_collectBtn.Interactable);
            Assert.Equal(paid == 0, Panel.GU_collect2XBtn!.Interactable);
        }
        finally
        {
            ZR_AdRouter.WrapperOverride = null;
        }
    }

    // Output that arrives after the screen showed the store is paid with it; output made while the video plays stays.
    [Fact]
    public void A_collect_pays_the_store_at_the_click_and_leaves_what_the_generator_makes_during_the_video()
    {
        using var r = new ScreenRig();
        var ads = new FakeAds(r.G.World) { RewardedReady = true };
        ZR_AdRouter.WrapperOverride = ads;
        try
        {
            r.G.Host.AdvanceGame(GeneratorController.LoadDelay + 0.2);
            var record = r.G.Save.GetGeneratorType(GeneratorType.Gold);
            record.geneatedAmount = 100f;
            Open(r, GeneratorType.Gold);
            // Changed behind the open screen: a payout of 300 proves the click reads the record
            // (150 × 2), as the 100 seen at opening would pay 200.
            record.geneatedAmount = 150f;
            var coins = r.Record.currency;
            ScreenRig.Press(r.G, Panel.GU_collect2XBtn!);
            // Added between the click and the video's end. Were the amount read at the close, the
            // payout would be 190 × 2 = 380 and nothing would be left.
            record.geneatedAmount += 40f;
            ads.Displayed();
            ads.Close(earned: true);
            r.G.Host.AdvanceGame(3);
            Assert.Equal(coins + 300f, r.Record.currency, 2);
            Assert.Equal(40f, record.geneatedAmount, 2);
            Assert.Equal("40/500", Panel.GU_collect_2_Slider!.Value);
        }
        finally
        {
            ZR_AdRouter.WrapperOverride = null;
        }
    }

    /// <summary>
    /// Purchases count across both rows: three of production and one of capacity leave the
    /// generator short of evolving, and the fifth, in either row's count, sets isMaxed.
    /// </summary>
    [Fact]
    public void The_fifth_generator_purchase_turns_both_rows_to_evolve_which_mana_clears_and_a_row_gone_short_buys_nothing()
    {
        using var rig = new ScreenRig(coins: 100_000f);
        var record = rig.G.Save.GetGeneratorType(GeneratorType.Gold);
        Open(rig, GeneratorType.Gold);
        // The list is indexed by the level a purchase reaches, so going from level 3 to 4 costs
        // entry 4.
        var production = Panel.zR_UpgradesManager!.GetUpgradeByGeneratorType(GeneratorType.Gold, 0)!;
        for (var i = 0; i < 3; i++) ScreenRig.Press(rig.G, Panel.GU_Upgrade_1!.button!);
        ScreenRig.Press(rig.G, Panel.GU_Upgrade_2!.button!);
        Assert.Equal(3, record.Generator_Production_Lvl);
        Assert.Equal(1, record.Generator_Capacity_Lvl);
        Assert.False(record.isMaxed);

        // Short by one coin at the press: the row shown as open takes nothing.
        var next = UpgradeFrame.Price(production[4]);
        rig.Record.currency = next - 1;
        // Calls the row's action directly, so the purchase itself must check the balance, whatever
        // state the button was left in.
        Panel.GU_Upgrade_1!.clickAction!();
        Assert.Equal(3, record.Generator_Production_Lvl);
        Assert.Equal(next - 1, rig.Record.currency);

        // The exact price is enough, and leaves a balance of 0.
        rig.Record.currency = next;
        Panel.GU_Upgrade_1.clickAction!();
        Assert.True(record.isMaxed);
        Assert.Equal(0, rig.Record.currency);
        Assert.Equal("EVOLVE", Panel.GU_Upgrade_1.priceText!.Value);
        Assert.Equal("EVOLVE", Panel.GU_Upgrade_2.priceText!.Value);
        Assert.True(Panel.GU_eveloveBtn!.GameObject.ActiveSelf);
        Assert.False(Panel.GU_eveloveBtn.Interactable);

        var price = LogisticsController.instance!.evolvePrice;
        rig.Record.Mana = price;
        // The Mana was written straight into the record, so the panel is refreshed to take it in
        // before the evolve button is pressed.
        Panel.RefreshGeneratorSliders();
        ScreenRig.Press(rig.G, Panel.GU_eveloveBtn);
        Assert.False(record.isMaxed);
        // Evolving resets the progress and raises its level, but keeps the bought levels:
        // production stays at 4 below.
        Assert.Equal(0, record.evolveProgress);
        Assert.Equal(2, record.evolveProgressLevel);
        Assert.Equal(0f, rig.Record.Mana);
        Assert.Equal(4, record.Generator_Production_Lvl);
    }

    [Fact]
    public void The_resource_screen_tops_a_first_visit_up_once_hires_workers_that_produce_and_shows_their_rate()
    {
        using var rig = new ScreenRig(coins: 200f);
        var record = rig.G.Save.GetResourcesGeneratorSaveData(ResourceType.Wood)!;
        Panel.OpenResourceGeneratorPanel(ResourceType.Wood);
        rig.G.Host.Step(20);
        Assert.True(Panel.ResourceScreenOpen);
        // The first visit lifts 200 coins to 700 and sets the flag checked next.
        Assert.Equal(700f, rig.Record.currency);
        Assert.True(rig.Record.WoodhireHandFtue);
        Assert.True(Panel.WoodHireHandFtue!.ActiveSelf);
        Assert.Equal("Wood Hut", Panel.RG_BuildingName!.Value);
        Assert.Equal("building_wood", Panel.RG_icon!.Shown);
        Assert.Equal("0", Panel.RG_workersText!.Value);

        var workers = Panel.zR_UpgradesManager!.GetRG_upgrades(ResourceType.Wood, 1)!;
        ScreenRig.Press(rig.G, Panel.RG_Upgrade_1!.button!);
        Assert.Equal(1, record.Generator_Workers);
        Assert.Equal(700f - UpgradeFrame.Price(workers[1]), rig.Record.currency);
        Assert.True(rig.Record.CloseWoodHirePanelHandFtue);
        Assert.Equal("1", Panel.RG_workersText.Value);
        // By the rate formula of speed × workers + 1, one worker at speed 1 reads 2.0.
        Assert.Equal("2.0", Panel.RG_productionSpeedText!.Value);

        // Closed and opened again: nothing more is added.
        ScreenRig.Press(rig.G, Panel.RG_closeButton!);
        rig.G.Host.Step(20);
        // Back to the balance of the first visit, so a repeated top-up would show.
        rig.Record.currency = 200f;
        Panel.OpenResourceGeneratorPanel(ResourceType.Wood);
        rig.G.Host.Step(20);
        Assert.Equal(200f, rig.Record.currency);
    }

    [Fact]
    public void The_production_rate_reads_speed_times_workers_plus_one()
    {
        using var rig = new ScreenRig();
        var record = rig.G.Save.GetResourcesGeneratorSaveData(ResourceType.Stone)!;
        var workers = Panel.zR_UpgradesManager!.GetRG_upgrades(ResourceType.Stone, 1)!;
        var speed = Panel.zR_UpgradesManager.GetRG_upgrades(ResourceType.Stone, 0)!;
        // The record holds a level, not a head count, so the row whose value is 2 workers is
        // looked up and its index stored.
        record.Generator_Workers = workers.FindIndex(r => r.newValue == 2f);
        record.Generator_ProductionSpeed_Lvl = 3;
        // Set beforehand so that this opening doesn't count as a first visit.
        rig.Record.WoodhireHandFtue = true;
        Panel.OpenResourceGeneratorPanel(ResourceType.Stone);
        rig.G.Host.Step(5);
        var expected = ((speed[3].newValue * 2f) + 1f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, Panel.RG_productionSpeedText!.Value);
        Assert.Equal("2", Panel.RG_workersText!.Value);
    }

    // Half of each open next price of the unlocked kinds, plus 1000; a full crew's hire and a maxed power row add nothing.
    [Fact]
    public void What_the_player_could_buy_next_sums_half_the_open_prices_of_unlocked_kinds_plus_a_thousand()
    {
        using var rig = new ScreenRig();
        Assert.Equal(1000f, Panel.GetAllPurshasables());

        var hut = WorkerBuidlingsManager.instance!.GetWorkersBuildingByType(WorkerType.PushWorker)!;
        hut.UnlockBuilding();
        rig.G.Host.Step(3);
        // Reads the saved level at each call, so both sums use current prices. On a maxed slot the
        // next index would run past the table, so the second sum leaves slots 1 and 3 out.
        float Half(int slot) => rig.Table(WorkerType.PushWorker, slot)[rig.G.Save.GetWorkerUpgrade(WorkerType.PushWorker, slot) + 1].Price / 2f;
        Assert.Equal(1000f + Half(1) + Half(2) + Half(3) + Half(4), Panel.GetAllPurshasables(), 2);

        var kind = rig.Kind(WorkerType.PushWorker);
        // The last index of the table is the maxed level.
        kind.thirdUpgrade = rig.Table(WorkerType.PushWorker, 3).Count - 1;
        // One level for each entry of the worker array fills the crew, which the next assertion
        // confirms before the sum relies on it.
        rig.SetLevels(WorkerType.PushWorker, Enumerable.Repeat(1, rig.Crew.GetWorkers(WorkerType.PushWorker).Length).ToArray());
        Assert.True(rig.Crew.isMaxWorkerType(WorkerType.PushWorker));
        Assert.Equal(1000f + Half(2) + Half(4), Panel.GetAllPurshasables(), 2);
    }
}
