/*
 * Checks the second upgrade screen of the pushers: its two rows, the cycle they fill and the
 * evolve step paid in Mana. The tests set the save record through ScreenRig, open the screen with
 * the local Open, and press buttons or call the panel directly. Levels are counters in the record
 * that index the tables returned by Table, so the price of the next level is found one entry past
 * the counter.
 */
namespace Game.Tests.Screens;

using Game.Config;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Drops;

[Collection(GameCollection.Name)]
public sealed class SecondUpgradeScreenTests
{
    private const WorkerType Pushers = WorkerType.PushWorker;

    private static WorkerUpgradesPanel Panel => WorkerUpgradesPanel.instnace!;

    private static List<Upgrades> Table(ScreenRig r, int row)
    {
        // Rows are counted from 1 and the list from 0.
        var slot = LogisticsController.instance!._GameData!.GetWorkersData(Pushers)!.SU_workersUpgrades[row - 1];
        // The true asks for the second-upgrade table; ScreenRig.Table passes false for the rows of
        // the first screen.
        return Panel.zR_UpgradesManager!.GetUpgradeByWorkerType(slot.upgradeType, true)!;
    }

    private static void Open(ScreenRig r)
    {
        Panel.OpenSecondUpgradesPanel(Pushers);
        r.G.Host.Step(20);
        Assert.True(Panel.SecondUpgradeScreenOpen);
    }

    // Each row pays its next price, raises its own counter, makes the hired pushers stronger or quicker to rest, steps
    // the cycle and writes the save; a press the coins no longer cover takes nothing.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_second_upgrade_row_pays_raises_its_level_refreshes_the_crew_and_writes_the_save(int row)
    {
        using var r = new ScreenRig(coins: 100_000f);
        r.SetLevels(Pushers, 1);
        var worker = r.Crew.GetWorkers(Pushers)[0];
        // Copied before the purchase, because the same worker object is changed by it.
        var (power, rest) = (worker.movPower, worker.restDuration);
        var record = r.Kind(Pushers);
        Open(r);
        var frame = row == 1 ? Panel.SU_Upgrade_1! : Panel.SU_Upgrade_2!;
        // The counter starts at 0, so the first purchase is charged from entry 1.
        var price = UpgradeFrame.Price(Table(r, row)[1]);
        // With the old file gone, finding one after the press proves that the purchase wrote it.
        File.Delete(r.G.SavePath);

        r.Press(frame.button!);

        Assert.Equal(100_000f - price, r.Record.currency);
        Assert.Equal(row == 1 ? (1, 0) : (0, 1), (record.SU_firstUpgrade, record.SU_secondUpgrade));
        Assert.Equal(1, record.SU_evolveProgress);
        Assert.Equal(0, record.evolveProgress);
        Assert.True(File.Exists(r.G.SavePath));
        if (row == 1) Assert.True(worker.movPower > power, "the pusher pushes no harder");
        else Assert.True(worker.restDuration < rest, "the pusher rests no shorter");

        // One coin below the price of level 2, the closest balance that must be refused.
        r.Record.currency = UpgradeFrame.Price(Table(r, row)[2]) - 1;
        // Invoked directly, so that the refusal is tested in the action and does not rest on the
        // button being off.
        frame.clickAction!();
        Assert.Equal(row == 1 ? 1 : 0, record.SU_firstUpgrade);
        Assert.Equal(row == 1 ? 0 : 1, record.SU_secondUpgrade);
    }

    // The fifteenth purchase maxes the cycle; its evolve button opens only when the Mana covers the price, whatever the coins.
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, true)]
    public void A_maxed_cycle_evolves_only_for_its_mana_price(float short_, bool on)
    {
        using var r = new ScreenRig(coins: 0f);
        // The offset is added to the price of the first cycle level: -1 leaves the player one Mana
        // short, 0 covers it exactly.
        var mana = LogisticsController.instance!.evolvePrice + short_;
        var record = r.Kind(Pushers);
        // One below the maximum of 15, so the single press below completes the cycle.
        record.SU_evolveProgress = LogisticsController.instance!.EvolveMax_15 - 1;
        r.Record.currency = 1_000_000f;
        r.Record.Mana = mana;
        Open(r);
        r.Press(Panel.SU_Upgrade_1!.button!);
        Assert.True(record.SU_isMaxed);
        Assert.Equal("EVOLVE", Panel.SU_Upgrade_1.priceText!.Value);
        Assert.Equal("EVOLVE", Panel.SU_Upgrade_2!.priceText!.Value);
        Assert.True(Panel.SU_eveloveBtn!.GameObject.ActiveSelf);
        Assert.Equal(on, Panel.SU_eveloveBtn.Interactable);
        r.G.Host.Step(2);
        Assert.Equal(on ? UpgradeFrame.PriceWhite : UpgradeFrame.PriceRed, Panel.SU_evolvePriceText!.Color);

        // A row press only shakes the button; the coins stay.
        var coins = r.Record.currency;
        r.Press(Panel.SU_Upgrade_2.button!);
        Assert.Equal(coins, r.Record.currency);

        // Called past the button, which is off in the short case, so the method must check the
        // Mana itself. When it is covered, the whole balance goes and the cycle level rises from 1
        // to 2.
        Panel.SU_evolve();
        Assert.Equal(!on, record.SU_isMaxed);
        Assert.Equal(on ? 0f : mana, r.Record.Mana, 2);
        Assert.Equal(on ? 2 : 1, record.SU_evolveProgressLevel);
    }

    [Fact]
    public void A_row_at_its_last_level_shows_MAX_and_buys_nothing()
    {
        using var r = new ScreenRig(coins: 1e9f);
        var record = r.Kind(Pushers);
        // The last valid index of the table, after which there is no entry left to buy.
        record.SU_firstUpgrade = Table(r, 1).Count - 1;
        Open(r);
        Assert.Equal("MAX", Panel.SU_Upgrade_1!.priceText!.Value);
        Assert.False(Panel.SU_Upgrade_1.ButtonOn);
        // Even a direct call with the last entry and plenty of coins must return false and charge
        // nothing.
        Assert.False(Panel.SU_firstUpgrade(Pushers, Table(r, 1)[^1]));
        Assert.Equal(1e9f, r.Record.currency);
    }
}
