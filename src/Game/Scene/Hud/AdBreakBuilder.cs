/*
 * Assembles three dialogs and a countdown toast from shared UI helpers, then hands the finished
 * objects, labels and buttons to the components that run them. Build makes one canvas, hangs a
 * screen from it for each dialog, stores each screen on the pacing component and ties most buttons
 * straight to that component's methods. Screen, Reward, Action and Close supply the parts the
 * dialogs share. The toast hangs under the popup's transform instead, so BuildWarning runs only
 * when a popup is passed. Nothing guards against a second call: it would create another canvas and
 * overwrite the stored references.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Monetization;
using Game.Screens.Labels;
using Game.Vocabulary;

/// <summary>
/// The ad break's screens on their own canvas over the reward popup: the one-time buy-or-watch choice, the break panel,
/// the offline reward and the point the paid coins fly from; and the warning toast's anchor and template on the
/// reward popup.
/// </summary>
public static class AdBreakBuilder
{
    public const int SortOrder = 32;
    /// <summary>
    /// Shared by all three dialogs, whose contents sit at fixed offsets. The reward row is centred
    /// 270 below the top edge and is 80 tall, so it ends at 310 and leaves 250 of the 560 for the
    /// buttons; a shorter panel needs those offsets changed too.
    /// </summary>
    public static readonly Vector2 PanelSize = new(560, 560);

    /// <summary>Where the warning toast stands: under the route bar, in the middle.</summary>
    public static readonly Vector2 WarningAt = new(0f, -470f);
    public static readonly Vector2 WarningSize = new(320f, 70f);

    public static void Build(InterstitialOfferPanel pacing, AdPopUpPanel? popup)
    {
        var canvasGo = new GameObject("AdBreakCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var root = canvasGo.Transform;
        pacing.MidPoint = SceneKit.UiRect("MidPoint", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).GameObject;

        // The choice, shown once for a save: buy No-Ads or watch.
        var choice = Screen(root, "BuyNoAdsOrWatch", "Ad break", out var choicePanel);
        SceneKit.Label("Text", choicePanel, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(500, 90), "Watch a short ad for coins,\nor remove ads for good", 30, Palette.Ink).RaycastTarget = false;
        pacing.rewardText = Reward(choicePanel, new Vector2(0, -270));
        Action(choicePanel, "NoAdsButton", new Vector2(-130, 70), Palette.Terracotta, "No Ads", pacing.CheckTheOffer);
        Action(choicePanel, "WatchButton", new Vector2(130, 70), Palette.Palm, "Watch", pacing.PlayWithAds);
        Close(choicePanel, pacing.ClosePanel);
        pacing.buyNoAdsOrWatch_ChoicePanel = choice;

        // The break itself.
        var brk = Screen(root, "AdBreakPanel", "Ad break", out var breakPanel);
        SceneKit.Label("Text", breakPanel, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(500, 90), "A short ad, then your coins", 30, Palette.Ink).RaycastTarget = false;
        var paid = Reward(breakPanel, new Vector2(0, -270));
        // The amount is read once, while the panel is being built, so it must already be set on
        // pacing; a later change does not reach this label by itself. An amount of 50 gives "+50",
        // and the invariant culture keeps the format the same on every device.
        paid.Value = "+" + pacing.rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Action(breakPanel, "WatchButton", new Vector2(0, 70), Palette.Palm, "Watch", pacing.AdBreak);
        Close(breakPanel, pacing.CloseRewardedPanel);
        pacing.RewardedContent = brk;

        // The offline reward.
        var offline = Screen(root, "OfflineReward", "Welcome back!", out var offlinePanel);
        SceneKit.Label("Text", offlinePanel, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(500, 90), "Your crew kept hauling\nwhile you were away", 30, Palette.Ink).RaycastTarget = false;
        pacing.offlineRewardText = Reward(offlinePanel, new Vector2(0, -270));
        // These two buttons get no click handler here. Pacing receives the buttons themselves, and
        // what a click does has to be attached through these fields.
        pacing.BTNReward = Action(offlinePanel, "CollectButton", new Vector2(-130, 70), Palette.Gold, "Collect", null);
        pacing.RewardedBTNReward = Action(offlinePanel, "DoubleButton", new Vector2(130, 70), Palette.Palm, "x2 Ad", null);
        // Hangs from the double button, so that button must be built and stored first. The centre
        // lies 18 units below the button's bottom edge, and the label stays inactive until
        // something activates it through loadingOB.
        var loading = SceneKit.Label("Loading", pacing.RewardedBTNReward.Transform, new Vector2(0.5f, 0f), new Vector2(0, -18), new Vector2(220, 30), "Loading ad...", 22, Palette.Terracotta);
        loading.RaycastTarget = false;
        loading.GameObject.SetActive(false);
        pacing.loadingOB = loading.GameObject;
        Close(offlinePanel, pacing.CloseOfflieRewardPanel);
        pacing.RewardsPanelContent = offline;

        if (popup != null) BuildWarning(popup);
    }

    private static void BuildWarning(AdPopUpPanel popup)
    {
        // An empty rectangle with the same anchor, position and size as the toast below, so it
        // marks the toast's place even while the toast is inactive.
        var anchor = SceneKit.UiRect("WarningPanel", popup.Transform, new Vector2(0.5f, 1f), WarningAt, WarningSize);
        popup.warningPanel = anchor.GameObject;
        // A radius of half the height, 70 / 2 = 35, turns the short ends into half circles.
        // Raycasts are switched off so that the toast does not take taps meant for what lies
        // beneath it.
        var toast = SceneKit.Panel("AD_Warning", popup.Transform, new Vector2(0.5f, 1f), WarningAt, WarningSize, Palette.Ink.WithAlpha(0.85f), radius: WarningSize.Y / 2f, shadow: 4f);
        toast.RaycastTarget = false;
        toast.GameObject.AddComponent<HudZone>();
        SceneKit.Label("Text", toast.Transform, new Vector2(0.5f, 0.5f), new Vector2(-28, 0), new Vector2(240, 56), "Ad break in", 30, Color.White, Palette.Ink).RaycastTarget = false;
        var number = SceneKit.Label("Count", toast.Transform, new Vector2(1f, 0.5f), new Vector2(-44, 0), new Vector2(56, 56), "3", 38, Palette.Gold, Palette.Ink);
        number.RaycastTarget = false;
        toast.GameObject.AddComponent<AD_Warning>().adsText = number;
        toast.GameObject.SetActive(false);
        popup.warningPrefab = toast.GameObject;
    }

    /// <summary>
    /// Returns the whole screen, which Build stores on pacing, and gives out the inner panel, which
    /// is the parent for the contents.
    /// </summary>
    private static GameObject Screen(Transform root, string name, string title, out Transform panel) => Dialog.Open(root, name, PanelSize, title, out panel);

    // "+N" beside a coin.
    private static Text Reward(Transform panel, Vector2 at)
    {
        var text = SceneKit.Label("Reward", panel, new Vector2(0.5f, 1f), at + new Vector2(-30, 0), new Vector2(300, 80), "", 56, Palette.Gold, Palette.Ink);
        text.RaycastTarget = false;
        var coin = HudIcons.Build(ResourceType.Coins, panel, new Vector2(at.X + 95, at.Y), 70f);
        // The label is anchored to the panel's top centre, so the coin needs the same anchor for
        // its offset to count from the same point. With at.X = 0 the label is centred at -30 and
        // the coin at 95.
        coin.AnchorMin = coin.AnchorMax = new Vector2(0.5f, 1f);
        return text;
    }

    private static Button Action(Transform panel, string name, Vector2 at, Color colour, string caption, Action? onClick) =>
        Dialog.Button(panel, name, at, colour, caption, onClick);

    private static void Close(Transform panel, Action onClick) => Dialog.CloseButton(panel, onClick);
}
