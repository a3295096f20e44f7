namespace Game.Tests;

using Engine;
using Game.Monetization;
using Game.Monetization.Gems;
using Game.Monetization.HudOffers;
using Game.Save;
using Game.Scene.Level;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Player;
using Game.World.Tomb;
using Game.World.Zones;
using Xunit.Abstractions;

[Collection(GameCollection.Name)]
public class LateGameFrameTests(ITestOutputHelper output)
{
    // The level as full as the game gets yet: every building bought, every crew and fighter slot hired, every extra
    // worker owned, a creature under attack, the field of offers full, a boost counting down, the collector taking the
    // coins, a gift chest on the field, an ad break waiting on its panel, and the HUD's ad slots counting down with the
    // gem bubble out.
    [Fact]
    public void A_steady_frame_of_the_full_late_game_world_allocates_nothing()
    {
        using var g = new GameWorld();
        g.Host.Step(5);
        var bought = 0;
        var buildings = new List<UnlockableBase>();
        g.World.FindAll(buildings, includeInactive: true);
        foreach (var building in buildings)
        {
            if (!building.Locked) continue;
            building.UnlockBuilding();
            bought++;
        }
        g.Record.FirstMergeShowed = true;
        // A late game's experience level: a level-up (a rare moment with its celebration) is not a steady frame.
        g.Record.ExpLvl = 40;
        // The resource buildings with workers, so their rounds credit while the frames are measured.
        foreach (var type in (ResourceType[])[ResourceType.Wood, ResourceType.Stone, ResourceType.Marble]) g.Save.GetResourcesGeneratorSaveData(type)!.Generator_Workers = 3;
        foreach (var kind in Enum.GetValues<WorkerType>())
        {
            var record = g.Save.GetWorkersSaveData(kind)!;
            for (var i = 0; i < WorkersSaveData.SlotCount; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        SarkelManager.instance!.LoadWorkers();
        // Every extra worker the product sells, pushing beside the crew.
        g.Record.SP_ExtraWorkerCount = ExtraWorkersBuilder.Slots;
        ExtraWorkerManager.instance!.Refresh();
        g.Record.FightingAreaLocked = true;
        foreach (var type in Enum.GetValues<FighterType>())
        {
            var record = g.Save.GetFighterSaveData(type)!;
            for (var i = 0; i < WorkersSaveData.SlotCount; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        var area = FightingAreaMnager.instance!;
        area.LoadFighters();
        // Caged without the curse, so the crew keeps the tomb going; health for the whole run.
        var cage = area.cagedTarget!;
        var rhino = cage.GetCreatureController(CreatureType.Rhino)!;
        rhino.TotalHealth = 1e9f;
        rhino.Initilized(false);
        cage.currentCreatureType = CreatureType.Rhino;
        area.RefreshFighters();
        PlayerController.instance!.Transform.Position = g.World.FindFirst<FenceHolder>()!.Transform.Position;
        // The tomb crawls so the crew never delivers it.
        SarkelController.instance!.moveSpeed = 1e-9f;
        g.SettleOffers();
        var rv = RV_Manager.instance!;
        rv.GrantReward(rv.GetRewardByType(RewardType.DoubleCoins), null);
        CollectorManager.instance!.EnableCollector();
        rv.chestObject!.GetComponent<ChestPopUp>()!.timeToDestroy = 1000;
        rv.CreateChestObject(rv.rV_Spots.First(s => !s.resreved).Transform);
        g.Record.InterstitialOfferPassed = true;
        InterstitialOfferPanel.instance!.PresentInterstitial();
        // Past the unlock shows, the first rests, walks, casts, throws and swings, so every pool and list has its size.
        g.Host.Step(1500);
        // The HUD's ad slots counting down through the measured frames, the speed button up and the gem bubble out.
        var popup = AdPopUpPanel.instance!;
        foreach (var slot in popup.incrementalTimedAds)
        {
            slot.TimeOut = 60f;
            slot.Starter();
        }
        popup.GetStableRewardBtn(RewardType.DoubleSpeed)!.content!.SetActive(true);
        GemAdd.instance!.Starter();
        g.Host.Step(30);

        var health = rhino.curHealth;
        var coins = g.Game.GetResource(ResourceType.Coins);
        var wood = g.Game.GetResource(ResourceType.Wood);
        var worst = 0L;
        var extra = ExtraWorkerManager.instance.extraWorkers![0]!;
        var extraStates = 0;
        var (bytes, saves) = g.SettledFrames(600, _ =>
        {
            g.Host.Step();
            extraStates |= 1 << (int)extra._state;
        }, (_, used) => worst = Math.Max(worst, used));
        output.WriteLine($"{bought} buildings bought; {bytes} B over 600 frames less {saves} saves, worst frame {worst}");

        Assert.True(bought >= 15, $"only {bought} buildings were locked");
        Assert.All(Enum.GetValues<WorkerType>(), k => Assert.All(SarkelManager.instance.GetWorkers(k), w => Assert.True(w.GameObject.ActiveSelf)));
        Assert.All(ExtraWorkerManager.instance.extraWorkers, w => Assert.True(w!.GameObject.ActiveSelf));
        // Ten seconds of a cycle of about seventeen: a push and a walk at least.
        Assert.True((extraStates & (1 << (int)ExtraWorker.State.Pushing)) != 0, "no extra worker pushed while measured");
        Assert.True(extraStates != 1 << (int)ExtraWorker.State.Pushing, "the extra workers only pushed while measured");
        Assert.True(rhino.curHealth < health);
        Assert.True(g.Game.GetResource(ResourceType.Coins) > coins);
        Assert.True(g.Game.GetResource(ResourceType.Wood) > wood, "the wood hut credited nothing while measured");
        Assert.NotEmpty(rv.Active_RVs_inFiled);
        Assert.True(rv.isRewardActive(RewardType.DoubleCoins));
        Assert.All(popup.incrementalTimedAds, slot => Assert.True(slot.IsShown && slot._slicedFilledImage!.Value < 0.85f, $"{slot.GameObject.Name} is not counting down"));
        Assert.True(GemAdd.instance._gemAddPanel!.GameObject.ActiveSelf);
        Assert.True(rv.currentActiveChest.IsAlive());
        Assert.True(InterstitialOfferPanel.instance.RewardedContent!.ActiveSelf);
        Assert.DoesNotContain(g.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, bytes);
    }
}
