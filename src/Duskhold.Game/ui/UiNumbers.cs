using System.Globalization;

namespace Duskhold.Game;

/// <summary>Numbers as the interface writes them, the same in every language.</summary>
internal static class UiNumbers
{
    /// <summary>A bonus value rounded to four decimals in its shortest form (1.5, 0.1234).</summary>
    public static string Decimal4(float value) => MathF.Round(value, 4).ToString(CultureInfo.InvariantCulture);
}
