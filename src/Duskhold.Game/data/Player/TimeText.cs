using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The text form of every stored date-time. Documents move between machines through the server,
/// so texts are written in the culture-free ISO 8601 round-trip form with whole seconds; texts
/// that older builds wrote in a machine's general form are still read, invariant culture first.
/// </summary>
public static class TimeText
{
    internal const string RoundTrip = "O";

    /// <summary>The stored text of a time, the fraction of a second dropped.</summary>
    public static string Format(DateTime time) => WholeSeconds(time).ToString(RoundTrip, CultureInfo.InvariantCulture);

    /// <summary>The time with the fraction of a second dropped, as it is stored.</summary>
    internal static DateTime WholeSeconds(DateTime time) => new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Kind);

    /// <summary>Reads a stored time text; false for empty or unreadable text.</summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        time = DateTime.MinValue;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParseExact(text, RoundTrip, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out time)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out time);
    }

    /// <summary>Reads a stored time text; the minimum date (logged unless empty) when it cannot be read.</summary>
    public static DateTime ParseOrMin(string? text)
    {
        if (TryParse(text, out var time)) return time;
        if (!string.IsNullOrWhiteSpace(text)) Log.Warning($"Unreadable time text \"{text}\" in the save; treated as not set");
        return DateTime.MinValue;
    }
}
