namespace Game.Monetization.Rewards;

/// <summary>How rare a reward card is; the order is the order of the panel's rarity entries.</summary>
public enum RarityType
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Legendary = 3,
    Epic = 4,
}
