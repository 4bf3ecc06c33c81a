using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class EquipmentItem
{
    /// <summary>A new piece of a series at a grade, typed and keyed by the table row of that grade.</summary>
    public EquipmentItem(int id, int grade)
    {
        this.grade = grade;
        level = 1;
        this.id = id;
        amount = 1;
        var row = FindRow(id, grade);
        if (row == null)
        {
            Log.Warning($"Equipment {id} has no table row for grade {grade}");
            return;
        }
        equipType = (eEquipType)row.eq_type;
        weaponClass = (eWeaponClass)row.eq_class;
        key = row.key;
        UpdateStat();
    }

    /// <summary>The table row of the current grade; none when the table lacks it.</summary>
    public EquipmentSpecData? Spec => FindRow(id, grade);

    /// <summary>The localized name of the current grade's row.</summary>
    public string Name => SpecDataManager.GetLocalizedText(Spec?.key ?? key);

    /// <summary>
    /// The name a reward line shows for a piece of a series: the piece's own text when one is
    /// written, else its series' name. Reward lines carry the series, never a table row id.
    /// </summary>
    public static string RewardName(int series) =>
        ("eq_" + series.ToString(CultureInfo.InvariantCulture)).ToLocalizedString(SpecDataManager.Instance?.GetEquipmentSpecData(series, 1)?.key.ToLocalizedString() ?? "");

    public bool IsMaxGrade => grade == MAX_GRADE;

    /// <summary>The level cap of the grade, from the option table.</summary>
    public int MaxLevel => SpecDataManager.GetOptionValue($"GRADE_{grade}_EQUIPMENT_MAX_LEVEL");

    public bool IsMaxLevel => level >= MaxLevel;

    /// <summary>Equipment stones that leave the current level.</summary>
    public ulong LevelUpCost => (ulong)Utils.GetEquipmentLevelUpCost(level);

    /// <summary>Gold paid for selling the piece.</summary>
    public int SellPrice => grade switch
    {
        1 => 10000,
        2 => 30000,
        3 => 90000,
        4 => 270000,
        5 => 1000000,
        _ => 5000 * grade,
    };

    public void LevelUp()
    {
        level++;
        UpdateStat();
    }

    /// <summary>Sets the level, as the level-up screen does for its preview.</summary>
    public void SetLevel(int value)
    {
        level = value;
        UpdateStat();
    }

    /// <summary>One grade up; the key and the level stay.</summary>
    public void GradeUp()
    {
        grade++;
        UpdateStat();
    }

    public void SetGrade(int value)
    {
        grade = value;
        UpdateStat();
    }

    public void Reset()
    {
        level = 1;
        UpdateStat();
    }

    /// <summary>Equipment stones spent on the levels reached: what a level reset refunds.</summary>
    public ulong GetUsedScroll()
    {
        ulong used = 0;
        for (var l = 1; l < level; l++) used += (ulong)Utils.GetEquipmentLevelUpCost(l);
        return used;
    }

    /// <summary>The table row of a series at a grade, or null.</summary>
    internal static EquipmentSpecData? FindRow(int id, int grade) =>
        SpecDataManager.EquipmentSpecDataDictionary.TryGetValue(id, out var rows) && grade >= 1 && grade <= rows.Length
            ? rows[grade - 1]
            : null;
}
