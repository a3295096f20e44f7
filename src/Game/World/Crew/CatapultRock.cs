/*
 * Moves the rock each frame toward a point fixed at the throw; on arrival it adds its damage to
 * the tomb as sudden speed, then goes back to the logistics controller or, without one, is
 * destroyed.
 */
namespace Game.World.Crew;

using System.Numerics;
using Engine;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>A thrown rock: flies straight at where the tomb was, spinning, and gives a burst when it lands.</summary>
public sealed class CatapultRock : Component
{
    public const float HitDistance = 0.1f;

    public Vector3 targetPosition;
    public float speed = 10f;
    public float rotationSpeed = 360f;
    public float damage = 50f;

    public void inilize(Vector3 target) => targetPosition = target;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, targetPosition, speed * dt);
        Transform.Rotate(new Vector3(0f, 0f, rotationSpeed * dt));
        // At speed 10 a 0.02 s frame covers 0.2, more than HitDistance, so landing relies on
        // MoveTowards stopping at the target.
        if (Vector3.Distance(Transform.Position, targetPosition) >= HitDistance) return;
        var tomb = SarkelController.instance;
        if (tomb != null) tomb.AddSuddenSpeed(damage);
        var logistics = LogisticsController.instance;
        if (logistics != null) logistics.ReturnRock(this);
        else World.Destroy(GameObject);
    }
}
