using Duskhold.Game;
using static Zeph.PlayerData.Currency;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Bench.Balance;

// The sinks of the character's growth: equipment, skills, the two reinforcements.
public sealed partial class Moves
{
    private const int Gold = 0, RelicStone = 2, EquipmentStone = 3, SkillStone = 4;

    private static readonly string[] GoldRows = ["attack_damage", "hp", "defense", "hp_recover_rate", "skill_damage"];
    private static readonly string[] RebirthRows = ["attack_damage", "hp", "hp_recover_rate"];

    /// <summary>
    /// The character screen's auto-equip (the best piece of every slot by its own rule), then a
    /// grade-up of a piece that has its materials, worn pieces first.
    /// </summary>
    private static bool EquipAndGradeUp()
    {
        var inventory = Data.GetEquipmentInventory();
        var moves = HeroStatus.PlanAutoEquip(inventory);
        var changed = false;
        foreach (var move in moves) changed |= inventory.TryEquipItem(move.Piece, move.Index);
        if (changed) inventory.SavePresets();
        var graded = inventory.itemList.OrderByDescending(inventory.IsEquipped).ThenByDescending(i => i.grade)
            .FirstOrDefault(i => i.grade < GradedItem.MAX_GRADE && EquipmentUpgrade.GetMaterials(Data, i).Count >= EquipmentUpgrade.GradeUpMaterialCount);
        return graded != null && EquipmentUpgrade.TryGradeUp(Data, graded) || changed;
    }

    /// <summary>
    /// What the mission widget asks to wear, a piece of one series: put on from the inventory as
    /// the equipment screen does, in the second weapon slot for a weapon, so the strongest stays in hand.
    /// </summary>
    private static bool WearMissionPiece()
    {
        if (Data.GetCurrentMission() is not { IsCompleted: false } mission || SpecDataManager.Instance?.GetMissionSpecData(mission.step) is not { object_key: "mission_equip_equipment" } row) return false;
        if (!int.TryParse(row.object_param_1, System.Globalization.CultureInfo.InvariantCulture, out var id)) return false;
        var inventory = Data.GetEquipmentInventory();
        if (inventory.itemList.Where(i => i.id == id && !inventory.IsEquipped(i)).MaxBy(Force) is not { } piece) return false;
        if (!inventory.TryEquipItem(piece, piece.equipType == EquipType.Weapon ? 1 : 0)) return false;
        inventory.SavePresets();
        return true;
    }

    /// <summary>Share of the inventory's capacity from which the surplus is sold.</summary>
    public const double SellFromShare = 0.9;

    /// <summary>
    /// Once the inventory nears its capacity, the selling screen of the type and class holding the
    /// most unworn pieces: its lowest grade picked with the grade button and sold.
    /// </summary>
    private static bool SellSurplus()
    {
        var inventory = Data.GetEquipmentInventory();
        if (!OnMainStage || inventory.itemList.Count < SellFromShare * EquipmentInventory.Capacity) return false;
        var loose = inventory.itemList.Where(i => !inventory.IsEquipped(i) && !Data.IsEquippedItem(i.uid)).GroupBy(i => (i.equipType, i.weaponClass)).MaxBy(g => g.Count());
        if (loose == null || PopupManager.Instance?.GetPopup<PopupSellEquipments>(PopupType.EquipmentSell) is not { } screen) return false;
        screen.equipType = loose.Key.equipType;
        screen.eWeaponClass = loose.Key.weaponClass;
        screen.Open();
        var before = inventory.itemList.Count;
        if (screen.gradeSelectSlots.ElementAtOrDefault(loose.Min(i => i.grade) - 1) is { } grade)
        {
            screen.OnClickSelectGradeGroup(grade);
            screen.OnClickSell();
        }
        CloseOpenPopups();
        return inventory.itemList.Count < before;
    }

    private static long Force(EquipmentItem item) => HeroStatSystem.Force(item.equipmentStat);

    private static IEnumerable<EquipmentItem> Worn()
    {
        var inventory = Data.GetEquipmentInventory();
        for (var type = EquipType.Weapon; type < EquipType.End; type++)
        {
            for (var slot = 0; slot < (type == EquipType.Weapon ? 2 : 1); slot++)
            {
                if (inventory.GetEquipment(type, slot) is { IsMaxLevel: false } item) yield return item;
            }
        }
    }

    private static EquipmentItem? CheapestWornLevel() => Worn().MinBy(i => i.LevelUpCost);

    /// <summary>The equipment screen's level-up of the worn piece whose next level costs least.</summary>
    private static bool LevelEquipment() => CheapestWornLevel() is { } item && EquipmentUpgrade.TryLevelUp(Data, item);

    private static (int, ulong)? NextEquipmentLevel() => CheapestWornLevel() is { } item ? (EquipmentStone, item.LevelUpCost) : null;

    // The skills of the worn weapons' classes the character's level allows, below their cap; among
    // equal costs the first, the first weapon's class before the second's. Walked on every walk of the policy, so in loops.
    private static ActiveSkill? CheapestSkill()
    {
        var first = Data.Weapon1?.weaponClass;
        var second = Data.Weapon2?.weaponClass;
        var best = Cheaper(null, first);
        return second != first ? Cheaper(best, second) : best;
    }

    private static ActiveSkill? Cheaper(ActiveSkill? best, eWeaponClass? weaponClass)
    {
        if (weaponClass is not { } kind) return best;
        var level = Data.GetLevel();
        var least = best?.GetLevelUpCost() ?? 0;
        foreach (var skill in Data.GetActiveSkillList(kind))
        {
            if (skill.level <= 0 || skill.IsMaxLevel || skill.NeedLevel > level) continue;
            var cost = skill.GetLevelUpCost();
            if (best != null && cost >= least) continue;
            (best, least) = (skill, cost);
        }
        return best;
    }

    private static (int, ulong)? NextSkillLevel() => CheapestSkill() is { } skill ? (SkillStone, skill.GetLevelUpCost()) : null;

    // The row whose next level costs least; none when every row is at its cap.
    // Among equal prices the first row listed.
    private static (string Key, ulong Price)? Cheapest(string[] keys, Func<ReinforceData, ulong?> price)
    {
        (string Key, ulong Price)? best = null;
        foreach (var key in keys)
        {
            if (price(Row(key)) is { } p && (best is not { } b || p < b.Price)) best = (key, p);
        }
        return best;
    }

    private static (string Key, ulong Price)? CheapestGoldRow() =>
        Cheapest(GoldRows, row => row.GetLevelUpCost(CurrencyType.GOLD, Utils.GetNeedUpgradeGold(row.level)));

    /// <summary>The reinforce screen's gold level-up of the row whose next level costs least.</summary>
    private static bool Reinforce()
    {
        if (CheapestGoldRow() is not { } row || !Data.TryLevelUpReinforceData(row.Key, CurrencyType.GOLD)) return false;
        PopupReinforce.OnUpdateEquipInfo.Raise();
        return true;
    }

    private static (int, ulong)? NextReinforce() => CheapestGoldRow() is { } row ? (Gold, row.Price) : null;

    private static (string Key, ulong Price)? CheapestRebirthRow() =>
        Cheapest(RebirthRows, row => row.GetRebirthLevelUpCost(CurrencyType.REINFORCE_STONE));

    /// <summary>The rebirth reinforcement's level-up, paid in the relic stones a rebirth brings.</summary>
    private static bool RebirthReinforce()
    {
        if (CheapestRebirthRow() is not { } row || !Data.TryRebirthLevelUpReinforceData(row.Key, CurrencyType.REINFORCE_STONE)) return false;
        PopupReinforce.OnUpdateEquipInfo.Raise();
        return true;
    }

    private static (int, ulong)? NextRebirthReinforce() => CheapestRebirthRow() is { } row ? (RelicStone, row.Price) : null;

    private static ReinforceData Row(string key) => Data.GetReinforceDataSet().All.First(r => r.Key == key);
}
