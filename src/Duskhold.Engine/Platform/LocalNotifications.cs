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
    // An id keeps its entry, off the schedule while cancelled: features refresh theirs every second.
    private sealed class Entry(int id)
    {
        public readonly int Id = id;
        public bool Live;
        public double Due;
        public string Title = "", Text = "";
    }

    private readonly SortedDictionary<int, Entry> _entries = [];
    private Entry? _cancelled;

    /// <summary>What is scheduled now, by id.</summary>
    public IReadOnlyCollection<ScheduledNotification> Scheduled
    {
        get
        {
            Settle();
            return [.. _entries.Values.Where(e => e.Live).Select(e => new ScheduledNotification(e.Id, e.Due, e.Title, e.Text))];
        }
    }

    /// <summary>Seconds until a scheduled notification is due; negative once it would have been shown.</summary>
    public double SecondsLeft(ScheduledNotification notification) => notification.Due - clock.Seconds;

    public void Schedule(int id, int seconds, string title, string text)
    {
        var entry = _entries.GetValueOrDefault(id);
        Entry? before = null;
        if (entry != null && _cancelled == entry)
        {
            before = entry;
            _cancelled = null;
        }
        else if (entry is { Live: true }) before = entry;
        Settle();
        var due = clock.Seconds + Math.Max(0, seconds);
        var changed = before == null || Math.Abs(before.Due - due) > 1 || before.Title != title;
        if (entry == null) _entries[id] = entry = new Entry(id);
        entry.Live = true;
        entry.Due = due;
        entry.Title = title;
        entry.Text = text;
        if (changed) Log.Info($"notification {id} in {seconds} s: {title}");
    }

    public void Cancel(int id)
    {
        Settle();
        if (!_entries.TryGetValue(id, out var entry) || !entry.Live) return;
        entry.Live = false;
        _cancelled = entry;
    }

    private void Settle()
    {
        if (_cancelled is not { } cancelled) return;
        _cancelled = null;
        Log.Info($"cancel {cancelled.Id}");
    }
}
