using Engine;
using Engine.UI;

namespace Game;

/// <summary>One currency counter of the HUD; reward popups fly to it.</summary>
public sealed class ResourcePanelUI : Component
{
    public Text? amountText;
}
