namespace Game.Tests;

using Engine.UI;
using Game.Monetization;
using Ombrix;
using Ombrix.Ads.Simulated;

[Collection(GameCollection.Name)]
public sealed class RewardedAdScenarioTests
{
    // The whole chain in the real level: the game asks the router, the SDK's wrapper shows the simulated network's ad,
    // the player watches it to the end and closes it, the reward is paid once and the clock runs again.
    [Fact]
    public void A_rewarded_ad_asked_for_through_the_router_shows_is_watched_pays_once_and_gives_the_clock_back()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var frames = 0;
        while (!ZR_AdRouter.IsRewardedReady() && frames++ < 600) g.Host.Step();
        Assert.True(ZR_AdRouter.IsRewardedReady(), "no rewarded ad loaded");
        var network = QZManager.instance!.GetComponent<SimulatedAdNetwork>()!;
        var paid = new List<bool>();

        Assert.True(ZR_AdRouter.ShowRewarded(paid.Add));
        g.Host.Step(3);
        Assert.True(network.IsShowingAd);
        Assert.Equal(0f, g.World.Time.TimeScale);

        // Watched to the end (the countdown runs in real time while the game clock stands), then closed.
        for (var i = 0; i < 60 * 17; i++) g.Host.Step();
        Assert.Empty(paid);
        Tap(g, network.Overlay.CloseButton);
        g.Host.Step(5);

        Assert.Equal([true], paid);
        Assert.False(network.IsShowingAd);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.False(ZR_AdRouter.IsRequestInFlight);
        g.Host.Step(60);
        Assert.Equal([true], paid);
    }

    private static void Tap(GameWorld g, Button button)
    {
        var touches = g.World.Input.System.Touchscreen;
        touches.BeginTouch(7, button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        g.Host.Step(1);
        touches.EndTouch(7);
        g.Host.Step(1);
    }
}
