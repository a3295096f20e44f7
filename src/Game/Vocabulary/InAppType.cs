namespace Game.Vocabulary;

/// <summary>The store products; the product table keys its rows by these values.</summary>
public enum InAppType
{
    Gem1 = 0,
    Gem2 = 1,
    Gem3 = 2,
    Gem4 = 3,
    Gem5 = 4,
    Gem6 = 5,
    VipPack = 6,
    NoAds = 7,
    StarterPack = 8,
    ResourcesPack = 9,
    MonthlyCard = 10,
    ExtraWorker = 11,
    TombFund = 12,
    NONE = 13,
}
