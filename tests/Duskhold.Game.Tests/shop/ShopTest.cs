using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests;

/// <summary>A store that records what it is asked and reports what a test tells it to.</summary>
internal sealed class RecordingStore : IStoreService
{
    public IStoreListener? Listener { get; private set; }
    public IReadOnlyList<string> Registered { get; private set; } = [];
    public List<string> Started { get; } = [];
    public List<string> Confirmed { get; } = [];
    public bool FailToStart { get; set; }
    public Dictionary<string, string> PriceTexts { get; } = [];

    public void Initialize(IReadOnlyList<string> productIds, IStoreListener listener)
    {
        Registered = productIds;
        Listener = listener;
        if (FailToStart) listener.OnInitializeFailed("the test's store does not start");
        else listener.OnInitialized(this, [.. productIds.Distinct().Select(Product)]);
    }

    public void InitiatePurchase(string productId) => Started.Add(productId);

    public void ConfirmPendingPurchase(StorePurchase purchase, Action<bool> done)
    {
        Confirmed.Add(purchase.TransactionId);
        done(true);
    }

    public StoreProduct Product(string id)
    {
        var product = DesktopStore.TableProduct(id) ?? new StoreProduct(id, "$1", "USD", 1m, id, id);
        return PriceTexts.TryGetValue(id, out var text) ? product with { PriceText = text } : product;
    }

    /// <summary>The store reports a paid purchase of a product under an order id.</summary>
    public PurchaseProcessingResult Pay(string productId, string order) => Listener!.ProcessPurchase(new StorePurchase(Product(productId), order));

    public void Refuse(string productId, string reason = "UserCancelled") => Listener!.OnPurchaseFailed(Product(productId), productId, reason);
}

/// <summary>
/// The interface over a new level-1 player with the shop open, on the built-in shop, cage, pet,
/// skin, equipment and option tables, with the ad manager, the tutorial manager and the store
/// manager over a recording store whose server saves a test can make fail, on a running game clock.
/// </summary>
public abstract class ShopTest : UiSceneTest
{
    /// <summary>The game clock's reading when a shop test starts.</summary>
    protected static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    protected ShopTest() : base(BuiltInShopTables)
    {
        Add<TimerController>("clock");
        TimerController.StartClock((Start - Timer.FromUnixSeconds(0)).TotalSeconds, Host.Loop.Time.Clock);
        // The new player's rotation was set up before the clock ran.
        Record._randPackEndTime = "";
        Record._randPackEndDateTime = DateTime.MinValue;
        Data.option.shopOpened = true;
        Record.FirstUserSetting(true, Manager.Context);
        Iap = (IAPManager)Scene.CreateObject(nameof(IAPManager)).AddComponent(new IAPManager
        {
            store = Shelf,
            saveToServer = done =>
            {
                ServerSaves++;
                done(ServerSaveSucceeds);
            },
        });
        Ads = Add<AdNetworkManager>();
        Tutorial = Add<TutorialManager>();
        Host.Step();
    }

    internal RecordingStore Shelf { get; } = new();
    protected IAPManager Iap { get; }
    protected AdNetworkManager Ads { get; }
    protected TutorialManager Tutorial { get; }
    protected int ServerSaves { get; private set; }
    protected bool ServerSaveSucceeds { get; set; } = true;

    protected PopupShop Shop => Popups.GetPopup<PopupShop>(PopupType.Shop)!;

    protected Zeph.PlayerData.ShopProduct Record => Data.shopProduct;

    protected ShopSpecData Row(int id) => Spec.GetShoptSpecData(id)!;

    /// <summary>The product card of a row.</summary>
    protected CellProduct Card(int id) => Shop._cells.First(c => c._id == id && c.SceneObject.Name == "Product" + id);

    protected ulong Gems
    {
        get => Data.currency.gem;
        set => Data.currency.gem = value;
    }

    /// <summary>The pieces an action adds to the inventory, as (series, grade).</summary>
    protected List<(int Series, int Grade)> NewPieces(Action act)
    {
        var before = Inventory.itemList.ToHashSet();
        act();
        return [.. Inventory.itemList.Where(i => !before.Contains(i)).Select(i => (i.id, i.grade))];
    }

    /// <summary>Fills the equipment inventory up to a number of free places.</summary>
    protected void LeaveRoomFor(int pieces)
    {
        while (Inventory.itemList.Count < EquipmentInventory.Capacity - pieces) Give(1);
    }

    private static void BuiltInShopTables(SpecDataManager spec)
    {
        var builtIn = spec.LoadBuiltInSpec()!;
        foreach (var table in (string[])["option", "shop", "cage", "cage_probability", "pet", "skin", "equipment"]) spec.SetData(table, builtIn);
        spec.Initialize();
    }
}
