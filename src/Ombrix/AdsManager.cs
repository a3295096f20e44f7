using Engine;
using Ombrix.Ads;

namespace Ombrix
{
    /// <summary>
    /// The SDK's ads wrapper as the game sees it: readiness, show calls and the remove-ads state. This copy has no ad
    /// network behind it, so nothing is ever ready and every show calls back at once, inside the call.
    /// </summary>
    public sealed class AdsManager : Component
    {
        /// <summary>The ad network; its two display-failed events are the only ones the game listens to.</summary>
        public IAdMediation? Mediation { get; set; }

        public bool ShowInterstitial(Action? action, float delay, bool ignoreDelay)
        {
            action?.Invoke();
            return false;
        }

        public bool ShowRewarded(Action<bool>? action)
        {
            action?.Invoke(false);
            return false;
        }

        public bool IsInterstitialAdReady(bool ignoreDelay) => false;

        public bool IsRewardedAdReady() => false;

        public bool IsInterstitialOrRewardedVisible() => false;

        public bool IsAdsShow() => true;
    }
}

namespace Ombrix.Ads
{
    /// <summary>What the ad network tells about one ad.</summary>
    public sealed class AdInfo
    {
        public string AdUnitIdentifier { get; init; } = "";
    }

    /// <summary>Why a display failed.</summary>
    public sealed record AdError(int Code, string Message);

    /// <summary>The events of one full-screen format, raised by the network on the main thread.</summary>
    public sealed class FullScreenAdEvents
    {
        public event Action<string, AdError, AdInfo>? DisplayFailed;

        public void RaiseDisplayFailed(string unit, AdError error, AdInfo info) => DisplayFailed?.Invoke(unit, error, info);
    }

    /// <summary>The ad-mediation service.</summary>
    public interface IAdMediation
    {
        FullScreenAdEvents InterstitialEvents { get; }
        FullScreenAdEvents RewardedEvents { get; }
    }
}
