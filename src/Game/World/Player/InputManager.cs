namespace Game.World.Player;

using Engine;
using Engine.Input;
using Game.Vocabulary;

/// <summary>
/// The touch layer: the fingers on the screen, their phases and their current touches. A finger is active while it
/// touches the screen; touches lifted this frame no longer count.
/// </summary>
public sealed class InputManager : Component
{
    public const string NoActiveFingerError = "Error: There is no active fingers for you to get the phase";

    public static InputManager? instance;

    private bool enhancedTouch;

    /// <summary>Touch reading is on while the component is enabled.</summary>
    public bool EnhancedTouchEnabled => enhancedTouch;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void OnEnable() => enhancedTouch = true;

    protected override void OnDisable() => enhancedTouch = false;

    public int GetFingersCount()
    {
        if (!enhancedTouch) return 0;
        var count = 0;
        foreach (var t in World.Input.System.Touchscreen.ActiveTouches)
            if (t.IsInProgress) count++;
        return count;
    }

    /// <summary>
    /// The phase of that active finger's current touch. None when no finger is down, and, unless
    /// <paramref name="isIgnoringUI"/>, when the finger is over screen UI; an index past the active fingers logs an error.
    /// </summary>
    public TouchPhase GetFingerPhase(int fingerIndex, bool isIgnoringUI)
    {
        var count = GetFingersCount();
        if (count == 0) return TouchPhase.None;
        if (fingerIndex < 0 || fingerIndex >= count)
        {
            Log.Error(NoActiveFingerError);
            return TouchPhase.None;
        }
        var touch = GetActiveFingerCurrentTouchProperty(fingerIndex);
        if (!isIgnoringUI && World.Ui.IsPointerOverUI(touch.FingerId)) return TouchPhase.None;
        return touch.Phase;
    }

    /// <summary>The current touch of the active finger at <paramref name="fingerIndex"/>, or an empty touch (phase None).</summary>
    public Touch GetActiveFingerCurrentTouchProperty(int fingerIndex)
    {
        if (!enhancedTouch || fingerIndex < 0) return default;
        var i = 0;
        foreach (var t in World.Input.System.Touchscreen.ActiveTouches)
        {
            if (!t.IsInProgress) continue;
            if (i++ == fingerIndex) return t;
        }
        return default;
    }

    /// <summary>Every active touch of this frame, those lifted this frame included.</summary>
    public Touch[] GetActiveFingerCurrentTouchPropertyList() =>
        enhancedTouch ? World.Input.System.Touchscreen.ActiveTouches.ToArray() : [];
}
