namespace Game.Screens.Hud;

using Engine;

/// <summary>A HUD piece whose screen arrives later; the HUD root holds its place.</summary>
public sealed class LvlSlider : Component
{
}
