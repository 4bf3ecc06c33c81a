using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// Monster batches and the boss, and what their deaths count.
public sealed partial class WaveDungeon
{
    /// <summary>Monsters a batch can hold at most; each has its own summon id.</summary>
    public const int MaxBatch = 40;

    /// <summary>Seconds from the arrival effect to the monster.</summary>
    public const float SummonDelay = 1f;

    /// <summary>The arrival effect of a summon.</summary>
    public const string ArrivalFx = "FXReturn";

    private readonly string[] _idWaveSummon = new string[MaxBatch];
    private string _idBossSummon = "", _idBossTimer = "", _idTimerShake = "";
    private Action<Entity>? _onDeath;
    private readonly Dictionary<int, List<MonsterColorData>> _colors = [];

    private void MakeIds()
    {
        var id = InstanceId.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < MaxBatch; i++) _idWaveSummon[i] = "WAVE_SUMMON" + id + i.ToString(CultureInfo.InvariantCulture);
        _idBossSummon = "BOSS_SUMMON" + id;
        _idBossTimer = "BOSS_TIMER_" + id;
        _idTimerShake = "TIMER_SHAKE" + id;
    }

    /// <summary>
    /// One batch: 3 or 4 monsters plus one per 50 stages (7 from stage 350), never more than the
    /// quota leaves, gathered around a point of the part of the view the HUD leaves free (around
    /// the character without a camera); a count other than -1 is the batch size, and a name other
    /// than empty replaces the monster kind.
    /// </summary>
    public void SummonMonster(string forceMonsterName, int monsterCnt)
    {
        var (stage, _) = Stages();
        var colors = ColorsOf(OstGame.ins?._targetBossIdx ?? 1);
        var camera = OstGame.ins?._mainCamera;
        var centre = camera != null ? FightView.RandomSpot(camera, random, FightBody.Monster)
            : Utils.EndPosCheck(HeroPosition() + new Vector3(random.RangeExclusive(-10, 10), random.RangeExclusive(-10, 10), 0));
        // Within the view the batch spreads over a few units, not over a whole screen and more.
        var spread = camera != null ? 0.5f : 1f;
        var n = monsterCnt;
        if (n == -1)
        {
            n = random.RangeExclusive(3, 5) + (stage < 350 ? stage / 50 : 7);
            if (summonCnt + n > maxSummonCnt) n = maxSummonCnt - summonCnt;
        }
        for (var i = 0; i < n && i < MaxBatch; i++)
        {
            var spot = Utils.EndPosCheck(FightView.Inside(camera, centre + new Vector3(random.RangeExclusive(-5, 5), random.RangeExclusive(-5, 5), 0) * spread, FightBody.Monster));
            summonCnt++;
            DungeonSpawns.Arrival(spot, 0.5f);
            Tweens.DelayedCall(SummonDelay, SpawnOrder.Take(this, forceMonsterName, stage, colors, spot)).SetId(_idWaveSummon[i]).SetLink(this).SetRecyclable();
        }
    }

    // A summon waiting out its arrival effect, in a pooled order rather than a closure per monster.
    // An order goes back to the pool when it runs; one whose call was killed is simply dropped.
    private sealed class SpawnOrder
    {
        private WaveDungeon _dungeon = null!;
        private string _forceName = "";
        private int _stage;
        private List<MonsterColorData> _colors = null!;
        private Vector3 _spot;
        private readonly Action _run;

        private SpawnOrder() => _run = Run;

        public static Action Take(WaveDungeon dungeon, string forceName, int stage, List<MonsterColorData> colors, Vector3 spot)
        {
            var order = dungeon._freeOrders.TryPop(out var kept) ? kept : new SpawnOrder();
            order._dungeon = dungeon;
            order._forceName = forceName;
            order._stage = stage;
            order._colors = colors;
            order._spot = spot;
            return order._run;
        }

        private void Run()
        {
            var (dungeon, forceName, stage, colors, spot) = (_dungeon, _forceName, _stage, _colors, _spot);
            _colors = null!;
            dungeon._freeOrders.Push(this);
            dungeon.SpawnMonster(forceName, stage, colors, spot);
        }
    }

    private readonly Stack<SpawnOrder> _freeOrders = new();

    private void SpawnMonster(string forceName, int stage, List<MonsterColorData> colors, Vector3 spot)
    {
        if (!play || colors.Count == 0) return;
        var pick = colors[random.RangeExclusive(0, colors.Count)];
        var name = forceName.Length > 0 ? forceName : UnitNames.Enemy(pick.monsterIdx);
        var level = (ulong)Math.Max(1, stage);
        if (Utils.CreateMonster(name, Utils.GetMonsterHp(eStageType.Wave, level, false), Utils.GetMonsterAtkDamage(eStageType.Wave, level, false), spot) is not { } unit) return;
        if (unit._skeleton is { } skeleton) Utils.SetMonsterSkin(UnitNames.Skin(pick.colorIdx), skeleton);
        unit.CallBackDeath += _onDeath;
    }

    /// <summary>
    /// The stage's boss somewhere in the part of the view the HUD leaves free; the reward boss of a
    /// reward stage comes 8 units to the character's right, kept inside that part. A name other
    /// than empty replaces the boss kind.
    /// </summary>
    public void SummonBoss(string forceBossName)
    {
        var (stage, best) = Stages();
        var row = SpecDataManager.Instance?.GetWaveReward(stage);
        specReward = row;
        var rewardBoss = row != null && row.wave == stage && row.wave >= best;
        var hero = HeroPosition();
        var camera = OstGame.ins?._mainCamera;
        var spot = rewardBoss ? Utils.EndPosCheck(FightView.Inside(camera, hero + new Vector3(8, 0, 0), FightBody.Boss))
            : camera != null ? Utils.EndPosCheck(FightView.RandomSpot(camera, random, FightBody.Boss))
            : Utils.EndPosCheck(hero + new Vector3(random.RangeExclusive(-10, 10), random.RangeExclusive(-10, 10), 0));
        DungeonSpawns.Arrival(spot, 1f);
        var colors = ColorsOf(OstGame.ins?._targetBossIdx ?? 1);
        var pick = colors.Count > 0 ? colors[random.RangeExclusive(0, colors.Count)] : new MonsterColorData(1, 1);
        Tweens.DelayedCall(SummonDelay, () => SpawnBoss(forceBossName, stage, best, rewardBoss ? row : null, pick, spot)).SetId(_idBossSummon).SetLink(this).SetRecyclable();
    }

    private void SpawnBoss(string forceName, int stage, int best, WaveRewardSpecData? reward, MonsterColorData pick, Vector3 spot)
    {
        if (!play) return;
        string name;
        ulong hp;
        long attack;
        if (reward != null)
        {
            name = UnitNames.RewardBoss(reward.monster_id);
            hp = (ulong)Math.Max(0, reward.hp);
            attack = reward.atk;
        }
        else
        {
            specReward = null;
            name = UnitNames.Boss(pick.monsterIdx);
            var level = (ulong)Math.Max(1, stage);
            hp = Utils.GetMonsterHp(eStageType.Wave, level, true);
            attack = Utils.GetMonsterAtkDamage(eStageType.Wave, level, true);
        }
        if (forceName.Length > 0) name = forceName;
        if (Utils.CreateMonster(name, hp, attack, spot) is not { } boss) return;
        if (reward == null && boss._skeleton is { } skeleton) Utils.SetMonsterSkin(UnitNames.Skin(pick.colorIdx), skeleton);
        boss.CallBackDeath += _onDeath;
        CvsInGame.ins?.SetActiveBossHpBar(true);
        StartBossTimer();
        CvsInGame.ins?.RefreshBossHpBar(boss);
        var data = PlayerDataManager.Instance;
        if (isBoss && !SafeMode.safeMode && data != null && data.IsFirstEncounter(name))
        {
            PopupManager.Instance?.CloseAll();
            GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.EncounterBoss, name);
            data.AddEncounterHistory(name);
        }
        if (data != null && best >= SpecDataManager.GetOptionValue("FIRST_BOSS_OPEN_STAGE") && !data.CheckDialogueHistory(29))
            TutorialManager.Instance?.StartDialogue(29);
    }

    // The timer runs from 0; its text reddens over the boss time and the panel shakes over the last quarter.
    private void StartBossTimer()
    {
        _bossTimer = 0;
        _timing = true;
        _shownTenths = -1;
        if (_txtBossTime is { } text)
        {
            text.Color = _startColor;
            text.TweenColor(_endColor, BossTime).SetUnscaled(false).SetEase(Ease.Linear).SetId(_idBossTimer).SetRecyclable();
        }
        if (_tsTimer is { } panel)
            panel.TweenShake(BossTime / 4, 2, 10, 90, true).SetDelay(BossTime * 3 / 4).SetId(_idTimerShake).SetLink(this);
    }

    /// <summary>A summoned unit died: it is counted toward the quota (on a boss stage only the boss), and the last one clears the stage.</summary>
    public void CallBackDeathEenemy(Entity entity)
    {
        entity.CallBackDeath -= _onDeath;
        // Cleared away by a rush, a stage change or a rebirth: no kill, no clear, no payout.
        if (!play || entity.RemovedByForce) return;
        if (specReward is { } reward)
        {
            specReward = null;
            PayLater(reward);
        }
        if (!isBoss)
        {
            killCount++;
            CvsInGame.ins?.RefreshWaveBar(killCount / (float)maxSummonCnt);
        }
        else if (entity._unitType == eUnitType.Boss)
        {
            killCount++;
        }
        if (killCount >= maxSummonCnt)
        {
            OstGame.ins?.StageClear(false, false);
            Stop();
            OstEntity.ins?.EnemyAllKill();
        }
        ShowLeft();
    }

    // The reward pays 1.5 s after the kill, through a kept record: a reward stage makes no closure.
    private void PayLater(WaveRewardSpecData reward)
    {
        var pay = _freePays.TryPop(out var kept) ? kept : new PendingPay();
        (pay.Dungeon, pay.Reward) = (this, reward);
        Tweens.DelayedCall(1.5, pay, 0, static (p, _) => ((PendingPay)p).Pay()).SetUnscaled().SetLink(this).SetRecyclable();
    }

    // A reward on its way; one whose call was cut short is simply not given back.
    private sealed class PendingPay
    {
        public WaveDungeon? Dungeon;
        public WaveRewardSpecData? Reward;

        public void Pay()
        {
            var (dungeon, reward) = (Dungeon!, Reward!);
            (Dungeon, Reward) = (null, null);
            dungeon._freePays.Push(this);
            dungeon.PayReward(reward);
        }
    }

    private readonly Stack<PendingPay> _freePays = new();

    private List<MonsterColorData> ColorsOf(int bossIdx)
    {
        if (!_colors.TryGetValue(bossIdx, out var list))
        {
            list = Utils.GetMonsterColorData(bossIdx);
            if (list.Count == 0)
            {
                Log.Warning($"main stage: boss {bossIdx} has no monster tints; region 1's are used");
                list = Utils.GetMonsterColorData(1);
            }
            _colors[bossIdx] = list;
        }
        return list;
    }

    private static Vector3 HeroPosition() => OstGame.ins?._heroEntity is { } hero ? hero.Transform.Position : Vector3.Zero;
}
