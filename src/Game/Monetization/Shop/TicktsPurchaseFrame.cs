/*
 * Shows a pack's gem price and amount, and trades gems for the resource on a press. ShopManager
 * has refreshData run after the save loads and at each opening, so the price colour dates from
 * then, while PurchaseBtn reads the balance afresh.
 */
namespace Game.Monetization.Shop;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Save;
using Game.Screens.Sound;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
/// <summary>A pack of one resource priced in gems: bought at once when the gems cover it, else the gem packs are pointed out.</summary>
public sealed class TicktsPurchaseFrame : Component
{
    public static readonly Color Affordable = Color.White;
    public static readonly Color Short = Color.Hex("#E0533D");

    public Text? priceText;
    public Text? valueText;
    public int reward;
    public float price;
    public ResourceType resourcesType;

    public void refreshData()
    {
        // No game manager counts as 0 gems, so a price of 50 shows in Short.
        var gems = GameManager.instance?.GetResource(ResourceType.Gems) ?? 0f;
        if (priceText != null)
        {
            priceText.Value = price.ToString(CultureInfo.InvariantCulture);
            priceText.Color = gems >= price ? Affordable : Short;
        }
        if (valueText != null) valueText.Value = "+" + reward.ToString(CultureInfo.InvariantCulture);
    }

    public void PurchaseBtn()
    {
        var game = GameManager.instance;
        // Negating >= also refuses a NaN price, which a plain < would let through.
        if (game == null || !(game.GetResource(ResourceType.Gems) >= price))
        {
            ShopManager.instance?.PumpGemsCollection();
            return;
        }
        game.SpendResource(ResourceType.Gems, (long)price);
        // Null when the panel or its button is missing; the payout is called regardless.
        var from = WorkerUpgradesPanel.instnace?.GU_collectBtn?.Transform;
        LogisticsController.PayWithPopups(from, reward, resourcesType);
        SoundController.instance?.Playsfx_spread_cash();
        SoundController.instance?.PlayCoinSpend();
        ShopManager.instance?.CloseShop();
        // Requested last, after the spend and payout calls.
        SaveManager.instance?.ForcedSave();
    }
}
