using Engine;

namespace Game;

/// <summary>The HUD's side buttons; the reward hints the upgrade screens' closes ask for arrive with them.</summary>
public sealed class SideButtonsController : Component
{
    public void ShowRewardsFTUE() { }

    public void ShowFreeClaimDloublerFTUE() { }
}
