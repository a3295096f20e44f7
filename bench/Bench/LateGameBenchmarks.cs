using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Monetization;
using Game.Monetization.Gems;
using Game.Monetization.HudOffers;
using Game.Save;
using Game.Scene.Level;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Player;
using Game.World.Zones;

namespace Bench;

/// <summary>
/// One frame of the headless level as full as the game gets yet: every building bought, all 84 crew slots and all 84
/// fighter slots hired at levels 1 to 4, the ten extra workers owned, a creature caged and the player at the fence,
/// the field of offers full, a boost counting down, the collector taking the coins, a gift chest on the field and an
/// ad break waiting on its panel. The budget: under 1 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class LateGameBenchmarks
{
    private string dir = "";
    private World world = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        (world, host) = BenchLevel.Open(out dir);
        Fill(world, host);
        // A gift chest on the field and an ad break waiting on its panel.
        var rv = RV_Manager.instance!;
        rv.chestObject!.GetComponent<ChestPopUp>()!.timeToDestroy = 100000;
        rv.CreateChestObject(rv.rV_Spots.First(s => !s.resreved).Transform);
        SaveManager.instance!.activeSave.playerSaveData.InterstitialOfferPassed = true;
        InterstitialOfferPanel.instance!.PresentInterstitial();
        host.Step(60);
    }

    /// <summary>Fills the level as the game's fullest save does and runs it until every figure is busy.</summary>
    public static void Fill(World world, HeadlessHost host)
    {
        host.Step(3);
        var buildings = new List<UnlockableBase>();
        world.FindAll(buildings, includeInactive: true);
        foreach (var building in buildings)
            if (building.Locked) building.UnlockBuilding();
        SaveManager.instance!.activeSave.playerSaveData.ExpLvl = 40;
        // The resource buildings with workers, so their rounds credit.
        foreach (var type in (ResourceType[])[ResourceType.Wood, ResourceType.Stone, ResourceType.Marble]) SaveManager.instance!.GetResourcesGeneratorSaveData(type)!.Generator_Workers = 3;
        CrewBenchmarks.FillCrew();
        // Every extra worker the product sells, pushing beside the crew.
        SaveManager.instance!.activeSave.playerSaveData.SP_ExtraWorkerCount = ExtraWorkersBuilder.Slots;
        ExtraWorkerManager.instance!.Refresh();
        FightBenchmarks.FillArea();
        FightBenchmarks.StartFight();
        PlayerController.instance!.Transform.Position = world.FindFirst<FenceHolder>()!.Transform.Position;
        var rv = RV_Manager.instance!;
        for (var i = 0; i < rv.rV_Spots.Length; i++) rv.CreateRV(false, null);
        rv.GrantReward(rv.GetRewardByType(RewardType.DoubleCoins), null);
        CollectorManager.instance!.EnableCollector();
        // Past the unlock shows and the first rests, walks, casts, throws and swings.
        host.Step(1500);
        // The HUD's ad slots counting down for a long while, the speed button up and the gem bubble out.
        var popup = AdPopUpPanel.instance!;
        foreach (var slot in popup.incrementalTimedAds)
        {
            slot.TimeOut = 3600f;
            slot.Starter();
        }
        popup.GetStableRewardBtn(RewardType.DoubleSpeed)!.content!.SetActive(true);
        GemAdd.instance!.Starter();
        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchLevel.Close(world, dir);
    }

    [Benchmark]
    public void LateGameFrame() => host.Step(1);
}
