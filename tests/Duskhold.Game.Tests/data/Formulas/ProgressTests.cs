/*
 * Pins the figures that the Utils formulas give for rush, side dungeon, offline and rebirth
 * progress. Each test sets its options or player counters, applies a bonus string through the
 * helpers of FormulaTest, then reads the formula, which takes the bonuses from shared game state
 * and not from arguments. In a bonus string rN is the value of relic N and mN that of mastery N.
 * Because that state is global, the collection keeps these tests from running in parallel with the
 * other classes in it.
 */
namespace Duskhold.Game.Tests.Data.Formulas;

[Collection(GameSingletonsCollection.Name)]
public sealed class ProgressTests : FormulaTest
{
    // option, bonuses, seconds
    [Theory]
    [InlineData(600, "", 600)]
    [InlineData(600, "r94=30.9 m404=10.5", 560)]
    [InlineData(5, "r94=6 m404=4", 1)]
    [InlineData(0, "", 1)]
    public void RushCoolTimeTakesWholeBonusesAndNeverDropsBelowOneSecond(int option, string bonuses, int seconds)
    {
        // Each bonus loses its fraction before it is taken off: 30.9 and 10.5 give 600 - 30 - 10 =
        // 560, where cutting their sum of 41.4 would give 559.
        Option("RUSH_COOL_TIME", option);
        Bonuses(bonuses);
        Assert.Equal(seconds, Utils.GetRushCoolTime());
    }

    [Fact]
    public void RushChargesAndStagesAddWholeBonuses()
    {
        Option("RUSH_MAX_CNT", 3);
        Option("RUSH_STAGE", 10);
        Assert.Equal((3, 10), (Utils.GetRushMaxCnt(), Utils.GetRushStageCnt()));

        // 2.9 counts as 2 charges, so 3 + 2 = 5; the stages get 1 from relic 92 and 2 from mastery
        // 400, so 10 + 1 + 2 = 13.
        Bonuses("m401=2.9 r92=1.5 m400=2");
        Assert.Equal((5, 13), (Utils.GetRushMaxCnt(), Utils.GetRushStageCnt()));
    }

    // key, bonuses, seconds
    [Theory]
    [InlineData("GOLD_DUNGEON_TOKEN_INTERVAL_SEC", "", 7200.0)]
    [InlineData("GOLD_DUNGEON_TOKEN_INTERVAL_SEC", "r86=1.5 r87=9", 7110.0)]
    [InlineData("JEWEL_DUNGEON_TOKEN_INTERVAL_SEC", "r87=2 m108=1", 7020.0)]
    [InlineData("EQUIPMENT_DUNGEON_TOKEN_INTERVAL_SEC", "r88=0.1", 7194.0)]
    [InlineData("SCROLL_DUNGEON_TOKEN_INTERVAL_SEC", "r89=1 r86=1", 7140.0)]
    [InlineData("OTHER_TOKEN_INTERVAL_SEC", "r86=1 m108=2", 7080.0)]
    [InlineData("GOLD_DUNGEON_TOKEN_INTERVAL_SEC", "r86=100 m108=30", 1.0)]
    public void TokenIntervalLosesAMinutePerPointOfItsRelicAndMastery108(string key, string bonuses, double seconds)
    {
        // Fractions do count here: 1.5 points are 90 seconds, so 7200 becomes 7110. A key without
        // a relic of its own gets only mastery 108. 130 points would take off 7800 seconds, so the
        // floor of 1 applies.
        Option(key, 7200);
        Bonuses(bonuses);
        Assert.Equal(seconds, Utils.GetDungeonTime(key));
    }

    [Fact]
    public void FreeEntriesAndUnlockLevelsBySideDungeonIndex()
    {
        Option("GOLD_DUNGEON_UNLOCK_LEVEL", 15);
        Option("SCROLL_DUNGEON_UNLOCK_LEVEL", 45);

        // Indexes 4 and -1 lie outside the four dungeons and give 0. In the second check 1 and 2
        // give 0 too, because this test sets no unlock level for them.
        Assert.Equal([2, 3, 4, 5, 0, 0], new[] { 0, 1, 2, 3, 4, -1 }.Select(Utils.GetDungeonFreeCnt));
        Assert.Equal([15, 0, 0, 45, 0, 0], new[] { 0, 1, 2, 3, 4, -1 }.Select(Utils.GetDungeonUnLockLevel));

        // A table without a dungeon's key falls back to none, as the unlock level does, and says so once.
        SpecDataManager.Option.Remove("JEWEL_DUNGEON_FREE_ENTER_COUNT");
        using var logs = new LogRecorder();
        Assert.Equal([0, 0], new[] { 1, 1 }.Select(Utils.GetDungeonFreeCnt));
        Assert.Single(logs.Lines, l => l.Contains("JEWEL_DUNGEON_FREE_ENTER_COUNT", StringComparison.Ordinal));
    }

    // option, bonuses, seconds
    [Theory]
    [InlineData(60, "", 60f)]
    [InlineData(60, "m405=5 r93=2.5", 52.5f)]
    [InlineData(60, "m405=50 r93=20", 1f)]
    public void OfflineStageSecondsNeverReachZero(int option, string bonuses, float seconds)
    {
        Option("OFFLINE_STAGE_CLEAR_SEC", option);
        Bonuses(bonuses);
        Assert.Equal(seconds, Utils.GetOfflineStageSec());
    }

    // best ever, best of the run, bonuses, start stage
    [Theory]
    [InlineData(100UL, 50UL, "", 1UL)]
    // 10 × 0.01 × 300 in single precision is 29.999998: the start stage is 30, not 31.
    [InlineData(500UL, 300UL, "m406=10", 30UL)]
    [InlineData(20UL, 300UL, "m406=10", 20UL)]
    [InlineData(500UL, 300UL, "m406=5 r14=5", 30UL)]
    [InlineData(500UL, 10UL, "m406=10", 1UL)]
    [InlineData(500UL, 100UL, "m403=2.7 r13=3.2 r14=7", 13UL)]
    public void RebirthStartsFromTheBonusesButNeverAboveTheBestStage(ulong best, ulong runBest, string bonuses, ulong stage)
    {
        // The start is 1 plus the whole part of a percentage of the run's best, plus flat stages.
        // With a run best of 100, 7 percent gives 7, and 2.7 and 3.2 give 5, so 1 + 7 + 5 = 13.
        // The best stage ever caps it: 20 wins over 30.
        Data.bestStage = best;
        Data.nowBestStage = runBest;
        Bonuses(bonuses);
        Assert.Equal(stage, Utils.RebirthStartStage());
    }
}
