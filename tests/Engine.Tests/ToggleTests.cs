/*
 * Checks that a toggle flips on a click, shows its check mark through the mark's alpha, and
 * reports changes only when it should. Build lays out a box holding the toggle with the mark
 * stretched over it, and the tests then drive it either through real mouse frames or by setting
 * its value in code.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class ToggleTests
{
    // A 200 x 200 switch in the middle of a 360 x 640 window, its check mark a child.
    private static (Toggle Toggle, Image Check) Build<T>(TestWorld t)
        where T : Toggle, new()
    {
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var box = new GameObject("box", canvasGo.Transform);
        box.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        box.AddComponent<Image>();
        var checkGo = new GameObject("check", box.Transform);
        checkGo.AddComponent<RectTransform>().Stretch();
        var check = checkGo.AddComponent<Image>();
        // The mark covers the whole box, so left as a raycast target it would take the pointer hit
        // instead of the box that holds the toggle.
        check.RaycastTarget = false;
        var toggle = box.AddComponent<T>();
        toggle.graphic = check;
        return (toggle, check);
    }

    [Theory]
    [InlineData(true, true, 1f)]
    [InlineData(false, false, 0f)]
    public void A_click_flips_the_switch_only_when_interactable_and_its_check_shows_while_on(bool interactable, bool on, float alpha)
    {
        using var t = new TestWorld();
        var (toggle, check) = Build<Toggle>(t);
        toggle.Interactable = interactable;
        var heard = new List<bool>();
        toggle.ValueChanged += heard.Add;
        t.Host.Step(1);
        Assert.Equal(0f, check.Color.A);
        // This is the middle of the window and so of the box. The click's two frames press and
        // release there.
        t.Click(new Vector2(180, 320));
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(alpha, check.Color.A);
        // A switch that isn't interactable must also stay silent, so its list of heard values is
        // empty.
        Assert.Equal(on ? [true] : [], heard);
    }

    [Fact]
    public void A_value_set_without_notice_moves_the_check_and_tells_no_one()
    {
        using var t = new TestWorld();
        var (toggle, check) = Build<Toggle>(t);
        var heard = 0;
        toggle.ValueChanged += _ => heard++;
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(1f, check.Color.A);
        // The toggle is already on, so this assignment raises nothing. Only the change to false
        // below is heard, which makes the count 1.
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal(1, heard);
        Assert.Equal(0f, check.Color.A);
    }
}
