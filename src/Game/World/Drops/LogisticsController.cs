namespace Game.World.Drops;

using System.Numerics;
using Engine;
using Engine.Pooling;
using Engine.UI;
using Game.Config;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Screens.Popups;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Crew;

/// <summary>
/// The scene's hub of shared references: the object pool and the templates spawned from it, the configuration asset and
/// the economy constants. Makes the coins the tomb and the cage drop and pays rewards as bursts of fly-popups.
/// </summary>
public sealed class LogisticsController : Component
{
    /// <summary>How far around its spot a dropped coin may start and land.</summary>
    public const float DropSpread = 1.5f;
    /// <summary>Most popups in one reward burst.</summary>
    public const int MaxPopups = 20;
    /// <summary>How far a popup may start from where the reward was announced, in canvas units each way.</summary>
    public const int PopupScatter = 250;

    public static LogisticsController? instance;

    public GameObject? ObjArrow;
    public GameObject? LineNavigationArrow;
    public GameObject? gemAddPanel;
    public GameObject? dustParticle;
    /// <summary>The catapult's rock, spawned for each throw.</summary>
    public CatapultRock? _catapultRock;
    /// <summary>Every pooled object is spawned from here by its template's name.</summary>
    public ObjectPool? PoolingManager;
    public GameData? _GameData;
    /// <summary>The stone-grey tint a beaten creature takes, over its grey twin where it has one.</summary>
    public Color GrayMaterial = Color.Hex("#D2CEC6");
    /// <summary>The dropped coin.</summary>
    public ItemDropBehaviour? coinReward;
    public int EvolveMax_15 = 15;
    public int EvolveMax_5 = 5;
    public int evolvePrice = 150;
    public int coinRewardValue = 10;
    public bool isDoubleCoinsEnabeled;
    /// <summary>The reward fly-popup.</summary>
    public GrantedCurrencyPopUp? currencyPopup;
    /// <summary>The label template the bag-is-full popup copies.</summary>
    public RequiredLevelText? requiredLevelText;

    // What is on its way to a balance: popups in flight and coins jumping to whoever picked them. Credited at once when
    // the game closes, so the save written on quit holds them.
    private readonly List<GrantedCurrencyPopUp> flyingPopups = new(64);
    private readonly List<ItemDropBehaviour> pickedCoins = new(64);

    /// <summary>Popups in flight.</summary>
    public int FlyingPopups => flyingPopups.Count;

    /// <summary>
    /// Makes the pool for <paramref name="template"/>, named after it, and its first <paramref name="prewarm"/> copies;
    /// the builders call it once per template.
    /// </summary>
    public void AddPool(GameObject template, int prewarm, int maxSize)
    {
        if (PoolingManager == null)
        {
            var go = new GameObject("Pool", Transform);
            PoolingManager = go.AddComponent<ObjectPool>();
        }
        PoolingManager.CreatePool(template, prewarm, maxSize);
    }

    /// <summary>An object spawned from the template's pool; null, with "Cant Find" and the name in the log, when there is none.</summary>
    public GameObject? GetPooledObject(GameObject? ObToPool, Transform? parent = null)
    {
        if (ObToPool == null)
        {
            Log.Error("Cant Find template");
            return null;
        }
        var go = PoolingManager != null ? PoolingManager.Spawn(ObToPool.Name, parent) : null;
        if (go == null) Log.Error("Cant Find " + ObToPool.Name);
        return go;
    }

    /// <summary>
    /// Throws a coin under <paramref name="tra"/> from around <paramref name="middilePos"/> onto the ground around
    /// <paramref name="spawnPosition"/>; null when the pool has none.
    /// </summary>
    public GameObject? CreateDropItem(Vector3 spawnPosition, Vector3 middilePos, Transform? tra, bool instant)
    {
        var go = GetPooledObject(coinReward != null ? coinReward.GameObject : null, tra);
        var coin = go != null ? go.GetComponent<ItemDropBehaviour>() : null;
        if (coin == null) return null;
        var drop = _GameData != null && _GameData.dropAnimations.Length > 0 ? _GameData.dropAnimations[0] : null;
        var height = drop != null && float.IsFinite(drop.OffsetY) ? drop.OffsetY : 0f;
        coin.Transform.Position = Scatter(middilePos, middilePos.Y + height);
        // Coins land on the ground the spot stands on.
        var landing = Scatter(spawnPosition, spawnPosition.Y);
        coin.Throw(landing, drop?.FallAnimationCurve, drop?.FallYAnimationCurve, drop != null ? drop.FallTime : 0f, instant);
        return coin.GameObject;
    }

    /// <summary>
    /// Pays <paramref name="grantedAmount"/> of <paramref name="popupType"/> as up to 20 popups flying from
    /// <paramref name="tra"/> (a screen element; the canvas's middle when null) to the counter; each credits its share
    /// when it lands. Nothing happens for 0 or less.
    /// </summary>
    public void CreateCurrencyPopup(Transform? tra, int grantedAmount, bool randmoizePoses, ResourceType popupType)
    {
        var rt = tra != null ? tra.GameObject.GetComponent<RectTransform>() : null;
        Vector2 at;
        if (rt != null)
        {
            var r = rt.GetCanvasRect();
            at = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        }
        else
        {
            var canvas = MainCanvas.instance != null ? MainCanvas.instance.GameObject.GetComponent<Canvas>() : null;
            at = canvas != null ? canvas.Size * 0.5f : new Vector2(360f, 640f);
        }
        CreateCurrencyPopup(at, grantedAmount, randmoizePoses, popupType);
    }

    /// <summary>
    /// Pays a reward as a burst flying from <paramref name="from"/> to its counter, or straight into the balance when
    /// the level has no logistics (no counters to fly to).
    /// </summary>
    public static void PayWithPopups(Transform? from, int amount, ResourceType type)
    {
        if (instance is { } logistics) logistics.CreateCurrencyPopup(from, amount, false, type);
        else GameManager.instance?.GetResource(type, amount);
    }

    /// <summary>
    /// As <see cref="CreateCurrencyPopup(Transform?, int, bool, ResourceType)"/>, from a point in canvas units (origin
    /// bottom left). The amount flies as n = min(amount, 20) popups of amount / n, the first one made carrying the
    /// remainder and a share the pool could not give riding on the next one made; what no popup carries is credited at
    /// once with an error line, so a reward always adds up.
    /// </summary>
    public void CreateCurrencyPopup(Vector2 canvasPoint, int grantedAmount, bool randmoizePoses, ResourceType popupType)
    {
        if (grantedAmount <= 0) return;
        var n = Math.Min(grantedAmount, MaxPopups);
        var share = grantedAmount / n;
        var remainder = grantedAmount - (n * share);
        var panel = PopupPanel();
        // What a popup that could not be made would have carried rides on the next one made, so the burst still adds up.
        var carry = remainder;
        for (var i = 0; i < n; i++)
        {
            carry += share;
            var go = GetPooledObject(currencyPopup != null ? currencyPopup.GameObject : null, panel);
            var popup = go != null ? go.GetComponent<GrantedCurrencyPopUp>() : null;
            if (popup == null) continue;
            SoundController.instance?.PlayCoin_pickup();
            var p = canvasPoint;
            if (randmoizePoses)
            {
                var random = World.Random;
                p += new Vector2(random.Next(-PopupScatter, PopupScatter), random.Next(-PopupScatter, PopupScatter));
            }
            popup.PlaceAt(p);
            popup.Initilze(carry, popupType);
            carry = 0;
        }
        if (carry > 0)
        {
            Log.Error($"[LogisticsController] no popup free: {carry} {popupType} of a reward of {grantedAmount} credited without flying");
            GameManager.instance?.GetResource(popupType, carry);
        }
    }

    /// <summary>A pooled dust puff at <paramref name="tra"/>'s position.</summary>
    public void CreateDustParticle(Transform tra)
    {
        ArgumentNullException.ThrowIfNull(tra);
        // Spawned under the transform so it bursts right there, then left behind as the transform moves on.
        var go = GetPooledObject(dustParticle, tra);
        if (go != null) go.Transform.SetParent(null, true);
    }

    /// <summary>A rock for a throw at <paramref name="position"/>; null when the pool has none.</summary>
    public CatapultRock? TakeRock(Vector3 position)
    {
        var go = GetPooledObject(_catapultRock != null ? _catapultRock.GameObject : null);
        var rock = go != null ? go.GetComponent<CatapultRock>() : null;
        if (rock == null) return null;
        rock.Transform.Position = position;
        return rock;
    }

    /// <summary>A landed rock goes back to its pool.</summary>
    public void ReturnRock(CatapultRock rock)
    {
        ArgumentNullException.ThrowIfNull(rock);
        Despawn(rock.GameObject);
    }

    /// <summary>Sends a pooled object back; one the pool does not know is hidden instead.</summary>
    public static void Despawn(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var handle = go.GetComponent<PooledObject>();
        if (handle == null || !handle.IsSpawned || !handle.Despawn()) go.SetActive(false);
    }

    /// <summary>Credits at once every share still on its way: popups in flight and coins jumping to their collector.</summary>
    public void CreditInFlight()
    {
        for (var i = flyingPopups.Count - 1; i >= 0; i--)
        {
            if (i >= flyingPopups.Count) continue;
            var p = flyingPopups[i];
            if (p.IsAlive()) p.Finish();
            else flyingPopups.RemoveAt(i);
        }
        for (var i = pickedCoins.Count - 1; i >= 0; i--)
        {
            if (i >= pickedCoins.Count) continue;
            var c = pickedCoins[i];
            if (c.IsAlive()) c.Credit();
            else pickedCoins.RemoveAt(i);
        }
    }

    internal void PopupFlying(GrantedCurrencyPopUp popup, bool flying)
    {
        if (!flying) flyingPopups.Remove(popup);
        else if (!flyingPopups.Contains(popup)) flyingPopups.Add(popup);
    }

    internal void CoinPicked(ItemDropBehaviour coin, bool picked)
    {
        if (!picked) pickedCoins.Remove(coin);
        else if (!pickedCoins.Contains(coin)) pickedCoins.Add(coin);
    }

    private static Transform? PopupPanel()
    {
        var canvas = MainCanvas.instance;
        if (canvas == null) return null;
        if (canvas.PopupPanel != null) return canvas.PopupPanel.Transform;
        return canvas.Transform;
    }

    // A point of the ball of DropSpread round the spot, at the given height.
    private Vector3 Scatter(Vector3 around, float height)
    {
        var p = around + (MathUtil.InsideUnitSphere(World.Random) * DropSpread);
        return new Vector3(p.X, height, p.Z);
    }

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);
}
