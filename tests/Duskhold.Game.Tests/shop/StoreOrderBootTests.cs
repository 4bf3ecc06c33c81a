/*
 * Boots the game against a test server and checks that a store order pays its gems once, however
 * the run that opened it ended. A test opens a BootRig on a device, boots to the game, buys or
 * records an order, and disposes the rig; another rig on the same device then plays the restart.
 * Server answers arrive through callbacks, so the checks first run frames until a condition holds
 * or the game settles.
 */
using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests;

/// <summary>Store purchases against the game's own server: orders it records are granted once, across restarts, and a server without orders makes the store fail.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StoreOrderBootTests : IAsyncLifetime
{
    private const string Gem2 = "duskhold.gem2";

    /// <summary>
    /// xunit makes a new instance of the class for each test, so orders and forced faults of one
    /// test do not reach the next.
    /// </summary>
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private static ulong Gems(BootRig rig) => rig.Player.playerData.currency.gem;

    /// <summary>
    /// The answer comes by callback, so frames run until it is in. A null order list leaves open
    /// null, and the wait then fails the test instead of passing for an empty list.
    /// </summary>
    private static List<StoreOrder> Pending(BootRig rig)
    {
        List<StoreOrder>? open = null;
        new ServerOrderBook().Pending((orders, _) => open = orders?.ToList());
        Assert.True(rig.RunUntil(() => open != null));
        return open!;
    }

    private static DesktopStore Desktop(BootRig rig) => (DesktopStore)IAPManager.Instance!.store!;

    // Buys through the dialog as a player does: Buy, then Confirm.
    private static void BuyThroughTheDialog(BootRig rig, string pid)
    {
        Assert.True(rig.RunUntil(() => IAPManager.Instance!.IsStoreInitialized));
        Assert.True(IAPManager.Instance!.BuyProduct(pid, null, null));
        Assert.True(Desktop(rig).Dialog!.IsShowing);
        Desktop(rig).Dialog!.OnClickConfirm();
        rig.Settle();
    }

    [Fact]
    public void A_purchase_confirmed_in_the_dialog_is_granted_saved_and_consumed_and_a_restart_grants_nothing_more()
    {
        var device = _server.NewDevice();
        ulong after;
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            var before = Gems(rig);
            BuyThroughTheDialog(rig, Gem2);
            after = Gems(rig);
            Assert.Equal(before + 300, after);
            Assert.Equal(1, rig.Player.playerData.profile.payCount);
            Assert.Empty(Pending(rig));
            Assert.Equal(1, rig.Sent(NetRequestPurchaseConfirm.Path));
        }
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            rig.Settle();
            Assert.Equal(after, Gems(rig));
        }
    }

    [Fact]
    public void An_order_left_open_by_a_run_is_granted_once_at_the_next_sign_in()
    {
        var device = _server.NewDevice();
        ulong before;
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            before = Gems(rig);
            StoreOrder? recorded = null;
            // Records the order straight in the server's book, without the dialog or a grant;
            // disposing the rig then stands for a game closed between the two.
            new ServerOrderBook().Start(Gem2, (order, _) => recorded = order);
            Assert.True(rig.RunUntil(() => recorded != null));
        }
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            Assert.True(rig.RunUntil(() => Gems(rig) == before + 300));
            rig.Settle();
            Assert.Empty(Pending(rig));
        }
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            rig.Settle();
            Assert.Equal(before + 300, Gems(rig));
        }
    }

    [Fact]
    public void A_granted_order_whose_confirmation_was_lost_is_confirmed_at_the_next_sign_in_without_a_second_grant()
    {
        var device = _server.NewDevice();
        ulong after;
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            // With the confirmation answered by 500, the gems are granted but the order stays
            // open: one pending on the server and one waiting in StoreOrders.
            _server.Server.Faults.ForceCode(NetRequestPurchaseConfirm.Path, 500);
            BuyThroughTheDialog(rig, Gem2);
            after = Gems(rig);
            Assert.Single(Pending(rig));
            Assert.Equal(1, StoreOrders.Waiting);
            // Cleared before the restart, as the forced code would otherwise fail the confirmation
            // at the next sign-in too.
            _server.Server.Faults.Clear(NetRequestPurchaseConfirm.Path);
        }
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            rig.Settle();
            Assert.Equal(after, Gems(rig));
            Assert.Empty(Pending(rig));
            Assert.Equal(0, StoreOrders.Waiting);
        }
    }

    [Fact]
    public void A_server_that_keeps_no_orders_leaves_the_store_failed_and_purchases_refused_at_once()
    {
        // Set before the boot, because the store asks for the pending orders as it starts and
        // fails on the 404.
        _server.Server.Faults.ForceCode(NetRequestPendingOrders.Path, 404);
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        rig.BootToGame();
        Assert.True(rig.RunUntil(() => IAPManager.Instance!.IsStoreInitFailed));
        var alerts = new List<string>();
        // Listens only once the store has failed, so the list holds just the alert of the refused
        // purchase.
        rig.App.UI.AlertShown += alerts.Add;
        Assert.False(IAPManager.Instance!.BuyProduct(Gem2, null, null));
        Assert.Equal(["iap_fail".ToLocalizedString()], alerts);
        Assert.Null(IAPManager.Instance.GetPrice(Gem2));
    }
}
