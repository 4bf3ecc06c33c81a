/*
 * Tests the game clock and the periodic token refill that runs on its ticks. SignIn starts the
 * clock from a fixed date and then sets the static initialized flag; until then the controller
 * waits. Tests advance the host by seconds and read Timer.Time or the controller's shared token
 * list. A small Token class stands in for real tokens, so counts, limits and due times are known
 * exactly.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Framework;

[Collection(GameSingletonsCollection.Name)]
public sealed class GameClockTests : SingletonTest
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);

    private sealed class Token(string name, int count, int max, DateTime target, double interval) : IPeriodicToken
    {
        public string Name { get; } = name;
        public int Count { get; private set; } = count;
        public int Max { get; } = max;
        public DateTime TargetTime { get; private set; } = target;

        /// <summary>
        /// Returns false and changes nothing when full. Otherwise the due time moves on from the
        /// old due time, not from the current one, so a late refill does not shift the schedule.
        /// </summary>
        public bool Add()
        {
            if (Count >= Max) return false;
            Count++;
            TargetTime = TargetTime.AddSeconds(interval);
            return true;
        }
    }

    public GameClockTests() => Add<TimerController>("clock");

    public override void Dispose()
    {
        // The flag is static and would make the next test start out signed in.
        ViridaVaredaSystem.Initialized = false;
        base.Dispose();
    }

    private void SignIn()
    {
        // The start date is handed over as seconds since the Unix epoch, together with the loop's
        // own clock, which later measures the time elapsed.
        TimerController.StartClock((Start - Timer.FromUnixSeconds(0)).TotalSeconds, Host.Loop.Time.Clock);
        ViridaVaredaSystem.Initialized = true;
    }

    [Fact]
    public void Before_sign_in_there_is_no_clock_and_the_tick_waits()
    {
        Host.RunFor(3);
        Assert.Null(TimerController.timer);
        Assert.Equal(default, Timer.Time);
    }

    [Fact]
    public void The_clock_gains_one_second_per_real_second_even_when_game_time_is_frozen()
    {
        SignIn();
        Host.Loop.Time.TimeScale = 0;
        Host.Step();
        // The first frame after sign-in already counts one second, so five more seconds give six.
        Assert.Equal(Start.AddSeconds(1), Timer.Time);
        Host.RunFor(5);
        Assert.Equal(Start.AddSeconds(6), Timer.Time);
    }

    [Fact]
    public void Resume_rederives_the_time_from_the_monotonic_clock_since_sign_in()
    {
        SignIn();
        Host.RunFor(4);
        // Pushes the time an hour off on purpose. Resuming must discard that and rebuild the time
        // as the start plus the clock seconds since login, which includes the pause.
        TimerController.timer!.UpdateTimer(3600);
        Scene.BroadcastPause(true);
        Assert.True(Scene.FindRoot("clock")!.GetComponent<TimerController>()!.paused);
        Host.RunFor(2);
        Scene.BroadcastPause(false);
        var elapsed = Host.Loop.Time.Clock.Seconds - TimerController.timer.unbiasedLogin;
        Assert.Equal(Start.AddSeconds(elapsed), Timer.Time);
        Assert.False(Scene.FindRoot("clock")!.GetComponent<TimerController>()!.paused);
    }

    [Fact]
    public void Added_days_move_the_reading_not_the_clock()
    {
        SignIn();
        Timer._testAddDayCnt = 2;
        Assert.Equal(Start.AddDays(2), Timer.Time);
        // With two days added, a target one day after the start lies a day in the past, hence the
        // negative remainder.
        Assert.True(Timer.GetRemained(Start.AddDays(1)) < 0);
        Assert.Equal(TimeSpan.FromDays(-1), Timer.GetRemainedSpan(Start.AddDays(1)));
    }

    [Fact]
    public void Tokens_due_together_refill_one_per_tick_in_enrolment_order_and_full_ones_leave_later()
    {
        SignIn();
        var a = new Token("a", 0, 2, Start, 100);
        var b = new Token("b", 0, 1, Start, 100);
        var full = new Token("full", 3, 3, Start, 100);
        TimerController.AddPeriodicEvents(a);
        TimerController.AddPeriodicEvents(b);
        TimerController.AddPeriodicEvents(full);
        // The full token is not enrolled at all.
        Assert.Equal([a, b], TimerController.periodicItems);

        Host.Step();
        Host.RunFor(1);
        Assert.Equal((1, 0), (a.Count, b.Count));
        Host.RunFor(1);
        Assert.Equal((1, 1), (a.Count, b.Count));

        // b is full now but stays listed until its next due time; dropping it uses up that tick.
        Assert.Equal([b, a], TimerController.periodicItems);
        Host.RunFor(97);
        Assert.Equal([b, a], TimerController.periodicItems);
        Host.RunFor(1);
        Assert.Equal([a], TimerController.periodicItems);
        // The tick spent on dropping b leaves a at 1; its own refill comes one second later.
        Assert.Equal(1, a.Count);
        Host.RunFor(1);
        Assert.Equal(2, a.Count);
    }

    [Fact]
    public void Ordering_the_tokens_each_second_keeps_equal_targets_in_enrolment_order_and_makes_nothing()
    {
        SignIn();
        var later = new Token("later", 0, 5, Start.AddHours(2), 100);
        var first = new Token("first", 0, 5, Start.AddHours(1), 100);
        var tie = new Token("tie", 0, 5, Start.AddHours(1), 100);
        TimerController.AddPeriodicEvents(later);
        TimerController.AddPeriodicEvents(first);
        TimerController.AddPeriodicEvents(tie);
        Assert.Equal([first, tie, later], TimerController.periodicItems);
        // The due times are hours ahead, so the check only orders the list and refills nothing; it
        // must do that without allocating.
        Assert.Equal(0, Allocations.QuietestRound(TimerController.CheckPeriodicEvents));
        Assert.Equal([first, tie, later], TimerController.periodicItems);
    }
}
