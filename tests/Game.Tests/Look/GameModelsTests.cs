using System.Numerics;
using Engine.Rendering;
using Game;

namespace Game.Tests.Look;

[Collection(GameCollection.Name)]
public sealed class GameModelsTests
{
    public static TheoryData<string> Models() => new(GameModels.All.Select(m => m.Name));

    private static Vector3[] Triangles(string name)
    {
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
                var key = forward ? (a, b) : (b, a);
                balance[key] = balance.GetValueOrDefault(key) + (forward ? 1 : -1);
            }
            volume += Vector3.Dot(tris[t], Vector3.Cross(tris[t + 1], tris[t + 2])) / 6f;
        }
        var open = balance.Where(kv => kv.Value != 0).Select(kv => kv.Key).ToList();
        Assert.True(open.Count == 0, $"{name} has {open.Count} unmatched edges, e.g. {open.FirstOrDefault()}");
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
