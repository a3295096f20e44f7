/*
 * Checks the mesh data behind the game's models. The theories take model names from Models(),
 * rebuild the named model through Triangles in a fresh mesh library and test its triangle list for
 * closure, winding, size and centring. Another test builds a whole GameWorld to see that the same
 * models are registered there and used by renderers in its scene. The content test writes small
 * mesh files to a temporary folder and loads them through a world pointed at that folder, covering
 * a good, a malformed and a missing file.
 */
namespace Game.Tests.Look;

using System.Numerics;
using Engine.Rendering;
using Game.Look;

[Collection(GameCollection.Name)]
public sealed class GameModelsTests
{
    public static TheoryData<string> Models() => new(GameModels.All.Select(m => m.Name));

    private static Vector3[] Triangles(string name)
    {
        // A new library for each call means the triangles come from this one definition. Single
        // throws if two models share the name, so a duplicate cannot be tested by halves.
        var library = new MeshLibrary();
        var id = GameModels.All.Single(m => m.Name == name).In(library);
        Assert.True(library.TryGetTriangles(id, out var tris, out _), $"{name} did not register");
        return tris;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_is_a_closed_surface_facing_out(string name)
    {
        var tris = Triangles(name);
        var balance = new Dictionary<(Vector3, Vector3), int>();
        var volume = 0f;
        for (var t = 0; t < tris.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = tris[t + e];
                var b = tris[t + ((e + 1) % 3)];
                // a->b counts up and b->a down under one key: a closed, consistently wound surface sums to zero.
                var forward = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z)));
                // Corners are matched by exact float equality, so two faces sharing an edge must
                // hold the same coordinates; a difference of one rounding step leaves both edges
                // unmatched.
                var key = forward ? (a, b) : (b, a);
                balance[key] = balance.GetValueOrDefault(key) + (forward ? 1 : -1);
            }
            // Adds the signed volume of the tetrahedron from the origin to this triangle. On a
            // closed surface the parts outside the mesh cancel. Corners (1,0,0), (0,1,0), (0,0,1)
            // add +1/6; swapping two of them adds -1/6.
            volume += Vector3.Dot(tris[t], Vector3.Cross(tris[t + 1], tris[t + 2])) / 6f;
        }
        var open = balance.Where(kv => kv.Value != 0).Select(kv => kv.Key).ToList();
        Assert.True(open.Count == 0, $"{name} has {open.Count} unmatched edges, e.g. {open.FirstOrDefault()}");
        // A mesh turned wholly inside out still balances its edges, so only the sign of the volume
        // reveals it.
        Assert.True(volume > 0.01f, $"{name} encloses {volume}: faces point inwards");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_fills_the_unit_cube_centred_on_its_origin(string name)
    {
        var tris = Triangles(name);
        var min = tris.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = tris.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        var size = max - min;
        var centre = (max + min) / 2;
        Assert.True(Math.Abs(size.X - 1) < 0.04f && Math.Abs(size.Y - 1) < 0.04f && Math.Abs(size.Z - 1) < 0.04f, $"{name} spans {size}");
        Assert.True(centre.Length() < 0.03f, $"{name} is centred at {centre}");
    }

    [Fact]
    public void The_sarcophagus_is_wider_at_its_head_towards_plus_z()
    {
        var tris = Triangles(GameModels.Sarcophagus.Name);
        // Gives half the width: the greatest |X| among vertices within 0.06 of z and below the
        // middle height. A slab without vertices counts as 0 instead of throwing.
        float WidthNear(float z) => tris.Where(v => Math.Abs(v.Z - z) < 0.06f && v.Y < 0f).Select(v => Math.Abs(v.X)).DefaultIfEmpty().Max();
        Assert.True(WidthNear(0.47f) > WidthNear(-0.47f) + 0.05f);
    }

    [Fact]
    public void Model_names_are_unique_and_the_level_registers_every_model_before_its_figures_use_them()
    {
        Assert.Equal(GameModels.All.Count, GameModels.All.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count());
        using var game = new GameWorld();
        var library = game.World.Rendering.Library;
        Assert.All(GameModels.All, m => Assert.False(library.Find(m.Name).IsNone, $"{m.Name} is not registered"));
        var used = new List<MeshRenderer>();
        foreach (var root in game.World.Scenes.ActiveScene.Roots) root.GetComponentsInChildren(used, includeInactive: true);
        Assert.Contains(used, r => r.Mesh == GameModels.SteppedPyramid.Id);
        Assert.Contains(used, r => r.Mesh == GameModels.PalmCrown.Id);
        Assert.Contains(used, r => r.Mesh == GameModels.Sarcophagus.Id);
    }
}

public sealed class ContentModelTests
{
    [Fact]
    public void A_model_from_a_content_file_is_registered_and_a_malformed_one_is_logged_and_stands_in_as_a_box()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-models-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "models"));
        File.WriteAllText(Path.Combine(dir, "models", "wedge.mesh.json"), """{"positions": [[0, 0, 0], [0, 1, 0], [1, 0, 0]]}""");
        File.WriteAllText(Path.Combine(dir, "models", "broken.mesh.json"), """{"positions": [[0, 0, 0], [0, 1]]}""");
        try
        {
            // Declared inside the try, the world is disposed before the finally block deletes the
            // folder it reads from.
            using var world = new Engine.World(new Engine.WorldOptions { DataDir = dir, ContentDir = dir, Seed = 1 });
            var library = world.Rendering.Library;
            var wedge = new ModelDefinition("Wedge", "models/wedge.mesh.json").In(library, world.Content);
            var broken = new ModelDefinition("Broken", "models/broken.mesh.json").In(library, world.Content);
            var missing = new ModelDefinition("Missing", "models/missing.mesh.json").In(library, world.Content);

            Assert.True(library.TryGet(wedge, out var mesh, out _) && mesh.Positions.Length == 3);
            Assert.True(library.TryGet(broken, out var stand, out _));
            Assert.Equal(ShapeMeshes.Get(PrimitiveShape.Box).Length, stand.Positions.Length);
            // A missing file still yields a usable id, so the caller has no failure to handle; the
            // error shows only in the log.
            Assert.False(missing.IsNone);
            Assert.True(world.Log.Contains("[Content] models/broken.mesh.json: positions[1] must be a list of three numbers; a plain box stands in", Engine.LogLevel.Error));
            Assert.True(world.Log.Contains("[Content] models/missing.mesh.json: the file is missing", Engine.LogLevel.Error));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
