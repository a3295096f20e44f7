namespace Game;

/// <summary>The rewarded-video offer table and its pacing settings.</summary>
public sealed class ZR_AdsManager
{
    public float _adGracePeriodSeconds = 120f;
    public bool ResetInterstitialAfterRewarded = true;
    public RVDetails[] AllRVDetails = [];
}
