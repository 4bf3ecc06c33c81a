/*
 * Checks that loading tolerates a token of an unknown dungeon and counts outside their limits.
 * LoadAndStart sets the clock, stores the record, loads it and initializes the manager, in that
 * order. The log recorder is created before it, so it also catches lines written during the load.
 */
using Duskhold.Engine;
using Zeph;
using DataPath = Zeph.PlayerDataManager<Duskhold.Game.PlayerDataManager>.eDataPath;

namespace Duskhold.Game.Tests;

/// <summary>Counts and entries of a loaded save that the tables cannot give: kept harmless, never a failed start.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class LoadedCountsTests : ManagerTest
{
    /// <summary>
    /// Fixed, so the times written into the records have a known distance to the present: the
    /// token's target of 13:00 lies an hour ahead.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    private void LoadAndStart(PlayerData record)
    {
        // The clock takes seconds since 1970 and is started before Load and Initialize, so both
        // run against the fixed time.
        TimerController.StartClock((Now - new DateTime(1970, 1, 1)).TotalSeconds, new ManualClock());
        Store.Local = SaveDocument.Write(record);
        Manager.Load(DataPath.LOCAL);
        Manager.Initialize();
    }

    [Fact]
    public void A_token_of_a_dungeon_no_table_knows_stays_in_the_save_untouched_and_does_nothing()
    {
        var record = new PlayerData();
        record.periodicItems.Add(new PeriodicItem("DROPPED_DUNGEON") { count = 2, adFreeCount = 1, targetTimeStr = "2026-05-01 13:00:00" });
        using var log = new LogRecorder();

        LoadAndStart(record);

        var kept = Assert.Single(Data.periodicItems, t => t.key == "DROPPED_DUNGEON");
        Assert.Equal((2, 1, "2026-05-01 13:00:00"), (kept.count, kept.adFreeCount, kept.targetTimeStr));
        // Kept in the save but not handed to the timers, so nothing counts it up or refills it.
        Assert.DoesNotContain(kept, TimerController.periodicItems);
        Assert.Single(log.Lines, l => l.Contains("DROPPED_DUNGEON", StringComparison.Ordinal));
        // The known tokens must be there in their set order, neither displaced nor doubled by the
        // unknown one.
        Assert.Equal(PlayerDataManager.DungeonTokenKeys, Data.periodicItems.Select(t => t.key).Where(k => k != "DROPPED_DUNGEON"));
        Assert.Contains("\"DROPPED_DUNGEON\"", SaveDocument.Write(Data), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(999, 5, 999, 2)]
    [InlineData(-3, 0, -3, 0)]
    [InlineData(4, 4, 1, 1)]
    public void Counts_outside_their_tables_bounds_are_clamped_on_load_with_a_line(int rush, int rushKept, int tokens, int tokensKept)
    {
        // The cool time starts exactly at Now, so no time has passed that could add a charge and
        // blur the clamped count.
        var record = new PlayerData { rushCnt = rush, rushCoolStartTime = "2026-05-01 12:00:00" };
        record.periodicItems.Add(new PeriodicItem("GOLD_DUNGEON") { count = tokens });
        using var log = new LogRecorder();

        LoadAndStart(record);

        Assert.Equal(rushKept, Data.rushCnt);
        Assert.Equal(tokensKept, Manager.GetDungeonToken("GOLD_DUNGEON")!.count);
        // One line is due for each count that was changed: two when both are at 999 or at -3, none
        // when 4 and 1 are within bounds.
        var clamped = (rush != rushKept ? 1 : 0) + (tokens != tokensKept ? 1 : 0);
        Assert.Equal(clamped, log.Lines.Count(l => l.Contains("outside 0..", StringComparison.Ordinal)));
    }
}
