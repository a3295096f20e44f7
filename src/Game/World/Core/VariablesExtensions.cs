using System.Globalization;
using Engine;

namespace Game;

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
        var culture = CultureInfo.CurrentCulture;
        if (value >= 1_000_000_000f) return (value / 1e9f).ToString("0.#", culture) + "B";
        if (value >= 100_000_000f) return (value / 1e6f).ToString("#,0", culture) + "M";
        if (value >= 1_000_000f) return (value / 1e6f).ToString("0.#", culture) + "M";
        if (value >= 100_000f) return (value / 1e3f).ToString("#,0", culture) + "K";
        if (value >= 5_000f) return (value / 1e3f).ToString("0.#", culture) + "K";
        return value.ToString("#,0", culture);
    }

    /// <summary>Plays a haptic preset; the settings' haptic switch silences it globally.</summary>
    public static void HapticFeedback(HapticPreset preset) => World.Current.Haptics.Play(preset);
}
