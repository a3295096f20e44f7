/*
 * Checks how the hub turns its packaged JSON into settings, and what those settings then switch on
 * or off. The first class feeds a HubWorld with good, partial, broken and missing documents and
 * reads hub.qzConfig and the log: absent keys keep defaults, and an unreadable document gives
 * defaults and a log line. The second class follows the log categories from the configuration to
 * the resource loader, including a release build and a world with no hub. The JSON must be given
 * before Start, since the hub reads it while starting.
 */
using Engine;

namespace Ombrix.Tests;

[Collection("Hub")]
public sealed class ConfigTests
{
    [Fact]
    public void The_packaged_configuration_is_read_by_the_hub()
    {
        using var w = new HubWorld("""{ "gameQzId": "g-1", "ABVersion": 3, "ABSamples": ["A", "B"], "InterstitialInterval": 45.5, "displayBannerOnStart": false }""").Start();
        var c = w.Hub.qzConfig;

        Assert.Equal("g-1", c.gameQzId);
        Assert.Equal(3u, c.ABVersion);
        Assert.Equal(["A", "B"], c.ABSamples);
        Assert.Equal(45.5f, c.InterstitialInterval);
        Assert.False(c.displayBannerOnStart);
        // This setting and the next are absent from the JSON, so they show that a partial document
        // keeps the defaults for the rest.
        Assert.True(c.UseBanners);
        Assert.Equal(300f, c.firstInterstitialDelay);
        // The version is a constant of the code, not a setting, so raising it means changing this
        // line too.
        Assert.Equal("2.17.0", QZConfig.VERSION);
        Assert.False(w.World.Log.Contains("[Ombrix][CONFIG] " + QZConfig.ResourceName));
    }

    /// <summary>
    /// The values are chosen to differ from the defaults, for example 33 against 20 for the
    /// interval and 12 against 300 for the first delay. A setting that FromConfig forgot to copy
    /// would then show.
    /// </summary>
    [Fact]
    public void The_ads_wrapper_takes_every_ad_setting_of_the_configuration()
    {
        using var w = new HubWorld("""{ "AndroidInterstitial": "i", "AndroidRewarded": "r", "AndroidBanner": "b", "UseBanners": false, "TransparentBannerBackground": true, "displayBannerOnStart": false, "InterstitialInterval": 33, "rewardedResetDelay": true, "useCustomFirstInterDelay": true, "firstInterstitialDelay": 12, "PauseGameDuringAd": false, "InAppRemoveAds": "no.ads", "InAppRemoveAdsCanRemoveInBanner": false }""").Start();
        var s = Ads.AdsSettings.FromConfig(w.Hub.qzConfig);
        Assert.Equal(("i", "r", "b"), (s.AndroidInterstitial, s.AndroidRewarded, s.AndroidBanner));
        Assert.Equal((false, true, false), (s.UseBanners, s.TransparentBannerBackground, s.displayBannerOnStart));
        Assert.Equal((33f, true, true, 12f), (s.InterstitialInterval, s.rewardedResetDelay, s.useCustomFirstInterDelay, s.firstInterstitialDelay));
        Assert.False(s.PauseGameDuringAd);
        Assert.Equal(("no.ads", false), (s.InAppRemoveAds, s.InAppRemoveAdsCanRemoveInBanner));
    }

    /// <summary>
    /// System.Text.Json fills only properties by default. With this option it fills public fields
    /// as well.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions Fields = new() { IncludeFields = true };

    [Fact]
    public void The_publishers_settings_document_reads_key_for_key()
    {
        const string json = """
            { "data": { "key": "g-1", "isQuillorn": true, "name": "Game", "ios_bundle_id": "com.g", "facebook_app_id": "42",
              "applovin": { "adunits": { "ios": { "interstitial": "i1", "rewarded": "r1", "banner": "b1" }, "android": { "rewarded": "r2" } } },
              "mmps": { "adjust": { "active": true, "app_token": "tok" }, "tenjin": { "active": false } },
              "aps_android": { "app_id": "aps", "banner": "b3" } } }
            """;
        var d = System.Text.Json.JsonSerializer.Deserialize<QZConfig.SettingsDocument>(json, Fields)!.data!;
        Assert.True(d.isQuillorn);
        Assert.Equal("com.g", d.ios_bundle_id);
        Assert.Equal("r1", d.applovin!.adunits!.ios!.rewarded);
        Assert.Equal("r2", d.applovin.adunits.android!.rewarded);
        Assert.Equal("tok", d.mmps!.adjust!.app_token);
        Assert.False(d.mmps.tenjin!.active);
        Assert.Equal("b3", d.aps_android!.banner);
        // A section that the document lacks stays null, so code that reads it must check before
        // going deeper.
        Assert.Null(d.aps_ios);
    }

    /// <summary>
    /// Four ways to be malformed: cut-off text, a negative number for an unsigned field, an array
    /// in place of an object, and the literal null, which parses without an exception and so has to
    /// be caught separately. With no document at all the level is only a warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"gameQzId\": ", LogLevel.Error, "malformed")]
    [InlineData("{ \"ABVersion\": -4 }", LogLevel.Error, "malformed")]
    [InlineData("[1, 2]", LogLevel.Error, "malformed")]
    [InlineData("null", LogLevel.Error, "malformed")]
    [InlineData(null, LogLevel.Warning, "not found")]
    public void A_missing_or_malformed_configuration_is_logged_and_gives_the_defaults(string? json, LogLevel level, string says)
    {
        using var w = new HubWorld(json).Start();
        var c = w.Hub.qzConfig;

        Assert.True(w.World.Log.Contains("[Ombrix][CONFIG]", level));
        Assert.True(w.World.Log.Contains(says));
        Assert.Null(c.gameQzId);
        Assert.Equal(1u, c.ABVersion);
        Assert.Empty(c.ABSamples);
        Assert.Equal(20f, c.InterstitialInterval);
        Assert.True(c.PauseGameDuringAd);
        Assert.Equal("", c.ABForcedSample);
    }

    /// <summary>
    /// An explicit null differs from an absent key: the reader would overwrite the field's default
    /// with it. The hub must put the empty values back, or code that uses these fields unchecked
    /// would fail.
    /// </summary>
    [Fact]
    public void Explicit_nulls_do_not_leave_fields_the_sdk_reads_unchecked()
    {
        using var w = new HubWorld("""{ "ABSamples": null, "ABForcedSample": null }""").Start();

        Assert.Empty(w.Hub.qzConfig.ABSamples);
        Assert.Equal("", w.Hub.qzConfig.ABForcedSample);
    }

    [Fact]
    public void The_shipped_configuration_reads_cleanly()
    {
        var shipped = Path.Combine(FindRepoRoot(), "content", "ombrix", QZConfig.ResourceName + ".json");
        using var w = new HubWorld(File.ReadAllText(shipped)).Start();

        // Broader than the check in the first test: no configuration line of any kind may appear
        // for the shipped document.
        Assert.False(w.World.Log.Contains("[Ombrix][CONFIG]"));
        Assert.False(string.IsNullOrEmpty(w.Hub.qzConfig.gameQzId));
    }

    /// <summary>
    /// Climbs from the binaries' folder to the one holding TombHaul.sln and throws if the drive's
    /// root is passed without finding it.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TombHaul.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}

[Collection("Hub")]
public sealed class LogCategoryTests : IDisposable
{
    /// <summary>
    /// IsTestBuild is static and outlives a test. xUnit creates the class anew for each case and
    /// disposes it afterwards, so the value is saved here and restored even when an assertion
    /// fails.
    /// </summary>
    private readonly bool wasTestBuild = QZManager.IsTestBuild;

    public void Dispose() => QZManager.IsTestBuild = wasTestBuild;

    /// <summary>
    /// activeLogs is a set of bits, and resource lines belong to bit 1. So 1 and 7 (4 + 2 + 1)
    /// write them, while 6 (4 + 2) turns on the other two and leaves them out.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Resource_lines_are_written_only_when_their_category_is_on(int activeLogs, bool written)
    {
        using var w = new HubWorld($$"""{ "activeLogs": {{activeLogs}} }""").Start();
        File.WriteAllText(Path.Combine(w.World.Content.Root, "ombrix", "tip0.json"), "{}");
        File.WriteAllText(Path.Combine(w.World.Content.Root, "ombrix", "tip1.json"), "{}");

        var tips = AResourcesManager.LoadIterator<Dictionary<string, int>>("tip", 0);
        AResourcesManager.DebugLog("probe");

        Assert.Equal(2, tips.Count);
        // The type appears under its reflection name, in which `2 stands for two type parameters.
        // The count is 2 because tip0 and tip1 exist and tip2 does not.
        Assert.Equal(written, w.World.Log.Contains("[Ombrix - Ressource Loader] [tip] : 2 Dictionary`2 load !"));
        Assert.Equal(written, w.World.Log.Contains("[Ombrix - Ressource Loader] probe"));
    }

    [Fact]
    public void A_release_build_silences_every_category_and_the_sample_log()
    {
        // Must come before Start: a release build clears the settings themselves as the hub
        // starts, as the next assertions show, and not just the output.
        QZManager.IsTestBuild = false;
        using var w = new HubWorld("""{ "activeLogs": 7, "ABDebugLog": true }""").Start();

        Assert.Equal(QZLogCategories.None, w.Hub.qzConfig.activeLogs);
        Assert.False(w.Hub.qzConfig.ABDebugLog);
        AResourcesManager.DebugLog("probe");
        Assert.False(w.World.Log.Contains("Ressource Loader"));
    }

    [Fact]
    public void Without_a_hub_tools_see_resource_lines_and_a_missing_json_is_logged()
    {
        // The world is not started, so there is no hub whose configuration could turn the category
        // off, and the lines are written.
        using var w = new HubWorld();

        AResourcesManager.DebugLog("probe");
        var missing = AResourcesManager.LoadJson<Dictionary<string, int>>("absent");

        Assert.True(w.World.Log.Contains("[Ombrix - Ressource Loader] probe"));
        Assert.Null(missing);
        Assert.True(w.World.Log.Contains("[JSON]: absent not found !"));
        // Load also gives null for a missing resource, so callers of either method have to check
        // the result.
        Assert.Null(AResourcesManager.Load<Dictionary<string, int>>("absent"));
    }
}
