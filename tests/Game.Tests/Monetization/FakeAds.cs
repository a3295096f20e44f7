namespace Game.Tests;

using Engine;
using Game.Monetization;
/// <summary>
/// An ads wrapper that behaves like the SDK's: it calls back inside the show call exactly when it shows nothing, stops
/// the clock when its ad is displayed and gives it back when the ad closes, and raises nothing on a display failure but
/// the event. The network's events come on a later frame (<see cref="PostDisplayAndClose"/>) or when the test says.
/// </summary>
internal sealed class FakeAds(World world) : IAdsWrapper
{
    public bool RewardedReady;
    public bool InterstitialReady;
    public bool AdsShow = true;

    /// <summary>Like the real wrapper's first interstitial of a run: refused, its action run inside the call.</summary>
    public bool RefuseNextInterstitial;

    public int RewardedShows;
    public int InterstitialShows;
    public readonly List<(float Delay, bool IgnoreDelay)> InterstitialArgs = [];

    private Action<bool>? rewardedAction;
    private Action? interstitialAction;
    private bool visible;
    private float scaleBeforeAd = 1f;

    public ZR_AdFormat Showing { get; private set; }

    public event Action? DisplayFailed;

    public bool IsRewardedAdReady() => RewardedReady;

    public bool IsInterstitialAdReady(bool ignoreDelay) => InterstitialReady && AdsShow && !RefuseNextInterstitial;

    public bool IsAdsShow() => AdsShow;

    public bool IsInterstitialOrRewardedVisible() => visible;

    public bool ShowRewarded(Action<bool>? action)
    {
        rewardedAction = action;
        if (!RewardedReady)
        {
            action?.Invoke(false);
            return false;
        }
        RewardedShows++;
        Showing = ZR_AdFormat.Rewarded;
        return true;
    }

    public bool ShowInterstitial(Action? action, float delay, bool ignoreDelay)
    {
        InterstitialArgs.Add((delay, ignoreDelay));
        if (!InterstitialReady || !AdsShow || RefuseNextInterstitial)
        {
            RefuseNextInterstitial = false;
            action?.Invoke();
            return false;
        }
        interstitialAction = action;
        InterstitialShows++;
        Showing = ZR_AdFormat.Interstitial;
        return true;
    }

    /// <summary>The network's "displayed": the wrapper stops the clock.</summary>
    public void Displayed()
    {
        visible = true;
        scaleBeforeAd = world.Time.TimeScale;
        world.Time.TimeScale = 0f;
    }

    /// <summary>The network's "hidden": clock back on, then the caller's callback.</summary>
    public void Close(bool earned = true)
    {
        visible = false;
        world.Time.TimeScale = scaleBeforeAd;
        var format = Showing;
        Showing = ZR_AdFormat.None;
        if (format == ZR_AdFormat.Rewarded) rewardedAction?.Invoke(earned);
        else interstitialAction?.Invoke();
    }

    /// <summary>The network's "display failed": the wrapper calls nobody back.</summary>
    public void FailDisplay()
    {
        Showing = ZR_AdFormat.None;
        DisplayFailed?.Invoke();
    }

    /// <summary>Displayed on the next frame and closed <paramref name="frames"/> later, as the network delivers.</summary>
    public void PostDisplayAndClose(int frames, bool earned = true)
    {
        world.Post(() =>
        {
            Displayed();
            var left = frames;
            void Tick()
            {
                if (--left <= 0) Close(earned);
                else world.Post(Tick);
            }
            world.Post(Tick);
        });
    }
}
