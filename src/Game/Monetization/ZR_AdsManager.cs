namespace Game.Monetization;

using Game.Config;

/// <summary>The rewarded-video offer table and its pacing settings (content/config/ZR_AdsManager.json).</summary>
public sealed class ZR_AdsManager : IConfigAsset
{
    public float _adGracePeriodSeconds = 120f;
    public float interstitialIdleFallbackSeconds = 240f;
    public int MaxRVsInFieldControl = 5;
    public int MaxRVsInFieldV1 = 3;
    public int RedeploymentTime = 20;
    public int MandatoryRV_reward = 100;
    public int MandatoryRV_Control = 420;
    public int MandatoryRV_V1 = 420;
    public int InterstitialV_Control = 180;
    public int InterstitialV_V1 = 180;
    public bool ResetInterstitialAfterRewarded = true;
    public bool enableNestedAds;
    public RVDetails[] AllRVDetails = [];

    public const string ContentPath = "config/ZR_AdsManager.json";

    /// <summary>How many offers the field holds at most in the current arm.</summary>
    public int GetMaxRVsInField() =>
        (RV_Manager.instance?.versionRun ?? VersionRun.Control) == VersionRun.V1 ? MaxRVsInFieldV1 : MaxRVsInFieldControl;

    /// <summary>Nested ads are not offered, whatever the switch holds.</summary>
    public static bool IsNestedAdsEnabled() => false;

    public static ZR_AdsManager? FromJson(string json, out string? error) =>
        ConfigJson.Read<ZR_AdsManager>(json, nameof(ZR_AdsManager), out error);

    public string ToJson() => ConfigJson.Write(this);

    string? IConfigAsset.FindNullEntry() => ConfigJson.FirstNull(AllRVDetails, "$.AllRVDetails");
}
