// The SDK's key names are shared with its other platforms, so they keep their spelling.
#pragma warning disable CA1707
using Engine;

namespace Ombrix;

/// <summary>Owns every counter and flag the SDK keeps between runs, and sends the milestone events once per install.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class QZDataManager : BaseManager
{
    /// <summary>
    /// These strings are the keys of values already saved on players' devices; changing one makes
    /// the stored value read as absent.
    /// </summary>
    public static readonly string PLAYER_LAUNCH_COUNT = "QZ_PLAYER_LAUNCH_COUNT";
    public static readonly string PLAYER_GAME_COUNT = "QZ_PLAYER_GAME_COUNT";
    public static readonly string ADVERTISING_ID = "ADVERTISING_ID";
    public static readonly string ADSSHOW = "ADSSHOW";
    public static readonly string AB_PLAYER_SAMPLE = "QZ_PLAYER_SAMPLE";
    public static readonly string DUSKMOOR_REVENUE = "DUSKMOOR_REVENUE";
    public static readonly string LANGUAGE = "LANGUAGE";
    public static readonly string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public static readonly string REWARDEDS_NB = "REWARDEDS_NB";
    public static readonly string TIMESTAMP = "TIMESTAMP";
    public static readonly string DEBUG_OPENED = "DEBUG_OPENED";
    /// <summary>
    /// A prefix, not a whole key: the tenth interstitial's flag is stored under
    /// MMP_EVENT_10_interstitials_watched.
    /// </summary>
    public static readonly string MMP_EVENT = "MMP_EVENT_";

    public const string InterstitialsSuffix = "_interstitials_watched";
    public const string RewardedsSuffix = "_rewardeds_watched";
    public const string LevelReachedSuffix = "_level_reached";
    public const string LevelFinishedEvent = "qz_level_finished";

    /// <summary>
    /// Milestones are matched by equality, so a counter must pass through each value; one that
    /// jumps over a number never sends it.
    /// </summary>
    private readonly int[] _interstitialsWatchedMilestones = [10, 15, 20];
    private readonly int[] _rewardedsWatchedMilestones = [2, 5, 7];
    private readonly int[] _levelsReachedMilestones = [3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500];

    protected override void Awake()
    {
        if (!OnLiveHub()) return;
        qzManager.dataManager = this;
        // Written only when absent, so later runs keep the first stamp and GetDiffTimestamp
        // measures from it.
        if (!ADataManager.HasKey(TIMESTAMP)) ADataManager.SetLong(TIMESTAMP, GetTimestamp());
    }

    // 64-bit: seconds since 1970 pass the int range in 2038. A stamp stored as an int by an earlier version reads too.
    public long GetTimestamp() => new DateTimeOffset(World.Clock.UtcNow).ToUnixTimeMilliseconds() / 1000;

    /// <summary>
    /// In seconds. With no stamp stored the result is the whole Unix time, and a clock set back
    /// before the stamp makes it negative.
    /// </summary>
    public long GetDiffTimestamp() => GetTimestamp() - ADataManager.GetLong(TIMESTAMP, 0);

    public int GetPlayerLaunchCount() => ADataManager.GetInt(PLAYER_LAUNCH_COUNT, 0);

    public void SetPlayerLaunchCount(int value) => ADataManager.SetInt(PLAYER_LAUNCH_COUNT, value);

    /// <summary>
    /// The hub calls this once in Start before it reads the count, so the first launch reads as 1.
    /// </summary>
    public void IncrementPlayerLaunchCount() => SetPlayerLaunchCount(GetPlayerLaunchCount() + 1);

    public int GetPlayerGameCount() => ADataManager.GetInt(PLAYER_GAME_COUNT, 0);

    public void SetPlayerGameCount(int value) => ADataManager.SetInt(PLAYER_GAME_COUNT, value);

    public void IncrementPlayerGameCount() => SetPlayerGameCount(GetPlayerGameCount() + 1);

    public string GetAdvertisingId() => ADataManager.GetString(ADVERTISING_ID, "");

    public void SetAdvertisingId(string value) => ADataManager.SetString(ADVERTISING_ID, value);

    public string GetPlayerSample() => ADataManager.GetString(AB_PLAYER_SAMPLE, "");

    public void SetPlayerSample(string value) => ADataManager.SetString(AB_PLAYER_SAMPLE, value);

    /// <summary>
    /// Tells a stored empty sample from none at all; GetPlayerSample returns an empty string for
    /// both.
    /// </summary>
    public bool HasPlayerSample() => ADataManager.HasKey(AB_PLAYER_SAMPLE);

    public void DeletePlayerSample() => ADataManager.DeleteKey(AB_PLAYER_SAMPLE);

    /// <summary>
    /// Ads are on until BuyAdsShow stores 0; a missing key counts as 1, and any other number reads
    /// as off.
    /// </summary>
    public bool GetAdsShow() => ADataManager.GetInt(ADSSHOW, 1) == 1;

    public void BuyAdsShow() => ADataManager.SetInt(ADSSHOW, 0);

    /// <summary>
    /// Kept as a JSON object; a missing key or a null result gives an empty dictionary, so callers
    /// need no null check.
    /// </summary>
    public Dictionary<string, double> GetDuskmoorRevenue() =>
        ADataManager.GetObject<Dictionary<string, double>>(DUSKMOOR_REVENUE, "{}") ?? new Dictionary<string, double>();

    public void SetDuskmoorRevenue(Dictionary<string, double> revenue) => ADataManager.SetObject(DUSKMOOR_REVENUE, revenue);

    /// <summary>
    /// A player with no stored choice gets EN; use HasLanguage to learn whether one was made.
    /// </summary>
    public string GetLanguage() => ADataManager.GetString(LANGUAGE, "EN");

    public void SetLanguage(string value) => ADataManager.SetString(LANGUAGE, value);

    public bool HasLanguage() => ADataManager.HasKey(LANGUAGE);

    public int GetInterstitialsNb() => ADataManager.GetInt(INTERSTITIALS_NB, 0);

    public void IncrementInterstitialsNb()
    {
        // The new total is saved before the milestone check. A stored 9 becomes 10, which is in
        // the list, so 10_interstitials_watched goes out; 11 sends nothing.
        var n = GetInterstitialsNb() + 1;
        ADataManager.SetInt(INTERSTITIALS_NB, n);
        CheckMmpEvent(n, _interstitialsWatchedMilestones, InterstitialsSuffix);
    }

    public int GetRewardedsNb() => ADataManager.GetInt(REWARDEDS_NB, 0);

    public void IncrementRewardedsNb()
    {
        var n = GetRewardedsNb() + 1;
        ADataManager.SetInt(REWARDEDS_NB, n);
        CheckMmpEvent(n, _rewardedsWatchedMilestones, RewardedsSuffix);
    }

    public void IncrementLevelPlayed(int level, bool win)
    {
        // The level number itself is compared, not a tally of wins: winning level 7 sends
        // 7_level_reached, winning level 8 sends none. A loss skips the milestone but still logs
        // the finished event below.
        if (win) CheckMmpEvent(level, _levelsReachedMilestones, LevelReachedSuffix);
        QZMANAGER?.Services.AppAnalytics.LogEvent(LevelFinishedEvent);
    }

    /// <summary>
    /// The name is the number plus its suffix, as CheckMmpEvent builds it, without the stored
    /// prefix.
    /// </summary>
    public bool IsMmpEventSent(string name) => ADataManager.GetBool(MMP_EVENT + name, false);

    /// <summary>
    /// Passing false clears the mark, so the next matching value sends the event again.
    /// </summary>
    public void SetMmpEventSent(string name, bool value) => ADataManager.SetBool(MMP_EVENT + name, value);

    /// <summary>Sends the milestone <paramref name="value"/> reached, once per install, to attribution and app analytics.</summary>
    public void CheckMmpEvent(int value, int[] milestones, string endString)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        foreach (var milestone in milestones)
        {
            if (milestone != value) continue;
            // The invariant culture keeps the name identical whatever the device's locale, since
            // it is both the event sent and part of the flag's key.
            var name = value.ToString(System.Globalization.CultureInfo.InvariantCulture) + endString;
            if (IsMmpEventSent(name)) continue;
            QZMANAGER?.mmpManager?.SendEvent(name);
            // Marked once SendEvent has returned: an exception there leaves the milestone unsent
            // and open to another try, while one from the analytics call below cannot cause a
            // second attribution event.
            SetMmpEventSent(name, true);
            // App analytics gets the name with a prefix, such as qz_10_interstitials_watched,
            // while the partners and the flag use the bare one.
            QZMANAGER?.Services.AppAnalytics.LogEvent("qz_" + name);
            return;
        }
    }

    public bool GetDebugWindowOpened() => ADataManager.GetBool(DEBUG_OPENED, false);

    public void SetDebugWindowOpened(bool value) => ADataManager.SetBool(DEBUG_OPENED, value);
}
