namespace Game.World.Buildings;

using Engine;
using Game.Save;
using Game.Vocabulary;

/// <summary>The worker huts bought on unlock pads.</summary>
public sealed class WorkerBuidlingsManager : Component, ISavedState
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

    /// <summary>The kinds whose hut is unlocked, in hut order.</summary>
    public List<WorkerType> GetUnlockedWorkerType()
    {
        var kinds = new List<WorkerType>();
        foreach (var hut in workersBuildingControllers)
            if (hut != null && !hut.Locked) kinds.Add(hut.workerType);
        return kinds;
    }

    /// <summary>The mean price of the locked huts that can be bought now; 0 when there is none.</summary>
    public int GetUnlockingPrice()
    {
        int sum = 0, count = 0;
        foreach (var hut in workersBuildingControllers)
        {
            if (hut == null || !hut.Locked) continue;
            var price = hut.GetPrice();
            if (price <= 0) continue;
            sum += price;
            count++;
        }
        if (count == 0) return 0;
        var mean = sum / count;
        Log.Info("[WorkerBuidlingsManager] unlocking price " + mean);
        return mean;
    }

    public WorkersBuildingController? GetWorkersBuildingByType(WorkerType type)
    {
        foreach (var hut in workersBuildingControllers)
            if (hut != null && hut.workerType == type) return hut;
        return null;
    }

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.WorkerBuildings, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.WorkerBuildings, this);
    }

    void ISavedState.LoadFromSave() => Starter();
}
