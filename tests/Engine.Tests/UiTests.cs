/*
 * Checks canvas scaling, clicks, drags and drawing by running a TestWorld frame by frame. Screen
 * builds a 360 by 640 window holding one button on a stretched canvas; Tap, or direct mouse and
 * touch calls, then supply input. A test sets the device state, steps the host so the frame can
 * process it, and only then reads the button, the click counters or the DragLog. Layout sizes are
 * in canvas units while pointer positions are in window pixels, which are half as many here.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UiTests
{
    /// <summary>
    /// The window is half the 720 by 1280 layout both ways, so a size of 200 by 100 covers 100 by
    /// 50 pixels. Both anchors get the same point, which makes SizeDelta the button's full size
    /// instead of an addition to a stretched one.
    /// </summary>
    private static (Canvas Canvas, Button Button, Image Image) Screen(TestWorld t, Vector2 anchor, Vector2 position, Vector2 size)
    {
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvasGo = new GameObject("canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var go = new GameObject("button", canvasGo.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        return (canvas, button, image);
    }

    /// <summary>
    /// Press and release each get their own step; with both set before a single step, the frame
    /// would find the button already up.
    /// </summary>
    private static void Tap(TestWorld t, Vector2 pixel)
    {
        var mouse = t.World.Input.System.Mouse;
        mouse.SetPosition(pixel);
        mouse.SetButton(0, true);
        t.Host.Step(1);
        mouse.SetButton(0, false);
        t.Host.Step(1);
    }

    [Fact]
    public void A_canvas_scales_its_720_by_1280_layout_to_the_window()
    {
        using var t = new TestWorld();
        var (canvas, button, _) = Screen(t, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(200, 80));
        Assert.Equal(0.5f, canvas.ScaleFactor);
        var r = button.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Raised 100 units, or 50 pixels, from the bottom centre, the button is centred on (180,
        // 590). Its 100 by 40 pixels therefore start at 130 across and 570 down.
        Assert.Equal(new UiRect(130, 640 - 70, 100, 40), r);
    }

    [Fact]
    public void A_mouse_click_on_a_button_clicks_it_once_even_while_the_game_is_paused()
    {
        using var t = new TestWorld();
        var (_, button, _) = Screen(t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick += () => clicks++;
        t.World.Time.TimeScale = 0;

        Tap(t, new Vector2(180, 320));
        // Extra frames after the release would expose a click that repeats.
        t.Host.Step(3);

        Assert.Equal(1, clicks);
        // The button spans 130 to 230 across and 295 to 345 down, so this tap misses it.
        Tap(t, new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_does_not_click()
    {
        using var t = new TestWorld();
        var (_, button, _) = Screen(t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var mouse = t.World.Input.System.Mouse;
        mouse.SetPosition(new Vector2(180, 320));
        mouse.SetButton(0, true);
        t.Host.Step(1);
        Assert.True(button.IsPressed);
        Assert.True(t.World.Ui.IsPointerOverUI(0));
        // The pointer leaves while still held, so the release happens outside the button that took
        // the press.
        mouse.SetPosition(new Vector2(10, 10));
        t.Host.Step(1);
        mouse.SetButton(0, false);
        t.Host.Step(1);
        Assert.Equal(0, button.ClickCount);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_top_most_element_takes_the_press_and_a_group_that_blocks_nothing_lets_it_through()
    {
        using var t = new TestWorld();
        var (canvas, under, _) = Screen(t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        // Added to the canvas after the first button and covering the same centre, so it lies on
        // top there.
        var overGo = new GameObject("over", canvas.Transform);
        overGo.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 100);
        overGo.AddComponent<Image>();
        var over = overGo.AddComponent<Button>();

        Tap(t, new Vector2(180, 320));
        Assert.Equal((0, 1), (under.ClickCount, over.ClickCount));

        overGo.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Tap(t, new Vector2(180, 320));
        Assert.Equal((1, 1), (under.ClickCount, over.ClickCount));
    }

    [Fact]
    public void Dragging_reports_begin_drag_and_end_with_positions_in_pixels()
    {
        using var t = new TestWorld();
        var (_, button, _) = Screen(t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var drags = button.GameObject.AddComponent<DragLog>();
        var touches = t.World.Input.System.Touchscreen;
        // The button covers 200 by 200 pixels around the centre, so the whole drag stays inside
        // it. One step per move gives each position its own drag event.
        touches.BeginTouch(3, new Vector2(180, 320));
        t.Host.Step(1);
        touches.MoveTouch(3, new Vector2(200, 330));
        t.Host.Step(1);
        touches.MoveTouch(3, new Vector2(230, 330));
        t.Host.Step(1);
        touches.EndTouch(3);
        t.Host.Step(2);

        Assert.Equal(["down", "begin", "drag 200,330", "drag 230,330", "up", "end"], drags.Events);
    }

    private sealed class DragLog : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Position.X},{e.Position.Y}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void Drawn_elements_become_screen_commands_in_hierarchy_order_with_group_alpha()
    {
        using var t = new TestWorld();
        var (canvas, _, image) = Screen(t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var label = new GameObject("label", image.Transform);
        label.AddComponent<RectTransform>();
        label.AddComponent<Text>().Value = "Hello";
        // The group sits on the canvas, above the button, so its alpha must carry down to the
        // button's rectangle.
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var frame = new Rendering.RenderFrame();
        t.World.Rendering.Collect(frame, 360, 640);

        Assert.Equal(2, frame.Ui.Count);
        Assert.Equal(Rendering.UiCommandKind.Rect, frame.Ui[0].Kind);
        Assert.Equal("Hello", frame.Ui[1].Text);
        Assert.Equal(0.5f, frame.Ui[0].Color.A);
        Assert.Equal(18f, frame.Ui[1].FontSize);
    }
}
