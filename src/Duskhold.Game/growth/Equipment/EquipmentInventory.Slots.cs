namespace Duskhold.Game;

public sealed partial class EquipmentInventory
{
    /// <summary>Raised with the slot map after every equip and unequip.</summary>
    public static event Action<Dictionary<EquipmentItem.eEquipType, EquipmentItem?[]>>? OnUpdateEquipInfo
    {
        add
        {
            _onUpdateEquipInfo += value;
            SingletonResets.Track(ClearSignals);
        }
        remove => _onUpdateEquipInfo -= value;
    }

    private static Action<Dictionary<EquipmentItem.eEquipType, EquipmentItem?[]>>? _onUpdateEquipInfo;

    // Above 0 while changes are gathered into one signal.
    private int _together;

    /// <summary>The wearing slots: two weapon slots and one per armour type; null is an empty slot.</summary>
    [NotSaved] public Dictionary<EquipmentItem.eEquipType, EquipmentItem?[]> equippedItems = NewSlots();

    /// <summary>Wears the first item of a uid in a slot of its type; false for uid 0 or an unknown uid.</summary>
    public bool TryEquipItem(int uid, int arrIndex)
    {
        if (uid == 0) return false;
        var item = itemList.Find(i => i != null && i.uid == uid);
        return item != null && TryEquipItem(item, arrIndex);
    }

    /// <summary>Wears an item in a slot of its type, replacing what stood there.</summary>
    public bool TryEquipItem(EquipmentItem item, int arrIndex)
    {
        if (!equippedItems.TryGetValue(item.equipType, out var slots) || arrIndex < 0 || arrIndex >= slots.Length) return false;
        slots[arrIndex] = item;
        Changed();
        return true;
    }

    /// <summary>Takes an item off every slot of its type; the last worn weapon stays on.</summary>
    public bool TryUnEquipItem(EquipmentItem item)
    {
        if (!equippedItems.TryGetValue(item.equipType, out var slots)) return false;
        if (item.equipType == EquipmentItem.eEquipType.Weapon && !BothWeaponsWorn()) return false;
        for (var i = 0; i < slots.Length; i++)
        {
            if (ReferenceEquals(slots[i], item)) slots[i] = null;
        }
        Changed();
        return true;
    }

    /// <summary>Empties one slot; a weapon slot only while both weapon slots are filled.</summary>
    public bool TryUnEquipItem(EquipmentItem.eEquipType type, int index)
    {
        if (!equippedItems.TryGetValue(type, out var slots) || index < 0 || index >= slots.Length) return false;
        if (type == EquipmentItem.eEquipType.Weapon && !BothWeaponsWorn()) return false;
        slots[index] = null;
        Changed();
        return true;
    }

    /// <summary>
    /// Empties every wearing slot and runs a change of them (wearing another preset) with one
    /// change signal at the end instead of one per piece, so the stat sources count the new slots,
    /// empty ones included, exactly once.
    /// </summary>
    public void RewearTogether(Action wear)
    {
        _together++;
        try
        {
            foreach (var slots in equippedItems.Values) Array.Clear(slots);
            wear();
        }
        finally
        {
            _together--;
        }
        Changed();
    }

    private void Changed()
    {
        if (_together == 0) _onUpdateEquipInfo?.Invoke(equippedItems);
    }

    /// <summary>The item in a slot, or null (also for a type without slots).</summary>
    public EquipmentItem? GetEquipment(EquipmentItem.eEquipType type, int arrIndex) =>
        equippedItems.TryGetValue(type, out var slots) && arrIndex >= 0 && arrIndex < slots.Length ? slots[arrIndex] : null;

    /// <summary>Whether this very item stands in a slot of its type.</summary>
    public bool IsEquipped(EquipmentItem? item)
    {
        if (item == null || !equippedItems.TryGetValue(item.equipType, out var slots)) return false;
        // Slots repaint while a grid scrolls: no closure here.
        foreach (var slot in slots)
        {
            if (ReferenceEquals(slot, item)) return true;
        }
        return false;
    }

    /// <summary>Whether a slot of the item's type holds a piece of the same series.</summary>
    public bool CheckSameIDEquipped(EquipmentItem? item) =>
        item != null && equippedItems.TryGetValue(item.equipType, out var slots) && Array.Exists(slots, s => s != null && s.id == item.id);

    /// <summary>Kept for the screens that register for equip changes; they listen to <see cref="OnUpdateEquipInfo"/> instead.</summary>
    public void SetOnEquipInfoChanged(Action? callback)
    {
    }

    /// <summary>Writes the worn uids into the active preset and asks for a save.</summary>
    public void SavePresets()
    {
        var manager = PlayerDataManager.Instance;
        if (manager == null) return;
        var preset = manager.GetPreset(manager.GetSelectedPresetId());
        if (preset == null) return;
        var row = preset.equippedItemUIDs;
        for (var k = 0; k < PresetOrder.Length; k++)
        {
            var (type, index) = PresetOrder[k];
            row[k] = GetEquipment(type, index)?.uid ?? 0;
        }
        manager.AppendSave();
    }

    /// <summary>The slot of each place of a preset row.</summary>
    internal static readonly (EquipmentItem.eEquipType Type, int Index)[] PresetOrder =
    [
        (EquipmentItem.eEquipType.Weapon, 0),
        (EquipmentItem.eEquipType.Weapon, 1),
        (EquipmentItem.eEquipType.Helmet, 0),
        (EquipmentItem.eEquipType.Armor, 0),
        (EquipmentItem.eEquipType.Shoes, 0),
        (EquipmentItem.eEquipType.Neckless, 0),
        (EquipmentItem.eEquipType.Rings, 0),
    ];

    private bool BothWeaponsWorn()
    {
        var weapons = equippedItems[EquipmentItem.eEquipType.Weapon];
        return weapons[0] != null && weapons[1] != null;
    }

    private static Dictionary<EquipmentItem.eEquipType, EquipmentItem?[]> NewSlots() => new()
    {
        [EquipmentItem.eEquipType.Weapon] = new EquipmentItem?[2],
        [EquipmentItem.eEquipType.Helmet] = new EquipmentItem?[1],
        [EquipmentItem.eEquipType.Armor] = new EquipmentItem?[1],
        [EquipmentItem.eEquipType.Shoes] = new EquipmentItem?[1],
        [EquipmentItem.eEquipType.Neckless] = new EquipmentItem?[1],
        [EquipmentItem.eEquipType.Rings] = new EquipmentItem?[1],
    };

    private static void ClearSignals()
    {
        _onUpdateEquipInfo = null;
        _onUpdateInventory = null;
    }
}
