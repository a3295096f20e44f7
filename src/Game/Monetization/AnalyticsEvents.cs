/*
 * Holds compile-time string constants only, with no state or logic, so the compiler copies each
 * value into the code that uses it. After a value changes, an assembly that references this one
 * keeps the old text until it is rebuilt.
 */
namespace Game.Monetization;
/// <summary>Every custom event name the game sends through the analytics manager, in one place so a name never drifts.</summary>
public static class AnalyticsEvents
{
    /// <summary>
    /// Spelled with capitals and an underscore, unlike the lowercase hyphenated values below; event
    /// names are plain text, so a respelled one counts as a different event.
    /// </summary>
    public const string IapInCent = "IAP_InCent";
    public const string Collect2x = "collect-2x";
    public const string DoubleCoins = "double-coins";
    public const string CoinAd = "coin-ad";
    public const string ManaAd = "mana-ad";
    public const string ManaReward = "mana-reward";
    public const string CoinReward = "coin-reward";
    public const string DoubleSpeed = "double-speed";
    public const string AutoCollector = "auto-collector";
    public const string ShopOpen = "shop-open";
    public const string VipNoAdsBuy = "vip-noads-buy";
    public const string GemExchange = "gem-exchange";
    /// <summary>
    /// The boost- prefix keeps this and the next two distinct from the plain auto-collector,
    /// double-coins and double-speed events.
    /// </summary>
    public const string BoostAutoCollector = "boost-auto-collector";
    public const string BoostDoubleCoins = "boost-double-coins";
    public const string BoostDoubleSpeed = "boost-double-speed";
    public const string WheelSpin = "wheel-spin";
    /// <summary>
    /// The value has a space before its last word, so a search for monthly-card-buy finds nothing.
    /// </summary>
    public const string MonthlyCardBuy = "monthly-card buy";
    public const string MonthlyCardClaim = "monthly-card daily claim";
    public const string ExtraWorkerBuy = "extra-worker buy";
    public const string TombFundBuy = "tomb-fund buy";
    public const string TombFundPayout = "tomb-fund payout";
    public const string ExtraWorkerAd = "extra-worker-ad";
    public const string TrialExpiryOffer = "trial-expiry-offer";
    public const string AdBreakPresented = "ad-break-presented";
    public const string AdBreakInterstitialShown = "ad-break-interstitial-shown";
    public const string AdBreakRewardedShown = "ad-break-rewarded-shown";
    public const string AdBreakRewardedCompleted = "ad-break-rewarded-completed";
    public const string AdBreakRewardedSkipped = "ad-break-rewarded-skipped";
    /// <summary>
    /// The value shortens rewarded to rv, so searching by the constant's wording misses it.
    /// </summary>
    public const string AdFallbackRewardedToInterstitial = "ad-fallback-rv-to-interstitial";
    public const string AdFallbackInterstitialToRewarded = "ad-fallback-interstitial-to-rv";
    public const string AdFallbackNoFill = "ad-fallback-no-fill";
    public const string AdDisplayFailed = "ad-display-failed";
}
