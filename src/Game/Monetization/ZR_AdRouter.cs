namespace Game.Monetization;

using Engine;
using Ombrix;
/// <summary>
/// The game's one way to show an ad. Adds to the SDK's wrapper: a rewarded request falls back to an interstitial and
/// an interstitial request to a rewarded ad, one request at a time whose callback runs at most once (inside the call
/// when nothing could be shown), and the clock given back when an ad fails to display after stopping it.
/// </summary>
/// <remarks>
/// Nothing else in the game asks the SDK for an ad. Every ad put on the screen restarts the ad-break cooldown at
/// once. With ads removed there is no interstitial and no fallback to one; rewarded ads still show. A request while
/// another is in flight is refused with false inside its call, unless the one in flight began
/// <see cref="StaleRequestSeconds"/> of real time ago and has no ad on screen: that one is given up with false and the
/// new one goes ahead. A callback may ask for the next ad.
/// </remarks>
public static class ZR_AdRouter
{
    /// <summary>A request left in flight this long with no ad on screen is taken as lost, so ads are not blocked for good.</summary>
    public const double StaleRequestSeconds = 30;

    private static Request? _inFlight;
    private static bool _displayFailuresHooked;
    private static float _timeScaleBeforeAd = 1f;

    private static World? runWorld;
    private static IAdsWrapper? hookedWrapper;
    private static OmbrixAdsWrapper? hubWrapper;
    private static readonly Action DisplayFailedHandler = OnDisplayFailed;

    /// <summary>Takes the hub's wrapper's place when set (tests, tools).</summary>
    public static IAdsWrapper? WrapperOverride { get; set; }

    /// <summary>The ads wrapper: the hub's when the hub and its ads manager exist, else none.</summary>
    public static IAdsWrapper? Ads
    {
        get
        {
            EnsureRun();
            if (WrapperOverride != null) return WrapperOverride;
            var manager = QZManager.instance.IsAlive() ? QZManager.instance!.adsManager : null;
            if (!manager.IsAlive()) return null;
            if (hubWrapper == null || !ReferenceEquals(hubWrapper.Manager, manager)) hubWrapper = new OmbrixAdsWrapper(manager!);
            return hubWrapper;
        }
    }

    /// <summary>A request is waiting for its ad to close.</summary>
    public static bool IsRequestInFlight
    {
        get
        {
            EnsureRun();
            return _inFlight != null;
        }
    }

    public static bool IsRewardedReady() => Ads is { } ads && ads.IsRewardedAdReady();

    public static bool IsInterstitialReady(bool ignoreDelay) => Ads is { } ads && ads.IsInterstitialAdReady(ignoreDelay);

    /// <summary>The readiness ad buttons show.</summary>
    public static bool IsAnyAdReady() => IsRewardedReady() || IsInterstitialReady(true);

    /// <summary>True when the wrapper reports ads removed (the player owns no-ads).</summary>
    public static bool AreAdsRemoved() => Ads is { } ads && !ads.IsAdsShow();

    /// <summary>
    /// Shows a rewarded ad, or an interstitial in its place (whose close counts as earned). True when an ad was put on
    /// the screen; then <paramref name="onShown"/> hears its format inside the call. <paramref name="onRewardEarned"/>
    /// runs once: with false inside the call when nothing was shown, else when the ad closes or fails to display.
    /// </summary>
    public static bool ShowRewarded(Action<bool>? onRewardEarned, Action<ZR_AdFormat>? onShown = null)
    {
        var ads = Ads;
        if (ads == null)
        {
            onRewardEarned?.Invoke(false);
            return false;
        }
        if (RefuseWhileInFlight(ads, onRewardEarned)) return false;
        HookDisplayFailures(ads);
        if (ads.IsRewardedAdReady())
        {
            var request = BeginRequest(onRewardEarned);
            var shown = ads.ShowRewarded(request.OnSdkCallback);
            request.LeftShowCall();
            if (shown)
            {
                NotifyAdOccupiedTheScreen();
                onShown?.Invoke(ZR_AdFormat.Rewarded);
                return true;
            }
            request.Retire();
        }
        return ShowInterstitialInternal(onRewardEarned, format =>
        {
            Track(AnalyticsEvents.AdFallbackRewardedToInterstitial);
            onShown?.Invoke(format);
        }, ignoreDelay: true, allowRewardedFallback: false);
    }

    /// <summary>
    /// Shows an interstitial, or a rewarded ad in its place. True when an ad was put on the screen.
    /// <paramref name="onClosed"/> runs once: with false inside the call when nothing was shown or ads are removed, with
    /// true when the ad closes, with false when it fails to display.
    /// </summary>
    public static bool ShowInterstitial(Action<bool>? onClosed, Action<ZR_AdFormat>? onShown, bool ignoreDelay)
    {
        var ads = Ads;
        if (ads != null)
        {
            if (RefuseWhileInFlight(ads, onClosed)) return false;
            HookDisplayFailures(ads);
        }
        return ShowInterstitialInternal(onClosed, onShown, ignoreDelay, allowRewardedFallback: true);
    }

    /// <summary>The ad-break cooldown starts again now.</summary>
    public static void NotifyAdOccupiedTheScreen()
    {
        if (RV_Manager.instance.IsAlive()) RV_Manager.instance!.ResetInterstitialAd();
    }

    /// <summary>Counts a custom analytics event.</summary>
    public static void Track(string eventKey)
    {
        var hub = QZManager.instance;
        if (!hub.IsAlive()) return;
        var analytics = hub!.analyticsManager;
        if (analytics.IsAlive()) analytics!.AddCustomEvent(eventKey, 1);
    }

    private static bool ShowInterstitialInternal(Action<bool>? onClosed, Action<ZR_AdFormat>? onShown, bool ignoreDelay,
        bool allowRewardedFallback)
    {
        var ads = Ads;
        if (ads == null || !ads.IsAdsShow())
        {
            onClosed?.Invoke(false);
            return false;
        }

        var request = BeginRequest(onClosed);
        var shown = ads.ShowInterstitial(request.ResolveTrue, -1f, ignoreDelay);
        request.LeftShowCall();
        if (shown)
        {
            NotifyAdOccupiedTheScreen();
            onShown?.Invoke(ZR_AdFormat.Interstitial);
            return true;
        }
        request.Retire();

        if (allowRewardedFallback && ads.IsRewardedAdReady())
        {
            // Closed early or watched to the end, the rewarded ad stood in for the interstitial.
            var fallback = BeginRequest(onClosed);
            shown = ads.ShowRewarded(fallback.OnSdkCallbackAsTrue);
            fallback.LeftShowCall();
            if (shown)
            {
                NotifyAdOccupiedTheScreen();
                Track(AnalyticsEvents.AdFallbackInterstitialToRewarded);
                onShown?.Invoke(ZR_AdFormat.Rewarded);
                return true;
            }
            fallback.Retire();
        }

        Track(AnalyticsEvents.AdFallbackNoFill);
        onClosed?.Invoke(false);
        return false;
    }

    // An ad already on screen keeps its callback: a second request is refused at once instead of silently taking over.
    // A request whose ad never appeared and never called back is given up after a while, with false.
    private static bool RefuseWhileInFlight(IAdsWrapper ads, Action<bool>? onDone)
    {
        var current = _inFlight;
        if (current == null) return false;
        if (!ads.IsInterstitialOrRewardedVisible() && RealTime() - current.BeganAt >= StaleRequestSeconds)
        {
            Log.Warning("[ZR_AdRouter] The ad in flight never closed; giving it up.");
            current.Resolve(false);
            return false;
        }
        Log.Warning("[ZR_AdRouter] An ad is already showing; request refused.");
        onDone?.Invoke(false);
        return true;
    }

    private static Request BeginRequest(Action<bool>? onDone)
    {
        _inFlight?.Retire();
        _timeScaleBeforeAd = World.Current.Time.TimeScale;
        var request = new Request(onDone, RealTime());
        _inFlight = request;
        return request;
    }

    // Once per wrapper: the hub's wrapper lives for the whole run, a new one (a new world, a test's) is heard afresh.
    private static void HookDisplayFailures(IAdsWrapper ads)
    {
        if (_displayFailuresHooked && ReferenceEquals(hookedWrapper, ads)) return;
        if (hookedWrapper != null) hookedWrapper.DisplayFailed -= DisplayFailedHandler;
        ads.DisplayFailed += DisplayFailedHandler;
        hookedWrapper = ads;
        _displayFailuresHooked = true;
    }

    private static void OnDisplayFailed()
    {
        var request = _inFlight;
        if (request == null) return;
        Track(AnalyticsEvents.AdDisplayFailed);
        RestoreTimeScale();
        request.Resolve(false);
    }

    private static void RestoreTimeScale()
    {
        var ads = Ads;
        var time = World.Current.Time;
        if (ads == null || !ads.IsInterstitialOrRewardedVisible() || time.TimeScale != 0f) return;
        time.TimeScale = _timeScaleBeforeAd;
        Log.Warning("[ZR_AdRouter] Ad failed to display with the clock stopped — timescale restored.");
    }

    private static double RealTime() => World.Current.Time.RealTime;

    // The statics outlive a world (tests, tools): a request or hook of an earlier world is not this run's.
    private static void EnsureRun()
    {
        var world = World.Current;
        if (ReferenceEquals(runWorld, world)) return;
        ResetForNewRun();
        runWorld = world;
    }

    /// <summary>Forgets the request in flight and the hooked wrapper: a new world starts a new run.</summary>
    private static void ResetForNewRun()
    {
        _inFlight = null;
        if (hookedWrapper != null) hookedWrapper.DisplayFailed -= DisplayFailedHandler;
        hookedWrapper = null;
        hubWrapper = null;
        _displayFailuresHooked = false;
        _timeScaleBeforeAd = 1f;
    }

    /// <summary>One ad show.</summary>
    public sealed class Request
    {
        public readonly Action<bool>? onDone;
        private bool _resolved;
        private bool _insideShowCall = true;

        internal Request(Action<bool>? onDone, double beganAt)
        {
            this.onDone = onDone;
            BeganAt = beganAt;
            OnSdkCallback = result =>
            {
                if (!_insideShowCall) Resolve(result);
            };
            OnSdkCallbackAsTrue = _ =>
            {
                if (!_insideShowCall) Resolve(true);
            };
            ResolveTrue = () =>
            {
                if (!_insideShowCall) Resolve(true);
            };
        }

        internal double BeganAt { get; }

        // The wrapper calls back inside its show call exactly when it showed nothing; the router answers that itself.
        internal Action<bool> OnSdkCallback { get; }

        internal Action<bool> OnSdkCallbackAsTrue { get; }

        internal Action ResolveTrue { get; }

        public bool IsResolved => _resolved;

        public void Resolve(bool result)
        {
            if (_resolved) return;
            _resolved = true;
            if (_inFlight == this) _inFlight = null;
            onDone?.Invoke(result);
        }

        public void Retire()
        {
            _resolved = true;
            if (_inFlight == this) _inFlight = null;
        }

        public void LeftShowCall() => _insideShowCall = false;
    }
}
