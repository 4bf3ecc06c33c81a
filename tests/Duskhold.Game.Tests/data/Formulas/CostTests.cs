/*
 * Pins the prices of upgrades, enhancement and relic draws, with the discounts that relics and
 * mastery give. Bonuses, Relic and Mastery put the discounts in place first, and Utils then reads
 * them when the price is asked.
 */
namespace Duskhold.Game.Tests.Data.Formulas;

[Collection(GameSingletonsCollection.Name)]
public sealed class CostTests : FormulaTest
{
    // level, bonuses, gold
    [Theory]
    [InlineData(0, "", 50UL)]
    [InlineData(9, "", 500UL)]
    [InlineData(0, "r9=10 m107=5", 42UL)]
    [InlineData(1, "r9=10", 90UL)]
    // 1 − 0.47 in single precision times 100 is 52.999996: the price the player pays is 52, not 53.
    [InlineData(1, "r9=47", 52UL)]
    [InlineData(1, "m107=47", 52UL)]
    [InlineData(1, "r9=60 m107=50", 0UL)]
    public void ReinforcementGoldTakesTheRelicAndMasteryDiscounts(int level, string bonuses, ulong gold)
    {
        // The base is 50 × (level + 1), and both discounts are summed before the cut: 10 and 5
        // take 15 % off 50, and 42.5 becomes 42. Discounts of 110 % give 0 and do not wrap the
        // unsigned price.
        Bonuses(bonuses);
        Assert.Equal(gold, Utils.GetNeedUpgradeGold(level));
    }

    [Fact]
    public void AMasteryNodeCountsOnlyWhileLearnedAndByItsLevel()
    {
        Mastery(107, 5, level: 0);
        Assert.Equal(500UL, Utils.GetNeedUpgradeGold(9));

        // At level 3 the node is worth 3 × 5 = 15 %, so 500 falls to 425.
        Data.masteryDataSet._marsteryData[0].lv = 3;
        Assert.Equal(425UL, Utils.GetNeedUpgradeGold(9));
    }

    // The price steps themselves are the skill record's tests; here the owned relic 85 is read.
    // level, relic 85, stones
    [Theory]
    [InlineData(10, 0f, 90UL)]
    [InlineData(10, 10f, 81UL)]
    public void SkillLevelUpCostTakesRelic85(int level, float relic85, ulong stones)
    {
        if (relic85 != 0f) Relic(85, relic85);
        Assert.Equal(stones, Utils.GetSkillLevelUpCost(level));
    }

    [Theory]
    [InlineData(1, 5L)]
    [InlineData(4, 20L)]
    [InlineData(5, 35L)]
    [InlineData(10, 70L)]
    public void EquipmentLevelUpCostIsWholeNumbersOnly(int level, long stones)
    {
        // Relic 85 is set to show that it has no effect here: the cost stays 5 per level up to 4
        // and 7 per level in the cases from 5.
        Relic(85, 50);
        Assert.Equal(stones, Utils.GetEquipmentLevelUpCost(level));
    }

    // level, bonuses, gold, scrolls
    [Theory]
    [InlineData(3L, "", 3000L, 3L)]
    [InlineData(3L, "r11=15 r7=25", 2550L, 3L)]
    [InlineData(10L, "r7=25", 10000L, 12L)]
    public void EnhancementPricesTakeRelics11And7(long level, string bonuses, long gold, long scrolls)
    {
        Bonuses(bonuses);
        Assert.Equal((gold, scrolls), (Utils.GetNeedEnhanceGold(level), Utils.GetNeedEnhanceScroll(level)));
    }

    /// <summary>
    /// The price does not rise steadily: it drops from 13 to 11 at five owned, from 29 to 21 at
    /// twelve and from 68 to 33 at twenty-two.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(4, 13)]
    [InlineData(5, 11)]
    [InlineData(11, 29)]
    [InlineData(12, 21)]
    [InlineData(21, 68)]
    [InlineData(22, 33)]
    [InlineData(40, 181)]
    public void RelicDrawPriceFollowsTheOwnedCount(int owned, int stones) =>
        Assert.Equal(stones, Utils.GetNeedRelicCreateCnt(owned));

    [Fact]
    public void RelicLevelPriceAndFixedDamagePercent()
    {
        Assert.Equal(120, Utils.GetNeedRelicLevelUpCnt(3, 40));
        Assert.Equal(5, Utils.GetRelicDamagePer());
    }
}
