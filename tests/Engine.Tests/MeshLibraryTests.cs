/*
 * Checks the mesh library that renderers and frames use to turn ids into geometry. Meshes are
 * registered, replaced and removed by name, and the ids handed out must go on naming the right
 * mesh throughout. Further tests collect a frame and resolve its mesh through the library, refuse
 * bad meshes with a log line, and bake a tree of model parts into a single mesh.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class MeshLibraryTests
{
    /// <summary>
    /// The x of the first vertex serves as a label: reading Positions[0].X back tells which mesh an
    /// id led to.
    /// </summary>
    private static MeshData Triangle(float x) => new([new(x, 0, 0), new(x, 1, 0), new(x + 1, 0, 0)]);

    [Fact]
    public void Ids_keep_naming_their_mesh_when_others_are_removed_and_added()
    {
        using var t = new TestWorld();
        var library = t.World.Rendering.Library;
        var a = library.Register("a", Triangle(1));
        var b = library.Register("b", Triangle(2));
        Assert.True(library.Remove(a));
        // Registering right after a removal would reuse the freed place if ids were plain list
        // positions, and the old id a would then lead to c.
        var c = library.Register("c", Triangle(3));
        var again = library.Register("a", Triangle(4));

        // All four ids differ, even the two given to the name "a": a removed id is not handed out
        // again.
        Assert.Equal(new[] { a, b, c, again }.Length, new[] { a, b, c, again }.Distinct().Count());
        Assert.True(library.TryGet(b, out var mb, out _) && mb.Positions[0].X == 2);
        Assert.True(library.TryGet(c, out var mc, out _) && mc.Positions[0].X == 3);
        Assert.False(library.TryGet(a, out _, out _));
        Assert.Equal((b, c, again, MeshId.None), (library.Find("b"), library.Find("c"), library.Find("a"), library.Find("gone")));
        // a still counts as a registered id after its mesh was removed, so IsRegistered tells ids
        // of this kind from primitive shapes and does not say that the mesh is there. TryGet
        // answers that.
        Assert.True(a.IsRegistered && !a.IsPrimitive && MeshId.Of(PrimitiveShape.Box).IsPrimitive);
    }

    [Fact]
    public void Registering_a_name_again_replaces_its_mesh_under_the_same_id_with_a_new_version()
    {
        using var t = new TestWorld();
        var library = t.World.Rendering.Library;
        var first = library.Register("crate", Triangle(1));
        library.TryGet(first, out _, out var v1);
        var second = library.Register("crate", Triangle(5));
        library.TryGet(second, out var mesh, out var v2);

        Assert.Equal(first, second);
        // The id stays the same on replacement, so a rising version is how a user of the mesh can
        // tell that its contents changed.
        Assert.True(v2 > v1);
        Assert.Equal(5, mesh.Positions[0].X);
        // The factory throws if it is called, so this passes only when a known name is returned
        // without building anything.
        Assert.Equal(first, library.GetOrAdd("crate", () => throw new InvalidOperationException("built twice")));
    }

    [Fact]
    public void A_renderer_collects_the_mesh_it_names_and_the_frame_resolves_it_after_others_change()
    {
        using var t = new TestWorld();
        var library = t.World.Rendering.Library;
        var a = library.Register("a", Triangle(1));
        var b = library.Register("b", Triangle(2));
        var go = new GameObject("thing");
        go.AddComponent<MeshRenderer>().Mesh = b;
        // Removing the mesh registered before b and adding another would shift or refill list
        // positions; the renderer's id must still lead to b.
        library.Remove(a);
        library.Register("c", Triangle(3));
        t.Host.Step(1);

        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 100, 100);
        var item = Assert.Single(frame.Items);
        Assert.Equal(b, item.Mesh);
        // The frame carries the library along, so whoever draws it can resolve ids from the frame
        // alone.
        Assert.Same(library, frame.Meshes);
        Assert.True(frame.Meshes!.TryGetTriangles(item.Mesh, out var tris, out _));
        Assert.Equal(2, tris[0].X);
    }

    /// <summary>
    /// Each row holds a name, a mesh with one fault and a piece of the expected message. In "far
    /// index" three vertices allow indices up to 2, and the entry at place 2 is 3.
    /// </summary>
    public static TheoryData<string, MeshData, string> BadMeshes() => new()
    {
        { "empty", new MeshData([]), "no vertices" },
        { "loose", new MeshData([Vector3.Zero, Vector3.UnitX]), "whole triangles" },
        { "far index", new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]), "index 2 (3)" },
        { "short colours", new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], colors: [Color.White]), "1 colours" },
        { "NaN", new MeshData([Vector3.Zero, new(float.NaN, 0, 0), Vector3.UnitY]), "position 1" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void A_bad_mesh_is_refused_with_a_log_line_naming_it_and_what_is_wrong(string name, MeshData mesh, string reason)
    {
        using var t = new TestWorld();
        var id = t.World.Rendering.Library.Register(name, mesh);

        // A refused mesh gives the None id and does not throw, so callers have to check the
        // result.
        Assert.True(id.IsNone);
        Assert.True(t.World.Log.Contains($"[Rendering] mesh '{name}' not registered", LogLevel.Error));
        Assert.True(t.World.Log.Contains(reason, LogLevel.Error), string.Join("\n", t.World.Log.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void A_model_bakes_its_tree_into_one_outward_facing_mesh_with_each_part_in_its_colour()
    {
        using var t = new TestWorld();
        var library = t.World.Rendering.Library;
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        // A box, a child box stacked on it through a turned joint, and a mirrored box beside.
        var model = new Model()
            .Add(new ModelPart(PrimitiveShape.Box, red, new Vector3(0, 0.5f, 0), Vector3.One)
                .With(new ModelPart(PrimitiveShape.Box, blue, new Vector3(0, 1f, 0), new Vector3(0.5f), new Vector3(0, 45, 0))))
            .Add(new ModelPart(PrimitiveShape.Box, red, new Vector3(3, 0.5f, 0), new Vector3(-1, 1, 1)));
        var id = library.Register("stack", model);

        Assert.True(library.TryGet(id, out var mesh, out _));
        // Length counts the corners of the box's triangle list, so it is also the number of
        // vertices each part adds to the baked mesh.
        var box = ShapeMeshes.Get(PrimitiveShape.Box).Length;
        Assert.Equal(3 * box, mesh.Positions.Length);
        Assert.All(mesh.Colors!.Take(box), c => Assert.Equal(red, c));
        // Parts are baked depth first: the parent box, then its child, then the mirrored box. The
        // slices here and below rely on that order.
        Assert.All(mesh.Colors!.Skip(box).Take(box), c => Assert.Equal(blue, c));
        // The child follows its parent joint: it sits from y 1.25 to 1.75.
        var child = mesh.Positions.Skip(box).Take(box).ToArray();
        // The parent's centre at 0.5 plus the child's offset of 1 puts the child's centre at 1.5,
        // and half its 0.5 height reaches 0.25 either way.
        Assert.Equal(1.25f, child.Min(p => p.Y), 3);
        Assert.Equal(1.75f, child.Max(p => p.Y), 3);
        // Turned 45 degrees, its half-diagonal reaches 0.354 along X.
        Assert.Equal(0.3536f, child.Max(p => p.X), 3);
        // Every part, the mirrored one too, encloses a positive volume: its faces point out.
        for (var part = 0; part < 3; part++)
        {
            var tris = mesh.Positions.Skip(part * box).Take(box).ToArray();
            var centre = tris.Aggregate(Vector3.Zero, (s, p) => s + p) / tris.Length;
            // Each triangle forms a tetrahedron with the centre, and the cross product gives its
            // volume a sign that follows the winding. The sum is positive when the faces point
            // out. The scale of -1 on X reverses the winding, so the baking has to turn those
            // triangles back.
            var volume = 0f;
            for (var k = 0; k < tris.Length; k += 3)
                volume += Vector3.Dot(tris[k] - centre, Vector3.Cross(tris[k + 1] - centre, tris[k + 2] - centre)) / 6f;
            // The smallest part is the child, with a volume of 0.5 cubed = 0.125, so 0.1 is a
            // bound that all three parts clear.
            Assert.True(volume > 0.1f, $"part {part} encloses {volume}");
        }
    }

    [Fact]
    public void A_model_part_naming_an_unregistered_mesh_is_left_out_with_a_warning()
    {
        using var t = new TestWorld();
        var library = t.World.Rendering.Library;
        var gone = library.Register("gone", Triangle(0));
        // The id is still a well-formed value after this, but it no longer leads to a mesh.
        library.Remove(gone);
        var id = library.Register("m", new Model()
            .Add(new ModelPart(gone, Color.White, Vector3.Zero, Vector3.One))
            .Add(new ModelPart(PrimitiveShape.Box, Color.White, Vector3.Zero, Vector3.One)));

        Assert.True(library.TryGet(id, out var mesh, out _));
        // Only the box's vertices are there: one missing part does not stop the rest of the model
        // from being registered.
        Assert.Equal(ShapeMeshes.Get(PrimitiveShape.Box).Length, mesh.Positions.Length);
        Assert.True(t.World.Log.Contains("not registered; left out", LogLevel.Warning));
    }
}
