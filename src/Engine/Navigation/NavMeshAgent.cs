using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the flat map to a destination, around the solid colliders that have no body
/// (<see cref="NavGrid"/>): setting <see cref="Destination"/> plans a path at once, and each game-time frame the agent
/// moves along it at <see cref="Speed"/>, turning its forward (+Z) toward its motion at <see cref="AngularSpeed"/>,
/// until it is within <see cref="StoppingDistance"/> of the end. It only moves over x and z, so it keeps the height
/// it stands at; <see cref="Warp"/> puts it anywhere. It walks in its per-frame step, so nothing moves at time scale 0.
/// When the obstacles change, a path they now block is planned again; one still clear is kept, even where a removed
/// wall opened a shorter way. Agents do not avoid each other. A copy made by instantiating has the settings of its
/// original and no path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private Vector3 destination;
    // Corners still to reach, from the next one to the end of the path.
    private Vector3[] corners = new Vector3[16];
    private int cornerCount;
    private int nextCorner;
    private int plannedVersion;
    private float radius = 0.4f;
    private NavGrid? grid;

    /// <summary>Where the agent was last sent; setting it plans a path (see <see cref="SetDestination"/>).</summary>
    [NonCopied]
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Metres a second along the path.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The agent stops this far (along the path) from its end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Degrees a second the agent turns toward its motion.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Clearance kept from obstacles, in metres.</summary>
    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0.4f;
    }

    /// <summary>The layers whose colliders the agent walks around.</summary>
    public int NavigationLayers { get; set; } = LayerMask.Everything;

    /// <summary>Holds the agent where it is without forgetting its path; false lets it walk on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath => nextCorner < cornerCount;

    /// <summary>How the agent moved on the last frame, in metres a second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Metres left along the path from where the agent stands to its end; 0 once arrived or without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var at = Flat(Transform.Position);
            var total = 0f;
            for (var i = nextCorner; i < cornerCount; i++)
            {
                total += Vector2.Distance(at, Flat(corners[i]));
                at = Flat(corners[i]);
            }
            return total;
        }
    }

    /// <summary>The corners of the path still ahead (the last one is its end).</summary>
    public ReadOnlySpan<Vector3> PathCorners => corners.AsSpan(nextCorner, cornerCount - nextCorner);

    /// <summary>
    /// Plans a path from where the agent stands to <paramref name="target"/>. A target inside an obstacle is moved to
    /// the nearest free place. False when no path leads there: the agent then has no path and stands still. Sent again
    /// where it already goes over unchanged scenery, it keeps its path without planning, so a caller may send it every
    /// frame.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            destination = target;
            Log.Warning($"[NavMeshAgent] {Name}: destination {target} is not a point; ignored");
            ResetPath();
            return false;
        }
        // Sent again where it is already going over unchanged scenery (as a caller doing it every frame does): the
        // path it walks is still the one to plan.
        var same = HasPath && Vector2.DistanceSquared(Flat(target), Flat(destination)) < 1e-6f
            && plannedVersion == (grid ??= NavGrid.Of(World)).ObstacleVersion;
        destination = target;
        return same || Plan();
    }

    /// <summary>Forgets the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        ClearPath();
        Velocity = Vector3.Zero;
    }

    private void ClearPath()
    {
        cornerCount = 0;
        nextCorner = 0;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once (its height too) and forgets its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    private bool Plan()
    {
        grid ??= NavGrid.Of(World);
        var from = Transform.Position;
        var to = new Vector3(destination.X, from.Y, destination.Z);
        plannedVersion = grid.ObstacleVersion;
        nextCorner = 0;
        cornerCount = 0;
        if (!grid.FindPath(from, to, radius, NavigationLayers, ref corners, out cornerCount))
        {
            ResetPath();
            return false;
        }
        // An agent already within its stopping distance has arrived.
        if (RemainingDistance <= StoppingDistance) ResetPath();
        return true;
    }

    // The obstacles changed: a path still clear is kept (it may no longer be the shortest), one now blocked is planned again.
    private bool Replan()
    {
        plannedVersion = grid!.ObstacleVersion;
        return grid.IsPathClear(Transform.Position, PathCorners, radius, NavigationLayers) || Plan();
    }

    protected internal override void Update()
    {
        Velocity = Vector3.Zero;
        if (!HasPath) return;
        if (plannedVersion != (grid ??= NavGrid.Of(World)).ObstacleVersion && !Replan()) return;
        var dt = Time.DeltaTime;
        if (IsStopped || !(dt > 0f) || !HasPath) return;

        var start = Transform.Position;
        var position = start;
        // Walk no further than the stopping distance short of the end.
        var step = MathF.Min(Speed * dt, RemainingDistance - StoppingDistance);
        var heading = Vector2.Zero;
        while (step > 0f && HasPath)
        {
            var corner = new Vector3(corners[nextCorner].X, position.Y, corners[nextCorner].Z);
            var toCorner = corner - position;
            var length = toCorner.Length();
            if (length > 1e-6f) heading = Flat(toCorner) / length;
            if (length > step)
            {
                position += toCorner * (step / length);
                break;
            }
            position = corner;
            step -= length;
            nextCorner++;
        }
        Transform.Position = position;
        Velocity = (position - start) / dt;
        if (HasPath && RemainingDistance <= StoppingDistance + 1e-4f) ClearPath();
        Turn(heading, dt);
    }

    private void Turn(Vector2 heading, float dt)
    {
        if (heading == Vector2.Zero) return;
        var target = MathUtil.LookRotation(new Vector3(heading.X, 0f, heading.Y));
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, MathF.Max(0f, AngularSpeed) * dt);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
