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

/// <summary>A body moved by the physics step. Only bodies are tested against triggers, so static scenery costs nothing.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; }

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
