using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A saved list of items with a runtime uid table; adding gives each item a free uid.</summary>
public class Inventory<T> where T : GameItem
{
    public List<T> itemList = [];
    [NotSaved] public Dictionary<int, GameItem> uidDic = new();

    /// <summary>Rebuilds the uid table; of two items with one uid the first keeps it.</summary>
    public virtual void InitializeInventory()
    {
        uidDic = new Dictionary<int, GameItem>(itemList.Count);
        foreach (var item in itemList) uidDic.TryAdd(item.uid, item);
    }

    /// <summary>Appends an item, giving it a uid no item of the inventory holds when it has none.</summary>
    public virtual bool Add(T item, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(item);
        itemList.Add(item);
        if (item.uid == 0) item.uid = ItemUid.DrawFree(uidDic, random);
        uidDic[item.uid] = item;
        return true;
    }

    /// <summary>Removes an item and its uid; false when the list does not hold it.</summary>
    public virtual bool Remove(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!itemList.Remove(item)) return false;
        // Another item may share the uid in a damaged save; its entry stays.
        if (uidDic.TryGetValue(item.uid, out var entry) && ReferenceEquals(entry, item)) uidDic.Remove(item.uid);
        return true;
    }
}

/// <summary>Uids of owned items and pets.</summary>
public static class ItemUid
{
    /// <summary>Uids are drawn from 1 up to this bound, excluded.</summary>
    public const int Bound = 2147483646;

    /// <summary>A uniform uid in 1..2147483645 that the table does not hold.</summary>
    public static int DrawFree<TValue>(Dictionary<int, TValue> taken, RandomSource random)
    {
        int uid;
        do uid = random.RangeExclusive(1, Bound);
        while (taken.ContainsKey(uid));
        return uid;
    }
}
