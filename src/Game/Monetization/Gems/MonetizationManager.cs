namespace Game.Monetization.Gems;

using System.Collections;
using System.Globalization;
using Engine;
using Game.Monetization.Shop;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Popups;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
/// <summary>
/// The gem economy and its three lasting products: gems spent on boosts, the collector, wheel spins and resource
/// exchanges; the monthly card's gems; the extra workers owned; the Tomb Fund's milestone gems; and, when a boost won from
/// a video runs out, the offer of the product that makes it permanent.
/// </summary>
/// <remarks>
/// Everything it keeps lives in the save record and is written at once after each change; only the run's count of trial
/// offers is its own. Nothing acts before the save has loaded. The monthly card pays per UTC calendar day up to its
/// expiry and moves its claim clock by whole days, so a clock moved backward pays nothing and pays nothing twice once it
/// comes forward again. A trial offer's caps are checked when it is asked for and again when it shows, and only one
/// offer waits at a time, so two never show together.
/// </remarks>
public sealed class MonetizationManager : Component
{
    public const string ConfigName = "MonetizationConfig";
    public const float StartWaitSeconds = 15f;

    public const string NotEnoughGems = "Not enough gems";
    public const string AlreadyOwned = "Already owned";
    public const string AlreadyActive = "Already active";
    public const string MonthlyCardActivated = "Monthly Card activated!";
    public const string TombFundActivated = "Tomb Fund activated!";

    public static MonetizationManager? instance;

    public MonetizationConfig? config;
    public FortuneWheelManager? fortuneWheel;

    /// <summary>Raised when extra workers are granted or found on load.</summary>
    public readonly SceneEvent OnExtraWorkerGranted = new();

    public int _trialOffersThisSession;

    private bool offerPending;

    public PlayerSaveData? SD => SaveManager.instance is { } save && save.activeSave != null ? save.activeSave.playerSaveData : null;

    private DateTime UtcNow => World.Clock.UtcNow;

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref instance, this) || config != null) return;
        config = MonetizationConfig.Load(World.Content, out var errors);
        foreach (var e in errors) Log.Error($"[Config] {e}");
        if (config == null) Log.Error($"[Sprellan] No {ConfigName}; gem purchases and the lasting products are off.");
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start() => StartCoroutine(StartWhenReady());

    private IEnumerator StartWhenReady()
    {
        var left = StartWaitSeconds;
        while (!IsReady() && left > 0f)
        {
            left -= World.Time.DeltaTime;
            yield return null;
        }
        if (!IsReady()) yield break;
        if (GetExtraWorkerCount() > 0)
        {
            ExtraWorkerManager.instance?.Refresh();
            OnExtraWorkerGranted.Invoke();
        }
        ProcessMonthlyCard();
        CatchUpTombFund();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsReady()) ProcessMonthlyCard();
    }

    /// <summary>Config set, the save loaded and the game manager up.</summary>
    public bool IsReady() => config != null && SD != null && SaveManager.instance is { hasLoaded: true } && GameManager.instance != null;

    // ---- Purchases from the store ----

    public void OnIapPurchased(InAppType type, InAppDetails? details)
    {
        _ = details;
        switch (type)
        {
            case InAppType.MonthlyCard:
                GrantMonthlyCard();
                break;
            case InAppType.ExtraWorker:
                GrantExtraWorker();
                break;
            case InAppType.TombFund:
                GrantTombFundPurchase();
                break;
        }
    }

    // ---- Gems ----

    public bool TrySpendGems(int cost)
    {
        var game = GameManager.instance;
        if (game != null && game.GetResource(ResourceType.Gems) >= cost)
        {
            game.SpendResource(ResourceType.Gems, cost);
            SoundController.instance?.PlayCoinSpend();
            return true;
        }
        ShopManager.instance?.PumpGemsCollection();
        Feedback(NotEnoughGems);
        return false;
    }

    public void GrantGems(int amount, string message)
    {
        if (amount <= 0) return;
        GameManager.instance?.GetResource(ResourceType.Gems, amount);
        SoundController.instance?.Playsfx_spread_cash();
        if (!string.IsNullOrEmpty(message)) Feedback(message);
    }

    public bool BuyAutoCollectorWithGems()
    {
        var rv = RV_Manager.instance;
        if (!IsReady() || rv == null) return false;
        if (SD!.AutoCollectorGranted)
        {
            Feedback(AlreadyOwned);
            return false;
        }
        if (!TrySpendGems(config!.AutoCollectorGemCost)) return false;
        rv.GrantMagnets();
        Save();
        Track(AnalyticsEvents.BoostAutoCollector);
        CloseShop();
        return true;
    }

    public bool BuyDoubleCoinsWithGems() =>
        BuyTimedBoostWithGems(RewardType.DoubleCoins, config?.DoubleCoinsGemCost ?? 0, AnalyticsEvents.BoostDoubleCoins);

    public bool BuyDoubleSpeedWithGems() =>
        BuyTimedBoostWithGems(RewardType.DoubleSpeed, config?.DoubleSpeedGemCost ?? 0, AnalyticsEvents.BoostDoubleSpeed);

    public bool BuyTimedBoostWithGems(RewardType type, int cost, string eventName)
    {
        var rv = RV_Manager.instance;
        if (!IsReady() || rv == null) return false;
        if (rv.isRewardActive(type))
        {
            Feedback(AlreadyActive);
            return false;
        }
        var row = rv.GetRewardByType(type);
        if (row == null || !TrySpendGems(cost)) return false;
        rv.GrantReward(row, null);
        Save();
        Track(eventName);
        CloseShop();
        return true;
    }

    public bool SpinWheelWithGems()
    {
        if (!IsReady()) return false;
        fortuneWheel ??= World.FindFirst<FortuneWheelManager>(includeInactive: true);
        if (fortuneWheel == null || !fortuneWheel.SpinWithGems(config!.WheelSpinGemCost)) return false;
        Track(AnalyticsEvents.WheelSpin);
        return true;
    }

    public bool BuyGemExchange(ResourceType type)
    {
        if (!IsReady()) return false;
        var offer = config!.GetExchangeOffer(type);
        if (offer == null || !TrySpendGems(offer.gemCost)) return false;
        GameManager.instance!.GetResource(type, offer.resourceAmount);
        Feedback("+" + offer.resourceAmount.ToString(CultureInfo.InvariantCulture));
        Save();
        Track(AnalyticsEvents.GemExchange);
        CloseShop();
        return true;
    }

    // ---- Monthly card ----

    public bool IsMonthlyCardActive()
    {
        var sd = SD;
        if (sd == null || sd.SP_MonthlyCardExpiryTicks == 0) return false;
        return UtcNow < FromTicks(sd.SP_MonthlyCardExpiryTicks);
    }

    public void GrantMonthlyCard()
    {
        var sd = SD;
        if (sd == null || config == null) return;
        if (IsMonthlyCardActive())
        {
            Log.Info("[Sprellan] Monthly Card grant ignored — already active (purchase re-delivery/restore).");
            return;
        }
        var now = UtcNow;
        sd.SP_MonthlyCardExpiryTicks = SafeAddDays(now, config.MonthlyCardDurationDays).Ticks;
        sd.SP_MonthlyCardLastClaimTicks = now.Ticks;
        GrantGems(config.MonthlyCardImmediateGems, MonthlyCardActivated);
        Save();
        Track(AnalyticsEvents.MonthlyCardBuy);
    }

    /// <summary>Pays the card's gems for every UTC calendar day since the last claim, up to its expiry.</summary>
    public void ProcessMonthlyCard()
    {
        if (!IsReady()) return;
        var sd = SD!;
        if (sd.SP_MonthlyCardExpiryTicks == 0) return;
        var expiry = FromTicks(sd.SP_MonthlyCardExpiryTicks);
        var now = UtcNow;
        var end = now < expiry ? now : expiry;
        var lastClaim = FromTicks(sd.SP_MonthlyCardLastClaimTicks);
        var days = (int)Math.Min((end.Date - lastClaim.Date).TotalDays, int.MaxValue);
        if (days <= 0) return;
        sd.SP_MonthlyCardLastClaimTicks = SafeAddDays(lastClaim, days).Ticks;
        var gems = (int)Math.Min((long)days * config!.MonthlyCardDailyGems, int.MaxValue);
        GrantGems(gems, "Monthly Card: +" + gems.ToString(CultureInfo.InvariantCulture) + " gems");
        Save();
        Track(AnalyticsEvents.MonthlyCardClaim, days);
    }

    // ---- Extra workers ----

    /// <summary>The extra workers owned; a damaged count in the save reads within 0 and the most one can own.</summary>
    public int GetExtraWorkerCount()
    {
        var count = SD?.SP_ExtraWorkerCount ?? 0;
        return config == null ? Math.Max(count, 0) : Math.Clamp(count, 0, Math.Max(config.ExtraWorkerMaxCount, 0));
    }

    public int GetExtraWorkerMax() => config?.ExtraWorkerMaxCount ?? 0;

    public bool IsExtraWorkerMaxed() => config != null && GetExtraWorkerCount() >= config.ExtraWorkerMaxCount;

    public bool IsExtraWorkerOwned() => GetExtraWorkerCount() > 0;

    public void TrackExtraWorkerAdWatched() => Track(AnalyticsEvents.ExtraWorkerAd);

    public void GrantExtraWorker()
    {
        var sd = SD;
        if (sd == null || config == null) return;
        var max = config.ExtraWorkerMaxCount;
        sd.SP_ExtraWorkerCount = Math.Clamp(sd.SP_ExtraWorkerCount + 1, 0, Math.Max(max, 0));
        Save();
        ExtraWorkerManager.instance?.Refresh();
        OnExtraWorkerGranted.Invoke();
        Feedback(string.Create(CultureInfo.InvariantCulture, $"Extra worker unlocked! ({sd.SP_ExtraWorkerCount}/{max})"));
        Track(AnalyticsEvents.ExtraWorkerBuy);
    }

    // ---- Tomb Fund ----

    public bool IsTombFundOwned() => SD?.SP_TombFundOwned ?? false;

    public void GrantTombFundPurchase()
    {
        var sd = SD;
        if (sd == null) return;
        var owned = sd.SP_TombFundOwned;
        sd.SP_TombFundOwned = true;
        Save();
        if (!owned)
        {
            Feedback(TombFundActivated);
            Track(AnalyticsEvents.TombFundBuy);
        }
        CatchUpTombFund();
    }

    public void CatchUpTombFund()
    {
        if (IsReady() && IsTombFundOwned()) GrantTombFundUpTo(SD!.PrestigeLvl);
    }

    public void NotifyPrestigeLevel(int level)
    {
        if (IsReady() && IsTombFundOwned()) GrantTombFundUpTo(level);
    }

    /// <summary>Pays, in one grant, every milestone at or below <paramref name="level"/> not paid before.</summary>
    public void GrantTombFundUpTo(int level)
    {
        var sd = SD;
        var milestones = config?.TombFundMilestones;
        if (sd == null || milestones == null) return;
        sd.SP_TombFundClaimedLevels ??= [];
        long sum = 0;
        foreach (var m in milestones)
        {
            if (m.prestigeLevel > level || sd.SP_TombFundClaimedLevels.Contains(m.prestigeLevel)) continue;
            sd.SP_TombFundClaimedLevels.Add(m.prestigeLevel);
            sum += Math.Max(m.gems, 0);
        }
        if (sum <= 0) return;
        var gems = (int)Math.Min(sum, int.MaxValue);
        GrantGems(gems, "Tomb Fund: +" + gems.ToString(CultureInfo.InvariantCulture) + " gems");
        Save();
        Track(AnalyticsEvents.TombFundPayout);
    }

    // ---- Ownership ----

    public bool IsOwned(InAppType type)
    {
        var sd = SD;
        if (sd == null) return false;
        return type switch
        {
            InAppType.VipPack => sd.AutoCollectorGranted,
            InAppType.NoAds => ZR_AdRouter.AreAdsRemoved(),
            InAppType.StarterPack => sd.StarterPackGranted,
            InAppType.MonthlyCard => IsMonthlyCardActive(),
            InAppType.ExtraWorker => IsExtraWorkerMaxed(),
            InAppType.TombFund => sd.SP_TombFundOwned,
            _ => false,
        };
    }

    // ---- Trial-expiry offers ----

    public void ShowOfferOnTrialExpiry(RewardType reward)
    {
        if (!IsReady() || !config!.TrialExpiryOffersEnabled) return;
        var offer = config.GetTrialExpiryOffer(reward);
        if (offer == null || IsOwned(offer.inAppType) || offerPending || !PassesOfferCaps()) return;
        offerPending = true;
        StartCoroutine(ShowOfferLater(offer.inAppType));
    }

    /// <summary>The ad grace period, the run's cap, the spacing since the last offer and the UTC day's cap, in that order.</summary>
    public bool PassesOfferCaps()
    {
        var sd = SD;
        if (sd == null || config == null) return false;
        if (RV_Manager.instance is { } rv && rv.IsInGracePeriod) return false;
        if (config.TrialOfferMaxPerSession > 0 && _trialOffersThisSession >= config.TrialOfferMaxPerSession) return false;
        var now = UtcNow;
        if (config.TrialOfferCooldownSeconds > 0f && sd.SP_TrialOfferLastShownTicks != 0)
        {
            var since = (now - FromTicks(sd.SP_TrialOfferLastShownTicks)).TotalSeconds;
            // A clock moved back before the last offer counts as no time passed.
            if (since < config.TrialOfferCooldownSeconds) return false;
        }
        if (config.TrialOfferMaxPerDay <= 0) return true;
        var today = sd.SP_TrialOfferDayStamp == now.Date.Ticks ? sd.SP_TrialOfferShownToday : 0;
        return today < config.TrialOfferMaxPerDay;
    }

    private IEnumerator ShowOfferLater(InAppType product)
    {
        try
        {
            if (config!.TrialOfferDelaySeconds > 0f) yield return new WaitForSeconds(config.TrialOfferDelaySeconds);
            // Checked again now: the player may have bought it, or another offer may have shown, during the wait.
            if (!IsReady() || IsOwned(product) || !PassesOfferCaps()) yield break;
            var popups = TrialExpiryOfferPopups.instance;
            if (popups == null || !popups.Show(product))
            {
                var shop = ShopManager.instance;
                if (!config.TrialOfferFallbackToShop || shop == null) yield break;
                shop.OpenShop(true);
            }
            RecordOfferShown();
        }
        finally
        {
            offerPending = false;
        }
    }

    private void RecordOfferShown()
    {
        var sd = SD!;
        var now = UtcNow;
        var today = now.Date.Ticks;
        sd.SP_TrialOfferShownToday = sd.SP_TrialOfferDayStamp == today ? sd.SP_TrialOfferShownToday + 1 : 1;
        sd.SP_TrialOfferDayStamp = today;
        sd.SP_TrialOfferLastShownTicks = now.Ticks;
        _trialOffersThisSession++;
        Save();
        Track(AnalyticsEvents.TrialExpiryOffer);
    }

    // ---- Shared steps ----

    private static void Save() => SaveManager.instance?.ForcedSave();

    private static void Track(string eventName, int amount = 1) =>
        Ombrix.QZManager.instance?.analyticsManager?.AddCustomEvent(eventName, amount);

    private static void Feedback(string message)
    {
        if (InformingMessagePanel.instance != null) InformingMessagePanel.ShowText(message, 0f);
    }

    private static void CloseShop() => ShopManager.instance?.CloseShop();

    // A damaged tick count reads as the nearest valid time rather than throwing.
    private static DateTime FromTicks(long ticks) =>
        new(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);

    private static DateTime SafeAddDays(DateTime from, int days) =>
        days >= (DateTime.MaxValue - from).TotalDays ? DateTime.MaxValue : from.AddDays(days);
}
