using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Stage;

/// <summary>How fast the main stage moves a player on: the first stage's clear time and the skip of a stage on a clear.</summary>
public sealed class StageProgressTests : StageFlowTest
{
    private void Relic(int statId, float value) => Data.relicsDataSet.relicStatDataDic[statId] = new RelicStatData(statId, value);

    [Fact]
    public void A_new_player_clears_stage_1_within_the_time_its_quota_and_the_characters_base_attack_imply()
    {
        // The fight of a character with nothing: one blow of the base attack a second on a monster,
        // and it stands its ground (how long it lasts is the fight's own matter).
        var blow = HeroStatSystem.BaseValue().attack_damage;
        Assert.True(RunUntilPlaying());
        var started = Host.Loop.Time.Time;
        var quota = Wave.maxSummonCnt;
        var monsterHp = 0L;
        var blows = 0;
        for (var second = 0; second < 600 && Game.tally.Clears == 0; second++)
        {
            if (Enemies.FirstOrDefault(e => e.IsActive && !e.IsDeath()) is { } target)
            {
                monsterHp = Math.Max(monsterHp, target.GetMaxHp());
                target.BeHit(new HitInfo { _damage = (long)blow });
                blows++;
            }
            Hero._hp = Hero.GetMaxHp();
            Host.RunFor(1);
        }

        Assert.Equal(1, Game.tally.Clears);
        Assert.Equal(2ul, Data.stage);
        var blowsEach = (int)Math.Ceiling(monsterHp / (double)blow);
        // Every blow lands on a monster, so the summons keep up with the fight, and the stage's
        // time is the blows its quota needs plus the waits for the first batch.
        Assert.InRange(blows, quota, quota * blowsEach);
        var seconds = Host.Loop.Time.Time - started;
        Assert.InRange(seconds, quota, quota * blowsEach + WaveDungeon.MaxSummonCoolTime + 2);
        Assert.True(seconds < 180, $"stage 1 took {seconds:0} s");
    }

    [Theory]
    [InlineData(3ul, 10ul, 100f, 5ul)]
    [InlineData(3ul, 10ul, 0f, 4ul)]
    [InlineData(10ul, 10ul, 100f, 11ul)]
    // Stage 10 is the reward stage still waiting for its boss: the skip stops on it.
    [InlineData(9ul, 10ul, 100f, 10ul)]
    public void A_clear_below_the_best_stage_skips_one_on_the_relic_chance_and_at_the_best_advances_by_one(ulong stage, ulong best, float chance, ulong after)
    {
        AtStage(stage, best);
        Relic(12, chance);

        Assert.True(RunUntilPlaying());
        Assert.True(FightUntilCleared(120));

        Assert.Equal(after, Data.stage);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 10_000)]
    [InlineData(49, 5_000)]
    public void The_skip_draw_is_inclusive_of_0_to_100(int chance, int twos)
    {
        var random = new RandomSource(11);
        var drawn = Enumerable.Range(0, 10_000).Count(_ => OstGame.StageAdvance(true, chance, random) == 2);

        Assert.InRange(drawn, twos - 200, twos + 200);
        Assert.Equal(1, OstGame.StageAdvance(false, 100, random));
    }
}
