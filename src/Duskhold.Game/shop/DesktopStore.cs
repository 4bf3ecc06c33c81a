using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The desktop's store, where no money changes hands: a purchase dialog names the product and
/// its table price, and a confirmed purchase is an order that the local game server records for
/// the signed-in account. Only an order the server answered for this account and product is
/// reported as paid; the server's pending orders come back at every start until confirmed. A
/// server that keeps no orders (one given by address without these endpoints) makes the store
/// fail to start.
/// </summary>
public sealed class DesktopStore(Scene scene, IStoreOrderBook orders) : IStoreService
{
    public const string Currency = "USD";

    /// <summary>The season pass's price; no shop row names that product.</summary>
    public const decimal SeasonPassPrice = 9.99m;

    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private IStoreListener? _listener;

    /// <summary>The purchase dialog; made once the store has started.</summary>
    public StorePurchaseDialog? Dialog { get; private set; }

    /// <summary>Asks the server for the account's open orders: its answer starts the store, and each open order is reported again.</summary>
    public void Initialize(IReadOnlyList<string> productIds, IStoreListener listener)
    {
        _listener = listener;
        _products.Clear();
        foreach (var id in productIds)
        {
            if (!_products.ContainsKey(id) && TableProduct(id) is { } product) _products[id] = product;
        }
        orders.Pending((open, why) =>
        {
            if (open == null)
            {
                listener.OnInitializeFailed(why);
                return;
            }
            Dialog ??= StorePurchaseDialog.Build(scene);
            listener.OnInitialized(this, [.. _products.Values]);
            foreach (var order in open) Deliver(order.OrderId, order.ProductId);
        });
    }

    public void InitiatePurchase(string productId)
    {
        if (_listener is not { } listener) return;
        if (!_products.TryGetValue(productId, out var product) || Dialog == null)
        {
            listener.OnPurchaseFailed(null, productId, "ProductUnavailable");
            return;
        }
        Dialog.Show(product, () => Record(product), () => listener.OnPurchaseFailed(product, productId, "UserCancelled"));
    }

    public void ConfirmPendingPurchase(StorePurchase purchase, Action<bool> done) => orders.Confirm(purchase.TransactionId, done);

    // Confirmed in the dialog: paid once the server has recorded the order for this product.
    private void Record(StoreProduct product)
    {
        orders.Start(product.Id, (order, why) =>
        {
            Dialog?.Hide();
            if (order is { OrderId.Length: > 0 } && order.ProductId == product.Id)
            {
                Deliver(order.OrderId, order.ProductId);
                return;
            }
            _listener?.OnPurchaseFailed(product, product.Id, order == null ? why : $"the order names {order.ProductId}, not {product.Id}");
        });
    }

    private void Deliver(string orderId, string productId)
    {
        if (_listener is not { } listener) return;
        var product = _products.GetValueOrDefault(productId) ?? TableProduct(productId);
        if (product == null)
        {
            Log.Warning($"Order {orderId} is of {productId}, which no product describes; it stays open");
            return;
        }
        var purchase = new StorePurchase(product, orderId);
        if (listener.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(purchase, _ => { });
    }

    /// <summary>A product as the desktop prices it: its shop row's price in dollars; the season pass at its fixed price.</summary>
    public static StoreProduct? TableProduct(string productId)
    {
        if (productId == IAPManager.SeasonPassProduct)
            return new StoreProduct(productId, PriceText(SeasonPassPrice), Currency, SeasonPassPrice, "ui_store_season_pass".ToLocalizedString("Season Pass"), "ui_store_season_pass".ToLocalizedString("Season Pass"));
        if (SpecDataManager.Instance?.GetShoptSpecData(productId) is not { } row) return null;
        var price = Math.Round((decimal)row.price_value, 2);
        return new StoreProduct(productId, PriceText(price), Currency, price, row.key_name.ToLocalizedString(), (row.key_name + "_Title").ToLocalizedString());
    }

    /// <summary>A dollar price as the shop shows it: "$" and the amount in the invariant form.</summary>
    public static string PriceText(decimal price) => "$" + price.ToString(CultureInfo.InvariantCulture);
}
