/*
 * Measures how many bytes a running fight allocates once it has settled. The test fills the
 * fighter records, cages a creature and puts the player at the fence, runs 600 warm-up frames,
 * then counts the bytes of 600 more and expects none.
 */
namespace Game.Tests.Fighting;

using Engine;
using Game.Save;
using Game.Vocabulary;
using Game.World.Fighting;
using Game.World.Player;
using Xunit.Abstractions;

[Collection(GameCollection.Name)]
public class FightAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_steady_frame_with_every_fighter_slot_hired_and_a_fight_on_allocates_nothing()
    {
        using var rig = new FightRig();
        foreach (var type in Enum.GetValues<FighterType>())
        {
            var record = rig.Record(type);
            // The levels cycle 1, 2, 3, 4, 1 along the slots, so index 5 gets level 2.
            for (var i = 0; i < WorkersSaveData.SlotCount; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        rig.Area.LoadFighters();
        var creature = rig.Cage(1e7f);
        // The player fights at the fence too.
        PlayerController.instance!.Transform.Position = rig.World.FindFirst<FenceHolder>()!.Transform.Position;
        rig.Tomb.moveSpeed = 1e-9f;
        // Past the first swings, shots and casts, so every list has grown to its size.
        rig.G.Host.Step(600);
        Assert.True(PlayerController.instance.isFighting);

        var before = creature.curHealth;
        var worst = 0L;
        var total = Allocations.Settled(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                var start = GC.GetAllocatedBytesForCurrentThread();
                // The fighter screen asks these while it is open.
                _ = rig.Area.isMergingAvaliable((FighterType)(i % 6));
                _ = rig.Area.isMaxWorkerType((FighterType)(i % 6));
                rig.G.Host.Step();
                // Kept outside the measured lambda and only printed, as a hint to whether one
                // frame or many allocated; the assertion is on the total.
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - start);
            }
        });
        output.WriteLine($"total {total} bytes over 600 frames, worst frame {worst}");
        // The creature must have lost health while measured, or the zero would only describe idle
        // fighters.
        Assert.True(creature.curHealth < before);
        Assert.DoesNotContain(rig.World.Log.Lines, l => l.Level >= LogLevel.Warning && l.Text.Contains("Fighter", StringComparison.Ordinal));
        Assert.Equal(0, total);
    }
}
