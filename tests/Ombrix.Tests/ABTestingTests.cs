/*
 * Checks how a player is given an arm of an A/B test and how that choice lasts. The manager draws
 * a number, stores the sample as version, dash and arm name, and answers IsPlayerSample by
 * comparing with it. The sample lives both in the manager and in the saved player data, and
 * answers are cached in _results, so a test that wants a new draw has to clear these first.
 * HubWorld starts a hub from the JSON that Config builds, and sharing a folder between worlds
 * imitates later launches.
 */
namespace Ombrix.Tests;

[Collection("Hub")]
public sealed class ABTestingTests
{
    /// <summary>
    /// With no arms the join gives nothing and ABSamples becomes an empty array. Names are put in
    /// unescaped, so they must not contain quotes.
    /// </summary>
    private static string Config(uint version, params string[] arms) =>
        "{\"gameQzId\":\"t\",\"ABVersion\":" + version + ",\"ABSamples\":[" + string.Join(",", arms.Select(a => "\"" + a + "\"")) + "]}";

    // Version 1 with one arm "V1": a draw below one half is the control, the rest V1; a padded name asks the same arm.
    [Theory]
    [InlineData(0.0, "1-control", false)]
    [InlineData(0.4999, "1-control", false)]
    [InlineData(0.5, "1-V1", true)]
    [InlineData(0.9999, "1-V1", true)]
    [InlineData(1.0, "1-V1", true)]
    public void A_draw_picks_its_arm_by_equal_shares_and_the_answer_follows_it(double draw, string sample, bool inV1)
    {
        using var w = new HubWorld(Config(1, "V1"));
        w.Start();
        var ab = w.Hub.abTestingManager!;
        ab.DrawOverride = () => draw;
        // Starting the hub may already have drawn, so the copy in memory and the stored one both
        // go; either one left would be returned without using the fixed draw.
        ab._sample = null;
        w.Data.DeletePlayerSample();
        Assert.Equal(sample, ab.GetPlayerSample());
        Assert.Equal(sample, w.Data.GetPlayerSample());
        // Drops cached answers, so the next call has to judge the sample just drawn.
        ab._results.Clear();
        Assert.Equal(inV1, ab.IsPlayerSample("V1"));
        Assert.Equal(inV1, ab.IsPlayerSample("  V1 "));
        // One arm and the control share equally: 1 / 2 = 0.5.
        Assert.Equal(0.5f, ab.GetABPercent());
    }

    // The sample is drawn once and kept across launches, also when the test's version moves on.
    [Fact]
    public void A_stored_sample_is_kept_across_launches_and_a_new_version_leaves_the_player_in_no_arm()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ombrix-ab-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first;
            using (var w = new HubWorld(Config(1, "V1"), dir))
            {
                w.Start();
                first = w.Hub.abTestingManager!.GetPlayerSample();
                Assert.StartsWith("1-", first, StringComparison.Ordinal);
                // Written before the world closes, so the next launch on this folder finds the
                // sample.
                w.World.Prefs.Save();
            }
            using (var again = new HubWorld(Config(1, "V1"), dir))
            {
                again.Start();
                var ab = again.Hub.abTestingManager!;
                // A new draw would throw here, so an equal sample can only have come from storage.
                // Equality alone could be luck, with two outcomes.
                ab.DrawOverride = () => throw new InvalidOperationException("drawn again");
                Assert.Equal(first, ab.GetPlayerSample());
                again.World.Prefs.Save();
            }
            using var later = new HubWorld(Config(2, "V1"), dir);
            later.Start();
            var moved = later.Hub.abTestingManager!;
            Assert.Equal(first, moved.GetPlayerSample());
            // The stored sample starts with "1-" and the config now has version 2, so neither name
            // matches, whichever was drawn.
            Assert.False(moved.IsPlayerSample("V1"));
            Assert.False(moved.IsPlayerSample("control"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_no_arm_configured_the_empty_sample_is_stored_and_the_player_is_in_none()
    {
        using var w = new HubWorld(Config(1));
        w.Start();
        var ab = w.Hub.abTestingManager!;
        Assert.Equal("", ab.GetPlayerSample());
        // The empty sample counts as stored, which tells a player already handled from one not yet
        // drawn.
        Assert.True(w.Data.HasPlayerSample());
        Assert.False(ab.IsPlayerSample("V1"));
        Assert.Empty(ab.GetABSamples());
        // The share is 0 here, not the 1 that dividing among the control alone would give.
        Assert.Equal(0f, ab.GetABPercent());
    }
}
