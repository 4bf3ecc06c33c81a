using Duskhold.Engine;

namespace Duskhold.Game;

// Which side buttons the stage shows: the daily reward, the quests, VIP and the season pass.
public sealed partial class CvsInGame
{
    /// <summary>The daily reward's last step; once reached, its button goes.</summary>
    public const int DailyRewardLastStep = Zeph.PlayerData.DailyReward.LastStep;

    /// <summary>The daily-reward, quest, VIP and season-pass buttons; the features that own them place them.</summary>
    public SceneObject? _goDailyRewardBtn, _goQuestBtn, _goVipBtn, _goSeasonPassBtn;

    /// <summary>
    /// On the main stage the quest button, and the daily reward's until its last step from its
    /// unlock level; VIP and the season pass stay hidden.
    /// </summary>
    public void RefreshDailyRwdBtn()
    {
        var onMain = (OstGame.ins?._stageType ?? eStageType.Wave) == eStageType.Wave;
        var data = PlayerDataManager.Instance?.playerData;
        var level = PlayerDataManager.Instance is { playerData: not null } manager ? manager.GetLevel() : 0;
        _goDailyRewardBtn?.SetActive(onMain && data != null && data.dailyReward._rewardStep != DailyRewardLastStep
            && level >= SpecDataManager.GetOptionValue("DAILY_REWARD_UNLOCK_LEVEL"));
        _goQuestBtn?.SetActive(onMain);
        _goVipBtn?.SetActive(false);
        _goSeasonPassBtn?.SetActive(false);
    }
}
