using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A store order as the book keeps it.</summary>
public sealed record StoreOrder(string OrderId, string ProductId);

/// <summary>
/// Where the desktop store's orders are recorded: each callback runs on the main thread, with
/// none (and the reason) when the book did not answer.
/// </summary>
public interface IStoreOrderBook
{
    /// <summary>The signed-in account's open orders, oldest first.</summary>
    void Pending(Action<IReadOnlyList<StoreOrder>?, string> done);

    /// <summary>Records a new open order of a product.</summary>
    void Start(string productId, Action<StoreOrder?, string> done);

    /// <summary>Closes an order; true when it is closed, also when it was closed already.</summary>
    void Confirm(string orderId, Action<bool> done);
}

/// <summary>The orders the local game server records for the signed-in account.</summary>
public sealed class ServerOrderBook : IStoreOrderBook
{
    public void Pending(Action<IReadOnlyList<StoreOrder>?, string> done) =>
        NetRequestPendingOrders.Request(res =>
        {
            if (res is { code: ResPacketBase.Success, data: { } data }) done([.. data.orders.Select(o => new StoreOrder(o.order_id, o.product_id))], "");
            else done(null, $"the game server keeps no store orders (code {Code(res)})");
        }, NetRequest.CurrentUid);

    public void Start(string productId, Action<StoreOrder?, string> done) =>
        NetRequestPurchaseStart.Request(res =>
        {
            if (res is { code: ResPacketBase.Success, data: { } order }) done(new StoreOrder(order.order_id, order.product_id), "");
            else done(null, $"the game server did not record the purchase (code {Code(res)})");
        }, NetRequest.CurrentUid, productId);

    public void Confirm(string orderId, Action<bool> done) =>
        NetRequestPurchaseConfirm.Request(res =>
        {
            // An order the server no longer holds as open was confirmed already.
            var confirmed = res?.code is ResPacketBase.Success or ResPacketPurchaseConfirm.OrderNotPending;
            if (!confirmed) Log.Warning($"The game server did not confirm order {orderId} (code {Code(res)})");
            done(confirmed);
        }, NetRequest.CurrentUid, orderId);

    private static string Code(ResPacketBase? res) => res?.code.ToString(CultureInfo.InvariantCulture) ?? "none";
}
