/*
 * Answers what the player wears and changes it, across two records held in playerData: the
 * equipment inventory, which the gear properties read, and the presets, which store only item
 * uids. Editing a preset leaves the inventory alone; EquipCurrentPreset carries the active
 * preset's uids over to it. Pet presets are a separate list, filled with three new ones when it is
 * missing or empty.
 */
using Zeph;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game;

public sealed partial class PlayerDataManager
{
    public EquipmentInventory GetEquipmentInventory() => playerData.equipmentInventory;

    public EquipmentItem? Weapon1 => Worn(EquipType.Weapon, 0);
    public EquipmentItem? Weapon2 => Worn(EquipType.Weapon, 1);
    public EquipmentItem? Helmet => Worn(EquipType.Helmet, 0);
    public EquipmentItem? Armor => Worn(EquipType.Armor, 0);
    public EquipmentItem? Shoes => Worn(EquipType.Shoes, 0);
    public EquipmentItem? Neckless => Worn(EquipType.Neckless, 0);
    public EquipmentItem? Rings => Worn(EquipType.Rings, 0);

    /// <summary>Takes everything off; weapon slot 0 stays, since the last weapon cannot come off.</summary>
    public void UnEquipAll()
    {
        var inventory = playerData.equipmentInventory;
        // Slot 1 is emptied first so that slot 0 holds the last weapon, the one that is refused;
        // with both slots filled, the other order would keep slot 1 instead.
        inventory.TryUnEquipItem(EquipType.Weapon, 1);
        inventory.TryUnEquipItem(EquipType.Weapon, 0);
        foreach (var type in (EquipType[])[EquipType.Helmet, EquipType.Armor, EquipType.Shoes, EquipType.Neckless, EquipType.Rings])
            inventory.TryUnEquipItem(type, 0);
    }

    public PlayerData.Preset? GetCurrentPreset() => playerData.presets.Find(p => p.activated);

    public PlayerData.PetPreset? GetPetPreset(int presetId) => playerData.petPresets.Find(p => p.presetId == presetId);

    /// <summary>The active pet preset; without one the first preset is activated (made first when none exist).</summary>
    public PlayerData.PetPreset GetCurrentPetPreset()
    {
        var current = playerData.petPresets?.Find(p => p.activated);
        if (current != null) return current;
        // Despite its name this only fills a missing or empty list. Existing presets with none
        // active stay as they are, so index 0 is there either way.
        EquipCurrentPetPreset();
        var first = playerData.petPresets![0];
        first.activated = true;
        return first;
    }

    /// <summary>Wears the active preset; a preset without weapons first takes the first weapon owned.</summary>
    public void EquipCurrentPreset()
    {
        var preset = GetCurrentPreset();
        if (preset == null) return;
        var inventory = playerData.equipmentInventory;
        var uids = preset.equippedItemUIDs;
        // Uid 0 marks an empty place. The weapon found is written into the preset itself, so the
        // choice stays there; with no weapon owned it remains 0.
        if (uids[0] == 0 && uids[1] == 0)
            uids[0] = inventory.itemList.Find(i => i != null && i.equipType == EquipType.Weapon)?.uid ?? 0;
        inventory.TryEquipItem(uids[0], 0);
        inventory.TryEquipItem(uids[1], 1);
        // Places 0 and 1 are the two weapon slots; from 2 on each place holds gear worn in slot 0.
        for (var k = 2; k < uids.Length; k++) inventory.TryEquipItem(uids[k], 0);
    }

    /// <summary>Gives a record without pet presets the three new ones.</summary>
    public void EquipCurrentPetPreset()
    {
        if (playerData.petPresets is { Count: > 0 }) return;
        playerData.petPresets = [new PlayerData.PetPreset(1), new PlayerData.PetPreset(2), new PlayerData.PetPreset(3)];
    }

    /// <summary>
    /// Looks through inactive presets too. Pass a real uid, since 0 matches any preset with an
    /// empty place.
    /// </summary>
    public bool IsEquippedItem(int uid) => playerData.presets.Exists(p => Array.IndexOf(p.equippedItemUIDs, uid) >= 0);

    public List<PlayerData.Preset> GetUIDEquippedPreset(int uid) =>
        playerData.presets.FindAll(p => Array.IndexOf(p.equippedItemUIDs, uid) >= 0);

    public bool IsEquippedItemInCurrentSlot(int uid)
    {
        // Unlike EquipCurrentPreset, which returns quietly, this throws when no preset is active.
        var preset = GetCurrentPreset() ?? throw new InvalidOperationException("Current preset is not exist");
        return Array.IndexOf(preset.equippedItemUIDs, uid) >= 0;
    }

    /// <summary>Clears the first place holding the uid in every preset.</summary>
    public void UnEquipFromAllPreset(int uid)
    {
        // Only the stored uids are cleared; the inventory is not touched here.
        foreach (var preset in playerData.presets)
        {
            var at = Array.IndexOf(preset.equippedItemUIDs, uid);
            if (at >= 0) preset.equippedItemUIDs[at] = 0;
        }
    }

    /// <summary>The graded relic inventory is not in play.</summary>
    public object? GetRelicInventory() => null;

    public bool IsEquippedRelic(int uid) => false;

    private EquipmentItem? Worn(EquipType type, int index) => playerData.equipmentInventory.GetEquipment(type, index);
}
