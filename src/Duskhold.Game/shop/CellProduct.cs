using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One shop row in a cell: its name, price, discount and amount, and for a row that is free after
/// a video, whether the video can be watched now or how long until it can.
/// </summary>
public sealed class CellProduct : Component
{
    public const string FreeKey = "ui_shop_free";

    public int _id;
    public ShopSpecData? _spec;
    public Label? _txtName;
    public Label? _txtPrice;
    public Label? _txtPricePercent;
    public Label? _txtRewardCnt;
    public Label? _txtTimer;
    public Button? _btnBuy;

    /// <summary>The product's picture; the gem confirmation shows it too.</summary>
    public VectorShape? _spriteThum;
    public GameIcon? thumIcon;

    /// <summary>The button's price face and its video face; the row's price type picks one.</summary>
    public SceneObject? _goPriceRoot;
    public SceneObject? _goAdRoot;

    /// <summary>The gem glyph before a gem price.</summary>
    public SceneObject? _goGemIcon;

    public SceneObject? _goAdBtnOn;
    public SceneObject? _goAdBtnOff;
    public SceneObject? _clockIcon;

    /// <summary>A text key of a format whose one placeholder takes the amount; none shows the amount alone.</summary>
    public string _rewardLocalTextFormat = "";

    private string _shownTimer = "";

    /// <summary>The name the cell shows.</summary>
    public string ShownName => _txtName?.Text ?? "";

    protected override void Awake()
    {
        if (_id > 0) Bind(_id);
    }

    protected override void Start() => RefreshUI();

    public void Init(int id)
    {
        Bind(id);
        RefreshUI();
    }

    private void Bind(int id)
    {
        _id = id;
        _spec = SpecDataManager.Instance?.GetShoptSpecData(id);
    }

    /// <summary>Name, price, discount and amount from the row; nothing without one.</summary>
    public void RefreshUI()
    {
        if (_spec == null && _id > 0) Bind(_id);
        if (_spec is not { } row) return;
        SetText(_txtName, row.key_name.ToLocalizedString());
        var video = row.price_type == "ad";
        _goAdRoot?.SetActive(video);
        _goPriceRoot?.SetActive(!video);
        _goGemIcon?.SetActive(row.price_type == "gem");
        if (_goGemIcon != null && _txtPrice != null)
            _txtPrice.RectTransform.Stretch(row.price_type == "gem" ? new Insets(48, 0, 10, 0) : new Insets(10, 0, 10, 0));
        SetText(_txtPrice, PriceText(row));
        SetText(_txtPricePercent, DiscountText(row));
        var amount = Utils.GetThousandCommaText(row.reward);
        SetText(_txtRewardCnt, _rewardLocalTextFormat.Length > 0 ? TextFormat.Format(_rewardLocalTextFormat.ToLocalizedString(), amount) : amount);
        // Cages and packages name what they hold; their amount is no count.
        _txtRewardCnt?.SceneObject.SetActive(row.reward > 0);
        thumIcon = ShopCellLook.ProductIcon(row);
        _spriteThum?.SetIcon(thumIcon);
        RefreshAd();
    }

    /// <summary>
    /// A store row shows the store's price text, or "$" and its table price when the store has
    /// none; a row paid with gems or a video shows its price cut to a whole number.
    /// </summary>
    public static string PriceText(ShopSpecData row)
    {
        if (row.price_type is "ad" or "gem") return Utils.GetThousandCommaText((long)PopupShop.GemPrice(row));
        return IAPManager.Instance?.GetPrice(row.pid) ?? "$" + row.price_value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The discount line: none without a format or without a percentage.</summary>
    public static string DiscountText(ShopSpecData row) =>
        row.price_per_local_type.Length == 0 || row.price_percent == 0
            ? ""
            : TextFormat.Format(row.price_per_local_type.ToLocalizedString(), row.price_percent.ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether the row's free video can be watched now: its cool-down ends strictly before now.</summary>
    public bool IsAdEndTimeCheck() => _spec is { } row && AdEndTime(row) < Timer.Time;

    protected override void Update() => RefreshAd();

    private void RefreshAd()
    {
        if (_spec is not { } row || _txtTimer == null || row.ad_timer == 0) return;
        var free = IsAdEndTimeCheck();
        _goAdBtnOn?.SetActive(free);
        _goAdBtnOff?.SetActive(!free);
        _clockIcon?.SetActive(!free);
        var text = free ? FreeKey.ToLocalizedString("Free") : CountDownText.WholeHours(AdEndTime(row) - Timer.Time);
        if (text == _shownTimer) return;
        _shownTimer = text;
        _txtTimer.Text = text;
    }

    private static DateTime AdEndTime(ShopSpecData row)
    {
        if (PlayerDataManager.Instance is not { } data) return DateTime.MinValue;
        var shop = data.GetShopProduct();
        return row.product_type == "eq" ? shop.GetAdEqEndTime() : shop.GetAdGemEndTime();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
