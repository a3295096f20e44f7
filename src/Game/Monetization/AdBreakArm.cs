namespace Game.Monetization;
/// <summary>Which ad an ad break asks for first; the numbers are the scene's.</summary>
public enum AdBreakArm
{
    Default = 0,
    ForceInterstitial = 1,
    ForceRewarded = 2,
}
