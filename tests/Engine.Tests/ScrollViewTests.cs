/*
 * Drives a masked scroll list with scripted touches and wheel notches and checks its offset,
 * clicks, drawn rows, layout and allocations. Build makes the window, canvas, view and rows and
 * returns them as a List; Drag and Tap feed the touchscreen, and Host.Step runs the frames in
 * which input takes effect, so a step follows the input before its result is read. The offset is
 * the content's anchored y in canvas units: 0 at the top, growing as the list moves up. Touches
 * are in window pixels, with y growing downwards.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public class ScrollViewTests
{
    // A 400 x 600 view in the middle of a 360 x 640 window (canvas scale 0.5): pixels x 80 to 280, y 170 to 470.
    private const float ViewTop = 170f;
    private const float ViewBottom = 470f;
    /// <summary>
    /// In canvas units, so 75 pixels: at offset 0, row i covers pixels 170 + 75i to 245 + 75i, and
    /// four rows fill the view.
    /// </summary>
    private const float RowHeight = 150f;

    private sealed record List(ScrollRect Scroll, RectTransform View, RectTransform Content, Button Backdrop, List<Button> Rows);

    // A full-screen button behind the view, then the view (mask and list) holding its rows, each a button.
    private static List Build(TestWorld t, int rows, float rowHeight = RowHeight)
    {
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var backGo = new GameObject("backdrop", canvasGo.Transform);
        backGo.AddComponent<RectTransform>().Stretch();
        backGo.AddComponent<Image>();
        var backdrop = backGo.AddComponent<Button>();

        var viewGo = new GameObject("view", canvasGo.Transform);
        var view = viewGo.AddComponent<RectTransform>();
        view.SizeDelta = new Vector2(400, 600);
        viewGo.AddComponent<Image>().Color = Color.Clear;
        viewGo.AddComponent<RectMask>();
        var scroll = viewGo.AddComponent<ScrollRect>();

        var contentGo = new GameObject("content", viewGo.Transform);
        var content = contentGo.AddComponent<RectTransform>();
        // Anchored and pivoted at the top centre, so a taller list grows downwards and
        // AnchoredPosition.Y is the scroll offset itself.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(400, 0);
        contentGo.AddComponent<VerticalLayoutGroup>();
        scroll.content = content;

        var buttons = new List<Button>();
        for (var i = 0; i < rows; i++)
        {
            var rowGo = new GameObject($"row{i}", contentGo.Transform);
            rowGo.AddComponent<RectTransform>().SizeDelta = new Vector2(400, rowHeight);
            rowGo.AddComponent<Image>();
            buttons.Add(rowGo.AddComponent<Button>());
        }
        // The content starts with height 0; it gets its height from the rows only once the layout
        // has run.
        contentGo.GetComponent<VerticalLayoutGroup>()!.ForceRebuild();
        t.Host.Step(1);
        return new List(scroll, view, content, backdrop, buttons);
    }

    private static float Offset(List list) => list.Content.AnchoredPosition.Y;

    // A touch at x 180 that goes from y `from` to y `to` in even steps of a frame each, held still a while, then lifted.
    private static void Drag(TestWorld t, float from, float to, int steps = 10, int hold = 30, int fingerId = 1)
    {
        // The hold lets the pointer's speed die away before the lift, so the list does not fly on;
        // a hold of 0 makes a flick. An upward drag has a smaller end than start.
        var touches = t.World.Input.System.Touchscreen;
        touches.BeginTouch(fingerId, new Vector2(180, from));
        t.Host.Step(1);
        for (var i = 1; i <= steps; i++)
        {
            touches.MoveTouch(fingerId, new Vector2(180, from + ((to - from) * i / steps)));
            t.Host.Step(1);
        }
        t.Host.Step(hold);
        touches.EndTouch(fingerId);
        t.Host.Step(1);
    }

    private static void Tap(TestWorld t, Vector2 pixel)
    {
        var touches = t.World.Input.System.Touchscreen;
        touches.BeginTouch(2, pixel);
        t.Host.Step(1);
        touches.EndTouch(2);
        t.Host.Step(1);
    }

    [Theory]
    // Rows of 150 in a view of 600 (ten rows: the offset runs from 0 to 900; five: to 150); 1 pixel is 2 canvas units.
    // The list follows from the first sample past the 8-pixel threshold: one step of the drag on from the press.
    [InlineData(10, 400f, 300f, 180f)]
    [InlineData(10, 450f, 150f, 540f)]
    [InlineData(10, 400f, 450f, 0f)]
    [InlineData(5, 400f, 250f, 150f)]
    public void A_drag_moves_the_list_with_the_pointer_and_it_comes_to_rest_inside_its_range(int rows, float from, float to, float rest)
    {
        // 400 to 300 goes in steps of 10 pixels: the first only starts the drag, the other nine
        // move the list 90 pixels, or 180 units. 400 to 250 over five rows would give 270, but the
        // range ends at 150. The downward drag would go below 0 and returns there.
        using var t = new TestWorld();
        var list = Build(t, rows);

        Drag(t, from, to);
        t.Host.Step(60);

        Assert.Equal(rest, Offset(list), 1);
        Assert.False(list.Scroll.IsDragging);
    }

    [Theory]
    [InlineData(100f, 900f)]
    [InlineData(-100f, 0f)]
    public void A_drag_past_an_end_gives_a_little_and_springs_back_to_the_end(float pixelsUp, float end)
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 10);
        // Start at the end that the drag will pull past: normalized 1 is offset 0, normalized 0 is
        // offset 900.
        list.Scroll.VerticalNormalizedPosition = end == 0f ? 1f : 0f;
        var touches = t.World.Input.System.Touchscreen;
        touches.BeginTouch(1, new Vector2(180, 320));
        t.Host.Step(1);
        // These 10 pixels pass the threshold and only start the drag, so the 100 that follow are
        // what pulls past the end.
        touches.MoveTouch(1, new Vector2(180, 320 - MathF.Sign(pixelsUp) * 10));
        t.Host.Step(1);
        touches.MoveTouch(1, new Vector2(180, 320 - MathF.Sign(pixelsUp) * 10 - pixelsUp));
        t.Host.Step(1);

        // 200 canvas units past the end show as less, and never as much as a quarter of the view.
        var over = MathF.Abs(Offset(list) - end);
        Assert.InRange(over, 20f, 150f);
        Assert.True(list.Scroll.IsDragging);

        touches.EndTouch(1);
        t.Host.Step(30);
        // Compared without tolerance: the spring must land on the end, not just creep towards it.
        Assert.Equal(end, Offset(list));
    }

    [Fact]
    public void The_wheel_over_a_row_scrolls_its_list_by_the_sensitivity_per_notch_and_stops_at_the_ends()
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 10);
        var mouse = t.World.Input.System.Mouse;
        void Wheel(Vector2 at, float notches)
        {
            mouse.SetPosition(at);
            mouse.AddScroll(new Vector2(0, notches));
            t.Host.Step(1);
        }

        // Beside the view, and over a row's place below the view (clipped away), the wheel finds no list.
        Wheel(new Vector2(20, 300), -3f);
        Wheel(new Vector2(180, ViewBottom + 40), -3f);
        Assert.Equal(0f, Offset(list));

        // A notch is worth 80 units by default, so two give 160 and one back leaves 80. Five more
        // would reach -320 and stop at 0; fifty of 100 would reach 5000 and stop at 900.
        Wheel(new Vector2(180, 300), -2f);
        Assert.Equal(160f, Offset(list));
        Wheel(new Vector2(180, 300), 1f);
        Assert.Equal(80f, Offset(list));
        Wheel(new Vector2(180, 300), 5f);
        Assert.Equal(0f, Offset(list));
        list.Scroll.scrollSensitivity = 100f;
        Wheel(new Vector2(180, 300), -50f);
        Assert.Equal(900f, Offset(list));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 900f, 0f)]
    [InlineData(0.25f, 675f, 0.25f)]
    [InlineData(1.5f, 0f, 1f)]
    [InlineData(-3f, 900f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void The_normalized_position_puts_1_at_the_top_and_0_at_the_bottom_and_reads_back_what_was_set(float set, float offset, float read)
    {
        // The range is 10 x 150 - 600 = 900 and the offset is (1 - position) x 900, so 0.25 gives
        // 675. Values outside 0 to 1 are clamped, and NaN counts as the top.
        using var t = new TestWorld();
        var list = Build(t, rows: 10);
        Assert.Equal(900f, list.Scroll.ScrollRange);

        list.Scroll.VerticalNormalizedPosition = set;

        Assert.Equal(offset, Offset(list), 3);
        Assert.Equal(read, list.Scroll.VerticalNormalizedPosition, 3);
        t.Host.Step(10);
        Assert.Equal(offset, Offset(list), 3);
    }

    [Fact]
    public void A_list_shorter_than_its_view_has_no_range_reads_as_at_the_top_and_does_not_move()
    {
        using var t = new TestWorld();
        // Three rows take 450 of the view's 600. Offset over range would be 0 / 0 here, so the
        // position reads as 1 whatever was set.
        var list = Build(t, rows: 3);

        Assert.Equal(0f, list.Scroll.ScrollRange);
        list.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, Offset(list));
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition);

        Drag(t, 400, 250);
        t.Host.Step(30);
        Assert.Equal(0f, Offset(list));
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_the_list_without_clicking_the_row_while_a_plain_tap_still_clicks()
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 10);
        var row = list.Rows[1];
        var touches = t.World.Input.System.Touchscreen;
        // Row 1 covers pixels 245 to 320 of the window at the top of the list.
        touches.BeginTouch(1, new Vector2(180, 300));
        t.Host.Step(1);
        Assert.True(row.IsPressed);
        touches.MoveTouch(1, new Vector2(180, 280));
        t.Host.Step(1);
        // The drag lets the row go, so it stops looking held down.
        Assert.False(row.IsPressed);
        // Back at the starting point: the finger lifts over the row it pressed, so only the drag
        // having begun prevents a click.
        touches.MoveTouch(1, new Vector2(180, 300));
        t.Host.Step(1);
        touches.EndTouch(1);
        t.Host.Step(1);

        Assert.Equal(0, row.ClickCount);
        Assert.Equal(0, list.Backdrop.ClickCount);

        Tap(t, new Vector2(180, 300));
        Assert.Equal(1, row.ClickCount);
    }

    [Fact]
    public void A_drag_still_ends_when_the_row_it_began_on_is_destroyed_on_the_way()
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 10);
        var touches = t.World.Input.System.Touchscreen;
        touches.BeginTouch(1, new Vector2(180, 300));
        t.Host.Step(1);
        touches.MoveTouch(1, new Vector2(180, 260));
        t.Host.Step(1);
        Assert.True(list.Scroll.IsDragging);

        // The scroll view must hear of the lift without the row's help: a drag ended only through
        // the pressed row would stay on for good.
        t.World.Destroy(list.Rows[1].GameObject);
        t.Host.Step(1);
        touches.EndTouch(1);
        t.Host.Step(1);

        Assert.False(list.Scroll.IsDragging);
    }

    [Theory]
    // Scrolled by 75, row 0 straddles the view's top edge at pixel 170: above it the row is cut away.
    [InlineData(75f, 150f, -1)]
    [InlineData(75f, 190f, 0)]
    // At the top, row 4 lies wholly below the view but still on the screen.
    [InlineData(0f, 500f, -1)]
    [InlineData(0f, 460f, 3)]
    [InlineData(600f, 200f, 4)]
    public void A_row_takes_a_press_only_where_it_shows_inside_the_view_and_elsewhere_the_press_falls_through(float offset, float y, int clicked)
    {
        // At offset 75 row 0 covers pixels 132.5 to 207.5, and the view shows it from 170 on. At
        // 600 row 4 has come up to 170 to 245. A clicked value of -1 means the backdrop gets the
        // press.
        using var t = new TestWorld();
        var list = Build(t, rows: 10);
        list.Content.AnchoredPosition = new Vector2(0, offset);
        t.Host.Step(1);

        Tap(t, new Vector2(180, y));

        for (var i = 0; i < list.Rows.Count; i++) Assert.Equal(i == clicked ? 1 : 0, list.Rows[i].ClickCount);
        Assert.Equal(clicked < 0 ? 1 : 0, list.Backdrop.ClickCount);
    }

    [Fact]
    public void Only_rows_in_view_are_drawn_and_each_carries_the_view_met_with_every_mask_above_it()
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 10);
        list.Content.AnchoredPosition = new Vector2(0, 75);
        // An outer mask over the window's left half cuts the view (pixels 80 to 280) at x 180.
        var canvas = list.View.Transform.Parent!;
        var outer = new GameObject("outer", canvas);
        var outerRect = outer.AddComponent<RectTransform>();
        outerRect.AnchorMin = Vector2.Zero;
        outerRect.AnchorMax = new Vector2(0.5f, 1f);
        outerRect.SizeDelta = Vector2.Zero;
        outer.AddComponent<RectMask>();
        list.View.Transform.SetParent(outer.Transform, worldPositionStays: false);
        // Anchored to the right edge of the outer mask, at pixel 180, the view's centre stays in
        // the middle of the window, so only the mask changes what shows.
        list.View.AnchorMin = list.View.AnchorMax = new Vector2(1f, 0.5f);

        var frame = new RenderFrame();
        // Row 4 covers 432.5 to 507.5 and is cut at 470; row 5 starts at 507.5, outside the view.
        // The view's own clear image adds no item.
        t.World.Rendering.Collect(frame, 360, 640);

        // The backdrop, then rows 0 to 4 (0 and 4 cut at the view's edges), nothing for rows 5 to 9.
        Assert.Equal(6, frame.Ui.Count);
        Assert.False(frame.Ui[0].Clipped);
        for (var i = 1; i < frame.Ui.Count; i++)
        {
            var c = frame.Ui[i];
            Assert.True(c.Clipped);
            // The view's 80 to 280 met with the outer mask's 0 to 180 leaves 80 to 180, 100 wide;
            // the height of 300 is untouched.
            Assert.Equal((80f, ViewTop, 100f, 300f), (c.ClipX, c.ClipY, c.ClipWidth, c.ClipHeight));
        }
        // The item keeps the row's uncut top, 132.5; the cutting is left to the clip rectangle.
        Assert.Equal(ViewTop - 37.5f, frame.Ui[1].Y, 3);
    }

    [Fact]
    public void The_layout_stacks_shown_rows_with_spacing_and_padding_and_closes_up_when_one_is_hidden()
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 3);
        var layout = list.Content.GameObject.GetComponent<VerticalLayoutGroup>()!;
        layout.spacing = 10f;
        layout.paddingTop = 20f;
        layout.paddingBottom = 30f;
        float[] heights = [100f, 50f, 80f];
        var rows = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            rows[i] = list.Rows[i].GameObject.GetComponent<RectTransform>()!;
            rows[i].SizeDelta = new Vector2(400, heights[i]);
            // Laid out from the top whatever anchors and pivot the row came with.
            rows[i].AnchorMin = rows[i].AnchorMax = rows[i].Pivot = new Vector2(0.5f, 0.5f);
        }
        (float, float, float, float) Tops() => (rows[0].AnchoredPosition.Y, rows[1].AnchoredPosition.Y, rows[2].AnchoredPosition.Y, list.Content.SizeDelta.Y);

        t.Host.Step(1);
        // Down from the top: 20; 20 + 100 + 10 = 130; 130 + 50 + 10 = 190; with the last row and
        // the bottom padding 190 + 80 + 30 = 300. The rows' positions are negative because
        // anchored y points up.
        Assert.Equal((-20f, -130f, -190f, 300f), Tops());
        Assert.Equal(1f, rows[2].Pivot.Y);
        Assert.Equal(1f, rows[2].AnchorMin.Y);

        list.Rows[1].GameObject.SetActive(false);
        t.Host.Step(1);
        // Row 1 keeps its old -130, since hidden rows are skipped, and row 2 moves up to it. Only
        // one gap is counted: 20 + 100 + 10 + 80 + 30 = 240.
        Assert.Equal((-20f, -130f, -130f, 240f), Tops());

        list.Rows[1].GameObject.SetActive(true);
        rows[0].SizeDelta = new Vector2(400, 40f);
        layout.ForceRebuild();
        // ForceRebuild applies the changes at once, with no frame in between: row 1 lands at 20 +
        // 40 + 10 = 70.
        Assert.Equal((-20f, -70f, -130f, 240f), Tops());

        for (var i = 0; i < 3; i++) list.Rows[i].GameObject.SetActive(false);
        t.Host.Step(1);
        Assert.Equal(50f, list.Content.SizeDelta.Y);
    }

    [Fact]
    public void A_layout_nested_in_a_row_is_laid_out_before_the_row_is_placed()
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 2, rowHeight: 100f);
        list.Rows[0].GameObject.AddComponent<VerticalLayoutGroup>();
        for (var i = 0; i < 3; i++) new GameObject($"line{i}", list.Rows[0].Transform).AddComponent<RectTransform>().SizeDelta = new Vector2(400, 70);

        // One rebuild of the outer layout must size the inner one first. Row 0 grows from 100 to 3
        // x 70 = 210; placed before that, row 1 would sit at -100.
        list.Content.GameObject.GetComponent<VerticalLayoutGroup>()!.ForceRebuild();

        Assert.Equal(210f, list.Rows[0].GameObject.GetComponent<RectTransform>()!.SizeDelta.Y);
        Assert.Equal(-210f, list.Rows[1].GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Assert.Equal(310f, list.Content.SizeDelta.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flick_carries_on_in_real_time_while_the_game_is_paused_slowing_by_the_deceleration_rate_until_it_stops(bool inertia)
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 60);
        list.Scroll.inertia = inertia;
        t.World.Time.TimeScale = 0f;
        // 30 pixels a frame upwards: 60 canvas units a frame, 3600 a second.
        Drag(t, 460, 190, steps: 9, hold: 0);
        var lifted = Offset(list);
        Assert.False(list.Scroll.IsDragging);

        var before = Offset(list);
        t.Host.Step(1);
        var first = (Offset(list) - before) * 60f;
        // The two measured frames are 60 frames, one second, apart. Multiplying a frame's movement
        // by 60 gives units a second.
        t.Host.Step(59);
        before = Offset(list);
        t.Host.Step(1);
        var second = (Offset(list) - before) * 60f;

        if (!inertia)
        {
            Assert.Equal(lifted, Offset(list));
            return;
        }
        Assert.InRange(first, 2500f, 3700f);
        // One second later the speed is decelerationRate (0.135) of what it was.
        Assert.Equal(0.135f, second / first, 2);
        t.Host.Step(400);
        var stopped = Offset(list);
        t.Host.Step(10);
        Assert.Equal(stopped, Offset(list));
        // At 3600 a second, falling to 0.135 of that each second, the glide adds about 3600 / -ln
        // 0.135, or 1800 units. The range of 8400 leaves room for it.
        Assert.InRange(stopped, lifted + 1500f, list.Scroll.ScrollRange);
    }

    [Fact]
    public void Setting_the_position_stops_a_flick_where_the_list_was_put()
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 60);
        Drag(t, 460, 190, steps: 9, hold: 0);
        t.Host.Step(2);
        // The drag alone moves 8 x 60 = 480, so more than 500 shows that the flick is under way.
        Assert.True(Offset(list) > 500f);

        // A leftover speed would carry the list off 0 again during the 30 frames.
        list.Scroll.VerticalNormalizedPosition = 1f;
        t.Host.Step(30);

        Assert.Equal(0f, Offset(list));
    }

    [Fact]
    public void Scrolling_a_list_by_drag_flick_and_wheel_and_drawing_it_allocates_nothing_per_frame()
    {
        using var t = new TestWorld();
        var list = Build(t, rows: 40);
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        var frame = new RenderFrame();
        var touches = t.World.Input.System.Touchscreen;
        var mouse = t.World.Input.System.Mouse;
        mouse.SetPosition(new Vector2(180, 300));
        void Frame()
        {
            t.Host.Step(1);
            t.World.Rendering.Collect(frame, 360, 640);
        }
        // The finger goes up 7 pixels a frame for 15 frames and back down, ending on a downward flick.
        void Dragging()
        {
            for (var i = 0; i < 30; i++)
            {
                // y goes from 393 to 295 and back to 400, where the touch began, so the run can be
                // repeated without a jump.
                touches.MoveTouch(1, new Vector2(180, 400 - (7 * (i < 15 ? i + 1 : 29 - i))));
                Frame();
            }
        }
        void Coasting()
        {
            for (var i = 0; i < 30; i++) Frame();
        }
        void Wheeling()
        {
            for (var i = 0; i < 30; i++)
            {
                // Opposite notches cancel in pairs, so the list stays clear of its ends however
                // often this runs.
                mouse.AddScroll(new Vector2(0, i % 2 == 0 ? -1f : 1f));
                Frame();
            }
        }

        touches.BeginTouch(1, new Vector2(180, 400));
        Frame();
        // Each movement runs once unmeasured first, so that first-call costs are not counted.
        Dragging();
        var dragged = Allocations.Settled(Dragging);
        touches.EndTouch(1);
        Frame();
        Coasting();
        var lifted = Offset(list);
        var coasted = Allocations.Settled(Coasting);
        // The finger ended moving down, which lowers the offset, so this is positive. It shows
        // that the list was still coasting while measured.
        var carried = lifted - Offset(list);
        Wheeling();
        var wheeled = Allocations.Settled(Wheeling);

        Assert.Equal((0L, 0L, 0L), (dragged, coasted, wheeled));
        Assert.True(carried > 10f, $"the flick carried the list only {carried}");
    }
}
