using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A spell that gives the tomb one short burst a second after it is cast, then fades.</summary>
public sealed class VoidCast : Component
{
    public const float BurstDelay = 1f;
    public const float FadeDelay = 2f;

    private static readonly WaitForSeconds burstWait = new(BurstDelay);
    private static readonly WaitForSeconds fadeWait = new(FadeDelay);

    public float damage = 50f;

    /// <summary>Casts the spell; the target is where it is aimed, which the burst does not need.</summary>
    public void inilize(Vector3 target, float damage)
    {
        this.damage = damage;
        GameObject.SetActive(true);
        StartCoroutine(Cast());
    }

    private IEnumerator Cast()
    {
        yield return burstWait;
        var tomb = SarkelController.instance;
        if (tomb != null) tomb.AddSuddenSpeed(damage);
        yield return fadeWait;
        GameObject.SetActive(false);
    }
}
