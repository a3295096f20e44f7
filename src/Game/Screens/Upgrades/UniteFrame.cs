namespace Game.Screens.Upgrades;

using Engine;
using Engine.UI;

/// <summary>A unit's icon and count on an upgrade screen; it holds its parts and nothing drives it.</summary>
public sealed class UniteFrame : Component
{
    public Image? UnitIcon;
    public Text? amountTxt;
}
