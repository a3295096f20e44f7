using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collision shape on an object. Triggers report overlaps with bodies through the contact callbacks; two colliders
/// without a body between them never meet. A non-trigger collider without a moving body (none, or a kinematic one) is
/// solid ground or wall for bodies. Hiding, disabling or destroying either side ends a contact at once with an exit,
/// sent while both objects can still be looked at (a destroyed object is disabled whole before any of its components
/// is destroyed); it reaches both sides, but a hidden object's components hear nothing. Showing or enabling a trigger
/// around a body gives an enter on the next physics step.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;

    // Kept by the physics world: the slot in its list, the body it moves with, and its place in the broad phase.
    internal int physicsSlot = -1;
    internal Rigidbody? attached;
    internal Shape shape;
    internal Vector3 boundsMin, boundsMax;
    internal int syncedTransformVersion;
    internal int shapeVersion;
    internal int syncedShapeVersion = -1;
    internal bool inGrid, wide;
    internal int cellX0, cellZ0, cellX1, cellZ1;
    internal int queryStamp;

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            shapeVersion++;
        }
    }

    /// <summary>The body this collider moves with: the one on its object or on a parent.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnDestroy() => World.Physics.Unregister(this);

    internal abstract Shape GetShape();

    /// <summary>
    /// Casts a ray against this shape only. A ray that starts inside the shape hits it at distance 0.
    /// A disabled collider or a hidden object is never hit.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!IsActiveAndEnabled) return false;
        return PhysicsWorld.RayShape(GetShape(), this, ray, maxDistance, out hit);
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            shapeVersion++;
        }
    }

    internal override Shape GetShape()
    {
        var m = Transform.LocalToWorld;
        var scale = Transform.LossyScale;
        return new Shape
        {
            IsBox = true,
            Center = Vector3.Transform(Center, m),
            Rotation = Transform.Rotation,
            HalfExtents = Vector3.Abs(Size * scale) * 0.5f,
        };
    }
}

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            shapeVersion++;
        }
    }

    internal override Shape GetShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return new Shape
        {
            Center = Vector3.Transform(Center, Transform.LocalToWorld),
            Rotation = Quaternion.Identity,
            Radius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)),
        };
    }
}

/// <summary>
/// A body moved by the physics step: gravity adds to its velocity, the velocity moves it, and its solid colliders are
/// pushed out of the solid colliders that have no moving body (the ground, walls), losing the velocity into them.
/// Only bodies are tested against triggers, so static scenery costs nothing.
/// </summary>
public sealed class Rigidbody : Component
{
    internal int physicsSlot = -1;
    // Its enabled colliders, in creation order; kept by the physics world.
    internal readonly List<Collider> owned = new(2);

    public Vector3 Velocity { get; set; }

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; }

    /// <summary>True when the last physics step left the body resting on a solid collider below it.</summary>
    public bool IsGrounded { get; internal set; }

    protected internal override void OnEnable() => World.Physics.RegisterBody(this);

    protected internal override void OnDisable() => World.Physics.UnregisterBody(this);

    protected internal override void OnDestroy() => World.Physics.UnregisterBody(this);
}

internal struct Shape
{
    public bool IsBox;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
}
