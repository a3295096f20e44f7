namespace Game.Tests;

using Game.Vocabulary;
using Game.World.Tomb;
using TestSupport;

[Collection(GameCollection.Name)]
public sealed class CardAllocationTests
{
    // The panel standing open with its countdown ticking every frame, over the offers or over a deal's cards: nothing
    // is allocated per frame. Opening the offers again allocates nothing either.
    [Theory]
    [InlineData("offers")]
    [InlineData("cards")]
    public void The_open_panel_and_its_ticking_countdown_allocate_nothing_per_frame(string shown)
    {
        using var rig = new CardsRig();
        var g = rig.G;
        g.Host.AdvanceGame(5);
        TombRig.Pace(TombRig.Tomb, speed: 100f, moveSpeed: 0.0002f);
        SarkelManager.instance!.MaxCoins = 0;
        g.SettleOffers();
        rig.Panel.OpenReward();
        if (shown == "cards")
        {
            rig.Panel.OpenUpCards(ResourceType.Coins);
            rig.PlayDeal();
        }
        void Round()
        {
            rig.Panel.OpenReward();
            g.Host.Step(2);
        }
        Round();
        Round();
        var reopen = shown == "offers" ? Allocations.Settled(Round) : 0;
        g.Host.Step(30);
        var (steady, _) = g.SettledFrames(120, _ =>
        {
            g.Clock.AdvanceSeconds(0.6);
            g.Host.Step(1);
        });
        Assert.Equal((0L, 0L), (steady, reopen));
        Assert.True(rig.Panel.IsOpen);
        Assert.Equal(shown == "cards", rig.Panel.SummonContent!.ActiveSelf);
    }
}
