namespace Game.Screens.Popups;

using Engine;
using Engine.UI;

/// <summary>A world popup's holder of its scene parts.</summary>
public sealed class UpgradeIconPopUp : Component
{
    public Button? btn;
    public int machineOrder;
    public Text? proUGUI;
}
