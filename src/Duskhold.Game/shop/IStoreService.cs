namespace Duskhold.Game;

/// <summary>A product as the store describes it: its price text in the player's currency and that currency's ISO code.</summary>
public sealed record StoreProduct(string Id, string PriceText, string IsoCurrencyCode, decimal LocalizedPrice, string Title, string Description);

/// <summary>A purchase the store reports as paid; the transaction id names it until it is confirmed.</summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId);

/// <summary>What the listener did with a reported purchase: granted and done, or to be confirmed later.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}

/// <summary>The store's reports, always delivered on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreService controller, IReadOnlyList<StoreProduct> products);

    void OnInitializeFailed(string reason);

    /// <summary>A paid purchase, also one left unconfirmed by an earlier run; a pending result keeps it until it is confirmed.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    /// <summary>A purchase the player cancelled or the store refused; the product is null when the store knows none of that id.</summary>
    void OnPurchaseFailed(StoreProduct? product, string productId, string reason);
}

/// <summary>
/// The platform's store of consumable products by id. It reports to its listener on the main
/// thread; a purchase it reports stays open until the listener confirms it.
/// </summary>
public interface IStoreService
{
    void Initialize(IReadOnlyList<string> productIds, IStoreListener listener);

    void InitiatePurchase(string productId);

    /// <summary>Closes a purchase the listener has granted; <paramref name="done"/> hears whether the store took the confirmation.</summary>
    void ConfirmPendingPurchase(StorePurchase purchase, Action<bool> done);
}
