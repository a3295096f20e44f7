/*
 * Checks when the social client starts and how its overlay shares the game clock with ads. Each
 * world gets its FbAppId, or none, through the configuration, and the results are read from the
 * services' journal, the log and the time scale. PlayGameShown(false) covers the game and
 * PlayGameShown(true) gives it back, with a step run before the new scale is checked.
 */
using Engine;
using Ombrix.Services.Desktop;

namespace Ombrix.Tests;

[Collection("Hub")]
public sealed class SocialTests
{
    /// <summary>
    /// A missing and an empty id both mean no start. In the failing row init is still called, but
    /// activate_app is never sent because it waits for success.
    /// </summary>
    [Theory]
    [InlineData("", null, new string[0], new string[0], "[Ombrix][CONFIG][Facebook] not init")]
    [InlineData("\"FbAppId\": \"\"", null, new string[0], new string[0], "[Ombrix][CONFIG][Facebook] not init")]
    [InlineData("\"FbAppId\": \"123\"", null, new[] { "init" }, new[] { "activate_app" }, null)]
    [InlineData("\"FbAppId\": \"123\"", "socialfails", new[] { "init" }, new string[0], "Failed to Initialize the Facebook SDK")]
    public void The_social_client_starts_only_with_an_app_id_and_activates_the_app_once_it_has(string config, string? misbehave, string[] calls, string[] events, string? warning)
    {
        // Set before the world is built so that it is in force during the start; a null value
        // removes the variable.
        using var env = new EnvironmentScope(ServiceStandInSettings.EnvironmentVariable, misbehave);
        using var w = new HubWorld(HubWorld.Keyed(config)).Start();
        w.Step(2);

        Assert.Same(w.Hub.GetComponent<FBManager>(), w.Hub.fbManager);
        // This is true in the failing row as well, so IsEnable follows the attempt to start and
        // not its success.
        Assert.Equal(calls.Length > 0, w.Hub.fbManager!.IsEnable);
        Assert.Equal(calls, w.Calls("facebook"));
        Assert.Equal(events, w.Sent("facebook"));
        if (warning != null) Assert.Equal(1, w.LogCount(warning));
        else Assert.False(w.World.Log.Contains("Facebook", LogLevel.Warning));
    }

    // The platform's interface covers the game while an ad has the clock stopped: the clock stays at 0, and when the
    // game is given back it runs at 1, not at the 0.5 the ads wrapper saved.
    [Fact]
    public void The_social_interface_stops_the_clock_and_gives_it_back_at_one_not_at_the_scale_an_ad_saved()
    {
        using var w = new HubWorld(HubWorld.Keyed(HubWorld.AdUnits + ", \"FbAppId\": \"123\"")).Start();
        var ads = w.Hub.adsManager!;
        var social = (DesktopSocialClient)w.Hub.Services.Social;
        // Waits at most 300 frames, 5 seconds of game time, for the ad to load; if it never does,
        // the ShowRewarded check below fails instead of the loop hanging.
        for (var i = 0; i < 300 && !ads.IsRewardedAdReady(); i++) w.Step();
        // A scale other than 1 lets the end of the test tell a fixed 1 from the value the ad
        // saved.
        w.World.Time.TimeScale = 0.5f;
        Assert.True(ads.ShowRewarded(_ => { }));
        w.Step(2);
        Assert.Equal(0f, w.World.Time.TimeScale);

        Assert.True(social.PlayGameShown(false));
        w.Step();
        Assert.Equal(0f, w.World.Time.TimeScale);

        social.PlayGameShown(true);
        // Giving the game back does not touch the clock at once; it runs again only after the next
        // step.
        Assert.Equal(0f, w.World.Time.TimeScale);
        w.Step();
        Assert.Equal(1f, w.World.Time.TimeScale);

        social.PlayGameShown(false);
        w.Step();
        Assert.Equal(0f, w.World.Time.TimeScale);
    }

    [Fact]
    public void Without_an_app_id_the_platform_has_no_hide_callback_to_call()
    {
        using var w = new HubWorld().Start();
        var social = (DesktopSocialClient)w.Hub.Services.Social;

        Assert.False(social.PlayGameShown(false));
        w.Step();
        Assert.Equal(1f, w.World.Time.TimeScale);
    }
}
