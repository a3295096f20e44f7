/*
 * Checks the phases a touchscreen reports from frame to frame, for touches made by the mouse and
 * for injected ones. Each test queues input, calls Update to turn it into a frame, and records the
 * active touches as text through Describe. The recorded sequence shows that an ended touch stays
 * visible for one frame and then disappears.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class TouchscreenTests
{
    /// <summary>
    /// Builds the text at once, so later frames cannot alter what was recorded; the invariant
    /// culture keeps the number format the same on any machine.
    /// </summary>
    private static string Describe(Touchscreen screen) =>
        string.Join("; ", screen.ActiveTouches.ToArray().Select(t => FormattableString.Invariant($"{t.FingerId} {t.Phase} {t.Position.X},{t.Position.Y}")));

    [Fact]
    public void A_mouse_drag_is_finger_zero_through_began_moved_stationary_and_one_ended_frame()
    {
        var input = new InputSystem();
        var mouse = input.Mouse;
        var seen = new List<string>();

        mouse.SetPosition(new Vector2(10, 20));
        mouse.SetButton(Mouse.LeftButton, true);
        input.Update(1.5);
        seen.Add(Describe(input.Touchscreen));
        // Kept in a variable and checked after four more updates, so it must still hold the values
        // of its own frame.
        var began = input.Touchscreen.GetActiveTouch(0);

        mouse.SetPosition(new Vector2(15, 20));
        input.Update(1.6);
        seen.Add(Describe(input.Touchscreen));
        var moved = input.Touchscreen.GetActiveTouch(0);

        input.Update(1.7);
        seen.Add(Describe(input.Touchscreen));

        mouse.SetButton(Mouse.LeftButton, false);
        input.Update(1.8);
        seen.Add(Describe(input.Touchscreen));

        input.Update(1.9);
        seen.Add(Describe(input.Touchscreen));

        Assert.Equal(["0 Began 10,20", "0 Moved 15,20", "0 Stationary 15,20", "0 Ended 15,20", ""], seen);
        Assert.Equal(1.5, began.StartTime);
        Assert.Equal(new Vector2(10, 20), moved.StartPosition);
        // Delta is the movement since the previous frame, 15 - 10 = 5, while StartPosition stays
        // at the press.
        Assert.Equal(new Vector2(5, 0), moved.Delta);
        Assert.Equal(1.5, moved.StartTime);
    }

    [Fact]
    public void Two_injected_fingers_keep_their_own_phases_and_the_mouse_no_longer_touches()
    {
        var input = new InputSystem();
        var screen = input.Touchscreen;
        var seen = new List<string>();
        // Uses the number of recorded frames as the time, so successive frames run at 0, 1, 2 and
        // so on.
        void Frame()
        {
            input.Update(seen.Count);
            seen.Add(Describe(screen));
        }

        screen.BeginTouch(3, new Vector2(100, 100));
        Frame();
        screen.MoveTouch(3, new Vector2(110, 100));
        screen.BeginTouch(7, new Vector2(300, 50));
        // Pressed while injected fingers are down; the expected frames contain no finger 0, so the
        // mouse adds no touch.
        input.Mouse.SetButton(Mouse.LeftButton, true);
        Frame();
        screen.EndTouch(3);
        Frame();
        // A second frame without input shows finger 3 gone after its one Ended frame, while finger
        // 7 stays.
        Frame();
        screen.MoveTouch(7, new Vector2(280, 60));
        // Moving and ending in the same frame gives a single Ended entry that already carries the
        // new position, 280,60.
        screen.EndTouch(7);
        Frame();
        Frame();

        Assert.Equal(
        [
            "3 Began 100,100",
            "3 Moved 110,100; 7 Began 300,50",
            "3 Ended 110,100; 7 Stationary 300,50",
            "7 Stationary 300,50",
            "7 Ended 280,60",
            "",
        ], seen);
        Assert.True(screen.TryGetTouch(7, out _) is false);
        // GetActiveTouch takes an index into the active touches, not a finger id, and with none
        // left even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.GetActiveTouch(0));
    }

    [Fact]
    public void A_touch_that_begins_and_ends_between_frames_shows_began_then_ended()
    {
        var input = new InputSystem();
        var screen = input.Touchscreen;

        screen.BeginTouch(1, new Vector2(5, 5));
        // The end arrives before any update has shown the beginning, so it is held back a frame;
        // otherwise a quick tap would lose its Began.
        screen.EndTouch(1);
        input.Update(0);
        var first = Describe(screen);
        input.Update(1);
        var second = Describe(screen);
        input.Update(2);

        Assert.Equal("1 Began 5,5", first);
        Assert.Equal("1 Ended 5,5", second);
        Assert.Equal(0, screen.ActiveTouchCount);
    }
}
