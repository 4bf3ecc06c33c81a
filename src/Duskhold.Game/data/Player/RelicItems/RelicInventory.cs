using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The relic items owned, with the ones equipped in up to <see cref="capacity"/> places; the
/// equipped uids are what a save keeps. Adding raises the relic tab's red dot; every change
/// raises <see cref="OnUpdateInventory"/>.
/// </summary>
public sealed class RelicInventory : Inventory<RelicItem>
{
    public const int MAX_RELIC_EQUIP_CAPACITY = 9;
    public const int MAX_RELIC_COUNT = 100;

    /// <summary>The red dot an added relic raises.</summary>
    public const string RedDot = "hero/relic";

    /// <summary>Equip places; starts at 3.</summary>
    public int capacity = 3;

    public static Action? OnUpdateInventory;

    /// <summary>Relics by key; nothing fills it.</summary>
    [NotSaved] public Dictionary<string, List<RelicItem>> relicsDic = new(StringComparer.Ordinal);

    [NotSaved] public List<RelicItem> equippedItems = [];

    public List<int> equippedRelicUIDs = [];

    public RelicInventory() => InitializeInventory();

    /// <summary>The uid table, then the equipped list from the saved uids that name an owned item.</summary>
    public override void InitializeInventory()
    {
        base.InitializeInventory();
        equippedItems = [];
        foreach (var uid in equippedRelicUIDs)
        {
            if (itemList.Find(i => i.uid == uid) is { } item && !equippedItems.Contains(item)) equippedItems.Add(item);
        }
    }

    /// <summary>False for null; otherwise the base's answer, with the red dot on when it took the item.</summary>
    public override bool Add(RelicItem item, RandomSource random)
    {
        var added = item is not null && base.Add(item, random);
        if (added) ViridaVaredaSystem.Instance?.SetNotification(RedDot, true);
        OnUpdateInventory?.Invoke();
        return added;
    }

    /// <summary>The base's removal; a removed relic is no longer equipped either.</summary>
    public override bool Remove(RelicItem item)
    {
        var removed = base.Remove(item);
        if (removed) TryUnEquipRelic(item);
        OnUpdateInventory?.Invoke();
        return removed;
    }

    /// <summary>False when every place is taken or the item is already equipped.</summary>
    public bool TryEquipRelic(RelicItem item)
    {
        if (equippedItems.Count >= capacity || equippedItems.Contains(item)) return false;
        equippedRelicUIDs.Add(item.uid);
        equippedItems.Add(item);
        return true;
    }

    public bool TryUnEquipRelic(RelicItem item)
    {
        if (!equippedItems.Remove(item)) return false;
        equippedRelicUIDs.Remove(item.uid);
        return true;
    }

    public bool IsEquipped(RelicItem item) => equippedItems.Contains(item);

    public void AddCapacity() => capacity++;
}
