using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The selected node: its name, its bonus now and at the next level, and one of four states: level-up, maximum, no points, or prerequisites needed.</summary>
public sealed class MasteryDetail : Component
{
    public Label? _txtName;
    public Label? _txtDesc;
    public Label? _txtNextDesc;
    public CellMastery? _cell;
    public SceneObject? _goLevelUpBtn;
    public SceneObject? _goMaxLv;
    public SceneObject? _goNo;
    public SceneObject? _goNeedLevel;

    public void Init(CellMastery cell, long points)
    {
        if (_cell != null)
        {
            _cell.RefreshData(cell._idx);
            _cell._needCell = cell._needCell;
        }
        foreach (var state in (SceneObject?[])[_goLevelUpBtn, _goMaxLv, _goNo, _goNeedLevel]) state?.SetActive(false);
        var level = cell.Level;
        var shown = level >= CellMastery.MaxLevel ? _goMaxLv : points <= 0 ? _goNo : cell.PrerequisitesMet ? _goLevelUpBtn : _goNeedLevel;
        shown?.SetActive(true);
        _cell?.RefreshCell();
        var id = cell._idx.ToString(CultureInfo.InvariantCulture);
        var value = cell._spec?.value ?? 0f;
        if (_txtName != null) _txtName.Text = ("mastery_name_" + id).ToLocalizedString();
        var format = ("mastery_desc_" + id).ToLocalizedString();
        // At level 0 the bonus now is 0, and the next level gives one level's worth.
        if (_txtDesc != null) _txtDesc.Text = TextFormat.Format(format, "<color=#fff3eb>" + Number(value * level) + "</color>");
        if (_txtNextDesc != null)
        {
            _txtNextDesc.Text = TextFormat.Format(format, "<color=#5ee6dd>" + Number(value * (level + 1)) + "</color>");
            _txtNextDesc.SceneObject.SetActive(level < CellMastery.MaxLevel);
        }
    }

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
