using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public class UiTurnTests
{
    // A 360 x 640 window over the 720 x 1280 layout: half a pixel per canvas unit, the canvas's middle at (180, 320).
    private static GameObject Hub(TestWorld t, float degrees)
    {
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var hub = Element("hub", canvasGo.Transform, Vector2.Zero, new Vector2(200, 200));
        hub.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return hub;
    }

    private static GameObject Element(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    private static List<UiCommand> Draw(TestWorld t)
    {
        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 360, 640);
        return [.. frame.Ui];
    }

    private static Vector2 Middle(UiCommand c) => new(c.X + (c.Width / 2), c.Y + (c.Height / 2));

    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual} is not at {expected}");

    // The same way round: a turn of 450 draws as one of 90.
    private static void SameTurn(float expected, float actual)
    {
        var apart = (((expected - actual) % 360f) + 360f) % 360f;
        Assert.True(apart < 0.01f || apart > 359.99f, $"turned {actual}, not {expected}");
    }

    // A child 100 units right of a turned hub goes round the hub's pivot with it, counter-clockwise as seen (window y
    // runs down), keeping its size, and draws turned by the hub's angle; an upright hub leaves everything as laid out.
    [Theory]
    [InlineData(0f, 230f, 320f)]
    [InlineData(90f, 180f, 270f)]
    [InlineData(180f, 130f, 320f)]
    [InlineData(-90f, 180f, 370f)]
    [InlineData(450f, 180f, 270f)]
    public void A_turned_element_carries_its_children_round_its_pivot(float degrees, float x, float y)
    {
        using var t = new TestWorld();
        var hub = Hub(t, degrees);
        Element("child", hub.Transform, new Vector2(100, 0), new Vector2(40, 20));

        var ui = Draw(t);

        Assert.Equal(2, ui.Count);
        Near(new Vector2(180, 320), Middle(ui[0]));
        Near(new Vector2(x, y), Middle(ui[1]));
        Assert.Equal((20f, 10f), (ui[1].Width, ui[1].Height));
        SameTurn(degrees, ui[0].Rotation);
        SameTurn(degrees, ui[1].Rotation);
    }

    // Turns add down the chain, each about its own pivot: a child turned 60 on a hub turned 30 draws at 90, and its
    // own child, 50 units up from it, ends up left of it.
    [Fact]
    public void Turns_add_down_the_chain_each_about_its_own_pivot()
    {
        using var t = new TestWorld();
        var hub = Hub(t, 30f);
        var arm = Element("arm", hub.Transform, new Vector2(0, 100), new Vector2(20, 20));
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, 60);
        Element("tip", arm.Transform, new Vector2(0, 50), new Vector2(10, 10));

        var ui = Draw(t);

        var (s, c) = MathF.SinCos(30f * MathUtil.Deg2Rad);
        var armMiddle = new Vector2(180 - (s * 50), 320 - (c * 50));
        Near(armMiddle, Middle(ui[1]));
        SameTurn(90f, ui[2].Rotation);
        Near(new Vector2(armMiddle.X - 25, armMiddle.Y), Middle(ui[2]));
    }

    // Only the turn about z is drawn: a yaw (a world object's turn) leaves the element upright.
    [Fact]
    public void A_turn_about_y_alone_draws_the_element_upright()
    {
        using var t = new TestWorld();
        var hub = Hub(t, 0f);
        hub.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        var ui = Draw(t);
        Assert.Equal(0f, ui[0].Rotation);
        Near(new Vector2(180, 320), Middle(ui[0]));
    }

    // A long bar turned upright takes presses where it shows: above its middle, not beside it where it lay before.
    [Fact]
    public void A_press_lands_on_a_turned_element_where_it_shows()
    {
        using var t = new TestWorld();
        var hub = Hub(t, 0f);
        hub.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400, 40);
        hub.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var clicks = 0;
        hub.AddComponent<Button>().OnClick += () => clicks++;

        Assert.Null(t.World.Ui.Raycast(new Vector2(260, 320)));
        Assert.NotNull(t.World.Ui.Raycast(new Vector2(180, 230)));
        var mouse = t.World.Input.System.Mouse;
        mouse.SetPosition(new Vector2(180, 410));
        mouse.SetButton(0, true);
        t.Host.Step(1);
        mouse.SetButton(0, false);
        t.Host.Step(1);
        Assert.Equal(1, clicks);
    }

    // Turning a wheel of labels every frame, and drawing it, allocates nothing.
    [Fact]
    public void Turning_and_drawing_a_wheel_every_frame_allocates_nothing()
    {
        using var t = new TestWorld();
        var hub = Hub(t, 0f);
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 4);
            var label = new GameObject("label" + i, hub.Transform);
            label.AddComponent<RectTransform>().AnchoredPosition = new Vector2(s * 70, c * 70);
            label.Transform.LocalEulerAngles = new Vector3(0, 0, -45 * i);
            label.AddComponent<Text>().Value = "250";
        }
        var frame = new RenderFrame();
        var angle = 0f;
        void Spin()
        {
            for (var i = 0; i < 60; i++)
            {
                angle += 7.5f;
                hub.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
                t.Host.Step(1);
                t.World.Rendering.Collect(frame, 360, 640);
            }
        }
        Spin();
        Assert.Equal(0, TestSupport.Allocations.Settled(Spin));
        Assert.Equal(9, frame.Ui.Count);
    }
}
