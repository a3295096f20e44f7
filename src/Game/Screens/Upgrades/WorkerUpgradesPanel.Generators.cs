namespace Game.Screens.Upgrades;

using Engine;
using Engine.UI;
using Game.Config;
using Game.Look;
using Game.Monetization;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>
/// The generator and resource-building screens on the kind screens' frame, and the estimate of what the player could
/// buy next.
/// </summary>
/// <remarks>
/// The generator screen upgrades production and capacity for coins, evolves for Mana after five purchases, and pays out
/// the store as it is at the click (which may have grown since the screen showed it): once, or twice after a watched
/// rewarded video (a refused video leaves the store alone, and what is made while it plays stays stored). The resource-building screen adds workers and production speed; its first opening in a save tops a
/// balance under <see cref="WoodHireHandFtueCost"/> up by that much. Every purchase is checked again at the click.
/// </remarks>
public sealed partial class WorkerUpgradesPanel
{
    public UpgradeFrame? GU_Upgrade_1;
    public UpgradeFrame? GU_Upgrade_2;
    public GameObject? GU_eveloveObject;
    public Component? GU_eveloveAnim;
    public Button? GU_eveloveBtn;
    public Text? GU_evolveProgressText;
    public Text? GU_evolvePriceText;
    public Slider? GU_evolveSlider;
    public Text? GU_panelName;
    /// <summary>The store as "amount/capacity".</summary>
    public Text? GU_collect_2_Slider;
    public Slider? GU_generatedAmountSlider;
    public Button? GU_collectBtn;
    public Button? GU_collect2XBtn;
    public Image? GU_image;
    /// <summary>The generator's figure, shown by its preview name.</summary>
    public PreviewIcon? GU_icon;
    /// <summary>The store bar's fill: gold while it fills, green when full.</summary>
    public Image? GU_storeFill;
    /// <summary>The generator screen's close button.</summary>
    public Button? GU_closeButton;
    /// <summary>Fade and growth of the generator screen.</summary>
    public CanvasGroup? GU_group;
    public Transform? GU_panel;

    public UpgradeFrame? RG_Upgrade_1;
    public UpgradeFrame? RG_Upgrade_2;
    public Text? RG_workersText;
    public Text? RG_productionSpeedText;
    public Text? RG_BuildingName;
    public Image? RG_image;
    public Image? RG_BGimage;
    public PreviewIcon? RG_icon;
    /// <summary>The resource-building screen's close button.</summary>
    public Button? RG_closeButton;
    public CanvasGroup? RG_group;
    public Transform? RG_panel;

    /// <summary>The store the screen shows, as of its last refresh; a collect pays the store at the click.</summary>
    public float ShownStore { get; private set; }

    public bool GeneratorScreenOpen => IsShowing(GU_collection);

    public bool ResourceScreenOpen => IsShowing(RG_collection);

    // ---- The generator screen ----

    /// <summary>Rebuilds the generator screen for <see cref="sentGeneratorType"/>; false when it cannot be built.</summary>
    public bool CheckGeneratorUpgrades()
    {
        var type = sentGeneratorType;
        var save = SaveManager.instance;
        var data = LogisticsController.instance?._GameData?.GetGeneratorDatas(type);
        if (save == null || data == null || data.generatorUpgrades.Length < 2 || zR_UpgradesManager == null)
        {
            Log.Warning($"[WorkerUpgradesPanel] the {type} generator has no data, save or upgrade tables: its screen cannot be built.");
            return false;
        }
        var record = save.GetGeneratorType(type);
        if (GU_panelName != null) GU_panelName.Value = Words.Of(data.name);
        if (GU_image != null) GU_image.Sprite = data.preivew;
        GU_icon?.Show(data.preivew);
        GeneratorRow(GU_Upgrade_1, zR_UpgradesManager.GetUpgradeByGeneratorType(type, 0), record.Generator_Production_Lvl, data.generatorUpgrades[0], 1);
        GeneratorRow(GU_Upgrade_2, zR_UpgradesManager.GetUpgradeByGeneratorType(type, 1), record.Generator_Capacity_Lvl, data.generatorUpgrades[1], 2);
        RefreshGeneratorSliders();
        return true;
    }

    // The rows' click handlers, made once: each buys the row its frame shows for the generator open now.
    private Action? guFirstClick, guSecondClick, guShake, rgFirstClick, rgSecondClick, rebuildResources;

    private void ClickGenerator(int table)
    {
        var type = sentGeneratorType;
        var frame = table == 0 ? GU_Upgrade_1 : GU_Upgrade_2;
        if (GeneratorPurchase(type, table, frame?.ShownRow)) CheckObj(type, table);
    }

    private void ClickResource(int row)
    {
        var type = sentResourceType;
        var frame = row == 1 ? RG_Upgrade_1 : RG_Upgrade_2;
        if (ResourcePurchase(type, row, frame?.ShownRow)) CheckObj(type, row - 1);
    }

    private void GeneratorRow(UpgradeFrame? frame, List<Upgrades>? table, int level, WorkersUpgrades entry, int row)
    {
        if (frame == null) return;
        if (table != null && level >= 0 && level + 1 < table.Count)
        {
            frame.SetDetails(table, level, entry, WorkerUpgradeType.none, true, false, false);
            frame.SetInfo(table, level + 1, entry.preivew);
            frame.clickAction = row == 1 ? guFirstClick ??= () => ClickGenerator(0) : guSecondClick ??= () => ClickGenerator(1);
            return;
        }
        frame.SetInfoAsMax();
        frame.clickAction = null;
    }

    /// <summary>The generator screen's lower half: the evolve bar and the store with its collect buttons.</summary>
    public void RefreshGeneratorSliders()
    {
        var save = SaveManager.instance;
        if (save == null) return;
        var type = sentGeneratorType;
        var record = save.GetGeneratorType(type);
        var stored = record.geneatedAmount;
        // A damaged record could hold a store that is not a number: it pays nothing rather than a poisoned balance.
        if (!float.IsFinite(stored) || stored < 0f) stored = 0f;
        ShownStore = stored;
        var capacity = save.GetGeneratorStorageUpgrade(type)?.newValue ?? 0f;
        ScreenText.Share(GU_collect_2_Slider, stored, capacity);
        if (GU_generatedAmountSlider != null) GU_generatedAmountSlider.Value = capacity > 0f ? Math.Clamp(stored / capacity, 0f, 1f) : 0f;
        if (GU_storeFill != null) GU_storeFill.Color = capacity > 0f && stored >= capacity ? Palette.Palm : Palette.Gold;
        var any = stored > 0f;
        SetCollectButton(GU_collectBtn, any);
        SetCollectButton(GU_collect2XBtn, any);

        var bar = new EvolveParts(GU_evolveSlider, GU_evolveProgressText, GU_evolvePriceText, GU_eveloveBtn, GU_eveloveAnim);
        ShowEvolve(bar, record.evolveProgress, LogisticsController.instance?.EvolveMax_5 ?? 5, GeneratorEvolvePrice(record), record.isMaxed,
            buttonFollowsMana: true, guShake ??= ShakeGeneratorEvolve, GU_Upgrade_1, GU_Upgrade_2);
    }

    private void ShakeGeneratorEvolve() => Shake(GU_eveloveObject);

    // An off button fades, so an empty store reads as nothing to collect.
    private static void SetCollectButton(Button? button, bool on)
    {
        if (button == null) return;
        button.Interactable = on;
        if (button.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = on ? 1f : 0.45f;
    }

    // What a collect pays: the store at the click, which may have grown since the screen showed it.
    private float StoreNow(GeneratorType type)
    {
        var stored = SaveManager.instance?.GetGeneratorType(type).geneatedAmount ?? 0f;
        return float.IsFinite(stored) && stored > 0f ? stored : 0f;
    }

    /// <summary>The collect button: flies the whole units stored at the click to their counter and empties the store.</summary>
    public void CollectGenerator()
    {
        if (!GeneratorScreenOpen) return;
        var type = sentGeneratorType;
        var stored = StoreNow(type);
        if (stored <= 0f) return;
        SaveManager.instance!.GetGeneratorType(type).geneatedAmount = 0f;
        LogisticsController.instance?.CreateCurrencyPopup(GU_collectBtn?.Transform, (int)stored, false, PaidResource(type));
        RefreshGeneratorSliders();
    }

    /// <summary>
    /// The double collect: twice the whole units stored at the click, after a watched rewarded video; a refused one
    /// changes nothing. What the generator makes while the video plays stays in the store.
    /// </summary>
    public void CollectGeneratorTwice()
    {
        if (!GeneratorScreenOpen) return;
        var type = sentGeneratorType;
        var stored = StoreNow(type);
        if (stored <= 0f) return;
        ZR_AdRouter.ShowRewarded(earned =>
        {
            var record = SaveManager.instance?.GetGeneratorType(type);
            if (!earned || record == null) return;
            // Taken out of the store as it is now; nothing pays twice when the store emptied meanwhile.
            var taken = Math.Min(stored, StoreNow(type));
            if (taken <= 0f) return;
            record.geneatedAmount = StoreNow(type) - taken;
            RV_Manager.instance?.ResetInterstitialAd();
            var hub = Ombrix.QZManager.instance;
            if (hub != null && hub.analyticsManager != null) hub.analyticsManager.AddCustomEvent(AnalyticsEvents.Collect2x, 1);
            LogisticsController.instance?.CreateCurrencyPopup(GU_collectBtn?.Transform, (int)taken * 2, false, PaidResource(type));
            if (GeneratorScreenOpen && sentGeneratorType == type) RefreshGeneratorSliders();
        });
    }

    public static ResourceType PaidResource(GeneratorType type) => type == GeneratorType.Mana ? ResourceType.Mana : ResourceType.Coins;

    public bool GU_firstUpgrade(GeneratorType type, Upgrades? upgrades) => GeneratorPurchase(type, 0, upgrades);

    public bool GU_secondUpgrade(GeneratorType type, Upgrades? upgrades) => GeneratorPurchase(type, 1, upgrades);

    private bool GeneratorPurchase(GeneratorType type, int table, Upgrades? row)
    {
        var save = SaveManager.instance;
        var game = GameManager.instance;
        if (save == null || game == null || row == null) return false;
        var record = save.GetGeneratorType(type);
        var level = table == 0 ? record.Generator_Production_Lvl : record.Generator_Capacity_Lvl;
        var rows = zR_UpgradesManager?.GetUpgradeByGeneratorType(type, table);
        var price = UpgradeFrame.Price(row);
        // A stale row, a maxed generator or a balance gone short since the rebuild buys nothing.
        if (record.isMaxed || rows == null || level + 1 >= rows.Count || !ReferenceEquals(rows[level + 1], row) || !game.isResourceAmountAvaliable(ResourceType.Coins, price))
        {
            if (GeneratorScreenOpen) CheckGeneratorUpgrades();
            return false;
        }
        game.SpendResource(ResourceType.Coins, price);
        SoundController.instance?.PlayCoinSpend();
        var crew = SarkelManager.instance;
        if (table == 0)
        {
            if (crew != null) crew.Upgrade_GU_firstUpgrade(type);
            else record.Generator_Production_Lvl++;
        }
        else if (crew != null) crew.Upgrade_GU_secondUpgrade(type);
        else record.Generator_Capacity_Lvl++;
        if ((table == 0 ? GU_Upgrade_1 : GU_Upgrade_2) is { } frame) ClickedAnimations(frame);
        setGU_Commons(type);
        CheckGeneratorUpgrades();
        save.ForcedSave();
        return true;
    }

    /// <summary>The generator's evolve counter: the fifth purchase maxes it.</summary>
    public void setGU_Commons(GeneratorType type)
    {
        var record = SaveManager.instance?.GetGeneratorType(type);
        if (record == null) return;
        record.evolveProgress++;
        if (record.evolveProgress >= (LogisticsController.instance?.EvolveMax_5 ?? 5)) record.isMaxed = true;
    }

    /// <summary>The generator screen's evolve button: Mana for the next evolve level clears the cycle.</summary>
    public void GU_evolve()
    {
        var save = SaveManager.instance;
        var game = GameManager.instance;
        if (save == null || game == null) return;
        var record = save.GetGeneratorType(sentGeneratorType);
        if (!record.isMaxed || !PayEvolve(GeneratorEvolvePrice(record))) return;
        record.evolveProgress = 0;
        record.evolveProgressLevel++;
        record.isMaxed = false;
        save.ForcedSave();
        CheckGeneratorUpgrades();
    }

    private static long GeneratorEvolvePrice(GeneratorsSaveData record) =>
        (long)(LogisticsController.instance?.evolvePrice ?? 150) * Math.Max(1, record.evolveProgressLevel);

    // ---- The resource-building screen ----

    /// <summary>Rebuilds the resource-building screen for <see cref="sentResourceType"/>; false when it cannot be built.</summary>
    public bool CheckResourcesGeneratorUpgrades()
    {
        var type = sentResourceType;
        var save = SaveManager.instance;
        var data = LogisticsController.instance?._GameData?.GetResourcesGenerators(type);
        var record = save?.GetResourcesGeneratorSaveData(type);
        var workersTable = zR_UpgradesManager?.GetRG_upgrades(type, 1);
        var speedTable = zR_UpgradesManager?.GetRG_upgrades(type, 0);
        if (save == null || data == null || record == null || workersTable == null || speedTable == null || data.generatorUpgrades.Length < 2)
        {
            Log.Warning($"[WorkerUpgradesPanel] the {type} building has no data, save or upgrade tables: its screen cannot be built.");
            return false;
        }
        if (RG_BuildingName != null) RG_BuildingName.Value = Words.Of(data.name);
        if (RG_image != null) RG_image.Sprite = data.BuildingPreivew;
        RG_icon?.Show(data.BuildingPreivew);
        if (RG_BGimage != null) RG_BGimage.Color = data._BGcolor;
        var workers = record.Generator_Workers;
        var speed = record.Generator_ProductionSpeed_Lvl;
        ResourceRow(RG_Upgrade_1, workersTable, workers, data.generatorUpgrades[0], 1);
        ResourceRow(RG_Upgrade_2, speedTable, speed, data.generatorUpgrades[1], 2);
        var workersNow = ValueAt(workersTable, workers);
        ScreenText.Number(RG_workersText, workersNow, null);
        ScreenText.Number(RG_productionSpeedText, (ValueAt(speedTable, speed) * workersNow) + 1f, "0.0");

        var player = save.activeSave.playerSaveData;
        if (!player.WoodhireHandFtue) player.WoodhireHandFtue = FirstVisit(WoodHireHandFtueCost, WoodHireHandFtue, rebuildResources ??= () => CheckResourcesGeneratorUpgrades());
        return true;
    }

    private static float ValueAt(List<Upgrades> table, int level) => table.Count == 0 ? 0f : table[Math.Clamp(level, 0, table.Count - 1)].newValue;

    private void ResourceRow(UpgradeFrame? frame, List<Upgrades> table, int level, WorkersUpgrades entry, int row)
    {
        if (frame == null) return;
        if (level >= 0 && level + 1 < table.Count)
        {
            frame.SetDetails(table, level, entry, WorkerUpgradeType.none, true, false, false);
            frame.SetInfo(table, level + 1, entry.preivew);
            if (row == 1 && frame.ExtraDescriptionText != null)
            {
                frame.ExtraDescriptionText.GameObject.SetActive(false);
                frame.descriptionBack?.SetActive(false);
            }
            frame.clickAction = row == 1 ? rgFirstClick ??= () => ClickResource(1) : rgSecondClick ??= () => ClickResource(2);
            return;
        }
        frame.SetInfoAsMax();
        frame.clickAction = null;
    }

    public bool RG_firstUpgrade(ResourceType type, Upgrades? upgrades) => ResourcePurchase(type, 1, upgrades);

    public bool RG_secondUpgrade(ResourceType type, Upgrades? upgrades) => ResourcePurchase(type, 2, upgrades);

    private bool ResourcePurchase(ResourceType type, int row, Upgrades? bought)
    {
        var save = SaveManager.instance;
        var game = GameManager.instance;
        var record = save?.GetResourcesGeneratorSaveData(type);
        var table = zR_UpgradesManager?.GetRG_upgrades(type, row == 1 ? 1 : 0);
        if (save == null || game == null || record == null || table == null || bought == null) return false;
        var level = row == 1 ? record.Generator_Workers : record.Generator_ProductionSpeed_Lvl;
        var price = UpgradeFrame.Price(bought);
        if (level < 0 || level + 1 >= table.Count || !ReferenceEquals(table[level + 1], bought) || !game.isResourceAmountAvaliable(ResourceType.Coins, price))
        {
            if (ResourceScreenOpen) CheckResourcesGeneratorUpgrades();
            return false;
        }
        game.SpendResource(ResourceType.Coins, price);
        SoundController.instance?.PlayCoinSpend();
        var crew = SarkelManager.instance;
        if (row == 1)
        {
            if (crew != null) crew.Upgrade_RG_firstUpgrade(type);
            else record.Generator_Workers++;
        }
        else if (crew != null) crew.Upgrade_RG_secondUpgrade(type);
        else record.Generator_ProductionSpeed_Lvl++;
        if ((row == 1 ? RG_Upgrade_1 : RG_Upgrade_2) is { } frame) ClickedAnimations(frame);
        CheckResourcesGeneratorUpgrades();
        save.ForcedSave();
        var player = save.activeSave.playerSaveData;
        if (row == 1 && !player.CloseWoodHirePanelHandFtue)
        {
            CloseWoodPanelHandFtue?.SetActive(true);
            player.CloseWoodHirePanelHandFtue = true;
        }
        return true;
    }

    // ---- What the player could buy next ----

    /// <summary>
    /// Half the next price of every open slot of every unlocked worker kind, plus 1000: the coin reward of a timed HUD
    /// ad. 1000 with no kind unlocked.
    /// </summary>
    public float GetAllPurshasables()
    {
        var sum = 0f;
        var huts = WorkerBuidlingsManager.instance;
        var save = SaveManager.instance;
        if (huts == null || save == null || zR_UpgradesManager == null) return sum + 1000f;
        foreach (var kind in huts.GetUnlockedWorkerType())
        {
            var slots = KindData(kind)?.workersUpgrades;
            if (slots == null || slots.Length < 4) continue;
            for (var slot = 1; slot <= 4; slot++)
            {
                if (slot == 1 && (SarkelManager.instance?.isMaxWorkerType(kind) ?? false)) continue;
                var table = Table(slots[slot - 1].upgradeType);
                var next = save.GetWorkerUpgrade(kind, slot) + 1;
                if (table != null && next >= 0 && next < table.Count) sum += table[next].Price / 2f;
            }
        }
        return sum + 1000f;
    }
}
