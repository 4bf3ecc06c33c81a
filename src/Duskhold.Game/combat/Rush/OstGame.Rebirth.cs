using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

// The rebirth: the character flies back to the start stage, gold and five reinforcements are
// reset, and the stones the rebirth screen paid are shown once it is back.
public sealed partial class OstGame
{
    /// <summary>Seconds from the landing's walk-in step to the rebirth's reward.</summary>
    public const float RebirthRewardDelay = 1.5f;

    /// <summary>Stones of the rebirth under way, shown once the character is back; the rebirth screen writes it.</summary>
    public ulong _rebirthStoneCnt;

    /// <summary>Starts a rebirth; ignored while one runs.</summary>
    public void Rebirth()
    {
        if (_isRebirthing) return;
        _isRebirthing = true;
        CvsInGame.ins?.ResetInput(null);
        Tweens.Kill(_idStageClear2);
        Tweens.Kill(_idStageClear);
        StartRoutine(RebirthWait());
    }

    private IEnumerator RebirthWait()
    {
        rushLock = true;
        SingletonResets.Track(() => rushLock = false);
        ResetSkillCools();
        _isRoutine = true;
        GameUIManager.Instance?.HideAll();
        while (_isChangeStage) yield return null;

        var data = PlayerDataManager.Instance;
        _tempBgIdx = RegionOf(CurrentStage) - 1;
        _isRoutine = false;
        if (PlayerPrefEx.getInt(CvsInGame.RushNoticeKey, 0) == 0) ViridaVaredaSystem.Instance?.SetNotification(CvsInGame.RushDot, true);
        AppEventManager.ReturningStage((ulong)CurrentStage);
        if (_heroEntity is { } hero) TakeOff(hero);
        Show(_goReturnFx[0], true);
        Tweens.Sequence().AppendInterval(TakeOffSeconds).AppendCallback(RebirthTakeOff)
            .OnUpdate(() => _heroEntity?.SetDirection(1)).SetLink(this);

        if (data != null)
        {
            data.GetPlayerData().SetReturnTime(Timer.Time, SpecDataManager.GetOptionValue("RETURN_WAIT_TIME"));
            data.AddReturnCnt(1);
        }
        StopDungeon();
        if (data != null)
        {
            var play = data.GetGamePlayData();
            play.returningCount++;
            QuestSystem.OnReturnCountAdded?.Invoke(1);
            play.repeatableReturningCount++;
        }
        OstSound.ins?.PlaySound("sfx_hero_rebirth_01");
        _heroEntity?.SetDirection(1);
        _heroEntity?.SetAnimation(eState.Return, false, 1, true);
        if (data != null)
        {
            data.SetGold(0);
            foreach (var row in data.GetReinforceDataSet().All) row.Levelreset();
        }
    }

    private void RebirthTakeOff()
    {
        if (_heroEntity is not { } hero) return;
        hero.SetDirection(1);
        InGameFade(1, 3.3f, false, null);
        Fly(hero, -FlightDistance, RebirthFlightSeconds).OnComplete(() =>
        {
            Land(hero);
            EnterStage(eStageType.Wave, false);
            foreach (var fx in _goReturnFx) Show(fx, false);
            GameUIManager.Instance?.ShowAll();
        });
        Show(_goReturnFx[1], true);
        if (_goReturnFx[2] is { } trail)
        {
            trail.Transform.Position = hero.Transform.Position;
            trail.Transform.LocalScale = System.Numerics.Vector3.One;
            trail.SetActive(true);
        }
    }

    /// <summary>Shows the stones the rebirth paid; once that popup closes the return count is reported, and the rush button works again.</summary>
    public void ShowRebirthReward()
    {
        var line = new RewardData { itemType = eItemType.Stone, cnt = (int)Math.Min(_rebirthStoneCnt, int.MaxValue) };
        var popup = GameUIManager.Instance?.ShowReward(eRewardPopupType.Dungeon, "local_10".ToLocalizedString(), "", [line]);
        if (popup != null)
        {
            Action? report = null;
            report = () =>
            {
                popup.OnPopupClosed -= report;
                GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.ReturningCount, PlayerDataManager.Instance?.GetGamePlayData().returningCount ?? 0);
            };
            popup.OnPopupClosed += report;
        }
        _rebirthStoneCnt = 0;
        OnEventRebirth.Raise();
        rushLock = false;
    }

    // The walk-in step after a rush pays it and walks on; after a rebirth there is no walk, only the reward.
    private bool LandFromFlight()
    {
        if (_isRush)
        {
            OstSound.ins?.PlaySound("sfx_hero_rebirth_02");
            _isRush = false;
            ShowRushReward();
        }
        if (!_isRebirthing) return false;
        OstSound.ins?.PlaySound("sfx_hero_rebirth_02");
        _isRebirthing = false;
        Tweens.DelayedCall(RebirthRewardDelay, ShowRebirthReward).SetLink(this);
        return true;
    }
}
