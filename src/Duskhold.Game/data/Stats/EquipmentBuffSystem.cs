using EquippedItems = System.Collections.Generic.Dictionary<Duskhold.Game.EquipmentItem.eEquipType, Duskhold.Game.EquipmentItem?[]>;

namespace Duskhold.Game;

/// <summary>
/// The set bonus: with a weapon and all five armour pieces worn, the lowest grade among the best
/// weapon and the armour is the set grade, and every "buff_equipment" row of that grade or
/// below adds its stat (the rows are cumulative).
/// </summary>
public sealed class EquipmentBuffSystem : StatSystem
{
    /// <summary>The set grade of the last recomputation; 0 while the set is incomplete.</summary>
    public int Grade { get; set; }

    /// <summary>Recomputes the set grade and the bonus, then signals.</summary>
    public void UpdateValue(EquippedItems equippedItems)
    {
        value = Stat.zero;
        Grade = SetGrade(equippedItems);
        var rows = SpecDataManager.Instance?.GetEquipmentBuffSpecDatas() ?? [];
        foreach (var row in rows)
        {
            if (row.grade > Grade) continue;
            // The table writes the attack fraction in percent.
            var amount = row.buff_type == "attack_damage_per" ? row.buff_value * 0.01f : row.buff_value;
            value.AddValueByKey(row.buff_type, amount);
        }
        UpdateValue();
    }

    /// <summary>The lowest grade among the best weapon (slot 0 on a tie) and the five armour pieces; 0 unless all six are worn.</summary>
    internal static int SetGrade(EquippedItems equippedItems)
    {
        EquipmentItem? best = null;
        foreach (var weapon in EquipmentStatSystem.Weapons(equippedItems))
        {
            if (weapon != null && (best == null || weapon.grade > best.grade)) best = weapon;
        }
        if (best == null) return 0;
        var lowest = best.grade;
        foreach (var type in EquipmentStatSystem.ArmourTypes)
        {
            if (EquipmentStatSystem.Piece(equippedItems, type) is not { } piece) return 0;
            lowest = Math.Min(lowest, piece.grade);
        }
        return lowest;
    }
}
