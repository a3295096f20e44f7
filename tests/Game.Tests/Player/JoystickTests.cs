/*
 * Follows the on-screen stick from a raw touch to the value the player reads. A finger coming down
 * moves the stick and its ring there, the knob then follows the finger within the movement range,
 * and its offset over that range goes to the virtual gamepad's left stick, which feeds the
 * player's Move action. In the rig, Hold takes an offset from the thumb's point, while Slide takes
 * a window position.
 */
namespace Game.Tests.Player;

using System.Numerics;
using Engine.UI;

[Collection(GameCollection.Name)]
public class JoystickTests
{
    /// <summary>
    /// Gives window pixels, which compare directly with touch positions; AnchoredPosition is
    /// relative to the anchors and has y running up.
    /// </summary>
    private static Vector2 Centre(RectTransform rect) => rect.GetScreenRect().Center;

    [Fact]
    public void The_joystick_floats_to_where_the_thumb_comes_down_and_shows_its_ring_there()
    {
        using var rig = new PlayerRig();
        var stick = rig.Stick;
        var ring = stick.joystickBackgroundRect!;
        // The ring is hidden by a zero scale and not by deactivating it, so visibility is checked
        // through LocalScale here and below.
        Assert.Equal(Vector3.Zero, ring.Transform.LocalScale);
        var down = new Vector2(180f, 1100f);

        rig.Touches.BeginTouch(0, down);
        rig.G.Host.Step();

        Assert.Equal(Vector3.One, ring.Transform.LocalScale);
        Assert.Equal(Vector3.One, stick.handle!.Transform.LocalScale);
        Assert.True(Vector2.Distance(down, Centre(stick._rectTransform!)) < 0.01f);
        Assert.True(Vector2.Distance(down, Centre(ring)) < 0.01f);
        Assert.True(Vector2.Distance(down, Centre(stick.handle!)) < 0.01f);
        // The stick centres itself on the touch, so a thumb that has just come down has no offset
        // and gives no movement.
        Assert.Equal(Vector2.Zero, rig.World.Input.System.Gamepad.VirtualLeftStick);
    }

    // Window pixels from the touch-down point (y down) → knob offset and stick value (y up).
    [Theory]
    [InlineData(100f, 0f, 100f, 0f, 0.5f, 0f)]
    [InlineData(0f, -200f, 0f, 200f, 0f, 1f)]
    [InlineData(300f, 0f, 200f, 0f, 1f, 0f)]
    [InlineData(-300f, 400f, -120f, -160f, -0.6f, -0.8f)]
    public void The_knob_follows_the_finger_up_to_the_movement_range_and_the_stick_reads_the_offset_over_the_range(
        float px, float py, float kx, float ky, float sx, float sy)
    {
        using var rig = new PlayerRig();
        var stick = rig.Stick;
        var down = new Vector2(360f, 900f);
        rig.Touches.BeginTouch(0, down);
        rig.G.Host.Step();

        rig.Slide(down + new Vector2(px, py));

        // Measured from the knob's rest position and limited by length, not per axis. For (-300,
        // 400) the length is 500, so it is scaled by 200/500 to (-120, 160); y flips to -160, and
        // dividing by the range of 200 gives (-0.6, -0.8).
        var knob = stick.handle!.AnchoredPosition - stick._handleStartPos;
        Assert.Equal(kx, knob.X, 2);
        Assert.Equal(ky, knob.Y, 2);
        var value = rig.World.Input.System.Gamepad.VirtualLeftStick;
        Assert.Equal(sx, value.X, 3);
        Assert.Equal(sy, value.Y, 3);
        // The Move action must hand on the stick's value unchanged, small offsets included.
        Assert.Equal(value, rig.Player.playerInput!.FindAction("Move")!.ReadValue<Vector2>());
    }

    [Fact]
    public void Lifting_the_finger_parks_the_stick_hides_the_ring_and_zeroes_the_value()
    {
        using var rig = new PlayerRig();
        var stick = rig.Stick;
        rig.Hold(new Vector2(120f, -80f));
        // Shows that the stick was really deflected, so the zero after lifting means something.
        Assert.NotEqual(Vector2.Zero, rig.World.Input.System.Gamepad.VirtualLeftStick);

        rig.Lift();
        rig.G.Host.Step();

        // The rest position, measured from the stick's anchors; the stick must return here and not
        // stay where the thumb last was.
        Assert.Equal(new Vector2(0f, 256f), stick._rectTransform!.AnchoredPosition);
        Assert.Equal(stick._handleStartPos, stick.handle!.AnchoredPosition);
        Assert.Equal(Vector3.Zero, stick.joystickBackgroundRect!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, stick.handle.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, rig.World.Input.System.Gamepad.VirtualLeftStick);
    }

    [Fact]
    public void A_second_finger_does_not_recentre_the_joystick_but_the_knob_follows_its_events()
    {
        using var rig = new PlayerRig();
        var stick = rig.Stick;
        var first = new Vector2(200f, 1000f);
        rig.Touches.BeginTouch(0, first);
        rig.G.Host.Step();

        var second = new Vector2(260f, 1080f);
        rig.Touches.BeginTouch(1, second);
        rig.G.Host.Step();

        Assert.True(Vector2.Distance(first, Centre(stick._rectTransform!)) < 0.01f);
        Assert.True(Vector2.Distance(first, Centre(stick.joystickBackgroundRect!)) < 0.01f);
        // The knob is (60, 80) from the first touch, a length of 100 and so within the range of
        // 200, which is why it sits exactly under the second finger.
        Assert.True(Vector2.Distance(second, Centre(stick.handle!)) < 0.01f);
    }

    [Fact]
    public void With_the_input_gate_off_the_joystick_stays_parked_but_the_knob_still_follows()
    {
        using var rig = new PlayerRig();
        rig.G.Game.gameInputEnabled = false;
        var stick = rig.Stick;
        var parked = Centre(stick._rectTransform!);

        // Placed relative to the parked centre, because the stick won't move to the touch: the
        // knob's shift of 90 below is counted from there.
        rig.Touches.BeginTouch(0, parked + new Vector2(90f, 0f));
        rig.G.Host.Step();

        Assert.Equal(new Vector2(0f, 256f), stick._rectTransform!.AnchoredPosition);
        Assert.Equal(Vector3.Zero, stick.joystickBackgroundRect!.Transform.LocalScale);
        Assert.Equal(90f, (stick.handle!.AnchoredPosition - stick._handleStartPos).X, 2);
    }

    [Fact]
    public void A_stick_wired_to_a_control_the_screen_cannot_drive_writes_nothing_and_warns_once()
    {
        using var rig = new PlayerRig();
        // Names a key instead of a stick, and is set before the first touch so that every write
        // meets it.
        rig.Stick.stickControlPath = "<Keyboard>/w";

        rig.Hold(new Vector2(150f, 0f));
        // A further move gives the stick another value to write, so a count of one shows that the
        // warning is not repeated.
        rig.Slide(PlayerRig.Thumb + new Vector2(100f, -50f));

        Assert.Equal(Vector2.Zero, rig.World.Input.System.Gamepad.VirtualLeftStick);
        Assert.Equal(1, rig.World.Log.Count("is not a stick the screen can drive"));
    }

    [Fact]
    public void The_player_s_own_input_component_carries_the_move_action_only_while_enabled()
    {
        using var rig = new PlayerRig();
        var input = rig.Player.playerInput!;
        var move = input.FindAction("Move")!;
        rig.Hold(new Vector2(150f, 0f));
        // 150 pixels over the range of 200 gives 0.75.
        Assert.Equal(0.75f, move.ReadValue<Vector2>().X, 3);

        // The finger stays down throughout: disabling must zero the action even though the stick
        // is still held, and enabling must bring 0.75 back without a new touch. The action follows
        // the change after a step.
        input.Enabled = false;
        rig.G.Host.Step();
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());

        input.Enabled = true;
        rig.G.Host.Step();
        Assert.Equal(0.75f, move.ReadValue<Vector2>().X, 3);
    }
}
