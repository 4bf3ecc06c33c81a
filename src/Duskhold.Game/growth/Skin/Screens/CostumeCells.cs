using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A costume's picture: its icon on the grade's background with the grade letter.</summary>
public sealed class CostumeIcon : Component
{
    public VectorShape? _imgIcon;
    public VectorShape? _imgBgGrade;
    public VectorShape? _imgGradeAlafabat;
    public Label? _txtGrade;

    public void Init(SkinSpecData row)
    {
        if (GameResourceManager.Instance is not { } res) return;
        if (res.GetSkinIcon(row.id) is { } icon) _imgIcon?.SetIcon(icon);
        GradeArt.Apply(row.grad, _imgBgGrade, _imgGradeAlafabat, _txtGrade);
        if (_imgBgGrade != null && row.grad is >= 1 and <= 5) GradeArt.PaintFrame(_imgBgGrade, res.GetGradeBgIcon(row.grad));
    }
}

/// <summary>One costume of the costume screen: picture, name, bonuses, and its state: worn, owned, or the unlock progress with the buy button.</summary>
public sealed class CellCostume : Component
{
    public SkinSpecData? _spec;
    public CostumeIcon? _icon;
    public Button? _btn;
    public Button? _btnEq;
    public Button? _btnUnEq;
    public Button? _btnBuy;
    public Label? _txtStats1;
    public Label? _txtStats2;
    public Label? _txtName;
    public Label? _txtMission;
    /// <summary>[0] owned and worn, [1] owned, [2] not owned.</summary>
    public SceneObject?[] _goRightRoot = [];
    public SceneObject? _goPreview;
    public Image? _sldQuest;

    public void Init(SkinSpecData row)
    {
        SceneObject.SetActive(true);
        foreach (var root in _goRightRoot) root?.SetActive(false);
        _spec = row;
        _icon?.Init(row);
        if (_txtName != null) _txtName.Text = row.key.ToLocalizedString();
        Bonus(_txtStats1, row.stat_key_1, row.stat_value_1);
        Bonus(_txtStats2, row.stat_key_2, row.stat_value_2);
        if (PlayerDataManager.Instance?.GetSkinDataSet() is not { } skins) return;
        if (skins.IsHaveSkin(row.id))
        {
            Root(skins.IsEq(row.weapon_type, row.type, row.id) ? 0 : 1);
            return;
        }
        var progress = Progress(row);
        if (_sldQuest != null) _sldQuest.FillAmount = progress;
        if (_txtMission != null)
            _txtMission.Text = TextFormat.Format("skin_disscountMissionPer".ToLocalizedString(), "<color=yellow>" + (progress * 100f).ToString("#0.#", CultureInfo.InvariantCulture) + "%</color>");
        Root(2);
    }

    /// <summary>The preview mark: on while the screen's selection is this costume and it is not the one worn.</summary>
    public void RefreshPreview(int selectedId)
    {
        if (_spec is not { } row || PlayerDataManager.Instance?.GetSkinDataSet() is not { } skins) return;
        _goPreview?.SetActive(row.id == selectedId && !skins.IsEq(row.weapon_type, row.type, row.id));
    }

    /// <summary>How far the unlock counter is towards the row's target, held at 1.</summary>
    public static float Progress(SkinSpecData row) =>
        row.condition_value <= 0 ? 1f : Math.Min((float)Utils.GetSkinQuestCnt(row.discount_condition) / row.condition_value, 1f);

    private void Root(int index)
    {
        if (index < _goRightRoot.Length) _goRightRoot[index]?.SetActive(true);
    }

    private static void Bonus(Label? line, string key, float value)
    {
        if (line == null) return;
        line.SceneObject.SetActive(key.Length > 0);
        if (key.Length == 0) return;
        var text = ("skin_" + key).ToLocalizedString();
        line.Text = value != 0 ? TextFormat.Format(text, "<color=#fff3eb>" + value.ToString(CultureInfo.InvariantCulture) + "</color>") : text;
    }
}
