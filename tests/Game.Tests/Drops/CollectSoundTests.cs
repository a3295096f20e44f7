namespace Game.Tests.Drops;

[Collection(GameCollection.Name)]
public sealed class CollectSoundTests
{
    [Fact]
    public void Rapid_collects_climb_the_series_and_stay_on_its_last_clip_and_a_quiet_second_starts_it_again()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var sound = SoundController.instance!;
        sound.collectPops = ["pop1", "pop2", "pop3"];
        var heard = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            sound.PlayCollectSound();
            heard.Add(sound.LastPlayed);
            g.Host.AdvanceGame(0.3);
        }
        g.Host.AdvanceGame(1.5);
        sound.PlayCollectSound();
        heard.Add(sound.LastPlayed);

        Assert.Equal(["pop1", "pop2", "pop3", "pop3", "pop3", "pop1"], heard);
    }

    [Fact]
    public void An_empty_series_plays_nothing_but_keeps_counting_and_resetting()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var sound = SoundController.instance!;
        sound.collectPops = [];
        var plays = sound.PlayCount;

        sound.PlayCollectSound();
        sound.PlayCollectSound();
        Assert.Equal(plays, sound.PlayCount);
        Assert.Equal(2, sound.CollectSoundIndex);

        g.Host.AdvanceGame(1.2);
        Assert.Equal(0, sound.CollectSoundIndex);
        // Filled in later, the series starts from its first clip.
        sound.collectPops = ["pop1", "pop2"];
        sound.PlayCollectSound();
        Assert.Equal("pop1", sound.LastPlayed);
    }
}
