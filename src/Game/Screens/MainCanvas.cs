/*
 * Publishes the HUD root through a static reference set on waking, and shows or hides the panels
 * assigned to it according to the play state it is passed.
 */
using Engine;

namespace Game;

/// <summary>The HUD root; other parts reach HUD pieces through its fields.</summary>
public sealed class MainCanvas : Component
{
    /// <summary>
    /// Null until Awake runs, so readers such as ObjectShowerArrow check it first; a later instance
    /// waking replaces the earlier one.
    /// </summary>
    public static MainCanvas? instance;

    public ResourcesPanel resourcesPanel = new();
    public FortuneWheelManager fortuneWheelManager = new();
    public GameObject? prestartPanel;
    public GameObject? playingPanel;
    public GameObject? winningPanel;
    public GameObject? losingPanel;
    public DistanceSlider? distanceSlider;
    public HandTutorialsManager? handTutorialsManager;
    /// <summary>The layer screen popups fly on, above the rest of the HUD.</summary>
    public GameObject? PopupPanel;
    public SideButtonsController? sideButtonsController;

    protected override void Awake() => instance = this;

    public void UpdateTicketText() { }

    /// <summary>
    /// A state without a case changes nothing, and a panel left null is skipped.
    /// </summary>
    public void PanelsVisibility(PlayingState playerState)
    {
        switch (playerState)
        {
            case PlayingState.Playing:
                prestartPanel?.SetActive(false);
                playingPanel?.SetActive(true);
                break;
            // Winning and Losing each hide the other's panel, so a switch between them leaves one
            // result showing; playingPanel keeps its state.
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
