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

    public static void Map(EndpointRegistry endpoints, PurchaseStore purchases, AccountStore accounts, TableFolder tables, ILogger logger)
    {
        endpoints.Json("shop/purchaseStart", request => StartAsync(request, purchases, accounts, tables, logger));
        endpoints.Json("shop/purchaseConfirm", request => ConfirmAsync(request, purchases, accounts));
        endpoints.Json("shop/pendingOrders", request => PendingAsync(request, purchases));
    }

    // The token is checked before the body's own keys, so a foreign token never learns what a product or an order is.
    private static Credentials Authenticated(EndpointRequest request, AccountStore accounts)
    {
        var who = Credentials.Of(request);
        accounts.Authenticate(who.Uid, who.Token);
        return who;
    }

    private static async ValueTask<Reply> StartAsync(EndpointRequest request, PurchaseStore purchases, AccountStore accounts, TableFolder tables, ILogger logger)
    {
        var (uid, token) = Authenticated(request, accounts);
        var product = Id(request, "product_id");
        if (!Products(tables, logger).Contains(product))
            return Reply.Refuse(ResultCode.UnknownProduct, "no product of the shop has that id");
        var order = await purchases.StartAsync(uid, token, product, request.Aborted);
        return Reply.OkObject(w => WriteOrder(w, order));
    }

    private static async ValueTask<Reply> ConfirmAsync(EndpointRequest request, PurchaseStore purchases, AccountStore accounts)
    {
        var (uid, token) = Authenticated(request, accounts);
        var orderId = Id(request, "order_id");
        if (!await purchases.ConfirmAsync(uid, token, orderId, request.Aborted))
            return Reply.Refuse(ResultCode.OrderNotPending, "the account holds no pending order of that id");
        return Reply.OkObject(w =>
        {
            w.WriteString("order_id", orderId);
            w.WriteString("state", PurchaseStore.Consumed);
        });
    }

    private static ValueTask<Reply> PendingAsync(EndpointRequest request, PurchaseStore purchases)
    {
        var (uid, token) = Credentials.Of(request);
        var orders = purchases.PendingOrders(uid, token);
        return ValueTask.FromResult(Reply.OkObject(w =>
        {
            w.WriteStartArray("orders");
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
        return id.Length is > 0 and <= MaxIdLength ? id : throw ProtocolException.BadRequest($"\"{key}\" must be 1 to {MaxIdLength} characters");
    }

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
            return products;
        }
        using var document = JsonDocument.Parse(text);
        foreach (var row in document.RootElement.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty("pid", out var pid)
                && pid.ValueKind == JsonValueKind.String && pid.GetString() is { Length: > 0 } id)
                products.Add(id);
        }
        return products;
    }
}
