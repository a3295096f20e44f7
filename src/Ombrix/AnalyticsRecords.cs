#pragma warning disable CA1707, IDE1006 // the record's member names are the analytics backend's wire names
using System.Text.Json.Serialization;
using Ombrix.Ads;

namespace Ombrix;

/// <summary>A level event's status, written by its name.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<LevelStatus>))]
public enum LevelStatus
{
    START = 0,
    PAUSE = 1,
    UNPAUSE = 2,
    WIN = 3,
    LOSE = 4,
}

/// <summary>The device and game record a session travels in; its members in the wire order.</summary>
public sealed class AppData
{
    public string device_key { get; set; } = "";
    public int device_platform { get; set; } = 2;
    public string device_advertising_id { get; set; } = "";
    public string device_model { get; set; } = "";
    public string device_os_version { get; set; } = "";
    public long device_memory_size { get; set; }
    public int device_processor_count { get; set; }
    public int device_processor_frequency { get; set; }
    public string device_processor_type { get; set; } = "";
    public string game_key { get; set; } = "";
    public string game_version { get; set; } = "";
    public string game_ab_testing { get; set; } = "";
    public string sdk_version { get; set; } = QZConfig.VERSION;
    public SessionData? session { get; set; }
}

/// <summary>One play session: its counters, times, frame rates, attribution and events.</summary>
public sealed class SessionData
{
    public string key { get; set; } = "";
    public bool is_first { get; set; }
    public bool is_consent_flow_shown { get; set; }
    public int consent_flow_status { get; set; }
    public LevelsData levelsData { get; set; } = new();
    public int nb_start { get; set; }
    public int nb_win { get; set; }
    public int nb_lose { get; set; }
    public long playtime { get; set; }
    public long time_load { get; set; }
    public long time_no_ads { get; set; }
    public long time_ads { get; set; }
    public long fps { get; set; }
    public long fps_no_ads { get; set; }
    public long fps_ads { get; set; }
    public string app_tracking_status { get; set; } = "";
    public string? push_notif_status { get; set; }
    public TenjinData tenjin { get; set; } = new();
    public string bundleID { get; set; } = "";
    public string mmp { get; set; } = "";
    public string mediation { get; set; } = "APPLOVIN";
    public string installerName { get; set; } = "";
    public string subplatform { get; set; } = "Google";
    public Dictionary<string, int> events { get; set; } = [];
    public List<CustomEvent> customEvents { get; set; } = [];
    public List<GameData> games { get; set; } = [];
    public List<InAppData> inApps { get; set; } = [];
    public List<AdData> ads_interstitial { get; set; } = [];
    public List<AdData> ads_rewarded { get; set; } = [];
    public List<AdData> ads_banner { get; set; } = [];
    public List<AdData> ads_inapp { get; set; } = [];
}

/// <summary>The session's level events and their counts by status.</summary>
public sealed class LevelsData
{
    public int nb_start { get; set; }
    public int nb_pause { get; set; }
    public int nb_unpause { get; set; }
    public int nb_win { get; set; }
    public int nb_lose { get; set; }
    public List<GameData> levels { get; set; } = [];
}

/// <summary>A game or a level event.</summary>
public sealed class GameData
{
    public int level { get; set; }
    public string data { get; set; } = "{}";
    public LevelStatus status { get; set; } = LevelStatus.START;
    public long playtime { get; set; }
}

public sealed class CustomEvent
{
    public string key { get; set; } = "";
    public int value { get; set; }
}

public sealed class InAppData
{
    public string id { get; set; } = "";
    public float price { get; set; }
    public string iso_country_code { get; set; } = "";
}

/// <summary>The attribution record: empty until the attribution service's deferred deep-link answer fills it.</summary>
public sealed class TenjinData
{
    public bool is_init { get; set; }
    public string advertising_id { get; set; } = "";
    public string ad_network { get; set; } = "";
    public string campaign_id { get; set; } = "";
    public string campaign_name { get; set; } = "";
    public string site_id { get; set; } = "";
    public string referrer { get; set; } = "";
    public string deferred_deeplink_url { get; set; } = "";
    public bool clicked_tenjin_link { get; set; }
    public bool is_first_session { get; set; }

    /// <summary>Writes every field into <paramref name="target"/>, so a session holds a copy without a new record.</summary>
    public void CopyTo(TenjinData target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.is_init = is_init;
        target.advertising_id = advertising_id;
        target.ad_network = ad_network;
        target.campaign_id = campaign_id;
        target.campaign_name = campaign_name;
        target.site_id = site_id;
        target.referrer = referrer;
        target.deferred_deeplink_url = deferred_deeplink_url;
        target.clicked_tenjin_link = clicked_tenjin_link;
        target.is_first_session = is_first_session;
    }
}
