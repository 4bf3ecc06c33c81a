namespace Duskhold.Game;

// The daily reward, VIP and the season pass from the console: their screens, a day back, and VIP points.
public sealed partial class CheatOptions
{
    public void OpenDailyRewardPopup() => PopupManager.Instance?.Open(PopupType.PopupDailyReward);

    public void OpenVipPopup() => PopupManager.Instance?.Open(PopupType.PopupVip);

    public void OpenSeasonPassPopup() => PopupManager.Instance?.Open(PopupType.PopupSeasonPass);

    /// <summary>Moves the last daily collection a day back, so today's reward is due.</summary>
    public void DailyReward()
    {
        if (Player?.playerData.dailyReward is not { } daily) return;
        daily._rewardEndTime = TimeText.Format(daily.RewardEndDateTime.AddDays(-1));
        daily.IsHaveDateTimeCheck(true);
        PopupManager.Instance?.GetPopup<PopupDailyReward>(PopupType.PopupDailyReward)?.RefreshUI();
    }

    private static string? DailyRewardWhyNot() =>
        Player?.playerData.dailyReward.RewardEndDateTime is { } last && last > DateTime.MinValue.AddDays(1) ? null : "no daily reward collected yet";

    /// <summary>Adds 100 to 499 VIP points; an open VIP screen shows them.</summary>
    public void AddVip()
    {
        if (Player is not { } p) return;
        p.playerData.vipInfo.AddPoint(p.Random.RangeExclusive(100, 500));
        if (PopupManager.Instance?.GetPopup<PopupVip>(PopupType.PopupVip) is { } vip && vip.IsOpened())
        {
            vip.RefreshUI();
            vip.RefreshText();
        }
    }
}
