using Engine.Rendering;

namespace Engine.Tests;

public sealed class LegacyAnimationTests
{
    [Fact]
    public void A_clip_played_all_session_keeps_a_short_history_and_counts_every_play()
    {
        using var t = new TestWorld();
        var clips = new GameObject("catapult").AddComponent<LegacyAnimation>();
        clips.Clip = "catapult";

        for (var i = 0; i < 1000; i++) Assert.True(clips.Play());
        clips.Play("reload");

        Assert.Equal(1001, clips.PlayCount);
        Assert.Equal(16, clips.Played.Count);
        Assert.Equal("reload", clips.Played[^1]);
        Assert.Equal("catapult", clips.Played[0]);
        Assert.Equal("reload", clips.CurrentClip);
    }
}
