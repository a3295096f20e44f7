namespace Game.World.Buildings;

using Engine;
using Game.Save;
using Game.Vocabulary;

/// <summary>The fighter barracks bought on unlock pads.</summary>
public sealed class FightersBuidlingsManager : Component, ISavedState
{
    public static FightersBuidlingsManager? instance;

    public FightersBuildingController[] fightersBuildingControllers = [];

    /// <summary>Restores every barracks from its pad's saved payment; a run of the load sequence.</summary>
    public void Starter()
    {
        foreach (var barracks in fightersBuildingControllers)
            if (barracks != null) barracks.loadBuilding();
    }

    /// <summary>After a prestige level-up: pads newly within reach show their price.</summary>
    public void RefreshControllers()
    {
        foreach (var barracks in fightersBuildingControllers)
        {
            if (barracks == null) continue;
            barracks.RefreshStatues();
            barracks.commonBuilding?.unlockPlacment?.LoadUnlcok();
        }
    }

    /// <summary>The mean price of the locked barracks that can be bought now; 0 when there is none.</summary>
    public int GetUnlockingPrice()
    {
        int sum = 0, count = 0;
        foreach (var barracks in fightersBuildingControllers)
        {
            if (barracks == null || !barracks.Locked) continue;
            var price = barracks.GetPrice();
            if (price <= 0) continue;
            sum += price;
            count++;
        }
        if (count == 0) return 0;
        var mean = sum / count;
        Log.Info("[FightersBuidlingsManager] unlocking price " + mean);
        return mean;
    }

    /// <summary>The types whose barracks is unlocked, in barracks order.</summary>
    public List<FighterType> GetUnlockedWorkerType()
    {
        var types = new List<FighterType>();
        foreach (var barracks in fightersBuildingControllers)
            if (barracks != null && !barracks.Locked) types.Add(barracks.fighterType);
        return types;
    }

    public FightersBuildingController? GetWorkersBuildingByType(FighterType type)
    {
        foreach (var barracks in fightersBuildingControllers)
            if (barracks != null && barracks.fighterType == type) return barracks;
        return null;
    }

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.FighterBuildings, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.FighterBuildings, this);
    }

    void ISavedState.LoadFromSave() => Starter();
}
