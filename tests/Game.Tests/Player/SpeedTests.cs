/*
 * Checks how the player's speed is put together from the upgrade row, the double-speed boost and
 * the hoverboard, and how push power is taken from its own table. The tests set a level in the
 * save record, then call SetSpeed, Starter or the load sequence, since changing the record alone
 * is not what they rely on. Expected values come from the loaded tables, so retuning the content
 * does not break them.
 */
namespace Game.Tests.Player;

using System.Numerics;
using Engine;
using Game.Config;
using Game.Screens.Upgrades;

[Collection(GameCollection.Name)]
public class SpeedTests
{
    /// <summary>
    /// Looked up through the static panel on each use, so it needs a built level and cannot be read
    /// once a test has set the manager to null.
    /// </summary>
    private static List<Upgrades> SpeedTable => WorkerUpgradesPanel.instnace!.zR_UpgradesManager!.PlayerSpeedUpgrades;

    [Fact]
    public void Double_speed_then_a_speed_upgrade_then_the_end_of_the_boost_leaves_the_new_base_speed()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        Assert.Equal(SpeedTable[0].newValue, p.playerSpeed);

        p.EnableDoubledSpeed();
        Assert.Equal(2f * SpeedTable[0].newValue, p.playerSpeed);

        rig.G.Record.PlayerSpeedLevel = 1;
        p.SetSpeed();
        // The boost outlives the upgrade: the new row is doubled as well, not stored as a plain
        // speed.
        Assert.Equal(2f * SpeedTable[1].newValue, p.playerSpeed);

        p.DisableDoubledSpeed();
        // The second call must change nothing. If it halved again, the speed would end at half of
        // row 1.
        p.DisableDoubledSpeed();
        Assert.Equal(SpeedTable[1].newValue, p.playerSpeed);
        Assert.Equal(1, p.AnimSpeed);
    }

    // Full stick: 300 px is past the 200-unit range.
    [Theory]
    [InlineData(false, false, 1f, 1f)]
    [InlineData(true, false, 1.5f, 1.5f)]
    [InlineData(false, true, 2f, 2f)]
    [InlineData(true, true, 3f, 3f)]
    public void Walking_speed_is_the_table_speed_times_the_boost_times_the_hoverboard(bool hoverboard, bool doubled, float factor, float animation)
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        var p = rig.Player;
        if (hoverboard) p.EnableHoverboard();
        if (doubled) p.EnableDoubledSpeed();

        // Past the range the stick reads full, so the factor is the plain product: 1.5 for the
        // hoverboard times 2 for the boost gives 3.
        rig.Hold(new Vector2(300f, 0f));
        rig.PhysicsSteps(2);

        Assert.Equal(factor * SpeedTable[0].newValue, rig.Velocity.X, 3);
        Assert.Equal(animation, p.playerHolders[0].animator!.GetFloat("movementSpeed"), 3);
        Assert.Equal(hoverboard, p.HoveringBody!.ActiveSelf);
    }

    [Fact]
    public void The_hoverboard_off_again_brings_back_the_walking_speed_and_hides_the_board()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        p.EnableHoverboard();
        p.DisableHoverboard();

        Assert.False(p.hoverboardEnabled);
        Assert.Equal(1f, p.playerHoveringSpeed);
        Assert.False(p.HoveringBody!.ActiveSelf);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    [InlineData(999, -1)]
    public void A_speed_level_outside_the_table_plays_the_nearest_row(int level, int row)
    {
        using var rig = new PlayerRig();
        // A row of -1 in the test data means the last row, whatever the table's length. Level -1
        // clamps to row 0, 3 stays, and 999 ends on the last.
        var expected = row < 0 ? SpeedTable[^1].newValue : SpeedTable[row].newValue;
        rig.G.Record.PlayerSpeedLevel = level;

        rig.Player.SetSpeed();

        Assert.Equal(expected, rig.Player.originalSpeed);
        Assert.Equal(expected, rig.Player.playerSpeed);
    }

    [Fact]
    public void Without_the_upgrade_tables_speed_and_push_power_keep_their_values_and_the_fault_is_logged()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        var speed = p.playerSpeed;
        WorkerUpgradesPanel.instnace!.zR_UpgradesManager = null;
        // An arbitrary value set by hand, so finding it unchanged shows that Starter wrote no
        // default over it.
        p.pushPower = 7f;

        p.SetSpeed();
        p.Starter();

        Assert.Equal(speed, p.playerSpeed);
        Assert.Equal(7f, p.pushPower);
        Assert.True(rig.World.Log.Contains("[PlayerController] the PlayerSpeedUpgrades table is missing", LogLevel.Error));
        Assert.True(rig.World.Log.Contains("[PlayerController] the PlayerPushingPower table is missing", LogLevel.Error));
    }

    [Fact]
    public void The_load_sequence_takes_the_push_power_from_the_push_level_row()
    {
        using var rig = new PlayerRig();
        var table = WorkerUpgradesPanel.instnace!.zR_UpgradesManager!.PlayerPushingPower;
        table.Add(new Upgrades { Level = 1, newValue = 25f });
        rig.G.Record.PlayerPushLevel = 1;

        // Nothing else here calls SetSpeed or Starter, so the 25 can reach the player only through
        // this load.
        rig.G.Save.LoadAllData2();

        Assert.Equal(25f, rig.Player.pushPower);
    }
}
