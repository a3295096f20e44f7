namespace Ombrix.Ads;

/// <summary>What the ad network tells about one ad it shows or paid for.</summary>
public sealed class AdInfo
{
    public double Revenue { get; init; }
    public string NetworkName { get; init; } = "";
    public string NetworkPlacement { get; init; } = "";
    public string Placement { get; init; } = "";
    public string AdUnitIdentifier { get; init; } = "";
    public string CreativeIdentifier { get; init; } = "";
    public string AdFormat { get; init; } = "";
}

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>A reward handed over by a rewarded ad.</summary>
public sealed record AdReward(string Label, int Amount);

public enum ConsentGeography { Unknown, Gdpr, Other }

/// <summary>What the ad network reports when it has started.</summary>
public sealed class MediationConfiguration
{
    public string CountryCode { get; init; } = "";
    public ConsentGeography ConsentGeography { get; init; }
}

public enum BannerPosition { BottomCenter, TopCenter }

/// <summary>The events of one full-screen format (interstitial or rewarded), raised by the network on the main thread.</summary>
public sealed class FullScreenAdEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public void RaiseLoaded(string unit, AdInfo info) => Loaded?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, AdError error) => LoadFailed?.Invoke(unit, error);
    public void RaiseDisplayFailed(string unit, AdError error, AdInfo info) => DisplayFailed?.Invoke(unit, error, info);
    public void RaiseDisplayed(string unit, AdInfo info) => Displayed?.Invoke(unit, info);
    public void RaiseClicked(string unit, AdInfo info) => Clicked?.Invoke(unit, info);
    public void RaiseHidden(string unit, AdInfo info) => Hidden?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo info) => RevenuePaid?.Invoke(unit, info);
    public void RaiseRewardReceived(string unit, AdReward reward, AdInfo info) => RewardReceived?.Invoke(unit, reward, info);
}

/// <summary>The banner's events.</summary>
public sealed class BannerAdEvents
{
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdInfo>? RevenuePaid;

    public void RaiseClicked(string unit, AdInfo info) => Clicked?.Invoke(unit, info);
    public void RaiseLoaded(string unit, AdInfo info) => Loaded?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo info) => RevenuePaid?.Invoke(unit, info);
}

/// <summary>
/// The ad-mediation service as the ads wrapper sees it: the only calls it makes into an ad network. Every event comes
/// on the main thread.
/// </summary>
public interface IAdMediation
{
    event Action<MediationConfiguration>? Initialized;

    void SetUserId(string userId);
    void SetVerboseLogging(bool enabled);
    void SetExtraParameter(string name, string value);
    void Initialize();

    /// <summary>Shows the consent flow to an existing user; the callback gets an error or null.</summary>
    void ShowConsentFlow(Action<AdError?> done);

    FullScreenAdEvents InterstitialEvents { get; }
    FullScreenAdEvents RewardedEvents { get; }
    BannerAdEvents BannerEvents { get; }

    void LoadInterstitial(string unit);
    bool IsInterstitialReady(string unit);
    void ShowInterstitial(string unit);

    void LoadRewarded(string unit);
    bool IsRewardedReady(string unit);
    void ShowRewarded(string unit);

    void CreateBanner(string unit, BannerPosition position, bool adaptive);
    void SetBannerPlacement(string unit, string placement);
    void SetBannerBackgroundColor(string unit, Engine.Color color);
    void ShowBanner(string unit);
    void HideBanner(string unit);

    /// <summary>Shows the network's own debugger (its state, the ad units and whether each is ready) over the game.</summary>
    void ShowMediationDebugger();
}

/// <summary>The app-analytics service: one call, an event by name with text or number parameters.</summary>
public interface IAppAnalytics
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
