namespace Engine.Input;

/// <summary>
/// The keyboard. The host calls <see cref="SetKey"/> whenever it learns of a change; queries answer for the
/// current frame, as latched by <see cref="InputSystem.Update"/>.
/// </summary>
public sealed class Keyboard
{
    private readonly ButtonStates keys = new(KeyNames.Count);

    /// <summary>Writes a key's raw state; it becomes visible at the next <see cref="InputSystem.Update"/>.</summary>
    public void SetKey(Key key, bool down) => keys.Set((int)key, down);

    /// <summary>Releases every held key (the host calls this when the window loses focus).</summary>
    public void ReleaseAll() => keys.ReleaseAll();

    public bool IsPressed(Key key) => keys.IsDown((int)key);

    /// <summary>True in the one frame the key went down, even if it came back up before that frame.</summary>
    public bool WasPressedThisFrame(Key key) => keys.WasPressed((int)key);

    public bool WasReleasedThisFrame(Key key) => keys.WasReleased((int)key);

    /// <summary>Characters typed in a frame at most; more are dropped until the next frame.</summary>
    public const int TypedCapacity = 64;

    private readonly char[] rawTyped = new char[TypedCapacity];
    private readonly char[] typed = new char[TypedCapacity];
    private int rawTypedCount;
    private int typedCount;

    /// <summary>Adds a character the system typed (with the player's layout and shift); it shows in the next frame's <see cref="Typed"/>.</summary>
    public void AddTyped(char c)
    {
        if (rawTypedCount < rawTyped.Length) rawTyped[rawTypedCount++] = c;
    }

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    /// <summary>
    /// A text field has the keyboard: keys then type and bound actions do not see them (a "1" typed in a field must
    /// not also run what 1 is bound to). The field itself still reads them.
    /// </summary>
    public bool IsCapturedByText { get; internal set; }

    internal ButtonStates Keys => keys;

    internal void Latch()
    {
        keys.Latch();
        Array.Copy(rawTyped, typed, rawTypedCount);
        typedCount = rawTypedCount;
        rawTypedCount = 0;
    }
}
