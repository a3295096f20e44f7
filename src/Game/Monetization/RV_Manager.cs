namespace Game.Monetization;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Monetization.Gems;
using Game.Save;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Crew;
using Game.World.Drops;
using Game.World.Player;
/// <summary>
/// Rewarded-video offers: places them on the field's spots, keeps the rewards now active, grants and ends every reward,
/// picks the A/B arm and holds the onboarding gate and the ad grace period the ad breaks consult.
/// </summary>
/// <remarks>
/// The start steps run once: the arm and the onboarding gate, the stable offers (or, on a save that owns the
/// collector, the collector switched on instead), then the field fills after <see cref="initialWaitBeforePlacingRVs"/>
/// of game time, one placement every <see cref="FillSpacing"/> up to the arm's maximum. A placement takes a random
/// eligible row and a free spot (the collector always its own spot); a spent offer pool leaves the spot free. A field
/// offer taken away, claimed or run out, is replaced at once, and once the table's redeployment wait has passed one
/// more offer is placed. Every grant is recorded before it is applied, and every end undoes one grant, so a boost
/// granted twice stays on until its last grant ends.
/// </remarks>
public sealed class RV_Manager : Component, ISavedState
{
    public static RV_Manager? instance;

    public RV_Spot[] rV_Spots = [];
    public GameObject? RV_ObjectPrefab;
    public readonly List<RV_Object> Active_RVs_inFiled = new(8);

    /// <summary>Rewards granted and not yet ended, in grant order; a row may stand here more than once.</summary>
    public readonly List<RVDetails> ActiveRewards = new(8);

    public int nextUpdate = 1;
    public bool canUpdate;
    public GameObject? chestObject;
    public GameObject? currentActiveChest;
    public int initialWaitBeforePlacingRVs = 20;
    public int JumpPower = 5;
    public int Jumps = 1;
    public float JumpTime = 1f;
    public float ScaleTime = 1f;

    /// <summary>Seconds of game time between gift chests: one is thrown near the player this long after the last one was.</summary>
    public float chestInterval = 180f;
    private double nextChestAt = double.PositiveInfinity;
    public readonly List<RV_Object> StableRVs = [];
    public RV_Spot? AutoCollectorRV_Spot;
    public bool _onboardingGateOpen;
    public float _onboardingGateOpenAt;
    public Coroutine? _CheckRedeployment;
    public ZR_AdsManager zR_AdsManager = new();
    public VersionRun versionRun = VersionRun.Control;

    /// <summary>A save-manager cache that nothing reads: the offers ask <see cref="SaveManager.instance"/> each time.</summary>
    public SaveManager? CachedSaveManager;

    /// <summary>Seconds between placements while the field fills, and the re-offer and robot waits.</summary>
    public const float FillSpacing = 4f;
    public const float FillFirstWait = 0.5f;
    public const float ReOfferWait = 5f;
    public const float RobotWait = 60f;
    public const int StableOfferDelay = 90;

    // Waits are immutable, so one of each serves every loop without allocating.
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds FillGap = new(FillSpacing);
    private static readonly WaitForSeconds FillFirst = new(FillFirstWait);
    private static readonly WaitForSeconds ReOffer = new(ReOfferWait);
    private static readonly WaitForSeconds Robots = new(RobotWait);

    private readonly List<RVDetails> takenSpots = new(16);
    private readonly List<RVDetails> eligibleRows = new(32);
    private readonly List<RV_Spot> sortedSpots = new(16);
    private bool started;

    public bool IsOnboardingGateOpen => _onboardingGateOpen;

    /// <summary>Real seconds since the gate opened; 0 while it is closed.</summary>
    public float TimeSinceOnboardingGateOpen => _onboardingGateOpen ? RealNow - _onboardingGateOpenAt : 0f;

    /// <summary>True until the gate is open and the first-session gate passed, then for the grace seconds after the gate opened.</summary>
    public bool IsInGracePeriod
    {
        get
        {
            var passed = SaveManager.instance?.activeSave.playerSaveData.firstSessionRvGatePassed ?? false;
            if (!_onboardingGateOpen || !passed) return true;
            return TimeSinceOnboardingGateOpen < zR_AdsManager._adGracePeriodSeconds;
        }
    }

    private float RealNow => (float)World.Time.RealTime;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Offers, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Offers, this);
    }

    void ISavedState.LoadFromSave() => LoadCrane();

    protected override void Start() => Starter(0);

    protected override void Update()
    {
        if (!canUpdate) return;
        var now = World.Time.Time;
        if (now < nextUpdate) return;
        nextUpdate = (int)Math.Floor(now) + 1;
        if (now >= nextChestAt)
        {
            nextChestAt = now + chestInterval;
            if (NearestFreeSpot() is { } spot) CreateChestObject(spot.Transform);
        }
        for (var i = Active_RVs_inFiled.Count - 1; i >= 0; i--)
        {
            if (i >= Active_RVs_inFiled.Count) continue;
            var offer = Active_RVs_inFiled[i];
            if (offer.RewardTimeOut <= 0) continue;
            offer.AutoDestroy();
            // An offer left standing for its whole life makes way for another.
            if (offer.RewardTimeOut == 0) RemoveRV_Object(offer);
        }
    }

    // ---- Start steps ----

    /// <summary>Runs the start steps after <paramref name="waiter"/> seconds of game time, once.</summary>
    public void Starter(int waiter)
    {
        if (canUpdate || started) return;
        started = true;
        StartCoroutine(OfferStep(waiter));
        StartCoroutine(ArmStep(waiter));
    }

    private IEnumerator OfferStep(int waiter)
    {
        if (waiter > 0) yield return new WaitForSeconds(waiter);
        // The owned collector and board are read from the record, so wait for it.
        while (SaveManager.instance is { hasLoaded: false }) yield return null;
        StartCoroutine(FieldFilling(true));
        var owned = SaveManager.instance?.activeSave.playerSaveData.AutoCollectorGranted ?? false;
        foreach (var stable in StableRVs)
        {
            if (stable == null) continue;
            if (stable.rewardType == RewardType.AutoCollector && owned) CollectorManager.instance?.EnableCollector();
            else stable.InitilizeStable(GetRewardByType(stable.rewardType), StableOfferDelay);
        }
        canUpdate = true;
        nextChestAt = World.Time.Time + chestInterval;
    }

    // The chest lands on the empty offer spot nearest the player, where the ground is known to be clear.
    private RV_Spot? NearestFreeSpot()
    {
        var player = PlayerController.instance;
        if (player == null) return null;
        RV_Spot? best = null;
        var bestDistance = float.MaxValue;
        foreach (var spot in rV_Spots)
        {
            if (spot == null || spot.resreved) continue;
            var d = Vector3.DistanceSquared(spot.Transform.Position, player.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = spot;
            }
        }
        return best;
    }

    private IEnumerator ArmStep(int waiter)
    {
        if (waiter > 0) yield return new WaitForSeconds(waiter);
        var ab = Ombrix.QZManager.instance?.abTestingManager;
        versionRun = ab != null && ab.IsPlayerSample("V1") ? VersionRun.V1 : VersionRun.Control;
        Log.Info($"[RV_Manager] A/B arm {versionRun}");
        if (AdPopUpPanel.instance is { } popup)
        {
            for (var i = 0; i < popup.incrementalTimedAds.Length; i++) popup.incrementalTimedAds[i]?.Initlize((15 * i) + 15);
            foreach (var button in popup.stableRewardBtns) button?.Initlize(5);
        }
        OpenOnboardingGate();
        canUpdate = true;
    }

    /// <summary>Opens the onboarding gate once; the grace period counts from here.</summary>
    public void OpenOnboardingGate()
    {
        if (_onboardingGateOpen) return;
        _onboardingGateOpen = true;
        _onboardingGateOpenAt = RealNow;
    }

    public void SetControl() => versionRun = VersionRun.Control;

    public void SetV1() => versionRun = VersionRun.V1;

    // The first fill waits for the level to settle; a refill starts at once. One routine, so nothing nests.
    private IEnumerator FieldFilling(bool first)
    {
        if (first) yield return new WaitForSeconds(initialWaitBeforePlacingRVs);
        yield return FillFirst;
        var placed = 0;
        while (placed < zR_AdsManager.GetMaxRVsInField())
        {
            CreateRV(true, null);
            placed++;
            yield return FillGap;
        }
    }

    /// <summary>Fills the field again from empty: a short wait, then up to the maximum, 4 s apart.</summary>
    public void initialRvsCreator() => StartCoroutine(FieldFilling(false));

    // ---- Placing and removing field offers ----

    /// <summary>
    /// Rows that may be placed now: not active, not standing in the field, and clashing with none of those
    /// (a row clashes when either lists the other's reward as one it must not stand beside).
    /// </summary>
    public List<RVDetails> GetActiveRewardTypes(bool forceCreation)
    {
        _ = forceCreation;
        takenSpots.Clear();
        takenSpots.AddRange(ActiveRewards);
        foreach (var offer in Active_RVs_inFiled)
            if (offer.rVDetails != null) takenSpots.Add(offer.rVDetails);
        eligibleRows.Clear();
        var boardOwned = SaveManager.instance?.activeSave.playerSaveData.HoverboardGranted ?? false;
        foreach (var row in zR_AdsManager.AllRVDetails)
        {
            if (takenSpots.Contains(row)) continue;
            // The board is kept for good once granted; offering it again would sell nothing.
            if (boardOwned && row.rewardType == RewardType.Hoverboard) continue;
            var clash = false;
            foreach (var taken in takenSpots)
            {
                if (!row.ConflictsWith(taken)) continue;
                clash = true;
                break;
            }
            if (!clash) eligibleRows.Add(row);
        }
        return eligibleRows;
    }

    /// <summary>Places one field offer: of <paramref name="row"/>, or of a random eligible row when none is given.</summary>
    public void CreateRV(bool ordered, RVDetails? row) => Place(row, ordered ? 1 : -1);

    // firstSpot: -1 searches the spots in scene order, 0 or 1 the distance-sorted spots from that index.
    private void Place(RVDetails? row, int firstSpot)
    {
        if (row == null)
        {
            var eligible = GetActiveRewardTypes(false);
            if (eligible.Count == 0) return;
            row = eligible[World.Random.Next(eligible.Count)];
        }
        var spot = row.rewardType == RewardType.AutoCollector ? AutoCollectorRV_Spot : FreeSpot(firstSpot);
        if (spot == null) return;
        var logistics = LogisticsController.instance;
        var go = logistics != null ? logistics.GetPooledObject(RV_ObjectPrefab, spot.Transform) : null;
        var offer = go != null ? go.GetComponent<RV_Object>() : null;
        // No offer object: the spot stays free for a later placement.
        if (offer == null) return;
        spot.resreved = true;
        offer.Transform.Position = spot.Transform.Position;
        offer.Transform.Rotation = Quaternion.Identity;
        offer.Transform.LocalScale = Vector3.One;
        offer.Initilize(row, spot, row.RewardTimeOut, this);
        Active_RVs_inFiled.Add(offer);
    }

    private RV_Spot? FreeSpot(int firstSpot)
    {
        if (firstSpot < 0)
        {
            foreach (var s in rV_Spots)
                if (s != null && !s.resreved) return s;
            return null;
        }
        sortedSpots.Clear();
        foreach (var s in rV_Spots)
            if (s != null) sortedSpots.Add(s);
        var from = PlayerController.instance is { } player ? player.Transform.Position : Vector3.Zero;
        // Insertion sort: the list is short and this allocates nothing.
        for (var i = 1; i < sortedSpots.Count; i++)
        {
            var s = sortedSpots[i];
            var d = Vector3.DistanceSquared(s.Transform.Position, from);
            var j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(sortedSpots[j].Transform.Position, from) > d)
            {
                sortedSpots[j + 1] = sortedSpots[j];
                j--;
            }
            sortedSpots[j + 1] = s;
        }
        for (var i = firstSpot; i < sortedSpots.Count; i++)
            if (!sortedSpots[i].resreved) return sortedSpots[i];
        return null;
    }

    /// <summary>Places an offer of <paramref name="row"/> 5 s of game time later, when it is still eligible.</summary>
    public void ForceCreateRV(RVDetails row) => StartCoroutine(ReOfferLater(row));

    private IEnumerator ReOfferLater(RVDetails row)
    {
        yield return ReOffer;
        if (!GetActiveRewardTypes(true).Contains(row)) yield break;
        Place(row, 0);
    }

    /// <summary>Offers a robot a minute later: the big one when a small one is active.</summary>
    public void CreateRobots()
    {
        if (isRewardActive(RewardType.BigRobot)) return;
        StartCoroutine(RobotLater());
    }

    private IEnumerator RobotLater()
    {
        yield return Robots;
        var row = GetRewardByType(isRewardActive(RewardType.SmallRobot) ? RewardType.BigRobot : RewardType.SmallRobot);
        if (row != null) CreateRV(false, row);
    }

    /// <summary>
    /// Takes a field offer away; a one-ad offer is replaced at once by a random eligible row, which may be its own, and
    /// one more offer is placed when its row's redeployment wait runs out.
    /// </summary>
    public void RemoveRV_Object(RV_Object offer)
    {
        if (offer == null) return;
        var type = offer.rVDetails?.rewardType ?? offer.rewardType;
        var row = GetRewardByType(type);
        if (row != null) row.TimeToRedeploy = zR_AdsManager.RedeploymentTime;
        TakeAway(offer);
        if (offer.rVDetails?.rewardGrantMode == RewardGrantMode.ChainedAds) return;
        CreateRV(true, null);
        _CheckRedeployment ??= StartCoroutine(Redeployment());
    }

    /// <summary>Takes the last field offer of that reward away, without a replacement.</summary>
    public void RemoveSpecificRV(RewardType type)
    {
        for (var i = Active_RVs_inFiled.Count - 1; i >= 0; i--)
        {
            var offer = Active_RVs_inFiled[i];
            if (offer.rVDetails?.rewardType != type) continue;
            TakeAway(offer);
            return;
        }
    }

    private void TakeAway(RV_Object offer)
    {
        if (offer._Collider != null) offer._Collider.Enabled = false;
        Active_RVs_inFiled.Remove(offer);
        if (offer._rvSpot != null) offer._rvSpot.resreved = false;
        offer.Transform.ScaleTo(Vector3.Zero, 0.4f).OnComplete(() =>
        {
            if (!offer.IsAlive()) return;
            if (offer.despawner == null || !offer.despawner.Despawn()) offer.GameObject.SetActive(false);
            offer.Transform.LocalScale = Vector3.One;
        });
    }

    private IEnumerator Redeployment()
    {
        while (true)
        {
            yield return OneSecond;
            foreach (var row in zR_AdsManager.AllRVDetails)
            {
                if (row.TimeToRedeploy <= 0) continue;
                row.TimeToRedeploy--;
                if (row.TimeToRedeploy == 0 && row.rewardGrantMode != RewardGrantMode.ChainedAds) CreateRV(true, null);
            }
        }
    }

    // ---- Lookups ----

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

    public RV_Object? GetStableRvObject(RewardType type)
    {
        foreach (var offer in StableRVs)
            if (offer != null && offer.rewardType == type) return offer;
        return null;
    }

    // ---- Granting and ending ----

    /// <summary>Applies the reward, records it active and, when set to, restarts the ad-break cooldown.</summary>
    public void GrantReward(RVDetails? row, RV_Object? offer)
    {
        if (row == null)
        {
            Log.Warning("[RV_Manager] A reward was granted without an offer row; nothing granted.");
            return;
        }
        // Recorded first, so a countdown that runs out at once finds the grant it ends.
        ActiveRewards.Add(row);
        switch (row.rewardType)
        {
            case RewardType.Hoverboard:
                if (PlayerController.instance != null)
                {
                    PlayerController.instance.EnableHoverboard();
                    // Kept for good: recorded and written now, so the board is back after a restart.
                    PlayerController.instance.GrantExcavator();
                    SaveManager.instance?.Save();
                }
                break;
            case RewardType.DoubleCoins:
                if (LogisticsController.instance != null) LogisticsController.instance.isDoubleCoinsEnabeled = true;
                StartCountdown(row);
                break;
            case RewardType.ExtraCash2:
                SoundController.instance?.Playsfx_spread_cash();
                PayCash(row);
                break;
            case RewardType.SuperExcavator:
                // The excavator is the mining panel's gear tool: it is selected (its upgrade step does nothing yet).
                if (Game.Screens.Hud.MainCanvas.instance?.miningPanel is { } mining)
                {
                    mining.GearBtn();
                    mining.GearBtn2();
                }
                break;
            case RewardType.AutoCollector:
                CollectorManager.instance?.EnableCollector();
                offer?.GameObject.SetActive(false);
                var hub = Ombrix.QZManager.instance;
                if (hub != null && hub.analyticsManager != null) hub.analyticsManager.AddCustomEvent(AnalyticsEvents.AutoCollector, 1);
                break;
            case RewardType.DoubleSpeed:
                if (PlayerController.instance != null) PlayerController.instance.EnableDoubledSpeed();
                StartCountdown(row);
                break;
            case RewardType.ExtraWorker:
                // With every placed worker owned none is lent, but the grant still counts down as any other.
                ExtraWorkerManager.instance?.GrantTemporaryWorker();
                StartCountdown(row);
                break;
        }
        if (zR_AdsManager.ResetInterstitialAfterRewarded) ResetInterstitialAd();
    }

    // The cash offer's label promises "+amount"; pay it as the fly-popups do, so the counter shows it arriving.
    private static void PayCash(RVDetails row)
    {
        if (!(row.RewardAmount >= 1f) || !float.IsFinite(row.RewardAmount)) return;
        var amount = (long)row.RewardAmount;
        var logistics = LogisticsController.instance;
        if (logistics != null) logistics.CreateCurrencyPopup(null, (int)Math.Min(amount, int.MaxValue), true, ResourceType.Coins);
        else GameManager.instance?.GetResource(ResourceType.Coins, amount);
    }

    /// <summary>Records a chained offer's reward; an offer whose ads did not load is taken away.</summary>
    public void GrantChainedReward(RVDetails row, bool loaded, RV_Manager manager, RV_Object? offer)
    {
        _ = manager;
        ActiveRewards.Add(row);
        if (!loaded && offer != null) RemoveRV_Object(offer);
    }

    /// <summary>Undoes one grant of the reward. A boost granted again while running stays on until its last grant ends.</summary>
    public void EndReward(RVDetails? row, AiManager? aiManager, GameObject? attached)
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
                // No super worker walks yet, so there is nothing to take away; the offer comes back all the same.
                if (aiManager != null && attached != null) Log.Info("[RV_Manager] Super worker ended; no walker to remove.");
                ForceCreateRV(row);
                break;
            case RewardType.DoubleCoins:
                if (!stillOn && LogisticsController.instance != null) LogisticsController.instance.isDoubleCoinsEnabeled = false;
                if (!stillOn) ShowStableButton(RewardType.DoubleCoins);
                break;
            case RewardType.AutoCollector:
                var owned = SaveManager.instance?.activeSave.playerSaveData.AutoCollectorGranted ?? false;
                if (owned || stillOn) break;
                CollectorManager.instance?.DisableCollector();
                if (GetStableRvObject(RewardType.AutoCollector) is { } stable)
                {
                    stable.GameObject.SetActive(true);
                    stable.InitilizeStable(GetRewardByType(RewardType.AutoCollector), 0);
                }
                break;
            case RewardType.DoubleSpeed:
                if (!stillOn && PlayerController.instance != null) PlayerController.instance.DisableDoubledSpeed();
                if (!stillOn) ShowStableButton(RewardType.DoubleSpeed);
                break;
            case RewardType.ExtraWorker:
                if (!stillOn) ExtraWorkerManager.instance?.EndTemporaryWorker();
                break;
        }
        MonetizationManager.instance?.ShowOfferOnTrialExpiry(row.rewardType);
    }

    // The HUD's button for the boost comes back once the boost is over.
    private static void ShowStableButton(RewardType type) => AdPopUpPanel.instance?.GetStableRewardBtn(type)?.content?.SetActive(true);

    private void StartCountdown(RVDetails row)
    {
        var popup = AdPopUpPanel.instance;
        if (popup != null)
        {
            popup.CreateNewTimer(row, null);
            return;
        }
        // No HUD to show it on: the grant still ends on time, unseen.
        Log.Warning($"[RV_Manager] No reward popup to show the {row.rewardType} countdown; it counts down unseen.");
        new GameObject("RewardTimer", Transform).AddComponent<RewardTimer>().Initilze(row, this, null);
    }

    // ---- Small services other screens ask for ----

    /// <summary>Grants the collector for good and switches it on; the caller writes the save.</summary>
    public void GrantMagnets()
    {
        if (SaveManager.instance != null) SaveManager.instance.activeSave.playerSaveData.AutoCollectorGranted = true;
        CollectorManager.instance?.EnableCollector();
    }

    /// <summary>Puts an owned hoverboard back on the player.</summary>
    public void LoadCrane()
    {
        var owned = SaveManager.instance?.activeSave.playerSaveData.HoverboardGranted ?? false;
        if (owned && PlayerController.instance != null && !PlayerController.instance.hoverboardEnabled)
            PlayerController.instance.EnableHoverboard();
    }

    /// <summary>The ad-break cooldown starts again now: the one call every path that restarts it goes through.</summary>
    public void ResetInterstitialAd()
    {
        var pacing = InterstitialOfferPanel.instance;
        if (pacing.IsAlive()) pacing!.RestartCooldown();
    }

    /// <summary>True when the player owns no-ads, as the ad router's wrapper reports it.</summary>
    public bool isNoAdsGranted() => ZR_AdRouter.AreAdsRemoved();

    /// <summary>Asks the ad-break panel for a break now, unless the player owns no-ads.</summary>
    public void ShowIntervalAd()
    {
        if (isNoAdsGranted()) return;
        var popup = AdPopUpPanel.instance;
        if (popup != null && popup.InterstitialOfferPanel != null) popup.InterstitialOfferPanel.PresentInterstitial();
    }

    public void ForcePlayInterstitial(bool reset)
    {
        if (isNoAdsGranted()) return;
        ShowIntervalAd();
        if (reset) ResetInterstitialAd();
    }

    /// <summary>Throws a gift chest from the player to <paramref name="target"/>; one chest at a time.</summary>
    public void CreateChestObject(Transform target)
    {
        if (!canUpdate || target == null || currentActiveChest.IsAlive() || chestObject == null) return;
        var player = PlayerController.instance;
        var from = player != null ? player.Transform.Position : Transform.Position;
        var chest = World.Instantiate(chestObject, from, Quaternion.Identity, Transform);
        chest.SetActive(true);
        chest.GetComponent<ChestPopUp>()?.Initlize();
        chest.Transform.LocalScale = Vector3.Zero;
        chest.Transform.ScaleTo(Vector3.One, ScaleTime);
        chest.Transform.Jump(target.Position, JumpPower, Jumps, JumpTime);
        SoundController.instance?.PlayCehstGift();
        currentActiveChest = chest;
    }
}
