/*
 * Tests the desktop store's purchase dialog against an order book held in memory. A purchase opens
 * the dialog; confirming it asks the book to record an order, and the goods are granted and the
 * order confirmed only if the book answers with an order for the same product. Register also asks
 * for the open orders and grants them. The book calls back before its methods return, so each test
 * can check the result on the next line.
 */
namespace Duskhold.Game.Tests;

/// <summary>An order book in memory that answers at once, and records what it was asked.</summary>
internal sealed class MemoryOrderBook : IStoreOrderBook
{
    public List<StoreOrder> Open { get; } = [];
    public List<string> Confirmed { get; } = [];
    public bool Answers { get; set; } = true;

    /// <summary>The product the next recorded order names, when a test makes the book answer for another one.</summary>
    public string? AnswerProduct { get; set; }

    /// <summary>
    /// Hands out a copy, because granting an order calls Confirm, which removes it from Open while
    /// the caller may still be walking the list.
    /// </summary>
    public void Pending(Action<IReadOnlyList<StoreOrder>?, string> done) => done(Answers ? [.. Open] : null, "no orders here");

    public void Start(string productId, Action<StoreOrder?, string> done)
    {
        if (!Answers)
        {
            done(null, "not recorded");
            return;
        }
        // Confirming moves an order from one list to the other, so the sum of both counts does not
        // fall back and the numbers go on: order1, then order2.
        var order = new StoreOrder("order" + (Open.Count + Confirmed.Count + 1), AnswerProduct ?? productId);
        // Added before the callback, since the store may confirm the order inside it and Confirm
        // must find it here.
        Open.Add(order);
        done(order, "");
    }

    public void Confirm(string orderId, Action<bool> done)
    {
        // An unknown or already confirmed id still answers true but is not recorded, so Confirmed
        // lists an order once for each time it was really open.
        var open = Open.RemoveAll(o => o.OrderId == orderId) > 0;
        if (open) Confirmed.Add(orderId);
        done(true);
    }
}

/// <summary>The desktop store's purchase dialog over an order book: confirmed purchases are the book's orders, cancelled ones nothing.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class DesktopStoreTests : ShopTest
{
    private const string Gem3 = "duskhold.gem3";

    private readonly MemoryOrderBook _book = new();
    private readonly DesktopStore _desktop;
    private readonly List<string> _failed = [];

    public DesktopStoreTests()
    {
        _desktop = new DesktopStore(Scene, _book);
        // The store has to be in place before Register, which starts it and reads the open orders.
        Iap.store = _desktop;
        Iap.Register();
    }

    private StorePurchaseDialog Dialog => _desktop.Dialog!;

    /// <summary>
    /// Returns whether the purchase was begun; a later failure arrives through the callback and is
    /// kept in _failed.
    /// </summary>
    private bool Buy(string pid) => Iap.BuyProduct(pid, _ => { }, _failed.Add);

    [Fact]
    public void The_dialog_names_the_product_and_its_price_and_a_confirmed_purchase_is_granted_once_its_order_is_recorded()
    {
        var gems = Gems;
        Assert.True(Buy(Gem3));
        Assert.True(Dialog.IsShowing);
        Assert.Equal(("gem3".ToLocalizedString(), "$4.99"), (Dialog.productText!.Text, Dialog.priceText!.Text));

        Dialog.OnClickConfirm();
        Assert.False(Dialog.IsShowing);
        Assert.Equal(gems + 800, Gems);
        Assert.Equal(["order1"], _book.Confirmed);
        Assert.Empty(_book.Open);
        Assert.False(Iap.m_PurchaseInProgress);
    }

    [Fact]
    public void A_cancelled_dialog_grants_nothing_and_records_no_order()
    {
        var gems = Gems;
        Assert.True(Buy(Gem3));
        Dialog.OnClickCancel();
        Assert.False(Dialog.IsShowing);
        Assert.Equal(["UserCancelled"], _failed);
        Assert.Equal(gems, Gems);
        Assert.Empty(_book.Open);
        Assert.False(Iap.m_PurchaseInProgress);
        // Buying again works only if the cancel has cleared the purchase in progress.
        Assert.True(Buy(Gem3));
    }

    [Fact]
    public void An_order_the_book_did_not_record_or_recorded_for_another_product_grants_nothing()
    {
        var gems = Gems;
        // The book records an order for another product than the one bought, so the order must be
        // neither granted nor confirmed.
        _book.AnswerProduct = "duskhold.gem6";
        Assert.True(Buy(Gem3));
        Dialog.OnClickConfirm();
        _book.AnswerProduct = null;
        // Now the book records nothing at all; this adds the second failure counted below.
        _book.Answers = false;
        Assert.True(Buy(Gem3));
        Dialog.OnClickConfirm();

        Assert.Equal(gems, Gems);
        Assert.Equal(2, _failed.Count);
        Assert.Empty(_book.Confirmed);
    }

    [Fact]
    public void The_open_orders_are_granted_when_the_store_starts()
    {
        // Stands for a purchase recorded earlier but not yet granted; the second Register has to
        // pick it up without a dialog.
        _book.Open.Add(new StoreOrder("left", Gem3));
        var gems = Gems;
        Iap.Register();
        Assert.Equal(gems + 800, Gems);
        Assert.Equal(["left"], _book.Confirmed);
    }

    [Fact]
    public void A_book_that_does_not_answer_leaves_the_store_failed_and_the_cells_on_their_table_prices()
    {
        _book.Answers = false;
        Iap.Register();
        Assert.True(Iap.IsStoreInitFailed);
        Assert.Null(Iap.GetPrice(Gem3));
        // The store gives no price, so the cell falls back to the price in its table row.
        Assert.Equal("$4.99", CellProduct.PriceText(Row(3)));
    }
}
