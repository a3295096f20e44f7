namespace Game.Screens.Upgrades;

using Engine;
using Engine.UI;
using Game.Config;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>
/// The second-upgrade screen of a worker kind, opened from the site behind its hut: two more upgrade rows on their own
/// tables and their own evolve cycle of fifteen purchases, evolved for Mana.
/// </summary>
/// <remarks>
/// Unlike the kind screens, the evolve button of a maxed cycle is off while the Mana does not cover its price. A purchase
/// is checked again at the click and sends no objective report.
/// </remarks>
public sealed partial class WorkerUpgradesPanel
{
    public UpgradeFrame? SU_Upgrade_1;
    public UpgradeFrame? SU_Upgrade_2;
    public Component? SU_eveloveAnim;
    public Button? SU_eveloveBtn;
    public GameObject? SU_eveloveObject;
    public Text? SU_evolveProgressText;
    public Text? SU_evolvePriceText;
    public Slider? SU_evolveSlider;
    public Text? SU_panelName;
    /// <summary>The second-upgrade screen's close button.</summary>
    public Button? SU_closeButton;
    public CanvasGroup? SU_group;
    public Transform? SU_panel;

    public bool SecondUpgradeScreenOpen => IsShowing(SU_collection);

    /// <summary>Rebuilds the second-upgrade screen for <see cref="sentWorkerType"/>; false when it cannot be built.</summary>
    public bool CheckSecondTypeUpgrades()
    {
        var kind = sentWorkerType;
        var data = KindData(kind);
        var save = SaveManager.instance;
        if (data == null || save == null || zR_UpgradesManager == null || data.SU_workersUpgrades.Length < 2 || save.GetWorkersSaveData(kind) == null)
        {
            Log.Warning($"[WorkerUpgradesPanel] {kind} has no second-upgrade data, save or tables: its screen cannot be built.");
            return false;
        }
        if (SU_panelName != null) SU_panelName.Value = Words.Of(data.name);
        SecondRow(SU_Upgrade_1, data.SU_workersUpgrades[0], save.GetWorkerUpgrade(kind, 5), 1);
        SecondRow(SU_Upgrade_2, data.SU_workersUpgrades[1], save.GetWorkerUpgrade(kind, 6), 2);
        RefreshSecondUpgradesSlider();
        return true;
    }

    // The rows' click handlers, made once: each buys the row its frame shows for the kind open now.
    private Action? suFirstClick, suSecondClick, suShake;

    private void SecondRow(UpgradeFrame? frame, WorkersUpgrades slot, int level, int row)
    {
        if (frame == null) return;
        var table = zR_UpgradesManager?.GetUpgradeByWorkerType(slot.upgradeType, true);
        if (table != null && level >= 0 && level + 1 < table.Count)
        {
            frame.SetDetails(table, level, slot, slot.upgradeType, true, false, false);
            frame.SetInfo(table, level + 1, slot.preivew);
            frame.clickAction = row == 1 ? suFirstClick ??= () => SU_firstUpgrade(sentWorkerType, SU_Upgrade_1?.ShownRow)
                : suSecondClick ??= () => SU_secondUpgrade(sentWorkerType, SU_Upgrade_2?.ShownRow);
            return;
        }
        if (table != null) frame.SetDetails(table, level, slot, slot.upgradeType, true, false, false);
        frame.SetInfoAsMax();
        frame.clickAction = null;
    }

    /// <summary>The second-upgrade evolve bar; a maxed cycle's rows only shake the evolve button.</summary>
    public void RefreshSecondUpgradesSlider()
    {
        var record = SaveManager.instance?.GetWorkersSaveData(sentWorkerType);
        if (record == null) return;
        var bar = new EvolveParts(SU_evolveSlider, SU_evolveProgressText, SU_evolvePriceText, SU_eveloveBtn, SU_eveloveAnim);
        ShowEvolve(bar, record.SU_evolveProgress, EvolveMax(), SecondEvolvePrice(record), record.SU_isMaxed, buttonFollowsMana: true,
            suShake ??= ShakeSecondEvolve, SU_Upgrade_1, SU_Upgrade_2);
    }

    private void ShakeSecondEvolve() => Shake(SU_eveloveObject);

    public bool SU_firstUpgrade(WorkerType type, Upgrades? upgrades) => SecondPurchase(type, 1, upgrades);

    public bool SU_secondUpgrade(WorkerType type, Upgrades? upgrades) => SecondPurchase(type, 2, upgrades);

    private bool SecondPurchase(WorkerType kind, int row, Upgrades? bought)
    {
        var save = SaveManager.instance;
        var game = GameManager.instance;
        var record = save?.GetWorkersSaveData(kind);
        var slots = KindData(kind)?.SU_workersUpgrades;
        if (save == null || game == null || record == null || slots == null || slots.Length < 2 || bought == null) return false;
        var table = zR_UpgradesManager?.GetUpgradeByWorkerType(slots[row - 1].upgradeType, true);
        var level = row == 1 ? record.SU_firstUpgrade : record.SU_secondUpgrade;
        var price = UpgradeFrame.Price(bought);
        // A stale row, a maxed cycle or a balance gone short since the rebuild buys nothing.
        if (record.SU_isMaxed || table == null || level < 0 || level + 1 >= table.Count || !ReferenceEquals(table[level + 1], bought)
            || !game.isResourceAmountAvaliable(ResourceType.Coins, price))
        {
            if (SecondUpgradeScreenOpen) CheckSecondTypeUpgrades();
            return false;
        }
        game.SpendResource(ResourceType.Coins, price);
        SoundController.instance?.PlayCoinSpend();
        var crew = SarkelManager.instance;
        if (row == 1)
        {
            if (crew != null) crew.Upgrade_SU_firstUpgrade(kind);
            else record.SU_firstUpgrade++;
        }
        else if (crew != null) crew.Upgrade_SU_secondUpgrade(kind);
        else record.SU_secondUpgrade++;
        if ((row == 1 ? SU_Upgrade_1 : SU_Upgrade_2) is { } frame) ClickedAnimations(frame);
        setSU_Commons(kind);
        if (SecondUpgradeScreenOpen && sentWorkerType == kind) CheckSecondTypeUpgrades();
        save.ForcedSave();
        return true;
    }

    /// <summary>The second-upgrade evolve counter of <paramref name="kind"/>: the fifteenth purchase maxes it.</summary>
    public void setSU_Commons(WorkerType kind)
    {
        var record = SaveManager.instance?.GetWorkersSaveData(kind);
        if (record == null) return;
        record.SU_evolveProgress++;
        if (record.SU_evolveProgress >= EvolveMax()) record.SU_isMaxed = true;
    }

    /// <summary>The second-upgrade screen's evolve button: Mana for the next level clears the cycle.</summary>
    public void SU_evolve()
    {
        var save = SaveManager.instance;
        var game = GameManager.instance;
        var record = save?.GetWorkersSaveData(sentWorkerType);
        if (save == null || game == null || record == null || !record.SU_isMaxed || !PayEvolve(SecondEvolvePrice(record))) return;
        record.SU_evolveProgress = 0;
        record.SU_evolveProgressLevel++;
        record.SU_isMaxed = false;
        save.ForcedSave();
        CheckSecondTypeUpgrades();
    }

    private static long SecondEvolvePrice(WorkersSaveData record) =>
        (long)(LogisticsController.instance?.evolvePrice ?? 150) * Math.Max(1, record.SU_evolveProgressLevel);
}
