using System.Security.Cryptography;
using Duskhold.Server.Protocol;

namespace Duskhold.Server.Storage;

/// <summary>One store order of an account: pending from its start until the client confirms it has granted it.</summary>
internal sealed record StoreOrder(string OrderId, string ProductId, long CreatedAt);

/// <summary>
/// The store orders of each account. The game grants a product only for an order this store
/// holds for that account and product, and confirms it once granted; a confirmed order never
/// comes back, so no order is granted twice.
/// </summary>
internal sealed class PurchaseStore(GameDatabase db, ServerClock clock)
{
    public const string Pending = "pending", Consumed = "consumed";

    /// <summary>Records a new pending order of a product for the account.</summary>
    public Task<StoreOrder> StartAsync(int uid, string token, string productId, CancellationToken ct) =>
        db.WriteAsync(tx =>
        {
            AccountStore.Authenticate(tx.Connection!, tx, uid, token);
            var order = new StoreOrder(NewOrderId(), productId, clock.Now.ToUnixTimeSeconds());
            using var insert = GameDatabase.Command(tx,
                "INSERT INTO store_orders (order_id, uid, product_id, state, created_at) VALUES ($order, $uid, $product, $state, $now)",
                ("$order", order.OrderId), ("$uid", uid), ("$product", productId), ("$state", Pending), ("$now", order.CreatedAt));
            insert.ExecuteNonQuery();
            return order;
        }, ct);

    /// <summary>Marks the account's pending order consumed; false when the account holds no such pending order.</summary>
    public Task<bool> ConfirmAsync(int uid, string token, string orderId, CancellationToken ct) =>
        db.WriteAsync(tx =>
        {
            AccountStore.Authenticate(tx.Connection!, tx, uid, token);
            using var update = GameDatabase.Command(tx,
                "UPDATE store_orders SET state = $consumed, consumed_at = $now WHERE order_id = $order AND uid = $uid AND state = $pending",
                ("$consumed", Consumed), ("$now", clock.Now.ToUnixTimeSeconds()), ("$order", orderId), ("$uid", uid), ("$pending", Pending));
            return update.ExecuteNonQuery() == 1;
        }, ct);

    /// <summary>The account's pending orders, oldest first.</summary>
    public IReadOnlyList<StoreOrder> PendingOrders(int uid, string token) => db.Read(c =>
    {
        AccountStore.Authenticate(c, null, uid, token);
        using var command = GameDatabase.Command(c,
            "SELECT order_id, product_id, created_at FROM store_orders WHERE uid = $uid AND state = $pending ORDER BY created_at, rowid",
            ("$uid", uid), ("$pending", Pending));
        using var reader = command.ExecuteReader();
        var orders = new List<StoreOrder>();
        while (reader.Read())
            orders.Add(new StoreOrder(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        return orders;
    });

    private static string NewOrderId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
