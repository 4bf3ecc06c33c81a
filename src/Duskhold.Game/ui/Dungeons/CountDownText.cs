using System.Globalization;

namespace Duskhold.Game;

/// <summary>The count-down texts of the ticket refills, the rebirth wait and the shop's timers.</summary>
public static class CountDownText
{
    /// <summary>Hours, minutes and seconds of a span, two digits each and colon-separated; whole days are not shown.</summary>
    public static string Of(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);

    /// <summary>The same with every whole hour counted, so a day reads 24:00:00; a span past its end reads 00:00:00.</summary>
    public static string WholeHours(TimeSpan span)
    {
        var seconds = Math.Max(0, (long)span.TotalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }
}
