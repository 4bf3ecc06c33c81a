using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The gold dungeon: gold runners wander a fixed field; every hit on one pays a little gold and
/// every kill pays more, gives a second back and brings another runner. The run clears after
/// 30 s or once the collected gold passes the difficulty's cap.
/// </summary>
public sealed class GoldDungeon : Dungeon
{
    /// <summary>Seconds a run lasts, and the runners on the field at the start.</summary>
    public const float RunSeconds = 30f;
    public const int OpeningRunners = 10, GoldPerKill = 500;

    /// <summary>Seconds elapsed in the run; -1 once it is over.</summary>
    public float goldStageTime = -1;

    /// <summary>Runners summoned this run.</summary>
    public int summonCnt;

    /// <summary>The run's rolls; the game gives it the run's seeded source.</summary>
    public RandomSource random = new(1);

    private Action<Entity>? _onHit, _onDeath;
    private NumberedIds _summonIds = new("");
    private int _shownSecond = -1;
    private string _shownText = "";

    private static OstGame? Game => OstGame.ins;

    private static int Diff => Game?._diff ?? 0;

    protected override void Awake()
    {
        _onHit = HitGoldEnemy;
        _onDeath = CallBackDeath;
        _summonIds = new("GOLD_WAVE_SUMMON" + InstanceId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Gold one hit pays at a difficulty: 35 at 0, 5 more per step.</summary>
    public static int GoldPerHit(int diff) => (int)((diff * 500 + 3500) * 0.01);

    public override void Init()
    {
        summonCnt = 0;
        if (Game != null) Game._goldStageCount = 0;
        goldStageTime = 0;
        _shownSecond = -1;
        if (CvsInGame.ins is { } hud)
        {
            hud.SetActiveSlider(eInGameSliderType.Gold, true);
            hud.ValueChangeSlider(eInGameSliderType.Gold, 1, TimeText(0), false);
            hud.GetSlider(eInGameSliderType.Gold)?.SetSubDescText("");
        }
        for (var i = 0; i < OpeningRunners; i++) GoldSummonEnemyOne();
        play = true;
    }

    /// <summary>One runner on a whole-numbered spot of the field, a second after its arrival effect.</summary>
    public void GoldSummonEnemyOne()
    {
        summonCnt++;
        var spot = new Vector3(random.RangeExclusive(-5, 5), random.RangeExclusive(-5, 5), 0);
        DungeonSpawns.Arrival(spot, 0.5f);
        Tweens.DelayedCall(DungeonSpawns.SummonDelay, this, DelayedCall.PackFlat(spot), static (o, at) => ((GoldDungeon)o).SummonAt(DelayedCall.UnpackFlat(at)))
            .SetId(SummonId(summonCnt)).SetLink(this).SetRecyclable();
    }

    private void SummonAt(Vector3 spot)
    {
        if (!play) return;
        var level = (ulong)(Diff + 1);
        if (Utils.CreateMonster(MonsterTemplates.GoldRunner.Name, Utils.GetMonsterHp(eStageType.Gold, level, false), 0, spot) is not { } runner) return;
        DungeonSpawns.HookDeath(runner, _onDeath!);
        runner.CallBackBeHit = _onHit;
    }

    protected override void Update()
    {
        if (play) UpdateGoldStage();
    }

    /// <summary>The run's clock: the bar empties smoothly over 30 s, its text counts whole seconds, and the run ends when it is spent.</summary>
    public void UpdateGoldStage()
    {
        if (goldStageTime < 0) return;
        goldStageTime += Time.DeltaTime;
        var second = (int)goldStageTime;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _shownText = TimeText(second);
        }
        CvsInGame.ins?.GetSlider(eInGameSliderType.Gold)?.SetValueNow(1 - goldStageTime / RunSeconds, _shownText);
        if (goldStageTime >= RunSeconds) EndGame();
    }

    /// <summary>A hit on a runner: a coin flies off and the collected gold grows; passing the cap ends the run.</summary>
    public void HitGoldEnemy(Entity entity)
    {
        if (goldStageTime < 0 || Game is not { } game) return;
        CurrencyDrop.Launch(DropGold.PoolKey, entity.GetCenterPos());
        game._goldStageCount += GoldPerHit(game._diff);
        if (Utils.GetGoldDungeonReward(game._diff) < game._goldStageCount) EndGame();
        ShowCollected(game);
    }

    /// <summary>A runner fell: 500 gold, a second back and one runner more; a kill past the cap leaves one second.</summary>
    public void CallBackDeath(Entity entity)
    {
        entity.CallBackDeath -= _onDeath;
        if (entity.CallBackBeHit == _onHit) entity.CallBackBeHit = null;
        // Runners cleared away by a failed run's fade pay nothing.
        if (!play || entity.RemovedByForce || goldStageTime < 0 || Game is not { } game) return;
        game._goldStageCount += GoldPerKill;
        ShowCollected(game);
        if (Utils.GetGoldDungeonReward(game._diff) < game._goldStageCount) goldStageTime = RunSeconds;
        goldStageTime = MathF.Max(goldStageTime - 1, 0);
        GoldSummonEnemyOne();
    }

    /// <summary>Ends the run once: the character rests and the stage clears.</summary>
    public void EndGame()
    {
        if (goldStageTime < 0) return;
        goldStageTime = -1;
        if (Game?._heroEntity is { } hero)
        {
            hero._updateLock = true;
            hero.SetAnimation(eState.Idle, true, 1, true);
        }
        Game?.StageClear(false, false);
        Stop();
    }

    public override void Stop()
    {
        base.Stop();
        for (var n = 0; n <= summonCnt; n++) Tweens.Kill(SummonId(n));
    }

    private string SummonId(int n) => _summonIds[n];

    // Every hit changes the count: it is kept as a number until the label is read.
    private static void ShowCollected(OstGame game) =>
        CvsInGame.ins?.GetSlider(eInGameSliderType.Gold)?.SetSubDescNumber(game._goldStageCount);

    /// <summary>The count-down text of a whole second of the run: "00:30" at 0, "00:05" at 25.</summary>
    public static string TimeText(int second)
    {
        var left = Math.Max(0, (int)RunSeconds - second);
        return left < CountDownTexts.Length ? CountDownTexts[left] : "00:" + left.ToString("00", CultureInfo.InvariantCulture);
    }

    // The clock's texts of a run, made once: it shows a new one every second.
    private static readonly string[] CountDownTexts = [.. Enumerable.Range(0, (int)RunSeconds + 1).Select(left => "00:" + left.ToString("00", CultureInfo.InvariantCulture))];
}
