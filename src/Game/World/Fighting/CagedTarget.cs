namespace Game.World.Fighting;

using Engine;
using Game.Save;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>
/// The cage beside the fighting area: which creature is caged, the curse it casts on the tomb, and the coins its
/// blows knock loose, with the indicators that call the player over when too many lie there.
/// </summary>
public sealed class CagedTarget : Component
{
    public Transform? midPoint;
    public CreatureController[] creatureControllers = [];
    public CreatureType currentCreatureType = CreatureType.NONE;
    /// <summary>Coins lying at the cage.</summary>
    public List<ItemDropBehaviour> DroppedCoins = [];
    /// <summary>Points at the cage from the screen's edge while it is out of sight.</summary>
    public GameObject? offScreenIndicator;
    /// <summary>Marks the cage while it is in sight.</summary>
    public GameObject? onScreenIndicator;
    /// <summary>Most coins lying at the cage at once.</summary>
    public int MaxCoins = 20;
    /// <summary>Where coins land.</summary>
    public GameObject[] CoinSpots = [];
    /// <summary>Where coins are thrown from; its parent holds them.</summary>
    public GameObject? middilePoint;

    /// <summary>True while the indicators point at a full pile.</summary>
    public bool IndicatorsOn { get; private set; }

    public CreatureController? GetCreatureController(CreatureType type)
    {
        foreach (var c in creatureControllers)
            if (c != null && c.creatureType == type) return c;
        return null;
    }

    public CreatureController? GetCurrentCreatureController() => GetCreatureController(currentCreatureType);

    /// <summary>
    /// Cages <paramref name="type"/> and curses the tomb until it is beaten: a fight cut short by closing the game
    /// resumes at its saved health, any other starts at full health.
    /// </summary>
    public void InitilizeCurse(CreatureType type)
    {
        var creature = GetCreatureController(type);
        if (creature == null)
        {
            // A curse with nothing to beat would hold the tomb for good.
            Log.Error($"[CagedTarget] no {CreatureController.NameOf(type)} in the cage; its curse is not cast");
            return;
        }
        if (currentCreatureType == type && !creature.isDead)
        {
            Log.Info($"[CagedTarget] the {CreatureController.NameOf(type)} is already caged");
            return;
        }
        currentCreatureType = type;
        var record = SaveManager.instance != null ? SaveManager.instance.activeSave.playerSaveData : null;
        creature.Initilized(record != null && record.CurCreatureHealth > 0f);
        var tomb = SarkelController.instance;
        if (tomb != null) tomb.EnableCurse(type);
        var area = FightingAreaMnager.instance;
        if (area != null) area.RefreshFighters();
    }

    /// <summary>Ends the fight after a death: the creature is recorded as beaten and hidden a few seconds later.</summary>
    public void ResetCreature()
    {
        var creature = GetCurrentCreatureController();
        if (creature != null)
        {
            var go = creature.GameObject;
            World.Tweens.DelayedCall(CreatureController.HideAfterSeconds, () => go.SetActive(false)).SetTarget(creature);
        }
        var save = SaveManager.instance;
        if (save != null) save.SetCraeturePassed(currentCreatureType, true);
        currentCreatureType = CreatureType.NONE;
        var area = FightingAreaMnager.instance;
        if (area != null) area.RefreshFighters();
    }

    /// <summary>Throws a coin from the cage unless <see cref="MaxCoins"/> lie there already; a refused coin calls the player over.</summary>
    public void CreateCoin()
    {
        var full = DroppedCoins.Count >= MaxCoins;
        if (!full && CoinSpots.Length > 0 && middilePoint != null && LogisticsController.instance is { } logistics)
        {
            var spot = CoinSpots[World.Random.Next(CoinSpots.Length)];
            if (spot != null)
            {
                var made = logistics.CreateDropItem(spot.Transform.Position, middilePoint.Transform.Position, middilePoint.Transform.Parent, true);
                var coin = made != null ? made.GetComponent<ItemDropBehaviour>() : null;
                if (coin != null) DroppedCoins.Add(coin);
            }
        }
        MaxCoinsReached(full);
    }

    public void RemoveCoin(ItemDropBehaviour coin)
    {
        if (!DroppedCoins.Remove(coin)) return;
        MaxCoinsReached(DroppedCoins.Count >= MaxCoins);
    }

    /// <summary>Sends every coin lying at the cage to the auto-collector.</summary>
    public void TakeAllCoins()
    {
        // Each coin leaves the list as it is credited, so walk a copy.
        foreach (var coin in DroppedCoins.ToArray())
            if (coin != null) coin.GoToCollector(false);
    }

    public void MaxCoinsReached(bool value)
    {
        IndicatorsOn = value;
        if (offScreenIndicator != null) offScreenIndicator.SetActive(value);
        if (onScreenIndicator != null) onScreenIndicator.SetActive(value);
    }
}
