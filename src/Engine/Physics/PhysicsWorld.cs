using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves bodies, keeps them out of static solid colliders, answers ray casts and tracks trigger overlaps each physics
/// step. Enter fires on the first step two shapes overlap (also when an object is moved into a trigger or a trigger
/// appears around it), stay on every later step, exit on the first step they no longer do. A step delivers its exits
/// first, then its enters and stays, each in the creation order of the two sides, to the enabled components on each
/// collider's own object.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = new(128);
    private readonly List<Rigidbody> bodies = new(16);
    private readonly BroadPhase grid = new();
    // Contacts of the last step and of this one, each sorted by the creation order of the two sides.
    private List<Pair> previous = new(64);
    private List<Pair> current = new(64);
    private readonly List<Pair> exits = new(16);
    private readonly List<List<Pair>> endingLists = [];
    private int endingDepth;
    private readonly List<(Pair Pair, int Kind)> deliveries = new(64);
    private readonly List<Collider> candidates = new(32);
    private readonly List<List<Component>> receiverLists = [];
    private int receiverDepth;
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Enabled colliders, bodies, broad-phase places and open contacts: what tests count to see nothing leaks.</summary>
    internal (int Colliders, int Bodies, int GridEntries, int Contacts) Counts => (colliders.Count, bodies.Count, grid.Entries, previous.Count + current.Count);

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>
    /// Changes whenever a solid collider without a body is enabled, disabled, shown, hidden, reparented under or out of
    /// a body, or moved or reshaped (a move is seen by the next physics step), so navigation knows its obstacle grid is
    /// out of date without looking at every collider. A trigger flag or a layer changed on a live collider does not
    /// change it.
    /// </summary>
    internal int StaticVersion { get; private set; }

    /// <summary>The enabled colliders, for navigation to read its obstacles from; not to be changed.</summary>
    internal List<Collider> EnabledColliders => colliders;

    private static bool IsStaticSolid(Collider c) => !c.IsTrigger && c.attached == null;

    private readonly List<Transform> smoothed = new(4);
    private readonly List<Vector3> smoothedFrom = new(4);

    /// <summary>
    /// Draws an object moved in physics steps between its last two step positions, so a 60 Hz picture of a 50 Hz
    /// world does not hitch; its children follow. The world itself is not changed.
    /// </summary>
    public void SetSmoothed(Transform transform, bool on)
    {
        if (on == (transform.smoothingSlot >= 0)) return;
        if (on)
        {
            transform.smoothingSlot = smoothed.Count;
            smoothed.Add(transform);
            smoothedFrom.Add(transform.Position);
            return;
        }
        var slot = transform.smoothingSlot;
        var last = smoothed.Count - 1;
        smoothed[slot] = smoothed[last];
        smoothedFrom[slot] = smoothedFrom[last];
        smoothed[slot].smoothingSlot = slot;
        smoothed.RemoveAt(last);
        smoothedFrom.RemoveAt(last);
        transform.smoothingSlot = -1;
    }

    internal void RememberSmoothedPositions()
    {
        for (var i = 0; i < smoothed.Count; i++) smoothedFrom[i] = smoothed[i].Position;
    }

    /// <summary>How far from its true position a transform is drawn: zero unless it or a parent is smoothed.</summary>
    public Vector3 DrawOffset(Transform transform, float alpha)
    {
        if (smoothed.Count == 0) return Vector3.Zero;
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t.smoothingSlot < 0) continue;
            var now = t.Position;
            return Vector3.Lerp(smoothedFrom[t.smoothingSlot], now, alpha) - now;
        }
        return Vector3.Zero;
    }

    internal void Register(Collider c)
    {
        if (c.physicsSlot >= 0) return;
        c.physicsSlot = colliders.Count;
        colliders.Add(c);
        c.syncedShapeVersion = c.shapeVersion - 1;
        c.attached = c.GameObject.GetComponentInParent<Rigidbody>();
        if (c.attached != null && c.attached.physicsSlot >= 0) InsertOwned(c.attached.owned, c);
        if (IsStaticSolid(c)) StaticVersion++;
    }

    /// <summary>
    /// A collider that is hidden, disabled or destroyed ends its contacts at once: both sides get the exit while the
    /// object is still there to be looked at, so a contact never stays open on one side.
    /// </summary>
    internal void Unregister(Collider c)
    {
        if (c.physicsSlot >= 0)
        {
            var slot = c.physicsSlot;
            var last = colliders.Count - 1;
            colliders[slot] = colliders[last];
            colliders[slot].physicsSlot = slot;
            colliders.RemoveAt(last);
            c.physicsSlot = -1;
            if (IsStaticSolid(c)) StaticVersion++;
            grid.Remove(c);
            c.attached?.owned.Remove(c);
        }
        // An exit callback may end more contacts, so each call collects into a list of its own.
        if (endingDepth == endingLists.Count) endingLists.Add(new List<Pair>(4));
        var ending = endingLists[endingDepth++];
        try
        {
            for (var i = previous.Count - 1; i >= 0; i--)
            {
                var p = previous[i];
                if (p.A != (object)c && p.B != (object)c) continue;
                ending.Add(p);
                previous.RemoveAt(i);
            }
            for (var i = current.Count - 1; i >= 0; i--)
                if (current[i].A == (object)c || current[i].B == (object)c) current.RemoveAt(i);
            for (var i = ending.Count - 1; i >= 0; i--) Deliver(ending[i], 2);
        }
        finally
        {
            ending.Clear();
            endingDepth--;
        }
    }

    internal void RegisterBody(Rigidbody b)
    {
        if (b.physicsSlot >= 0) return;
        b.physicsSlot = bodies.Count;
        bodies.Add(b);
        b.owned.Clear();
        CollectOwned(b, b.Transform);
    }

    internal void UnregisterBody(Rigidbody b)
    {
        if (b.physicsSlot < 0) return;
        var slot = b.physicsSlot;
        var last = bodies.Count - 1;
        bodies[slot] = bodies[last];
        bodies[slot].physicsSlot = slot;
        bodies.RemoveAt(last);
        b.physicsSlot = -1;
        b.owned.Clear();
    }

    private void CollectOwned(Rigidbody b, Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.physicsSlot >= 0 && ReferenceEquals(c.attached, b)) InsertOwned(b.owned, c);
        for (var i = 0; i < t.ChildCount; i++) CollectOwned(b, t.GetChild(i));
    }

    /// <summary>
    /// Works out again which body carries each enabled collider under <paramref name="t"/>: after the subtree is
    /// reparented, or a body is added to or removed from its root. Nothing outside the subtree can change.
    /// </summary>
    internal void Reattach(Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider c || c.physicsSlot < 0) continue;
            var body = c.GameObject.GetComponentInParent<Rigidbody>();
            if (ReferenceEquals(body, c.attached)) continue;
            if (!c.IsTrigger) StaticVersion++;
            c.attached?.owned.Remove(c);
            c.attached = body;
            if (body != null && body.physicsSlot >= 0) InsertOwned(body.owned, c);
        }
        for (var i = 0; i < t.ChildCount; i++) Reattach(t.GetChild(i));
    }

    private static void InsertOwned(List<Collider> owned, Collider c)
    {
        var i = owned.Count;
        while (i > 0 && owned[i - 1].sequence > c.sequence) i--;
        owned.Insert(i, c);
    }

    // Brings the collider's world shape and its cells up to date when its transform or its shape changed.
    private void Sync(Collider c)
    {
        if (c.inGrid && c.syncedTransformVersion == c.Transform.Version && c.syncedShapeVersion == c.shapeVersion) return;
        c.shape = c.GetShape();
        c.syncedTransformVersion = c.Transform.Version;
        c.syncedShapeVersion = c.shapeVersion;
        if (IsStaticSolid(c)) StaticVersion++;
        var min = Bounds(c.shape, out var max);
        grid.Place(c, min, max);
    }

    internal void Step(float dt)
    {
        for (var i = 0; i < colliders.Count; i++) Sync(colliders[i]);
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsActiveAndEnabled || b.IsKinematic) continue;
            if (b.UseGravity) b.Velocity += Gravity * dt;
            if (b.Velocity != Vector3.Zero) b.Transform.Position += b.Velocity * dt;
            ResolveSolids(b);
        }
        DetectTriggers();
    }

    /// <summary>
    /// The nearest enabled collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/> (<see cref="float.PositiveInfinity"/> for no limit). Triggers count unless
    /// <paramref name="hitTriggers"/> is false. A ray that starts inside a shape hits it at distance 0.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = true)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (!hitTriggers && c.IsTrigger) || !LayerMask.Includes(layerMask, c.GameObject.Layer)) continue;
            if (!RayShape(c.GetShape(), c, ray, best, out var h)) continue;
            // Equal distances go to the older collider, whatever order they were enabled in.
            if (found && (h.Distance > best || (h.Distance == best && c.sequence > hit.Collider!.sequence))) continue;
            best = h.Distance;
            hit = h;
            found = true;
        }
        return found;
    }

    internal static bool RayShape(in Shape shape, Collider collider, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var lengthSquared = ray.Direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !(maxDistance >= 0f)) return false;
        var dir = ray.Direction / MathF.Sqrt(lengthSquared);
        float t;
        Vector3 normal;
        if (shape.IsBox)
        {
            var inverse = Quaternion.Inverse(shape.Rotation);
            var o = Vector3.Transform(ray.Origin - shape.Center, inverse);
            var d = Vector3.Transform(dir, inverse);
            if (!RayBox(o, d, shape.HalfExtents, out t, out var localNormal)) return false;
            normal = t == 0f ? -dir : Vector3.Transform(localNormal, shape.Rotation);
        }
        else
        {
            var m = ray.Origin - shape.Center;
            var c = Vector3.Dot(m, m) - (shape.Radius * shape.Radius);
            if (c <= 0f)
            {
                t = 0f;
                normal = -dir;
            }
            else
            {
                var b = Vector3.Dot(m, dir);
                var disc = (b * b) - c;
                if (b > 0f || disc < 0f) return false;
                t = -b - MathF.Sqrt(disc);
                normal = Vector3.Normalize(ray.Origin + (dir * t) - shape.Center);
            }
        }
        if (t > maxDistance) return false;
        hit = new RaycastHit(collider, ray.Origin + (dir * t), normal, t);
        return true;
    }

    // Slab test in the box's own frame; t is 0 when the origin is inside.
    private static bool RayBox(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 normal)
    {
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha)
                {
                    t = 0f;
                    return false;
                }
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tNear)
            {
                tNear = t1;
                normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0f)
            {
                t = 0f;
                return false;
            }
        }
        t = MathF.Max(tNear, 0f);
        return true;
    }

    // Pushes the body's solid shapes out of the static solids (no body, or a kinematic one) and drops the velocity
    // into them, so a character stands on the ground instead of sinking through it.
    private void ResolveSolids(Rigidbody body)
    {
        body.IsGrounded = false;
        var owned = body.owned;
        for (var i = 0; i < owned.Count; i++)
        {
            var a = owned[i];
            if (a.IsTrigger || !a.IsActiveAndEnabled) continue;
            var sa = a.GetShape();
            // Look a body's size around it, so a push out of one solid still sees the next one it is pushed into.
            var min = Bounds(sa, out var max);
            var reach = max - min;
            candidates.Clear();
            grid.Query(min - reach, max + reach, candidates);
            SortBySequence(candidates);
            for (var j = 0; j < candidates.Count; j++)
            {
                var s = candidates[j];
                if (s == (object)a || s.IsTrigger || !s.IsActiveAndEnabled) continue;
                var sb = s.attached;
                if (sb == (object)body || (sb != null && !sb.IsKinematic)) continue;
                if (!Penetration(sa, s.shape, out var n, out var depth)) continue;
                body.Transform.Position += n * depth;
                sa = a.GetShape();
                var into = Vector3.Dot(body.Velocity, n);
                if (into < 0f) body.Velocity -= n * into;
                if (n.Y > 0.7f) body.IsGrounded = true;
            }
        }
        // Scratch lists are emptied after use too, so they keep no destroyed object alive.
        candidates.Clear();
    }

    // Few items, nearly sorted: an insertion sort allocates nothing.
    private static void SortBySequence(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].sequence > c.sequence)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    /// <summary>How far and along which normal (from <paramref name="solid"/> toward <paramref name="moving"/>) the two overlap.
    /// Spheres are exact against spheres and oriented boxes; a moving box is resolved by world bounds.</summary>
    internal static bool Penetration(in Shape moving, in Shape solid, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        if (!moving.IsBox && !solid.IsBox)
        {
            var d = moving.Center - solid.Center;
            var dist = d.Length();
            depth = moving.Radius + solid.Radius - dist;
            if (depth <= 0f) return false;
            if (dist > 1e-6f) normal = d / dist;
            return true;
        }
        if (!moving.IsBox)
        {
            var inverse = Quaternion.Inverse(solid.Rotation);
            var local = Vector3.Transform(moving.Center - solid.Center, inverse);
            var h = solid.HalfExtents;
            var closest = Vector3.Clamp(local, -h, h);
            var diff = local - closest;
            var distSquared = diff.LengthSquared();
            if (distSquared > 1e-12f)
            {
                var dist = MathF.Sqrt(distSquared);
                depth = moving.Radius - dist;
                if (depth <= 0f) return false;
                normal = Vector3.Transform(diff / dist, solid.Rotation);
                return true;
            }
            // The centre is inside the box: leave through the nearest face.
            var axis = LeastAxis(h - Vector3.Abs(local), local, out var inside);
            normal = Vector3.Transform(axis, solid.Rotation);
            depth = moving.Radius + inside;
            return true;
        }
        var am = Bounds(moving, out var aMax);
        var sm = Bounds(solid, out var sMax);
        var overlap = Vector3.Min(aMax, sMax) - Vector3.Max(am, sm);
        if (overlap.X <= 0f || overlap.Y <= 0f || overlap.Z <= 0f) return false;
        normal = LeastAxis(overlap, moving.Center - solid.Center, out depth);
        return true;
    }

    // The axis of the smallest of three amounts (y first on ties, then x), pointing to the side of 'side', and that amount.
    private static Vector3 LeastAxis(Vector3 amounts, Vector3 side, out float amount)
    {
        if (amounts.Y <= amounts.X && amounts.Y <= amounts.Z)
        {
            amount = amounts.Y;
            return new Vector3(0, side.Y >= 0 ? 1 : -1, 0);
        }
        if (amounts.X <= amounts.Z)
        {
            amount = amounts.X;
            return new Vector3(side.X >= 0 ? 1 : -1, 0, 0);
        }
        amount = amounts.Z;
        return new Vector3(0, 0, side.Z >= 0 ? 1 : -1);
    }

    internal static Vector3 Bounds(in Shape s, out Vector3 max)
    {
        Vector3 extent;
        if (s.IsBox)
        {
            var x = Vector3.Transform(new Vector3(s.HalfExtents.X, 0, 0), s.Rotation);
            var y = Vector3.Transform(new Vector3(0, s.HalfExtents.Y, 0), s.Rotation);
            var z = Vector3.Transform(new Vector3(0, 0, s.HalfExtents.Z), s.Rotation);
            extent = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
        }
        else
        {
            extent = new Vector3(s.Radius);
        }
        max = s.Center + extent;
        return s.Center - extent;
    }

    // Only bodies look for contacts: each of their colliders asks the broad phase for what is near it.
    private void DetectTriggers()
    {
        current.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var owned = bodies[i].owned;
            for (var k = 0; k < owned.Count; k++) Sync(owned[k]);
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsActiveAndEnabled) continue;
            var owned = body.owned;
            for (var k = 0; k < owned.Count; k++)
            {
                var a = owned[k];
                if (!a.IsActiveAndEnabled) continue;
                candidates.Clear();
                grid.Query(a.boundsMin, a.boundsMax, candidates);
                for (var j = 0; j < candidates.Count; j++)
                {
                    var b = candidates[j];
                    if (b == (object)a || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger)) continue;
                    if (b.attached == (object)body) continue;
                    if (Overlaps(a.shape, b.shape)) current.Add(Pair.Of(a, b));
                }
            }
        }
        candidates.Clear();
        current.Sort(Pair.Compare);
        // Two bodies find their contact twice, once from each side.
        var kept = 0;
        for (var i = 0; i < current.Count; i++)
            if (kept == 0 || Pair.Compare(current[kept - 1], current[i]) != 0) current[kept++] = current[i];
        current.RemoveRange(kept, current.Count - kept);

        // Walk both sorted lists: what is only in the last step ends, what is in both stays, what is new enters.
        exits.Clear();
        deliveries.Clear();
        var p = 0;
        for (var i = 0; i < current.Count; i++)
        {
            while (p < previous.Count && Pair.Compare(previous[p], current[i]) < 0) exits.Add(previous[p++]);
            var stays = p < previous.Count && Pair.Compare(previous[p], current[i]) == 0;
            if (stays) p++;
            deliveries.Add((current[i], stays ? 1 : 0));
        }
        while (p < previous.Count) exits.Add(previous[p++]);

        // Callbacks may end contacts (Unregister), which edits both lists; deliver from the copies.
        (previous, current) = (current, previous);
        current.Clear();
        for (var i = 0; i < exits.Count; i++) Deliver(exits[i], 2);
        for (var i = 0; i < deliveries.Count; i++) Deliver(deliveries[i].Pair, deliveries[i].Kind);
        exits.Clear();
        deliveries.Clear();
    }

    private void Deliver(Pair pair, int kind)
    {
        Send(pair.A, pair.B, kind);
        Send(pair.B, pair.A, kind);
    }

    private void Send(Collider self, Collider other, int kind)
    {
        if (!self.IsAlive() || !other.IsAlive()) return;
        // Exit reaches a side that is still there; enter and stay only go between two active sides, so a contact
        // ended by an earlier callback of this step is not reopened.
        if (kind != 2 && (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)) return;
        // A callback may end other contacts (hiding a pad), which sends more callbacks: each send rents its own list.
        if (receiverDepth == receiverLists.Count) receiverLists.Add(new List<Component>(8));
        var receivers = receiverLists[receiverDepth++];
        self.GameObject.GetComponents(receivers);
        try
        {
            Call(receivers, other, kind);
        }
        finally
        {
            receivers.Clear();
            receiverDepth--;
        }
    }

    private static void Call(List<Component> receivers, Collider other, int kind)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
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
    }

    /// <summary>Two colliders in contact, the older one first.</summary>
    private readonly record struct Pair(Collider A, Collider B)
    {
        public static Pair Of(Collider a, Collider b) => a.sequence < b.sequence ? new Pair(a, b) : new Pair(b, a);

        public static int Compare(Pair x, Pair y)
        {
            var c = x.A.sequence.CompareTo(y.A.sequence);
            return c != 0 ? c : x.B.sequence.CompareTo(y.B.sequence);
        }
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
