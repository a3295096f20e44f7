namespace Game.Screens.Popups;

using System.Numerics;
using Engine;
using Engine.Pooling;
using Engine.UI;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;

/// <summary>
/// One reward icon on the screen canvas: flies on a random arc to its resource's counter and credits its share when it
/// lands. Positions are canvas units (origin bottom left) of the popup's middle; the popup sits under a panel that
/// covers the canvas, anchored at the panel's bottom left. The flight runs in game time and aims where the counter
/// stood when it began (the top left on a HUD without that counter).
/// </summary>
public sealed class GrantedCurrencyPopUp : Component, IPoolable
{
    public Transform? targetUI;
    public float duration = 1f;
    public float minDuration = 0.5f;
    public float maxDuration = 1.5f;
    public float arcHeight = 100f;
    public float minArcHeight = 50f;
    public float MaxArcHeight = 150f;
    public bool enableScaleBounce = true;
    public float scaleAmount = 0.5f;
    public float arcDistanceFactor = 200f;
    public float minArcDistanceFactor = 100f;
    public float maxArcDistanceFactor = 300f;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 originalPosisition;
    public float timer;
    public bool isMoving;
    public Image? _icon;
    public int grantAmount;
    public PooledObject? pool;
    public int DirectionFactor;
    public ResourceType popupType = ResourceType.Coins;
    /// <summary>One icon per resource, indexed by its value.</summary>
    public GameObject?[] popupTypesOB = [];

    private static bool warnedNoCounter;
    private RectTransform? rect;
    // Where the panel's bottom left lies on the canvas: anchored positions are measured from it.
    private Vector2 origin;

    /// <summary>The resource whose icon shows and whose counter the popup flies to (NONE picks coins or mana).</summary>
    public ResourceType ShownType { get; private set; } = ResourceType.Coins;

    /// <summary>Puts the popup's middle at a canvas point.</summary>
    public void PlaceAt(Vector2 canvasPoint)
    {
        var rt = Rect();
        if (rt == null) return;
        origin = PanelOrigin(rt);
        rt.AnchoredPosition = canvasPoint - origin;
    }

    /// <summary>Arms a flight from where the popup stands to the counter of <paramref name="popupType"/>.</summary>
    public void Initilze(int _grantAmount, ResourceType popupType)
    {
        grantAmount = _grantAmount;
        this.popupType = popupType;
        var rt = Rect();
        var here = rt != null ? rt.AnchoredPosition + origin : Vector2.Zero;
        startPos = new Vector3(here, 0f);
        var random = World.Random;
        ShownType = popupType == ResourceType.NONE ? (random.Next(2) == 0 ? ResourceType.Coins : ResourceType.Mana) : popupType;
        for (var i = 0; i < popupTypesOB.Length; i++)
            popupTypesOB[i]?.SetActive(i == (int)ShownType);
        targetUI = CounterOf(ShownType);
        var target = targetUI != null ? targetUI.GameObject.GetComponent<RectTransform>() : null;
        if (target != null)
        {
            var r = target.GetCanvasRect();
            endPos = new Vector3(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f), 0f);
        }
        else
        {
            // No counter on this HUD: aim at the top left, where the counters stand.
            if (!warnedNoCounter) Log.Warning($"[GrantedCurrencyPopUp] no counter for {ShownType}; flying to the top left");
            warnedNoCounter = true;
            var canvas = rt?.Canvas;
            endPos = new Vector3(90f, (canvas != null ? canvas.Size.Y : 1280f) - 60f, 0f);
        }
        timer = 0f;
        isMoving = true;
        duration = Range(random, minDuration, maxDuration);
        arcHeight = Range(random, minArcHeight, MaxArcHeight);
        arcDistanceFactor = Range(random, minArcDistanceFactor, maxArcDistanceFactor);
        DirectionFactor = random.Next(2) == 0 ? 1 : -1;
        LogisticsController.instance?.PopupFlying(this, true);
    }

    /// <summary>Where the flight puts the popup's middle at progress <paramref name="t"/> (0..1), canvas units.</summary>
    public Vector3 PositionAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p = Vector3.Lerp(startPos, endPos, t);
        var reach = arcDistanceFactor > 0f ? MathF.Min(1f, Vector3.Distance(startPos, endPos) / arcDistanceFactor) : 1f;
        p.Y += MathF.Sin(MathF.PI * t) * arcHeight * reach * DirectionFactor;
        return p;
    }

    /// <summary>Ends the flight now: back to the pool, the share credited.</summary>
    public void Finish()
    {
        if (!isMoving) return;
        isMoving = false;
        LogisticsController.instance?.PopupFlying(this, false);
        var rt = Rect();
        if (rt != null) rt.AnchoredPosition = new Vector2(originalPosisition.X, originalPosisition.Y);
        Transform.LocalScale = Vector3.One;
        LogisticsController.Despawn(GameObject);
        GameManager.instance?.GetResource(popupType, grantAmount);
    }

    protected override void Awake()
    {
        pool = GameObject.GetComponent<PooledObject>();
        var rt = Rect();
        if (rt != null) originalPosisition = new Vector3(rt.AnchoredPosition, 0f);
    }

    protected override void Update()
    {
        if (!isMoving) return;
        timer += Time.DeltaTime;
        var t = duration > 0f ? Math.Clamp(timer / duration, 0f, 1f) : 1f;
        var p = PositionAt(t);
        var rt = Rect();
        if (rt != null) rt.AnchoredPosition = new Vector2(p.X, p.Y) - origin;
        if (enableScaleBounce && scaleAmount > 0f)
        {
            var s = 1f + (MathF.Sin(MathF.PI * t) * scaleAmount);
            Transform.LocalScale = new Vector3(s, s, s);
        }
        if (t >= 1f) Finish();
    }

    // Initilze sets each popup up as its burst launches it; a fresh spawn needs nothing more.
    public void OnSpawned() { }

    // Sent back by someone else mid-flight (a pool cleared): its share is still owed.
    public void OnDespawned()
    {
        if (isMoving) Finish();
    }

    private RectTransform? Rect() => rect ??= GameObject.GetComponent<RectTransform>();

    private static Vector2 PanelOrigin(RectTransform rt)
    {
        var parent = rt.Transform.Parent != null ? rt.Transform.Parent.GameObject.GetComponent<RectTransform>() : null;
        if (parent == null) return Vector2.Zero;
        var r = parent.GetCanvasRect();
        return new Vector2(r.X, r.Y);
    }

    private static Transform? CounterOf(ResourceType type)
    {
        var canvas = MainCanvas.instance;
        var counter = canvas != null ? canvas.resourcesPanel.GetResourcePanelUI(type) : null;
        // The counter's icon when it has one: the popup is a coin landing on the coin.
        return counter == null ? null : counter.icon != null ? counter.icon.Transform : counter.Transform;
    }

    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
