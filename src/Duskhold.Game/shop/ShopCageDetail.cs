using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The detail of a shop cage: its picture, region, name, description, pets inside, grade range,
/// the chance of every grade and the price, with a buy button that buys its cell's row.
/// </summary>
public sealed class ShopCageDetail : Component
{
    public VectorShape? _imgCage;
    public VectorShape? _imgIcon;
    public Label? _txtName;
    public Label? _txtRegion;
    public Label? _txtCnt;
    public Label? _txtGrade;
    public Label? _txtDesc;
    public Label? _txtPrice;
    public GameIcon?[] gradeIconSprites = [];
    public VectorShape?[] chanceGradeIcons = [];
    public Label?[] chanceGradeDesc = [];
    public Label?[] chanceValues = [];
    public CellProduct? _cellProd;
    public Button? buyButton;
    public Button? closeButton;

    protected override void Awake()
    {
        buyButton?.OnClick.AddListener(OnClickBuy);
        closeButton?.OnClick.AddListener(OnClickClose);
    }

    public void Init(CageSpecData specCage, string strPrice, CellProduct cellPrd)
    {
        _cellProd = cellPrd;
        SetText(_txtPrice, strPrice);
        if (GameResourceManager.Instance is { } res)
        {
            if (_imgCage != null && res.GetBoxIcon(specCage.resource_key) is { } cage) _imgCage.SetIcon(cage);
            if (_imgIcon != null && res.GetRegionIcon(specCage.region) is { } region) _imgIcon.SetIcon(region);
        }
        var id = specCage.id.ToString(CultureInfo.InvariantCulture);
        SetText(_txtName, ("pet_box_name_" + id).ToLocalizedString());
        SetText(_txtDesc, ("pet_box_desc_" + id).ToLocalizedString());
        SetText(_txtRegion, RegionKey(specCage.region).ToLocalizedString());
        SetText(_txtCnt, specCage.reward_count.ToString(CultureInfo.InvariantCulture));
        var rows = SpecDataManager.Instance?.GetCageProbabilitySpec(specCage.probability_id) ?? [];
        SetText(_txtGrade, rows.Count == 0 ? "" : CageChances.Letter(rows[0].grade) + "~" + CageChances.Letter(rows[^1].grade));
        SceneObject.SetActive(true);
        CageChances.Fill(new ChanceRows(gradeIconSprites, chanceGradeIcons, chanceGradeDesc, chanceValues), rows);
    }

    /// <summary>Buys the cell's row through the shop's purchase entry, as the cell's own button does.</summary>
    public void OnClickBuy()
    {
        if (_cellProd != null) PopupShop.ins?.OnClickBuy(_cellProd);
    }

    public void OnClickClose() => SceneObject.SetActive(false);

    /// <summary>The region's name key: a random-region cage (0) has its own; region r is the key of r + 1.</summary>
    public static string RegionKey(int region) => "bg_title_" + (region == 0 ? 0 : region + 1).ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
