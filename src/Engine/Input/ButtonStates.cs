namespace Engine.Input;

/// <summary>
/// Button states a host writes at any time and a frame reads latched. Edges are remembered between
/// latches, so a press and release that both happen before one frame still count as a press.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] _raw;
    private readonly bool[] _rawPressed;
    private readonly bool[] _rawReleased;
    private readonly bool[] _down;
    private readonly bool[] _pressed;
    private readonly bool[] _released;

    public ButtonStates(int count)
    {
        _raw = new bool[count];
        _rawPressed = new bool[count];
        _rawReleased = new bool[count];
        _down = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    public int Count => _raw.Length;

    public void Set(int index, bool down)
    {
        if ((uint)index >= (uint)_raw.Length || _raw[index] == down) return;
        _raw[index] = down;
        if (down) _rawPressed[index] = true;
        else _rawReleased[index] = true;
    }

    public void Latch()
    {
        Array.Copy(_raw, _down, _raw.Length);
        Array.Copy(_rawPressed, _pressed, _raw.Length);
        Array.Copy(_rawReleased, _released, _raw.Length);
        Array.Clear(_rawPressed);
        Array.Clear(_rawReleased);
    }

    /// <summary>Lets go of everything, as when the window loses focus; the releases show in the next frame.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _raw.Length; i++) Set(i, false);
    }

    public bool IsDown(int index) => (uint)index < (uint)_down.Length && _down[index];
    public bool WasPressed(int index) => (uint)index < (uint)_pressed.Length && _pressed[index];
    public bool WasReleased(int index) => (uint)index < (uint)_released.Length && _released[index];
}
