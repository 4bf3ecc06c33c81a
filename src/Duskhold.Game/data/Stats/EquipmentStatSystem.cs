using EquipType = Duskhold.Game.EquipmentItem.eEquipType;
using EquippedItems = System.Collections.Generic.Dictionary<Duskhold.Game.EquipmentItem.eEquipType, Duskhold.Game.EquipmentItem?[]>;

namespace Duskhold.Game;

/// <summary>
/// The stats of the worn pieces: the weapon of the active slot and the five armour pieces; also
/// the same sum for either weapon slot (previews) and for both at once (character force).
/// Weapons are read from the player's inventory, armour from the slot table the change passes.
/// </summary>
public sealed class EquipmentStatSystem : StatSystem
{
    /// <summary>The armour slots in summing order.</summary>
    internal static readonly EquipType[] ArmourTypes = [EquipType.Helmet, EquipType.Armor, EquipType.Shoes, EquipType.Neckless, EquipType.Rings];

    /// <summary>Recomputes for the active weapon slot and signals.</summary>
    public void UpdateValue(EquippedItems equippedItems)
    {
        var active = PlayerDataManager.Instance?.WeaponIndex ?? 0;
        value = Weapon(equippedItems, active) + Armour(equippedItems);
        UpdateValue();
    }

    /// <summary>The sum with weapon slot 0 or 1 active; any other slot throws "weapon index exception".</summary>
    public Stat GetValue(int weaponIndex, EquippedItems equippedItems)
    {
        if (weaponIndex is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(weaponIndex), weaponIndex, "weapon index exception");
        return Weapon(equippedItems, weaponIndex) + Armour(equippedItems);
    }

    /// <summary>The sum with both weapon slots counted.</summary>
    public Stat GetTotalValue(EquippedItems equippedItems)
    {
        var weapons = Weapon(equippedItems, 0) + Weapon(equippedItems, 1);
        return weapons + Armour(equippedItems);
    }

    /// <summary>The worn weapons: from the player's inventory, or the passed table when no player is loaded.</summary>
    internal static EquipmentItem?[] Weapons(EquippedItems equippedItems)
    {
        var slots = PlayerDataManager.Instance?.GetEquipmentInventory().equippedItems ?? equippedItems;
        return slots.TryGetValue(EquipType.Weapon, out var weapons) ? weapons : [];
    }

    /// <summary>The piece in an armour slot of the table, or none.</summary>
    internal static EquipmentItem? Piece(EquippedItems equippedItems, EquipType type) =>
        equippedItems.TryGetValue(type, out var slots) && slots.Length > 0 ? slots[0] : null;

    private static Stat Weapon(EquippedItems equippedItems, int slot)
    {
        var weapons = Weapons(equippedItems);
        return slot < weapons.Length && weapons[slot] is { } weapon ? weapon.equipmentStat : Stat.zero;
    }

    private static Stat Armour(EquippedItems equippedItems)
    {
        var sum = Stat.zero;
        foreach (var type in ArmourTypes)
        {
            if (Piece(equippedItems, type) is { } piece) sum += piece.equipmentStat;
        }
        return sum;
    }
}
