namespace Game.Save;

using Game.Vocabulary;

/// <summary>
/// Everything the game keeps between runs. The field order is the element order of the save file,
/// so fields are only ever added at the end.
/// </summary>
/// <remarks>
/// A new record leaves its 17 sub-records null, as a file without them reads back;
/// <see cref="SaveData.CreateDefault"/> and <see cref="SaveFile.Repair"/> fill them,
/// so code running after the load may rely on them.
/// </remarks>
public class PlayerSaveData
{
    public bool FTUE_Completed;
    public bool MustRestartIfExit;
    public bool isSoundOn;
    public bool isMsuicOn;
    public bool isHapticOn;
    public int LevelNumber = 1;
    public int levelNoText = 1;
    public int groupLevel = 1;
    public int specialLevel = 1;
    public float ExpPoints;
    public int ExpLvl = 1;
    public int UpgradingStars;
    public int AvaliableCoinRewards = 4;
    public int AvaliableManaRewards = 4;
    public int AvaliableGem2Rewards = 4;
    public int slider1Level;
    public int slider2Level;
    public int slider3Level;
    /// <summary>The coins balance.</summary>
    public float currency;
    public float Marble;
    public float Wood;
    public float Stone;
    public float Gems;
    public float Mana;
    public float Ticket;
    public bool HasNotClaimFreeHoverboard = true;
    public bool HasNotClaimFreeExtraCash1 = true;
    public bool HasNotClaimFreeExtraCash2 = true;
    public bool HasNotClaimFreeExtraStorage1 = true;
    public bool HasNotClaimFreeExtraStorage2 = true;
    public bool HasNotClaimFreeSuperExcavator = true;
    public bool HasNotClaimFreeSuperWorker = true;
    public int totalSeconds;
    public int chainsawLevel;
    public bool StoneDrillFTUE_Shown;
    public int objectiveNumber;
    public int objectiveMaxNumber;
    public bool HoverboardGranted;
    public bool AutoCollectorGranted;
    public bool FightingAreaLocked;
    public bool FirstMergeShowed;
    public bool InterstitialOfferPassed;
    public bool RewardFtueHandPassed;
    public bool VipPackShowPassed;
    /// <summary>The tomb is on its second leg.</summary>
    public bool PointOnePassed;
    public bool SecondUpgradeFTUEPassed;
    public bool SecondUpgradeFTUEPassedTwice;
    public bool StarterPackGranted;
    public bool hireHandFtue;
    public bool WoodhireHandFtue;
    public bool upgradeFTUEHandFtue;
    public bool CloseMainPanelHandFtue;
    public bool CloseWoodHirePanelHandFtue;
    public bool showPharoahSarkel;
    public bool MechanicGranted;
    public int troops = 10;
    public int Tanks;
    public float SavedCollectedAmount;
    public int Aircrafts;
    public List<int> rewardChains = [];
    public int VipPackShow;
    public int CurseHandShow;
    public float CurCreatureHealth;
    public bool RhinoCreaturePassed;
    public bool CrocodileCreaturePassed;
    public bool SnakeCreaturePassed;
    public bool SpiderCreaturePassed;
    public bool BoarCreaturePassed;
    public bool ScorpionCreaturePassed;
    public int NoAdsShow;
    public int TrashShown;
    public bool baseEntered_Event;
    public bool CharacterEntered_Event;
    public bool SpinOpened_Event;
    public bool BattleHappened_Event;
    public bool UpgradesOpned_Event;
    public int PlayerSpeedLevel;
    public int PlayerPushLevel;
    public int BagLevel;
    public SaveVector3 GearHeadMoverPos;
    public SaveVector3 SarkelPos = new(3.59f, 0f, 3f);
    public SaveQuaternion SarkelRot = new(0f, 1f, 0f, 0f);
    /// <summary>Active tomb model: 0 the first tomb, 1 after a delivery.</summary>
    public int SarkelNum;
    /// <summary>Level of the last paid prestige step.</summary>
    public int PrestigeLvl;
    public int PrestigeSliderLvl;
    public int CurrentBaseLvl;
    public WorkersSaveData PushWorkersSaveData = null!;
    public WorkersSaveData RodPullersSaveData = null!;
    public WorkersSaveData RopePullersSaveData = null!;
    public WorkersSaveData CatapultsSaveData = null!;
    public WorkersSaveData ElephantsSaveData = null!;
    public WorkersSaveData AnubisSaveData = null!;
    public WorkersSaveData ArcherFightersSaveData = null!;
    public WorkersSaveData SpearmanFightersSaveData = null!;
    public WorkersSaveData JavelineerFightersSaveData = null!;
    public WorkersSaveData SwordmanFightersSaveData = null!;
    public WorkersSaveData AxemanFightersSaveData = null!;
    public WorkersSaveData MagicainFightersSaveData = null!;
    public GeneratorsSaveData ManaGenerated = null!;
    public GeneratorsSaveData GoldGenerated = null!;
    public ResourcesGeneratorSaveData MarbleGeneratorData = null!;
    public ResourcesGeneratorSaveData StoneGeneratorData = null!;
    public ResourcesGeneratorSaveData WoodGeneratorData = null!;
    public float totalIAPSpent;
    public bool firstSessionRvGatePassed;
    public int preGateMilestoneCount;
    public long SP_TrialOfferLastShownTicks;
    public int SP_TrialOfferShownToday;
    public long SP_TrialOfferDayStamp;
    public long SP_MonthlyCardExpiryTicks;
    public long SP_MonthlyCardLastClaimTicks;
    public int SP_ExtraWorkerCount;
    public bool SP_TombFundOwned;
    /// <summary>Prestige levels the Tomb Fund has already paid.</summary>
    public List<int> SP_TombFundClaimedLevels = [];

    /// <summary>The sub-record of a worker kind; null for a value that is no kind.</summary>
    public WorkersSaveData? Workers(WorkerType kind) => kind switch
    {
        WorkerType.PushWorker => PushWorkersSaveData,
        WorkerType.RodPuller => RodPullersSaveData,
        WorkerType.RopeWorker => RopePullersSaveData,
        WorkerType.Anubis => AnubisSaveData,
        WorkerType.Elephant => ElephantsSaveData,
        WorkerType.Catapult => CatapultsSaveData,
        _ => null,
    };

    /// <summary>The sub-record of a fighter kind; null for a value that is no kind.</summary>
    public WorkersSaveData? Fighters(FighterType kind) => kind switch
    {
        FighterType.Archer => ArcherFightersSaveData,
        FighterType.Spearman => SpearmanFightersSaveData,
        FighterType.Javelineer => JavelineerFightersSaveData,
        FighterType.Swordman => SwordmanFightersSaveData,
        FighterType.Axeman => AxemanFightersSaveData,
        FighterType.Magicain => MagicainFightersSaveData,
        _ => null,
    };
}
