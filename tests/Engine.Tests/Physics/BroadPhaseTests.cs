/*
 * Checks that trigger contacts come out right whatever cell of the broad phase the colliders lie
 * in. World makes a TestWorld, Body and Zone place colliders in it, and each test moves or changes
 * them, steps the host and reads what a Contacts component has gathered from its enter and exit
 * callbacks. Contacts change only while the host steps, so every check follows a Step call. The
 * last test runs a random crowd and compares the callbacks with a direct overlap test of each
 * pair.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// Positions are given relative to the real cell size, so the cases stay on a cell edge if that
    /// size changes.
    /// </summary>
    private const float Cell = BroadPhase.CellSize;

    /// <summary>What a body is in contact with right now, as its enter and exit callbacks tell it.</summary>
    private sealed class Contacts : Component
    {
        public HashSet<Collider> Now { get; } = [];
        public int Enters { get; private set; }
        public int Exits { get; private set; }
        /// <summary>
        /// Counts callbacks that do not pair up: an enter for a collider already in Now, or an exit
        /// for one that is not there.
        /// </summary>
        public int Faults { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Enters++;
            // HashSet.Add returns false for a collider that is already present, which means two
            // enters came without an exit between them.
            if (!Now.Add(other)) Faults++;
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            Exits++;
            if (!Now.Remove(other)) Faults++;
        }
    }

    private static TestWorld World()
    {
        var t = new TestWorld();
        // A host frame lasts exactly one fixed step, so tests can reason in physics steps; the
        // test that crosses the map in a single step depends on it.
        t.Host.FrameSeconds = t.World.Time.FixedDeltaTime;
        return t;
    }

    /// <summary>
    /// Makes a moving party: the Rigidbody lets it meet triggers, and Contacts sits on the same
    /// object to receive the callbacks. Callers open a TestWorld first.
    /// </summary>
    private static GameObject Body(Vector3 at, float radius = 0.25f)
    {
        var go = new GameObject("body");
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<Contacts>();
        return go;
    }

    /// <summary>
    /// Makes a trigger without a Rigidbody, so a contact with it needs a body on the other side.
    /// </summary>
    private static BoxCollider Zone(Vector3 at, Vector3 size)
    {
        var go = new GameObject("zone");
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    // A small trigger and a small body on either side of a cell edge (x, z or both, positive and negative side).
    [Theory]
    [InlineData(Cell - 0.2f, 0.5f, Cell + 0.2f, 0.5f, true)]
    [InlineData(Cell - 0.3f, 0.5f, Cell + 0.3f, 0.5f, false)]
    [InlineData(-0.2f, 0.5f, 0.2f, 0.5f, true)]
    [InlineData(0.5f, -Cell - 0.2f, 0.5f, -Cell + 0.2f, true)]
    [InlineData(-Cell - 0.2f, -Cell - 0.2f, -Cell + 0.1f, -Cell + 0.1f, true)]
    [InlineData(3 * Cell, 3 * Cell, 3 * Cell + 0.49f, 3 * Cell, true)]
    [InlineData(3 * Cell, 3 * Cell, 3 * Cell + 0.51f, 3 * Cell, false)]
    public void A_trigger_and_a_body_in_neighbouring_cells_meet_exactly_when_they_overlap(float tx, float tz, float bx, float bz, bool meet)
    {
        using var t = World();
        // The box reaches 0.25 from its centre and the body's radius is 0.25, so along one axis
        // they meet up to 0.5 apart: 0.49 meets and 0.51 does not. In the diagonal case the
        // sphere's centre is 0.3 off on both axes, about 0.07 from the box's corner, which is well
        // within the radius.
        Zone(new Vector3(tx, 0, tz), new Vector3(0.5f, 0.5f, 0.5f));
        var body = Body(new Vector3(bx, 0, bz)).GetComponent<Contacts>()!;

        // The overlap lasts through several steps, yet only one enter may come of it.
        t.Host.Step(3);

        Assert.Equal(meet ? 1 : 0, body.Enters);
        Assert.Equal(0, body.Exits);
    }

    // Zones from a few cells wide to far wider than the cells a collider is kept in one by one.
    [Theory]
    [InlineData(20f)]
    [InlineData(31f)]
    [InlineData(33f)]
    [InlineData(300f)]
    public void A_wide_zone_holds_bodies_in_its_far_corners_and_none_outside(float size)
    {
        using var t = World();
        Zone(new Vector3(1, 0, -2), new Vector3(size, 2, size));
        // Half a unit inside the edge, so a body of radius 0.25 fits wholly within. For size 20, h
        // is 9.5 and the corners lie at x -8.5 and 10.5, while the zone spans -9 to 11.
        var h = (size / 2f) - 0.5f;
        var inside = new[] { new Vector3(1 - h, 0, -2 - h), new Vector3(1 + h, 0, -2 + h), new Vector3(1, 0, -2) }
            .Select(p => Body(p).GetComponent<Contacts>()!).ToList();
        // This is 1.5 past the zone's edge, leaving 1.25 clear of the body's surface: for size 20
        // the edge is at 11 and the body at 12.5.
        var outside = Body(new Vector3(1 + h + 2, 0, -2)).GetComponent<Contacts>()!;

        t.Host.Step(3);
        Assert.All(inside, c => Assert.Equal(1, c.Enters));
        Assert.Equal(0, outside.Enters);

        // Moving the zone itself (no body on it) ends and starts contacts too.
        inside[0].Transform.Position = new Vector3(500, 0, 500);
        // What moved is the body from the low corner. 500 is beyond even the widest zone, which
        // ends at x 151, so its contact must end.
        t.Host.Step(2);
        Assert.Equal(1, inside[0].Exits);
    }

    [Fact]
    public void A_trigger_moved_by_code_or_carried_by_a_kinematic_body_finds_the_bodies_it_reaches()
    {
        using var t = World();
        var resting = Body(new Vector3(40, 0, 40)).GetComponent<Contacts>()!;
        var zone = Zone(new Vector3(-40, 0, -40), Vector3.One);
        var carrier = new GameObject("carrier");
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        // The hook has no Rigidbody of its own; it counts as carried because its parent has one.
        var carried = new GameObject("hook", carrier.Transform).AddComponent<SphereCollider>();
        carried.IsTrigger = true;
        carrier.Transform.Position = new Vector3(-40, 0, 40);
        t.Host.Step(2);
        Assert.Equal(0, resting.Enters);

        // The unit box now spans x 40 to 41, so its face runs through the centre of the resting
        // body, which itself has not moved.
        zone.Transform.Position = new Vector3(40.5f, 0, 40);
        t.Host.Step(2);
        Assert.Equal(1, resting.Enters);
        zone.Transform.Position = new Vector3(-40, 0, -40);
        carrier.Transform.Position = new Vector3(40, 0, 40.5f);
        // Both changes fall in the same steps: the zone's exit and the hook's enter must each be
        // reported, neither hiding the other.
        t.Host.Step(2);
        Assert.Equal(1, resting.Exits);
        Assert.Equal(2, resting.Enters);
        Assert.Contains(carried, resting.Now);

        // Growing a shape counts as moving it.
        carrier.Transform.Position = new Vector3(45, 0, 40);
        t.Host.Step(2);
        Assert.Empty(resting.Now);
        // The hook is 5 away from the body, so a radius of 6 reaches it without any transform
        // changing.
        carried.Radius = 6f;
        t.Host.Step(2);
        Assert.Contains(carried, resting.Now);
    }

    [Fact]
    public void A_body_that_crosses_the_map_in_one_step_leaves_the_old_zone_and_enters_the_new_one_in_that_step()
    {
        using var t = World();
        var start = Zone(new Vector3(-90, 0, -90), new Vector3(4, 4, 4));
        var end = Zone(new Vector3(90, 0, 90), new Vector3(4, 4, 4));
        var go = Body(new Vector3(-90, 0, -90));
        var contacts = go.GetComponent<Contacts>()!;
        t.Host.Step(2);
        Assert.Equal([start], contacts.Now);

        // Dividing the distance by the step length gives the speed that covers it in one step: at
        // 0.02 seconds, 180 units need 9000 per second. That takes the body from -90 to 90 on both
        // axes.
        go.GetComponent<Rigidbody>()!.Velocity = new Vector3(180, 0, 180) / t.World.Time.FixedDeltaTime;
        t.Host.Step(1);
        go.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;

        Assert.Equal([end], contacts.Now);
        // Enters for the start and end zones, and one exit for the start.
        Assert.Equal((2, 1), (contacts.Enters, contacts.Exits));
    }

    [Fact]
    public void A_body_added_to_a_parent_carries_its_triggers_into_contact_and_removing_it_ends_that()
    {
        using var t = World();
        var still = Zone(new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        // Here the listener sits on the resting trigger, so the callbacks must also reach the side
        // that has no body.
        var seen = still.GameObject.AddComponent<Contacts>();
        var cart = new GameObject("cart");
        var hook = new GameObject("hook", cart.Transform).AddComponent<SphereCollider>();
        hook.IsTrigger = true;
        t.Host.Step(2);
        // Two triggers with no body between them never meet.
        Assert.Equal(0, seen.Enters);

        // Nothing moves: giving the cart a body is by itself enough to turn the standing overlap
        // into a contact.
        var body = cart.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        t.Host.Step(2);
        Assert.Equal([hook], seen.Now);

        t.World.Destroy(body);
        // Destroy takes effect at the end of a frame, so the exit can only follow in a later step.
        t.Host.Step(3);
        Assert.Empty(seen.Now);
        Assert.Equal(1, seen.Exits);

        // Carried again by a body higher up once the hook's object is reparented under it.
        var truck = new GameObject("truck");
        truck.AddComponent<Rigidbody>().IsKinematic = true;
        cart.Transform.SetParent(truck.Transform);
        t.Host.Step(2);
        Assert.Equal([hook], seen.Now);
    }

    /// <summary>
    /// A crowd of every kind (small, rotated and map-wide triggers, bodies that walk, jump across the map, carry a
    /// trigger or are kinematic, triggers moved, resized, hidden, shown and reparented) checked after every step
    /// against testing every pair.
    /// </summary>
    [Fact]
    public void Contacts_found_through_the_grid_match_testing_every_pair_step_by_step()
    {
        using var t = World();
        // The fixed seed repeats the same run each time, so a failure can be reproduced by its
        // step number. Adding or reordering random calls changes everything after them.
        var random = new Random(11);
        float R(float min, float max) => min + ((float)random.NextDouble() * (max - min));
        Vector3 Anywhere() => new(R(-110, 110), R(-1, 1), R(-110, 110));

        var triggers = new List<Collider>();
        for (var i = 0; i < 120; i++)
        {
            var go = new GameObject("trigger");
            go.Transform.Position = Anywhere();
            go.Transform.EulerAngles = new Vector3(i % 7 == 0 ? R(0, 60) : 0, R(0, 360), 0);
            Collider c;
            if (i % 3 == 0)
            {
                var s = go.AddComponent<SphereCollider>();
                s.Radius = R(0.3f, 5);
                c = s;
            }
            else
            {
                var b = go.AddComponent<BoxCollider>();
                // Multiples of three have already become spheres, so of 0, 40 and 80 only 40 and
                // 80 turn into map-wide boxes.
                b.Size = i % 40 == 0 ? new Vector3(R(40, 260), 3, R(40, 260)) : new Vector3(R(0.5f, 9), R(0.5f, 3), R(0.5f, 9));
                c = b;
            }
            c.IsTrigger = true;
            triggers.Add(c);
        }
        // A solid collider without a body can meet only those bodies whose own collider is a
        // trigger.
        var solid = new GameObject("solid").AddComponent<BoxCollider>();
        solid.Size = new Vector3(6, 6, 6);

        var bodies = new List<(Rigidbody Body, Collider Collider, Contacts Contacts)>();
        for (var i = 0; i < 40; i++)
        {
            var go = Body(Anywhere(), R(0.2f, 2));
            var rb = go.GetComponent<Rigidbody>()!;
            rb.IsKinematic = i % 5 == 0;
            var col = go.GetComponent<SphereCollider>()!;
            // With kinematic on every fifth body and trigger on every fourth, bodies 0 and 20 are
            // both, so each combination occurs.
            col.IsTrigger = i % 4 == 0;
            rb.Velocity = new Vector3(R(-20, 20), 0, R(-20, 20));
            bodies.Add((rb, col, go.GetComponent<Contacts>()!));
        }

        for (var step = 0; step < 250; step++)
        {
            foreach (var (rb, _, _) in bodies)
            {
                if (random.NextDouble() < 0.05) rb.Transform.Position = Anywhere();
                else if (rb.IsKinematic) rb.Transform.Position += new Vector3(R(-1, 1), 0, R(-1, 1));
            }
            foreach (var c in triggers)
            {
                // One roll picks at most one change per trigger. A roll from 0.03 to 0.04 resizes
                // a narrow box; spheres and boxes at least 40 wide fall through to the next case
                // and are hidden or shown instead.
                var roll = random.NextDouble();
                if (roll < 0.02) c.Transform.Position = Anywhere();
                else if (roll < 0.03) c.Transform.Rotation = MathUtil.FromEuler(0, R(0, 360), 0);
                else if (roll < 0.04 && c is BoxCollider b && b.Size.X < 40) b.Size = new Vector3(R(0.5f, 9), R(0.5f, 3), R(0.5f, 9));
                else if (roll < 0.05) c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                else if (roll < 0.055) c.Transform.SetParent(c.Transform.Parent == null ? bodies[random.Next(bodies.Count)].Body.Transform : null);
            }

            t.Host.Step(1);

            foreach (var (rb, a, contacts) in bodies)
            {
                var expected = new HashSet<Collider>();
                foreach (var b in triggers.Concat(bodies.Select(x => x.Collider)).Append(solid))
                {
                    // The casts to object compare plain references. A collider does not meet
                    // itself, inactive ones are out, and two solids make no trigger contact.
                    if (b == (object)a || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger)) continue;
                    // A trigger reparented under this body belongs to it, and a body does not meet
                    // its own colliders.
                    if (b.AttachedRigidbody == (object)rb) continue;
                    // Shapes are read after the step, so the callbacks must already match where
                    // things ended up in that step.
                    if (PhysicsWorld.Overlaps(a.GetShape(), b.GetShape())) expected.Add(b);
                }
                if (!expected.SetEquals(contacts.Now))
                {
                    // Takes the first collider found on one side only, a contact too many or else
                    // one missed, to describe in the message.
                    var extra = contacts.Now.Except(expected).Concat(expected.Except(contacts.Now)).First();
                    Assert.Fail($"step {step}: body at {rb.Transform.Position} kin {rb.IsKinematic} trig {a.IsTrigger}; other {extra.GetType().Name} active {extra.IsActiveAndEnabled} trig {extra.IsTrigger} parent {extra.Transform.Parent?.GameObject.Name} at {extra.Transform.Position} attached {extra.AttachedRigidbody?.Transform.Position} overlap {PhysicsWorld.Overlaps(a.GetShape(), extra.GetShape())} inNow {contacts.Now.Contains(extra)} alive {extra.IsAlive()}");
                }
                Assert.Equal(0, contacts.Faults);
            }
        }
        // Guards against a run that passes because hardly anything touched: 40 bodies must average
        // more than five enters each.
        Assert.True(bodies.Sum(b => b.Contacts.Enters) > 200);
    }
}
