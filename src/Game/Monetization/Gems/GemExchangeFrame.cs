/*
 * Fills one shop row from the tuning's offer for its resource each time the component is enabled,
 * and hands a purchase to MonetizationManager before filling the row again.
 */
namespace Game.Monetization.Gems;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Vocabulary;
/// <summary>A row that trades gems for an amount of one resource, at the tuning's offer for it.</summary>
public sealed class GemExchangeFrame : Component
{
    public ResourceType resourceType;
    public Text? priceText;
    public Text? valueText;
    public Image? resourceIcon;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var offer = MonetizationManager.instance?.config?.GetExchangeOffer(resourceType);
        // With no manager, tuning or offer, the texts keep what they showed before.
        if (offer == null) return;
        if (priceText != null)
        {
            priceText.Value = offer.gemCost.ToString(CultureInfo.InvariantCulture);
            priceText.Color = GemBoostButton.PriceColour(offer.gemCost);
        }
        if (valueText != null) valueText.Value = "+" + offer.resourceAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void Purchase()
    {
        MonetizationManager.instance?.BuyGemExchange(resourceType);
        // Runs whether or not the purchase went through, since its result is dropped.
        Refresh();
    }
}
