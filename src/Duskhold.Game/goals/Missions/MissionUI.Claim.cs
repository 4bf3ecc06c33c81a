using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class MissionUI
{
    /// <summary>
    /// The claim of the bound mission: the reward is read first, and an equipment piece that the
    /// full inventory cannot take leaves the mission claimable; otherwise the chain moves on and
    /// the reward is paid with its flying icons. Claiming step 2 opens the reinforce tab.
    /// </summary>
    public void ProcessReward()
    {
        if (bindedData is not { IsCompleted: true, isValid: true } mission) return;
        var step = mission.step;
        var row = SpecDataManager.Instance?.GetMissionSpecData(step);
        var key = row?.reward_key_1 ?? "";
        var param = row == null ? [] : RewardParams(row);
        if (key == "equipment" && !Utils.HasRoomFor([new RewardData { itemType = eItemType.Eq, itemIdx = Param(param, 0), grade = Param(param, 1), cnt = 1 }]))
            return;
        if (step == 2 && PlayerDataManager.Instance is { } data)
        {
            data.Option.reinforceOpened = true;
            BottomBar.UpdateTabs();
        }
        AppEventManager.MissionComplete();
        bindedData = null;
        mission.ProcessReward();
        if (key.Length > 0) GetReward(key, param, step);
        GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.MissionComplete, step);
        _goHandRoot?.SetActive(false);
        _handTimer = -1;
    }

    /// <summary>Pays a mission reward ("gold", "gem", one "equipment" piece) with its flying icons; other keys pay nothing.</summary>
    public RewardData GetReward(string key, int[] param, int step)
    {
        var reward = new RewardData();
        if (PlayerDataManager.Instance is not { } data) return reward;
        var ui = GameUIManager.Instance;
        var from = rewardIcon?.SceneObject;
        var amount = (ulong)Math.Max(0, Param(param, 0));
        switch (key)
        {
            case "gold":
                data.AddGold(amount);
                UiSound.PlaySingle("sfx_coin_get");
                if (from != null) ui?.SpawnFXGet("gold", 10, from, -1);
                return new RewardData { itemType = eItemType.Gold, cnt = Param(param, 0) };
            case "gem":
                data.AddGem(amount, "mission_" + step.ToString(CultureInfo.InvariantCulture));
                if (from != null) ui?.SpawnFXGet("gem", 10, from, -1);
                return new RewardData { itemType = eItemType.Jewel, cnt = Param(param, 0) };
            case "equipment":
                var id = Param(param, 0);
                var grade = Param(param, 1);
                if (SpecDataManager.Instance?.GetEquipmentSpecData(id, grade) == null)
                {
                    Log.Warning($"Guide mission {step} rewards equipment {id} of grade {grade}, which no row knows; nothing is added");
                    return reward;
                }
                data.GetEquipmentInventory().Add(new EquipmentItem(id, grade), data.Random);
                if (from != null) ui?.SpawnFXGet("equipment", 1, from, id);
                return new RewardData { itemType = eItemType.Eq, itemIdx = id, grade = grade, cnt = 1 };
            default:
                return reward;
        }
    }

    // The two reward columns, each read when it is not empty; the table's admission checked they are numbers.
    private static int[] RewardParams(MissionSpecData row) =>
        [.. new[] { row.reward_param_1, row.reward_param_2 }.Where(p => p.Length > 0)
            .Select(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0)];

    private static int Param(int[] param, int index) => index < param.Length ? param[index] : 0;
}
