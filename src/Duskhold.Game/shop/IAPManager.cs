using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Store purchases. Once the game is in, it registers every product the shop table names with
/// the store service and keeps the store's price texts. A purchase runs from
/// <see cref="BuyProduct"/> to the store's report; a reported purchase is granted by its own
/// product, whoever started it and in whichever run, booked, saved locally and on the server,
/// and only then confirmed to the store. One that cannot be granted now stays open for the
/// next sign-in.
/// </summary>
public sealed partial class IAPManager : MonoSingleton<IAPManager>, IStoreListener
{
    /// <summary>How long the loading overlay may stay up while a purchase starts, in seconds of real time.</summary>
    public const float StartOverlaySeconds = 6;

    public const string FailKey = "iap_fail";

    /// <summary>The store product of the season pass, which no shop row names.</summary>
    public const string SeasonPassProduct = "season_pass";

    /// <summary>The store service to start; the desktop's speaks to the local game server.</summary>
    public IStoreService? store;

    /// <summary>The started store; none until it reports that it is ready.</summary>
    public IStoreService? m_Controller;

    public bool m_PurchaseInProgress;
    public bool IsStoreInitialized;
    public bool IsStoreInitFailed;

    /// <summary>The product ids handed to the store, in table order.</summary>
    public List<string> builder = [];

    private readonly Dictionary<string, string> _localizedPriceNameDic = new(StringComparer.Ordinal);

    // The callbacks of each product's purchase in progress; used once, then dropped.
    private readonly Dictionary<string, (Action<StorePurchase>? Success, Action<string>? Fail)> _callbacks = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        if (ViridaVaredaSystem.Initialized) Register();
        else ViridaVaredaSystem.OnGameInitialized += Register;
    }

    protected override void OnDestroy() => ViridaVaredaSystem.OnGameInitialized -= Register;

    /// <summary>Registers the shop table's store products, in table order, and the season pass, once the game is in.</summary>
    public void Register()
    {
        var ids = (SpecDataManager.Instance?.GetShoptSpecDatas() ?? []).Select(row => row.pid).Where(pid => pid.Length > 0).ToList();
        if (!ids.Contains(SeasonPassProduct)) ids.Add(SeasonPassProduct);
        Initialize(ids);
    }

    /// <summary>Hands the products to the store service and starts it; without a service the store has failed.</summary>
    public void Initialize(List<string> productIds)
    {
        builder = productIds;
        if (store == null)
        {
            OnInitializeFailed("no store service");
            return;
        }
        store.Initialize(productIds, this);
    }

    /// <summary>The store's price text of a product; null while the store has none.</summary>
    public string? GetPrice(string pid) => _localizedPriceNameDic.GetValueOrDefault(pid);

    /// <summary>
    /// Starts a purchase; false, with nothing started, while another purchase is in progress or
    /// when the store did not start (the player is then told at once).
    /// </summary>
    public bool BuyProduct(string productId, Action<StorePurchase>? success, Action<string>? fail)
    {
        if (m_PurchaseInProgress)
        {
            Log.Info($"purchase of {productId} refused: another purchase is in progress");
            return false;
        }
        if (m_Controller == null)
        {
            Log.Info($"purchase of {productId} refused: the store is not ready");
            CommonLoading.SetActive(false);
            GameUIManager.Instance?.ShowAlert(FailKey, true, 0f);
            return false;
        }
        CommonLoading.SetActive(true, StartOverlaySeconds);
        m_PurchaseInProgress = true;
        _callbacks[productId] = (success, fail);
        m_Controller.InitiatePurchase(productId);
        return true;
    }

    public void OnInitialized(IStoreService controller, IReadOnlyList<StoreProduct> products)
    {
        m_Controller = controller;
        IsStoreInitialized = true;
        IsStoreInitFailed = false;
        _localizedPriceNameDic.Clear();
        foreach (var product in products) _localizedPriceNameDic[product.Id] = product.PriceText;
    }

    public void OnInitializeFailed(string reason)
    {
        m_Controller = null;
        _localizedPriceNameDic.Clear();
        IsStoreInitialized = false;
        IsStoreInitFailed = true;
        Log.Warning($"The store did not start ({reason}); prices show their table values and purchases fail");
    }

    public void OnPurchaseFailed(StoreProduct? product, string productId, string reason)
    {
        m_PurchaseInProgress = false;
        CommonLoading.SetActive(false);
        Log.Info($"purchase of {productId} failed: {reason}");
        if (_callbacks.Remove(productId, out var callbacks)) callbacks.Fail?.Invoke(reason);
    }
}
