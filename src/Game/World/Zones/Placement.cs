/*
 * Turns a player's stay inside a trigger area into one action chosen by BoxType. Start hooks the
 * zone to the Trigger on its own object; an enter event stores the entering object and, with
 * _useDelay on, starts the Wait coroutine, which adds up standing time and ends in Fire. An exit
 * or CancelProgree stops that coroutine, so a partial count is lost, not resumed. The stored
 * object outlives the exit, which lets ReEnter start the count again without a new trigger event.
 */
namespace Game.World.Zones;

using System.Collections;
using System.Numerics;
using Engine;
using Game.Screens.Upgrades;
using Game.World.Buildings;
using Game.World.Player;
using Game.World.Prestige;

/// <summary>
/// A floor zone: once the player has stood still inside it for its delay, it fires its action once; the player must
/// leave and come back for it to fire again. Walking inside the zone freezes the count.
/// </summary>
public sealed class Placement : UIElement
{
    public enum Type
    {
        opening = 0,
        unlock = 1,
        upgrade = 2,
        MachineUpgrade = 3,
        missileTrigger = 4,
        eventable = 5,
        upgradeMine = 6,
        openingSecondUpgrade = 7,
        openingGenrator = 8,
        openingResourcesGenrator = 9,
        openingPrestige = 10,
        openingFightersPanel = 11,
    }

    /// <summary>Beyond this distance a missile zone turns the player's own guide arrow toward itself.</summary>
    public const float ArrowDistance = 10f;

    /// <summary>
    /// Picks the branch Fire takes; missileTrigger also makes enabling and disabling the zone drive
    /// the player's guide arrow.
    /// </summary>
    public Type BoxType;
    public bool _useDelay;
    public float _delayTime;
    public bool _useProgressBar;
    public ProgressBar? _progressBar;
    /// <summary>
    /// Read by CancelProgree as well as on exit, and only with _useProgressBar on; OnDisable resets
    /// a missile zone's bar whatever these flags say.
    /// </summary>
    public bool _resetOnExit;
    public SceneEvent<GameObject> OnEnterTrigger = new();
    public CommonBuilding? commonBuilding;
    public SecondUpgaradeCommonBuilding? secondUpgaradeCommonBuilding;
    public GeneratorController? gemsGenerator;
    public GameObject? stored;
    public UnlockController? _unlockController;

    private Trigger? trigger;

    /// <summary>How many times this zone has fired its action.</summary>
    public int FireCount { get; private set; }

    protected override void Awake() => ShowElement();

    protected override void Start() => SubscribeEvents();

    protected override void OnDestroy()
    {
        // Still null when Start never ran or found no Trigger; then there is nothing to unhook.
        if (trigger == null) return;
        trigger.OnEnterTrigger -= OnPlayerEnter;
        trigger.OnExitTrigger -= OnPlayerExit;
    }

    private void SubscribeEvents()
    {
        trigger = GetComponent<Trigger>();
        if (trigger == null)
        {
            Log.Warning($"[Placement] {GameObject.Name} has no Trigger: the zone never fires.");
            return;
        }
        trigger.OnEnterTrigger += OnPlayerEnter;
        trigger.OnExitTrigger += OnPlayerExit;
    }

    protected override void OnEnable()
    {
        if (BoxType != Type.missileTrigger) return;
        var player = PlayerController.instance;
        // The distance is tested once, on enabling: at exactly 10 units no arrow is asked for, and
        // walking away later does not bring one.
        if (player != null && Vector3.Distance(player.Transform.Position, Transform.Position) > ArrowDistance) player.handleArrow(true, Transform);
    }

    protected override void OnDisable()
    {
        if (BoxType != Type.missileTrigger) return;
        var player = PlayerController.instance;
        if (player != null) player.handleArrow(false, Transform);
        _progressBar?.ResetValues();
    }

    public void OnPlayerEnter(object player)
    {
        // A hidden zone ignores the entry and leaves the previously stored object in place.
        if (!IsShowed || player is not GameObject go) return;
        stored = go;
        if (_useDelay) StartCoroutine(Wait());
    }

    public void OnPlayerExit(object player)
    {
        StopAllCoroutines();
        if (_useProgressBar && _resetOnExit) _progressBar?.ResetValues();
        // Leaving shows the zone again, so one hidden while the player stood inside accepts the
        // next entry.
        IsShowed = true;
        PlayerController.instance?.CallResourcesEvent();
    }

    public void ReEnter()
    {
        if (stored != null) OnPlayerEnter(stored);
    }

    /// <summary>
    /// Stops the count with the player possibly still inside; it starts again only through ReEnter
    /// or a new enter event.
    /// </summary>
    public void CancelProgree()
    {
        StopAllCoroutines();
        Log.Info("StopAllCoroutines");
        if (_useProgressBar && _resetOnExit) _progressBar?.ResetValues();
        PlayerController.instance?.CallResourcesEvent();
    }

    private IEnumerator Wait()
    {
        var counter = 0f;
        while (counter < _delayTime)
        {
            var player = PlayerController.instance;
            // With no player instance the time counts as standing still.
            if (player == null || !player.isMoving)
            {
                counter += Time.FrameDeltaTime;
                if (_useProgressBar) _progressBar?.SetProgress(counter, _delayTime);
            }
            // Ends the wait in the frame that fills it, not one later: with a delay of 1 and
            // frames of 0.25, the fourth standing frame reaches 1 and fires. A delay of 0 skips
            // the loop altogether.
            if (counter >= _delayTime) break;
            yield return WaitForEndOfFrame.Instance;
        }
        Fire();
    }

    private void Fire()
    {
        // Counted before the switch, so a firing whose target is missing still adds one.
        FireCount++;
        switch (BoxType)
        {
            case Type.opening:
                commonBuilding?.workersBuildingController?.OpenOptions();
                break;
            case Type.unlock:
                if (_unlockController != null)
                {
                    _unlockController.VFX?.SetActive(true);
                    _unlockController.SetNeededResources();
                }
                break;
            case Type.upgrade:
            case Type.MachineUpgrade:
                break;
            case Type.missileTrigger:
                // Switching the object off leads to OnDisable, which puts the guide arrow away and
                // resets the bar.
                GameObject.SetActive(false);
                break;
            case Type.eventable:
                if (stored != null) OnEnterTrigger.Invoke(stored);
                break;
            case Type.upgradeMine:
                MineUpgradesPanel.instance?.OpenMineUpgradePanel();
                break;
            case Type.openingSecondUpgrade:
                secondUpgaradeCommonBuilding?.secondUpgradePlacment?.OpenSU_Options();
                break;
            case Type.openingGenrator:
                if (gemsGenerator != null) WorkerUpgradesPanel.instnace?.OpenGeneratorPanel(gemsGenerator.generatorType);
                break;
            case Type.openingResourcesGenrator:
                commonBuilding?.resourcesGenerator?.OpenOptions();
                break;
            case Type.openingPrestige:
                PrestigeSitePanel.instance?.OpenPanel();
                break;
            case Type.openingFightersPanel:
                commonBuilding?.fightersBuildingController?.OpenOptions();
                break;
        }
    }

    protected override void OnShow() { }

    protected override void OnHide() { }
}
