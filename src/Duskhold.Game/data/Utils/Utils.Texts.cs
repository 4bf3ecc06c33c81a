using System.Globalization;
using System.Text;

namespace Duskhold.Game;

// Number and time texts use the invariant culture on purpose: they are the game's own look
// ("1,234,567", "01:05:09"), the same on every device, and the stat rows parse them back.
public static partial class Utils
{
    /// <summary>A countdown "mm:ss", "hh:mm:ss" or "d:hh:mm:ss"; the hours are left out when 0, also after days. 0 or less is "00:00".</summary>
    public static string GetReplaceTime3(int second)
    {
        if (second <= 0) return "00:00";
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder(12);
        var days = second / 86400;
        if (second >= 86400) text.Append(days.ToString(c)).Append(':');
        var hours = second / 3600 - days * 24;
        if (hours > 0) text.Append(hours.ToString("00", c)).Append(':');
        text.Append((second % 3600 / 60).ToString("00", c)).Append(':');
        text.Append((second % 60).ToString("00", c));
        return text.ToString();
    }

    /// <summary>A whole number with its digits grouped by three ("1,234,567"); exactly 0 is "0".</summary>
    public static string GetThousandCommaText(long value) =>
        value == 0 ? "0" : value.ToString("#,###", CultureInfo.InvariantCulture);

    public static string GetThousandCommaText(int value) => GetThousandCommaText((long)value);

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
