using Engine;

namespace Game;

/// <summary>The cage of the fighting area and the creature in it.</summary>
public sealed class CagedTarget : Component
{
    public CreatureType currentCreatureType = CreatureType.NONE;
    public List<CreatureController> creatureControllers = [];
    /// <summary>Coins lying at the cage.</summary>
    public List<ItemDropBehaviour> DroppedCoins = [];

    public CreatureController? GetCreatureController(CreatureType type)
    {
        foreach (var c in creatureControllers)
            if (c != null && c.creatureType == type) return c;
        return null;
    }

    public CreatureController? GetCurrentCreatureController() => GetCreatureController(currentCreatureType);

    public void RemoveCoin(ItemDropBehaviour coin) => DroppedCoins.Remove(coin);

    /// <summary>Sends every coin lying at the cage to the auto-collector.</summary>
    public void TakeAllCoins()
    {
        // Each coin leaves the list as it is credited, so walk a copy.
        foreach (var coin in DroppedCoins.ToArray())
            if (coin != null) coin.GoToCollector(false);
    }

    /// <summary>Starts the curse of a creature on the tomb; the fight side of it comes with the creatures.</summary>
    public void InitilizeCurse(CreatureType type)
    {
        var tomb = SarkelController.instance;
        if (tomb == null) return;
        tomb.EnableCurse(type);
    }
}
