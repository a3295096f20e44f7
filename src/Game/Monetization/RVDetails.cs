namespace Game.Monetization;

using Game.Config;
using Game.Save;
using Game.Vocabulary;
using Game.World.Core;
/// <summary>One rewarded-video offer row: what it grants, for how long in each arm, and how it shows.</summary>
public sealed class RVDetails
{
    public string RV_Title = "";
    public string RewardDescription = "";
    public string Text_GroundPanel = "";
    public float RewardAmount;
    public int Timer_Control;
    public int Timer_V1;

    /// <summary>Seconds until this row is offered again after an offer of it was taken away; counted at run time.</summary>
    [SceneValue] public int TimeToRedeploy;

    public int RewardTimeOut = 60;
    public int MaxChainAds_Control;
    public int MaxChainAds_V1;
    public string TimerText_Control = "";
    public string TimerText_V1 = "";
    public RewardCanvasType rewardCanvasType = RewardCanvasType.icony;
    public RewardType rewardType = RewardType.RawWood;
    public RewardGrantMode rewardGrantMode = RewardGrantMode.OneAd;
    /// <summary>A row's own small icon (offer canvas, reward countdown) and large one (popup); the look draws the reward type's when none is named.</summary>
    public string? _MiniIcon;
    public string? _iconSprite;
    public bool avaliable = true;
    public List<RewardType> CanntCollabratWith = [];

    private string? groundLabel;

    /// <summary>
    /// The label the offer stands with: "+amount" for the cash offers, the ground text for the rest. Made once, so
    /// offers placed while the game runs make no new strings.
    /// </summary>
    public string GroundLabel => groundLabel ??= rewardType is RewardType.DoubleCoins or RewardType.ExtraCash2
        ? "+" + VariablesExtensions.Rounding(RewardAmount)
        : Game.Screens.Hud.Words.Of(Text_GroundPanel);

    private static VersionRun Arm => RV_Manager.instance?.versionRun ?? VersionRun.Control;

    /// <summary>Seconds of game time the reward lasts in the current arm.</summary>
    public int GetTimer() => Arm == VersionRun.V1 ? Timer_V1 : Timer_Control;

    public bool isTimedReward() => GetTimer() > 0;

    public string GetTimerText() => Arm == VersionRun.V1 ? TimerText_V1 : TimerText_Control;

    public int GetMaxChainAds() => Arm == VersionRun.V1 ? MaxChainAds_V1 : MaxChainAds_Control;

    /// <summary>The one spot collector offers stand on; none for every other row.</summary>
    public RV_Spot? CheckDeticatedSpot(RV_Manager manager) =>
        rewardType == RewardType.AutoCollector && manager != null ? manager.AutoCollectorRV_Spot : null;

    /// <summary>False only for a collector offer once the collector is owned for good.</summary>
    public bool CheckSpicialConditions() =>
        rewardType != RewardType.AutoCollector || !(SaveManager.instance?.activeSave.playerSaveData.MechanicGranted ?? false);

    /// <summary>True when either row lists the other's reward as one it must not stand beside.</summary>
    public bool ConflictsWith(RVDetails other) =>
        CanntCollabratWith.Contains(other.rewardType) || other.CanntCollabratWith.Contains(rewardType);
}
