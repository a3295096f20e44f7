using Engine;

namespace Game;

/// <summary>The reward popup; its offers arrive with the ads.</summary>
public sealed class AdPopUpPanel : Component
{
    public static AdPopUpPanel? instance;

    protected override void Awake() => instance = this;

    public void ShowPopup_VIP_PACK() { }
}
