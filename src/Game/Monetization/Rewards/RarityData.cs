namespace Game.Monetization.Rewards;

using Game.Screens.Hud;

/// <summary>
/// One rarity's look and value ranges. A coin card is worth <see cref="minRewardValue"/> up to but not including
/// <see cref="maxRewardValue"/>; a mana card uses the <c>Gems_</c> range.
/// </summary>
public sealed class RarityData
{
    public RarityType rarityType;

    /// <summary>The card's face.</summary>
    public HudSprite? BG;

    /// <summary>The card's border and name band, so a rarity reads by its frame as well as by its face.</summary>
    public HudSprite? frame;

    public int minRewardValue;
    public int maxRewardValue;
    public int Gems_minRewardValue;
    public int Gems_maxRewardValue;
}
