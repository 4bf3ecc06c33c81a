/*
 * Drives the purchase manager with a scripted store shelf and checks what the player's record, the
 * alerts and the order list hold afterwards. Buy starts a purchase and notes its callbacks in
 * _succeeded and _failed; Shelf.Pay or Shelf.Refuse then plays the store's answer. A paid order is
 * granted by its product, saved, and only then confirmed to the store, so an order missing from
 * Shelf.Confirmed is still open and can be delivered again under the same id.
 */
using System.Globalization;
using P = Duskhold.Game.AnalyticsAppEventParameter;

namespace Duskhold.Game.Tests;

/// <summary>Store purchases: registration and prices, one purchase at a time, grants by the purchased product, booking, and confirmation only after the save.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StorePurchaseTests : ShopTest
{
    private const string Gem2 = "duskhold.gem2", LevelPack = "duskhold.levelpack", ArmorPack = "duskhold.eqgradea.armor";

    private readonly List<string> _succeeded = [];
    private readonly List<string> _failed = [];

    private readonly ulong _startGems;

    /// <summary>
    /// The base constructor has run by now, so this is the balance of the prepared player. It is
    /// 200, since a gain of 300 is saved as 500 further down.
    /// </summary>
    public StorePurchaseTests() => _startGems = Gems;

    private ulong Gained => Gems - _startGems;

    private bool Buy(string pid) => Iap.BuyProduct(pid, p => _succeeded.Add(p.Product.Id), _failed.Add);

    [Fact]
    public void Every_product_of_the_shop_table_is_registered_and_priced_by_the_store()
    {
        // Order counts here: the table's products in row order, rows with an empty pid left out,
        // then the season pass, which has no row of its own.
        Assert.Equal([.. Spec.GetShoptSpecDatas().Select(r => r.pid).Where(p => p.Length > 0), IAPManager.SeasonPassProduct], Shelf.Registered);
        Assert.Equal(DesktopStore.TableProduct(IAPManager.SeasonPassProduct)!.PriceText, Iap.GetPrice(IAPManager.SeasonPassProduct));
        Assert.True(Iap.IsStoreInitialized);
        Assert.Equal("$1.99", Iap.GetPrice(Gem2));
        Assert.Null(Iap.GetPrice("duskhold.nothing"));
    }

    [Fact]
    public void A_second_purchase_started_before_the_first_ends_is_refused_and_the_first_keeps_its_callbacks()
    {
        Assert.True(Buy(Gem2));
        Assert.False(Buy(LevelPack));
        Assert.Equal([Gem2], Shelf.Started);
        // The refusal is silent, unlike that of a store that failed to start, which raises an
        // alert.
        Assert.Empty(Alerts);

        Shelf.Pay(Gem2, "order1");
        Assert.Equal([Gem2], _succeeded);
        Assert.Equal(300UL, Gained);
        Assert.True(Buy(LevelPack));
    }

    [Fact]
    public void A_completion_of_another_product_grants_that_product_and_leaves_the_waiting_callbacks_alone()
    {
        Assert.True(Buy(LevelPack));
        // The paid product is not the one waited for, so the grant must follow the product in the
        // completion; going by the waiting purchase would hand out the level pack.
        Shelf.Pay(Gem2, "restored");

        Assert.Equal(300UL, Gained);
        Assert.Equal(0, Record._levelPackPurchase);
        Assert.Empty(_succeeded);
        Assert.True(Iap.m_PurchaseInProgress);

        Shelf.Pay(LevelPack, "mine");
        Assert.Equal(1, Record._levelPackPurchase);
        Assert.Equal([LevelPack], _succeeded);
    }

    [Fact]
    public void A_purchase_nobody_waits_for_is_granted_once_booked_and_confirmed_only_after_the_save()
    {
        var sink = new RecordingAnalyticsSink();
        Add<AppEventManager>().sink = sink;
        // The handler answers Pending even though the order ends up confirmed, because
        // confirmation is a separate call made after the save.
        Assert.Equal(PurchaseProcessingResult.Pending, Shelf.Pay(Gem2, "order1"));

        Assert.Equal(300UL, Gained);
        Assert.Equal(1, Data.profile.payCount);
        Assert.Equal(1.99f, Data.profile.totalPayment, 3);
        Assert.Equal(["order1"], Shelf.Confirmed);
        Assert.Single(sink.Events, e => e.Name == "IN_APP_PURCHASE_SUCCESS");
        Assert.Contains("\"_gem\":500", Store.Local, StringComparison.Ordinal);
        Assert.Equal(0, StoreOrders.Waiting);
    }

    [Fact]
    public void A_granted_order_whose_save_does_not_reach_the_server_stays_open_and_is_not_granted_again()
    {
        ServerSaveSucceeds = false;
        Shelf.Pay(Gem2, "order1");
        Assert.Empty(Shelf.Confirmed);
        // The granted mark is what stops a second grant when the store delivers the order again.
        Assert.True(StoreOrders.IsGranted("order1"));

        ServerSaveSucceeds = true;
        // The same id again: the mark skips the grant, the save now succeeds, and the order is
        // confirmed and its mark dropped. The gain stays 300, not 600.
        Shelf.Pay(Gem2, "order1");
        Assert.Equal(300UL, Gained);
        Assert.Equal(["order1"], Shelf.Confirmed);
        Assert.False(StoreOrders.IsGranted("order1"));
    }

    [Fact]
    public void A_purchase_whose_equipment_does_not_fit_stays_open_with_the_full_inventory_alert()
    {
        // The pack holds five pieces, so room for four must refuse it whole: no piece is added and
        // no payment is booked. Removing one item below makes room for five, and the same order
        // then fills the inventory exactly.
        LeaveRoomFor(4);
        Shelf.Pay(ArmorPack, "order1");
        Assert.Equal(EquipmentInventory.Capacity - 4, Inventory.itemList.Count);
        Assert.Empty(Shelf.Confirmed);
        Assert.Equal(0, Data.profile.payCount);
        Assert.Equal(["alert_7".ToLocalizedString()], Alerts);

        Inventory.itemList.RemoveAt(0);
        Shelf.Pay(ArmorPack, "order1");
        Assert.Equal(EquipmentInventory.Capacity, Inventory.itemList.Count);
        Assert.Equal(23, Record._eqPurchaseComplte2);
        Assert.Equal(["order1"], Shelf.Confirmed);
    }

    [Fact]
    public void A_purchase_of_no_product_of_the_shop_stays_open_and_the_season_pass_is_granted_without_a_row()
    {
        Shelf.Pay("duskhold.retired", "old");
        Assert.Empty(Shelf.Confirmed);

        Shelf.Pay("season_pass", "pass");
        Assert.Equal(1, Data.seasonPassInfo._payed);
        Assert.Equal(0, Data.profile.payCount);
        Assert.Equal(["pass"], Shelf.Confirmed);
    }

    [Fact]
    public void A_store_that_did_not_start_refuses_at_once_with_the_purchase_alert()
    {
        // Has to be set before Register, which is where the store's start fails.
        Shelf.FailToStart = true;
        Iap.Register();
        // Puts the waiting overlay up by hand, so that the refused purchase can be seen to take it
        // down.
        CommonLoading.SetActive(true, IAPManager.StartOverlaySeconds);

        Assert.True(Iap.IsStoreInitFailed);
        Assert.False(Buy(Gem2));
        Assert.False(CommonLoading.IsShown);
        Assert.Equal(["iap_fail".ToLocalizedString()], Alerts);
        // With the store failed the cell still has a price to show, taken from its row.
        Assert.Equal("$1.99", CellProduct.PriceText(Row(2)));
    }

    [Fact]
    public void A_refused_purchase_calls_its_failure_once_and_grants_nothing()
    {
        Assert.True(Buy(Gem2));
        Assert.True(CommonLoading.IsShown);
        Shelf.Refuse(Gem2);
        // The repeated refusal finds no purchase waiting, so _failed keeps one entry.
        Shelf.Refuse(Gem2);

        Assert.Equal(["UserCancelled"], _failed);
        Assert.False(CommonLoading.IsShown);
        Assert.False(Iap.m_PurchaseInProgress);
        Assert.Equal(0UL, Gained);
    }

    [Fact]
    public void The_revenue_and_prices_are_written_in_the_invariant_form_whatever_the_culture()
    {
        var sink = new RecordingAnalyticsSink();
        Add<AppEventManager>().sink = sink;
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a value formatted by the current culture would read
        // 4,99 and fail the checks below. The finally block restores the culture, which would
        // otherwise leak into later code on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Shelf.Pay("duskhold.gem3", "order1");
            Iap.OnInitialized(Shelf, []);
            Assert.Equal("$4.99", CellProduct.PriceText(Row(3)));
            Assert.Equal("70.0 %", CageChances.Chance(70, 100));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        var revenue = sink.Last(AppEventManager.InAppRevenueEvent);
        Assert.Equal(["USD", "4.99", "1", "duskhold.gem3"], new[] { P.currency, P.revenue, P.quantity, P.content_id }.Select(p => RecordingAnalyticsSink.Value(revenue, p)));
        Assert.Equal(4.99f, Data.profile.totalPayment, 3);
    }
}
