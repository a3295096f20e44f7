using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Ombrix;

/// <summary>The SDK's configuration, packaged as the resource "QZConfigData"; read-only at run time.</summary>
public sealed partial class QZConfig
{
    public const string ResourceName = "QZConfigData";

    public static readonly string VERSION = "2.17.0";

    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public string? gameQzId;
    public string? InAppRemoveAds;
    public bool InAppRemoveAdsCanRemoveInBanner = true;
    public uint ABVersion = 1;
    public string ABForcedSample = "";
    public string[] ABSamples = [];
    public bool ABDebugLog = true;
    public bool UseBanners = true;
    public bool UseBannersInEditor = true;

    public bool TransparentBannerBackground { get; set; }

    public bool displayBannerOnStart { get; set; } = true;

    public float InterstitialInterval = 20f;
    public bool rewardedResetDelay;
    public bool useCustomFirstInterDelay;
    public float firstInterstitialDelay = 300f;

    public bool PauseGameDuringAd { get; set; } = true;

    /// <summary>The analytics backend's base address (https; its path ends in "/v"); empty: records go to the outbox file.</summary>
    public string analyticsUrlProd = "";

    /// <summary>A development server's base address (http on this machine), used only in development mode.</summary>
    public string analyticsUrlDev = "";

    public QZLogCategories activeLogs;
    public bool overrideSettingsWindow;

    /// <summary>The settings window's template, when a game brings its own; never read from the file.</summary>
    [JsonIgnore]
    public GameObject? newSettingsWindowPrefab;

    /// <summary>The app's store page on the web (https), opened by the rating popup where the phone store has no handler.</summary>
    public string storePageUrl = "";

    /// <summary>The application identifier the store knows the game by.</summary>
    [JsonIgnore]
    public string ApplicationId => "com.tombhaul." + (gameQzId ?? "game");

    /// <summary>
    /// The SHA-256 (hex) of the testers' debug-window password; empty: only the password set in the environment
    /// (TH_DEBUG_PASSWORD) opens it. Never the game key, which travels in every analytics record.
    /// </summary>
    public string debugPasswordSha256 = "";

    public string? Name;
    /// <summary>The social platform's app id; empty: the social client is not started.</summary>
    public string? FbAppId;

    /// <summary>The social platform's client token: a secret, never logged nor written by the stand-ins.</summary>
    public string? FbClientToken;

    public string appleId = "";
    public bool MmpTenjin = true;

    /// <summary>
    /// The attribution service's API key, 32 characters of A-Z and 2-7: a secret, never logged nor written by the
    /// stand-ins. Read by the attribution partner when it starts.
    /// </summary>
    public string TenjinApiKey = "";
    public string AdMobAndroidAppId = "";
    public string AdMobIosAppId = "";
    public string? IosInterstitial;
    public string? IosRewarded;
    public string? IosBanner;
    public string? AndroidInterstitial;
    public string? AndroidRewarded;
    public string? AndroidBanner;
    public string? AmazonIosAppID;
    public string? AmazonIosInterstitial;
    public string? AmazonIosRewarded;
    public string? AmazonIosBanner;
    public string? AmazonAndroidAppID;
    public string? AmazonAndroidInterstitial;
    public string? AmazonAndroidRewarded;
    public string? AmazonAndroidBanner;

    /// <summary>
    /// This install's identifier: a random one made on the first run and kept in the SDK's preferences. Never the
    /// machine's own name or id, which would follow the player across installs and travels in every record.
    /// </summary>
    public static string deviceKey
    {
        get
        {
            var key = ADataManager.GetString(DeviceKeyName, "");
            if (key.Length > 0) return key;
            key = Guid.NewGuid().ToString("D");
            ADataManager.SetString(DeviceKeyName, key);
            return key;
        }
    }

    public const string DeviceKeyName = "QZ_DEVICE_KEY";

    public static void LogWarning(string msg) => Log.Warning("[Ombrix][CONFIG]" + msg);

    /// <summary>
    /// The packaged configuration. A missing or malformed file is logged and gives the defaults, so the SDK still
    /// runs with banners and ads as a fresh asset has them.
    /// </summary>
    public static QZConfig Create()
    {
        if (AResourcesManager.TryLoad<QZConfig>(ResourceName, out var config, out var error)) return Sanitised(config!);
        if (error == null) LogWarning($" {ResourceName} not found in content/{AResourcesManager.Folder}; using the defaults");
        else Log.Error($"[Ombrix][CONFIG] {ResourceName} is malformed ({error}); using the defaults");
        return new QZConfig();
    }

    // An explicit null in the file must not leave a field the SDK reads without checking.
    private static QZConfig Sanitised(QZConfig c)
    {
        c.ABForcedSample ??= "";
        c.ABSamples ??= [];
        c.appleId ??= "";
        c.storePageUrl ??= "";
        c.AdMobAndroidAppId ??= "";
        c.AdMobIosAppId ??= "";
        c.TenjinApiKey ??= "";
        c.debugPasswordSha256 ??= "";
        return c;
    }
}
