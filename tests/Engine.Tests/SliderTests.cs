/*
 * Tests a slider's value, its visible parts and its reaction to the mouse. Build assembles a bar
 * with a fill image and a handle and hands back the three pieces the tests look at. Values are set
 * either by property or by pressing and dragging through the host, then compared with the fill
 * amount, the handle's anchors, the collected draw list or the recorded events.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public class SliderTests
{
    private sealed record Bar(Slider Slider, Image Fill, RectTransform Handle);

    // A 400 x 40 bar in the middle of a 360 x 640 window (canvas scale 0.5): 200 x 20 pixels from x 80 to 280.
    private static Bar Build(TestWorld t)
    {
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var bar = new GameObject("bar", canvasGo.Transform);
        var rt = bar.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(400, 40);
        bar.AddComponent<Image>();
        var fillGo = new GameObject("fill", bar.Transform);
        fillGo.AddComponent<RectTransform>().Stretch();
        var fill = fillGo.AddComponent<Image>();
        // The fill lies over the bar, so it must not catch presses meant for the slider.
        fill.RaycastTarget = false;
        var handleGo = new GameObject("handle", bar.Transform);
        var handle = handleGo.AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(20, 20);
        handleGo.AddComponent<Image>().Shape = ImageShape.Circle;
        var slider = bar.AddComponent<Slider>();
        // Fill and handle are wired by hand; the slider drives only what it is given here.
        slider.FillImage = fill;
        slider.HandleRect = handle;
        return new Bar(slider, fill, handle);
    }

    /// <summary>
    /// The share is (value - min) / (max - min): 15 in 10 to 30 gives 5 / 20 = 0.25. Values outside
    /// are clamped to the nearer end, so 1.5 becomes 1, and NaN falls back to the minimum with
    /// share 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.725f, 0.725f, 0.725f)]
    [InlineData(0f, 1f, 1.5f, 1f, 1f)]
    [InlineData(0f, 1f, -0.2f, 0f, 0f)]
    [InlineData(10f, 30f, 15f, 15f, 0.25f)]
    [InlineData(10f, 30f, float.NaN, 10f, 0f)]
    public void The_value_stays_in_its_range_and_the_fill_and_handle_follow_its_share(float min, float max, float set, float value, float share)
    {
        using var t = new TestWorld();
        var bar = Build(t);
        // In the 10 to 30 cases the minimum is for a moment above the default maximum of 1, and
        // the range must still come out right once both are set.
        bar.Slider.MinValue = min;
        bar.Slider.MaxValue = max;

        bar.Slider.Value = set;

        Assert.Equal(value, bar.Slider.Value, 5);
        Assert.Equal(share, bar.Slider.NormalizedValue, 5);
        Assert.Equal(share, bar.Fill.FillAmount, 5);
        // Both anchors move together, so the handle is shifted along the bar and not stretched.
        Assert.Equal(share, bar.Handle.AnchorMin.X, 5);
        Assert.Equal(share, bar.Handle.AnchorMax.X, 5);
    }

    [Fact]
    public void The_fill_is_drawn_cut_to_the_value_and_the_handle_sits_at_that_point()
    {
        using var t = new TestWorld();
        var bar = Build(t);
        bar.Slider.Value = 0.25f;

        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 360, 640);

        // Background, fill, handle: in hierarchy order.
        Assert.Equal(3, frame.Ui.Count);
        Assert.Equal(200f, frame.Ui[0].Width, 3);
        // A quarter of the bar's 200 pixels is 50, counted from its left edge at 80. The handle's
        // middle must therefore be at 130.
        Assert.Equal(50f, frame.Ui[1].Width, 3);
        Assert.Equal(80f, frame.Ui[1].X, 3);
        Assert.Equal(80f + 50f, frame.Ui[2].X + (frame.Ui[2].Width / 2f), 3);
    }

    [Fact]
    public void Value_changes_are_reported_once_each_and_not_for_a_silent_set_or_an_unchanged_value()
    {
        using var t = new TestWorld();
        var bar = Build(t);
        var seen = new List<float>();
        // Subscribed after Build, so nothing from the setup gets into the list.
        bar.Slider.OnValueChanged += seen.Add;

        bar.Slider.Value = 0.5f;
        bar.Slider.Value = 0.5f;
        bar.Slider.SetValueWithoutNotify(0.8f);
        // Clamped to the maximum of 1 before it is reported, and that differs from the silent 0.8,
        // so the listener receives 1 and not 2.
        bar.Slider.Value = 2f;
        // Narrowing the range pulls the value in with it.
        bar.Slider.MaxValue = 0.6f;

        Assert.Equal([0.5f, 1f, 0.6f], seen);
        Assert.Equal(0.6f, bar.Slider.Value);
    }

    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0f)]
    public void A_press_and_drag_set_the_value_only_when_interactable(bool interactable, float expected)
    {
        using var t = new TestWorld();
        var bar = Build(t);
        bar.Slider.Interactable = interactable;
        var mouse = t.World.Input.System.Mouse;

        // Pixel 130 is 50 of 200 pixels along the bar, so 0.25; the drag to 230 gives 150 / 200 =
        // 0.75. The drag also moves 2 pixels in y, which must not matter.
        mouse.SetPosition(new Vector2(130, 320));
        mouse.SetButton(0, true);
        t.Host.Step(1);
        // Checked while the button is still down: the press alone sets the value, before any drag.
        Assert.Equal(interactable ? 0.25f : 0f, bar.Slider.Value, 3);
        mouse.SetPosition(new Vector2(230, 322));
        t.Host.Step(1);
        mouse.SetButton(0, false);
        t.Host.Step(1);

        Assert.Equal(expected, bar.Slider.Value, 3);
    }
}
