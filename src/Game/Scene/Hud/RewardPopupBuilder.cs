namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Monetization;
using Game.Monetization.Shop;
using Game.Screens.Hud;
using Game.Screens.Labels;

/// <summary>
/// The reward popup (title, duration, icon, description, a watch button, a ticket button and a close button) and the
/// HUD strip where the running rewards count down.
/// </summary>
public static class RewardPopupBuilder
{
    public const int SortOrder = 30;
    public const float TimerWidth = 170f;
    public const float TimerHeight = 56f;

    /// <summary>
    /// Where the countdown strip starts: beside the left column of side buttons, level with its top button, so four
    /// countdowns stack down clear of the column (the fortune wheel's button takes the column's foot).
    /// </summary>
    public static readonly Vector2 TimersAt = new(SideButtonsHud.ColumnWidth + 8f + (TimerWidth / 2f), 10f);

    public static AdPopUpPanel Build()
    {
        var canvasGo = new GameObject("RewardPopupCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var root = canvasGo.Transform;
        var popup = canvasGo.AddComponent<AdPopUpPanel>();
        popup.InterstitialOfferPanel = World.Current.FindFirst<InterstitialOfferPanel>();

        // The content blocks the world behind it while open, so a tap outside does not steer the player.
        var content = Dialog.Open(root, "RewardedAdContent", new Vector2(560, 620), "", out var p, out var title);
        popup.RewardTitle = title;

        var iconHolder = SceneKit.UiRect("Icon", p, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(150, 150));
        popup.rewardIcon = iconHolder;

        var frame = SceneKit.Panel("TimerFrame", p, new Vector2(0.5f, 1f), new Vector2(0, -310), new Vector2(200, 50), Palette.Gold, radius: 25f, shadow: 2f);
        frame.RaycastTarget = false;
        popup.TimerFrame = frame.GameObject;
        popup.RewardTimer = Text(SceneKit.Label("Duration", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 44), "", 30, Palette.Ink));

        popup.RewardDescription = Text(SceneKit.Label("Description", p, new Vector2(0.5f, 1f), new Vector2(0, -390), new Vector2(520, 60), "", 28, Palette.Ink));

        popup.WatchBTN = Button(p, "WatchButton", new Vector2(-130, 80), Palette.Palm, "Watch ad");
        var notReady = SceneKit.Label("AdNotReady", popup.WatchBTN.Transform, new Vector2(0.5f, 0f), new Vector2(0, -18), new Vector2(220, 30), "No ad ready", 22, Palette.Terracotta);
        notReady.RaycastTarget = false;
        popup.adNotReady = notReady.GameObject;
        popup.SkipBTN = Button(p, "SkipButton", new Vector2(130, 80), Palette.Gold, "Use 1");
        HudIcons.Build(HudIcons.TicketIcon, popup.SkipBTN.Transform, new Vector2(58, 0), 40f);
        popup.FreeClaimBTN = Button(p, "FreeClaimButton", new Vector2(0, 80), Palette.Turquoise, "Claim");
        popup.FreeClaimBTN.GameObject.SetActive(false);

        popup.CloseBTN = Dialog.CloseButton(p);
        popup.RewardedAdContent = content;

        // The countdowns belong to the HUD: screens that open over the world cover them.
        var hud = World.Current.FindFirst<MainCanvas>();
        var strip = SceneKit.UiRect("TimersPanel", hud != null ? hud.Transform : root, new Vector2(0f, 0.5f), TimersAt, new Vector2(TimerWidth, TimerHeight));
        popup.timersPanel = strip.GameObject;
        popup.rewardTimerPrefab = TimerTemplate(root);
        popup.chestPanelReward = ChestPanel(root);
        popup.adNotReadyPopup = NotReadyToast(root);

        var ftue = Small(root, "FTUERewardContent", "A gift for you", "+" + popup.ftueGiftCoins + " coins to start your haul", "Collect", Palette.Gold, popup.ActualRewardBTN, popup.ActualRewardBTN);
        popup.FTUERewardContent = ftue.Content;
        var mandatory = Small(root, "MandatoryAdContent", "Ad time", "Use a ticket to skip it", "Use 1", Palette.Gold, popup.MandatorySkipButton, popup.CloseMandatoryPanel);
        HudIcons.Build(HudIcons.TicketIcon, mandatory.Button.Transform, new Vector2(58, 0), 40f);
        popup.MandatoryAdContent = mandatory.Content;
        popup.MandatoryAdSkipBTN = mandatory.Button;
        var vip = Small(root, "Popup_VIP_PACK", "VIP pack", "The scarab collector for good:\nevery coin comes to you", "Shop", Palette.Palm, null, null);
        vip.Button.OnClick += () =>
        {
            vip.Content.SetActive(false);
            ShopManager.instance?.OpenShop(false);
        };
        popup.Popup_VIP_PACK = vip.Content;
        popup.Wire();
        return popup;
    }

    // A panel over the dimmed world with a title, a line and one button; its close button hides it unless told otherwise.
    private static (GameObject Content, Button Button) Small(Transform root, string name, string title, string line, string caption, Color colour, Action? press, Action? close)
    {
        var content = Dialog.Open(root, name, new Vector2(540, 400), title, out var p);
        Text(SceneKit.Label("Text", p, new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(480, 100), line, 30, Palette.Ink));
        var button = Button(p, "Button", new Vector2(0, 80), colour, caption);
        if (press != null) button.OnClick += press;
        Dialog.CloseButton(p, close ?? (() => content.SetActive(false)));
        return (content, button);
    }

    // The gift chest's panel: what the chest holds, and the button that takes it.
    private static ChestPanelReward ChestPanel(Transform root)
    {
        var content = Dialog.Open(root, "ChestPanel", new Vector2(560, 520), "Gift chest", out var p);
        var chest = content.AddComponent<ChestPanelReward>();
        chest.content = content;
        chest.cashTxt = Amount(p, new Vector2(-70, -180), Game.Vocabulary.ResourceType.Coins);
        chest.gimTxt = Amount(p, new Vector2(-70, -280), Game.Vocabulary.ResourceType.Gems);
        chest.freeBtn = Button(p, "FreeButton", new Vector2(0, 80), Palette.Palm, "Open");
        chest.addBtn = Button(p, "AdButton", new Vector2(-130, 80), Palette.Palm, "Watch ad");
        chest.SkipBTN = Button(p, "SkipButton", new Vector2(130, 80), Palette.Gold, "Use 1");
        HudIcons.Build(HudIcons.TicketIcon, chest.SkipBTN.Transform, new Vector2(58, 0), 40f);
        Dialog.CloseButton(p, chest.ClosePanel);
        return chest;
    }

    // A number beside its currency's icon, as the chest shows what it holds.
    private static Text Amount(Transform panel, Vector2 at, Game.Vocabulary.ResourceType type)
    {
        var icon = HudIcons.Build(type, panel, at + new Vector2(-80, 0), 72f);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0.5f, 1f);
        var text = Text(SceneKit.Label("Amount", panel, new Vector2(0.5f, 1f), at + new Vector2(90, 0), new Vector2(220, 80), "", 56, Palette.Gold, Palette.Ink));
        return text;
    }

    private static GameObject NotReadyToast(Transform root)
    {
        var toast = SceneKit.Panel("ADNotReady_Popup", root, new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(380, 76), Palette.Ink.WithAlpha(0.9f), radius: 38f, shadow: 4f);
        toast.RaycastTarget = false;
        toast.GameObject.AddComponent<ADNotReady_Popup>();
        toast.GameObject.AddComponent<HudZone>();
        Text(SceneKit.Label("Text", toast.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 60), "No ad ready, try later", 30, Color.White, Palette.Ink));
        toast.GameObject.SetActive(false);
        return toast.GameObject;
    }

    private static GameObject TimerTemplate(Transform root)
    {
        var look = SceneKit.Panel("RewardTimer", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TimerWidth, TimerHeight), Palette.Ink.WithAlpha(0.8f), radius: TimerHeight / 2f, shadow: 3f);
        look.RaycastTarget = false;
        look.GameObject.AddComponent<HudZone>();
        var timer = look.GameObject.AddComponent<RewardTimer>();
        timer.icon = SceneKit.UiRect("Icon", look.Transform, new Vector2(0f, 0.5f), new Vector2(TimerHeight / 2f, 0), new Vector2(TimerHeight - 8f, TimerHeight - 8f));
        timer.timerText = Text(SceneKit.Label("Time", look.Transform, new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(110, 44), "00:00", 32, Color.White, Palette.Ink));
        look.GameObject.SetActive(false);
        return look.GameObject;
    }

    private static Text Text(Text t) => Dialog.Quiet(t);

    // The popup's buttons leave room on the right for a ticket icon.
    private static Button Button(Transform panel, string name, Vector2 at, Color colour, string caption) =>
        Dialog.Button(panel, name, at, colour, caption, captionShift: -10f);
}
