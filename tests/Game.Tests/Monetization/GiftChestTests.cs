/*
 * Follows a gift chest through its life: it is thrown at a free spot, shows its contents when the
 * player stands in it, and goes away when opened or when its time runs out, after which another
 * one comes. Throw and StandIn set up the first two steps, and the tests then advance game time
 * and read the panel, the balances and whether the chest is still alive. The last test covers the
 * toast shown when a rewarded ad is no longer ready.
 */
namespace Game.Tests;

using Engine;
using Game.Monetization;
using Game.Vocabulary;
using Game.World.Player;

[Collection(GameCollection.Name)]
public sealed class GiftChestTests
{
    /// <summary>
    /// Needs at least one unreserved spot, since First throws without one. The 1.5 s gives the
    /// chest time to land before the test uses it.
    /// </summary>
    private static GameObject Throw(GameWorld g)
    {
        var rv = RV_Manager.instance!;
        var spot = rv.rV_Spots.First(s => !s.resreved);
        rv.CreateChestObject(spot.Transform);
        var chest = rv.currentActiveChest!;
        g.Host.AdvanceGame(1.5);
        return chest;
    }

    /// <summary>
    /// Puts the player straight onto the chest and steps a few frames, so that the game notices a
    /// player standing still there.
    /// </summary>
    private static void StandIn(GameWorld g, GameObject chest)
    {
        PlayerController.instance!.Transform.Position = chest.Transform.Position;
        g.Host.Step(5);
    }

    [Fact]
    public void A_player_who_stops_in_a_gift_chest_sees_what_it_holds_and_opening_it_pays_that_and_takes_it_away()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var chest = Throw(g);
        var popUp = chest.GetComponent<ChestPopUp>()!;
        var panel = AdPopUpPanel.instance!.chestPanelReward!;
        Assert.False(panel.IsOpen);
        // Both balances are read before the chest is opened, so the payout is checked as a
        // difference.
        var coins = g.Game.GetResource(ResourceType.Coins);
        var gems = g.Game.GetResource(ResourceType.Gems);

        StandIn(g, chest);

        Assert.True(panel.IsOpen);
        Assert.Equal(popUp.cashAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.cashTxt!.Value);
        Assert.Equal(popUp.gemAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.gimTxt!.Value);
        Assert.True(popUp.cashAmount > 0);
        panel.freeBtn!.Invoke();
        g.Host.AdvanceGame(3);
        Assert.False(panel.IsOpen);
        Assert.False(chest.IsAlive());
        Assert.Equal(coins + popUp.cashAmount, g.Game.GetResource(ResourceType.Coins));
        Assert.Equal(gems + popUp.gemAmount, g.Game.GetResource(ResourceType.Gems));
    }

    // The chest used to stay for good when the player stood in it at its deadline, and no other chest could come.
    [Fact]
    public void A_chest_goes_at_its_deadline_even_with_the_player_in_it_and_the_next_one_comes_on_time()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var rv = RV_Manager.instance!;
        var chest = Throw(g);
        StandIn(g, chest);
        var panel = AdPopUpPanel.instance!.chestPanelReward!;
        Assert.True(panel.IsOpen);
        // Some of the chest's time has already passed in Throw and StandIn, so advancing by the
        // full duration surely goes past the deadline.
        g.Host.AdvanceGame(chest.GetComponent<ChestPopUp>()!.timeToDestroy);
        Assert.False(chest.IsAlive());
        Assert.False(panel.IsOpen);
        Assert.True(rv.chestObject.IsAlive(), "the template a chest is made from stays");

        PlayerController.instance!.Transform.Position = new System.Numerics.Vector3(0f, 0f, -6f);
        // Counts game seconds, one for each pass, so a chest that never comes ends the loop just
        // after chestInterval and fails the check instead of hanging.
        var waited = 0;
        while (!(rv.currentActiveChest.IsAlive() && rv.currentActiveChest != chest) && waited++ < rv.chestInterval + 2) g.Host.AdvanceGame(1);
        Assert.True(rv.currentActiveChest.IsAlive() && rv.currentActiveChest != chest, "the next chest comes on its schedule");
    }

    [Fact]
    public void Pressing_watch_when_no_ad_can_show_says_so_in_a_toast_that_leaves_by_itself()
    {
        using var rig = new BreakRig();
        rig.Ads.RewardedReady = true;
        var popup = AdPopUpPanel.instance!;
        popup.OpenPanel(RV_Manager.instance!.GetRewardByType(RewardType.ExtraCash2)!, null);
        // The ad was ready when the panel opened and is lost before the press, so the press itself
        // has to find out that nothing can show.
        rig.Ads.RewardedReady = false;

        popup.WatchBTN!.Invoke();

        Assert.True(popup.IsOpen);
        var toast = rig.G.World.FindFirst<ADNotReady_Popup>();
        Assert.NotNull(toast);
        rig.G.Host.AdvanceGame(AdPopUpPanel.AdNotReadySeconds + 0.5);
        Assert.Null(rig.G.World.FindFirst<ADNotReady_Popup>());
    }
}
