namespace Game.Monetization;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
/// <summary>
/// The gift chest's panel: shows the coins and gems the chest holds and grants them, free or for a ticket. Granting
/// pays what the panel shows (coins and gems flying to their counters) and takes the chest away; closing the panel
/// leaves the chest where it stands.
/// </summary>
public sealed class ChestPanelReward : Component
{
    public Text? cashTxt;
    public Text? gimTxt;
    public Button? addBtn;
    public Button? SkipBTN;
    public Button? freeBtn;
    public GameObject? content;

    private int cash;
    private int gems;
    private GameObject? chest;

    public bool IsOpen => content != null && content.ActiveSelf;

    /// <summary>The chest whose panel is open, or null.</summary>
    public GameObject? OpenFor => IsOpen ? chest : null;

    public void OpenPanel(int dimond, int cash, GameObject? chestObject, bool isFree)
    {
        this.cash = Math.Max(0, cash);
        gems = Math.Max(0, dimond);
        chest = chestObject;
        if (content != null) content.SetActive(true);
        if (cashTxt != null) cashTxt.Value = this.cash.ToString(CultureInfo.InvariantCulture);
        if (gimTxt != null) gimTxt.Value = gems.ToString(CultureInfo.InvariantCulture);
        SoundController.instance?.PlayAdPanelShow();
        // Each opening replaces what the buttons did for the chest before.
        foreach (var b in (ReadOnlySpan<Button?>)[addBtn, SkipBTN, freeBtn]) b?.RemoveAllListeners();
        var tickets = GameManager.instance != null ? GameManager.instance.Ticket : 0f;
        Show(freeBtn, isFree);
        Show(addBtn, !isFree);
        Show(SkipBTN, !isFree && tickets > 0f);
        if (isFree)
        {
            if (freeBtn != null) freeBtn.OnClick += GrantResources;
        }
        else if (SkipBTN != null)
        {
            SkipBTN.OnClick += () =>
            {
                if (GameManager.instance is { } game && game.SpendTicket(1)) GrantResources();
            };
        }
    }

    private static void Show(Button? button, bool on)
    {
        if (button != null) button.GameObject.SetActive(on);
    }

    /// <summary>Pays the coins and gems the panel shows, once, and removes the chest.</summary>
    public void GrantResources()
    {
        if (!IsOpen) return;
        ClosePanel();
        SoundController.instance?.Playsfx_spread_cash();
        var from = content != null ? content.Transform : null;
        if (LogisticsController.instance is { } logistics)
        {
            logistics.CreateCurrencyPopup(from, cash, false, ResourceType.Coins);
            logistics.CreateCurrencyPopup(from, gems, false, ResourceType.Gems);
        }
        if (chest.IsAlive()) World.Destroy(chest!);
        chest = null;
    }

    public void ClosePanel()
    {
        if (content != null) content.SetActive(false);
    }
}
