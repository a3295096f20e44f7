namespace Game.Monetization;

using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
/// <summary>
/// The reward popup: shows the offer the player stopped on, lets them watch an ad for it or skip the ad with a ticket,
/// grants it and starts its countdown on the HUD. Game input is off while it is open.
/// </summary>
public sealed class AdPopUpPanel : Component
{
    public static AdPopUpPanel? instance;

    public GameObject? RewardedAdContent;
    public Text? RewardTitle;
    public Text? RewardTimer;
    public Text? RewardDescription;
    public RectTransform? rewardIcon;
    public Button? WatchBTN;
    public Button? FreeClaimBTN;
    public Button? SkipBTN;
    public Button? CloseBTN;
    public GameObject? TimerFrame;
    public GameObject? rewardTimerPrefab;
    public GameObject? timersPanel;
    public GameObject? adNotReady;
    public ChestPanelReward? chestPanelReward;
    public GameObject? adNotReadyPopup;
    public GameObject? warningPanel;
    public GameObject? warningPrefab;
    public GameObject? Popup_VIP_PACK;
    public InterstitialOfferPanel? InterstitialOfferPanel;

    /// <summary>The HUD's timed ad slots and its stable reward buttons, started by the offers' start step.</summary>
    public HudOffers.IncrementalTimedAd[] incrementalTimedAds = [];
    public HudOffers.StableRewardBtn[] stableRewardBtns = [];

    /// <summary>The offer the popup shows now, and the world object it was claimed from.</summary>
    public RVDetails? currentOffer;
    public RV_Object? currentObject;

    /// <summary>Countdowns running now, one per timed grant, in start order.</summary>
    public readonly List<RewardTimer> runningTimers = [];

    private bool wired;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    /// <summary>The first stable reward button of <paramref name="type"/>, or none.</summary>
    public HudOffers.StableRewardBtn? GetStableRewardBtn(RewardType type)
    {
        foreach (var b in stableRewardBtns)
            if (b != null && b.rewardType == type) return b;
        return null;
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    // The buttons keep one listener each; what they do follows the offer the popup was opened for.
    public void Wire()
    {
        if (wired) return;
        wired = true;
        if (WatchBTN != null) WatchBTN.OnClick += Watch;
        if (SkipBTN != null) SkipBTN.OnClick += Skip;
        if (CloseBTN != null) CloseBTN.OnClick += ClosePanel;
    }

    public bool IsOpen => RewardedAdContent != null && RewardedAdContent.ActiveSelf;

    /// <summary>Opens the popup for an offer the player stopped on.</summary>
    public void OpenPanel(RVDetails rVDetails, RV_Object? rV_Object)
    {
        if (rVDetails == null) return;
        Wire();
        currentOffer = rVDetails;
        currentObject = rV_Object;
        giftButton = null;
        SoundController.instance?.PlayAdPanelShow();
        SetGameInput(false);
        if (RewardedAdContent != null) RewardedAdContent.SetActive(true);
        if (RewardTitle != null) RewardTitle.Value = Game.Screens.Hud.Words.Of(rVDetails.RV_Title);
        var timed = rVDetails.isTimedReward();
        if (TimerFrame != null) TimerFrame.SetActive(timed);
        if (timed && RewardTimer != null) RewardTimer.Value = rVDetails.GetTimerText();
        if (RewardDescription != null) RewardDescription.Value = rVDetails.RewardDescription;
        if (rewardIcon != null) RewardIconSlot.Show(rewardIcon, rVDetails.rewardType);
        // Readiness is asked once, as the popup opens.
        var ready = ZR_AdRouter.IsAnyAdReady();
        if (WatchBTN != null)
        {
            WatchBTN.Interactable = ready;
            WatchBTN.GameObject.SetActive(true);
        }
        if (adNotReady != null) adNotReady.SetActive(!ready);
        if (FreeClaimBTN != null) FreeClaimBTN.GameObject.SetActive(false);
        if (SkipBTN != null) SkipBTN.Interactable = Tickets > 0;
    }

    private static float Tickets => GameManager.instance != null ? GameManager.instance.Ticket : 0f;

    private void Watch()
    {
        var offer = currentOffer;
        var from = currentObject;
        if (offer == null || !IsOpen) return;
        if (giftButton != null)
        {
            var gift = giftButton;
            if (!ZR_AdRouter.ShowRewarded(earned =>
            {
                if (earned && giftButton == gift && IsOpen) PayGift(offer);
            })) CreateAdNotReadyPopup();
            return;
        }
        // A refused or withheld ad leaves the popup open and spends nothing; no ad at all says so.
        var shown = ZR_AdRouter.ShowRewarded(earned =>
        {
            if (!earned || currentOffer != offer) return;
            RV_Manager.instance?.ResetInterstitialAd();
            ClosePanel();
            Log.Info($"[AdPopUpPanel] Rewarded {offer.rewardType}");
            GrantPostWatch(offer, from, offer.isTimedReward());
        });
        if (!shown) CreateAdNotReadyPopup();
    }

    /// <summary>Seconds the "no ad ready" toast stays, and the seconds it takes to grow in.</summary>
    public const float AdNotReadySeconds = 5f;
    public const float AdNotReadyGrow = 0.2f;

    /// <summary>The "no ad ready" toast on the top popup layer: it grows in and goes after five seconds.</summary>
    public void CreateAdNotReadyPopup()
    {
        if (adNotReadyPopup == null) return;
        var layer = MainCanvas.instance != null && MainCanvas.instance.TopPopUpPanel != null ? MainCanvas.instance.TopPopUpPanel.Transform : Transform;
        var toast = World.Instantiate(adNotReadyPopup, layer);
        toast.SetActive(true);
        toast.Transform.LocalScale = System.Numerics.Vector3.Zero;
        toast.Transform.ScaleTo(System.Numerics.Vector3.One, AdNotReadyGrow);
        World.Destroy(toast, AdNotReadySeconds);
    }

    private void Skip()
    {
        var offer = currentOffer;
        // The grant follows a ticket actually spent, never a press alone.
        if (offer == null || !IsOpen || GameManager.instance is not { } game || !game.SpendTicket(1)) return;
        if (giftButton != null) PayGift(offer);
        else GrantPostWatch(offer, currentObject, offer.isTimedReward());
    }

    /// <summary>
    /// Closes the popup and gives the game its input back. Closing the open popup is one soft action for the ad-break
    /// pacing; a watched offer's grant step closes it again, and that second close reports nothing.
    /// </summary>
    public void ClosePanel()
    {
        var wasOpen = IsOpen;
        if (RewardedAdContent != null) RewardedAdContent.SetActive(false);
        SetGameInput(true);
        if (wasOpen) InterstitialOfferPanel.instance?.NotifySoftAction();
    }

    /// <summary>Grants a watched or skipped offer: timed rewards get one countdown, untimed ones end at once.</summary>
    public void GrantPostWatch(RVDetails rVDetails, RV_Object? rV_Object, bool timedReward)
    {
        var manager = RV_Manager.instance;
        if (manager == null || rVDetails == null) return;
        manager.GrantReward(rVDetails, rV_Object);
        // A claimed field offer leaves the field; another takes its place and the row comes back later.
        if (rV_Object != null && manager.Active_RVs_inFiled.Contains(rV_Object)) manager.RemoveRV_Object(rV_Object);
        ClosePanel();
        if (timedReward)
        {
            // These three start their own countdown as they are granted.
            if (rVDetails.rewardType is not (RewardType.DoubleCoins or RewardType.DoubleSpeed or RewardType.ExtraWorker))
                CreateNewTimer(rVDetails, null);
        }
        else manager.EndReward(rVDetails, null, null);
    }

    /// <summary>Starts a countdown on the HUD that ends the reward when it runs out.</summary>
    public void CreateNewTimer(RVDetails rVDetails, GameObject? atttachedObject)
    {
        if (rVDetails == null) return;
        var parent = timersPanel != null ? timersPanel.Transform : Transform;
        GameObject? go = null;
        if (rewardTimerPrefab != null)
        {
            go = World.Instantiate(rewardTimerPrefab, parent);
            go.SetActive(true);
        }
        var timer = go != null ? go.GetComponent<RewardTimer>() : null;
        if (timer == null)
        {
            // Without a countdown on screen the reward still ends on time.
            go = new GameObject("RewardTimer", parent);
            timer = go.AddComponent<RewardTimer>();
        }
        timer.Initilze(rVDetails, RV_Manager.instance, atttachedObject);
    }

    /// <summary>Seconds of game time left on the running countdown of this reward that ends last; 0 when none runs.</summary>
    public float RemainingSeconds(RewardType type)
    {
        var most = 0f;
        foreach (var t in runningTimers)
            if (t._rVDetails?.rewardType == type && t.timeLeft > most) most = t.timeLeft;
        return most;
    }

    /// <summary>Stacks the running countdowns down the HUD strip, oldest on top.</summary>
    public void LayoutTimers()
    {
        for (var i = 0; i < runningTimers.Count; i++)
        {
            var rt = runningTimers[i].GameObject.GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = new System.Numerics.Vector2(0f, -i * TimerSpacing);
        }
    }

    /// <summary>Canvas units between two countdowns on the HUD strip.</summary>
    public const float TimerSpacing = 64f;

    /// <summary>The ad-break warning toast, at the warning anchor, counting down from 3.</summary>
    public void ShowAdWarning()
    {
        if (warningPrefab == null) return;
        var go = World.Instantiate(warningPrefab, Transform);
        go.SetActive(true);
        var rt = go.GetComponent<RectTransform>();
        var anchor = warningPanel != null ? warningPanel.GetComponent<RectTransform>() : null;
        if (rt != null && anchor != null)
        {
            rt.AnchorMin = anchor.AnchorMin;
            rt.AnchorMax = anchor.AnchorMax;
            rt.AnchoredPosition = anchor.AnchoredPosition;
        }
        go.GetComponent<AD_Warning>()?.Initilize(3);
    }

    // ---- The smaller popups ----

    public GameObject? FTUERewardContent;
    public GameObject? MandatoryAdContent;
    public Button? MandatoryAdSkipBTN;
    public GameObject? Popup_NoAds;

    /// <summary>Coins the first-run gift pays, as its panel says.</summary>
    public int ftueGiftCoins = 100;

    /// <summary>Seconds of game time before the first-run gift opens, a hidden gift button comes back, and the VIP offer shows.</summary>
    public const float FtueGiftDelay = 15f;
    public const float GiftComesBack = 300f;
    public const float VipPackDelay = 2f;

    private GameObject? giftButton;

    /// <summary>
    /// The gift: the popup shows the bag-of-coins offer for the gift button <paramref name="GiftBtn"/>; an ad or a
    /// ticket pays its coins, and the button goes.
    /// </summary>
    public void OpenGiftPanel(GameObject GiftBtn)
    {
        var row = RV_Manager.instance?.GetRewardByType(RewardType.ExtraCash2);
        if (row == null) return;
        OpenPanel(row, null);
        giftButton = GiftBtn;
        if (TimerFrame != null) TimerFrame.SetActive(false);
    }

    private void PayGift(RVDetails row)
    {
        SoundController.instance?.Playsfx_spread_cash();
        if (giftButton != null) giftButton.SetActive(false);
        giftButton = null;
        ClosePanel();
        LogisticsController.instance?.CreateCurrencyPopup(rewardIcon != null ? rewardIcon.Transform : null, (int)row.RewardAmount, false, ResourceType.Coins);
    }

    /// <summary>Hides the gift button and brings it back five minutes of game time later.</summary>
    public void ReActivateGift(GameObject GiftBtn)
    {
        if (GiftBtn == null) return;
        GiftBtn.SetActive(false);
        World.Tweens.DelayedCall(GiftComesBack, () =>
        {
            if (GiftBtn.IsAlive()) GiftBtn.SetActive(true);
        }, realTime: false);
    }

    /// <summary>The first-run gift, fifteen seconds of game time from now.</summary>
    public void FTUE_OpenGift() => World.Tweens.DelayedCall(FtueGiftDelay, () =>
    {
        if (FTUERewardContent == null) return;
        SoundController.instance?.PlayAdPanelShow();
        SetGameInput(false);
        FTUERewardContent.SetActive(true);
    }, realTime: false);

    /// <summary>The first-run gift's button: pays the coins its panel shows.</summary>
    public void ActualRewardBTN()
    {
        if (FTUERewardContent == null || !FTUERewardContent.ActiveSelf) return;
        SoundController.instance?.Playsfx_spread_cash();
        FTUERewardContent.SetActive(false);
        SetGameInput(true);
        LogisticsController.instance?.CreateCurrencyPopup(FTUERewardContent.Transform, ftueGiftCoins, false, ResourceType.Coins);
    }

    /// <summary>The ticket-only panel's button: one ticket closes it; without one nothing happens.</summary>
    public void MandatorySkipButton()
    {
        if (GameManager.instance is not { } game || !game.SpendTicket(1)) return;
        SoundController.instance?.Playsfx_spread_cash();
        CloseMandatoryPanel();
    }

    public void CloseMandatoryPanel()
    {
        if (MandatoryAdContent != null) MandatoryAdContent.SetActive(false);
        SetGameInput(true);
    }

    public void ShowPopup_NoAds()
    {
    }

    public void OpenMandatoryPanel()
    {
    }

    public void MandatoryPanelButton()
    {
    }

    /// <summary>
    /// Two seconds of game time from now: the first call marks the VIP offer due, the next shows it, later ones do
    /// nothing; never once the collector is owned.
    /// </summary>
    public void ShowVipPack() => World.Tweens.DelayedCall(VipPackDelay, () =>
    {
        var record = SaveManager.instance?.activeSave.playerSaveData;
        if (record == null || record.AutoCollectorGranted) return;
        if (record.VipPackShow == 0) record.VipPackShow = 1;
        else if (record.VipPackShow == 1)
        {
            ShowPopup_VIP_PACK();
            record.VipPackShow = 2;
        }
    }, realTime: false);

    /// <summary>Shows the VIP pack offer unless the collector is owned for good.</summary>
    public void ShowPopup_VIP_PACK()
    {
        var owned = SaveManager.instance?.activeSave.playerSaveData.AutoCollectorGranted ?? false;
        if (!owned && Popup_VIP_PACK != null) Popup_VIP_PACK.SetActive(true);
    }

    private static void SetGameInput(bool on)
    {
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = on;
    }
}
