namespace Game.Screens.Hud;

using Engine;
using Engine.UI;

/// <summary>The caged creature's health bar on the HUD: its health as a whole number, the bar and its name.</summary>
public sealed class CurseSlider : Component
{
    public Slider? _slider;
    public Text? damageText;
    public Text? nameText;

    // Blows land every frame in a fight: the number is rewritten only when its whole part changes.
    private long shownHealth = long.MinValue;

    /// <summary>Shows <paramref name="CurDamage"/> of <paramref name="fullDamage"/> health and the creature's name.</summary>
    public void RefreshSlider(float CurDamage, float fullDamage, string name)
    {
        // The killing blow overshoots; the bar shows 0 for the moment it stays up, not a negative health.
        var whole = float.IsFinite(CurDamage) ? Math.Max(0L, (long)Math.Truncate(CurDamage)) : 0L;
        if (damageText != null && whole != shownHealth)
        {
            shownHealth = whole;
            Span<char> buffer = stackalloc char[24];
            if (whole.TryFormat(buffer, out var n, default, System.Globalization.CultureInfo.InvariantCulture))
                damageText.SetChars(buffer[..n]);
        }
        if (_slider != null) _slider.Value = fullDamage > 0f && float.IsFinite(CurDamage) ? Math.Clamp(CurDamage / fullDamage, 0f, 1f) : 0f;
        if (nameText != null && !ReferenceEquals(nameText.Value, name)) nameText.Value = name;
    }
}
