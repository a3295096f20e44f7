namespace Game.Monetization.Shop;
/// <summary>The app store the shop sells through: products are bound to their grants once, then bought by key.</summary>
public interface IStore
{
    /// <summary>Runs <paramref name="onPurchased"/> whenever the store confirms a purchase of <paramref name="productKey"/>.</summary>
    void Bind(string productKey, Action onPurchased);

    /// <summary>Starts buying <paramref name="product"/>; the store confirms it (and runs its grants), or ends it with a message.</summary>
    void Purchase(InAppDetails product);

    /// <summary>True while a purchase waits for the player or the store.</summary>
    bool IsPurchasing { get; }
}
