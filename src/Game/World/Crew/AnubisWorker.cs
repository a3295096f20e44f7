namespace Game.World.Crew;

using System.Numerics;
using Game.World.Tomb;

/// <summary>Casts where it stands; its action adds nothing to the pool, the spell gives the burst.</summary>
public sealed class AnubisWorker : WorkerBase
{
    public const string CastState = "cast";
    /// <summary>When in the cast the staff releases the spell.</summary>
    public const float CastReleaseTime = 0.5f;

    public VoidCast? voidCast;

    private bool castEventAdded;

    protected override void Update()
    {
        if (lvl <= 0) return;
        var wasActing = isResting;
        InPlaceStep(null);
        if (!isResting || wasActing || _animator == null) return;
        if (!castEventAdded)
        {
            castEventAdded = true;
            _animator.AddEvent(CastState, CastReleaseTime, ShootTrigger);
        }
        _animator.Play(CastState);
    }

    /// <summary>Releases the spell with this level's configured power; upgrades do not strengthen it.</summary>
    public void ShootTrigger()
    {
        if (voidCast == null || lvl <= 0) return;
        var row = GetWorkerData();
        var tomb = SarkelController.instance;
        voidCast.inilize(tomb != null ? tomb.Transform.Position : Vector3.Zero, row != null ? row.movPower : 0f);
    }
}
