/*
 * Lets an account buy store products in two steps: StartAsync opens an order for a known product,
 * and ConfirmAsync closes it. Map registers the handlers through EndpointRegistry.Authed, so the
 * token has been checked before one runs; they still pass uid and token on to PurchaseStore with
 * each call. Products decides what may be ordered, and WriteOrder gives the start reply and the
 * pending list the same order fields.
 */
using System.Text.Json;
using Duskhold.Server.Protocol;
using Duskhold.Server.Storage;
using Duskhold.Server.Tables;

namespace Duskhold.Server.Endpoints;

/// <summary>
/// "shop/purchaseStart" records a pending store order, "shop/purchaseConfirm" marks it consumed
/// once the game has granted it, and "shop/pendingOrders" lists the orders still to grant.
/// </summary>
internal static class ShopEndpoints
{
    /// <summary>The store product the season pass sells; no shop row names it.</summary>
    public const string SeasonPassProduct = "season_pass";

    public const string ShopTable = "shop";

    private const int MaxIdLength = 128;

    public static void Map(EndpointRegistry endpoints, PurchaseStore purchases, TableFolder tables, ILogger logger)
    {
        endpoints.Authed("shop/purchaseStart", (request, who) => StartAsync(request, who, purchases, tables, logger));
        endpoints.Authed("shop/purchaseConfirm", (request, who) => ConfirmAsync(request, who, purchases));
        endpoints.Authed("shop/pendingOrders", (_, who) => PendingAsync(who, purchases));
    }

    private static async ValueTask<Reply> StartAsync(EndpointRequest request, Credentials who, PurchaseStore purchases, TableFolder tables, ILogger logger)
    {
        var (uid, token) = who;
        var product = Id(request, "product_id");
        // The set is rebuilt for each start and compared ordinally, so an id that differs only in
        // case is unknown. The check comes before the store call, so a refused id records no
        // order.
        if (!Products(tables, logger).Contains(product))
            return Reply.Refuse(ResultCode.UnknownProduct, "no product of the shop has that id");
        var order = await purchases.StartAsync(uid, token, product, request.Aborted);
        return Reply.OkObject(w => WriteOrder(w, order));
    }

    private static async ValueTask<Reply> ConfirmAsync(EndpointRequest request, Credentials who, PurchaseStore purchases)
    {
        var (uid, token) = who;
        var orderId = Id(request, "order_id");
        if (!await purchases.ConfirmAsync(uid, token, orderId, request.Aborted))
            return Reply.Refuse(ResultCode.OrderNotPending, "the account holds no pending order of that id");
        return Reply.OkObject(w =>
        {
            w.WriteString("order_id", orderId);
            w.WriteString("state", PurchaseStore.Consumed);
        });
    }

    private static ValueTask<Reply> PendingAsync(Credentials who, PurchaseStore purchases)
    {
        var (uid, token) = who;
        var orders = purchases.PendingOrders(uid, token);
        return ValueTask.FromResult(Reply.OkObject(w =>
        {
            w.WriteStartArray("orders");
            // An account with nothing pending gets an empty "orders" array, not a missing
            // property.
            foreach (var order in orders)
            {
                w.WriteStartObject();
                WriteOrder(w, order);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }));
    }

    private static string Id(EndpointRequest request, string key)
    {
        var id = request.Body.RequireString(key);
        // Both ends are inclusive: 128 UTF-16 units pass, while 129 or an empty string is a bad
        // request.
        return id.Length is > 0 and <= MaxIdLength ? id : throw ProtocolException.BadRequest($"\"{key}\" must be 1 to {MaxIdLength} characters");
    }

    /// <summary>
    /// Writes properties only, so the caller must have an object open: StartAsync relies on the one
    /// from OkObject, PendingAsync opens one per array element.
    /// </summary>
    private static void WriteOrder(Utf8JsonWriter w, StoreOrder order)
    {
        w.WriteString("order_id", order.OrderId);
        w.WriteString("product_id", order.ProductId);
        w.WriteNumber("created", order.CreatedAt);
    }

    /// <summary>The store products: every non-empty "pid" of the shop table as it stands now, and the season pass.</summary>
    public static HashSet<string> Products(TableFolder tables, ILogger logger)
    {
        var products = new HashSet<string>(StringComparer.Ordinal) { SeasonPassProduct };
        string text;
        try
        {
            text = tables.ReadTable(ShopTable);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            logger.LogError("The shop table cannot be read ({Reason}); only the season pass is sold", failure.Message);
            // With the table unreadable, a start for "season_pass" still succeeds and any other id
            // is refused as UnknownProduct.
            return products;
        }
        using var document = JsonDocument.Parse(text);
        foreach (var row in document.RootElement.EnumerateArray())
        {
            // The kind checks must come first, since TryGetProperty throws on a non-object and
            // GetString on a number. Unfit rows are skipped: [{"pid":"a"},{"pid":""},{"pid":7}]
            // adds only "a".
            if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty("pid", out var pid)
                && pid.ValueKind == JsonValueKind.String && pid.GetString() is { Length: > 0 } id)
                products.Add(id);
        }
        return products;
    }
}
