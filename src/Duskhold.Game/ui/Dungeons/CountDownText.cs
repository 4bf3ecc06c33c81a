using System.Globalization;

namespace Duskhold.Game;

/// <summary>The count-down text of the ticket refills and the rebirth wait.</summary>
public static class CountDownText
{
    /// <summary>Hours, minutes and seconds of a span, two digits each and colon-separated; whole days are not shown.</summary>
    public static string Of(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
}
