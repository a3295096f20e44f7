/*
 * Checks what granting and ending a reward does to the game, with RV_Manager at the centre.
 * GrantReward switches the effect on and lists the reward in ActiveRewards; the end comes from a
 * direct EndReward or from a countdown running out in game time. A boost of zero seconds ends by
 * itself on the next frame, so its effect has to be checked before stepping. AdPopUpPanel reports
 * the time left, but a countdown also runs without it.
 */
namespace Game.Tests;

using Game.Monetization;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Player;

[Collection(GameCollection.Name)]
public sealed class RewardGrantTests
{
    /// <summary>
    /// Both timer fields get the same length, so the reward lasts that long whichever of them is
    /// read.
    /// </summary>
    private static RVDetails Row(RewardType type, int seconds = 0) => new() { rewardType = type, Timer_Control = seconds, Timer_V1 = seconds };

    /// <summary>
    /// Taken from the enum, so a new RewardType is tested without a change here.
    /// </summary>
    public static TheoryData<RewardType> AllTypes()
    {
        var data = new TheoryData<RewardType>();
        foreach (var t in Enum.GetValues<RewardType>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_reward_is_active_from_its_grant_until_its_one_end(RewardType type)
    {
        using var g = new GameWorld();
        var rv = RV_Manager.instance!;
        var row = Row(type, 3);
        rv.GrantReward(row, null);
        Assert.True(rv.isRewardActive(type));
        rv.EndReward(row, null, null);
        Assert.False(rv.isRewardActive(type));
        rv.EndReward(row, null, null); // a stray second end changes nothing
        Assert.Empty(rv.ActiveRewards);
    }

    [Fact]
    public void The_super_excavator_selects_the_mining_panels_gear_tool()
    {
        using var g = new GameWorld();
        g.Host.Step();
        var mining = Game.Screens.Hud.MainCanvas.instance!.miningPanel!;
        mining.DrillBtn();
        RV_Manager.instance!.GrantReward(Row(RewardType.SuperExcavator), null);
        // Checked first because Assert.Same would also pass on two nulls.
        Assert.NotNull(mining._GearBtn);
        Assert.Same(mining._GearBtn, mining.Selected);
    }

    [Fact]
    public void Boosts_switch_the_game_on_and_off()
    {
        using var g = new GameWorld();
        var rv = RV_Manager.instance!;
        g.Host.Step(); // the player takes its speed on its first frame
        var player = PlayerController.instance!;
        var baseSpeed = player.playerSpeed;
        var coins = Row(RewardType.DoubleCoins);
        var speed = Row(RewardType.DoubleSpeed);
        rv.GrantReward(coins, null);
        rv.GrantReward(speed, null);
        Assert.True(LogisticsController.instance!.isDoubleCoinsEnabeled);
        Assert.Equal(2f * baseSpeed, player.playerSpeed);
        // Both rows have zero seconds, so one frame is enough to end them and put the speed back.
        g.Host.Step();
        Assert.False(LogisticsController.instance.isDoubleCoinsEnabeled);
        Assert.Equal(baseSpeed, player.playerSpeed);
        Assert.Empty(rv.ActiveRewards);
    }

    [Fact]
    public void Overlapping_grants_keep_the_boost_until_the_last_runs_out_in_game_time()
    {
        using var g = new GameWorld();
        var rv = RV_Manager.instance!;
        g.Host.Step(); // the player takes its speed on its first frame
        var player = PlayerController.instance!;
        var baseSpeed = player.playerSpeed;
        var speed = Row(RewardType.DoubleSpeed, 10);
        rv.GrantReward(speed, null);
        g.Host.AdvanceGame(6);
        // This grant runs from 6 s to 16 s, the first one to 10 s. At 11 s the speed is still
        // doubled, not quadrupled, with about 5 s left, and at 16.5 s both are over.
        rv.GrantReward(speed, null);
        g.Host.AdvanceGame(5); // the first grant has run out
        Assert.Equal(2f * baseSpeed, player.playerSpeed);
        Assert.Single(rv.ActiveRewards);
        Assert.InRange(AdPopUpPanel.instance!.RemainingSeconds(RewardType.DoubleSpeed), 4f, 5.1f);
        g.Host.AdvanceGame(5.5);
        Assert.Equal(baseSpeed, player.playerSpeed);
        Assert.Empty(rv.ActiveRewards);
    }

    [Fact]
    public void A_paused_game_holds_the_countdown()
    {
        using var g = new GameWorld();
        var rv = RV_Manager.instance!;
        rv.GrantReward(Row(RewardType.DoubleCoins, 2), null);
        // Five real seconds would outlast the two-second boost if the countdown ran on real time.
        g.World.Time.TimeScale = 0f;
        g.Host.AdvanceReal(5);
        Assert.True(LogisticsController.instance!.isDoubleCoinsEnabeled);
        g.World.Time.TimeScale = 1f;
        g.Host.AdvanceGame(2.1);
        Assert.False(LogisticsController.instance.isDoubleCoinsEnabeled);
    }

    [Fact]
    public void The_collector_owned_for_good_survives_the_trial_end()
    {
        using var g = new GameWorld();
        var rv = RV_Manager.instance!;
        var row = Row(RewardType.AutoCollector);
        rv.GrantReward(row, null);
        Assert.True(CollectorManager.instance!.CollectorEnabled);
        // Set between the grant and the end, as the end must heed it: the reward leaves the active
        // list but the collector stays on.
        g.Record.AutoCollectorGranted = true;
        rv.EndReward(row, null, null);
        Assert.False(rv.isRewardActive(RewardType.AutoCollector));
        Assert.True(CollectorManager.instance.CollectorEnabled);
    }

    [Fact]
    public void The_trial_collector_switches_off_at_its_end()
    {
        using var g = new GameWorld();
        var rv = RV_Manager.instance!;
        var row = Row(RewardType.AutoCollector);
        rv.GrantReward(row, null);
        // With AutoCollectorGranted not set here, the same end switches the collector off.
        rv.EndReward(row, null, null);
        Assert.False(CollectorManager.instance!.CollectorEnabled);
    }

    [Fact]
    public void Without_the_popup_a_timed_boost_still_ends_on_time()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        // The popup has to be gone before the grant, so that the countdown starts without it.
        g.World.Destroy(AdPopUpPanel.instance!.GameObject);
        g.Host.Step();
        var rv = RV_Manager.instance!;
        rv.GrantReward(Row(RewardType.DoubleCoins, 2), null);
        Assert.Contains(g.World.Log.Lines, l => l.Text.Contains("counts down unseen", StringComparison.Ordinal));
        g.Host.AdvanceGame(2.2);
        Assert.False(LogisticsController.instance!.isDoubleCoinsEnabeled);
        Assert.Empty(rv.ActiveRewards);
    }
}
