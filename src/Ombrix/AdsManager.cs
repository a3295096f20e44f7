using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.UI;
using Ombrix.Ads;
using Ombrix.Ads.Simulated;

namespace Ombrix;

/// <summary>
/// NoOverride is 0, so a field of this type that nobody sets follows the settings.
/// </summary>
public enum BooleanOverride { NoOverride = 0, True = 1, False = 2 }

/// <summary>
/// The SDK's one contact with the ad network: sets up interstitial, rewarded and banner ads, keeps the interstitial
/// pacing, stops the game clock while an ad shows, reports ad revenue and holds the remove-ads state.
/// </summary>
/// <remarks>
/// The network is reached only through <see cref="IAdMediation"/>, whose events come on the main thread. A wrapper on
/// the hub's object that was given no ad units takes them from the hub's configuration; without an ad-unit id nothing
/// starts. On the hub, the network's start also starts the attribution partners (<see cref="MmpManager.Init"/>), and
/// the displayed ads are counted by the hub's <see cref="QZDataManager"/>, which sends their milestone events. The
/// clock, with <see cref="AdsSettings.PauseGameDuringAd"/>: the first "displayed" of an ad saves the time scale and
/// stops it; it comes back when the ad closes, fails to display, or sends no close event for <see cref="AdsSettings.CloseEventTimeout"/> of real time (the
/// ad is then closed as if the event had come). Each paid ad becomes a record in <see cref="AdRecords"/>; its
/// "ad_impression" is sent at once unless its revenue is below 0.0001, which is added up per format, network and
/// country across runs and sent once the sum reaches it. A revenue that is not a finite, non-negative number is logged
/// and dropped.
/// </remarks>
// Runs while the clock is stopped: the countdown and the close watchdog are in real time.
[RunsWhilePaused]
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class AdsManager : Component
{
    /// <summary>
    /// These strings name stored preferences, so renaming one makes the game forget what was saved
    /// under it: a remove-ads purchase, the ad counts or the carried-over revenue.
    /// </summary>
    public const string AdsShowKey = "ADSSHOW";
    public const string InterstitialsNbKey = "INTERSTITIALS_NB";
    public const string RewardedsNbKey = "REWARDEDS_NB";
    public const string RevenueKey = "DUSKMOOR_REVENUE";
    public const string LaunchCountKey = "QZ_LAUNCH_COUNT";
    /// <summary>
    /// In USD. A payment below this is added to a stored sum instead of being reported, until the
    /// sum reaches it.
    /// </summary>
    private const double SmallRevenue = 0.0001;
    private const float LoadRetryDelay = 2f;
    /// <summary>
    /// A mask, not a bit position: activeLogs of 6 contains it (6 &amp; 4 = 4) and turns verbose
    /// logging on, while 3 does not.
    /// </summary>
    private const int MediationLogBit = 4;

    public static string DATA_PRIVACY_URL = "https://duskmoor.games/privacy-policy";

    public Image? iInterstitial;
    public Image? iBanner;
    public Button? bRemoveAds;
    private bool _rewardedVisible;
    private bool _interstitialVisible;
    private Action<bool>? _aRewarded;
    private Action? _aInterstitial;
    /// <summary>
    /// Cleared when a rewarded ad is shown, set by RewardReceived and read once the ad closes, so
    /// the caller gets true only if the network granted the reward in between.
    /// </summary>
    private bool _finishRewarded;
    /// <summary>
    /// Real seconds left before an interstitial may show without ignoreDelay; zero or less means
    /// the wait is over.
    /// </summary>
    private float _delayInterstitial;
    /// <summary>
    /// Negative means no override. Zero is a real override and removes the wait.
    /// </summary>
    public float delayInterstitialOverride = -1f;
    public BooleanOverride rewardedResetDelayOverride;
    public BooleanOverride useCustomFirstInterDelayOverride;
    public float customFirstInterDelayOverride = -1f;
    private BooleanOverride _bannerTransparencyOverride;
    private bool _isEnableRewarded;
    private bool _isEnableInterstitial;
    private bool _isEnableBanner;
    /// <summary>
    /// False until a first ShowInterstitial call has been refused, so that first call never shows
    /// an ad, even with ignoreDelay.
    /// </summary>
    private bool _canDisplayInterstitial;
    private MediationConfiguration? _sdkConfiguration;
    private float _onDisplayTimeScale = 1f;
    /// <summary>
    /// Sums still below SmallRevenue, by format, network and country. SaveRevenues writes them to
    /// the preferences, so they carry over to the next run.
    /// </summary>
    private Dictionary<string, double> _tooSmallRevenuesDM = new(StringComparer.Ordinal);

    // Clock stopped by an ad; only the first stop saves the scale, so a second "displayed" cannot save 0.
    private bool clockStopped;
    private float interstitialPending = -1f;
    private float interstitialRetry = -1f;
    private float rewardedRetry = -1f;
    private float visibleFor;
    private bool consentWaiting;
    private bool started;
    // The live hub this wrapper sits on; null for a wrapper added on its own, which keeps its own counters.
    private QZManager? hub;

    /// <summary>The configuration's ad settings; set before the component wakes.</summary>
    public AdsSettings Settings { get; set; } = new();

    /// <summary>The ad network; the simulated one when none is given before the component wakes.</summary>
    public IAdMediation? Mediation { get; set; }

    /// <summary>Where "ad_impression" goes: the hub's app-analytics client on the hub, else the log when none is given.</summary>
    public IAppAnalytics? AppAnalytics { get; set; }

    /// <summary>Opens an address in the system browser; logged by default.</summary>
    public Action<string>? OpenUrl { get; set; }

    /// <summary>The revenue records handed to the analytics session, by format.</summary>
    public List<(string Format, AdData Data)> AdRecords { get; } = [];

    public float delayInterstitial => _delayInterstitial;

    public BooleanOverride bannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set
        {
            _bannerTransparencyOverride = value;
            // The override only matters where it differs from the setting: with a transparent
            // setting just False makes the banner white, and with a white one just True makes it
            // transparent.
            var transparent = Settings.TransparentBannerBackground ? value != BooleanOverride.False : value == BooleanOverride.True;
            SetBannerBackground(transparent);
        }
    }

    protected override void Awake()
    {
        // On the live hub's object it registers with the hub (a second hub's copy never does), its impressions go to
        // the hub's app-analytics client, and the ad units and pacing come from the SDK's configuration file.
        var owner = GetComponent<QZManager>();
        if (owner != null && owner == QZManager.instance)
        {
            hub = owner;
            owner.adsManager ??= this;
            AppAnalytics ??= owner.Services.AppAnalytics;
        }
        if (!HasAdUnits(Settings) && owner is { qzConfig: { } config }) Settings = AdsSettings.FromConfig(config);
        DATA_PRIVACY_URL = Settings.PrivacyHost.TrimEnd('/') + "/privacy-policy";
        iBanner?.GameObject.SetActive(false);
        iInterstitial?.GameObject.SetActive(false);
        if (bRemoveAds != null) bRemoveAds.OnClick += OnRemoveAdsPressed;
        StartNetwork();
    }

    /// <summary>
    /// Gives the settings (and the network) to a wrapper that woke without ad units, as one added by code does, and
    /// starts it. Refused once the network has started.
    /// </summary>
    public void Configure(AdsSettings settings, IAdMediation? mediation = null)
    {
        // StartNetwork leaves this false when it finds no ad units, which is what lets a wrapper
        // that woke without settings be configured later.
        if (started)
        {
            Log.Warning("[Ombrix - Ads] already started; the new settings are ignored");
            return;
        }
        Settings = settings;
        if (mediation != null) Mediation = mediation;
        DATA_PRIVACY_URL = Settings.PrivacyHost.TrimEnd('/') + "/privacy-policy";
        StartNetwork();
    }

    /// <summary>
    /// One identifier of the three is enough to start the network; each set-up method then checks
    /// its own and leaves its format disabled when it is empty.
    /// </summary>
    private static bool HasAdUnits(AdsSettings settings) =>
        !string.IsNullOrEmpty(settings.AndroidInterstitial) || !string.IsNullOrEmpty(settings.AndroidRewarded)
        || !string.IsNullOrEmpty(settings.AndroidBanner);

    private void StartNetwork()
    {
        if (!HasAdUnits(Settings))
        {
            Log.Warning("[Ads] not init");
            return;
        }
        started = true;
        // With no network given, a simulated one already on this object is used before a new one
        // is added.
        Mediation ??= GameObject.GetComponent<SimulatedAdNetwork>() ?? GameObject.AddComponent<SimulatedAdNetwork>();
        var verbose = (Settings.activeLogs & MediationLogBit) != 0;
        // Subscribed before Initialize, so that a network answering at once is still heard.
        Mediation.Initialized += OnSdkInitialized;
        Mediation.SetUserId(Settings.deviceKey);
        Mediation.SetVerboseLogging(verbose);
        Mediation.SetExtraParameter("disable_all_logs", verbose ? "false" : "true");
        Mediation.Initialize();
    }

    /// <summary>Raised when the remove-ads button is pressed, for the store to sell the product.</summary>
    public event Action<string>? RemoveAdsRequested;

    private void OnRemoveAdsPressed() => RemoveAdsRequested?.Invoke(Settings.InAppRemoveAds);

    protected override void Update()
    {
        var real = World.Time.UnscaledDeltaTime;
        var game = World.Time.FrameDeltaTime;
        // Real time, so the pacing keeps running while the game clock is slowed or stopped.
        if (_delayInterstitial > 0) _delayInterstitial -= real;
        if (interstitialPending >= 0 && (interstitialPending -= game) <= 0)
        {
            interstitialPending = -1f;
            _ShowInterstitial();
        }
        if (interstitialRetry >= 0 && (interstitialRetry -= game) <= 0)
        {
            interstitialRetry = -1f;
            LoadInterstitial();
        }
        if (rewardedRetry >= 0 && (rewardedRetry -= game) <= 0)
        {
            rewardedRetry = -1f;
            LoadRewardedAd();
        }
        // Closing lowers the visible flags, so the watchdog fires once per ad. With a timeout of
        // 60, an ad displayed at second 10 is closed in the first frame after second 70.
        if (_interstitialVisible || _rewardedVisible)
        {
            visibleFor += real;
            if (visibleFor > Settings.CloseEventTimeout) CloseWithoutEvent();
        }
        if (bRemoveAds != null)
        {
            // Evaluated every frame, so the button disappears on its own once BuyAdsShow has
            // written the preference; SetActive is called only on a change.
            var show = Settings.InAppRemoveAdsCanRemoveInBanner && !string.IsNullOrEmpty(Settings.InAppRemoveAds) && IsAdsShow();
            if (bRemoveAds.GameObject.ActiveSelf != show) bRemoveAds.GameObject.SetActive(show);
        }
    }

    private void OnSdkInitialized(MediationConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        hub?.mmpManager?.Init();
        _tooSmallRevenuesDM = LoadRevenues();
        if (Settings.UseBanners) SetUpBanner();
        if (GetInterstitialDelay() >= 0) SetUpInterstitial();
        SetUpRewarded();
        if (consentWaiting)
        {
            consentWaiting = false;
            DisplayGDPR();
        }
    }

    private void SetUpInterstitial()
    {
        if (string.IsNullOrEmpty(Settings.AndroidInterstitial)) return;
        _isEnableInterstitial = true;
        _delayInterstitial = GetInterstitialDelay();
        var e = Mediation!.InterstitialEvents;
        e.LoadFailed += (_, _) => interstitialRetry = LoadRetryDelay;
        e.DisplayFailed += (_, error, _) =>
        {
            Log.Warning("[Ombrix - Ads] interstitial failed to display: " + error.Message);
            _interstitialVisible = false;
            TimeScaleOn();
            iInterstitial?.GameObject.SetActive(false);
            LoadInterstitial();
        };
        e.Displayed += (_, _) =>
        {
            _interstitialVisible = true;
            visibleFor = 0;
            TimeScaleOff();
            Analytics(a => a.InterstitialShow());
            if (hub?.dataManager is { } data) data.IncrementInterstitialsNb();
            else Increment(InterstitialsNbKey);
        };
        e.Clicked += (_, _) => Analytics(a => a.InterstitialClick());
        e.Hidden += (_, _) => { if (_interstitialVisible) InterstitialClosed(); };
        e.RevenuePaid += (unit, info) =>
        {
            Revenue("INTER", OnAdRevenuePaidEvent(unit, info));
            OnAdRevenuePaidEventFirebase(unit, info);
        };
        LoadInterstitial();
    }

    private void SetUpRewarded()
    {
        if (string.IsNullOrEmpty(Settings.AndroidRewarded)) return;
        _isEnableRewarded = true;
        var e = Mediation!.RewardedEvents;
        e.LoadFailed += (_, _) => rewardedRetry = LoadRetryDelay;
        e.DisplayFailed += (_, error, _) =>
        {
            Log.Warning("[Ombrix - Ads] rewarded ad failed to display: " + error.Message);
            _rewardedVisible = false;
            TimeScaleOn();
            LoadRewardedAd();
        };
        e.Displayed += (_, _) =>
        {
            _rewardedVisible = true;
            visibleFor = 0;
            TimeScaleOff();
            Analytics(a => a.RewardedShow());
            if (hub?.dataManager is { } data) data.IncrementRewardedsNb();
            else Increment(RewardedsNbKey);
        };
        e.Clicked += (_, _) => Analytics(a => a.RewardedClick());
        e.RewardReceived += (_, _, _) => _finishRewarded = true;
        e.Hidden += (_, _) => { if (_rewardedVisible) RewardedClosed(); };
        e.RevenuePaid += (unit, info) =>
        {
            Revenue("REWARDED", OnAdRevenuePaidEvent(unit, info));
            OnAdRevenuePaidEventFirebase(unit, info);
        };
        LoadRewardedAd();
    }

    private void SetUpBanner()
    {
        SetBannerBackground(Settings.TransparentBannerBackground);
        if (string.IsNullOrEmpty(Settings.AndroidBanner)) return;
        _isEnableBanner = true;
        var unit = Settings.AndroidBanner;
        Mediation!.CreateBanner(unit, BannerPosition.BottomCenter, adaptive: false);
        Mediation.SetBannerPlacement(unit, "MY_BANNER_PLACEMENT");
        Mediation.SetBannerBackgroundColor(unit, Settings.TransparentBannerBackground ? Color.Clear : Color.White);
        var e = Mediation.BannerEvents;
        e.Clicked += (_, _) => Analytics(a => a.BannerClick());
        e.Loaded += (_, _) => Analytics(a => a.BannerShow());
        // One subscription: the record and the impression report come from the same payment, reported once.
        e.RevenuePaid += (u, info) =>
        {
            Revenue("BANNER", OnAdRevenuePaidEvent(u, info));
            OnAdRevenuePaidEventFirebase(u, info);
        };
        HideBanner(!Settings.displayBannerOnStart);
    }

    private void SetBannerBackground(bool transparent)
    {
        if (iBanner != null) iBanner.Color = transparent ? Color.Clear : Color.White;
        if (_isEnableBanner) Mediation!.SetBannerBackgroundColor(Settings.AndroidBanner, transparent ? Color.Clear : Color.White);
    }

    /// <summary>
    /// Shows an interstitial when one is ready and the countdown (real time, so it runs while the clock is stopped) has
    /// run out or <paramref name="ignoreDelay"/> is set; a closed interstitial restarts the countdown. The first call of
    /// a run only opens the gate. A <paramref name="delay"/> above 0 shows the placeholder at once and the ad that many
    /// seconds of game time later. Nothing shown: <paramref name="action"/> runs at once and the answer is false.
    /// </summary>
    public bool ShowInterstitial(Action? action, float delay, bool ignoreDelay)
    {
        if (IsInterstitialAdReady(ignoreDelay))
        {
            iInterstitial?.GameObject.SetActive(delay >= 0);
            _aInterstitial = action;
            if (delay <= 0) _ShowInterstitial();
            else interstitialPending = delay;
            return true;
        }
        _canDisplayInterstitial = true;
        action?.Invoke();
        return false;
    }

    private void _ShowInterstitial() => Mediation?.ShowInterstitial(Settings.AndroidInterstitial);

    /// <summary>
    /// Shows a rewarded ad, which is not paced; <paramref name="action"/> hears true only when the reward event came
    /// before the close. Nothing ready: it hears false at once.
    /// </summary>
    public bool ShowRewarded(Action<bool>? action)
    {
        _aRewarded = action;
        if (IsRewardedAdReady())
        {
            _finishRewarded = false;
            Mediation!.ShowRewarded(Settings.AndroidRewarded);
            return true;
        }
        action?.Invoke(false);
        return false;
    }

    public bool IsInterstitialAdReady(bool ignoreDelay) =>
        _canDisplayInterstitial && IsAdsShow() && _isEnableInterstitial && (_delayInterstitial <= 0 || ignoreDelay)
        && Mediation!.IsInterstitialReady(Settings.AndroidInterstitial);

    /// <summary>
    /// Does not look at IsAdsShow, so rewarded ads stay available after the player has paid to
    /// remove ads.
    /// </summary>
    public bool IsRewardedAdReady() => _isEnableRewarded && Mediation!.IsRewardedReady(Settings.AndroidRewarded);

    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    public bool IsInterstitialOrRewardedVisible() => _rewardedVisible || _interstitialVisible;

    // The purchase is kept under the SDK's versioned key, which the data manager reads, and under the plain key earlier
    // builds wrote, so an older purchase still counts.
    public bool IsAdsShow() => World.Prefs.GetInt(AdsShowKey, 1) == 1 && ADataManager.GetInt(QZDataManager.ADSSHOW, 1) == 1;

    /// <summary>Removes interstitials and the banner for good; rewarded ads stay.</summary>
    public void BuyAdsShow()
    {
        World.Prefs.SetInt(AdsShowKey, 0);
        ADataManager.SetInt(QZDataManager.ADSSHOW, 0);
        HideBanner(true);
    }

    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner)
        {
            Log.Warning("[Ads] not init");
            return;
        }
        if (!IsAdsShow()) hide = true;
        if (hide) Mediation!.HideBanner(Settings.AndroidBanner);
        else Mediation!.ShowBanner(Settings.AndroidBanner);
        iBanner?.GameObject.SetActive(!hide);
    }

    public void ResetInterstitialDelay() => _delayInterstitial = GetInterstitialDelay();

    /// <summary>
    /// The first-launch delay takes precedence over the regular interval, and within each an
    /// override of 0 or more beats the setting. With a first delay of 300 and an interval of 20, a
    /// new player waits 300 seconds for the first interstitial and 20 between later ones.
    /// </summary>
    public float GetInterstitialDelay()
    {
        if (ShouldUseFirstInterDelay())
            return customFirstInterDelayOverride >= 0 ? customFirstInterDelayOverride : Settings.firstInterstitialDelay;
        return delayInterstitialOverride >= 0 ? delayInterstitialOverride : Settings.InterstitialInterval;
    }

    public bool ShouldUseFirstInterDelay() =>
        (hub?.dataManager is { } data ? hub.IsFirstTimeAppLaunched() && data.GetInterstitialsNb() == 0
            : World.Prefs.GetInt(LaunchCountKey, 1) == 1 && World.Prefs.GetInt(InterstitialsNbKey) == 0)
        && (Settings.useCustomFirstInterDelay || useCustomFirstInterDelayOverride == BooleanOverride.True)
        && (Settings.firstInterstitialDelay > 0 || customFirstInterDelayOverride >= 0);

    /// <summary>Opens the ad network's own debugger (from the testers' debug window).</summary>
    public void ShowMediationDebugger()
    {
        if (Mediation == null) Log.Warning("[Ombrix][ADS] no ad network: the mediation debugger cannot open");
        else Mediation.ShowMediationDebugger();
    }

    /// <summary>
    /// Outside the GDPR geography the privacy page; inside, the network's consent flow, and the page if it fails. Asked
    /// for before the network has started, it waits for it.
    /// </summary>
    public void DisplayGDPR()
    {
        if (_sdkConfiguration == null)
        {
            if (Mediation == null)
            {
                Open(DATA_PRIVACY_URL);
                return;
            }
            // The network has not started yet: ask again when it has, rather than treat the user as outside.
            consentWaiting = true;
            return;
        }
        if (_sdkConfiguration.ConsentGeography != ConsentGeography.Gdpr)
        {
            Open(DATA_PRIVACY_URL);
            return;
        }
        // Only users the network places under GDPR get its consent form; if the form fails, the
        // privacy page opens so that the request still leads somewhere.
        Mediation!.ShowConsentFlow(error =>
        {
            if (error != null) Open(DATA_PRIVACY_URL);
        });
    }

    public string GetAppTrackingStatus() => "";

    public void LoadInterstitial() => Mediation?.LoadInterstitial(Settings.AndroidInterstitial);

    public void LoadRewardedAd() => Mediation?.LoadRewarded(Settings.AndroidRewarded);

    public string GetInterstitialKey() => Settings.AndroidInterstitial;

    public string GetRewardedKey() => Settings.AndroidRewarded;

    public string GetBannerKey() => Settings.AndroidBanner;

    public AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo info) => new()
    {
        revenue = (float)info.Revenue,
        country_code = _sdkConfiguration?.CountryCode ?? "",
        network_name = info.NetworkName,
        network_placement = info.NetworkPlacement,
        placement = info.Placement,
        ad_unit_id = info.AdUnitIdentifier,
        creative_id = info.CreativeIdentifier,
    };

    /// <summary>
    /// Adds up tiny payments so that they are reported together. Three of 0.00004 with the same key
    /// give 0.00004 (stored), 0.00008 (stored), then 0.00012, which passes 0.0001, removes the
    /// entry and is reported as one impression.
    /// </summary>
    public void OnAdRevenuePaidEventFirebase(string adUnitId, AdInfo info)
    {
        var value = info.Revenue;
        // This also keeps SaveRevenues working, since the JSON serializer by default throws on NaN
        // and infinity.
        if (!double.IsFinite(value) || value < 0)
        {
            // A bad figure would poison the carried-over sum for good.
            Log.Warning($"[Ombrix - Ads] revenue {value.ToString(CultureInfo.InvariantCulture)} of {info.AdFormat} from {info.NetworkName} ignored");
            return;
        }
        var key = info.AdFormat + info.NetworkName + (_sdkConfiguration?.CountryCode ?? "");
        if (_tooSmallRevenuesDM.TryGetValue(key, out var stored))
        {
            value += stored;
            if (value >= SmallRevenue)
            {
                _tooSmallRevenuesDM.Remove(key);
            }
            else
            {
                _tooSmallRevenuesDM[key] = value;
                SaveRevenues();
                return;
            }
        }
        else if (value < SmallRevenue)
        {
            _tooSmallRevenuesDM[key] = value;
            SaveRevenues();
            return;
        }
        ReportImpression(info, value);
        SaveRevenues();
    }

    public void DebugLogError(object message) => Log.Error("[Ombrix - Ads] " + message);

    /// <summary>
    /// The value may be the sum of several payments, while the other parameters describe only the
    /// last of them.
    /// </summary>
    private void ReportImpression(AdInfo info, double value)
    {
        var parameters = new KeyValuePair<string, object>[]
        {
            new("ad_platform", "AppLovin"),
            new("ad_source", info.NetworkName),
            new("ad_unit_name", info.AdUnitIdentifier),
            new("ad_format", info.AdFormat),
            new("value", value),
            new("currency", "USD"),
        };
        if (AppAnalytics != null) AppAnalytics.LogEvent("ad_impression", parameters);
        else Log.Info($"[Ombrix - Ads] ad_impression {info.AdFormat} {info.NetworkName} {value.ToString("R", CultureInfo.InvariantCulture)} USD");
    }

    /// <summary>
    /// Never fails on bad stored text: malformed JSON is logged and replaced by an empty object,
    /// and negative or non-finite entries are dropped one by one.
    /// </summary>
    private Dictionary<string, double> LoadRevenues()
    {
        var text = World.Prefs.GetString(RevenueKey, "");
        var result = new Dictionary<string, double>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) return result;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, double>>(text);
            if (read != null)
            {
                foreach (var (k, v) in read)
                    if (double.IsFinite(v) && v >= 0) result[k] = v;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"[Ombrix - Ads] carried-over revenues unreadable, starting from 0: {e.Message}");
            World.Prefs.SetString(RevenueKey, "{}");
        }
        return result;
    }

    private void SaveRevenues() => World.Prefs.SetString(RevenueKey, JsonSerializer.Serialize(_tooSmallRevenuesDM));

    /// <summary>
    /// Reached from the Hidden event or from the watchdog. The flag falls before the clock
    /// restarts, and an exception from the caller's callback is logged so that the new delay below
    /// is still set.
    /// </summary>
    private void InterstitialClosed()
    {
        _interstitialVisible = false;
        TimeScaleOn();
        LoadInterstitial();
        iInterstitial?.GameObject.SetActive(false);
        if (_aInterstitial != null)
        {
            try
            {
                _aInterstitial();
            }
            catch (Exception e)
            {
                DebugLogError("Error during interstitial end callback: " + e.Message);
            }
        }
        // Set after the callback, so it replaces any delay the callback set.
        _delayInterstitial = GetInterstitialDelay();
    }

    private void RewardedClosed()
    {
        _rewardedVisible = false;
        TimeScaleOn();
        LoadRewardedAd();
        try
        {
            _aRewarded?.Invoke(_finishRewarded);
        }
        catch (Exception e)
        {
            DebugLogError("Error during rewarded end callback: " + e.Message);
        }
        var reset = rewardedResetDelayOverride switch
        {
            BooleanOverride.True => true,
            BooleanOverride.False => false,
            _ => Settings.rewardedResetDelay,
        };
        // A rewarded ad leaves the first-launch delay running: with 200 of 300 seconds left, the
        // wait stays at 200 instead of going back to 300.
        if (reset && !ShouldUseFirstInterDelay()) _delayInterstitial = GetInterstitialDelay();
    }

    // The network never sent its close event: close here so the game does not stay stopped.
    private void CloseWithoutEvent()
    {
        DebugLogError("Ad close event missing after " + Settings.CloseEventTimeout.ToString(CultureInfo.InvariantCulture) + " s; closing it");
        // Takes the same path as a real close, so a rewarded ad still pays if its reward event had
        // already arrived.
        if (_interstitialVisible) InterstitialClosed();
        if (_rewardedVisible) RewardedClosed();
    }

    private void TimeScaleOff()
    {
        if (!Settings.PauseGameDuringAd || clockStopped) return;
        clockStopped = true;
        // Saves the current scale, not 1, so a game running at 0.5 returns to 0.5 after the ad.
        _onDisplayTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0;
    }

    private void TimeScaleOn()
    {
        // A refused second ad must not restart the clock under the one still showing.
        if (!Settings.PauseGameDuringAd || !clockStopped || _interstitialVisible || _rewardedVisible) return;
        clockStopped = false;
        World.Time.TimeScale = _onDisplayTimeScale;
    }

    private void Increment(string key) => World.Prefs.SetInt(key, World.Prefs.GetInt(key) + 1);

    // The ad events are the session's counted events, not custom ones.
    private static void Analytics(Action<AnalyticsManager> count)
    {
        if (QZManager.instance?.analyticsManager is { } analytics) count(analytics);
    }

    // Each paid impression goes into the session's list of its format.
    private void Revenue(string format, AdData data)
    {
        AdRecords.Add((format, data));
        var analytics = QZManager.instance?.analyticsManager;
        if (analytics == null) return;
        if (format == "INTER") analytics.AddInterstitialAdData(data);
        else if (format == "REWARDED") analytics.AddRewardedAdData(data);
        else analytics.AddBannerAdData(data);
    }

    private void Open(string url)
    {
        if (OpenUrl != null) OpenUrl(url);
        else World.Addresses.Open(url);
    }

    protected override void OnDestroy()
    {
        if (Mediation != null) Mediation.Initialized -= OnSdkInitialized;
    }
}
