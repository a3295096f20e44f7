using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>A coin lying on the ground, picked up when the player touches it.</summary>
public sealed class ItemDropBehaviour : Component
{
    public Collider? triggerRef;
    public bool IsRewarded;
    /// <summary>On its way to be credited.</summary>
    public bool IsPicked;

    private Vector3 landing;
    private float flightLeft;

    /// <summary>Slides the coin to where it lands; it can be picked up once there.</summary>
    public void Throw(Vector3 position, float time, bool instant)
    {
        if (triggerRef != null) triggerRef.Enabled = false;
        IsPicked = false;
        landing = position;
        flightLeft = instant ? 0f : time;
        if (flightLeft <= 0f) Land();
    }

    public void Pick()
    {
        if (IsPicked) return;
        IsPicked = true;
        if (triggerRef != null) triggerRef.Enabled = false;
        Credit();
    }

    /// <summary>The auto-collector takes the coin.</summary>
    public void GoToCollector(bool instant) => PickedByCollector(instant);

    public void PickedByCollector(bool instant)
    {
        if (IsPicked) return;
        IsPicked = true;
        if (triggerRef != null) triggerRef.Enabled = false;
        Credit();
    }

    protected override void Update()
    {
        if (flightLeft <= 0f) return;
        var dt = Time.DeltaTime;
        var p = Transform.Position;
        var step = Vector3.Distance(p, landing) * MathF.Min(1f, dt / flightLeft);
        Transform.Position = MathUtil.MoveTowards(p, landing, step);
        flightLeft -= dt;
        if (flightLeft <= 0f) Land();
    }

    private void Land()
    {
        flightLeft = 0f;
        Transform.Position = landing;
        if (triggerRef != null) triggerRef.Enabled = true;
        var collector = CollectorManager.instance;
        if (collector != null && collector.CollectorEnabled) GoToCollector(false);
    }

    private void Credit()
    {
        var logistics = LogisticsController.instance;
        var value = logistics != null ? logistics.coinRewardValue : 10;
        if (logistics != null && logistics.isDoubleCoinsEnabeled) value *= 2;
        var game = GameManager.instance;
        if (game != null) game.GetResource(ResourceType.Coins, value);
        var objectives = ObjectivesPanelManager.instance;
        if (objectives != null) objectives.CheckObjectves(ObjectiveType.CollectGold, 1);
        var crew = SarkelManager.instance;
        if (crew != null) crew.RemoveCoin(this);
        if (logistics != null) logistics.ReturnCoin(this);
        else GameObject.SetActive(false);
    }
}
