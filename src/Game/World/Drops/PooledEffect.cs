namespace Game.World.Drops;

using Engine;
using Engine.Pooling;
using Engine.Rendering;

/// <summary>A one-shot effect from the pool: bursts when spawned and goes back once its last particle is gone.</summary>
public sealed class PooledEffect : Component, IPoolable
{
    public ParticleEmitter? emitter;
    /// <summary>Longest it stays out, whatever its particles do.</summary>
    public float maxLife = 2f;

    private float age;
    private bool live;

    public void OnSpawned()
    {
        age = 0f;
        live = true;
        emitter?.Clear();
        emitter?.Play();
    }

    public void OnDespawned() => live = false;

    protected override void Update()
    {
        if (!live) return;
        age += Time.DeltaTime;
        // The burst comes out on the spawn frame, so an empty emitter after it is a finished one.
        if (age >= maxLife || (age > 0f && emitter != null && emitter.AliveCount == 0))
        {
            live = false;
            LogisticsController.Despawn(GameObject);
        }
    }
}
