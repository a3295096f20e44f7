/*
 * Guards the input update against per-frame garbage. Stick, key, mouse and touch state change over
 * many frames while two enabled actions raise callbacks, and the measured allocation must be zero.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class SteadyStateTests
{
    [Fact]
    public void Frames_with_busy_input_and_callbacks_allocate_nothing()
    {
        var input = new InputSystem();
        var asset = InputActionAsset.FromJson(Assets.OneAction("Value", "<Gamepad>/leftStick"), input);
        var keys = InputActionAsset.FromJson(Assets.OneAction("PassThrough", "<Keyboard>/w", "Press"), input);
        var calls = 0;
        foreach (var action in asset.Concat(keys))
        {
            action.Started += _ => calls++;
            action.Performed += c => calls += c.ReadValue<Vector2>() == Vector2.Zero ? 0 : 1;
            action.Canceled += _ => calls++;
        }
        asset.Enable();
        keys.Enable();

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The stick is centred on every third frame and otherwise has a y of 0.2, so it
                // keeps leaving and returning to rest.
                input.Gamepad.SetVirtualLeftStick(i % 3 == 0 ? Vector2.Zero : new Vector2(i % 7 * 0.1f, 0.2f));
                input.Keyboard.SetKey(Key.W, i % 2 == 0);
                input.Mouse.SetButton(Mouse.LeftButton, i % 5 != 0);
                input.Mouse.SetPosition(new Vector2(i, i));
                input.Update(i);
                _ = input.Touchscreen.ActiveTouchCount;
            }
        }

        // Warms up first, so one-time allocations fall outside the measured run.
        Frames(200);
        var allocated = Allocations.Settled(() => Frames(1000));

        Assert.Equal(0, allocated);
        // Without this, a run in which no callback fired would also pass.
        Assert.True(calls > 1000);
    }
}
