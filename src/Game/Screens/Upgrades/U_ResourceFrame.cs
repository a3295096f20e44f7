namespace Game.Screens.Upgrades;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Vocabulary;

/// <summary>One cost cell: a resource's icon and the amount, white when the player has it, red when short.</summary>
public sealed class U_ResourceFrame : Component
{
    public static readonly Color Short = Color.Hex("#E0503C");

    public ResourceType resourceType;
    public Text? _amoutText;
    public Image? ResourceImage;

    public void SetData(int cost, bool affordable)
    {
        if (_amoutText == null) return;
        _amoutText.Value = cost.ToString("N0", CultureInfo.InvariantCulture);
        _amoutText.Color = affordable ? Color.White : Short;
    }
}
