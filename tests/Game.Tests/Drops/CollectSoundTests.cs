/*
 * Checks that the series of collect sounds copes with an empty clip list: calls still advance the
 * index, and a pause sets it back to 0.
 */
namespace Game.Tests.Drops;

using Game.Screens.Sound;

[Collection(GameCollection.Name)]
public sealed class CollectSoundTests
{
    [Fact]
    public void An_empty_series_plays_nothing_but_keeps_counting_and_resetting()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var sound = SoundController.instance!;
        sound.dimer = 0f;
        sound.collectPops = [];
        var plays = g.World.Audio.PlayCount;

        sound.PlayCollectSound();
        sound.PlayCollectSound();
        Assert.Equal(plays, g.World.Audio.PlayCount);
        Assert.Equal(2, sound.CollectSoundIndex);

        // After 1.2 s without a pickup the series starts over, so the clips filled in next begin
        // with pop1 instead of the third place.
        g.Host.AdvanceGame(1.2);
        Assert.Equal(0, sound.CollectSoundIndex);
        // Filled in later, the series starts from its first clip.
        sound.collectPops = [Engine.AudioClip.Silent("pop1", 0.2f), Engine.AudioClip.Silent("pop2", 0.2f)];
        sound.PlayCollectSound();
        Assert.Equal(plays + 1, g.World.Audio.PlayCount);
        Assert.Equal("pop1", g.World.Audio.RecentPlays()[^1].Clip);
    }
}
