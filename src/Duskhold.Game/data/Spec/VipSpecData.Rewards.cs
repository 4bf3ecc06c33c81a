using System.Text.Json.Serialization;

namespace Duskhold.Game;

public sealed partial class VipSpecData
{
    [JsonIgnore]
    public List<RewardData> tempList = [];

    /// <summary>
    /// The grade's three reward lines, built once and then shared; each carries id × 10 + slot
    /// as its claim key. A reward string that names no reward is a table error.
    /// </summary>
    public List<RewardData> GetRewardDatas()
    {
        if (tempList.Count > 0) return tempList;
        var slots = new[] { (reward_1, reward_1_cnt), (reward_2, reward_2_cnt), (reward_3, reward_3_cnt) };
        var built = new List<RewardData>(slots.Length);
        for (var i = 0; i < slots.Length; i++)
        {
            var line = Utils.GetRewardData(slots[i].Item1, slots[i].Item2)
                ?? throw new InvalidOperationException(
                    $"vip row {id}: reward {i + 1} \"{slots[i].Item1}\" names no reward");
            line.etcIdx = id * 10 + i + 1;
            built.Add(line);
        }
        tempList.AddRange(built);
        return tempList;
    }
}
