/*
 * Plays the prestige ladder and the second-upgrade sites inside a whole running GameWorld. The
 * ladder tests swap the panel's steps for short ones built by Step, set balances with Hold, and
 * only then open PrestigeSitePanel, because its cells and button are drawn from what is held at
 * that moment. A press on the upgrade button then pays a step, moves the saved record on and
 * refreshes the pads. The zone tests instead move the player onto a Placement and let game time
 * run past the builder's OpenDelay. The panels and managers are reached through static instances,
 * so both classes join one xUnit collection and do not run in parallel with each other.
 */
namespace Game.Tests;

using Engine;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Zones;

[Collection(GameCollection.Name)]
public sealed class PrestigeTests
{
    /// <summary>
    /// Called with a level alone, it adds no cost to the step; that is enough for a top step that
    /// is never paid.
    /// </summary>
    private static sliderPoses Step(int level, params (ResourceType Type, int Cost)[] costs)
    {
        var step = new sliderPoses { Lvl = level };
        foreach (var (type, cost) in costs) step.upgradeResources.Add(new UpgradeResource { resourceType = type, Cost = cost });
        return step;
    }

    /// <summary>
    /// The two-argument GetResource adds its amount to the balance, so passing the difference lands
    /// exactly on the target: with 20 wood held and 5 wanted it passes -15.
    /// </summary>
    private static void Hold(GameWorld g, ResourceType type, float amount) => g.Game.GetResource(type, amount - g.Game.GetResource(type));

    private static U_ResourceFrame Cell(PrestigeSitePanel panel, ResourceType type) => panel.u_ResourceFrames.First(c => c!.resourceType == type)!;

    // 500 coins and 50 stone asked, 600 coins and 40 stone held: the coin cell white, the stone cell red, the button shut;
    // with 50 stone it opens. Cells of resources the step does not ask for are hidden.
    [Theory]
    [InlineData(40f, false)]
    [InlineData(50f, true)]
    public void A_step_shows_each_cost_white_or_red_and_opens_its_button_only_when_every_cost_is_there(float stone, bool open)
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var panel = PrestigeSitePanel.instance!;
        // The second step is needed even though it is not looked at: the last step of the ladder
        // cannot be bought, so a single step would keep the button shut whatever is held.
        panel.sliderPoses = [Step(1, (ResourceType.Coins, 500), (ResourceType.Stone, 50)), Step(2)];
        Hold(g, ResourceType.Coins, 600);
        Hold(g, ResourceType.Stone, stone);

        panel.OpenPanel();

        Assert.True(panel.IsOpen);
        // An open panel holds game input off; the last assert checks that closing gives it back,
        // without which the player could no longer steer.
        Assert.False(g.Game.gameInputEnabled);
        Assert.Equal("Current Level: 1", panel.curLvl_Text!.Value);
        Assert.Equal(Color.White, Cell(panel, ResourceType.Coins)._amoutText!.Color);
        Assert.Equal(open ? Color.White : U_ResourceFrame.Short, Cell(panel, ResourceType.Stone)._amoutText!.Color);
        Assert.Equal("50", Cell(panel, ResourceType.Stone)._amoutText!.Value);
        Assert.False(Cell(panel, ResourceType.Wood).GameObject.ActiveSelf);
        Assert.Equal(open, panel.upgradeBTN!.Interactable);
        panel.ClosePanel();
        Assert.True(g.Game.gameInputEnabled);
    }

    // Paying the first step congratulates on its level, opens the pads of the next and leaves the top step unbuyable.
    [Fact]
    public void Paying_a_step_of_a_new_level_congratulates_refreshes_the_pads_and_the_top_step_is_never_bought()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var panel = PrestigeSitePanel.instance!;
        panel.sliderPoses = [Step(1, (ResourceType.Coins, 500), (ResourceType.Wood, 20)), Step(2, (ResourceType.Coins, 100))];
        var anubis = Game.World.Buildings.WorkerBuidlingsManager.instance!.workersBuildingControllers.First(w => w.workerType == WorkerType.Anubis);
        var pad = anubis.commonBuilding!.unlockPlacment!;
        Assert.Equal("Lvl 2", pad.moenyText!.Value);
        Hold(g, ResourceType.Coins, 1000);
        // Exactly the 20 wood asked, so this also checks that a balance equal to the cost is
        // enough.
        Hold(g, ResourceType.Wood, 20);
        panel.OpenPanel();

        panel.upgradeBTN!.Invoke();

        Assert.Equal(500f, g.Game.GetResource(ResourceType.Coins));
        Assert.Equal(0f, g.Game.GetResource(ResourceType.Wood));
        // The slider index counts from 0, so one paid step makes it 1 and points at the second
        // step, whose Lvl of 2 is what CurrentLevel reads.
        Assert.Equal(1, g.Record.PrestigeSliderLvl);
        Assert.Equal(1, g.Record.PrestigeLvl);
        Assert.Equal(2, PrestigeSitePanel.CurrentLevel);
        Assert.Equal(PrestigeSitePanel.LevelUpMessage, InformingMessagePanel.instance!._text!.Value);
        // No frame runs between the press and this assert, so the pads have to be refreshed within
        // the purchase itself.
        Assert.NotEqual("Lvl 2", pad.moenyText.Value);
        // The top step: affordable, but never bought.
        Assert.False(panel.upgradeBTN.Interactable);
        // Calls the purchase directly, past the shut button, so the refusal must lie in BuyStep
        // too. The 500 coins left cover the 100 asked, which rules out a short balance as the
        // reason.
        panel.BuyStep();
        Assert.Equal(1, g.Record.PrestigeSliderLvl);
    }

    // The button was open when the panel was drawn; the wood went since. Nothing is taken and the step stays.
    [Fact]
    public void A_press_after_a_cost_went_short_takes_nothing()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var panel = PrestigeSitePanel.instance!;
        panel.sliderPoses = [Step(1, (ResourceType.Coins, 500), (ResourceType.Wood, 20)), Step(2)];
        Hold(g, ResourceType.Coins, 1000);
        Hold(g, ResourceType.Wood, 20);
        panel.OpenPanel();
        Assert.True(panel.upgradeBTN!.Interactable);
        // The coins still cover their part, so a purchase that took costs one by one would lose
        // 500 coins before it met the missing wood. The costs have to be checked together before
        // the first is taken.
        Hold(g, ResourceType.Wood, 5);

        panel.upgradeBTN.Invoke();

        Assert.Equal(1000f, g.Game.GetResource(ResourceType.Coins));
        Assert.Equal(5f, g.Game.GetResource(ResourceType.Wood));
        Assert.Equal(0, g.Record.PrestigeSliderLvl);
        Assert.False(panel.upgradeBTN.Interactable);
    }

    [Fact]
    public void Standing_on_the_prestige_sites_zone_opens_the_ladder()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var zones = new List<Placement>();
        g.World.FindAll(zones);
        // Single throws on none or on two, so the test also demands exactly one prestige zone in
        // the level.
        var zone = zones.Single(p => p.BoxType == Placement.Type.openingPrestige);
        Game.World.Player.PlayerController.instance!.Transform.Position = zone.Transform.Position;
        // The extra half second leaves room for the contact to begin before the delay is counted.
        g.Host.AdvanceGame(Game.Scene.Level.PrestigeBuilder.OpenDelay + 0.5);
        Assert.True(PrestigeSitePanel.instance!.IsOpen);
    }
}

[Collection(GameCollection.Name)]
public sealed class SecondUpgradeSiteTests
{
    // A site stays hidden while its hut is locked, shows when the hut is bought, and its zone opens the kind's screen.
    [Fact]
    public void A_huts_second_upgrade_site_shows_once_the_hut_is_bought_and_its_zone_opens_the_screen()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var manager = Game.World.Prestige.SecondUpgradesManager.Instance!;
        Assert.Equal(6, manager.secondUpgradePlacments.Length);
        Assert.All(manager.secondUpgradePlacments, s => Assert.False(s!.GameObject.ActiveSelf));
        var hut = Game.World.Buildings.WorkerBuidlingsManager.instance!.workersBuildingControllers.First(w => w.workerType == WorkerType.PushWorker);

        // Unlocks directly, with no pad or coins involved. The site is asserted active before
        // another frame runs, so the unlock itself must show it.
        hut.UnlockBuilding();

        var site = manager.secondUpgradePlacments.First(s => s!.workerType == WorkerType.PushWorker)!;
        Assert.True(site.GameObject.ActiveSelf);
        Assert.All(manager.secondUpgradePlacments.Where(s => s!.workerType != WorkerType.PushWorker), s => Assert.False(s!.GameObject.ActiveSelf));
        var zones = new List<Placement>();
        site.GameObject.GetComponentsInChildren(zones);
        Game.World.Player.PlayerController.instance!.Transform.Position = zones.Single().Transform.Position;
        g.Host.AdvanceGame(Game.Scene.Level.SecondUpgradeSitesBuilder.OpenDelay + 1);
        Assert.Equal(1, site.OpenCount);
        var panel = Game.Screens.Upgrades.WorkerUpgradesPanel.instnace!;
        Assert.True(panel.SecondUpgradeScreenOpen);
        // One panel serves the different worker kinds, so the kind sent by the site decides what
        // it shows, here the title "Pushers".
        Assert.Equal(WorkerType.PushWorker, panel.sentWorkerType);
        Assert.Equal("Pushers", panel.SU_panelName!.Value);
    }
}
