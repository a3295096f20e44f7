namespace Game.Monetization;
/// <summary>
/// What the ad router needs of the SDK's ads wrapper. `OmbrixAdsWrapper` is the real one; tests put their own in its
/// place.
/// </summary>
public interface IAdsWrapper
{
    bool IsRewardedAdReady();

    bool IsInterstitialAdReady(bool ignoreDelay);

    /// <summary>False once ads have been removed.</summary>
    bool IsAdsShow();

    bool IsInterstitialOrRewardedVisible();

    /// <summary>True when the ad was put on the screen; the action gets the earned flag when it closes, or false at once, inside the call, when nothing was shown.</summary>
    bool ShowRewarded(Action<bool>? action);

    /// <summary>True when the ad was put on the screen; the action runs when it closes, or at once, inside the call, when nothing was shown.</summary>
    bool ShowInterstitial(Action? action, float delay, bool ignoreDelay);

    /// <summary>Raised when an interstitial or rewarded ad fails to display; the wrapper itself calls nobody back then.</summary>
    event Action? DisplayFailed;
}
