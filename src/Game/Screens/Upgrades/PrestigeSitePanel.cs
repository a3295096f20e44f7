namespace Game.Screens.Upgrades;

using Engine;
using Engine.UI;
using Game.Monetization;
using Game.Monetization.Gems;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Core;

/// <summary>
/// The prestige ladder: its steps cost several resources each; when every cost of the current step is affordable the
/// upgrade button pays them all and moves one step up. The level the pads and prices read is that of the current,
/// not yet paid step (<see cref="GetPrestigeLvl"/>); a paid step whose level is new congratulates the player
/// ("New Prestige Level, Congrats!"), punches its bubble, reports the objective and refreshes every pad. The last
/// step is never bought: it shows the top level. A press re-checks every cost, so a cost gone short since the panel
/// was drawn takes nothing; a purchase is written to the save at once.
/// </summary>
public sealed class PrestigeSitePanel : Component
{
    public const string LevelUpMessage = "New Prestige Level, Congrats!";
    public const string CurrentLevelText = "Current Level: ";

    public static PrestigeSitePanel? instance;

    public string[] randomStrings = [];
    public LevelBubble?[] levelBubbles = [];
    public Slider? _Slider;
    public float increaseAmount = 0.0025f;
    public sliderPoses[] sliderPoses = [];
    public U_ResourceFrame?[] u_ResourceFrames = [];
    public Text? curLvl_Text;
    public Button? upgradeBTN;
    public GameObject? collection;
    public GameObject? upgradeFTUE;
    public RectTransform? content2;
    public float padding = 20f;
    public float scrollSpeed = 50f;
    public int lvlv;

    private bool wired;

    /// <summary>How many times the prestige zone opened the panel.</summary>
    public int OpenCount { get; private set; }

    /// <summary>The prestige level the pads test: that of the panel in the scene, 0 without one.</summary>
    public static int CurrentLevel => instance != null ? instance.GetPrestigeLvl() : 0;

    public bool IsOpen => collection != null && collection.ActiveSelf;

    private static PlayerSaveData? Record => SaveManager.instance?.activeSave.playerSaveData;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start() => RefreshData();

    private int StepIndex => sliderPoses.Length == 0 ? 0 : Math.Clamp(Record?.PrestigeSliderLvl ?? 0, 0, sliderPoses.Length - 1);

    /// <summary>
    /// An authoring aid for the step table: every step whose first cost is in coins gets its costs again, each 10
    /// higher, in new rows of the same types. Nothing in the game calls it.
    /// </summary>
    public void Fullfill()
    {
        foreach (var step in sliderPoses)
        {
            if (step.upgradeResources.Count == 0 || step.upgradeResources[0].resourceType != ResourceType.Coins) continue;
            var raised = new List<UpgradeResource>(step.upgradeResources.Count);
            foreach (var cost in step.upgradeResources) raised.Add(new UpgradeResource { resourceType = cost.resourceType, Cost = cost.Cost + 10 });
            step.upgradeResources = raised;
        }
    }

    /// <summary>Kept for the panel's button bindings; it does nothing.</summary>
    public void IncreaseLvl()
    {
    }

    /// <summary>The level of the current, not yet paid step.</summary>
    public int GetPrestigeLvl() => sliderPoses.Length == 0 ? 0 : sliderPoses[StepIndex].Lvl;

    public void OpenPanel()
    {
        OpenCount++;
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = false;
        RefreshData();
        SoundController.instance?.PlayAdPanelShow();
        if (collection != null) collection.SetActive(true);
        if (Record is { upgradeFTUEHandFtue: false } record)
        {
            if (upgradeFTUE != null) upgradeFTUE.SetActive(true);
            record.upgradeFTUEHandFtue = true;
            SaveManager.instance?.AsynchronousSave();
        }
    }

    public void ClosePanel()
    {
        if (collection != null) collection.SetActive(false);
        if (upgradeFTUE != null) upgradeFTUE.SetActive(false);
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = true;
        InterstitialOfferPanel.instance?.NotifySoftAction();
    }

    /// <summary>True when every cost of the current step is affordable and a step above it remains.</summary>
    public bool CanBuy()
    {
        if (sliderPoses.Length == 0) return false;
        var index = StepIndex;
        if (index + 1 >= sliderPoses.Length) return false;
        foreach (var ok in sliderPoses[index].AreAllAffordable())
            if (!ok) return false;
        return true;
    }

    public void RefreshData()
    {
        if (sliderPoses.Length == 0) return;
        if (!wired && upgradeBTN != null)
        {
            wired = true;
            upgradeBTN.OnClick += BuyStep;
        }
        var step = sliderPoses[StepIndex];
        if (_Slider != null) _Slider.Value = step.sliderPos;
        if (curLvl_Text != null) curLvl_Text.Value = Words.Of(CurrentLevelText) + step.Lvl;
        var all = CanBuy();
        foreach (var cell in u_ResourceFrames)
        {
            if (cell == null) continue;
            var cost = step.upgradeResources.Find(c => c.resourceType == cell.resourceType);
            cell.GameObject.SetActive(false);
            if (cost == null) continue;
            cell.GameObject.SetActive(true);
            cell.SetData(cost.Cost, step.CheckRedDic(cell.resourceType));
        }
        if (upgradeBTN != null) upgradeBTN.Interactable = all;
        for (var i = 0; i < levelBubbles.Length; i++)
        {
            var bubble = levelBubbles[i];
            if (bubble?.Lvl_image != null) bubble.Lvl_image.Color = i + 1 <= (Record?.PrestigeLvl ?? 0) ? Look.Palette.Gold : Look.Palette.SandstoneShadow;
        }
    }

    /// <summary>The upgrade button: pays the current step when every cost is still there, and moves up one step.</summary>
    public void BuyStep()
    {
        var record = Record;
        if (record == null || !CanBuy())
        {
            RefreshData();
            return;
        }
        var old = StepIndex;
        sliderPoses[old].SpendAllCosts();
        record.PrestigeSliderLvl = old + 1;
        var lvl = sliderPoses[old].Lvl;
        var leveledUp = record.PrestigeLvl != lvl;
        if (leveledUp)
        {
            record.PrestigeLvl = lvl;
            ObjectivesPanelManager.instance?.CheckObjectves(ObjectiveType.UpgradePrestige, 0);
            ResourcesBuildingsManager.instance?.RefreshControllers();
            WorkerBuidlingsManager.instance?.RefreshControllers();
            FightersBuidlingsManager.instance?.RefreshControllers();
            if (lvl - 1 >= 0 && lvl - 1 < levelBubbles.Length) levelBubbles[lvl - 1]?.textEffect();
            SoundController.instance?.Playsfx_pung();
            InformingMessagePanel.ShowText(LevelUpMessage, 0f);
        }
        SaveManager.instance?.ForcedSave();
        // After the step is written: a fund payout writes its own save.
        if (leveledUp) MonetizationManager.instance?.NotifyPrestigeLevel(lvl);
        RefreshData();
    }
}
