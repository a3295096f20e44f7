/*
 * Checks the player's level bar, the speed row bought with stars, the experience count-up, the
 * mining tool buttons and the mine upgrade screen. Each test builds its own world and steps it
 * before touching the static instances through which the screens are reached. A test then writes
 * the save record, calls a screen or presses its button, and reads the result back from the record
 * and the widgets. The record is shared state, so it has to be set after the world is built and
 * before the action under test.
 */
namespace Game.Tests.Screens;

using System.Numerics;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Tests.Player;
using Game.World.Drops;
using Game.World.Tomb;

[Collection(GameCollection.Name)]
public sealed class PlayerUpgradesTests
{
    /// <summary>
    /// Read anew on each use, because the canvas is a static instance and each test builds another
    /// world.
    /// </summary>
    private static LvlSlider Bar => MainCanvas.instance!.lvlSlider!;

    // Level n needs more than 1000 x n: exactly full stays, one more levels up and what goes past is not kept.
    [Theory]
    [InlineData(2, 2000f, 2, 0, 1f)]
    [InlineData(2, 2001f, 3, 1, 0f)]
    [InlineData(1, 999f, 1, 0, 0.999f)]
    public void Experience_fills_the_bar_and_a_level_past_it_pays_one_star(int level, float experience, int levelAfter, int stars, float fill)
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Record.ExpLvl = level;
        g.Record.ExpPoints = 0f;
        g.Record.UpgradingStars = 0;
        var notify = MainCanvas.instance!.sideButtonsController!.characterNotify!;
        // Switched off by hand, so that finding it on later can only come from the level-up.
        notify.SetActive(false);
        Bar.IncreaseExp((int)experience);
        Assert.Equal(levelAfter, g.Record.ExpLvl);
        Assert.Equal(stars, g.Record.UpgradingStars);
        // Compared to three decimals: 2000 of 2000 gives 1, 999 of 1000 gives 0.999, and 2001 of
        // 2000 levels up and starts again at 0.
        Assert.Equal(fill, Bar._slider!.Value, 3);
        Assert.Equal(levelAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), Bar.LvlText!.Value);
        Assert.Equal(stars > 0, notify.ActiveSelf);
        Assert.Equal(stars > 0, Bar.upgradingImage!.ActiveSelf);
    }

    [Fact]
    public void The_badge_shows_exactly_while_stars_wait()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Record.UpgradingStars = 0;
        Bar.GetUpgradingStars();
        Assert.True(Bar.upgradingImage!.ActiveSelf);
        // Spending one star is enough to hide the badge, so the call above granted no more than
        // one.
        Bar.SpendUpgradingStars(1);
        Assert.False(Bar.upgradingImage.ActiveSelf);
    }

    // A speed row charges the next row's stars and raises the level; short of stars or at the last row nothing changes.
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 99, false)]
    public void A_speed_purchase_pays_its_stars_or_is_refused(int level, int stars, bool bought)
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var table = WorkerUpgradesPanel.instnace!.zR_UpgradesManager!.PlayerSpeedUpgrades;
        // A level of -1 means the last row of the table, whose length the test data cannot know.
        var start = level < 0 ? table.Count - 1 : level;
        g.Record.PlayerSpeedLevel = start;
        g.Record.UpgradingStars = stars;
        var panel = PlayerUpgradesPanel.instance!;
        panel.OpenUpgradePanel();
        g.Host.Step(2);
        Assert.Equal(bought, panel.PlayerSpeed!.ButtonOn);
        // Called directly and not through the button, so the method itself must refuse when the
        // button is off.
        panel.UpgradePlayerSpeed();
        Assert.Equal(bought ? start + 1 : start, g.Record.PlayerSpeedLevel);
        // The next row is read only for a purchase that succeeds; at the last row start + 1 would
        // lie outside the table.
        Assert.Equal(bought ? stars - (int)table[start + 1].Price : stars, g.Record.UpgradingStars);
        Assert.True(g.Record.UpgradingStars >= 0);
    }

    // The whole path a player takes: coins picked up fill the bar, the level-up pays a star and counts its experience up,
    // the character button opens the screen, the speed row is pressed, and the same stick takes the player further.
    [Fact]
    public void Picked_coins_level_the_player_up_and_the_star_bought_speed_makes_the_player_walk_faster()
    {
        using var rig = new PlayerRig();
        var g = rig.G;
        g.Record.ExpLvl = 1;
        g.Record.ExpPoints = 995f;
        g.Record.UpgradingStars = 0;
        // Measured before the coin and the purchase, as the base for the comparison at the end.
        var before = Walk(rig);

        // One coin of the tomb's pile, picked up: its ten experience pass the thousand.
        var crew = SarkelManager.instance!;
        // Half a minute of game time lets the tomb drop coins; if none lies there, the test stops
        // with a clear message and not a null reference.
        g.Host.AdvanceGame(30);
        var coin = crew.DroppedCoins.FirstOrDefault(c => c != null && !c.IsPicked) ?? throw new InvalidOperationException("the tomb dropped no coin");
        coin.Pick();
        // 995 + 10 = 1005 points, more than the 1000 that level 1 holds, so the level becomes 2
        // and one star is paid.
        g.Host.AdvanceGame(2);
        Assert.Equal(2, g.Record.ExpLvl);
        Assert.Equal(1, g.Record.UpgradingStars);
        var countUp = XP_CollectionPanel.instance!;
        Assert.Equal(1, countUp.Shows);
        g.Host.AdvanceGame(6);
        // The text ends on 1000, the size of level 1, and not on the 1005 points gathered.
        Assert.Equal("1000 XP", countUp.XpText!.Value);
        Assert.Equal(countUp.CashWavesAmount, countUp.WavesMade);

        // The character button sits on the same object as the level slider.
        var hero = MainCanvas.instance!.lvlSlider!.GameObject.GetComponent<Engine.UI.Button>()!;
        ScreenRig.Press(g, hero);
        var panel = PlayerUpgradesPanel.instance!;
        Assert.True(panel.IsOpen);
        Assert.Equal("1", panel.starsText!.Value);
        ScreenRig.Press(g, panel.PlayerSpeed!.button!);
        Assert.Equal(1, g.Record.PlayerSpeedLevel);
        Assert.Equal(0, g.Record.UpgradingStars);
        // The only star is spent, so the row rebuilt for the next level cannot be afforded.
        Assert.False(panel.PlayerSpeed.ButtonOn);
        // Whichever button the search under content finds has to be the one that closes the panel,
        // so a new button there can break this step.
        ScreenRig.Press(g, panel.content!.GetComponentInChildren<Engine.UI.Button>()!);
        Assert.False(panel.IsOpen);

        var after = Walk(rig);
        // The five percent margin keeps small differences between two walks from passing as a gain
        // in speed.
        Assert.True(after > before * 1.05f, $"walked {before:0.00} m before and {after:0.00} m after the speed row");
    }

    // Open ground, the stick held full to one side for a second: the distance walked.
    private static float Walk(PlayerRig rig)
    {
        rig.Teleport(PlayerRig.OpenGround);
        rig.Hold(new Vector2(150f, 0f));
        // These steps let the player get up to speed and are left out of the distance; only the 60
        // after them are measured.
        rig.G.Host.Step(20);
        var from = rig.Player.Transform.Position;
        rig.G.Host.Step(60);
        var walked = PlayerRig.Flat(rig.Player.Transform.Position - from).Length();
        // The stick is released and the player given time to stop, so that the walk does not run
        // on into the caller's next step.
        rig.Lift();
        rig.G.Host.Step(10);
        return walked;
    }

    [Fact]
    public void The_count_up_runs_from_its_amount_by_hundreds_then_sends_its_coin_waves()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var panel = XP_CollectionPanel.instance!;
        panel.amount = 10;
        panel.DesiredAmount = 10000;
        panel.ShowCountDown();
        // Still hidden after 2.9 seconds and visible ten frames later, which puts the start of the
        // count at about three seconds.
        g.Host.AdvanceGame(2.9);
        Assert.False(panel.XpText!.Enabled);
        g.Host.Step(10);
        Assert.True(panel.XpText.Enabled);
        g.Host.AdvanceGame(5);
        // The desired amount is added to the starting one: 10 + 10000 = 10010.
        Assert.Equal(10010, panel.amount);
        Assert.Equal("10010 XP", panel.XpText.Value);
        Assert.Equal(20, panel.WavesMade);
        Assert.False(panel.XpText.Enabled);
    }

    [Fact]
    public void Selecting_a_tool_grows_it_and_returns_the_others_and_the_base_button_leaves_the_mine()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var mining = MainCanvas.instance!.miningPanel!;
        // Shown by hand, so that leaving the mine has something to hide.
        mining.content!.SetActive(true);
        mining.DrillBtn();
        Assert.Equal(new Vector3(1.1f), mining._DrillBtn!.Transform.LocalScale);
        Assert.Equal(Vector3.One, mining._GearBtn!.Transform.LocalScale);
        Assert.Equal(Vector3.One, mining._VacumBtn!.Transform.LocalScale);
        Assert.Equal(mining._normalBtn, mining._GearBtn.GameObject.GetComponent<Engine.UI.Image>()!.Color);
        Assert.Equal(mining._pressedBtn, mining._DrillBtn.GameObject.GetComponent<Engine.UI.Image>()!.Color);

        mining.SwitchToBase();
        Assert.False(mining.content.ActiveSelf);
        // The drill was selected, so leaving also puts the selection back to the gear.
        Assert.Same(mining._GearBtn, mining.Selected);
    }

    [Fact]
    public void The_mine_upgrade_screen_opens_and_closes()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var mine = MineUpgradesPanel.instance!;
        mine.OpenMineUpgradePanel();
        Assert.True(mine.IsOpen);
        // The gate is shut by hand, so only the close can have opened it again.
        g.Game.gameInputEnabled = false;
        mine.CloseUpgradePanel();
        Assert.False(mine.IsOpen);
        Assert.True(g.Game.gameInputEnabled);
    }

    // A coin is worth its own experience, under double coins too.
    [Fact]
    public void A_coin_gives_its_worth_in_experience_whatever_the_doubling()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Record.ExpPoints = 0f;
        LogisticsController.instance!.isDoubleCoinsEnabeled = true;
        g.Host.AdvanceGame(30);
        var coin = SarkelManager.instance!.DroppedCoins.First(c => c != null && !c.IsPicked);
        coin.Credit();
        // The points were zeroed before the half minute, so this also needs no other experience to
        // have arrived meanwhile.
        Assert.Equal(LogisticsController.instance.coinRewardValue, g.Record.ExpPoints);
    }
}
