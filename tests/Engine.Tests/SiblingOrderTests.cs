/*
 * Tests that sibling order decides drawing order and which element gets a press, and that UI keeps
 * its screen place when moved to another parent. TwoButtons stacks two buttons on one spot, Tap
 * clicks there through the simulated mouse, and DrawnColours reads the draw list back, so each
 * order change is checked by index, by picture and by click. The later tests cover root objects,
 * and reparenting or copying between canvases of different scale.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public class SiblingOrderTests
{
    /// <summary>
    /// Both buttons get the same size and keep the same default placement, so only sibling order
    /// can decide which one is on top.
    /// </summary>
    private static (GameObject Canvas, Button Back, Button Front) TwoButtons(TestWorld t)
    {
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        Button Make(string name, Color colour)
        {
            var go = new GameObject(name, canvas.Transform);
            go.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
            go.AddComponent<Image>().Color = colour;
            return go.AddComponent<Button>();
        }
        // Tuple elements are evaluated from left to right, so the back button is created first and
        // gets index 0.
        return (canvas, Make("back", new Color(1, 0, 0)), Make("front", new Color(0, 1, 0)));
    }

    /// <summary>
    /// Presses in one frame and releases in the next, so that the UI sees both states. The point is
    /// the middle of the 360 x 640 window, where both buttons lie.
    /// </summary>
    private static void Tap(TestWorld t)
    {
        var mouse = t.World.Input.System.Mouse;
        mouse.SetPosition(new Vector2(180, 320));
        mouse.SetButton(0, true);
        t.Host.Step(1);
        mouse.SetButton(0, false);
        t.Host.Step(1);
    }

    /// <summary>
    /// The UI list is in drawing order, so the last colour is the one on top. A new frame each time
    /// keeps earlier results out.
    /// </summary>
    private static List<Color> DrawnColours(TestWorld t)
    {
        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 360, 640);
        return frame.Ui.Select(c => c.Color).ToList();
    }

    [Fact]
    public void The_last_sibling_draws_on_top_and_takes_the_press_and_moving_it_changes_both()
    {
        using var t = new TestWorld();
        var (_, back, front) = TwoButtons(t);
        Assert.Equal((0, 1), (back.Transform.GetSiblingIndex(), front.Transform.GetSiblingIndex()));
        Assert.Equal([new Color(1, 0, 0), new Color(0, 1, 0)], DrawnColours(t));
        Tap(t);
        // Only the top button counts the click; the covered one stays at 0.
        Assert.Equal((0, 1), (back.ClickCount, front.ClickCount));

        back.Transform.SetAsLastSibling();
        Assert.Equal((1, 0), (back.Transform.GetSiblingIndex(), front.Transform.GetSiblingIndex()));
        Assert.Equal([new Color(0, 1, 0), new Color(1, 0, 0)], DrawnColours(t));
        Tap(t);
        // The second tap goes to the back button, now on top, while the front button keeps its
        // earlier count of 1.
        Assert.Equal((1, 1), (back.ClickCount, front.ClickCount));

        back.Transform.SetAsFirstSibling();
        // Indexes out of range are clamped: -5 becomes 0 and pushes the back button to 1, and 99
        // further down becomes 1, the last place of two.
        front.Transform.SetSiblingIndex(-5);
        Assert.Equal((1, 0), (back.Transform.GetSiblingIndex(), front.Transform.GetSiblingIndex()));
        front.Transform.SetSiblingIndex(99);
        Assert.Equal(1, front.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Root_objects_have_a_sibling_order_too()
    {
        using var t = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        c.Transform.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], t.World.Scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.Equal((1, 2, 0), (a.Transform.GetSiblingIndex(), b.Transform.GetSiblingIndex(), c.Transform.GetSiblingIndex()));
        // The index counts after the object has been taken out: without a the list is c, b, and
        // inserting at 2 puts a at the end.
        a.Transform.SetSiblingIndex(2);
        Assert.Equal(["c", "b", "a"], t.World.Scenes.ActiveScene.Roots.Select(r => r.Name));
        // Reordered roots are still found when they leave.
        t.World.DestroyImmediate(b);
        // With b gone, a has moved up from index 2 to 1, and a new root is appended behind it.
        _ = new GameObject("d");
        Assert.Equal(["c", "a", "d"], t.World.Scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    public static TheoryData<string> Moves => ["reparent", "copy"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void Screen_ui_moved_or_copied_under_another_parent_keeping_its_place_shows_where_it_showed(string how)
    {
        using var t = new TestWorld();
        t.World.Screen.Width = 450;
        t.World.Screen.Height = 800;
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = new GameObject("panel", canvas.Transform);
        var panelRect = panel.AddComponent<RectTransform>();
        // The panel spans the full width and half the height of its canvas, less 40 units each
        // way.
        panelRect.AnchorMin = new Vector2(0, 0);
        panelRect.AnchorMax = new Vector2(1, 0.5f);
        panelRect.SizeDelta = new Vector2(-40, -40);
        var button = new GameObject("button", panel.Transform);
        var rt = button.AddComponent<RectTransform>();
        // Anchor and pivot are both off centre, so a conversion that ignored either of them would
        // shift the element.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.25f, 0.5f);
        rt.Pivot = new Vector2(0.2f, 0.7f);
        rt.AnchoredPosition = new Vector2(30, -10);
        rt.SizeDelta = new Vector2(120, 60);
        button.AddComponent<Image>();

        var overlay = new GameObject("overlay");
        var overlayCanvas = overlay.AddComponent<Canvas>();
        overlayCanvas.SortOrder = 10;
        overlayCanvas.ReferenceWidth = 1080;
        overlayCanvas.ReferenceHeight = 1920;
        overlay.AddComponent<RectTransform>().Stretch();
        var holder = new GameObject("holder", overlay.Transform);
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.AnchorMin = holderRect.AnchorMax = new Vector2(1, 1);
        holderRect.SizeDelta = new Vector2(300, 300);
        // Window and reference size have the same proportions, so width and height give the same
        // canvas scale, 450 / 1080 or about 0.417. The extra 1.5 makes 0.625 pixels per unit for
        // the holder's children.
        holder.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        // Must be read before the move, because in the reparent case the same element changes its
        // parent on the way.
        var shown = rt.GetScreenRect();
        // A copy leaves the button under its panel, whereas reparenting moves the button itself.
        // Both calls rely on the default of keeping the place on screen.
        var moved = how == "copy" ? t.World.Instantiate(button, holder.Transform).GetComponent<RectTransform>()! : rt;
        if (how == "reparent") button.Transform.SetParent(holder.Transform);

        Assert.Same(holder.Transform, moved.Transform.Parent);
        var now = moved.GetScreenRect();
        Assert.True(Math.Abs(now.X - shown.X) < 0.01f && Math.Abs(now.Y - shown.Y) < 0.01f
            && Math.Abs(now.Width - shown.Width) < 0.01f && Math.Abs(now.Height - shown.Height) < 0.01f, $"{shown} became {now}");
        // Anchors and pivot must come through unchanged, so the move has to be absorbed by other
        // values.
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(0.2f, 0.7f)), (moved.AnchorMin, moved.Pivot));

        // Without keeping its place, the element keeps its layout numbers inside the new parent.
        var numbers = how == "copy" ? (new Vector2(30, -10), new Vector2(120, 60)) : (rt.AnchoredPosition, rt.SizeDelta);
        // The copy is made from the untouched button, so its original numbers are expected. The
        // reparented one is expected to keep the numbers it had under the holder, which were taken
        // before it goes back to the panel.
        var layout = how == "copy" ? t.World.Instantiate(button, holder.Transform, worldPositionStays: false).GetComponent<RectTransform>()! : rt;
        if (how == "reparent") button.Transform.SetParent(panel.Transform, worldPositionStays: false);
        Assert.Equal(numbers, (layout.AnchoredPosition, layout.SizeDelta));
        // A different rectangle shows that the flag had an effect; equal numbers alone would not
        // tell the two modes apart by place.
        Assert.NotEqual(shown, layout.GetScreenRect());
    }
}
