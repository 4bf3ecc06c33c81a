/*
 * Tests the relic data on its own, without a scene: stat sums, draws, grade completion and the
 * developer shortcuts. Owning builds a set from id and level pairs and refreshes its sums against
 * the shared Rows table. Those sums are cached per stat, so a change made straight to relicDatas
 * shows up in them after RefreshStatData has run.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests;

public class RelicsDataSetTests
{
    // Ten grade-1 relics (ids 1..10) and five grade-2 relics (ids 11..15).
    private static readonly RelicsSpecData[] Rows =
    [
        .. Enumerable.Range(1, 15).Select(id => new RelicsSpecData
        {
            id = id,
            grade = id <= 10 ? 1 : 2,
            stats_1 = id == 1 ? 16 : 30,
            n_value_1 = 2f,
            up_value_1 = 0.5f,
            stats_2 = id == 2 ? 9 : 0,
            n_value_2 = 10f,
            up_value_2 = 1f,
            max_level = 20 + id,
        }),
    ];

    private static RelicsDataSet Owning(params (int Id, int Level)[] relics)
    {
        var set = new RelicsDataSet();
        foreach (var (id, level) in relics) set.relicDatas.Add(new RelicData(id, level));
        // The relics were added straight to the list, so the sums have to be built here before a
        // test can read them.
        set.RefreshStatData(Rows);
        return set;
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 4f)]
    [InlineData(11, 7f)]
    public void ARelicGivesItsValueAtLevelOnePlusItsStepPerLevel(int level, float value)
    {
        // The value is 2 + (level - 1) × 0.5: level 5 gives 2 + 4 × 0.5 = 4 and level 11 gives 7.
        // Relic 1 is the one row with stat 16, so nothing else adds to it.
        Assert.Equal(value, Owning((1, level)).GetRelicStatData(16)!.GetRelicValue());
    }

    [Fact]
    public void RelicsOfOneStatSumIntoOneEntryAndBothSlotsCount()
    {
        var set = Owning((2, 3), (3, 1), (4, 0));

        // Relic 2 at level 3 gives 2 + 2 × 0.5 = 3 and relic 3 gives 2; relic 4 at level 0 adds
        // nothing. The second slot of relic 2 gives 10 + 2 × 1 = 12.
        Assert.Equal(3f + 2f, set.GetRelicStatData(30)!.relicValue);
        Assert.Equal(12f, set.GetRelicStatData(9)!.relicValue);
        Assert.Null(set.GetRelicStatData(16));
        // Unused second slots carry stat 0, which must not become an entry.
        Assert.Null(set.GetRelicStatData(0));
    }

    [Fact]
    public void GradeOneDrawsInIdOrderWhateverTheRandomSource()
    {
        var set = Owning((1, 1), (2, 1), (3, 1));

        var relic = set.CreateRandomRelic(Rows, new RandomSource(99));

        Assert.Equal((4, 1, 0), (relic.id, relic.level, relic.usedStone));
        Assert.Same(relic, set.GetRelicData(4));
        // Relics 2, 3 and 4 share stat 30 at 2 each. No refresh is called here, so the draw has to
        // update the sums itself.
        Assert.Equal(3 * 2f, set.GetRelicStatData(30)!.relicValue);
    }

    [Fact]
    public void HigherGradesDrawOnlyRelicsNotOwned()
    {
        // One source serves all the draws, so its sequence moves on while the set starts afresh
        // each time; 200 draws are ample to meet all three free relics.
        var random = new RandomSource(4);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var set = Owning((11, 1), (13, 1));
            set.relicGrade = 2;
            seen.Add(set.CreateRandomRelic(Rows, random).id);
        }
        Assert.Equal([12, 14, 15], seen.Order());
    }

    [Fact]
    public void TheGradeIsFullWhenEveryRelicOfItIsOwned()
    {
        var set = Owning([.. Enumerable.Range(1, 10).Select(id => (id, 1))]);

        Assert.True(set.IsMaxRelicGrade(Rows));
        set.relicGrade = 2;
        Assert.False(set.IsMaxRelicGrade(Rows));
        // Grade 3 has no rows, so nothing is missing from it and it counts as full.
        set.relicGrade = 3;
        Assert.True(set.IsMaxRelicGrade(Rows));
    }

    [Fact]
    public void DeveloperOptionsLeaveTheSumsUntilTheNextRefresh()
    {
        var set = Owning((1, 1));
        set.CreateAllRelics(Rows);
        set.MaxLevelUp(Rows);

        Assert.Equal(15, set.GetRelicCnt());
        // Relic 1 has a maximum of 20 + 1 = 21. Its cached value stays at 2 until the refresh
        // makes it 2 + 20 × 0.5 = 12.
        Assert.Equal(21, set.relicDatas[0].level);
        Assert.Equal(2f, set.GetRelicStatData(16)!.relicValue);
        set.RefreshStatData(Rows);
        Assert.Equal(12f, set.GetRelicStatData(16)!.relicValue);
    }
}
