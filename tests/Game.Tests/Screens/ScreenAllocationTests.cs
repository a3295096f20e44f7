/*
 * Measures the memory allocated by the upgrade screens, both over a full open and close round and
 * while a screen simply stands open. The screen name picks a pair of open and close actions, which
 * the local Round runs with frames in between. Round must run before measuring, because the first
 * opening is allowed to allocate.
 */
namespace Game.Tests.Screens;

using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Tomb;
using TestSupport;

[Collection(GameCollection.Name)]
public sealed class ScreenAllocationTests
{
    // After its first opening a screen opens, stands and closes again without allocating: its texts, its rows and its
    // motion are made once.
    [Theory]
    [InlineData("workers")]
    [InlineData("generator")]
    [InlineData("resources")]
    [InlineData("second")]
    [InlineData("character")]
    [InlineData("mine")]
    public void Opening_a_screen_again_and_its_steady_frames_allocate_nothing(string screen)
    {
        using var g = new GameWorld();
        g.Host.AdvanceGame(6);
        TombRig.Pace(TombRig.Tomb, speed: 100f, moveSpeed: 0.0002f);
        // Dropped coins would bring in work that does not belong to the screen being measured.
        SarkelManager.instance!.MaxCoins = 0;
        // Both hint flags count as already shown, so no first-time hint runs inside the rounds.
        g.Record.hireHandFtue = true;
        g.Record.WoodhireHandFtue = true;
        var panel = WorkerUpgradesPanel.instnace!;
        Action open = screen switch
        {
            "workers" => () => panel.OpenGeneralUpgradesPanel(WorkerType.PushWorker),
            "generator" => () => panel.OpenGeneratorPanel(GeneratorType.Gold),
            "resources" => () => panel.OpenResourceGeneratorPanel(ResourceType.Wood),
            "second" => () => panel.OpenSecondUpgradesPanel(WorkerType.PushWorker),
            "character" => () => PlayerUpgradesPanel.instance!.OpenUpgradePanel(),
            _ => () => MineUpgradesPanel.instance!.OpenMineUpgradePanel(),
        };
        Action close = screen switch
        {
            "workers" => panel.CloseUpgradePanelNoFTUE,
            "generator" => panel.CloseGU_UpgradePanel,
            "resources" => panel.CloseRG_UpgradePanel,
            "second" => panel.CloseSU_UpgradePanel,
            "character" => () => PlayerUpgradesPanel.instance!.CloseUpgradePanel(),
            _ => () => MineUpgradesPanel.instance!.CloseUpgradePanel(),
        };
        void Round()
        {
            open();
            g.Host.Step(40);
            close();
            g.Host.Step(30);
        }
        // Warm-up rounds, kept outside the measurement.
        Round();
        Round();
        var reopen = Allocations.Settled(Round);
        open();
        // The opening motion gets its frames first, so that the measurement below sees only a
        // standing screen.
        g.Host.Step(40);
        var steady = Allocations.Settled(() => g.Host.Step(60));
        // One comparison of both numbers, so a failure shows the steady and the reopening figure
        // together.
        Assert.Equal((0L, 0L), (steady, reopen));
    }
}
