namespace Game.World.Core;

using System.Globalization;
using Engine;

/// <summary>The game's one number format and its one haptic call.</summary>
public static class VariablesExtensions
{
    public enum GameCanvasType
    {
        GroupLevel = 0,
        IndivisualLevel = 1,
        CustomLevel = 2,
    }

    public enum ControlType
    {
        Drag = 0,
        Joystick = 1,
        Tap = 2,
    }

    public enum UpgradeType
    {
        Upgrade1 = 0,
        Upgrade2 = 1,
    }

    /// <summary>
    /// Formats an amount for the HUD: K from 5,000, M from 1,000,000, B from 1,000,000,000, in the player's number culture.
    /// </summary>
    public static string Rounding(float value)
    {
        Span<char> buffer = stackalloc char[RoundingMaxLength];
        return new string(buffer[..Rounding(value, buffer)]);
    }

    /// <summary>Room enough for any amount <see cref="Rounding(float, Span{char})"/> writes, in any culture.</summary>
    public const int RoundingMaxLength = 64;

    /// <summary>
    /// Writes <see cref="Rounding(float)"/>'s text into <paramref name="destination"/> without allocating and returns its
    /// length, so counters that change every few frames make no garbage.
    /// </summary>
    public static int Rounding(float value, Span<char> destination)
    {
        // A balance that is not a number (a damaged value) shows as 0 rather than "NaN" or "∞B".
        if (!float.IsFinite(value)) value = 0f;
        var culture = CultureInfo.CurrentCulture;
        if (value >= 1_000_000_000f) return Write(value / 1e9f, "0.#", 'B', destination, culture);
        if (value >= 100_000_000f) return Write(value / 1e6f, "#,0", 'M', destination, culture);
        if (value >= 1_000_000f) return Write(value / 1e6f, "0.#", 'M', destination, culture);
        if (value >= 100_000f) return Write(value / 1e3f, "#,0", 'K', destination, culture);
        if (value >= 5_000f) return Write(value / 1e3f, "0.#", 'K', destination, culture);
        return Write(value, "#,0", '\0', destination, culture);
    }

    private static int Write(float value, ReadOnlySpan<char> format, char suffix, Span<char> destination, CultureInfo culture)
    {
        if (!value.TryFormat(destination, out var n, format, culture)) return 0;
        if (suffix == '\0' || n >= destination.Length) return n;
        destination[n] = suffix;
        return n + 1;
    }

    /// <summary>Plays a haptic preset; the settings' haptic switch silences it globally.</summary>
    public static void HapticFeedback(HapticPreset preset) => World.Current.Haptics.Play(preset);
}
