namespace Engine.Input;

/// <summary>
/// Button states a host writes at any time and a frame reads latched. Edges are remembered between
/// latches, so a press and release that both happen before one frame still count as a press.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] raw;
    private readonly bool[] rawPressed;
    private readonly bool[] rawReleased;
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly bool[] released;

    public ButtonStates(int count)
    {
        raw = new bool[count];
        rawPressed = new bool[count];
        rawReleased = new bool[count];
        held = new bool[count];
        pressed = new bool[count];
        released = new bool[count];
    }

    public int Count => raw.Length;

    public void Set(int index, bool down)
    {
        if ((uint)index >= (uint)raw.Length || raw[index] == down) return;
        raw[index] = down;
        if (down) rawPressed[index] = true;
        else rawReleased[index] = true;
    }

    public void Latch()
    {
        Array.Copy(raw, held, raw.Length);
        Array.Copy(rawPressed, pressed, raw.Length);
        Array.Copy(rawReleased, released, raw.Length);
        Array.Clear(rawPressed);
        Array.Clear(rawReleased);
    }

    /// <summary>Lets go of everything, as when the window loses focus; the releases show in the next frame.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < raw.Length; i++) Set(i, false);
    }

    public bool IsDown(int index) => (uint)index < (uint)held.Length && held[index];
    public bool WasPressed(int index) => (uint)index < (uint)pressed.Length && pressed[index];
    public bool WasReleased(int index) => (uint)index < (uint)released.Length && released[index];
}
