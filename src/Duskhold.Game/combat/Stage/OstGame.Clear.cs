using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// A cleared stage: its reward, the main stage's advance, the walk on and the next entry.
public sealed partial class OstGame
{
    /// <summary>How far the character walks on after a clear, and for how long.</summary>
    public const float WalkOnDistance = 3.5f, WalkOnSeconds = 1.5f;

    /// <summary>
    /// The dungeon met its goal: the reward follows 0.8 s later, the main stage advances, and the
    /// character walks on (or, with <paramref name="fadeEffect"/>, stands) before the main stage's
    /// next entry. <paramref name="isBonus"/>: the relics dungeon was finished inside its time.
    /// </summary>
    public void StageClear(bool isBonus, bool fadeEffect)
    {
        var data = PlayerDataManager.Instance;
        var cleared = _stageType;
        if (cleared == eStageType.Relics && isBonus && data != null && data.GetEnhanceStage() < _diff) data.SetEnhanceStage(_diff);
        CvsInGame.ins?.ResetInput(null);
        CvsInGame.ins?.AllSlderHide();
        _isPlaying = false;
        tally.Clears++;
        Tweens.DelayedCall(0.8, this, (long)cleared, PayClear).SetUnscaled().SetLink(this).SetRecyclable();
        if (cleared == eStageType.Wave && data != null)
        {
            var stage = data.GetStage();
            var best = data.GetBestStage();
            var advance = StageAdvance(stage < best, ClearSkipChance(), random);
            // A skip never steps over the reward stage still waiting for its boss: that reward would be lost.
            if (advance == 2 && WaveDungeon.IsRewardStage(Narrow(stage + 1), Narrow(best))) advance = 1;
            OstNetwork.ins?.StepCheck(Narrow(stage));
            data.AddStage((ulong)advance);
        }
        CvsInGame.ins?.SetActiveBossHpBar(false);
        Tweens.DelayedCall(0.5, this, fadeEffect ? 1 : 0, WalkOnLater).SetId(_idStageClear).SetUnscaled().SetLink(this).SetRecyclable();
    }

    // The clear's later steps are calls with the game as their state, so a clear makes no closures.
    private static void PayClear(object game, long stage) => ((OstGame)game).DungeonClearReward((eStageType)stage, false);

    private static void WalkOnLater(object game, long fadeEffect) => ((OstGame)game).WalkOn(fadeEffect != 0);

    private static void EnterAfterClear(object game, long _)
    {
        var g = (OstGame)game;
        if (!g.ClearInterrupted) g.EnterStage(eStageType.Wave, false);
    }

    /// <summary>
    /// Stages a main-stage clear advances: 2 when the stage is below the best one and a draw of
    /// 0..100 is at most the chance, else 1. No draw is made at a chance of 0.
    /// </summary>
    public static int StageAdvance(bool belowBest, int chance, RandomSource random)
    {
        if (!belowBest || chance == 0) return 1;
        return random.RangeExclusive(0, 101) <= chance ? 2 : 1;
    }

    /// <summary>The chance in percent of a clear below the best stage skipping one: relic 12 and mastery node 402, each as a whole number.</summary>
    public static int ClearSkipChance() => (int)Utils.GetRelicValue(12) + (int)Utils.GetMasteryValue(402);

    private static int Narrow(ulong stage) => (int)Math.Min(stage, int.MaxValue);

    private bool ClearInterrupted => _isChangeStage || _isRebirthing || _isRush;

    private void WalkOn(bool fadeEffect)
    {
        if (ClearInterrupted) return;
        if (_heroEntity is { } hero)
        {
            if (fadeEffect)
            {
                hero._updateLock = true;
                hero.SetAnimation(eState.Idle, true, 1, true);
            }
            else
            {
                WalkTo(hero, hero.Transform.Position + new Vector3(WalkOnDistance, 0, 0), WalkOnSeconds, 0.7f, _idMoveHero, null);
            }
        }
        Tweens.DelayedCall(1, this, 0, EnterAfterClear).SetId(_idStageClear2).SetLink(this).SetRecyclable();
    }
}
