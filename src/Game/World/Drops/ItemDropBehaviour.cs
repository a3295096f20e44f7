namespace Game.World.Drops;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Fighting;
using Game.World.Player;
using Game.World.Tomb;

/// <summary>
/// One dropped coin: thrown onto the ground, then lying until the player touches it or the auto-collector takes it,
/// then jumping to whoever took it and credited on landing. Its motions run in its own update, in game time, so a pile
/// of coins costs no allocation. A coin landing while the collector is on goes to it at once, and a coin is credited
/// once however many times it is taken.
/// </summary>
public sealed class ItemDropBehaviour : Component, IPoolable
{
    public const float JumpPower = 1f;
    public const float JumpTime = 0.3f;
    public const float CollectorTime = 0.5f;
    /// <summary>Top of a coin's hop over its throw, metres above the straight line from start to landing.</summary>
    public const float ThrowHop = 0.8f;

    /// <summary>Spins the coin while it lies on the ground.</summary>
    public CoinSpin? animator;
    public Collider? triggerRef;
    public bool IsRewarded;
    /// <summary>On its way to be credited.</summary>
    public bool IsPicked;
    public PooledObject? pool;

    private enum Motion { None, Throw, ToCollector, Jump }

    private Motion motion;
    private float elapsed;
    private float length;
    private Vector3 from;
    private Vector3 to;
    private AnimationCurve? ease;
    private AnimationCurve? hop;
    private bool credited;
    private bool throwInstant;

    /// <summary>A coin lying on the ground, pickable.</summary>
    public bool IsLying => motion == Motion.None && !IsPicked && triggerRef != null && triggerRef.Enabled;

    /// <summary>
    /// Throws the coin from where it is to <paramref name="position"/> over <paramref name="time"/> seconds: x and z
    /// eased by <paramref name="movemenHorizontalCurve"/>, the height hopping along <paramref name="movementVerticalCurve"/>.
    /// It cannot be picked up before it lands.
    /// </summary>
    public void Throw(Vector3 position, AnimationCurve? movemenHorizontalCurve, AnimationCurve? movementVerticalCurve, float time, bool instant)
    {
        if (triggerRef != null) triggerRef.Enabled = false;
        IsPicked = false;
        credited = false;
        ease = movemenHorizontalCurve;
        hop = movementVerticalCurve;
        Start(Motion.Throw, position, time);
        // The instant flag is for the collector: an instant coin is paid the moment it lands, without flying there.
        throwInstant = instant;
        if (length <= 0f) Land(instant);
    }

    /// <summary>The player touched the coin: it jumps to the player and is credited on landing.</summary>
    public void Pick()
    {
        if (IsPicked) return;
        FinishMotion();
        if (IsPicked) return;
        IsPicked = true;
        Quiet();
        SoundController.instance?.PlayCoin_pickup();
        var player = PlayerController.instance;
        if (player == null)
        {
            Credit();
            return;
        }
        Transform.SetParent(player.Transform, true);
        JumpTo(player.Transform);
    }

    /// <summary>Sends the coin to the auto-collector: it slides there, keeping its height, then jumps in.</summary>
    public void GoToCollector(bool instant)
    {
        if (IsPicked) return;
        var target = Collector();
        if (instant || target == null)
        {
            PickedByCollector(true);
            return;
        }
        FinishMotion();
        // Cutting a throw short lands it, and a landing coin may already have gone to the collector.
        if (IsPicked || motion != Motion.None) return;
        var p = Transform.Position;
        var c = target.Position;
        ease = null;
        hop = null;
        Start(Motion.ToCollector, new Vector3(c.X, p.Y, c.Z), CollectorTime);
    }

    public void PickedByCollector(bool instant)
    {
        if (IsPicked) return;
        motion = Motion.None;
        IsPicked = true;
        Quiet();
        var target = Collector();
        if (instant || target == null)
        {
            Credit();
            return;
        }
        JumpTo(target);
    }

    /// <summary>Credits the coin's value (doubled while double coins run), tells the objectives and its pile, and despawns it.</summary>
    public void Credit()
    {
        if (credited) return;
        credited = true;
        motion = Motion.None;
        var logistics = LogisticsController.instance;
        logistics?.CoinPicked(this, false);
        var value = logistics != null ? logistics.coinRewardValue : 10;
        // Experience is the coin's own worth: double coins do not double it.
        var experience = value;
        if (logistics != null && logistics.isDoubleCoinsEnabeled) value *= 2;
        GameManager.instance?.GetResource(ResourceType.Coins, value);
        MainCanvas.instance?.lvlSlider?.IncreaseExp(experience);
        GameObject.SetActive(false);
        ObjectivesPanelManager.instance?.CheckObjectves(ObjectiveType.CollectGold, 1);
        SarkelManager.instance?.RemoveCoin(this);
        FightingAreaMnager.instance?.cagedTarget?.RemoveCoin(this);
        despawn();
    }

    public void despawn()
    {
        if (animator != null) animator.Enabled = false;
        motion = Motion.None;
        LogisticsController.Despawn(GameObject);
    }

    public void OnSpawned()
    {
        IsPicked = false;
        credited = false;
        motion = Motion.None;
    }

    public void OnDespawned() => LogisticsController.instance?.CoinPicked(this, false);

    protected override void Update()
    {
        if (motion == Motion.None) return;
        elapsed += Time.DeltaTime;
        var t = length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
        switch (motion)
        {
            case Motion.Throw:
                var e = ease != null ? ease.Evaluate(t) : t;
                var p = Vector3.Lerp(from, to, e);
                p.Y = from.Y + ((to.Y - from.Y) * t) + ((hop != null ? hop.Evaluate(t) : 0f) * ThrowHop);
                Transform.Position = p;
                if (t >= 1f) Land(throwInstant);
                break;
            case Motion.ToCollector:
                Transform.Position = Vector3.Lerp(from, to, t);
                if (t >= 1f) PickedByCollector(false);
                break;
            case Motion.Jump:
                Transform.Position = Vector3.Lerp(from, to, t) + new Vector3(0f, JumpArc(t) * JumpPower, 0f);
                if (t >= 1f) Credit();
                break;
        }
    }

    private void Start(Motion m, Vector3 target, float time)
    {
        motion = m;
        elapsed = 0f;
        // A broken time from the asset lands the coin at once rather than leaving it in the air.
        length = float.IsFinite(time) && time > 0f ? time : 0f;
        from = Transform.Position;
        to = target;
    }

    // The jump aims where its target stands at this moment.
    private void JumpTo(Transform target)
    {
        LogisticsController.instance?.CoinPicked(this, true);
        Start(Motion.Jump, target.Position, JumpTime);
    }

    // A motion cut short ends where it was going, as if it had run out.
    private void FinishMotion()
    {
        switch (motion)
        {
            case Motion.Throw:
                Transform.Position = to;
                Land(throwInstant);
                break;
            case Motion.ToCollector:
                Transform.Position = to;
                motion = Motion.None;
                break;
        }
    }

    private void Land(bool instant)
    {
        motion = Motion.None;
        Transform.Position = to;
        if (animator != null) animator.Enabled = true;
        if (triggerRef != null) triggerRef.Enabled = true;
        var collector = CollectorManager.instance;
        if (collector != null && collector.CollectorEnabled) GoToCollector(instant);
    }

    private void Quiet()
    {
        if (animator != null) animator.Enabled = false;
        if (triggerRef != null) triggerRef.Enabled = false;
    }

    private static Transform? Collector()
    {
        var c = CollectorManager.instance;
        return c != null && c.CollectorObject != null ? c.CollectorObject.Transform : null;
    }

    private static float JumpArc(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        return 4f * t * (1f - t);
    }

    protected override void Awake() => pool = GameObject.GetComponent<PooledObject>();
}
