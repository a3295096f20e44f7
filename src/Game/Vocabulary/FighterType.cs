namespace Game.Vocabulary;

/// <summary>The six fighter kinds of the fighting area, one row of slots each.</summary>
public enum FighterType
{
    Archer = 0,
    Spearman = 1,
    Javelineer = 2,
    Swordman = 3,
    Axeman = 4,
    Magicain = 5,
}
