namespace Game;

/// <summary>One rewarded-video offer row: what it grants and for how long in each arm.</summary>
public sealed class RVDetails
{
    public string RV_Title = "";
    public string RewardDescription = "";
    public float RewardAmount;
    public int Timer_Control;
    public int Timer_V1;
    public RewardType rewardType;

    private static VersionRun Arm => RV_Manager.instance?.versionRun ?? VersionRun.Control;

    /// <summary>Seconds of game time the reward lasts in the current arm.</summary>
    public int GetTimer() => Arm == VersionRun.V1 ? Timer_V1 : Timer_Control;

    public bool isTimedReward() => GetTimer() > 0;
}
