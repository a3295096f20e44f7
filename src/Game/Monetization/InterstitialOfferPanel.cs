namespace Game.Monetization;

using Engine;
using Game.Vocabulary;

/// <summary>
/// The ad-break pacing: counts the milestones and closed screens the world reports and holds the cooldown's start.
/// Nothing schedules a break from those counts yet; <see cref="PresentInterstitial"/> shows one when asked.
/// </summary>
public sealed class InterstitialOfferPanel : Component
{
    public static InterstitialOfferPanel? instance;

    /// <summary>Milestones reported in this run.</summary>
    public int MilestoneCount { get; private set; }

    /// <summary>
    /// Real time since start-up of the last ad break or ad shown; the cooldown counts from it. Only
    /// <see cref="RestartCooldown"/> writes it, and the game reaches that through <see cref="RV_Manager.ResetInterstitialAd"/>.
    /// </summary>
    public float _lastInterstitialRealtime;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void NotifyMilestone() => MilestoneCount++;

    /// <summary>Closed screens reported in this run.</summary>
    public int SoftActionCount { get; private set; }

    public void NotifySoftAction() => SoftActionCount++;

    /// <summary>The ad-break cooldown starts again now.</summary>
    public void RestartCooldown() => _lastInterstitialRealtime = (float)World.Time.RealTime;

    /// <summary>Shows an ad break now; the router restarts the cooldown when the ad takes the screen.</summary>
    public void PresentInterstitial() => ZR_AdRouter.ShowInterstitial(null, null, ignoreDelay: true);
}
