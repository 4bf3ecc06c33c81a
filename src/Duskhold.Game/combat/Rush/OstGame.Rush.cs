using System.Collections;
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

// The rush: the character flies over cleared stages for their rewards while the overlay counts
// them, and lands on the stage past them.
public sealed partial class OstGame
{
    /// <summary>Seconds of the flight's steps: the take-off, the fade from the take-off, the whole flight, the rush's crossing.</summary>
    public const float TakeOffSeconds = 2.15f, RushFadeAfter = 2.5f, RushFlightEnd = 5.5f, RushFlightSeconds = 9f, RebirthFlightSeconds = 6f;

    /// <summary>The camera's size while rushing, and the follower's speeds meanwhile and after.</summary>
    public const float RushCameraSize = 11f, RushTracking = 0.15f, LandedTracking = 0.08f;

    /// <summary>Set from a rebirth until its reward has been shown: the rush button refuses meanwhile.</summary>
    public static bool rushLock;

    /// <summary>Gold, skill points and experience the rush under way pays on landing.</summary>
    public int _rushGold, _rushSkill, _rushExp;

    /// <summary>The rush overlay.</summary>
    public CvsRush? _cvsRush;

    public static bool RushLocked => rushLock;

    private string _idRushFade = "", _idRushEnter = "";
    private float _cameraSize;

    private string RushFadeId => _idRushFade.Length > 0 ? _idRushFade : _idRushFade = "Rebirth_FadeStage" + InstanceId.ToString(CultureInfo.InvariantCulture);

    private string RushEnterId => _idRushEnter.Length > 0 ? _idRushEnter : _idRushEnter = "Rebirth_EnterStage" + InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts a rush from the main stage; ignored while one runs.</summary>
    public void Rush()
    {
        if (_isRush) return;
        _isRush = true;
        CvsInGame.ins?.ResetInput(null);
        Tweens.Kill(_idStageClear2);
        Tweens.Kill(_idStageClear);
        StartRoutine(RushWait());
    }

    private IEnumerator RushWait()
    {
        ResetSkillCools();
        SetActiveUiCanvas(false);
        _isRoutine = true;
        GameUIManager.Instance?.HideAll();
        OstEntity.ins?.EnemyAllKill();
        if (_mainCamera is { } camera)
        {
            _cameraSize = camera.OrthographicSize;
            Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, RushCameraSize, 2).SetLink(this);
        }
        if (Follower.Instance is { } follower) follower.cameraTrackingSpeed = RushTracking;
        foreach (var bg in _sideBg) bg?.SetActive(false);
        while (_isChangeStage) yield return null;

        _isRoutine = false;
        _cvsRush?.Init(2.2f);
        if (_heroEntity is { } hero) TakeOff(hero);
        Show(_goRushFx[0], true);
        StopDungeon();
        OstSound.ins?.PlaySound("sfx_hero_rush_stage");
        _heroEntity?.SetDirection(1);
        _heroEntity?.SetAnimation(eState.Return, false, 1, true);

        Tweens.Sequence().AppendInterval(TakeOffSeconds).AppendCallback(RushTakeOff)
            .OnUpdate(() =>
            {
                SetActiveUiCanvas(false);
                _heroEntity?.SetDirection(1);
            }).SetLink(this);
        Tweens.DelayedCall(RushFlightEnd, RushLand).SetId(RushEnterId).OnUpdate(() => _heroEntity?.SetDirection(1)).SetLink(this);
    }

    private void RushTakeOff()
    {
        ResetSkillCools();
        Restart(_goRushFx[3]);
        _cvsRush?._goBtn?.SetActive(true);
        if (_heroEntity is not { } hero) return;
        Fly(hero, FlightDistance, RushFlightSeconds);
        Show(_goRushFx[1], true);
        if (_goRushFx[2] is { } trail)
        {
            trail.Transform.Position = hero.Transform.Position;
            trail.Transform.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
            trail.SetActive(true);
        }
        Tweens.DelayedCall(RushFadeAfter, () =>
        {
            _cvsRush?._goBtn?.SetActive(false);
            InGameFade(1, 1, false, null);
        }).SetId(RushFadeId).SetLink(this);
    }

    private void RushLand()
    {
        _cvsRush?.Close();
        SetActiveUiCanvas(true);
        if (Follower.Instance is { } follower) follower.cameraTrackingSpeed = LandedTracking;
        foreach (var bg in _sideBg) bg?.SetActive(true);
        if (_mainCamera is { } camera && _cameraSize > 0) camera.OrthographicSize = _cameraSize;
        if (_heroEntity is { } hero) Land(hero);
        EnterStage(eStageType.Wave, false);
        foreach (var fx in _goRushFx) Show(fx, false);
        GameUIManager.Instance?.ShowAll();
    }

    /// <summary>Another rush from the overlay: the fade and the landing start over from now.</summary>
    public void ResetartRush()
    {
        Tweens.Restart(RushFadeId);
        Tweens.Restart(RushEnterId);
    }

    /// <summary>On landing: the skipped stages' gold and skill points are paid and their experience given.</summary>
    public void ShowRushReward()
    {
        var gold = new RewardData { itemType = eItemType.Gold, cnt = _rushGold };
        var skill = new RewardData { itemType = eItemType.SkillPoint, cnt = _rushSkill };
        _rushGold = 0;
        _rushSkill = 0;
        AddExp(_rushExp);
        _rushExp = 0;
        Utils.RewardPayments(gold, "RushReward");
        Utils.RewardPayments(skill, "RushReward");
        OnEventRebirth.Raise();
    }
}
