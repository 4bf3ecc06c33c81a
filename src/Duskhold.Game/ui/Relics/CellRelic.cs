using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// One relic in a list: icon, grade, name, level, its bonus lines and the hold-to-repeat level-up
/// button with its price in reinforce stones, or the maximum-level or not-owned mark.
/// </summary>
public sealed class CellRelic : Component
{
    private static readonly Color ShortColor = Paint.Hex("#FF5A4E");

    public Graphic?[] arrowIcon = [];
    public Color[] btnArrowColors = [Paint.Hex("#8C8496"), Paint.Hex("#7BE07B")];
    /// <summary>The level-up button's face while the stones fall short (0) and while they cover the price (1).</summary>
    public Color[] btnSprites = [Paint.Hex("#4A4453"), Paint.Hex("#B0843A")];
    public RectTransform? _rt;
    public VectorShape? _imgIcon;
    public VectorShape? _imgGrade;
    public VectorShape? _imgGradeBg;
    public Label? _txtGradeLetter;
    public Label? _txtStats1;
    public Label? _txtStats2;
    public Label? _txtStats3;
    public Label? _txtName;
    public Label? _txtNeedCnt;
    public Label? _txtLevel;
    public SceneObject? _goLevelUpRoot;
    public SceneObject? _goMaxLevelRoot;
    public SceneObject? _goNotHave;
    public RelicsSpecData? _relicsSpec;
    public RelicData? _relicData;
    public LongPressButton? _btnLevelUp;
    public List<VerticalLayoutGroup> _layoutList = [];

    /// <summary>Shows a relic row, owned (with its record) or not (null).</summary>
    public void Init(RelicsSpecData spec, RelicData? relic)
    {
        _relicsSpec = spec;
        _relicData = relic;
        if (GameResourceManager.Instance is { } res && spec.id >= 1 && spec.id <= res.relicIconSprites.Length) _imgIcon?.SetIcon(res.GetRelicIcon(spec.id));
        var owned = relic != null;
        var canLevel = owned && relic!.level < spec.max_level;
        _goLevelUpRoot?.SetActive(canLevel);
        _goMaxLevelRoot?.SetActive(!canLevel);
        if (_txtName != null) _txtName.Text = ("relics_name_" + spec.id).ToLocalizedString();

        int level;
        if (relic is { level: > 0 })
        {
            level = relic.level;
            _goNotHave?.SetActive(false);
        }
        else
        {
            level = 1;
            _goLevelUpRoot?.SetActive(false);
            _goMaxLevelRoot?.SetActive(false);
            _goNotHave?.SetActive(true);
        }
        SetLayoutPadding(220);

        if (_txtLevel != null) _txtLevel.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GradeArt.Apply(spec.grade, _imgGradeBg, _imgGrade, _txtGradeLetter);

        var price = (long)level * spec.need_stone;
        var stones = PlayerDataManager.Instance is { } data && data.GetPlayerData() != null ? data.GetCurrency(CurrencyType.REINFORCE_STONE) : 0;
        var enough = stones >= (ulong)Math.Max(0, price);
        if (_txtNeedCnt != null)
        {
            _txtNeedCnt.Text = Utils.GetThousandCommaText(price);
            _txtNeedCnt.Color = enough ? Color.White : ShortColor;
        }
        if (_btnLevelUp?.TargetGraphic is { } face) face.Color = btnSprites[enough ? 1 : 0];
        if (arrowIcon.Length > 0 && arrowIcon[0] is { } arrow) arrow.Color = btnArrowColors[enough ? 1 : 0];

        _txtStats1?.SceneObject.SetActive(false);
        ShowBonus(_txtStats2, spec.stats_1, spec.n_value_1 + spec.up_value_1 * (level - 1));
        ShowBonus(_txtStats3, spec.stats_2, spec.n_value_2 + spec.up_value_2 * (level - 1));
        SceneObject.SetActive(true);
    }

    /// <summary>Keeps the text columns clear of the button at the right.</summary>
    public void SetLayoutPadding(int sizeX)
    {
        foreach (var layout in _layoutList) layout.Padding = layout.Padding with { Right = sizeX };
    }

    /// <summary>A bonus line of a relic stat and its value at a level, e.g. "Attack +0.2%".</summary>
    public static string BonusText(int statId, float value) =>
        TextFormat.Format(("relics_desc_" + statId).ToLocalizedString(), "<color=#fff3eb>" + UiNumbers.Decimal4(value) + "</color>");

    private static void ShowBonus(Label? line, int statId, float value)
    {
        if (line == null) return;
        line.SceneObject.SetActive(statId != 0);
        if (statId != 0) line.Text = BonusText(statId, value);
    }
}
