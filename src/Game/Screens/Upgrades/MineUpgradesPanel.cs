/*
 * Shows and hides the mine-upgrade screen held in content. Opening and closing go through the
 * ScreenMotion on content when it has one, which fades the screen and switches it off at the end;
 * without one, content is switched directly.
 */
namespace Game.Screens.Upgrades;

using Engine;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>
/// The mine-upgrade screen: four rows (rope length, excavator, drill and vacuum power) that sell nothing yet; the
/// screen opens and closes.
/// </summary>
[RunsWhilePaused]
public sealed class MineUpgradesPanel : Component
{
    public static MineUpgradesPanel? instance;

    public GameObject? content;
    public UpgradeFrame? BTN_RopeLength;
    public UpgradeFrame? BTN_ExcavactorPower;
    public UpgradeFrame? BTN_DrillPower;
    public UpgradeFrame? BTN_VacumPower;

    public int OpenCount { get; private set; }

    /// <summary>
    /// During the closing fade content is still active, so IsClosing is what makes this false at
    /// once; without a ScreenMotion the active flag alone decides.
    /// </summary>
    public bool IsOpen => content != null && content.ActiveSelf && content.GetComponent<ScreenMotion>() is not { IsClosing: true };

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void OpenMineUpgradePanel()
    {
        OpenCount++;
        VariablesExtensions.HapticFeedback(HapticPreset.Selection);
        CheckUpgrades();
        if (content?.GetComponent<ScreenMotion>() is { } motion) motion.Open();
        else content?.SetActive(true);
    }

    public void CloseUpgradePanel()
    {
        // Game input returns as the fade starts, not when it ends, and even if the screen was
        // already hidden.
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = true;
        if (content?.GetComponent<ScreenMotion>() is { } motion) motion.Close();
        else content?.SetActive(false);
    }

    public void CheckUpgrades()
    {
    }

    public void UpgradeRopeLength()
    {
    }

    public void UpgradeExcavactorPower()
    {
    }

    public void UpgradeVacumPower()
    {
    }

    public void UpgradeDrillPower()
    {
    }
}
