/*
 * Runs a whole simulated hub in each test and checks what the attribution partner and the
 * app-analytics service receive: events, ad revenue, consent, deep-link answers and the launch
 * milestone. A test builds a HubWorld, then starts the partners either at once through
 * mmpManager.Init() or by stepping until the simulated ads network does it. The results are read
 * back from the services file, where Calls gives a service's calls and Sent its events, and from
 * the log, the session and the outbox. Order matters throughout: what is sent before the start is
 * lost, and a deep-link answer shows only after a further Step.
 */
using System.Text.Json;
using Ombrix.Ads.Simulated;
using Ombrix.Services.Desktop;

namespace Ombrix.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, because
/// static calls such as ADataManager.SetInt name no world and so depend on which one is current.
/// </summary>
[Collection("Hub")]
public sealed class AttributionTests
{
    /// <summary>
    /// Pairs with a null value are left out, so null in a test case means that the answer lacks the
    /// key, not that it holds an empty one. A key given twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Answer(params (string Key, string? Value)[] pairs) =>
        pairs.Where(p => p.Value != null).ToDictionary(p => p.Key, p => p.Value!);

    /// <summary>
    /// Calls Init directly, so the attribution client exists on return without ad units or a ready
    /// ads network. No step is taken after it. The caller owns the world and must dispose it.
    /// </summary>
    private static HubWorld Started(string more = "")
    {
        var w = new HubWorld(HubWorld.Keyed(more)).Start();
        w.Hub.mmpManager!.Init();
        return w;
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding TombHaul.sln. Above the
    /// drive's root Parent is null, which ends the loop and turns into the exception, so a run
    /// outside the repository fails clearly.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TombHaul.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }

    // Before the ads network is ready the partner has no client: a milestone then is dropped, without a line.
    [Fact]
    public void Events_reach_the_attribution_client_with_their_names_only_after_the_partners_start()
    {
        // No ad units are configured, so the ads network does not start the partners and the test
        // itself chooses the moment.
        using var w = new HubWorld(HubWorld.Keyed()).Start();
        var mmp = w.Hub.mmpManager!;
        w.Hub.OnGameStarted(3);
        w.Hub.OnGameFinished(true);
        mmp.SendEvent("early");

        Assert.False(mmp.IsInit());
        Assert.False(mmp.tenjinManager!.GameObject.ActiveSelf);
        Assert.DoesNotContain(w.ServiceLines(), l => l.Service == DesktopAttributionClient.Service);
        Assert.Equal(0, w.LogCount("[Ombrix][MMP]"));

        mmp.Init();
        mmp.SendEvent("custom_event");
        w.Hub.OnGameStarted(5);
        w.Hub.OnGameFinished(true);

        Assert.True(mmp.IsInit());
        Assert.True(mmp.tenjinManager.GameObject.ActiveSelf);
        // Compared as an ordered list: the user id is given before connect, and the deep-link
        // request and the impression subscription follow it.
        Assert.Equal(["set_customer_user_id", "connect", "get_deeplink", "subscribe_ad_mediation_impressions"], w.Calls("tenjin"));
        Assert.Equal(QZConfig.deviceKey, w.ServiceLines().Single(l => l.Name == "set_customer_user_id")["user_id"].GetString());
        // The exact list also proves that "early" was not queued and replayed by Init.
        Assert.Equal(["custom_event", "5_level_reached"], w.Sent("tenjin"));
        Assert.All(w.ServiceLines().Where(l => l.Kind == "event" && l.Service == "tenjin"), l => Assert.Empty(l.Parameters));
    }

    /// <summary>
    /// Init must still raise OnMmpsInit when there is nothing to start, or code waiting for the
    /// event would wait for good.
    /// </summary>
    [Fact]
    public void With_the_partner_switched_off_starting_only_raises_the_event_and_no_event_goes_anywhere()
    {
        using var w = new HubWorld(HubWorld.Keyed("\"MmpTenjin\": false")).Start();
        var mmp = w.Hub.mmpManager!;
        var raised = 0;
        mmp.OnMmpsInit += () => raised++;

        mmp.Init();
        mmp.SendEvent("ignored");
        mmp.SetConsent(true);

        Assert.Equal(1, raised);
        // IsInit tells only that the start has run. It is true here with an empty Mmps, so it
        // cannot be used to ask whether a partner exists.
        Assert.True(mmp.IsInit());
        Assert.Empty(mmp.Mmps);
        Assert.False(mmp.tenjinManager!.GameObject.ActiveSelf);
        Assert.DoesNotContain(w.ServiceLines(), l => l.Service == DesktopAttributionClient.Service);
        Assert.Equal("", w.Hub.analyticsManager!.GetSession().mmp);
    }

    // Before the start the partner's object is hidden, so it hears no pause notice; afterwards each return runs its
    // start again, which keeps the one client.
    [Fact]
    public void Starting_again_or_coming_back_from_the_background_keeps_one_client_and_raises_the_event_each_time()
    {
        using var w = new HubWorld(HubWorld.Keyed()).Start();
        var mmp = w.Hub.mmpManager!;
        var raised = 0;
        mmp.OnMmpsInit += () => raised++;
        // This first pause and return come before Init and must not create a client; the same pair
        // after Init must not create a second one.
        w.World.SetPaused(true);
        w.World.SetPaused(false);
        Assert.Empty(w.Calls("tenjin"));

        mmp.Init();
        mmp.Init();
        w.World.SetPaused(true);
        w.World.SetPaused(false);
        w.Step();

        // Two, one for each Init; the return from the background adds none.
        Assert.Equal(2, raised);
        Assert.Single(w.Calls("tenjin"), c => c == "connect");
        Assert.Same(w.Attribution(), mmp.tenjinManager!.Client);
    }

    // The 20th launch waits for the ads network to start the partners; a run where it never starts never sends it,
    // and the next launch, the 21st, does not either.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_twentieth_launch_goes_out_when_the_ads_network_starts_the_partners_in_that_run(bool networkStarts, int sent)
    {
        // The test makes its own folder because two worlds must share one set of saved data, which
        // also leaves the deletion to it.
        var dir = Path.Combine(Path.GetTempPath(), "ombrix-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Leaves 19 launches in the folder, so the Start below counts the 20th.
            HubWorld.Relaunch(dir, 19);
            // The block disposes the first world before the next one opens the same folder.
            using (var w = new HubWorld(HubWorld.Keyed(networkStarts ? HubWorld.AdUnits : ""), dir).Start())
            {
                Assert.Equal(20, w.Data.GetPlayerLaunchCount());
                // Start alone does not send the milestone, even at launch 20; it can go out only
                // once the steps have let the network start the partners.
                Assert.DoesNotContain(QZManager.LaunchMilestoneEvent, w.Sent("tenjin"));
                w.Step(3);
                Assert.Equal(networkStarts, w.Hub.mmpManager!.IsInit());
            }
            using var next = new HubWorld(HubWorld.Keyed(HubWorld.AdUnits), dir).Start();
            next.Step(3);

            Assert.True(next.Hub.mmpManager!.IsInit());
            Assert.Equal(sent, next.Sent("tenjin").Count(e => e == QZManager.LaunchMilestoneEvent));
            // The services file carries over from run to run, so these counts cover both launches:
            // two connects when the network started each time, one when only the second run had ad
            // units. The milestone count above is likewise a total, which shows that launch 21
            // added none.
            Assert.Equal(networkStarts ? 2 : 1, next.Calls("tenjin").Count(c => c == "connect"));
        }
        finally
        {
            // The using declaration inside the try disposes its world before this runs, so the
            // folder is no longer in use when it is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    // A displayed ad is counted by the hub, so its milestone reaches both services; its revenue reaches the
    // app-analytics service through the wrapper and the attribution service through its own client.
    [Theory]
    [InlineData("interstitial", 9, "10_interstitials_watched", "INTER", 0.012)]
    [InlineData("rewarded", 1, "2_rewardeds_watched", "REWARDED", 0.025)]
    public void A_displayed_ad_sends_its_milestone_and_its_revenue_to_both_services(string kind, int before, string milestone, string format, double revenue)
    {
        using var w = new HubWorld(HubWorld.Keyed(HubWorld.AdUnits)).Start();
        // Puts the stored count one short of the milestone: 9 interstitials become 10 and 1
        // rewarded ad becomes 2 with the single showing below.
        ADataManager.SetInt(kind == "rewarded" ? QZDataManager.REWARDEDS_NB : QZDataManager.INTERSTITIALS_NB, before);
        var ads = w.Hub.adsManager!;
        var network = (SimulatedAdNetwork)ads.Mediation!;
        // Steps until both formats are loaded, at most 300 times, so that an ad which never loads
        // ends in a failed assertion instead of an endless loop.
        for (var i = 0; i < 300 && !(ads.IsRewardedAdReady() && network.IsInterstitialReady("sim-interstitial")); i++) w.Step();
        Assert.True(w.Hub.mmpManager!.IsInit());

        if (kind == "rewarded")
        {
            Assert.True(ads.ShowRewarded(_ => { }));
        }
        else
        {
            // The first request is refused and the second shows the ad, so one showing is counted,
            // not two.
            Assert.False(ads.ShowInterstitial(null, -1, true));
            Assert.True(ads.ShowInterstitial(null, -1, true));
        }
        w.Step(2);

        Assert.Equal(before + 1, kind == "rewarded" ? w.Data.GetRewardedsNb() : w.Data.GetInterstitialsNb());
        Assert.Equal([milestone, "ad_impression"], w.Sent("tenjin"));
        // Both services get the same two events in the same order, but the app-analytics name of
        // the milestone carries the prefix "qz_".
        Assert.Equal(["qz_" + milestone, "ad_impression"], w.Sent("firebase"));
        var forwarded = w.ServiceLines().Single(l => l.Service == "tenjin" && l.Name == "ad_impression");
        // The two services name the amount differently: "revenue" here, "value" with a currency in
        // the app-analytics event below.
        Assert.Equal(revenue, forwarded["revenue"].GetDouble());
        Assert.Equal(format, forwarded["ad_format"].GetString());
        var reported = w.ServiceLines().Single(l => l.Service == "firebase" && l.Name == "ad_impression");
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], reported.Parameters.Select(p => p.Key));
        Assert.Equal(revenue, reported["value"].GetDouble());
        Assert.Equal("USD", reported["currency"].GetString());

        // The session counts the showing among its ad events and keeps the payment in the format's list.
        var session = w.Hub.analyticsManager!.GetSession();
        // One, not before + 1: the session counts its own showings, apart from the total kept
        // across launches.
        Assert.Equal(1, session.events.GetValueOrDefault(kind + "_show"));
        Assert.DoesNotContain(session.customEvents, e => e.key == kind + "_show");
        var paid = Assert.Single(kind == "rewarded" ? session.ads_rewarded : session.ads_interstitial);
        // The session keeps revenue as a float. The expected double is narrowed the same way
        // first, since 0.012 as a double and as a float are not equal.
        Assert.Equal((float)revenue, paid.revenue);
    }

    /// <summary>
    /// The text is compared without regard to case but is not trimmed, so " true" is false. The
    /// null case leaves both keys out of the answer, and the flags keep their initial false.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData("tRuE", true)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData(" true", false)]
    [InlineData(null, false)]
    public void A_deep_link_flag_is_true_only_for_the_word_true_in_any_case(string? text, bool expected)
    {
        using var w = Started();
        var data = w.Hub.mmpManager!.tenjinManager!.tenjinData;

        Assert.Equal(1, w.Attribution().AnswerDeeplink(Answer(("clicked_tenjin_link", text), ("is_first_session", text))));
        // The answer is held until the next step, so a reader in the same step still sees the data
        // as not initialised.
        Assert.False(data.is_init);
        w.Step();

        Assert.True(data.is_init);
        Assert.Equal(expected, data.clicked_tenjin_link);
        Assert.Equal(expected, data.is_first_session);
    }

    [Fact]
    public void A_deep_link_answer_fills_the_fields_it_names_and_leaves_the_absent_ones()
    {
        using var w = Started();
        var tenjin = w.Hub.mmpManager!.tenjinManager!;
        w.Attribution().AnswerDeeplink(Answer(
            ("advertising_id", "ad-1"), ("ad_network", "net"), ("campaign_id", "c-7"), ("campaign_name", "Spring"),
            ("site_id", "s-2"), ("referrer", "ref"), ("deferred_deeplink_url", "tombhaul://shop?offer=1"),
            ("clicked_tenjin_link", "TRUE"), ("is_first_session", "true"), ("unknown", "x")));
        w.Step();

        // Calling the callback directly applies the answer without a step. It tries three things:
        // a new campaign name replaces the old one, "no" turns a true flag back to false, and a
        // referrer one character over the limit is refused.
        tenjin.DeferredDeeplinkCallback(Answer(("campaign_name", "Summer"), ("is_first_session", "no"), ("referrer", new string('r', TenjinManager.MaxAnswerLength + 1))));

        var d = tenjin.tenjinData;
        // After both answers the name is "Summer" and is_first_session is false. The referrer is
        // still "ref", since the overlong one was logged and ignored, and clicked_tenjin_link is
        // still true, since the second answer did not name it.
        Assert.Equal(
            (true, "ad-1", "net", "c-7", "Summer", "s-2", "ref", "tombhaul://shop?offer=1", true, false),
            (d.is_init, d.advertising_id, d.ad_network, d.campaign_id, d.campaign_name, d.site_id, d.referrer, d.deferred_deeplink_url, d.clicked_tenjin_link, d.is_first_session));
        Assert.Equal(1, w.LogCount("the deep-link answer's referrer is over"));
        // Kept as text: nothing opens it or writes it out.
        Assert.Equal(0, w.LogCount("tombhaul://"));
        Assert.DoesNotContain("tombhaul://", File.ReadAllText(w.ServicesFile), StringComparison.Ordinal);
    }

    // The record copies the partner's data at every fetch: empty before the answer, the answer's values after it.
    [Fact]
    public void The_session_record_carries_the_attribution_answer_and_names_the_partner()
    {
        using var w = Started();
        w.Step(12);
        var analytics = w.Hub.analyticsManager!;
        var tenjin = w.Hub.mmpManager!.tenjinManager!;
        var before = analytics.GetSession();
        // The partner is named as soon as it has started, before any answer has come.
        Assert.Equal("TENJIN", before.mmp);
        Assert.Equal((false, "", "", false), (before.tenjin.is_init, before.tenjin.campaign_name, before.tenjin.deferred_deeplink_url, before.tenjin.clicked_tenjin_link));

        w.Attribution().AnswerDeeplink(Answer(("campaign_name", "Spring"), ("ad_network", "net"), ("deferred_deeplink_url", "tombhaul://shop"), ("clicked_tenjin_link", "TRUE")));
        w.Step();
        analytics.AddCustomEvent("after-answer", 1);
        // GetSession hands out a copy of the partner's data, so a record already fetched does not
        // change when a later answer arrives.
        Assert.NotSame(tenjin.tenjinData, analytics.GetSession().tenjin);
        // Going to the background writes the session to the outbox, as one JSON record on one
        // line.
        w.World.SetPaused(true);

        var record = Assert.Single(File.ReadAllLines(Path.Combine(w.Dir, "data", RequestManager.OutboxFile)));
        var session = JsonDocument.Parse(record).RootElement.GetProperty("session");
        var t = session.GetProperty("tenjin");
        Assert.Equal("TENJIN", session.GetProperty("mmp").GetString());
        Assert.True(t.GetProperty("is_init").GetBoolean());
        Assert.Equal("Spring", t.GetProperty("campaign_name").GetString());
        Assert.Equal("net", t.GetProperty("ad_network").GetString());
        Assert.Equal("tombhaul://shop", t.GetProperty("deferred_deeplink_url").GetString());
        Assert.True(t.GetProperty("clicked_tenjin_link").GetBoolean());
        // The answer named neither this flag nor site_id, so the record carries their initial
        // values instead of leaving them out.
        Assert.False(t.GetProperty("is_first_session").GetBoolean());
        Assert.Equal("", t.GetProperty("site_id").GetString());
    }

    /// <summary>
    /// Consent given before the client exists is dropped and not remembered, so it has to be set
    /// again after Init.
    /// </summary>
    [Theory]
    [InlineData(true, "opt_in")]
    [InlineData(false, "opt_out")]
    public void Consent_reaches_the_attribution_client_once_it_exists(bool consent, string call)
    {
        using var w = new HubWorld(HubWorld.Keyed()).Start();
        var mmp = w.Hub.mmpManager!;
        mmp.SetConsent(consent);
        Assert.Empty(w.Calls("tenjin"));

        mmp.Init();
        mmp.SetConsent(consent);

        Assert.Equal(call, w.Calls("tenjin")[^1]);
        // One call in all: had the early consent been kept and replayed by Init, there would be
        // two.
        Assert.Single(w.Calls("tenjin"), c => c is "opt_in" or "opt_out");
        Assert.Equal(consent, w.Attribution().OptedIn);
    }

    // The shipped configuration, the game's own run: the key and the token stay out of the file and the log, even
    // when an event carries them.
    [Fact]
    public void The_configured_key_and_token_never_reach_the_services_file_or_the_log()
    {
        var shipped = File.ReadAllText(Path.Combine(RepoRoot(), "content", "ombrix", QZConfig.ResourceName + ".json"));
        using var w = new HubWorld(shipped).Start();
        var key = w.Hub.qzConfig.TenjinApiKey;
        var token = w.Hub.qzConfig.FbClientToken!;
        // Preconditions for the rest: without a well-formed key no client is made, and the absence
        // of the secrets would then prove nothing.
        Assert.True(TenjinManager.IsWellFormedKey(key));
        Assert.False(string.IsNullOrEmpty(token));
        w.Step(3);
        Assert.True(w.Hub.mmpManager!.IsInit());

        w.Hub.mmpManager.SendEvent("leak_" + key);
        // Puts the key in a parameter's value and the token in a parameter's name, as both places
        // have to be masked.
        w.Hub.Services.AppAnalytics.LogEvent("leak", [new("key", key), new(token, "token as a name")]);
        w.World.SetPaused(true);
        w.World.Quit();

        var text = File.ReadAllText(w.ServicesFile);
        Assert.DoesNotContain(key, text, StringComparison.Ordinal);
        Assert.DoesNotContain(token, text, StringComparison.Ordinal);
        // The whole event name is replaced, not just the key inside it: "leak_" is gone too.
        Assert.Contains(ServicesJournal.Hidden, w.Sent("tenjin"));
        var leak = w.ServiceLines().Single(l => l.Name == "leak");
        Assert.Equal([("key", ServicesJournal.Hidden), (ServicesJournal.Hidden, "token as a name")], leak.Parameters.Select(p => (p.Key, p.Value.GetString())));
        // These two show that the partner and the social service really ran with their secrets, so
        // the clean file is not the result of silence.
        Assert.Contains("connect", w.Calls("tenjin"));
        Assert.Contains("activate_app", w.Sent("facebook"));
        Assert.DoesNotContain(w.World.Log.Lines, l => l.Text.Contains(key, StringComparison.Ordinal) || l.Text.Contains(token, StringComparison.Ordinal));
        Assert.DoesNotContain(key, File.ReadAllText(Path.Combine(w.Dir, "data", RequestManager.OutboxFile)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The malformed cases are 31 characters, 33 characters, lower case, and 32 characters with a 1
    /// or an 8. A well-formed key has exactly 32 characters, each A to Z or 2 to 7.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ23456")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ2345672")]
    [InlineData("abcdefghijklmnopqrstuvwxyz234567")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ234561")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ234568")]
    public void A_missing_or_malformed_key_leaves_attribution_off_with_one_warning_that_does_not_show_it(string key)
    {
        using var w = new HubWorld("{ \"TenjinApiKey\": \"" + key + "\" }").Start();
        var mmp = w.Hub.mmpManager!;

        mmp.Init();
        mmp.Init();
        mmp.SendEvent("dropped");

        Assert.Null(mmp.tenjinManager!.Client);
        Assert.DoesNotContain(w.ServiceLines(), l => l.Service == DesktopAttributionClient.Service);
        // Init ran twice, yet the warning appears once.
        Assert.Equal(1, w.LogCount("attribution API key is missing or not 32 characters"));
        // Contains is true for an empty argument, so the search makes sense only when there is a
        // key to look for.
        if (key.Length > 0) Assert.DoesNotContain(w.World.Log.Lines, l => l.Text.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The bands begin at 1, 5, 10, 15, 20, 25 and 50 and are numbered 1 to 7, with 0 for none. The
    /// cases sit on both sides of the edges: 19 is still band 4, 20 is band 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(14, 3)]
    [InlineData(15, 4)]
    [InlineData(19, 4)]
    [InlineData(20, 5)]
    [InlineData(24, 5)]
    [InlineData(25, 6)]
    [InlineData(49, 6)]
    [InlineData(50, 7)]
    [InlineData(1000, 7)]
    public void Interstitials_displayed_fall_into_their_bands(int displayed, int band)
    {
        using var w = new HubWorld().Start();
        // Written to the store after Start, so the band must come from the count at the time of
        // the call. Setting it directly also skips the increments and the milestones they send.
        ADataManager.SetInt(QZDataManager.INTERSTITIALS_NB, displayed);

        Assert.Equal(band, w.Hub.mmpManager!.tenjinManager!.GetInters());
    }

    /// <summary>
    /// The bands begin at 1, 2, 3, 5, 10, 15 and 20 and rise in steps of 8. Interstitial bands stay
    /// within 0 to 7, so a sum of the two can be split again: 28 is 24 + 4 and nothing else.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 8)]
    [InlineData(2, 16)]
    [InlineData(3, 24)]
    [InlineData(4, 24)]
    [InlineData(5, 32)]
    [InlineData(9, 32)]
    [InlineData(10, 40)]
    [InlineData(14, 40)]
    [InlineData(15, 48)]
    [InlineData(19, 48)]
    [InlineData(20, 56)]
    [InlineData(500, 56)]
    public void Rewarded_ads_displayed_fall_into_their_bands(int displayed, int band)
    {
        using var w = new HubWorld().Start();
        ADataManager.SetInt(QZDataManager.REWARDEDS_NB, displayed);

        Assert.Equal(band, w.Hub.mmpManager!.tenjinManager!.GetRewards());
    }
}
