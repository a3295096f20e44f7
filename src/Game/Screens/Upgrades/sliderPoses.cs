namespace Game.Screens.Upgrades;

using Game.Monetization;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>One step of the prestige ladder: the level it stands for, where the panel's slider stands, and its costs (each resource once).</summary>
public sealed class sliderPoses
{
    public float sliderPos;
    public int Lvl;
    public List<UpgradeResource> upgradeResources = [];
    public Dictionary<ResourceType, bool> keyValuePairs = [];

    private readonly List<bool> affordable = [];

    /// <summary>Whether each cost is affordable now, in order; also kept by resource for <see cref="CheckRedDic"/>.</summary>
    public List<bool> AreAllAffordable()
    {
        keyValuePairs.Clear();
        affordable.Clear();
        var game = GameManager.instance;
        foreach (var cost in upgradeResources)
        {
            var ok = game != null && game.isResourceAmountAvaliable(cost.resourceType, cost.Cost);
            affordable.Add(ok);
            keyValuePairs[cost.resourceType] = ok;
        }
        return affordable;
    }

    /// <summary>The affordability last found for <paramref name="type"/>; false when the step has no such cost.</summary>
    public bool CheckRedDic(ResourceType type) => keyValuePairs.TryGetValue(type, out var ok) && ok;

    public void SpendAllCosts()
    {
        var game = GameManager.instance;
        if (game != null)
            foreach (var cost in upgradeResources) game.SpendResource(cost.resourceType, cost.Cost);
        SoundController.instance?.PlayCoinSpend();
        InterstitialOfferPanel.instance?.NotifyMilestone();
    }
}
