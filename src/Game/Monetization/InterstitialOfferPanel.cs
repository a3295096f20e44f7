namespace Game.Monetization;

using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Monetization.Shop;
using Game.Save;
using Game.Vocabulary;
using Game.World.Drops;
/// <summary>
/// Paces the ad breaks and owns the offline reward.
/// <para>
/// Three triggers can start a break: a progression milestone (<see cref="NotifyMilestone"/>, due after
/// <see cref="milestonesPerInterstitial"/> of them, behind the <see cref="cooldownSeconds"/> cooldown), a closed screen
/// (<see cref="NotifySoftAction"/>, once the idle fallback time has passed) and a hard fallback polled every
/// <see cref="HardFallbackPollSeconds"/> of real time. Each then passes the common gates in order: a break already being
/// presented, No-Ads owned, the ad grace period, the purchase exemption, the session gate. A fired break shows the
/// 3-second warning toast, then the one-time buy-or-watch choice panel or the break panel; its button plays the ad
/// (rewarded first unless the arm forces an interstitial), and the break finishes at most once, by the ad's close or by
/// the watchdog after <see cref="AdBreakWatchdogSeconds"/> of real time, paying <see cref="rewardAmount"/> coins
/// whether the ad was watched, skipped or not shown. All pacing times are real seconds since start-up.
/// </para>
/// <para>
/// Six seconds of game time after the first frame it pays <see cref="rewardPerHour"/> for each whole hour since the
/// previous run's check (up to <see cref="maxHours"/>), doubled through a rewarded ad, once the first-hire hint was
/// shown; the check's time is stored as invariant text under "RWLastQuitTime".
/// </para>
/// </summary>
public sealed class InterstitialOfferPanel : Component
{
    public static InterstitialOfferPanel? instance;

    public int milestonesPerInterstitial = 3;
    public float cooldownSeconds = 90f;
    public float sessionGateSeconds = 120f;
    public float iapExemptionThreshold = 1.0f;
    public float warningSeconds = 3f;
    public bool logCadenceDecisions;
    public float hardFallbackSeconds = 300f;
    public const float HardFallbackPollSeconds = 10f;
    public bool showChoicePanel = true;
    public string variantLabel = "Control";
    public AdBreakArm adBreakArm = AdBreakArm.Default;

    public int _milestoneCount;

    /// <summary>
    /// Real time of the last break fired or ad shown; the cooldown and the fallbacks count from it.
    /// <see cref="RV_Manager.ResetInterstitialAd"/> sets it through <see cref="RestartCooldown"/>.
    /// </summary>
    public float _lastInterstitialRealtime;
    public float _gracePeriodEndedAt = -1f;
    public float _firingUntil;
    public bool _adBreakResolved = true;
    public ZR_AdFormat _adBreakFormat;
    public int _adBreakToken;
    public const float AdBreakWatchdogSeconds = 90f;
    public const float FiringGraceSeconds = 5f;

    public GameObject? buyNoAdsOrWatch_ChoicePanel;
    public GameObject? RewardedContent;
    public Text? rewardText;
    public GameObject? MidPoint;
    public int rewardAmount = 250;

    public GameObject? RewardsPanelContent;
    public Button? RewardedBTNReward;
    public Text? offlineRewardText;
    public Button? BTNReward;
    public GameObject? loadingOB;
    public const string LastQuitTimeKey = "RWLastQuitTime";
    public int rewardPerHour = 1000;
    public int maxHours = 24;

    /// <summary>Seconds of game time after the first frame when the offline reward is checked.</summary>
    public const float OfflineCheckDelay = 6f;

    private static readonly WaitForSecondsRealtime Poll = new(HardFallbackPollSeconds);
    private static readonly WaitForSeconds ReadyFirst = new(0.5f);
    private static readonly WaitForSeconds ReadyAgain = new(1f);
    private static readonly WaitForSecondsRealtime WatchdogWait = new(AdBreakWatchdogSeconds);

    private int offlineReward;

    /// <summary>Milestones reported in this run, breaks or not.</summary>
    public int MilestoneCount { get; private set; }

    /// <summary>Closed screens reported in this run.</summary>
    public int SoftActionCount { get; private set; }

    /// <summary>Breaks fired in this run, and breaks finished (coins paid or on their way).</summary>
    public int BreaksFired { get; private set; }

    public int BreaksFinished { get; private set; }

    /// <summary>The reason the last gate test refused, or null when it passed.</summary>
    public string? LastBlock { get; private set; }

    /// <summary>The offline reward on offer now (0 when none is).</summary>
    public int OfflineRewardOffered => RewardsPanelContent != null && RewardsPanelContent.ActiveSelf ? offlineReward : 0;

    /// <summary>Seconds the idle fallback waits after a break before a closed screen fires one.</summary>
    public float IdleFallbackSeconds => RV_Manager.instance?.zR_AdsManager.interstitialIdleFallbackSeconds ?? 0f;

    public bool UseRewardedAdBreak => adBreakArm != AdBreakArm.ForceInterstitial;

    public bool IsFiring => Now < _firingUntil;

    private float Now => (float)World.Time.RealTime;

    private static PlayerSaveData? Record => SaveManager.instance?.activeSave.playerSaveData;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        // The first break of a run has no earlier one to wait for.
        _lastInterstitialRealtime = Now - cooldownSeconds;
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start() => StartCoroutine(FirstFrame());

    private IEnumerator FirstFrame()
    {
        // The pre-gate count lives in the record, so wait for it.
        while (SaveManager.instance is { hasLoaded: false }) yield return null;
        if (Record is { firstSessionRvGatePassed: false } record) _milestoneCount = record.preGateMilestoneCount;
        StartCoroutine(OfflineCheck());
        StartCoroutine(_HardFallbackRunner());
    }

    // ---- Triggers ----

    public void NotifyMilestone()
    {
        MilestoneCount++;
        _milestoneCount++;
        var record = Record;
        if (_milestoneCount >= milestonesPerInterstitial)
        {
            if (record is { firstSessionRvGatePassed: false })
            {
                record.preGateMilestoneCount = 0;
                record.firstSessionRvGatePassed = true;
                SaveManager.instance?.ForcedSave();
            }
            if (!PassesCommonGates()) return;
            var since = Now - _lastInterstitialRealtime;
            if (since < cooldownSeconds)
            {
                Blocked(string.Format(CultureInfo.InvariantCulture, "cooldown ({0:F0}s / {1:F0}s)", since, cooldownSeconds));
                return;
            }
            FireInterstitial();
        }
        else if (record is { firstSessionRvGatePassed: false })
        {
            record.preGateMilestoneCount = _milestoneCount;
            SaveManager.instance?.ForcedSave();
        }
    }

    public void NotifySoftAction()
    {
        SoftActionCount++;
        var idle = IdleFallbackSeconds;
        if (idle <= 0f || !PassesCommonGates()) return;
        if (Now - MathF.Max(_lastInterstitialRealtime, _gracePeriodEndedAt) >= idle) FireInterstitial();
    }

    /// <summary>Money spent exempts the player from breaks; the record is written at once.</summary>
    public void NotifyIAPPurchase(float usdAmount)
    {
        var record = Record;
        if (record == null || !float.IsFinite(usdAmount) || usdAmount <= 0f) return;
        record.totalIAPSpent += usdAmount;
        SaveManager.instance?.ForcedSave();
    }

    public void NotifyAdShown() => _lastInterstitialRealtime = Now;

    /// <summary>The ad-break cooldown starts again now.</summary>
    public void RestartCooldown() => _lastInterstitialRealtime = Now;

    private IEnumerator _HardFallbackRunner()
    {
        while (true)
        {
            yield return Poll;
            var rv = RV_Manager.instance;
            if (hardFallbackSeconds <= 0f || rv == null || World.Time.TimeScale <= 0f) continue;
            if (_gracePeriodEndedAt < 0f)
            {
                if (rv.IsInGracePeriod) continue;
                _gracePeriodEndedAt = Now;
            }
            var since = Now - MathF.Max(_lastInterstitialRealtime, _gracePeriodEndedAt);
            if (since < hardFallbackSeconds || !PassesCommonGates()) continue;
            if (logCadenceDecisions) Log.Info(string.Format(CultureInfo.InvariantCulture, "[AdBreak] hard fallback — {0:F0}s with no break and no player-driven trigger", since));
            FireInterstitial();
        }
    }

    // ---- Gates ----

    /// <summary>The gates every trigger passes, in order; the first that blocks gives its reason.</summary>
    public bool PassesCommonGates()
    {
        var reason = GateReason();
        LastBlock = reason;
        if (reason == null) return true;
        Blocked(reason);
        return false;
    }

    private string? GateReason()
    {
        var now = Now;
        if (now < _firingUntil) return "a break is already being presented";
        var rv = RV_Manager.instance;
        if (rv != null && rv.isNoAdsGranted()) return "player owns No-Ads";
        if (rv == null || rv.IsInGracePeriod)
        {
            return string.Format(CultureInfo.InvariantCulture, "ad grace period (onboarding gate open: {0}, ", rv?.IsOnboardingGateOpen ?? false)
                + string.Format(CultureInfo.InvariantCulture, "first-session RV gate passed: {0}, ", Record?.firstSessionRvGatePassed ?? false)
                + string.Format(CultureInfo.InvariantCulture, "{0:F0}s since gate opened)", rv?.TimeSinceOnboardingGateOpen ?? 0f);
        }
        if (_gracePeriodEndedAt < 0f) _gracePeriodEndedAt = now;
        var spent = Record?.totalIAPSpent ?? 0f;
        if (spent >= iapExemptionThreshold)
            return string.Format(CultureInfo.InvariantCulture, "IAP exemption ({0:F2} spent ", spent) + string.Format(CultureInfo.InvariantCulture, ">= {0:F2})", iapExemptionThreshold);
        var session = rv.TimeSinceOnboardingGateOpen;
        if (session < sessionGateSeconds)
            return string.Format(CultureInfo.InvariantCulture, "session gate ({0:F0}s / {1:F0}s)", session, sessionGateSeconds);
        return null;
    }

    private void Blocked(string reason)
    {
        LastBlock = reason;
        if (logCadenceDecisions)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[AdBreak] blocked — {0}. milestones {1}/{2}", reason, _milestoneCount, milestonesPerInterstitial));
    }

    // ---- The break ----

    private void FireInterstitial()
    {
        if (logCadenceDecisions)
        {
            var choice = showChoicePanel && !(Record?.InterstitialOfferPassed ?? false);
            Log.Info("[AdBreak] firing — format " + (UseRewardedAdBreak ? "rewarded" : "interstitial") + "-first, "
                + string.Format(CultureInfo.InvariantCulture, "choice panel {0}", choice));
        }
        BreaksFired++;
        _lastInterstitialRealtime = Now;
        _milestoneCount = 0;
        if (warningSeconds > 0f)
        {
            _firingUntil = Now + warningSeconds + FiringGraceSeconds;
            StartCoroutine(_WarnThenPresent());
        }
        else
        {
            PresentInterstitial();
        }
    }

    private IEnumerator _WarnThenPresent()
    {
        try
        {
            AdPopUpPanel.instance?.ShowAdWarning();
        }
        catch (Exception e)
        {
            Log.Warning("[AdBreak] Ad warning failed to show, presenting anyway: " + e.Message);
        }
        yield return new WaitForSecondsRealtime(warningSeconds);
        _firingUntil = 0f;
        PresentInterstitial();
    }

    /// <summary>Presents a break now, without gates, warning or cooldown: the choice panel the first time for a save, else the break panel.</summary>
    public void PresentInterstitial()
    {
        var record = Record;
        if (showChoicePanel && record is { InterstitialOfferPassed: false })
        {
            record.InterstitialOfferPassed = true;
            SaveManager.instance?.ForcedSave();
            if (rewardText != null) rewardText.Value = "+" + rewardAmount.ToString(CultureInfo.InvariantCulture);
            if (buyNoAdsOrWatch_ChoicePanel != null) buyNoAdsOrWatch_ChoicePanel.SetActive(true);
            return;
        }
        if (RewardedContent != null) RewardedContent.SetActive(true);
    }

    /// <summary>The choice panel's buy button: the shop, scrolled to the top, with the close button that plays an interstitial.</summary>
    public void CheckTheOffer()
    {
        if (buyNoAdsOrWatch_ChoicePanel != null) buyNoAdsOrWatch_ChoicePanel.SetActive(false);
        var shop = ShopManager.instance;
        if (shop == null) return;
        if (shop.CloseBtnWithAds != null) shop.CloseBtnWithAds.SetActive(true);
        shop.OpenShop(true);
    }

    /// <summary>The choice panel's watch button.</summary>
    public void PlayWithAds()
    {
        if (buyNoAdsOrWatch_ChoicePanel != null) buyNoAdsOrWatch_ChoicePanel.SetActive(false);
        PlayInterstitial();
    }

    /// <summary>The break panel's button.</summary>
    public void AdBreak() => PlayInterstitial();

    public void ClosePanel()
    {
        if (buyNoAdsOrWatch_ChoicePanel != null) buyNoAdsOrWatch_ChoicePanel.SetActive(false);
    }

    public void CloseRewardedPanel()
    {
        if (RewardedContent != null) RewardedContent.SetActive(false);
    }

    private void PlayInterstitial()
    {
        // A break that is still playing is not played twice by a second press.
        if (!_adBreakResolved) return;
        _adBreakResolved = false;
        _adBreakFormat = ZR_AdFormat.None;
        var token = ++_adBreakToken;
        ZR_AdRouter.Track(AnalyticsEvents.AdBreakPresented);
        StartCoroutine(_AdBreakWatchdog(token));
        // Each callback belongs to its own break: a late one never finishes a later break.
        if (UseRewardedAdBreak)
        {
            ZR_AdRouter.ShowRewarded(earned =>
            {
                if (token != _adBreakToken) return;
                if (_adBreakFormat == ZR_AdFormat.Rewarded) ZR_AdRouter.Track(earned ? AnalyticsEvents.AdBreakRewardedCompleted : AnalyticsEvents.AdBreakRewardedSkipped);
                FinishAdBreak();
            }, format => TrackAdBreakFormat(token, format));
        }
        else
        {
            ZR_AdRouter.ShowInterstitial(_ =>
            {
                if (token == _adBreakToken) FinishAdBreak();
            }, format => TrackAdBreakFormat(token, format), ignoreDelay: true);
        }
    }

    private void TrackAdBreakFormat(int token, ZR_AdFormat format)
    {
        if (token != _adBreakToken) return;
        _adBreakFormat = format;
        ZR_AdRouter.Track(format == ZR_AdFormat.Interstitial ? AnalyticsEvents.AdBreakInterstitialShown : AnalyticsEvents.AdBreakRewardedShown);
    }

    private IEnumerator _AdBreakWatchdog(int token)
    {
        yield return WatchdogWait;
        if (token != _adBreakToken || _adBreakResolved) yield break;
        Log.Warning("[AdBreak] Ad close callback never fired — closing out via watchdog.");
        FinishAdBreak();
    }

    private void FinishAdBreak()
    {
        if (_adBreakResolved) return;
        _adBreakResolved = true;
        BreaksFinished++;
        RV_Manager.instance?.ResetInterstitialAd();
        CloseRewardedPanel();
        World.Tweens.DelayedCall(0.5f, () => PayCoins(rewardAmount), realTime: false);
    }

    private void PayCoins(int amount)
    {
        var logistics = LogisticsController.instance;
        if (logistics == null || amount <= 0) return;
        logistics.CreateCurrencyPopup(MidPoint != null ? MidPoint.Transform : null, amount, false, ResourceType.Coins);
    }

    // ---- Offline reward ----

    private IEnumerator OfflineCheck()
    {
        yield return new WaitForSeconds(OfflineCheckDelay);
        var prefs = World.Prefs;
        var now = World.Clock.UtcNow;
        var hours = OfflineHours(prefs.HasKey(LastQuitTimeKey) ? prefs.GetString(LastQuitTimeKey) : null, now, maxHours);
        if (hours >= 1 && (Record?.hireHandFtue ?? false))
        {
            offlineReward = hours * rewardPerHour;
            if (offlineRewardText != null) offlineRewardText.Value = "+" + offlineReward.ToString(CultureInfo.InvariantCulture);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Player was away for {0} hours. Reward: {1}", hours, offlineReward));
            if (RewardsPanelContent != null) RewardsPanelContent.SetActive(true);
            StartCoroutine(setBtnReady());
            var reward = offlineReward;
            if (RewardedBTNReward != null)
            {
                RewardedBTNReward.RemoveAllListeners();
                RewardedBTNReward.OnClick += () => ZR_AdRouter.ShowRewarded(earned =>
                {
                    if (earned && OfflineRewardOffered > 0) GiveOfflineReward(reward * 2);
                });
            }
            if (BTNReward != null)
            {
                BTNReward.RemoveAllListeners();
                BTNReward.OnClick += () =>
                {
                    if (OfflineRewardOffered > 0) GiveOfflineReward(reward);
                };
            }
        }
        var stamp = now.ToString("G", CultureInfo.InvariantCulture);
        prefs.SetString(LastQuitTimeKey, stamp);
        prefs.Save();
        Log.Info("Saved quit time: " + stamp);
    }

    /// <summary>
    /// Whole hours from the stored check to <paramref name="now"/>, capped at <paramref name="cap"/> when it is above 0.
    /// No stored time, an unreadable one (logged) or a clock moved back gives 0.
    /// </summary>
    public static int OfflineHours(string? stored, DateTime now, int cap)
    {
        if (string.IsNullOrEmpty(stored)) return 0;
        if (!DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var then))
        {
            Log.Warning($"[Offline] The stored check time '{stored}' cannot be read; it counts as no time away and is written afresh");
            return 0;
        }
        var hours = (now - then).TotalHours;
        if (hours < 1) return 0;
        var whole = (int)Math.Min(Math.Floor(hours), int.MaxValue);
        return cap > 0 ? Math.Min(whole, cap) : whole;
    }

    private void GiveOfflineReward(int amount)
    {
        PayCoins(amount);
        CloseOfflieRewardPanel();
    }

    public void CloseOfflieRewardPanel()
    {
        if (RewardsPanelContent != null) RewardsPanelContent.SetActive(false);
    }

    private IEnumerator setBtnReady()
    {
        if (RewardedBTNReward != null) RewardedBTNReward.Interactable = false;
        if (loadingOB != null) loadingOB.SetActive(false);
        yield return ReadyFirst;
        while (RewardsPanelContent != null && RewardsPanelContent.ActiveSelf)
        {
            if (ZR_AdRouter.IsAnyAdReady())
            {
                if (loadingOB != null) loadingOB.SetActive(false);
                if (RewardedBTNReward != null) RewardedBTNReward.Interactable = true;
                yield break;
            }
            if (loadingOB != null) loadingOB.SetActive(true);
            yield return ReadyAgain;
        }
    }
}
