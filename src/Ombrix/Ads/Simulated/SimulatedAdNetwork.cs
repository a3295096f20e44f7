/*
 * Plays an ad network on the desktop: it answers load, show and banner calls with the outcome
 * Settings asks for and raises the matching events through World.Post. A load call only starts a
 * countdown; Update runs it down, marks the slot loaded and posts the answer, after which a show
 * call can put the ad on the overlay. While an ad shows, Update counts its time, posts the reward
 * and may close it early. Interstitial and rewarded ads each have a Slot but share the showing
 * field, so one full-screen ad is up at a time; the banner has its own fields and countdown.
 */
using Engine;

namespace Ombrix.Ads.Simulated;

/// <summary>
/// A stand-in ad network for the desktop: ads load after a delay, show as a full-screen overlay and close on its
/// button. Every event is posted to the world, so it arrives on the main thread at the start of a later frame.
/// Counts real time, since the game clock is stopped while an ad shows.
/// </summary>
[RunsWhilePaused]
public sealed class SimulatedAdNetwork : Component, IAdMediation
{
    public const string NetworkName = "SimulatedNetwork";

    /// <summary>
    /// The format text also feeds the ad info: "INTER" gives the network placement "sim-inter".
    /// </summary>
    private readonly Slot interstitial = new("INTER");
    private readonly Slot rewarded = new("REWARDED");
    /// <summary>
    /// The slot whose ad is on screen, or null. Show sets it only from a loaded slot, whose Info is
    /// filled in, and the null-forgiving reads in Close, ClickAd and PostReward rely on that.
    /// </summary>
    private Slot? showing;
    private float shownFor;
    /// <summary>
    /// True once the current showing's reward is posted; Show clears it. Update finds the full
    /// length reached on later frames too, so without this flag the reward would repeat until the
    /// ad is closed.
    /// </summary>
    private bool paid;
    private string bannerUnit = "";
    private bool bannerShown;
    private bool bannerLoaded;
    /// <summary>
    /// Seconds until the banner load is answered; below zero no load is running. Slot.LoadIn
    /// follows the same rule.
    /// </summary>
    private float bannerLoadIn = -1f;
    /// <summary>
    /// One count for all three formats, raised before use: the first info made is "sim-creative-1",
    /// the next "sim-creative-2", whichever format it belongs to.
    /// </summary>
    private int creative;
    private AdInfo? bannerInfo;
    private bool initPending;

    public event Action<MediationConfiguration>? Initialized;

    /// <summary>The behaviour and timings; tests change them at any time.</summary>
    public SimulatedAdSettings Settings { get; set; } = SimulatedAdSettings.FromEnvironment();

    public FullScreenAdEvents InterstitialEvents { get; } = new();
    public FullScreenAdEvents RewardedEvents { get; } = new();
    public BannerAdEvents BannerEvents { get; } = new();

    public string UserId { get; private set; } = "";
    public bool VerboseLogging { get; private set; }
    public Dictionary<string, string> ExtraParameters { get; } = new(StringComparer.Ordinal);
    public bool IsInitialized { get; private set; }
    public string BannerPlacement { get; private set; } = "";
    public Color BannerBackground { get; private set; }
    public bool IsBannerShown => bannerShown;

    /// <summary>The overlay, made the first time it is needed.</summary>
    public SimulatedAdOverlay Overlay => overlay ??= SimulatedAdOverlay.Build(Transform);

    private SimulatedAdOverlay? overlay;

    public bool IsShowingAd => showing != null;

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;

    public void SetExtraParameter(string name, string value) => ExtraParameters[name] = value;

    // A real network answers through its per-frame dispatcher, so never before the first frames (Start) of the objects
    // that woke with it: the hub subscribes to the partners' start on its first frame.
    public void Initialize()
    {
        if (IsInitialized) return;
        // Only a flag: the next Update turns it into the posted answer, so several calls before
        // that frame still give one answer.
        initPending = true;
    }

    private void AnswerInitialize()
    {
        initPending = false;
        World.Post(() =>
        {
            // Set before the event is raised, so a handler that reads IsInitialized sees true. The
            // country and geography are read here, when the posted action runs, not when
            // Initialize was called.
            IsInitialized = true;
            var configuration = new MediationConfiguration { CountryCode = Settings.CountryCode, ConsentGeography = Settings.Geography };
            Initialized?.Invoke(configuration);
        });
    }

    public void ShowConsentFlow(Action<AdError?> done)
    {
        // The outcome is fixed at the call; changing Settings before the callback runs does not
        // alter it.
        var error = Settings.ConsentFails ? new AdError(-1, "Consent flow unavailable") : null;
        World.Post(() => done(error));
    }

    public void LoadInterstitial(string unit) => Load(interstitial, unit);

    /// <summary>
    /// The unit must match as well, since a slot holds one ad, for the unit Load last accepted.
    /// </summary>
    public bool IsInterstitialReady(string unit) => interstitial.Loaded && interstitial.Unit == unit;

    public void ShowInterstitial(string unit) => Show(interstitial, unit, InterstitialEvents);

    public void LoadRewarded(string unit) => Load(rewarded, unit);

    public bool IsRewardedReady(string unit) => rewarded.Loaded && rewarded.Unit == unit;

    public void ShowRewarded(string unit) => Show(rewarded, unit, RewardedEvents);

    public void CreateBanner(string unit, BannerPosition position, bool adaptive) => bannerUnit = unit;

    public void SetBannerPlacement(string unit, string placement) => BannerPlacement = placement;

    public void SetBannerBackgroundColor(string unit, Color color) => BannerBackground = color;

    public void ShowBanner(string unit)
    {
        if (unit != bannerUnit || string.IsNullOrEmpty(unit)) return;
        bannerShown = true;
        // A banner that is not loaded yet stays hidden here; BannerLoaded shows it later if
        // bannerShown is still true.
        Overlay.SetBannerShown(bannerLoaded);
        // The sign test keeps repeated calls from restarting a running countdown. After a no-fill
        // the timer is back at -1, so the next call tries again; once the banner is loaded, a call
        // only shows it and raises no event.
        if (!bannerLoaded && bannerLoadIn < 0) bannerLoadIn = Settings.LoadDelay;
    }

    public void HideBanner(string unit)
    {
        if (unit != bannerUnit) return;
        bannerShown = false;
        // Uses the field, not the Overlay property, so hiding does not build an overlay. A load
        // under way still runs to its end.
        overlay?.SetBannerShown(false);
    }

    /// <summary>The debugger card: the network's state, each ad unit and whether it is ready.</summary>
    public void ShowMediationDebugger()
    {
        Overlay.ShowDebugger(
        [
            "Network: " + NetworkName + " (test ads, nothing is earned)",
            "Initialised: " + (IsInitialized ? "yes" : "no"),
            "Country: " + Settings.CountryCode + ", consent: " + Settings.Geography,
            SlotLine("Interstitial", interstitial),
            SlotLine("Rewarded", rewarded),
            "Banner: " + (bannerUnit.Length == 0 ? "none" : bannerUnit + (bannerLoaded ? ", loaded" : ", not loaded") + (bannerShown ? ", shown" : "")),
            "Verbose logging: " + (VerboseLogging ? "on" : "off"),
        ]);
        Log.Info("[Ads] the mediation debugger is shown");
    }

    /// <summary>
    /// Unit outlives the showing, so a slot whose ad has been shown reads "not loaded", not "not
    /// requested", until the next load.
    /// </summary>
    private static string SlotLine(string name, Slot slot) =>
        name + ": " + (slot.Unit.Length == 0 ? "not requested" : slot.Unit + (slot.Loaded ? ", ready" : slot.LoadIn >= 0 ? ", loading" : ", not loaded"));

    /// <summary>Presses nothing: closes the shown ad as its close button would.</summary>
    public void Close()
    {
        if (showing == null) return;
        var slot = showing;
        // Cleared before anything is posted, so a second press returns at the check above instead
        // of raising Hidden twice.
        showing = null;
        Overlay.HideAd();
        var events = slot == rewarded ? RewardedEvents : InterstitialEvents;
        var info = slot.Info!;
        // The overlay is already gone; only the event is withheld. This plays the case
        // AdsSettings.CloseEventTimeout exists for.
        if (Settings.Behaviour == SimulatedAdBehaviour.NoCloseEvent)
        {
            Log.Warning("[Ombrix - Ads] simulated network drops the close event");
            return;
        }
        World.Post(() => events.RaiseHidden(slot.Unit, info));
    }

    private void ClickAd()
    {
        if (showing == null) return;
        var slot = showing;
        var events = slot == rewarded ? RewardedEvents : InterstitialEvents;
        World.Post(() => events.RaiseClicked(slot.Unit, slot.Info!));
    }

    private void ClickBanner()
    {
        if (bannerInfo == null) return;
        // Copied to locals so the posted event describes the banner as it was when pressed.
        var info = bannerInfo;
        var unit = bannerUnit;
        World.Post(() => BannerEvents.RaiseClicked(unit, info));
    }

    protected override void Update()
    {
        if (initPending) AnswerInitialize();
        var dt = World.Time.UnscaledDeltaTime;
        Tick(interstitial, InterstitialEvents, dt);
        Tick(rewarded, RewardedEvents, dt);
        if (bannerLoadIn >= 0 && (bannerLoadIn -= dt) < 0) BannerLoaded();
        if (showing == null) return;
        shownFor += dt;
        var isRewarded = showing == rewarded;
        var length = isRewarded ? Settings.RewardedLength : Settings.InterstitialLength;
        Overlay.SetRemaining(length - shownFor, length, isRewarded);
        // A rewarded ad can be closed from the start, at the cost of its reward if the time is not
        // up; an interstitial's button appears only once its length has passed.
        Overlay.CloseButton.GameObject.SetActive(isRewarded || shownFor >= length);
        // The reward is due at full length, not at closing, and is tested before the early close
        // below, so it is posted ahead of Hidden.
        if (isRewarded && !paid && shownFor >= length)
        {
            paid = true;
            PostReward(showing);
        }
        // Half the length caps the early close: with a length of 30 and EarlyCloseAfter of 20 the
        // ad closes at 15, normally well before a reward is due.
        if (Settings.Behaviour == SimulatedAdBehaviour.ClosedEarly && shownFor >= MathF.Min(Settings.EarlyCloseAfter, length * 0.5f))
            Close();
    }

    private void PostReward(Slot slot)
    {
        var info = slot.Info!;
        var unit = slot.Unit;
        World.Post(() => RewardedEvents.RaiseRewardReceived(unit, new AdReward("coins", 1), info));
    }

    private void Load(Slot slot, string unit)
    {
        // A call is dropped without any event while the slot is loading or holds a ready ad, even
        // when it names another unit.
        if (string.IsNullOrEmpty(unit) || slot.Loaded || slot.LoadIn >= 0) return;
        slot.Unit = unit;
        slot.LoadIn = Settings.LoadDelay;
    }

    private void Tick(Slot slot, FullScreenAdEvents events, float dt)
    {
        // Fires on the first frame that takes the timer below zero; exactly zero still waits. With
        // a delay of 1 and frames of 0.5 it goes 0.5, 0, -0.5 and answers on the third.
        if (slot.LoadIn < 0 || (slot.LoadIn -= dt) >= 0) return;
        slot.LoadIn = -1f;
        AnswerLoad(slot, events);
    }

    // Apart from Tick: a method whose locals a lambda captures makes their holder on every call, posted or not.
    private void AnswerLoad(Slot slot, FullScreenAdEvents events)
    {
        var unit = slot.Unit;
        // Read when the countdown ends, so a change made during the load counts. A no-fill leaves
        // the slot idle and open to another Load.
        if (Settings.Behaviour == SimulatedAdBehaviour.NoFill)
        {
            World.Post(() => events.RaiseLoadFailed(unit, new AdError(204, "No fill")));
            return;
        }
        slot.Loaded = true;
        slot.Info = NewInfo(slot, unit);
        var info = slot.Info!;
        World.Post(() => events.RaiseLoaded(unit, info));
    }

    private void Show(Slot slot, string unit, FullScreenAdEvents events)
    {
        // A show call before any load finds no Info, so one is made for the failure event to
        // carry.
        var info = slot.Info ?? NewInfo(slot, unit);
        if (!slot.Loaded || slot.Unit != unit || showing != null)
        {
            World.Post(() => events.RaiseDisplayFailed(unit, new AdError(-23, "Ad not ready"), info));
            return;
        }
        // The ad is used up before the display outcome is known, so a failed display needs a new
        // load just as a shown ad does.
        slot.Loaded = false;
        if (Settings.Behaviour == SimulatedAdBehaviour.DisplayFails)
        {
            World.Post(() => events.RaiseDisplayFailed(unit, new AdError(-4205, "Failed to display"), info));
            return;
        }
        showing = slot;
        shownFor = 0;
        paid = false;
        var isRewarded = slot == rewarded;
        Overlay.ShowAd(isRewarded);
        var length = isRewarded ? Settings.RewardedLength : Settings.InterstitialLength;
        Overlay.SetRemaining(length, length, isRewarded);
        Overlay.CloseButton.GameObject.SetActive(isRewarded);
        // The overlay is reused for each ad. Removing the handler before adding it keeps a single
        // subscription; otherwise the second ad's click would be reported twice.
        Overlay.CloseButton.OnClick -= Close;
        Overlay.CloseButton.OnClick += Close;
        Overlay.CardButton.OnClick -= ClickAd;
        Overlay.CardButton.OnClick += ClickAd;
        // One posted action raises both events, which fixes their order. Revenue is paid for the
        // display, whether or not a reward follows.
        World.Post(() =>
        {
            events.RaiseDisplayed(unit, info);
            events.RaiseRevenuePaid(unit, info);
        });
    }

    private void BannerLoaded()
    {
        bannerLoadIn = -1f;
        if (Settings.Behaviour == SimulatedAdBehaviour.NoFill) return;
        bannerLoaded = true;
        // HideBanner may have been called during the load, so the banner appears only if it is
        // still wanted.
        overlay?.SetBannerShown(bannerShown);
        var unit = bannerUnit;
        var info = new AdInfo
        {
            Revenue = Settings.BannerRevenue,
            NetworkName = NetworkName,
            NetworkPlacement = "sim-banner",
            Placement = BannerPlacement,
            AdUnitIdentifier = unit,
            CreativeIdentifier = "sim-creative-" + (++creative).ToString(System.Globalization.CultureInfo.InvariantCulture),
            AdFormat = "BANNER",
        };
        bannerInfo = info;
        Overlay.BannerButton.OnClick -= ClickBanner;
        Overlay.BannerButton.OnClick += ClickBanner;
        World.Post(() =>
        {
            BannerEvents.RaiseLoaded(unit, info);
            BannerEvents.RaiseRevenuePaid(unit, info);
        });
    }

    private AdInfo NewInfo(Slot slot, string unit) => new()
    {
        Revenue = slot == rewarded ? Settings.RewardedRevenue : Settings.InterstitialRevenue,
        NetworkName = NetworkName,
        NetworkPlacement = "sim-" + slot.Format.ToLowerInvariant(),
        AdUnitIdentifier = unit,
        CreativeIdentifier = "sim-creative-" + (++creative).ToString(System.Globalization.CultureInfo.InvariantCulture),
        AdFormat = slot.Format,
    };

    /// <summary>
    /// The load state of one full-screen format: idle (LoadIn below zero, Loaded false), loading
    /// (LoadIn zero or more) or ready (Loaded true). Load, Tick with AnswerLoad, and Show move it
    /// through these; Unit and Info keep their values after the ad is shown.
    /// </summary>
    private sealed class Slot(string format)
    {
        public string Format { get; } = format;
        public string Unit { get; set; } = "";
        public bool Loaded { get; set; }
        public float LoadIn { get; set; } = -1f;
        public AdInfo? Info { get; set; }
    }
}
