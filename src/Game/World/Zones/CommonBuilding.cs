namespace Game.World.Zones;

using Engine;
using Engine.Rendering;
using Game.World.Buildings;

/// <summary>The parts of one building: its controller (one of the three kinds), its pad, its opening zone, its unlock particles.</summary>
public sealed class CommonBuilding : Component
{
    public WorkersBuildingController? workersBuildingController;
    public FightersBuildingController? fightersBuildingController;
    public ResourcesGenerator? resourcesGenerator;
    public UnlockPlacment? unlockPlacment;
    public GameObject? openingPlacment;
    public ParticleEmitter? _particleSystem;

    /// <summary>The building's controller: the hut, else the barracks, else the resource building.</summary>
    public UnlockableBase? Controller =>
        workersBuildingController != null ? workersBuildingController
        : fightersBuildingController != null ? fightersBuildingController
        : resourcesGenerator;
}
