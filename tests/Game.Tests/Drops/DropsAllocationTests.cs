namespace Game.Tests.Drops;

using System.Numerics;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Player;
using Game.World.Tomb;
using Xunit.Abstractions;

[Collection(GameCollection.Name)]
public sealed class DropsAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_steady_frame_with_coins_dropping_and_being_collected_allocates_nothing(bool byCollector, bool rewards)
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        g.SettleOffers();
        var pile = SarkelManager.instance!;
        var tomb = SarkelController.instance!;
        tomb.moveSpeed = 1e-9f;
        pile.DroppedCoins.Clear();
        pile.MaxCoins = 40;
        var player = PlayerController.instance!;
        if (byCollector)
        {
            player.Transform.Position = new Vector3(20f, 0f, 20f);
            CollectorManager.instance!.EnableCollector();
        }
        var spot = pile.CoinSpots[0].Transform;
        var before = g.Game.GetResource(ResourceType.Coins);

        void Frame(int i)
        {
            if (i % 20 == 0) pile.CreateCoin();
            // A reward burst now and then, its popups flying to the counter as the coins come in.
            if (rewards && i % 120 == 60) LogisticsController.instance!.CreateCurrencyPopup(new Vector2(360f, 500f), 45, true, ResourceType.Coins);
            // The player stands on the coin that has lain longest, as a player sweeping the pile would.
            if (!byCollector)
            {
                foreach (var c in pile.DroppedCoins)
                {
                    if (!c.IsLying) continue;
                    player.Transform.Position = c.Transform.Position;
                    break;
                }
            }
            g.Host.Step();
        }

        // Past the first drops, so the pool and every list have grown to their size.
        for (var i = 0; i < 600; i++) Frame(i);
        var paidWarm = g.Game.GetResource(ResourceType.Coins) - before;

        var worst = 0L;
        var (total, saves) = g.SettledFrames(900, Frame, (_, used) => worst = Math.Max(worst, used));
        var paid = g.Game.GetResource(ResourceType.Coins) - before - paidWarm;
        output.WriteLine($"total {total} bytes over 900 frames less {saves} saves, worst frame {worst}; paid {paid} while measured");
        Assert.True(paid >= (rewards ? 700f : 400f), $"only {paid} coins were paid while measuring");
        Assert.True(pile.DroppedCoins.Count < 10);
        Assert.Equal(0, total);
    }
}
