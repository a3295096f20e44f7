namespace Game.Screens.Upgrades;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Monetization;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Prestige;
using Game.World.Tomb;

/// <summary>
/// The five modal upgrade screens and the frame they share: opening and closing with the input gate, the rows, the
/// purchase and evolve steps, the refresh after a gain and the first-run hints. The worker-kind and fighter-kind screens
/// are here whole, sharing one rebuild and one purchase; the second-upgrade, generator and resource-building screens are
/// in their own files.
/// </summary>
/// <remarks>
/// Opening closes the input gate, rebuilds and fades the screen in (real time). A kind it cannot build is logged and
/// the gate opened again, so a screen never sells the last kind's rows under another kind's name. A close counts at
/// once (<see cref="IsShowing"/> false, the gate open, the objective and ad-break notices sent) while the picture fades
/// out; a reopening during the fade takes it back whole. A purchase is checked again at the click, then spends the
/// coins, acts on the crew or the fighting area, counts an ad-break milestone, steps the evolve counter, rebuilds and
/// writes the save at once; the purchase that fills the evolve counter maxes the kind, whose rows then only shake the
/// evolve button until it is evolved with Mana. The first worker-screen opening of a save tops a balance under
/// <see cref="FirstUpgradeCost"/> up by that much and shows the buy hint; the first hire shows the close hint. The
/// close-count prompts run on the close buttons' closes, never on the closes a camera show makes
/// (<see cref="CloseUpgradePanelNoFTUE"/>); the fighter screen's close sends only the ad-break soft action.
/// </remarks>
[RunsWhilePaused]
public sealed partial class WorkerUpgradesPanel : Component
{
    public const string SecondUpgradesToast = "You can upgrade worker powers more from here";

    /// <summary>Seconds the open and close animations take, in real time.</summary>
    public const float OpenSeconds = 0.22f;
    public const float CloseSeconds = 0.16f;

    public static WorkerUpgradesPanel? instnace;

    public ZR_UpgradesManager? zR_UpgradesManager;
    public GameObject? collection;
    public GameObject? buyHandFtue;
    public GameObject? CloseMainPanelHandFtue;
    public GameObject? WoodHireHandFtue;
    public int WoodHireHandFtueCost = 500;
    public int FirstUpgradeCost = 300;
    public GameObject? CloseWoodPanelHandFtue;
    public UpgradeFrame? firstFrame;
    public UpgradeFrame? secondFrame;
    public UpgradeFrame? thirdFrame;
    public UpgradeFrame? fourthFrame;
    public string? UpgradeSprite;
    public string? UnlockSprite;
    public Image? WorkerImage;
    public Button? eveloveBtn;
    public Component? eveloveAnim;
    public GameObject? eveloveObject;
    public Text? panelName;
    public Slider? evolveSlider;
    public Text? evolveProgressText;
    public Text? evolvePriceText;
    public GameObject? fightersCollection;
    public Component? fighter_eveloveAnim;
    public Button? fighter_eveloveBtn;
    public GameObject? fighter_eveloveObject;
    public Image? fighterImage;
    public UpgradeFrame? fighter_firstFrame;
    public UpgradeFrame? fighter_secondFrame;
    public UpgradeFrame? fighter_thirdFrame;
    public UpgradeFrame? fighter_fourthFrame;
    public Slider? fighter_evolveSlider;
    public Text? fighter_evolveProgressText;
    public Text? fighter_evolvePriceText;
    public Text? fighter_panelName;
    public GameObject? SU_collection;
    public GameObject? GU_collection;
    public GameObject? RG_collection;

    public FighterType sentFighterType;
    /// <summary>
    /// Set by the openers of the worker and second-upgrade screens, and read by
    /// CheckMainTypeUpgrades and evolve, which take no kind of their own. It must hold the new kind
    /// before a rebuild.
    /// </summary>
    public WorkerType sentWorkerType;
    public GeneratorType sentGeneratorType;
    public ResourceType sentResourceType;
    /// <summary>
    /// Closes counted towards the current phase of checkRewardHand. The phases share this counter
    /// in turn, so each one sets it back to 0 when it ends.
    /// </summary>
    public int closeCounts;

    /// <summary>The kind's figure, drawn from screen shapes; shown for the kind the screen is open on.</summary>
    public WorkerKindIcon? kindIcon;
    /// <summary>One pip a crew slot of the kind: filled while hired, coloured by level.</summary>
    public Image[] slotPips = [];
    /// <summary>The worker screen's close button.</summary>
    public Button? closeButton;
    /// <summary>Fades the dimmed world and the panel in and out.</summary>
    public CanvasGroup? collectionGroup;
    /// <summary>The panel that grows in on opening.</summary>
    public Transform? collectionPanel;

    /// <summary>The fighter kind's figure, shown for the kind the fighter screen is open on.</summary>
    public FighterKindIcon? fighterIcon;
    /// <summary>The fighter screen's close button.</summary>
    public Button? fighterCloseButton;
    /// <summary>Fades the fighter screen in and out.</summary>
    public CanvasGroup? fightersGroup;
    /// <summary>The fighter screen's panel that grows in on opening.</summary>
    public Transform? fightersPanel;

    /// <summary>The last screen asked for ("Workers PushWorker", "Fighters Archer", ...), and how many were asked for.</summary>
    public string? LastRequest => requestScreen == null || requestType == null ? null : requestScreen + " " + Enum.ToObject(requestType, requestValue);
    public int RequestCount { get; private set; }

    // Kept as they came, so a request makes no string and boxes nothing.
    private string? requestScreen;
    private Type? requestType;
    private int requestValue;

    /// <summary>
    /// Above 0 while CheckMainTypeUpgrades runs inside itself after the first-run gift; it stops
    /// the inner run from giving the coins again if the balance is still short.
    /// </summary>
    private int rebuildDepth;

    protected override void Awake() => Singleton.Claim(ref instnace, this);

    protected override void OnDestroy() => Singleton.Release(ref instnace, this);

    /// <summary>True while <paramref name="screen"/> is open and not on its way out.</summary>
    public bool IsShowing(GameObject? screen) => screen != null && screen.ActiveSelf && screen.GetComponent<ScreenMotion>() is not { IsClosing: true };

    public bool WorkerScreenOpen => IsShowing(collection);

    public bool FighterScreenOpen => IsShowing(fightersCollection);

    public void OpenGeneralUpgradesPanel(WorkerType sentWorkerType)
    {
        Note("Workers", sentWorkerType);
        if (collection == null) return;
        SetGameInput(false);
        this.sentWorkerType = sentWorkerType;
        // A kind that cannot be built stays shut: its rows would still sell the last kind shown.
        if (!RebuildWorkers())
        {
            SetGameInput(true);
            return;
        }
        Show(collection);
    }

    public void OpenFightersBUildingPanel(FighterType fighterType)
    {
        Note("Fighters", fighterType);
        if (fightersCollection == null) return;
        SetGameInput(false);
        sentFighterType = fighterType;
        if (!Rebuild(KindSide.Fighters, (int)fighterType))
        {
            SetGameInput(true);
            return;
        }
        Show(fightersCollection);
    }

    public void OpenSecondUpgradesPanel(WorkerType sentWorkerType)
    {
        Note("SecondUpgrades", sentWorkerType);
        if (SU_collection == null) return;
        SetGameInput(false);
        this.sentWorkerType = sentWorkerType;
        if (!CheckSecondTypeUpgrades())
        {
            SetGameInput(true);
            return;
        }
        Show(SU_collection);
    }

    public void OpenGeneratorPanel(GeneratorType generatorType)
    {
        Note("Generator", generatorType);
        if (GU_collection == null) return;
        SetGameInput(false);
        sentGeneratorType = generatorType;
        if (!CheckGeneratorUpgrades())
        {
            SetGameInput(true);
            return;
        }
        Show(GU_collection);
    }

    public void OpenResourceGeneratorPanel(ResourceType resourceType)
    {
        Note("Resources", resourceType);
        if (RG_collection == null) return;
        SetGameInput(false);
        sentResourceType = resourceType;
        if (!CheckResourcesGeneratorUpgrades())
        {
            SetGameInput(true);
            return;
        }
        Show(RG_collection);
    }

    public void CloseUpgradePanel() => Close(collection, objective: true, rewardHand: true, softAction: true);

    /// <summary>Closes the worker screen without its tutorial steps, for a camera show.</summary>
    public void CloseUpgradePanelNoFTUE() => Close(collection, objective: true, rewardHand: false, softAction: false);

    public void CloseFighterPanel() => Close(fightersCollection, objective: false, rewardHand: false, softAction: true);

    public void CloseSU_UpgradePanel() => Close(SU_collection, objective: false, rewardHand: true, softAction: false);

    public void CloseGU_UpgradePanel() => Close(GU_collection, objective: false, rewardHand: true, softAction: false);

    public void CloseRG_UpgradePanel() => Close(RG_collection, objective: false, rewardHand: true, softAction: false);

    /// <summary>Prices and buttons follow the balance while a screen is open, once the first-run hint has been shown.</summary>
    public void RefreshCurPanel()
    {
        var record = Record();
        if (record == null || !record.hireHandFtue) return;
        if (WorkerScreenOpen) CheckMainTypeUpgrades();
        // Then the first other screen showing, and only that one.
        if (FighterScreenOpen) CheckMainFightersUpgrades();
        else if (SecondUpgradeScreenOpen) CheckSecondTypeUpgrades();
        else if (GeneratorScreenOpen) CheckGeneratorUpgrades();
        else if (ResourceScreenOpen) CheckResourcesGeneratorUpgrades();
    }

    /// <summary>Rebuilds the worker-kind screen for <see cref="sentWorkerType"/>.</summary>
    public void CheckMainTypeUpgrades() => RebuildWorkers();

    private bool RebuildWorkers()
    {
        if (!Rebuild(KindSide.Workers, (int)sentWorkerType)) return false;

        var record = SaveManager.instance!.activeSave.playerSaveData;
        if (!record.hireHandFtue) record.hireHandFtue = FirstVisit(FirstUpgradeCost, buyHandFtue, rebuildWorkers ??= () => RebuildWorkers());
        return true;
    }

    private Action? rebuildWorkers;

    /// <summary>
    /// A screen's first visit in a save: a balance under <paramref name="cost"/> gets that much and the screen is rebuilt
    /// once with it; the hint shows and the save is asked for. True, for the caller's flag.
    /// </summary>
    private bool FirstVisit(int cost, GameObject? hint, Action rebuild)
    {
        var record = Record();
        if (record != null && record.currency < cost && rebuildDepth == 0)
        {
            GameManager.instance?.GetResource(ResourceType.Coins, cost);
            rebuildDepth++;
            try { rebuild(); }
            finally { rebuildDepth--; }
        }
        hint?.SetActive(true);
        SaveManager.instance?.AsynchronousSave();
        return true;
    }

    /// <summary>Rebuilds the fighter-kind screen for <see cref="sentFighterType"/>: the worker screen's rows on the fighting area.</summary>
    public void CheckMainFightersUpgrades() => Rebuild(KindSide.Fighters, (int)sentFighterType);

    // The worker and fighter screens are one screen on two sides: the same rows, prices, checks and evolve cycle,
    // read from the kind's own data and record and acted out by the tomb crew or the fighting area.
    private enum KindSide { Workers, Fighters }

    /// <summary>The parts of one kind screen.</summary>
    private readonly record struct KindView(GameObject? Screen, UpgradeFrame? Hire, UpgradeFrame? Merge, UpgradeFrame? Third, UpgradeFrame? Fourth,
        Slider? Slider, Text? Progress, Text? Price, Button? EvolveButton, Component? EvolveAnim, GameObject? EvolveObject)
    {
        public UpgradeFrame? Row(int slot) => slot switch
        {
            1 => Hire,
            2 => Merge,
            3 => Third,
            _ => Fourth,
        };
    }

    private KindView View(KindSide side) => side == KindSide.Workers
        ? new(collection, firstFrame, secondFrame, thirdFrame, fourthFrame, evolveSlider, evolveProgressText, evolvePriceText, eveloveBtn, eveloveAnim, eveloveObject)
        : new(fightersCollection, fighter_firstFrame, fighter_secondFrame, fighter_thirdFrame, fighter_fourthFrame, fighter_evolveSlider,
            fighter_evolveProgressText, fighter_evolvePriceText, fighter_eveloveBtn, fighter_eveloveAnim, fighter_eveloveObject);

    /// <summary>Builds the rows and the evolve bar of one kind screen; false when the kind cannot be shown.</summary>
    private bool Rebuild(KindSide side, int kind)
    {
        var slots = SlotsOf(side, kind);
        var save = SaveManager.instance;
        if (slots == null || save == null || zR_UpgradesManager == null || slots.Length < 4 || !WorldReady(side))
        {
            Log.Warning($"[WorkerUpgradesPanel] {KindName(side, kind)} has no data, save, upgrade tables or world side: its screen cannot be built.");
            return false;
        }
        ShowKind(side, kind);
        var view = View(side);
        var l1 = Level(side, kind, 1);
        var l2 = Level(side, kind, 2);

        if (view.Hire is { } hire)
        {
            var table = Table(slots[0].upgradeType);
            if (IsFull(side, kind))
            {
                hire.SetInfoAsMax();
                hire.clickAction = null;
            }
            else if (table != null)
            {
                hire.SetDetails(table, l1, slots[0], slots[0].upgradeType, true, false, true);
                hire.SetInfo(table, l1 + 1, slots[0].preivew);
                hire.clickAction = RowClick(side, 1);
            }
        }
        if (view.Merge is { } merge && Table(slots[1].upgradeType) is { } mergeTable)
        {
            merge.SetDetails(mergeTable, l2, slots[1], slots[1].upgradeType, true, false, true);
            var affordable = merge.SetInfo(mergeTable, l2 + 1, slots[1].preivew);
            merge.SetButtonOn(affordable && CanMerge(side, kind));
            merge.clickAction = RowClick(side, 2);
        }
        BuildValueRow(view.Third, side, kind, slots[2], 3);
        BuildValueRow(view.Fourth, side, kind, slots[3], 4);

        RefreshSlider(side, kind);
        return true;
    }

    private void BuildValueRow(UpgradeFrame? frame, KindSide side, int kind, WorkersUpgrades slot, int number)
    {
        if (frame == null) return;
        var level = Level(side, kind, number);
        var table = Table(slot.upgradeType);
        if (table != null && level + 1 < table.Count)
        {
            frame.SetDetails(table, level, slot, slot.upgradeType, true, false, false);
            frame.SetInfo(table, level + 1, slot.preivew);
            frame.clickAction = RowClick(side, number);
            return;
        }
        if (table != null) frame.SetDetails(table, level, slot, slot.upgradeType, true, false, false);
        frame.SetInfoAsMax();
        frame.clickAction = null;
    }

    // One click handler a row of each kind screen, made once: it buys the row the frame shows for the kind open now.
    private readonly Action?[] rowClicks = new Action?[8];

    private Action RowClick(KindSide side, int slot) => rowClicks[((int)side * 4) + slot - 1] ?? MakeRowClick(side, slot);

    // Apart from the lookup, whose parameters a lambda would otherwise capture on every call.
    private Action MakeRowClick(KindSide side, int slot) => rowClicks[((int)side * 4) + slot - 1] = () => ClickRow(side, slot);

    private void ClickRow(KindSide side, int slot)
    {
        var kind = side == KindSide.Workers ? (int)sentWorkerType : (int)sentFighterType;
        var slots = SlotsOf(side, kind);
        if (View(side).Row(slot) is not { } frame || slots == null || slots.Length < 4) return;
        if (Purchase(side, kind, slot, frame.ShownRow)) CheckObj(slots[slot - 1].upgradeType);
    }

    private Action? shakeWorkers;
    private Action? shakeFighters;

    /// <summary>The evolve bar of <paramref name="kind"/>; a maxed kind's rows all point at the evolve button.</summary>
    public void RefreshSliderSection(WorkerType kind) => RefreshSlider(KindSide.Workers, (int)kind);

    /// <summary>The fighter screen's evolve bar of <paramref name="kind"/>.</summary>
    public void fighter_RefreshSliderSection(FighterType kind) => RefreshSlider(KindSide.Fighters, (int)kind);

    private void RefreshSlider(KindSide side, int kind)
    {
        var record = RecordOf(side, kind);
        if (record == null) return;
        var view = View(side);
        var shake = side == KindSide.Workers ? shakeWorkers ??= shakeEveloveAnim : shakeFighters ??= shakeFighterEveloveAnim;
        var bar = new EvolveParts(view.Slider, view.Progress, view.Price, view.EvolveButton, view.EvolveAnim);
        // A kind's evolve button stays on while maxed; only its price turns red below the Mana.
        ShowEvolve(bar, record.evolveProgress, EvolveMax(), EvolvePrice(record), record.isMaxed, buttonFollowsMana: false, shake, view.Hire, view.Merge, view.Third, view.Fourth);
    }

    /// <summary>The parts of an evolve bar: the fill, the count, the Mana price, the button and its pulse.</summary>
    private readonly record struct EvolveParts(Slider? Slider, Text? Progress, Text? Price, Button? Button, Component? Pulse);

    // One evolve bar, whichever screen: the count of purchases towards the cycle, the price; a maxed cycle turns every
    // row into a shake of the button, which is on (or, with buttonFollowsMana, on only while the Mana covers the price).
    private void ShowEvolve(EvolveParts bar, int progress, int max, long price, bool maxed, bool buttonFollowsMana, Action shake,
        UpgradeFrame? a, UpgradeFrame? b, UpgradeFrame? c = null, UpgradeFrame? d = null)
    {
        ScreenText.Count(bar.Progress, "", progress, max);
        ScreenText.Rounded(bar.Price, price);
        if (bar.Slider != null) bar.Slider.Value = max > 0 ? Math.Clamp((float)progress / max, 0f, 1f) : 0f;
        if (!maxed)
        {
            if (bar.Button != null)
            {
                bar.Button.Interactable = false;
                bar.Button.GameObject.SetActive(false);
            }
            if (bar.Pulse != null) bar.Pulse.Enabled = false;
            return;
        }
        foreach (var frame in (ReadOnlySpan<UpgradeFrame?>)[a, b, c, d])
        {
            if (frame == null) continue;
            frame.SetInfoAsNeedsEveleoving();
            frame.clickAction = shake;
        }
        var affordable = price <= (Record()?.Mana ?? 0f);
        if (bar.Button != null)
        {
            bar.Button.GameObject.SetActive(true);
            bar.Button.Interactable = !buttonFollowsMana || affordable;
        }
        if (bar.Pulse != null) bar.Pulse.Enabled = true;
        if (bar.Price != null) bar.Price.Color = affordable ? UpgradeFrame.PriceWhite : UpgradeFrame.PriceRed;
    }

    // The Mana of an evolve, paid with the spend sound; false, and nothing spent, when the Mana does not cover it.
    private static bool PayEvolve(long price)
    {
        var game = GameManager.instance;
        if (game == null || !game.isResourceAmountAvaliable(ResourceType.Mana, price)) return false;
        SoundController.instance?.PlayCoinSpend();
        game.SpendResource(ResourceType.Mana, price);
        return true;
    }

    /// <summary>A maxed kind's row only shakes the evolve button, with the warning sound.</summary>
    public void shakeEveloveAnim() => Shake(eveloveObject);

    /// <summary>A maxed fighter kind's row only shakes the fighter screen's evolve button.</summary>
    public void shakeFighterEveloveAnim() => Shake(fighter_eveloveObject);

    private void Shake(GameObject? target)
    {
        World.Tweens.DelayedCall(0f, () =>
        {
            SoundController.instance?.PlayWarningSound();
            if (target == null || target.IsDestroyed) return;
            target.Transform.CompleteTweens();
            target.Transform.PunchScale(new Vector3(0.2f), 0.5f, 10, 1f);
            target.Transform.ShakePosition(0.5f, 1f, 10);
        });
    }

    public bool HireWorker(WorkerType workerType, Upgrades? upgrades) => Purchase(KindSide.Workers, (int)workerType, 1, upgrades);

    public bool MergeAvaliableWorkers(WorkerType workerType, Upgrades? upgrades) => Purchase(KindSide.Workers, (int)workerType, 2, upgrades);

    public bool UpgradePushPower(WorkerType workerType, Upgrades? upgrades) => Purchase(KindSide.Workers, (int)workerType, 3, upgrades);

    public bool UpgradeRestTime(WorkerType workerType, Upgrades? upgrades) => Purchase(KindSide.Workers, (int)workerType, 4, upgrades);

    public bool HireFighter(FighterType fighterType, Upgrades? upgrades) => Purchase(KindSide.Fighters, (int)fighterType, 1, upgrades);

    public bool MergeAvaliableFighters(FighterType fighterType, Upgrades? upgrades) => Purchase(KindSide.Fighters, (int)fighterType, 2, upgrades);

    public bool UpgradeFighterDamage(FighterType fighterType, Upgrades? upgrades) => Purchase(KindSide.Fighters, (int)fighterType, 3, upgrades);

    public bool UpgradeFighterWeaponQuality(FighterType fighterType, Upgrades? upgrades) => Purchase(KindSide.Fighters, (int)fighterType, 4, upgrades);

    /// <summary>
    /// Buys slot <paramref name="slot"/> of <paramref name="kind"/> at <paramref name="row"/>. A click may come after the
    /// world moved on (a gain, a purchase elsewhere, a maxed kind), so the row, the price and what the slot needs are
    /// checked again here; a purchase that no longer holds does nothing and the screen shows the truth again.
    /// </summary>
    private bool Purchase(KindSide side, int kind, int slot, Upgrades? row)
    {
        if (!CanBuy(side, kind, slot, row, out var price))
        {
            RebuildIfShowing(side);
            return false;
        }
        var save = SaveManager.instance!;
        var record = RecordOf(side, kind)!;
        GameManager.instance!.SpendResource(ResourceType.Coins, price);
        SoundController.instance?.PlayCoinSpend();
        var workers = side == KindSide.Workers;
        if (slot == 1)
        {
            record.firstUpgrade++;
            if (workers) buyHandFtue?.SetActive(false);
        }
        else if (slot == 2) record.secondUpgrade++;
        // The third and fourth counters are raised by the world's own upgrade.
        Act(side, kind, slot);
        if (View(side).Row(slot) is { } frame) ClickedAnimations(frame);
        if (workers) setCommons((WorkerType)kind);
        else setFighterCommons((FighterType)kind);
        RebuildSide(side);
        if (slot == 1 && workers)
        {
            var player = save.activeSave.playerSaveData;
            if (!player.CloseMainPanelHandFtue)
            {
                CloseMainPanelHandFtue?.SetActive(true);
                player.CloseMainPanelHandFtue = true;
            }
        }
        save.ForcedSave();
        return true;
    }

    private bool CanBuy(KindSide side, int kind, int slot, Upgrades? row, out long price)
    {
        price = 0;
        var game = GameManager.instance;
        var slots = SlotsOf(side, kind);
        if (row == null || SaveManager.instance == null || game == null || slots == null || slots.Length < 4 || !WorldReady(side)) return false;
        var record = RecordOf(side, kind);
        if (record == null || record.isMaxed) return false;
        var table = Table(slots[slot - 1].upgradeType);
        var next = Level(side, kind, slot) + 1;
        // Only the row after the current level is for sale: a click on an older row would buy a level twice.
        if (table == null || next < 0 || next >= table.Count || !ReferenceEquals(table[next], row)) return false;
        if (slot == 1 && IsFull(side, kind)) return false;
        if (slot == 2 && !CanMerge(side, kind)) return false;
        price = UpgradeFrame.Price(row);
        return game.isResourceAmountAvaliable(ResourceType.Coins, price);
    }

    private static void Act(KindSide side, int kind, int slot)
    {
        if (side == KindSide.Workers)
        {
            var crew = SarkelManager.instance!;
            var type = (WorkerType)kind;
            switch (slot)
            {
                case 1: crew.HireWorker(type); break;
                case 2: crew.PerformMerging(type); break;
                case 3: crew.UpgradePushPower(type); break;
                default: crew.UpgradeRestTime(type); break;
            }
            return;
        }
        var area = FightingAreaMnager.instance!;
        var fighter = (FighterType)kind;
        switch (slot)
        {
            case 1: area.HireFighters(fighter); break;
            case 2: area.PerformMerging(fighter); break;
            case 3: area.UpgradeFighterDamage(fighter); break;
            default: area.UpgradeWeaponQuality(fighter); break;
        }
    }

    /// <summary>The kind's evolve counter: the purchase that reaches the step's count maxes the kind.</summary>
    public void setCommons(WorkerType kind) => StepEvolve(SaveManager.instance?.GetWorkersSaveData(kind));

    /// <summary>The fighter kind's evolve counter, on the same step count as a worker kind's.</summary>
    public void setFighterCommons(FighterType kind) => StepEvolve(SaveManager.instance?.GetFighterSaveData(kind));

    private void StepEvolve(WorkersSaveData? record)
    {
        if (record == null) return;
        var max = EvolveMax();
        if (record.evolveProgress + 1 < max) record.evolveProgress++;
        else
        {
            record.evolveProgress++;
            record.isMaxed = true;
        }
    }

    /// <summary>The evolve button: pays Mana for the next evolve level and clears the kind's cycle.</summary>
    public void evolve() => Evolve(KindSide.Workers, (int)sentWorkerType);

    /// <summary>The fighter screen's evolve button, on the record of the open fighter kind.</summary>
    public void FightersEvolve() => Evolve(KindSide.Fighters, (int)sentFighterType);

    private void Evolve(KindSide side, int kind)
    {
        var save = SaveManager.instance;
        var game = GameManager.instance;
        var record = RecordOf(side, kind);
        // Only a maxed kind evolves: a stale press after the cycle cleared would reset its progress for Mana.
        if (save == null || game == null || record == null || !record.isMaxed || !PayEvolve(EvolvePrice(record))) return;
        record.evolveProgress = 0;
        record.evolveProgressLevel++;
        record.isMaxed = false;
        save.ForcedSave();
        RebuildSide(side);
    }

    private void RebuildSide(KindSide side)
    {
        if (side == KindSide.Workers) CheckMainTypeUpgrades();
        else CheckMainFightersUpgrades();
    }

    private void RebuildIfShowing(KindSide side)
    {
        if (IsShowing(View(side).Screen)) RebuildSide(side);
    }

    // The header: the kind's picture, name and (for workers) crew pips.
    private void ShowKind(KindSide side, int kind)
    {
        if (side == KindSide.Workers)
        {
            var data = KindData((WorkerType)kind)!;
            if (WorkerImage != null) WorkerImage.Sprite = data.workerPreivew;
            kindIcon?.Show((WorkerType)kind);
            if (panelName != null) panelName.Value = Words.Of(data.name);
            RefreshPips((WorkerType)kind);
            return;
        }
        var fighter = FighterData((FighterType)kind)!;
        if (fighterImage != null) fighterImage.Sprite = fighter.fighterPreivew;
        fighterIcon?.Show((FighterType)kind);
        if (fighter_panelName != null) fighter_panelName.Value = Words.Of(fighter.name);
    }

    private static WorkersUpgrades[]? SlotsOf(KindSide side, int kind) => side == KindSide.Workers
        ? KindData((WorkerType)kind)?.workersUpgrades
        : FighterData((FighterType)kind)?.fighterUpgrades;

    private static WorkersSaveData? RecordOf(KindSide side, int kind) => side == KindSide.Workers
        ? SaveManager.instance?.GetWorkersSaveData((WorkerType)kind)
        : SaveManager.instance?.GetFighterSaveData((FighterType)kind);

    private static int Level(KindSide side, int kind, int slot)
    {
        var save = SaveManager.instance;
        if (save == null) return 0;
        return side == KindSide.Workers ? save.GetWorkerUpgrade((WorkerType)kind, slot) : save.GetFighterUpgrade((FighterType)kind, slot);
    }

    private static bool WorldReady(KindSide side) => side == KindSide.Workers ? SarkelManager.instance != null : FightingAreaMnager.instance != null;

    private static bool IsFull(KindSide side, int kind) => side == KindSide.Workers
        ? SarkelManager.instance?.isMaxWorkerType((WorkerType)kind) ?? false
        : FightingAreaMnager.instance?.isMaxWorkerType((FighterType)kind) ?? false;

    private static bool CanMerge(KindSide side, int kind) => side == KindSide.Workers
        ? SarkelManager.instance?.isMergingAvaliable((WorkerType)kind) ?? false
        : FightingAreaMnager.instance?.isMergingAvaliable((FighterType)kind) ?? false;

    private static string KindName(KindSide side, int kind) => side == KindSide.Workers ? ((WorkerType)kind).ToString() : ((FighterType)kind).ToString();

    /// <summary>The feedback of a purchase; every upgrade bought counts as an ad-break milestone.</summary>
    public void ClickedAnimations(UpgradeFrame frame)
    {
        InterstitialOfferPanel.instance?.NotifyMilestone();
        frame.PlayClicked();
    }

    /// <summary>Reports a purchase of a worker slot to the objectives.</summary>
    public void CheckObj(WorkerUpgradeType type)
    {
        // Types without an objective map to None and are not reported. The rows call this only
        // after their purchase returned true.
        var objective = ObjectiveFor(type);
        if (objective != ObjectiveType.None) ObjectivesPanelManager.instance?.CheckObjectves(objective, 0);
    }

    public void CheckObj(GeneratorType type, int value)
    {
        // A value of 1 means the capacity upgrade, any other value the production upgrade.
        var capacity = value == 1;
        var objective = type switch
        {
            GeneratorType.Gold => capacity ? ObjectiveType.UpgradeGoldGeneratorCapacity : ObjectiveType.UpgradeGoldGeneratorProduction,
            GeneratorType.Mana => capacity ? ObjectiveType.UpgradeManaGeneratorCapacity : ObjectiveType.UpgradeManaGeneratorProduction,
            _ => ObjectiveType.None,
        };
        if (objective != ObjectiveType.None) ObjectivesPanelManager.instance?.CheckObjectves(objective, 0);
    }

    public void CheckObj(ResourceType type, int index)
    {
        // Index 0 means a hire, any other index a production upgrade; resources other than stone,
        // wood and marble report nothing.
        var hire = index == 0;
        var objective = type switch
        {
            ResourceType.Stone => hire ? ObjectiveType.HireStoneQuarryWorker : ObjectiveType.UpgradeStoneQuarryProduction,
            ResourceType.Wood => hire ? ObjectiveType.HireWoodWorker : ObjectiveType.UpgradeWoodProduction,
            ResourceType.Marble => hire ? ObjectiveType.HireMarbleQuarryWorker : ObjectiveType.UpgradeMarbleQuarryProduction,
            _ => ObjectiveType.None,
        };
        if (objective != ObjectiveType.None) ObjectivesPanelManager.instance?.CheckObjectves(objective, 0);
    }

    /// <summary>
    /// The third and fourth slots of a kind share one objective, while its hire and merge slots
    /// have their own: PushPower_ThirdSlot and Pusher_RestTime_FourthSlot both give
    /// UpgradePushWorker. A new upgrade type needs an arm here, or its purchases go unreported.
    /// </summary>
    public static ObjectiveType ObjectiveFor(WorkerUpgradeType type) => type switch
    {
        WorkerUpgradeType.PushPower_ThirdSlot or WorkerUpgradeType.Pusher_RestTime_FourthSlot => ObjectiveType.UpgradePushWorker,
        WorkerUpgradeType.RodPullPower_ThirdSlot or WorkerUpgradeType.RodPuller_RestTime_FourthSlot => ObjectiveType.UpgradeRodPullerWorkers,
        WorkerUpgradeType.RopeQuality_ThirdSlot or WorkerUpgradeType.Rope_RestTime_FourthSlot => ObjectiveType.UpgradeRopeWorkers,
        WorkerUpgradeType.ElephantsPullPower_ThirdSlot or WorkerUpgradeType.Elephants_RestTime_FourthSlot => ObjectiveType.UpgradeElephantWorkers,
        WorkerUpgradeType.CatapultShotPower_ThirdSlot or WorkerUpgradeType.Catapult_DoubleShot_FourthSlot => ObjectiveType.UpgradeCatapultWorkers,
        WorkerUpgradeType.CastPower_ThirdSlot or WorkerUpgradeType.Anubis_RestTime_FourthSlot => ObjectiveType.UpgradeAnubisWorkers,
        WorkerUpgradeType.HirePusher_FirstSlot => ObjectiveType.HirePushWorker,
        WorkerUpgradeType.HirePuller_FirstSlot => ObjectiveType.HireRodPullerWorker,
        WorkerUpgradeType.HireRopePuller_FirstSlot => ObjectiveType.HireRopeWorker,
        WorkerUpgradeType.GetElephants_FirstSlot => ObjectiveType.HireElephant,
        WorkerUpgradeType.GetCatapult_FirstSlot => ObjectiveType.HireCatapultWorker,
        WorkerUpgradeType.SummonAnubis_FirstSlot => ObjectiveType.HireAnubis,
        WorkerUpgradeType.MergePusher_SecondSlot => ObjectiveType.MergePushWorkers,
        WorkerUpgradeType.MergePuller_SecondSlot => ObjectiveType.MergeRodPullerWorkers,
        WorkerUpgradeType.MergeRopePuller_SecondSlot => ObjectiveType.MergeRopeWorkers,
        WorkerUpgradeType.MergeElephants_SecondSlot => ObjectiveType.MergeElephantWorkers,
        WorkerUpgradeType.MergeCatapult_SecondSlot => ObjectiveType.MergeCatapultWorkers,
        WorkerUpgradeType.MergeAnubis_SecondSlot => ObjectiveType.MergeAnubisWorkers,
        _ => ObjectiveType.None,
    };

    /// <summary>
    /// The close-count prompts: four one-time phases, each waiting for its own count of closes; a close that starts
    /// nothing counts one.
    /// </summary>
    public void checkRewardHand()
    {
        var record = Record();
        if (record == null) return;
        if (!record.RewardFtueHandPassed)
        {
            if (closeCounts == 6)
            {
                MainCanvas.instance?.sideButtonsController?.ShowRewardsFTUE();
                record.RewardFtueHandPassed = true;
                closeCounts = 0;
            }
            else closeCounts++;
            return;
        }
        if (!record.VipPackShowPassed)
        {
            if (closeCounts == 5)
            {
                World.Tweens.DelayedCall(2f, () => AdPopUpPanel.instance?.ShowPopup_VIP_PACK());
                record.VipPackShowPassed = true;
                closeCounts = 0;
            }
            else closeCounts++;
            return;
        }
        // The site shows come once each; a show with no site standing waits for the next close, and its flag is set
        // only when the camera really showed one.
        if (!record.SecondUpgradeFTUEPassed || !SiteShown)
        {
            if (closeCounts == 2)
            {
                MainCanvas.instance?.sideButtonsController?.ShowFreeClaimDloublerFTUE();
                closeCounts += 2;
            }
            else if (closeCounts == 4)
            {
                if (SecondUpgradesManager.Instance?.SiteToShow() == null) return;
                StartCoroutine(showSecondUpgrades(MarkFirstShow));
                closeCounts = 0;
            }
            else closeCounts++;
            return;
        }
        if (!record.SecondUpgradeFTUEPassedTwice)
        {
            if (closeCounts == 2)
            {
                World.Tweens.DelayedCall(1f, () => MainCanvas.instance?._RatePopup?.Show(2));
                closeCounts += 2;
            }
            else if (closeCounts == 10)
            {
                if (SecondUpgradesManager.Instance?.SiteToShow() == null) return;
                StartCoroutine(showSecondUpgrades(MarkSecondShow));
                closeCounts = 0;
            }
            else closeCounts++;
        }
    }

    /// <summary>
    /// Set once the camera has really shown a second-upgrade site. Saves made before the sites stood hold
    /// <c>SecondUpgradeFTUEPassed</c> without it and are given the show once; it lives beside the save, whose layout is fixed.
    /// </summary>
    public const string SiteShownKey = "SecondUpgradeSiteShown";

    private bool SiteShown => World.Prefs.GetInt(SiteShownKey, 0) == 1;

    // Named, not lambdas over the record: a lambda would make the close-count step allocate on every close.
    private void MarkFirstShow()
    {
        if (Record() is { } record) record.SecondUpgradeFTUEPassed = true;
        World.Prefs.SetInt(SiteShownKey, 1);
        World.Prefs.Save();
    }

    private void MarkSecondShow()
    {
        if (Record() is { } record) record.SecondUpgradeFTUEPassedTwice = true;
    }

    /// <summary>Starts the camera show of the second-upgrade site.</summary>
    public void SHowwww() => StartCoroutine(showSecondUpgrades());

    /// <summary>Half a second later the camera shows a standing second-upgrade site; <paramref name="shown"/> runs only when it does.</summary>
    public IEnumerator showSecondUpgrades(Action? shown = null)
    {
        yield return new WaitForSeconds(0.5f);
        var site = SecondUpgradesManager.Instance?.SiteToShow();
        var highlighter = ObjectHighlighter.instance;
        if (site == null || highlighter == null)
        {
            Log.Info("[WorkerUpgradesPanel] no second-upgrade site to show yet.");
            yield break;
        }
        var started = highlighter.ShowObject(site, 4f,
            () =>
            {
                SetGameInput(false);
                InformingMessagePanel.ShowText(SecondUpgradesToast, 0f);
            },
            () => SetGameInput(true),
            0.15f, 0.5f, 2f, 0f);
        if (started) shown?.Invoke();
    }

    /// <summary>Rebuilds the worker screen a tenth of a second of game time later.</summary>
    public IEnumerator Starter()
    {
        yield return new WaitForSeconds(0.1f);
        CheckMainTypeUpgrades();
    }

    private static void Show(GameObject screen)
    {
        VariablesExtensions.HapticFeedback(HapticPreset.Selection);
        if (screen.GetComponent<ScreenMotion>() is { } motion) motion.Open();
        else screen.SetActive(true);
        SoundController.instance?.PlayAdPanelShow();
    }

    private void Close(GameObject? screen, bool objective, bool rewardHand, bool softAction)
    {
        if (screen != null) Hide(screen);
        // Input comes back before the prompts, since one of them may start a camera show that
        // shuts it again. This step does not depend on the screen object being there.
        SetGameInput(true);
        if (objective) ObjectivesPanelManager.instance?.CheckObjectves(ObjectiveType.CloseMainUpgrade, 0);
        if (rewardHand) checkRewardHand();
        if (softAction) InterstitialOfferPanel.instance?.NotifySoftAction();
        if (screen == collection && CloseMainPanelHandFtue != null) CloseMainPanelHandFtue.SetActive(false);
    }

    // The screen counts as closed at once; only its picture goes out.
    private static void Hide(GameObject screen)
    {
        if (!screen.ActiveSelf) return;
        if (screen.GetComponent<ScreenMotion>() is { } motion) motion.Close();
        else screen.SetActive(false);
    }

    private void RefreshPips(WorkerType kind)
    {
        if (slotPips.Length == 0) return;
        // Without a crew manager the list is empty, which hides the pips. With 5 pips and 3 crew
        // slots, pips 0 to 2 show and the other two are hidden.
        var slots = SarkelManager.instance?.GetWorkers(kind) ?? [];
        var save = SaveManager.instance;
        for (var i = 0; i < slotPips.Length; i++)
        {
            var pip = slotPips[i];
            if (pip == null) continue;
            pip.GameObject.SetActive(i < slots.Length);
            var level = save != null ? save.GetWorkerLevel(kind, i) : 0;
            pip.Color = WorkerKindIcon.LevelColour(level);
        }
    }

    /// <summary>
    /// Null without an upgrades manager, so callers check the table before they index it.
    /// </summary>
    private List<Upgrades>? Table(WorkerUpgradeType type) => zR_UpgradesManager?.GetUpgradeByWorkerType(type, false);


    private int EvolveMax() => LogisticsController.instance?.EvolveMax_15 ?? 15;

    /// <summary>
    /// Grows evenly with the evolve level: a base of 150 gives 150, 300 and 450 at levels 1, 2 and
    /// 3. The cast applies before the multiplication, so the product is computed as a long.
    /// </summary>
    private static long EvolvePrice(WorkersSaveData record) =>
        (long)(LogisticsController.instance?.evolvePrice ?? 150) * record.evolveProgressLevel;

    private static WorkersData? KindData(WorkerType kind) => LogisticsController.instance?._GameData?.GetWorkersData(kind);

    private static FightersData? FighterData(FighterType kind) => LogisticsController.instance?._GameData?.GetFightersData(kind);

    private static PlayerSaveData? Record() => SaveManager.instance?.activeSave.playerSaveData;

    private static void SetGameInput(bool on)
    {
        // One switch, not a count of open screens: the last call decides, so whatever shuts input
        // needs a matching step that opens it.
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = on;
    }

    private void Note<T>(string screen, T what) where T : struct, Enum
    {
        requestScreen = screen;
        requestType = typeof(T);
        requestValue = System.Runtime.CompilerServices.Unsafe.As<T, int>(ref what);
        RequestCount++;
    }
}
