using System.Numerics;

namespace Engine.Input;

/// <summary>Lets screen UI drive device controls, as on-screen sticks do.</summary>
public static class OnScreenControls
{
    /// <summary>
    /// Writes a stick value into the control named by <paramref name="controlPath"/>. Only "&lt;Gamepad&gt;/leftStick"
    /// takes on-screen values (the gamepad's virtual stick); any other path writes nothing and answers false.
    /// </summary>
    public static bool SendValue(InputSystem input, string? controlPath, Vector2 value)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!InputControl.TryParse(controlPath, out var control) || control.Kind != ControlKind.GamepadLeftStick) return false;
        input.Gamepad.SetVirtualLeftStick(value);
        return true;
    }
}
