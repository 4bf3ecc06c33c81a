namespace Duskhold.Server.Protocol;

/// <summary>Server times in Unix seconds, as every envelope reports them.</summary>
internal sealed class ServerClock(TimeProvider time)
{
    private static readonly TimeSpan KstOffset = TimeSpan.FromHours(9);

    public DateTimeOffset Now => time.GetUtcNow();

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
