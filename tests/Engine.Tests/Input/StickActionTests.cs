/*
 * Checks how the left stick of a gamepad drives an action of type Value. The tests set the real or
 * the virtual stick, run one input update as a frame, and compare the callbacks logged since the
 * last Take. They cover the start, change and rest cycle, the dead zone, the virtual stick's
 * priority, and a stick already held when its action is enabled.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class StickActionTests
{
    [Fact]
    public void The_virtual_stick_starts_performs_on_change_and_cancels_at_rest()
    {
        var (input, action, log) = Assets.Enabled("Value", "<Gamepad>/leftStick");
        var pad = input.Gamepad;

        pad.SetVirtualLeftStick(new Vector2(0.5f, 0));
        input.Update(0);
        Assert.Equal("Started 0.5,0; Performed 0.5,0", log.Take());
        Assert.True(action.Triggered);

        // The stick is still held but unchanged, so no callback comes and Triggered falls back to
        // false after its single frame.
        input.Update(1);
        Assert.Equal("", log.Take());
        Assert.False(action.Triggered);

        pad.SetVirtualLeftStick(new Vector2(0, -0.8f));
        input.Update(2);
        Assert.Equal("Performed 0,-0.8", log.Take());
        Assert.Equal(new Vector2(0, -0.8f), action.ReadValue<Vector2>());
        // Read as a float, the stick gives its length, so (0, -0.8) yields a positive 0.8.
        Assert.Equal(0.8f, action.ReadValue<float>(), 5);

        pad.SetVirtualLeftStick(Vector2.Zero);
        input.Update(3);
        Assert.Equal("Canceled 0,0", log.Take());
        Assert.Equal(Vector2.Zero, action.ReadValue<Vector2>());
    }

    [Fact]
    public void The_real_stick_has_a_dead_zone_and_the_virtual_stick_overrides_it_while_off_centre()
    {
        var (input, action, log) = Assets.Enabled("Value", "<Gamepad>/leftStick");
        var pad = input.Gamepad;

        // The length is about 0.11, which still counts as rest.
        pad.SetLeftStick(new Vector2(0.1f, 0.05f));
        input.Update(0);
        Assert.Equal("", log.Take());

        // Outside the dead zone the rest of the range is stretched back to 0..1.
        pad.SetLeftStick(new Vector2(0.5625f, 0));
        // The expected 0.5 fits a dead zone of 0.125: (0.5625 - 0.125) / 0.875 = 0.5.
        input.Update(1);
        Assert.Equal("Started 0.5,0; Performed 0.5,0", log.Take());

        // A vector of length 5 is cut to length 1 with its direction kept: (3/5, 4/5) = (0.6,
        // 0.8).
        pad.SetVirtualLeftStick(new Vector2(3, 4));
        input.Update(2);
        Assert.Equal("Performed 0.6,0.8", log.Take());
        Assert.Equal(new Vector2(0.5f, 0), pad.RealLeftStick);

        // Centring the virtual stick hands control back to the real one, still at 0.5, so the
        // action performs rather than cancels.
        pad.SetVirtualLeftStick(Vector2.Zero);
        input.Update(3);
        Assert.Equal("Performed 0.5,0", log.Take());

        pad.SetLeftStick(new Vector2(2, 0));
        input.Update(4);
        Assert.Equal("Performed 1,0", log.Take());

        pad.SetLeftStick(Vector2.Zero);
        input.Update(5);
        Assert.Equal("Canceled 0,0", log.Take());
        Assert.Equal(Vector2.Zero, action.ReadValue<Vector2>());
    }

    [Theory]
    [InlineData(true, "Started 1,0; Performed 1,0")]
    [InlineData(false, "")]
    public void A_stick_held_while_enabling_acts_next_frame_only_with_the_initial_state_check(bool initialStateCheck, string expected)
    {
        var input = new InputSystem();
        var action = InputActionAsset.FromJson(Assets.OneAction("Value", "<Gamepad>/leftStick", initialStateCheck: initialStateCheck), input)
            .FindAction("Act")!;
        var log = new CallbackLog(action);
        input.Gamepad.SetVirtualLeftStick(Vector2.UnitX);
        // This frame makes the stick already held when the action is enabled, so the next update
        // sees no fresh change.
        input.Update(0);

        action.Enable();
        input.Update(1);

        Assert.Equal(expected, log.Take());
        // The value is readable in both cases; the flag decides just whether callbacks report it.
        Assert.Equal(Vector2.UnitX, action.ReadValue<Vector2>());
    }
}
