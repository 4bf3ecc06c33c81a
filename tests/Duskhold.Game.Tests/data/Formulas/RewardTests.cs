/*
 * Pins what the Utils reward formulas pay: gold per monster, dungeon payouts, skill and rebirth
 * stones, and the gems of a level-up. Bonuses go into shared game state first and the formulas
 * read them from there, so the order within a test matters. Many expected values sit one below the
 * decimal result, because the factors are single-precision numbers and the payout is cut to a
 * whole number; rewriting a formula in double precision would change them.
 */
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Data.Formulas;

[Collection(GameSingletonsCollection.Name)]
public sealed class RewardTests : FormulaTest
{
    // stage, bonuses, gold per monster
    [Theory]
    [InlineData(1UL, "", 100UL)]
    [InlineData(5UL, "", 101UL)]
    [InlineData(1UL, "r8=10", 110UL)]
    // 1.05 is not a single-precision number: 100 × 1.05f is 104.99999, so a kill pays 104.
    [InlineData(1UL, "r8=5", 104UL)]
    [InlineData(1UL, "m106=5", 104UL)]
    [InlineData(50UL, "r8=60", 175UL)]
    public void WaveGoldTakesTheGoldRelicsAndMastery(ulong stage, string bonuses, ulong gold)
    {
        Bonuses(bonuses);
        Assert.Equal(gold, Utils.GetWaveGold(stage));
    }

    [Fact]
    public void WaveGoldGrowsWithTheRelicsOwnedAndTheWeaponLevel()
    {
        // Relic 42 pays its value once per relic owned, so three owned relics at 2 percent make 6
        // percent.
        for (var id = 1; id <= 3; id++) Data.relicsDataSet.relicDatas.Add(new RelicData(id, 1));
        Relic(42, 2);
        // 1 + 0.02 × 3 rounds to 1.0599999 in single precision: 105 gold, not 106.
        Assert.Equal(105UL, Utils.GetWaveGold(1));

        // Relic 48 adds 1 percent per weapon level, here 5. The shares are added, not multiplied:
        // 1 + 0.06 + 0.05 falls just short of 1.11 and pays 110, where 1.06 × 1.05 would pay 111.
        Wield(0, level: 5);
        Relic(48, 1);
        Assert.Equal(110UL, Utils.GetWaveGold(1));
    }

    [Fact]
    public void DungeonPayouts()
    {
        Assert.Equal(30000, Utils.GetGoldDungeonReward(0));
        Assert.Equal(110000, Utils.GetGoldDungeonReward(4));
        Assert.Equal([30, 50, 60, 80, 100, 0, 0], new[] { 0, 1, 2, 3, 4, 5, -1 }.Select(Utils.GetStoneDungeonReward));
        Assert.Equal([5UL, 25UL], new[] { 0UL, 4UL }.Select(Utils.GetEnhanceScroll));
        Assert.Equal(1000L, Utils.GetDungeonGold(1000));

        // Percentages come first and flat bonuses are cut to whole numbers: 25 scrolls raised by
        // 10 percent are 27.5, and 2.7 adds 2, giving 29. Relic 90 adds its 12 stones even to
        // index 5, whose own payout is 0. The same 5 percent factor rounds to 1050 on 1000 gold
        // but to 104.99999 on 100.
        Bonuses("r90=12.9 r5=10 r6=2.7 r10=5");
        Assert.Equal([42, 12], new[] { 0, 5 }.Select(Utils.GetStoneDungeonReward));
        Assert.Equal(29UL, Utils.GetEnhanceScroll(4));
        Assert.Equal(1050L, Utils.GetDungeonGold(1000));
        Assert.Equal(104L, Utils.GetDungeonGold(100));
    }

    // bonuses, stones (the wave takes no part)
    [Theory]
    [InlineData("", 15UL)]
    [InlineData("r3=10", 16UL)]
    [InlineData("r3=60", 23UL)]
    [InlineData("r3=10 r4=1.9", 17UL)]
    public void SkillPointIsFifteenRaisedByRelics(string bonuses, ulong stones)
    {
        // 15 raised by 10 percent is 16.5, cut to 16, and 1.9 from relic 4 adds 1, giving 17.
        Bonuses(bonuses);
        Assert.Equal(stones, Utils.GetSkillPoint(1));
        Assert.Equal(stones, Utils.GetSkillPoint(999));
    }

    // best stage of the run, bonuses, stones
    [Theory]
    [InlineData(0UL, "", 25UL)]
    [InlineData(539UL, "", 290UL)]
    [InlineData(540UL, "", 298UL)]
    [InlineData(539UL, "r1=10 r2=3", 322UL)]
    [InlineData(0UL, "r1=60", 39UL)]
    public void RebirthStonesChangeSlopeAtStage540(ulong stageCount, string bonuses, ulong stones)
    {
        // One stage more, from 539 to 540, lifts the stones from 290 to 298, so both sides of the
        // change are pinned.
        Bonuses(bonuses);
        Assert.Equal(stones, Utils.GetRebirthStone(stageCount));
    }

    [Theory]
    [InlineData(1UL, 25)]
    [InlineData(3UL, 75)]
    [InlineData(4UL, 100)]
    [InlineData(10UL, 100)]
    [InlineData(ulong.MaxValue, 100)]
    public void ALevelUpPaysItsGemsAtOnceAndListsThemWithAMasteryPoint(ulong level, int gems)
    {
        // The call below credits the gems itself, so the balance has to be read before it. The
        // amount is 25 per level up to 100, reached at level 4.
        var before = Manager.GetCurrency(CurrencyType.GEM);

        var lines = Utils.GetLevelUpReward(level);

        Assert.Equal(before + (ulong)gems, Manager.GetCurrency(CurrencyType.GEM));
        Assert.Equal([(eItemType.Jewel, gems), (eItemType.MasteryPoint, -1)], lines.Select(l => (l.itemType, l.cnt)));
    }
}
