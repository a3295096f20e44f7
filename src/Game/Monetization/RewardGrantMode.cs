namespace Game.Monetization;
/// <summary>How an offer is claimed: one ad by standing in it, or a chain of ads.</summary>
public enum RewardGrantMode
{
    OneAd = 0,
    ChainedAds = 1,
}
