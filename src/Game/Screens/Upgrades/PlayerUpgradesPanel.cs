namespace Game.Screens.Upgrades;

using Engine;
using Engine.Rendering;
using Game.Config;
using Game.Save;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Player;

/// <summary>
/// The player-upgrade screen: walking speed and bag capacity, each row priced in upgrade stars. A speed purchase makes
/// the player walk faster at once; the bag level is kept in the record.
/// </summary>
/// <remarks>
/// The rows are filled on opening and after each purchase; a row whose next level the stars do not cover is off, and a
/// purchase is checked again at the click, so stars never go below zero.
/// </remarks>
[RunsWhilePaused]
public sealed class PlayerUpgradesPanel : Component
{
    public static PlayerUpgradesPanel? instance;

    public GameObject? content;
    public UpgradeFrame? PlayerSpeed;
    public UpgradeFrame? BagCapacity;
    public LegacyAnimation? _animation;

    /// <summary>Shows the star balance in the screen's header.</summary>
    public Engine.UI.Text? starsText;

    public bool IsOpen => content != null && content.ActiveSelf && content.GetComponent<ScreenMotion>() is not { IsClosing: true };

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    private static PlayerSaveData? Record => SaveManager.instance?.activeSave.playerSaveData;

    private static ZR_UpgradesManager? Tables => WorkerUpgradesPanel.instnace?.zR_UpgradesManager;

    public void OpenUpgradePanel()
    {
        VariablesExtensions.HapticFeedback(HapticPreset.Selection);
        CheckUpgrades();
        if (content?.GetComponent<ScreenMotion>() is { } motion) motion.Open();
        else content?.SetActive(true);
        _animation?.Play();
    }

    public void CloseUpgradePanel()
    {
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = true;
        if (content?.GetComponent<ScreenMotion>() is { } motion) motion.Close();
        else content?.SetActive(false);
    }

    /// <summary>Fills both rows from the tables, the levels and the stars.</summary>
    public void CheckUpgrades()
    {
        var record = Record;
        var tables = Tables;
        if (record == null || tables == null) return;
        Fill(PlayerSpeed, tables.PlayerSpeedUpgrades, record.PlayerSpeedLevel);
        Fill(BagCapacity, tables.BagUpgrades, record.BagLevel);
        ScreenText.Count(starsText, "", record.UpgradingStars);
    }

    private static void Fill(UpgradeFrame? frame, List<Upgrades> table, int level)
    {
        if (frame == null) return;
        frame.SetDetailsForStarUpgrade(table, level, false, false);
        frame.SetInfoForStarUpgrade(table, level + 1);
    }

    public void UpgradePlayerSpeed()
    {
        var record = Record;
        if (record == null || !Buy(PlayerSpeed, Tables?.PlayerSpeedUpgrades, record.PlayerSpeedLevel)) return;
        record.PlayerSpeedLevel++;
        SaveManager.instance?.AsynchronousSave();
        PlayerController.instance?.SetSpeed();
        CheckUpgrades();
    }

    public void UpgradeBagCapacity()
    {
        var record = Record;
        if (record == null || !Buy(BagCapacity, Tables?.BagUpgrades, record.BagLevel)) return;
        record.BagLevel++;
        SaveManager.instance?.AsynchronousSave();
        CheckUpgrades();
    }

    // Spends the next row's stars when there is a next row and the stars cover it.
    private bool Buy(UpgradeFrame? frame, List<Upgrades>? table, int level)
    {
        var record = Record;
        if (record == null || table == null || level < 0 || level + 1 >= table.Count) return false;
        var price = (int)table[level + 1].Price;
        if (record.UpgradingStars < price)
        {
            CheckUpgrades();
            return false;
        }
        var bar = MainCanvas.instance?.lvlSlider;
        if (bar != null) bar.SpendUpgradingStars(price);
        else record.UpgradingStars -= price;
        if (frame != null) ClickedAnimations(frame);
        return true;
    }

    /// <summary>The row's click feedback, without the ad-break milestone of the worker screens.</summary>
    public static void ClickedAnimations(UpgradeFrame frame) => frame.PlayClicked();

}
