namespace Game.World.Tomb;

using Engine;
using Game.Monetization;
using Game.Vocabulary;

/// <summary>A speed zone along the tomb's route; the tomb picks it up when it enters the zone's trigger.</summary>
public sealed class PathModifier : Component
{
    public float movModifier = 0.25f;
    public float movModifierV1 = 0.25f;
    public bool hasCurse;
    public CreatureType creatureType;

    /// <summary>The slow-down for the run's A/B arm; without the offers manager the run counts as Control.</summary>
    public float GetMovModifer()
    {
        var rv = RV_Manager.instance;
        return rv != null && rv.versionRun == VersionRun.V1 ? movModifierV1 : movModifier;
    }
}
