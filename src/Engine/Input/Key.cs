/*
 * Numbers the keys and maps the control names used in binding paths to them. Keyboard sizes its
 * state by Count and uses the key's number as index, so the enum's values double as array
 * positions. InputControl.TryParse looks names up here, in a table built once and only read
 * afterwards.
 */
namespace Engine.Input;

/// <summary>Physical keys, named by their position on a US layout.</summary>
public enum Key
{
    /// <summary>
    /// Has no control name, so no binding path resolves to it.
    /// </summary>
    None = 0,
    /// <summary>
    /// Build walks the letters, digits and function keys as ranges, so each of these runs must stay
    /// unbroken and in order.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M,
    N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftCtrl, RightCtrl, LeftAlt, RightAlt,
    Minus, Equal, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, Backquote,
    /// <summary>
    /// F12 must stay the highest value, as Count is derived from it; a key placed after it would
    /// fall outside arrays of that size.
    /// </summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

internal static class KeyNames
{
    /// <summary>One past the highest key, for arrays indexed by key.</summary>
    public const int Count = (int)Key.F12 + 1;

    private static readonly Dictionary<string, Key> ByControlName = Build();

    /// <summary>Maps a binding's control name ("1", "a", "backspace", "upArrow", "f5") to its key.</summary>
    public static bool TryParse(string controlName, out Key key) => ByControlName.TryGetValue(controlName, out key);

    private static Dictionary<string, Key> Build()
    {
        // Names match in any case, so "UpArrow" finds "upArrow". Add throws on a repeated name,
        // even one differing only in case.
        var map = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        // The offset from the first key picks the character: Key.C is 2 past Key.A, giving "c".
        for (var k = Key.A; k <= Key.Z; k++) map.Add(((char)('a' + (k - Key.A))).ToString(), k);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map.Add(((char)('0' + (k - Key.Digit0))).ToString(), k);
        // F5 is 4 past F1, giving "f5"; the letter key's plain "f" stays distinct.
        for (var k = Key.F1; k <= Key.F12; k++) map.Add("f" + (1 + (k - Key.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture), k);
        map.Add("space", Key.Space);
        map.Add("enter", Key.Enter);
        map.Add("escape", Key.Escape);
        map.Add("backspace", Key.Backspace);
        map.Add("tab", Key.Tab);
        map.Add("delete", Key.Delete);
        map.Add("insert", Key.Insert);
        map.Add("home", Key.Home);
        map.Add("end", Key.End);
        map.Add("pageUp", Key.PageUp);
        map.Add("pageDown", Key.PageDown);
        map.Add("upArrow", Key.UpArrow);
        map.Add("downArrow", Key.DownArrow);
        map.Add("leftArrow", Key.LeftArrow);
        map.Add("rightArrow", Key.RightArrow);
        map.Add("leftShift", Key.LeftShift);
        map.Add("rightShift", Key.RightShift);
        map.Add("leftCtrl", Key.LeftCtrl);
        map.Add("rightCtrl", Key.RightCtrl);
        map.Add("leftAlt", Key.LeftAlt);
        map.Add("rightAlt", Key.RightAlt);
        map.Add("minus", Key.Minus);
        // Spelled with a final s, unlike the enum member; "equal" finds nothing.
        map.Add("equals", Key.Equal);
        map.Add("comma", Key.Comma);
        map.Add("period", Key.Period);
        map.Add("slash", Key.Slash);
        map.Add("semicolon", Key.Semicolon);
        map.Add("quote", Key.Quote);
        map.Add("leftBracket", Key.LeftBracket);
        map.Add("rightBracket", Key.RightBracket);
        map.Add("backslash", Key.Backslash);
        map.Add("backquote", Key.Backquote);
        return map;
    }
}
