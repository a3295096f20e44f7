namespace Game.World.Core;

using Engine;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Player;

/// <summary>The scene's holder of the objective lists, the tutorial steps and the player's spawn point.</summary>
public sealed class LevelController : Component
{
    public static LevelController? Instance;

    public List<ShortObjectiveData> ShortobjectivesDatas = [];
    public Transform? playerTransform;
    public List<ObjectivesData> objectivesDatas = [];
    public List<TutorialSteps> TutorialStepsList = [];

    protected override void Awake() => Singleton.Claim(ref Instance, this);

    protected override void OnDestroy() => Singleton.Release(ref Instance, this);

    protected override void Start()
    {
        var player = PlayerController.instance;
        if (player != null && playerTransform != null) player.Transform.Position = playerTransform.Position;
        var canvas = MainCanvas.instance;
        if (canvas != null)
        {
            canvas.fortuneWheelManager?.Starter();
            canvas.lvlSlider?.LoadXP_Slider();
        }
        // The tutorial decides whether it runs once the objectives chain has started, so the chain runs beside it.
        World.Tweens.DelayedCall(ObjectivesPanelManager.LoadDelay + 0.5f, () =>
        {
            if (FTUE_Manager.instance is { } tutorial) tutorialStart?.Invoke(tutorial);
        }, realTime: false);
    }

    /// <summary>How the scene starts its tutorial; without one the tutorial stays as it is.</summary>
    public Action<FTUE_Manager>? tutorialStart;

    public void GrantCrane()
    {
        var save = SaveManager.instance;
        if (save == null) return;
        save.activeSave.playerSaveData.AutoCollectorGranted = true;
    }

    /// <summary>
    /// Returns the first entry of that type in list order, so a later duplicate is never reached;
    /// null means none matches.
    /// </summary>
    public ObjectivesData? GetObjectivesData(ObjectiveType type)
    {
        foreach (var o in objectivesDatas)
            if (o.objectiveType == type) return o;
        return null;
    }

    public void Arrow_TurnOffFtue()
    {
        var arrows = NavigationArrowsHandler.Instance;
        if (arrows != null) arrows.GameObject.SetActive(false);
    }

    public void SetLogisticsController()
    {
        var logistics = LogisticsController.instance;
        if (logistics != null && logistics.LineNavigationArrow != null) logistics.LineNavigationArrow.SetActive(false);
    }
}
