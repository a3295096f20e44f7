using System.Numerics;

namespace Engine.Input;

/// <summary>The mouse, in window pixels with the origin at the top left.</summary>
public sealed class Mouse
{
    public const int LeftButton = 0;
    public const int RightButton = 1;
    public const int MiddleButton = 2;
    public const int ForwardButton = 3;
    public const int BackButton = 4;
    internal const int ButtonCount = 5;

    private readonly ButtonStates buttons = new(ButtonCount);
    private Vector2 rawPosition;
    private Vector2 rawScroll;
    private bool latched;

    /// <summary>The pointer position of this frame, top-left origin, in pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Wheel movement summed over this frame (y positive away from the user).</summary>
    public Vector2 Scroll { get; private set; }

    public void SetPosition(Vector2 pixels) => rawPosition = pixels;

    /// <summary>Writes a button's raw state (0 left, 1 right, 2 middle, 3 forward, 4 back; others are ignored).</summary>
    public void SetButton(int button, bool down) => buttons.Set(button, down);

    /// <summary>Adds wheel movement; everything added before a frame is that frame's <see cref="Scroll"/>.</summary>
    public void AddScroll(Vector2 amount) => rawScroll += amount;

    public void ReleaseAll() => buttons.ReleaseAll();

    public bool IsPressed(int button) => buttons.IsDown(button);
    public bool WasPressedThisFrame(int button) => buttons.WasPressed(button);
    public bool WasReleasedThisFrame(int button) => buttons.WasReleased(button);

    internal ButtonStates Buttons => buttons;

    internal void Latch()
    {
        buttons.Latch();
        Delta = latched ? rawPosition - Position : Vector2.Zero;
        latched = true;
        Position = rawPosition;
        Scroll = rawScroll;
        rawScroll = Vector2.Zero;
    }
}
