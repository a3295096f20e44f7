/*
 * Checks the ad router's contract: which format it shows for a request, which event it sends, and
 * that the caller hears back once. RouterRig puts FakeAds in the router's static override and
 * collects callbacks in Done and shown formats in Shown. A case makes formats ready, sends a
 * request and then plays the ad's part itself through Displayed, Close or FailDisplay. Until one
 * of these ends the ad the request stays in flight, so the order of these calls is what each case
 * is about.
 */
namespace Game.Tests;

using Engine;
using Game.Monetization;
using Ombrix;

public enum Ask { Rewarded, Interstitial }

/// <summary>The real level with a fake ads wrapper in the hub's place, and what the router told the caller.</summary>
internal sealed class RouterRig : IDisposable
{
    public RouterRig()
    {
        G = new GameWorld();
        Ads = new FakeAds(G.World);
        ZR_AdRouter.WrapperOverride = Ads;
    }

    public GameWorld G { get; }
    public FakeAds Ads { get; }
    public List<bool> Done { get; } = [];
    public List<ZR_AdFormat> Shown { get; } = [];

    /// <summary>
    /// Callbacks go to Done unless the case passes its own, which it does when it must tell two
    /// requests apart. Interstitials ignore the delay, so that a refusal comes from readiness or
    /// No-Ads and not from timing.
    /// </summary>
    public bool Request(Ask ask, Action<bool>? onDone = null) => ask == Ask.Rewarded
        ? ZR_AdRouter.ShowRewarded(onDone ?? Done.Add, Shown.Add)
        : ZR_AdRouter.ShowInterstitial(onDone ?? Done.Add, Shown.Add, ignoreDelay: true);

    public int Events(string key) => QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(key);

    /// <summary>
    /// Gives the distinct keys and not how often each was sent; use Events for a count.
    /// </summary>
    public IEnumerable<string> RouterEvents => QZManager.instance!.analyticsManager!.CustomEvents.Keys.Where(k => k.StartsWith("ad-", StringComparison.Ordinal));

    /// <summary>
    /// This is the real time at which the cooldown last restarted, not the time left, so a restart
    /// shows as a jump to now.
    /// </summary>
    public float Cooldown => InterstitialOfferPanel.instance!._lastInterstitialRealtime;

    public void Dispose()
    {
        ZR_AdRouter.WrapperOverride = null;
        G.Dispose();
    }
}

[Collection(GameCollection.Name)]
public sealed class AdRouterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offers_read_no_ads_owned_from_the_routers_wrapper(bool adsShow)
    {
        using var rig = new RouterRig();
        rig.Ads.AdsShow = adsShow;

        // The fake's flag says whether ads are shown, so owning No-Ads is its opposite, and the
        // router and the reward manager must agree on it.
        Assert.Equal(!adsShow, ZR_AdRouter.AreAdsRemoved());
        Assert.Equal(!adsShow, RV_Manager.instance!.isNoAdsGranted());
    }

    // ask, rewarded ready, interstitial ready, ads shown (not removed), the first interstitial of the run refused,
    // then: result, format shown, the one router event, the callback inside the call (null: none yet), the ad closed
    // with the reward (or early), and the callback then.
    [Theory]
    [InlineData(Ask.Rewarded, true, true, true, false, true, ZR_AdFormat.Rewarded, null, null, true, true)]
    [InlineData(Ask.Rewarded, true, false, true, false, true, ZR_AdFormat.Rewarded, null, null, false, false)]
    [InlineData(Ask.Rewarded, false, true, true, false, true, ZR_AdFormat.Interstitial, "ad-fallback-rv-to-interstitial", null, true, true)]
    [InlineData(Ask.Rewarded, false, true, true, true, false, ZR_AdFormat.None, "ad-fallback-no-fill", false, false, false)]
    [InlineData(Ask.Rewarded, false, false, true, false, false, ZR_AdFormat.None, "ad-fallback-no-fill", false, false, false)]
    [InlineData(Ask.Rewarded, false, true, false, false, false, ZR_AdFormat.None, null, false, false, false)]
    [InlineData(Ask.Rewarded, true, true, false, false, true, ZR_AdFormat.Rewarded, null, null, true, true)]
    [InlineData(Ask.Interstitial, true, true, true, false, true, ZR_AdFormat.Interstitial, null, null, true, true)]
    [InlineData(Ask.Interstitial, true, false, true, false, true, ZR_AdFormat.Rewarded, "ad-fallback-interstitial-to-rv", null, false, true)]
    [InlineData(Ask.Interstitial, true, true, true, true, true, ZR_AdFormat.Rewarded, "ad-fallback-interstitial-to-rv", null, true, true)]
    [InlineData(Ask.Interstitial, false, false, true, false, false, ZR_AdFormat.None, "ad-fallback-no-fill", false, false, false)]
    [InlineData(Ask.Interstitial, true, true, false, false, false, ZR_AdFormat.None, null, false, false, false)]
    public void Each_path_shows_the_right_format_and_calls_back_once(Ask ask, bool rewardedReady, bool interstitialReady,
        bool adsShow, bool firstInterstitialRefused, bool expected, ZR_AdFormat format, string? trackedEvent,
        bool? inside, bool earned, bool afterClose)
    {
        using var rig = new RouterRig();
        // Moves now away from the stored cooldown stamp; without it a restarted cooldown could not
        // be told from an untouched one.
        rig.G.Host.AdvanceReal(5);
        rig.Ads.RewardedReady = rewardedReady;
        rig.Ads.InterstitialReady = interstitialReady;
        rig.Ads.AdsShow = adsShow;
        // The refusal comes from the show call although the ad reports ready. An interstitial
        // request then still turns to a ready rewarded ad, while a rewarded request with no
        // rewarded ad has nothing left and ends as a no-fill with false.
        rig.Ads.RefuseNextInterstitial = firstInterstitialRefused;
        // With ads removed a rewarded ad may still be shown on request, but an interstitial may
        // not, even as a fallback. Such a refusal sends no event, unlike a no-fill, and must leave
        // this stamp as it was.
        var cooldown = rig.Cooldown;

        Assert.Equal(expected, rig.Request(ask));

        Assert.Equal(format == ZR_AdFormat.None ? [] : new[] { format }, rig.Shown);
        Assert.Equal(format, rig.Ads.Showing);
        Assert.Equal(trackedEvent == null ? [] : new[] { trackedEvent }, rig.RouterEvents);
        Assert.Equal(inside == null ? [] : new[] { inside.Value }, rig.Done);
        Assert.Equal(expected, ZR_AdRouter.IsRequestInFlight);
        // Every ad on screen restarts the ad-break cooldown, at once.
        Assert.Equal(expected ? (float)rig.G.World.Time.RealTime : cooldown, rig.Cooldown, 2);
        // The router always asks for the interstitial now, never after the wrapper's own delay.
        Assert.All(rig.Ads.InterstitialArgs, a => Assert.Equal(-1f, a.Delay));

        if (expected)
        {
            rig.Ads.Displayed();
            // What the caller hears depends on what was asked for. A rewarded request closed early
            // gives false, but an interstitial request served by a rewarded ad gives true even
            // when the reward was not earned.
            rig.Ads.Close(earned);
            Assert.Equal([afterClose], rig.Done);
            Assert.False(ZR_AdRouter.IsRequestInFlight);
        }
        // The real wrapper keeps its callbacks: a stray second close must not reach the caller again.
        rig.Ads.Close(true);
        Assert.Single(rig.Done);
    }

    [Fact]
    public void A_second_request_while_an_ad_shows_is_refused_and_the_first_keeps_its_callback()
    {
        using var rig = new RouterRig();
        rig.Ads.RewardedReady = true;
        rig.Ads.InterstitialReady = true;
        var first = new List<bool>();
        var second = new List<bool>();

        Assert.True(rig.Request(Ask.Rewarded, first.Add));
        rig.Ads.Displayed();
        // Refused requests are answered with false inside the call, and the fake's show counts
        // below prove that they never reach the wrapper.
        Assert.False(rig.Request(Ask.Rewarded, second.Add));
        Assert.False(rig.Request(Ask.Interstitial, second.Add));

        Assert.Equal([false, false], second);
        Assert.Equal(1, rig.Ads.RewardedShows);
        Assert.Equal(0, rig.Ads.InterstitialShows);
        Assert.Empty(first);
        Assert.True(rig.G.World.Log.Contains("[ZR_AdRouter] An ad is already showing; request refused.", LogLevel.Warning));

        rig.Ads.Close(earned: true);
        Assert.Equal([true], first);
        Assert.Equal([false, false], second);
        // Free again once the first closed.
        Assert.True(rig.Request(Ask.Interstitial, second.Add));
    }

    [Fact]
    public void A_request_whose_ad_never_appeared_is_given_up_with_false_and_the_next_one_shows()
    {
        using var rig = new RouterRig();
        rig.Ads.RewardedReady = true;
        var first = new List<bool>();
        var second = new List<bool>();
        Assert.True(rig.Request(Ask.Rewarded, first.Add));

        // The ad is never reported as displayed, so the request can go stale. One second short of
        // the limit it still blocks others; one second past it the next request takes over, and
        // the first caller is told false.
        rig.G.Host.AdvanceReal(ZR_AdRouter.StaleRequestSeconds - 1);
        Assert.False(rig.Request(Ask.Rewarded, second.Add));
        rig.G.Host.AdvanceReal(2);
        Assert.True(rig.Request(Ask.Rewarded, second.Add));

        Assert.Equal([false], first);
        Assert.Equal([false], second);
        // The close belongs to the request that took over. The first caller, already answered,
        // hears nothing more.
        rig.Ads.Close(earned: true);
        Assert.Equal([false], first);
        Assert.Equal([false, true], second);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_display_failure_with_the_clock_stopped_gives_the_clock_back_and_calls_back_false(float scale)
    {
        using var rig = new RouterRig();
        // The 0.5 case shows that the scale from before the ad comes back, not simply 1.
        rig.G.World.Time.TimeScale = scale;
        rig.Ads.RewardedReady = true;
        Assert.True(rig.Request(Ask.Rewarded));
        rig.Ads.Displayed();
        Assert.Equal(0f, rig.G.World.Time.TimeScale);

        rig.Ads.FailDisplay();

        Assert.Equal(scale, rig.G.World.Time.TimeScale);
        Assert.True(rig.G.World.Log.Contains("[ZR_AdRouter] Ad failed to display with the clock stopped — timescale restored.", LogLevel.Warning));
        Assert.Equal([false], rig.Done);
        Assert.Equal(1, rig.Events("ad-display-failed"));
        Assert.False(ZR_AdRouter.IsRequestInFlight);
        // A close after the failure must not turn the false already given into a second answer.
        rig.Ads.Close(earned: true);
        Assert.Equal([false], rig.Done);
    }

    [Fact]
    public void A_display_failure_before_the_clock_stopped_leaves_the_time_scale_alone()
    {
        using var rig = new RouterRig();
        rig.Ads.InterstitialReady = true;
        Assert.True(rig.Request(Ask.Interstitial));
        // The game itself paused after the request; the ad never took the screen.
        rig.G.World.Time.TimeScale = 0f;

        rig.Ads.FailDisplay();

        Assert.Equal(0f, rig.G.World.Time.TimeScale);
        Assert.False(rig.G.World.Log.Contains("timescale restored"));
        Assert.Equal([false], rig.Done);
        Assert.Equal(1, rig.Events("ad-display-failed"));
    }

    [Fact]
    public void A_display_failure_with_nothing_in_flight_reports_nothing()
    {
        using var rig = new RouterRig();
        rig.Ads.RewardedReady = true;
        Assert.True(rig.Request(Ask.Rewarded));
        // Closing ends the request, so the failure that follows has no owner: no callback, no
        // event.
        rig.Ads.Close(earned: true);

        rig.Ads.FailDisplay();

        Assert.Equal([true], rig.Done);
        Assert.Equal(0, rig.Events("ad-display-failed"));
    }

    [Fact]
    public void A_callback_may_ask_for_the_next_ad()
    {
        using var rig = new RouterRig();
        rig.Ads.RewardedReady = true;
        var chained = false;
        // This works only if the router lets go of the finished request before it calls back;
        // otherwise the nested request would be refused as already showing.
        Assert.True(rig.Request(Ask.Rewarded, _ => chained = ZR_AdRouter.ShowRewarded(rig.Done.Add)));
        rig.Ads.Close(earned: true);

        Assert.True(chained);
        Assert.True(ZR_AdRouter.IsRequestInFlight);
        // Ends the second ad. Done holds one entry because the first callback only set the flag.
        rig.Ads.Close(earned: true);
        Assert.Equal([true], rig.Done);
    }
}
