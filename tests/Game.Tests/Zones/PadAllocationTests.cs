namespace Game.Tests.Zones;

using Game.Vocabulary;
using Game.World.Tomb;

[Collection(GameCollection.Name)]
public sealed class PadAllocationTests
{
    [Fact]
    public void Standing_on_a_paying_pad_with_every_pad_of_the_map_present_allocates_nothing_per_frame()
    {
        using var rig = new ZoneRig();
        // The tomb creeps on the pool's base speed and writes its route text and drops coins as it goes; that is its
        // own cost, measured apart, so it stands still here.
        SarkelController.instance!.Enabled = false;
        var hut = rig.Hut(WorkerType.PushWorker);
        var pad = rig.Pad(hut);
        // Long enough to keep paying through the whole measurement at 100 coins a step.
        rig.Price(pad, 300_000);
        rig.Coins(1_000_000f);
        rig.StepOn(pad);
        // Warm up: the first steps pay, the throttled save writes once and then holds for 10 s; the start-up's one-off
        // steps (the ad network's first loads, the intro, the sound's quiet start) are over after 6 s.
        rig.G.Host.Step(360);
        Assert.True(rig.G.Save.IsSaveHeld);
        var paidBefore = pad.costCovered;

        var frames = new List<(int Frame, long Bytes, int Paid)>(300);
        // A repeated round runs past the save's 10 s hold.
        var (allocated, _) = rig.G.SettledFrames(200, i =>
        {
            if (i == 0) frames.Clear();
            rig.G.Host.Step();
        }, (i, d) =>
        {
            if (d > 0) frames.Add((i, d, pad.costCovered));
        });
        Assert.True(frames.Count == 0, string.Join("; ", frames));

        Assert.True(pad.costCovered <= paidBefore - 100 * 160, $"paid only {paidBefore - pad.costCovered} while measured");
        Assert.True(hut.Locked);
        Assert.Equal(0, allocated);
    }
}
