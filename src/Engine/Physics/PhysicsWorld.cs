using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves bodies and tracks trigger overlaps each physics step. Enter fires on the first step two shapes overlap
/// (also when an object is moved into a trigger or a trigger appears around it), stay on every later step,
/// exit on the first step they no longer do.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = new(128);
    private readonly List<Rigidbody> bodies = new(16);
    private readonly List<Collider> bodyColliders = new(16);
    private readonly HashSet<(Collider, Collider)> previous = [];
    private readonly HashSet<(Collider, Collider)> current = [];
    private readonly List<(Collider, Collider)> scratch = new(32);
    private readonly List<Component> receivers = new(8);
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal void Register(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Unregister(Collider c) => colliders.Remove(c);

    internal void RegisterBody(Rigidbody b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
    }

    internal void UnregisterBody(Rigidbody b) => bodies.Remove(b);

    internal void Step(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsActiveAndEnabled || b.IsKinematic) continue;
            if (b.UseGravity) b.Velocity += Gravity * dt;
            if (b.Velocity != Vector3.Zero) b.Transform.Position += b.Velocity * dt;
        }
        DetectTriggers();
    }

    private void DetectTriggers()
    {
        current.Clear();
        bodyColliders.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsActiveAndEnabled && c.AttachedRigidbody is { } rb && rb.IsActiveAndEnabled) bodyColliders.Add(c);
        }
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            var a = bodyColliders[i];
            var sa = a.GetShape();
            for (var j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (b == (object)a || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger)) continue;
                if (b.AttachedRigidbody == a.AttachedRigidbody) continue;
                var key = Order(a, b);
                if (current.Contains(key)) continue;
                if (Overlaps(sa, b.GetShape())) current.Add(key);
            }
        }

        scratch.Clear();
        foreach (var p in previous) if (!current.Contains(p)) scratch.Add(p);
        foreach (var p in scratch) Deliver(p, 2);
        scratch.Clear();
        foreach (var p in current) scratch.Add(p);
        foreach (var p in scratch) Deliver(p, previous.Contains(p) ? 1 : 0);
        previous.Clear();
        foreach (var p in current) previous.Add(p);
    }

    private static (Collider, Collider) Order(Collider a, Collider b) => a.sequence < b.sequence ? (a, b) : (b, a);

    private void Deliver((Collider A, Collider B) pair, int kind)
    {
        Send(pair.A, pair.B, kind);
        Send(pair.B, pair.A, kind);
    }

    private void Send(Collider self, Collider other, int kind)
    {
        if (!self.IsAlive() || !other.IsAlive()) return;
        // Exit reaches a side that is still there; enter and stay only active ones.
        if (kind != 2 && !self.IsActiveAndEnabled) return;
        receivers.Clear();
        self.GameObject.GetComponents(receivers);
        foreach (var r in receivers)
        {
            if (!r.info.HasTriggers || !r.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: r.OnTriggerEnter(other); break;
                    case 1: r.OnTriggerStay(other); break;
                    default: r.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Contact callback of {r} failed");
            }
        }
        _ = world;
    }

    internal static bool Overlaps(in Shape a, in Shape b)
    {
        if (!a.IsBox && !b.IsBox)
        {
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsBox && b.IsBox) return BoxBox(a, b);
        var box = a.IsBox ? a : b;
        var sphere = a.IsBox ? b : a;
        var local = Vector3.Transform(sphere.Center - box.Center, Quaternion.Inverse(box.Rotation));
        var closest = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector3.DistanceSquared(local, closest) <= sphere.Radius * sphere.Radius;
    }

    // Separating-axis test of two oriented boxes.
    private static bool BoxBox(in Shape a, in Shape b)
    {
        Span<Vector3> ax = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> bx = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var d = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(ax[i], d, a, b, ax, bx)) return false;
            if (Separated(bx[i], d, a, b, ax, bx)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], bx[j]);
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(Vector3.Normalize(axis), d, a, b, ax, bx)) return false;
            }
        }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 d, in Shape a, in Shape b, Span<Vector3> ax, Span<Vector3> bx)
    {
        var ra = (a.HalfExtents.X * MathF.Abs(Vector3.Dot(ax[0], axis))) + (a.HalfExtents.Y * MathF.Abs(Vector3.Dot(ax[1], axis))) + (a.HalfExtents.Z * MathF.Abs(Vector3.Dot(ax[2], axis)));
        var rb = (b.HalfExtents.X * MathF.Abs(Vector3.Dot(bx[0], axis))) + (b.HalfExtents.Y * MathF.Abs(Vector3.Dot(bx[1], axis))) + (b.HalfExtents.Z * MathF.Abs(Vector3.Dot(bx[2], axis)));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }
}
