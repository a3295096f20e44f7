namespace Game.Monetization.Shop;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Save;
using Game.Screens.Sound;
using Game.Vocabulary;
/// <summary>
/// The shop: the store's products (<see cref="PurchaseFrame"/>), the packs priced in gems (<see cref="CoinsCollectionThree"/>)
/// and the gem packs, in one scrolled list. Products the player owns are hidden when it opens; it closes after every
/// grant and every pack bought.
/// </summary>
public sealed class ShopManager : Component, ISavedState
{
    public static readonly Vector3 PumpScale = new(0.15f, 0.15f, 0.15f);
    public const float PumpSeconds = 0.2f;

    public static ShopManager? instance;

    public GameObject? content;
    public ZR_InAppsManager? zR_InAppsManager;
    public PurchaseFrame[] purchaseFrames = [];
    public GameObject? NoAdsFrame;
    public GameObject? VPIFrame;
    public GameObject? StarterPack;

    /// <summary>The list's layout; the list lays itself out when a frame is hidden.</summary>
    public VerticalLayoutGroup? layoutGroup;
    public CoinsCollectionThree[] SubCollections = [];
    public GameObject? GemsCollection;

    /// <summary>The shop's close button that plays an interstitial, shown when an ad break's choice panel sent the player here.</summary>
    public GameObject? CloseBtnWithAds;
    public ScrollRect? scrollRect;
    public RectTransform? content2;
    public float padding = 20f;
    public float scrollSpeed = 5f;
    public Coroutine? scrollCoroutine;

    private static readonly WaitForSeconds PulseGap = new(0.25f);

    public bool IsOpen => content != null && content.ActiveSelf;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Shop, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Shop, this);
    }

    void ISavedState.LoadFromSave() => Starter();

    /// <summary>Fills every product frame from the table and every pack's texts; after the save loads.</summary>
    public void Starter()
    {
        foreach (var frame in purchaseFrames) frame?.Initlize();
        foreach (var group in SubCollections) group?.Starter();
        // No-ads bought in an earlier run: its HUD button would sell it again.
        if (ZR_AdRouter.AreAdsRemoved()) ZR_InAppsManager.HideRemoveAdsButton();
    }

    public void OpenShop(bool resetScrollToTop)
    {
        foreach (var group in SubCollections) group?.RefershDatas();
        CheckMissings();
        content?.SetActive(true);
        Ombrix.QZManager.instance?.analyticsManager?.AddCustomEvent(AnalyticsEvents.ShopOpen, 1);
        SoundController.instance?.PlayAdPanelShow();
        if (!resetScrollToTop) return;
        StopScroll();
        scrollCoroutine = StartCoroutine(ResetToTop());
    }

    // Frames are only ever hidden here: nothing owned is sold again.
    private void CheckMissings()
    {
        var sd = SaveManager.instance?.activeSave.playerSaveData;
        if (sd != null && sd.StarterPackGranted) StarterPack?.SetActive(false);
        if (sd != null && sd.AutoCollectorGranted) VPIFrame?.SetActive(false);
        if (ZR_AdRouter.AreAdsRemoved()) NoAdsFrame?.SetActive(false);
    }

    private IEnumerator ResetToTop()
    {
        yield return null;
        layoutGroup?.ForceRebuild();
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1f;
        scrollCoroutine = null;
    }

    public void CloseShop()
    {
        content?.SetActive(false);
        CloseBtnWithAds?.SetActive(false);
        InterstitialOfferPanel.instance?.NotifySoftAction();
    }

    public void CloseShopWithAd()
    {
        content?.SetActive(false);
        CloseBtnWithAds?.SetActive(false);
        ZR_AdRouter.ShowInterstitial(null, null, true);
    }

    public void ScrollToTickets()
    {
        StopScroll();
        OpenShop(false);
        if (SubCollections.Length > 0 && SubCollections[0] != null) scrollCoroutine = StartCoroutine(SmoothScrollToTarget(SubCollections[0].Transform));
    }

    public void ScrollToGems()
    {
        StopScroll();
        OpenShop(false);
        if (GemsCollection != null) scrollCoroutine = StartCoroutine(SmoothScrollToTarget(GemsCollection.Transform));
    }

    /// <summary>Points the player to the gem packs: a sound and a punch of the gem section.</summary>
    public void PumpGemsCollection()
    {
        SoundController.instance?.PlayAdPanelShow();
        var gems = GemsCollection;
        if (gems == null) return;
        World.Tweens.DelayedCall(0f, () => Punch(gems.Transform));
    }

    private static void Punch(Transform target)
    {
        if (!target.GameObject.IsAlive()) return;
        target.CompleteTweens();
        target.PunchScale(PumpScale, PumpSeconds, 10, 1f);
    }

    private void StopScroll()
    {
        if (scrollCoroutine != null) StopCoroutine(scrollCoroutine);
        scrollCoroutine = null;
        scrollRect?.StopMovement();
    }

    /// <summary>Moves the list until <paramref name="target"/> stands <see cref="padding"/> below the view's top, then pulses it twice.</summary>
    public IEnumerator SmoothScrollToTarget(Transform target)
    {
        if (content2 == null) yield break;
        layoutGroup?.ForceRebuild();
        scrollRect?.StopMovement();
        var start = content2.AnchoredPosition;
        var goal = MathF.Abs(target.GameObject.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? target.LocalPosition.Y) - padding;
        // Never past the list's ends, so a target near the bottom does not leave the view empty below it.
        if (scrollRect != null) goal = Math.Clamp(goal, 0f, scrollRect.ScrollRange);
        var duration = MathF.Abs(start.Y - goal) / 100f / scrollSpeed;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += World.Time.DeltaTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            content2.AnchoredPosition = new Vector2(start.X, start.Y + ((goal - start.Y) * t));
            yield return null;
        }
        content2.AnchoredPosition = new Vector2(start.X, goal);
        for (var i = 0; i < 2; i++)
        {
            SoundController.instance?.PlayAdPanelShow();
            World.Tweens.DelayedCall(0f, () => Punch(target));
            if (i == 0) yield return PulseGap;
        }
        scrollCoroutine = null;
    }
}
