using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// Grants one reward line without a popup, by its item type: currencies, one equipment piece
    /// (a grade of a random series when its index is 1000 × grade), unopened pet boxes and
    /// skins; other types grant nothing. The tag names the source of gems for analytics. False
    /// when the line was not granted: a full inventory or an equipment piece no table row knows,
    /// so a caller never shows it as received.
    /// </summary>
    public static bool RewardPayments(RewardData reward, string shopKey)
    {
        if (PlayerDataManager.Instance is not { } data) return false;
        var count = (ulong)Math.Max(0, reward.cnt);
        switch (reward.itemType)
        {
            case eItemType.Eq:
                var series = reward.itemIdx >= 1000 ? data.Random.RangeExclusive(1, GameConfiguration.EQUIPMNET_SERIES + 1) : reward.itemIdx;
                if (SpecDataManager.Instance?.GetEquipmentSpecData(series, reward.grade) == null)
                {
                    Log.Warning($"A reward of equipment series {series}, grade {reward.grade} names no equipment row; nothing is granted");
                    return false;
                }
                reward.itemIdx = series;
                return data.GetEquipmentInventory().Add(new EquipmentItem(series, reward.grade), data.Random);
            case eItemType.Cage:
                for (var i = 0; i < reward.cnt; i++) data.AddPetBox(reward.itemIdx);
                return reward.cnt > 0;
            case eItemType.Skin:
                data.playerData.skinDataSet.AddSkin(reward.itemIdx);
                return true;
            case eItemType.Jewel:
                return data.AddGem(count, "iap_" + shopKey);
            case eItemType.Gold:
                return data.AddGold(count);
            case eItemType.Stone:
                return data.AddReinforceStone(count);
            case eItemType.SkillPoint:
                return data.AddSkillStone(count);
            case eItemType.EnhanceScroll:
                return data.AddEquipmentStone(count);
            default:
                return false;
        }
    }

    /// <summary>
    /// Whether the equipment inventory has room for every equipment line of a reward; payers ask
    /// before they charge or mark a claim, and a full inventory is said once.
    /// </summary>
    public static bool HasRoomFor(IEnumerable<RewardData> rewards) => HasRoomFor(rewards.Count(r => r.itemType == eItemType.Eq));

    /// <summary>Whether the equipment inventory takes that many more pieces; a full inventory is said once unless told not to.</summary>
    public static bool HasRoomFor(int pieces, bool alert = true)
    {
        if (PlayerDataManager.Instance is not { } data) return false;
        if (pieces <= 0 || data.GetEquipmentInventory().itemList.Count + pieces <= EquipmentInventory.Capacity) return true;
        if (alert) GameUIManager.Instance?.ShowAlert("alert_7", true, 0f);
        return false;
    }
}
