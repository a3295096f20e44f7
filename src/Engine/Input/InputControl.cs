/*
 * Maps the text of a binding path to one readable control and reads that control from the system's
 * devices. TryParse splits the path into device and name and stores the match as a kind plus an
 * index; ReadValue and WasPressed later switch on that pair, so no text is compared while actions
 * are evaluated. InputBinding parses its path once, when it is built, and keeps the result. A new
 * control needs a kind, a name in TryParse and a case in the members that switch on the kind.
 */
using System.Numerics;

namespace Engine.Input;

internal enum DeviceKind : byte
{
    None,
    Keyboard,
    Mouse,
    Gamepad,
    Touchscreen,
}

internal enum ControlKind : byte
{
    /// <summary>
    /// This is the zero value, so a default InputControl looks like the keyboard key with index 0.
    /// Callers must go by the result of TryParse, or IsResolved on the binding, and not by the
    /// control alone.
    /// </summary>
    KeyboardKey,
    MouseButton,
    MousePosition,
    MouseDelta,
    MouseScroll,
    GamepadButton,
    GamepadLeftStick,
    PrimaryTouchPosition,
    PrimaryTouchPress,
}

/// <summary>A resolved binding path: which control of which device it reads.</summary>
internal readonly struct InputControl
{
    /// <summary>
    /// Private, so a control other than the default one comes from TryParse, with a kind and index
    /// that belong together.
    /// </summary>
    private InputControl(ControlKind kind, int index)
    {
        Kind = kind;
        Index = index;
    }

    public ControlKind Kind { get; }
    /// <summary>
    /// Picks the key or button within the device for the three kinds that have many; the other
    /// kinds store 0 and do not read it.
    /// </summary>
    public int Index { get; }

    /// <summary>Buttons report their own edges; the rest are measured against a press point.</summary>
    public bool IsButton => Kind is ControlKind.KeyboardKey or ControlKind.MouseButton or ControlKind.GamepadButton or ControlKind.PrimaryTouchPress;

    /// <summary>
    /// These kinds use both X and Y. The button kinds fill only X, with 0 or 1.
    /// </summary>
    public bool IsTwoDimensional => Kind is ControlKind.MousePosition or ControlKind.MouseDelta or ControlKind.MouseScroll
        or ControlKind.GamepadLeftStick or ControlKind.PrimaryTouchPosition;

    /// <summary>
    /// Gives all kinds one shape: a held button reads (1, 0) and a released one (0, 0). While a
    /// text field has the keyboard, each key reads as released, even if it is physically down.
    /// </summary>
    public Vector2 ReadValue(InputSystem input) => Kind switch
    {
        ControlKind.KeyboardKey => Button(!input.Keyboard.IsCapturedByText && input.Keyboard.Keys.IsDown(Index)),
        ControlKind.MouseButton => Button(input.Mouse.Buttons.IsDown(Index)),
        ControlKind.MousePosition => input.Mouse.Position,
        ControlKind.MouseDelta => input.Mouse.Delta,
        ControlKind.MouseScroll => input.Mouse.Scroll,
        ControlKind.GamepadButton => Button(input.Gamepad.Buttons.IsDown(Index)),
        ControlKind.GamepadLeftStick => input.Gamepad.LeftStick,
        ControlKind.PrimaryTouchPosition => input.Touchscreen.PrimaryTouch.Position,
        ControlKind.PrimaryTouchPress => Button(input.Touchscreen.PrimaryTouch.IsInProgress),
        _ => Vector2.Zero,
    };

    /// <summary>Whether a button control went down during the last frame (false for other controls).</summary>
    public bool WasPressed(InputSystem input) => Kind switch
    {
        ControlKind.KeyboardKey => !input.Keyboard.IsCapturedByText && input.Keyboard.Keys.WasPressed(Index),
        ControlKind.MouseButton => input.Mouse.Buttons.WasPressed(Index),
        ControlKind.GamepadButton => input.Gamepad.Buttons.WasPressed(Index),
        ControlKind.PrimaryTouchPress => input.Touchscreen.PrimaryTouch.Phase == TouchPhase.Began,
        _ => false,
    };

    private static Vector2 Button(bool down) => down ? Vector2.UnitX : Vector2.Zero;

    /// <summary>Resolves "&lt;Device&gt;/control"; device and control names ignore case.</summary>
    public static bool TryParse(string? path, out InputControl control)
    {
        // Assigned up front so that every failing return leaves the default control behind.
        control = default;
        if (string.IsNullOrEmpty(path) || path[0] != '<') return false;
        var close = path.IndexOf('>', StringComparison.Ordinal);
        // For "<Mouse>/delta" close is 6, the slash is at 7, device is the 5 characters from 1 and
        // name starts at 8. The length test comes before the index, so "<Mouse>" fails here
        // instead of reading past the end.
        if (close < 0 || close + 1 >= path.Length || path[close + 1] != '/') return false;
        var device = path.AsSpan(1, close - 1);
        var name = path[(close + 2)..];

        if (device.Equals("Keyboard", StringComparison.OrdinalIgnoreCase))
        {
            // Key names live in KeyNames; the key's numeric value becomes the index into the
            // keyboard's button states.
            if (!KeyNames.TryParse(name, out var key)) return false;
            control = new InputControl(ControlKind.KeyboardKey, (int)key);
            return true;
        }
        if (device.Equals("Mouse", StringComparison.OrdinalIgnoreCase))
        {
            // The chain stops at the first match, and Match leaves control alone on a miss, so a
            // failed chain still returns the default.
            return Match(name, "leftButton", ControlKind.MouseButton, Mouse.LeftButton, ref control)
                || Match(name, "rightButton", ControlKind.MouseButton, Mouse.RightButton, ref control)
                || Match(name, "middleButton", ControlKind.MouseButton, Mouse.MiddleButton, ref control)
                || Match(name, "forwardButton", ControlKind.MouseButton, Mouse.ForwardButton, ref control)
                || Match(name, "backButton", ControlKind.MouseButton, Mouse.BackButton, ref control)
                || Match(name, "position", ControlKind.MousePosition, 0, ref control)
                || Match(name, "delta", ControlKind.MouseDelta, 0, ref control)
                || Match(name, "scroll", ControlKind.MouseScroll, 0, ref control);
        }
        if (device.Equals("Gamepad", StringComparison.OrdinalIgnoreCase))
        {
            if (Match(name, "leftStick", ControlKind.GamepadLeftStick, 0, ref control)) return true;
            // The position in the table becomes the button index: "dpad/up" is entry 12 and reads
            // button 12. Reordering the table would silently rebind buttons.
            for (var i = 0; i < GamepadButtonNames.Length; i++)
                if (Match(name, GamepadButtonNames[i], ControlKind.GamepadButton, i, ref control)) return true;
            return false;
        }
        if (device.Equals("Touchscreen", StringComparison.OrdinalIgnoreCase))
        {
            // The short and the long spelling give the same control, so "<Touchscreen>/press"
            // equals "<Touchscreen>/primaryTouch/press".
            return Match(name, "primaryTouch/position", ControlKind.PrimaryTouchPosition, 0, ref control)
                || Match(name, "position", ControlKind.PrimaryTouchPosition, 0, ref control)
                || Match(name, "primaryTouch/press", ControlKind.PrimaryTouchPress, 0, ref control)
                || Match(name, "press", ControlKind.PrimaryTouchPress, 0, ref control);
        }
        return false;
    }

    // Indexed by GamepadButton.
    private static readonly string[] GamepadButtonNames =
    [
        "buttonSouth", "buttonEast", "buttonWest", "buttonNorth",
        "leftShoulder", "rightShoulder", "leftTrigger", "rightTrigger",
        "start", "select", "leftStickPress", "rightStickPress",
        "dpad/up", "dpad/down", "dpad/left", "dpad/right",
    ];

    /// <summary>
    /// Writes control only on a match, which lets callers try one name after another on the same
    /// variable.
    /// </summary>
    private static bool Match(string name, string expected, ControlKind kind, int index, ref InputControl control)
    {
        if (!name.Equals(expected, StringComparison.OrdinalIgnoreCase)) return false;
        control = new InputControl(kind, index);
        return true;
    }
}
