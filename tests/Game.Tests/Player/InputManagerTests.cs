/*
 * Feeds simulated touches through PlayerRig and checks how InputManager reports them. Fingers are
 * asked for by their place among those still touching, in the order they came down, and not by
 * finger id. A touch change is read after a host step, and the flag of GetFingerPhase says whether
 * a finger over UI is reported too.
 */
namespace Game.Tests.Player;

using System.Numerics;
using Engine;
using Engine.Input;
using Game.World.Player;

[Collection(GameCollection.Name)]
public class InputManagerTests
{
    [Fact]
    public void Fingers_count_while_they_touch_and_report_their_phases_in_the_order_they_came_down()
    {
        using var rig = new PlayerRig();
        var input = InputManager.instance!;
        Assert.Equal(0, input.GetFingersCount());
        Assert.Equal(TouchPhase.None, input.GetFingerPhase(0, true));

        rig.Touches.BeginTouch(3, new Vector2(100f, 1000f));
        rig.G.Host.Step();
        rig.Touches.BeginTouch(7, new Vector2(500f, 1000f));
        // Both events fall in one step, so index 0 (finger 3) reads Moved while index 1 (finger 7)
        // reads Began.
        rig.Touches.MoveTouch(3, new Vector2(120f, 1000f));
        rig.G.Host.Step();

        Assert.Equal(2, input.GetFingersCount());
        Assert.Equal(TouchPhase.Moved, input.GetFingerPhase(0, true));
        Assert.Equal(TouchPhase.Began, input.GetFingerPhase(1, true));
        Assert.Equal(7, input.GetActiveFingerCurrentTouchProperty(1).FingerId);
        // The start stays at 100 although the finger is now at 120.
        Assert.Equal(new Vector2(100f, 1000f), input.GetActiveFingerCurrentTouchProperty(0).StartPosition);

        rig.Touches.EndTouch(3);
        rig.G.Host.Step();
        Assert.Equal(1, input.GetFingersCount());
        // In the step where finger 3 lifts, the list still holds it while the count leaves it out,
        // so the list's length can't serve as a bound for the index. Index 0 has already passed to
        // finger 7.
        Assert.Equal(2, input.GetActiveFingerCurrentTouchPropertyList().Length);
        Assert.Equal(7, input.GetActiveFingerCurrentTouchProperty(0).FingerId);
    }

    [Fact]
    public void Asking_for_a_finger_past_the_active_ones_logs_the_error_and_answers_none()
    {
        using var rig = new PlayerRig();
        var input = InputManager.instance!;
        rig.Touches.BeginTouch(0, new Vector2(360f, 1000f));
        rig.G.Host.Step();

        // One finger is down, so 1 is the first index past the end.
        Assert.Equal(TouchPhase.None, input.GetFingerPhase(1, true));
        Assert.True(rig.World.Log.Contains("Error: There is no active fingers for you to get the phase", LogLevel.Error));
    }

    [Fact]
    public void A_finger_over_screen_UI_reads_none_unless_UI_is_ignored()
    {
        using var rig = new PlayerRig();
        var input = InputManager.instance!;
        rig.Touches.BeginTouch(0, new Vector2(360f, 1000f));
        rig.G.Host.Step();

        // Both calls read the same touch in the same frame; the flag alone makes the difference.
        Assert.Equal(TouchPhase.None, input.GetFingerPhase(0, false));
        Assert.Equal(TouchPhase.Began, input.GetFingerPhase(0, true));
    }
}
