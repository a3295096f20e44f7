namespace Game.Screens.Popups;

using Engine;
using Engine.UI;

/// <summary>A world popup's holder of its scene parts.</summary>
public sealed class UnlockPopUp : Component
{
    public Button? _button;
    public Text? _CostText;
    public Text? _MachineLevelText;
    public Text? _MachineName;
    public Image? _machienIcon;
}
