using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The main stage. A normal stage summons monster batches around the character until its quota
/// has been killed; a boss stage summons one boss that must fall within 30 s, and while a
/// listed reward stage is the best stage reached it is played as a boss stage against that
/// row's reward boss. Boss stages also scatter gimmicks once the first boss stage was reached.
/// </summary>
public sealed partial class WaveDungeon : Dungeon
{
    public static WaveDungeon? ins;

    /// <summary>Seconds a boss gives; the timer fails the stage when they are spent.</summary>
    public const float BossTime = 30f;

    /// <summary>The bounds of the wait between two monster batches, seconds.</summary>
    public const float MinSummonCoolTime = 2.5f, MaxSummonCoolTime = 6.5f;

    /// <summary>Wait before the next monster batch, and the time since the last one (-1: summoning is over for this stage).</summary>
    public float summonCoolTime, summonTime;

    /// <summary>Kills counted toward the quota, monsters summoned so far, and the quota (1 on a boss stage).</summary>
    public int killCount, summonCnt, maxSummonCnt;

    public bool isBoss;

    /// <summary>The reward row of a reward-boss stage; none otherwise.</summary>
    public WaveRewardSpecData? specReward;

    public Label? _txtBossTime;
    public Color _startColor = Color.White, _endColor = Color.White;
    public SceneObject? _goBossTimer;
    public BarGauge? _sldBossTimer;

    /// <summary>Boss time elapsed, seconds; -1 while no boss is on the field.</summary>
    public float _bossTimer = -1;

    /// <summary>The part of the timer panel that shakes near the end.</summary>
    public Transform? _tsTimer;

    /// <summary>The stage's rolls; the game gives it the run's seeded source.</summary>
    public RandomSource random = new(1);

    // Whether the boss timer runs. Kept apart from the -1 of the field, which a time gimmick
    // taken at exactly 9 s would otherwise reach while running and so stop the timer for good.
    private bool _timing;
    private int _shownTenths = -1;

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
        MakeIds();
        _onDeath = CallBackDeathEenemy;
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Whether the stage is played as a boss stage: a boss stage, or the reward stage of its span while that is the best stage reached.</summary>
    public static bool IsBossWave(int stage, int best) => OstGame.IsBossStage(stage) || IsRewardStage(stage, best);

    /// <summary>Whether the stage is its span's reward stage and the best stage reached is not past it.</summary>
    public static bool IsRewardStage(int stage, int best) =>
        SpecDataManager.Instance?.GetWaveReward(stage) is { } row && row.wave == stage && row.wave >= best;

    /// <summary>The player's current and best stages, narrowed to the tables' 32 bits.</summary>
    private static (int Stage, int Best) Stages()
    {
        var data = PlayerDataManager.Instance;
        return ((int)Math.Min(data?.GetStage() ?? 1, int.MaxValue), (int)Math.Min(data?.GetBestStage() ?? 1, int.MaxValue));
    }

    /// <summary>Starts the main stage: its quota, the bars, the relic's opening buff, the boss timer at rest and the gimmicks.</summary>
    public override void Init()
    {
        summonCoolTime = 0;
        summonTime = 0;
        killCount = 0;
        summonCnt = 0;
        specReward = null;
        play = true;
        var (stage, best) = Stages();
        isBoss = IsBossWave(stage, best);
        if (!isBoss) CvsInGame.ins?.SetActiveWaveBar(true);
        maxSummonCnt = isBoss ? 1 : Utils.GetWaveMonsterCnt(stage);
        ShowLeft();
        OpeningBuff();
        StopBossTimer();
        if (_txtBossTime != null) _txtBossTime.Color = _startColor;
        _goBossTimer?.SetActive(true);
        if (_sldBossTimer != null) _sldBossTimer.value = 1;
        if (_txtBossTime != null) _txtBossTime.Text = BossTime.ToString("##.#", CultureInfo.InvariantCulture);
        GimmickCreate();
    }

    /// <summary>Ends the main stage: no more summons, the boss timer and its animations stopped and hidden.</summary>
    public override void Stop()
    {
        base.Stop();
        Tweens.Kill(_idBossTimer);
        foreach (var id in _idWaveSummon) Tweens.Kill(id);
        Tweens.Kill(_idBossSummon);
        Tweens.Kill(_idTimerShake);
        _goBossTimer?.SetActive(false);
        StopBossTimer();
    }

    private void StopBossTimer()
    {
        Tweens.Kill(_idBossTimer);
        _bossTimer = -1;
        _timing = false;
        _shownTenths = -1;
    }

    /// <summary>Gives the boss more time: the elapsed time goes back by that much.</summary>
    public void AddBossTimer(float timer)
    {
        if (_timing) _bossTimer -= timer;
    }

    protected override void Update()
    {
        if (!play) return;
        if (_timing && UpdateBossTimer(Time.DeltaTime)) return;
        UpdateSummon();
    }

    // True when the time ran out and the stage failed.
    private bool UpdateBossTimer(float dt)
    {
        _bossTimer += dt;
        if (_sldBossTimer != null) _sldBossTimer.value = Math.Clamp(1 - _bossTimer / BossTime, 0f, 1f);
        ShowBossTime(BossTime - _bossTimer);
        if (_bossTimer < BossTime) return false;
        OstGame.ins?.OnFailStage(eStageType.Wave, "time_out");
        GameUIManager.Instance?.ShowAlert("local_24", true, 0f);
        Stop();
        return true;
    }

    // The remaining time rounded to one decimal, so the first frame still shows 30.0; a text is
    // made only when its tenth changes.
    private void ShowBossTime(float left)
    {
        var tenths = Math.Max(0, (int)Math.Round(left * 10.0, MidpointRounding.AwayFromZero));
        if (tenths == _shownTenths || _txtBossTime == null) return;
        _shownTenths = tenths;
        _txtBossTime.Text = BossTimeText(tenths);
    }

    /// <summary>
    /// Monsters or the boss, when due: at the end of the cool time, or as soon as the field was
    /// cleared after a kill. The field counts as cleared only once every monster summoned so far
    /// has fallen, so a batch on its way (its arrival takes a second, and the unit joins the field
    /// a frame later) does not call the next one in.
    /// </summary>
    public void UpdateSummon()
    {
        if (summonTime == -1) return;
        summonTime += Time.DeltaTime;
        var cleared = killCount >= 1 && killCount >= summonCnt && OstEntity.ins is { _enemyTeamList.Count: 0 };
        if (summonTime < summonCoolTime && !cleared) return;
        if (isBoss)
        {
            SummonBoss("");
            summonTime = -1;
            return;
        }
        SummonMonster("", -1);
        summonTime = 0;
        summonCoolTime = random.RangeInclusive(MinSummonCoolTime, MaxSummonCoolTime);
    }

    // With relic 62, one stage in (10 × its value) out of 1000 opens with a 10 s damage buff.
    private void OpeningBuff()
    {
        var v = Utils.GetRelicValue(62);
        if (v == 0 || OstGame.ins?._heroEntity?._ccEntity is not { } holder) return;
        if (random.RangeExclusive(1, 1001) < (int)(v * 10)) holder.PushBuff(10062, eCCType.DamagePerUp, 10, 0.2f);
    }

    private void ShowLeft() => CvsInGame.ins?.GetSlider(eInGameSliderType.Wave)?.SetSubDescText(UiCount(maxSummonCnt - killCount));
}
