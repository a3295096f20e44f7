#pragma warning disable CA1707, CA2211 // the SDK keeps its key's name, a static its other platforms share
using Engine;
using Ombrix.Services;

namespace Ombrix;

/// <summary>
/// The attribution partner: once started it connects the attribution client under this install's id, asks for the
/// deferred deep link, lets the client forward ad revenues and sends it the attribution events. Events before the
/// start are dropped. The deep-link answer fills <see cref="tenjinData"/>, which every analytics session copies.
/// </summary>
/// <remarks>
/// It sits on an inactive object of the hub's template, so it wakes, and hears the pause notices, only once
/// <see cref="MmpManager.Init"/> has shown it; each return from the background starts it again, which does nothing
/// once the client exists. The deep link is kept as text and never opened. The key is configuration
/// (<see cref="QZConfig.TenjinApiKey"/>); a missing or malformed one is logged, without its value, and leaves the
/// client unmade.
/// </remarks>
public sealed class TenjinManager : MmpBaseManager
{
    /// <summary>Longest text taken from the deep-link answer; a longer value would bloat every analytics record.</summary>
    public const int MaxAnswerLength = 2048;

    private const int KeyLength = 32;

    public static string API_KEY = "";

    private IAttributionClient? _tenjin;
    private bool keyWarned;

    public TenjinData tenjinData = new();

    /// <summary>The attribution client, null until the partner has started.</summary>
    public IAttributionClient? Client => _tenjin;

    public override void Init()
    {
        if (_tenjin != null || QZMANAGER is not { } hub) return;
        API_KEY = hub.qzConfig.TenjinApiKey ?? "";
        if (!IsWellFormedKey(API_KEY))
        {
            if (!keyWarned) Log.Warning("[Ombrix][MMP] the attribution API key is missing or not 32 characters of A-Z and 2-7; attribution stays off");
            keyWarned = true;
            return;
        }
        _tenjin = hub.Services.Attribution.GetInstance(API_KEY);
        _tenjin.SetCustomerUserId(QZConfig.deviceKey);
        _tenjin.Connect();
        _tenjin.GetDeeplink(DeferredDeeplinkCallback);
        _tenjin.SubscribeAdMediationImpressions();
    }

    public static bool IsWellFormedKey(string? key)
    {
        if (key is not { Length: KeyLength }) return false;
        foreach (var c in key)
            if (c is not ((>= 'A' and <= 'Z') or (>= '2' and <= '7'))) return false;
        return true;
    }

    /// <summary>The deep-link answer: the values present replace the record's; absent keys leave their fields.</summary>
    public void DeferredDeeplinkCallback(IReadOnlyDictionary<string, string> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        tenjinData.is_init = true;
        if (Text(data, "advertising_id") is { } advertisingId) tenjinData.advertising_id = advertisingId;
        if (Text(data, "ad_network") is { } adNetwork) tenjinData.ad_network = adNetwork;
        if (Text(data, "campaign_id") is { } campaignId) tenjinData.campaign_id = campaignId;
        if (Text(data, "campaign_name") is { } campaignName) tenjinData.campaign_name = campaignName;
        if (Text(data, "site_id") is { } siteId) tenjinData.site_id = siteId;
        if (Text(data, "referrer") is { } referrer) tenjinData.referrer = referrer;
        if (Text(data, "deferred_deeplink_url") is { } url) tenjinData.deferred_deeplink_url = url;
        if (Text(data, "clicked_tenjin_link") is { } clicked) tenjinData.clicked_tenjin_link = IsTrue(clicked);
        if (Text(data, "is_first_session") is { } first) tenjinData.is_first_session = IsTrue(first);
    }

    private static string? Text(IReadOnlyDictionary<string, string> data, string key)
    {
        if (!data.TryGetValue(key, out var value) || value == null) return null;
        if (value.Length <= MaxAnswerLength) return value;
        Log.Warning($"[Ombrix][MMP] the deep-link answer's {key} is over {MaxAnswerLength} characters; it is not kept");
        return null;
    }

    // The service writes its flags as text; only "true", in any case, is true.
    private static bool IsTrue(string value) => string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The interstitials displayed, all time, in bands: 0, 1-4, 5-9, 10-14, 15-19, 20-24, 25-49, 50 and more give 0 to 7.</summary>
    public int GetInters()
    {
        var n = ADataManager.GetInt(QZDataManager.INTERSTITIALS_NB, 0);
        return n switch
        {
            <= 0 => 0,
            < 5 => 1,
            < 25 => n / 5 + 1,
            < 50 => 6,
            _ => 7,
        };
    }

    /// <summary>The rewarded ads displayed, all time, in bands: 0, 1, 2, 3-4, 5-9, 10-14, 15-19, 20 and more give 0 to 56 by 8.</summary>
    public int GetRewards()
    {
        var n = ADataManager.GetInt(QZDataManager.REWARDEDS_NB, 0);
        var band = n switch
        {
            <= 0 => 0,
            < 3 => n,
            < 5 => 3,
            < 20 => n / 5 + 3,
            _ => 7,
        };
        return band * 8;
    }

    public override void SendEvent(string eventName) => _tenjin?.SendEvent(eventName);

    public override void SetConsent(bool consent)
    {
        if (_tenjin == null) return;
        if (consent) _tenjin.OptIn();
        else _tenjin.OptOut();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Init();
    }

    // The partner outlives scene loads with the hub; nothing to do when it goes.
    protected override void OnDestroy() { }
}
