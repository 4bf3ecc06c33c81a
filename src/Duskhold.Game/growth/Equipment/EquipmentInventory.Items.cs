using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class EquipmentInventory
{
    /// <summary>Set once the same-grade gathering hint was given.</summary>
    public const string GatherHintPreference = "gather_same_grade_tutorial";

    private static Action? _onUpdateInventory;

    /// <summary>Raised after every accepted add and every remove.</summary>
    public static event Action? OnUpdateInventory
    {
        add
        {
            _onUpdateInventory += value;
            SingletonResets.Track(ClearSignals);
        }
        remove => _onUpdateInventory -= value;
    }

    /// <summary>The items grouped by key.</summary>
    [NotSaved] public Dictionary<string, List<EquipmentItem>> equipmentDic = new(StringComparer.Ordinal);

    /// <summary>Rebuilds the uid table, each item's stat, the key groups and empty wearing slots.</summary>
    public override void InitializeInventory()
    {
        base.InitializeInventory();
        equipmentDic = new Dictionary<string, List<EquipmentItem>>(StringComparer.Ordinal);
        equippedItems = NewSlots();
        foreach (var item in itemList)
        {
            if (item == null) continue;
            item.UpdateStat();
            Group(item).Add(item);
        }
    }

    /// <summary>
    /// Stores a new piece; a full inventory refuses it with an alert and keeps nothing. Counts the
    /// acquisition, marks an upgrade with a red dot and sends the first-acquisition and gathering hints.
    /// </summary>
    public override bool Add(EquipmentItem item, RandomSource random)
    {
        if (item == null) return false;
        if (itemList.Count >= Capacity)
        {
            GameUIManager.Instance?.ShowAlert("alert_7", true, 0f);
            return false;
        }
        base.Add(item, random);
        var manager = PlayerDataManager.Instance;
        manager?.AddEqGetCnt(1);
        QuestSystem.OnEquipmentAcquisitionCountAdded?.Invoke(1);
        Group(item).Add(item);
        MarkUpgrade(item);
        _onUpdateInventory?.Invoke();
        if (manager == null) return true;
        if (manager.IsFirstAcquisition(item.id))
        {
            GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.FirstAcquireEquipment, item.id);
            manager.AddAcquisitionHistory(item.id);
        }
        OfferGatherHint(item, manager);
        return true;
    }

    /// <summary>
    /// Stores pieces in order until the inventory is full; only the stored ones are returned, so a
    /// reward screen shows nothing the player did not get. A full inventory alerts once.
    /// </summary>
    public List<EquipmentItem> AddAll(IEnumerable<EquipmentItem> items, RandomSource random)
    {
        var stored = new List<EquipmentItem>();
        foreach (var item in items)
        {
            if (!Add(item, random)) break;
            stored.Add(item);
        }
        return stored;
    }

    /// <summary>Removes a piece from the list and its key group; wearing slots and presets are the caller's.</summary>
    public override bool Remove(EquipmentItem item)
    {
        var removed = base.Remove(item);
        if (removed && equipmentDic.TryGetValue(item.key, out var group)) group.Remove(item);
        _onUpdateInventory?.Invoke();
        return removed;
    }

    private List<EquipmentItem> Group(EquipmentItem item)
    {
        if (!equipmentDic.TryGetValue(item.key, out var group)) equipmentDic[item.key] = group = [];
        return group;
    }

    // A red dot when the new piece outgrades what it would replace; grades alone are compared.
    private void MarkUpgrade(EquipmentItem item)
    {
        bool better;
        if (item.equipType == EquipmentItem.eEquipType.Weapon)
        {
            var w0 = GetEquipment(EquipmentItem.eEquipType.Weapon, 0);
            var w1 = GetEquipment(EquipmentItem.eEquipType.Weapon, 1);
            better = (w0 != null && w0.grade < item.grade) || (w1 != null && w1.grade < item.grade);
        }
        else
        {
            if (!equippedItems.ContainsKey(item.equipType)) return;
            var worn = GetEquipment(item.equipType, 0);
            better = worn == null || worn.grade < item.grade;
        }
        if (better) ViridaVaredaSystem.Instance?.SetNotification(EquipmentIcons.RedDotPath(item), true);
    }

    // The fourth piece of one type, class and grade points the player to grading up, once.
    private void OfferGatherHint(EquipmentItem item, PlayerDataManager manager)
    {
        if (PlayerPrefEx.getInt(GatherHintPreference, 0) == 1 || manager.CheckDialogueHistory(14)) return;
        var same = itemList.Count(i => i != null && i.equipType == item.equipType && i.grade == item.grade && i.weaponClass == item.weaponClass);
        if (same < 4) return;
        PlayerPrefEx.setInt(GatherHintPreference, 1);
        manager.StartRoutine(SendGatherHint(item.id, item.grade));
    }

    private static IEnumerator SendGatherHint(int id, int grade)
    {
        yield return Wait.Seconds(1);
        GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.GatherSameGradeEquipment, id, grade);
    }
}
