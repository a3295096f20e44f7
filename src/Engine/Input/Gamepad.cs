using System.Numerics;

namespace Engine.Input;

public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Select, LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>
/// The gamepad. Its left stick merges a real pad, written by the host, with a virtual stick that on-screen
/// controls write: while the virtual stick is off centre it wins. Sticks use x right and y up (GLFW reports
/// y down, so the host negates it). Values are latched at <see cref="InputSystem.Update"/>.
/// </summary>
public sealed class Gamepad
{
    /// <summary>Real sticks read zero inside this radius; outside it the rest of the range is stretched back to 0..1.</summary>
    public const float DeadZone = 0.125f;
    internal const int ButtonCount = (int)GamepadButton.DpadRight + 1;

    private readonly ButtonStates buttons = new(ButtonCount);
    private Vector2 rawReal;
    private Vector2 rawVirtual;

    /// <summary>The merged left stick of this frame: what "&lt;Gamepad&gt;/leftStick" reads.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The real pad's stick of this frame, after the dead zone.</summary>
    public Vector2 RealLeftStick { get; private set; }

    /// <summary>The on-screen stick of this frame.</summary>
    public Vector2 VirtualLeftStick { get; private set; }

    /// <summary>The host writes the real pad's stick (zero when no pad is connected).</summary>
    public void SetLeftStick(Vector2 value) => rawReal = value;

    /// <summary>On-screen controls write here; (0, 0) hands the stick back to the real pad.</summary>
    public void SetVirtualLeftStick(Vector2 value) => rawVirtual = ClampToUnit(value);

    public void SetButton(GamepadButton button, bool down) => buttons.Set((int)button, down);

    public void ReleaseAll() => buttons.ReleaseAll();

    public bool IsPressed(GamepadButton button) => buttons.IsDown((int)button);
    public bool WasPressedThisFrame(GamepadButton button) => buttons.WasPressed((int)button);
    public bool WasReleasedThisFrame(GamepadButton button) => buttons.WasReleased((int)button);

    internal ButtonStates Buttons => buttons;

    internal void Latch()
    {
        buttons.Latch();
        RealLeftStick = ApplyDeadZone(rawReal);
        VirtualLeftStick = rawVirtual;
        LeftStick = rawVirtual != Vector2.Zero ? rawVirtual : RealLeftStick;
    }

    internal static Vector2 ApplyDeadZone(Vector2 value)
    {
        var length = value.Length();
        if (!(length > DeadZone)) return Vector2.Zero; // NaN lands here too
        var scaled = MathF.Min((length - DeadZone) / (1f - DeadZone), 1f);
        return value * (scaled / length);
    }

    private static Vector2 ClampToUnit(Vector2 value)
    {
        var lengthSquared = value.LengthSquared();
        if (float.IsNaN(lengthSquared)) return Vector2.Zero;
        return lengthSquared > 1f ? value / MathF.Sqrt(lengthSquared) : value;
    }
}
