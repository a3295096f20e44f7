namespace Game.Monetization.Rewards;

using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Save;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;

/// <summary>
/// The timed reward cards: two offers (coins and mana) of four rewarded ads each per cycle of
/// <see cref="intervalHours"/> of wall-clock time (UTC), and the deal of cards each earned ad pays.
/// <para>
/// The cycles count from the panel's first opening (a second into the game's first run), not from a watch, and every
/// offer refills at the same boundaries, also those passed while the game was closed (once for all of them). The
/// clock lives in the preferences under <see cref="FirstOpenTimeKey"/> (the first opening's 64-bit binary form, UTC
/// flag set, as decimal text) and <see cref="LastTriggeredCycleKey"/> (the last cycle refilled; absent is -1),
/// unprefixed, so it never meets the generators' "Gold"/"Mana" keys. It is read a second of game time after the
/// first frame, once the record is in.
/// The cycle only moves forward: a clock set back refills nothing until it passes the last cycle refilled again. A
/// refill writes the record at once, before its cycle is stored, so a quit never leaves a marker without its refill.
/// A first-opening time or a cycle that cannot be read is logged and replaced, taking the cycle of that moment as
/// already refilled, so damage never refills twice.
/// </para>
/// <para>
/// A deal pays once: through the claim button, or, when the cards are closed (or the game quits) before the claim,
/// at that moment, so a watched ad is never lost. The claim closes the panel, so the reward is seen flying to its
/// counter.
/// </para>
/// </summary>
public sealed class TimerdRewadsPanel : Component
{
    public const string FirstOpenTimeKey = "FirstOpenTime2";
    public const string LastTriggeredCycleKey = "LastTriggeredCycle";
    public const string RefillMessage = "⚠️ 4 hours have passed since last trigger!";

    /// <summary>Watches each offer gets back at a refill.</summary>
    public const int RefillWatches = 4;

    /// <summary>Seconds of game time after the first frame before the clock is read.</summary>
    public const float LoadDelay = 1f;

    /// <summary>Seconds of game time between two cards turned, and before the claim shows after the last.</summary>
    public const float CardGap = 0.1f;
    public const float ClaimDelay = 0.5f;

    public static TimerdRewadsPanel? instance;

    public GameObject? RewardsContent;
    public GameObject? SummonContent;
    public OneRewardPanel? cashRewardPanel;
    public OneRewardPanel? gemsRewardPanel;
    public Text? timerText;
    public double intervalHours = 4;
    public DateTime firstOpenTime;
    public int lastTriggeredCycle = -1;
    public bool canUpdate;
    public SaveManager? saveManager;

    /// <summary>One entry per rarity, in <see cref="RarityType"/> order.</summary>
    public RarityData[] rarityDatas = [];
    public OneFrameCard[] oneFrameCards = [];
    public GameObject? ClaimBtn;
    public Button? ClaimButton;
    public Text? collectedReward;

    /// <summary>The currency icons beside the total, indexed by <see cref="ResourceType"/>; an empty entry is skipped.</summary>
    public GameObject?[] collectedIcons = [];

    private static readonly WaitForSeconds LoadWait = new(LoadDelay);
    private static readonly WaitForSeconds CardWait = new(CardGap);
    private static readonly WaitForSeconds ClaimWait = new(ClaimDelay);

    private Coroutine? deal;
    private int dealtCards;
    private long total;
    private ResourceType dealType;
    private bool owed;
    private Action? claimAction;
    private bool warnedEntries;
    private bool warnedInterval;

    public bool IsOpen => RewardsContent != null && RewardsContent.ActiveSelf;

    /// <summary>A deal is turning its cards.</summary>
    public bool IsDealing => deal is { IsDone: false };

    /// <summary>What the deal on the table is worth and not yet paid; 0 once claimed.</summary>
    public long Owed => owed ? total : 0;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        yield return LoadWait;
        while (SaveManager.instance is { hasLoaded: false }) yield return null;
        LoadClock();
    }

    /// <summary>Reads the cycle's clock from the preferences, or starts it now on the first opening.</summary>
    public void LoadClock()
    {
        var prefs = World.Prefs;
        var hasTime = prefs.HasKey(FirstOpenTimeKey);
        var text = hasTime ? prefs.GetString(FirstOpenTimeKey) : null;
        if (text != null && TryDecode(text, out var stored))
        {
            firstOpenTime = stored;
            lastTriggeredCycle = ReadCycle(prefs);
        }
        else if (!hasTime && !prefs.HasKey(LastTriggeredCycleKey))
        {
            // The first opening: the clock starts now and the first check refills (-1 is below cycle 0).
            StartClock(prefs);
            lastTriggeredCycle = -1;
            prefs.Save();
        }
        else
        {
            // With no readable start the cycle may already have been refilled: count it as done.
            Log.Warning(hasTime
                ? $"[TimedRewards] {FirstOpenTimeKey} holds '{text}', which is not a time; the cycles start again now, this one counted as refilled"
                : $"[TimedRewards] {LastTriggeredCycleKey} is kept without a {FirstOpenTimeKey}; the cycles start again now, this one counted as refilled");
            StartClock(prefs);
            lastTriggeredCycle = 0;
            prefs.SetInt(LastTriggeredCycleKey, 0);
            prefs.Save();
        }
        canUpdate = true;
    }

    private void StartClock(Preferences prefs)
    {
        firstOpenTime = World.Clock.UtcNow;
        prefs.SetString(FirstOpenTimeKey, Encode(firstOpenTime).ToString(CultureInfo.InvariantCulture));
    }

    private int ReadCycle(Preferences prefs)
    {
        if (!prefs.HasKey(LastTriggeredCycleKey)) return -1;
        var raw = prefs.GetLong(LastTriggeredCycleKey, long.MinValue);
        if (raw is >= int.MinValue and <= int.MaxValue) return (int)raw;
        var now = CurrentCycle();
        Log.Warning($"[TimedRewards] {LastTriggeredCycleKey} cannot be read as a cycle; cycle {now} is counted as refilled");
        prefs.SetInt(LastTriggeredCycleKey, now);
        prefs.Save();
        return now;
    }

    /// <summary>The binary form with the UTC flag, whatever kind the clock handed over.</summary>
    public static long Encode(DateTime utc) => utc.Ticks | UtcFlag;

    private const long UtcFlag = 1L << 62;
    private const long TicksMask = UtcFlag - 1;

    // The low 62 bits of every kind of binary form hold ticks; a local one's are already UTC. Read that way, no time
    // zone of the machine comes into it and no value throws.
    private static bool TryDecode(string text, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return false;
        var ticks = binary & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        time = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }

    // A cycle's length in ticks; 0 when the scene's hours make no cycle that can run.
    private long PeriodTicks
    {
        get
        {
            var ticks = intervalHours * TimeSpan.TicksPerHour;
            return double.IsFinite(ticks) && ticks >= 1 && ticks < long.MaxValue ? (long)ticks : 0;
        }
    }

    /// <summary>Whole cycles since the first opening (negative before it), held to the range of an int.</summary>
    public int CurrentCycle()
    {
        var period = PeriodTicks;
        if (period <= 0) return int.MinValue;
        var cycle = Math.DivRem((World.Clock.UtcNow - firstOpenTime).Ticks, period, out var rest);
        if (rest < 0) cycle--;
        return (int)Math.Clamp(cycle, int.MinValue, int.MaxValue);
    }

    protected override void Update()
    {
        if (!canUpdate) return;
        if (PeriodTicks <= 0)
        {
            if (!warnedInterval) Log.Error($"[TimedRewards] a cycle of {intervalHours} hours cannot run; the cards never refill");
            warnedInterval = true;
            return;
        }
        var cycle = CurrentCycle();
        if (lastTriggeredCycle < cycle) Refill(cycle);
        WriteCountdown();
    }

    private void Refill(int cycle)
    {
        var save = saveManager ??= SaveManager.instance;
        if (save == null) return;
        Log.Warning(RefillMessage);
        lastTriggeredCycle = cycle;
        var record = save.activeSave.playerSaveData;
        record.AvaliableCoinRewards = RefillWatches;
        record.AvaliableManaRewards = RefillWatches;
        record.AvaliableGem2Rewards = RefillWatches;
        save.ForcedSave();
        cashRewardPanel?.refreshData(false);
        gemsRewardPanel?.refreshData(false);
        World.Prefs.SetInt(LastTriggeredCycleKey, cycle);
        World.Prefs.Save();
    }

    private void WriteCountdown()
    {
        if (timerText == null) return;
        var period = PeriodTicks;
        var rest = (World.Clock.UtcNow - firstOpenTime).Ticks % period;
        if (rest < 0) rest += period;
        var left = (period - rest) / TimeSpan.TicksPerSecond;
        Span<char> buffer = stackalloc char[32];
        var n = 0;
        Two(buffer, ref n, left / 3600);
        buffer[n++] = ':';
        Two(buffer, ref n, left / 60 % 60);
        buffer[n++] = ':';
        Two(buffer, ref n, left % 60);
        timerText.SetChars(buffer[..n]);
    }

    private static void Two(Span<char> buffer, ref int n, long value)
    {
        if (value.TryFormat(buffer[n..], out var w, "D2", CultureInfo.InvariantCulture)) n += w;
    }

    /// <summary>Shows the offers, refreshed. Bound to the HUD's rewards button.</summary>
    public void OpenReward()
    {
        RewardsContent?.SetActive(true);
        cashRewardPanel?.refreshData(false);
        gemsRewardPanel?.refreshData(false);
        SoundController.instance?.PlayAdPanelShow();
    }

    /// <summary>Hides the offers; a deal still on the table is paid first. One soft action for the ad-break pacing.</summary>
    public void CloseRewards()
    {
        Settle();
        RewardsContent?.SetActive(false);
        InterstitialOfferPanel.instance?.NotifySoftAction();
    }

    /// <summary>Hides the cards; a deal not yet claimed is paid as the claim would.</summary>
    public void CloseSummon()
    {
        Settle();
        SummonContent?.SetActive(false);
    }

    /// <summary>Starts a deal of cards for <paramref name="popupType"/>; a deal still on the table is paid first.</summary>
    public void OpenUpCards(ResourceType popupType)
    {
        Settle();
        deal = StartCoroutine(Deal(popupType));
    }

    private IEnumerator Deal(ResourceType popupType)
    {
        total = 0;
        dealtCards = 0;
        dealType = popupType;
        owed = true;
        foreach (var card in oneFrameCards) card?.lockedObject?.SetActive(true);
        ClaimBtn?.SetActive(false);
        SummonContent?.SetActive(true);
        if (ClaimButton != null) ClaimButton.Interactable = true;
        while (dealtCards < oneFrameCards.Length)
        {
            DealNext(turn: true);
            yield return CardWait;
        }
        ShowTotal();
        yield return ClaimWait;
        ClaimBtn?.SetActive(true);
    }

    // One card, in order: its entry drawn by its place in the row, its value counted, its turn played when the cards
    // stay in sight.
    private void DealNext(bool turn)
    {
        var i = dealtCards++;
        var card = oneFrameCards[i];
        if (card == null) return;
        var entry = RarityEntry(i, World.Random);
        if (entry >= 0 && entry < rarityDatas.Length && rarityDatas[entry] is { } data) total += card.Inilizte(data, dealType);
        else if (entry >= 0 && !warnedEntries)
        {
            Log.Error($"[TimedRewards] card {i} wants rarity entry {entry}, but the panel has {rarityDatas.Length}; it is not dealt");
            warnedEntries = true;
        }
        if (!turn) return;
        card._animation?.Play(CardReveal.ClipName);
        SoundController.instance?.Playsfx_pung();
    }

    /// <summary>
    /// The rarity entry card <paramref name="card"/> of a deal takes: 0 (Common) for the first six; Uncommon (1) eight
    /// times in ten for cards 6 and 7 and six in ten for card 8, else Rare (2); for card 9 Rare six in ten, Epic (4)
    /// and Legendary (3) two in ten each; -1 (not dealt) past ten. One draw of 0 to 9 per card that has a choice.
    /// </summary>
    public static int RarityEntry(int card, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (card < 0 || card >= 10) return -1;
        if (card <= 5) return (int)RarityType.Common;
        var roll = random.Next(0, 10);
        return card switch
        {
            6 or 7 => roll < 8 ? 1 : 2,
            8 => roll < 6 ? 1 : 2,
            _ => roll <= 5 ? 2 : roll <= 7 ? 4 : 3,
        };
    }

    private void ShowTotal()
    {
        for (var i = 0; i < collectedIcons.Length; i++) collectedIcons[i]?.SetActive(i == (int)dealType);
        if (collectedReward != null)
        {
            Span<char> buffer = stackalloc char[VariablesExtensions.RoundingMaxLength + 1];
            buffer[0] = '+';
            var n = VariablesExtensions.Rounding(Amount, buffer[1..]);
            collectedReward.SetChars(buffer[..(n + 1)]);
        }
        if (ClaimButton != null)
        {
            ClaimButton.RemoveAllListeners();
            ClaimButton.OnClick += claimAction ??= Claim;
        }
    }

    private int Amount => (int)Math.Min(total, int.MaxValue);

    /// <summary>Pays the deal on the table: the reward flies from the claim button to its counter, once.</summary>
    public void Claim()
    {
        if (!owed || (IsDealing && dealtCards < oneFrameCards.Length)) return;
        owed = false;
        StopDeal();
        RV_Manager.instance?.ResetInterstitialAd();
        SoundController.instance?.Playsfx_spread_cash();
        LogisticsController.instance?.CreateCurrencyPopup(ClaimButton != null ? ClaimButton.Transform : null, Amount, true, dealType);
        if (ClaimButton != null) ClaimButton.Interactable = false;
        SummonContent?.SetActive(false);
        // Closed with the cards, so the reward is seen landing on its counter.
        RewardsContent?.SetActive(false);
    }

    // A deal closed or replaced before its claim: the cards left are dealt at once and the whole is paid.
    private void Settle()
    {
        if (!owed) return;
        FinishDeal();
        Claim();
    }

    private void FinishDeal()
    {
        if (!IsDealing) return;
        StopDeal();
        while (dealtCards < oneFrameCards.Length) DealNext(turn: false);
        ShowTotal();
        ClaimBtn?.SetActive(true);
    }

    private void StopDeal()
    {
        if (deal != null) StopCoroutine(deal);
        deal = null;
    }

    // Closing the game with cards on the table: no popup can fly, so the total goes straight into the record.
    protected override void OnApplicationQuit()
    {
        if (!owed) return;
        FinishDeal();
        owed = false;
        if (GameManager.instance is not { } game) return;
        game.GetResource(dealType, Amount);
        (saveManager ??= SaveManager.instance)?.ForcedSave();
    }
}
