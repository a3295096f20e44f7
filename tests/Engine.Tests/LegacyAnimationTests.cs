/*
 * Plays a legacy clip far past the length of its history and checks that Played stays at
 * PlayedKept entries while PlayCount goes on rising.
 */
using Engine.Rendering;

namespace Engine.Tests;

public sealed class LegacyAnimationTests
{
    [Fact]
    public void A_clip_played_all_session_keeps_a_short_history_counts_every_play_and_allocates_nothing_once_full()
    {
        using var t = new TestWorld();
        var clips = new GameObject("catapult").AddComponent<LegacyAnimation>();
        clips.Clip = "catapult";
        for (var i = 0; i < LegacyAnimation.PlayedKept; i++) clips.Play(i == 0 ? "first" : "catapult");

        var plays = 0;
        var used = Allocations.Settled(() =>
        {
            // plays goes up beside each call, so the expected total holds however often Settled
            // runs the lambda.
            for (var i = 0; i < 1000; i++, plays++) Assert.True(clips.Play());
        });
        clips.Play("reload");

        Assert.Equal(0, used);
        Assert.Equal(LegacyAnimation.PlayedKept + plays + 1, clips.PlayCount);
        Assert.Equal(LegacyAnimation.PlayedKept, clips.Played.Count);
        // The name played first has been pushed out: the oldest entry leaves first and the newest
        // sits last.
        Assert.DoesNotContain("first", clips.Played);
        Assert.Equal("reload", clips.Played[^1]);
        Assert.Equal("catapult", clips.Played[0]);
        Assert.Equal("reload", clips.CurrentClip);
    }
}
