/*
 * Checks how app analytics starts: a dependency check answers a few frames after the hub is built,
 * and its result decides whether events go out. Until then the client holds events in a capped
 * list; success sends them in order, failure drops them and leaves collection off. Handlers given
 * to FirebaseManager hear the result once. The tests step a HubWorld frame by frame and read what
 * reached each service, and an environment switch makes the simulated services misbehave.
 */
using Engine;
using Ombrix.Services;
using Ombrix.Services.Desktop;

namespace Ombrix.Tests;

[Collection("Hub")]
public sealed class AppAnalyticsServiceTests
{
    // Events logged before the check answers are handed to the client as they come and go out once collection is on.
    [Fact]
    public void The_dependency_check_switches_collection_on_and_the_events_logged_before_it_go_out_then()
    {
        using var w = new HubWorld();
        w.World.Scenes.LoadSceneNow(HubWorld.Level);
        var firebase = w.Hub.GetComponent<FirebaseManager>()!;
        var heard = new List<InitState>();
        firebase.OnInitHandling(heard.Add, executeIfAlreadyInit: false);
        // This is logged before any frame has run, so the event has to wait in the client; it must
        // come out first in the list checked at the end.
        w.Data.IncrementLevelPlayed(1, false);

        // After one frame the check is still open: the state is 0, no handler has run and nothing
        // was sent. The second frame brings the answer.
        w.Step();
        Assert.Equal((InitState)0, firebase.GetCurrentState());
        Assert.False(firebase.IsInitialized());
        Assert.Empty(heard);
        Assert.Empty(w.Sent("firebase"));

        w.Step();
        w.Data.IncrementLevelPlayed(3, true);

        Assert.Equal(InitState.InitSuccessful, firebase.GetCurrentState());
        Assert.True(firebase.IsInitialized());
        Assert.Equal([InitState.InitSuccessful], heard);
        Assert.True(((DesktopAppAnalytics)w.Hub.Services.AppAnalytics).CollectionEnabled);
        // The held event comes first. Level 3 then gives two events, the milestone before the
        // finish, while level 1 gave only the finish.
        Assert.Equal(["qz_level_finished", "qz_3_level_reached", "qz_level_finished"], w.Sent("firebase"));
    }

    /// <summary>
    /// Only a handler added after the answer without asking for an immediate call hears nothing.
    /// One added early and also asking for it must hear the state once, not twice.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void A_handler_hears_the_state_once_when_it_comes_or_at_once_only_when_asked(bool beforeAnswer, bool executeIfAlreadyInit, int heard)
    {
        using var w = new HubWorld();
        w.World.Scenes.LoadSceneNow(HubWorld.Level);
        var firebase = w.Hub.GetComponent<FirebaseManager>()!;
        var states = new List<InitState>();
        if (beforeAnswer) firebase.OnInitHandling(states.Add, executeIfAlreadyInit);
        w.Step(3);
        if (!beforeAnswer) firebase.OnInitHandling(states.Add, executeIfAlreadyInit);
        // Further frames give a repeated call time to show up in the count.
        w.Step(3);

        Assert.Equal(heard, states.Count);
        Assert.All(states, s => Assert.Equal(InitState.InitSuccessful, s));
    }

    // The check fails: the error is logged with the status, collection stays off and no event ever goes out, while
    // the rest of the SDK (the attribution partner here) runs on.
    [Fact]
    public void A_failed_dependency_check_is_logged_and_leaves_collection_off_for_the_run()
    {
        // Declared before the world, so the switch is already set when the services are built and
        // is taken back only after the world is disposed.
        using var env = new EnvironmentScope(ServiceStandInSettings.EnvironmentVariable, "analyticsfails");
        using var w = new HubWorld(HubWorld.Keyed(HubWorld.AdUnits));
        w.World.Scenes.LoadSceneNow(HubWorld.Level);
        var firebase = w.Hub.GetComponent<FirebaseManager>()!;
        var heard = new List<InitState>();
        firebase.OnInitHandling(heard.Add, executeIfAlreadyInit: true);
        w.Data.IncrementLevelPlayed(3, true);

        w.Step(3);
        // One milestone before the failed check and one after it: neither may reach analytics, and
        // only the later one finds the attribution partner running.
        w.Data.IncrementLevelPlayed(5, true);
        w.World.SetPaused(true);

        Assert.Equal(InitState.InitFailed, firebase.GetCurrentState());
        Assert.False(firebase.IsInitialized());
        Assert.Equal([InitState.InitFailed], heard);
        Assert.True(w.World.Log.Contains("[Ombrix-Firebase] Could not resolve all Firebase dependencies: Missing", LogLevel.Error));
        var client = (DesktopAppAnalytics)w.Hub.Services.AppAnalytics;
        Assert.False(client.CollectionEnabled);
        // A failed check also empties the held events, since with collection off for the run
        // nothing would ever send them.
        Assert.Equal(0, client.HeldCount);
        Assert.DoesNotContain(w.ServiceLines(), l => l.Service == DesktopAppAnalytics.Service);
        // The first milestone came before the ads network started the partner: dropped, as any early one is.
        Assert.Equal(["5_level_reached"], w.Sent("tenjin"));
    }

    // Events held while collection is off are capped, so a check that never answers cannot grow them without end.
    [Fact]
    public void Events_held_before_collection_comes_on_are_capped()
    {
        using var w = new HubWorld();
        w.World.Scenes.LoadSceneNow(HubWorld.Level);
        var client = (DesktopAppAnalytics)w.Hub.Services.AppAnalytics;

        // Ten events more than the limit are logged before the first frame. The number in each
        // name shows afterwards which ones were kept.
        for (var i = 0; i < DesktopAppAnalytics.HeldLimit + 10; i++) client.LogEvent("e" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DesktopAppAnalytics.HeldLimit, client.HeldCount);
        w.Step(2);

        var sent = w.Sent("firebase");
        Assert.Equal(DesktopAppAnalytics.HeldLimit, sent.Count);
        // With e0 still in front, the oldest events are the ones kept, and those over the limit
        // are turned away.
        Assert.Equal("e0", sent[0]);
    }

    /// <summary>
    /// Names are separated by commas and matched without regard to case or spaces around them. An
    /// unknown name only warns: in the last row the known one beside it still takes effect.
    /// </summary>
    public static TheoryData<string?, DependencyStatus, bool, bool> Switches => new()
    {
        { null, DependencyStatus.Available, false, false },
        { "normal", DependencyStatus.Available, false, false },
        { "analyticsfails", DependencyStatus.Missing, false, false },
        { "socialfails", DependencyStatus.Available, true, false },
        { " AnalyticsFails , socialfails ", DependencyStatus.Missing, true, false },
        { "analyticsfails,bogus", DependencyStatus.Missing, false, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_services_switch_names_each_misbehaviour_and_warns_of_an_unknown_one(string? text, DependencyStatus check, bool socialFails, bool warned)
    {
        // The world is built before the switch is set, so it starts normally. It is here for its
        // log, where the warning is looked for, while the settings are read directly below.
        using var w = new HubWorld();
        using var env = new EnvironmentScope(ServiceStandInSettings.EnvironmentVariable, text);

        var settings = ServiceStandInSettings.FromEnvironment();

        Assert.Equal((check, socialFails), (settings.DependencyCheck, settings.SocialInitFails));
        Assert.Equal(warned, w.World.Log.Contains("TH_SERVICES_SIM 'bogus'", LogLevel.Warning));
    }
}
