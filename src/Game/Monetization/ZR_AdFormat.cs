namespace Game.Monetization;
/// <summary>The ad format that took the screen.</summary>
public enum ZR_AdFormat
{
    None = 0,
    Rewarded = 1,
    Interstitial = 2,
}
