namespace Game.Tests;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Monetization;
using Game.Monetization.Rewards;
using Game.Vocabulary;
using Ombrix;

/// <summary>
/// The real level with a fake ads wrapper in the hub's place, and the timed reward cards at hand: their clock read,
/// the panel opened from the HUD, ads watched through the offers' buttons and the deal played out.
/// </summary>
internal sealed class CardsRig : IDisposable
{
    /// <summary>
    /// <paramref name="before"/> runs on the fresh world before its first frame, so what it puts in the preferences or
    /// on the clock is what the panel finds when it reads its clock.
    /// </summary>
    public CardsRig(Action<GameWorld>? before = null, string? dataDir = null, bool load = true)
    {
        G = new GameWorld(dataDir);
        before?.Invoke(G);
        Ads = new FakeAds(G.World) { RewardedReady = true };
        ZR_AdRouter.WrapperOverride = Ads;
        G.Host.Step(3);
        if (load) Load();
    }

    public GameWorld G { get; }
    public FakeAds Ads { get; }
    public TimerdRewadsPanel Panel => TimerdRewadsPanel.instance!;
    public OneRewardPanel Coins => Panel.cashRewardPanel!;
    public OneRewardPanel Mana => Panel.gemsRewardPanel!;
    public Preferences Prefs => G.World.Prefs;

    /// <summary>Past the second the panel waits before it reads its clock, and one frame of checking.</summary>
    public void Load()
    {
        if (!Panel.canUpdate) G.Host.AdvanceGame(TimerdRewadsPanel.LoadDelay + 0.1);
        Assert.True(Panel.canUpdate, $"the clock is not read at {G.World.Time.Time:0.00} s, time scale {G.World.Time.TimeScale}; {string.Join(" | ", G.World.Log.Lines.Select(l => l.Text))}");
        G.Host.Step(1);
    }

    public int Refills => G.World.Log.Lines.Count(l => l.Text == TimerdRewadsPanel.RefillMessage);

    public int Logged(string start) => G.World.Log.Lines.Count(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    public int Events(string key) => QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(key);

    /// <summary>The HUD's rewards button, pressed through the event system.</summary>
    public void OpenFromHud()
    {
        var button = G.World.Scenes.ActiveScene.Find("RewardsButton")!.GetComponent<Button>()!;
        Screens.ScreenRig.Press(G, button);
    }

    public void Press(Button button) => Screens.ScreenRig.Press(G, button);

    /// <summary>A press of the offer's watch button and the ad shown to its end, earned or closed early.</summary>
    public void Watch(OneRewardPanel offer, bool earned = true)
    {
        var shows = Ads.RewardedShows;
        Press(offer._WatchButton!);
        Assert.Equal(shows + 1, Ads.RewardedShows);
        Ads.Displayed();
        G.Host.Step(2);
        Ads.Close(earned);
        G.Host.Step(1);
    }

    /// <summary>Game time for every card to turn and the claim to show.</summary>
    public void PlayDeal()
    {
        G.Host.AdvanceGame((RewardCardsBuilderCards * TimerdRewadsPanel.CardGap) + TimerdRewadsPanel.ClaimDelay + 0.3);
        Assert.False(Panel.IsDealing);
        Assert.True(Panel.ClaimBtn!.ActiveSelf);
    }

    private static int RewardCardsBuilderCards => Game.Scene.Hud.RewardCardsBuilder.CardCount;

    /// <summary>What the cards show, added up: the amounts as the player reads them.</summary>
    public int ShownTotal() => Panel.oneFrameCards.Sum(c => int.Parse(c._GainedText!.Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture));

    public float Balance(ResourceType type) => G.Game.GetResource(type);

    /// <summary>Game time for the popups of a claim to land on their counter.</summary>
    public void Land() => G.Host.AdvanceGame(2.5);

    public static string Binary(DateTime utc) => TimerdRewadsPanel.Encode(utc).ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        ZR_AdRouter.WrapperOverride = null;
        G.Dispose();
    }
}
