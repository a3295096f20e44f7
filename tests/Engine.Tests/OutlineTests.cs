/*
 * Checks that a MeshRenderer's outline settings reach the DrawItem collected for it, and that
 * switching the outline off leaves the rest of the item unchanged. Two renderers of different
 * scale share a TestWorld, and Rendering.Collect fills the same RenderFrame before and after the
 * switch.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class OutlineTests
{
    [Fact]
    public void An_outline_is_off_by_default_and_when_on_its_item_carries_the_colour_and_width()
    {
        using var t = new TestWorld();
        var go = new GameObject("hut");
        go.Transform.LocalScale = new Vector3(3, 3, 3);
        go.AddComponent<MeshRenderer>();
        var marked = new GameObject("pad").AddComponent<MeshRenderer>();
        Assert.False(marked.Outline);
        Assert.Equal(Color.Hex("#FFE08A"), marked.OutlineColor);
        Assert.Equal(0.06f, marked.OutlineWidth);
        t.Host.Step(1);

        marked.Outline = true;
        marked.OutlineColor = new Color(1, 0, 1);
        marked.OutlineWidth = 0.2f;
        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 100, 100);
        // M11 holds the X scale of an unrotated object, so 3 finds the hut and 1 the pad. The
        // scales must differ, because ToDictionary throws on a repeated key.
        var items = frame.Items.ToDictionary(i => i.World.M11);
        // The width stays in world units: the hut's scale does not reach it.
        Assert.False(items[3f].Outline);
        var item = items[1f];
        Assert.True(item.Outline);
        Assert.Equal(new Color(1, 0, 1), item.OutlineColor);
        Assert.Equal(0.2f, item.OutlineWidth);

        // Off again: the same item, no outline, and the mesh itself as it was.
        marked.Outline = false;
        t.World.Rendering.Collect(frame, 100, 100);
        var after = frame.Items.Single(i => i.World.M11 == 1f);
        Assert.False(after.Outline);
        Assert.Equal(item.World, after.World);
        Assert.Equal(item.Color, after.Color);
    }
}
