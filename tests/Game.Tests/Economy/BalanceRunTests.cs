/*
 * Plays a new save with a scripted player and holds the pace of the economy to time limits. Each
 * test builds a BalanceRun with seed 1, calls Play with a span in seconds, then reads the
 * purchases, deliveries or objectives the run has recorded. Those records go to the test output
 * before the time limits are checked, so a failure still shows the timeline that led to it.
 */
namespace Game.Tests.Economy;

using Balance;
using Game.Vocabulary;
using Xunit.Abstractions;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the live
/// world is reached through static instances.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BalanceRunTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_save_played_by_the_scripted_player_delivers_the_first_tomb_in_ten_to_twenty_minutes_with_a_hired_crew_and_the_same_seed_plays_the_same()
    {
        List<Purchase> early;
        using (var run = new BalanceRun(seed: 1))
        {
            // The run may last 25 minutes although 20 is the limit below, so a tomb delivered at
            // 22 minutes fails with its time instead of as a missing delivery.
            run.Play(25 * 60, stopAfterDeliveries: 1);
            foreach (var p in run.Purchases) output.WriteLine($"{p.Seconds:0}s {p.What} {p.Price}");

            var first = Assert.Single(run.Deliveries);
            output.WriteLine($"delivered at {first.Seconds:0}s with {first.CoinsEarned:0} coins earned; crew {first.Crew}");
            Assert.InRange(first.Seconds, 10 * 60, 20 * 60);
            Assert.Contains(run.Purchases, p => p.What == "PushWorker hut");
            Assert.Contains("PushWorker", first.Crew, StringComparison.Ordinal);
            // Everything bought was paid from coins picked up, never more.
            Assert.True(run.Purchases.Sum(p => p.Price) <= first.CoinsEarned);
            // Copied out before the first run is disposed; the replay below plays exactly these
            // 240 seconds.
            early = [.. run.Purchases.Where(p => p.Seconds < 240)];
        }

        using var again = new BalanceRun(seed: 1);
        again.Play(240);
        // Two empty lists would be equal, so the comparison proves something only if purchases
        // were made.
        Assert.NotEmpty(early);
        Assert.Equal(early, again.Purchases);
    }

    [Fact]
    public void The_authored_objectives_lead_the_scripted_player_to_the_rod_pullers_hut_each_within_a_few_minutes_of_the_last()
    {
        using var run = new BalanceRun(seed: 1);
        run.Play(20 * 60, stopAfterDeliveries: 1);
        foreach (var o in run.ObjectivesMet) output.WriteLine($"{o.Seconds:0}s objective {o.Number} {o.Type}");

        var met = run.ObjectivesMet;
        Assert.Equal(Enumerable.Range(0, met.Count), met.Select(o => o.Number));
        Assert.Contains(met, o => o.Type == ObjectiveType.UnlockRodPullerWorkerBuilding);
        // Starting from zero measures the first objective from the start of the run; a gap of
        // exactly 360 s still passes.
        var last = 0.0;
        foreach (var o in met)
        {
            Assert.True(o.Seconds - last <= 6 * 60, $"objective {o.Number} ({o.Type}) took {o.Seconds - last:0} s after the one before");
            last = o.Seconds;
        }
    }

    // The run climbs the whole loop: spends its stars on speed, evolves with the generators' Mana, buys the wood hut and
    // its woodcutters, pays the ladder's first step and buys the stone quarry the new level opens.
    [Fact]
    public void A_ninety_minute_run_delivers_four_tombs_none_after_the_first_over_25_minutes_and_reaches_and_uses_prestige_two()
    {
        using var run = new BalanceRun(seed: 1);
        run.Play(90 * 60);
        foreach (var d in run.Deliveries) output.WriteLine($"{d.Seconds:0}s delivery {d.Number}; crew {d.Crew}");
        foreach (var p in run.Purchases.Where(p => !p.What.StartsWith("hire ", StringComparison.Ordinal) && !p.What.StartsWith("merge ", StringComparison.Ordinal)))
            output.WriteLine($"{p.Seconds:0}s {p.What} {p.Price}");

        Assert.True(run.Deliveries.Count >= 4, $"{run.Deliveries.Count} tombs delivered");
        // Begins at the second tomb, since each gap needs a delivery before it.
        for (var i = 1; i < run.Deliveries.Count; i++)
            Assert.True(run.Deliveries[i].Seconds - run.Deliveries[i - 1].Seconds <= 25 * 60, $"tomb {i + 1} took {(run.Deliveries[i].Seconds - run.Deliveries[i - 1].Seconds) / 60:0.0} min");
        Assert.Contains(run.Purchases, p => p.What.StartsWith("evolve ", StringComparison.Ordinal));
        Assert.Contains(run.Purchases, p => p.What.StartsWith("walking speed ", StringComparison.Ordinal));
        Assert.Contains(run.Purchases, p => p.What.StartsWith("collect ", StringComparison.Ordinal) && p.What.EndsWith("Mana generator", StringComparison.Ordinal));
        // First throws when nothing matches, so these two lookups also require that both purchases
        // were made.
        var step = run.Purchases.First(p => p.What == "prestige step to level 2");
        var quarry = run.Purchases.First(p => p.What == "Stone quarry");
        Assert.True(quarry.Seconds > step.Seconds);
        // Read from static state, so it must happen while the run is still undisposed.
        Assert.Equal(2, Game.Screens.Upgrades.PrestigeSitePanel.CurrentLevel);
        Assert.False(Game.World.Buildings.ResourcesBuildingsManager.instance!.GetResourcesGenerator(Game.Vocabulary.ResourceType.Stone)!.Locked);
    }
}
