using Engine;

namespace Game;

/// <summary>Builds the cage and its creatures at <see cref="FightingAreaLayout.CageCenter"/>.</summary>
public static class CageBuilder
{
    public static void Build(Transform map)
    {
        _ = map;
    }
}
