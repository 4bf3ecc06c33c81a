namespace Duskhold.Engine;

/// <summary>Notifications the platform shows later, also while the game is closed: scheduled and cancelled by id.</summary>
public interface ILocalNotifications
{
    /// <summary>Shows a notification after a delay in whole seconds; one already scheduled under the id is replaced.</summary>
    void Schedule(int id, int seconds, string title, string text);

    /// <summary>Takes the notification of an id off the schedule; cancelling an id that is not scheduled is harmless.</summary>
    void Cancel(int id);
}

/// <summary>One scheduled notification: its id, when it is due on the monotonic clock, its title and text.</summary>
public sealed record ScheduledNotification(int Id, double Due, string Title, string Text);

/// <summary>
/// The desktop's local notifications: nothing reaches the operating system. The schedule is kept
/// for the developer console, and its changes are logged by id and title only ("notification 4 in
/// 90 s: title", "cancel 4"). Features refresh a notification every second by cancelling and
/// scheduling it again; such a pair that leaves it due at the same second is no change and logs
/// nothing, so a cancel is logged at the next call that does not put the same notification back,
/// or when the schedule is read.
/// </summary>
public sealed class DesktopNotifications(IMonotonicClock clock) : ILocalNotifications
{
    private readonly SortedDictionary<int, ScheduledNotification> _scheduled = [];
    private ScheduledNotification? _cancelled;

    /// <summary>What is scheduled now, by id.</summary>
    public IReadOnlyCollection<ScheduledNotification> Scheduled
    {
        get
        {
            Settle();
            return [.. _scheduled.Values];
        }
    }

    /// <summary>Seconds until a scheduled notification is due; negative once it would have been shown.</summary>
    public double SecondsLeft(ScheduledNotification notification) => notification.Due - clock.Seconds;

    public void Schedule(int id, int seconds, string title, string text)
    {
        var before = _cancelled?.Id == id ? _cancelled : _scheduled.GetValueOrDefault(id);
        if (_cancelled?.Id == id) _cancelled = null;
        Settle();
        var due = clock.Seconds + Math.Max(0, seconds);
        _scheduled[id] = new ScheduledNotification(id, due, title, text);
        if (before == null || Math.Abs(before.Due - due) > 1 || before.Title != title) Log.Info($"notification {id} in {seconds} s: {title}");
    }

    public void Cancel(int id)
    {
        Settle();
        if (_scheduled.Remove(id, out var removed)) _cancelled = removed;
    }

    private void Settle()
    {
        if (_cancelled is not { } cancelled) return;
        _cancelled = null;
        Log.Info($"cancel {cancelled.Id}");
    }
}
