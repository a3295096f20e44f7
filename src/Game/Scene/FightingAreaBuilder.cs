using Engine;

namespace Game;

/// <summary>Builds the fighters' slots, the fence and the barrier of the fighting area.</summary>
public static class FightingAreaBuilder
{
    public static void Build(Transform map)
    {
        _ = map;
    }
}
