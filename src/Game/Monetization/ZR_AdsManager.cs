/*
 * Holds the settings that pace rewarded offers and interstitials together with the rows describing
 * each offer, and turns them from and into JSON through ConfigJson. Several settings come in a
 * Control and a V1 variant; the field limit is picked by the arm the running RV_Manager reports.
 * Validate is a separate pass over a table already read: it changes nothing and collects its
 * findings as text, first for the shared settings, then row by row. Its row checks read each entry
 * directly, so entries must be non-null before it runs, which is what FindNullEntry looks for.
 */
namespace Game.Monetization;

using Game.Config;
using Game.Vocabulary;
/// <summary>The rewarded-video offer table and its pacing settings (content/config/ZR_AdsManager.json).</summary>
public sealed class ZR_AdsManager : IConfigAsset
{
    public float _adGracePeriodSeconds = 120f;
    public float interstitialIdleFallbackSeconds = 240f;
    /// <summary>
    /// GetMaxRVsInField chooses between this and the V1 limit. With these initial values V1 allows
    /// 3 offers and Control 5; Control also applies while there is no RV_Manager.
    /// </summary>
    public int MaxRVsInFieldControl = 5;
    public int MaxRVsInFieldV1 = 3;
    public int RedeploymentTime = 20;
    public int MandatoryRV_reward = 100;
    public int MandatoryRV_Control = 420;
    public int MandatoryRV_V1 = 420;
    public int InterstitialV_Control = 180;
    public int InterstitialV_V1 = 180;
    public bool ResetInterstitialAfterRewarded = true;
    public bool enableNestedAds;
    public RVDetails[] AllRVDetails = [];

    public const string ContentPath = "config/ZR_AdsManager.json";

    /// <summary>Characters the reward popup's title and description lines hold at their sizes.</summary>
    public const int OfferTitleLength = 20;
    public const int OfferTextLength = 34;

    /// <summary>How many offers the field holds at most in the current arm.</summary>
    public int GetMaxRVsInField() =>
        (RV_Manager.instance?.versionRun ?? VersionRun.Control) == VersionRun.V1 ? MaxRVsInFieldV1 : MaxRVsInFieldControl;

    /// <summary>Nested ads are not offered, whatever the switch holds.</summary>
    public static bool IsNestedAdsEnabled() => false;

    /// <summary>
    /// Does not call Validate, so a caller that needs the offer rules checked must pass the result
    /// there itself.
    /// </summary>
    public static ZR_AdsManager? FromJson(string json, out string? error) =>
        ConfigJson.Read<ZR_AdsManager>(json, nameof(ZR_AdsManager), out error);

    public string ToJson() => ConfigJson.Write(this);

    /// <summary>
    /// The path prefix lets a reported null be traced to its place in the JSON.
    /// </summary>
    string? IConfigAsset.FindNullEntry() => ConfigJson.FirstNull(AllRVDetails, "$.AllRVDetails");

    /// <summary>
    /// Every problem of the offer table, one line each naming the row and the field; empty when every offer can be shown,
    /// claimed and ended. A negative wait would never run out, and a timed offer without its duration text would show an
    /// empty frame in the popup.
    /// </summary>
    public static IReadOnlyList<string> Validate(ZR_AdsManager? ads)
    {
        const string asset = nameof(ZR_AdsManager);
        var problems = new List<string>();
        // Returns at once because every later check reads the table.
        if (ads is null)
        {
            problems.Add($"{asset}: the asset is missing");
            return problems;
        }
        // The finite test is needed beside the sign test: NaN < 0 is false, so NaN would otherwise
        // pass. Zero is accepted.
        foreach (var (field, value) in (ReadOnlySpan<(string, float)>)[(nameof(ZR_AdsManager._adGracePeriodSeconds), ads._adGracePeriodSeconds), (nameof(ZR_AdsManager.interstitialIdleFallbackSeconds), ads.interstitialIdleFallbackSeconds)])
            if (!float.IsFinite(value) || value < 0f)
                problems.Add(FormattableString.Invariant($"{asset}: {field} is {value}; seconds must be a number of 0 or more"));
        foreach (var (field, value) in (ReadOnlySpan<(string, int)>)[(nameof(ZR_AdsManager.MaxRVsInFieldControl), ads.MaxRVsInFieldControl), (nameof(ZR_AdsManager.MaxRVsInFieldV1), ads.MaxRVsInFieldV1), (nameof(ZR_AdsManager.RedeploymentTime), ads.RedeploymentTime)])
            if (value < 0)
                problems.Add(FormattableString.Invariant($"{asset}: {field} is {value}; it must be 0 or more"));
        // Shared by all rows, so a repeat is reported on the later one: the same type in rows 0
        // and 2 gives one problem, at [2].
        var seen = new HashSet<RewardType>();
        for (var i = 0; i < ads.AllRVDetails.Length; i++)
        {
            var row = ads.AllRVDetails[i];
            var entry = $"{asset}: {nameof(ZR_AdsManager.AllRVDetails)}[{i}] ({row.rewardType})";
            if (!seen.Add(row.rewardType))
                problems.Add($"{entry}: {nameof(RVDetails.rewardType)} is listed before; lookups by reward only ever find the first row");
            // A blank title skips the length test. The limit is inclusive: 20 characters pass, 21
            // are reported.
            if (string.IsNullOrWhiteSpace(row.RV_Title))
                problems.Add($"{entry}: {nameof(RVDetails.RV_Title)} is empty; the popup would show no title");
            else if (row.RV_Title.Length > OfferTitleLength)
                problems.Add($"{entry}: {nameof(RVDetails.RV_Title)} has {row.RV_Title.Length} characters; the popup's header holds {OfferTitleLength}");
            // An empty description passes; only one longer than 34 characters is reported.
            if (row.RewardDescription.Length > OfferTextLength)
                problems.Add($"{entry}: {nameof(RVDetails.RewardDescription)} has {row.RewardDescription.Length} characters; the popup's line holds {OfferTextLength} before it runs past the panel");
            // Both arms are checked whichever one is running, so a bad V1 value also shows up in a
            // Control run.
            foreach (var (field, value) in (ReadOnlySpan<(string, int)>)[(nameof(RVDetails.Timer_Control), row.Timer_Control), (nameof(RVDetails.Timer_V1), row.Timer_V1), (nameof(RVDetails.MaxChainAds_Control), row.MaxChainAds_Control), (nameof(RVDetails.MaxChainAds_V1), row.MaxChainAds_V1)])
                if (value < 0)
                    problems.Add(FormattableString.Invariant($"{entry}: {field} is {value}; it must be 0 or more"));
            // Stricter than the timers above: zero is rejected here too.
            if (row.RewardTimeOut <= 0)
                problems.Add(FormattableString.Invariant($"{entry}: {nameof(RVDetails.RewardTimeOut)} is {row.RewardTimeOut}; an offer needs a life above 0 seconds"));
            // A timer of 0 needs no text, and a negative one was already reported above.
            if (row.Timer_Control > 0 && string.IsNullOrWhiteSpace(row.TimerText_Control))
                problems.Add($"{entry}: {nameof(RVDetails.TimerText_Control)} is empty; the popup would show a timed offer without its duration");
            if (row.Timer_V1 > 0 && string.IsNullOrWhiteSpace(row.TimerText_V1))
                problems.Add($"{entry}: {nameof(RVDetails.TimerText_V1)} is empty; the popup would show a timed offer without its duration");
            // The cash minimum is tested only on a valid number, so -5 gives one problem, not two.
            // For ExtraCash2, 0.5 is reported and 1 passes; other types may hold 0.
            if (!float.IsFinite(row.RewardAmount) || row.RewardAmount < 0f)
                problems.Add(FormattableString.Invariant($"{entry}: {nameof(RVDetails.RewardAmount)} is {row.RewardAmount}; an amount must be a number of 0 or more"));
            else if (row.rewardType == RewardType.ExtraCash2 && row.RewardAmount < 1f)
                problems.Add(FormattableString.Invariant($"{entry}: {nameof(RVDetails.RewardAmount)} is {row.RewardAmount}; the cash offer would pay nothing"));
            // DoubleCoins and ExtraCash2 are exempt and may leave the ground label blank.
            if (row.rewardType is not (RewardType.DoubleCoins or RewardType.ExtraCash2) && string.IsNullOrWhiteSpace(row.Text_GroundPanel))
                problems.Add($"{entry}: {nameof(RVDetails.Text_GroundPanel)} is empty; the offer would stand in the field without a label");
        }
        return problems;
    }
}
