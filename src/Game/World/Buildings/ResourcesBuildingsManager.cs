namespace Game.World.Buildings;

using Engine;
using Game.Save;
using Game.Vocabulary;

/// <summary>The wood hut and the stone and marble quarries.</summary>
public sealed class ResourcesBuildingsManager : Component, ISavedState
{
    public static ResourcesBuildingsManager? instance;

    public ResourcesGenerator[] resourcesGenerators = [];

    /// <summary>Restores every resource building from its pad's saved payment; a run of the load sequence.</summary>
    public void Starter()
    {
        foreach (var building in resourcesGenerators)
            if (building != null) building.loadBuilding();
    }

    /// <summary>After a prestige level-up: pads newly within reach show their price.</summary>
    public void RefreshControllers()
    {
        foreach (var building in resourcesGenerators)
        {
            if (building == null) continue;
            building.RefreshStatues();
            building.commonBuilding?.unlockPlacment?.LoadUnlcok();
        }
    }

    public ResourcesGenerator? GetResourcesGenerator(ResourceType type)
    {
        foreach (var building in resourcesGenerators)
            if (building != null && building.resourceType == type) return building;
        return null;
    }

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.ResourceBuildings, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.ResourceBuildings, this);
    }

    void ISavedState.LoadFromSave() => Starter();
}
