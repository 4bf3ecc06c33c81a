/*
 * Drives the notification list with a manual clock and reads back both the schedule and the log
 * lines. The pattern under test is a caller that cancels and schedules the same id again every
 * second with one second less, which leaves the due moment where it was.
 */
using Duskhold.Engine.Tests.Audio;

namespace Duskhold.Engine.Tests.Platform;

/// <summary>
/// The log's sinks are shared by the whole process, so tests that add one share a collection and do
/// not run in parallel.
/// </summary>
[Collection("Process log")]
public sealed class DesktopNotificationsTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly RecordingSink _log = new();
    private readonly DesktopNotifications _notifications;

    public DesktopNotificationsTests()
    {
        _notifications = new DesktopNotifications(_clock);
        Log.AddSink(_log);
    }

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Cuts each line after its first space, leaving the message without its leading word.
    /// </summary>
    private string[] Logged() => [.. _log.Lines.Select(l => l[(l.IndexOf(' ') + 1)..])];

    [Fact]
    public void A_refresh_each_second_is_no_change_and_allocates_nothing_while_a_real_change_and_a_cancel_are_logged_once()
    {
        _notifications.Schedule(4, 90, "Duskhold", "A pet cage is ready to open!");
        for (var left = 89; left > 85; left--)
        {
            _clock.Advance(1);
            _notifications.Cancel(4);
            _notifications.Schedule(4, left, "Duskhold", "A pet cage is ready to open!");
            _notifications.Cancel(5);
        }
        // Four rounds have brought 90 down to 86, and the measured rounds go on from there: clock
        // and count move together, so five rounds end at the 81 asserted below.
        var seconds = 85;
        var allocated = Allocations.QuietestRound(() =>
        {
            _clock.Advance(1);
            _notifications.Cancel(4);
            _notifications.Schedule(4, seconds--, "Duskhold", "A pet cage is ready to open!");
            _notifications.Cancel(5);
        });
        Assert.Equal(0, allocated);
        Assert.Equal(81, _notifications.SecondsLeft(Assert.Single(_notifications.Scheduled)), 3);
        _notifications.Cancel(4);
        _notifications.Schedule(4, 30, "Duskhold", "sooner");
        Assert.Equal(30, _notifications.SecondsLeft(Assert.Single(_notifications.Scheduled)), 3);

        _notifications.Cancel(4);
        _notifications.Cancel(5);
        Assert.Empty(_notifications.Scheduled);
        // The cancel before the 30 s schedule leaves no line of its own, and neither does
        // cancelling 5, which was never scheduled.
        Assert.Equal(["notification 4 in 90 s: Duskhold", "notification 4 in 30 s: Duskhold", "cancel 4"], Logged());
        Assert.DoesNotContain(_log.Lines, l => l.Contains("ready", StringComparison.Ordinal));
    }
}
