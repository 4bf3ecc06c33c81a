using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One stat row of the character and equipment screens: the stat's name, its value and an
/// optional difference text. Empty values can grey out or hide the row, and a row that takes
/// part in the buff marker lights up while the character's matching combat buff runs.
/// </summary>
public sealed class StatUI : Component
{
    /// <summary>The value colour while the matching buff runs.</summary>
    public static readonly Color BuffColor = new(0.4f, 1f, 0.35f, 1f);

    public Color enalbedKeyColor = Color.White;
    public Color disabledKeyColor = Color.Grey;
    public Color enalbedValColor = Color.White;
    public Color disabledValColor = Color.Grey;
    public bool colorChangeByValue;
    public bool hideOnZero = true;
    public eStatType statType;
    public Label? statName;
    public Label? statValue;
    public Label? differeceValue;
    public SceneObject? buffIcon;
    /// <summary>The value after a change, for the grade view of a stat set; most rows have none.</summary>
    public NextGradeText? nextGradeText;
    public Color valueColor;
    public bool showBuffText;

    private bool _valueColorKept;
    // The last value text and what it showed as: the same stat text of the same type always reads the same.
    private string? _shownValue;
    private eStatType _shownType;
    private string _shownText = "";

    /// <summary>Shows one stat: the name is a text key, the value a stat text such as <see cref="Stat.GetStatValueToString"/> gives.</summary>
    public void UpdateStatUI(string name, string value, string? diff)
    {
        // The value label's own colour, from before any update tinted it: what the buff look returns to.
        if (!_valueColorKept && statValue != null)
        {
            valueColor = statValue.Color;
            _valueColorKept = true;
        }
        var empty = value is "" or "0" or "0.0";
        var dash = false;
        if (empty && hideOnZero)
        {
            if (string.IsNullOrEmpty(diff))
            {
                SceneObject.SetActive(false);
                return;
            }
            dash = true;
        }
        SceneObject.SetActive(true);
        if (colorChangeByValue)
        {
            if (statName != null) statName.Color = empty ? disabledKeyColor : enalbedKeyColor;
            if (statValue != null) statValue.Color = empty ? disabledValColor : enalbedValColor;
        }
        if (statName != null) statName.Text = name.ToLocalizedString();
        if (statValue != null) statValue.Text = dash ? "-" : ShownText(value);
        if (showBuffText) ShowBuff();
        if (differeceValue != null) differeceValue.Text = diff ?? "";
    }

    /// <summary>Whether a type shows its value in percent: attack speed, and skill damage to cooldown reduction.</summary>
    public static bool IsPercent(eStatType type) => type is eStatType.attack_speed or >= eStatType.skill_damage and <= eStatType.skill_cooltime_reduce;

    /// <summary>A stat text as the row writes it: "%" after a rate, thousands commas on any other number.</summary>
    public string ValueText(string value)
    {
        if (IsPercent(statType)) return value + "%";
        // Stat texts are invariant; one that is no number is shown as it came rather than failing the screen.
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? Utils.GetThousandCommaText(number)
            : value;
    }

    private string ShownText(string value)
    {
        if (value != _shownValue || statType != _shownType)
        {
            _shownText = ValueText(value);
            _shownValue = value;
            _shownType = statType;
        }
        return _shownText;
    }

    private void ShowBuff()
    {
        var cc = OstGame.ins?._heroEntity?._ccEntity;
        var buffed = cc != null && statType switch
        {
            eStatType.attack_speed => cc._atkSpeedNesting != 0,
            eStatType.attack_damage => cc._damagePerBuff != 0 || cc._damagePerNesting != 0,
            _ => false,
        };
        buffIcon?.SetActive(buffed);
        if (statValue != null) statValue.Color = buffed ? BuffColor : valueColor;
    }
}
