/*
 * Loads the two shipped JSON assets and checks them both for validity and for balance rules that a
 * data edit could break. Each test parses the files afresh through the two load helpers, which
 * fail the test on a parse error before any value is read. A failure here usually calls for a look
 * at the numbers in the assets as well as at the code.
 */
namespace Game.Tests.Config;

using Game.Config;
using Game.Vocabulary;

/// <summary>The assets as they ship in content/config, copied next to the test assembly by the game project.</summary>
public class ShippedConfigTests
{
    /// <summary>
    /// Built from the test assembly's directory, so the result does not depend on the working
    /// directory the runner was started in.
    /// </summary>
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "config");

    private static GameData LoadGameData()
    {
        var data = GameData.FromJson(File.ReadAllText(Path.Combine(Folder, "GameData.json")), out var error);
        Assert.Null(error);
        return data!;
    }

    private static ZR_UpgradesManager LoadUpgrades()
    {
        var upgrades = ZR_UpgradesManager.FromJson(File.ReadAllText(Path.Combine(Folder, "ZR_UpgradesManager.json")), out var error);
        Assert.Null(error);
        return upgrades!;
    }

    [Fact]
    public void The_shipped_assets_load_and_pass_the_start_up_checks()
    {
        Assert.Empty(ConfigValidator.Validate(LoadGameData(), LoadUpgrades()));
    }

    [Fact]
    public void Shipped_prices_never_fall_from_one_row_to_the_next()
    {
        foreach (var (name, rows) in LoadUpgrades().NamedTables())
        {
            // Starts at 1 because each row is compared with the one before it; equal prices pass,
            // and a table with fewer than two rows has nothing to compare.
            for (var i = 1; i < rows.Count; i++)
                Assert.True(rows[i].Price >= rows[i - 1].Price, $"{name} row {i} costs {rows[i].Price}, less than row {i - 1} ({rows[i - 1].Price})");
        }
    }

    [Fact]
    public void The_first_hires_fit_the_coins_the_first_screens_hand_out()
    {
        var upgrades = LoadUpgrades();

        // The first worker screen tops the balance up by 300 coins, the first resource-building screen by 500.
        Assert.True(upgrades.PusherWorkers[1].Price <= 300);
        Assert.True(upgrades.ResourceWorkers[1].Price <= 500);
    }

    [Fact]
    public void Each_later_crew_tier_gives_less_push_per_coin_than_the_one_before()
    {
        var data = LoadGameData();
        var upgrades = LoadUpgrades();
        (WorkerType Kind, List<Upgrades> Hires)[] tiers =
        [
            (WorkerType.PushWorker, upgrades.PusherWorkers),
            (WorkerType.RodPuller, upgrades.RodPullWorkers),
            (WorkerType.RopeWorker, upgrades.RopePullWorkers),
            (WorkerType.Elephant, upgrades.ElephantsWorkers),
        ];

        // Both sides use row 1: the power of a level 1 worker divided by the price in row 1 of its
        // hire table.
        var pushPerCoin = tiers.Select(t => data.GetWorkersData(t.Kind)!.GetCurrentLevel(1)!.movPower / t.Hires[1].Price).ToList();

        // The ratios must already stand in descending order. For example 0.5, 0.4, 0.45 would sort
        // to 0.5, 0.45, 0.4 and fail, so the order of the tiers array matters.
        Assert.Equal(pushPerCoin.OrderByDescending(p => p), pushPerCoin);
        Assert.True(data.GetWorkersData(WorkerType.PushWorker)!.GetCurrentLevel(1)!.movPower < upgrades.PlayerPushingPower[0].newValue);
    }
}
