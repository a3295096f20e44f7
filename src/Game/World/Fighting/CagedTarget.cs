using Engine;

namespace Game;

/// <summary>The cage of the fighting area and the creature in it.</summary>
public sealed class CagedTarget : Component
{
    public CreatureType currentCreatureType = CreatureType.NONE;
    public List<CreatureController> creatureControllers = [];

    public CreatureController? GetCreatureController(CreatureType type)
    {
        foreach (var c in creatureControllers)
            if (c != null && c.creatureType == type) return c;
        return null;
    }

    public CreatureController? GetCurrentCreatureController() => GetCreatureController(currentCreatureType);

    /// <summary>Starts the curse of a creature on the tomb; the fight side of it comes with the creatures.</summary>
    public void InitilizeCurse(CreatureType type)
    {
        var tomb = SarkelController.instance;
        if (tomb == null) return;
        tomb.EnableCurse(type);
    }
}
