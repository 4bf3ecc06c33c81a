using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class QuestSystem
{
    /// <summary>
    /// Pays a quest reward by its key and returns its line: p0 is the count (the equipment id for
    /// "equipment"), p1 the item id (the grade for "equipment"). A key no quest pays gives an
    /// empty gold line and pays nothing. <paramref name="where"/> is the reason reported for gems.
    /// </summary>
    public static RewardData ProcessReward(string key, int[] param, string where)
    {
        var line = GetRewardData(key, param);
        if (PlayerDataManager.Instance is not { } data) return line;
        var p0 = Param(param, 0);
        var count = (ulong)Math.Max(0, p0);
        switch (key)
        {
            case "gold": data.AddGold(count); break;
            case "gem": data.AddGem(count, where); break;
            case "skill_stone": data.AddSkillStone(count); break;
            case "relic_stone": data.AddReinforceStone(count); break;
            case "cage":
                for (var i = 0; i < p0; i++) data.AddPetBox(line.itemIdx);
                break;
            case "equipment":
                if (SpecDataManager.Instance?.GetEquipmentSpecData(line.itemIdx, line.grade) == null)
                {
                    Log.Warning($"A quest reward names equipment {line.itemIdx} of grade {line.grade}, which no row knows; nothing is added");
                    break;
                }
                data.GetEquipmentInventory().Add(new EquipmentItem(line.itemIdx, line.grade), data.Random);
                break;
        }
        return line;
    }

    /// <summary>The line a quest reward shows, without paying it.</summary>
    public static RewardData GetRewardData(string key, int[] param)
    {
        var p0 = Param(param, 0);
        var p1 = Param(param, 1);
        return key switch
        {
            "gold" => new RewardData { itemType = eItemType.Gold, cnt = p0 },
            "gem" => new RewardData { itemType = eItemType.Jewel, cnt = p0 },
            "skill_stone" => new RewardData { itemType = eItemType.SkillPoint, cnt = p0 },
            "relic_stone" => new RewardData { itemType = eItemType.Stone, cnt = p0 },
            "cage" => new RewardData { itemType = eItemType.Cage, cnt = p0, itemIdx = p1 },
            "equipment" => new RewardData { itemType = eItemType.Eq, itemIdx = p0, grade = p1, cnt = 1 },
            _ => new RewardData { itemType = eItemType.Gold },
        };
    }

    /// <summary>The parameters of a quest row's reward, in the order the payment reads them.</summary>
    public static int[] RewardParams(QuestSpecData row) => [row.reward_count, row.reward_id];

    private static int Param(int[] param, int index) => index < param.Length ? param[index] : 0;
}
