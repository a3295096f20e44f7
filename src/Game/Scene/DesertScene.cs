namespace Game.Scene;

using System.Numerics;
using Engine;
using Game.Look;
using Game.Monetization;
using Game.Monetization.Gems;
using Game.Monetization.Shop;
using Game.Save;
using Game.Scene.Hud;
using Game.Scene.Level;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.World.Buildings;
using Game.World.Core;
using Game.World.Crew;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Tomb;
using Ombrix;

/// <summary>
/// Composes the level: the managers, the map with the tomb's route, the camera and the screen UI.
/// Every number of the level is set here.
/// </summary>
public static class DesertScene
{
    public const string Name = "Desert";
    public const string SaveName = "TombHaul";

    /// <summary>Where the tomb starts: the first leg runs toward -X, the second, after the turn, toward +Z.</summary>
    public static readonly Vector3 RouteStart = new(3.59f, 0f, 3f);
    /// <summary>
    /// Shares its Z with the start and its X with the end, so both legs run along an axis: 39.59
    /// long, then 49.
    /// </summary>
    public static readonly Vector3 RouteTurn = new(-36f, 0f, 3f);
    public static readonly Vector3 RouteEnd = new(-36f, 0f, 52f);

    /// <summary>Registers the level with the world and the SDK's start-up hook. Call once per world.</summary>
    public static void Register(World world, GameLaunchOptions options)
    {
        QZManager.InstallBootstrap(world);
        world.Scenes.Register(Name, scene => Build(scene, options));
    }

    private static void Build(Scene scene, GameLaunchOptions options)
    {
        GameLook.Apply(scene.World);
        GameModels.Register(scene.World);
        BuildManagers(options, out var level);
        var map = new GameObject("Map").Transform;
        MapBuilder.Build(map);
        RouteBuilder.Build(map);
        if (scene.World.FindFirst<SarkelController>() is { } tomb)
        {
            CrewBuilder.Build(tomb.Transform, tomb);
            ExtraWorkersBuilder.Build(tomb.Transform);
        }
        BuildingsBuilder.Build(map);
        PrestigeBuilder.Build(map);
        GeneratorsBuilder.Build(map);
        SecondUpgradeSitesBuilder.Build(map);
        RewardOffersBuilder.Build(map);
        CageBuilder.Build(map);
        FightingAreaBuilder.Build(map);
        PlayerBuilder.Build(map, level);
        CameraRigBuilder.Build();
        HudBuilder.Build();
        PopupsBuilder.Build();
        var popup = RewardPopupBuilder.Build();
        RewardCardsBuilder.Build();
        HudOffersBuilder.Build(popup);
        if (scene.World.FindFirst<MainCanvas>() is { } hudCanvas) RatePopupBuilder.Build(hudCanvas);
        if (scene.World.FindFirst<InterstitialOfferPanel>() is { } pacing) AdBreakBuilder.Build(pacing, popup);
        if (scene.World.FindFirst<PrestigeSitePanel>() is { } prestige) PrestigeScreenBuilder.Build(prestige);
        if (scene.World.FindFirst<GameManager>() is { } game) SettingsBuilder.Build(game);
        if (scene.World.FindFirst<WorkerUpgradesPanel>() is { } upgrades) WorkerScreenBuilder.Build(upgrades);
        FortuneWheelBuilder.Build(scene.World.FindFirst<MainCanvas>());
        if (scene.World.FindFirst<ShopManager>() is { } shop) ShopBuilder.Build(shop, scene.World.FindFirst<SimulatedStore>());
        GuidanceBuilder.Build(scene, map);
        ObjectivesBuilder.Build(scene, options.Content?.Objectives ?? GameContent.LoadObjectives());
        if (scene.World.FindFirst<FTUE_Manager>() is { } tutorial && scene.Find("MainCanvas") is { } hud) TutorialBuilder.Build(hud.Transform, tutorial);
        TranslationsBuilder.Apply(scene);
    }

    private static void BuildManagers(GameLaunchOptions options, out LevelController level)
    {
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.isTesting = options.DebugKeys;
        // After a reload the first game manager and the store live on: the shop keeps their product table, bound once.
        var kept = GameManager.instance ?? game;
        kept.zR_InAppsManager ??= options.Content?.Products ?? GameContent.LoadProducts() ?? new ZR_InAppsManager();
        kept.zR_InAppsManager.store ??= SimulatedStore.instance ?? new GameObject("Store").AddComponent<SimulatedStore>();

        var save = new GameObject("SaveManager").AddComponent<SaveManager>();
        save.activeSave = SaveData.CreateDefault(SaveName);

        OverlayHud.BuildPlayTime(new GameObject("PlayTimeCounter").AddComponent<PlayTimeCounter>());

        var managers = new GameObject("Managers");
        level = managers.AddComponent<LevelController>();
        managers.AddComponent<LevelManager>();
        var logistics = managers.AddComponent<LogisticsController>();
        // Mana per evolve level: at 150 the mana well's pace held the third tomb past 25 minutes in the balance run.
        logistics.evolvePrice = 100;
        logistics._GameData = options.Content?.GameData ?? GameContent.LoadGameData();
        managers.AddComponent<SarkelManager>();
        managers.AddComponent<CollectorManager>();
        managers.AddComponent<FightingAreaMnager>();
        managers.AddComponent<WorkerBuidlingsManager>();
        managers.AddComponent<AiManager>();
        managers.AddComponent<FightersBuidlingsManager>();
        managers.AddComponent<ResourcesBuildingsManager>();
        managers.AddComponent<FTUE_Manager>();
        managers.AddComponent<InterstitialOfferPanel>();
        // Its own object, as the gem economy's: a second copy takes its whole object away with it.
        new GameObject("ExtraWorkerManager").AddComponent<ExtraWorkerManager>();
        managers.AddComponent<RV_Manager>().zR_AdsManager = options.Content?.Ads ?? GameContent.LoadAds() ?? new ZR_AdsManager();
        managers.AddComponent<PrestigeSitePanel>().sliderPoses = PrestigeBuilder.Ladder();
        SoundBuilder.Build(managers);
        managers.AddComponent<ShopManager>().zR_InAppsManager = kept.zR_InAppsManager;
        // The manager reads its tuning by name when it wakes; content read ahead is the same file, already checked.
        // On its own object: a second copy removes its whole object, which must not take the level's managers with it.
        var monetization = new GameObject("MonetizationManager").AddComponent<MonetizationManager>();
        if (options.Content?.Monetization is { } tuning) monetization.config = tuning;
        var upgrades = managers.AddComponent<WorkerUpgradesPanel>();
        upgrades.zR_UpgradesManager = options.Content?.Upgrades ?? GameContent.LoadUpgrades();
        save.zR_UpgradesManager = upgrades.zR_UpgradesManager;
        if (options.Content == null) GameContent.Validate(logistics._GameData, upgrades.zR_UpgradesManager);
    }
}
