namespace Game.Monetization.Shop;

using Engine;
using Game.Config;
using Game.Monetization.Gems;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
/// <summary>One store product: its name, price in US dollars, the value its frame shows (a gem pack's gems), its key and type.</summary>
public sealed class InAppDetails
{
    public string name = "";
    public float price;
    public float ReturnValue;
    public string inappkey = "";
    public InAppType inAppType;
}

/// <summary>
/// The product table (content/config/ZR_InAppsManager.json) and the grant of every product type. Each row's key is bound
/// to its grant once at start, so whatever store confirms that key, the same grant runs.
/// </summary>
/// <remarks>
/// A grant gives the product, closes the shop and writes the save before it reports anything: the price event and the
/// ad-break pacing's note of money spent come after, each on its own, so a missing or failing SDK part can never cost the
/// player a product they bought.
/// </remarks>
public sealed class ZR_InAppsManager : IConfigAsset
{
    public const string ContentPath = "config/ZR_InAppsManager.json";

    public InAppDetails[] inAppDetails = [];

    /// <summary>The store the products are bought through; the scene sets it.</summary>
    [SceneValue]
    public IStore? store;

    private bool bound;

    public InAppDetails? GetInAppDetails(InAppType type)
    {
        foreach (var row in inAppDetails)
            if (row.inAppType == type) return row;
        return null;
    }

    /// <summary>Binds every row's key to the grant of its type; once.</summary>
    public void InitlizeAllInApps()
    {
        if (bound) return;
        if (store == null)
        {
            Log.Warning("[ZR_InAppsManager] No store; the shop's products cannot be bought.");
            return;
        }
        bound = true;
        foreach (var row in inAppDetails)
        {
            var type = row.inAppType;
            // The SDK owns switching the ads off: its remove-ads grant answers the same key, before the game's own.
            if (type == InAppType.NoAds) store.Bind(row.inappkey, RemoveAdsInSdk);
            store.Bind(row.inappkey, () => GrantPurshase(type));
        }
    }

    private static void RemoveAdsInSdk()
    {
        var ads = Ombrix.QZManager.instance?.adsManager;
        if (ads == null)
        {
            Log.Error("[ZR_InAppsManager] No ads manager to take the ads away after a no-ads purchase.");
            return;
        }
        ads.BuyAdsShow();
    }

    /// <summary>Asks the store to sell the product of <paramref name="type"/>; the store's confirmation runs the grant.</summary>
    public bool Purchase(InAppType type)
    {
        var row = GetInAppDetails(type);
        if (row == null || string.IsNullOrEmpty(row.inappkey))
        {
            Log.Error($"[ZR_InAppsManager] No product row with a key for {type}; nothing to buy.");
            return false;
        }
        if (store == null)
        {
            Log.Error($"[ZR_InAppsManager] No store to buy {type} from.");
            return false;
        }
        store.Purchase(row);
        return true;
    }

    /// <summary>Grants the product of <paramref name="type"/>; a failure is logged with the product, never thrown.</summary>
    public void GrantPurshase(InAppType type)
    {
        try
        {
            GrantPurshaseInternal(type);
        }
        catch (Exception e)
        {
            Log.Error($"[ZR_InAppsManager] Granting {type} failed: {e.Message}");
        }
    }

    public void GrantGems(InAppDetails row) => GameManager.instance?.GetResource(ResourceType.Gems, (int)row.ReturnValue);

    /// <summary>The price in whole cents, worked in single precision and rounded half to even.</summary>
    public static int PriceInCents(float price)
    {
        var cents = price * 100f;
        return (int)MathF.Round(cents, MidpointRounding.ToEven);
    }

    private void GrantPurshaseInternal(InAppType type)
    {
        var row = GetInAppDetails(type);
        var game = GameManager.instance;
        switch (type)
        {
            case InAppType.Gem1 or InAppType.Gem2 or InAppType.Gem3 or InAppType.Gem4 or InAppType.Gem5 or InAppType.Gem6:
                if (row == null) throw new InvalidOperationException($"no product row for {type}");
                GrantGems(row);
                break;
            case InAppType.VipPack:
                RV_Manager.instance?.GrantMagnets();
                game?.GetResource(ResourceType.Gems, 2000);
                game?.GetResource(ResourceType.Coins, 30000);
                Guarded("the VIP event", () => GameManager.instance?.SendMultipleCustomEvent(AnalyticsEvents.VipNoAdsBuy));
                Guarded("removing the ads", () => Ombrix.QZManager.instance?.adsManager?.BuyAdsShow());
                HideRemoveAdsButton();
                break;
            case InAppType.NoAds:
                HideRemoveAdsButton();
                Guarded("the no-ads event", () => GameManager.instance?.SendMultipleCustomEvent(AnalyticsEvents.VipNoAdsBuy));
                break;
            case InAppType.StarterPack:
                if (SaveManager.instance != null) SaveManager.instance.activeSave.playerSaveData.StarterPackGranted = true;
                game?.GetResource(ResourceType.Gems, 1500);
                game?.GetResource(ResourceType.Coins, 15000);
                game?.GetResource(ResourceType.Wood, 2000);
                break;
            case InAppType.ResourcesPack:
                game?.GetResource(ResourceType.Wood, 8000);
                game?.GetResource(ResourceType.Stone, 6000);
                game?.GetResource(ResourceType.Marble, 3000);
                break;
            case InAppType.MonthlyCard or InAppType.ExtraWorker or InAppType.TombFund:
                MonetizationManager.instance?.OnIapPurchased(type, row);
                break;
        }
        SoundController.instance?.Playsfx_spread_cash();
        SoundController.instance?.PlayCoinSpend();
        ShopManager.instance?.CloseShop();
        SaveManager.instance?.ForcedSave();
        if (row == null) return;
        var price = row.price;
        Guarded("the price event", () => Ombrix.QZManager.instance?.analyticsManager?.AddCustomEvent(AnalyticsEvents.IapInCent, PriceInCents(price)));
        Guarded("the ad-break pacing", () => InterstitialOfferPanel.instance?.NotifyIAPPurchase(price));
    }

    /// <summary>Hides the HUD's No Ads button, which would sell what is owned.</summary>
    internal static void HideRemoveAdsButton() => MainCanvas.instance?.sideButtonsController?.RemoveAdsBtn?.SetActive(false);

    // A report that fails is logged and the rest still runs: the product is already the player's.
    private static void Guarded(string what, Action report)
    {
        try
        {
            report();
        }
        catch (Exception e)
        {
            Log.Error($"[ZR_InAppsManager] {what} failed after a grant: {e.Message}");
        }
    }

    /// <summary>The packaged asset, read and checked; null with the problems when it is missing or unfit.</summary>
    public static ZR_InAppsManager? Load(Engine.ContentLoader content, out IReadOnlyList<string> errors) =>
        ConfigJson.ReadChecked<ZR_InAppsManager>(content, ContentPath, nameof(ZR_InAppsManager), Validate, out errors);

    public static ZR_InAppsManager? FromJson(string json, out string? error) =>
        ConfigJson.Read<ZR_InAppsManager>(json, nameof(ZR_InAppsManager), out error);

    public string ToJson() => ConfigJson.Write(this);

    string? IConfigAsset.FindNullEntry() => ConfigJson.FirstNull(inAppDetails, "$.inAppDetails");

    /// <summary>Every problem of the table, one line each naming the row and field; empty when every product can be sold and granted.</summary>
    public static IReadOnlyList<string> Validate(ZR_InAppsManager? table)
    {
        const string asset = nameof(ZR_InAppsManager);
        var problems = new List<string>();
        if (table is null)
        {
            problems.Add($"{asset}: the asset is missing");
            return problems;
        }
        var types = new HashSet<InAppType>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < table.inAppDetails.Length; i++)
        {
            var row = table.inAppDetails[i];
            var entry = $"{asset}: {nameof(inAppDetails)}[{i}] ({row.inAppType})";
            if (!types.Add(row.inAppType)) problems.Add($"{entry}: the type is listed before; only the first row is ever sold");
            if (string.IsNullOrWhiteSpace(row.inappkey)) problems.Add($"{entry}: {nameof(InAppDetails.inappkey)} is empty; the store could not sell it");
            else if (!keys.Add(row.inappkey)) problems.Add($"{entry}: {nameof(InAppDetails.inappkey)} \"{row.inappkey}\" is used before; one purchase would grant two products");
            if (string.IsNullOrWhiteSpace(row.name)) problems.Add($"{entry}: {nameof(InAppDetails.name)} is empty; the store would show no product name");
            if (!float.IsFinite(row.price) || row.price <= 0f)
                problems.Add(FormattableString.Invariant($"{entry}: {nameof(InAppDetails.price)} is {row.price}; a product costs more than 0 dollars"));
            if (!float.IsFinite(row.ReturnValue) || row.ReturnValue < 0f)
                problems.Add(FormattableString.Invariant($"{entry}: {nameof(InAppDetails.ReturnValue)} is {row.ReturnValue}; it must be a number of 0 or more"));
            else if (row.inAppType <= InAppType.Gem6 && row.ReturnValue < 1f)
                problems.Add(FormattableString.Invariant($"{entry}: {nameof(InAppDetails.ReturnValue)} is {row.ReturnValue}; a gem pack would grant no gems"));
        }
        return problems;
    }
}
