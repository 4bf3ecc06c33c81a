/*
 * Checks what a monster's death pays and whom it tells. The constructor sets the experience
 * options and the stage, and subscribes to the quest events, which write each kill into _quests. A
 * test takes a Ledger before the kill and another after it and compares the two, so amounts left
 * from elsewhere do not matter. Killing blows, a forced death, a boss and a kill off the main
 * stage each have their own expected difference. Dispose must take the quest handlers off again.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Monsters;

[Collection(GameSingletonsCollection.Name)]
public sealed class MonsterDeathTests : MonsterTest
{
    private readonly List<string> _quests = [];
    /// <summary>
    /// Kept in fields because unsubscribing needs the same delegates that were subscribed; a lambda
    /// written anew in Dispose would remove nothing.
    /// </summary>
    private readonly Action<int> _normalKills, _bossKills;

    public MonsterDeathTests()
    {
        Option("MONSTER_EXP", 7);
        Option("BOSS_EXP", 40);
        Option("FIRST_BOSS_OPEN_STAGE", 25);
        Data.stage = 30;
        Data.bestStage = 40;
        Game._stageType = eStageType.Wave;
        _normalKills = n => _quests.Add("normal" + n);
        _bossKills = n => _quests.Add("boss" + n);
        QuestSystem.OnNormalMonsterKillCountAdded += _normalKills;
        QuestSystem.OnBossMonsterKillCountAdded += _bossKills;
    }

    /// <summary>
    /// Coins counts how often a coin was handed out, not how many lie on the ground, so one that is
    /// already back in the pool still counts.
    /// </summary>
    private (long Exp, ulong Gold, ulong Stones, ulong Kills, ulong BossKills, int Coins) Ledger() =>
        (Manager.GetExp(), Manager.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GOLD), Manager.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.SKILL_STONE),
            Data.monsterKillCnt, Data.midBossKillCnt, HandedOut(Pool, DropGold.PoolKey));

    [Fact]
    public void A_kill_on_the_main_stage_pays_once_however_many_blows_land()
    {
        Hero();
        var monster = Monster("Enemy3", 4, hp: 100);
        var dead = Listen(GameEventManager.EnemyEvent.Dead);
        var before = Ledger();
        // Either of the two effects may play, so their hand-outs are summed and the sum must rise
        // by one.
        var fx = HandedOut(Pool, Enemy.DeathFx) + HandedOut(Pool, Enemy.DeathFx2);

        // The first blow already exceeds the 100 hit points; the other four strike a monster that
        // is dying and must add nothing.
        for (var i = 0; i < 5; i++) monster.BeHit(Blow(null, 500));
        Host.RunFor(2);

        var after = Ledger();
        Assert.Equal((before.Exp + 7, before.Gold + Utils.GetWaveGold(30), before.Kills + 1, before.Coins + 1), (after.Exp, after.Gold, after.Kills, after.Coins));
        Assert.Equal(0, Assert.Single(dead).Data![0]);
        Assert.Equal(["normal1"], _quests);
        Assert.Equal(fx + 1, HandedOut(Pool, Enemy.DeathFx) + HandedOut(Pool, Enemy.DeathFx2));
        Assert.False(monster.IsActive);
    }

    [Fact]
    public void A_forced_death_runs_the_listeners_and_a_pending_death_boom_but_pays_nothing()
    {
        Hero();
        var monster = Monster("Enemy1", 4);
        // A death boom needs both a count and the blow it came from, so the two are pushed before
        // the death.
        monster._ccEntity!.PushCnt(eCCType.DeathBoom, 3);
        monster._ccEntity.PushHitInfo(eCCType.DeathBoom, Blow(Game._heroEntity, 50));
        var listened = 0;
        monster.CallBackDeath += _ => listened++;
        var dead = Listen(GameEventManager.EnemyEvent.Dead);
        var booms = HandedOut(Pool, FX_DeathBoom.PoolName);
        var before = Ledger();

        monster.ForceDeath();
        Host.RunFor(1);

        Assert.Equal(1, listened);
        Assert.Equal(booms + 1, HandedOut(Pool, FX_DeathBoom.PoolName));
        // Tuples compare field by field, so this covers experience, both currencies, both kill
        // counters and the coins at once.
        Assert.Equal(before, Ledger());
        Assert.Empty(dead);
        Assert.Empty(_quests);
    }

    [Fact]
    public void A_boss_pays_its_experience_ten_times_the_gold_a_skill_point_and_six_coins_a_tenth_of_a_second_apart()
    {
        Hero();
        var boss = Monster("Boss5", 4, hp: 100);
        var before = Ledger();
        var coinTimes = new List<double>();
        // After each frame the list is filled up to the number of coins handed out so far, which
        // stamps each new coin with the game time of its frame.
        Host.BetweenFrames = () =>
        {
            while (coinTimes.Count < HandedOut(Pool, DropGold.PoolKey) - before.Coins) coinTimes.Add(Now);
        };

        boss.BeHit(Blow(null, 500));
        Host.RunFor(8);

        var after = Ledger();
        Assert.Equal(before.Exp + 40, after.Exp);
        Assert.Equal(before.Gold + 10 * Utils.GetWaveGold(30), after.Gold);
        Assert.Equal(before.Stones + Utils.GetSkillPoint(30), after.Stones);
        Assert.Equal(before.BossKills + 1, after.BossKills);
        Assert.Equal(before.Kills, after.Kills);
        // Game time, which the boss's slow motion stretches: each coin one frame's step at most after its tenth of a second.
        Assert.Equal(Enemy.BossGoldDrops, coinTimes.Count);
        // The fourth coin, i = 3, must come between 0.3 s and about 0.317 s after the first.
        for (var i = 1; i < coinTimes.Count; i++) Assert.InRange(coinTimes[i] - coinTimes[0], 0.1 * i - 1e-6, 0.1 * i + 1.0 / 60);
        // For the quests a boss is a normal kill as well as a boss kill, while the player's
        // monsterKillCnt above stays as it was.
        Assert.Equal(["normal1", "boss1"], _quests);
    }

    [Fact]
    public void Off_the_main_stage_a_kill_pays_experience_but_no_gold_and_no_coins()
    {
        // Overrides the constructor's Wave, and must come before the kill, which pays by stage
        // type.
        Game._stageType = eStageType.Eq;
        Hero();
        var boss = Monster("BossEq1", 4, hp: 100);
        var before = Ledger();

        boss.BeHit(Blow(null, 500));
        Host.RunFor(1);

        var after = Ledger();
        Assert.Equal((before.Exp + 40, before.Gold, before.Stones, before.Coins), (after.Exp, after.Gold, after.Stones, after.Coins));
        Assert.Empty(_quests);
    }

    public override void Dispose()
    {
        // The events belong to the class, not to this test, so handlers left on would go on
        // filling this list during later tests.
        QuestSystem.OnNormalMonsterKillCountAdded -= _normalKills;
        QuestSystem.OnBossMonsterKillCountAdded -= _bossKills;
        base.Dispose();
    }
}
