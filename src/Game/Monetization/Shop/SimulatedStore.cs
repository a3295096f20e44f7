namespace Game.Monetization.Shop;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;
/// <summary>How the simulated store answers a confirmed purchase.</summary>
public enum StoreSimBehaviour
{
    /// <summary>The purchase goes through and the product is granted.</summary>
    Normal,

    /// <summary>The store reports an error: nothing is granted.</summary>
    Fail,

    /// <summary>The store's own sheet is dismissed: nothing is granted.</summary>
    Cancel,
}

/// <summary>
/// The desktop's store: a purchase shows a confirmation card with the product and its price that says nothing is charged;
/// Buy runs every grant bound to the product's key, as a real store's confirmation would. <c>TH_STORE_SIM=fail</c> or
/// <c>cancel</c> (or <see cref="Behaviour"/>) makes the confirmation fail or be cancelled; both end with a message and no grant.
/// </summary>
public sealed class SimulatedStore : Component, IStore
{
    public const string EnvironmentVariable = "TH_STORE_SIM";
    public const string ChargeNote = "Test store: nothing is charged";
    public const string FailedMessage = "Purchase failed";
    public const string CancelledMessage = "Purchase cancelled";

    public static SimulatedStore? instance;

    public StoreSimBehaviour Behaviour = FromEnvironment();

    // The card, set by the scene.
    public GameObject? content;
    public Text? titleText;
    public Text? priceText;
    public Text? noteText;
    public Button? buyButton;
    public Button? cancelButton;

    private readonly Dictionary<string, List<Action>> grants = new(StringComparer.Ordinal);
    private InAppDetails? pending;

    public bool IsPurchasing => pending != null;

    /// <summary>The product on the card, or none.</summary>
    public InAppDetails? Pending => pending;

    /// <summary>"fail" or "cancel"; anything else is a store that works.</summary>
    public static StoreSimBehaviour FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim().ToLowerInvariant() switch
        {
            "fail" => StoreSimBehaviour.Fail,
            "cancel" => StoreSimBehaviour.Cancel,
            _ => StoreSimBehaviour.Normal,
        };

    // Kept across scene loads with the game manager that bound its products; a second copy goes.
    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref instance, this)) return;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>The confirmation card of the scene now loaded: each load builds its own and hands it here.</summary>
    public void SetCard(GameObject card, Text title, Text price, Text note, Button buy, Button cancel)
    {
        pending = null;
        content = card;
        titleText = title;
        priceText = price;
        noteText = note;
        buyButton = buy;
        cancelButton = cancel;
        buy.OnClick += Confirm;
        cancel.OnClick += Dismiss;
        card.SetActive(false);
    }

    public void Bind(string productKey, Action onPurchased)
    {
        ArgumentNullException.ThrowIfNull(productKey);
        ArgumentNullException.ThrowIfNull(onPurchased);
        if (!grants.TryGetValue(productKey, out var list)) grants[productKey] = list = new List<Action>(2);
        list.Add(onPurchased);
    }

    public void Purchase(InAppDetails product)
    {
        ArgumentNullException.ThrowIfNull(product);
        // One purchase at a time, as a store's sheet is: a second press waits for the first to end.
        if (pending != null) return;
        pending = product;
        if (titleText != null) titleText.Value = product.name;
        if (priceText != null) priceText.Value = "$" + product.price.ToString(CultureInfo.InvariantCulture);
        if (noteText != null) noteText.Value = ChargeNote;
        SoundController.instance?.PlayAdPanelShow();
        if (content != null) content.SetActive(true);
        else Log.Info($"[Store] Confirm {product.inappkey} (${product.price.ToString(CultureInfo.InvariantCulture)}); {ChargeNote}.");
    }

    /// <summary>The card's Buy: the store answers as <see cref="Behaviour"/> says.</summary>
    public void Confirm()
    {
        var product = pending;
        if (product == null) return;
        Close();
        switch (Behaviour)
        {
            case StoreSimBehaviour.Fail:
                End(product, FailedMessage);
                return;
            case StoreSimBehaviour.Cancel:
                End(product, CancelledMessage);
                return;
        }
        if (!grants.TryGetValue(product.inappkey, out var list) || list.Count == 0)
        {
            Log.Error($"[Store] {product.inappkey} is not a product of this store; nothing granted.");
            InformingMessagePanel.ShowText(FailedMessage, 0f);
            return;
        }
        Log.Info($"[Store] Purchased {product.inappkey}; nothing was charged.");
        foreach (var grant in list)
        {
            // One grant failing must not keep the product's other grants from the player.
            try
            {
                grant();
            }
            catch (Exception e)
            {
                Log.Error($"[Store] A grant of {product.inappkey} failed: {e.Message}");
            }
        }
    }

    /// <summary>The card's Cancel.</summary>
    public void Dismiss()
    {
        var product = pending;
        if (product == null) return;
        Close();
        End(product, CancelledMessage);
    }

    private void Close()
    {
        pending = null;
        content?.SetActive(false);
    }

    private static void End(InAppDetails product, string message)
    {
        Log.Info($"[Store] {product.inappkey}: {message}.");
        InformingMessagePanel.ShowText(message, 0f);
    }
}
