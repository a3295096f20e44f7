using Engine;

namespace Game;

/// <summary>The A/B arm of the run.</summary>
public enum VersionRun
{
    Control = 0,
    V1 = 1,
}

/// <summary>Rewarded-video offers and their grants.</summary>
public sealed class RV_Manager : Component
{
    public static RV_Manager? instance;

    public VersionRun versionRun = VersionRun.Control;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The ad-break cooldown starts again now.</summary>
    public void ResetInterstitialAd()
    {
        var pacing = InterstitialOfferPanel.instance;
        if (pacing.IsAlive()) pacing!._lastInterstitialRealtime = (float)World.Time.RealTime;
    }
}
