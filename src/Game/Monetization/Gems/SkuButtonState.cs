namespace Game.Monetization.Gems;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Monetization.Shop;
using Game.Screens.Hud;
using Game.Vocabulary;
/// <summary>
/// A lasting product's buy button: its price while it can be bought, "OWNED", "MAX" or "ACTIVE" (and not pressable) when
/// it cannot; or hidden then, when set to.
/// </summary>
public sealed class SkuButtonState : Component
{
    public InAppType inAppType = InAppType.MonthlyCard;
    public Text? statusText;
    public Button? buyButton;
    public bool hideWhenNotPurchasable;

    protected override void Awake() => buyButton ??= GetComponent<Button>();

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var manager = MonetizationManager.instance;
        if (manager == null) return;
        var (blocked, word) = inAppType switch
        {
            InAppType.TombFund => (manager.IsTombFundOwned(), "OWNED"),
            InAppType.ExtraWorker => (manager.IsExtraWorkerMaxed(), "MAX"),
            InAppType.MonthlyCard => (manager.IsMonthlyCardActive(), "ACTIVE"),
            _ => (false, ""),
        };
        var purchasable = !blocked;
        if (hideWhenNotPurchasable && !purchasable)
        {
            GameObject.SetActive(false);
            return;
        }
        if (buyButton != null) buyButton.Interactable = purchasable;
        if (statusText != null) statusText.Value = purchasable ? GetPriceLabel() : Words.Of(word);
    }

    /// <summary>"$" and the product's price from the shop's table; empty when the table or its row is missing.</summary>
    public string GetPriceLabel()
    {
        var row = ShopManager.instance?.zR_InAppsManager?.GetInAppDetails(inAppType);
        return row == null ? "" : "$" + row.price.ToString(CultureInfo.InvariantCulture);
    }
}
