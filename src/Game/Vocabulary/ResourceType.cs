namespace Game.Vocabulary;

/// <summary>The currencies; each maps to one balance field of the save record.</summary>
public enum ResourceType
{
    Coins = 0,
    Mana = 1,
    Stone = 2,
    Wood = 3,
    Marble = 4,
    Gems = 5,
    NONE = 6,
}
