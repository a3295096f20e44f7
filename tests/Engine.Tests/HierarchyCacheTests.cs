/*
 * Checks that cached world matrices, scales and active flags are renewed after a change anywhere
 * above an object. The tests read a value first, so that the cache is filled, then change a
 * transform, mesh, parent or active flag and read again. Drawn takes the matrix from a collected
 * render frame, so the check covers what would be drawn and not just the transform. The objects of
 * one test share a TestWorld, and each later step builds on the state left by the earlier ones.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>World matrices, scales and the active flag are cached; these check the caches follow every change.</summary>
public class HierarchyCacheTests
{
    /// <summary>
    /// Collects a fresh frame and finds the mesh by its colour, so a mesh must have a colour no
    /// other one in the world uses. Assert.Single fails if the mesh was left out or drawn twice.
    /// </summary>
    private static Matrix4x4 Drawn(TestWorld t, MeshRenderer mesh)
    {
        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 100, 100);
        var found = frame.Items.Where(i => i.Color == mesh.Color).ToList();
        return Assert.Single(found).World;
    }

    private static MeshRenderer Mesh(GameObject go, Color color)
    {
        var m = go.AddComponent<MeshRenderer>();
        m.Color = color;
        // A longer x side makes turns and scales show up in the matrix.
        m.Size = new Vector3(2, 1, 1);
        return m;
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Moving_turning_or_scaling_any_parent_moves_what_a_grandchild_draws_and_its_collider()
    {
        using var t = new TestWorld();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        mid.Transform.LocalPosition = new Vector3(0, 0, 1);
        var leaf = new GameObject("leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        var mesh = Mesh(leaf, new Color(1, 0, 0));
        var sphere = leaf.AddComponent<SphereCollider>();
        t.Host.Step(1);
        // Adds the offsets (0,0,1) and (1,0,0), and fills the caches that the following changes
        // must make stale.
        Near(new Vector3(1, 0, 1), Drawn(t, mesh).Translation);

        root.Transform.Position = new Vector3(10, 0, 0);
        Near(new Vector3(11, 0, 1), Drawn(t, mesh).Translation);

        mid.Transform.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        // The turn takes the leaf's local +x to -z, so it sits at (10,0,1) + (0,0,-1).
        Near(new Vector3(10, 0, 0), Drawn(t, mesh).Translation);

        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var m = Drawn(t, mesh);
        // Doubling moves mid to z = 2 and the leaf 2 back again, so the position does not change.
        // The stale matrix would pass this line, which is why scale, radius and axis are checked
        // as well.
        Near(new Vector3(10, 0, 0), m.Translation);
        Near(new Vector3(2, 2, 2), leaf.Transform.LossyScale);
        // The radius was never set; 1 at scale 2 means it starts at 0.5.
        Assert.Equal(1f, sphere.GetShape().Radius, 4);
        // The mesh's x axis is its size 2 times the scale 2, so 4 long, turned as the leaf is.
        Near(Vector3.Transform(Vector3.UnitX, m) - m.Translation, Vector3.Transform(new Vector3(4, 0, 0), leaf.Transform.Rotation));
    }

    [Fact]
    public void Changing_the_shape_size_offset_or_turn_after_a_frame_is_drawn_at_once()
    {
        using var t = new TestWorld();
        var go = new GameObject("thing");
        var mesh = Mesh(go, new Color(0, 1, 0));
        // Fills the cache first. Otherwise the matrix would be computed for the first time after
        // the changes, and a missed update would not show.
        Drawn(t, mesh);

        mesh.Offset = new Vector3(0, 3, 0);
        Near(new Vector3(0, 3, 0), Drawn(t, mesh).Translation);
        mesh.Size = new Vector3(5, 1, 1);
        Assert.Equal(5f, Drawn(t, mesh).M11, 4);
        mesh.RotationOffset = new Vector3(0, 90, 0);
        // After the quarter turn the x side of length 5 points along -z, so it moves from M11 to
        // M13 with a minus sign.
        Assert.Equal(-5f, Drawn(t, mesh).M13, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reparented_child_follows_its_new_parent_and_no_longer_the_old_one(bool worldPositionStays)
    {
        using var t = new TestWorld();
        var oldParent = new GameObject("old");
        oldParent.Transform.Position = new Vector3(5, 0, 0);
        var newParent = new GameObject("new");
        newParent.Transform.Position = new Vector3(0, 0, 20);
        var child = new GameObject("child", oldParent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var mesh = Mesh(child, new Color(0, 0, 1));
        Near(new Vector3(6, 0, 0), Drawn(t, mesh).Translation);

        child.Transform.SetParent(newParent.Transform, worldPositionStays);
        // Keeping the world position leaves the child at (6,0,0). Otherwise its local (1,0,0) is
        // kept and added to the new parent's (0,0,20).
        var placed = worldPositionStays ? new Vector3(6, 0, 0) : new Vector3(1, 0, 20);
        Near(placed, Drawn(t, mesh).Translation);

        // A child still tied to its old parent would jump away here.
        oldParent.Transform.Position = new Vector3(-50, 0, 0);
        Near(placed, Drawn(t, mesh).Translation);
        newParent.Transform.Position += new Vector3(0, 7, 0);
        Near(placed + new Vector3(0, 7, 0), Drawn(t, mesh).Translation);
    }

    [Fact]
    public void Showing_hiding_reparenting_and_destroying_keep_every_descendants_active_flag_right()
    {
        using var t = new TestWorld();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var hiddenLeaf = new GameObject("hidden", mid.Transform);
        hiddenLeaf.SetActive(false);
        var leafMesh = Mesh(leaf, new Color(1, 1, 0));
        var other = new GameObject("other");
        t.Host.Step(1);
        // Reads the flags afresh at each call, in the order root, mid, leaf, hidden.
        bool[] Flags() => [root.ActiveInHierarchy, mid.ActiveInHierarchy, leaf.ActiveInHierarchy, hiddenLeaf.ActiveInHierarchy];

        Assert.Equal([true, true, true, false], Flags());
        root.SetActive(false);
        Assert.Equal([false, false, false, false], Flags());
        Assert.False(leafMesh.IsActiveAndEnabled);
        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 100, 100);
        // Hiding the root alone must also take the leaf's mesh out of the frame.
        Assert.Empty(frame.Items);

        // Showing a child under a hidden parent leaves it hidden in the hierarchy.
        hiddenLeaf.SetActive(true);
        Assert.False(hiddenLeaf.ActiveInHierarchy);
        root.SetActive(true);
        // The hidden leaf's own flag was set while its parent was hidden, and takes effect now.
        Assert.Equal([true, true, true, true], Flags());
        // Switched off again so that the moves below also show that an object's own flag outlives
        // a change of parent.
        hiddenLeaf.SetActive(false);

        // Moving under a hidden object hides; moving out shows again.
        other.SetActive(false);
        mid.Transform.SetParent(other.Transform);
        // Only the moved branch is hidden; root is no longer above it and stays active.
        Assert.Equal([true, false, false, false], Flags());
        mid.Transform.SetParent(null);
        Assert.Equal([true, true, true, false], Flags());
        Assert.True(leafMesh.IsActiveAndEnabled);

        t.World.DestroyImmediate(mid);
        // The flags of destroyed objects can still be read and are false, for the child as well as
        // for the object destroyed.
        Assert.False(mid.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
    }
}
