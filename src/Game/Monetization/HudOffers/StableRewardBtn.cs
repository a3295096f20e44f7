namespace Game.Monetization.HudOffers;

using Engine;
using Engine.UI;
using Game.Save;
using Game.Vocabulary;

/// <summary>
/// A HUD button that grants a boost (double coins or double speed) for one rewarded ad; hidden while its boost runs,
/// shown again when the boost ends.
/// </summary>
public sealed class StableRewardBtn : Component
{
    public const float FirstRunDelay = 50f;

    public GameObject? content;
    public Button? ButtonImage;
    public RewardType rewardType = RewardType.DoubleCoins;
    public RVDetails? rVDetails;

    private double showAt = double.PositiveInfinity;
    private Action<bool>? onWatched;

    protected override void Awake() => onWatched = Watched;

    // Wired on the first frame: the scene sets the button after the component wakes.
    protected override void Start()
    {
        if (ButtonImage != null) ButtonImage.OnClick += ButtonFunction;
    }

    /// <summary>Takes the button's offer row and shows it after <paramref name="seconds"/> of game time (50 s before the tomb's first show).</summary>
    public void Initlize(int seconds)
    {
        rVDetails = RV_Manager.instance?.GetRewardByType(rewardType);
        content?.SetActive(false);
        var introPlayed = SaveManager.instance?.activeSave.playerSaveData.showPharoahSarkel ?? true;
        showAt = World.Time.Time + (introPlayed ? seconds : FirstRunDelay);
    }

    protected override void Update()
    {
        // Its boost running from another source (a field offer, gems) hides it too; the boost's end shows it again.
        if (content != null && content.ActiveSelf && RV_Manager.instance is { } running && running.isRewardActive(rewardType)) content.SetActive(false);
        if (World.Time.Time < showAt) return;
        showAt = double.PositiveInfinity;
        // A boost already running (bought with gems, say) keeps the button hidden until its end shows it.
        if (RV_Manager.instance is { } rv && rv.isRewardActive(rewardType)) return;
        content?.SetActive(true);
    }

    /// <summary>The button is live exactly when an ad can show.</summary>
    public void checkReadyness()
    {
        if (ButtonImage != null) ButtonImage.Interactable = ZR_AdRouter.IsAnyAdReady();
    }

    public void ButtonFunction()
    {
        if (content == null || !content.ActiveSelf) return;
        ZR_AdRouter.ShowRewarded(onWatched);
    }

    private void Watched(bool earned)
    {
        if (!earned) return;
        Claim();
        Ombrix.QZManager.instance?.analyticsManager?.AddCustomEvent(rewardType == RewardType.DoubleCoins ? AnalyticsEvents.DoubleCoins : AnalyticsEvents.DoubleSpeed, 1);
    }

    private void Claim()
    {
        var rv = RV_Manager.instance;
        rv?.ResetInterstitialAd();
        content?.SetActive(false);
        if (rVDetails == null)
        {
            Log.Warning($"[StableRewardBtn] No {rewardType} offer row; the ad was watched but nothing could be granted.");
            return;
        }
        rv?.GrantReward(rVDetails, null);
    }
}
