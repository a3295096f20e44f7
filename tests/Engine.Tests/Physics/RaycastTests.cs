/*
 * Checks ray casts against box and sphere colliders, both through the world's physics query, which
 * chooses by layer mask, distance and trigger flag, and through a single collider's own Raycast.
 * Box and Sphere are not handed a world, so the tests create their TestWorld before calling them.
 * The shared ray Down starts at y 5 and meets the top of a unit box at the origin, y 0.5, after
 * 4.5.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    private static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, float yaw = 0f, bool trigger = false)
    {
        var go = new GameObject("Box") { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    private static SphereCollider Sphere(Vector3 position, float radius, int layer = 0)
    {
        var go = new GameObject("Sphere") { Layer = layer };
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    private static readonly Ray Down = new(new Vector3(0, 5, 0), -Vector3.UnitY);

    [Fact]
    public void A_ray_down_hits_a_ground_box_top_at_its_distance_with_an_upward_normal()
    {
        using var w = new TestWorld();
        var ground = Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer: 8);

        // The ground is 1 high and centred at y -0.5, which puts its top at y 0, 5 below the ray's
        // start.
        Assert.True(w.World.Physics.Raycast(Down, float.PositiveInfinity, LayerMask.GetMask(8), out var hit));

        Assert.Same(ground, hit.Collider);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(0f, hit.Point.Y, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    // Layers of the ground and the mask of the cast → hit or not.
    [Theory]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 1 << 9, false)]
    [InlineData(8, (1 << 3) | (1 << 8), true)]
    [InlineData(0, LayerMask.Everything, true)]
    [InlineData(0, LayerMask.Nothing, false)]
    [InlineData(31, 1 << 31, true)]
    public void Only_colliders_on_a_layer_of_the_mask_are_hit(int layer, int mask, bool hits)
    {
        using var w = new TestWorld();
        Box(Vector3.Zero, Vector3.One, layer);

        // Layer 31 is the sign bit of the int mask, so 1 << 31 is negative; testing for a masked
        // value greater than zero would miss it.
        Assert.Equal(hits, w.World.Physics.Raycast(Down, 100f, mask, out _));
    }

    [Fact]
    public void The_nearest_collider_wins_and_a_masked_out_nearer_one_is_passed_through()
    {
        using var w = new TestWorld();
        var low = Box(new Vector3(0, 0, 0), Vector3.One, layer: 1);
        // The sphere's top is at y 2.5 and the box's at 0.5, giving 2.5 and 4.5 from y 5. The
        // farther box is made first, so taking the first collider found would fail.
        var high = Sphere(new Vector3(0, 2, 0), 0.5f, layer: 2);

        Assert.True(w.World.Physics.Raycast(Down, 100f, LayerMask.Everything, out var hit));
        Assert.Same(high, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);

        Assert.True(w.World.Physics.Raycast(Down, 100f, LayerMask.GetMask(1), out hit));
        Assert.Same(low, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("hidden")]
    [InlineData("too far")]
    [InlineData("behind")]
    [InlineData("trigger, triggers off")]
    public void A_ray_misses_colliders_it_must_not_see(string why)
    {
        using var w = new TestWorld();
        var box = Box(Vector3.Zero, Vector3.One, trigger: why.StartsWith("trigger", StringComparison.Ordinal));
        var ray = Down;
        var max = 100f;
        var triggers = true;
        // Each case spoils one condition of a cast that would otherwise hit at 4.5; the limit of
        // 4.4 stops just short of the box.
        switch (why)
        {
            case "disabled": box.Enabled = false; break;
            case "hidden": box.GameObject.SetActive(false); break;
            case "too far": max = 4.4f; break;
            case "behind": ray = new Ray(new Vector3(0, 5, 0), Vector3.UnitY); break;
            default: triggers = false; break;
        }

        Assert.False(w.World.Physics.Raycast(ray, max, LayerMask.Everything, out _, triggers));
        // A collider asked by name answers for itself, trigger or not.
        if (triggers) Assert.False(box.Raycast(ray, max, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_hits_it_at_distance_zero()
    {
        using var w = new TestWorld();
        var box = Box(Vector3.Zero, new Vector3(4, 4, 4));
        var sphere = Sphere(new Vector3(10, 0, 0), 2f);

        // Both ways out lie beyond the limit of 1 (2 away in the box, 3 in the sphere), so a cast
        // that only found the exit would report a miss.
        Assert.True(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 1f, out var hit));
        Assert.Equal(0f, hit.Distance);
        Assert.True(sphere.Raycast(new Ray(new Vector3(10, 1, 0), -Vector3.UnitY), 1f, out hit));
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face()
    {
        using var w = new TestWorld();
        // A 4 x 1 x 1 plank turned a quarter: it now lies along z.
        var plank = Box(Vector3.Zero, new Vector3(4, 1, 1), yaw: 90f);

        Assert.True(plank.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), 100f, out var hit));
        // The turned plank reaches from z -2 to 2, so the ray from z -10 travels 8; unturned it
        // would be 9.5.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.999f);
        // x 1.5 is outside the turned plank's half width of 0.5, while z 1.5 is inside its half
        // length of 2. Unturned, both answers would swap.
        Assert.False(plank.Raycast(new Ray(new Vector3(1.5f, 5, 0), -Vector3.UnitY), 100f, out _));
        Assert.True(plank.Raycast(new Ray(new Vector3(0, 5, 1.5f), -Vector3.UnitY), 100f, out _));
    }

    [Fact]
    public void A_ray_that_is_not_normalised_measures_in_world_units()
    {
        using var w = new TestWorld();
        var box = Box(Vector3.Zero, Vector3.One);

        // The direction has length 10: counted in multiples of it the hit would be at 0.45, not
        // 4.5.
        Assert.True(box.Raycast(new Ray(new Vector3(0, 5, 0), new Vector3(0, -10, 0)), 100f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
        // A zero direction cannot be normalised, and the answer must be a miss rather than a NaN
        // distance.
        Assert.False(box.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.Zero), 100f, out _));
    }

    [Fact]
    public void Ray_casts_allocate_nothing()
    {
        using var w = new TestWorld();
        for (var i = 0; i < 50; i++) Box(new Vector3(i * 3f, 0, 0), Vector3.One, layer: i % 4);
        var physics = w.World.Physics;
        physics.Raycast(Down, 100f, LayerMask.Everything, out _);

        var allocated = Allocations.Settled(() =>
        {
            // Boxes stand at multiples of 3 and the mask changes with i, so hits and misses are
            // both measured: x 6 meets a layer 2 box with mask 1 << 2, x 3 a layer 1 box with mask
            // 1 << 3.
            for (var i = 0; i < 1000; i++) physics.Raycast(new Ray(new Vector3(i % 150, 5, 0), -Vector3.UnitY), float.PositiveInfinity, 1 << (i % 4), out _);
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Layer_masks_are_bits_of_the_layers()
    {
        Assert.Equal((1 << 0) | (1 << 8) | (1 << 31), LayerMask.GetMask(0, 8, 31));
        LayerMask mask = LayerMask.GetMask(8);
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(9));
        // C# takes an int shift count modulo 32, so 1 << 40 equals 1 << 8, which is set here;
        // Contains must check the range itself. GetMask(32) would likewise yield layer 0's bit,
        // hence the exception.
        Assert.False(mask.Contains(40));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }
}
