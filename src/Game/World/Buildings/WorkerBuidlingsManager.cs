using Engine;

namespace Game;

/// <summary>The worker huts bought on unlock pads.</summary>
public sealed class WorkerBuidlingsManager : Component
{
    public static WorkerBuidlingsManager? instance;

    public WorkersBuildingController[] workersBuildingControllers = [];

    /// <summary>Restores every hut from its pad's saved payment; a run of the load sequence.</summary>
    public void Starter()
    {
        foreach (var hut in workersBuildingControllers)
            if (hut != null) hut.loadBuilding();
    }

    /// <summary>After a prestige level-up: pads newly within reach show their price.</summary>
    public void RefreshControllers()
    {
        foreach (var hut in workersBuildingControllers)
        {
            if (hut == null) continue;
            hut.RefreshStatues();
            hut.commonBuilding?.unlockPlacment?.LoadUnlcok();
        }
    }

    public WorkersBuildingController? GetWorkersBuildingByType(WorkerType type)
    {
        foreach (var hut in workersBuildingControllers)
            if (hut != null && hut.workerType == type) return hut;
        return null;
    }

    protected override void Awake() => instance = this;
}
