/*
 * Checks which player counter each skin quest condition kind reads, and how the total equipment
 * level is summed. The counters are set directly on the shared player data and then read back
 * through Utils by kind number.
 */
namespace Duskhold.Game.Tests.Data.Formulas;

[Collection(GameSingletonsCollection.Name)]
public sealed class SkinQuestTests : FormulaTest
{
    [Fact]
    public void EachConditionKindReadsItsCounter()
    {
        // Items first: receiving them counts into the equipment counter.
        Wield(0, level: 9);
        Wield(1, level: 4);
        Assert.True(Inventory.TryEquipItem(Give(Helm, level: 2), 0));
        Data.skillDataSet.InitializeDataSet();
        var proficiencies = Data.skillDataSet.weaponProficiencies!;
        // Gives the classes 11, 22, 33 and 44, which kinds 1, 4, 7 and 10 read. The counters get
        // different values, so a kind that reads the wrong one shows up.
        for (var i = 0; i < proficiencies.Count; i++) proficiencies[i].level = 11 * (i + 1);
        Data.monsterKillCnt = 1234;
        Data.eqGetCnt = 56;
        Data.bestStage = 789;
        Data.midBossKillCnt = 12;
        Data.returnCnt = 3;
        Data.level = 42;
        for (var id = 1; id <= 6; id++) Data.relicsDataSet.relicDatas.Add(new RelicData(id, 1));

        // Kind 12 is the sum of the equipped levels, 9 + 4 + 2 = 15; kinds 0 and 13 have no
        // counter and give 0.
        long[] expected = [0, 11, 1234, 56, 22, 789, 6, 33, 12, 3, 44, 42, 15, 0];
        Assert.Equal(expected, Enumerable.Range(0, 14).Select(Utils.GetSkinQuestCnt));
    }

    [Fact]
    public void UnsignedCountersPastTheSignedRangeReadAsTheLargest()
    {
        // A plain unchecked cast to long would turn this into -1, so the value has to be held at
        // the maximum instead.
        Data.monsterKillCnt = ulong.MaxValue;
        Assert.Equal(long.MaxValue, Utils.GetSkinQuestCnt(2));
    }

    [Fact]
    public void TotalEquipmentLevelCountsOnlyFilledSlots()
    {
        Assert.Equal(0UL, Utils.GetEqTotalLevel());
        Wield(1, level: 4);
        Assert.Equal(4UL, Utils.GetEqTotalLevel());
    }
}
