/*
 * Drives a real QZManager through scene loads, frames and whole launches in a HubWorld, and checks
 * what must hold across them: one hub, one set of managers, one counted launch, and the right
 * events sent. Each test builds a world, moves it on with Start or Step, then reads the hub, the
 * log or the services' journal. The live hub sits in static fields that each new HubWorld clears,
 * so a test that needs a second launch ends the first world before making the next.
 */
using Engine;

namespace Ombrix.Tests;

[Collection("Hub")]
public sealed class HubTests
{
    [Fact]
    public void The_hub_and_its_managers_exist_before_the_level_wakes_and_survive_a_reload()
    {
        using var w = new HubWorld().Start();
        var probe = w.World.FindFirst<WakeProbe>()!;
        var hub = w.Hub;

        // The probe copies the static hub in its own Awake, so this holds only if the hub woke
        // before the level's objects did.
        Assert.Same(hub, probe.HubAtAwake);
        Assert.NotNull(probe.DataAtAwake);
        Assert.Same(hub, BaseManager.QZMANAGER);
        Assert.NotNull(hub.analyticsManager);
        Assert.NotNull(hub.adsManager);
        Assert.NotNull(hub.mmpManager);
        Assert.NotNull(hub.settingManager);
        Assert.NotNull(hub.qzConfig);
        Assert.NotNull(hub.abTestingManager);
        Assert.Same(w.World.Scenes.Persistent, hub.GameObject.Scene);

        w.World.Scenes.LoadScene(HubWorld.Level);
        w.Step(2);

        var reloaded = w.World.FindFirst<WakeProbe>()!;
        // A different probe proves the level really was rebuilt; without this check, a load that
        // never happened would also leave the same hub in place.
        Assert.NotSame(probe, reloaded);
        Assert.Same(hub, reloaded.HubAtAwake);
        Assert.Same(hub, QZManager.instance);
        var hubs = new List<QZManager>();
        w.World.FindAll(hubs);
        Assert.Single(hubs);
        Assert.Equal(1, w.LogCount("[Ombrix] QZManager : Initialize !"));
        Assert.Equal(1, w.Data.GetPlayerLaunchCount());
    }

    // A later scene carrying the hub's template again: the copy goes, and its managers must not take the live
    // hub's places while it goes.
    [Fact]
    public void A_second_hub_destroys_itself_and_its_managers_leave_the_live_ones_in_place()
    {
        // The managers are noted before the second scene loads, so the later checks compare
        // against the original objects and not against whatever the hub holds by then.
        using var w = new HubWorld().Start();
        var hub = w.Hub;
        var data = hub.dataManager;
        var analytics = hub.analyticsManager;
        var ads = hub.adsManager;
        var mmp = hub.mmpManager;
        var settings = hub.settingManager;
        // The scene builds another hub from the same template, so loading it wakes a second
        // QZManager while the first is still alive.
        w.World.Scenes.Register("Later", _ => QZManagerTemplate.Build("QZManager"));

        w.World.Scenes.LoadScene("Later");
        w.Step(2);

        Assert.Same(hub, QZManager.instance);
        Assert.Same(hub, BaseManager.QZMANAGER);
        Assert.Same(data, hub.dataManager);
        Assert.Same(analytics, hub.analyticsManager);
        Assert.Same(ads, hub.adsManager);
        Assert.Same(mmp, hub.mmpManager);
        Assert.Same(settings, hub.settingManager);
        var hubs = new List<QZManager>();
        w.World.FindAll(hubs);
        Assert.Single(hubs);
        Assert.Equal(1, w.Data.GetPlayerLaunchCount());
        Assert.Equal(1, w.LogCount("[Ombrix] QZManager : Initialize !"));
    }

    [Fact]
    public void The_launch_count_rises_on_the_first_frame_and_only_the_first_launch_is_the_first()
    {
        using var w = new HubWorld();
        // Loading without a step, unlike Start, stops before the first frame: the hub exists but
        // the launch is not counted yet, so at count 0 it is not a first launch either.
        w.World.Scenes.LoadSceneNow(HubWorld.Level);
        Assert.Equal(0, w.Data.GetPlayerLaunchCount());
        Assert.False(w.Hub.IsFirstTimeAppLaunched());

        // Three frames still give a count of 1, so the count rises once per launch and not once
        // per frame.
        w.Step(3);
        Assert.True(w.Hub.IsFirstTimeAppLaunched());
        Assert.Equal(1, w.Data.GetPlayerLaunchCount());
        var dir = w.Dir;
        // Only the inner world is disposed, because disposing w would also delete the folder it
        // owns, and the next launch has to find the stored count there.
        w.World.Dispose();

        using var second = new HubWorld(dir: dir).Start();
        Assert.Equal(2, second.Data.GetPlayerLaunchCount());
        Assert.False(second.Hub.IsFirstTimeAppLaunched());
    }

    /// <summary>
    /// The rows on both sides of 20 show that the event belongs to that launch alone and is not
    /// sent from then on.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void The_twentieth_launch_is_sent_once_the_attribution_partners_are_ready(int launch, bool sent)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ombrix-" + Guid.NewGuid().ToString("N"));
        try
        {
            // For launch 20 this runs 19 complete launches on the folder, and the world made below
            // is the twentieth.
            HubWorld.Relaunch(dir, launch - 1);
            using var w = new HubWorld(HubWorld.Keyed(), dir).Start();
            Assert.Equal(launch, w.Data.GetPlayerLaunchCount());
            Assert.DoesNotContain(QZManager.LaunchMilestoneEvent, w.Sent("tenjin"));

            // The second Init shows that the event is not sent again when the partners are
            // initialised twice.
            w.Hub.mmpManager!.Init();
            w.Hub.mmpManager!.Init();

            Assert.Equal(sent ? 1 : 0, w.Sent("tenjin").Count(e => e == QZManager.LaunchMilestoneEvent));
        }
        finally
        {
            // A HubWorld that is given a folder leaves it behind, so the test deletes it, after w
            // has been disposed at the end of the try block.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_game_opens_once_and_closing_without_one_does_nothing()
    {
        using var w = new HubWorld(HubWorld.Keyed()).Start();
        var hub = w.Hub;
        hub.mmpManager!.Init();

        hub.OnGameFinished(true);
        w.Step();
        Assert.Null(hub.analyticsManager!.LastFinished);
        Assert.DoesNotContain("qz_level_finished", w.Sent("firebase"));

        hub.OnGameStarted(5);
        // A start while a game is open is ignored: the level stays 5, not 9, and one game is
        // counted.
        hub.OnGameStarted(9);
        Assert.True(hub.HasGameStarted);
        Assert.Equal(5, hub.currentLevel);
        Assert.Equal(5, hub.analyticsManager.StartedLevel);
        Assert.Equal(1, w.Data.GetPlayerGameCount());

        hub.OnGameFinished(true, 12.5f);
        Assert.False(hub.HasGameStarted);
        // A bare number is wrapped as a score, so 12.5f becomes {"score":12.5}.
        Assert.Equal((true, "{\"score\":12.5}"), hub.analyticsManager.LastFinished);
        Assert.Equal(["5_level_reached"], w.Sent("tenjin"));
        Assert.Equal(["qz_5_level_reached", "qz_level_finished"], w.Sent("firebase"));
    }

    [Fact]
    public void Data_that_cannot_become_json_is_logged_and_closes_the_game_with_an_empty_object()
    {
        using var w = new HubWorld().Start();
        w.Hub.OnGameStarted(4);

        w.Hub.OnGameFinished(false, new Unserialisable());

        w.Step();
        Assert.Equal((false, "{}"), w.Hub.analyticsManager!.LastFinished);
        Assert.True(w.World.Log.Contains("Could not generate Json from the data given at the end of level 4", LogLevel.Error));
        Assert.Equal(["qz_level_finished"], w.Sent("firebase"));
    }

    /// <summary>
    /// Holds a native pointer and a delegate, two kinds of value that System.Text.Json refuses to
    /// write.
    /// </summary>
    private sealed class Unserialisable
    {
        public IntPtr Handle { get; } = new(1);

        public Action Callback { get; } = () => { };
    }
}
