#pragma warning disable CA1707 // the analytics record keeps the field names its reports use

namespace Ombrix.Ads;

/// <summary>The SDK configuration's ad settings, with the values a new configuration starts with.</summary>
public sealed class AdsSettings
{
    public string AndroidInterstitial { get; set; } = "";
    public string AndroidRewarded { get; set; } = "";
    public string AndroidBanner { get; set; } = "";
    public bool UseBanners { get; set; } = true;
    public bool TransparentBannerBackground { get; set; }
    public bool displayBannerOnStart { get; set; } = true;
    public float InterstitialInterval { get; set; } = 20f;
    public bool rewardedResetDelay { get; set; }
    public bool useCustomFirstInterDelay { get; set; }
    public float firstInterstitialDelay { get; set; } = 300f;
    public bool PauseGameDuringAd { get; set; } = true;

    /// <summary>Log categories; bit 4 is the ad network's own verbose log.</summary>
    public int activeLogs { get; set; }

    public string InAppRemoveAds { get; set; } = "";
    public bool InAppRemoveAdsCanRemoveInBanner { get; set; } = true;
    public string deviceKey { get; set; } = "";

    /// <summary>Host of the publisher's privacy page.</summary>
    public string PrivacyHost { get; set; } = "https://duskmoor.games";

    /// <summary>
    /// Real seconds a shown ad may stay without its close event before the wrapper closes it itself, so a network
    /// that never calls back cannot leave the game stopped.
    /// </summary>
    public float CloseEventTimeout { get; set; } = 90f;

    /// <summary>The wrapper's settings as the SDK's configuration file holds them.</summary>
    public static AdsSettings FromConfig(QZConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new AdsSettings
        {
            AndroidInterstitial = config.AndroidInterstitial ?? "",
            AndroidRewarded = config.AndroidRewarded ?? "",
            AndroidBanner = config.AndroidBanner ?? "",
            UseBanners = config.UseBanners,
            TransparentBannerBackground = config.TransparentBannerBackground,
            displayBannerOnStart = config.displayBannerOnStart,
            InterstitialInterval = config.InterstitialInterval,
            rewardedResetDelay = config.rewardedResetDelay,
            useCustomFirstInterDelay = config.useCustomFirstInterDelay,
            firstInterstitialDelay = config.firstInterstitialDelay,
            PauseGameDuringAd = config.PauseGameDuringAd,
            activeLogs = (int)config.activeLogs,
            InAppRemoveAds = config.InAppRemoveAds ?? "",
            InAppRemoveAdsCanRemoveInBanner = config.InAppRemoveAdsCanRemoveInBanner,
            deviceKey = QZConfig.deviceKey,
        };
    }

    /// <summary>Ad units for the simulated network, so every format runs on the desktop.</summary>
    public static AdsSettings ForSimulatedNetwork() => new()
    {
        AndroidInterstitial = "sim-interstitial",
        AndroidRewarded = "sim-rewarded",
        AndroidBanner = "sim-banner",
    };
}

/// <summary>One ad's revenue as the analytics session records it.</summary>
public sealed class AdData
{
    // In the order the session record writes them.
    public float revenue { get; set; }
    public string country_code { get; set; } = "";
    public string? currency { get; set; }
    public string network_name { get; set; } = "";
    public string ad_unit_id { get; set; } = "";
    public string network_placement { get; set; } = "";
    public string placement { get; set; } = "";
    public string creative_id { get; set; } = "";
}
