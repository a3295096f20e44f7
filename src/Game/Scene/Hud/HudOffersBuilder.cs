namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Monetization;
using Game.Monetization.HudOffers;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>
/// The HUD's small offers for one rewarded ad: the timed coin and mana slots along the bottom, the temporary-worker
/// offer that takes a slot's turn, the stable boost buttons' registration, and the gem bubble beside the tomb.
/// </summary>
public static class HudOffersBuilder
{
    public static readonly Vector2 SlotSize = new(150, 104);

    /// <summary>The slots' row: centred, its middle this far above the screen's bottom.</summary>
    public const float RowY = 70f;
    public const float SlotGap = 164f;
    public const float SlotSeconds = 15f;

    /// <summary>Mana amounts of the mana slot's turns, in order.</summary>
    public static readonly int[] ManaAmounts = [40, 60, 80, 120];

    /// <summary>Game seconds into the level before the gem bubble first shows.</summary>
    public const float GemBubbleDelay = 90f;

    public static void Build(AdPopUpPanel popup)
    {
        var world = World.Current;
        var hud = world.FindFirst<MainCanvas>();
        if (hud == null) return;
        var root = hud.Transform;
        var bottom = new Vector2(0.5f, 0f);

        var worker = Slot<ExtraWorkerTimedAd>(root, "ExtraWorkerSlot", bottom, new Vector2(0, RowY), out var workerCard);
        RewardIcons.Build(RewardType.ExtraWorker, workerCard.Transform, new Vector2(-42, 22), 48f);
        worker.content = workerCard.GameObject;
        worker.proUGUI = Amount(workerCard.Transform);
        worker._slicedFilledImage = Countdown(workerCard.Transform, out var workerSeconds);
        worker.timerUGUI = workerSeconds;
        worker.ButtonImage = workerCard.GameObject.GetComponent<Button>();
        worker.TimeOut = SlotSeconds;

        var coins = Slot<IncrementalTimedAd>(root, "CoinSlot", bottom, new Vector2(-SlotGap / 2f, RowY), out var coinCard);
        Fill(coins, coinCard, ResourceType.Coins, worker);
        var mana = Slot<IncrementalTimedAd>(root, "ManaSlot", bottom, new Vector2(SlotGap / 2f, RowY), out var manaCard);
        Fill(mana, manaCard, ResourceType.Mana, worker);
        mana._rewards = [.. ManaAmounts];
        popup.incrementalTimedAds = [coins, mana];

        var stable = new List<StableRewardBtn>();
        world.FindAll(stable, includeInactive: true);
        popup.stableRewardBtns = [.. stable];

        BuildGemBubble(world);
    }

    // The slot's component on a holder that stays awake; its card is the content it shows and hides.
    private static T Slot<T>(Transform root, string name, Vector2 anchor, Vector2 at, out Image card)
        where T : Component, new()
    {
        var holder = SceneKit.UiRect(name, root, anchor, at, SlotSize);
        var slot = holder.GameObject.AddComponent<T>();
        card = SceneKit.Panel("Card", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, SlotSize, Palette.Linen, radius: 18f, shadow: 5f);
        card.GameObject.AddComponent<Button>();
        AdTag(card.Transform, new Vector2(1f, 1f), new Vector2(-22, -4));
        card.GameObject.SetActive(false);
        return slot;
    }

    // The small "AD" mark that says an offer costs one ad.
    private static void AdTag(Transform parent, Vector2 anchor, Vector2 at)
    {
        var tag = SceneKit.Panel("AdTag", parent, anchor, at, new Vector2(42, 24), Palette.Terracotta, radius: 10f, shadow: 0f);
        tag.RaycastTarget = false;
        Dialog.Quiet(SceneKit.Label("Ad", tag.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 22), "AD", 18, Color.White));
    }

    private static void Fill(IncrementalTimedAd slot, Image card, ResourceType type, ExtraWorkerTimedAd worker)
    {
        HudIcons.Build(type, card.Transform, new Vector2(-46, 22), 40f);
        slot.content = card.GameObject;
        slot.rewardType = type;
        slot.proUGUI = Amount(card.Transform);
        slot._slicedFilledImage = Countdown(card.Transform, out var seconds);
        slot.timerUGUI = seconds;
        slot.ButtonImage = card.GameObject.GetComponent<Button>();
        slot.TimeOut = SlotSeconds;
        slot.extraWorkerAlternate = worker;
    }

    private static Text Amount(Transform card) =>
        Dialog.Quiet(SceneKit.Label("Amount", card, new Vector2(0.5f, 0.5f), new Vector2(18, 20), new Vector2(96, 40), "", 30, Palette.Ink));

    private static Slider Countdown(Transform card, out Text seconds)
    {
        var bar = SceneKit.Bar("Countdown", card, new Vector2(0.5f, 0.5f), new Vector2(-16, -28), new Vector2(100, 14), Palette.SandDark, Palette.Palm, inset: 2f);
        seconds = Dialog.Quiet(SceneKit.Label("Seconds", card, new Vector2(0.5f, 0.5f), new Vector2(52, -28), new Vector2(40, 28), "", 22, Palette.Ink));
        return bar;
    }

    // A pink bubble with the gems it offers, beside the tomb; its close button takes it down for a minute.
    private static void BuildGemBubble(World world)
    {
        var logistics = world.FindFirst<LogisticsController>();
        var tomb = world.FindFirst<SarkelController>();
        var layer = MainCanvas.instance?.PopupPanel ?? world.FindFirst<MainCanvas>()?.PopupPanel;
        if (logistics == null || tomb == null || layer == null) return;

        var template = SceneKit.Panel("GemBubble", layer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 112), Color.Hex("#F7D4E2"), radius: 56f, shadow: 6f);
        template.Shape = ImageShape.Circle;
        template.GameObject.AddComponent<CanvasGroup>();
        var panel = template.GameObject.AddComponent<GemAddPanel>();
        HudIcons.Build(ResourceType.Gems, template.Transform, new Vector2(0, 14), 50f);
        panel.reward = Dialog.Quiet(SceneKit.Label("Reward", template.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(100, 34), "", 28, Palette.Ink));
        AdTag(template.Transform, new Vector2(0.5f, 1f), new Vector2(0, 4));
        panel.Btn = template.GameObject.AddComponent<Button>();
        panel.Btn.OnClick += panel.ShowAd;
        template.GameObject.SetActive(false);
        logistics.gemAddPanel = template.GameObject;

        var point = new GameObject("GemAdd", tomb.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var gemAdd = point.AddComponent<GemAdd>();
        world.Tweens.DelayedCall(GemBubbleDelay, () =>
        {
            if (gemAdd.IsAlive()) gemAdd.Starter();
        }, realTime: false);
    }
}
