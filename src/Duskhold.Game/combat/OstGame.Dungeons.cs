using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

// Entering and failing stages: every stage type comes in through EnterStage, and a failed one
// goes back to the main stage, which drops back by the option on a failure of its own.
public sealed partial class OstGame
{
    /// <summary>
    /// Enters a stage of a type behind a fade. A request while another entry is pending is
    /// dropped unless forced; a forced one waits for no stage change either.
    /// </summary>
    public void EnterStage(eStageType stageType, bool force)
    {
        Tweens.Kill(_idStageClear);
        Tweens.Kill(_idStageClear2);
        if (IsSideDungeon(stageType))
        {
            AppEventManager.EnterDungeon((int)stageType, _diff);
            Utils.AddSeasonPoint(eSeasonQuestType.Dungeon, 1);
        }
        if (_isRoutine && !force) return;
        StartRoutine(EnterStageWait(stageType, force));
    }

    private IEnumerator EnterStageWait(eStageType stageType, bool force)
    {
        _isRoutine = true;
        var side = IsSideDungeon(stageType);
        if (side) GameUIManager.Instance?.HideAll();
        while (_isChangeStage && !force) yield return null;
        if (side && !SafeMode.safeMode) PopupManager.Instance?.CloseAll();
        _isChangeStage = true;
        _isRoutine = false;
        RefreshShopNoti();
        if (side)
        {
            _heroEntity?.GetComponent<SkillEntity>()?.AllSkillCoolTimeReset();
            GameUIManager.Instance?.ShowAll();
        }
        _isPlaying = false;
        _stageType = stageType;
        CvsInGame.ins?.AllSlderHide();
        // Asked on every entry, so the region it remembers follows the stage.
        var banner = IsBgChangeUI() && stageType == eStageType.Wave;
        InGameFade(1, 0.35f, banner, null);
        if (_heroEntity != null) _heroEntity._updateLock = true;
        if (_waveCnt >= SweepEvery)
        {
            GC.Collect();
            ResetStage(2, 1.5f);
            _waveCnt = 0;
        }
        else
        {
            ResetStage(1.5f, 1.5f);
        }
    }

    /// <summary>What a fall of the character says, over the fade.</summary>
    public DefeatBanner? _defeatBanner;

    /// <summary>
    /// Ends the stage as failed for a reason ("exit", "fail", "time_out", "player_dead") and goes
    /// back to the main stage; a main-stage failure drops back by the option. Ignored while an
    /// entry is pending or a stage change runs, so a death during the fade counts once.
    /// </summary>
    public void OnFailStage(eStageType stageType, string reason)
    {
        if (_isRoutine || _isChangeStage) return;
        SafeMode.ins?.SetDie();
        CvsInGame.ins?.ResetInput(null);
        _isPlaying = false;
        CvsInGame.ins?.AllSlderHide();
        EnterStage(eStageType.Wave, false);
        var fell = reason == "player_dead";
        if (stageType != eStageType.Wave)
        {
            if (fell) _defeatBanner?.Show(DefeatBanner.LineFor(stageType, 0, 0));
            AppEventManager.ExitDungeon((int)stageType, _diff, reason);
            return;
        }
        if (fell) tally.Deaths++;
        else if (reason == "time_out") tally.TimeOuts++;
        if (PlayerDataManager.Instance is not { } data) return;
        _tempBgIdx = RegionOf(CurrentStage) - 1;
        var before = data.GetStage();
        AppEventManager.StageFailed(before, reason);
        data.SetStage(DropBack(before, SpecDataManager.GetOptionValue("NOT_STAGE_DOWN_LIMIT"), SpecDataManager.GetOptionValue("DEATH_DOWN_STAGE_CNT")));
        if (fell) _defeatBanner?.Show(DefeatBanner.LineFor(stageType, before, data.GetStage()));
        var play = data.GetGamePlayData();
        play.wavefailCount++;
        Tweens.DelayedCall(1, () => GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.DungeonFail, play.wavefailCount)).SetLink(this);
    }

    /// <summary>
    /// The stage after a main-stage failure: above the floor it drops by the count, never below
    /// stage 1 (the stage is unsigned, so the subtraction must not wrap); at the floor or below it stays.
    /// </summary>
    public static ulong DropBack(ulong stage, int floor, int count)
    {
        if (stage <= (ulong)Math.Max(0, floor)) return stage;
        var down = (ulong)Math.Max(0, count);
        return stage > down ? Math.Max(1, stage - down) : 1;
    }

    private static bool IsSideDungeon(eStageType type) => type is >= eStageType.Gold and <= eStageType.Relics;
}
