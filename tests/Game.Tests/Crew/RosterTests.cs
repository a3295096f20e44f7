/*
 * Checks the crew as a whole in a running game: what a delivery resets and what it keeps, how
 * hired levels survive a restart, and how the pile of dropped coins fills, refuses a coin and is
 * emptied. The tests drive the game through a rig, stepping frames until a worker or the tomb
 * reaches a state, or advancing game time past a coin's flight. The crew and its pile are live
 * game state, so a test sets levels, cap and pile first and measures afterwards.
 */
namespace Game.Tests.Crew;

using System.Numerics;
using Game.Scene;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>
/// The controllers are reached through static instance members, so tests using them must not
/// overlap; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(GameCollection.Name)]
public class RosterTests
{
    private static readonly WorkerType[] Kinds =
        [WorkerType.PushWorker, WorkerType.RodPuller, WorkerType.RopeWorker, WorkerType.Anubis, WorkerType.Elephant, WorkerType.Catapult];

    [Fact]
    public void A_delivery_empties_every_kind_and_its_hire_and_merge_counts_keeps_its_upgrades_and_takes_the_crew_s_power_out_of_the_pool()
    {
        using var rig = new CrewRig();
        // Taken before anyone is hired, this is the speed the pool must fall back to after the
        // delivery.
        var pool = rig.Tomb.Speed;
        foreach (var kind in Kinds)
        {
            var r = rig.Record(kind);
            // The counters start above zero so that a reset shows: the first two must drop to 0,
            // the other four must keep these values.
            r.firstUpgrade = 4;
            r.secondUpgrade = 2;
            r.thirdUpgrade = 3;
            r.fourthUpgrade = 2;
            r.SU_firstUpgrade = 1;
            r.SU_secondUpgrade = 1;
            rig.SetLevels(kind, 2, 1, 1, 3);
        }
        // Despite its name, isResting is true while a worker pushes. Waiting for it puts crew
        // power into the pool, without which the check after the delivery would prove nothing.
        rig.StepUntil(() => rig.Crew._PushWorkers[0].isResting && rig.Crew._RopeWorkers[0].isResting);
        Assert.True(rig.Tomb.Speed > pool);
        Assert.True(rig.Crew.rodObject!.ActiveSelf);

        // The real delivery: the tomb reaches the pyramid and the second tomb starts 4 s later.
        rig.Tomb.currentIndex = rig.Tomb.waypoints.Count;
        rig.StepUntil(() => rig.Tomb.hasFliped);
        // At 60 frames a second, 4 s take 240 frames, so 400 leaves room.
        rig.StepUntil(() => !rig.Tomb.hasFliped, 400);

        // Three decimals are enough here, because adding and subtracting many float powers need
        // not give back the exact starting value.
        Assert.Equal(pool, rig.Tomb.Speed, 3);
        foreach (var kind in Kinds)
        {
            var r = rig.Record(kind);
            Assert.All(r.workers_Level, l => Assert.Equal(0, l));
            Assert.Equal((0, 0, 3, 2, 1, 1), (r.firstUpgrade, r.secondUpgrade, r.thirdUpgrade, r.fourthUpgrade, r.SU_firstUpgrade, r.SU_secondUpgrade));
            Assert.All(rig.Crew.GetWorkers(kind), w =>
            {
                Assert.Equal(0, w.lvl);
                Assert.False(w.GameObject.ActiveSelf);
                Assert.Equal(0f, w.PowerInPool);
            });
        }
        // The 3 was set in memory by this test, which calls no save itself, so finding it on disk
        // shows that the game wrote it.
        Assert.Contains("<thirdUpgrade>3</thirdUpgrade>", File.ReadAllText(rig.G.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_crew_loads_its_levels_from_the_save_on_a_restart_and_shows_each_hired_slot_with_its_level_s_decoration()
    {
        string dir;
        using (var first = new CrewRig())
        {
            first.SetLevels(WorkerType.Elephant, 3, 0, 1);
            first.G.Save.ForcedSave();
            dir = first.G.Dir;
            // Keep the folder for the second run.
            File.Copy(first.G.SavePath, Path.Combine(Path.GetTempPath(), "crew-keep.save"), true);
        }
        // The first rig is disposed by now, so the folder is made again if it is gone, and the
        // save is put back before the second world starts and loads it.
        Directory.CreateDirectory(dir);
        File.Copy(Path.Combine(Path.GetTempPath(), "crew-keep.save"), Path.Combine(dir, DesertScene.SaveName + ".save"), true);
        using var g = new GameWorld(dir);
        g.Host.Step(5);
        var crew = SarkelManager.instance!;
        // Three levels were set, so the fourth slot must load as 0. The 0 between 3 and 1 shows
        // that slots keep their places instead of closing up.
        Assert.Equal([3, 0, 1, 0], crew._ElephantPushers.Take(4).Select(w => w.lvl));
        Assert.Equal([true, false, true, false], crew._ElephantPushers.Take(4).Select(w => w.GameObject.ActiveSelf));
        Assert.All(crew._PushWorkers, w => Assert.False(w.GameObject.ActiveSelf));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_pile_grows_to_its_cap_and_its_indicators_show_while_it_is_full()
    {
        using var rig = new CrewRig();
        var crew = rig.Crew;
        crew.DroppedCoins.Clear();
        crew.MaxCoins = 3;
        crew.CreateCoin();
        crew.CreateCoin();
        Assert.Equal(2, crew.DroppedCoins.Count);

        // The third coin reaches the cap with the indicators still off. The fourth is refused, and
        // that attempt turns them on.
        crew.CreateCoin();
        Assert.Equal(3, crew.DroppedCoins.Count);
        Assert.False(crew.IndicatorsOn);
        crew.CreateCoin();
        Assert.Equal(3, crew.DroppedCoins.Count);
        Assert.True(crew.IndicatorsOn);
        Assert.True(crew.onScreenIndicator!.ActiveSelf);

        var coins = rig.G.Game.GetResource(ResourceType.Coins);
        crew.DroppedCoins[0].Pick();
        // A picked coin jumps to the player and leaves the pile when it lands.
        rig.G.Host.AdvanceGame(ItemDropBehaviour.JumpTime + 0.05);
        Assert.Equal(2, crew.DroppedCoins.Count);
        Assert.False(crew.IndicatorsOn);
        Assert.Equal(coins + 10f, rig.G.Game.GetResource(ResourceType.Coins));

        // Landed, coins lie behind the tomb and ride with it.
        rig.G.Host.AdvanceGame(0.6);
        var tomb = rig.Tomb.Transform;
        // A negative dot product puts the coin on the side of the tomb facing away from its Right
        // direction.
        Assert.All(crew.DroppedCoins, c => Assert.True(Vector3.Dot(c.Transform.Position - tomb.Position, tomb.Right) < 0f));
    }

    [Fact]
    public void A_coin_that_could_not_be_made_is_not_added_to_the_pile()
    {
        using var rig = new CrewRig();
        var crew = rig.Crew;
        crew.DroppedCoins.Clear();
        crew.MaxCoins = 5;
        // The cap of 5 leaves room, so the missing reward is what keeps the coin out of the pile.
        LogisticsController.instance!.coinReward = null;

        crew.CreateCoin();

        Assert.Empty(crew.DroppedCoins);
        Assert.False(crew.IndicatorsOn);
    }

    [Fact]
    public void The_auto_collector_takes_the_whole_pile()
    {
        using var rig = new CrewRig();
        var crew = rig.Crew;
        crew.DroppedCoins.Clear();
        crew.MaxCoins = 4;
        for (var i = 0; i < 4; i++) crew.CreateCoin();
        var coins = rig.G.Game.GetResource(ResourceType.Coins);

        // The four coins are still being thrown here and travel at the same time, so one slide
        // plus one jump is long enough for the whole pile.
        crew.TakeAllCoins();
        // They slide to the collector, then jump in.
        rig.G.Host.AdvanceGame(ItemDropBehaviour.CollectorTime + ItemDropBehaviour.JumpTime + 0.1);

        Assert.Empty(crew.DroppedCoins);
        Assert.Equal(coins + 40f, rig.G.Game.GetResource(ResourceType.Coins));
    }
}
