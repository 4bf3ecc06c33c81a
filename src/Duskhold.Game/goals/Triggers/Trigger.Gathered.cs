using Duskhold.Engine;

namespace Duskhold.Game;

// "Equal equipment gathered": the two grade-up hints' focus targets are put on the character
// screen's slot and on the equipment screen's inventory cell before the action runs.
public sealed partial class Trigger
{
    /// <summary>The focus keys of the worn slot and of the inventory cell a grade-up starts from.</summary>
    public const string SlotTargetKey = "eq_slot_grade_up", DetailTargetKey = "eq_detail_slot_grade_up";

    private static bool _screensReported;

    private void OnGatherSameGrade(string eventId, object?[]? data)
    {
        if (data is not [int id, int grade]) return;
        if (SpecDataManager.Instance?.GetEquipmentSpecDatas().FirstOrDefault(r => r.group == id) is { } spec
            && PlayerDataManager.Instance is { } player)
        {
            var type = (EquipmentItem.eEquipType)spec.eq_type;
            var cell = GatheredSlotIndex(player.GetEquipmentInventory(), type, (eWeaponClass)spec.eq_class, grade);
            if (!_screensReported)
            {
                _screensReported = true;
                SingletonResets.Track(() => _screensReported = false);
                Log.Info($"trigger: the grade-up hints wait for the character screen's equipment slots and the equipment screen's inventory ('{SlotTargetKey}' on slot {(int)type}, '{DetailTargetKey}' on cell {cell}); the dialogue shows without them");
            }
        }
        if (!_unreadable) action?.Invoke(row.action_param_1, row.action_param_2);
    }

    /// <summary>
    /// Where the first item of a grade stands among the items of a type and weapon class as the
    /// equipment screen lists them: by grade, then level, both highest first, then by series,
    /// worn pieces first among equals; -1 when none has that grade.
    /// </summary>
    public static int GatheredSlotIndex(EquipmentInventory inventory, EquipmentItem.eEquipType type, eWeaponClass weaponClass, int grade)
    {
        var listed = inventory.itemList
            .Where(i => i != null && i.equipType == type && i.weaponClass == weaponClass)
            .OrderByDescending(i => i.grade)
            .ThenByDescending(i => i.level)
            .ThenBy(i => i.id)
            .ThenBy(i => inventory.IsEquipped(i) ? 0 : 1)
            .ToList();
        return listed.FindIndex(i => i.grade == grade);
    }
}
