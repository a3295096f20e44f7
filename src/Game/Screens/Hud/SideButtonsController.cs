namespace Game.Screens.Hud;

using Engine;
using Game.World.Camera;
using Game.World.Drops;

/// <summary>The HUD's side buttons: base, map, shop, the fortune wheel's mark, the launch hides and the two reward hints.</summary>
public sealed class SideButtonsController : Component
{
    public const string DoublerHint = "You Can Double your coins reward from here, Try it out for free";
    public const string RewardsHint = "Click Rewards";

    public GameObject? RemoveAdsBtn;
    public GameObject? characterNotify;
    /// <summary>The mark on the fortune wheel's button while a free spin is due.</summary>
    public GameObject? wheelNotify;
    public GameObject? FreeClaimDloubler;
    public GameObject[] MissileLanchingHides = [];
    public GameObject[] PlayerBaseHides = [];
    public bool isInBase;
    public GameObject? RewardsFTUE_Hand;
    public GameObject[] PlayerMapHides = [];
    public bool isInMap;

    public void ShowFreeClaimDloublerFTUE()
    {
        var logistics = LogisticsController.instance;
        if (logistics != null && logistics.isDoubleCoinsEnabeled) return;
        InformingMessagePanel.ShowText(DoublerHint, 0f);
        FreeClaimDloubler?.SetActive(true);
    }

    public void ShowRewardsFTUE()
    {
        InformingMessagePanel.ShowText(RewardsHint, 0f);
        RewardsFTUE_Hand?.SetActive(true);
    }

    public void SwitchToPlayerBase()
    {
        CameraHolder.instance?.ShowPlayerBase(isInBase);
        Flip(PlayerBaseHides);
        isInBase = !isInBase;
    }

    public void HidePlayerBase()
    {
        CameraHolder.instance?.ShowPlayerBase(true);
        Flip(PlayerBaseHides);
        isInBase = false;
    }

    public void SwitchToWorldMap()
    {
        Show(PlayerMapHides, isInMap);
        isInMap = !isInMap;
    }

    public void SwitchToShop() => MainCanvas.instance?.shopManager?.OpenShop(true);

    public void DisableLunchingHides() => Show(MissileLanchingHides, false);

    public void EnableLunchingHides() => Show(MissileLanchingHides, true);

    // The side buttons of screens the game does not have (the base, the characters, the gifts) do nothing.
    public void ShowPlayerBase() { }

    public void SwitchToCharacters() { }

    public void SwitchGiftPanel(GameObject GiftBtn) { }

    private static void Flip(GameObject[] objects)
    {
        foreach (var go in objects)
            if (go != null) go.SetActive(!go.ActiveSelf);
    }

    private static void Show(GameObject[] objects, bool shown)
    {
        foreach (var go in objects)
            go?.SetActive(shown);
    }
}
