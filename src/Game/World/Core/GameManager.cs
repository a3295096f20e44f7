/*
 * Holds the game-wide state that other code reaches through the static instance, and moves it
 * between the running game, the save record and the main canvas. Awake claims the instance and
 * registers for two save steps; the ISavedState callbacks then copy settings in or out and refresh
 * the counters. Resource balances are read and written directly in the record, while settings,
 * level counters and tickets live in fields until ExchangeSettings copies them. A balance change
 * finds the record, stores the new value, redraws its counter and requests a save.
 */
namespace Game.World.Core;

using System.Collections;
using Engine;
using Game.Input;
using Game.Monetization.Shop;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Player;
using Game.World.Tomb;
using Ombrix;

/// <summary>
/// The one persistent game component: the economy, the input gate, the settings, the playing state, the screen set-up
/// and the game side of start-up. Balances live in the save record; only this class changes them.
/// </summary>
public sealed class GameManager : Component, IDisposable, ISavedState
{
    public static GameManager? instance;

    public bool isTesting;
    /// <summary>
    /// Skips the save on quit and is reported to the save system through HoldsWrites.
    /// </summary>
    public bool saveDisabled;
    public int targetResolution = 720;
    public int targetFps = 60;
    public PlayingState playingState = PlayingState.Idle;
    public VariablesExtensions.GameCanvasType gameCanvasType = VariablesExtensions.GameCanvasType.GroupLevel;
    /// <summary>
    /// Only a flag: pausing and resuming set it, but the action map in inputActions stays enabled,
    /// so code that takes input has to check it.
    /// </summary>
    public bool gameInputEnabled;
    public int levelNumber = 1;
    public int levelNoText = 1;
    public int groupLevel;
    public int specialLevel;
    /// <summary>
    /// Kept here and copied to the record by ExchangeSettings, unlike the resource balances, which
    /// have no copy in this class.
    /// </summary>
    private float ticket;
    private bool hasStarted;
    private bool isEoL;
    private bool hasWon;
    private bool hasLost;
    public ZR_InAppsManager? zR_InAppsManager;
    private bool isSoundOn = true;
    private bool isMsuicOn = true;
    /// <summary>
    /// In each toggle list, entry 0 is the object shown when the setting is on and entry 1 the one
    /// shown when it is off.
    /// </summary>
    public List<GameObject> soundToggles = [];
    public List<GameObject> msuicToggles = [];
    private bool isHapticOn = true;
    public List<GameObject> hapticsToggles = [];
    private SaveManager? _saveManager;
    private WorkerUpgradesPanel? workerUpgradesPanel;
    private MainCanvas? _mainCanvas;
    public PlayerMovement? inputActions;
    public int move = 500;
    public int damage = 500;

    public float Ticket
    {
        get => ticket;
        set => ticket = value;
    }

    public bool IsSoundOn
    {
        get => isSoundOn;
        set
        {
            isSoundOn = value;
            ShowToggle(soundToggles, value);
        }
    }

    public bool IsMsuicOn
    {
        get => isMsuicOn;
        set
        {
            isMsuicOn = value;
            ShowToggle(msuicToggles, value);
        }
    }

    public bool IsHapticOn
    {
        get => isHapticOn;
        set
        {
            isHapticOn = value;
            ShowToggle(hapticsToggles, value);
            // Haptics are switched in the setter itself, so loading a save applies the setting
            // too. The sound and music setters only change the toggle images; muting is done by
            // their buttons.
            World.Haptics.Enabled = value;
        }
    }

    public bool HasStarted
    {
        get => hasStarted;
        set
        {
            hasStarted = value;
            // Setting false only clears the flag; the playing state and the panels stay as they
            // are.
            if (!value) return;
            playingState = PlayingState.Playing;
            GetMainCanvas()?.PanelsVisibility(PlayingState.Playing);
        }
    }

    public bool HasLost
    {
        get => hasLost;
        set
        {
            hasLost = value;
            if (value)
            {
                playingState = PlayingState.Losing;
                GetMainCanvas()?.PanelsVisibility(PlayingState.Losing);
            }
            // Requested for both values, so clearing the flag in RestartFunction also asks for a
            // save.
            GetSaveManager()?.AsynchronousSave();
        }
    }

    public bool IsEoL
    {
        get => isEoL;
        set
        {
            isEoL = value;
            playingState = PlayingState.Eol;
        }
    }

    public bool HasWon
    {
        get => hasWon;
        set
        {
            hasWon = value;
            // Each assignment of true counts one more win, so set it once per finished level. The
            // counters below advance before the forced save, so that save can include them.
            if (!value) return;
            playingState = PlayingState.Winning;
            GetMainCanvas()?.PanelsVisibility(PlayingState.Winning);
            switch (gameCanvasType)
            {
                case VariablesExtensions.GameCanvasType.GroupLevel:
                    levelNumber++;
                    levelNoText++;
                    specialLevel++;
                    // The special level runs from 1 to 5, and passing 5 starts the next group: a
                    // win at special level 5 in group level 10 gives 1 and 15.
                    if (specialLevel == 6)
                    {
                        specialLevel = 1;
                        groupLevel += 5;
                    }
                    break;
                case VariablesExtensions.GameCanvasType.IndivisualLevel:
                    // Individual levels cycle 1, 2, 3, 1, while levelNoText keeps counting up, so
                    // the two numbers part after the third win.
                    levelNumber = levelNumber == 3 ? 1 : levelNumber + 1;
                    levelNoText++;
                    break;
                case VariablesExtensions.GameCanvasType.CustomLevel:
                    levelNumber++;
                    break;
            }
            GetSaveManager()?.ForcedSave();
        }
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        inputActions = new PlayerMovement(World.Content, World.Input.System);
        // A manager that fails the claim stops here and never registers, so it takes no part in
        // loading or writing the settings.
        if (!Singleton.ClaimFirst(ref instance, this)) return;
        SaveManager.Register(SaveStep.Settings, this);
        SaveManager.Register(SaveStep.Resources, this);
        SetScreenResolution(targetResolution);
    }

    protected override void OnEnable() => inputActions?.Enable();

    protected override void OnDisable() => inputActions?.Disable();

    protected override void OnDestroy()
    {
        Dispose();
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Settings, this);
        SaveManager.Unregister(SaveStep.Resources, this);
    }

    /// <summary>Releases the action map this manager made; its destruction does it, and a second call does nothing.</summary>
    public void Dispose()
    {
        inputActions?.Dispose();
        // Clearing the reference makes a second call harmless and lets OnDisable and Testing skip
        // the disposed map.
        inputActions = null;
    }

    protected override void Start()
    {
        zR_InAppsManager?.InitlizeAllInApps();
        var hub = QZManager.instance;
        if (hub != null) hub.OnGameStarted(1);
        World.Tweens.SetCapacity(3125, 780);
    }

    protected override void Update() => Testing();

    // The window closing would lose up to ten seconds of progress held back by the throttle.
    protected override void OnApplicationQuit()
    {
        // Only the manager that holds the instance may save on quit.
        if (instance != this || saveDisabled) return;
        // Rewards still flying to their counter are owed: credit them before the save that closes the game.
        LogisticsController.instance?.CreditInFlight();
        GetSaveManager()?.ForcedSave();
    }

    /// <summary>Adds to a balance (no sign check, no cap), refreshes its counter and asks for a throttled save.</summary>
    public void GetResource(ResourceType resourceType, float value)
    {
        var data = PlayerData();
        // With no record or with NONE no balance changes, yet the save at the end is still
        // requested.
        if (data != null && resourceType != ResourceType.NONE)
        {
            SetBalance(data, resourceType, Balance(data, resourceType) + value);
            var canvas = GetMainCanvas();
            // Shows the balance read back from the record, so the counter matches what was stored.
            canvas?.resourcesPanel.UpdateResourceText(resourceType, Balance(data, resourceType));
            switch (resourceType)
            {
                case ResourceType.Coins:
                case ResourceType.Mana:
                    GetWorkerUpgradesPanel()?.RefreshCurPanel();
                    break;
                case ResourceType.Stone:
                case ResourceType.Wood:
                case ResourceType.Marble:
                    canvas?.resourcesPanel.GetResourcePanelUI(resourceType);
                    break;
            }
        }
        GetSaveManager()?.AsynchronousSave();
    }

    public float GetResource(ResourceType resourceType)
    {
        // Without a record the answer is 0, so callers can't tell an empty balance from a save
        // that isn't there yet.
        var data = PlayerData();
        return data == null ? 0f : Balance(data, resourceType);
    }

    /// <summary>
    /// Subtracts only when the balance stays at or above zero; otherwise does nothing at all. The amount is 64-bit because
    /// late table rows cost more than an int holds; balances are floats, so the test and the subtraction are made there.
    /// </summary>
    public void SpendResource(ResourceType resourceType, long value)
    {
        var data = PlayerData();
        if (data == null) return;
        if (resourceType == ResourceType.NONE)
        {
            // There is no balance behind NONE, so a free purchase only requests a save and one
            // with a positive price does nothing.
            if (value <= 0) GetSaveManager()?.AsynchronousSave();
            return;
        }
        var balance = Balance(data, resourceType);
        var left = balance - (float)value;
        // Spending the exact balance is allowed: 100 minus 100 leaves 0 and goes through, while
        // 100 minus 101 gives -1 and returns before anything is stored. The caller gets no result,
        // so it must ask isResourceAmountAvaliable first if it hands something over.
        if (left < 0) return;
        SetBalance(data, resourceType, left);
        GetMainCanvas()?.resourcesPanel.UpdateResourceText(resourceType, left);
        GetSaveManager()?.AsynchronousSave();
    }

    /// <summary>True when <paramref name="value"/> is at most the balance: exactly when <see cref="SpendResource"/> would spend it.</summary>
    public bool isResourceAmountAvaliable(ResourceType resourceType, long value)
    {
        var data = PlayerData();
        if (data == null || resourceType == ResourceType.NONE) return false;
        // The price is converted to float just as in SpendResource; comparing in another type
        // could make the two disagree on large amounts.
        return (float)value <= Balance(data, resourceType);
    }

    /// <summary>
    /// The amount a table price charges: the whole units of <paramref name="price"/>, never wrapped to a negative or a
    /// smaller number. Content checks refuse prices that are negative or not finite; what slips through charges nothing.
    /// </summary>
    public static long PriceAmount(float price)
    {
        // Written as a negated test so that NaN, which fails every comparison, also gives 0.
        if (!(price > 0f)) return 0;
        // The fraction is dropped, so 99.9 charges 99 and 0.5 charges 0. The cap comes before the
        // cast because a float of 2^63 or more, infinity included, doesn't fit in a long.
        return price >= long.MaxValue ? long.MaxValue : (long)price;
    }

    public void GetTicket(int value)
    {
        ticket += value;
        GetMainCanvas()?.UpdateTicketText();
        GetSaveManager()?.AsynchronousSave();
    }

    /// <summary>Spends <paramref name="value"/> tickets; false, spending nothing, when the player holds fewer.</summary>
    public bool SpendTicket(int value)
    {
        // Negative amounts are refused because subtracting one would add tickets. Zero succeeds,
        // and spending all the tickets held is allowed.
        if (value < 0 || ticket - value < 0) return false;
        ticket -= value;
        GetMainCanvas()?.UpdateTicketText();
        GetSaveManager()?.AsynchronousSave();
        return true;
    }

    bool ISavedState.HoldsWrites => saveDisabled;

    void ISavedState.BeforeWrite(PlayerSaveData record) => ExchangeSettings(this, record, toRecord: true);

    void ISavedState.RecordRead(PlayerSaveData record) => ExchangeSettings(this, record, toRecord: false);

    void ISavedState.LoadFromSave()
    {
        LoadAllResources();
        // Set directly and not through HasStarted, so the start flag and the panels are left
        // alone. CameraHolder blends its poses only in this state.
        playingState = PlayingState.Playing;
    }

    // The settings and counters this manager holds and the record keeps a copy of: one list for both directions, so a
    // field added to one direction cannot be forgotten in the other. Loading goes through the setters (toggle images).
    private static void ExchangeSettings(GameManager game, PlayerSaveData data, bool toRecord)
    {
        // The getters and setters are static lambdas that capture nothing, which is why the
        // manager is passed in. Resource balances are absent from this list because they already
        // live in the record.
        Exchange(toRecord, game, ref data.isSoundOn, static g => g.IsSoundOn, static (g, v) => g.IsSoundOn = v);
        Exchange(toRecord, game, ref data.isMsuicOn, static g => g.IsMsuicOn, static (g, v) => g.IsMsuicOn = v);
        Exchange(toRecord, game, ref data.isHapticOn, static g => g.IsHapticOn, static (g, v) => g.IsHapticOn = v);
        Exchange(toRecord, game, ref data.LevelNumber, static g => g.levelNumber, static (g, v) => g.levelNumber = v);
        Exchange(toRecord, game, ref data.levelNoText, static g => g.levelNoText, static (g, v) => g.levelNoText = v);
        Exchange(toRecord, game, ref data.groupLevel, static g => g.groupLevel, static (g, v) => g.groupLevel = v);
        Exchange(toRecord, game, ref data.specialLevel, static g => g.specialLevel, static (g, v) => g.specialLevel = v);
        Exchange(toRecord, game, ref data.Ticket, static g => g.Ticket, static (g, v) => g.Ticket = v);
    }

    /// <summary>
    /// The record field is passed by ref so that one call can either write it or read it, depending
    /// on the direction.
    /// </summary>
    private static void Exchange<T>(bool toRecord, GameManager game, ref T recordField, Func<GameManager, T> get, Action<GameManager, T> set)
    {
        if (toRecord) recordField = get(game);
        else set(game, recordField);
    }

    public void LoadAllResources()
    {
        var panel = GetMainCanvas()?.resourcesPanel;
        if (panel == null) return;
        // Redraws the counters only; no balance changes and no save is requested.
        foreach (var type in LoadOrder) panel.UpdateResourceText(type, GetResource(type));
    }

    /// <summary>
    /// Names the types that Balance and SetBalance map; a new resource needs an entry here as well,
    /// or its counter isn't filled on load.
    /// </summary>
    private static readonly ResourceType[] LoadOrder =
        [ResourceType.Coins, ResourceType.Marble, ResourceType.Mana, ResourceType.Stone, ResourceType.Wood, ResourceType.Gems];

    public void SoundButton()
    {
        // The setting flips first, so the branch below acts on the new value.
        IsSoundOn = !IsSoundOn;
        var sound = SoundController.instance;
        if (sound != null)
        {
            if (IsSoundOn) sound.UnMuteAllSounds();
            else sound.MuteAllSounds();
        }
        GetSaveManager()?.AsynchronousSave();
    }

    public void MusicButton()
    {
        IsMsuicOn = !IsMsuicOn;
        var sound = SoundController.instance;
        if (sound != null)
        {
            if (IsMsuicOn) sound.UnMuteMusic();
            else sound.MuteMusic();
        }
        GetSaveManager()?.AsynchronousSave();
    }

    public void HapticButton()
    {
        IsHapticOn = !IsHapticOn;
        GetSaveManager()?.AsynchronousSave();
    }

    public void QuillornDataPrivacy()
    {
        var hub = QZManager.instance;
        if (hub == null || hub.settingManager == null) return;
        hub.settingManager.Show();
    }

    public void RestartFunction()
    {
        // This component survives the scene load, so its run state has to be reset by hand. The
        // two flags below are written as fields, and HasLost goes through its setter for the save
        // request.
        playingState = PlayingState.Idle;
        hasStarted = false;
        hasWon = false;
        HasLost = false;
        // Tweens are stopped before the load so that none goes on driving objects of the scene
        // being left.
        World.Tweens.KillAll();
        World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
    }

    public void PauseFunction()
    {
        World.Time.TimeScale = 0f;
        gameInputEnabled = false;
    }

    public void ResumeFunction()
    {
        // Returns to normal speed whatever the scale was before the pause.
        World.Time.TimeScale = 1f;
        gameInputEnabled = true;
    }

    public void SendMultipleCustomEvent(string eventKey) => StartCoroutine(SendEvents(eventKey));

    private static IEnumerator SendEvents(string eventKey)
    {
        var wait = new WaitForSeconds(0.1f);
        for (var i = 0; i < 100; i++)
        {
            // The first event goes out without a wait, so the 100 events take 99 waits, about 9.9
            // seconds of game time. The hub is looked up on each pass, and a pass without it sends
            // nothing.
            if (i > 0) yield return wait;
            var hub = QZManager.instance;
            if (hub != null && hub.analyticsManager != null) hub.analyticsManager.AddCustomEvent(eventKey, 1);
        }
    }

    public void SetScreenResolution(int getResolution)
    {
        var screen = World.Screen;
        if (screen.Width > getResolution && screen.Width > 0)
        {
            // Keeps the aspect ratio: 1080 by 1920 with a limit of 720 becomes 720 by 1280.
            // Screens already at or below the limit keep their size, but the frame rate is set
            // either way.
            var height = (int)Math.Round((double)screen.Height / screen.Width * getResolution, MidpointRounding.ToEven);
            screen.SetResolution(getResolution, height, true);
        }
        screen.TargetFrameRate = targetFps;
    }

    public MainCanvas? GetMainCanvas()
    {
        // The lookup repeats while nothing is cached, so a canvas created after this manager is
        // still found. Callers must expect null until then.
        if (_mainCanvas == null) _mainCanvas = MainCanvas.instance;
        return _mainCanvas == null ? null : _mainCanvas;
    }

    public SaveManager? GetSaveManager()
    {
        if (_saveManager == null) _saveManager = SaveManager.instance;
        return _saveManager == null ? null : _saveManager;
    }

    public WorkerUpgradesPanel? GetWorkerUpgradesPanel()
    {
        if (workerUpgradesPanel == null) workerUpgradesPanel = WorkerUpgradesPanel.instnace;
        return workerUpgradesPanel == null ? null : workerUpgradesPanel;
    }

    private void Testing()
    {
        // Everything below is keyboard shortcuts for testing, including one that deletes the save,
        // so isTesting gates them all.
        if (!isTesting || inputActions == null) return;
        var p = inputActions.Player;
        if (p.Alpha1.Triggered) World.Time.TimeScale = 0f;
        if (p.Alpha2.Triggered) World.Time.TimeScale = 0.5f;
        if (p.Alpha3.Triggered) World.Time.TimeScale = 1f;
        // Adds to the current scale on each press: three presses from 1 give 4.
        if (p.Alpha4.Triggered) World.Time.TimeScale += 1f;
        if (p.R.Triggered)
        {
            var area = FightingAreaMnager.instance;
            var creature = area != null && area.cagedTarget != null ? area.cagedTarget.GetCurrentCreatureController() : null;
            if (creature != null) creature.TakeDamage(damage);
        }
        if (p.Backspace.Triggered) GetSaveManager()?.DeleteSaveData();
        if (p.M.Triggered)
        {
            // Goes through the normal path, so counters, panels and save requests behave as for
            // earned resources. Gems are not granted.
            GetResource(ResourceType.Coins, 100_000);
            GetResource(ResourceType.Mana, 100_000);
            GetResource(ResourceType.Wood, 100_000);
            GetResource(ResourceType.Stone, 100_000);
            GetResource(ResourceType.Marble, 100_000);
            var tomb = SarkelController.instance;
            if (tomb != null) tomb.AddSuddenSpeed(move);
            var player = PlayerController.instance;
            if (player != null) player.CallResourcesEvent();
        }
    }

    private static void ShowToggle(List<GameObject> toggles, bool on)
    {
        // Lists with fewer than two entries, or with empty ones, are accepted, and the missing
        // image is skipped.
        if (toggles.Count > 0 && toggles[0] != null) toggles[0].SetActive(on);
        if (toggles.Count > 1 && toggles[1] != null) toggles[1].SetActive(!on);
    }

    private PlayerSaveData? PlayerData()
    {
        var save = GetSaveManager();
        // Null when there is no save manager, active save or player record; reads then give 0 and
        // spending does nothing.
        return save?.activeSave?.playerSaveData;
    }

    /// <summary>
    /// Must map the same types as SetBalance. A type mapped here alone would show its old balance
    /// after each gain, because the store would be ignored.
    /// </summary>
    private static float Balance(PlayerSaveData d, ResourceType type) => type switch
    {
        ResourceType.Coins => d.currency,
        ResourceType.Mana => d.Mana,
        ResourceType.Stone => d.Stone,
        ResourceType.Wood => d.Wood,
        ResourceType.Marble => d.Marble,
        ResourceType.Gems => d.Gems,
        _ => 0f,
    };

    private static void SetBalance(PlayerSaveData d, ResourceType type, float value)
    {
        // NONE and any unmapped type fall through without a change.
        switch (type)
        {
            case ResourceType.Coins: d.currency = value; break;
            case ResourceType.Mana: d.Mana = value; break;
            case ResourceType.Stone: d.Stone = value; break;
            case ResourceType.Wood: d.Wood = value; break;
            case ResourceType.Marble: d.Marble = value; break;
            case ResourceType.Gems: d.Gems = value; break;
        }
    }
}
