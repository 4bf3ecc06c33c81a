namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// Grants one reward line without a popup, by its item type: currencies, one equipment piece
    /// (a grade of a random series when its index is 1000 × grade), unopened pet boxes and
    /// skins; other types grant nothing. The tag names the source of gems for analytics.
    /// </summary>
    public static void RewardPayments(RewardData reward, string shopKey)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var count = (ulong)Math.Max(0, reward.cnt);
        switch (reward.itemType)
        {
            case eItemType.Eq:
                if (reward.itemIdx >= 1000) reward.itemIdx = data.Random.RangeExclusive(1, GameConfiguration.EQUIPMNET_SERIES + 1);
                data.GetEquipmentInventory().Add(new EquipmentItem(reward.itemIdx, reward.grade), data.Random);
                break;
            case eItemType.Cage:
                for (var i = 0; i < reward.cnt; i++) data.AddPetBox(reward.itemIdx);
                break;
            case eItemType.Skin:
                data.playerData.skinDataSet.AddSkin(reward.itemIdx);
                break;
            case eItemType.Jewel:
                data.AddGem(count, "iap_" + shopKey);
                break;
            case eItemType.Gold:
                data.AddGold(count);
                break;
            case eItemType.Stone:
                data.AddReinforceStone(count);
                break;
            case eItemType.SkillPoint:
                data.AddSkillStone(count);
                break;
            case eItemType.EnhanceScroll:
                data.AddEquipmentStone(count);
                break;
        }
    }
}
