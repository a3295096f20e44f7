/*
 * Writes one product's title and description from the tuning into two optional texts, on enable
 * and again at Start.
 */
namespace Game.Monetization.Gems;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Screens.Hud;
using Game.Vocabulary;
/// <summary>A lasting product's title and description from the tuning; the extra worker's adds how many are owned.</summary>
public sealed class SkuInfoLabel : Component
{
    public InAppType inAppType = InAppType.MonthlyCard;
    public Text? titleText;
    public Text? descriptionText;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var manager = MonetizationManager.instance;
        var config = manager?.config;
        // The manager may not be up at the first enable; the texts then stay as they are and Start
        // tries again.
        if (manager == null || config == null) return;
        if (titleText != null) titleText.Value = Words.Of(config.GetSkuTitle(inAppType));
        if (descriptionText == null) return;
        var text = config.GetSkuDescription(inAppType);
        // With one worker owned and a maximum of 10, the added line reads "Owned: 1/10".
        if (inAppType == InAppType.ExtraWorker)
            text += string.Create(CultureInfo.InvariantCulture, $"\nOwned: {manager.GetExtraWorkerCount()}/{manager.GetExtraWorkerMax()}");
        descriptionText.Value = text;
    }
}
