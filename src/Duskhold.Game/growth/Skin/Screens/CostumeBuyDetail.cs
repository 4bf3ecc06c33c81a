/*
 * Shows one costume's purchase panel and holds the price rules that the purchase itself uses. Init
 * takes a spec row, stores it, fills in the progress, prices and currency marks, and then shows
 * the panel. PopupSkin reads the stored row when a buy button is clicked and charges through the
 * same SalePrice, Currency and SaleOpen, so the shown and charged amounts agree as long as both go
 * through them.
 */
using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>The purchase panel of a costume: its unlock condition and progress, the full price, and the sale price once the condition is met.</summary>
public sealed class CostumeBuyDetail : Component
{
    private static readonly Color Short = Paint.Hex("#FF5A4E");

    public Label? _txtQuestDesc;
    public Label? _txtQuestCnt;
    public Label? _txtPrice;
    public Label? _txtSalePrice;
    public SceneObject? _goGold;
    public SceneObject? _goGem;
    public SceneObject? _goGoldSale;
    public SceneObject? _goGemSale;
    public SceneObject? _goBuyOn;
    public SceneObject? _goBuyOff;
    public CostumeIcon? _icon;
    public Image? _sldQuest;
    public Label? _txtName;
    public SkinSpecData? _spec;

    /// <summary>The sale price: the full price times the sale percent, in single precision, halves rounded to even.</summary>
    public static ulong SalePrice(int price, int salePercent)
    {
        // With 50 percent, a price of 5 gives 2.5 and rounds to 2, while 7 gives 3.5 and rounds to
        // 4. Single precision cannot hold every whole number above 16,777,216, so large prices may
        // shift slightly. A negative result becomes 0.
        var sale = price * (salePercent * 0.01f);
        return (ulong)Math.Max(0f, MathF.Round(sale, MidpointRounding.ToEven));
    }

    public static ulong SalePrice(SkinSpecData row) => SalePrice(row.price_value, SpecDataManager.GetOptionValue("COSTUME_SALE_PERCENT"));

    /// <summary>
    /// Any price type other than exactly "gold" is charged in gems.
    /// </summary>
    public static CurrencyType Currency(SkinSpecData row) => row.price_type == "gold" ? CurrencyType.GOLD : CurrencyType.GEM;

    public static bool SaleOpen(SkinSpecData row) => Utils.GetSkinQuestCnt(row.discount_condition) >= row.condition_value;

    public void Init(SkinSpecData row)
    {
        _spec = row;
        var counter = Utils.GetSkinQuestCnt(row.discount_condition);
        _icon?.Init(row);
        if (_txtName != null) _txtName.Text = row.key.ToLocalizedString();
        // The bar stops at full, but the count text below prints the raw counter, so it can read
        // 12/10.
        if (_sldQuest != null) _sldQuest.FillAmount = CellCostume.Progress(row);
        var target = row.condition_value.ToString(CultureInfo.InvariantCulture);
        if (_txtQuestDesc != null)
            _txtQuestDesc.Text = TextFormat.Format(("skin_quest_" + row.discount_condition.ToString(CultureInfo.InvariantCulture)).ToLocalizedString(), "<color=#FFF770>" + target + "</color>");
        if (_txtQuestCnt != null) _txtQuestCnt.Text = counter.ToString(CultureInfo.InvariantCulture) + "/<color=#FFF0E8>" + target + "</color>";
        var sale = SalePrice(row);
        if (_txtPrice != null) _txtPrice.Text = Utils.GetThousandCommaText(row.price_value);
        if (_txtSalePrice != null) _txtSalePrice.Text = Utils.GetThousandCommaText((long)sale);
        var currency = Currency(row);
        var gold = currency == CurrencyType.GOLD;
        _goGold?.SetActive(gold);
        _goGoldSale?.SetActive(gold);
        _goGem?.SetActive(!gold);
        _goGemSale?.SetActive(!gold);
        var balance = PlayerDataManager.Instance?.GetCurrency(currency) ?? 0;
        if (_txtSalePrice != null) _txtSalePrice.Color = balance < sale ? Short : Color.White;
        // A negative price is raised to 0 before the cast, which would otherwise turn it into a
        // huge unsigned number.
        if (_txtPrice != null) _txtPrice.Color = balance < (ulong)Math.Max(0, row.price_value) ? Short : Color.White;
        // Which buy state shows depends on the condition alone; a short balance only colours the
        // prices.
        var open = counter >= row.condition_value;
        _goBuyOn?.SetActive(open);
        _goBuyOff?.SetActive(!open);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
