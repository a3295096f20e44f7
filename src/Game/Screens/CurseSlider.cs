using Engine;

namespace Game;

/// <summary>A HUD piece whose screen arrives later; the HUD root holds its place.</summary>
public sealed class CurseSlider : Component
{
}
