/*
 * Runs the modal upgrade screens and sells the four upgrade slots of a worker kind. An opener
 * notes the request, shuts game input, stores the chosen type and shows its screen; for workers,
 * CheckMainTypeUpgrades first builds the rows from the save and the upgrade tables. A buyable
 * row's click action captures the table row it offered, and Purchase checks that row again before
 * it takes coins, counts evolve progress, rebuilds and saves. A maxed kind's rows only point at
 * evolve, which costs Mana and starts a new cycle. Closing reopens input and may start a one-time
 * prompt.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The five modal upgrade screens and the frame they share: opening and closing with the input gate, the rows, the
/// purchase and evolve steps, the refresh after a gain and the first-run hints. The worker-kind screen is here whole;
/// the other screens' openers only note the request until their screen objects are in the level.
/// </summary>
[RunsWhilePaused]
public sealed class WorkerUpgradesPanel : Component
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

    /// <summary>The last screen asked for ("Workers PushWorker", "Fighters Archer", ...), and how many were asked for.</summary>
    public string? LastRequest { get; private set; }
    public int RequestCount { get; private set; }

    /// <summary>
    /// The screen that is fading out, or null. It stays active while it fades, so IsShowing has to
    /// compare against it; Show clears it to call off the pending switch-off when the same screen
    /// is opened again.
    /// </summary>
    private GameObject? closing;
    /// <summary>
    /// Above 0 while CheckMainTypeUpgrades runs inside itself after the first-run gift; it stops
    /// the inner run from giving the coins again if the balance is still short.
    /// </summary>
    private int rebuildDepth;

    protected override void Awake() => instnace = this;

    protected override void OnDestroy()
    {
        // Clears the static only while it still points here, so destroying an old panel does not
        // unregister one that woke later and took its place.
        if (instnace == this) instnace = null;
    }

    /// <summary>True while <paramref name="screen"/> is open and not on its way out.</summary>
    public bool IsShowing(GameObject? screen) => screen != null && screen.ActiveSelf && closing != screen;

    public bool WorkerScreenOpen => IsShowing(collection);

    public void OpenGeneralUpgradesPanel(WorkerType sentWorkerType)
    {
        // The request is recorded even when the screen object is missing. The return then comes
        // before input is shut, since there would be no screen to close and open it again.
        Note("Workers", sentWorkerType.ToString());
        if (collection == null) return;
        SetGameInput(false);
        // The kind is stored before the rebuild that reads it, and the rows are built before Show,
        // so the screen does not appear with the last kind's prices.
        this.sentWorkerType = sentWorkerType;
        CheckMainTypeUpgrades();
        Show(collection);
    }

    public void OpenFightersBUildingPanel(FighterType fighterType)
    {
        Note("Fighters", fighterType.ToString());
        if (fightersCollection == null) return;
        SetGameInput(false);
        sentFighterType = fighterType;
        Show(fightersCollection);
    }

    public void OpenSecondUpgradesPanel(WorkerType sentWorkerType)
    {
        Note("SecondUpgrades", sentWorkerType.ToString());
        if (SU_collection == null) return;
        SetGameInput(false);
        this.sentWorkerType = sentWorkerType;
        Show(SU_collection);
    }

    public void OpenGeneratorPanel(GeneratorType generatorType)
    {
        Note("Generator", generatorType.ToString());
        if (GU_collection == null) return;
        SetGameInput(false);
        sentGeneratorType = generatorType;
        Show(GU_collection);
    }

    public void OpenResourceGeneratorPanel(ResourceType resourceType)
    {
        Note("Resources", resourceType.ToString());
        if (RG_collection == null) return;
        SetGameInput(false);
        sentResourceType = resourceType;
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
        // Until hireHandFtue is set, a balance change caused by the first-run gift cannot start
        // another rebuild through here while the first is still running.
        if (record == null || !record.hireHandFtue) return;
        if (WorkerScreenOpen) CheckMainTypeUpgrades();
    }

    /// <summary>Rebuilds the worker-kind screen for <see cref="sentWorkerType"/>.</summary>
    public void CheckMainTypeUpgrades()
    {
        var kind = sentWorkerType;
        var data = KindData(kind);
        var save = SaveManager.instance;
        var crew = SarkelManager.instance;
        // The slots are read by fixed index 0 to 3 below, so data with fewer than four entries is
        // refused here; the rows then stay as they were.
        if (data == null || save == null || zR_UpgradesManager == null || data.workersUpgrades.Length < 4)
        {
            Log.Warning($"[WorkerUpgradesPanel] {kind} has no data, save or upgrade tables: its screen cannot be built.");
            return;
        }
        if (WorkerImage != null) WorkerImage.Sprite = data.workerPreivew;
        kindIcon?.Show(kind);
        if (panelName != null) panelName.Value = data.name;
        RefreshPips(kind);

        var slots = data.workersUpgrades;
        // Slots count from 1 in the save and in Purchase, but from 0 in workersUpgrades. The value
        // is the index of the current level; the row on offer is the one after it.
        var l1 = save.GetWorkerUpgrade(kind, 1);
        var l2 = save.GetWorkerUpgrade(kind, 2);
        var l3 = save.GetWorkerUpgrade(kind, 3);
        var l4 = save.GetWorkerUpgrade(kind, 4);

        if (firstFrame != null)
        {
            var table = Table(slots[0].upgradeType);
            if (crew != null && crew.isMaxWorkerType(kind))
            {
                firstFrame.SetInfoAsMax();
                firstFrame.clickAction = null;
            }
            else if (table != null)
            {
                firstFrame.SetDetails(table, l1, slots[0], slots[0].upgradeType, true, false, true);
                // Past the end of the table SetInfo shows MAX and switches the button off, and
                // RowAt gives null, which CanBuy refuses. With 10 rows, level 9 asks for index 10
                // and ends that way.
                firstFrame.SetInfo(table, l1 + 1, slots[0].preivew);
                var row = RowAt(table, l1 + 1);
                var type = slots[0].upgradeType;
                // Keeps the row this build offered, so a late click is judged by that row and not
                // by the newest. Purchase rebuilds the screen and replaces this action while it
                // runs, but the captured type still names what was bought.
                firstFrame.clickAction = () =>
                {
                    if (HireWorker(kind, row)) CheckObj(type);
                };
            }
        }
        if (secondFrame != null && Table(slots[1].upgradeType) is { } mergeTable)
        {
            secondFrame.SetDetails(mergeTable, l2, slots[1], slots[1].upgradeType, true, false, true);
            var affordable = secondFrame.SetInfo(mergeTable, l2 + 1, slots[1].preivew);
            // SetInfo has just set the button by price alone, so the merge condition has to come
            // after it. The price text keeps its colour for the coins even when no merge is
            // possible.
            secondFrame.SetButtonOn(affordable && crew != null && crew.isMergingAvaliable(kind));
            var row = RowAt(mergeTable, l2 + 1);
            var type = slots[1].upgradeType;
            secondFrame.clickAction = () =>
            {
                if (MergeAvaliableWorkers(kind, row)) CheckObj(type);
            };
        }
        BuildValueRow(thirdFrame, kind, slots[2], l3, UpgradePushPower);
        BuildValueRow(fourthFrame, kind, slots[3], l4, UpgradeRestTime);

        // Must come after the rows, because for a maxed kind it overwrites their texts and click
        // actions. SetInfoAsNeedsEveleoving also raises the frame's effect version, which drops
        // the price colour SetInfo has just queued.
        RefreshSliderSection(kind);

        var record = save.activeSave.playerSaveData;
        if (!record.hireHandFtue)
        {
            // The first visit tops up a short balance (299 gets the gift, 300 does not) and
            // rebuilds, so the rows are priced against the new coins. The inner run finds
            // rebuildDepth at 1 and skips the gift; the finally lowers it again even if the
            // rebuild throws.
            if (record.currency < FirstUpgradeCost && rebuildDepth == 0)
            {
                GameManager.instance?.GetResource(ResourceType.Coins, FirstUpgradeCost);
                rebuildDepth++;
                try { CheckMainTypeUpgrades(); }
                finally { rebuildDepth--; }
            }
            buyHandFtue?.SetActive(true);
            record.hireHandFtue = true;
            save.AsynchronousSave();
        }
    }

    private void BuildValueRow(UpgradeFrame? frame, WorkerType kind, WorkersUpgrades slot, int level, Func<WorkerType, Upgrades?, bool> buy)
    {
        if (frame == null) return;
        var table = Table(slot.upgradeType);
        // A row is for sale only if one follows the current level: with 10 rows, level 8 offers
        // index 9 and level 9 falls through to MAX. The buy step is passed in, so the third and
        // fourth slots share this code.
        if (table != null && level + 1 < table.Count)
        {
            frame.SetDetails(table, level, slot, slot.upgradeType, true, false, false);
            frame.SetInfo(table, level + 1, slot.preivew);
            var row = table[level + 1];
            var type = slot.upgradeType;
            frame.clickAction = () =>
            {
                if (buy(kind, row)) CheckObj(type);
            };
            return;
        }
        if (table != null) frame.SetDetails(table, level, slot, slot.upgradeType, true, false, false);
        frame.SetInfoAsMax();
        frame.clickAction = null;
    }

    /// <summary>The evolve bar of <paramref name="kind"/>; a maxed kind's rows all point at the evolve button.</summary>
    public void RefreshSliderSection(WorkerType kind)
    {
        var record = SaveManager.instance?.GetWorkersSaveData(kind);
        if (record == null) return;
        var max = EvolveMax();
        if (evolveProgressText != null) evolveProgressText.Value = record.evolveProgress.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        var price = EvolvePrice(record);
        if (evolvePriceText != null) evolvePriceText.Value = VariablesExtensions.Rounding(price);
        // The cast keeps the fraction: 6 of 15 gives 0.4. A step count of 0 or less shows an empty
        // bar instead of dividing by it.
        if (evolveSlider != null) evolveSlider.Value = max > 0 ? (float)record.evolveProgress / max : 0f;
        if (record.isMaxed)
        {
            foreach (var frame in Frames())
            {
                frame.SetInfoAsNeedsEveleoving();
                frame.clickAction = shakeEveloveAnim;
            }
            if (eveloveBtn != null)
            {
                eveloveBtn.GameObject.SetActive(true);
                eveloveBtn.Interactable = true;
            }
            if (eveloveAnim != null) eveloveAnim.Enabled = true;
            // Without a save the balance counts as 0, so a price above 0 turns red. The colour
            // does not switch the button off; evolve itself refuses a price the player cannot pay.
            var mana = Record()?.Mana ?? 0f;
            if (evolvePriceText != null) evolvePriceText.Color = price > mana ? UpgradeFrame.PriceRed : UpgradeFrame.PriceWhite;
            return;
        }
        eveloveBtn?.GameObject.SetActive(false);
        if (eveloveAnim != null) eveloveAnim.Enabled = false;
    }

    /// <summary>A maxed kind's row only shakes the evolve button, with the warning sound.</summary>
    public void shakeEveloveAnim()
    {
        // Runs on a later tween tick, so the target is checked inside the call, as it may be
        // destroyed by then. The sound does not depend on the target.
        World.Tweens.DelayedCall(0f, () =>
        {
            SoundController.instance?.PlayWarningSound();
            if (eveloveObject == null || eveloveObject.IsDestroyed) return;
            eveloveObject.Transform.CompleteTweens();
            eveloveObject.Transform.PunchScale(new Vector3(0.2f), 0.5f, 10, 1f);
            eveloveObject.Transform.ShakePosition(0.5f, 1f, 10);
        });
    }

    public bool HireWorker(WorkerType workerType, Upgrades? upgrades) => Purchase(workerType, 1, upgrades);

    public bool MergeAvaliableWorkers(WorkerType workerType, Upgrades? upgrades) => Purchase(workerType, 2, upgrades);

    public bool UpgradePushPower(WorkerType workerType, Upgrades? upgrades) => Purchase(workerType, 3, upgrades);

    public bool UpgradeRestTime(WorkerType workerType, Upgrades? upgrades) => Purchase(workerType, 4, upgrades);

    /// <summary>
    /// Buys slot <paramref name="slot"/> of <paramref name="kind"/> at <paramref name="row"/>. A click may come after the
    /// world moved on (a gain, a purchase elsewhere, a maxed kind), so the row, the price and what the slot needs are
    /// checked again here; a purchase that no longer holds does nothing and the screen shows the truth again.
    /// </summary>
    private bool Purchase(WorkerType kind, int slot, Upgrades? row)
    {
        if (!CanBuy(kind, slot, row, out var price))
        {
            if (WorkerScreenOpen) CheckMainTypeUpgrades();
            return false;
        }
        // CanBuy has just found these managers and the record, which is what the null-forgiving
        // marks rest on.
        var save = SaveManager.instance!;
        var crew = SarkelManager.instance!;
        var record = save.GetWorkersSaveData(kind)!;
        GameManager.instance!.SpendResource(ResourceType.Coins, price);
        SoundController.instance?.PlayCoinSpend();
        var frame = FrameFor(slot);
        // Hire and merge raise their counter in the save record here; the power and rest-time
        // slots only call the crew manager. The default case is slot 4.
        switch (slot)
        {
            case 1:
                record.firstUpgrade++;
                buyHandFtue?.SetActive(false);
                crew.HireWorker(kind);
                break;
            case 2:
                record.secondUpgrade++;
                crew.PerformMerging(kind);
                break;
            case 3:
                crew.UpgradePushPower(kind);
                break;
            default:
                crew.UpgradeRestTime(kind);
                break;
        }
        if (frame != null) ClickedAnimations(frame);
        // Progress is counted before the rebuild, so the purchase that maxes the kind already
        // turns the rows into evolve pointers. The rebuild also moves the bought row on to its
        // next level and price.
        setCommons(record);
        CheckMainTypeUpgrades();
        if (slot == 1)
        {
            var player = save.activeSave.playerSaveData;
            if (!player.CloseMainPanelHandFtue)
            {
                CloseMainPanelHandFtue?.SetActive(true);
                player.CloseMainPanelHandFtue = true;
            }
        }
        // Saved last, so the levels, the evolve progress and the hint flag above are stored
        // together with the spent coins.
        save.ForcedSave();
        return true;
    }

    private bool CanBuy(WorkerType kind, int slot, Upgrades? row, out long price)
    {
        price = 0;
        var save = SaveManager.instance;
        var crew = SarkelManager.instance;
        var game = GameManager.instance;
        var data = KindData(kind);
        if (row == null || save == null || crew == null || game == null || data == null || data.workersUpgrades.Length < 4) return false;
        var record = save.GetWorkersSaveData(kind);
        if (record == null || record.isMaxed) return false;
        // slot runs from 1 to 4 and the entries from 0, so slot 4 reads index 3, which the length
        // check above covers.
        var table = Table(data.workersUpgrades[slot - 1].upgradeType);
        // At level 4 only the row at index 5 passes the check below. A click kept from the build
        // at level 3 still holds the row at index 4 and is refused.
        var next = save.GetWorkerUpgrade(kind, slot) + 1;
        // Only the row after the current level is for sale: a click on an older row would buy a level twice.
        if (table == null || next < 0 || next >= table.Count || !ReferenceEquals(table[next], row)) return false;
        if (slot == 1 && crew.isMaxWorkerType(kind)) return false;
        if (slot == 2 && !crew.isMergingAvaliable(kind)) return false;
        // The frame shows its price through the same method, so the label, the check and the
        // charge agree on one whole number of coins.
        price = UpgradeFrame.Price(row);
        return game.isResourceAmountAvaliable(ResourceType.Coins, price);
    }

    /// <summary>The kind's evolve counter: the purchase that reaches the step's count maxes the kind.</summary>
    private void setCommons(WorkersSaveData record)
    {
        // With a step of 15, progress 13 becomes 14 and the kind goes on; progress 14 becomes 15
        // and sets isMaxed. CanBuy then refuses the kind's slots until evolve clears the flag.
        var max = EvolveMax();
        if (record.evolveProgress + 1 < max) record.evolveProgress++;
        else
        {
            record.evolveProgress++;
            record.isMaxed = true;
        }
    }

    /// <summary>The evolve button: pays Mana for the next evolve level and clears the kind's cycle.</summary>
    public void evolve()
    {
        var save = SaveManager.instance;
        var game = GameManager.instance;
        var record = save?.GetWorkersSaveData(sentWorkerType);
        // Only a maxed kind evolves: a stale press after the cycle cleared would reset its progress for Mana.
        if (save == null || game == null || record == null || !record.isMaxed) return;
        // Worked out before the level is raised: with the fallback base of 150, evolving at level
        // 2 costs 300 and the next time 450.
        var price = EvolvePrice(record);
        if (!game.isResourceAmountAvaliable(ResourceType.Mana, price)) return;
        SoundController.instance?.PlayCoinSpend();
        game.SpendResource(ResourceType.Mana, price);
        // These three change together: progress restarts, the level raises the next price, and
        // clearing isMaxed lets the slots sell again. The rebuild below then hides the evolve
        // button.
        record.evolveProgress = 0;
        record.evolveProgressLevel++;
        record.isMaxed = false;
        save.ForcedSave();
        CheckMainTypeUpgrades();
    }

    /// <summary>The feedback of a purchase; every upgrade bought counts as an ad-break milestone.</summary>
    public void ClickedAnimations(UpgradeFrame frame)
    {
        // The milestone is counted at once, but the animation waits for a later tween tick, after
        // the rebuild in Purchase. The frame may be gone by then, so it is checked first.
        InterstitialOfferPanel.instance?.NotifyMilestone();
        World.Tweens.DelayedCall(0f, () =>
        {
            if (frame.GameObject.IsDestroyed) return;
            frame._animation?.Play(UpgradeFrame.ClickedClip);
            if (frame.button != null)
            {
                frame.button.Transform.CompleteTweens();
                frame.button.Transform.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f);
            }
            frame.Transform.CompleteTweens();
            frame.Transform.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f);
            VariablesExtensions.HapticFeedback(HapticPreset.SoftImpact);
        });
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
        // The flags in the save pick the phase and are tested in order, so a phase is reached only
        // after the earlier ones have passed, and one close is handled by one phase.
        var record = Record();
        if (record == null) return;
        if (!record.RewardFtueHandPassed)
        {
            // Counting from 0, six closes bring the count to 6 and the seventh shows the hint and
            // ends the phase.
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
            // Counting from 0, the sixth close gets here. The flag is set at once, though the
            // popup follows two seconds later.
            if (closeCounts == 5)
            {
                World.Tweens.DelayedCall(2f, () => AdPopUpPanel.instance?.ShowPopup_VIP_PACK());
                record.VipPackShowPassed = true;
                closeCounts = 0;
            }
            else closeCounts++;
            return;
        }
        if (!record.SecondUpgradeFTUEPassed)
        {
            // This phase has two stops. The third close finds 2, shows the hint and jumps to 4;
            // the fourth starts the camera show and ends the phase. Left at 2, the count would
            // bring the hint back on the next close.
            if (closeCounts == 2)
            {
                MainCanvas.instance?.sideButtonsController?.ShowFreeClaimDloublerFTUE();
                closeCounts += 2;
            }
            else if (closeCounts == 4)
            {
                SHowwww();
                record.SecondUpgradeFTUEPassed = true;
                closeCounts = 0;
            }
            else closeCounts++;
            return;
        }
        if (!record.SecondUpgradeFTUEPassedTwice)
        {
            // The third close moves the count from 2 to 4, six more bring it to 10, and the tenth
            // starts the camera show.
            if (closeCounts == 2)
            {
                // The rating popup belongs to the publisher's kit, which has none yet: the count moves on without it.
                closeCounts += 2;
            }
            else if (closeCounts == 10)
            {
                SHowwww();
                record.SecondUpgradeFTUEPassedTwice = true;
                closeCounts = 0;
            }
            else closeCounts++;
        }
    }

    /// <summary>Starts the camera show of the second-upgrade site.</summary>
    public void SHowwww() => StartCoroutine(showSecondUpgrades());

    public IEnumerator showSecondUpgrades()
    {
        yield return new WaitForSeconds(0.5f);
        var site = SecondUpgradesManager.Instance;
        var highlighter = ObjectHighlighter.instance;
        if (site == null || site.transMid == null || highlighter == null)
        {
            Log.Info("[WorkerUpgradesPanel] no second-upgrade site to show yet.");
            yield break;
        }
        // The two callbacks are a pair: the first shuts game input and shows the toast, the second
        // opens input again. Without the second the player would stay locked out.
        highlighter.ShowObject(site.transMid, 4f,
            () =>
            {
                SetGameInput(false);
                InformingMessagePanel.ShowText(SecondUpgradesToast, 0f);
            },
            () => SetGameInput(true),
            0.15f, 0.5f, 2f, 0f);
    }

    /// <summary>Rebuilds the worker screen a tenth of a second of game time later.</summary>
    public IEnumerator Starter()
    {
        yield return new WaitForSeconds(0.1f);
        CheckMainTypeUpgrades();
    }

    private void Show(GameObject screen)
    {
        VariablesExtensions.HapticFeedback(HapticPreset.Selection);
        // With closing cleared, the completion of a fade-out still under way no longer switches
        // the reopened screen off.
        if (closing == screen) closing = null;
        screen.SetActive(true);
        if (screen == collection) AnimateOpen();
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

    // The screen counts as closed at once; only its picture fades out.
    private void Hide(GameObject screen)
    {
        if (!screen.ActiveSelf) return;
        // Only the worker screen fades, and only with a group to fade; other screens switch off at
        // once and leave closing alone.
        if (screen != collection || collectionGroup == null)
        {
            screen.SetActive(false);
            return;
        }
        closing = screen;
        var group = collectionGroup;
        // Takes clicks away while the fading screen is still active; AnimateOpen gives them back.
        group.Interactable = false;
        World.Tweens.Kill(group);
        if (collectionPanel != null) collectionPanel.KillTweens();
        group.FadeTo(0f, CloseSeconds).OnComplete(() =>
        {
            // The screen may have been opened again during the fade, which clears closing; it must
            // then stay active.
            if (closing != screen) return;
            closing = null;
            screen.SetActive(false);
        });
        collectionPanel?.ScaleTo(new Vector3(0.92f), CloseSeconds);
    }

    private void AnimateOpen()
    {
        if (collectionGroup != null)
        {
            // A fade-out may still be running, so it is killed before the alpha starts from 0, or
            // two tweens would write the same value. The fade-in takes 0.22 × 0.7, about 0.15
            // seconds, and ends before the panel has finished growing.
            World.Tweens.Kill(collectionGroup);
            collectionGroup.Interactable = true;
            collectionGroup.Alpha = 0f;
            collectionGroup.FadeTo(1f, OpenSeconds * 0.7f);
        }
        if (collectionPanel != null)
        {
            collectionPanel.KillTweens();
            // Set outright, because the last close may have left the panel at 0.92 or partway
            // there.
            collectionPanel.LocalScale = new Vector3(0.86f);
            collectionPanel.ScaleTo(Vector3.One, OpenSeconds).SetEase(Ease.OutBack);
        }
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

    private IEnumerable<UpgradeFrame> Frames()
    {
        if (firstFrame != null) yield return firstFrame;
        if (secondFrame != null) yield return secondFrame;
        if (thirdFrame != null) yield return thirdFrame;
        if (fourthFrame != null) yield return fourthFrame;
    }

    private UpgradeFrame? FrameFor(int slot) => slot switch
    {
        1 => firstFrame,
        2 => secondFrame,
        3 => thirdFrame,
        _ => fourthFrame,
    };

    /// <summary>
    /// Null without an upgrades manager, so callers check the table before they index it.
    /// </summary>
    private List<Upgrades>? Table(WorkerUpgradeType type) => zR_UpgradesManager?.GetUpgradeByWorkerType(type, false);

    private static Upgrades? RowAt(List<Upgrades> table, int index) => index >= 0 && index < table.Count ? table[index] : null;

    private int EvolveMax() => LogisticsController.instance?.EvolveMax_15 ?? 15;

    /// <summary>
    /// Grows evenly with the evolve level: a base of 150 gives 150, 300 and 450 at levels 1, 2 and
    /// 3. The cast applies before the multiplication, so the product is computed as a long.
    /// </summary>
    private static long EvolvePrice(WorkersSaveData record) =>
        (long)(LogisticsController.instance?.evolvePrice ?? 150) * record.evolveProgressLevel;

    private static WorkersData? KindData(WorkerType kind) => LogisticsController.instance?._GameData?.GetWorkersData(kind);

    private static PlayerSaveData? Record() => SaveManager.instance?.activeSave.playerSaveData;

    private static void SetGameInput(bool on)
    {
        // One switch, not a count of open screens: the last call decides, so whatever shuts input
        // needs a matching step that opens it.
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = on;
    }

    private void Note(string screen, string what)
    {
        LastRequest = screen + " " + what;
        RequestCount++;
    }
}
