namespace Game.Screens.Objectives;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Camera;
using Game.World.Drops;
using Game.World.Zones;

/// <summary>
/// The objectives chain on the HUD: one objective at a time from the sequence, progress reported by game code through
/// <see cref="CheckObjectves"/>, a reward and the next objective when it is met. The chain's place and the progress
/// of a counted objective live in the save record.
/// </summary>
/// <remarks>
/// Reports of another kind than the current one, and reports during a completion, are dropped. A completion moves
/// the number on and asks for a save (the progress cleared first), then pays the met objective's own reward from the
/// panel after <see cref="RewardDelay"/> and shows the next one after <see cref="NextDelay"/> more. A tap on the panel,
/// or a forced show, flies the camera to the objective's place and marks it with an arrow; one while a show runs
/// does nothing. The manager sits on a holder that stays shown, so its steps run while the panel is hidden.
/// </remarks>
public sealed class ObjectivesPanelManager : Component, ISavedState
{
    public const string NewAnimation = "Objective New Animation";
    public const string CompleteAnimation = "Objective Complete Animation";
    public const float LoadDelay = 3.5f;
    public const float RewardDelay = 1f;
    public const float NextDelay = 0.5f;
    public const float ShowSeconds = 3f;

    public static ObjectivesPanelManager? instance;

    /// <summary>One template per objective kind.</summary>
    public List<ObjectivesData> objectivesDatas = [];
    /// <summary>The sequence: entry i is objective number i.</summary>
    public List<ShortObjectiveData> ShortobjectivesDatas = [];
    /// <summary>An objective is current and can be met.</summary>
    public bool isObjectiveAvailabe;
    public Slider? _objectiveSlider;
    public Image? _objectiveImage;
    public Text? _objectiveSliderText;
    public GameObject? SliderObject;
    public GameObject? countsGB;
    public Text[] objectiveDescriptionText = [];
    public GameObject? currnetIndicator;
    public GameObject? collection;
    public GameObject? collectionHolder;
    public GameObject? DownPos;
    public LegacyAnimation? objectiveExploringPanel;
    public ObjectivesData? currentObjective;
    public SaveManager? saveManager;
    public FTUE_Manager? fTUE_Manager;
    /// <summary>The completion runs; reports are ignored meanwhile.</summary>
    public bool isAnimating;
    /// <summary>The running camera show, null when none runs.</summary>
    public Coroutine? _2ObjectiveClicked;
    public float collectedAmount;
    public float DeadStreetObjectiveCollectedAmount;

    // The start step waiting out its delay. Start-up runs the load sequence twice, a frame apart; a second start while
    // one waits would show the objective twice and, for an objective already met, make the next one current while the
    // first one's reward is still to be paid.
    private Coroutine? pendingStart;
    private bool pharaohIntroQueued;
    // "n/needed" for every whole n up to the target, made when the objective is shown, so a report writes no new text.
    private string[] countTexts = [];

    /// <summary>MoveSarkel and CollectGold add up reported amounts; every other kind is met by its first report.</summary>
    public static bool IsCounted(ObjectiveType type) => type is ObjectiveType.MoveSarkel or ObjectiveType.CollectGold;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Objectives, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Objectives, this);
    }

    void ISavedState.LoadFromSave() => LoadObjective();

    public SaveManager? GetSaveManager() => saveManager != null ? saveManager : saveManager = SaveManager.instance;

    public FTUE_Manager? GetFTUE_Manager() => fTUE_Manager != null ? fTUE_Manager : fTUE_Manager = FTUE_Manager.instance;

    private PlayerSaveData? Record => GetSaveManager()?.activeSave?.playerSaveData;

    private bool IsAvailable(PlayerSaveData data) =>
        data.objectiveNumber < data.objectiveMaxNumber && data.objectiveNumber < ShortobjectivesDatas.Count;

    /// <summary>Starts the chain from the saved place; the last step of the load sequence.</summary>
    public void LoadObjective()
    {
        if (pendingStart is { IsDone: false }) return;
        pendingStart = StartCoroutine(LoadStep());
    }

    private IEnumerator LoadStep()
    {
        yield return new WaitForSeconds(LoadDelay);
        var tutorial = GetFTUE_Manager();
        if (tutorial != null && tutorial.FirstTime)
        {
            collectionHolder?.SetActive(false);
            yield break;
        }
        collectionHolder?.SetActive(true);
        var data = Record;
        if (data == null)
        {
            Log.Error("[Objectives] no save record; the chain is not shown");
            collectionHolder?.SetActive(false);
            yield break;
        }
        while (data.objectiveMaxNumber < ShortobjectivesDatas.Count)
        {
            data.objectiveMaxNumber++;
            yield return null;
        }
        if (data.objectiveNumber < 0)
        {
            Log.Warning($"[Objectives] the saved objective number {data.objectiveNumber} is below 0; the chain starts again from its first objective");
            data.objectiveNumber = 0;
        }
        if (!float.IsFinite(data.SavedCollectedAmount) || data.SavedCollectedAmount < 0f)
        {
            Log.Warning($"[Objectives] the saved progress {data.SavedCollectedAmount} is not a count; it starts again from 0");
            data.SavedCollectedAmount = 0f;
        }
        collectedAmount = data.SavedCollectedAmount;
        isObjectiveAvailabe = IsAvailable(data);
        if (isObjectiveAvailabe)
        {
            SetObjective();
            CheckObjectiveCurrentStatus();
            SetObjectiveData();
        }
        else
        {
            AllObjectivesAreDone();
        }
        collection?.SetActive(true);
    }

    /// <summary>Makes entry <c>objectiveNumber</c> of the sequence the current objective.</summary>
    public void SetObjective()
    {
        var data = Record;
        if (data == null || data.objectiveNumber < 0 || data.objectiveNumber >= ShortobjectivesDatas.Count) return;
        var entry = ShortobjectivesDatas[data.objectiveNumber];
        var template = GetObjectivesData(entry.objectiveType);
        if (template == null)
        {
            // The content check refuses such a chain; a level built by hand could still have one.
            Log.Error($"[Objectives] objective {data.objectiveNumber} ({entry.objectiveType}) has no template; the chain stops there");
            currentObjective = null;
            isObjectiveAvailabe = false;
            AllObjectivesAreDone();
            return;
        }
        currentObjective = template;
        template.actions.Invoke(GameObject);

        if (template.objectiveType == ObjectiveType.MoveSarkel && !data.showPharoahSarkel && !pharaohIntroQueued)
        {
            pharaohIntroQueued = true;
            World.Tweens.DelayedCall(1.5f, () =>
            {
                if (this.IsAlive()) CameraHolder.instance?.SendSarkelMessage();
            }).SetTarget(this);
            World.Tweens.DelayedCall(10f, () =>
            {
                if (!this.IsAlive()) return;
                CameraHolder.instance?._CamAnimator?.Play();
                if (Record is { } r) r.showPharoahSarkel = true;
            }).SetTarget(this);
        }

        template.forceShow = entry.forceShow;
        template.neededAmount = entry.neededAmount;
        if (!template.ActionsAfter && template.Events.Count > 0) StartCoroutine(EventsAfter(template));
    }

    private IEnumerator EventsAfter(ObjectivesData template)
    {
        yield return new WaitForSeconds(1f);
        template.Events.Invoke(GameObject);
    }

    /// <summary>An unlock objective whose building is already open is met at once.</summary>
    public void CheckObjectiveCurrentStatus()
    {
        if (currentObjective == null) return;
        var type = currentObjective.objectiveType;
        UnlockableBase? building = type switch
        {
            ObjectiveType.UnlockPushWorkerBuilding => WorkerHut(WorkerType.PushWorker),
            ObjectiveType.UnlockRopeWorkerBuilding => WorkerHut(WorkerType.RopeWorker),
            ObjectiveType.UnlockCatapultBuilding => WorkerHut(WorkerType.Catapult),
            ObjectiveType.UnlockRodPullerWorkerBuilding => WorkerHut(WorkerType.RodPuller),
            ObjectiveType.UnlockElephantBuilding => WorkerHut(WorkerType.Elephant),
            ObjectiveType.UnlockAnubisBuilding => WorkerHut(WorkerType.Anubis),
            ObjectiveType.UnlockWoodHutBuilding => ResourcesBuildingsManager.instance?.GetResourcesGenerator(ResourceType.Wood),
            ObjectiveType.UnlockStoneQuarryBuilding => ResourcesBuildingsManager.instance?.GetResourcesGenerator(ResourceType.Stone),
            ObjectiveType.UnlockMarbleQuarryBuilding => ResourcesBuildingsManager.instance?.GetResourcesGenerator(ResourceType.Marble),
            _ => null,
        };
        if (building != null && !building.Locked) CheckObjectves(type, 0);
        else if (CrewAlreadyMeets(type, Record)) CheckObjectves(type, 0);
    }

    // A hire, merge or upgrade objective is met already when the kind's record shows it done: a purchase made while the
    // previous objective's completion ran reported to nobody, and a restart must not ask again for what the crew has.
    private static bool CrewAlreadyMeets(ObjectiveType type, PlayerSaveData? record)
    {
        if (record == null) return false;
        foreach (var (kind, hire, merge, upgrade) in CrewObjectives)
        {
            if (type != hire && type != merge && type != upgrade) continue;
            var crew = record.Workers(kind);
            if (crew?.workers_Level == null) return false;
            if (type == hire) return Array.Exists(crew.workers_Level, static l => l > 0);
            if (type == merge) return Array.Exists(crew.workers_Level, static l => l > 1);
            return crew.thirdUpgrade > 0 || crew.fourthUpgrade > 0;
        }
        return false;
    }

    private static readonly (WorkerType Kind, ObjectiveType Hire, ObjectiveType Merge, ObjectiveType Upgrade)[] CrewObjectives =
    [
        (WorkerType.PushWorker, ObjectiveType.HirePushWorker, ObjectiveType.MergePushWorkers, ObjectiveType.UpgradePushWorker),
        (WorkerType.RodPuller, ObjectiveType.HireRodPullerWorker, ObjectiveType.MergeRodPullerWorkers, ObjectiveType.UpgradeRodPullerWorkers),
        (WorkerType.RopeWorker, ObjectiveType.HireRopeWorker, ObjectiveType.MergeRopeWorkers, ObjectiveType.UpgradeRopeWorkers),
        (WorkerType.Elephant, ObjectiveType.HireElephant, ObjectiveType.MergeElephantWorkers, ObjectiveType.UpgradeElephantWorkers),
        (WorkerType.Catapult, ObjectiveType.HireCatapultWorker, ObjectiveType.MergeCatapultWorkers, ObjectiveType.UpgradeCatapultWorkers),
        (WorkerType.Anubis, ObjectiveType.HireAnubis, ObjectiveType.MergeAnubisWorkers, ObjectiveType.UpgradeAnubisWorkers),
    ];

    private static WorkersBuildingController? WorkerHut(WorkerType kind) => WorkerBuidlingsManager.instance?.GetWorkersBuildingByType(kind);

    /// <summary>Shows the current objective: text, icon, counter, the guide line's aim and the new-objective animation.</summary>
    public void SetObjectiveData()
    {
        var objective = currentObjective;
        if (objective == null) return;
        SoundController.instance?.PlayNewObjective();
        foreach (var text in objectiveDescriptionText)
            if (text != null) text.Value = Words.Of(objective.objectiveDescription);
        if (_objectiveImage != null) _objectiveImage.Sprite = objective.ObjectivesSprite;

        var target = objective.GetObjectToShow();
        var arrow = NavigationArrowsHandler.Instance;
        if (target != null && arrow != null && arrow.GameObject.ActiveInHierarchy) arrow.initlze(arrow.Transform, target.Transform);

        var counted = objective.neededAmount > 0;
        countsGB?.SetActive(counted);
        SliderObject?.SetActive(counted);
        if (counted)
        {
            var suffix = "/" + objective.neededAmount.ToString(CultureInfo.InvariantCulture);
            countTexts = new string[objective.neededAmount + 1];
            for (var i = 0; i < countTexts.Length; i++) countTexts[i] = i.ToString(CultureInfo.InvariantCulture) + suffix;
            RefreshSlider();
        }
        objectiveExploringPanel?.Play(NewAnimation);
        if (objective.forceShow) StartCoroutine(ForceShow());
    }

    private IEnumerator ForceShow()
    {
        yield return null;
        // A show already running keeps the camera; a second one would only add a second arrow.
        if (_2ObjectiveClicked is { IsDone: false }) yield break;
        _2ObjectiveClicked = StartCoroutine(ShowStep());
    }

    public void RefreshSlider()
    {
        var needed = currentObjective?.neededAmount ?? 0;
        if (_objectiveSliderText != null)
        {
            var whole = (int)collectedAmount;
            _objectiveSliderText.Value = whole == collectedAmount && whole >= 0 && whole < countTexts.Length && countTexts.Length == needed + 1
                ? countTexts[whole]
                : collectedAmount.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
        }
        _objectiveSlider?.SetValueWithoutNotify(needed > 0 ? collectedAmount / needed : 0f);
    }

    /// <summary>The one way game code reports progress: <paramref name="amountProduced"/> counts toward MoveSarkel and CollectGold.</summary>
    public void CheckObjectves(ObjectiveType objectiveType, float amountProduced)
    {
        if (isAnimating || !isObjectiveAvailabe) return;
        var objective = currentObjective;
        if (objective == null || objectiveType != objective.objectiveType || objectiveType > ObjectiveType.CloseMainUpgrade) return;
        if (!IsCounted(objectiveType))
        {
            ObjectiveComplete();
            return;
        }
        collectedAmount += amountProduced;
        var data = Record;
        if (data != null) data.SavedCollectedAmount = collectedAmount;
        RefreshSlider();
        if (collectedAmount < objective.neededAmount) return;
        // Cleared before the completion writes the save, so the file never carries this progress into the next objective.
        collectedAmount = 0f;
        if (data != null) data.SavedCollectedAmount = 0f;
        ObjectiveComplete();
    }

    /// <summary>The current objective is met: the chain moves on, and the reward follows the completion animation.</summary>
    public void ObjectiveComplete()
    {
        var met = currentObjective;
        if (met == null) return;
        if (currnetIndicator != null)
        {
            World.Destroy(currnetIndicator);
            currnetIndicator = null;
        }
        isAnimating = true;
        var data = Record;
        if (data != null) data.objectiveNumber++;
        GetSaveManager()?.AsynchronousSave();
        objectiveExploringPanel?.Play(CompleteAnimation);
        SoundController.instance?.PlayColmpleteObjective();
        StartCoroutine(Completion(met));
    }

    // The met objective is held here: whatever becomes current meanwhile, this one's reward is the one paid.
    private IEnumerator Completion(ObjectivesData met)
    {
        yield return new WaitForSeconds(RewardDelay);
        var coins = (int)met._Reward;
        var logistics = LogisticsController.instance;
        if (logistics != null)
        {
            var from = objectiveExploringPanel != null ? objectiveExploringPanel.Transform : null;
            logistics.CreateCurrencyPopup(from, coins, false, ResourceType.Coins);
            logistics.CreateCurrencyPopup(from, coins / 10, false, ResourceType.Mana);
        }
        yield return new WaitForSeconds(NextDelay);
        GetFTUE_Manager()?.OneInstructionFollowed(met.objectiveType);
        isAnimating = false;
        StartCoroutine(NewObjective());
    }

    private IEnumerator NewObjective()
    {
        var data = Record;
        isObjectiveAvailabe = data != null && IsAvailable(data);
        if (!isObjectiveAvailabe)
        {
            AllObjectivesAreDone();
            yield break;
        }
        collectedAmount = 0f;
        data!.SavedCollectedAmount = 0f;
        SetObjective();
        SetObjectiveData();
        yield return new WaitForSeconds(1f);
        CheckObjectiveCurrentStatus();
    }

    /// <summary>The panel's tap: the camera flies to the objective's place and an arrow marks it, unless a show runs.</summary>
    public void ObjectiveClicked()
    {
        if (_2ObjectiveClicked is { IsDone: false }) return;
        _2ObjectiveClicked = StartCoroutine(ShowStep());
    }

    private IEnumerator ShowStep()
    {
        var objective = currentObjective;
        if (objective != null && objective.Events.Count > 0) objective.Events.Invoke(GameObject);
        var target = objective?.GetObjectToShow();
        GameObject? arrow = null;
        if (target != null)
        {
            SoundController.instance?.PlayAdPanelShow();
            arrow = ObjectShowerArrow(target.Transform, 0f);
            ObjectHighlighter.instance?.ShowObject(target, 1.5f, static () => { }, null, 0.3f, 0.5f, 1f, 1f);
        }
        yield return new WaitForSeconds(ShowSeconds);
        if (arrow != null) World.Destroy(arrow);
        _2ObjectiveClicked = null;
    }

    /// <summary>An arrow on the HUD's popup layer that follows <paramref name="target"/>; null without its template or layer.</summary>
    public GameObject? ObjectShowerArrow(Transform target, float dime)
    {
        var template = LogisticsController.instance?.ObjArrow;
        var layer = MainCanvas.instance?.PopupPanel;
        if (template == null || layer == null) return null;
        var copy = World.Instantiate(template, layer.Transform, false);
        copy.SetActive(true);
        var follower = copy.GetComponent<ObjArrow>();
        if (follower != null) follower.target = target;
        // Until its first frame it stands over the panel, where the player's eye is.
        if (copy.GetComponent<RectTransform>() is { } rt && layer.GetComponent<RectTransform>() is { } layerRt)
            rt.AnchoredPosition = layerRt.ScreenToLocal(PanelScreenPoint()) + new Vector2(0f, 60f);
        copy.Transform.SetAsFirstSibling();
        return copy;
    }

    /// <summary>Puts the chain back to its first objective and starts it again.</summary>
    public void ResetObjectives()
    {
        collectedAmount = 0f;
        if (Record is { } data)
        {
            data.SavedCollectedAmount = 0f;
            data.objectiveNumber = 0;
            data.objectiveMaxNumber = 0;
        }
        collectionHolder?.SetActive(false);
        LoadObjective();
    }

    public void FTUEisOn()
    {
        if (Record is { } data) data.objectiveNumber = 0;
    }

    public void SetNewObjective() => StartCoroutine(NewObjective());

    public void AllObjectivesAreDone()
    {
        collectionHolder?.SetActive(false);
        // The last objective's guide line would otherwise keep pointing at a place with nothing left to do.
        var line = NavigationArrowsHandler.Instance;
        if (line != null && currentObjective != null && line.GameObject.ActiveInHierarchy) line.GameObject.SetActive(false);
    }

    /// <summary>Fly-popups of the current objective's reward that credit nothing.</summary>
    public void GRANT()
    {
        if (currentObjective == null) return;
        LogisticsController.instance?.CreateCurrencyPopup(objectiveExploringPanel != null ? objectiveExploringPanel.Transform : null, (int)currentObjective._Reward, false, ResourceType.NONE);
    }

    public ObjectivesData? GetObjectivesData(ObjectiveType objectiveType)
    {
        foreach (var data in objectivesDatas)
            if (data.objectiveType == objectiveType) return data;
        return null;
    }

    /// <summary>Eases the panel to <see cref="DownPos"/> and, after a while, back.</summary>
    public void EaseObjectiveToMiddle(float seconds) => StartCoroutine(EaseStep(seconds));

    private IEnumerator EaseStep(float d)
    {
        var rt = collection?.GetComponent<RectTransform>();
        var down = DownPos?.GetComponent<RectTransform>();
        if (rt == null || down == null) yield break;
        var t = rt.Transform;
        var home = rt.AnchoredPosition;
        var homeScale = t.LocalScale;
        World.Tweens.Complete(t);
        var to = down.AnchoredPosition;
        World.Tweens.Float(0f, 1f, d, v => rt.AnchoredPosition = Vector2.Lerp(home, to, v), t).SetEase(Ease.OutBack);
        t.ScaleTo(down.Transform.LocalScale, d);
        yield return new WaitForSeconds(d);
        yield return new WaitForSeconds(1.5f * d);
        var from = rt.AnchoredPosition;
        World.Tweens.Float(0f, 1f, d / 2f, v => rt.AnchoredPosition = Vector2.Lerp(from, home, v), t);
        t.ScaleTo(homeScale, d / 2f);
    }

    // The exploring panel's centre in window pixels: where the reward flies from and the arrow first stands.
    private Vector2 PanelScreenPoint()
    {
        var rt = objectiveExploringPanel?.GetComponent<RectTransform>();
        return rt != null ? rt.GetScreenRect().Center : new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
    }
}
