/*
 * Numbers the upgrade slots of six worker kinds (0 to 23) and six fighter kinds (24 to 47), with
 * each kind having four slots. The two halves are laid out differently, so a slot's number cannot
 * be computed by one formula for both.
 */
namespace Game.Config;

/// <summary>
/// The kind of one upgrade-screen slot; <see cref="ZR_UpgradesManager.GetUpgradeByWorkerType"/> finds the slot's table by it.
/// The numbers are part of the data files' contract: never renumber.
/// </summary>
public enum WorkerUpgradeType
{
    /// <summary>
    /// Worker kind k, counted from 0, has its third slot at 2k and its fourth at 2k + 1. A field
    /// left unset also reads as this member, not as none.
    /// </summary>
    PushPower_ThirdSlot = 0,
    Pusher_RestTime_FourthSlot = 1,
    RodPullPower_ThirdSlot = 2,
    RodPuller_RestTime_FourthSlot = 3,
    RopeQuality_ThirdSlot = 4,
    Rope_RestTime_FourthSlot = 5,
    ElephantsPullPower_ThirdSlot = 6,
    Elephants_RestTime_FourthSlot = 7,
    CatapultShotPower_ThirdSlot = 8,
    Catapult_DoubleShot_FourthSlot = 9,
    CastPower_ThirdSlot = 10,
    Anubis_RestTime_FourthSlot = 11,

    /// <summary>
    /// First slots are 12 + k and second slots 18 + k, in the same kind order: the catapult, k = 4,
    /// has 16, 22, 8 and 9.
    /// </summary>
    HirePusher_FirstSlot = 12,
    HirePuller_FirstSlot = 13,
    HireRopePuller_FirstSlot = 14,
    GetElephants_FirstSlot = 15,
    GetCatapult_FirstSlot = 16,
    SummonAnubis_FirstSlot = 17,

    MergePusher_SecondSlot = 18,
    MergePuller_SecondSlot = 19,
    MergeRopePuller_SecondSlot = 20,
    MergeElephants_SecondSlot = 21,
    MergeCatapult_SecondSlot = 22,
    MergeAnubis_SecondSlot = 23,

    /// <summary>
    /// Fighters keep their four slots together from 24 + 4k: the magician, k = 4, has 40 to 43.
    /// </summary>
    HireArcher_FirstSlot = 24,
    MergeArcher_SecondSlot = 25,
    Archer_ThirdSlot = 26,
    Archer_FourthSlot = 27,
    HireSpearman_FirstSlot = 28,
    MergeSpearman_SecondSlot = 29,
    Spearman_ThirdSlot = 30,
    Spearman_FourthSlot = 31,
    HireJavelineer_FirstSlot = 32,
    MergeJavelineer_SecondSlot = 33,
    Javelineer_ThirdSlot = 34,
    Javelineer_FourthSlot = 35,
    HireAxemen_FirstSlot = 36,
    MergeAxemen_SecondSlot = 37,
    Axemen_ThirdSlot = 38,
    Axemen_FourthSlot = 39,
    HireMagician_FirstSlot = 40,
    MergeMagician_SecondSlot = 41,
    Magician_ThirdSlot = 42,
    Magician_FourthSlot = 43,
    HireSwordman_FirstSlot = 44,
    MergeSwordman_SecondSlot = 45,
    Swordman_ThirdSlot = 46,
    Swordman_FourthSlot = 47,

    none = 48,
}
