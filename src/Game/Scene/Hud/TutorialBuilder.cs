namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Monetization;
using Game.Screens.Guidance;
using Game.Screens.Objectives;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Player;
using Game.World.Tomb;

/// <summary>
/// The first-run tutorial's steps: a welcome that holds the game a moment, then a banner for each of the first
/// objectives (push the tomb, pick up its coins, buy the pushers' hut, hire a pusher), each pointing at its target with
/// the guide line or the camera. It starts half a second after the objectives chain, so the chain runs beside it and
/// its met objectives move the tutorial on; the last step writes the completion and opens the first-run gift.
/// </summary>
public static class TutorialBuilder
{
    public const string Welcome = "Haul the Pharaoh's tomb to the pyramid!";
    public const string Push = "Drag anywhere to walk. Walk into the tomb to push it";
    public const string Coins = "The tomb drops coins: walk over them to pick them up";
    public const string Hut = "Stand still on the pad to buy the pushers' hut";
    public const string Hire = "Stand on the hut's floor to hire pushers";

    /// <summary>Where the banners stand: at the bottom of the screen, under the side columns.</summary>
    public const float BannerY = 92f;

    public static void Build(Transform hud, FTUE_Manager tutorial)
    {
        var root = SceneKit.UiRect("Tutorial", hud, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        var welcome = Card(root.Transform, "WelcomeCard", Welcome);
        var push = Banner(root.Transform, "PushBanner", Push);
        var coins = Banner(root.Transform, "CoinsBanner", Coins);
        var hut = Banner(root.Transform, "HutBanner", Hut);
        var hire = Banner(root.Transform, "HireBanner", Hire);
        GameObject[] all = [welcome, push, coins, hut, hire];

        var steps = new List<TutorialSteps>
        {
            Step([welcome], showTime: 3, delay: 0.5f, ObjectiveType.None, stopInput: false, _ =>
            {
                tutorial.TotrialRunForChecking();
                tutorial.StopTemporarly(1.5f);
            }),
            Step([push], showTime: 0, delay: 0f, ObjectiveType.None, stopInput: false, _ =>
            {
                var spot = World.Current.FindFirst<SarcophagusHolder>();
                if (spot != null) PlayerController.instance?.handleArrow(true, spot.Transform);
            }),
            Step([coins], showTime: 0, delay: 0.5f, ObjectiveType.MoveSarkel, stopInput: false, _ =>
            {
                push.SetActive(false);
                var tomb = SarkelController.instance;
                if (tomb != null) PlayerController.instance?.handleArrow(false, tomb.Transform);
            }),
            Step([hut], showTime: 0, delay: 0.5f, ObjectiveType.CollectGold, stopInput: true, _ =>
            {
                coins.SetActive(false);
                tutorial.DisableInputFor(2.5f);
                var pad = WorkerBuidlingsManager.instance?.GetWorkersBuildingByType(WorkerType.PushWorker)?.commonBuilding?.unlockPlacment;
                if (pad != null) ObjectHighlighter.instance?.ShowObject(pad.GameObject, 1.5f, null, null, 0.15f, 0.3f, 0.3f, 0f);
            }),
            Step([hire], showTime: 4, delay: 0.5f, ObjectiveType.UnlockPushWorkerBuilding, stopInput: false, _ =>
            {
                hut.SetActive(false);
                tutorial.TotrialEndForChecking();
                AdPopUpPanel.instance?.FTUE_OpenGift();
            }),
        };
        tutorial.TutorialStepsList = steps;
        if (World.Current.FindFirst<Game.World.Core.LevelController>() is { } level) level.tutorialStart = Start;
        // The hand-over: whatever ended the tutorial, its banners and the guide line go.
        tutorial.Completed += () =>
        {
            foreach (var banner in all) banner.SetActive(false);
            var tomb = SarkelController.instance;
            if (tomb != null) PlayerController.instance?.handleArrow(false, tomb.Transform);
        };
    }

    /// <summary>Decides, once the objectives chain has started, whether the tutorial runs, from where the chain is.</summary>
    public static void Start(FTUE_Manager tutorial)
    {
        var chain = ObjectivesPanelManager.instance;
        var record = Game.Save.SaveManager.instance?.activeSave.playerSaveData;
        if (chain != null && record != null && !record.FTUE_Completed)
        {
            var types = new List<ObjectiveType>(chain.ShortobjectivesDatas.Count);
            foreach (var o in chain.ShortobjectivesDatas) types.Add(o.objectiveType);
            tutorial.SkipPassedSteps(types, record.objectiveNumber);
        }
        tutorial.WillRunToturial();
    }

    private static TutorialSteps Step(GameObject[] objects, int showTime, float delay, ObjectiveType trigger, bool stopInput, Action<GameObject?> updates)
    {
        var step = new TutorialSteps { _object = objects, showTime = showTime, WaitTimeBeforeShowing = delay, FTUE_objectiveType = trigger, StopInput = stopInput };
        step.Updates.AddListener(updates);
        return step;
    }

    // A banner low on the screen: the hand's dot beside one line of advice; it takes no presses.
    private static GameObject Banner(Transform root, string name, string text)
    {
        var panel = SceneKit.Panel(name, root, new Vector2(0.5f, 0f), new Vector2(0, BannerY), new Vector2(640, 104), Palette.Ink.WithAlpha(0.86f), radius: 30f, shadow: 4f);
        panel.RaycastTarget = false;
        var dot = SceneKit.Panel("Hand", panel.Transform, new Vector2(0f, 0.5f), new Vector2(54, 0), new Vector2(60, 60), Palette.GoldLight, radius: 30f, shadow: 0f);
        dot.Shape = ImageShape.Circle;
        dot.RaycastTarget = false;
        dot.GameObject.AddComponent<Game.Screens.Upgrades.IdlePulse>().amount = 0.08f;
        var label = SceneKit.Label("Text", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(520, 96), Wrap(text), 28, Color.White, Palette.Ink);
        label.RaycastTarget = false;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    // The welcome: a card in the middle of the screen with the game's one-line goal.
    private static GameObject Card(Transform root, string name, string text)
    {
        var card = SceneKit.Panel(name, root, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(600, 220), Palette.Sand, radius: 34f, shadow: 10f);
        card.RaycastTarget = false;
        var band = SceneKit.Panel("Band", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(600, 28), Palette.Lapis, radius: 14f, shadow: 0f);
        band.RaycastTarget = false;
        HudIcons.Build(HudIcons.StarIcon, card.Transform, new Vector2(0, 30), 64f);
        var label = SceneKit.Label("Text", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(560, 90), Wrap(text), 34, Palette.Ink);
        label.RaycastTarget = false;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    private static string Wrap(string text) => Game.Screens.Upgrades.UpgradeFrame.Wrap(text, 34);
}
