#pragma warning disable CA1707 // the SDK keeps its constants' names
using System.Text.Json;
using Engine;
using Ombrix.Ads;

namespace Ombrix;

/// <summary>
/// One analytics record a play session: the device and game, game and level counts, play and load time, frame rates
/// with and without ads on screen, attribution, ad events and revenues, purchases and the game's custom events. It is
/// sent (or put in the outbox) each time the game is minimised and when it quits, then dropped.
/// </summary>
/// <remarks>
/// The record is written by the JSON writer in the backend's member order; a revenue or price that is not a number is
/// written as 0 with a log line, and a session end never throws. An event after a minimise starts a new session, sent
/// at the next end. The frame counters run from the first frame to the last and allocate nothing.
/// </remarks>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class AnalyticsManager : BaseManager
{
    public static bool SHOW_DEBUG;
    public const int TIME_LOAD_NB = 10;

    private static readonly JsonSerializerOptions Compact = new();
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public bool _onStart;
    public AppData? _appData;
    public GameData? _gameD;
    public GameData? _levelData;
    public double _gamePlaytime;
    public double _levelPlaytime;
    public double _sessionPlaytime;
    public float _timeLoad;
    public int _timeNb;
    public float _fpsNoAdsTime;
    public int _fpsNoAdsNb;
    public float _fpsAdsTime;
    public int _fpsAdsNb;
    public DateTime pauseTime;

    private readonly Dictionary<string, int> totals = new(StringComparer.Ordinal);

    /// <summary>Each custom event's total over the whole run, across sessions.</summary>
    public IReadOnlyDictionary<string, int> CustomEvents => totals;

    /// <summary>The level of the last game opened, and the last game closed with its data.</summary>
    public int StartedLevel { get; private set; }

    public (bool LevelComplete, string Data)? LastFinished { get; private set; }

    /// <summary>Records sent or put in the outbox since the hub woke.</summary>
    public int SentCount { get; private set; }

    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.analyticsManager = this;
    }

    protected override void Start()
    {
        if (!OnLiveHub()) return;
        EnsureAppData();
        SessionStart();
        _onStart = true;
    }

    // Made on first need: the hub may forward the first game before this component's first frame.
    private AppData EnsureAppData()
    {
        if (_appData != null) return _appData;
        var requests = qzManager.requestManager;
        _appData = new AppData
        {
            device_key = QZConfig.deviceKey,
            device_platform = 2,
            device_advertising_id = requests?.GetAdvertisingId() ?? "",
            device_model = "desktop",
            device_os_version = Environment.OSVersion.VersionString,
            device_memory_size = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024),
            device_processor_count = Environment.ProcessorCount,
            device_processor_frequency = 0,
            device_processor_type = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString(),
            game_key = qzManager.qzConfig.gameQzId ?? "",
            game_version = RequestManager.GetGameVersion(),
            game_ab_testing = qzManager.abTestingManager?.GetPlayerSample() ?? "",
        };
        return _appData;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_timeNb < TIME_LOAD_NB)
        {
            _timeLoad += dt;
            _timeNb++;
            return;
        }
        if (qzManager.adsManager is { } ads && ads.IsInterstitialOrRewardedVisible())
        {
            _fpsAdsTime += dt;
            _fpsAdsNb++;
        }
        else
        {
            _fpsNoAdsTime += dt;
            _fpsNoAdsNb++;
        }
    }

    /// <summary>The current session, created when there is none.</summary>
    public SessionData GetSession()
    {
        var app = EnsureAppData();
        if (app.session == null)
        {
            _sessionPlaytime = Time.Time;
            app.session = new SessionData
            {
                key = CreateGUIDV4(),
                bundleID = "com.tombhaul." + (qzManager.qzConfig.gameQzId ?? "game"),
                mmp = GetMMP(),
                installerName = "",
            };
            if (_gameD != null) app.session.games.Add(_gameD);
        }
        // Copied into the session's own record at every fetch, so a late deep-link answer reaches the next record.
        if (qzManager.mmpManager?.tenjinManager is { } tenjin) tenjin.tenjinData.CopyTo(app.session.tenjin);
        return app.session;
    }

    public void AddCustomEvent(string key, int amount = 1)
    {
        if (string.IsNullOrEmpty(key)) return;
        totals[key] = totals.GetValueOrDefault(key) + amount;
        GetSession().customEvents.Add(new CustomEvent { key = key, value = amount });
    }

    public void AddCustomEvent(int key, int amount)
    {
    }

    public void AddEvent(string key, int amount)
    {
        var events = GetSession().events;
        events[key] = events.GetValueOrDefault(key) + amount;
        Debug();
    }

    public void InterstitialShow() => AddEvent("interstitial_show", 1);
    public void InterstitialClick() => AddEvent("interstitial_click", 1);
    public void RewardedShow() => AddEvent("rewarded_show", 1);
    public void RewardedClick() => AddEvent("rewarded_click", 1);
    public void BannerShow() => AddEvent("banner_show", 1);
    public void BannerClick() => AddEvent("banner_click", 1);
    public void InappAdShow() => AddEvent("inapp_show", 1);
    public void InappAdClick() => AddEvent("inapp_click", 1);

    public void AddInterstitialAdData(AdData data) => GetSession().ads_interstitial.Add(Finite(data));
    public void AddRewardedAdData(AdData data) => GetSession().ads_rewarded.Add(Finite(data));
    public void AddBannerAdData(AdData data) => GetSession().ads_banner.Add(Finite(data));
    public void AddInappAdAdData(AdData data) => GetSession().ads_inapp.Add(Finite(data));

    public void InAppBought(string id, float price, string isoCountryCode) =>
        GetSession().inApps.Add(new InAppData { id = id ?? "", price = Finite(price, "the price of " + id), iso_country_code = isoCountryCode ?? "" });

    // The writer cannot write a number that is not one: it goes in as 0, with a line.
    private static AdData Finite(AdData data)
    {
        data.revenue = Finite(data.revenue, "an ad revenue");
        return data;
    }

    private static float Finite(float value, string what)
    {
        if (float.IsFinite(value)) return value;
        Log.Warning($"[Ombrix - Analytics] {what} is {value}; it is recorded as 0");
        return 0f;
    }

    public void OnGameStarted(int level)
    {
        StartedLevel = level;
        var session = GetSession();
        if (_gameD != null) _gameD.playtime = GetPlaytime(_gamePlaytime);
        _gameD = new GameData { level = level };
        _gamePlaytime = _levelPlaytime = Time.Time;
        session.games.Add(_gameD);
        session.nb_start++;
        _levelData = new GameData { level = level };
        session.levelsData.levels.Add(_levelData);
        session.levelsData.nb_start++;
        Debug();
    }

    public void OnGameFinished(bool levelComplete, string data)
    {
        LastFinished = (levelComplete, data);
        var session = GetSession();
        var status = levelComplete ? LevelStatus.WIN : LevelStatus.LOSE;
        if (_gameD != null)
        {
            _gameD.data = data ?? "{}";
            _gameD.playtime = GetPlaytime(_gamePlaytime);
            session.nb_start--;
            _gameD.status = status;
            if (levelComplete) session.nb_win++;
            else session.nb_lose++;
            _gameD = null;
        }
        if (_levelData != null)
        {
            session.levelsData.levels.Add(new GameData { level = _levelData.level, data = data ?? "{}", playtime = GetPlaytime(_levelPlaytime), status = status });
            if (levelComplete) session.levelsData.nb_win++;
            else session.levelsData.nb_lose++;
            _levelData = null;
        }
        Debug();
    }

    private void SessionStart()
    {
        var session = GetSession();
        if (_levelData == null) return;
        _levelPlaytime = Time.Time;
        session.levelsData.levels.Add(new GameData { level = _levelData.level, status = LevelStatus.UNPAUSE });
        session.levelsData.nb_unpause++;
    }

    /// <summary>Fills the session's closing values, sends the record and drops the session; never throws.</summary>
    private void SessionEnd()
    {
        if (_appData?.session is not { } session) return;
        try
        {
            _appData.device_advertising_id = qzManager.requestManager?.GetAdvertisingId() ?? _appData.device_advertising_id;
            session.is_first = qzManager.IsFirstTimeAppLaunched();
            session.is_consent_flow_shown = false;
            session.consent_flow_status = 0;
            session.playtime = GetPlaytime(_sessionPlaytime);
            session.time_load = Round(_timeLoad);
            session.time_ads = Round(_fpsAdsTime);
            session.time_no_ads = Round(_fpsNoAdsTime);
            session.fps = Round(GetFps());
            session.fps_ads = Round(GetFpsAds());
            session.fps_no_ads = Round(GetFpsNoAds());
            session.app_tracking_status = "";
            if (session.games.Count > 0 && session.games[^1].playtime == 0) session.games[^1].playtime = GetPlaytime(_gamePlaytime);
            if (_levelData != null)
            {
                session.levelsData.levels.Add(new GameData { level = _levelData.level, status = LevelStatus.PAUSE, playtime = GetPlaytime(_levelPlaytime) });
                session.levelsData.nb_pause++;
            }
            var json = GetAppJson();
            if (qzManager.requestManager is { } requests) requests.SendPost(GetUrlEmpty("session"), json, null);
            else Log.Warning("[Ombrix - Analytics] no request manager: the session record is dropped");
            SentCount++;
            Debug();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or IOException)
        {
            Log.Warning($"[Ombrix - Analytics] the session record could not be sent: {e.Message}");
        }
        finally
        {
            _appData.session = null;
            _gameD = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_onStart) return;
        if (paused)
        {
            SessionEnd();
            pauseTime = World.Clock.UtcNow;
            return;
        }
        SessionStart();
        _fpsNoAdsNb = Math.Max(0, _fpsNoAdsNb - 1);
        _fpsNoAdsTime = MathF.Max(0f, _fpsNoAdsTime - (float)(World.Clock.UtcNow - pauseTime).TotalSeconds);
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SessionEnd();
        qzManager.requestManager?.WaitForPosts();
    }

    public int GetPlaytime(double t) => (int)Math.Max(0d, (Time.Time - t) * 1000d);

    public float GetFps() => _fpsNoAdsNb + _fpsAdsNb == 0 || _fpsNoAdsTime + _fpsAdsTime <= 0f ? 0f : (_fpsNoAdsNb + _fpsAdsNb) / (_fpsNoAdsTime + _fpsAdsTime);

    public float GetFpsNoAds() => _fpsNoAdsNb == 0 || _fpsNoAdsTime <= 0f ? 0f : _fpsNoAdsNb / _fpsNoAdsTime;

    public float GetFpsAds() => _fpsAdsNb == 0 || _fpsAdsTime <= 0f ? 0f : _fpsAdsNb / _fpsAdsTime;

    private static long Round(float value) => float.IsFinite(value) ? (long)Math.Round(value, MidpointRounding.ToEven) : 0;

    public string GetMMP() => qzManager.qzConfig.MmpTenjin ? "TENJIN" : "";

    public string GetUrlEmpty(string action) => qzManager.requestManager?.GetUrlEmpty("analytics/" + action) ?? "";

    public string GetAppJson() => JsonSerializer.Serialize(EnsureAppData(), Compact);

    public string GetSessionJson() => JsonSerializer.Serialize(GetSession(), Indented);

    public static string CreateGUIDV4() => Guid.NewGuid().ToString("D");

    private void Debug()
    {
        if (SHOW_DEBUG) Log.Info("DebugSession " + GetSessionJson());
    }
}
