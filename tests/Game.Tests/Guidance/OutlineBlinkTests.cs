/*
 * Exercises the outline blink that Tint starts: its rhythm, its end state, and its handling of
 * missing or destroyed meshes. Outlined builds a root with child meshes and adds the component
 * last; a world step must follow before Tint, because the outlines list is read as filled only
 * after it.
 */
namespace Game.Tests.Guidance;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Screens.Guidance;

[Collection(GameCollection.Name)]
public class OutlineBlinkTests
{
    private static HightlightME Outlined(int parts, out List<MeshRenderer> meshes)
    {
        var root = new GameObject("Hut");
        meshes = [];
        for (var i = 0; i < parts; i++)
        {
            var part = new GameObject($"Part{i}", root.Transform);
            meshes.Add(part.AddComponent<MeshRenderer>());
        }
        return root.AddComponent<HightlightME>();
    }

    [Fact]
    public void Tint_blinks_every_outline_eight_times_four_tenths_apart_and_leaves_them_off()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var blink = Outlined(3, out var meshes);
        g.Host.Step();
        Assert.Equal(3, blink.outlines.Count);

        blink.Tint();
        var start = g.World.Time.Time;
        var ons = new List<double>();
        var was = false;
        for (var f = 0; f < 300; f++)
        {
            var on = meshes[0].Outline;
            Assert.All(meshes, m => Assert.Equal(on, m.Outline));
            // Only a change from off to on counts as a blink. As was starts false, an outline
            // already on in the first frame is recorded too, at time 0.
            if (on && !was) ons.Add(g.World.Time.Time - start);
            was = on;
            g.Host.Step();
        }

        Assert.Equal(8, ons.Count);
        // The third blink (i = 2), for instance, must start between 0.8 s and about 0.833 s; the
        // 1e-6 absorbs rounding.
        for (var i = 0; i < ons.Count; i++) Assert.InRange(ons[i], (i * 0.4) - 1e-6, (i * 0.4) + (2.0 / 60.0));
        Assert.All(meshes, m => Assert.False(m.Outline));
    }

    [Fact]
    public void An_object_without_outlines_is_skipped_with_a_log_line()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var bare = new GameObject("Empty").AddComponent<HightlightME>();
        g.Host.Step();

        bare.Tint();
        g.Host.Step(30);

        Assert.True(g.World.Log.Contains("[Highlight] 'Empty' has no outlines to blink", LogLevel.Warning));
    }

    [Fact]
    public void A_mesh_destroyed_after_the_outlines_were_collected_is_passed_over()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var blink = Outlined(2, out var meshes);
        g.Host.Step();
        // Destroyed only after the step that collected the outlines, so Tint meets an entry whose
        // mesh is gone.
        g.World.Destroy(meshes[0].GameObject);
        g.Host.Step();

        blink.Tint();
        g.Host.Step(5);
        Assert.True(meshes[1].Outline);
        g.Host.Step(300);
        Assert.False(meshes[1].Outline);
        Assert.Equal(Vector3.One, blink.Transform.LocalScale);
    }
}
