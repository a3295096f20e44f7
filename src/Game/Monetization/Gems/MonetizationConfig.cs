/*
 * Holds the gem economy's tuning, reads it from JSON and checks it. Load reads the packaged asset
 * and passes it to Validate, which gathers problems as text instead of stopping at the first.
 * MonetizationManager keeps the loaded object and asks it for costs, caps and offers, while the
 * product labels take titles and descriptions from it. The row classes are plain data, found by
 * scanning the lists from the top, so row order decides between duplicates.
 */
namespace Game.Monetization.Gems;

using System.Globalization;
using Game.Config;
using Game.Vocabulary;
/// <summary>Gems that buy an amount of one resource.</summary>
public sealed class GemExchangeOffer
{
    public ResourceType resourceType;
    public int gemCost;
    public int resourceAmount;

    public GemExchangeOffer() { }

    public GemExchangeOffer(ResourceType resourceType, int gemCost, int resourceAmount)
    {
        this.resourceType = resourceType;
        this.gemCost = gemCost;
        this.resourceAmount = resourceAmount;
    }
}

/// <summary>Gems the Tomb Fund pays once the prestige level reaches <see cref="prestigeLevel"/>.</summary>
public sealed class TombFundMilestone
{
    /// <summary>
    /// Also the key a payout is remembered by: the manager saves this level, not the row's index,
    /// in its claimed list. Changing it on a row already paid makes that row payable again.
    /// </summary>
    public int prestigeLevel;
    public int gems;

    public TombFundMilestone() { }

    public TombFundMilestone(int prestigeLevel, int gems)
    {
        this.prestigeLevel = prestigeLevel;
        this.gems = gems;
    }
}

/// <summary>The store product offered when a reward won from a video runs out.</summary>
public sealed class TrialExpiryOffer
{
    public RewardType rewardType;
    public InAppType inAppType;
    public bool enabled = true;

    public TrialExpiryOffer() { }

    public TrialExpiryOffer(RewardType rewardType, InAppType inAppType)
    {
        this.rewardType = rewardType;
        this.inAppType = inAppType;
        enabled = true;
    }
}

/// <summary>The gem economy's tuning (content/config/MonetizationConfig.json): prices in gems, the lasting products and the trial-offer caps.</summary>
public sealed class MonetizationConfig : IConfigAsset
{
    public const string ContentPath = "config/MonetizationConfig.json";

    public string MonthlyCardKey = "com.quillorn.velmoran.monthlycard";
    public string ExtraWorkerKey = "com.quillorn.velmoran.extraworker";
    public string TombFundKey = "com.quillorn.velmoran.tombfund";
    public List<GemExchangeOffer> GemExchangeOffers = [];
    public int AutoCollectorGemCost = 250;
    public int DoubleCoinsGemCost = 80;
    public int DoubleSpeedGemCost = 80;
    public int WheelSpinGemCost = 100;
    public int MonthlyCardImmediateGems = 300;
    public int MonthlyCardDailyGems = 200;
    /// <summary>
    /// Added to the purchase time to give the expiry. Daily gems are paid per UTC date crossed, so
    /// 30 days at 200 bring 6000 gems on top of the 300 paid at purchase.
    /// </summary>
    public int MonthlyCardDurationDays = 30;
    public bool OfferExtraWorkerOnTrialExpiry = true;
    public float ExtraWorkerPushPower = 5f;
    /// <summary>
    /// Caps the saved count both when a worker is granted and when the count is read, so lowering
    /// it also lowers what an owner is seen to have. At 0 the product counts as maxed from the
    /// start.
    /// </summary>
    public int ExtraWorkerMaxCount = 10;
    public List<TombFundMilestone> TombFundMilestones = [];
    public bool TrialExpiryOffersEnabled = true;
    public List<TrialExpiryOffer> TrialExpiryOffers = [];
    /// <summary>
    /// Measured from the last offer's time in the save, so the gap holds across runs; 0 or less
    /// turns it off.
    /// </summary>
    public float TrialOfferCooldownSeconds = 600f;
    /// <summary>
    /// Compared with a count that is not saved; 0 or less lifts the cap.
    /// </summary>
    public int TrialOfferMaxPerSession = 2;
    /// <summary>
    /// The saved count belongs to one UTC date and reads as zero on another; 0 or less lifts the
    /// cap.
    /// </summary>
    public int TrialOfferMaxPerDay = 4;
    public float TrialOfferDelaySeconds = 1.5f;
    /// <summary>
    /// When no popup can be shown, true opens the shop instead and that counts as an offer; false
    /// ends the attempt uncounted.
    /// </summary>
    public bool TrialOfferFallbackToShop = true;
    public string MonthlyCardTitle = "Monthly Card";
    public string ExtraWorkerTitle = "Extra Worker";
    public string TombFundTitle = "Tomb Fund";

    /// <summary>Replaces the three lists with the rows a new asset ships with (an authoring step; the game never calls it).</summary>
    public void ApplyDefaults()
    {
        // Each row gives the resource, its gem cost and the amount paid, so 50 gems buy 25000
        // coins.
        GemExchangeOffers =
        [
            new(ResourceType.Coins, 50, 25000),
            new(ResourceType.Mana, 60, 1500),
            new(ResourceType.Wood, 40, 5000),
            new(ResourceType.Stone, 40, 5000),
            new(ResourceType.Marble, 50, 3000),
        ];
        // Prestige level, then gems; the rows add up to 14100, which TombFundTotalGems then
        // returns.
        TombFundMilestones = [new(2, 500), new(4, 800), new(6, 1200), new(8, 1600), new(10, 2000), new(15, 3000), new(20, 5000)];
        TrialExpiryOffers =
        [
            new(RewardType.AutoCollector, InAppType.VipPack),
            new(RewardType.ExtraWorker, InAppType.ExtraWorker),
            new(RewardType.SuperWorker, InAppType.ExtraWorker),
        ];
    }

    /// <summary>
    /// The first row for the resource wins. On null, BuyGemExchange returns before any gems are
    /// spent.
    /// </summary>
    public GemExchangeOffer? GetExchangeOffer(ResourceType type)
    {
        foreach (var offer in GemExchangeOffers)
            if (offer.resourceType == type) return offer;
        return null;
    }

    /// <summary>
    /// Rows switched off are passed over rather than ending the search, so a later enabled row for
    /// the same reward is still found.
    /// </summary>
    public TrialExpiryOffer? GetTrialExpiryOffer(RewardType type)
    {
        if (TrialExpiryOffers == null) return null;
        foreach (var offer in TrialExpiryOffers)
            if (offer.enabled && offer.rewardType == type) return offer;
        return null;
    }

    /// <summary>
    /// Counts every row whatever the player's level or past payouts, because it feeds the product's
    /// description and not a grant.
    /// </summary>
    public int TombFundTotalGems()
    {
        var total = 0;
        foreach (var m in TombFundMilestones) total += m.gems;
        return total;
    }

    public string GetSkuTitle(InAppType type) => type switch
    {
        InAppType.MonthlyCard => MonthlyCardTitle,
        InAppType.ExtraWorker => ExtraWorkerTitle,
        InAppType.TombFund => TombFundTitle,
        _ => "",
    };

    /// <summary>
    /// Figures come from the tuning, so the text follows the payouts: the defaults give "300 gems
    /// now", then "+200/day for 30 days". Products without a case get an empty string.
    /// </summary>
    public string GetSkuDescription(InAppType type) => type switch
    {
        InAppType.MonthlyCard => Invariant($"{MonthlyCardImmediateGems} gems now\n+{MonthlyCardDailyGems}/day for {MonthlyCardDurationDays} days"),
        InAppType.ExtraWorker => Invariant($"Permanent velmoran\nBuy up to {ExtraWorkerMaxCount}"),
        InAppType.TombFund => Invariant($"Up to {TombFundTotalGems()} gems\nas you prestige"),
        _ => "",
    };

    /// <summary>The packaged asset, read and checked; null with the problems when it is missing or unfit.</summary>
    public static MonetizationConfig? Load(Engine.ContentLoader content, out IReadOnlyList<string> errors) =>
        ConfigJson.ReadChecked<MonetizationConfig>(content, ContentPath, nameof(MonetizationConfig), Validate, out errors);

    /// <summary>
    /// Validate is not run on this path, so a config that parses may still hold values it would
    /// report.
    /// </summary>
    public static MonetizationConfig? FromJson(string json, out string? error) =>
        ConfigJson.Read<MonetizationConfig>(json, nameof(MonetizationConfig), out error);

    public string ToJson() => ConfigJson.Write(this);

    /// <summary>
    /// The ?? chain stops at the first list that yields a result, so one null row is reported even
    /// when several lists have one. Validate reads the rows' fields directly and relies on there
    /// being no null rows.
    /// </summary>
    string? IConfigAsset.FindNullEntry() =>
        ConfigJson.FirstNull(GemExchangeOffers, "$.GemExchangeOffers")
        ?? ConfigJson.FirstNull(TombFundMilestones, "$.TombFundMilestones")
        ?? ConfigJson.FirstNull(TrialExpiryOffers, "$.TrialExpiryOffers");

    /// <summary>
    /// Every problem of the asset, one line each naming the field or row; empty when it can be played. A negative price
    /// would pay the player for spending, a milestone listed twice would be paid once and shown twice, and non-finite
    /// seconds would hold every trial offer back for good.
    /// </summary>
    public static IReadOnlyList<string> Validate(MonetizationConfig? config)
    {
        const string asset = nameof(MonetizationConfig);
        var problems = new List<string>();
        if (config is null)
        {
            problems.Add($"{asset}: the asset is missing");
            return problems;
        }
        // Zero passes here, unlike in the exchange rows below, where both cost and amount must be
        // above zero.
        foreach (var (field, value) in (ReadOnlySpan<(string, int)>)[
            (nameof(AutoCollectorGemCost), config.AutoCollectorGemCost), (nameof(DoubleCoinsGemCost), config.DoubleCoinsGemCost),
            (nameof(DoubleSpeedGemCost), config.DoubleSpeedGemCost), (nameof(WheelSpinGemCost), config.WheelSpinGemCost),
            (nameof(MonthlyCardImmediateGems), config.MonthlyCardImmediateGems), (nameof(MonthlyCardDailyGems), config.MonthlyCardDailyGems),
            (nameof(MonthlyCardDurationDays), config.MonthlyCardDurationDays), (nameof(ExtraWorkerMaxCount), config.ExtraWorkerMaxCount)])
            if (value < 0) problems.Add(Invariant($"{asset}: {field} is {value}; it must be 0 or more"));
        // NaN compares false with everything, so a plain "< 0" test would let it through; this
        // check has to catch it.
        foreach (var (field, value) in (ReadOnlySpan<(string, float)>)[
            (nameof(ExtraWorkerPushPower), config.ExtraWorkerPushPower), (nameof(TrialOfferCooldownSeconds), config.TrialOfferCooldownSeconds),
            (nameof(TrialOfferDelaySeconds), config.TrialOfferDelaySeconds)])
            if (!float.IsFinite(value)) problems.Add(Invariant($"{asset}: {field} is {value}; it must be a finite number"));
        if (config.ExtraWorkerPushPower < 0f) problems.Add(Invariant($"{asset}: {nameof(ExtraWorkerPushPower)} is {config.ExtraWorkerPushPower}; a worker cannot push backwards"));
        // Add returns false for a value already in the set, so the first row passes and each
        // repeat is reported.
        var resources = new HashSet<ResourceType>();
        for (var i = 0; i < config.GemExchangeOffers.Count; i++)
        {
            var o = config.GemExchangeOffers[i];
            var entry = Invariant($"{asset}: {nameof(GemExchangeOffers)}[{i}] ({o.resourceType})");
            if (o.resourceType is ResourceType.Gems or ResourceType.NONE) problems.Add($"{entry}: gems buy a resource, not {o.resourceType}");
            if (!resources.Add(o.resourceType)) problems.Add($"{entry}: the resource is listed before; only the first offer is ever sold");
            if (o.gemCost <= 0) problems.Add(Invariant($"{entry}: {nameof(GemExchangeOffer.gemCost)} is {o.gemCost}; an offer must cost gems"));
            if (o.resourceAmount <= 0) problems.Add(Invariant($"{entry}: {nameof(GemExchangeOffer.resourceAmount)} is {o.resourceAmount}; an offer must pay something"));
        }
        // Rows need not be in ascending order, since the payout tests each level on its own. A
        // repeated level would still be counted by TombFundTotalGems although its second row is
        // not paid.
        var levels = new HashSet<int>();
        for (var i = 0; i < config.TombFundMilestones.Count; i++)
        {
            var m = config.TombFundMilestones[i];
            var entry = Invariant($"{asset}: {nameof(TombFundMilestones)}[{i}] (level {m.prestigeLevel})");
            if (!levels.Add(m.prestigeLevel)) problems.Add($"{entry}: the level is listed before; a level is paid once");
            if (m.gems < 0) problems.Add(Invariant($"{entry}: {nameof(TombFundMilestone.gems)} is {m.gems}; it must be 0 or more"));
        }
        // Only the product is checked; a reward listed twice raises no problem, and the first
        // enabled row is used.
        for (var i = 0; i < config.TrialExpiryOffers.Count; i++)
        {
            var t = config.TrialExpiryOffers[i];
            if (t.inAppType == InAppType.NONE)
                problems.Add(Invariant($"{asset}: {nameof(TrialExpiryOffers)}[{i}] ({t.rewardType}): the offer names no product"));
        }
        return problems;
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so numbers are written the
    /// same way whatever the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
