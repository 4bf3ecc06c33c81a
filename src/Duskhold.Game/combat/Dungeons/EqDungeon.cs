using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The equipment dungeon: one boss of the difficulty near the character, with no time limit; its fall clears the stage.</summary>
public sealed class EqDungeon : Dungeon
{
    /// <summary>The run's rolls; the game gives it the run's seeded source.</summary>
    public RandomSource random = new(1);

    private Action<Entity>? _onDeath;
    private string _idSummon = "";

    protected override void Awake()
    {
        _onDeath = CallBackDeath;
        _idSummon = "BOSS_Dungeon_Summon" + InstanceId.ToString(CultureInfo.InvariantCulture);
    }

    public override void Init()
    {
        EqSummonBoss();
        play = true;
    }

    /// <summary>The boss "BossEq" + (difficulty + 1) a second after its arrival effect, with the boss bar.</summary>
    public void EqSummonBoss()
    {
        var spot = DungeonSpawns.HeroPosition() + new Vector3(random.RangeExclusive(-5, 5), random.RangeExclusive(-5, 5), 0);
        DungeonSpawns.Arrival(spot, 1f);
        Tweens.DelayedCall(DungeonSpawns.SummonDelay, () =>
        {
            var level = (ulong)((OstGame.ins?._diff ?? 0) + 1);
            var name = UnitNames.RewardBoss((int)level);
            if (Utils.CreateMonster(name, eStageType.Eq, level, false, spot) is not { } boss) return;
            DungeonSpawns.HookDeath(boss, _onDeath!);
            CvsInGame.ins?.SetActiveBossHpBar(true);
            CvsInGame.ins?.RefreshBossHpBar(boss);
        }).SetId(_idSummon).SetLink(this);
    }

    /// <summary>The boss fell: the stage clears.</summary>
    public void CallBackDeath(Entity entity)
    {
        entity.CallBackDeath -= _onDeath;
        if (!play || entity.RemovedByForce) return;
        OstGame.ins?.StageClear(false, false);
        Stop();
    }

    public override void Stop()
    {
        base.Stop();
        Tweens.Kill(_idSummon);
    }
}
