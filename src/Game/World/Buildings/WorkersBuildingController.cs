namespace Game.World.Buildings;

using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Zones;

/// <summary>The hut of one worker kind, bought on its pad; its floor zone opens the kind's screen.</summary>
public sealed class WorkersBuildingController : UnlockableBase
{
    public WorkerType workerType;

    public override void UnlockBuilding()
    {
        base.UnlockBuilding();
        CheckObj(workerType);
    }

    public override void RefreshStatues()
    {
        base.RefreshStatues();
        Prestige.SecondUpgradesManager.Instance?.TurnOnOff_SU(workerType, !Locked);
    }

    public void OpenOptions() => WorkerUpgradesPanel.instnace?.OpenGeneralUpgradesPanel(workerType);
}
