namespace Game.Tests;

using Game.Monetization.Shop;
using Game.Vocabulary;

/// <summary>The level with its save loaded and a store that answers yes, and the gem purse set for a case.</summary>
internal static class StoreRig
{
    public static GameWorld Ready(string? dir = null)
    {
        var g = new GameWorld(dir);
        g.Host.Step(3);
        SimulatedStore.instance!.Behaviour = StoreSimBehaviour.Normal;
        return g;
    }

    public static void SetGems(GameWorld g, float gems)
    {
        g.Game.SpendResource(ResourceType.Gems, (long)g.Game.GetResource(ResourceType.Gems));
        g.Game.GetResource(ResourceType.Gems, gems);
    }
}
