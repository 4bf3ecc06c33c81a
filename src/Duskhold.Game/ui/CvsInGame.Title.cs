namespace Duskhold.Game;

public sealed partial class CvsInGame
{
    /// <summary>
    /// Redraws the stage header for the stage being played: the title (the stage, or the side
    /// dungeon and its level), the normal or relics-dungeon header, the rebirth-stone preview and
    /// whether the rush button shows.
    /// </summary>
    public void RefreshDungeonTitleUI()
    {
        var type = OstGame.ins?._stageType ?? eStageType.Wave;
        var d = (OstGame.ins?._diff ?? 0) + 1;
        SetHeader(relics: false);
        var data = PlayerDataManager.Instance;
        var rebirthFrom = SpecDataManager.GetOptionValue("MIN_STAGE_FOR_RETURINING");
        var nowBest = data?.GetNowBestStage() ?? 0;
        if (_txtReturnCnt != null)
            _txtReturnCnt.Text = nowBest < (ulong)Math.Max(0, rebirthFrom) ? "local_5".ToLocalizedString() : RebirthStonesText(Utils.GetRebirthStone(nowBest));
        _goStageRoot?.SetActive(type != eStageType.Wave);
        rushButtonRoot?.SetActive(type == eStageType.Wave && data != null
            && data.GetGamePlayData().maxReachedStage >= rebirthFrom && data.GetReturningCount() > 0);

        var title = type == eStageType.Wave ? StageTexts.Stage(data?.GetStage() ?? 1) : StageTexts.Dungeon(type, d);
        if (type == eStageType.Relics) SetHeader(relics: true);
        if (_txtStageCount != null) _txtStageCount.Text = title;
        WaveProgressRoot.ins?.RefreshUI();
        RefreshDailyRwdBtn();
        if (_goDailyRewardBtn is { ActiveSelf: true }) UpdateDailyReward();
    }

    // Every stage reset shows the rebirth's stones, which change only now and then: the text is made when they do.
    private ulong _shownRebirthStones;
    private string? _rebirthStonesText;

    private string RebirthStonesText(ulong stones)
    {
        if (_rebirthStonesText == null || stones != _shownRebirthStones)
        {
            _shownRebirthStones = stones;
            _rebirthStonesText = " " + Utils.GetThousandCommaText(stones);
        }
        return _rebirthStonesText;
    }

    /// <summary>Shows the ready rush icon while charges are left, the spent one at none.</summary>
    public void RefreshRunshIcon(int count)
    {
        _goRoushIcon[0]?.SetActive(count != 0);
        _goRoushIcon[1]?.SetActive(count == 0);
    }

    private void SetHeader(bool relics)
    {
        _goBottomRoot[0]?.SetActive(!relics);
        _goBottomRoot[1]?.SetActive(relics);
    }
}
