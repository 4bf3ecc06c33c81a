using System.Globalization;

namespace Duskhold.Game;

/// <summary>The count-down text of the ticket refills and the rebirth wait.</summary>
public static class CountDownText
{
    /// <summary>Hours, minutes and seconds of a span, colon-separated, two digits each at least; hours count whole days in.</summary>
    public static string Of(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)span.TotalHours, span.Minutes, span.Seconds);
    }
}
