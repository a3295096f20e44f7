using Engine;
using Engine.UI;

namespace Game;

/// <summary>A world popup's holder of its scene parts.</summary>
public sealed class UpgradeIconPopUp : Component
{
    public Button? btn;
    public int machineOrder;
    public Text? proUGUI;
}
