namespace Game.Tests;

using System.Numerics;
using Engine.UI;
using Game.Monetization;
using Game.Tests.Player;
using Game.Vocabulary;
using Game.World.Player;
using Ombrix;
using Ombrix.Ads.Simulated;

[Collection(GameCollection.Name)]
public sealed class RewardOfferScenarioTests
{
    // The whole claim in the real level: the player walks onto the double-speed offer and stops, the popup opens, the
    // watch button is pressed, the simulated ad is watched and closed, and the player then walks twice as fast for the
    // boost's two minutes of game time, and at the old speed after.
    [Fact]
    public void Standing_on_the_double_speed_offer_and_watching_the_ad_doubles_the_walk_for_the_boost_then_it_is_normal_again()
    {
        using var rig = new PlayerRig();
        var g = rig.G;
        var rv = RV_Manager.instance!;
        var popup = AdPopUpPanel.instance!;
        var row = rv.GetRewardByType(RewardType.DoubleSpeed)!;
        rv.CreateRV(false, row);
        var offer = Assert.Single(rv.Active_RVs_inFiled);
        var baseSpeed = WalkSpeed(rig);
        // The popup asks whether an ad is ready as it opens.
        var frames = 0;
        while (!ZR_AdRouter.IsRewardedReady() && frames++ < 600) g.Host.Step();

        // Up the screen is north: start a few metres south of the offer and walk into it.
        rig.Teleport(offer.Transform.Position - new Vector3(0f, 0f, 3f));
        rig.Hold(new Vector2(0f, -300f));
        frames = 0;
        while (Vector3.Distance(Flat(rig.Player.Transform.Position), Flat(offer.Transform.Position)) > 0.4f && frames++ < 600) g.Host.Step();
        rig.Lift();
        g.Host.Step(10);
        Assert.True(popup.IsOpen, "the popup did not open on the offer");
        Assert.False(g.Game.gameInputEnabled);
        Assert.Equal(row.RV_Title, popup.RewardTitle!.Value);

        var softActions = InterstitialOfferPanel.instance!.SoftActionCount;
        Tap(g, popup.WatchBTN!);
        var network = QZManager.instance!.GetComponent<SimulatedAdNetwork>()!;
        Assert.True(network.IsShowingAd);
        for (var i = 0; i < 60 * 17; i++) g.Host.Step();
        Tap(g, network.Overlay.CloseButton);
        g.Host.Step(5);

        Assert.False(popup.IsOpen);
        // The watch and the grant both close the popup; the ad-break pacing hears of one closed screen.
        Assert.Equal(softActions + 1, InterstitialOfferPanel.instance!.SoftActionCount);
        Assert.True(g.Game.gameInputEnabled);
        Assert.True(rv.isRewardActive(RewardType.DoubleSpeed));
        Assert.Equal(2f * baseSpeed, WalkSpeed(rig), 3);
        // The claimed offer left the field.
        Assert.DoesNotContain(offer, rv.Active_RVs_inFiled);

        g.Host.AdvanceGame(row.GetTimer() - 5);
        Assert.Equal(2f * baseSpeed, WalkSpeed(rig), 3);
        g.Host.AdvanceGame(6);
        Assert.False(rv.isRewardActive(RewardType.DoubleSpeed));
        Assert.Equal(baseSpeed, WalkSpeed(rig), 3);
        Assert.Empty(popup.runningTimers);
    }

    [Fact]
    public void A_withheld_ad_leaves_the_popup_open_and_spends_nothing_and_a_ticket_claims_it_instead()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var rv = RV_Manager.instance!;
        var popup = AdPopUpPanel.instance!;
        var row = rv.GetRewardByType(RewardType.ExtraCash2)!;
        g.Game.GetTicket(1);
        var coins = g.Game.GetResource(ResourceType.Coins);
        var frames = 0;
        while (!ZR_AdRouter.IsRewardedReady() && frames++ < 600) g.Host.Step();
        popup.OpenPanel(row, null);
        var network = QZManager.instance!.GetComponent<SimulatedAdNetwork>()!;

        Tap(g, popup.WatchBTN!);
        Assert.True(network.IsShowingAd);
        g.Host.Step(30); // closed well before the end: no reward
        Tap(g, network.Overlay.CloseButton);
        g.Host.Step(5);
        Assert.True(popup.IsOpen);
        Assert.Empty(rv.ActiveRewards);
        Assert.Equal(1f, g.Game.Ticket);

        Tap(g, popup.SkipBTN!);
        g.Host.AdvanceGame(3); // the popups fly to the counter
        Assert.False(popup.IsOpen);
        Assert.Equal(0f, g.Game.Ticket);
        Assert.Equal(coins + row.RewardAmount, g.Game.GetResource(ResourceType.Coins));
        // Untimed: granted and ended at once, no countdown.
        Assert.Empty(rv.ActiveRewards);
        Assert.Empty(popup.runningTimers);
    }

    // The skip button was pressable when the popup opened; the ticket went elsewhere since.
    [Fact]
    public void A_ticket_skip_after_the_last_ticket_is_gone_grants_nothing_and_leaves_the_popup_open()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var popup = AdPopUpPanel.instance!;
        var row = RV_Manager.instance!.GetRewardByType(RewardType.ExtraCash2)!;
        g.Game.GetTicket(1);
        popup.OpenPanel(row, null);
        Assert.True(popup.SkipBTN!.Interactable);
        g.Game.Ticket = 0f;
        var coins = g.Game.GetResource(ResourceType.Coins);

        popup.SkipBTN.Invoke();
        g.Host.AdvanceGame(3);

        Assert.True(popup.IsOpen);
        Assert.Equal(0f, g.Game.Ticket);
        Assert.Equal(coins, g.Game.GetResource(ResourceType.Coins));
    }

    [Fact]
    public void The_hoverboard_from_an_offer_is_kept_and_back_on_the_player_after_a_restart_and_not_offered_again()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-board-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = new GameWorld(dataDir: dir))
            {
                g.Host.Step(5);
                var rv = RV_Manager.instance!;
                AdPopUpPanel.instance!.GrantPostWatch(rv.GetRewardByType(RewardType.Hoverboard)!, null, false);
                Assert.True(PlayerController.instance!.hoverboardEnabled);
            }
            using (var again = new GameWorld(dataDir: dir))
            {
                again.Host.Step(5);
                Assert.True(PlayerController.instance!.hoverboardEnabled);
                Assert.DoesNotContain(RV_Manager.instance!.GetActiveRewardTypes(false), r => r.rewardType == RewardType.Hoverboard);
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static float WalkSpeed(PlayerRig rig)
    {
        rig.Teleport(PlayerRig.OpenGround);
        rig.Hold(new Vector2(300f, 0f));
        rig.PhysicsSteps(2);
        var speed = rig.Velocity.X;
        rig.Lift();
        rig.PhysicsSteps(2);
        return speed;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static void Tap(GameWorld g, Button button)
    {
        var touches = g.World.Input.System.Touchscreen;
        touches.BeginTouch(7, button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        g.Host.Step(1);
        touches.EndTouch(7);
        g.Host.Step(1);
    }
}
