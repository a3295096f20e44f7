namespace Game.Screens.Objectives;

using Engine;
using Game.Config;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Prestige;
using Game.World.Tomb;
using Game.World.Zones;

/// <summary>The template of one objective kind: its text, icon and reward come from the objectives file.</summary>
public sealed class ObjectivesData
{
    public string objectiveDescription = string.Empty;
    /// <summary>The target of a counted objective; written from the sequence entry each time the template becomes current.</summary>
    [SceneValue]
    public int neededAmount;
    /// <summary>Coins paid when the objective is met; a tenth of it (whole) is paid as Mana.</summary>
    public float _Reward = 50;
    /// <summary>The panel's icon, one of <see cref="ObjectiveIcons.Names"/>.</summary>
    public string? ObjectivesSprite;
    public ObjectiveType objectiveType;
    /// <summary>Invoked with the panel's object when the objective becomes current.</summary>
    [SceneValue]
    public SceneEvent<GameObject?> actions = new();
    /// <summary>When false, <see cref="Events"/> also run 1 s after the objective becomes current.</summary>
    [SceneValue]
    public bool ActionsAfter;
    /// <summary>Written from the sequence entry: the camera show starts by itself.</summary>
    [SceneValue]
    public bool forceShow;
    /// <summary>Invoked with the panel's object on every tap of the objective.</summary>
    [SceneValue]
    public SceneEvent<GameObject?> Events = new();

    /// <summary>Where in the world the objective is done: the camera show and the guide line aim at it; null for none.</summary>
    public GameObject? GetObjectToShow() => objectiveType switch
    {
        ObjectiveType.MoveSarkel => SarkelController.instance?.frontPos?.GameObject,
        ObjectiveType.UnlockPushWorkerBuilding => WorkerPad(WorkerType.PushWorker, unlock: true),
        ObjectiveType.UnlockRopeWorkerBuilding => WorkerPad(WorkerType.RopeWorker, unlock: true),
        ObjectiveType.UnlockCatapultBuilding => WorkerPad(WorkerType.Catapult, unlock: true),
        ObjectiveType.UnlockRodPullerWorkerBuilding => WorkerPad(WorkerType.RodPuller, unlock: true),
        ObjectiveType.UnlockElephantBuilding => WorkerPad(WorkerType.Elephant, unlock: true),
        ObjectiveType.UnlockAnubisBuilding => WorkerPad(WorkerType.Anubis, unlock: true),
        ObjectiveType.HirePushWorker or ObjectiveType.MergePushWorkers or ObjectiveType.UpgradePushWorker => WorkerPad(WorkerType.PushWorker, unlock: false),
        ObjectiveType.HireRopeWorker or ObjectiveType.MergeRopeWorkers or ObjectiveType.UpgradeRopeWorkers => WorkerPad(WorkerType.RopeWorker, unlock: false),
        ObjectiveType.HireCatapultWorker or ObjectiveType.MergeCatapultWorkers or ObjectiveType.UpgradeCatapultWorkers => WorkerPad(WorkerType.Catapult, unlock: false),
        ObjectiveType.HireRodPullerWorker or ObjectiveType.MergeRodPullerWorkers or ObjectiveType.UpgradeRodPullerWorkers => WorkerPad(WorkerType.RodPuller, unlock: false),
        ObjectiveType.HireElephant or ObjectiveType.MergeElephantWorkers or ObjectiveType.UpgradeElephantWorkers => WorkerPad(WorkerType.Elephant, unlock: false),
        ObjectiveType.HireAnubis or ObjectiveType.MergeAnubisWorkers or ObjectiveType.UpgradeAnubisWorkers => WorkerPad(WorkerType.Anubis, unlock: false),
        ObjectiveType.UnlockWoodHutBuilding => ResourcePad(ResourceType.Wood, unlock: true),
        ObjectiveType.UnlockStoneQuarryBuilding => ResourcePad(ResourceType.Stone, unlock: true),
        ObjectiveType.UnlockMarbleQuarryBuilding => ResourcePad(ResourceType.Marble, unlock: true),
        ObjectiveType.HireWoodWorker or ObjectiveType.UpgradeWoodProduction => ResourcePad(ResourceType.Wood, unlock: false),
        ObjectiveType.HireStoneQuarryWorker or ObjectiveType.UpgradeStoneQuarryProduction => ResourcePad(ResourceType.Stone, unlock: false),
        ObjectiveType.HireMarbleQuarryWorker or ObjectiveType.UpgradeMarbleQuarryProduction => ResourcePad(ResourceType.Marble, unlock: false),
        // The generators are found through the second-upgrade manager, which the level does not have yet.
        ObjectiveType.UpgradePrestige => PrestigeSiteController.instance?.transMid,
        ObjectiveType.CollectGold => SarkelManager.instance is { CoinSpots.Length: > 0 } crew ? crew.CoinSpots[0] : null,
        _ => null,
    };

    private static GameObject? WorkerPad(WorkerType kind, bool unlock) =>
        Pad(WorkerBuidlingsManager.instance?.GetWorkersBuildingByType(kind)?.commonBuilding, unlock);

    private static GameObject? ResourcePad(ResourceType kind, bool unlock) =>
        Pad(ResourcesBuildingsManager.instance?.GetResourcesGenerator(kind)?.commonBuilding, unlock);

    private static GameObject? Pad(CommonBuilding? building, bool unlock)
    {
        if (building == null) return null;
        return unlock ? building.unlockPlacment?.GameObject : building.openingPlacment;
    }
}

/// <summary>One entry of the objective sequence; entry i is objective number i.</summary>
public sealed class ShortObjectiveData
{
    public ObjectiveType objectiveType;
    public int neededAmount;
    public bool forceShow;
}

/// <summary>One step of the first-run tutorial.</summary>
public sealed class TutorialSteps
{
    public GameObject[] _object = [];
    public int showTime;
    public float WaitTimeBeforeShowing;
    public bool StopInput;
    public SceneEvent<GameObject?> Updates = new();
    public ObjectiveType FTUE_objectiveType;
}
