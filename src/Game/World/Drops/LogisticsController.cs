using System.Numerics;
using Engine;

namespace Game;

/// <summary>Drops and pickups; holds the game's configuration asset.</summary>
public sealed class LogisticsController : Component
{
    /// <summary>How far around its spot a dropped coin may land.</summary>
    public const float DropSpread = 1.5f;

    public static LogisticsController? instance;

    public GameData? _GameData;
    public GameObject? LineNavigationArrow;
    /// <summary>The catapult's rock, copied for each throw.</summary>
    public CatapultRock? _catapultRock;
    /// <summary>The dropped coin, copied into the pool as the pile grows.</summary>
    public ItemDropBehaviour? coinReward;
    public int coinRewardValue = 10;
    public bool isDoubleCoinsEnabeled;
    /// <summary>The label template the bag-is-full popup copies.</summary>
    public RequiredLevelText? requiredLevelText;

    private readonly Stack<CatapultRock> freeRocks = new();

    // Coins come back here once credited, so a steady pile reuses them instead of making new ones.
    private readonly Stack<ItemDropBehaviour> freeCoins = new();

    /// <summary>
    /// Drops a coin under <paramref name="tra"/> near <paramref name="spawnPosition"/>, starting around
    /// <paramref name="middilePos"/>; null when there is no coin template.
    /// </summary>
    public GameObject? CreateDropItem(Vector3 spawnPosition, Vector3 middilePos, Transform? tra, bool instant)
    {
        var coin = TakeCoin();
        if (coin == null) return null;
        coin.Transform.SetParent(tra, true);
        var drop = _GameData != null && _GameData.dropAnimations.Length > 0 ? _GameData.dropAnimations[0] : null;
        var height = drop != null ? drop.OffsetY : 0f;
        coin.Transform.Position = Scatter(middilePos, middilePos.Y + height);
        var landing = Scatter(spawnPosition, spawnPosition.Y);
        coin.GameObject.SetActive(true);
        coin.Throw(landing, drop != null ? drop.FallTime : 0f, instant);
        return coin.GameObject;
    }

    /// <summary>A rock for a throw at <paramref name="position"/>, reused from landed ones; null without a template.</summary>
    public CatapultRock? TakeRock(Vector3 position)
    {
        CatapultRock? rock = null;
        while (rock == null && freeRocks.Count > 0)
        {
            var r = freeRocks.Pop();
            if (r.IsAlive()) rock = r;
        }
        if (rock == null)
        {
            if (_catapultRock == null) return null;
            rock = World.Instantiate(_catapultRock.GameObject).GetComponent<CatapultRock>();
            if (rock == null) return null;
        }
        rock.Transform.Position = position;
        rock.GameObject.SetActive(true);
        return rock;
    }

    /// <summary>A landed rock goes back to the pool.</summary>
    public void ReturnRock(CatapultRock rock)
    {
        rock.GameObject.SetActive(false);
        freeRocks.Push(rock);
    }

    /// <summary>A credited coin goes back to the pool.</summary>
    public void ReturnCoin(ItemDropBehaviour coin)
    {
        coin.GameObject.SetActive(false);
        freeCoins.Push(coin);
    }

    private ItemDropBehaviour? TakeCoin()
    {
        while (freeCoins.Count > 0)
        {
            var c = freeCoins.Pop();
            if (c.IsAlive()) return c;
        }
        if (coinReward == null)
        {
            Log.Error("Cant Find coinReward");
            return null;
        }
        var copy = World.Instantiate(coinReward.GameObject);
        return copy.GetComponent<ItemDropBehaviour>();
    }

    private Vector3 Scatter(Vector3 around, float height)
    {
        var r = World.Random;
        var angle = (float)(r.NextDouble() * Math.PI * 2.0);
        var dist = DropSpread * MathF.Sqrt((float)r.NextDouble());
        return new Vector3(around.X + (MathF.Cos(angle) * dist), height, around.Z + (MathF.Sin(angle) * dist));
    }

    protected override void Awake() => instance = this;
}
