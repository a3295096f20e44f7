/*
 * Holds the HUD's panels and widgets and switches panels as play changes state. Awake claims the
 * static instance that level-up, shop hints and similar code reach it by, and Start launches a
 * coroutine that picks the panel set, then polls until the save is ready before writing tickets.
 * PanelsVisibility acts on whatever prestartPanel and playingPanel hold at that moment, so a call
 * made before the coroutine has chosen a set switches the panels assigned in the scene.
 */
namespace Game.Screens.Hud;

using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Monetization.Shop;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Popups;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>
/// The HUD root; other parts reach HUD pieces through its fields. On its first frame it shows the panel set of the
/// game's canvas type and, once the save has loaded, the ticket count.
/// </summary>
public sealed class MainCanvas : Component
{
    public static MainCanvas? instance;

    public List<CanvasTypeVariables> canvasTypeVariables = [];
    public VariablesExtensions.GameCanvasType gameCanvasType;
    public GameObject? prestartPanel;
    public GameObject? playingPanel;
    public GameObject? losingPanel;
    public GameObject? winningPanel;
    public GameObject? statsPanel;
    public GameObject? TicketPanel;
    public Text? TicketText;
    public LegacyAnimation? _TicketAnimation;
    public GameObject? PopupPanel;
    public ShopManager? shopManager;
    public SideButtonsController? sideButtonsController;
    public FortuneWheelManager? fortuneWheelManager;
    public LvlSlider? lvlSlider;
    public HandTutorialsManager? handTutorialsManager;
    public GameObject? TopPopUpPanel;
    public MiningPanel? miningPanel;
    public Component? indicatorRenderer;
    public DistanceSlider? distanceSlider;
    public ResourcesPanel resourcesPanel = new();
    public CurseSlider? curseSlider;
    /// <summary>The SDK's rate popup, set once the SDK's windows exist.</summary>
    public Ombrix.ZOVidaDirev? _RatePopup;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start() => StartCoroutine(Starting());

    private IEnumerator Starting()
    {
        var game = GameManager.instance;
        if (game != null) gameCanvasType = game.gameCanvasType;
        // The enum's numeric value is the index into canvasTypeVariables, so the list must keep
        // the enum's order: value 1 turns on the main panel of entry 1 and turns off the others.
        var chosen = (int)gameCanvasType;
        for (var i = 0; i < canvasTypeVariables.Count; i++)
            canvasTypeVariables[i]?.mainPanel?.SetActive(i == chosen);
        if (TicketPanel != null)
        {
            // Searches inactive children too, since the counter may start hidden; a field assigned
            // in the scene survives only when the search finds nothing.
            TicketText = TicketPanel.GetComponentInChildren<Text>(includeInactive: true) ?? TicketText;
            _TicketAnimation = TicketPanel.GetComponentInChildren<LegacyAnimation>(includeInactive: true) ?? _TicketAnimation;
        }
        // An index outside the list or a null entry leaves both panel fields as they were; a valid
        // entry overwrites both, even with null.
        if (chosen >= 0 && chosen < canvasTypeVariables.Count && canvasTypeVariables[chosen] is { } entry)
        {
            prestartPanel = entry.prestartPanel;
            playingPanel = entry.playingPanel;
        }
        else
        {
            Log.Warning($"[MainCanvas] no panel set for canvas type {gameCanvasType}; the scene's panels stay");
        }
        while (!HasLoaded()) yield return null;
        // Written without the punch, as this is the first fill and not a change in the count.
        WriteTickets();
    }

    /// <summary>True once the save record is ready (a first run's defaults count).</summary>
    public static bool HasLoaded() => SaveManager.instance is { } save && save.hasLoaded;

    /// <summary>Punches the ticket counter and shows the count in the game's number format.</summary>
    public void UpdateTicketText()
    {
        _TicketAnimation?.Play();
        WriteTickets();
    }

    private void WriteTickets()
    {
        if (TicketText == null) return;
        var tickets = GameManager.instance?.Ticket ?? 0f;
        Span<char> buffer = stackalloc char[VariablesExtensions.RoundingMaxLength];
        // Rounding fills the buffer and returns the length used, which cuts the slice, so no
        // string is built here. Without a GameManager the count is 0.
        TicketText.SetChars(buffer[..VariablesExtensions.Rounding(tickets, buffer)]);
    }

    public void RestartLevel() => GameManager.instance?.RestartFunction();

    /// <summary>
    /// States other than these three change nothing, and winning or losing leaves the playing panel
    /// as it is.
    /// </summary>
    public void PanelsVisibility(PlayingState playerState)
    {
        switch (playerState)
        {
            case PlayingState.Playing:
                prestartPanel?.SetActive(false);
                playingPanel?.SetActive(true);
                break;
            case PlayingState.Winning:
                winningPanel?.SetActive(true);
                losingPanel?.SetActive(false);
                break;
            case PlayingState.Losing:
                losingPanel?.SetActive(true);
                winningPanel?.SetActive(false);
                break;
        }
    }
}
