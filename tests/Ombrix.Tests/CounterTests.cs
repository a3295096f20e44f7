/*
 * Checks the values the SDK keeps between launches: under which key each is stored, what is read
 * when nothing or something unreadable is there, and which milestones and delays follow from the
 * counts. Tests of storage alone only load the scene or make the world current; those that need
 * services start the hub, and Init too when the partner must receive events. ADataManager adds the
 * store version to a key, so tests that go to Prefs directly must write the trailing 1 themselves.
 * Tests that span launches reuse one data folder.
 */
using Engine;

namespace Ombrix.Tests;

[Collection("Hub")]
public sealed class CounterTests
{
    /// <summary>
    /// Each row is a write, the full key in the store and the stored value as text. Flags are kept
    /// as 1 and 0, so buying the removal of ads leaves "0" under ADSSHOW1. Renaming a key here
    /// would mean that installed games lose the value.
    /// </summary>
    public static TheoryData<string, string, string> Writes => new()
    {
        { "launch", "QZ_PLAYER_LAUNCH_COUNT1", "1" },
        { "game", "QZ_PLAYER_GAME_COUNT1", "1" },
        { "advertising", "ADVERTISING_ID1", "ad-id" },
        { "buy", "ADSSHOW1", "0" },
        { "sample", "QZ_PLAYER_SAMPLE1", "B" },
        { "revenue", "DUSKMOOR_REVENUE1", "{\"banner\":0.25}" },
        { "language", "LANGUAGE1", "FR" },
        { "interstitial", "INTERSTITIALS_NB1", "1" },
        { "rewarded", "REWARDEDS_NB1", "1" },
        { "debug", "DEBUG_OPENED1", "1" },
        { "mmp", "MMP_EVENT_10_level_reached1", "1" },
        { "timestamp", "TIMESTAMP1", "1772366400" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_counter_is_kept_under_its_key_with_the_store_version(string write, string storedKey, string stored)
    {
        using var w = new HubWorld();
        w.World.Scenes.LoadSceneNow(HubWorld.Level);
        var d = w.Data;
        switch (write)
        {
            case "launch": d.IncrementPlayerLaunchCount(); break;
            case "game": d.IncrementPlayerGameCount(); break;
            case "advertising": d.SetAdvertisingId("ad-id"); break;
            case "buy": d.BuyAdsShow(); break;
            case "sample": d.SetPlayerSample("B"); break;
            case "revenue": d.SetDuskmoorRevenue(new Dictionary<string, double> { ["banner"] = 0.25 }); break;
            case "language": d.SetLanguage("FR"); break;
            case "interstitial": d.IncrementInterstitialsNb(); break;
            case "rewarded": d.IncrementRewardedsNb(); break;
            case "debug": d.SetDebugWindowOpened(true); break;
            case "mmp": d.SetMmpEventSent("10_level_reached", true); break;
            // Nothing to do: loading the scene has already stored the first launch time.
            case "timestamp": break;
            default: throw new ArgumentOutOfRangeException(nameof(write));
        }

        var prefs = w.World.Prefs;
        Assert.True(prefs.HasKey(storedKey), storedKey);
        // Values are stored as text or as integers, so text is tried first. A -1 in the failure
        // message means that neither kind was found.
        var read = prefs.GetString(storedKey, "") is { Length: > 0 } s
            ? s
            : prefs.GetInt(storedKey, -1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(stored, read);
    }

    [Fact]
    public void A_fresh_install_reads_the_absent_values()
    {
        using var w = new HubWorld();
        w.World.Scenes.LoadSceneNow(HubWorld.Level);
        var d = w.Data;

        Assert.True(d.GetAdsShow());
        Assert.Equal("EN", d.GetLanguage());
        // The translations store the first run's language as they wake (the system's; English here).
        Assert.True(d.HasLanguage());
        Assert.Equal("", d.GetPlayerSample());
        Assert.False(d.HasPlayerSample());
        Assert.Equal("", d.GetAdvertisingId());
        Assert.Empty(d.GetDuskmoorRevenue());
        Assert.False(d.GetDebugWindowOpened());
        Assert.Equal(0, d.GetInterstitialsNb());
        // The first launch time was stored as the scene woke and the clock has not moved since.
        Assert.Equal(0, d.GetDiffTimestamp());

        d.BuyAdsShow();
        Assert.False(d.GetAdsShow());
    }

    [Fact]
    public void Only_a_stored_one_reads_as_true_and_erasing_needs_force()
    {
        using var w = new HubWorld();
        // No scene is loaded here, so the world has to be made current for the static ADataManager
        // to reach its Prefs.
        w.World.MakeCurrent();
        w.World.Prefs.SetInt("FLAG1", 2);
        w.World.Prefs.SetInt("GAME_KEY", 7);

        // The default counts only when the key is missing. A stored 2 is neither missing nor 1, so
        // the result is false although the default is true.
        Assert.False(ADataManager.GetBool("FLAG", true));
        Assert.True(ADataManager.GetBool("MISSING", true));

        ADataManager.DeleteAll(false);
        Assert.True(w.World.Prefs.HasKey("GAME_KEY"));
        // GAME_KEY has no version suffix and is not one of the SDK's keys, yet it goes too: a
        // forced erase empties the whole store.
        ADataManager.DeleteAll(true);
        Assert.False(w.World.Prefs.HasKey("GAME_KEY"));
    }

    /// <summary>
    /// A cut-off document must not stop the game: it is logged as an error and read as empty, and
    /// the next write replaces it.
    /// </summary>
    [Fact]
    public void Unreadable_stored_revenue_is_logged_and_read_as_none()
    {
        using var w = new HubWorld();
        w.World.Scenes.LoadSceneNow(HubWorld.Level);
        ADataManager.SetString(QZDataManager.DUSKMOOR_REVENUE, "{\"banner\": ");

        Assert.Empty(w.Data.GetDuskmoorRevenue());
        Assert.True(w.World.Log.Contains("[Ombrix][DATA] DUSKMOOR_REVENUE1 is not readable", LogLevel.Error));

        w.Data.SetDuskmoorRevenue(new Dictionary<string, double> { ["inter"] = 0.004 });
        Assert.Equal(0.004, w.Data.GetDuskmoorRevenue()["inter"]);
    }

    [Fact]
    public void The_first_launch_time_is_written_once()
    {
        using var w = new HubWorld().Start();
        var first = w.Data.GetTimestamp();
        ((ManualClock)w.World.Clock).AdvanceSeconds(90.9);

        // GetTimestamp gives the present time, not the stored one; GetDiffTimestamp gives the
        // seconds since the first launch. Fractions are cut off, not rounded, so 90.9 seconds
        // count as 90.
        Assert.Equal(first + 90, w.Data.GetTimestamp());
        Assert.Equal(90, w.Data.GetDiffTimestamp());
        var dir = w.Dir;
        // The first world is closed early so that the second can open the same folder as a later
        // launch, which must leave the stored time alone.
        w.World.Dispose();

        using var next = new HubWorld(dir: dir).Start();
        Assert.Equal(first, ADataManager.GetLong(QZDataManager.TIMESTAMP, 0));
    }

    [Fact]
    public void Times_past_2038_stay_whole_and_a_first_launch_stored_as_an_int_still_counts()
    {
        using var w = new HubWorld().Start();
        // An install from before stored its first launch as a 32-bit number.
        ADataManager.SetInt(QZDataManager.TIMESTAMP, 1_700_000_000);
        var clock = (ManualClock)w.World.Clock;
        // Moves the clock to a time whose Unix seconds exceed int.MaxValue, 2147483647. A 32-bit
        // step anywhere in the calculation would overflow and show below.
        clock.AdvanceSeconds((new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc) - clock.UtcNow).TotalSeconds);

        var now = w.Data.GetTimestamp();

        Assert.Equal(new DateTimeOffset(2040, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), now);
        Assert.True(now > int.MaxValue);
        Assert.Equal(now - 1_700_000_000, w.Data.GetDiffTimestamp());
    }

    [Fact]
    public void A_milestone_is_sent_once_per_install_until_its_flag_is_erased()
    {
        using var w = new HubWorld(HubWorld.Keyed()).Start();
        w.Hub.mmpManager!.Init();
        w.Step();
        var d = w.Data;
        const string Mmp = "10_interstitials_watched";
        const string App = "qz_10_interstitials_watched";
        int Sent(string service, string name) => w.Sent(service).Count(e => e == name);
        for (var i = 0; i < 9; i++) d.IncrementInterstitialsNb();
        Assert.Equal(0, Sent("tenjin", Mmp));

        d.IncrementInterstitialsNb();
        Assert.Equal(1, Sent("tenjin", Mmp));
        Assert.Equal(1, Sent("firebase", App));
        Assert.True(d.IsMmpEventSent("10_interstitials_watched"));

        d.IncrementInterstitialsNb();
        // The eleventh showing adds nothing, and the suffix match makes sure that no other
        // interstitial milestone went out either.
        Assert.Equal(1, w.Sent("tenjin").Count(e => e.EndsWith("_interstitials_watched", StringComparison.Ordinal)));

        // Both are reset: clearing the flag allows the event again, and a count of 9 makes the
        // next increment reach 10.
        d.SetMmpEventSent("10_interstitials_watched", false);
        ADataManager.SetInt(QZDataManager.INTERSTITIALS_NB, 9);
        d.IncrementInterstitialsNb();
        Assert.Equal(2, Sent("tenjin", Mmp));
        Assert.Equal(2, Sent("firebase", App));
    }

    // On the hub the ads wrapper's first-delay rule reads the hub's own counts: the launch count and the
    // interstitials the hub counted.
    [Theory]
    [InlineData(0, 0, 300f)]
    [InlineData(1, 0, 20f)]
    [InlineData(0, 1, 20f)]
    public void The_hubs_ads_wrapper_waits_longer_only_on_a_first_launch_that_has_seen_no_interstitial(int launchesBefore, int interstitials, float delay)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ombrix-" + Guid.NewGuid().ToString("N"));
        try
        {
            HubWorld.Relaunch(dir, launchesBefore);
            using var w = new HubWorld(HubWorld.Keyed(HubWorld.AdUnits), dir).Start();
            for (var i = 0; i < interstitials; i++) w.Data.IncrementInterstitialsNb();
            var ads = w.Hub.adsManager!;
            // Turns the first-delay rule on for this wrapper without a setting in the JSON.
            ads.useCustomFirstInterDelayOverride = BooleanOverride.True;

            // 300 is the default first delay and 20 the default interval. One earlier launch or
            // one counted interstitial is enough to bring the wait down to the shorter one.
            Assert.Equal(delay, ads.GetInterstitialDelay());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The expected number is how many of 2, 5 and 7 have been reached: 4 ads give one event, 9
    /// give three. Both services must agree, the app-analytics one under names with the prefix
    /// "qz_".
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 3)]
    [InlineData(9, 3)]
    public void Rewarded_milestones_fall_at_two_five_and_seven(int watched, int sent)
    {
        using var w = new HubWorld(HubWorld.Keyed()).Start();
        w.Hub.mmpManager!.Init();
        for (var i = 0; i < watched; i++) w.Data.IncrementRewardedsNb();
        w.Step();

        Assert.Equal(sent, w.Sent("tenjin").Count(e => e.EndsWith("_rewardeds_watched", StringComparison.Ordinal)));
        Assert.Equal(sent, w.Sent("firebase").Count(e => e.StartsWith("qz_", StringComparison.Ordinal) && e.EndsWith("_rewardeds_watched", StringComparison.Ordinal)));
        Assert.Equal(watched, w.Data.GetRewardedsNb());
    }
}
