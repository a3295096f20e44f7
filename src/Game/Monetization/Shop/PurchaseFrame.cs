/*
 * Copies one product's table row into a shop frame's fields and texts, and passes a buy press back
 * to that table by inAppType. ShopManager.Starter fills the frames after the save loads;
 * PurchaseBtn fills a frame that still has no key.
 */
namespace Game.Monetization.Shop;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Vocabulary;
/// <summary>One store product on the shop: its price and value from the product table, and the button that buys it.</summary>
public sealed class PurchaseFrame : Component
{
    public InAppType inAppType;
    public Text? priceText;
    public Text? valueText;
    public float price;
    public float reward;
    public string inAppKey = "";

    public void Initlize()
    {
        var table = ShopManager.instance?.zR_InAppsManager;
        // Without a table inAppKey keeps its value, so a frame still empty is tried again on the
        // next press.
        if (table == null) return;
        var row = table.GetInAppDetails(inAppType);
        if (row == null)
        {
            Log.Error($"[PurchaseFrame] No InAppDetails for {inAppType} in ZR_InAppsManager.");
            return;
        }
        price = row.price;
        reward = row.ReturnValue;
        inAppKey = row.inappkey;
        if (priceText != null) priceText.Value = "$" + price.ToString(CultureInfo.InvariantCulture);
        // A reward of 0 or less leaves the text as it was; 2.5 shows as "+2.5" in any locale.
        if (valueText != null && reward > 0f) valueText.Value = "+" + reward.ToString(CultureInfo.InvariantCulture);
    }

    public void PurchaseBtn()
    {
        if (string.IsNullOrEmpty(inAppKey)) Initlize();
        if (string.IsNullOrEmpty(inAppKey))
        {
            Log.Error($"[PurchaseFrame] {inAppType} has no product key; nothing to buy.");
            return;
        }
        ShopManager.instance?.zR_InAppsManager?.Purchase(inAppType);
    }
}
