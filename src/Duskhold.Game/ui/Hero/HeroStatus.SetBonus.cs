using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class HeroStatus
{
    /// <summary>Bonus types whose value is a fraction of the stat: shown in percent of it.</summary>
    private static readonly HashSet<string> FractionTypes = ["hp_per", "hp_recover_rate_per", "defense_per", "attack_damage_per"];

    /// <summary>Bonus types already in percent points.</summary>
    private static readonly HashSet<string> PointTypes = ["critical_power", "critical_rate", "skill_cooltime_reduce"];

    /// <summary>
    /// The detail box's rows, one per set grade (1 to 5): the grade's name and what that grade's
    /// rows of the set-bonus table add, as the set bonus applies them.
    /// </summary>
    private void FillBonusRows()
    {
        var rows = SpecDataManager.Instance?.GetEquipmentBuffSpecDatas() ?? [];
        for (var grade = 1; grade < detailPopupGradeText.Length; grade++)
        {
            var parts = rows.Where(r => r.grade == grade).Select(BonusText).ToList();
            if (detailPopupGradeText[grade] is { } name)
                name.Text = TextFormat.Format("ui_hero_set_grade".ToLocalizedString(), ("grade_" + grade.ToString(CultureInfo.InvariantCulture)).ToLocalizedString());
            if (grade < detailPopupGradeValueText.Length && detailPopupGradeValueText[grade] is { } value) value.Text = string.Join("   ", parts);
        }
    }

    // "Attack +0.04%": the set bonus reads the table's attack fraction in percent, the other fractions as they stand.
    private static string BonusText(EquipmentBuffSpecData row)
    {
        var applied = row.buff_type == "attack_damage_per" ? row.buff_value * 0.01f : row.buff_value;
        var shown = FractionTypes.Contains(row.buff_type) ? applied * 100f : applied;
        var percent = FractionTypes.Contains(row.buff_type) || PointTypes.Contains(row.buff_type);
        return TextFormat.FormatKey(percent ? "ui_stat_plus_percent_value" : "ui_stat_plus_value", row.buff_type.ToLocalizedString(), shown.ToString("0.##", CultureInfo.InvariantCulture));
    }

    // The gauge and marks of the set grade; a row is lit while its grade is reached.
    private void RefreshSetBonus(int grade)
    {
        grade = Math.Clamp(grade, 0, 5);
        if (detailPopupGauge != null && grade < gaugeWidth.Length)
        {
            var rt = detailPopupGauge.RectTransform;
            rt.SizeDelta = rt.SizeDelta with { X = gaugeWidth[grade] };
            detailPopupGauge.Enabled = gaugeWidth[grade] > 0;
        }
        gradeRects.ElementAtOrDefault(0)?.SceneObject.SetActive(grade != 0);
        gradeRects.ElementAtOrDefault(1)?.SceneObject.SetActive(grade < 2);
        for (var k = 0; k < gradeIcons.Length; k++) gradeIcons[k]?.SceneObject.SetActive(k < grade);
        for (var row = 1; row < detailPopupGradeText.Length; row++)
        {
            var lit = row <= grade;
            Shade(detailPopupGradeIcons, row, lit);
            Shade(detailPopupGradeArrowIcons2, row, lit);
            Shade(detailPopupGrade2, row, lit);
            if (row < detailPopupGradeArrowIcons.Length && detailPopupGradeArrowIcons[row] is { } arrow) arrow.Enabled = lit;
            if (detailPopupGradeText[row] is { } name) name.Color = lit ? Colour(0) : Colour(2);
            if (row < detailPopupGradeValueText.Length && detailPopupGradeValueText[row] is { } value) value.Color = lit ? Colour(1) : Colour(2);
        }
    }

    private static void Shade(VectorShape?[] shapes, int row, bool lit)
    {
        if (row < shapes.Length && shapes[row] is { } shape) shape.Grey = !lit;
    }

    private Color Colour(int k) => k < textColors.Length ? textColors[k] : Color.White;

    /// <summary>Opens the detail box with a pop.</summary>
    public void OnClickOpenGradeDetail()
    {
        if (rectBuffDetailRoot == null) return;
        rectBuffDetailRoot.SceneObject.SetActive(true);
        if (rectBuffDetail != null) UiLook.PopIn(rectBuffDetail.Transform, 0.15, Ease.OutBack, unscaled: true);
    }

    public void CloseGradeDetail() => rectBuffDetailRoot?.SceneObject.SetActive(false);

    /// <summary>A press anywhere on the panel closes the detail box, unless it lands inside the box.</summary>
    public void OnPointerDown(PointerEventData e) => OnPanelPressed(e.Position);

    public void OnPanelPressed(Vector2 position)
    {
        if (rectBuffDetailRoot is not { SceneObject.ActiveSelf: true }) return;
        if (rectBuffDetail != null && rectBuffDetail.ShownRect.Contains(position)) return;
        CloseGradeDetail();
    }
}
