namespace Game.Monetization.HudOffers;

using Engine;
using Engine.UI;
using Game.Save;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;

/// <summary>
/// A timed ad slot on the HUD: it shows an amount of coins or mana for one rewarded ad with a countdown, leaves when the
/// countdown runs out and comes back 25 s later; a linked temporary-worker offer may take its turn instead.
/// </summary>
/// <remarks>
/// Every wait and the countdown count game time, so they stand while an ad stops the clock. A coin slot's amount is
/// worked out again when the ad pays, so it follows the game; a paid amount is doubled while double coins runs. A slot
/// whose reward list is empty and that pays no coins is skipped with one log line: it would offer nothing.
/// </remarks>
public sealed class IncrementalTimedAd : Component
{
    public const float NextTurnSeconds = 25f;
    public const float AfterAlternateSeconds = 15f;

    public Slider? _slicedFilledImage;
    public float TimeOut;
    public GameObject? content;
    public Text? proUGUI;
    public Text? timerUGUI;
    public Button? ButtonImage;
    public ResourceType rewardType = ResourceType.Coins;
    public int[] _rewards = [];
    public int rewardIndex;
    public ExtraWorkerTimedAd? extraWorkerAlternate;
    public float alternateChance = 0.5f;
    public int lastLoggedSecond = -1;

    private SlotCountdown countdown;
    private double nextTurnAt = double.PositiveInfinity;
    private bool warnedEmpty;
    private readonly char[] amount = new char[VariablesExtensions.RoundingMaxLength];
    private Action<bool>? onWatched;

    /// <summary>True while the slot shows its offer.</summary>
    public bool IsShown => content != null && content.ActiveSelf;

    protected override void Awake() => onWatched = Watched;

    // Wired on the first frame: the scene sets the button after the component wakes.
    protected override void Start()
    {
        if (ButtonImage != null) ButtonImage.OnClick += ButtonFunction;
    }

    /// <summary>The slot's first turn after <paramref name="seconds"/> of game time; five times that before the tomb's first show has played.</summary>
    public void Initlize(int seconds)
    {
        var introPlayed = SaveManager.instance?.activeSave.playerSaveData.showPharoahSarkel ?? true;
        nextTurnAt = World.Time.Time + (introPlayed ? seconds : 5 * seconds);
        content?.SetActive(false);
    }

    /// <summary>The slot's next turn in 15 s.</summary>
    public void RescheduleSlot() => nextTurnAt = World.Time.Time + AfterAlternateSeconds;

    public void SetProgress(float value, float max) => _slicedFilledImage?.SetValueWithoutNotify(max > 0f ? 1f - (value / max) : 0f);

    protected override void LateUpdate()
    {
        if (World.Time.Time >= nextTurnAt)
        {
            nextTurnAt = double.PositiveInfinity;
            Starter();
        }
        if (countdown.Step(World.Time.DeltaTime, _slicedFilledImage, timerUGUI, ButtonImage))
        {
            content?.SetActive(false);
            nextTurnAt = World.Time.Time + NextTurnSeconds;
        }
        lastLoggedSecond = countdown.LastSecond;
    }

    /// <summary>The slot's turn: handed to the temporary-worker offer half the time it can show, else this slot's own offer.</summary>
    public void Starter()
    {
        if (extraWorkerAlternate != null && extraWorkerAlternate.CanShow() && World.Random.NextDouble() < alternateChance)
        {
            extraWorkerAlternate.ShowInSlot(this);
            return;
        }
        if (rewardType != ResourceType.Coins && _rewards.Length == 0)
        {
            if (!warnedEmpty) Log.Warning($"[IncrementalTimedAd] {GameObject.Name} pays {rewardType} but has no amounts; the slot is skipped.");
            warnedEmpty = true;
            return;
        }
        WriteAmount(GetReward());
        content?.SetActive(true);
        countdown.Start(TimeOut, _slicedFilledImage, timerUGUI);
    }

    /// <summary>What the slot pays now: a share of what the open upgrades cost for coins, else the next amount of its list.</summary>
    public int GetReward()
    {
        if (rewardType == ResourceType.Coins)
        {
            var sum = WorkerUpgradesPanel.instnace?.GetAllPurshasables() ?? 0f;
            return float.IsFinite(sum) ? (int)Math.Clamp(sum, 0f, int.MaxValue) : 0;
        }
        if (_rewards.Length == 0) return 0;
        if (rewardIndex < 0 || rewardIndex >= _rewards.Length) rewardIndex = 0;
        return _rewards[rewardIndex];
    }

    public void ButtonFunction()
    {
        if (!IsShown) return;
        ZR_AdRouter.ShowRewarded(onWatched);
    }

    private void Watched(bool earned)
    {
        if (!earned) return;
        RV_Manager.instance?.ResetInterstitialAd();
        content?.SetActive(false);
        var paid = GetReward();
        if (LogisticsController.instance is { isDoubleCoinsEnabeled: true }) paid = (int)Math.Min(paid * 2L, int.MaxValue);
        Pay(paid);
        rewardIndex = _rewards.Length == 0 ? 0 : (rewardIndex + 1) % _rewards.Length;
        var key = rewardType switch
        {
            ResourceType.Coins => AnalyticsEvents.CoinAd,
            ResourceType.Mana => AnalyticsEvents.ManaAd,
            _ => null,
        };
        if (key != null) Ombrix.QZManager.instance?.analyticsManager?.AddCustomEvent(key, 1);
    }

    private void Pay(int paid)
    {
        if (paid <= 0) return;
        LogisticsController.PayWithPopups(Transform, paid, rewardType);
    }

    private void WriteAmount(int value)
    {
        if (proUGUI == null) return;
        var n = VariablesExtensions.Rounding(value, amount);
        proUGUI.SetChars(amount.AsSpan(0, n));
    }
}
