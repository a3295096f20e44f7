using System.Numerics;

namespace Game;

/// <summary>Casts where it stands; its action adds nothing to the pool, the spell gives the burst.</summary>
public sealed class AnubisWorker : WorkerBase
{
    /// <summary>When in the cast the staff releases the spell.</summary>
    public const float CastReleaseTime = 0.5f;

    public VoidCast? voidCast;

    private bool castPending;
    private float castTime;

    protected override void Update()
    {
        if (lvl <= 0) return;
        var wasActing = isResting;
        InPlaceStep(null);
        if (isResting && !wasActing)
        {
            castPending = true;
            castTime = 0f;
        }
        if (!castPending) return;
        castTime += Time.DeltaTime;
        if (castTime < CastReleaseTime) return;
        castPending = false;
        ShootTrigger();
    }

    /// <summary>Releases the spell with this level's configured power; upgrades do not strengthen it.</summary>
    public void ShootTrigger()
    {
        if (voidCast == null) return;
        var row = GetWorkerData();
        var tomb = SarkelController.instance;
        voidCast.inilize(tomb != null ? tomb.Transform.Position : Vector3.Zero, row != null ? row.movPower : 0f);
    }

    protected override void OnDisable() => castPending = false;
}
