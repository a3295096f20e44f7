using Engine.UI;

namespace Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class WorkerScreenTests
{
    [Fact]
    public void Pressing_hire_pays_the_rows_price_counts_the_hire_hires_a_pusher_and_writes_the_save()
    {
        using var r = new ScreenRig(coins: 1000f);
        r.Open(WorkerType.PushWorker);
        Assert.True(r.Panel.WorkerScreenOpen);
        var price = UpgradeFrame.Price(r.Panel.zR_UpgradesManager!.GetUpgradeByWorkerType(WorkerUpgradeType.HirePusher_FirstSlot, false)![1]);
        File.Delete(r.G.SavePath);

        r.Press(1);

        Assert.Equal(1000f - price, r.Record.currency);
        Assert.Equal(1, r.Kind(WorkerType.PushWorker).firstUpgrade);
        Assert.Equal(1, r.Kind(WorkerType.PushWorker).evolveProgress);
        Assert.True(File.Exists(r.G.SavePath));
    }
}
