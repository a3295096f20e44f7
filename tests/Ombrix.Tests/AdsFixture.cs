/*
 * Builds a headless world in which an AdsManager talks to a SimulatedAdNetwork, for the ad tests
 * to drive. The constructor wires settings, network, analytics and the URL opener onto an inactive
 * object and activates it last, so the components wake already configured. A test then steps Host
 * until ads load, acts on Ads or taps the overlay, and reads what Analytics and Opened recorded.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Ombrix.Ads;
using Ombrix.Ads.Simulated;

namespace Ombrix.Tests;

/// <summary>A world with the ads wrapper over the simulated network, stepped at 30 frames a second.</summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Inter = "inter-unit";
    public const string Rewarded = "rewarded-unit";
    public const string Banner = "banner-unit";

    public AdsFixture(SimulatedAdBehaviour behaviour = SimulatedAdBehaviour.Normal, Action<AdsSettings>? configure = null, string? dir = null, Action<World>? beforeWake = null)
    {
        // A directory passed in by the test is left on disk, so a second fixture can open the same
        // stored data.
        ownsDir = dir == null;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "th-ads-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { DataDir = Dir, Seed = 1 });
        World.Screen.Width = 450;
        World.Screen.Height = 800;
        Host = new HeadlessHost(World, 1f / 30f);
        // Runs before the components exist, so preferences written here are in place when they
        // wake.
        beforeWake?.Invoke(World);
        var go = new GameObject("QZManager");
        go.SetActive(false);
        Network = go.AddComponent<SimulatedAdNetwork>();
        // The tests' waits rest on these lengths: 2.2 seconds passes an interstitial's end and 4.2
        // a rewarded ad's.
        Network.Settings = new SimulatedAdSettings { Behaviour = behaviour, LoadDelay = 0.5f, InterstitialLength = 2f, RewardedLength = 4f };
        Ads = go.AddComponent<AdsManager>();
        Ads.Settings.AndroidInterstitial = Inter;
        Ads.Settings.AndroidRewarded = Rewarded;
        Ads.Settings.AndroidBanner = Banner;
        Ads.Settings.deviceKey = "device-1";
        configure?.Invoke(Ads.Settings);
        Ads.Mediation = Network;
        Ads.AppAnalytics = Analytics;
        Ads.OpenUrl = Opened.Add;
        go.SetActive(true);
    }

    private readonly bool ownsDir;

    public string Dir { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public SimulatedAdNetwork Network { get; }
    public AdsManager Ads { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public List<string> Opened { get; } = [];

    /// <summary>Steps until both full-screen formats have loaded.</summary>
    public void WaitForAds()
    {
        Assert.True(Host.StepUntil(() => Ads.IsRewardedAdReady() && Network.IsInterstitialReady(Inter), 200), "the ads never loaded");
    }

    public void WaitForRewarded() => Assert.True(Host.StepUntil(Ads.IsRewardedAdReady, 200), "the rewarded ad never loaded");

    /// <summary>Presses a button through the event system, as a mouse click on its centre.</summary>
    public void Tap(Button button)
    {
        var centre = button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var mouse = World.Input.System.Mouse;
        mouse.SetPosition(centre);
        // Press and release each get a step of their own, so the event system meets both states.
        mouse.SetButton(0, true);
        Host.Step();
        mouse.SetButton(0, false);
        Host.Step();
    }

    public void Dispose()
    {
        World.Dispose();
        if (!ownsDir) return;
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

internal sealed class RecordingAnalytics : IAppAnalytics
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = [];

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters));

    /// <summary>
    /// The cast unboxes, so the value must have been logged as a double; a missing or repeated
    /// "value" parameter throws.
    /// </summary>
    public double Value(int i) => (double)Events[i].Parameters.Single(p => p.Key == "value").Value;
}
