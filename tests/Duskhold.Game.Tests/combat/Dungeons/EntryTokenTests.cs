/*
 * Checks how dungeon entry tokens are spent and come back with time, on a clock the tests set
 * themselves. The constructor gives each dungeon key the same cap and interval and adds the
 * controller that refills tokens as frames pass. Tests sign in at a chosen time before they start
 * a player, spend tokens, then run the host, push the clock or restart from the saved record.
 * Refill times are taken from the token itself, since the clock also runs on with the host.
 */
using DataPath = Zeph.PlayerDataManager<Duskhold.Game.PlayerDataManager>.eDataPath;

namespace Duskhold.Game.Tests.Combat.Dungeons;

/// <summary>Side-dungeon entry tokens on the game clock: spending, refills, restarts and clock jumps.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class EntryTokenTests : ManagerTest
{
    /// <summary>
    /// One token comes back every 60 seconds, up to 3.
    /// </summary>
    private const int Interval = 60, Cap = 3;
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);

    public EntryTokenTests()
    {
        foreach (var key in PlayerDataManager.DungeonTokenKeys)
        {
            SpecDataManager.Option[key + "_FREE_ENTER_COUNT"] = Cap;
            SpecDataManager.Option[key + "_TOKEN_INTERVAL_SEC"] = Interval;
        }
        Add<TimerController>("clock");
    }

    private PeriodicItem Gold => Manager.GetDungeonToken("GOLD_DUNGEON")!;

    private void SignIn(DateTime at) =>
        TimerController.StartClock((at - Timer.FromUnixSeconds(0)).TotalSeconds, Host.Loop.Time.Clock);

    // A new process: the refill list starts empty, the clock starts from the server's time and
    // the saved record is read back and completed.
    private void Restart(DateTime at)
    {
        // The record is written before anything is cleared, and the clock stands at the new time
        // before loading, because completing the record compares its refill times with the
        // present.
        Store.Local = SaveDocument.Write(Data);
        TimerController.periodicItems.Clear();
        SignIn(at);
        Manager.Load(DataPath.LOCAL);
        Manager.Initialize();
    }

    [Fact]
    public void A_spend_from_full_starts_the_refill_clock_and_each_refill_moves_it_one_interval()
    {
        var token = new PeriodicItem("GOLD_DUNGEON") { count = Cap, adFreeCount = 0 };
        Assert.True(token.IsFull);

        Assert.True(token.Use(Start));
        // The first spend from full sets the refill one interval ahead. The second, ten seconds
        // later, leaves that time alone, so spending more does not delay the token already on its
        // way.
        Assert.Equal((2, 1, Start.AddSeconds(Interval)), (token.count, token.adFreeCount, token.targetTime));
        Assert.Equal(TimeText.Format(Start.AddSeconds(Interval)), token.targetTimeStr);
        Assert.True(token.Use(Start.AddSeconds(10)));
        Assert.Equal(Start.AddSeconds(Interval), token.targetTime);

        token.adFreeCount = 0;
        Assert.True(token.Add());
        // A refill raises both counts and moves the time from 60 to 120 seconds after the start.
        // The next one reaches the cap, and one more is refused.
        Assert.Equal((2, 1, Start.AddSeconds(2 * Interval)), (token.count, token.adFreeCount, token.targetTime));
        Assert.True(token.Add());
        Assert.False(token.Add());
        Assert.Equal(Cap, token.count);

        var empty = new PeriodicItem("GOLD_DUNGEON") { count = 0, adFreeCount = 1, targetTimeStr = "" };
        // With no token left the spend is refused and the item is left as it was, its free count
        // and empty time included.
        Assert.False(empty.Use(Start));
        Assert.Equal((0, 1, ""), (empty.count, empty.adFreeCount, empty.targetTimeStr));
    }

    [Fact]
    public void Tokens_spent_before_a_restart_come_back_for_the_intervals_that_passed_and_the_next_keeps_its_time()
    {
        SignIn(Start);
        StartNewPlayer();
        Assert.True(Gold.Use());
        Assert.True(Gold.Use());
        Assert.True(Gold.Use());
        // Only the first of the three spends set the refill time, so one interval before it is the
        // moment of that spend.
        var spentAt = Gold.targetTime.AddSeconds(-Interval);

        // Away for two and a half intervals: two tokens are owed, the third is half an interval off.
        Restart(spentAt.AddSeconds(2.5 * Interval));
        Assert.Equal(0, Gold.count);
        // The restart itself hands out nothing; the tokens owed arrive as the controller runs,
        // which takes a few seconds.
        Host.RunFor(3);
        Assert.Equal(2, Gold.count);
        Assert.Equal(spentAt.AddSeconds(3 * Interval), Gold.targetTime);
        // The token must be listed once after loading, or it would be refilled twice over.
        Assert.Equal([Gold], TimerController.periodicItems);

        // About 27 seconds remain of the third interval, and 32 are run.
        Host.RunFor(Interval / 2 + 2);
        Assert.Equal(Cap, Gold.count);
    }

    [Fact]
    public void A_forward_jump_of_the_clock_refills_one_token_a_second_until_full_and_no_further()
    {
        SignIn(Start);
        StartNewPlayer();
        for (var i = 0; i < Cap; i++) Assert.True(Gold.Use());

        // Ten intervals pass at once, enough for ten tokens, yet only the three missing ones come
        // back. A full token then leaves the refill list.
        TimerController.timer!.UpdateTimer(10 * Interval);
        Host.RunFor(1.5);
        Assert.Equal(1, Gold.count);
        Host.RunFor(5);
        Assert.Equal(Cap, Gold.count);
        Assert.Empty(TimerController.periodicItems);
    }

    [Fact]
    public void A_clock_that_went_back_gives_nothing_early_and_the_wait_is_never_longer_than_one_interval()
    {
        SignIn(Start);
        StartNewPlayer();
        Assert.True(Gold.Use());

        var earlier = Start.AddDays(-1);
        // The saved refill time now lies more than a day ahead, so it is cut to one interval from
        // the new present.
        Restart(earlier);
        Assert.Equal(2, Gold.count);
        Assert.Equal(earlier.AddSeconds(Interval), Gold.targetTime);
        // 57 seconds are too few for the token, and 62 in all are enough.
        Host.RunFor(Interval - 3);
        Assert.Equal(2, Gold.count);
        Host.RunFor(5);
        Assert.Equal(Cap, Gold.count);
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("")]
    public void A_spent_token_without_a_readable_refill_time_starts_its_refill_at_load_rather_than_refilling_at_once(string text)
    {
        using var log = new LogRecorder();
        SignIn(Start);
        StartNewPlayer();
        Gold.count = 1;
        Gold.targetTimeStr = text;

        Restart(Start);
        Host.RunFor(3);
        // An unreadable time taken as long past would have given a token within these three
        // seconds.
        Assert.Equal(1, Gold.count);
        // Three of the 60 seconds have gone by, so the refill is due 57 from now, give or take
        // one.
        Assert.Equal(Timer.Time.AddSeconds(Interval - 3), Gold.targetTime, TimeSpan.FromSeconds(1));
        Assert.Contains(log.Lines, w => w.Contains("GOLD_DUNGEON", StringComparison.Ordinal));
    }
}
