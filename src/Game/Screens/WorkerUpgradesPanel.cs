using Engine;

namespace Game;

/// <summary>The worker upgrade screen; holds the upgrade tables. Its screens arrive later: for now a request to open one is only noted.</summary>
public sealed class WorkerUpgradesPanel : Component
{
    public static WorkerUpgradesPanel? instnace;

    public ZR_UpgradesManager? zR_UpgradesManager;

    /// <summary>The last screen a floor zone asked for ("Workers PushWorker", "Fighters Archer", ...), and how many were asked for.</summary>
    public string? LastRequest { get; private set; }
    public int RequestCount { get; private set; }

    /// <summary>The worker kind the screen was last opened on.</summary>
    public WorkerType sentWorkerType;

    public void RefreshCurPanel() { }

    public void OpenGeneralUpgradesPanel(WorkerType type)
    {
        sentWorkerType = type;
        Note("Workers", type.ToString());
    }

    /// <summary>Closes the screen without its tutorial hooks, for a camera show.</summary>
    public void CloseUpgradePanelNoFTUE() => Note("Closed", sentWorkerType.ToString());

    public void OpenFightersBUildingPanel(FighterType type) => Note("Fighters", type.ToString());

    public void OpenResourceGeneratorPanel(ResourceType type) => Note("Resources", type.ToString());

    public void OpenGeneratorPanel(GeneratorType type) => Note("Generator", type.ToString());

    private void Note(string screen, string what)
    {
        LastRequest = screen + " " + what;
        RequestCount++;
    }

    protected override void Awake() => instnace = this;
}
