/*
 * Carries the store order calls to the server: start records a pending order, confirm reports it
 * consumed after the grant, and the pending list returns orders still to grant. The order_id links
 * the three. Each call wraps its arguments in a ReqPacketUser and goes through NetRequest.Send,
 * which asks for no retry.
 */
namespace Duskhold.Game;

/// <summary>A store order as the server records it.</summary>
public sealed class ResPacketDataStoreOrder : ResPacketData
{
    public string order_id = "";
    public string product_id = "";
    public long created;
}

public sealed class ReqPacketPurchaseStart : ReqPacketUser
{
    public string product_id;

    public ReqPacketPurchaseStart(int uid, string productId) : base(uid) => product_id = productId;
}

public sealed class ResPacketPurchaseStart : ResPacket<ResPacketDataStoreOrder>;

/// <summary>"shop/purchaseStart": asks the server to record a pending order of a product.</summary>
public static class NetRequestPurchaseStart
{
    public const string Path = "shop/purchaseStart";

    /// <summary>
    /// The caller passes the account id, but the token is that of the signed-in account, so the two
    /// must belong together. With no network manager the command is dropped with a warning and the
    /// callback does not run.
    /// </summary>
    public static void Request(Action<ResPacketPurchaseStart?> callback, int uid, string productId)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketPurchaseStart(uid, productId), callback, NetRequest.CurrentToken);
    }
}

public sealed class ReqPacketPurchaseConfirm : ReqPacketUser
{
    public string order_id;

    public ReqPacketPurchaseConfirm(int uid, string orderId) : base(uid) => order_id = orderId;
}

public sealed class ResPacketDataPurchaseConfirm : ResPacketData
{
    public string order_id = "";
    public string state = "";
}

public sealed class ResPacketPurchaseConfirm : ResPacket<ResPacketDataPurchaseConfirm>
{
    /// <summary>The account holds no pending order of that id.</summary>
    public const int OrderNotPending = 80001;
}

/// <summary>"shop/purchaseConfirm": tells the server a granted order is consumed.</summary>
public static class NetRequestPurchaseConfirm
{
    public const string Path = "shop/purchaseConfirm";

    /// <summary>
    /// Call this only once the order's goods are granted, since it reports the order as consumed.
    /// </summary>
    public static void Request(Action<ResPacketPurchaseConfirm?> callback, int uid, string orderId)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetRequest.Send(Path, new ReqPacketPurchaseConfirm(uid, orderId), callback, NetRequest.CurrentToken);
    }
}

public sealed class ResPacketDataPendingOrders : ResPacketData
{
    /// <summary>
    /// Shares its element type with the answer to purchaseStart, so an order can be handled alike
    /// from either source.
    /// </summary>
    public List<ResPacketDataStoreOrder> orders = [];
}

public sealed class ResPacketPendingOrders : ResPacket<ResPacketDataPendingOrders>;

/// <summary>"shop/pendingOrders": the account's orders still to grant, oldest first.</summary>
public static class NetRequestPendingOrders
{
    public const string Path = "shop/pendingOrders";

    public static void Request(Action<ResPacketPendingOrders?> callback, int uid)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The plain base packet is enough, as the account and its token are all this request
        // needs.
        NetRequest.Send(Path, new ReqPacketUser(uid), callback, NetRequest.CurrentToken);
    }
}
