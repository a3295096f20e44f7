/*
 * Checks what the barracks manager answers about prices, unlocked fighter types and lookup by
 * type, first with all barracks locked and then with two opened in a live level.
 */
namespace Game.Tests.Fighting;

using Game.Vocabulary;
using Game.World.Buildings;

[Collection(GameCollection.Name)]
public class BarracksTests
{
    [Fact]
    public void The_barracks_answer_their_mean_price_within_reach_the_unlocked_types_and_the_barracks_of_a_type()
    {
        using var rig = new FightRig();
        var barracks = FightersBuidlingsManager.instance!;
        var all = barracks.fightersBuildingControllers;
        Assert.Equal(Enum.GetValues<FighterType>().Length, all.Length);
        // Barracks with a price of zero are left out of both the sum and the count, so they don't
        // pull the mean down.
        var within = all.Where(b => b.GetPrice() > 0).Select(b => b.GetPrice()).ToList();
        Assert.NotEmpty(within);
        Assert.Equal(within.Sum() / within.Count, barracks.GetUnlockingPrice());
        Assert.Empty(barracks.GetUnlockedWorkerType());

        // Opened in reverse, so the next assertion shows that the answer follows the array and not
        // the order of unlocking.
        all[1].Locked = false;
        all[0].Locked = false;
        Assert.Equal([all[0].fighterType, all[1].fighterType], barracks.GetUnlockedWorkerType());
        // Opened barracks leave the mean, and with none left to price the answer is zero, which
        // also avoids dividing by zero.
        var still = all.Where(b => b.Locked && b.GetPrice() > 0).Select(b => b.GetPrice()).ToList();
        Assert.Equal(still.Count == 0 ? 0 : still.Sum() / still.Count, barracks.GetUnlockingPrice());

        Assert.Same(all.First(b => b.fighterType == FighterType.Magicain), barracks.GetWorkersBuildingByType(FighterType.Magicain));
        Assert.Null(barracks.GetWorkersBuildingByType((FighterType)9));
    }
}
