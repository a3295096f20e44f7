namespace Game.Tests.Screens;

using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Monetization;
using Game.Scene;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Screens.Popups;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>
/// The real level with the fortune wheel at hand: its HUD button and its panel's buttons pressed through the event
/// system, an ads wrapper the test answers for, and the clock moved by the test. The wheel's sound is on from the start.
/// </summary>
internal sealed class WheelRig : IDisposable
{
    /// <summary><paramref name="beforeLoad"/> runs on the preferences before the level is built, as a past session left them.</summary>
    public WheelRig(Action<Preferences>? beforeLoad = null)
    {
        G = new GameWorld(load: beforeLoad == null);
        if (beforeLoad != null)
        {
            beforeLoad(G.World.Prefs);
            G.World.Scenes.LoadSceneNow(DesertScene.Name);
            if (ObjectivesPanelManager.instance is { } chain) chain.ShortobjectivesDatas = [];
            if (LevelController.Instance is { } level) level.tutorialStart = null;
        }
        Ads = new FakeAds(G.World) { RewardedReady = true };
        ZR_AdRouter.WrapperOverride = Ads;
        G.Host.Step(3);
        SoundController.instance!.dimer = 0f;
    }

    public GameWorld G { get; }
    public FakeAds Ads { get; }
    public FortuneWheelManager Wheel => MainCanvas.instance!.fortuneWheelManager!;
    public ManualClock Clock => G.Clock;

    /// <summary>The HUD's round button that opens the wheel.</summary>
    public Button HudButton
    {
        get
        {
            var buttons = new List<Button>();
            G.World.FindAll(buttons);
            return buttons.Single(b => b.GameObject.Name == "WheelButton");
        }
    }

    public float Balance(ResourceType type) => G.Game.GetResource(type);

    public void Give(ResourceType type, float amount) => G.Game.GetResource(type, amount);

    public void Open() => Press(HudButton);

    /// <summary>A finger down and up over the button's middle, then a few frames.</summary>
    public void Press(Button button) => ScreenRig.Press(G, button);

    /// <summary>Lets only <paramref name="sector"/> win.</summary>
    public void Rig(int sector)
    {
        for (var i = 0; i < Wheel.Sectors.Length; i++) Wheel.Sectors[i].Probability = i == sector ? 1 : 0;
    }

    /// <summary>The free spin's period; the timer counts it from the next free spin taken.</summary>
    public void Period(int hours, int minutes, int seconds)
    {
        Wheel.TimerMaxHours = hours;
        Wheel.TimerMaxMinutes = minutes;
        Wheel.TimerMaxSeconds = seconds;
    }

    /// <summary>A press on the ad spin and the ad watched to the end.</summary>
    public void WatchAdSpin()
    {
        Press(Wheel.PaidTurnButton!);
        if (Ads.Showing != ZR_AdFormat.Rewarded) return;
        Ads.Displayed();
        Ads.Close(earned: true);
        G.Host.Step(1);
    }

    /// <summary>Game time enough for a spin to end.</summary>
    public void SpinOut() => G.Host.AdvanceGame(FortuneWheelManager.SpinSeconds + 0.1);

    public string CountdownText => Wheel.NextFreeTurnTimerText!.Value;

    public string Stored => G.World.Prefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME);

    public RenderFrame Draw()
    {
        var frame = new RenderFrame();
        G.World.Rendering.Collect(frame, G.World.Screen.Width, G.World.Screen.Height);
        return frame;
    }

    public int Events(string key) => Ombrix.QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(key);

    public void Dispose()
    {
        ZR_AdRouter.WrapperOverride = null;
        G.Dispose();
    }
}
