namespace Game.Screens.Hud;

using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.World.Core;

/// <summary>One currency counter of the HUD: its number and the clip played when it changes. Fly-popups aim at it.</summary>
public sealed class ResourcePanelUI : Component
{
    public LegacyAnimation? _animation;
    public Text? amountText;
    /// <summary>The icon the counter shows beside its number; reward popups land on it.</summary>
    public RectTransform? icon;

    /// <summary>Shows <paramref name="amount"/> in the game's number format, written into the text's own buffer.</summary>
    public void Show(float amount, bool punch)
    {
        if (punch) _animation?.Play();
        if (!float.IsFinite(amount)) Log.Warning($"[ResourcesPanel] {Name} was given {amount}; it shows 0");
        if (amountText == null) return;
        Span<char> buffer = stackalloc char[VariablesExtensions.RoundingMaxLength];
        amountText.SetChars(buffer[..VariablesExtensions.Rounding(amount, buffer)]);
    }
}
