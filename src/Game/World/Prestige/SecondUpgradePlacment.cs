namespace Game.World.Prestige;

using Engine;
using Game.Vocabulary;

/// <summary>A second-upgrade site of one worker kind: its floor zone opens the kind's second-upgrade screen.</summary>
public sealed class SecondUpgradePlacment : Component
{
    public WorkerType workerType;

    public int OpenCount { get; private set; }

    public void OpenSU_Options()
    {
        OpenCount++;
        Screens.Upgrades.WorkerUpgradesPanel.instnace?.OpenSecondUpgradesPanel(workerType);
    }
}
