using System.Globalization;

namespace Duskhold.Game;

/// <summary>Counts as the interface writes them: thousands separators, no decimals, the same in every language.</summary>
internal static class UiNumbers
{
    public static string Thousands(long value) => value == 0 ? "0" : value.ToString("#,###", CultureInfo.InvariantCulture);

    /// <summary>A bonus value rounded to four decimals in its shortest form (1.5, 0.1234).</summary>
    public static string Decimal4(float value) => MathF.Round(value, 4).ToString(CultureInfo.InvariantCulture);
}
