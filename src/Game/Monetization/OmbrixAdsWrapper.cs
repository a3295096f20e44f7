/*
 * Passes ad queries and show requests straight to an AdsManager, and merges the interstitial and
 * rewarded display failures into one event without arguments. Subscribing or showing first moves a
 * shared handler onto the manager's current mediation.
 */
namespace Game.Monetization;

using Ombrix;
using Ombrix.Ads;
/// <summary>The SDK's `AdsManager` seen through the router's <see cref="IAdsWrapper"/>.</summary>
public sealed class OmbrixAdsWrapper : IAdsWrapper
{
    /// <summary>
    /// Kept as one instance so that -= removes exactly what += added; it reads displayFailed when
    /// called, so later subscribers are reached too.
    /// </summary>
    private readonly Action<string, AdError, AdInfo> relayFailure;
    private IAdMediation? hooked;
    private Action? displayFailed;

    public OmbrixAdsWrapper(AdsManager manager)
    {
        Manager = manager;
        relayFailure = (_, _, _) => displayFailed?.Invoke();
    }

    public AdsManager Manager { get; }

    public bool IsRewardedAdReady() => Manager.IsRewardedAdReady();

    public bool IsInterstitialAdReady(bool ignoreDelay) => Manager.IsInterstitialAdReady(ignoreDelay);

    public bool IsAdsShow() => Manager.IsAdsShow();

    public bool IsInterstitialOrRewardedVisible() => Manager.IsInterstitialOrRewardedVisible();

    public bool ShowRewarded(Action<bool>? action)
    {
        HookMediation();
        return Manager.ShowRewarded(action);
    }

    public bool ShowInterstitial(Action? action, float delay, bool ignoreDelay)
    {
        HookMediation();
        return Manager.ShowInterstitial(action, delay, ignoreDelay);
    }

    public event Action? DisplayFailed
    {
        add
        {
            displayFailed += value;
            HookMediation();
        }
        // The relay stays attached to the mediation; with no subscribers left it does nothing.
        remove => displayFailed -= value;
    }

    // The network may be set up after the router first listened, so every show checks that its events are heard.
    private void HookMediation()
    {
        var mediation = Manager.Mediation;
        // Without this check each show would add the relay again, and one failure would raise
        // DisplayFailed several times.
        if (ReferenceEquals(mediation, hooked)) return;
        if (hooked != null)
        {
            hooked.InterstitialEvents.DisplayFailed -= relayFailure;
            hooked.RewardedEvents.DisplayFailed -= relayFailure;
        }
        // Stored even when null, so a mediation that disappears and returns is hooked again.
        hooked = mediation;
        if (mediation == null) return;
        mediation.InterstitialEvents.DisplayFailed += relayFailure;
        mediation.RewardedEvents.DisplayFailed += relayFailure;
    }
}
