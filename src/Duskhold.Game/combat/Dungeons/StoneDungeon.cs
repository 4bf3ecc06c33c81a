using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The stone dungeon: ten waves of ten monsters, one wave every 5 s, besiege the stone. The run
/// clears on the first frame without enemies after the last monster of the last wave has come,
/// and fails when the stone breaks.
/// </summary>
public sealed class StoneDungeon : Dungeon
{
    /// <summary>Seconds between waves, and monsters in each.</summary>
    public const float WaveSeconds = 5f;
    public const int WaveSize = 10;

    /// <summary>The stone's hit points before its relic, and where it stands, just behind the character.</summary>
    public const int StoneBaseHp = 10000;
    public static readonly Vector3 StoneSpot = new(0, 2.69f, 0);

    /// <summary>The wave count on the HUD.</summary>
    public Label? _txtWave;

    /// <summary>0 while waves come; -1 once the last monster of the last wave has spawned.</summary>
    public int _waveStep;

    public Stone? _stone;

    /// <summary>Seconds since the last wave.</summary>
    public float summonTime;

    /// <summary>Waves started, and waves in a run.</summary>
    public int summonCnt, summonMaxWave = 10;

    /// <summary>The run's rolls; the game gives it the run's seeded source.</summary>
    public RandomSource random = new(1);

    private readonly string[] _idSummon = new string[WaveSize];

    protected override void Awake()
    {
        var id = InstanceId.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < WaveSize; i++) _idSummon[i] = "StoneSummonEnemy" + id + i.ToString(CultureInfo.InvariantCulture);
    }

    public override void Init()
    {
        _waveStep = 0;
        summonTime = WaveSeconds;
        summonCnt = 0;
        RefreshWaveText();
        play = true;
        if (_stone == null)
        {
            var hp = (ulong)(StoneBaseHp + (int)Utils.GetRelicValue(91));
            _stone = Utils.CreateMonster(Stone.PoolName, hp, 0, StoneSpot) as Stone;
        }
        _txtWave?.SceneObject.SetActive(true);
        CvsInGame.ins?.SetActiveSlider(eInGameSliderType.Stone, true);
        _stone?.RefreshHpBar();
    }

    /// <summary>"Wave: n/10".</summary>
    public void RefreshWaveText()
    {
        if (_txtWave != null) _txtWave.Text = TextFormat.FormatKey("ui_stone_wave_count", summonCnt, summonMaxWave);
    }

    protected override void Update()
    {
        if (!play || _stone == null) return;
        UpdateSummon();
        UpdateStoneStage();
    }

    /// <summary>A wave every 5 s until all have started.</summary>
    public void UpdateSummon()
    {
        if (summonCnt >= summonMaxWave) return;
        summonTime += Time.DeltaTime;
        if (summonTime < WaveSeconds) return;
        summonCnt++;
        RefreshWaveText();
        StoneSummonEnemy();
        summonTime = 0;
    }

    /// <summary>Clears once the last wave has come and no enemy is left while the stone stands.</summary>
    public void UpdateStoneStage()
    {
        if (_waveStep != -1 || _stone is not { IsActive: true } || AnyEnemyAlive()) return;
        _waveStep = 0;
        OstGame.ins?.StageClear(false, false);
    }

    /// <summary>One wave: ten monsters on either flank, a tenth of a second apart, each sent at the stone.</summary>
    public void StoneSummonEnemy()
    {
        _waveStep = 0;
        _stone?.RefreshHpBar();
        var wave = summonCnt;
        // State calls carry the monster's place in the wave and, later, its spot in their number: a wave makes no closures.
        for (var i = 0; i < WaveSize; i++)
            Tweens.DelayedCall(i * 0.1, this, ((long)wave << 32) | (uint)i, static (o, a) => ((StoneDungeon)o).Arrive((int)a, (int)(a >> 32)))
                .SetId(_idSummon[i]).SetLink(this).SetRecyclable();
    }

    private void Arrive(int n, int wave)
    {
        if (!play) return;
        var spot = DungeonSpawns.Flank(random, 8, 12, 5);
        DungeonSpawns.Arrival(spot, 0.5f);
        var last = n == WaveSize - 1 && wave == summonMaxWave;
        Tweens.DelayedCall(DungeonSpawns.SummonDelay, this, DelayedCall.PackFlat(spot), last ? SpawnLastAt : SpawnAt).SetLink(this).SetRecyclable();
    }

    private static void SpawnAt(object dungeon, long spot) => ((StoneDungeon)dungeon).Spawn(DelayedCall.UnpackFlat(spot), false);

    private static void SpawnLastAt(object dungeon, long spot) => ((StoneDungeon)dungeon).Spawn(DelayedCall.UnpackFlat(spot), true);

    private void Spawn(Vector3 spot, bool lastOfRun)
    {
        if (!play) return;
        var level = (ulong)((OstGame.ins?._diff ?? 0) + 1);
        if (Utils.CreateMonster(UnitNames.Enemy(8), eStageType.Stone, level, false, spot) is Enemy enemy && _stone != null) enemy.SetStoneTarget(_stone);
        if (lastOfRun) _waveStep = -1;
    }

    public override void Stop()
    {
        base.Stop();
        _stone?.RemoveObject();
        _stone = null;
        _txtWave?.SceneObject.SetActive(false);
        foreach (var id in _idSummon) Tweens.Kill(id);
    }

    private static bool AnyEnemyAlive()
    {
        if (OstEntity.ins is not { } units) return false;
        foreach (var e in units._enemyTeamList)
        {
            if (e.IsActive && !e.IsDeath()) return true;
        }
        return false;
    }
}
