using Engine;

namespace Game;

/// <summary>The fighter barracks bought on unlock pads.</summary>
public sealed class FightersBuidlingsManager : Component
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

    protected override void Awake() => instance = this;
}
