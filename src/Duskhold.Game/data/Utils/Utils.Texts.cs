using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

// Number and time texts use the invariant culture on purpose: they are the game's own look
// ("1,234,567", "01:05:09"), the same on every device, and the stat rows parse them back.
public static partial class Utils
{
    /// <summary>A countdown "mm:ss", "hh:mm:ss" or "d:hh:mm:ss"; the hours are left out when 0, also after days. 0 or less is "00:00".</summary>
    public static string GetReplaceTime3(int second)
    {
        if (second <= 0) return "00:00";
        // Formatted in place: the count-downs on the HUD make one a second.
        var c = CultureInfo.InvariantCulture;
        Span<char> text = stackalloc char[24];
        var n = 0;
        var days = second / 86400;
        if (second >= 86400) n += Put(text[n..], days, "", c, ':');
        var hours = second / 3600 - days * 24;
        if (hours > 0) n += Put(text[n..], hours, "00", c, ':');
        n += Put(text[n..], second % 3600 / 60, "00", c, ':');
        n += Put(text[n..], second % 60, "00", c, null);
        return new string(text[..n]);
    }

    /// <summary>Writes a number in a format and the mark after it, if any, into a span; the characters written.</summary>
    internal static int Put(Span<char> to, int value, string format, CultureInfo c, char? after)
    {
        value.TryFormat(to, out var written, format, c);
        if (after is { } mark) to[written++] = mark;
        return written;
    }

    /// <summary>A whole number with its digits grouped by three ("1,234,567"); exactly 0 is "0".</summary>
    public static string GetThousandCommaText(long value) => NumberText.Grouped(value);

    public static string GetThousandCommaText(int value) => GetThousandCommaText((long)value);

    /// <summary>A share of two such numbers, "1,234 / 5,678", made as one string: the hit-point bars write one a blow.</summary>
    public static string GetThousandCommaPair(long value, long of)
    {
        Span<char> text = stackalloc char[64];
        var n = NumberText.PutGrouped(text, value);
        " / ".CopyTo(text[n..]);
        n += 3;
        n += NumberText.PutGrouped(text[n..], of);
        return new string(text[..n]);
    }

    public static string GetThousandCommaText(ulong value) =>
        value == 0 ? "0" : value.ToString("#,###", CultureInfo.InvariantCulture);

    /// <summary>The float form, taken to the nearest whole number first (in double, so every digit of a large value shows).</summary>
    public static string GetThousandCommaText(float value)
    {
        var whole = Math.Round((double)value, MidpointRounding.AwayFromZero);
        return whole == 0 ? "0" : whole.ToString("#,###", CultureInfo.InvariantCulture);
    }

    /// <summary>What follows a floor number: nothing, in every language the game has.</summary>
    public static string GetSuffixInt(int value) => "";

    /// <summary>The grade letter: SS, S, A, B, C for grades 1 to 5; empty for any other grade.</summary>
    public static string GetGradeAlphabat(int grade) => grade switch
    {
        1 => "SS",
        2 => "S",
        3 => "A",
        4 => "B",
        5 => "C",
        _ => "",
    };
}
