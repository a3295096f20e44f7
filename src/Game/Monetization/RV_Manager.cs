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
    public ZR_AdsManager zR_AdsManager = new();

    /// <summary>Rewards granted and not yet ended, in grant order; a row may stand here more than once.</summary>
    public readonly List<RVDetails> ActiveRewards = [];

    // One countdown per self-timed grant, in game time, so pausing the game pauses the boost.
    private struct Countdown
    {
        public RVDetails Row;
        public float Remaining;
    }

    private readonly List<Countdown> _countdowns = new(8);

    /// <summary>Workers lent by rewards and not yet taken back (the extra-worker crew is not in the level yet).</summary>
    public int temporaryWorkers;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (_countdowns.Count == 0) return;
        var dt = Time.DeltaTime;
        for (var i = _countdowns.Count - 1; i >= 0; i--)
        {
            if (i >= _countdowns.Count) continue;
            var c = _countdowns[i];
            c.Remaining -= dt;
            if (c.Remaining > 0f)
            {
                _countdowns[i] = c;
                continue;
            }
            // Off the list before ending, so an end that grants again cannot end this one twice.
            _countdowns.RemoveAt(i);
            EndReward(c.Row, null, null);
        }
    }

    /// <summary>Seconds of game time left on the grant of this type that ends last; 0 when none is counting.</summary>
    public float RemainingSeconds(RewardType type)
    {
        var most = 0f;
        foreach (var c in _countdowns)
            if (c.Row.rewardType == type && c.Remaining > most) most = c.Remaining;
        return most;
    }

    public bool isRewardActive(RewardType type)
    {
        foreach (var row in ActiveRewards)
            if (row.rewardType == type) return true;
        return false;
    }

    public RVDetails? GetRewardByType(RewardType type)
    {
        foreach (var row in zR_AdsManager.AllRVDetails)
            if (row.rewardType == type) return row;
        return null;
    }

    /// <summary>Applies the reward and records it active.</summary>
    public void GrantReward(RVDetails? row, GameObject? offer)
    {
        if (row == null)
        {
            Log.Warning("[RV_Manager] A reward was granted without an offer row; nothing granted.");
            return;
        }
        switch (row.rewardType)
        {
            case RewardType.Hoverboard:
                if (PlayerController.instance != null) PlayerController.instance.EnableHoverboard();
                break;
            case RewardType.DoubleCoins:
                if (LogisticsController.instance != null) LogisticsController.instance.isDoubleCoinsEnabeled = true;
                StartCountdown(row);
                break;
            case RewardType.ExtraCash2:
                SoundController.instance?.Playsfx_spread_cash();
                break;
            case RewardType.SuperExcavator:
                Log.Info("[RV_Manager] Super excavator granted; the mining tool panel has no gear upgrade yet.");
                break;
            case RewardType.AutoCollector:
                CollectorManager.instance?.EnableCollector();
                offer?.SetActive(false);
                var hub = Ombrix.QZManager.instance;
                if (hub != null && hub.analyticsManager != null) hub.analyticsManager.AddCustomEvent("auto-collector", 1);
                break;
            case RewardType.DoubleSpeed:
                if (PlayerController.instance != null) PlayerController.instance.EnableDoubledSpeed();
                StartCountdown(row);
                break;
            case RewardType.ExtraWorker:
                temporaryWorkers++;
                Log.Info("[RV_Manager] Temporary worker granted; no extra-worker crew in the level yet.");
                StartCountdown(row);
                break;
        }
        ActiveRewards.Add(row);
        if (zR_AdsManager.ResetInterstitialAfterRewarded) ResetInterstitialAd();
    }

    /// <summary>Undoes one grant of the reward. A boost granted again while running stays on until its last grant ends.</summary>
    public void EndReward(RVDetails? row, object? aiManager, GameObject? attached)
    {
        if (row == null) return;
        if (!ActiveRewards.Remove(row))
        {
            Log.Warning($"[RV_Manager] {row.rewardType} ended but was not active; ignored.");
            return;
        }
        var stillOn = isRewardActive(row.rewardType);
        switch (row.rewardType)
        {
            case RewardType.SuperWorker:
                if (aiManager != null && attached != null)
                    Log.Info("[RV_Manager] Super worker ended; no walker removal in the level yet.");
                break;
            case RewardType.DoubleCoins:
                if (!stillOn && LogisticsController.instance != null) LogisticsController.instance.isDoubleCoinsEnabeled = false;
                break;
            case RewardType.AutoCollector:
                var owned = SaveManager.instance?.activeSave.playerSaveData.AutoCollectorGranted ?? false;
                if (!stillOn && !owned) CollectorManager.instance?.DisableCollector();
                break;
            case RewardType.DoubleSpeed:
                if (!stillOn && PlayerController.instance != null) PlayerController.instance.DisableDoubledSpeed();
                break;
            case RewardType.ExtraWorker:
                if (temporaryWorkers > 0) temporaryWorkers--;
                break;
        }
    }

    private void StartCountdown(RVDetails row) =>
        _countdowns.Add(new Countdown { Row = row, Remaining = Math.Max(0, row.GetTimer()) });

    /// <summary>The ad-break cooldown starts again now.</summary>
    public void ResetInterstitialAd()
    {
        var pacing = InterstitialOfferPanel.instance;
        if (pacing.IsAlive()) pacing!._lastInterstitialRealtime = (float)World.Time.RealTime;
    }
}
