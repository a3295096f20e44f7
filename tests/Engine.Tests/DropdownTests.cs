/*
 * Drives a drop-down through simulated clicks and checks its open state, chosen index, caption and
 * change event together. The shared builder lays out the box, list and item template at known
 * sizes, so the tests can work out in pixels where an item will appear. Values set from code are
 * checked separately for staying within the option range.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class DropdownTests
{
    // A 300 x 80 drop-down near the top of a 360 x 640 window (canvas scale 0.5), its list right under it.
    private static Dropdown Build(TestWorld t)
    {
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var box = new GameObject("dropdown", canvasGo.Transform);
        var rt = box.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300, 80);
        rt.AnchoredPosition = new Vector2(0, 400);
        box.AddComponent<Image>();
        var dropdown = box.AddComponent<Dropdown>();
        dropdown.captionText = new GameObject("caption", box.Transform).AddComponent<Text>();
        var list = new GameObject("list", box.Transform);
        var listRect = list.AddComponent<RectTransform>();
        // Anchoring to the box's bottom centre with the pivot at the list's own top centre makes
        // the two edges meet, which the click position in the test depends on.
        listRect.AnchorMin = listRect.AnchorMax = new Vector2(0.5f, 0f);
        listRect.Pivot = new Vector2(0.5f, 1f);
        listRect.SizeDelta = new Vector2(300, 300);
        var item = new GameObject("item", list.Transform);
        var itemRect = item.AddComponent<RectTransform>();
        // Items hang from the top of the list in the same way, 70 units high, so item n starts n ×
        // 35 pixels below the list's top.
        itemRect.AnchorMin = itemRect.AnchorMax = new Vector2(0.5f, 1f);
        itemRect.Pivot = new Vector2(0.5f, 1f);
        itemRect.SizeDelta = new Vector2(300, 70);
        item.AddComponent<Image>();
        new GameObject("label", item.Transform).AddComponent<Text>();
        dropdown.template = listRect;
        dropdown.itemTemplate = item.AddComponent<Button>();
        dropdown.SetOptions(["control", "V1", "V2"]);
        t.Host.Step(1);
        return dropdown;
    }

    [Fact]
    public void A_click_opens_the_list_and_a_click_on_an_item_chooses_it_and_closes_the_list()
    {
        using var t = new TestWorld();
        var dropdown = Build(t);
        var heard = new List<int>();
        // Subscribed after the options are set, so the list holds just what the clicks cause.
        dropdown.ValueChanged += heard.Add;
        Assert.Equal("control", dropdown.captionText!.Value);
        Assert.False(dropdown.IsOpen);
        var box = dropdown.GetComponent<RectTransform>()!.GetScreenRect();
        t.Click(box.Center);
        Assert.True(dropdown.IsOpen);
        // The third item: two items (70 canvas units each, 35 pixels) below the list's top, which is the box's bottom.
        t.Click(new Vector2(box.Center.X, box.Y + box.Height + 35 + 35 + 17));
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("V2", dropdown.captionText.Value);
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], heard);
        // Opening the list and clicking the box again closes it without touching the choice.
        t.Click(box.Center);
        t.Click(box.Center);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void A_value_set_from_code_stays_within_the_options(int set, int value)
    {
        using var t = new TestWorld();
        var dropdown = Build(t);
        // Three options allow indexes 0 to 2, so -3 becomes 0 and 9 becomes 2 instead of throwing.
        dropdown.Value = set;
        Assert.Equal(value, dropdown.Value);
    }
}
