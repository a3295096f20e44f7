namespace Game.Screens.Guidance;

using System.Collections;
using Engine;
using Game.Save;
using Game.Screens.Objectives;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Player;

/// <summary>
/// The first-run tutorial: a list of steps, each showing its objects and running its event, then ending after its show
/// time (the next starts at once) or, with no show time, leaving the next step to wait for the objective it names.
/// When the list is used up the tutorial is complete, and the save says so at once.
/// </summary>
/// <remarks>
/// The step list is the scene's and is not saved: a launch starts again from its first step, and only the completion
/// carries over. Waits count game time, so a step that freezes the game stays until time runs again. The small
/// operations (time stops, input holds, the player's place, checkpoints) are the steps' events' to call.
/// </remarks>
public sealed class FTUE_Manager : Component
{
    public static FTUE_Manager? instance;

    /// <summary>The tutorial runs; the objectives chain keeps its panel hidden at its start meanwhile.</summary>
    public bool FirstTime;
    public bool TutorialDisabled;
    public List<TutorialSteps> TutorialStepsList = [];
    public PlayerController? playerController;
    public TutorialSteps StoneDrillFTUE = new();
    public GameObject? PlayerFTUEPos;

    private Coroutine? _StartTutorialPhase;

    /// <summary>Raised once when the tutorial completes, for the scene's hand-over.</summary>
    public event Action? Completed;

    /// <summary>Steps shown since the level loaded, in order: the step records themselves.</summary>
    public List<TutorialSteps> Shown { get; } = [];

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start() => playerController = PlayerController.instance;

    private static PlayerSaveData? Record => SaveManager.instance?.activeSave.playerSaveData;

    /// <summary>Decides from the save whether the tutorial runs and starts it once the save has loaded; true when it runs.</summary>
    public bool WillRunToturial()
    {
        if (TutorialDisabled) TutorialIsComplete();
        FirstTime = !(Record?.FTUE_Completed ?? false);
        if (!FirstTime) return false;
        StartCoroutine(FirstPhase());
        return true;
    }

    // The first step waits for the save: before the load the record is the default one and would start every save anew.
    private IEnumerator FirstPhase()
    {
        while (SaveManager.instance is not { hasLoaded: true }) yield return null;
        if (Record is { FTUE_Completed: true })
        {
            FirstTime = false;
            yield break;
        }
        yield return StepPhase();
    }

    /// <summary>
    /// For a relaunch mid-tutorial, with <paramref name="passed"/> objectives of <paramref name="chain"/> met: keeps the
    /// first step and, of the rest, the last one whose objective was met before (it points at the objective the player
    /// is on, and follows the first at once) and those after it; the steps in between wait for objectives met in an
    /// earlier run and would never start.
    /// </summary>
    public void SkipPassedSteps(IReadOnlyList<ObjectiveType> chain, int passed)
    {
        if (passed <= 0 || TutorialStepsList.Count < 2) return;
        var keepFrom = 1;
        for (var i = 1; i < TutorialStepsList.Count; i++)
        {
            var at = IndexOf(chain, TutorialStepsList[i].FTUE_objectiveType);
            if (at >= 0 && at < passed) keepFrom = i;
        }
        if (keepFrom > 1) TutorialStepsList.RemoveRange(1, keepFrom - 1);

        static int IndexOf(IReadOnlyList<ObjectiveType> list, ObjectiveType type)
        {
            for (var i = 0; i < list.Count; i++)
                if (list[i] == type) return i;
            return -1;
        }
    }

    /// <summary>The objectives chain's call after every met objective: starts the first step when it waits for this one.</summary>
    public void OneInstructionFollowed(ObjectiveType _stepType)
    {
        if (TutorialStepsList.Count == 0 || !FirstTime || _StartTutorialPhase != null) return;
        if (TutorialStepsList[0].FTUE_objectiveType != _stepType) return;
        SetTutorialStep();
        World.Time.TimeScale = 1f;
    }

    private void SetTutorialStep()
    {
        if (TutorialStepsList.Count == 0) return;
        SetInput(!TutorialStepsList[0].StopInput);
        _StartTutorialPhase = StartCoroutine(StepPhase());
    }

    private IEnumerator StepPhase()
    {
        if (TutorialStepsList.Count == 0) yield break;
        yield return new WaitForSeconds(TutorialStepsList[0].WaitTimeBeforeShowing);
        if (TutorialStepsList.Count == 0) yield break;
        var step = TutorialStepsList[0];
        Show(step);
        if (step.showTime != 0)
        {
            _StartTutorialPhase = StartCoroutine(EndOfStep());
            yield break;
        }
        _StartTutorialPhase = null;
        TutorialStepsList.RemoveAt(0);
        if (TutorialStepsList.Count == 0) TutorialIsComplete();
    }

    private IEnumerator EndOfStep()
    {
        if (TutorialStepsList.Count == 0) yield break;
        yield return new WaitForSeconds(TutorialStepsList[0].showTime);
        _StartTutorialPhase = null;
        if (TutorialStepsList.Count == 0) yield break;
        var step = TutorialStepsList[0];
        foreach (var o in step._object) o?.SetActive(false);
        TutorialStepsList.RemoveAt(0);
        if (TutorialStepsList.Count > 0) SetTutorialStep();
        else TutorialIsComplete();
    }

    private void Show(TutorialSteps step)
    {
        Shown.Add(step);
        foreach (var o in step._object) o?.SetActive(true);
        step.Updates.Invoke(GameObject);
    }

    /// <summary>Ends the tutorial: the completion is written to the save at once, so a quit right after keeps it.</summary>
    public void TutorialIsComplete()
    {
        var wasRunning = FirstTime || TutorialStepsList.Count > 0;
        FirstTime = false;
        if (Record is { } record) record.FTUE_Completed = true;
        SaveManager.instance?.ForcedSave();
        if (wasRunning) Completed?.Invoke();
    }

    public void FTTUE_IsDone() => TutorialIsComplete();

    public void TotrialRunForChecking()
    {
        if (Record is { } record) record.MustRestartIfExit = true;
        SaveManager.instance?.ForcedSave();
    }

    public void TotrialEndForChecking()
    {
        if (Record is { } record)
        {
            record.FTUE_Completed = true;
            record.MustRestartIfExit = false;
        }
        SaveManager.instance?.ForcedSave();
    }

    public void SetPlayerFTUEPosition()
    {
        var player = PlayerController.instance;
        if (player != null && PlayerFTUEPos != null) player.Transform.Position = PlayerFTUEPos.Transform.Position;
    }

    /// <summary>
    /// Plays <paramref name="tutorialSteps"/> outside the list's order. A timed one ends itself, its objects hidden,
    /// without touching the list: ending the list's first step in its place would skip a step never shown.
    /// </summary>
    public void PlaySpcificStep(TutorialSteps tutorialSteps)
    {
        if (tutorialSteps == null) return;
        StartCoroutine(PlayOne(tutorialSteps));
    }

    private IEnumerator PlayOne(TutorialSteps step)
    {
        yield return new WaitForSeconds(step.WaitTimeBeforeShowing);
        Show(step);
        if (step.showTime == 0) yield break;
        yield return new WaitForSeconds(step.showTime);
        foreach (var o in step._object) o?.SetActive(false);
    }

    public void RunObjectAfter(GameObject OB) => World.Tweens.DelayedCall(10f, () =>
    {
        if (OB.IsAlive()) OB.SetActive(true);
    }, realTime: false);

    /// <summary>Runs the event of entry <paramref name="step"/> of the level's own step list; an index outside it does nothing.</summary>
    public void RunLevelFTUE_Step(int step)
    {
        var list = LevelController.Instance?.TutorialStepsList;
        if (list == null || step < 0 || step >= list.Count)
        {
            Log.Warning($"[Tutorial] the level has no step {step}; nothing runs");
            return;
        }
        list[step].Updates.Invoke(GameObject);
    }

    public void GetCash(int value) => GameManager.instance?.SpendResource(ResourceType.Coins, value);

    public void DisableInputForSecond() => DisableInputFor(1f);

    public void DisableInputFor(float value)
    {
        SetInput(false);
        World.Tweens.DelayedCall(value, () => SetInput(true), realTime: false);
    }

    public void StopAfterTime(float value) => World.Tweens.DelayedCall(value, () => World.Time.TimeScale = 0f, realTime: false);

    public void StopPermamntly() => World.Time.TimeScale = 0f;

    public void FreezForText() => World.Time.TimeScale = 0f;

    public void StopTemporarly(float value)
    {
        World.Time.TimeScale = 0f;
        World.Tweens.DelayedCall(value, () => World.Time.TimeScale = 1f, realTime: true);
    }

    private static void SetInput(bool on)
    {
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = on;
    }
}
