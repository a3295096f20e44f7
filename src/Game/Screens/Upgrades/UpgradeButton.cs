namespace Game.Screens.Upgrades;

using Engine;
using Engine.UI;
using Game.World.Core;

/// <summary>A row the scene may place on an upgrade screen; it holds its parts and nothing drives it.</summary>
public sealed class UpgradeButton : Component
{
    public VariablesExtensions.UpgradeType upgradeType;
    public Color buttonOn = Color.White;
    public Color buttonOff = Color.White;
    public Text? upgradeNameText;
    public Text? upgradeLevelText;
    public Text? upgradePriceText;
    public Button? upgradeButton;
}
