namespace Game.Config;

/// <summary>The text, picture and kind of one upgrade-screen slot.</summary>
public sealed class WorkersUpgrades
{
    public string name = "";
    public string details = "";

    /// <summary>Sprite name.</summary>
    public string preivew = "";

    public WorkerUpgradeType upgradeType = WorkerUpgradeType.none;
}
