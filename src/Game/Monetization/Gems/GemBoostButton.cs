/*
 * Ties one button to one boost, chosen by its action field, which selects both the price shown and
 * the purchase call on MonetizationManager. The price is repainted on enable and after each
 * activation, so a gem balance that changes in between shows only once Refresh is called.
 */
namespace Game.Monetization.Gems;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Monetization.Shop;
using Game.Vocabulary;
using Game.World.Core;
/// <summary>A button that buys a boost with gems; its price shows white when the gems cover it, red when not.</summary>
public sealed class GemBoostButton : Component
{
    /// <summary>
    /// A new member needs its own arm in both GetCost and Activate, because their default arms
    /// treat an unlisted value as a wheel spin.
    /// </summary>
    public enum BoostAction
    {
        AutoCollector = 0,
        DoubleCoins = 1,
        DoubleSpeed = 2,
        WheelSpin = 3,
    }

    public BoostAction action;
    public Text? priceText;

    protected override void OnEnable() => Refresh();

    public int GetCost()
    {
        var config = MonetizationManager.instance?.config;
        // Zero here means no tuning is loaded, not a free boost; Refresh checks the config itself
        // and leaves the text untouched.
        if (config == null) return 0;
        return action switch
        {
            BoostAction.AutoCollector => config.AutoCollectorGemCost,
            BoostAction.DoubleCoins => config.DoubleCoinsGemCost,
            BoostAction.DoubleSpeed => config.DoubleSpeedGemCost,
            _ => config.WheelSpinGemCost,
        };
    }

    public void Refresh()
    {
        if (MonetizationManager.instance?.config == null || priceText == null) return;
        var cost = GetCost();
        priceText.Value = cost.ToString(CultureInfo.InvariantCulture);
        priceText.Color = PriceColour(cost);
    }

    public void Activate()
    {
        var manager = MonetizationManager.instance;
        if (manager == null) return;
        // The result is discarded, so the repaint below runs whether or not the purchase
        // succeeded.
        _ = action switch
        {
            BoostAction.AutoCollector => manager.BuyAutoCollectorWithGems(),
            BoostAction.DoubleCoins => manager.BuyDoubleCoinsWithGems(),
            BoostAction.DoubleSpeed => manager.BuyDoubleSpeedWithGems(),
            _ => manager.SpinWheelWithGems(),
        };
        Refresh();
    }

    /// <summary>White when the gems cover <paramref name="cost"/>, red when they do not or the game is not there.</summary>
    public static Color PriceColour(int cost)
    {
        var game = GameManager.instance;
        // An exact balance counts as enough: at cost 20, 20 gems give Affordable and 19 give
        // Short.
        return game != null && game.GetResource(ResourceType.Gems) >= cost ? TicktsPurchaseFrame.Affordable : TicktsPurchaseFrame.Short;
    }
}
