/*
 * Runs the router inside the full level, where the game clock, the coins and the hub's analytics
 * take part. One case plays a rewarded ad across real frames through the fake wrapper of
 * RouterRig. The other two use the hub's own ads manager, first with no ad loaded and then with
 * the manager destroyed, and expect the refusal to arrive before the request returns.
 */
namespace Game.Tests;

using Engine;
using Game.Monetization;
using Game.Vocabulary;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class AdRouterScenarioTests
{
    [Fact]
    public void A_rewarded_ad_in_the_level_stops_the_game_while_it_shows_and_pays_once_when_it_closes()
    {
        using var rig = new RouterRig();
        rig.G.Host.AdvanceGame(2);
        rig.Ads.RewardedReady = true;
        var paid = 0;
        var earnedFlags = new List<bool>();

        Assert.True(ZR_AdRouter.ShowRewarded(earned =>
        {
            earnedFlags.Add(earned);
            if (earned) rig.G.Game.GetResource(ResourceType.Coins, 100);
            paid++;
        }, rig.Shown.Add));
        var coins = rig.G.Game.GetResource(ResourceType.Coins);
        // The close comes 30 frames after the display. The 2 + 10 steps below therefore fall while
        // the ad is up, with game time standing still and nothing paid, and the 60 after them run
        // well past the close.
        rig.Ads.PostDisplayAndClose(frames: 30);

        rig.G.Host.Step(2);
        Assert.Equal(0f, rig.G.World.Time.TimeScale);
        var gameTime = rig.G.World.Time.Time;
        rig.G.Host.Step(10);
        Assert.Equal(gameTime, rig.G.World.Time.Time);
        Assert.Equal(0, paid);

        rig.G.Host.Step(60);
        Assert.Equal(1f, rig.G.World.Time.TimeScale);
        Assert.Equal(1, paid);
        Assert.Equal([true], earnedFlags);
        Assert.Equal([ZR_AdFormat.Rewarded], rig.Shown);
        Assert.Equal(coins + 100, rig.G.Game.GetResource(ResourceType.Coins));
        Assert.True(rig.Cooldown > 0);
        Assert.False(ZR_AdRouter.IsRequestInFlight);
        Assert.DoesNotContain(rig.G.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void With_the_hubs_own_ads_manager_and_no_ad_loaded_a_request_calls_back_false_inside_the_call()
    {
        using var g = new GameWorld();
        Assert.NotNull(QZManager.instance!.adsManager);
        var done = new List<bool>();

        Assert.False(ZR_AdRouter.ShowRewarded(done.Add));

        Assert.Equal([false], done);
        Assert.False(ZR_AdRouter.IsRequestInFlight);
        // Having a manager but no ad is a no-fill and is reported; the case below, with no manager
        // at all, must send no router event.
        Assert.Equal(1, QZManager.instance.analyticsManager!.CustomEvents.GetValueOrDefault("ad-fallback-no-fill"));
    }

    [Fact]
    public void Without_an_ads_manager_a_request_fails_at_once_and_sends_nothing()
    {
        using var g = new GameWorld();
        g.World.Destroy(QZManager.instance!.adsManager);
        // One frame lets the destruction take effect before the router looks for the manager.
        g.Host.Step();
        var done = new List<bool>();

        Assert.False(ZR_AdRouter.ShowRewarded(done.Add));
        Assert.False(ZR_AdRouter.ShowInterstitial(done.Add, null, true));

        Assert.Equal([false, false], done);
        Assert.False(ZR_AdRouter.IsAnyAdReady());
        Assert.DoesNotContain(QZManager.instance.analyticsManager!.CustomEvents.Keys, k => k.StartsWith("ad-", StringComparison.Ordinal));
    }
}
