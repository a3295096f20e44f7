/*
 * Tests the timed pushes that Anubis casts and catapult rocks add to the tomb's speed. Each test
 * sets crew levels through a CrewRig, steps the game and compares Tomb.Speed with the value noted
 * before the burst. Times are measured in frames at 60 per second or in game seconds, with a small
 * margin for frame rounding.
 */
namespace Game.Tests.Crew;

using Engine;
using Game.Vocabulary;
using Game.World.Crew;

/// <summary>
/// The rig reaches the crew and the tomb through static instances, so these tests share a
/// collection, which xUnit runs one after another.
/// </summary>
[Collection(GameCollection.Name)]
public class BurstTests
{
    private static int Rocks(World world)
    {
        var rocks = new List<CatapultRock>();
        world.FindAll(rocks);
        return rocks.Count;
    }

    [Fact]
    public void Anubis_gives_a_burst_of_its_level_s_configured_power_for_half_a_second_a_second_after_each_cast_whatever_its_upgrades()
    {
        using var rig = new CrewRig();
        rig.Record(WorkerType.Anubis).thirdUpgrade = 3;
        rig.SetLevels(WorkerType.Anubis, 2);
        var anubis = rig.Crew.anubisWorkers[0];
        var power = rig.Row(WorkerType.Anubis, 2).movPower;
        // The third upgrade raises the worker's own movPower above its level row. The burst is
        // later compared with the row's value, which proves that the upgrade does not leak into
        // it.
        Assert.True(anubis.movPower > power);
        var pool = rig.Tomb.Speed;
        rig.Tomb._canMove = false;

        rig.StepUntil(() => anubis.isResting);
        Assert.Equal(pool, rig.Tomb.Speed);
        // The staff releases the spell half a second into the cast; the burst lands a second later.
        var toBurst = rig.StepUntil(() => rig.Tomb.Speed > pool);
        // Half a second to the release plus one second to the landing is 30 + 60 = 90 frames, give
        // or take two.
        Assert.InRange(toBurst, 88, 92);
        Assert.Equal(pool + power, rig.Tomb.Speed, 2);
        var burst = rig.StepUntil(() => rig.Tomb.Speed <= pool + 1f);
        Assert.InRange(burst, 29, 31);
        Assert.Equal(pool, rig.Tomb.Speed, 2);

        // The next cast bursts again.
        rig.StepUntil(() => !anubis.isResting);
        // The rest has to end first; otherwise this wait would be satisfied by the rest that is
        // still running.
        rig.StepUntil(() => anubis.isResting);
        rig.StepUntil(() => rig.Tomb.Speed > pool);
        Assert.Equal(pool + power, rig.Tomb.Speed, 2);
    }

    [Fact]
    public void Loading_twice_leaves_one_throw_loop_per_catapult_and_its_rocks_give_the_template_s_burst()
    {
        using var rig = new CrewRig();
        rig.Tomb._canMove = false;
        rig.SetLevels(WorkerType.Catapult, 1, 3);
        rig.G.Save.LoadAllData2();
        rig.G.Save.LoadAllData2();
        var catapult = rig.Crew._CatapultsWorkers[0];
        var pool = rig.Tomb.Speed;
        var rest = catapult.restDuration;

        rig.G.Host.AdvanceGame(rest + 0.6);
        Assert.Equal(0, Rocks(rig.World));
        Assert.Equal(WorkerBase.CatapultClip, catapult._animation!.CurrentClip);
        // The swing takes 0.65 s after the rest: nothing flies at rest + 0.6, and both rocks must
        // be out a few frames later.
        rig.StepUntil(() => Rocks(rig.World) == 2, 10);
        var thrown = rig.World.Time.Time;

        // One rock each, not two: the two bursts overlap at most to twice the template's.
        var peak = pool;
        rig.StepUntil(() =>
        {
            peak = MathF.Max(peak, rig.Tomb.Speed);
            return Rocks(rig.World) == 0;
        }, 120);
        peak = MathF.Max(peak, rig.Tomb.Speed);
        // Each rock adds 50 although the catapults are level 1 and 3. A doubled throw loop would
        // double the rocks and could exceed pool + 100.
        Assert.Equal(pool + (2 * 50f), peak, 2);

        // The next throw comes rest + 0.65 s after the last.
        rig.StepUntil(() => Rocks(rig.World) == 2, 1000);
        Assert.InRange(rig.World.Time.Time - thrown, rest + 0.63, rest + 0.67);
    }

    [Fact]
    public void A_catapult_merged_away_stops_throwing_and_one_hired_again_after_a_delivery_throws_after_rest_and_swing()
    {
        using var rig = new CrewRig();
        rig.Tomb._canMove = false;
        rig.SetLevels(WorkerType.Catapult, 1, 1);
        var first = rig.Crew._CatapultsWorkers[0];
        rig.G.Host.AdvanceGame(1.0);
        rig.Crew.PerformMerging(WorkerType.Catapult);
        Assert.Null(rig.Crew._CatapultsWorkers[1]._shoot);
        // The absorber keeps the loop it had; the one merged away throws no more.
        rig.G.Host.AdvanceGame(first.restDuration - 1.0 + 0.7);
        Assert.Equal(1, Rocks(rig.World));

        rig.Crew.ResetAllWorkers();
        Assert.Null(first._shoot);
        rig.StepUntil(() => Rocks(rig.World) == 0, 200);
        rig.G.Host.AdvanceGame(20.0);
        Assert.Equal(0, Rocks(rig.World));

        rig.Crew.HireWorker(WorkerType.Catapult);
        rig.StepUntil(() => first.lvl == 1);
        // Timing starts when the level lands on the worker, not at the call to HireWorker. The
        // throw must then fall between rest + 0.6 and rest + 0.7.
        rig.G.Host.AdvanceGame(first.restDuration + 0.6);
        Assert.Equal(0, Rocks(rig.World));
        rig.G.Host.AdvanceGame(0.1);
        Assert.Equal(1, Rocks(rig.World));
    }
}
