using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>The paid item operations of the equipment screens: level-up, level reset and grade-up.</summary>
public static class EquipmentUpgrade
{
    /// <summary>Pieces of the same kind that a grade-up consumes.</summary>
    public const int GradeUpMaterialCount = 3;

    /// <summary>Levels a piece up for its equipment stones; false at the cap or when the stones are short.</summary>
    public static bool TryLevelUp(PlayerDataManager manager, EquipmentItem item)
    {
        if (item.IsMaxLevel) return false;
        var paid = false;
        manager.UseCurrency(CurrencyType.EQUIPMENT_STONE, item.LevelUpCost, ok => paid = ok, "equipment_level_up");
        if (!paid) return false;
        item.LevelUp();
        RefreshCharacterStats();
        return true;
    }

    /// <summary>Whether a level reset is offered: only when stones were spent on the piece.</summary>
    public static bool CanReset(EquipmentItem item) => item.GetUsedScroll() != 0;

    /// <summary>Resets a piece to level 1 for gems and refunds the stones its levels took.</summary>
    public static bool TryResetLevel(PlayerDataManager manager, EquipmentItem item)
    {
        var refund = item.GetUsedScroll();
        if (refund == 0) return false;
        var price = (ulong)Math.Max(0, SpecDataManager.GetOptionValue("NEED_JEWEL_FOR_RESET_EQUIPMENT"));
        var paid = false;
        manager.UseCurrency(CurrencyType.GEM, price, ok => paid = ok, "reset_eq_level");
        if (!paid) return false;
        item.Reset();
        manager.AddEquipmentStone(refund);
        RefreshCharacterStats();
        return true;
    }

    /// <summary>
    /// The pieces a grade-up of <paramref name="target"/> may consume, lowest level first: same
    /// type, class and grade, not worn under the active preset, and no weapon that is the only
    /// weapon of some preset.
    /// </summary>
    public static List<EquipmentItem> GetMaterials(PlayerDataManager manager, EquipmentItem target)
    {
        var active = manager.GetCurrentPreset()?.equippedItemUIDs ?? [];
        var presets = manager.GetPlayerData().presets;
        return manager.GetEquipmentInventory().itemList
            .Where(i => i != null && !ReferenceEquals(i, target)
                && i.equipType == target.equipType && i.weaponClass == target.weaponClass && i.grade == target.grade
                && Array.IndexOf(active, i.uid) < 0
                && !(i.equipType == EquipmentItem.eEquipType.Weapon && presets.Exists(p => HoldsAsOnlyWeapon(p.equippedItemUIDs, i.uid))))
            .OrderBy(i => i.level)
            .ToList();
    }

    /// <summary>Raises a piece one grade by consuming the three lowest-level materials; false when there are too few.</summary>
    public static bool TryGradeUp(PlayerDataManager manager, EquipmentItem target)
    {
        if (target.grade >= GradedItem.MAX_GRADE) return false;
        var materials = GetMaterials(manager, target);
        if (materials.Count < GradeUpMaterialCount) return false;
        materials.RemoveRange(GradeUpMaterialCount, materials.Count - GradeUpMaterialCount);
        foreach (var preset in manager.GetPlayerData().presets)
        {
            var row = preset.equippedItemUIDs;
            for (var k = 0; k < row.Length; k++)
            {
                if (materials.Exists(m => m.uid == row[k])) row[k] = 0;
            }
        }
        var inventory = manager.GetEquipmentInventory();
        for (var i = materials.Count - 1; i >= 0; i--) inventory.Remove(materials[i]);
        target.GradeUp();
        RefreshCharacterStats();
        return true;
    }

    // A worn piece that changed must show in the character's stats at once.
    private static void RefreshCharacterStats() => ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.UpdateEquipmentStatSystem();

    private static bool HoldsAsOnlyWeapon(int[] row, int uid) =>
        Array.IndexOf(row, uid) >= 0 && (row[0] != 0) != (row[1] != 0);
}
