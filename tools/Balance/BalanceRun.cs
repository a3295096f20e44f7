using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Hosting;
using Game.Config;
using Game.Monetization;
using Game.Save;
using Game.Scene;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Player;
using Game.World.Tomb;
using Game.World.Zones;

namespace Balance;

/// <summary>One delivery of the run: when it happened, what had been earned by then and the crew that did it.</summary>
public sealed record Delivery(int Number, double Seconds, double CoinsEarned, string Crew);

/// <summary>An objective of the chain met during the run: its place in the sequence and its kind.</summary>
public sealed record ObjectiveMet(double Seconds, int Number, ObjectiveType Type);

/// <summary>A purchase of the run, for the timeline.</summary>
public sealed record Purchase(double Seconds, string What, long Price);

/// <summary>
/// A new save played by a scripted player in the headless level at 60 frames a second: it pushes the tomb with the
/// joystick, walks over the coin pile when the tomb stops dropping, pays the worker huts it may open by standing on
/// their pads, and buys what its coins allow, cheapest first: a row of a hut's worker screen is bought by standing on
/// the hut's floor zone until the screen opens and pressing the row's button, then the close button.
/// </summary>
/// <remarks>
/// The screens make the purchases, so the run holds no copy of their rules; it notes the first visit's top-up as a
/// negative purchase. While a curse holds the tomb it buys nothing for the crew: it saves for the archers' barracks,
/// hires a few archers there, and fights at the fence in between. Its upgrade stars buy walking speed, then the bag,
/// from the character button. Once the first tomb is in, errands come before the
/// cheapest row: an evolve paid with the generators' Mana, a generator nearly full, the wood hut and its woodcutters, the
/// ladder's step and the stone quarry it opens; their coins are kept in hand, but a crew of five is hired first.
/// The world's seed places the coins and the wall clock follows the frames, so a seed plays the same every time: the
/// place to tune prices and health.
/// </remarks>
public sealed class BalanceRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly Vector2 Thumb = new(360, 1050);
    private const int TapFinger = 1;

    private static readonly (WorkerType Kind, WorkerUpgradeType Hire, WorkerUpgradeType Merge, WorkerUpgradeType Power, WorkerUpgradeType RestTime)[] Kinds =
    [
        (WorkerType.PushWorker, WorkerUpgradeType.HirePusher_FirstSlot, WorkerUpgradeType.MergePusher_SecondSlot, WorkerUpgradeType.PushPower_ThirdSlot, WorkerUpgradeType.Pusher_RestTime_FourthSlot),
        (WorkerType.RodPuller, WorkerUpgradeType.HirePuller_FirstSlot, WorkerUpgradeType.MergePuller_SecondSlot, WorkerUpgradeType.RodPullPower_ThirdSlot, WorkerUpgradeType.RodPuller_RestTime_FourthSlot),
        (WorkerType.RopeWorker, WorkerUpgradeType.HireRopePuller_FirstSlot, WorkerUpgradeType.MergeRopePuller_SecondSlot, WorkerUpgradeType.RopeQuality_ThirdSlot, WorkerUpgradeType.Rope_RestTime_FourthSlot),
        (WorkerType.Elephant, WorkerUpgradeType.GetElephants_FirstSlot, WorkerUpgradeType.MergeElephants_SecondSlot, WorkerUpgradeType.ElephantsPullPower_ThirdSlot, WorkerUpgradeType.Elephants_RestTime_FourthSlot),
        (WorkerType.Anubis, WorkerUpgradeType.SummonAnubis_FirstSlot, WorkerUpgradeType.MergeAnubis_SecondSlot, WorkerUpgradeType.CastPower_ThirdSlot, WorkerUpgradeType.Anubis_RestTime_FourthSlot),
        (WorkerType.Catapult, WorkerUpgradeType.GetCatapult_FirstSlot, WorkerUpgradeType.MergeCatapult_SecondSlot, WorkerUpgradeType.CatapultShotPower_ThirdSlot, WorkerUpgradeType.Catapult_DoubleShot_FourthSlot),
    ];

    private enum Errand { Push, Collect, Pad, Screen }

    private readonly string dir;
    // The wall clock moves with the frames, so the generators' cycles come as they would for a player.
    private readonly ManualClock clock;
    private readonly World world;
    private readonly HeadlessHost host;
    private readonly List<Delivery> deliveries = [];
    private readonly List<ObjectiveMet> objectivesMet = [];
    private int objectiveNumber;
    private readonly List<Purchase> purchases = [];
    private Errand errand = Errand.Push;
    private UnlockPlacment? padTarget;
    private bool fingerDown;
    private bool wasDelivered;
    private GameObject? screenZone;
    private bool tapDown;
    private double nextTap;
    private double coinsEarned;
    private float lastBalance;
    private double nextShopping;
    private double errandSince;

    public BalanceRun(int seed = 1)
    {
        dir = Path.Combine(Path.GetTempPath(), "th-balance-" + Guid.NewGuid().ToString("N"));
        clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        world = new World(new WorldOptions { DataDir = dir, Clock = clock, Seed = seed });
        host = new HeadlessHost(world, FrameSeconds);
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        host.Step(5);
        lastBalance = Record.currency;
    }

    public IReadOnlyList<Delivery> Deliveries => deliveries;
    public IReadOnlyList<ObjectiveMet> ObjectivesMet => objectivesMet;
    public IReadOnlyList<Purchase> Purchases => purchases;
    public double Seconds => world.Time.Time;
    public double CoinsEarned => coinsEarned;

    /// <summary>What the player and the tomb are doing, for a trace.</summary>
    public string Status()
    {
        var crew = SarkelManager.instance!;
        var tomb = SarkelController.instance!;
        var player = PlayerController.instance!;
        return FormattableString.Invariant(
            $"{world.Time.Time:0}s balance {Record.currency:0}, pile {crew.DroppedCoins.Count}/{crew.MaxCoins}, {errand}{(player.isPushing ? " pushing" : "")}, tomb speed {tomb.Speed:0.0} with {tomb.CurDistance:0.0} to go");
    }

    private static PlayerSaveData Record => SaveManager.instance!.activeSave.playerSaveData;

    /// <summary>Plays until <paramref name="seconds"/> of game time have passed or <paramref name="stopAfterDeliveries"/> tombs are delivered.</summary>
    public void Play(double seconds, int stopAfterDeliveries = int.MaxValue)
    {
        var end = world.Time.Time + seconds;
        while (world.Time.Time < end && deliveries.Count < stopAfterDeliveries)
        {
            Think();
            var hintBefore = Record.hireHandFtue;
            var balanceBefore = Record.currency;
            host.Step();
            clock.AdvanceSeconds(FrameSeconds);
            Account(hintBefore, balanceBefore);
        }
    }

    private void Account(bool hintBefore, float balanceBefore)
    {
        // The worker screen's first visit tops a short balance up once: a gift, not earnings.
        if (!hintBefore && Record.hireHandFtue && balanceBefore < (WorkerUpgradesPanel.instnace?.FirstUpgradeCost ?? 0))
        {
            var gift = WorkerUpgradesPanel.instnace!.FirstUpgradeCost;
            purchases.Add(new Purchase(world.Time.Time, "first-visit top-up", -gift));
        }
        var balance = Record.currency;
        if (balance > lastBalance) coinsEarned += balance - lastBalance;
        lastBalance = balance;
        var tomb = SarkelController.instance!;
        if (tomb.hasFliped && !wasDelivered)
            deliveries.Add(new Delivery(deliveries.Count + 1, world.Time.Time, coinsEarned, CrewText()));
        wasDelivered = tomb.hasFliped;
        if (Record.objectiveNumber > objectiveNumber)
        {
            var chain = ObjectivesPanelManager.instance;
            var type = chain != null && objectiveNumber < chain.ShortobjectivesDatas.Count ? chain.ShortobjectivesDatas[objectiveNumber].objectiveType : ObjectiveType.None;
            objectivesMet.Add(new ObjectiveMet(world.Time.Time, objectiveNumber, type));
        }
        objectiveNumber = Record.objectiveNumber;
    }

    private void Think()
    {
        var game = GameManager.instance!;
        var highlighter = ObjectHighlighter.instance;
        // This player plays without rewarded ads: an offer's popup that opens when it stops on one is closed.
        var offer = AdPopUpPanel.instance;
        if (offer != null && offer.IsOpen)
        {
            if (fingerDown) Lift();
            else if (offer.CloseBTN != null) Press(offer.CloseBTN);
            return;
        }
        // Nor ad breaks or offers: their panels are closed (the offline reward is taken as it is).
        if (OpenBreakScreen() is { } close)
        {
            if (fingerDown) Lift();
            else Press(close);
            return;
        }
        var panel = WorkerUpgradesPanel.instnace;
        if (panel != null && panel.WorkerScreenOpen && (highlighter == null || !highlighter.isBusy))
        {
            // The thumb comes off the screen a frame before the first press, so the joystick lets go first.
            if (fingerDown) Lift();
            else UseScreen(panel);
            return;
        }
        if (panel != null && panel.FighterScreenOpen && (highlighter == null || !highlighter.isBusy))
        {
            if (fingerDown) Lift();
            else UseFighterScreen(panel);
            return;
        }
        if (panel != null && (panel.GeneratorScreenOpen || panel.ResourceScreenOpen))
        {
            if (fingerDown) Lift();
            else if (panel.GeneratorScreenOpen) UseGeneratorScreen(panel);
            else UseResourceScreen(panel);
            return;
        }
        if (PlayerUpgradesPanel.instance is { IsOpen: true } character)
        {
            if (fingerDown) Lift();
            else UseCharacterScreen(character);
            return;
        }
        // A second-upgrade site the player walked over on its way: its screen is closed, nothing bought there.
        if (panel is { SecondUpgradeScreenOpen: true })
        {
            if (fingerDown) Lift();
            else if (panel.SU_closeButton != null) Press(panel.SU_closeButton);
            return;
        }
        if (PrestigeSitePanel.instance is { IsOpen: true } ladder)
        {
            if (fingerDown) Lift();
            else UseLadder(ladder);
            return;
        }
        if (tapDown)
        {
            world.Input.System.Touchscreen.EndTouch(TapFinger);
            tapDown = false;
        }
        // A camera show or a closed gate: the thumb is off the screen until it is over.
        if (!game.gameInputEnabled || (highlighter != null && highlighter.isBusy))
        {
            Lift();
            return;
        }
        if (world.Time.Time >= nextShopping)
        {
            nextShopping = world.Time.Time + 1.0;
            // Stars are spent as soon as they buy a row: the character button is on the HUD, no walk needed.
            if (errand == Errand.Push && StarRow() != null && MainCanvas.instance?.lvlSlider?.GetComponent<Engine.UI.Button>() is { } hero)
            {
                if (fingerDown) Lift();
                else Press(hero);
                return;
            }
            Shop();
        }
        var crew = SarkelManager.instance!;
        switch (errand)
        {
            case Errand.Pad when padTarget != null:
                if (!padTarget.GameObject.ActiveInHierarchy || world.Time.Time - errandSince > 60)
                {
                    padTarget = null;
                    errand = Errand.Push;
                    break;
                }
                if (WalkTo(padTarget.Transform.Position, 0.3f)) Lift();
                return;
            case Errand.Screen when screenZone != null:
                // The zone opens the screen after its wait; one that has not opened by then is stepped off and on again.
                if (!screenZone.ActiveInHierarchy || world.Time.Time - errandSince > 30)
                {
                    screenZone = null;
                    errand = Errand.Push;
                    break;
                }
                if (WalkTo(screenZone.Transform.Position, 0.3f)) Lift();
                return;
            case Errand.Collect:
                var coin = NearestCoin(crew);
                if (coin == null || world.Time.Time - errandSince > 30)
                {
                    errand = Errand.Push;
                    break;
                }
                WalkTo(coin.Transform.Position, 0f);
                return;
        }
        // While a curse holds the tomb there is nothing to push: the player fights at the fence beside the archers and
        // picks up the creature's coins now and then.
        var cage = FightingAreaMnager.instance?.cagedTarget;
        var cursed = Cursed;
        if ((cursed && cage!.DroppedCoins.Count >= CageCoinsWorthAWalk) || (crew.DroppedCoins.Count >= crew.MaxCoins && crew.MaxCoins > 0))
        {
            Begin(Errand.Collect);
            return;
        }
        if (cursed && world.FindFirst<FenceHolder>() is { } fence)
        {
            if (WalkTo(fence.Transform.Position, 0.3f)) Lift();
            return;
        }
        Push();
    }

    private void Begin(Errand next)
    {
        errand = next;
        errandSince = world.Time.Time;
    }

    private void Push()
    {
        var player = PlayerController.instance!;
        var tomb = SarkelController.instance!;
        var spot = world.FindFirst<SarcophagusHolder>();
        if (spot == null || tomb.hasFliped)
        {
            Lift();
            return;
        }
        var way = spot.PushDirectionWorld;
        if (player.isPushing)
        {
            Hold(new Vector2(way.X, -way.Z) * 150f);
            return;
        }
        // Into the spot from behind it, then along the push.
        var behind = spot.Transform.Position - (way * 0.6f);
        if (Flat(behind - player.Transform.Position) > 0.4f) WalkTo(behind, 0f);
        else Hold(new Vector2(way.X, -way.Z) * 150f);
    }

    private static ItemDropBehaviour? NearestCoin(SarkelManager crew)
    {
        var player = PlayerController.instance!.Transform.Position;
        ItemDropBehaviour? best = null;
        var bestDistance = float.MaxValue;
        var cage = FightingAreaMnager.instance?.cagedTarget;
        foreach (var pile in (List<ItemDropBehaviour>?[])[crew.DroppedCoins, cage?.DroppedCoins])
        {
            if (pile == null) continue;
            foreach (var coin in pile)
            {
                if (coin == null || coin.IsPicked || !coin.GameObject.ActiveInHierarchy) continue;
                var d = Flat(coin.Transform.Position - player);
                if (d >= bestDistance) continue;
                best = coin;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Steers toward <paramref name="target"/>; true once within <paramref name="near"/> of it.</summary>
    private bool WalkTo(Vector3 target, float near)
    {
        var player = PlayerController.instance!;
        var to = target - player.Transform.Position;
        to.Y = 0f;
        var length = to.Length();
        if (length <= near || length < 0.05f) return true;
        var direction = Vector3.Normalize(to);
        // A stick with any part along the push keeps the character at the tomb: step back out of the spot first.
        var spot = world.FindFirst<SarcophagusHolder>();
        if (player.isPushing && spot != null && Vector3.Dot(direction, spot.PushDirectionWorld) >= 0f)
        {
            // Sideways, toward the target's side of the tomb.
            var push = spot.PushDirectionWorld;
            var across = new Vector3(-push.Z, 0f, push.X);
            if (Vector3.Dot(across, to) < 0f) across = -across;
            Hold(new Vector2(across.X, -across.Z) * 150f);
            return false;
        }
        // Walking straight can run into a wall; a player who made no way for two seconds walks round it for one.
        var now = world.Time.Time;
        if (Vector3.DistanceSquared(player.Transform.Position, progressAt) > 0.04f)
        {
            progressAt = player.Transform.Position;
            progressSince = now;
        }
        else if (now - progressSince > 2.0 && now >= detourUntil)
        {
            detourUntil = now + 1.0;
            detourSide = -detourSide;
            progressSince = now;
        }
        if (now < detourUntil) direction = Vector3.Normalize(new Vector3(-direction.Z, 0f, direction.X) * detourSide - (direction * 0.3f));
        var way = Vector2.Normalize(new Vector2(direction.X, -direction.Z)) * MathF.Min(150f, 40f + (length * 60f));
        Hold(way);
        return false;
    }

    private Vector3 progressAt;
    private double progressSince;
    private double detourUntil;
    private float detourSide = 1f;

    private void Hold(Vector2 pixels)
    {
        var touches = world.Input.System.Touchscreen;
        if (!fingerDown)
        {
            touches.BeginTouch(0, Thumb);
            fingerDown = true;
            return;
        }
        touches.MoveTouch(0, Thumb + pixels);
    }

    private void Lift()
    {
        if (!fingerDown) return;
        world.Input.System.Touchscreen.EndTouch(0);
        fingerDown = false;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    // One thing the run may buy: a hut's pad (slot 0, walked onto) or a row of a hut's worker screen.
    private readonly record struct Candidate(long Price, string Name, WorkerType Kind, int Slot, UnlockPlacment? Pad);

    // The cheapest thing on offer, by the run's rule: pads and rows alike, cheapest first, ties to the first found.
    private Candidate? Cheapest()
    {
        var save = SaveManager.instance!;
        var crew = SarkelManager.instance!;
        var tables = WorkerUpgradesPanel.instnace?.zR_UpgradesManager;
        var huts = WorkerBuidlingsManager.instance;
        if (tables == null || huts == null) return null;
        Candidate? best = null;
        foreach (var k in Kinds)
        {
            var hut = huts.GetWorkersBuildingByType(k.Kind);
            if (hut == null) continue;
            if (hut.Locked)
            {
                var pad = hut.commonBuilding?.unlockPlacment;
                if (pad == null || !pad.GameObject.ActiveInHierarchy || !pad.isUnlockable()) continue;
                Consider(new Candidate(pad._cost, $"{k.Kind} hut", k.Kind, 0, pad));
                continue;
            }
            var record = save.GetWorkersSaveData(k.Kind);
            // A maxed kind waits for its evolve, paid in Mana.
            if (record == null || record.isMaxed) continue;
            var kind = k.Kind;
            if (!crew.isMaxWorkerType(kind)) ConsiderRow(tables.GetUpgradeByWorkerType(k.Hire, false), record.firstUpgrade, $"hire {kind}", 1);
            if (crew.isMergingAvaliable(kind)) ConsiderRow(tables.GetUpgradeByWorkerType(k.Merge, false), record.secondUpgrade, $"merge {kind}", 2);
            if (HasWorker(crew, kind))
            {
                ConsiderRow(tables.GetUpgradeByWorkerType(k.Power, false), record.thirdUpgrade, $"power {kind}", 3);
                ConsiderRow(tables.GetUpgradeByWorkerType(k.RestTime, false), record.fourthUpgrade, $"rest {kind}", 4);
            }

            void ConsiderRow(List<Upgrades>? table, int level, string name, int slot)
            {
                if (table == null || level + 1 >= table.Count) return;
                Consider(new Candidate((long)table[level + 1].Price, name, kind, slot, null));
            }
        }
        return best;

        void Consider(Candidate c)
        {
            if (best is { } b && c.Price >= b.Price) return;
            best = c;
        }
    }

    // Out in the world: walk to a pad, or to the hut whose screen sells the cheapest row. The screen tops a short
    // balance up on its first visit, so a first row is worth the walk before it is affordable.
    private void Shop()
    {
        if (errand is Errand.Pad or Errand.Screen) return;
        // A cursed tomb stands whatever the crew: the coins go to a first few archers before anything else.
        if (Cursed && (ShopFighters() || SaveManager.instance!.GetFighterSaveData(FighterType.Archer) is { firstUpgrade: < ArchersFirst })) return;
        if (Errands()) return;
        if (Cheapest() is not { } best) return;
        // Saving for the next goal: the crew is hired and merged whatever the goal; other rows only with the goal's coins left in hand.
        var reserve = best.Slot is 1 or 2 && best.Pad == null && HiredCrew() < CrewBeforeSaving ? 0 : Reserve();
        if (best.Price + reserve > Record.currency && Record.hireHandFtue) return;
        if (best.Pad != null)
        {
            if (best.Price > Record.currency) return;
            purchases.Add(new Purchase(world.Time.Time, best.Name, best.Price));
            padTarget = best.Pad;
            Begin(Errand.Pad);
            return;
        }
        if (best.Price > Record.currency && Record.hireHandFtue) return;
        var zone = WorkerBuidlingsManager.instance!.GetWorkersBuildingByType(best.Kind)?.commonBuilding?.openingPlacment;
        if (zone == null || !zone.ActiveInHierarchy) return;
        screenZone = zone;
        Begin(Errand.Screen);
    }

    // At an open worker screen: press the cheapest row while it is this kind's and affordable, else close.
    private void UseScreen(WorkerUpgradesPanel panel)
    {
        if (!ReadyToPress()) return;
        if (SaveManager.instance!.GetWorkersSaveData(panel.sentWorkerType) is { isMaxed: true } maxed && panel.eveloveBtn is { Interactable: true } evolve
            && evolve.GameObject.ActiveInHierarchy && EvolvePrice(maxed.evolveProgressLevel) <= Record.Mana)
        {
            purchases.Add(new Purchase(world.Time.Time, $"evolve {panel.sentWorkerType} for {EvolvePrice(maxed.evolveProgressLevel)} Mana", 0));
            Tap(evolve);
            return;
        }
        var best = Cheapest();
        var frame = best is { Pad: null } b && b.Kind == panel.sentWorkerType ? FrameFor(panel, b.Slot) : null;
        if (best is { } c && frame != null && frame.ButtonOn && c.Price <= Record.currency)
        {
            purchases.Add(new Purchase(world.Time.Time, c.Name, c.Price));
            Tap(frame.button!);
            return;
        }
        if (panel.closeButton != null) Tap(panel.closeButton);
        Begin(Errand.Push);
        screenZone = null;
    }

    /// <summary>Woodcutters this player hires: enough wood for the ladder's first steps.</summary>
    private const int WoodWorkerGoal = 3;

    /// <summary>Share of a generator's store at which it is worth a walk.</summary>
    private const float StoreWorthAWalk = 0.8f;

    private static long EvolvePrice(int level) => (long)(LogisticsController.instance?.evolvePrice ?? 150) * Math.Max(1, level);

    // The errands that come before the cheapest row once the first tomb is in: evolve a maxed kind, fetch the Mana for it,
    // empty a full generator, climb the ladder, buy the wood hut and its woodcutters.
    private bool Errands()
    {
        if (deliveries.Count == 0) return false;
        var save = SaveManager.instance!;
        var huts = WorkerBuidlingsManager.instance!;
        foreach (var k in Kinds)
        {
            if (save.GetWorkersSaveData(k.Kind) is not { isMaxed: true } record || huts.GetWorkersBuildingByType(k.Kind) is not { Locked: false } hut) continue;
            var price = EvolvePrice(record.evolveProgressLevel);
            if (price <= Record.Mana && hut.commonBuilding?.openingPlacment is { ActiveInHierarchy: true } zone) return GoTo(zone);
            if (price <= Record.Mana + save.GetGeneratorType(GeneratorType.Mana).geneatedAmount && GeneratorZone(GeneratorType.Mana) is { } well) return GoTo(well);
        }
        foreach (var type in (ReadOnlySpan<GeneratorType>)[GeneratorType.Mana, GeneratorType.Gold])
        {
            var cap = save.GetGeneratorStorageUpgrade(type)?.newValue ?? 0f;
            if (cap > 0f && save.GetGeneratorType(type).geneatedAmount >= cap * StoreWorthAWalk && GeneratorZone(type) is { } zone) return GoTo(zone);
        }
        if (PrestigeSitePanel.instance is { } ladder && ladder.CanBuy() && LadderZone() is { } site) return GoTo(site);
        // The level the ladder opened, used: the stone quarry, bought as soon as the coins are there.
        var stone = ResourcesBuildingsManager.instance?.GetResourcesGenerator(ResourceType.Stone);
        if (stone is { Locked: true } && stone.commonBuilding?.unlockPlacment is { } quarry && quarry.GameObject.ActiveInHierarchy && quarry.isUnlockable() && quarry._cost <= Record.currency)
        {
            purchases.Add(new Purchase(world.Time.Time, "Stone quarry", quarry._cost));
            padTarget = quarry;
            Begin(Errand.Pad);
            return true;
        }
        var wood = ResourcesBuildingsManager.instance?.GetResourcesGenerator(ResourceType.Wood);
        if (wood?.commonBuilding is not { } building) return false;
        if (wood.Locked)
        {
            var pad = building.unlockPlacment;
            if (pad == null || !pad.GameObject.ActiveInHierarchy || !pad.isUnlockable() || pad._cost > Record.currency) return false;
            purchases.Add(new Purchase(world.Time.Time, "Wood hut", pad._cost));
            padTarget = pad;
            Begin(Errand.Pad);
            return true;
        }
        var workers = save.GetResourcesGeneratorSaveData(ResourceType.Wood)!.Generator_Workers;
        if (workers < WoodWorkerGoal && WoodWorkerPrice() is { } hire && hire <= Record.currency && building.openingPlacment is { ActiveInHierarchy: true } woodZone)
            return GoTo(woodZone);
        return false;
    }

    /// <summary>Hired workers after a delivery before the run saves for its goals again.</summary>
    private const int CrewBeforeSaving = 5;

    private static int HiredCrew()
    {
        var count = 0;
        var crew = SarkelManager.instance!;
        foreach (var k in Kinds)
            foreach (var w in crew.GetWorkers(k.Kind))
                if (w != null && w.lvl > 0) count++;
        return count;
    }

    // Coins kept for the next goal: the wood hut while it is shut, its woodcutters, the ladder's step, then the stone
    // quarry that the new level opens.
    private long Reserve()
    {
        if (deliveries.Count == 0) return 0;
        var buildings = ResourcesBuildingsManager.instance;
        var wood = buildings?.GetResourcesGenerator(ResourceType.Wood);
        if (wood is { Locked: true } && wood.commonBuilding?.unlockPlacment is { } pad && pad.isUnlockable()) return pad._cost;
        if (wood is { Locked: false } && SaveManager.instance!.GetResourcesGeneratorSaveData(ResourceType.Wood)!.Generator_Workers < WoodWorkerGoal)
            return WoodWorkerPrice() ?? 0;
        if (Record.PrestigeLvl == 0) return LadderCoins();
        var stone = buildings?.GetResourcesGenerator(ResourceType.Stone);
        return stone is { Locked: true } && stone.commonBuilding?.unlockPlacment is { } quarry && quarry.isUnlockable() ? quarry._cost : 0;
    }

    private static long LadderCoins()
    {
        if (PrestigeSitePanel.instance is not { } ladder || ladder.sliderPoses.Length == 0) return 0;
        var index = Math.Clamp(Record.PrestigeSliderLvl, 0, ladder.sliderPoses.Length - 1);
        if (index + 1 >= ladder.sliderPoses.Length) return 0;
        return ladder.sliderPoses[index].upgradeResources.Find(c => c.resourceType == ResourceType.Coins)?.Cost ?? 0;
    }

    private static long? WoodWorkerPrice()
    {
        var record = SaveManager.instance!.GetResourcesGeneratorSaveData(ResourceType.Wood)!;
        var table = WorkerUpgradesPanel.instnace?.zR_UpgradesManager?.GetRG_upgrades(ResourceType.Wood, 1);
        if (table == null || record.Generator_Workers + 1 >= table.Count) return null;
        return (long)table[record.Generator_Workers + 1].Price;
    }

    private bool GoTo(GameObject zone)
    {
        screenZone = zone;
        Begin(Errand.Screen);
        return true;
    }

    private GameObject? GeneratorZone(GeneratorType type)
    {
        zones.Clear();
        world.FindAll(zones);
        return zones.Find(z => z.gemsGenerator is { } g && g.generatorType == type && z.GameObject.ActiveInHierarchy)?.GameObject;
    }

    private GameObject? LadderZone()
    {
        zones.Clear();
        world.FindAll(zones);
        return zones.Find(z => z.BoxType == Placement.Type.openingPrestige && z.GameObject.ActiveInHierarchy)?.GameObject;
    }

    private readonly List<Placement> zones = [];

    // At the generator's screen: collect what is stored; at the mana well also raise its production while the coins
    // leave the goal's in hand; then close.
    private void UseGeneratorScreen(WorkerUpgradesPanel panel)
    {
        if (!ReadyToPress()) return;
        if (panel.GU_collectBtn is { Interactable: true } collect)
        {
            purchases.Add(new Purchase(world.Time.Time, $"collect {(int)panel.ShownStore} from the {panel.sentGeneratorType} generator", 0));
            Tap(collect);
            return;
        }
        var production = panel.zR_UpgradesManager?.GetUpgradeByGeneratorType(GeneratorType.Mana, 0);
        var level = SaveManager.instance!.GetGeneratorType(GeneratorType.Mana).Generator_Production_Lvl;
        if (panel.sentGeneratorType == GeneratorType.Mana && panel.GU_Upgrade_1 is { ButtonOn: true } row && production != null && level + 1 < production.Count
            && (long)production[level + 1].Price + Reserve() <= Record.currency)
        {
            purchases.Add(new Purchase(world.Time.Time, "mana well production", (long)production[level + 1].Price));
            Tap(row.button!);
            return;
        }
        if (panel.GU_closeButton != null) Tap(panel.GU_closeButton);
        Begin(Errand.Push);
        screenZone = null;
    }

    // At the wood hut's screen: hire woodcutters up to the goal while affordable, then close.
    private void UseResourceScreen(WorkerUpgradesPanel panel)
    {
        if (!ReadyToPress()) return;
        var record = SaveManager.instance!.GetResourcesGeneratorSaveData(panel.sentResourceType)!;
        if (record.Generator_Workers < WoodWorkerGoal && panel.RG_Upgrade_1 is { ButtonOn: true } row && WoodWorkerPrice() is { } price && price <= Record.currency)
        {
            purchases.Add(new Purchase(world.Time.Time, $"hire a {panel.sentResourceType} worker", price));
            Tap(row.button!);
            return;
        }
        if (panel.RG_closeButton != null) Tap(panel.RG_closeButton);
        Begin(Errand.Push);
        screenZone = null;
    }

    // At the prestige ladder: pay the step when it opens, then close.
    private void UseLadder(PrestigeSitePanel ladder)
    {
        if (!ReadyToPress()) return;
        if (ladder.upgradeBTN is { Interactable: true } step && ladder.CanBuy())
        {
            purchases.Add(new Purchase(world.Time.Time, $"prestige step to level {ladder.GetPrestigeLvl() + 1}", LadderCoins()));
            Tap(step);
            return;
        }
        buttons.Clear();
        ladder.collection?.GetComponentsInChildren(buttons);
        if (buttons.Find(b => b.GameObject.Name == "CloseButton") is { } close) Tap(close);
        Begin(Errand.Push);
        screenZone = null;
    }

    // The character row the stars buy now, speed before the bag; null when neither.
    private static UpgradeFrame? StarRow()
    {
        var panel = PlayerUpgradesPanel.instance;
        var tables = WorkerUpgradesPanel.instnace?.zR_UpgradesManager;
        if (panel == null || tables == null) return null;
        if (Affordable(tables.PlayerSpeedUpgrades, Record.PlayerSpeedLevel)) return panel.PlayerSpeed;
        return Affordable(tables.BagUpgrades, Record.BagLevel) ? panel.BagCapacity : null;

        static bool Affordable(List<Upgrades> table, int level) => level + 1 < table.Count && (int)table[level + 1].Price <= Record.UpgradingStars;
    }

    // At the character screen: buy the row the stars cover, then close.
    private void UseCharacterScreen(PlayerUpgradesPanel panel)
    {
        if (!ReadyToPress()) return;
        if (StarRow() is { } row && row.ButtonOn)
        {
            purchases.Add(new Purchase(world.Time.Time, row == panel.PlayerSpeed ? $"walking speed {Record.PlayerSpeedLevel + 1} for stars" : $"bag {Record.BagLevel + 1} for stars", 0));
            Tap(row.button!);
            return;
        }
        buttons.Clear();
        panel.content?.GetComponentsInChildren(buttons);
        if (buttons.Find(b => b.GameObject.Name == "CloseButton") is { } close) Tap(close);
    }

    private static bool Cursed =>
        SarkelController.instance is { _canMove: false } && FightingAreaMnager.instance?.cagedTarget is { currentCreatureType: not CreatureType.NONE };

    /// <summary>Coins lying at the cage before the fighting player walks over to pick them up.</summary>
    private const int CageCoinsWorthAWalk = 8;

    /// <summary>Archers bought before anything else while a curse holds the tomb.</summary>
    private const int ArchersFirst = 3;

    /// <summary>Archers this player hires to beat the curses; it buys no other fighter.</summary>
    private const int ArcherGoal = 4;

    // Cursed: the archers' barracks when affordable, then archers from its screen, up to the goal.
    private bool ShopFighters()
    {
        var barracks = FightersBuidlingsManager.instance?.GetWorkersBuildingByType(FighterType.Archer);
        if (barracks?.commonBuilding is not { } building) return false;
        if (barracks.Locked)
        {
            var pad = building.unlockPlacment;
            if (pad == null || !pad.GameObject.ActiveInHierarchy || !pad.isUnlockable() || pad._cost > Record.currency) return false;
            purchases.Add(new Purchase(world.Time.Time, "Archer barracks", pad._cost));
            padTarget = pad;
            Begin(Errand.Pad);
            return true;
        }
        if (ArcherHirePrice() is not { } price || price > Record.currency || building.openingPlacment == null) return false;
        screenZone = building.openingPlacment;
        Begin(Errand.Screen);
        return true;
    }

    // The next archer's price while the goal and the row have room; null otherwise.
    private static long? ArcherHirePrice()
    {
        var record = SaveManager.instance!.GetFighterSaveData(FighterType.Archer);
        var table = WorkerUpgradesPanel.instnace?.zR_UpgradesManager?.GetUpgradeByWorkerType(WorkerUpgradeType.HireArcher_FirstSlot, false);
        var area = FightingAreaMnager.instance;
        if (record == null || table == null || area == null || area.isMaxWorkerType(FighterType.Archer)) return null;
        if (record.firstUpgrade >= ArcherGoal || record.firstUpgrade + 1 >= table.Count) return null;
        return (long)table[record.firstUpgrade + 1].Price;
    }

    // At the archers' screen: hire while affordable and wanted, else close.
    private void UseFighterScreen(WorkerUpgradesPanel panel)
    {
        if (!ReadyToPress()) return;
        var frame = panel.fighter_firstFrame;
        if (panel.sentFighterType == FighterType.Archer && ArcherHirePrice() is { } price && price <= Record.currency && frame is { ButtonOn: true })
        {
            purchases.Add(new Purchase(world.Time.Time, "hire Archer", price));
            Tap(frame.button!);
            return;
        }
        if (panel.fighterCloseButton != null) Tap(panel.fighterCloseButton);
        Begin(Errand.Push);
        screenZone = null;
    }

    // One press at a time, a little apart, as on the worker screen.
    private readonly List<Engine.UI.Button> buttons = [];

    private Engine.UI.Button? OpenBreakScreen()
    {
        var pacing = InterstitialOfferPanel.instance;
        var popups = AdPopUpPanel.instance;
        if (pacing?.RewardsPanelContent is { ActiveSelf: true }) return pacing.BTNReward;
        var open = pacing?.buyNoAdsOrWatch_ChoicePanel is { ActiveSelf: true } choice ? choice
            : pacing?.RewardedContent is { ActiveSelf: true } brk ? brk
            // The VIP offer and the ticket-only panel can open over a screen: closed, as a player who buys nothing would.
            : popups?.Popup_VIP_PACK is { ActiveSelf: true } vip ? vip
            // The first-run gift: its close takes the coins too.
            : popups?.FTUERewardContent is { ActiveSelf: true } gift ? gift
            : popups?.MandatoryAdContent is { ActiveSelf: true } mandatory ? mandatory
            // The rating popup: closed without a rating.
            : Game.Screens.Hud.MainCanvas.instance?._RatePopup is { } rate && rate.GameObject.ActiveSelf ? rate.GameObject
            // Trial-expiry offers: a player who buys nothing closes them.
            : OpenTrialOffer();
        if (open == null) return null;
        buttons.Clear();
        open.GetComponentsInChildren(buttons);
        return buttons.Find(b => b.GameObject.Name == "CloseButton");
    }

    private static GameObject? OpenTrialOffer()
    {
        if (Game.Monetization.Gems.TrialExpiryOfferPopups.instance is not { } offers) return null;
        foreach (var binding in offers.bindings)
            if (binding.popup is { ActiveSelf: true } popup) return popup;
        return null;
    }

    private void Press(Engine.UI.Button button)
    {
        if (ReadyToPress()) Tap(button);
    }

    // The finger of the last press comes up first; then a press may follow 0.4 s after the one before.
    private bool ReadyToPress()
    {
        if (tapDown)
        {
            world.Input.System.Touchscreen.EndTouch(TapFinger);
            tapDown = false;
            return false;
        }
        if (world.Time.RealTime < nextTap) return false;
        nextTap = world.Time.RealTime + 0.4;
        return true;
    }

    private static UpgradeFrame? FrameFor(WorkerUpgradesPanel panel, int slot) => slot switch
    {
        1 => panel.firstFrame,
        2 => panel.secondFrame,
        3 => panel.thirdFrame,
        _ => panel.fourthFrame,
    };

    // A press through the event system with a second finger: down on this frame, up on the next.
    private void Tap(Engine.UI.Button button)
    {
        var rect = button.GameObject.GetComponent<Engine.UI.RectTransform>();
        if (rect == null) return;
        world.Input.System.Touchscreen.BeginTouch(TapFinger, rect.GetScreenRect().Center);
        tapDown = true;
    }

    private static bool HasWorker(SarkelManager crew, WorkerType kind)
    {
        foreach (var w in crew.GetWorkers(kind))
            if (w != null && w.lvl > 0) return true;
        return false;
    }

    /// <summary>The crew by kind as "kind: levels" for the timeline, hired slots only.</summary>
    public static string CrewText()
    {
        var crew = SarkelManager.instance!;
        var text = new StringBuilder();
        foreach (var k in Kinds)
        {
            var levels = crew.GetWorkers(k.Kind).Where(w => w != null && w.lvl > 0).Select(w => w.lvl.ToString(CultureInfo.InvariantCulture)).ToList();
            if (levels.Count == 0) continue;
            if (text.Length > 0) text.Append("; ");
            text.Append(k.Kind).Append(' ').Append(string.Join(",", levels));
        }
        return text.Length == 0 ? "none" : text.ToString();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
