using System.Numerics;

namespace Engine.Physics;

/// <summary>A collision shape on an object. Triggers report overlaps with moving bodies through the contact callbacks.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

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
    public Vector3 Size { get; set; } = Vector3.One;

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
    public float Radius { get; set; } = 0.5f;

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
