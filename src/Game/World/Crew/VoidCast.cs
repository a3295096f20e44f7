namespace Game.World.Crew;

using System.Numerics;
using Engine;
using Game.World.Tomb;

/// <summary>A spell that gives the tomb one short burst a second after it is cast, then fades.</summary>
public sealed class VoidCast : Component
{
    public const float BurstDelay = 1f;
    public const float FadeDelay = 2f;

    public float damage = 50f;

    // Counted in the spell's own frames, so a hidden spell stops where it is, as a timed step would.
    private float age = -1f;

    /// <summary>Casts the spell; the target is where it is aimed, which the burst does not need.</summary>
    public void inilize(Vector3 target, float damage)
    {
        this.damage = damage;
        GameObject.SetActive(true);
        age = 0f;
    }

    protected override void Update()
    {
        if (age < 0f) return;
        var before = age;
        age += Time.DeltaTime;
        if (before < BurstDelay && age >= BurstDelay)
        {
            var tomb = SarkelController.instance;
            if (tomb != null) tomb.AddSuddenSpeed(damage);
        }
        if (age < BurstDelay + FadeDelay) return;
        age = -1f;
        GameObject.SetActive(false);
    }
}
