namespace Game.Vocabulary;

/// <summary>The reward an offer row grants; offer rows, HUD buttons and trial offers store these values.</summary>
public enum RewardType
{
    RawWood = 0,
    WoodBlanks = 1,
    RawIron = 2,
    IronBlanks = 3,
    RawGlass = 4,
    GlassBlanks = 5,
    Worker = 6,
    SuperWorker = 7,
    Hoverboard = 8,
    DoubleCoins = 9,
    ExtraCash2 = 10,
    ExtraStorage1 = 11,
    ExtraStorage2 = 12,
    SuperExcavator = 13,
    SmallRobot = 14,
    BigRobot = 15,
    SuperMoney = 16,
    AutoCollector = 17,
    DoubleSpeed = 18,
    IronSuperMachineUpgrade = 19,
    GlassSuperMachineUpgrade = 20,
    FactorySuperMachineUpgrade = 21,
    CopperBlanks = 22,
    CopperSuperMachineUpgrade = 23,
    Character1 = 24,
    Character2 = 25,
    Character3 = 26,
    ExtraWorker = 27,
}
