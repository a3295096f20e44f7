/*
 * Drives an ads manager through a simulated ad network and a hand-stepped world, so every wait is
 * exact and no real time has to pass. Most tests build an AdsFixture, wait until ads are loaded,
 * ask for an ad, step or advance the clock, tap the close button and then check callbacks, clock
 * scale, stored counters and analytics. The fixture holds the state of a run; two fixtures given
 * the same directory act as two launches of one install. Network events arrive on a later frame,
 * which is why a request is followed by a step before its effects are checked.
 */
using Engine;
using Ombrix.Ads;
using Ombrix.Ads.Simulated;

namespace Ombrix.Tests;

/// <summary>
/// In these tests the second argument of ShowInterstitial is a delay in game seconds, with -1 for
/// no delay. Unless a test is about the gate itself, its first ShowInterstitial call is there to
/// open it, and the result is ignored.
/// </summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// An interval of 0 takes the countdown out of the way, so a test about something else can show
    /// an interstitial as soon as the gate is open.
    /// </summary>
    private static void NoPacing(AdsSettings s) => s.InterstitialInterval = 0;

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("banner")]
    public void Each_kind_loads_shows_and_closes_with_its_callbacks(string kind)
    {
        using var f = new AdsFixture(configure: NoPacing);
        f.WaitForAds();
        var overlay = f.Network.Overlay;

        if (kind == "banner")
        {
            // The banner needs no request: stepping alone has to bring it up, and the limit of 60
            // turns a missing banner into a failure instead of an endless loop.
            Assert.True(f.Host.StepUntil(() => overlay.Banner.GameObject.ActiveInHierarchy, 60), "the banner never showed");
            Assert.Equal("MY_BANNER_PLACEMENT", f.Network.BannerPlacement);
            f.Ads.HideBanner(true);
            Assert.False(overlay.Banner.GameObject.ActiveInHierarchy);
            f.Ads.HideBanner(false);
            Assert.True(overlay.Banner.GameObject.ActiveInHierarchy);
            return;
        }

        // One list serves both kinds. A rewarded ad adds its own paid flag, while the interstitial
        // lambdas add false for the gate call and true for the real one, so both branches must end
        // with exactly [true].
        var closes = new List<bool>();
        if (kind == "interstitial")
        {
            // The first call of a run only opens the gate: its callback runs inside the call.
            Assert.False(f.Ads.ShowInterstitial(() => closes.Add(false), -1, false));
            Assert.Single(closes);
            closes.Clear();
            Assert.True(f.Ads.ShowInterstitial(() => closes.Add(true), -1, false));
        }
        else
        {
            Assert.True(f.Ads.ShowRewarded(closes.Add));
        }
        // A request that succeeds must not call back from inside the call; the callback belongs to
        // the close further down.
        Assert.Empty(closes);
        f.Host.Step(2);
        Assert.True(f.Ads.IsInterstitialOrRewardedVisible());
        Assert.True(overlay.IsShowingAd);

        // The rewarded ad is given 4.2 real seconds and the interstitial 2.2 before the close
        // button is expected. Closing the rewarded ad at this point must also count as watched,
        // since the list has to hold true.
        f.Host.AdvanceReal(kind == "rewarded" ? 4.2 : 2.2);
        Assert.True(overlay.CloseButton.GameObject.ActiveInHierarchy);
        f.Tap(overlay.CloseButton);
        f.Host.Step(2);

        Assert.Equal([true], closes);
        Assert.False(overlay.IsShowingAd);
        Assert.False(f.Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(1, f.World.Prefs.GetInt(kind == "rewarded" ? AdsManager.RewardedsNbKey : AdsManager.InterstitialsNbKey));
        // Parameter 3 is the ad format, following the order platform, source, unit name, format,
        // value, currency. The inner Assert.Single also proves that one showing reports one
        // payment.
        Assert.Equal(kind == "rewarded" ? "REWARDED" : "INTER", Assert.Single(f.Analytics.Events).Parameters[3].Value);
        // The same wait as at the start has to succeed again, this time with the ads that follow
        // the one just closed.
        f.WaitForAds();
    }

    [Fact]
    public void Interstitials_wait_out_the_countdown_in_real_time_and_a_closed_one_restarts_it()
    {
        using var f = new AdsFixture();
        f.WaitForAds();
        f.Ads.ShowInterstitial(null, -1, false);
        // With game time frozen, a countdown run on game time would stand still and the checks
        // below would fail; only real time can finish it.
        f.World.Time.TimeScale = 0;

        // The countdown is 20 seconds by default. At 15 it still holds back a normal request, but
        // passing true looks past it; 6 more make 21, and the normal request is ready too.
        f.Host.AdvanceReal(15);
        Assert.False(f.Ads.IsInterstitialAdReady(false));
        Assert.True(f.Ads.IsInterstitialAdReady(true));
        f.Host.AdvanceReal(6);
        Assert.True(f.Ads.IsInterstitialAdReady(false));

        // A rewarded ad leaves the countdown alone.
        f.Ads.ShowRewarded(null);
        f.Host.AdvanceReal(4.5);
        f.Tap(f.Network.Overlay.CloseButton);
        f.Host.Step(2);
        Assert.True(f.Ads.IsInterstitialAdReady(false));

        f.Ads.ShowInterstitial(null, -1, false);
        f.Host.AdvanceReal(2.5);
        f.Tap(f.Network.Overlay.CloseButton);
        f.Host.Step(2);
        // The close puts the countdown back to 20, and the frames stepped since may have taken a
        // little off, hence a range and not an exact value.
        Assert.InRange(f.Ads.delayInterstitial, 19f, 20f);
        // Waiting for the next ad to load first makes the countdown the only thing left that can
        // hold the interstitial back.
        f.WaitForAds();
        Assert.False(f.Ads.IsInterstitialAdReady(false));
    }

    [Fact]
    public void A_delayed_interstitial_shows_its_overlay_at_once_and_the_ad_after_the_delay_in_game_time()
    {
        using var f = new AdsFixture(configure: NoPacing);
        // A plain image stands for the waiting overlay. It is handed to the manager below, and its
        // active flag shows when the manager turns it on.
        var waitOverlay = new Engine.GameObject("wait").AddComponent<Engine.UI.Image>();
        f.WaitForAds();
        f.Ads.iInterstitial = waitOverlay;
        f.Ads.ShowInterstitial(null, -1, false);

        // The call answers true although the ad is still 2 seconds away, and the overlay is on
        // before any frame has run.
        Assert.True(f.Ads.ShowInterstitial(null, 2, false));
        Assert.True(waitOverlay.GameObject.ActiveSelf);
        // At 1.5 of the 2 seconds the ad must not be up yet. Another 0.6 makes 2.1, past the
        // delay, and the extra frame lets the network put the ad on screen.
        f.Host.AdvanceGame(1.5);
        Assert.False(f.Network.IsShowingAd);
        f.Host.AdvanceGame(0.6);
        f.Host.Step();
        Assert.True(f.Network.IsShowingAd);
    }

    [Theory]
    [InlineData(SimulatedAdBehaviour.Normal, false)]
    [InlineData(SimulatedAdBehaviour.Normal, true)]
    [InlineData(SimulatedAdBehaviour.DisplayFails, false)]
    [InlineData(SimulatedAdBehaviour.DisplayFails, true)]
    [InlineData(SimulatedAdBehaviour.ClosedEarly, true)]
    [InlineData(SimulatedAdBehaviour.NoCloseEvent, false)]
    [InlineData(SimulatedAdBehaviour.NoCloseEvent, true)]
    public void The_clock_stops_while_an_ad_shows_and_comes_back_however_it_ends(SimulatedAdBehaviour behaviour, bool rewarded)
    {
        using var f = new AdsFixture(behaviour, s =>
        {
            NoPacing(s);
            // The timeout is set to 10 so that the NoCloseEvent rows can check both sides of it:
            // still stopped after 4.5 real seconds, given up after 6 more.
            s.CloseEventTimeout = 10;
        });
        f.WaitForAds();
        // A scale of 0.5 tells apart a clock that gets its earlier value back from one that is
        // simply set to 1.
        f.World.Time.TimeScale = 0.5f;
        f.Ads.ShowInterstitial(null, -1, false);
        var ended = 0;
        var shown = rewarded ? f.Ads.ShowRewarded(_ => ended++) : f.Ads.ShowInterstitial(() => ended++, -1, false);
        Assert.True(shown);
        f.Host.Step(2);

        if (behaviour != SimulatedAdBehaviour.DisplayFails)
        {
            Assert.Equal(0f, f.World.Time.TimeScale);
            f.Host.AdvanceReal(4.5);
            // Some behaviours may have ended the ad by now, so the button is tapped only while the
            // network still shows one.
            if (f.Network.IsShowingAd) f.Tap(f.Network.Overlay.CloseButton);
            f.Host.Step(2);
        }
        if (behaviour == SimulatedAdBehaviour.NoCloseEvent)
        {
            // The ad has been tapped but no close event came, so the clock is still held. After
            // 4.5 + 6 = 10.5 seconds the 10-second timeout ends the ad, logs an error and runs the
            // callback in place of the event.
            Assert.Equal(0f, f.World.Time.TimeScale);
            f.Host.AdvanceReal(6);
            Assert.True(f.World.Log.Contains("close event missing", LogLevel.Error));
        }

        Assert.Equal(0.5f, f.World.Time.TimeScale);
        Assert.False(f.Ads.IsInterstitialOrRewardedVisible());
        // A failed display leaves the callback to the caller's own display-failed hook.
        Assert.Equal(behaviour == SimulatedAdBehaviour.DisplayFails ? 0 : 1, ended);
    }

    [Fact]
    public void A_display_failure_after_the_ad_was_displayed_still_gives_the_clock_back()
    {
        using var f = new AdsFixture(configure: NoPacing);
        f.WaitForAds();
        f.World.Time.TimeScale = 0.5f;
        var info = new AdInfo { AdFormat = "INTER", AdUnitIdentifier = AdsFixture.Inter };
        f.Network.InterstitialEvents.RaiseDisplayed(AdsFixture.Inter, info);
        // The second Displayed comes when the scale is already 0. If it saved the current scale
        // again, 0 would replace 0.5 and the game would stay frozen after the ad.
        f.Network.InterstitialEvents.RaiseDisplayed(AdsFixture.Inter, info);
        Assert.Equal(0f, f.World.Time.TimeScale);

        // A single failure has to undo both Displayed events; a count of stops that expects one
        // end for each would leave the clock at 0.
        f.Network.InterstitialEvents.RaiseDisplayFailed(AdsFixture.Inter, new AdError(1, "gone"), info);

        Assert.Equal(0.5f, f.World.Time.TimeScale);
        Assert.False(f.Ads.IsInterstitialOrRewardedVisible());
    }

    [Fact]
    public void An_interstitial_refused_while_a_rewarded_ad_shows_leaves_the_clock_stopped()
    {
        using var f = new AdsFixture(configure: NoPacing);
        f.WaitForAds();
        f.Ads.ShowInterstitial(null, -1, false);
        f.Ads.ShowRewarded(null);
        f.Host.Step(2);

        // The request itself is accepted, because the refusal comes later from the network. That
        // refusal must not be taken for the end of the rewarded ad, which still owns the stopped
        // clock.
        Assert.True(f.Ads.ShowInterstitial(null, -1, true));
        f.Host.Step(2);

        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(f.Network.IsShowingAd);
        f.Tap(f.Network.Overlay.CloseButton);
        f.Host.Step(2);
        // This test leaves the scale at its starting value, so 1 is what the close of the rewarded
        // ad has to bring back.
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    /// <summary>
    /// Closing after 1 second is too soon and pays false, and 4.2 seconds is enough and pays true.
    /// With ClosedEarly the same 4.2 seconds still pay false, so the time that has passed does not
    /// decide it alone.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAdBehaviour.Normal, 1.0, false)]
    [InlineData(SimulatedAdBehaviour.Normal, 4.2, true)]
    [InlineData(SimulatedAdBehaviour.ClosedEarly, 4.2, false)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end(SimulatedAdBehaviour behaviour, double watched, bool paid)
    {
        using var f = new AdsFixture(behaviour);
        f.WaitForAds();
        var results = new List<bool>();
        f.Ads.ShowRewarded(results.Add);
        f.Host.Step(2);

        f.Host.AdvanceReal(watched);
        if (f.Network.IsShowingAd) f.Tap(f.Network.Overlay.CloseButton);
        f.Host.Step(2);

        // Comparing the whole list also checks that the callback runs once, so a close after the
        // reward cannot add a second answer.
        Assert.Equal([paid], results);
    }

    [Fact]
    public void Nothing_to_show_calls_back_at_once_and_no_fill_keeps_retrying()
    {
        using var f = new AdsFixture(SimulatedAdBehaviour.NoFill);
        f.Host.AdvanceReal(5);
        var results = new List<bool>();

        Assert.False(f.Ads.ShowRewarded(results.Add));
        // No frame is stepped after the request, so the false answer must have come from inside
        // the call.
        Assert.Equal([false], results);

        // The network begins to fill again without the test asking for a load. Only the manager's
        // own retry, still going after the failures, can make the ad ready within 3 game seconds.
        f.Network.Settings.Behaviour = SimulatedAdBehaviour.Normal;
        f.Host.AdvanceGame(3);
        Assert.True(f.Ads.IsRewardedAdReady());
    }

    [Fact]
    public void Small_revenues_are_carried_over_even_across_a_restart_and_sent_once_they_add_up()
    {
        // Both fixtures share this folder, which is what makes the second one a restart. The GUID
        // keeps runs from reading each other's stored revenue.
        var dir = Path.Combine(Path.GetTempPath(), "th-ads-" + Guid.NewGuid().ToString("N"));
        static AdInfo Small(double revenue) => new() { Revenue = revenue, AdFormat = "INTER", NetworkName = "Net", AdUnitIdentifier = "u" };
        using (var f = new AdsFixture(dir: dir))
        {
            f.WaitForAds();
            f.Ads.OnAdRevenuePaidEventFirebase("u", Small(0.00004));
            Assert.Empty(f.Analytics.Events);
            f.Host.Step();
        }
        using (var f = new AdsFixture(dir: dir))
        {
            f.WaitForAds();
            // The first run left 0.00004 behind, too little to send. Adding 0.00007 makes 0.00011,
            // which goes out as one event, so the stored part must have been read back.
            f.Ads.OnAdRevenuePaidEventFirebase("u", Small(0.00007));
            var sent = Assert.Single(f.Analytics.Events);
            Assert.Equal("ad_impression", sent.Name);
            Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], sent.Parameters.Select(p => p.Key));
            Assert.Equal(0.00011, f.Analytics.Value(0), 9);

            // A send empties the carried sum. Two payments then make 0.00008, which is still held,
            // and the third makes 0.00012 and is sent; a sum left at 0.00011 would have gone out
            // on the first of them.
            f.Ads.OnAdRevenuePaidEventFirebase("u", Small(0.00004));
            f.Ads.OnAdRevenuePaidEventFirebase("u", Small(0.00004));
            Assert.Single(f.Analytics.Events);
            f.Ads.OnAdRevenuePaidEventFirebase("u", Small(0.00004));
            Assert.Equal(0.00012, f.Analytics.Value(1), 9);
        }
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Unreadable_stored_revenues_start_again_from_zero_and_a_nan_revenue_is_ignored()
    {
        // The broken JSON has to be in the preferences before the manager wakes, since that is
        // when the carried sums are read.
        using var f = new AdsFixture(beforeWake: w => w.Prefs.SetString(AdsManager.RevenueKey, "{\"INTERNetUS\": oops"));
        f.WaitForAds();
        Assert.True(f.World.Log.Contains("carried-over revenues unreadable", LogLevel.Warning));

        // Adding anything to NaN gives NaN, so one accepted NaN would spoil the carried sum for
        // good. The two payments that follow still add up to 0.00014, which shows that it was left
        // out.
        f.Ads.OnAdRevenuePaidEventFirebase("u", new AdInfo { Revenue = double.NaN, AdFormat = "INTER", NetworkName = "Net" });
        f.Ads.OnAdRevenuePaidEventFirebase("u", new AdInfo { Revenue = 0.00007, AdFormat = "INTER", NetworkName = "Net" });
        Assert.Empty(f.Analytics.Events);
        f.Ads.OnAdRevenuePaidEventFirebase("u", new AdInfo { Revenue = 0.00007, AdFormat = "INTER", NetworkName = "Net" });

        Assert.Equal(0.00014, f.Analytics.Value(0), 9);
        Assert.True(f.World.Log.Contains("revenue NaN", LogLevel.Warning));
    }

    [Fact]
    public void A_banner_payment_is_reported_once()
    {
        using var f = new AdsFixture();
        // At 0.002 a banner payment is large enough to be sent alone, with nothing carried over.
        f.Network.Settings.BannerRevenue = 0.002;
        Assert.True(f.Host.StepUntil(() => f.Ads.AdRecords.Count > 0, 100));
        // A few more frames give a second report of the same payment time to turn up before the
        // counts are checked.
        f.Host.Step(3);

        var sent = Assert.Single(f.Analytics.Events);
        Assert.Equal("BANNER", sent.Parameters[3].Value);
        Assert.Single(f.Ads.AdRecords);
    }

    /// <summary>
    /// Outside the GDPR region the privacy page opens. Inside it the network's own consent flow
    /// takes its place, and the page opens only as a fallback when that flow fails.
    /// </summary>
    [Theory]
    [InlineData(ConsentGeography.Other, false, 1)]
    [InlineData(ConsentGeography.Gdpr, false, 0)]
    [InlineData(ConsentGeography.Gdpr, true, 1)]
    public void Consent_asked_for_before_the_network_has_started_waits_for_it(ConsentGeography geography, bool flowFails, int pagesOpened)
    {
        using var f = new AdsFixture();
        f.Network.Settings.Geography = geography;
        f.Network.Settings.ConsentFails = flowFails;

        // No frame has run yet, so the request comes before the network is up. It has to be kept
        // and answered within the next three frames, not dropped.
        f.Ads.DisplayGDPR();
        Assert.Empty(f.Opened);
        f.Host.Step(3);

        Assert.Equal(pagesOpened, f.Opened.Count);
        Assert.All(f.Opened, url => Assert.EndsWith("/privacy-policy", url));
    }

    [Fact]
    public void Removing_ads_stops_interstitials_and_the_banner_for_good_but_keeps_rewarded_ads()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-ads-" + Guid.NewGuid().ToString("N"));
        using (var f = new AdsFixture(configure: NoPacing, dir: dir))
        {
            f.WaitForAds();
            // Opening the gate first, with pacing off as well, leaves the purchase as the only
            // reason for the interstitial to be refused below.
            f.Ads.ShowInterstitial(null, -1, false);
            f.Ads.BuyAdsShow();
            Assert.False(f.Ads.IsAdsShow());
            Assert.False(f.Ads.IsInterstitialAdReady(true));
            // HideBanner(false) normally brings the banner back, so after the purchase it must do
            // nothing.
            f.Ads.HideBanner(false);
            Assert.False(f.Network.IsBannerShown);
            Assert.True(f.Ads.ShowRewarded(null));
            f.Host.Step();
        }
        // The second launch makes no purchase; it can only know about the first one from what was
        // stored in the shared folder.
        using (var f = new AdsFixture(dir: dir))
        {
            Assert.False(f.Ads.IsAdsShow());
        }
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Network_events_arrive_on_the_main_thread_on_a_later_frame()
    {
        using var f = new AdsFixture();
        f.WaitForAds();
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(long Frame, int Thread)>();
        // Each handler notes the frame and thread it runs on, because code that touches the game
        // from a network callback relies on both.
        f.Network.RewardedEvents.Displayed += (_, _) => seen.Add((f.World.Time.FrameCount, Environment.CurrentManagedThreadId));
        f.Network.RewardedEvents.RevenuePaid += (_, _) => seen.Add((f.World.Time.FrameCount, Environment.CurrentManagedThreadId));
        var asked = f.World.Time.FrameCount;

        f.Ads.ShowRewarded(null);
        Assert.Empty(seen);
        f.Host.Step();

        // One frame after the request both the display and the payment have arrived. Nothing was
        // seen during the call, so a caller can finish its own work before any handler runs.
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.True(s.Frame > asked && s.Thread == mainThread));
    }

    [Fact]
    public void The_ad_takes_every_press_and_a_press_on_its_card_is_a_click()
    {
        using var f = new AdsFixture();
        // A game canvas with a 400 by 400 button is built under the place where the ad will
        // appear, so that a press could reach both.
        var canvasGo = new GameObject("game");
        canvasGo.AddComponent<Engine.UI.Canvas>();
        canvasGo.AddComponent<Engine.UI.RectTransform>().Stretch();
        var under = new GameObject("under", canvasGo.Transform);
        var rect = under.AddComponent<Engine.UI.RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(400, 400);
        under.AddComponent<Engine.UI.Image>();
        var button = under.AddComponent<Engine.UI.Button>();
        f.WaitForAds();
        var clicks = 0;
        f.Network.RewardedEvents.Clicked += (_, _) => clicks++;
        f.Ads.ShowRewarded(null);
        f.Host.Step(2);

        f.Tap(button);
        f.Host.Step();

        // One tap, two counts: the button below must get none of it and the ad must count it as
        // one click.
        Assert.Equal(0, button.ClickCount);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_ad_units_nothing_starts_and_every_request_answers_at_once()
    {
        using var f = new AdsFixture(configure: s => s.AndroidInterstitial = s.AndroidRewarded = s.AndroidBanner = "");
        f.Host.Step(5);
        var results = new List<bool>();
        var interstitialEnded = 0;

        Assert.False(f.Ads.ShowRewarded(results.Add));
        // Even with the last argument true the request is refused, and its end callback still
        // runs, so a caller waiting for the ad to finish is not left hanging.
        Assert.False(f.Ads.ShowInterstitial(() => interstitialEnded++, -1, true));
        Assert.Equal([false], results);
        Assert.Equal(1, interstitialEnded);
        Assert.False(f.Network.IsInitialized);
        Assert.True(f.World.Log.Contains("[Ads] not init", LogLevel.Warning));
    }

    [Fact]
    public void Steady_frames_allocate_nothing_with_or_without_an_ad_on_screen()
    {
        using var f = new AdsFixture(configure: NoPacing);
        f.WaitForAds();
        // Two seconds of warm-up let loading and first-use work finish, so that only steady frames
        // are measured.
        f.Host.AdvanceReal(2);
        var idle = Allocations.Settled(() => f.Host.Step(120));

        // Long enough that every round of the showing window ends before the reward is paid.
        f.Network.Settings.RewardedLength = 10f;
        f.Ads.ShowRewarded(null);
        f.Host.Step(3);
        // The counter is hooked up before measuring, so creating its handler is not part of the
        // measured frames.
        var paid = 0;
        f.Network.RewardedEvents.RewardReceived += (_, _, _) => paid++;
        var showing = Allocations.Settled(() => f.Host.Step(60));

        Assert.Equal((0L, 0L), (idle, showing));
        Assert.True(f.Network.IsShowingAd);
        // No reward paid and the ad still up prove that the measured frames were all showing
        // frames, with no payment or close among them.
        Assert.Equal(0, paid);
    }

    [Fact]
    public void A_wrapper_added_by_code_starts_when_it_is_given_its_settings()
    {
        using var f = new AdsFixture(configure: s => s.AndroidInterstitial = s.AndroidRewarded = s.AndroidBanner = "");
        f.Host.Step(3);
        Assert.False(f.Network.IsInitialized);

        // Settings given after the start must be enough to bring up the network, the rewarded ad
        // and the banner, with no further call.
        f.Ads.Configure(AdsSettings.ForSimulatedNetwork());
        Assert.True(f.Host.StepUntil(f.Ads.IsRewardedAdReady, 100));
        Assert.True(f.Host.StepUntil(() => f.Network.IsBannerShown, 100));

        // Once started, the manager keeps its first settings: a second Configure with fresh ones
        // must leave the rewarded key as it was.
        f.Ads.Configure(new AdsSettings());
        Assert.Equal("sim-rewarded", f.Ads.GetRewardedKey());
    }

    /// <summary>
    /// The 300-second wait needs the option on, launch count 1 and no interstitial seen. An
    /// override of 45 replaces the 300, while -1 means no override. A second launch or 3
    /// interstitials already seen bring back the usual 20.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, -1f, 20f)]
    [InlineData(true, 1, 0, -1f, 300f)]
    [InlineData(true, 1, 0, 45f, 45f)]
    [InlineData(true, 2, 0, -1f, 20f)]
    [InlineData(true, 1, 3, -1f, 20f)]
    public void The_first_interstitial_waits_longer_only_on_a_first_launch_that_has_seen_none(bool useFirstDelay, int launches, int shown, float firstOverride, float expected)
    {
        using var f = new AdsFixture(configure: s => s.useCustomFirstInterDelay = useFirstDelay, beforeWake: w =>
        {
            w.Prefs.SetInt(AdsManager.LaunchCountKey, launches);
            w.Prefs.SetInt(AdsManager.InterstitialsNbKey, shown);
        });
        // This is set after the manager has woken and still counts, because the delay is worked
        // out when it is asked for.
        f.Ads.customFirstInterDelayOverride = firstOverride;

        Assert.Equal(expected, f.Ads.GetInterstitialDelay());
    }

    [Fact]
    public void A_negative_interval_switches_interstitials_off_for_the_run()
    {
        using var f = new AdsFixture(configure: s => s.InterstitialInterval = -1);
        // Only the rewarded ad is waited for, since with a negative interval no interstitial gets
        // loaded.
        f.WaitForRewarded();
        f.Ads.ShowInterstitial(null, -1, true);

        // Passing true looks past a countdown but not past this switch, and the network holds no
        // interstitial either.
        Assert.False(f.Ads.IsInterstitialAdReady(true));
        Assert.False(f.Network.IsInterstitialReady(AdsFixture.Inter));
    }
}
