namespace Game.Tests.Crew;

using System.Numerics;
using Game.Save;
using Game.Vocabulary;
using Game.World.Player;
using Xunit.Abstractions;

[Collection(GameCollection.Name)]
public class CrewAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_steady_frame_with_every_slot_hired_and_the_coin_pile_full_allocates_nothing()
    {
        using var rig = new CrewRig();
        foreach (var kind in Enum.GetValues<WorkerType>())
        {
            var record = rig.Record(kind);
            for (var i = 0; i < WorkersSaveData.SlotCount; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        rig.Crew.LoadWorkers();
        rig.G.SettleOffers();
        // The tomb crawls so the run never delivers it; the player stands off the pile so the pile stays full.
        rig.Tomb.moveSpeed = 1e-9f;
        PlayerController.instance!.Transform.Position = new Vector3(20f, 0f, 20f);
        rig.Crew.MaxCoins = 5;
        for (var i = 0; i < 5; i++) rig.Crew.CreateCoin();
        // Past the first rests, walks, casts and throws, so every pool and list has grown to its size.
        rig.G.Host.Step(1500);

        var worst = 0L;
        var total = Allocations.Settled(() =>
        {
            for (var i = 0; i < 900; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                if (i % 60 == 0) rig.Crew.CreateCoin();
                rig.G.Host.Step();
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        });
        output.WriteLine($"total {total} bytes over 900 frames, worst frame {worst}");
        Assert.Equal(5, rig.Crew.DroppedCoins.Count);
        Assert.Equal(0, total);
    }
}
