using Duskhold.Game;

namespace Duskhold.Bench.Balance;

// The daily reward and the season pass's free tiers: claimed on their screens whenever due.
public sealed partial class Moves
{
    /// <summary>The daily reward screen's collect button, once a day when a reward is due.</summary>
    private static bool CollectDailyReward()
    {
        if (!OnMainStage || Data.playerData.dailyReward is not { } record || !record.IsReward() || record._rewardStep >= Zeph.PlayerData.DailyReward.LastStep) return false;
        if (Data.GetLevel() < SpecDataManager.GetOptionValue("DAILY_REWARD_UNLOCK_LEVEL")) return false;
        PopupManager.Instance?.Open(PopupType.PopupDailyReward);
        if (PopupManager.Instance?.GetPopup<PopupDailyReward>(PopupType.PopupDailyReward) is not { } screen) return false;
        var step = record._rewardStep;
        screen.OnClickCollect();
        CloseOpenPopups();
        return record._rewardStep != step || !record.IsReward();
    }

    /// <summary>Every claimable free tier of the season pass, through its reward cells; the paid tiers are never bought.</summary>
    private static bool ClaimSeasonPass()
    {
        if (!OnMainStage || PopupManager.Instance is not { } popups) return false;
        popups.Open(PopupType.PopupSeasonPass);
        if (popups.GetPopup<PopupSeasonPass>(PopupType.PopupSeasonPass) is not { } pass) return false;
        var claimed = false;
        foreach (var cell in pass._freeCells)
        {
            if (pass.GetCellState(cell._idx, free: true) != CellSeasonReward.Claimable) continue;
            pass.OnClickCell(cell, free: true);
            claimed = true;
        }
        CloseOpenPopups();
        return claimed;
    }
}
