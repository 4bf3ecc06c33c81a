/*
 * Drives cages through waiting, purifying and ready by moving a test clock, then checks what the
 * record and the count-down report. A cage's state follows from its stored end text and the
 * current time, so the tests set that text or advance the clock and read the state afterwards. The
 * count-down tests place cages in slots first, run the system update by hand, and compare the
 * recorded notification calls and red-dot signals.
 */
using Duskhold.Engine;
namespace Duskhold.Game.Tests.Pets;

/// <summary>The cage record's times and states, the operations on a cage, and the count-down's red dots and notifications.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class CageCountDownTests : PetTest
{
    private CountDownSystem CountDown => Boot.countDownSystem!;

    /// <summary>
    /// Division drops the remainder: 3599 s is 59 whole minutes and reads "59M", and 5400 s, an
    /// hour and a half, reads "1H".
    /// </summary>
    [Theory]
    [InlineData(59, "59S")]
    [InlineData(3599, "59M")]
    [InlineData(5400, "1H")]
    [InlineData(7200, "2H")]
    public void The_total_time_reads_in_its_largest_whole_unit(int seconds, string text) =>
        Assert.Equal(text, PetBoxItem.FormatTotalTime(seconds));

    [Fact]
    public void The_grade_range_names_the_first_and_last_weight_rows_also_when_they_are_one()
    {
        Assert.Equal("C~A", new PetBoxItem(Single).GradeRange);
        Assert.Equal("S~S", new PetBoxItem(GradeS).GradeRange);
        Assert.Equal("59S", new PetBoxItem(GradeS).TotalTime);
    }

    [Fact]
    public void A_cage_is_ready_from_its_end_on_and_the_first_check_after_a_reload_raises_nothing()
    {
        var box = Manager.AddPetBox(Single);
        Assert.Equal(CountDownState.WAIT, box.State);
        box.BeginPurification(1);
        Assert.True(box.IsNew);
        Assert.Equal(1800, box.RemainedTime.TotalSeconds);
        // Of the 1800 s one is left here, so the cage still purifies. The next second lands
        // exactly on the end, which already counts as ready.
        Clock.UpdateTimer(1799);
        Assert.Equal(CountDownState.UPDATE, box.State);
        Clock.UpdateTimer(1);
        Assert.Equal(CountDownState.EXPIRE, box.State);
        Clock.UpdateTimer(1);
        Assert.Equal(CountDownState.EXPIRE, box.State);
        // Progress isn't capped at 1: one second past the end it is 1801/1800.
        Assert.True(box.Proportion > 1);

        // Saved while purifying, read back after its end: the first check only records.
        box.targetDateTimeString = TimeText.Format(Timer.Time.AddSeconds(5));
        var loaded = SaveDocument.Read<PetBoxItem>(SaveDocument.Write(box));
        Assert.False(loaded.IsNew);
        var changes = 0;
        loaded.OnStateChanged += () => changes++;
        // The end lies 5 s ahead, so moving 10 s makes the loaded cage ready before its first
        // check. That check has no earlier state to compare with, and the second finds the same
        // state, so neither raises the event.
        Clock.UpdateTimer(10);
        loaded.CheckState();
        loaded.CheckState();
        Assert.Equal(0, changes);
        // Without an end the cage waits again, which differs from the recorded ready state and
        // raises the event once.
        loaded.targetDateTimeString = "";
        loaded.CheckState();
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_saved_cage_keeps_its_members_in_order()
    {
        var box = Purifying(Single, 2, 90);
        box.lastAccleratedTimeString = TimeText.Format(Timer.Time);

        var text = SaveDocument.Write(box);

        // Comparing the whole text pins the key names, their spelling and their order; renaming or
        // moving a saved member fails here. For this cage countDownStarted is false although an
        // end and a slot are set.
        Assert.Equal(
            $$"""{"countDownStarted":false,"id":1001,"targetDateTimeString":"{{box.targetDateTimeString}}","lastAccleratedTimeString":"{{box.lastAccleratedTimeString}}","slotIndex":2}""",
            text);
        Assert.Equal(text, SaveDocument.Write(SaveDocument.Read<PetBoxItem>(text)));
    }

    [Fact]
    public void Speeding_up_acts_on_a_started_cage_and_refuses_one_that_holds_no_slot()
    {
        // The cell has no cage yet, so both calls must return without throwing.
        var cell = Add<PetBox>();
        cell.AccleratePurify();
        cell.ImmediatePurify();
        var waiting = Manager.AddPetBox(Triple);
        cell.SetData(waiting);
        Assert.Equal(Triple, cell.Item!.id);

        cell.AccleratePurify();
        cell.ImmediatePurify();
        Assert.Equal(("", 0, CountDownState.WAIT), (waiting.targetDateTimeString, waiting.slotIndex, waiting.State));

        // Triple takes 28800 s and one acceleration takes 1800 s off, leaving 27000 s.
        cell.StartPurifty(2);
        cell.AccleratePurify();
        Assert.Equal((2, 28800 - 1800), (waiting.slotIndex, waiting.RemainedTime.TotalSeconds));
        cell.ImmediatePurify();
        Assert.Equal(CountDownState.EXPIRE, waiting.State);
    }

    [Fact]
    public void An_unreadable_end_purifies_again_from_now_while_an_empty_one_stays_not_started()
    {
        using var log = new LogRecorder();
        var box = Purifying(Triple, 1, 60);
        // Month 31 and hour 25 can't be parsed. The cage gets its full 28800 s back, not the 60 s
        // it had left, and the end text is rewritten in readable form. That is why reading both
        // state and remaining time logs a single line.
        box.targetDateTimeString = "31/31/2026 25:61";

        Assert.Equal(CountDownState.UPDATE, box.State);
        Assert.Equal(28800, box.RemainedTime.TotalSeconds);
        Assert.True(TimeText.TryParse(box.targetDateTimeString, out _));
        Assert.Single(log.Lines, l => l.Contains("unreadable purification end", StringComparison.Ordinal));

        box.targetDateTimeString = "";
        Assert.Equal(CountDownState.WAIT, box.State);
    }

    /// <summary>
    /// Slot 1 uses notification 4 and slot 2 uses 5. Each update cancels before it schedules, so an
    /// older notice can't linger. With 10 s left nothing is scheduled, and 90.7 s is cut to 90.
    /// </summary>
    public static TheoryData<double, string[]> Purifying_times => new()
    {
        { 10, ["cancel 4", "cancel 5"] },
        { 61, ["cancel 4", "schedule 4 61", "cancel 5"] },
        { 90.7, ["cancel 4", "schedule 4 90", "cancel 5"] },
    };

    [Theory]
    [MemberData(nameof(Purifying_times))]
    public void A_purifying_cage_is_announced_by_whole_seconds_only_beyond_the_threshold(double secondsLeft, string[] calls)
    {
        // For 90.7 the cage starts with 91 s and the clock then moves 0.3 s, so the fraction comes
        // from the clock. Whole values move it by 0.
        Purifying(Single, 1, Math.Ceiling(secondsLeft));
        Clock.UpdateTimer(Math.Ceiling(secondsLeft) - secondsLeft);

        CountDown.UpdateSystem();

        Assert.Equal(calls, Push.Calls);
        // The array is indexed by slot number, so index 1 is slot 1.
        Assert.Null(CountDown.items[2]);
        Assert.Equal(Single, CountDown.items[1]!.id);
    }

    [Fact]
    public void A_ready_cage_lights_its_slot_check_dot_at_every_update_and_its_notification_is_cancelled()
    {
        Manager.TryAddSlotCapacity();
        var box = Purifying(Single, 2, 0);
        var check = Signals("pet_check/box/2");

        CountDown.UpdateSystem();
        CountDown.UpdateSystem();

        Assert.Equal(CountDownState.EXPIRE, box.State);
        // Two updates give two signals: the dot is set again even when its value hasn't changed.
        Assert.Equal(2, check());
        Assert.True(Boot.IsNotificationOn("pet_check"));
        Assert.Equal(["cancel 4", "cancel 5", "cancel 4", "cancel 5"], Push.Calls);
    }

    /// <summary>
    /// With two slots and cages [1, 0], slot 1 is busy and left alone, while slot 2 is free with a
    /// cage waiting, so it lights. With [1] nothing waits and slot 2 is switched off.
    /// </summary>
    public static TheoryData<bool, int, int[], string, string> Free_slot_dots => new()
    {
        // pet feature open, slots owned, the slot of each owned cage (0 waits), then what slots 1 and 2 show: - untouched, on or off.
        { false, 1, [0], "-", "-" },
        { true, 1, [0], "on", "-" },
        { true, 1, [], "off", "-" },
        { true, 2, [1, 0], "-", "on" },
        { true, 2, [1], "-", "off" },
    };

    [Theory]
    [MemberData(nameof(Free_slot_dots))]
    public void A_free_slot_is_lit_only_while_a_cage_waits_for_it(bool petOpened, int capacity, int[] cages, string slot1, string slot2)
    {
        Data.option.petOpened = petOpened;
        if (capacity == 2) Manager.TryAddSlotCapacity();
        foreach (var slot in cages)
        {
            if (slot == 0) Manager.AddPetBox(Single);
            else Purifying(Single, slot, 600);
        }
        var signals = new[] { Signals("pet/box/1"), Signals("pet/box/2") };

        CountDown.UpdateSystem();

        // No signal at all means the update left the dot alone, which the dot's value by itself
        // couldn't tell from off.
        string Shown(int slot) => signals[slot - 1]() == 0 ? "-" : Boot.IsNotificationOn($"pet/box/{slot}") ? "on" : "off";
        Assert.Equal((slot1, slot2), (Shown(1), Shown(2)));
    }

    /// <summary>
    /// Keeps no record of its calls, since a recorder's own strings and list would count as
    /// allocations of the update.
    /// </summary>
    private sealed class SilentNotifications : ILocalNotifications
    {
        public void Schedule(int id, int seconds, string title, string text) { }

        public void Cancel(int id) { }
    }

    [Fact]
    public void The_every_second_update_of_a_purifying_a_ready_and_a_waiting_cage_allocates_nothing()
    {
        Boot.LocalNotifications = new SilentNotifications();
        Manager.TryAddSlotCapacity();
        // One cage in each state, so the measured update passes through the purifying, ready and
        // waiting cases.
        Purifying(Single, 1, 600);
        Purifying(Single, 2, 0);
        Manager.AddPetBox(Single);

        // The red dots are set by path at every update: a lookup that made a closure cost 24 B a dot.
        Assert.Equal(0, Allocations.QuietestRound(CountDown.UpdateSystem));
        // Shows the update really did its work, so the zero above isn't that of an update that
        // returned early.
        Assert.True(Boot.IsNotificationOn("pet_check/box/2"));
    }
}
