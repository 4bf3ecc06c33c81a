namespace Duskhold.Server.Protocol;

/// <summary>
/// Server times in Unix seconds, as every envelope reports them. The clock never runs backward:
/// it serves the later of the system's time and the latest time it has served, which the
/// database keeps across runs, so moving the machine's clock back and forward again gives the
/// game's timers nothing.
/// </summary>
internal sealed class ServerClock(TimeProvider time)
{
    private static readonly TimeSpan KstOffset = TimeSpan.FromHours(9);

    private long _latestTicks;

    /// <summary>Now, never before a time served earlier.</summary>
    public DateTimeOffset Now
    {
        get
        {
            var now = time.GetUtcNow().UtcTicks;
            while (true)
            {
                var latest = Volatile.Read(ref _latestTicks);
                if (now <= latest)
                    return new DateTimeOffset(latest, TimeSpan.Zero);
                if (Interlocked.CompareExchange(ref _latestTicks, now, latest) == latest)
                    return new DateTimeOffset(now, TimeSpan.Zero);
            }
        }
    }

    /// <summary>The latest time served so far.</summary>
    public DateTimeOffset Latest => new(Volatile.Read(ref _latestTicks), TimeSpan.Zero);

    /// <summary>Serves no time before this one from now on (a time a former run served).</summary>
    public void NotBefore(DateTimeOffset floor)
    {
        var ticks = floor.UtcTicks;
        long latest;
        do
        {
            latest = Volatile.Read(ref _latestTicks);
            if (ticks <= latest)
                return;
        }
        while (Interlocked.CompareExchange(ref _latestTicks, ticks, latest) != latest);
    }

    public static double UnixSeconds(DateTimeOffset at) => at.ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>Korea time as seconds on the Unix scale (UTC shifted by nine hours).</summary>
    public static double KstSeconds(DateTimeOffset at) => UnixSeconds(at + KstOffset);

    /// <summary>Weeks, Monday to Monday in Korea time, since the first Monday of 1970 (5 January).</summary>
    public static int WeekNumber(DateTimeOffset at) =>
        (int)((WeekStartSeconds(at) + KstOffset.TotalSeconds - TimeSpan.FromDays(4).TotalSeconds) / TimeSpan.FromDays(7).TotalSeconds);

    /// <summary>Start of the current week, Monday 00:00 Korea time, in Unix seconds.</summary>
    public static double WeekStartSeconds(DateTimeOffset at)
    {
        var kst = (at + KstOffset).UtcDateTime;
        var daysSinceMonday = ((int)kst.DayOfWeek + 6) % 7;
        var mondayKst = kst.Date.AddDays(-daysSinceMonday);
        return new DateTimeOffset(mondayKst - KstOffset, TimeSpan.Zero).ToUnixTimeSeconds();
    }
}
