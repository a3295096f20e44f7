/*
 * Builds a canvas with a box and a check image by hand, and checks through the image's alpha that
 * QZInvertedToggle shows its check exactly while it is off.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Ombrix.Tests;

public class InvertedToggleTests
{
    [Fact]
    public void The_inverted_toggles_check_shows_while_it_is_off_from_its_first_frame()
    {
        using var world = new World(new WorldOptions());
        var host = new HeadlessHost(world);
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var box = new GameObject("box", canvasGo.Transform);
        box.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        var check = new GameObject("check", box.Transform).AddComponent<Image>();
        var toggle = box.AddComponent<QZInvertedToggle>();
        // The graphic is attached after the toggle was added, so the first frame has to set its
        // alpha without any change of IsOn. Later changes show at once, with no step between.
        toggle.graphic = check;
        host.Step(1);
        Assert.Equal(1f, check.Color.A);
        toggle.IsOn = true;
        Assert.Equal(0f, check.Color.A);
        toggle.IsOn = false;
        Assert.Equal(1f, check.Color.A);
    }
}
