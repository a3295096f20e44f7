using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>What the player's devices said this frame. Filled by <see cref="DesktopWindow.ReadInput"/>.</summary>
public struct RawInput
{
    /// <summary>Size of <see cref="Keys"/>: every raylib key code fits below it.</summary>
    public const int KeyCount = 400;

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 Mouse;
    public bool MouseLeft;
    public bool MouseRight;
    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public float Scroll;
    public bool HasGamepad;
    /// <summary>First gamepad's left stick, -1..1, with Y up.</summary>
    public Vector2 LeftStick;
    /// <summary>Keys held (or tapped) this frame, indexed by raylib key code (<see cref="KeyboardKey"/>).</summary>
    public bool[]? Keys;

    /// <summary>Characters typed this frame (the system's text input), the first <see cref="TypedCount"/> of them.</summary>
    public char[]? Typed;
    public int TypedCount;

    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    public readonly bool IsDown(KeyboardKey key) => Keys is { } k && (uint)key < (uint)k.Length && k[(int)key];

    /// <summary>Maps a key name from the action map ("W", "Space", "LeftShift", "Escape", "Up", "Kp5"...) to its raylib code.</summary>
    public static bool TryGetKeyCode(string? name, out int code)
    {
        code = 0;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var trimmed = name.Trim();
        if (trimmed.Length == 1 && char.IsAsciiDigit(trimmed[0])) trimmed = DigitNames[trimmed[0] - '0'];
        if (!Enum.TryParse<KeyboardKey>(trimmed, ignoreCase: true, out var key) || key == KeyboardKey.Null || int.TryParse(trimmed, out _)) return false;
        code = (int)key;
        return true;
    }
}
