using Engine.Rendering;

namespace Engine.Tests;

public class LegacyAnimationTests
{
    [Fact]
    public void A_clip_played_over_and_over_keeps_only_the_latest_plays_and_allocates_nothing_once_full()
    {
        using var t = new TestWorld();
        var clips = new GameObject("Clips").AddComponent<LegacyAnimation>();
        for (var i = 0; i < LegacyAnimation.PlayedKept; i++) clips.Play(i == 0 ? "first" : "swing");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) clips.Play("swing");
        var used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, used);
        Assert.Equal(LegacyAnimation.PlayedKept, clips.Played.Count);
        Assert.DoesNotContain("first", clips.Played);
        Assert.Equal("swing", clips.CurrentClip);
    }
}
