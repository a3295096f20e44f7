/*
 * Checks that table prices beyond int.MaxValue are charged without loss. The first test takes the
 * last row of a named upgrade table from a running world, converts its float price with
 * PriceAmount and spends it against a balance set by hand. The second feeds PriceAmount directly
 * with edge values.
 */
namespace Game.Tests.Safety;

using Game.Config;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>Prices in the late rows of the shipped tables pass what an int holds and are still charged in full.</summary>
[Collection(GameCollection.Name)]
public class LatePriceTests
{
    [Theory]
    [InlineData(nameof(ZR_UpgradesManager.MagicianFighters))]
    [InlineData(nameof(ZR_UpgradesManager.MergeElephants))]
    [InlineData(nameof(ZR_UpgradesManager.AnubisWorkers))]
    [InlineData(nameof(ZR_UpgradesManager.MergeAnubis))]
    public void Buying_a_late_row_charges_its_whole_price(string tableName)
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var table = WorkerUpgradesPanel.instnace!.zR_UpgradesManager!.NamedTables().Single(t => t.Name == tableName).Rows;
        var row = table[^1];
        // Guards the test itself: if the table's last price fell within int range, the checks
        // below would no longer cover large amounts.
        Assert.True(row.Price > int.MaxValue, $"{tableName}'s last row costs {row.Price}");
        var price = GameManager.PriceAmount(row.Price);
        Assert.Equal((double)row.Price, price);

        // Doubling a float is exact, so after one spend the balance must equal the price to the
        // last bit, and after the second it must be 0.
        g.Record.currency = row.Price * 2f;
        Assert.True(g.Game.isResourceAmountAvaliable(ResourceType.Coins, price));
        g.Game.SpendResource(ResourceType.Coins, price);
        Assert.Equal(row.Price, g.Record.currency);

        g.Game.SpendResource(ResourceType.Coins, price);
        Assert.Equal(0f, g.Record.currency);

        // One step short of the price: neither the test nor the spend lets it through.
        g.Record.currency = MathF.BitDecrement(row.Price);
        Assert.False(g.Game.isResourceAmountAvaliable(ResourceType.Coins, price));
        g.Game.SpendResource(ResourceType.Coins, price);
        Assert.Equal(MathF.BitDecrement(row.Price), g.Record.currency);
    }

    /// <summary>
    /// 4,990,000,000 has no exact float; at that size floats lie 512 apart, so the literal already
    /// holds 4,990,000,128. Fractions are cut, negatives and NaN give 0, and infinity stops at
    /// long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0f, 0L)]
    [InlineData(150.9f, 150L)]
    [InlineData(4_990_000_000f, 4_990_000_128L)]
    [InlineData(-3f, 0L)]
    [InlineData(float.NaN, 0L)]
    [InlineData(float.PositiveInfinity, long.MaxValue)]
    public void A_table_price_becomes_a_whole_amount_that_never_wraps(float price, long amount)
    {
        Assert.Equal(amount, GameManager.PriceAmount(price));
    }
}
