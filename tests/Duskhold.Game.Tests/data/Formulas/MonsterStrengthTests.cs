/*
 * Pins monster counts, health and attack for main waves and side dungeons, and the colours of boss
 * minions. Main stage cases go through GetMonsterHp and GetMonsterAtkDamage, which use a wave
 * table row where there is one and the wave formulas beyond it. Expected values are exact whole
 * numbers, so a change in rounding or in the order of multiplication shows up here.
 */
namespace Duskhold.Game.Tests.Data.Formulas;

[Collection(GameSingletonsCollection.Name)]
public sealed class MonsterStrengthTests : FormulaTest
{
    /// <summary>
    /// The count is 10 plus one for every full ten stages: 199 gives 10 + 19 = 29, and from 200 on
    /// it stays at 30.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 11)]
    [InlineData(199, 29)]
    [InlineData(200, 30)]
    [InlineData(5000, 30)]
    public void MonstersPerWaveGrowEveryTenStagesUpToThirty(int stage, int count) =>
        Assert.Equal(count, Utils.GetWaveMonsterCnt(stage));

    [Fact]
    public void TheBossTimeLimitIsThirtySeconds() => Assert.Equal(30f, Utils.GetBossMaxTime());

    // wave, normal hp, boss hp, normal attack, boss attack
    [Theory]
    [InlineData(0UL, 280L, 280L, 5L, 5L)]
    [InlineData(3UL, 280L, 280L, 5L, 5L)]
    [InlineData(4UL, 320L, 2240L, 5L, 5L)]
    [InlineData(19UL, 620L, 4340L, 5L, 5L)]
    [InlineData(20UL, 1040L, 7280L, 5L, 5L)]
    [InlineData(40UL, 1840L, 12880L, 5L, 5L)]
    [InlineData(41UL, 17250L, 120750L, 200L, 240L)]
    [InlineData(79UL, 28650L, 200550L, 245L, 294L)]
    [InlineData(80UL, 28950L, 202650L, 260L, 312L)]
    [InlineData(100UL, 35950L, 251650L, 290L, 348L)]
    [InlineData(4021UL, 22110450L, 154773150L, 6170L, 7404L)]
    [InlineData(4022UL, 23660450L, 165623150L, 6170L, 7404L)]
    public void WaveFormulasFollowTheirSegments(ulong wave, long hp, long bossHp, long atk, long bossAtk)
    {
        // Cases come in pairs on either side of a segment's edge, such as 40 and 41. From wave 4 a
        // boss has seven times the health (320 becomes 2240), and from 41 it has 1.2 times the
        // attack (200 becomes 240); below that the attacks are equal.
        Assert.Equal(hp, Utils.GetWaveMonsterHp(wave));
        Assert.Equal(bossHp, Utils.GetWaveBossHp(wave));
        Assert.Equal(atk, Utils.GetWaveMonsterDamage(wave));
        Assert.Equal(bossAtk, Utils.GetWaveBossDamage(wave));
    }

    [Fact]
    public void EndlessStagesSaturateInsteadOfWrappingToWeakMonsters()
    {
        Assert.Equal(long.MaxValue, Utils.GetWaveBossHp(ulong.MaxValue));
        Assert.Equal(long.MaxValue, Utils.GetWaveMonsterDamage(ulong.MaxValue));
        Assert.Equal(long.MaxValue, Utils.GetWaveBossDamage(ulong.MaxValue));
        // Normal health is only required to keep growing, as a wrapped product could come out
        // smaller than that of a far lower wave.
        Assert.True(Utils.GetWaveMonsterHp(ulong.MaxValue) > Utils.GetWaveMonsterHp(1UL << 40));
        Assert.Equal((ulong)long.MaxValue, Utils.GetMonsterHp(eStageType.Relics, ulong.MaxValue, isBoss: true));
        // The input is a hundredth of the largest value and still has to saturate, so the limit
        // must hold inside the calculation and not just for extreme input.
        Assert.Equal((ulong)long.MaxValue, Utils.GetMonsterHp(eStageType.Relics, ulong.MaxValue / 100, isBoss: true));
        Assert.Equal(long.MaxValue, Utils.GetMonsterAtkDamage(eStageType.Relics, ulong.MaxValue, isBoss: true));
    }

    [Fact]
    public void MainStageTakesTheWaveTableRowAndItsBossTheOptionWeights()
    {
        Spec.gameSpec.spec_wave = [new WaveSpecData { id = 1, wave = 1, hp = 101, atk = 9 }];
        Option("middle_boss_hp_weight", 12);
        Option("middle_boss_atk_weight", 7);

        // The option weights are already set, yet a normal monster gets the row unchanged; they
        // act on the boss alone.
        Assert.Equal((101UL, 9L), (Utils.GetMonsterHp(eStageType.Wave, 1, false), Utils.GetMonsterAtkDamage(eStageType.Wave, 1, false)));
        // 7 × 0.1 in single precision is 0.70000005, so 9 × it is just above 6.3 and cuts to 6.
        Assert.Equal((1212UL, 6L), (Utils.GetMonsterHp(eStageType.Wave, 1, true), Utils.GetMonsterAtkDamage(eStageType.Wave, 1, true)));
        // Beyond the table the wave formulas stand in for the row.
        Assert.Equal((116450UL, 590L), (Utils.GetMonsterHp(eStageType.Wave, 300, false), Utils.GetMonsterAtkDamage(eStageType.Wave, 300, false)));
        // The weights apply to formula values as well: 116450 × 12 = 1397400, and 590 × 0.7 = 413.
        // The health weight is a whole factor, the attack weight counts tenths.
        Assert.Equal((1397400UL, 413L), (Utils.GetMonsterHp(eStageType.Wave, 300, true), Utils.GetMonsterAtkDamage(eStageType.Wave, 300, true)));
    }

    // type, value, boss, hp, attack
    [Theory]
    [InlineData(eStageType.Relics, 1UL, false, 1840UL, 5L)]
    [InlineData(eStageType.Relics, 1UL, true, 90160UL, 7L)]
    [InlineData(eStageType.Relics, 10UL, false, 292450UL, 1040L)]
    [InlineData(eStageType.Relics, 10UL, true, 14330050UL, 1872L)]
    [InlineData(eStageType.Relics, 0UL, false, 280UL, 5L)]
    [InlineData(eStageType.Relics, 70UL, false, 522560450UL, 21140L)]
    [InlineData(eStageType.Gold, 1UL, false, 12000UL, 0L)]
    [InlineData(eStageType.Gold, 5UL, true, 800000UL, 0L)]
    [InlineData(eStageType.Gold, 0UL, false, 0UL, 0L)]
    [InlineData(eStageType.Eq, 1UL, false, 205000UL, 950L)]
    [InlineData(eStageType.Eq, 4UL, true, 10500000UL, 6000L)]
    [InlineData(eStageType.Eq, 6UL, false, 0UL, 0L)]
    [InlineData(eStageType.Stone, 3UL, false, 82500UL, 100L)]
    [InlineData(eStageType.Stone, 5UL, true, 900000UL, 240L)]
    [InlineData(eStageType.Tutorial, 1UL, false, 0UL, 0L)]
    [InlineData((eStageType)9, 1UL, true, 0UL, 0L)]
    public void SideDungeonsAndTheTutorialHaveTheirOwnStrength(eStageType type, ulong value, bool isBoss, ulong hp, long atk)
    {
        // A relic boss has 49 times the normal health (1840 becomes 90160). Tutorial, the
        // undefined type 9, Gold at 0 and Eq at 6 give zero and do not throw.
        Assert.Equal(hp, Utils.GetMonsterHp(type, value, isBoss));
        Assert.Equal(atk, Utils.GetMonsterAtkDamage(type, value, isBoss));
    }

    [Fact]
    public void BossMinionColoursComeInTheirOrderAsANewListEachTime()
    {
        Assert.Equal([(1, 1), (4, 1), (8, 1), (6, 1)], Pairs(1));
        Assert.Equal([(2, 3), (7, 2), (8, 1), (10, 3)], Pairs(7));
        // Boss numbers 0 and 8 lie just outside the known ones and give an empty list, not null or
        // an exception.
        Assert.Empty(Utils.GetMonsterColorData(0));
        Assert.Empty(Utils.GetMonsterColorData(8));

        // With a shared list this Clear would empty the colours for later callers, and the next
        // count would be 0 instead of 4.
        Utils.GetMonsterColorData(2).Clear();
        Assert.Equal(4, Utils.GetMonsterColorData(2).Count);
    }

    /// <summary>
    /// Turns each entry into a tuple, which compares by value, so the expected lists check content
    /// and order together.
    /// </summary>
    private static IEnumerable<(int, int)> Pairs(int bossIdx) =>
        Utils.GetMonsterColorData(bossIdx).Select(c => (c.monsterIdx, c.colorIdx));
}
