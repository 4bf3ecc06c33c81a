using Duskhold.Engine;

namespace Duskhold.Game;

// A reported purchase: granted by its own product, booked, saved, and only then confirmed.
public sealed partial class IAPManager
{
    /// <summary>Raised after a purchase was granted, with its product id, for tests and the galleries.</summary>
    public static event Action<string>? Granted;

    /// <summary>
    /// Grants a paid purchase by its product: the shop row that sells it, or the season pass. It
    /// is granted even when no purchase of this run asked for it (one a former run left open),
    /// and once only per order. What cannot be granted now (no row, no room for its equipment)
    /// stays open at the store for the next sign-in. The store is told only after the state
    /// with the goods has reached the server.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        var id = purchase.Product.Id;
        var order = purchase.TransactionId;
        if (_callbacks.Remove(id, out var callbacks)) m_PurchaseInProgress = false;
        CommonLoading.SetActive(false);
        if (!StoreOrders.IsUsableId(order))
        {
            Log.Warning($"A purchase of {id} came with an order id that cannot be kept; it stays open");
            callbacks.Fail?.Invoke("unusable order id");
            return PurchaseProcessingResult.Pending;
        }
        if (StoreOrders.IsGranted(order))
        {
            Log.Info($"order {order} of {id} was granted before; confirming it");
            SaveThenConfirm(purchase);
            callbacks.Success?.Invoke(purchase);
            return PurchaseProcessingResult.Pending;
        }
        var row = SpecDataManager.Instance?.GetShoptSpecData(id);
        if (row == null && id != SeasonPassProduct)
        {
            Log.Warning($"No shop row sells {id}; order {order} stays open");
            callbacks.Fail?.Invoke("unknown product");
            return PurchaseProcessingResult.Pending;
        }
        if (row != null && !PopupShop.HasRoomFor(row))
        {
            Log.Warning($"No room for the equipment of {id}; order {order} stays open until the next sign-in");
            return PurchaseProcessingResult.Pending;
        }

        Book(purchase.Product, row);
        if (row != null) PopupShop.ProductBuy(row);
        else GrantSeasonPass();
        StoreOrders.MarkGranted(order);
        PlayerDataManager.Instance?.SaveLocalNow();
        SaveThenConfirm(purchase);
        Granted?.Invoke(id);
        callbacks.Success?.Invoke(purchase);
        return PurchaseProcessingResult.Pending;
    }

    private static void Book(StoreProduct product, ShopSpecData? row)
    {
        AppEventManager.InAppPurchase(product.Id);
        AppEventManager.InAppRevenue(product);
        if (row == null || PlayerDataManager.Instance is not { } data) return;
        data.AddPayCount();
        data.AddTotalPayment(row.price_value);
    }

    // The season pass bought: its paid rewards open, and it brings 1000 points.
    private static void GrantSeasonPass()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var pass = data.playerData.seasonPassInfo;
        // Points first: a record without a season starts one, which clears the paid mark.
        pass.AddCnt(SeasonPassPoints);
        pass._payed = 1;
        ViridaVaredaSystem.Instance?.ForceSaveUserData();
    }

    public const int SeasonPassPoints = 1000;

    /// <summary>Sends the state to the server and says whether it arrived; the game's request unless a test gives its own.</summary>
    public Action<Action<bool>>? saveToServer;

    private void SaveThenConfirm(StorePurchase purchase)
    {
        var order = purchase.TransactionId;
        (saveToServer ?? SendState)(saved =>
        {
            if (!saved)
            {
                Log.Warning($"order {order} is granted but the save did not reach the server; it is confirmed at the next sign-in");
                return;
            }
            if (m_Controller is not { } controller) return;
            controller.ConfirmPendingPurchase(purchase, confirmed =>
            {
                if (confirmed) StoreOrders.Forget(order);
                else Log.Warning($"order {order} is granted and saved but the store did not take its confirmation; it is confirmed at the next sign-in");
            });
        });
    }

    private static void SendState(Action<bool> done)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        NetRequestSetUserData.Request(res => done(res?.code == ResPacketBase.Success), data.UID, SaveDocument.Write(data.playerData));
    }
}
