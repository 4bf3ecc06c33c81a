using Duskhold.Engine;

namespace Duskhold.Game;

// The HUD's offers: the daily-reward button with today's reward, and the VIP and season-pass
// buttons, which stay hidden.
public sealed partial class CvsInGame
{
    /// <summary>Today's reward while one is due; the daily-reward popup fills it.</summary>
    public CellReward? _dailyRewardCell;

    /// <summary>The button's look while a reward is due, and while none is.</summary>
    public SceneObject? _goDailyRewardOn, _goDailyRewardOff;

    private static PopupDailyReward? DailyRewardPopup => PopupManager.Instance?.GetPopup<PopupDailyReward>(PopupType.PopupDailyReward);

    public void OnClickDailyReward() => PopupManager.Instance?.Open(PopupType.PopupDailyReward);

    public void OnClickVip() => PopupManager.Instance?.Open(PopupType.PopupVip);

    public void OnClickSeasonPass() => PopupManager.Instance?.Open(PopupType.PopupSeasonPass);

    /// <summary>The daily-reward popup redraws itself, the button's cell and the red dot while a reward is due.</summary>
    public void UpdateDailyReward()
    {
        if (PlayerDataManager.Instance?.playerData?.dailyReward.IsReward() == true) DailyRewardPopup?.RefreshUI();
    }
}
