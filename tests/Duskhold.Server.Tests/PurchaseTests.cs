/*
 * Follows shop orders from purchaseStart through pendingOrders to purchaseConfirm. The helper
 * without arguments starts a server and puts a known shop table in its directory; the one taking a
 * player opens an order. The tests then read the pending list to prove which calls left an order
 * behind and which account it belongs to.
 */
namespace Duskhold.Server.Tests;

public class PurchaseTests
{
    /// <summary>
    /// Row 1 has no product id and rows 2 and 3 share one, so the table covers blank and repeated
    /// ids.
    /// </summary>
    private const string ShopTable = """[{"id":1,"pid":""},{"id":2,"pid":"duskhold.gem2"},{"id":3,"pid":"duskhold.gem2"},{"id":4,"pid":"duskhold.levelpack"}]""";

    private static async Task<TestServer> StartAsync()
    {
        var host = await TestServer.StartAsync();
        // Written after the server is up, which works because the table is read when an order is
        // placed.
        File.WriteAllText(Path.Combine(host.Root, "tables", "shop.json"), ShopTable);
        return host;
    }

    private static Task<Answer> StartAsync(Player player, string product) => player.PostAsync("shop/purchaseStart", $"\"product_id\":\"{product}\"");

    private static Task<Answer> ConfirmAsync(Player player, string order) => player.PostAsync("shop/purchaseConfirm", $"\"order_id\":\"{order}\"");

    /// <summary>
    /// Keeps the server's order, so callers can compare the whole list, oldest order first.
    /// </summary>
    private static async Task<List<(string Order, string Product)>> PendingAsync(Player player)
    {
        var answer = await player.PostAsync("shop/pendingOrders");
        Assert.Equal(200, answer.Code);
        return [.. answer.Data.GetProperty("orders").EnumerateArray()
            .Select(o => (o.GetProperty("order_id").GetString()!, o.GetProperty("product_id").GetString()!))];
    }

    [Fact]
    public async Task An_order_stays_pending_for_its_own_account_until_confirmed_once()
    {
        await using var host = await StartAsync();
        var buyer = await host.LoginGuestAsync("buyer");
        var other = await host.LoginGuestAsync("other");

        var first = await StartAsync(buyer, "duskhold.gem2");
        // "season_pass" is in no row of ShopTable; the server accepts it on its own.
        var second = await StartAsync(buyer, "season_pass");
        var firstId = first.Data.GetProperty("order_id").GetString()!;
        var secondId = second.Data.GetProperty("order_id").GetString()!;

        Assert.Equal((200, "duskhold.gem2"), (first.Code, first.Data.GetProperty("product_id").GetString()));
        Assert.NotEqual(firstId, secondId);
        Assert.Equal([(firstId, "duskhold.gem2"), (secondId, "season_pass")], await PendingAsync(buyer));
        Assert.Empty(await PendingAsync(other));
        // Another account's order gets the same 80001 as an order already consumed or an id that
        // doesn't exist.
        Assert.Equal(80001, (await ConfirmAsync(other, firstId)).Code);

        var confirmed = await ConfirmAsync(buyer, firstId);
        Assert.Equal((200, "consumed"), (confirmed.Code, confirmed.Data.GetProperty("state").GetString()));
        Assert.Equal(80001, (await ConfirmAsync(buyer, firstId)).Code);
        Assert.Equal(80001, (await ConfirmAsync(buyer, "no-such-order")).Code);
        Assert.Equal([(secondId, "season_pass")], await PendingAsync(buyer));
    }

    [Fact]
    public async Task Only_the_shop_tables_products_and_the_season_pass_can_be_ordered()
    {
        await using var host = await StartAsync();
        var buyer = await host.LoginGuestAsync("buyer");

        // The second entry differs from a listed product only in case, so product ids must match
        // exactly.
        var refused = new[] { "duskhold.unknown", "DUSKHOLD.GEM2", "'; DROP TABLE store_orders; --" };
        foreach (var product in refused)
            Assert.Equal(80002, (await StartAsync(buyer, product)).Code);
        // An empty or non-string product is a malformed request and gets 400, even though row 1
        // has an empty pid; 80002 is for a well-formed id that isn't on sale.
        Assert.Equal(400, (await StartAsync(buyer, "")).Code);
        Assert.Equal(400, (await buyer.PostAsync("shop/purchaseStart", "\"product_id\":7")).Code);
        Assert.Empty(await PendingAsync(buyer));

        // The table is read as it stands: a product added to it can be ordered without a restart.
        File.WriteAllText(Path.Combine(host.Root, "tables", "shop.json"), """[{"id":1,"pid":"duskhold.unknown"}]""");
        Assert.Equal(200, (await StartAsync(buyer, "duskhold.unknown")).Code);
        Assert.Equal(80002, (await StartAsync(buyer, "duskhold.gem2")).Code);
    }
}
