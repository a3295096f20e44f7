/*
 * Steps the figure straight toward the current waypoint each frame, turns it along that step, and
 * moves on to the next waypoint on arrival.
 */
namespace Game.World.Drops;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Walks the collector's figure round its loop of waypoints, in its parent's space.</summary>
public sealed class CollectorWorker : Component
{
    /// <summary>Closer than this to a waypoint, the figure heads for the next.</summary>
    public const float Arrive = 0.05f;

    /// <summary>
    /// Local positions are compared directly, so these must share the figure's parent space.
    /// </summary>
    public List<Transform> waypoints = [];
    public Animator? _animator;
    public float moveSpeed = 2f;
    public int currentIndex;
    public float rotationSpeed = 5f;

    protected override void Update()
    {
        if (waypoints.Count == 0) return;
        if (currentIndex < 0 || currentIndex >= waypoints.Count) currentIndex = 0;
        _animator?.SetBool("isRuninng", true);
        var point = waypoints[currentIndex];
        if (point == null) return;
        var dt = Time.DeltaTime;
        var here = Transform.LocalPosition;
        // Keeping the figure's own height makes waypoint heights irrelevant, in the arrival test
        // too.
        var goal = new Vector3(point.LocalPosition.X, here.Y, point.LocalPosition.Z);
        var next = MathUtil.MoveTowards(here, goal, moveSpeed * dt);
        var step = next - here;
        Transform.LocalPosition = next;
        // Normalizing a near-zero step gives no usable direction, so the old facing stays.
        if (step.LengthSquared() > 1e-8f)
        {
            var look = MathUtil.LookRotation(Vector3.Normalize(step), Vector3.UnitY);
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, look, Math.Clamp(rotationSpeed * dt, 0f, 1f));
        }
        // With four waypoints, index 3 wraps to 0.
        if (Vector3.Distance(next, goal) < Arrive) currentIndex = (currentIndex + 1) % waypoints.Count;
    }
}
