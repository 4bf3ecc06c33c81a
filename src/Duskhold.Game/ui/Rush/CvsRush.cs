using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The rush overlay: the stages a rush has skipped and what they pay, counted up on real time,
/// the charges left and the button that rushes again while the character is in the air.
/// </summary>
public sealed class CvsRush : Component
{
    /// <summary>Seconds the counters run, and the fades of the overlay and of the cover.</summary>
    public const double CountSeconds = 1.5, FadeInSeconds = 0.5, FadeOutSeconds = 0.85, CoverInSeconds = 1, CoverOutSeconds = 0.5;

    public Label? _txtBeforeStage, _txtAfterStage, _txtGold, _txtSkillPoint, _txtRushCnt, _txtRushCntBtn, _txtAddStage, _txtExp;

    /// <summary>The stage the rush has reached so far, and the one it began at.</summary>
    public int _changeStageCnt, _startStage;

    /// <summary>The button that rushes again.</summary>
    public SceneObject? _goBtn;

    public CanvasGroup? _cg;

    /// <summary>Totals shown so far.</summary>
    public int _gold, _stone, _exp;

    /// <summary>A cover over the stage's background while rushing again.</summary>
    public RushCover? _rushBgFade;

    private string _idText = "", _idFade = "", _idCover = "";

    private string TextId => _idText.Length > 0 ? _idText : _idText = "CVS_RUSH_TXT" + InstanceId.ToString(CultureInfo.InvariantCulture);

    private string FadeId => _idFade.Length > 0 ? _idFade : _idFade = "CVS_RUSH_FADE" + InstanceId.ToString(CultureInfo.InvariantCulture);

    private string CoverId => _idCover.Length > 0 ? _idCover : _idCover = "CVS_RUSH_COVER" + InstanceId.ToString(CultureInfo.InvariantCulture);

    private static Zeph.PlayerData? Player => PlayerDataManager.Instance?.GetPlayerData();

    /// <summary>Opens the overlay for a rush that starts now: it spends a charge and counts the first skip after the delay.</summary>
    public void Init(float delay)
    {
        _gold = _stone = _exp = 0;
        SceneObject.SetActive(true);
        Fade(1, FadeInSeconds, null, from: 0);
        if (Player is { } player)
        {
            // From full, the first charge spent starts a fresh cool-down.
            if (player.rushCnt >= Utils.GetRushMaxCnt()) Utils.RestartRushCool(player, Timer.Time);
            SpendCharge(player);
        }
        _startStage = _changeStageCnt = OstGame.CurrentStage;
        _goBtn?.SetActive(false);
        RefreshUI(delay);
        Utils.AddSeasonPoint(eSeasonQuestType.Rush, 1);
    }

    /// <summary>Counts the next skip: up to the rush's stage count of stages, never past the best stage, and their gold, skill points and experience.</summary>
    public void RefreshUI(float dealy)
    {
        var max = Utils.GetRushMaxCnt();
        var stageCnt = Utils.GetRushStageCnt();
        if (_txtRushCnt != null) _txtRushCnt.Text = Whole(Player?.rushCnt ?? 0) + "/" + Whole(max);
        if (_txtRushCntBtn != null) _txtRushCntBtn.Text = TextFormat.FormatKey("rushBtn", Whole(stageCnt));
        Tweens.Kill(TextId);

        var best = (int)Math.Min(PlayerDataManager.Instance?.GetBestStage() ?? 1, int.MaxValue);
        var target = (int)Math.Min((long)_changeStageCnt + stageCnt, best);
        var (gold, stone, exp) = (_gold, _stone, _exp);
        var game = OstGame.ins;
        for (var s = _changeStageCnt; s < target; s++)
        {
            var pay = SkipPay(s);
            gold += pay.Gold;
            stone += pay.SkillPoints;
            exp += pay.Exp;
            if (game != null) game._rushExp += pay.Exp;
        }

        SetText(_txtExp, 0);
        SetText(_txtGold, 0);
        SetText(_txtSkillPoint, 0);
        Tweens.DelayedCall(dealy, () => OstSound.ins?.PlaySound("sfx_etc_coin_loop")).SetUnscaled().SetId(TextId).SetLink(this);
        Count(_txtGold, _gold, gold, dealy);
        Count(_txtSkillPoint, _stone, stone, dealy);
        Count(_txtExp, _exp, exp, dealy);
        (_gold, _stone, _exp) = (gold, stone, exp);
        if (game != null)
        {
            game._rushGold = gold;
            game._rushSkill = stone;
        }

        Count(_txtAfterStage, _changeStageCnt, target, dealy);
        SetText(_txtBeforeStage, _startStage);
        _changeStageCnt = target;
        if (_txtAddStage != null) _txtAddStage.Text = "+" + Whole(target - _startStage);
        if (game != null) game._rushCnt = target - _startStage;
    }

    /// <summary>What skipping one main stage pays: a boss stage ten times its wave gold, its skill points and the boss's experience; another stage its monsters' gold and experience.</summary>
    public static (int Gold, int SkillPoints, int Exp) SkipPay(int stage)
    {
        var s = (ulong)Math.Max(1, stage);
        if (OstGame.IsBossStage(stage))
            return ((int)(10 * Utils.GetWaveGold(s)), (int)Utils.GetSkillPoint(s), SpecDataManager.GetOptionValue("BOSS_EXP"));
        var n = Utils.GetWaveMonsterCnt(stage);
        return ((int)((ulong)n * Utils.GetWaveGold(s)), 0, n * SpecDataManager.GetOptionValue("MONSTER_EXP"));
    }

    /// <summary>The overlay's button: another rush from where this one has reached, on another charge.</summary>
    public void OnCliclkRush()
    {
        var best = PlayerDataManager.Instance?.GetBestStage() ?? 1;
        if ((ulong)Math.Max(0, _changeStageCnt) >= best)
        {
            GameUIManager.Instance?.ShowAlert("temp10");
            return;
        }
        if (Player is not { rushCnt: > 0 } player)
        {
            GameUIManager.Instance?.ShowAlert("temp11");
            return;
        }
        OstSound.ins?.PlaySound("sfx_hero_rebirth_02");
        OstSound.ins?.PlaySound("vox_02");
        Nudge();
        Utils.StartNewEarthQuake(0.25f, 0, 0.25f);
        if (OstGame.ins is { } game && game._goRushFx[3] is { } fx)
        {
            fx.SetActive(false);
            fx.SetActive(true);
        }
        SpendCharge(player);
        RefreshUI(0);
        OstGame.ins?.ResetartRush();
        Utils.AddSeasonPoint(eSeasonQuestType.Rush, 1);
        CoverStage();
    }

    /// <summary>Ends the overlay: the cover and then the overlay fade out.</summary>
    public void Close()
    {
        if (_rushBgFade is { } cover && cover.SceneObject.ActiveSelf)
        {
            Tweens.Kill(CoverId);
            CoverTo(cover, 0, CoverOutSeconds).OnComplete(() => cover.SceneObject.SetActive(false));
        }
        Fade(0, FadeOutSeconds, () => SceneObject.SetActive(false));
    }

    private static void SpendCharge(Zeph.PlayerData player)
    {
        player.rushCnt -= 1;
        player.gamePlayData.rushCount += 1;
        QuestSystem.OnRushCountAdded?.Invoke(1);
    }

    // The character's figure lunges forward and back.
    private static void Nudge()
    {
        if (OstGame.ins?._heroEntity?._skeleton is not { } figure) return;
        var runner = figure.Tweens;
        runner.Kill("HERO_RUSH_TWEEN");
        var t = figure.Transform;
        runner.Sequence()
            .Append(runner.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, 3.5f, 0.25))
            .Append(runner.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, 0f, 0.5))
            .SetId("HERO_RUSH_TWEEN").SetLink(figure);
    }

    // Rushing again covers the stage; once covered, its backgrounds are put away.
    private void CoverStage()
    {
        if (_rushBgFade is not { } cover || cover.SceneObject.ActiveSelf) return;
        cover.SceneObject.SetActive(true);
        cover.Alpha = 0;
        CoverTo(cover, 1, CoverInSeconds).OnComplete(() =>
        {
            if (OstGame.ins is not { } game) return;
            foreach (var bg in game._bgFadeEffects) bg?.SceneObject.SetActive(false);
        });
    }

    private ValueTween<float> CoverTo(RushCover cover, float alpha, double seconds) =>
        Tweens.To(() => cover.Alpha, a => cover.Alpha = a, alpha, seconds).SetUnscaled().SetId(CoverId).SetLink(this);

    private void Fade(float to, double seconds, Action? done, float? from = null)
    {
        if (_cg is not { } group) return;
        Tweens.Kill(FadeId);
        if (from is { } start) group.Alpha = start;
        var fade = Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetUnscaled().SetId(FadeId).SetLink(this);
        if (done != null) fade.OnComplete(done);
    }

    private void Count(Label? label, int from, int to, float delay)
    {
        if (label == null) return;
        Tweens.Count(from, to, CountSeconds, v => label.Text = Whole(v)).SetEase(Ease.Linear).SetUnscaled().SetDelay(delay).SetId(TextId).SetLink(this);
    }

    private static void SetText(Label? label, int value)
    {
        if (label != null) label.Text = Whole(value);
    }

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
